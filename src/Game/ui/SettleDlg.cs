using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The arcade result: this run's score beside the best one (this run included), a new
/// record celebrated after the slide, the run counted, and the milestone bar by runs played.
/// </summary>
public sealed class SettleDlg : ResultDlgBase
{
    public Text? m_txCurScore;
    public Text? m_txHighScore;

    /// <summary>The "new record" ribbon, shown with a new record.</summary>
    public GameObject? m_gmNewRecord;

    /// <summary>Set when the dialog opens: this run beat the best score.</summary>
    public bool m_bNewRecord;

    /// <summary>The run has been settled (counted, record stored, score cleared from the store).</summary>
    public bool IsSettled { get; private set; }

    /// <summary>The settled run's score, as read before the store's was cleared.</summary>
    public int RunScore { get; private set; }

    protected override AnalyticsEvent VideoEvent => AnalyticsEvent.SettleVideoStart;

    protected override string MilestoneUnit => "games";

    protected override void PopBegin()
    {
        AudioManager.Play(eAudioType.TYPE_LOSE);
        var data = Data;
        if (FirstOpening())
        {
            int cur = data.GetCurScore();
            IsSettled = true;
            RunScore = cur;
            data.SetArcadePlayCount();
            m_bNewRecord = data.GetHighScore() < cur;
            if (m_bNewRecord) data.SetHighScore(cur);
            data.ClearCurScore();
        }
        // The best shown counts this run: a new record stands beside itself, never beside the old best.
        if (m_txCurScore != null) m_txCurScore.Value = Num(RunScore);
        if (m_txHighScore != null) m_txHighScore.Value = Num(data.GetHighScore());
        if (Ui is { } ui) ui.State.Best = data.GetHighScore(); // the top bar's best follows
        m_gmNewRecord?.SetActive(m_bNewRecord);
        BeginResult();
    }

    protected override void PopEnd()
    {
        if (m_bNewRecord) Celebrate();
        // The run is already counted: the bar reads the count including it.
        int n = Data.GetArcadePlayCount();
        InitProgress(n, DataManager.GetKeyClaimArcade(n), animated: true);
    }
}
