using System.Numerics;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Field;

/// <summary>
/// The field-wide settings every row shares: width in cells, the bubble layout and the drop table
/// of random rows. The controller puts a fresh one in <see cref="BrickRow.g_modeBubble"/> each time
/// the play scene starts; a level fills it from its file.
/// </summary>
public sealed class BubbleMode
{
    /// <summary>A level's settings have been copied in.</summary>
    public bool bInit;

    /// <summary>Bubble layout: smaller, turned bricks and rows shifted by half a pitch in turn.</summary>
    public bool bBubbleMode;

    /// <summary>The row being built is shifted by half a pitch.</summary>
    public bool bOffset;

    /// <summary>Size of a brick in bubble layout.</summary>
    public Vector2 v2Size;

    /// <summary>Drop table of the random rows, tried in order against a draw of 1…100.</summary>
    public List<RandDown> vRandDown = new();

    /// <summary>Cells per row.</summary>
    public int nHCt = 11;
}
