/*
 * Builds sequences of tweens, intervals and callbacks and checks where they stand at chosen times.
 * Each TweenFixture frame lasts 0.1 s, so frame counts turn straight into positions on the
 * timeline. A sequence is put together completely before its first frame, and from then on its
 * manager drives the tweens inside it. The tests cover layout, looping, nesting, killing and
 * completing, and the changes a sequence refuses.
 */
using System.Numerics;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Leaves room for rounding as 0.1 s steps add up. Finished tweens are mostly compared without
    /// it, since they must land on their end value.
    /// </summary>
    private const float Tol = 1e-3f;

    [Fact]
    public void Append_join_interval_and_callback_lay_out_one_timeline()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        var log = new List<string>();
        // Timeline: x runs from 0 to 1 s with y joined from 0 to 0.5 s, the interval lasts until
        // 1.5 s, the callback fires there, and the scale runs until 2.5 s. Join starts with the
        // item appended before it and does not lengthen the total.
        var seq = f.Runtime.Tweens.Sequence()
            .Append(t.TweenLocalMoveX(1f, 1f))
            .Join(t.TweenLocalMoveY(2f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"callback x={t.LocalPosition.X}"))
            .Append(t.TweenScale(2f, 1f))
            .OnStart(() => log.Add("start"))
            .OnComplete(() => log.Add("complete"));
        Assert.Equal(2.5f, seq.Duration, Tol);

        f.Frames(5);
        Assert.Equal(0.5f, t.LocalPosition.X, Tol);
        Assert.Equal(2f, t.LocalPosition.Y, Tol);
        f.Frames(9);                                   // 1.4 s: in the interval
        Assert.Equal(new[] { "start" }, log);
        f.Frames(6);                                   // 2.0 s
        Assert.Equal(new[] { "start", "callback x=1" }, log);
        // At 2.0 s the scale is halfway through its second, so 1 + (2 - 1) × 0.5 = 1.5.
        Assert.Equal(1.5f, t.LocalScale.X, Tol);
        f.Frames(10);
        Assert.Equal(new[] { "start", "callback x=1", "complete" }, log);
        Assert.Equal(new Vector2(2f, 2f), t.LocalScale);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Appended_tweens_on_one_property_read_their_start_when_reached()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        // Made while x is still 0, to show that creating a tween does not fix its start.
        var second = t.TweenLocalMoveX(3f, 1f);
        f.Runtime.Tweens.Sequence().Append(t.TweenLocalMoveX(1f, 1f)).Append(second);

        f.Frames(15);
        // Reached at 1 s, it starts from 1, so at 1.5 s x is 1 + 2 × 0.5 = 2. A start taken at
        // creation would give 1.5.
        Assert.Equal(1f, second.StartValue, Tol);
        Assert.Equal(2f, t.LocalPosition.X, Tol);
    }

    [Fact]
    public void Restart_loops_rewind_to_captured_starts_and_start_runs_once_callbacks_every_loop()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        t.LocalPosition = new Vector2(5f, 0f);
        int starts = 0, callbacks = 0, completes = 0, innerCompletes = 0;
        // One loop lasts 1.5 s: a callback at 0, a wait until 0.5 s, x from 5 to 6 until 1 s, then
        // from 6 to 8. Three loops end at 4.5 s.
        f.Runtime.Tweens.Sequence()
            .AppendCallback(() => callbacks++)
            .AppendInterval(0.5f)
            .Append(t.TweenLocalMoveX(6f, 0.5f).OnComplete(() => innerCompletes++))
            .Append(t.TweenLocalMoveX(8f, 0.5f))
            .SetLoops(3)
            .OnStart(() => starts++)
            .OnComplete(() => completes++);

        f.Frames(14);                  // 1.4 s: end of the first loop
        // 0.4 s into the last half second: 6 + 2 × 0.8 = 7.6.
        Assert.Equal(7.6f, t.LocalPosition.X, Tol);
        f.Frames(3);                   // 1.7 s: second loop, in its opening interval
        Assert.Equal(5f, t.LocalPosition.X, Tol);   // the earliest start wins the rewind
        Assert.Equal(2, callbacks);
        f.Frames(5);                   // 2.2 s
        // 2.2 s is 0.7 s into the second loop, so the first move is at 0.2 / 0.5 = 0.4 of its way
        // from 5 to 6.
        Assert.Equal(5.4f, t.LocalPosition.X, Tol);

        f.Frames(30);
        Assert.Equal(8f, t.LocalPosition.X);
        // The sequence's own start and completion fire once for the whole run, but the inner
        // tween's completion fires in each loop, like the callback.
        Assert.Equal(1, starts);
        Assert.Equal(3, callbacks);
        Assert.Equal(3, innerCompletes);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_to_the_start()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        int callbacks = 0;
        // One pass lasts 1 s, and even-numbered passes run backwards. At 1.3 s the place on the
        // timeline is therefore 2 - 1.3 = 0.7 s, where x is done and y is at 0.4.
        f.Runtime.Tweens.Sequence()
            .Append(t.TweenLocalMoveX(1f, 0.5f))
            .Append(t.TweenLocalMoveY(1f, 0.5f))
            .AppendCallback(() => callbacks++)
            .SetLoops(4, LoopType.Yoyo);

        f.Frames(13);                  // 1.3 s: on the way back, still in the y part
        TweenFixture.Near(new Vector2(1f, 0.4f), t.LocalPosition);
        f.Frames(4);                   // 1.7 s: back in the x part
        TweenFixture.Near(new Vector2(0.6f, 0f), t.LocalPosition);
        f.Frames(8);                   // 2.5 s: forward again, end of the x part
        TweenFixture.Near(new Vector2(1f, 0f), t.LocalPosition);
        f.Frames(20);
        // The fourth pass runs backwards, so the sequence finishes where it began.
        Assert.Equal(Vector2.Zero, t.LocalPosition);
        Assert.Equal(2, callbacks);    // reached going forward, twice
    }

    [Fact]
    public void Nested_sequence_plays_inside_its_parent_on_every_loop()
    {
        using var f = new TweenFixture();
        var tweens = f.Runtime.Tweens;
        var t = f.Make().Transform;
        int innerDone = 0;
        var inner = tweens.Sequence()
            .Append(t.TweenLocalMoveX(1f, 0.5f))
            .AppendCallback(() => innerDone++);
        // Each outer loop waits 0.5 s and then plays the inner sequence for 0.5 s, so both loops
        // take 2 s.
        var outer = tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(inner)
            .SetLoops(2);
        Assert.True(inner.IsInSequence);
        Assert.Equal(1, tweens.ActiveCount);   // the inner one belongs to the outer now

        f.Frames(3);
        Assert.Equal(0f, t.LocalPosition.X);
        f.Frames(4);                            // 0.7 s
        // 0.7 s is 0.2 s into the inner move of 0.5 s, hence 0.4.
        Assert.Equal(0.4f, t.LocalPosition.X, Tol);
        f.Frames(6);                            // 1.3 s: rewound, in the interval again
        Assert.Equal(0f, t.LocalPosition.X, Tol);
        f.Frames(10);
        Assert.Equal(1f, t.LocalPosition.X);
        // The inner callback fires once per outer loop, so the parent's rewind makes it ready to
        // fire again.
        Assert.Equal(2, innerDone);
        Assert.True(outer.IsComplete);
        Assert.True(inner.IsComplete);
    }

    [Fact]
    public void Killed_sequence_stops_in_place_and_completed_one_runs_everything_left()
    {
        using var f = new TweenFixture();
        var a = f.Make().Transform;
        var b = f.Make().Transform;
        var log = new List<string>();
        // Passing a gives the sequence a target, so killing by a stops all of it, callbacks
        // included.
        var killed = f.Runtime.Tweens.Sequence(a)
            .Append(a.TweenLocalMoveX(1f, 1f).OnComplete(() => log.Add("a tween")))
            .AppendCallback(() => log.Add("a callback"))
            .OnComplete(() => log.Add("a done"));
        var completed = f.Runtime.Tweens.Sequence(b)
            .Append(b.TweenLocalMoveX(1f, 1f).OnComplete(() => log.Add("b tween")))
            .AppendCallback(() => log.Add("b callback"))
            .Append(b.TweenLocalMoveY(1f, 1f))
            .OnComplete(() => log.Add("b done"));

        f.Frames(3);
        f.Runtime.Tweens.Kill(a);
        // Jumps from 0.3 s to the end: both moves take their end values and the remaining
        // callbacks run in timeline order, before the sequence's own completion.
        completed.Complete();
        f.Frames(20);

        Assert.Equal(0.3f, a.LocalPosition.X, Tol);
        Assert.Equal(new Vector2(1f, 1f), b.LocalPosition);
        Assert.Equal(new[] { "b tween", "b callback", "b done" }, log);
        // Killed is not completed: it is no longer active, yet IsComplete stays false.
        Assert.False(killed.IsActive);
        Assert.False(killed.IsComplete);
    }

    [Fact]
    public void Kill_by_target_silences_its_tweens_inside_a_sequence_which_goes_on()
    {
        using var f = new TweenFixture();
        var a = f.Make().Transform;
        var b = f.Make().Transform;
        bool done = false;
        // This sequence has no target of its own, so killing by a reaches only the tween on a, and
        // the count returned is 1.
        f.Runtime.Tweens.Sequence()
            .Append(a.TweenLocalMoveX(1f, 1f))
            .Join(b.TweenLocalMoveX(1f, 1f))
            .OnComplete(() => done = true);

        f.Frames(4);
        Assert.Equal(1, f.Runtime.Tweens.Kill(a));
        f.Frames(10);

        Assert.Equal(0.4f, a.LocalPosition.X, Tol);
        Assert.Equal(1f, b.LocalPosition.X);
        // The silenced tween does not hold back the end; b finishes at 1 s and the sequence
        // completes.
        Assert.True(done);
    }

    [Fact]
    public void Unscaled_sequence_runs_at_time_scale_zero_and_a_destroyed_target_leaves_the_rest_running()
    {
        using var f = new TweenFixture();
        var a = f.Make();
        var b = f.Make().Transform;
        bool done = false;
        f.Runtime.Tweens.Sequence()
            .Append(a.Transform.TweenLocalMoveX(1f, 1f))
            .Join(b.TweenLocalMoveX(1f, 1f))
            .SetUpdate(unscaled: true)
            .OnComplete(() => done = true);
        // With scaled time standing still, only the unscaled setting lets the sequence advance.
        f.Runtime.Clock.TimeScale = 0f;

        f.Frames(3);
        // Destroyed at 0.3 s, which is where a's position stays. Its tween drops out while b's
        // runs on to the end.
        f.Runtime.Destroy(a);
        f.Frames(10);

        Assert.Equal(0.3f, a.Transform.LocalPosition.X, Tol);
        Assert.Equal(1f, b.LocalPosition.X);
        Assert.True(done);
    }

    [Fact]
    public void Insert_and_prepend_interval_place_items_in_time()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        var times = new List<int>();
        // PrependInterval moves what is already placed: the callback goes from 0.2 to 0.5 s and
        // the move from 0.5 to 0.8 s, ending at 1.3 s.
        var seq = f.Runtime.Tweens.Sequence()
            .Insert(0.5f, t.TweenLocalMoveY(1f, 0.5f))
            .InsertCallback(0.2f, () => times.Add(f.Runtime.Clock.FrameCount))
            .PrependInterval(0.3f);
        Assert.Equal(1.3f, seq.Duration, Tol);

        f.Frames(5);
        // 0.5 s falls on the fifth frame, so the recorded frame count is 5.
        Assert.Equal(new[] { 5 }, times);
        Assert.Equal(0f, t.LocalPosition.Y);
        f.Frames(5);
        // After ten frames, (1.0 - 0.8) / 0.5 = 0.4 of the move is done.
        Assert.Equal(0.4f, t.LocalPosition.Y, Tol);
    }

    [Fact]
    public void A_sequence_refuses_changes_once_playing_and_tweens_that_already_started()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        var running = t.TweenLocalMoveX(1f, 1f);
        var seq = f.Runtime.Tweens.Sequence().Append(t.TweenLocalMoveY(1f, 1f));
        // One frame starts both the lone tween and the sequence, and each refusal below depends on
        // that.
        f.Frames(1);

        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        // A fresh sequence could still be changed, so the exception comes from the tween that is
        // already running.
        Assert.Throws<InvalidOperationException>(() => f.Runtime.Tweens.Sequence().Append(running));
    }
}
