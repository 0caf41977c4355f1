/*
 * Checks which clock tweens and delayed calls follow: the scaled one by default, or real time when
 * they are marked as unscaled.
 */
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Engine.Tests.Tweening;

public class TweenTimeScaleTests
{
    private const float Tol = 1e-3f;

    [Theory]
    [InlineData(0f, 0f, 0.25f)]
    [InlineData(1f, 0.25f, 0.25f)]
    [InlineData(2.4f, 0.6f, 0.25f)]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_real_time(float scale, float scaledX, float unscaledX)
    {
        using var f = new TweenFixture();
        var scaled = f.Make().Transform;
        var unscaled = f.Make().Transform;
        bool called = false;
        scaled.TweenLocalMoveX(1f, 1f);
        unscaled.TweenLocalMoveX(1f, 1f).SetUpdate(unscaled: true);
        f.Runtime.Tweens.DelayedCall(0.2f, () => called = true, unscaled: true);
        // Set after the tweens are made, so the scale must be applied as frames run. The 25 frames
        // give 0.25 real seconds: at scale 2.4 the scaled tween gets 0.6 s, and at 0 it gets none,
        // while the unscaled call passes its 0.2 s in each case.
        f.Runtime.Clock.TimeScale = scale;

        f.Frames(25, 0.01);

        Assert.Equal(scaledX, scaled.LocalPosition.X, Tol);
        Assert.Equal(unscaledX, unscaled.LocalPosition.X, Tol);
        Assert.True(called);
    }

    [Fact]
    public void Scaled_delayed_call_waits_while_time_is_frozen()
    {
        using var f = new TweenFixture();
        int calls = 0;
        f.Runtime.Tweens.DelayedCall(0.2f, () => calls++);
        f.Runtime.Clock.TimeScale = 0f;
        f.Frames(10);
        Assert.Equal(0, calls);

        // The frozen second counted for nothing, so the full 0.2 s still has to pass. The five
        // extra frames show that the call is made once.
        f.Runtime.Clock.TimeScale = 1f;
        f.Frames(2);
        Assert.Equal(1, calls);
        f.Frames(5);
        Assert.Equal(1, calls);
    }
}
