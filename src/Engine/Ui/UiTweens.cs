using System.Numerics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// Tween shortcuts for widgets. Rectangle tweens target the widget's transform, so killing the
/// tweens of a panel's transform also stops its anchored slides; colour and fill tweens target the
/// graphic. Destroying the object ends them silently.
/// </summary>
public static class UiTweens
{
    public static Tween<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        TransformTweens.ManagerOf(rect.GameObject).To(rect.Transform, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration);

    /// <summary>Moves the anchored x only; y stays free for other code or tweens.</summary>
    public static Tween<float> TweenAnchorPosX(this RectTransform rect, float endX, float duration) =>
        TransformTweens.ManagerOf(rect.GameObject).To(rect.Transform, () => rect.AnchoredPosition.X,
            x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, endX, duration);

    /// <summary>Moves the anchored y only.</summary>
    public static Tween<float> TweenAnchorPosY(this RectTransform rect, float endY, float duration) =>
        TransformTweens.ManagerOf(rect.GameObject).To(rect.Transform, () => rect.AnchoredPosition.Y,
            y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, endY, duration);

    /// <summary>Tweens the size delta (the size itself for point anchors).</summary>
    public static Tween<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        TransformTweens.ManagerOf(rect.GameObject).To(rect.Transform, () => rect.SizeDelta, v => rect.SizeDelta = v, end, duration);

    public static Tween<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        TransformTweens.ManagerOf(graphic.GameObject).To(graphic, () => graphic.Color, c => graphic.Color = c, end, duration);

    /// <summary>Fades the alpha only; the colour channels stay free for other code.</summary>
    public static Tween<float> TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        TransformTweens.ManagerOf(graphic.GameObject).To(graphic, () => graphic.Alpha,
            a => graphic.Alpha = Math.Clamp(a, 0f, 1f), endAlpha, duration);

    /// <summary>Tweens an image's fill amount (kept within 0..1).</summary>
    public static Tween<float> TweenFillAmount(this Image image, float end, float duration) =>
        TransformTweens.ManagerOf(image.GameObject).To(image, () => image.FillAmount, f => image.FillAmount = f, end, duration);
}
