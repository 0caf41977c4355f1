using OrbCascade.Engine.Core;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

// The props a ball flies through, the line clearers and the bomb blast.
public sealed partial class GameArcade
{
    /// <summary>The kind of a prop from its object's name; the names are tested in this order.</summary>
    public static ePropType2 PropTypeOf(string? name)
    {
        if (name == null) return ePropType2.PROP_MAX;
        if (name.Contains(FieldNames.MultiBalls, StringComparison.Ordinal)) return ePropType2.PROP_ADD_JUMP;
        if (name.Contains(FieldNames.DoubleBalls, StringComparison.Ordinal)) return ePropType2.PROP_DOUBLE_BALL;
        if (name.Contains(FieldNames.Skull, StringComparison.Ordinal)) return ePropType2.PROP_SKULL;
        if (name.Contains(FieldNames.HDestroy, StringComparison.Ordinal)) return ePropType2.PROP_HDESTROY;
        if (name.Contains(FieldNames.VDestroy, StringComparison.Ordinal)) return ePropType2.PROP_VDESTROY;
        return ePropType2.PROP_MAX;
    }

    /// <summary>
    /// A ball entered a prop. The multi-ball and double-ball props act once per (ball, prop) pair;
    /// the skull and the line clearers act on every crossing. Every prop touched leaves the field
    /// when the volley ends.
    /// </summary>
    public void PropEvent(GameObject prop, GameObject ball)
    {
        var kind = PropTypeOf(prop.Name);
        if (kind == ePropType2.PROP_MAX) return;
        // A prop a blast or the hammer already took in this step acts no more.
        if (RowHolding(prop) == null) return;

        var pos = prop.Transform.Position;
        bool temporary = ball.Tag == FieldNames.TagProp;
        var effects = ParticleManager._obj;
        switch (kind)
        {
            case ePropType2.PROP_ADD_JUMP: effects?.ShowKeepMultiBallPs(pos); break;
            case ePropType2.PROP_DOUBLE_BALL: effects?.ShowKeepDoubleBallPs(pos); break;
            case ePropType2.PROP_SKULL: effects?.ShowKeepSkullPs(pos); break;
            default: effects?.ShowKeepHVDesPs(pos); break;
        }

        bool oncePerBall = kind is ePropType2.PROP_ADD_JUMP or ePropType2.PROP_DOUBLE_BALL;
        if (oncePerBall && HasActed(ball, prop)) return;

        switch (kind)
        {
            case ePropType2.PROP_ADD_JUMP:
                if (temporary) ball.GetComponent<BallPropCollider>()?.AddJump();
                else Balls?.PropAddJump(ball);
                AudioManager.Play(eAudioType.TYPE_JUMPADD);
                break;
            case ePropType2.PROP_DOUBLE_BALL:
                AudioManager.Play(eAudioType.TYPE_MULTIBALLS);
                // Temporary balls do not multiply, and leave no trace on the prop.
                if (temporary) return;
                Balls?.PropBalls(pos);
                break;
            case ePropType2.PROP_SKULL:
                ball.SetActive(false);
                BallReset(ball);
                AudioManager.Play(eAudioType.TYPE_SKULL);
                break;
            case ePropType2.PROP_HDESTROY:
                HVDestroy(prop, bH: true);
                AudioManager.Play(eAudioType.TYPE_HVDESTROY);
                break;
            case ePropType2.PROP_VDESTROY:
                HVDestroy(prop, bH: false);
                AudioManager.Play(eAudioType.TYPE_HVDESTROY);
                break;
        }

        if (!m_listDesProp.Contains(prop)) m_listDesProp.Add(prop);
        if (!HasActed(ball, prop)) m_vExistProp.Add((ball, prop));
    }

    private bool HasActed(GameObject ball, GameObject prop)
    {
        foreach (var (b, p) in m_vExistProp)
            if (ReferenceEquals(b, ball) && ReferenceEquals(p, prop)) return true;
        return false;
    }

    /// <summary>
    /// A line clearer: every numbered brick of the prop's row (<paramref name="bH"/>) or column
    /// takes the one-point hit a ball gives, at its own centre, so a barred side does not stop it
    /// (a closed door still does).
    /// </summary>
    private void HVDestroy(GameObject prop, bool bH)
    {
        ParticleManager._obj?.ShowHVDesPs(prop, prop.Transform.Position, bH);
        var (rows, r, c) = Locate(prop);
        if (r < 0) return;

        if (bH)
        {
            var row = rows[r];
            for (int col = 0; col < row.GetRowCt(); col++) HitOnce(row, col);
        }
        else
        {
            foreach (var row in rows) HitOnce(row, c);
        }
        if (IsLevelMode) CheckPuzzleWin();
    }

    private static void HitOnce(BrickRow row, int col)
    {
        // Read at the moment of the hit: an earlier hit of the same line may have set off a bomb.
        var brick = row.GetObjFromPos(col);
        if (brick != null && brick.IsAlive) row.DestroyBrick(brick, brick.Transform.Position);
    }

    /// <summary>End of a volley: the props touched in it shrink away.</summary>
    public void PropDestroy()
    {
        foreach (var prop in m_listDesProp)
        {
            foreach (var row in Rows())
                if (row.DestroyProp(prop)) break;
        }
        m_listDesProp.Clear();
    }

    /// <summary>
    /// A bomb broke while still in its cell: its eight neighbours are removed at once, below,
    /// above, left, right, then the four corners. A neighbouring bomb goes off in turn, a moment later.
    /// </summary>
    public void PropBomb(GameObject bomb)
    {
        AudioManager.Play(eAudioType.TYPE_BOMB);
        var (rows, r, c) = Locate(bomb);
        if (r < 0) return;

        foreach (var (dr, dc) in BombNeighbours)
        {
            int nr = r + dr, nc = c + dc;
            if (nr < 0 || nr >= rows.Count) continue;
            var row = rows[nr];
            if (nc < 0 || nc >= row.GetRowCt()) continue;
            row.DirectDestroyBrick(nc);
        }
    }

    /// <summary>The blast's order: (row, column) steps from the bomb; row −1 is the row below.</summary>
    public static readonly (int dRow, int dCol)[] BombNeighbours =
    {
        (-1, 0), (1, 0), (0, -1), (0, 1), (-1, -1), (-1, 1), (1, -1), (1, 1),
    };

    /// <summary>The rows of the field (bottom first) and the row and column holding <paramref name="obj"/>, or −1, −1.</summary>
    private (List<BrickRow> rows, int row, int col) Locate(GameObject obj)
    {
        var rows = Rows().ToList();
        for (int i = 0; i < rows.Count; i++)
        {
            int c = rows[i].GetContainObj(obj);
            if (c >= 0) return (rows, i, c);
        }
        return (rows, -1, -1);
    }
}
