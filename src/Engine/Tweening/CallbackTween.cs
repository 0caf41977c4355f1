namespace OrbCascade.Engine.Tweening;

/// <summary>A zero-length tween that runs an action when reached: delayed calls and sequence callbacks.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action _action;

    internal CallbackTween(TweenManager manager, Action action, float delay) : base(manager, 0f)
    {
        _action = action ?? throw new ArgumentNullException(nameof(action));
        DelaySeconds = NonNegative(delay);
    }

    internal override void OnFinished() => _action();
}
