using OrbCascade.Game.Data;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Ui;

/// <summary>The level-lost result: the level's number, the gold, and the milestone bar by levels unlocked, drawn at once.</summary>
public sealed class Lose_Dlg : ResultDlgBase
{
    protected override AnalyticsEvent VideoEvent => AnalyticsEvent.LevelLoseVideoStart;

    protected override void PopBegin()
    {
        ShowLevelNumber();
        AudioManager.Play(eAudioType.TYPE_LOSE);
        BeginResult();
    }

    protected override void PopEnd()
    {
        // Nothing unlocked yet counts too: the very first loss (count 0) is a milestone.
        int n = Data.GetUnlockLevel() - 1;
        InitProgress(n, DataManager.GetKeyClaim(n), animated: false);
    }
}
