/*
 * Runs fill, fade and position tweens frame by frame at 1/120 s, then kills a running one through
 * its transform. The frame counts carry the timing: 13 frames pass the 0.1 s end, and 12 frames
 * are half of 0.2 s.
 */
using System.Numerics;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Tests.Ui;

public class UiTweenTests
{
    [Fact]
    public void Widget_tweens_run_to_their_end_and_die_with_the_transform_kill()
    {
        using var f = new UiFixture();
        var rt = f.Widget("bar", f.Canvas.GameObject, Vector2.Zero, new Vector2(100, 20));
        var img = rt.GameObject.AddComponent<Image>();
        img.Type = ImageType.Filled;
        img.FillAmount = 0;

        img.TweenFillAmount(2f, 0.1f);      // overshoot is clamped by the image
        img.TweenFade(0.5f, 0.1f);
        for (int i = 0; i < 13; i++) f.Frame();
        Assert.Equal(1f, img.FillAmount);
        Assert.Equal(0.5f, img.Alpha, 3);

        rt.TweenAnchorPos(new Vector2(0, 300), 0.2f);
        for (int i = 0; i < 12; i++) f.Frame();
        float midway = rt.AnchoredPosition.Y;
        // Halfway in time should be near 150; the wide range leaves room for easing and frame
        // rounding.
        Assert.InRange(midway, 100f, 200f);
        f.Runtime.Tweens.Kill(rt.Transform);  // a dialog kills its panel's tweens by transform
        // These 24 frames are a full tween length, so a surviving tween would have reached 300.
        for (int i = 0; i < 24; i++) f.Frame();
        Assert.Equal(midway, rt.AnchoredPosition.Y);
        Assert.Equal(midway / 100f, rt.Transform.Position.Y, 3);
    }
}
