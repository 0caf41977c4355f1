namespace OrbCascade.Game.Play;

/// <summary>Which game the play scene runs.</summary>
public enum eGameMode
{
    /// <summary>Endless: random rows, the score counts turns.</summary>
    MODE_ARCADE = 0,

    /// <summary>A numbered level read from its level file, with stars.</summary>
    MODE_PUZZLE = 1,

    /// <summary>No mode chosen yet (the value at start-up).</summary>
    MODE_MAX = 2,
}
