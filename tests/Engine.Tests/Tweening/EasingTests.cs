/*
 * Checks the easing curves by their values alone, then through real tweens stepped by a
 * TweenFixture, whose frames last 0.1 s.
 */
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Takes the values from the enum itself, so a newly added ease is tested without touching
        // this code.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        // Compared without tolerance: a curve that ended at 0.9999 would leave a tween short of
        // its target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));   // out of range clamps
        Assert.Equal(1f, Easing.Evaluate(ease, 2f));
    }

    [Fact]
    public void Linear_is_linear_and_back_eases_overshoot_on_their_side()
    {
        for (float t = 0.05f; t < 1f; t += 0.05f)
            Assert.Equal(t, Easing.Evaluate(Ease.Linear, t), 5);

        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0f);    // pulls back first
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);   // shoots past the end
        Assert.InRange(Easing.Evaluate(Ease.InBack, 0.95f), 0f, 1f);
        Assert.InRange(Easing.Evaluate(Ease.OutBack, 0.05f), 0f, 1f);
        // Squaring gives 0.5 × 0.5 = 0.25, while the in-out form passes its middle at exactly
        // half.
        Assert.Equal(0.25f, Easing.Evaluate(Ease.InQuad, 0.5f), 5);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutQuad, 0.5f), 5);
    }

    [Fact]
    public void Default_ease_is_linear_and_an_out_back_move_passes_its_end_then_lands_on_it()
    {
        using var f = new TweenFixture();
        var a = f.Make().Transform;
        var b = f.Make().Transform;
        a.TweenLocalMoveX(10f, 1f);
        b.TweenLocalMoveX(10f, 1f).SetEase(Ease.OutBack);

        f.Frames(3);
        Assert.Equal(3f, a.LocalPosition.X, 3);

        float highest = 0f;
        // Seven more frames reach 1 s. The peak lies between the ends, so it is sampled each frame
        // rather than read at the finish.
        for (int i = 0; i < 7; i++) { f.Frames(1); highest = MathF.Max(highest, b.LocalPosition.X); }
        Assert.True(highest > 10f, $"out-back peaked at {highest}");
        Assert.Equal(10f, b.LocalPosition.X);
    }
}
