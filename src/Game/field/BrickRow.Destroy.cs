using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Game.Field;

// Hits and removals.
public sealed partial class BrickRow
{
    /// <summary>Delay before a directly removed bomb goes off, so chains run one after another.</summary>
    public const float BombDelay = 0.15f;

    /// <summary>How long a removed object takes to shrink away.</summary>
    public const float ShrinkSeconds = 0.2f;

    // In the brick's own units (its sprite is one unit across).
    private const float CentreTolerance = 1e-4f;
    private const float DiagonalTolerance = 1e-5f;

    /// <summary>Each half of the hit flash (up, then down).</summary>
    public const float FlashSeconds = 0.05f;

    /// <summary>
    /// A hit on <paramref name="obj"/> at the world contact point. A closed door or a barred side
    /// absorbs it; otherwise a numbered brick counts down one and breaks at zero, a pickup
    /// vanishes, a prop stays. False only when the object is not in this row.
    /// </summary>
    public bool DestroyBrick(GameObject? obj, Vector2 v2Collider)
    {
        int idx = GetContainObj(obj);
        if (idx < 0) return false;
        var cell = m_listBrick[idx];
        var type = cell.type;

        if (IsNumbered(type))
        {
            if (type == eObjType.OBJ_BRICK && IsDoorClosed(obj!)) return true;
            if (type is eObjType.OBJ_BRICK or eObjType.OBJ_BRICK_5)
            {
                var side = HitSide(obj!, type, v2Collider);
                if (side != null && obj!.Find(side) is { ActiveSelf: true }) return true;
            }

            int n = ReadNumber(obj) - 1;
            if (n >= 1)
            {
                WriteNumber(obj, type, n);
                var tex = GetBrickTex(type, n);
                var sprite = obj!.GetComponent<SpriteRenderer>();
                if (tex != null && sprite != null) sprite.Sprite = tex;
            }
            Flash(cell.objActive);
            if (n >= 1) return true;
        }
        else if (type is eObjType.OBJ_MULTI_BALL or eObjType.OBJ_DOUBLE_BALL or eObjType.OBJ_SKULL
                 or eObjType.OBJ_HDESTROY or eObjType.OBJ_VDESTROY)
        {
            // Props act through the controller and leave at the end of the volley.
            return true;
        }

        RemoveOnHit(idx, obj!);
        return true;
    }

    /// <summary>A numbered brick at zero breaks and reports; a pickup just goes. The object is destroyed at once.</summary>
    private void RemoveOnHit(int idx, GameObject obj)
    {
        var cell = m_listBrick[idx];
        var type = cell.type;
        var pos = obj.Transform.Position;
        var controller = Controller;
        if (IsNumbered(type))
        {
            if (type == eObjType.OBJ_BOMB) ParticleManager._obj?.ShowBombPs(pos);
            else ParticleManager._obj?.ShowBrickPs(pos, SpriteNameOf(obj));
            // The bomb reports while it still holds its cell, so the blast finds it.
            if (type == eObjType.OBJ_BOMB) controller?.PropBomb(obj);
            if (cell.objSame != null) controller?.SameBrickDes(cell.objSame);
            controller?.UpdateScore(1);
        }
        else if (type == eObjType.OBJ_BALL)
        {
            ParticleManager._obj?.ShowAddBallPs(pos);
        }

        // The reports above may already have emptied the cell (an anchor taken by its own group's fall,
        // whose shrink ends here with the object).
        ClearCell(cell);
        Runtime.Destroy(obj);
    }

    /// <summary>
    /// Removes a cell's content at once, without a hit test: bricks burst and score, a bomb goes off
    /// 0.15 s later, everything else shrinks away. An empty cell of a linked group brings the group down.
    /// </summary>
    public void DirectDestroyBrick(int idx)
    {
        if (idx < 0 || idx >= m_listBrick.Count) return;
        var cell = m_listBrick[idx];
        var controller = Controller;
        switch (cell.type)
        {
            case eObjType.OBJ_NONE:
                if (cell.objSame != null)
                {
                    controller?.SameBrickDes(cell.objSame);
                    controller?.UpdateScore(1);
                }
                return;
            case eObjType.OBJ_BRICK or eObjType.OBJ_TRIANGLE_BL or eObjType.OBJ_TRIANGLE_BR
                or eObjType.OBJ_TRIANGLE_TL or eObjType.OBJ_TRIANGLE_TR or eObjType.OBJ_BRICK_CIRCLE:
                if (GameObject.Alive(cell.obj))
                    ParticleManager._obj?.ShowBrickPs(cell.obj!.Transform.Position, SpriteNameOf(cell.obj));
                controller?.UpdateScore(1);
                Shrink(cell);
                return;
            case eObjType.OBJ_BOMB:
                if (cell.obj != null) StartSequence(IDelayedBomb(cell.obj));
                return;
            default:
                Shrink(cell);
                return;
        }
    }

    /// <summary>Blasts of this row still waiting to go off; the turn's checks wait for them.</summary>
    public int PendingBlasts { get; private set; }

