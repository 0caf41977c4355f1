using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Game.Field;

/// <summary>A gentle, endless vertical wobble of strength <see cref="fMax"/> (decorations, notices).</summary>
public sealed class ShakePos : Component
{
    /// <summary>Largest vertical offset.</summary>
    public float fMax;

    public const float ShakeSeconds = 5f;

    protected override void Start() =>
        Transform.TweenShake(ShakeSeconds, new Vector2(0, fMax), vibrato: 10, randomness: 90f, snapping: false, fadeOut: true)
            .SetLoops(-1, LoopType.Yoyo);
}
