/*
 * Pins down when a tween reads its start, in what order tweens and callbacks run, and on which
 * frame things happen. The tests change the property between creation and the first update, or log
 * from callbacks, and then step the fixture in frames of 0.1 s. Together they describe one order:
 * the delay runs out, the start is read, values are written with an update callback, and
 * completion comes last. Tweens are updated in the order they were made, so a later one sees what
 * an earlier one wrote in the same frame.
 */
using System.Numerics;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private const float Tol = 1e-3f;

    [Fact]
    public void Start_value_is_read_at_the_first_update_not_at_creation()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        var tween = t.TweenLocalMoveX(10f, 1f);
        t.LocalPosition = new Vector2(5f, 3f);   // moved after creation, before any update

        f.Frames(5);

        Assert.Equal(5f, tween.StartValue, Tol);
        // Halfway from 5 to 10. A start read at creation would have been 0 and would give 5 here.
        Assert.Equal(7.5f, t.LocalPosition.X, Tol);
        Assert.Equal(3f, t.LocalPosition.Y, Tol);  // an x tween leaves y alone
    }

    [Fact]
    public void Delayed_tween_reads_its_start_when_the_delay_ends()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        var starts = 0;
        var tween = t.TweenLocalMoveX(10f, 1f).SetDelay(0.5f).OnStart(() => starts++);

        f.Frames(3);
        Assert.Equal(0f, t.LocalPosition.X);  // untouched during the delay
        Assert.Equal(0, starts);
        t.LocalPosition = new Vector2(2f, 0f);

        f.Frames(2);                           // delay over: start read now
        Assert.Equal(1, starts);
        Assert.Equal(2f, tween.StartValue, Tol);

        // Five frames after the delay the tween is half done: 2 + 8 × 0.5 = 6. The 0.5 s of delay
        // does not count towards the 1 s duration.
        f.Frames(5);
        Assert.Equal(6f, t.LocalPosition.X, Tol);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Tweens_update_in_creation_order_so_a_snap_lands_before_a_later_tween_reads_its_start()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        t.LocalScale = Vector2.One;
        // With no duration this tween reaches 1.1 within the first frame, before pulse gets its
        // first update. In the opposite order pulse would read 1 as its start, equal to its end,
        // and would not move.
        t.TweenScale(1.1f, 0f);
        var pulse = t.TweenScale(1f, 1f).SetLoops(-1, LoopType.Yoyo);

        f.Frames(5);

        Assert.Equal(new Vector2(1.1f), pulse.StartValue);
        Assert.Equal(1.05f, t.LocalScale.X, Tol);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void Zero_duration_snaps_after_its_delay_then_completes(float delay)
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        var log = new List<string>();
        // The completion logs x at the moment it runs, so "complete@4" proves that the end value
        // is written before the callback.
        var tween = t.TweenLocalMove(new Vector2(4f, 5f), 0f).SetDelay(delay)
            .OnStart(() => log.Add("start")).OnComplete(() => log.Add($"complete@{t.LocalPosition.X}"));

        // Rounded because a float division such as 0.3 / 0.1 may land just under 3, and a plain
        // cast would drop a frame.
        int delayFrames = (int)MathF.Round(delay / 0.1f);
        if (delayFrames > 0)
        {
            // Stops one frame short of the delay: for 0.3 s, two frames leave everything untouched
            // and the third does the snap.
            f.Frames(delayFrames - 1);
            Assert.Equal(Vector2.Zero, t.LocalPosition);
            Assert.Empty(log);
        }

        f.Frames(1);
        Assert.Equal(new Vector2(4f, 5f), t.LocalPosition);
        Assert.Equal(new[] { "start", "complete@4" }, log);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Callbacks_run_start_then_updates_then_complete_once()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        var log = new List<string>();
        t.TweenLocalMoveX(1f, 0.3f).SetLoops(3, LoopType.Yoyo)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnComplete(() => log.Add("complete"));

        f.Frames(20);

        Assert.Equal("start", log[0]);
        Assert.Equal("complete", log[^1]);
        Assert.Equal(1, log.Count(s => s == "start"));
        Assert.Equal(1, log.Count(s => s == "complete"));
        // The finishing frame still reports an update before it completes. Start and complete are
        // logged once for the whole tween, not for each of its three legs.
        Assert.Equal(9, log.Count(s => s == "update"));  // 0.9 s in frames of 0.1 s
        Assert.Equal(1f, t.LocalPosition.X, Tol);
    }

    [Fact]
    public void Relative_end_is_an_offset_from_the_start_read_at_the_first_update()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        t.Position = new Vector2(1f, 1f);
        var move = t.TweenMove(new Vector2(2f, -1f), 1f).SetRelative();
        t.Position = new Vector2(3f, 3f);

        f.Frames(10);

        // The start (3, 3) plus the offset (2, -1) gives (5, 2). EndValue then holds this absolute
        // end, not the offset it was created with.
        Assert.Equal(new Vector2(5f, 2f), t.Position);
        Assert.Equal(new Vector2(5f, 2f), move.EndValue);
    }

    [Fact]
    public void A_tween_made_in_a_tween_callback_starts_on_the_next_frame()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        Tween<float>? second = null;
        t.TweenLocalMoveX(1f, 0.1f).OnComplete(() => second = t.TweenLocalMoveY(1f, 1f));

        f.Frames(1);
        Assert.NotNull(second);
        Assert.Equal(0f, t.LocalPosition.Y);   // not updated in the phase that made it

        f.Frames(1);
        // The second tween has advanced by one frame only, so it isn't credited with time from the
        // frame that created it.
        Assert.Equal(0.1f, t.LocalPosition.Y, Tol);
    }

    [Fact]
    public void Generic_entry_point_tweens_any_property_with_a_target()
    {
        using var f = new TweenFixture();
        var go = f.Make();
        float fill = 0f;
        var tween = f.Runtime.Tweens.To(go, () => fill, v => fill = v, 1f, 0.4f).SetEase(Ease.OutQuad);

        f.Frames(2);
        // Out-quad gives 1 - (1 - 0.5)² = 0.75.
        Assert.Equal(0.75f, fill, Tol);   // out-quad at half time
        Assert.Same(go, tween.Target);
        Assert.True(f.Runtime.Tweens.IsTweening(go));

        f.Frames(2);
        // The last write is the exact end value, so no tolerance is needed, and the finished tween
        // has already left the manager.
        Assert.Equal(1f, fill);
        Assert.False(f.Runtime.Tweens.IsTweening(go));
        Assert.Equal(0, f.Runtime.Tweens.ActiveCount);
    }
}
