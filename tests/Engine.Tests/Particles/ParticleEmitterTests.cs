/*
 * Checks how many particles a ParticleEmitter has alive over time, and how they move and fade.
 * Each test builds its emitter in a TestRuntime, steps it by frames of 1/120 s and reads the
 * particles or the draw list. Settings are changed before the first frame, since that frame
 * already fires the burst at time zero.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Rendering.Particles;

namespace OrbCascade.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    private const double Frame = 1 / 120.0;

    /// <summary>
    /// Makes an emitter whose only source is one burst at time zero, with the stream switched off.
    /// Equal minimum and maximum lifetimes make the whole burst die together, so counts can be
    /// exact.
    /// </summary>
    private static ParticleEmitter Burst(TestRuntime t, int count, float lifetime)
    {
        var e = t.Scene.CreateObject("fx").AddComponent<ParticleEmitter>();
        e.EmissionRate = 0;
        e.StartLifetimeMin = e.StartLifetimeMax = lifetime;
        e.AddBurst(0f, count);
        return e;
    }

    [Fact]
    public void A_burst_emits_its_count_and_the_particles_die_at_their_lifetime()
    {
        using var t = new TestRuntime();
        var e = Burst(t, 12, 0.5f);
        e.Duration = 0.2f;
        e.StopAction = ParticleStopAction.Destroy;
        e.StartColor = Color.Red;

        t.Frames(1);
        Assert.Equal(12, e.ParticleCount);
        Assert.Equal(12, DrawCount(t));
        Assert.All(e.Particles.ToArray(), p => Assert.Equal(Color.Red, p.Color));

        t.Frames(57);                  // 0.483 s: all still alive, emission over
        Assert.Equal(12, e.ParticleCount);
        Assert.False(e.IsEmitting);
        // Emission ended at 0.2 s, but the emitter counts as playing until its last particle is
        // gone, and the stop action waits for that too.
        Assert.True(e.IsPlaying);
        t.Frames(4);                   // past 0.5 s
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        Assert.True(e.GameObject.IsDestroyed); // stop action
    }

    [Fact]
    public void Looping_refires_bursts_each_cycle_and_rate_adds_a_stream()
    {
        using var t = new TestRuntime();
        var e = Burst(t, 3, 10f);
        e.Duration = 0.25f;
        e.Looping = true;
        t.Frames(108);                 // 0.9 s: cycles start at 0, 0.25, 0.5, 0.75
        // Four cycles of three particles give 12, because a 10 s lifetime lets none die in
        // between.
        Assert.Equal(12, e.ParticleCount);

        // Without clearing, the twelve long-lived particles would still be alive and spoil the
        // count of the stream.
        e.Stop(clear: true);
        e.Bursts = [];
        e.EmissionRate = 100;
        e.Play();
        t.Frames(60);                  // 0.5 s at 100 a second
        Assert.InRange(e.ParticleCount, 49, 51);
    }

    [Fact]
    public void The_buffer_caps_live_particles_and_paused_time_freezes_all_but_unscaled_effects()
    {
        using var t = new TestRuntime();
        var capped = Burst(t, 1000, 1f);
        capped.MaxParticles = 40;
        var scaled = Burst(t, 5, 0.1f);
        var unscaled = Burst(t, 5, 0.1f);
        unscaled.UseUnscaledTime = true;
        t.Frames(1);
        Assert.Equal(40, capped.ParticleCount);

        // Time stops only after the first frame, when the bursts are already out. The 0.2 s that
        // follow outlast the 0.1 s lifetime, but only for the emitter on unscaled time.
        t.Runtime.Clock.TimeScale = 0;
        t.Frames(24);                  // 0.2 s of real time
        Assert.Equal(5, scaled.ParticleCount);
        Assert.Equal(0, unscaled.ParticleCount);
    }

    [Fact]
    public void Same_seed_gives_the_same_effect_and_particles_fly_within_the_spread_and_fade()
    {
        // Builds a fresh runtime with the same seed on each call, so two calls can give equal
        // positions only if the randomness comes from that seed.
        Vector2[] Run()
        {
            using var t = new TestRuntime(seed: 7);
            var e = Burst(t, 20, 1f);
            e.StartSpeedMin = 1; e.StartSpeedMax = 3;
            e.SpreadAngle = 60;
            e.Gravity = new Vector2(0, -2);
            t.Frames(30);
            // A spread of 60 degrees means 30 to either side of straight up. Gravity has pulled
            // for 29 of the 30 frames, taking 2 × 29 / 120 ≈ 0.48 off the upward speed, so that is
            // added back before the angle is measured. The extra half degree absorbs rounding.
            Assert.All(e.Particles.ToArray(), p =>
                Assert.InRange(MathF.Atan2(p.Velocity.X, p.Velocity.Y + 2f * 29 / 120f) * 180 / MathF.PI, -30.5f, 30.5f));
            var list = new DrawList();
            t.Runtime.Renderers.Build(list, null);
            Assert.All(list.Items.ToArray(), c => Assert.InRange(c.Color.A, 0.7f, 0.78f)); // 0.25 s of 1 s life
            return e.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Counts draw commands rather than particles, which shows that each live particle is really
    /// drawn.
    /// </summary>
    private static int DrawCount(TestRuntime t)
    {
        var list = new DrawList();
        t.Runtime.Renderers.Build(list, null);
        return list.Count;
    }
}
