namespace OrbCascade.Game.Data;

/// <summary>
/// One level file. Row 0 of <see cref="vBrick"/> is the bottom row at the start; element 0 of a
/// row is the leftmost column. The field order is the order the file writes its members in.
/// </summary>
public sealed class LevelData
{
    /// <summary>Stepping level (a row enters every turn) rather than a static one with limited shots.</summary>
    public bool bDown;

    public int nBalls = 1;

    /// <summary>Static level: shots allowed. Stepping level: the turn count shown.</summary>
    public int nShots = -1;

    /// <summary>The shots (or turns) a new level starts with in the editor, and what a file giving none is played with.</summary>
    public const int NewLevelShots = 10;

    public List<List<BrickElement>> vBrick = new();

    /// <summary>Smaller turned bricks, rows alternating by half a pitch.</summary>
    public bool bBubbleMode;

    /// <summary>Columns; every row holds this many elements.</summary>
    public int nHCt = 7;

    /// <summary>Drop table of random rows; the field takes this very list.</summary>
    public List<RandDown> vRandDown = new();

    /// <summary>Factor of the star thresholds; ≤ 0 means 0.8.</summary>
    public float fStarBase = -1f;
}
