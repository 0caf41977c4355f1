using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Field;

/// <summary>
/// Doors of a level row: a door brick shows an open or a closed pair of leaves, swaps them at
/// every turn, and a closed door absorbs hits.
/// </summary>
public sealed class RowDoors
{
    /// <summary>How long a door leaf takes to swing into place.</summary>
    public const float DoorSwingSeconds = 0.18f;

    private readonly BrickRow _row;

    public RowDoors(BrickRow row) => _row = row;

    /// <summary>Sizes and places the door's leaves for a brick of world size <paramref name="b"/> and shows the starting pair.</summary>
    public void SetUp(GameObject obj, Vector2 b, bool open)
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
        ShowLeaves(obj, open, animate: false);
    }

    /// <summary>Toggles every door of the row: closed leaves open, open leaves close. Bricks without a door are left alone.</summary>
    public void Toggle()
    {
        foreach (var cell in _row.m_listBrick)
        {
            if (cell.type != eObjType.OBJ_BRICK || !GameObject.Alive(cell.obj)) continue;
            var obj = cell.obj!;
            bool closed = obj.Find(FieldNames.DoorCloseL) is { ActiveSelf: true };
            bool open = !closed && obj.Find(FieldNames.DoorOpenL) is { ActiveSelf: true };
            if (!closed && !open) continue;
            obj.Find(FieldNames.DoorSpine)?.SetActive(true);
            ShowLeaves(obj, open: closed, animate: true);
        }
    }

    /// <summary>True when the brick shows a closed leaf: hits on it are absorbed.</summary>
    public static bool IsClosed(GameObject brick) =>
        brick.Find(FieldNames.DoorCloseL) is { ActiveSelf: true } || brick.Find(FieldNames.DoorCloseR) is { ActiveSelf: true };

    /// <summary>Shows the open or the closed pair of leaves; an animated change swings the new pair in from the brick's sides.</summary>
    private void ShowLeaves(GameObject obj, bool open, bool animate)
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
            _row.Tweens.Complete(t);
            var full = t.LocalScale;
            t.LocalScale = full with { X = full.X * 0.15f };
            t.TweenScale(full, DoorSwingSeconds).SetEase(Ease.OutQuad);
        }
    }
}
