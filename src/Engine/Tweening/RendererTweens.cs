using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Tweening;

/// <summary>Colour and alpha tweens on sprites and text meshes; the renderer is the tween's target.</summary>
public static class RendererTweens
{
    public static Tween<Color> TweenColor(this SpriteRenderer sprite, Color end, float duration) =>
        TransformTweens.ManagerOf(sprite.GameObject).To(sprite, () => sprite.Color, c => sprite.Color = c, end, duration);

    /// <summary>Fades the alpha only; the colour channels stay free for other code.</summary>
    public static Tween<float> TweenFade(this SpriteRenderer sprite, float endAlpha, float duration) =>
        TransformTweens.ManagerOf(sprite.GameObject).To(sprite, () => sprite.Color.A,
            a => sprite.Color = sprite.Color.WithAlpha(Math.Clamp(a, 0f, 1f)), endAlpha, duration);

    public static Tween<Color> TweenColor(this TextMesh text, Color end, float duration) =>
        TransformTweens.ManagerOf(text.GameObject).To(text, () => text.Color, c => text.Color = c, end, duration);

    /// <summary>Fades the text's alpha only.</summary>
    public static Tween<float> TweenFade(this TextMesh text, float endAlpha, float duration) =>
        TransformTweens.ManagerOf(text.GameObject).To(text, () => text.Color.A,
            a => text.Color = text.Color.WithAlpha(Math.Clamp(a, 0f, 1f)), endAlpha, duration);
}
