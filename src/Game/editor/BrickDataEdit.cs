using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Editor;

/// <summary>
/// One cell of the editor's grid: what a level file keeps of a cell, plus its place. The cells of
/// a multi-cell brick share one <see cref="vSame"/> list object, the anchor (lower-left) first.
/// </summary>
public sealed class BrickDataEdit
{
    public eObjType type = eObjType.OBJ_NONE;

    /// <summary>Number of a numbered kind; painting another kind stores −1.</summary>
    public int number;

    /// <summary>Column, 0 = left.</summary>
    public int nx = -1;

    /// <summary>Row, 0 = bottom.</summary>
    public int ny = -1;

    /// <summary>The group's cells; ungrouped cells all hold <see cref="NoGroup"/>, which is never added to.</summary>
    public List<PosData> vSame = NoGroup;
    public bool bSamePt;
    public int nH;
    public int nV;
    public int nMoveH;
    public int nMoveV;
    public bool bOffSet;
    public bool bDoor;
    public bool bDoorOpen;

    /// <summary>Fixed borders in the level cell convention: 1 left, 2 bottom, 4 right, 8 top; pentagon bits 0…4 = sides 1…5.</summary>
    public int nBorder;
    public bool bRandRotate;
    public float fRotate;

    /// <summary>The one empty group list of every ungrouped cell: a tall grid does not pay a list per cell.</summary>
    public static readonly List<PosData> NoGroup = new(0);

    public bool InGroup => vSame.Count > 0;

    public bool IsEmpty => type == eObjType.OBJ_NONE;

    /// <summary>Back to a fresh empty cell at the same place.</summary>
    public void Clear()
    {
        type = eObjType.OBJ_NONE;
        number = 0;
        vSame = NoGroup;
        bSamePt = false;
        nH = nV = 0;
        nMoveH = nMoveV = 0;
        bDoor = bDoorOpen = false;
        nBorder = 0;
        bRandRotate = false;
        fRotate = 0;
    }

    /// <summary>A plain empty cell: only its number, shift, angle marker and movement say anything.</summary>
    public bool IsPlainEmpty => type == eObjType.OBJ_NONE && vSame.Count == 0 && !bSamePt && nH == 0 && nV == 0 && !bDoor && !bDoorOpen
                                && nBorder == 0 && fRotate == 0;

    /// <summary>The cell as a level file writes it.</summary>
    public BrickElement ToElement() => new()
    {
        type = type,
        number = number,
        vSame = vSame.Select(p => new PosData { x = p.x, y = p.y }).ToList(),
        bSamePt = bSamePt,
        nH = nH,
        nV = nV,
        nMoveH = nMoveH,
        nMoveV = nMoveV,
        bOffSet = bOffSet,
        bDoor = bDoor,
        nBorder = nBorder,
        bRandRotate = bRandRotate,
        fRotate = fRotate,
        bDoorOpen = bDoorOpen,
    };

    /// <summary>Takes every member of a level file's cell (the group list is joined up by the grid).</summary>
    public void CopyFrom(BrickElement e)
    {
        type = e.type;
        number = e.number;
        vSame = e.vSame.Count == 0 ? NoGroup : e.vSame.Select(p => new PosData { x = p.x, y = p.y }).ToList();
        bSamePt = e.bSamePt;
        nH = e.nH;
        nV = e.nV;
        nMoveH = e.nMoveH;
        nMoveV = e.nMoveV;
        bOffSet = e.bOffSet;
        bDoor = e.bDoor;
        nBorder = e.nBorder;
        bRandRotate = e.bRandRotate;
        fRotate = e.fRotate;
        bDoorOpen = e.bDoorOpen;
    }
}
