using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

/// <summary>
/// The effects that clear part of the field at once: the relive (and the arcade kill) that takes
/// away the bottom rows, the row-clear booster and the hammer. The mode's rules then look for a
/// win or a loss.
/// </summary>
public sealed class FieldClears
{
    /// <summary>Height of the wide clear effect.</summary>
    public static readonly Vector2 ReliveEffectAt = new(0f, -2f);

    /// <summary>Seconds after a relive before a level looks for a win.</summary>
    public const float ReliveWinCheckDelay = 0.5f;

    private readonly GameArcade _arcade;

    public FieldClears(GameArcade arcade) => _arcade = arcade;

    /// <summary>
    /// Removes the <paramref name="nRemove"/> bottom rows with everything in them (at most the rows
    /// there are); the rows above keep their bricks. The caller clears the loss flag.
    /// </summary>
    public void Relive(int nRemove)
    {
        var a = _arcade;
        AudioManager.Play(eAudioType.TYPE_REMOVE2);
        a.ShowWarning(false);
        ParticleManager._obj?.ShowRemove2(ReliveEffectAt);
        int n = Math.Min(nRemove, a.m_listBrick.Count);
        for (int i = 0; i < n; i++)
        {
            var go = a.m_listBrick[0];
            var row = go.GetComponent<BrickRow>();
            if (row != null)
            {
                for (int c = 0; c < row.GetRowCt(); c++) row.DirectDestroyBrick(c);
                row.ShowRowBrickPs();
            }
            a.m_listBrick.RemoveAt(0);
            a.Runtime.Destroy(go);
        }
        a.StartSequence(IReliveWinCheck());
    }

    private IEnumerator<object?> IReliveWinCheck()
    {
        yield return Wait.Seconds(ReliveWinCheckDelay);
        _arcade.Rules.AfterFieldHit(_arcade);
    }

    /// <summary>The hammer: the brick's cell is removed at once; a level may be won by it. Always true.</summary>
    public bool Hammer(GameObject brick, Vector2 point)
    {
        foreach (var row in _arcade.Rows())
        {
            int c = row.GetContainObj(brick);
            if (c < 0) continue;
            row.DirectDestroyBrick(c);
            break;
        }
        _arcade.Rules.AfterFieldHit(_arcade);
        return true;
    }

    /// <summary>
    /// The row clear: from the bottom, the first <paramref name="nRemove"/> rows holding a numbered
    /// brick are emptied (the row objects stay); then the loss and win checks of the mode run.
    /// </summary>
    public void ClearRows(int nRemove)
    {
        AudioManager.Play(eAudioType.TYPE_REMOVE2);
        _arcade.ShowWarning(false);
        int cleared = 0;
        foreach (var row in _arcade.Rows().ToList())
        {
            if (cleared >= nRemove) break;
            if (!row.IsContainBrick()) continue;
            ParticleManager._obj?.ShowV1DesPs(new Vector2(0f, row.GetRowBrickPos().Y));
            row.ShowRowBrickPs();
            for (int c = 0; c < row.GetRowCt(); c++) row.DirectDestroyBrick(c);
            cleared++;
        }
        _arcade.Rules.AfterRowClear(_arcade);
    }
}
