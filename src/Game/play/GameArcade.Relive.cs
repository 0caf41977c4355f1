using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

// The relive (and the arcade kill): the bottom of the field is cleared away.
public sealed partial class GameArcade
{
    /// <summary>Height of the wide clear effect.</summary>
    public static readonly Vector2 ReliveEffectAt = new(0f, -2f);

    /// <summary>Seconds after a relive before a level looks for a win.</summary>
    public const float ReliveWinCheckDelay = 0.5f;

    /// <summary>
    /// Removes the <paramref name="nRemove"/> bottom rows with everything in them (at most the rows
    /// there are); the rows above keep their bricks. The caller clears the loss flag.
    /// </summary>
    public void GameRelive(int nRemove)
    {
        AudioManager.Play(eAudioType.TYPE_REMOVE2);
        ShowWarning(false);
        ParticleManager._obj?.ShowRemove2(ReliveEffectAt);
        int n = Math.Min(nRemove, m_listBrick.Count);
        for (int i = 0; i < n; i++)
        {
            var go = m_listBrick[0];
            var row = go.GetComponent<BrickRow>();
            if (row != null)
            {
                for (int c = 0; c < row.GetRowCt(); c++) row.DirectDestroyBrick(c);
                row.ShowRowBrickPs();
            }
            m_listBrick.RemoveAt(0);
            Runtime.Destroy(go);
        }
        StartSequence(IReliveWinCheck());
    }

    private IEnumerator<object?> IReliveWinCheck()
    {
        yield return Wait.Seconds(ReliveWinCheckDelay);
        if (IsLevelMode) CheckPuzzleWin();
    }
}
