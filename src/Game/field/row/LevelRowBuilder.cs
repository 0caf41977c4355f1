using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Field;

/// <summary>
/// Builds a row from one row of the current level: the level's settings into the field-wide
/// record, then every cell with its level-only features (groups that span cells, doors, fixed
/// borders, movers, spinning obstacles, half-pitch offsets, the bubble layout's turns).
/// </summary>
public sealed class LevelRowBuilder
{
    /// <summary>One clockwise turn of a spinning obstacle, in seconds.</summary>
    public const float ObstacleTurnSeconds = 2.5f;

    private readonly BrickRow _row;

    public LevelRowBuilder(BrickRow row) => _row = row;

    /// <summary>
    /// Builds the row from row <paramref name="nLevel"/> of the current level. The row is laid
    /// out in every case (its pitch steps the field); false, with no cells, when the level has no
    /// such row or cannot be read.
    /// </summary>
    public bool Build(int nLevel)
    {
        var level = DataManager._obj.GetLevelData(-1);
        if (level == null)
        {
            _row.InitBrickRow();
            return false;
        }
        // The field's width decides the layout, so the level's settings go in before it.
        InstallLevelSettings(level);
        bool exists = nLevel >= 0 && nLevel < level.vBrick.Count;
        var elements = exists ? level.vBrick[nLevel] : null;
        if (elements is { Count: > 0 }) BrickRow.g_modeBubble.bOffset = elements[0].bOffSet;
        _row.InitBrickRow();
        if (elements == null) return false;

        for (int c = 0; c < _row.m_nBrickHCt; c++)
        {
            // A row shorter than the field reads as empty cells.
            var e = c < elements.Count ? elements[c] : null;
            if (e == null || e.type == eObjType.OBJ_NONE) continue;
            BuildCell(c, e, nLevel, level);
        }
        return true;
    }

    /// <summary>The level's width, layout and drop table go into the shared record once per play scene.</summary>
    private static void InstallLevelSettings(LevelData level)
    {
        var mode = BrickRow.g_modeBubble;
        if (mode.bInit) return;
        mode.bInit = true;
        mode.bBubbleMode = level.bBubbleMode;
        mode.nHCt = level.nHCt;
        // The level's own list: defaults added here also show in the cached record.
        mode.vRandDown = level.vRandDown;
        if (mode.vRandDown.Count > 0) return;
        if (level.bBubbleMode)
        {
            mode.vRandDown.Add(new RandDown { type = eObjType.OBJ_BRICK, value = 70 });
            mode.vRandDown.Add(new RandDown { type = eObjType.OBJ_TRIANGLE_BL, value = 20 });
            mode.vRandDown.Add(new RandDown { type = eObjType.OBJ_BRICK_CIRCLE, value = 5 });
            mode.vRandDown.Add(new RandDown { type = eObjType.OBJ_BRICK_5, value = 5 });
        }
        else
        {
            mode.vRandDown.Add(new RandDown { type = eObjType.OBJ_BRICK, value = 100 });
        }
    }

    private void BuildCell(int c, BrickElement e, int nLevel, LevelData level)
    {
        var row = _row;
        var type = e.type;
        int number = BrickRow.IsNumbered(type) ? e.number : -1;
        var obj = row.PlaceBrick(c, type, number, 0);
        if (obj == null) return;
        var cell = row.m_listBrick[c];
        float size = row.m_fBrickSize;
        float pitch = row.GetColumnDif();
        bool bubble = BrickRow.g_modeBubble.bBubbleMode;

        switch (type)
        {
            case eObjType.OBJ_BRICK:
            {
                var b = bubble ? BrickRow.g_modeBubble.v2Size : new Vector2(size, size);
                if (e.vSame.Count > 0 && !e.bSamePt)
                {
                    // A covered part of a group: the anchor draws the whole brick.
                    row.Runtime.Destroy(obj);
                    cell.obj = null;
                    cell.objActive = null;
                    cell.type = eObjType.OBJ_NONE;
                    return;
                }
                if (e.bSamePt) b = GrowAnchor(obj, cell, e, c, nLevel, level, sliced: true);
                if (e.bDoor) row.Doors.SetUp(obj, b, e.bDoorOpen);
                else ShowLevelBorders(obj, e.nBorder);
                NumberedTail(obj, cell);
                break;
            }
            case eObjType.OBJ_BRICK_5:
                CellFactory.ShowPentagonBorders(obj, e.nBorder);
                NumberedTail(obj, cell);
                break;
            case eObjType.OBJ_BRICK_CIRCLE:
                if (e.vSame.Count > 0)
                {
                    if (e.bSamePt)
                    {
                        var label = BrickLabels.LabelOf(obj);
                        GrowAnchor(obj, cell, e, c, nLevel, level, sliced: false);
                        // The number keeps the size it had before the circle grew.
                        if (label != null)
                        {
                            var s = obj.Transform.LocalScale;
                            var l = label.Transform.LocalScale;
                            label.Transform.LocalScale = new Vector2(s.X != 0 ? l.X / s.X : l.X, s.Y != 0 ? l.Y / s.Y : l.Y);
                        }
                    }
                    else
                    {
                        // Hidden under its group's anchor; it still counts until the group falls.
                        obj.SetActive(false);
                    }
                }
                NumberedTail(obj, cell);
                break;
            case eObjType.OBJ_TRIANGLE_BL or eObjType.OBJ_TRIANGLE_BR or eObjType.OBJ_TRIANGLE_TL
                or eObjType.OBJ_TRIANGLE_TR or eObjType.OBJ_BOMB or eObjType.OBJ_TRIANGLE_60:
                NumberedTail(obj, cell);
                break;
            case eObjType.OBJ_ROTATE_HV or eObjType.OBJ_ROTATE_TRIANGLE:
                CellFactory.StartSpin(obj, ObstacleTurnSeconds);
                break;
        }

        if (e.nMoveH != 0 || e.nMoveV != 0) StartMover(obj, e, pitch, level);
        if (e.bOffSet) obj.Transform.LocalPosition += new Vector2(pitch / 2f, 0);
        if (bubble && BrickRow.IsNumbered(type))
        {
            float angle = MathF.Abs(e.fRotate) < 1e-3f ? row.Random.Range(0, 360) : e.fRotate;
            obj.Transform.LocalRotation = angle;
            BrickLabels.KeepUpright(obj);
        }
        if (type == eObjType.OBJ_TRIANGLE_60 && !bubble)
            obj.Transform.LocalPosition = cell.v2Pos - new Vector2(0, 0.05f * size);
    }

