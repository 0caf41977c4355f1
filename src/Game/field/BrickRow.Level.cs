using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Field;

// Operations of level play: building from a level row, doors, and centring a static level.
public sealed partial class BrickRow
{
    /// <summary>One clockwise turn of a spinning obstacle, in seconds.</summary>
    public const float ObstacleTurnSeconds = 2.5f;

    /// <summary>How long a door leaf takes to swing into place.</summary>
    public const float DoorSwingSeconds = 0.18f;

    /// <summary>
    /// Builds this row from row <paramref name="nLevel"/> of the current level. The row is laid
    /// out in every case (its pitch steps the field); false, with no cells, when the level has no
    /// such row or cannot be read.
    /// </summary>
    public bool LoadDataFromLevel(int nLevel)
    {
        var level = Data.GetLevelData(-1);
        if (level == null)
        {
            InitBrickRow();
            return false;
        }
        // The field's width decides the layout, so the level's settings go in before it.
        InstallLevelSettings(level);
        bool exists = nLevel >= 0 && nLevel < level.vBrick.Count;
        var elements = exists ? level.vBrick[nLevel] : null;
        if (elements is { Count: > 0 }) g_modeBubble.bOffset = elements[0].bOffSet;
        InitBrickRow();
        if (elements == null) return false;

        for (int c = 0; c < m_nBrickHCt; c++)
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
        var mode = g_modeBubble;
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
        var type = e.type;
        int number = IsNumbered(type) ? e.number : -1;
        var obj = PlaceBrick(c, type, number, 0);
        if (obj == null) return;
        var cell = m_listBrick[c];
        float size = m_fBrickSize;
        float pitch = GetColumnDif();
        bool bubble = g_modeBubble.bBubbleMode;

        switch (type)
        {
            case eObjType.OBJ_BRICK:
            {
                var b = bubble ? g_modeBubble.v2Size : new Vector2(size, size);
                if (e.vSame.Count > 0 && !e.bSamePt)
                {
                    // A covered part of a group: the anchor draws the whole brick.
                    Runtime.Destroy(obj);
                    cell.obj = null;
                    cell.objActive = null;
                    cell.type = eObjType.OBJ_NONE;
                    return;
                }
                if (e.bSamePt) b = GrowAnchor(obj, cell, e, c, nLevel, level, sliced: true);
                if (e.bDoor) SetUpDoor(obj, b, e.bDoorOpen);
                else ShowLevelBorders(obj, e.nBorder);
                NumberedTail(obj, cell);
                break;
            }
            case eObjType.OBJ_BRICK_5:
                for (int side = 1; side <= 5; side++)
                    if ((e.nBorder & (1 << (side - 1))) != 0) obj.Find(FieldNames.PentagonBorder(side))?.SetActive(true);
                NumberedTail(obj, cell);
                break;
            case eObjType.OBJ_BRICK_CIRCLE:
                if (e.vSame.Count > 0)
                {
                    if (e.bSamePt)
                    {
                        var label = LabelOf(obj);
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
                StartSpin(obj, ObstacleTurnSeconds);
                break;
        }

        if (e.nMoveH != 0 || e.nMoveV != 0) StartMover(obj, e, pitch, level);
        if (e.bOffSet) obj.Transform.LocalPosition += new Vector2(pitch / 2f, 0);
        if (bubble && IsNumbered(type))
        {
            float angle = MathF.Abs(e.fRotate) < 1e-3f ? Random.Range(0, 360) : e.fRotate;
            obj.Transform.LocalRotation = angle;
            KeepLabelUpright(obj);
        }
        if (type == eObjType.OBJ_TRIANGLE_60 && !bubble)
            obj.Transform.LocalPosition = cell.v2Pos - new Vector2(0, 0.05f * size);
    }

    /// <summary>Group width and height in cells, at least one and never past the field's edge or the level's top.</summary>
    internal static (int nH, int nV) GroupCells(BrickElement e, int column, int rowIndex, int columns, int rows) =>
        (Math.Clamp(e.nH, 1, Math.Max(1, columns - column)), Math.Clamp(e.nV, 1, Math.Max(1, rows - rowIndex)));

    /// <summary>
    /// An anchor grows right and up over its group: drawn (and, for the square, collided) at the
    /// group's size, centred over its cells. Returns the group's size in world units.
    /// </summary>
    private Vector2 GrowAnchor(GameObject obj, BrickData cell, BrickElement e, int column, int rowIndex, LevelData level, bool sliced)
    {
        var (nH, nV) = GroupCells(e, column, rowIndex, m_nBrickHCt, level.vBrick.Count);
        float size = m_fBrickSize, gap = m_fDifH;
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
        float d = BorderThickness * m_fBrickSize;
        if ((nBorder & 2) != 0) ShowBar(obj, FieldNames.BorderB, new Vector2(sw, d), new Vector2(0, -(sh / 2 - d / 2)));
        if ((nBorder & 8) != 0) ShowBar(obj, FieldNames.BorderT, new Vector2(sw, d), new Vector2(0, sh / 2 - d / 2));
        if ((nBorder & 1) != 0) ShowBar(obj, FieldNames.BorderL, new Vector2(d, sh), new Vector2(-(sw / 2 - d / 2), 0));
        if ((nBorder & 4) != 0) ShowBar(obj, FieldNames.BorderR, new Vector2(d, sh), new Vector2(sw / 2 - d / 2, 0));
    }

    /// <summary>Sizes and places the door's leaves for a brick of world size <paramref name="b"/> and shows the starting pair.</summary>
    private void SetUpDoor(GameObject obj, Vector2 b, bool open)
    {
        var scale = obj.Transform.LossyScale;
        Vector2 ToLocal(Vector2 world) => new(scale.X != 0 ? world.X / scale.X : world.X, scale.Y != 0 ? world.Y / scale.Y : world.Y);

        var spine = obj.Find(FieldNames.DoorSpine);
        if (spine != null) spine.Transform.LocalScale = ToLocal(new Vector2(0.82f * b.X, 0.82f * b.X));

        void Leaf(string name, Vector2 worldSize, float worldX)
        {
            var leaf = obj.Find(name);
            if (leaf == null) return;
            Tools.SetSpriteSize(leaf, worldSize);
            leaf.Transform.LocalPosition = ToLocal(new Vector2(worldX, 0));
        }

        Leaf(FieldNames.DoorCloseL, new Vector2(0.6f * b.X, b.Y), -0.2f * b.X - 0.01f);
        Leaf(FieldNames.DoorCloseR, new Vector2(0.6f * b.X, b.Y), 0.2f * b.X + 0.01f);
        var openL = obj.Find(FieldNames.DoorOpenL);
        float e = openL != null ? Tools.GetSpriteCurSize(openL).X : 0f;
        Leaf(FieldNames.DoorOpenL, new Vector2(e, b.Y), e / 2 - b.X / 2 - 0.01f);
        Leaf(FieldNames.DoorOpenR, new Vector2(e, b.Y), b.X / 2 - e / 2 + 0.01f);

        spine?.SetActive(true);
        ShowDoorLeaves(obj, open, animate: false);
    }

    /// <summary>Shows the open or the closed pair of leaves; an animated change swings the new pair in from the brick's sides.</summary>
    private void ShowDoorLeaves(GameObject obj, bool open, bool animate)
    {
        obj.Find(FieldNames.DoorCloseL)?.SetActive(!open);
        obj.Find(FieldNames.DoorCloseR)?.SetActive(!open);
        obj.Find(FieldNames.DoorOpenL)?.SetActive(open);
        obj.Find(FieldNames.DoorOpenR)?.SetActive(open);
        if (!animate) return;
        foreach (var name in open
                     ? new[] { FieldNames.DoorOpenL, FieldNames.DoorOpenR }
                     : new[] { FieldNames.DoorCloseL, FieldNames.DoorCloseR })
        {
            var leaf = obj.Find(name);
            if (leaf == null) continue;
            var t = leaf.Transform;
            // A leaf still swinging from the last toggle ends first, so its size is the real one.
            Tweens.Complete(t);
            var full = t.LocalScale;
            t.LocalScale = full with { X = full.X * 0.15f };
            t.TweenScale(full, DoorSwingSeconds).SetEase(Ease.OutQuad);
        }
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
            ShowDoorLeaves(obj, open: closed, animate: true);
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
