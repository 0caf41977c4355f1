using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Field;

// Operations of level play: building from a level row, doors, and centring a static level.
public sealed partial class BrickRow
{
    /// <summary>
    /// Builds this row from row <paramref name="nLevel"/> of the current level; false, with no
    /// cells, when there is no such row. Level files are not read yet, so every level row is past
    /// the end for now.
    /// </summary>
    public bool LoadDataFromLevel(int nLevel) => false;

    /// <summary>Toggles every door of the row: closed leaves open, open leaves close. Bricks without a door are left alone.</summary>
    public void OpenCloseDoor()
    {
        foreach (var cell in m_listBrick)
        {
            if (cell.type != eObjType.OBJ_BRICK || !GameObject.Alive(cell.obj)) continue;
            var obj = cell.obj!;
            bool closed = obj.Find(FieldNames.DoorCloseL) is { ActiveSelf: true };
            bool open = !closed && obj.Find(FieldNames.DoorOpenL) is { ActiveSelf: true };
            if (!closed && !open) continue;
            obj.Find(FieldNames.DoorSpine)?.SetActive(true);
            obj.Find(FieldNames.DoorCloseL)?.SetActive(open);
            obj.Find(FieldNames.DoorCloseR)?.SetActive(open);
            obj.Find(FieldNames.DoorOpenL)?.SetActive(closed);
            obj.Find(FieldNames.DoorOpenR)?.SetActive(closed);
        }
    }

    /// <summary>
    /// First and last occupied column with their cells' nominal centres. Left untouched when the
    /// row is empty, so the caller presets −1 and (0, 0).
    /// </summary>
    public void GetLeftRightIdx(ref int nLeft, ref int nRight, ref Vector2 v2Left, ref Vector2 v2Right)
    {
        int first = m_listBrick.FindIndex(c => c.type != eObjType.OBJ_NONE);
        if (first < 0) return;
        int last = m_listBrick.FindLastIndex(c => c.type != eObjType.OBJ_NONE);
        nLeft = first;
        v2Left = m_listBrick[first].v2Pos;
        nRight = last;
        v2Right = m_listBrick[last].v2Pos;
    }

    /// <summary>Moves every occupied cell's object by <paramref name="v2Offset"/> in local position.</summary>
    public void SetOffsetCenter(Vector2 v2Offset)
    {
        foreach (var cell in m_listBrick)
            if (cell.type != eObjType.OBJ_NONE && GameObject.Alive(cell.obj))
                cell.obj!.Transform.LocalPosition += v2Offset;
    }
}
