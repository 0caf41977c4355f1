using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Field;

// Cells of linked groups.
public sealed partial class BrickRow
{
    /// <summary>
    /// Empties a cell whose brick is already gone: the part of a group that fell before this row
    /// entered the field. No burst and no score; the group counted when it fell.
    /// </summary>
    public void ClearCellQuietly(int idx)
    {
        if (idx < 0 || idx >= m_listBrick.Count) return;
        var cell = m_listBrick[idx];
        var obj = cell.obj;
        ClearCell(cell);
        cell.objSame = null;
        if (obj != null) Runtime.Destroy(obj);
    }
}
