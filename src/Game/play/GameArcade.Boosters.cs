using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

// The field effects of the boosters: the hammer and the row clear.
public sealed partial class GameArcade
{
    /// <summary>The hammer: the brick's cell is removed at once; a level may be won by it. Always true.</summary>
    public bool HammerBlock(GameObject brick, Vector2 point)
    {
        foreach (var row in Rows())
        {
            int c = row.GetContainObj(brick);
            if (c < 0) continue;
            row.DirectDestroyBrick(c);
            break;
        }
        if (IsLevelMode) CheckPuzzleWin();
        return true;
    }

    /// <summary>
    /// The row clear: from the bottom, the first <paramref name="nRemove"/> rows holding a numbered
    /// brick are emptied (the row objects stay); then the loss and win checks of the mode run.
    /// </summary>
    public void GameHDes(int nRemove)
    {
        AudioManager.Play(eAudioType.TYPE_REMOVE2);
        ShowWarning(false);
        int cleared = 0;
        foreach (var row in Rows().ToList())
        {
            if (cleared >= nRemove) break;
            if (!row.IsContainBrick()) continue;
            ParticleManager._obj?.ShowV1DesPs(new Vector2(0f, row.GetRowBrickPos().Y));
            row.ShowRowBrickPs();
            for (int c = 0; c < row.GetRowCt(); c++) row.DirectDestroyBrick(c);
            cleared++;
        }
        if (IsLevelMode)
        {
            CheckPuzzleLose();
            if (!m_bLose) CheckPuzzleWin();
        }
        else
        {
            CheckGameOver();
        }
    }
}
