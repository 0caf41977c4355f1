namespace OrbCascade.Engine.Tweening;

/// <summary>How a rotation tween treats angles a full turn apart.</summary>
public enum RotateMode
{
    /// <summary>Ends at the target orientation by the short way round: 0 → −360 does not move.</summary>
    Plain,
    /// <summary>Runs through the angles as numbers: 0 → −360 makes one full clockwise turn.</summary>
    FullTurn,
}
