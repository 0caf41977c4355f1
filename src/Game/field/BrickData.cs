using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Field;

/// <summary>One cell of a row: what it holds and where its centre is.</summary>
public sealed class BrickData
{
    /// <summary>The cell's object, or null when empty.</summary>
    public GameObject? obj;

    /// <summary>The object's "Active" child: the flash overlay of a numbered brick.</summary>
    public GameObject? objActive;

    /// <summary>The overlay's hit flash, kept for the next hits; made at the first hit.</summary>
    internal HitFlash? flash;

    public eObjType type = eObjType.OBJ_NONE;

    /// <summary>Nominal centre of the cell in the row's frame.</summary>
    public Vector2 v2Pos;

    /// <summary>The object's scale right after it was made.</summary>
    public Vector2 v2Scale = Vector2.One;

    /// <summary>Group key of linked bricks: the group's anchor object, the same in every cell of the group.</summary>
    public GameObject? objSame;
}
