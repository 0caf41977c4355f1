using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Game.Field;

/// <summary>
/// Hits and removals in one row: a ball's hit counts a brick down (or is absorbed by a closed
/// door or a barred side), direct removals (line clearers, boosters, blasts) burst, score and
/// shrink, and a directly removed bomb goes off a moment later. Scores, blasts and linked groups
/// are reported to the controller.
/// </summary>
public sealed class RowHits
{
    /// <summary>Delay before a directly removed bomb goes off, so chains run one after another.</summary>
    public const float BombDelay = 0.15f;

    /// <summary>How long a removed object takes to shrink away.</summary>
    public const float ShrinkSeconds = 0.2f;

    /// <summary>Each half of the hit flash (up, then down).</summary>
    public const float FlashSeconds = 0.05f;

    private readonly BrickRow _row;

    public RowHits(BrickRow row) => _row = row;

    /// <summary>Blasts of this row still waiting to go off; the turn's checks wait for them.</summary>
    public int PendingBlasts { get; private set; }

    /// <summary>
    /// A hit on <paramref name="obj"/> at the world contact point. A closed door or a barred side
    /// absorbs it; otherwise a numbered brick counts down one and breaks at zero, a pickup
    /// vanishes, a prop stays. False only when the object is not in this row.
    /// </summary>
    public bool DestroyBrick(GameObject? obj, Vector2 v2Collider)
    {
        int idx = _row.GetContainObj(obj);
        if (idx < 0) return false;
        var cell = _row.m_listBrick[idx];
        var type = cell.type;

        if (BrickRow.IsNumbered(type))
        {
            if (type == eObjType.OBJ_BRICK && RowDoors.IsClosed(obj!)) return true;
            if (type is eObjType.OBJ_BRICK or eObjType.OBJ_BRICK_5)
            {
                var side = HitSides.HitSide(obj!, type, v2Collider);
                if (side != null && obj!.Find(side) is { ActiveSelf: true }) return true;
            }

            int n = BrickLabels.ReadNumber(obj) - 1;
            if (n >= 1)
            {
                BrickLabels.WriteNumber(obj, _row.TemplateOf(type), n);
                var tex = _row.GetBrickTex(type, n);
                var sprite = obj!.GetComponent<SpriteRenderer>();
                if (tex != null && sprite != null) sprite.Sprite = tex;
            }
            Flash(cell);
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
        var cell = _row.m_listBrick[idx];
        var type = cell.type;
        var pos = obj.Transform.Position;
        var controller = _row.Controller;
        if (BrickRow.IsNumbered(type))
        {
            if (type == eObjType.OBJ_BOMB) ParticleManager._obj?.ShowBombPs(pos);
            else ParticleManager._obj?.ShowBrickPs(pos, BrickLabels.SpriteNameOf(obj));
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
        _row.Runtime.Destroy(obj);
    }

    /// <summary>
    /// Removes a cell's content at once, without a hit test: bricks burst and score, a bomb goes off
    /// 0.15 s later, everything else shrinks away. An empty cell of a linked group brings the group down.
    /// </summary>
    public void DirectDestroyBrick(int idx)
    {
        if (idx < 0 || idx >= _row.m_listBrick.Count) return;
        var cell = _row.m_listBrick[idx];
        var controller = _row.Controller;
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
                    ParticleManager._obj?.ShowBrickPs(cell.obj!.Transform.Position, BrickLabels.SpriteNameOf(cell.obj));
                controller?.UpdateScore(1);
                Shrink(cell);
                return;
            case eObjType.OBJ_BOMB:
                if (cell.obj != null) _row.StartSequence(IDelayedBomb(cell.obj));
                return;
            default:
                Shrink(cell);
                return;
        }
    }

    /// <summary>A bomb removed directly goes off a moment later as if hit at zero; then the level may be won.</summary>
    private IEnumerator<object?> IDelayedBomb(GameObject bomb)
    {
        PendingBlasts++;
        try
        {
            yield return Wait.Seconds(BombDelay);
            if (!GameObject.Alive(bomb) || _row.GetContainObj(bomb) < 0) yield break;
            BrickLabels.WriteNumber(bomb, _row.TemplateOf(eObjType.OBJ_BOMB), 0);
            DestroyBrick(bomb, Vector2.Zero);
        }
        finally
        {
            // Counted off before the win check: a chain that set off the next bomb has counted that one already.
            PendingBlasts--;
        }
        // A field cleared by a chain is won here; nothing else would look again.
        if (BrickRow.IsLevelMode) _row.Controller?.CheckPuzzleWin();
    }

    /// <summary>Removes the prop <paramref name="obj"/> (it shrinks away); false when it is not in this row.</summary>
    public bool DestroyProp(GameObject? obj)
    {
        int idx = _row.GetContainObj(obj);
        if (idx < 0) return false;
        var cell = _row.m_listBrick[idx];
        if (!GameObject.Alive(obj)) ClearCell(cell);
        else Shrink(cell);
        return true;
    }

    /// <summary>Plays the brick burst at every numbered brick of the row.</summary>
    public void ShowRowBrickPs()
    {
        var effects = ParticleManager._obj;
        if (effects == null) return;
        foreach (var cell in _row.m_listBrick)
            if (BrickRow.IsNumbered(cell.type) && GameObject.Alive(cell.obj))
                effects.ShowBrickPs(cell.obj!.Transform.Position, BrickLabels.SpriteNameOf(cell.obj));
    }

    /// <summary>
    /// Empties a cell whose brick is already gone: the part of a group that fell before this row
    /// entered the field. No burst and no score; the group counted when it fell.
    /// </summary>
    public void ClearCellQuietly(int idx)
    {
        if (idx < 0 || idx >= _row.m_listBrick.Count) return;
        var cell = _row.m_listBrick[idx];
        var obj = cell.obj;
        ClearCell(cell);
        cell.objSame = null;
        if (obj != null) _row.Runtime.Destroy(obj);
    }

    /// <summary>Empties the cell at once; its object stops colliding, shrinks to nothing and is destroyed.</summary>
    private void Shrink(BrickData cell)
    {
        var obj = cell.obj;
        ClearCell(cell);
        if (!GameObject.Alive(obj)) return;
        var runtime = _row.Runtime;
        foreach (var collider in obj!.GetComponentsInChildren<Collider>(includeInactive: true)) runtime.Destroy(collider);
        // A pulse or a spin would fight the shrink.
        runtime.Tweens.Kill(obj.Transform);
        obj.Transform.TweenScale(Vector2.Zero, ShrinkSeconds).SetEase(Ease.Linear).OnComplete(() => runtime.Destroy(obj));
    }

    private static void ClearCell(BrickData cell)
    {
        cell.obj = null;
        cell.objActive = null;
        cell.flash = null;
        cell.type = eObjType.OBJ_NONE;
    }

    /// <summary>The cell's overlay lights up and fades out again (0.05 s each way), from transparent.</summary>
    private void Flash(BrickData cell)
    {
        var overlay = cell.objActive;
        var sprite = GameObject.Alive(overlay) ? overlay!.GetComponent<SpriteRenderer>() : null;
        if (sprite == null) return;
        if (cell.flash?.Sprite != sprite) cell.flash = new HitFlash(_row.Tweens, sprite, FlashSeconds);
        cell.flash.Play();
    }
}
