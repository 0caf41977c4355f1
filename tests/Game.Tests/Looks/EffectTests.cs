/*
 * Fires the effects of ParticleManager in a bare runtime and follows the emitters they leave at
 * the root of the scene: where they appear, in which colour, that they emit, and that they remove
 * themselves in time. Both tests step once after adding the manager so that it has started, and
 * then collect the emitters through Effects.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering.Particles;
using OrbCascade.Game.Art;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Looks;

public sealed class EffectTests
{
    /// <summary>
    /// Leaves out the background motes, which stay for good, and root objects without an emitter.
    /// The query is lazy, so callers take an array to keep hold of emitters that later leave the
    /// scene.
    /// </summary>
    private static IEnumerable<ParticleEmitter> Effects(RuntimeFixture t) =>
        t.Scene.Roots.Where(r => r.IsAlive && r.Name != "BackgroundParticles").Select(r => r.GetComponent<ParticleEmitter>()).OfType<ParticleEmitter>();

    [Fact]
    public void Two_bricks_breaking_in_one_frame_burst_apart_in_their_colours_and_each_burst_goes_on_its_own()
    {
        using var t = new RuntimeFixture();
        var pm = t.Scene.CreateObject("ParticleManager").AddComponent<ParticleManager>();
        t.Step(0.01);
        pm.ShowBrickPs(new Vector2(-1, 2), "2-Block");
        pm.ShowBrickPs(new Vector2(1, 2), "9-Circle");
        var bursts = Effects(t).ToArray();
        Assert.Equal(2, bursts.Length);
        Assert.Equal(ParticleManager.BurstColorOf("2-Block"), bursts[0].StartColor);
        // The name says tier 9, which is index 8 in the colour table. The tier colour is checked
        // on the chips child, the burst colour on the root emitter.
        Assert.Equal(BrickArt.TierColor(8), bursts[1].GameObject.Find(EffectTemplates.ChipsName)!.GetComponent<ParticleEmitter>()!.StartColor);
        t.Step(0.1);
        Assert.All(bursts, b => Assert.True(b.ParticleCount > 0));

        // The player going first does not strand its bursts.
        t.Runtime.Destroy(pm.GameObject);
        // Read while the burst is still alive. The 0.1 s already played comes on top of this time,
        // so the bursts are surely due to be gone after the step.
        float life = bursts[0].Duration + bursts[0].LifetimeMultiplier;
        t.Step(life);
        Assert.All(bursts, b => Assert.False(b.IsAlive));
    }

    [Fact]
    public void Every_effect_plays_and_is_removed_after_its_duration_and_lifetime_multiplier()
    {
        using var t = new RuntimeFixture();
        var pm = t.Scene.CreateObject("ParticleManager").AddComponent<ParticleManager>();
        t.Step(0.01);
        var at = new Vector2(1.5f, -2f);
        var plays = new Action[]
        {
            () => pm.ShowBombPs(at), () => pm.ShowAddBallPs(at), () => pm.ShowStarPs(at), () => pm.ShowHVDesPs(null, at, true),
            () => pm.ShowHVDesPs(null, at, false), () => pm.ShowV1DesPs(at), () => pm.ShowRemove2(at), () => pm.ShowWinPs(at),
            () => pm.ShowKeepSkullPs(at), () => pm.ShowKeepMultiBallPs(at), () => pm.ShowKeepDoubleBallPs(at), () => pm.ShowKeepHVDesPs(at),
        };
        foreach (var play in plays) play();
        var live = Effects(t).ToArray();
        // Twelve calls leave only eight emitters at the root, so some of them must add none of
        // their own.
        Assert.Equal(8, live.Length);
        // The wide clear keeps its template's placement; only its height follows.
        var wide = live.Single(e => e.GameObject.Name == "WideClear");
        // The effect was asked for at x 1.5 but stays at x 0, while the bomb burst below takes
        // both coordinates.
        Assert.Equal(new Vector2(0, at.Y), wide.Transform.Position);
        Assert.Equal(at, live.Single(e => e.GameObject.Name == "BombBurst").Transform.Position);
        t.Step(0.05);
        Assert.All(live, e => Assert.True(e.ParticleCount > 0, e.GameObject.Name + " shows nothing"));

        // Waits for the longest-lived effect, with 0.02 s to spare for its removal.
        t.Step(live.Max(e => e.Duration + e.LifetimeMultiplier) + 0.02);
        Assert.Empty(Effects(t));
        // The background motes started once with the player and stay.
        Assert.True(pm.m_bInit);
        Assert.Single(t.Scene.Roots, r => r.IsAlive && r.Name == "BackgroundParticles");
    }
}
