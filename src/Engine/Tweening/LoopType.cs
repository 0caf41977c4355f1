namespace OrbCascade.Engine.Tweening;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start values captured at the first update and play again.</summary>
    Restart,
    /// <summary>Play backwards to the start, then forwards again, and so on.</summary>
    Yoyo,
}
