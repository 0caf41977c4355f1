using OrbCascade.Game.Data;

namespace OrbCascade.LevelPackGenerator;

/// <summary>One level of the pack before it becomes a level file: settings, the drawing and what it teaches.</summary>
public sealed class LevelRecipe
{
    public required string Idea { get; init; }
    public required int Width { get; init; }
    public bool Down { get; init; }
    public int Balls { get; init; } = 3;

    /// <summary>Static level: shots allowed; stepping level: the turn count shown.</summary>
    public int Shots { get; init; } = -1;

    public float StarBase { get; init; } = -1f;
    public bool Bubble { get; init; }

    /// <summary>Empty rows under the drawing: how long a stepping level's first bricks take to come down.</summary>
    public int EmptyBelow { get; init; }

    public required IReadOnlyList<string> Rows { get; init; }
    public List<RandDown> Drops { get; init; } = new();

    public LevelData ToLevel() => new()
    {
        bDown = Down,
        nBalls = Balls,
        nShots = Shots,
        vBrick = LevelGrid.Parse(Width, Rows, EmptyBelow, Bubble),
        bBubbleMode = Bubble,
        nHCt = Width,
        vRandDown = Drops,
        fStarBase = StarBase,
    };
}
