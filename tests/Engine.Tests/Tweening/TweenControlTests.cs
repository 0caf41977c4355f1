/*
 * Checks how running tweens are controlled, through their own handles and through the manager by
 * target. The tests cover kill, complete, pause, play and replay, and what happens when callbacks
 * end tweens or throw, or when a target is destroyed. Most of them let a few 0.1 s frames pass,
 * apply the control, then compare values, handle state and callback counts. The distinction that
 * runs through them is between a tween that completed, which lands on its end and reports it, and
 * one that was merely stopped.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Engine.Tests.Tweening;

public class TweenControlTests
{
    private const float Tol = 1e-3f;

    [Fact]
    public void Kill_stops_in_place_without_completion_and_complete_jumps_to_the_end_with_it()
    {
        using var f = new TweenFixture();
        var a = f.Make().Transform;
        var b = f.Make().Transform;
        int aDone = 0, bDone = 0;
        var killed = a.TweenLocalMoveX(10f, 1f).OnComplete(() => aDone++);
        var completed = b.TweenLocalMoveX(10f, 1f).OnComplete(() => bDone++);

        f.Frames(5);
        killed.Kill();
        completed.Complete();
        // Read before another frame runs: Complete writes the end value and calls OnComplete at
        // once.
        Assert.Equal(10f, b.LocalPosition.X);
        Assert.Equal(1, bDone);

        f.Frames(10);
        Assert.Equal(5f, a.LocalPosition.X, Tol);
        Assert.Equal(0, aDone);
        // Both handles are finished by now, and IsComplete is what tells a killed tween from a
        // completed one.
        Assert.False(killed.IsActive);
        Assert.False(killed.IsComplete);
        Assert.True(completed.IsComplete);
        Assert.Equal(1, bDone);

        killed.Complete();     // ended handles ignore control
        completed.Complete();
        Assert.Equal(0, aDone);
        Assert.Equal(1, bDone);
    }

    [Fact]
    public void Complete_before_the_delay_ends_reads_the_start_runs_start_and_lands_on_a_relative_end()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        t.Position = new Vector2(1f, 0f);
        var log = new List<string>();
        t.TweenMove(new Vector2(0f, 2f), 1f).SetRelative().SetDelay(5f)
            .OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete"));

        f.Frames(1);
        // The by-target call returns how many tweens it completed. The start (1, 0) has to be read
        // first for the offset (0, 2) to give (1, 2), although most of the 5 s delay is still
        // left.
        Assert.Equal(1, f.Runtime.Tweens.Complete(t));

        Assert.Equal(new Vector2(1f, 2f), t.Position);
        Assert.Equal(new[] { "start", "complete" }, log);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5)]
    [InlineData(LoopType.Yoyo, 1.5)]   // on a backward leg
    public void Completing_an_endless_tween_ends_on_its_end_value(LoopType type, double after)
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        int done = 0;
        var tween = t.TweenLocalMoveX(3f, 1f).SetLoops(-1, type).OnComplete(() => done++);

        // Both cases stop at x = 1.5, halfway through a leg. An endless tween has no last leg to
        // work out, so Complete goes to the end value 3 even when a yoyo is heading back to 0.
        f.Frames((int)Math.Round(after / 0.1));
        tween.Complete();

        Assert.Equal(3f, t.LocalPosition.X);
        Assert.Equal(1, done);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void By_target_controls_touch_only_that_target()
    {
        using var f = new TweenFixture();
        var a = f.Make().Transform;
        var b = f.Make().Transform;
        var tweens = f.Runtime.Tweens;
        int aDone = 0;
        a.TweenLocalMoveX(1f, 1f).OnComplete(() => aDone++);
        a.TweenLocalMoveY(1f, 1f).OnComplete(() => aDone++);
        b.TweenLocalMoveX(1f, 1f);

        f.Frames(2);
        // The manager's Pause, Resume and Kill return the number of tweens they affected, here the
        // x and y moves of a.
        Assert.Equal(2, tweens.Pause(a));
        f.Frames(3);
        Assert.Equal(0.2f, a.LocalPosition.X, Tol);
        Assert.Equal(0.5f, b.LocalPosition.X, Tol);

        Assert.Equal(2, tweens.Resume(a));
        // The paused frames are not caught up: y goes from 0.2 to 0.3 after one more frame, though
        // 0.6 s have passed in all.
        f.Frames(1);
        Assert.Equal(0.3f, a.LocalPosition.Y, Tol);

        // With complete set, Kill lands the tweens on their ends and runs their completions. A
        // second Kill then finds nothing left on this target and returns 0.
        Assert.Equal(2, tweens.Kill(a, complete: true));
        Assert.Equal(new Vector2(1f, 1f), a.LocalPosition);
        Assert.Equal(2, aDone);
        Assert.True(tweens.IsTweening(b));
        Assert.Equal(0, tweens.Kill(a));
    }

    [Fact]
    public void Per_handle_pause_and_play()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        var tween = t.TweenLocalMoveX(1f, 1f);

        f.Frames(2);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        f.Frames(5);
        tween.Play();
        Assert.True(tween.IsPlaying);
        f.Frames(2);

        // Two frames before the pause and two after it make 0.4; the five in between add nothing.
        Assert.Equal(0.4f, t.LocalPosition.X, Tol);
    }

    /// <summary>
    /// The outcome depends on creation order. In frame 1, self dies in its start callback, b.x
    /// reaches 0.5, c.x reaches 0.1 and selfComplete jumps b.y to 1. In frame 2, b.x completes and
    /// KillAll ends later before its second update, so c.x stays at 0.1. In frame 3 the fresh tween
    /// gets its first update and c.y becomes 0.1.
    /// </summary>
    [Fact]
    public void Killing_from_inside_callbacks_is_safe()
    {
        using var f = new TweenFixture();
        var tweens = f.Runtime.Tweens;
        var a = f.Make().Transform;
        var b = f.Make().Transform;
        var c = f.Make().Transform;
        int writes = 0, bDone = 0;

        // Kills itself from its start callback: no value is ever written.
        var self = tweens.To(a, () => 0f, _ => writes++, 1f, 1f).OnStart(() => tweens.Kill(a));
        // Kills everything, itself included, from its completion, and starts a new tween.
        Tween<float>? fresh = null;
        b.TweenLocalMoveX(1f, 0.2f).OnComplete(() =>
        {
            tweens.KillAll();
            fresh = c.TweenLocalMoveY(1f, 1f);
        });
        // bDone counts completions of this tween, which moves c.
        var later = c.TweenLocalMoveX(1f, 1f).OnComplete(() => bDone++);
        // Completes itself from its own update.
        var selfComplete = b.TweenLocalMoveY(1f, 1f);
        // Attached in a separate statement because the lambda uses the variable that the line
        // above assigns.
        selfComplete.OnUpdate(() => selfComplete.Complete());

        f.Frames(3);

        Assert.Equal(0, writes);
        Assert.False(self.IsActive);
        Assert.False(later.IsActive);
        Assert.Equal(0.1f, c.LocalPosition.X, Tol);   // stopped by KillAll in the second frame
        Assert.Equal(0, bDone);
        Assert.True(selfComplete.IsComplete);
        Assert.Equal(1f, b.LocalPosition.Y);
        Assert.NotNull(fresh);
        Assert.True(fresh!.IsActive);                  // made after KillAll: keeps running
        Assert.Equal(0.1f, c.LocalPosition.Y, Tol);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_silently()
    {
        using var f = new TweenFixture();
        var go = f.Make();
        var sprite = f.Make("sprite").AddComponent<SpriteRenderer>();
        int writes = 0, done = 0;
        float value = 0f;
        var tween = f.Runtime.Tweens.To(go, () => value, v => { value = v; writes++; }, 1f, 1f).OnComplete(() => done++);
        var fade = sprite.TweenFade(0f, 1f).OnComplete(() => done++);

        f.Frames(3);
        int writesBefore = writes;
        f.Runtime.Destroy(go);
        // Its game object stays alive, so this shows that a tween is tied to the exact target it
        // was given. The alpha stops at 0.7, the value after three frames.
        f.Runtime.Destroy(sprite);   // the component alone
        f.Frames(10);

        Assert.Equal(writesBefore, writes);
        Assert.Equal(0, done);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.False(fade.IsActive);
        Assert.Equal(0.7f, sprite.Color.A, Tol);
        Assert.Equal(0, f.Runtime.Tweens.Complete(go));   // gone from the manager
    }

    [Fact]
    public void A_throwing_callback_stops_only_its_own_tween()
    {
        using var f = new TweenFixture();
        // The fixture turns rethrowing on, which would carry the exception out of Frames and end
        // the test. With it off, the runtime counts the exception and goes on.
        f.Runtime.RethrowExceptions = false;
        var a = f.Make().Transform;
        var b = f.Make().Transform;
        var bad = a.TweenLocalMoveX(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        b.TweenLocalMoveX(1f, 1f);

        f.Frames(5);

        Assert.False(bad.IsActive);
        // The value is written before OnUpdate runs, so the first frame's 0.1 is kept even though
        // the callback throws.
        Assert.Equal(0.1f, a.LocalPosition.X, Tol);
        Assert.Equal(0.5f, b.LocalPosition.X, Tol);
        Assert.Equal(1, f.Runtime.ExceptionCount);
    }

    [Fact]
    public void Tweening_a_template_outside_any_scene_is_refused_plainly()
    {
        var template = new OrbCascade.Engine.Core.GameObject("template");
        // The refusal comes from the call that creates the tween, not from a later update.
        var e = Assert.Throws<InvalidOperationException>(() => template.Transform.TweenScale(2f, 1f));
        Assert.Contains("template", e.Message);
    }
    [Fact]
    public void Replay_plays_a_tween_again_from_the_value_it_finds_once_a_frame_and_after_older_tweens()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        int done = 0;
        var tween = t.TweenLocalMoveX(10f, 1f).OnComplete(() => done++);
        f.Frames(10);
        Assert.Equal((10f, 1), (t.LocalPosition.X, done));

        // Finished: plays again from where the value is now, with its completion.
        t.LocalPosition = default;
        f.Runtime.Tweens.Replay(tween);
        f.Frames(3);
        Assert.Equal(3f, t.LocalPosition.X, Tol);

        // Running: stopped without completing and started over from 3; still one update a frame.
        f.Runtime.Tweens.Replay(tween);
        f.Frames(5);
        // The second run goes from 3 to 10, so half of it gives 3 + 3.5 = 6.5. A tween registered
        // twice would advance two steps a frame and already be at 10.
        Assert.Equal(6.5f, t.LocalPosition.X, Tol);
        Assert.Equal(1, done);

        // Killed, then a newer tween on the same value: the replay writes after it, so it has the last word.
        tween.Kill();
        t.TweenLocalMoveX(-10f, 1f);
        f.Runtime.Tweens.Replay(tween);
        // Both tweens end in the tenth frame. The newer one writes -10 first and the replayed one
        // then writes 10; in the opposite order x would end on -10.
        f.Frames(10);
        Assert.Equal(10f, t.LocalPosition.X, Tol);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Replay_refuses_sequences_and_tweens_inside_them()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        var inner = t.TweenLocalMoveX(1f, 1f);
        // Append makes the inner tween part of the sequence, and from then on it can't be replayed
        // by itself either.
        var sequence = f.Runtime.Tweens.Sequence(t).Append(inner);
        Assert.Throws<ArgumentException>(() => f.Runtime.Tweens.Replay(sequence));
        Assert.Throws<ArgumentException>(() => f.Runtime.Tweens.Replay(inner));
    }
}
