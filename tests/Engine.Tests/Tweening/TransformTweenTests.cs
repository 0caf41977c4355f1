/*
 * Checks the tweens that act on transforms, sprites and text by sampling their values part-way and
 * at the end. Each test builds its own TweenFixture, sets a start state, creates tweens, steps
 * time with Frames and then reads the property back. Since start values are read when a tween
 * first updates, the start state only has to be in place before the first Frames call. Frames
 * default to 0.1 s, and the jump, shake and snapping tests pass finer steps to catch the motion in
 * between.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Engine.Tests.Tweening;

public class TransformTweenTests
{
    private const float Tol = 1e-3f;

    /// <summary>
    /// Plain takes the difference wrapped to the nearest turn, while FullTurn keeps it whole. From
    /// 10 to 350 the difference of 340 wraps to -20, so the halfway value is 0 and the end is -10.
    /// The results are not folded back into 0 to 360, which is why 370 and -10 are expected as they
    /// stand.
    /// </summary>
    [Theory]
    [InlineData(0f, -360f, RotateMode.FullTurn, -180f, -360f)]   // one clockwise turn
    [InlineData(0f, -360f, RotateMode.Plain, 0f, 0f)]            // same orientation: no turn
    [InlineData(350f, 10f, RotateMode.Plain, 360f, 370f)]        // the short way, through 360
    [InlineData(10f, 350f, RotateMode.Plain, 0f, -10f)]
    [InlineData(0f, 50f, RotateMode.Plain, 25f, 50f)]
    [InlineData(0f, 720f, RotateMode.FullTurn, 360f, 720f)]
    public void Rotation_modes(float from, float to, RotateMode mode, float halfway, float end)
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        t.LocalRotation = from;
        t.TweenLocalRotate(to, 2f, mode);

        // Ten frames of 0.1 s are half of the 2 s tween, and the next ten finish it.
        f.Frames(10);
        Assert.Equal(halfway, t.LocalRotation, Tol);
        f.Frames(10);
        Assert.Equal(end, t.LocalRotation, Tol);
    }

    [Fact]
    public void Endless_full_turns_keep_spinning_from_the_captured_start()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        // With no loop type given, each turn rewinds to the captured 0 instead of adding up. At
        // 2.5 s the tween is 0.5 s into its second turn, so it reads -360 × 0.25 = -90 and not
        // -450.
        t.TweenLocalRotate(-360f, 2f, RotateMode.FullTurn).SetLoops(-1);

        f.Frames(25);   // 2.5 s: second turn, a quarter in
        Assert.Equal(-90f, t.LocalRotation, Tol);
    }

    /// <summary>
    /// A negative power sends the hop towards lower y. With power -1.2 and one jump the peak is at
    /// frame 40, at (2, -0.2). With power 2 and two jumps it is at frame 20, at (1, 3).
    /// </summary>
    [Theory]
    [InlineData(-1.2f, 1)]
    [InlineData(2f, 2)]
    public void Jump_hops_to_its_height_and_lands_on_the_end(float power, int jumps)
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        t.Position = new Vector2(0f, 1f);
        t.TweenJump(new Vector2(4f, 1f), power, jumps, 0.8f);

        // The first hop peaks halfway through its share of the time.
        int peakFrame = (int)Math.Round(0.8 / jumps / 2 / 0.01);
        f.Frames(peakFrame, 0.01);
        // The last argument here is a number of decimal places, not a tolerance like Tol.
        Assert.Equal(1f + power, t.Position.Y, 2);
        Assert.Equal(4f / jumps / 2, t.Position.X, 2);

        // Runs well past the 0.8 s duration, so it also shows that the finished jump stays on its
        // end.
        f.Frames(100, 0.01);
        TweenFixture.Near(new Vector2(4f, 1f), t.Position);
    }

    [Fact]
    public void Shake_stays_within_strength_on_its_axes_fades_and_ends_where_it_began()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        t.LocalPosition = new Vector2(3f, 2f);
        var shake = t.TweenShake(1f, new Vector2(0f, 0.5f), vibrato: 10, randomness: 90f);

        float early = 0f, late = 0f;
        bool moved = false;
        for (int i = 1; i <= 100; i++)
        {
            f.Frames(1, 0.01);
            var p = t.LocalPosition;
            Assert.Equal(3f, p.X);                        // no strength on x: x never moves
            float off = MathF.Abs(p.Y - 2f);
            Assert.True(off <= 0.5f + 1e-4f, $"offset {off} at frame {i}");
            moved |= off > 0.05f;
            if (i <= 30) early = MathF.Max(early, off);
            // Frame 100 is left out because the shake is back at its start by then, and that zero
            // offset says nothing about the fade.
            if (i >= 80 && i < 100) late = MathF.Max(late, off);
        }
        Assert.True(moved);
        Assert.True(late < early, $"fade-out: late {late} vs early {early}");
        Assert.Equal(new Vector2(3f, 2f), t.LocalPosition);
        Assert.True(shake.IsComplete);
    }

    [Fact]
    public void Shake_path_is_the_same_for_the_same_seed()
    {
        // Each call gets a fresh runtime, so the seed is what separates the runs. The 25 frames of
        // 0.02 s cover the whole 0.5 s shake, and the lists are compared value by value without
        // tolerance.
        static List<Vector2> Sample(int seed)
        {
            using var f = new TweenFixture(seed);
            var t = f.Make().Transform;
            t.TweenShake(0.5f, new Vector2(1f, 1f), vibrato: 20, randomness: 45f, snapping: false, fadeOut: false);
            var path = new List<Vector2>();
            for (int i = 0; i < 25; i++) { f.Frames(1, 0.02); path.Add(t.LocalPosition); }
            return path;
        }

        Assert.Equal(Sample(7), Sample(7));
        Assert.NotEqual(Sample(7), Sample(8));
    }

    [Fact]
    public void Snapping_shake_lands_on_whole_units()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        t.TweenShake(1f, new Vector2(3f, 3f), snapping: true);
        // Ten steps of 0.07 s reach 0.7 s, so each sample falls while the 1 s shake is still
        // running.
        for (int i = 0; i < 10; i++)
        {
            f.Frames(1, 0.07);
            Assert.Equal(MathF.Round(t.LocalPosition.X), t.LocalPosition.X);
            Assert.Equal(MathF.Round(t.LocalPosition.Y), t.LocalPosition.Y);
        }
    }

    [Fact]
    public void Axis_moves_leave_the_other_axis_to_other_tweens()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        t.TweenLocalMoveX(2f, 1f);
        t.TweenLocalMoveY(-4f, 0.5f);

        // At 0.5 s the x move is halfway to 2 and the y move has just ended on -4. If either wrote
        // the whole vector, it would overwrite the other's axis.
        f.Frames(5);
        TweenFixture.Near(new Vector2(1f, -4f), t.LocalPosition);
    }

    [Fact]
    public void Local_move_and_world_move_under_a_moved_parent()
    {
        using var f = new TweenFixture();
        var parent = f.Make("parent");
        parent.Transform.Position = new Vector2(10f, 0f);
        var child = f.Runtime.Scenes.ActiveScene.CreateObject("child", parent).Transform;
        var other = f.Runtime.Scenes.ActiveScene.CreateObject("other", parent).Transform;
        // The same numbers mean different places: local (1, 1) under a parent at (10, 0) is world
        // (11, 1), while the world move ends on (1, 1) whatever the parent's offset.
        child.TweenLocalMove(new Vector2(1f, 1f), 0.5f);
        other.TweenMove(new Vector2(1f, 1f), 0.5f);

        f.Frames(5);
        TweenFixture.Near(new Vector2(11f, 1f), child.Position);
        TweenFixture.Near(new Vector2(1f, 1f), other.Position);
    }

    [Fact]
    public void Fades_change_alpha_only_and_colour_tweens_every_channel()
    {
        using var f = new TweenFixture();
        var sprite = f.Make().AddComponent<SpriteRenderer>();
        var text = f.Make().AddComponent<TextMesh>();
        var tinted = f.Make().AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        text.Color = new Color(1f, 0f, 0f, 0f);
        sprite.TweenFade(0f, 1f);
        text.TweenFade(1f, 1f).SetEase(Ease.OutBack);   // overshoot must not push alpha past 1
        tinted.TweenColor(new Color(0f, 0f, 0f, 0f), 1f);

        f.Frames(5);
        Assert.Equal((0.2f, 0.4f, 0.6f), (sprite.Color.R, sprite.Color.G, sprite.Color.B));
        Assert.Equal(0.5f, sprite.Color.A, Tol);
        Assert.Equal(0.5f, tinted.Color.R, Tol);
        Assert.Equal(0.5f, tinted.Color.A, Tol);
        // At 0.8 s the out-back ease is above 1, so without clamping the alpha would be too. The
        // clamp also makes the exact comparison possible.
        f.Frames(3);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), text.Color);   // alpha clamped during the overshoot
    }
}
