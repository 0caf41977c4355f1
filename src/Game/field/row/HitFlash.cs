using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Game.Field;

/// <summary>
/// A brick's hit flash: its overlay lights up from transparent and fades out again. The brick keeps
/// its two tweens and plays them again on every hit (a volley hits bricks many times a step).
/// </summary>
internal sealed class HitFlash
{
    private readonly TweenManager _tweens;
    private readonly float _seconds;
    private readonly Action _fadeOut;
    private Tween<float>? _up;
    private Tween<float>? _down;

    public HitFlash(TweenManager tweens, SpriteRenderer sprite, float seconds)
    {
        _tweens = tweens;
        Sprite = sprite;
        _seconds = seconds;
        _fadeOut = FadeOut;
    }

    public SpriteRenderer Sprite { get; }

    /// <summary>Stops whatever fades the overlay and starts the flash from transparent.</summary>
    public void Play()
    {
        _tweens.Kill(Sprite);
        Sprite.Color = Sprite.Color.WithAlpha(0f);
        if (_up == null) _up = Sprite.TweenFade(1f, _seconds).SetEase(Ease.Linear).OnComplete(_fadeOut);
        else _tweens.Replay(_up);
    }

    private void FadeOut()
    {
        if (_down == null) _down = Sprite.TweenFade(0f, _seconds).SetEase(Ease.Linear);
        else _tweens.Replay(_down);
    }
}
