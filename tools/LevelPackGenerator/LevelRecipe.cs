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

    /// <summary>The drawn brick numbers are multiplied by this (rounded, at least 1): how an eased hand-drawn level gets easier.</summary>
    public float Numbers { get; init; } = 1f;

    public LevelData ToLevel()
    {
        var rows = LevelGrid.Parse(Width, Rows, EmptyBelow, Bubble);
        if (Numbers != 1f)
            foreach (var cell in rows.SelectMany(r => r))
                if (DataManager.HasNumber(cell.type)) cell.number = Math.Max(1, (int)MathF.Round(cell.number * Numbers));
        return new LevelData
        {
            bDown = Down,
            nBalls = Balls,
            nShots = Shots,
            vBrick = rows,
            bBubbleMode = Bubble,
            nHCt = Width,
            vRandDown = Drops,
            fStarBase = StarBase,
        };
    }
}
