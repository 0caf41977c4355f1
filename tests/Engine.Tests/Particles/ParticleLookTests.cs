/*
 * Checks emission by distance travelled and how a particle's look changes over its life. The trail
 * test moves the emitter between frames and inspects where particles were dropped. The other stops
 * halfway through the particles' life, where each blended value is easy to work out, and reads the
 * draw commands built from them.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Rendering.Particles;

namespace OrbCascade.Engine.Tests.Particles;

public class ParticleLookTests
{
    private const double Frame = 1 / 120.0;

    [Fact]
    public void A_moving_trail_drops_particles_along_its_path_and_a_standing_one_drops_none()
    {
        using var t = new TestRuntime();
        var e = t.Scene.CreateObject("trail").AddComponent<ParticleEmitter>();
        (e.Looping, e.EmissionRate, e.RateOverDistance) = (true, 0f, 20f);
        (e.StartSpeedMin, e.StartSpeedMax, e.StartLifetimeMin, e.StartLifetimeMax) = (0f, 0f, 5f, 5f);
        t.Frames(10);
        Assert.Equal(0, e.ParticleCount);

        for (int i = 0; i < 10; i++)
        {
            // 0.1 units a frame at 20 particles a unit makes two particles a frame, so ten frames
            // give about 20.
            e.Transform.Position += new Vector2(0.1f, 0);
            t.Frames(1);
        }
        Assert.InRange(e.ParticleCount, 19, 21);   // 1 unit at 20 a unit
        var xs = e.Particles.ToArray().Select(p => p.Position.X).Order().ToArray();
        // Two particles a frame along a 0.1 step lie 0.05 apart. If both were dropped where the
        // frame ended, the gaps would alternate between 0 and 0.1, and 0.1 fails the limit.
        Assert.True(xs.Zip(xs.Skip(1), (a, b) => b - a).All(d => d < 0.09f), "spread along the path, not bunched at frame ends");

        // At 20 a unit this move would otherwise ask for 1000 particles.
        e.Transform.Position += new Vector2(50, 0);   // a jump is not a path
        t.Frames(1);
        Assert.InRange(e.ParticleCount, 19, 21);
    }

    [Fact]
    public void Particles_turn_towards_their_end_colour_and_size_fade_in_and_can_draw_over_the_interface()
    {
        using var t = new TestRuntime();
        var e = t.Scene.CreateObject("fx").AddComponent<ParticleEmitter>();
        (e.EmissionRate, e.StartLifetimeMin, e.StartLifetimeMax, e.StartSpeedMin, e.StartSpeedMax) = (0f, 1f, 1f, 0f, 0f);
        e.AddBurst(0f, 3);
        (e.StartColor, e.EndColor, e.EndSizeFactor, e.FadeOut, e.FadeInFraction) = (Color.Red, Color.Green, 3f, false, 0.5f);
        (e.StartSizeMin, e.StartSizeMax, e.SizeAspect, e.DrawGroup) = (0.2f, 0.2f, 0.5f, 1);
        e.Palette = new[] { Color.Red };
        var dot = new Sprite("dot", PixelImage.White);
        e.Sprite = dot;
        t.Frames(60);                                // half of the life

        var list = new DrawList();
        t.Runtime.Renderers.Build(list, null);
        Assert.Equal(3, list.Count);
        var c = list.Items[0];
        // Halfway from red to green both channels stand at about one half.
        Assert.Equal(0.5f, c.Color.R, 1);
        Assert.Equal(0.5f, c.Color.G, 1);
        Assert.Equal(1f, c.Color.A, 1);              // faded in by now
        // The size factor goes from 1 to 3 and is 2 at half life, so 0.2 becomes 0.4 wide; the
        // aspect of 0.5 makes it 0.2 high.
        Assert.Equal(new Vector2(0.4f, 0.2f), c.Size, new Vector2Comparer(0.02f));
        // The interface group draws after every world command.
        t.Scene.CreateObject("sprite").AddComponent<SpriteRenderer>().Sprite = Sprite.WhiteSquare;
        // The sprite was created after the emitter and still comes first in the list, so the draw
        // group outweighs creation order.
        t.Runtime.Renderers.Build(list, null);
        Assert.Same(Sprite.WhiteSquare, list.Items[0].Sprite);
        Assert.Same(dot, list.Items[^1].Sprite);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal but may differ in every bit, so only a
        /// constant hash keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
