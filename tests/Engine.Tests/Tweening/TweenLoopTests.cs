using OrbCascade.Engine.Tweening;

namespace OrbCascade.Engine.Tests.Tweening;

public class TweenLoopTests
{
    private const float Tol = 1e-3f;

    // A 1 s tween of x from 2 to 4, sampled at a time: where should it be?
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.5, 3f)]
    [InlineData(LoopType.Restart, 3, 1.5, 3f)]     // rewound to the captured start, halfway again
    [InlineData(LoopType.Restart, 3, 2.2, 2.4f)]
    [InlineData(LoopType.Restart, 3, 4.0, 4f)]     // finished on the end
    [InlineData(LoopType.Yoyo, 2, 1.2, 3.6f)]      // on the way back
    [InlineData(LoopType.Yoyo, 2, 3.0, 2f)]        // an even yoyo ends where it started
    [InlineData(LoopType.Yoyo, 3, 3.0, 4f)]
    [InlineData(LoopType.Yoyo, -1, 5.3, 3.4f)]     // endless: sixth leg, going back
    [InlineData(LoopType.Restart, -1, 7.25, 2.5f)]
    public void Loops_rewind_or_yoyo_from_the_captured_start(LoopType type, int loops, double at, float expected)
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        t.LocalPosition = new(2f, 0f);
        var tween = t.TweenLocalMoveX(4f, 1f).SetLoops(loops, type);

        f.Frames((int)Math.Round(at / 0.05), 0.05);

        Assert.Equal(expected, t.LocalPosition.X, Tol);
        Assert.Equal(loops > 0 && at >= loops, tween.IsComplete);
    }

    [Fact]
    public void Endless_tween_never_completes_and_yoyo_turns_within_one_frame()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        int completes = 0;
        var tween = t.TweenLocalMoveY(1f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);

        f.Frames(3);                       // 0.3 s: 0.25 up, 0.05 back down
        Assert.Equal(0.8f, t.LocalPosition.Y, Tol);

        f.Frames(200);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void Relative_restart_loops_rewind_to_the_same_start_each_time()
    {
        using var f = new TweenFixture();
        var t = f.Make().Transform;
        t.LocalPosition = new(1f, 0f);
        t.TweenLocalMoveX(0.5f, 0.5f).SetRelative().SetLoops(3);

        f.Frames(12);   // 1.2 s: third loop, 0.2 s in
        Assert.Equal(1.2f, t.LocalPosition.X, Tol);

        f.Frames(5);
        Assert.Equal(1.5f, t.LocalPosition.X, Tol);
    }
}