    /// <summary>Group width and height in cells, at least one and never past the field's edge or the level's top.</summary>
    public static (int nH, int nV) GroupCells(BrickElement e, int column, int rowIndex, int columns, int rows) =>
        (Math.Clamp(e.nH, 1, Math.Max(1, columns - column)), Math.Clamp(e.nV, 1, Math.Max(1, rows - rowIndex)));

    /// <summary>
    /// An anchor grows right and up over its group: drawn (and, for the square, collided) at the
    /// group's size, centred over its cells. Returns the group's size in world units.
    /// </summary>
    private Vector2 GrowAnchor(GameObject obj, BrickData cell, BrickElement e, int column, int rowIndex, LevelData level, bool sliced)
    {
        var (nH, nV) = GroupCells(e, column, rowIndex, _row.m_nBrickHCt, level.vBrick.Count);
        float size = _row.m_fBrickSize, gap = _row.m_fDifH;
        var group = new Vector2(nH * size + (nH - 1) * gap, nV * size + (nV - 1) * gap);
        if (sliced)
        {
            var scale = obj.Transform.LocalScale;
            var local = new Vector2(scale.X != 0 ? group.X / scale.X : group.X, scale.Y != 0 ? group.Y / scale.Y : group.Y);
            var sr = obj.GetComponent<SpriteRenderer>();
            if (sr != null)
            {
                sr.DrawMode = SpriteDrawMode.Sliced;
                sr.Size = local;
            }
            var box = obj.GetComponent<BoxCollider>();
            if (box != null) box.Size = local;
        }
        else
        {
            Tools.SetSpriteSize(obj, group);
        }
        obj.Transform.LocalPosition = cell.v2Pos + (group - new Vector2(size, size)) / 2f;
        return group;
    }

    /// <summary>The cell keeps the object's scale and its flash; a sliced brick's flash covers all of it.</summary>
    private static void NumberedTail(GameObject obj, BrickData cell)
    {
        cell.v2Scale = obj.Transform.LocalScale;
        cell.objActive = obj.Find(FieldNames.Overlay);
        var sr = obj.GetComponent<SpriteRenderer>();
        if (sr is not { DrawMode: SpriteDrawMode.Sliced }) return;
        var overlay = cell.objActive?.GetComponent<SpriteRenderer>();
        if (overlay == null) return;
        overlay.DrawMode = SpriteDrawMode.Sliced;
        overlay.Size = sr.Size;
    }

    /// <summary>Fixed borders of a level cell (left, bottom, right, top): bars inside the brick along its edges.</summary>
    private void ShowLevelBorders(GameObject obj, int nBorder)
    {
        if (nBorder == 0) return;
        var drawn = Tools.GetSpriteCurSize(obj);
        float sw = drawn.X, sh = drawn.Y;
        float d = CellFactory.BorderThickness * _row.m_fBrickSize;
        if ((nBorder & 2) != 0) CellFactory.ShowBar(obj, FieldNames.BorderB, new Vector2(sw, d), new Vector2(0, -(sh / 2 - d / 2)));
        if ((nBorder & 8) != 0) CellFactory.ShowBar(obj, FieldNames.BorderT, new Vector2(sw, d), new Vector2(0, sh / 2 - d / 2));
        if ((nBorder & 1) != 0) CellFactory.ShowBar(obj, FieldNames.BorderL, new Vector2(d, sh), new Vector2(-(sw / 2 - d / 2), 0));
        if ((nBorder & 4) != 0) CellFactory.ShowBar(obj, FieldNames.BorderR, new Vector2(d, sh), new Vector2(sw / 2 - d / 2, 0));
    }

    /// <summary>
    /// Endless back and forth by whole pitches at one unit a second. The end point is fixed now;
    /// the start point is taken when the tween first runs, after the cell's later placement steps.
    /// </summary>
    private static void StartMover(GameObject obj, BrickElement e, float pitch, LevelData level)
    {
        int moveH = Math.Clamp(e.nMoveH, -level.nHCt, level.nHCt);
        int moveV = Math.Clamp(e.nMoveV, -Math.Max(1, level.vBrick.Count), Math.Max(1, level.vBrick.Count));
        var d = new Vector2(moveH * pitch, moveV * pitch);
        float seconds = d.Length();
        if (seconds <= 0f) return;
        var t = obj.Transform;
        t.TweenLocalMove(t.LocalPosition + d, seconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
