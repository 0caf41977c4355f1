using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Tweening;

/// <summary>Runs every tween of a runtime (placeholder).</summary>
public sealed class TweenManager
{
    private readonly GameClock _clock;
    internal TweenManager(GameClock clock) { _clock = clock; }
    internal void Update(float scaledDelta, float unscaledDelta) { }
}
