using OrbCascade.Game.Field;

namespace OrbCascade.Game.Data;

/// <summary>
/// One cell of a level file. The field order is the order the file writes its members in; keep it.
/// </summary>
public sealed class BrickElement
{
    public eObjType type = eObjType.OBJ_NONE;

    /// <summary>Number of a numbered kind; other kinds ignore it (the editor writes −1 for them).</summary>
    public int number = 1;

    /// <summary>Every cell of a multi-cell brick lists the whole group, the anchor first.</summary>
    public List<PosData> vSame = new();

    /// <summary>The group's anchor: its lower-left cell, which carries the whole brick.</summary>
    public bool bSamePt;

    /// <summary>Anchor only: group width and height in cells.</summary>
    public int nH;
    public int nV;

    /// <summary>Endless back-and-forth movement in columns (positive right) and rows (positive up).</summary>
    public int nMoveH;
    public int nMoveV;

    /// <summary>Shifted right by half a pitch.</summary>
    public bool bOffSet;

    /// <summary>Square brick only: a door that opens and closes every turn.</summary>
    public bool bDoor;

    /// <summary>
    /// Fixed borders. Square: bit 0 left, bit 1 bottom, bit 2 right, bit 3 top (not the drop-table
    /// order); pentagon: bits 0…4 are its sides 1…5.
    /// </summary>
    public int nBorder;

    /// <summary>Editor marker for bubble cells painted without a fixed angle; play ignores it.</summary>
    public bool bRandRotate;

    /// <summary>Bubble layout: the cell's angle in degrees; 0 turns it at random when played.</summary>
    public float fRotate;

    /// <summary>Door only: it starts open.</summary>
    public bool bDoorOpen;
}
