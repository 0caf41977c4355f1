namespace OrbCascade.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration. The default is <see cref="Linear"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    /// <summary>Pulls back below the start first, then heads for the end.</summary>
    InBack,
    /// <summary>Shoots past the end, then settles on it.</summary>
    OutBack,
    InOutBack,
}