    /// <summary>A bomb removed directly goes off a moment later as if hit at zero; then the level may be won.</summary>
    private IEnumerator<object?> IDelayedBomb(GameObject bomb)
    {
        PendingBlasts++;
        try
        {
            yield return Wait.Seconds(BombDelay);
            if (!GameObject.Alive(bomb) || GetContainObj(bomb) < 0) yield break;
            WriteNumber(bomb, eObjType.OBJ_BOMB, 0);
            DestroyBrick(bomb, Vector2.Zero);
        }
        finally
        {
            // Counted off before the win check: a chain that set off the next bomb has counted that one already.
            PendingBlasts--;
        }
        // A field cleared by a chain is won here; nothing else would look again.
        if (IsLevelMode) Controller?.CheckPuzzleWin();
    }

    /// <summary>Removes the prop <paramref name="obj"/> (it shrinks away); false when it is not in this row.</summary>
    public bool DestroyProp(GameObject? obj)
    {
        int idx = GetContainObj(obj);
        if (idx < 0) return false;
        var cell = m_listBrick[idx];
        if (!GameObject.Alive(obj)) ClearCell(cell);
        else Shrink(cell);
        return true;
    }

    /// <summary>Plays the brick burst at every numbered brick of the row.</summary>
    public void ShowRowBrickPs()
    {
        var effects = ParticleManager._obj;
        if (effects == null) return;
        foreach (var cell in m_listBrick)
            if (IsNumbered(cell.type) && GameObject.Alive(cell.obj))
                effects.ShowBrickPs(cell.obj!.Transform.Position, SpriteNameOf(cell.obj));
    }

    /// <summary>Empties the cell at once; its object stops colliding, shrinks to nothing and is destroyed.</summary>
    private void Shrink(BrickData cell)
    {
        var obj = cell.obj;
        ClearCell(cell);
        if (!GameObject.Alive(obj)) return;
        foreach (var collider in obj!.GetComponentsInChildren<Collider>(includeInactive: true)) Runtime.Destroy(collider);
        // A pulse or a spin would fight the shrink.
        Tweens.Kill(obj.Transform);
        var runtime = Runtime;
        obj.Transform.TweenScale(Vector2.Zero, ShrinkSeconds).SetEase(Ease.Linear).OnComplete(() => runtime.Destroy(obj));
    }

    private static void ClearCell(BrickData cell)
    {
        cell.obj = null;
        cell.objActive = null;
        cell.type = eObjType.OBJ_NONE;
    }

    /// <summary>The overlay lights up and fades out again (0.05 s each way), from transparent.</summary>
    private void Flash(GameObject? overlay)
    {
        var sprite = GameObject.Alive(overlay) ? overlay!.GetComponent<SpriteRenderer>() : null;
        if (sprite == null) return;
        Tweens.Kill(sprite);
        sprite.Color = sprite.Color.WithAlpha(0f);
        sprite.TweenFade(1f, FlashSeconds).SetEase(Ease.Linear)
            .OnComplete(() => sprite.TweenFade(0f, FlashSeconds).SetEase(Ease.Linear));
    }

    private static bool IsDoorClosed(GameObject brick) =>
        brick.Find(FieldNames.DoorCloseL) is { ActiveSelf: true } || brick.Find(FieldNames.DoorCloseR) is { ActiveSelf: true };

    /// <summary>
    /// The border child facing the contact point, or null at the exact centre (a line clearer's hit,
    /// which goes through). Square: by the diagonals of its drawn box, a point on a diagonal counts
    /// for left or right. Pentagon: by the angle from its up direction.
    /// </summary>
    internal static string? HitSide(GameObject brick, eObjType type, Vector2 worldPoint)
    {
        // In the brick's own frame its rotation and scale are taken out.
        // Points are compared up to float noise: the brick's own position is its centre, a point on
        // a diagonal is on it.
        var p = brick.Transform.InverseTransformPoint(worldPoint);
        if (p.LengthSquared() < CentreTolerance * CentreTolerance) return null;
        if (type == eObjType.OBJ_BRICK_5) return FieldNames.PentagonBorder(PentagonSide(p));

        var half = DrawnHalfSize(brick);
        float r = half.Y > 0 ? half.X / half.Y : 1f;
        float q = p.Y == 0 ? float.PositiveInfinity : MathF.Abs(p.X) / MathF.Abs(p.Y);
        if (q >= r * (1f - DiagonalTolerance)) return p.X <= 0 ? FieldNames.BorderL : FieldNames.BorderR;
        return p.Y <= 0 ? FieldNames.BorderB : FieldNames.BorderT;
    }

    /// <summary>Side 1…5 of the pentagon hit at local point p: 1 upper right, then clockwise.</summary>
    internal static int PentagonSide(Vector2 p)
    {
        // Signed angle from up, counter-clockwise positive, −180…180.
        float a = MathF.Atan2(-p.X, p.Y) * 180f / MathF.PI;
        if (a >= -72f && a <= 0f) return 1;
        if (a >= -144f && a <= -72f) return 2;
        if (a <= -144f || a >= 144f) return 3;
        if (a >= 72f && a <= 144f) return 4;
        return 5;
    }

    // Half the sprite's drawn size in the brick's own (unscaled) frame.
    private static Vector2 DrawnHalfSize(GameObject brick)
    {
        var sprite = brick.GetComponent<SpriteRenderer>();
        var size = sprite?.LocalSize ?? Vector2.One;
        return size == Vector2.Zero ? new Vector2(0.5f, 0.5f) : size / 2f;
    }
}
