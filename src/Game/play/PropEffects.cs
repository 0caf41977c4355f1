using OrbCascade.Engine.Core;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

/// <summary>
/// The props a ball flies through (more balls, double ball, skull, the two line clearers): what
/// each does on a crossing, and their leaving the field when the volley ends.
/// </summary>
public sealed class PropEffects
{
    private readonly GameArcade _arcade;

    public PropEffects(GameArcade arcade) => _arcade = arcade;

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
    public void Touch(GameObject prop, GameObject ball)
    {
        var a = _arcade;
        var kind = PropTypeOf(prop.Name);
        if (kind == ePropType2.PROP_MAX) return;
        // A prop a blast or the hammer already took in this step acts no more.
        if (a.RowHolding(prop) == null) return;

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
                else a.Balls?.PropAddJump(ball);
                AudioManager.Play(eAudioType.TYPE_JUMPADD);
                break;
            case ePropType2.PROP_DOUBLE_BALL:
                AudioManager.Play(eAudioType.TYPE_MULTIBALLS);
                // Temporary balls do not multiply, and leave no trace on the prop.
                if (temporary) return;
                a.Balls?.PropBalls(pos);
                break;
            case ePropType2.PROP_SKULL:
                ball.SetActive(false);
                a.BallReset(ball);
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

        if (!a.m_listDesProp.Contains(prop)) a.m_listDesProp.Add(prop);
        if (!HasActed(ball, prop)) a.m_vExistProp.Add((ball, prop));
    }

    private bool HasActed(GameObject ball, GameObject prop)
    {
        foreach (var (b, p) in _arcade.m_vExistProp)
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
        var (rows, r, c) = _arcade.Locate(prop);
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
        _arcade.Rules.AfterFieldHit(_arcade);
    }

    private static void HitOnce(BrickRow row, int col)
    {
        // Read at the moment of the hit: an earlier hit of the same line may have set off a bomb.
        var brick = row.GetObjFromPos(col);
        if (brick != null && brick.IsAlive) row.DestroyBrick(brick, brick.Transform.Position);
    }

    /// <summary>End of a volley: the props touched in it shrink away.</summary>
    public void RemoveTouched()
    {
        foreach (var prop in _arcade.m_listDesProp)
        {
            foreach (var row in _arcade.Rows())
                if (row.DestroyProp(prop)) break;
        }
        _arcade.m_listDesProp.Clear();
    }
}
