using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using static OrbCascade.Game.Ui.PlayScreen.PlayScreenText;

namespace OrbCascade.Game.Ui.PlayScreen;

/// <summary>
/// Which dialog of the play scene opens when: the continue offer or the result after a loss, the
/// win dialog with the rate prompt or the free-ball offer beside it, the add-balls roulette on
/// opening a level, and the rate prompt's own buttons.
/// </summary>
internal sealed class DialogRouter
{
    private readonly UIGameArcade _ui;

    public DialogRouter(UIGameArcade ui) => _ui = ui;

    private static DataManager Data => DataManager._obj;

    /// <summary>The dialog last asked for, and whether to show it (for logs and tests).</summary>
    public ePopDlg LastDlg = ePopDlg.DLG_MAX;
    public bool LastDlgShow;

    public void ShowPopDlg(ePopDlg type, bool bShow, float fDelay)
    {
        var data = Data;
        LastDlg = type;
        LastDlgShow = bShow;
        switch (type)
        {
            case ePopDlg.DLG_RELIVE:
            case ePopDlg.DLG_RELIVECLASSIC:
            {
                var dlg = Dlg(type == ePopDlg.DLG_RELIVE ? _ui.m_gmReliveDlg : _ui.m_gmReliveClassicDlg);
                if (bShow) dlg?.ShowPop(true, true, fDelay);
                else dlg?.HidePop(true);
                break;
            }
            case ePopDlg.DLG_SETTLE:
                if (bShow)
                {
                    NimboAdSDK.SetUmeng(0, NimboAdSDK.UmengWon);
                    ShowResult(_ui.m_gmSettleDlg, null, fDelay);
                }
                else HideIfShowing(_ui.m_gmSettleDlg);
                break;
            case ePopDlg.DLG_PAUSE:
                if (bShow) Dlg(_ui.m_gmPauseDlg)?.ShowPop(true, false, fDelay);
                else HideIfShowing(_ui.m_gmPauseDlg);
                break;
            case ePopDlg.DLG_WIN:
                if (bShow)
                {
                    NimboAdSDK.SetUmeng(data.GetCurLevel(), NimboAdSDK.UmengWon);
                    // Read before the win dialog unlocks the next level.
                    bool freeBall = UIGameArcade.IsFreeBallDue(_ui.VideoReady(), data.GetUnlockLevel(), HasFreeBallCandidate());
                    ShowResult(_ui.m_gmWinDlg, freeBall ? _ui.m_gmFreeSkinDlg : null, fDelay);
                }
                else HideIfShowing(_ui.m_gmWinDlg);
                break;
            case ePopDlg.DLG_LOSE:
                if (bShow)
                {
                    NimboAdSDK.SetUmeng(data.GetCurLevel(), NimboAdSDK.UmengLost);
                    Dlg(_ui.m_gmLoseDlg)?.ShowPop(true, false, fDelay);
                }
                else HideIfShowing(_ui.m_gmLoseDlg);
                break;
            case ePopDlg.DLG_EXIT:
                Dlg(_ui.m_gmExitDlg)?.ShowPop(bShow, true, 0f);
                break;
            case ePopDlg.DLG_RATE:
                Dlg(_ui.m_gmRate)?.ShowPop(bShow, false, 0f);
                break;
        }
    }

    // A result dialog, with the rate prompt (or else the free-ball offer) opened together with it;
    // the prompt brings itself to the front when its own show completes.
    private void ShowResult(GameObject? result, GameObject? offer, float fDelay)
    {
        var data = Data;
        if (UIGameArcade.IsRateDue(data.GetRateCount(), data.GetUnlockLevel(), data.GetArcadePlayCount()))
        {
            Dlg(_ui.m_gmRate)?.ShowPop(true, false, 0f);
            Dlg(result)?.ShowPop(true, false, 0f);
        }
        else if (offer != null)
        {
            Dlg(offer)?.ShowPop(true, false, 0f);
            Dlg(result)?.ShowPop(true, false, 0f);
        }
        else
        {
            Dlg(result)?.ShowPop(true, false, fDelay);
        }
    }

    private static void HideIfShowing(GameObject? go)
    {
        var dlg = Dlg(go);
        if (dlg != null && dlg.IsActive()) dlg.HidePop(false);
    }

    // With every ball it may give already owned there is nothing to offer, so it does not open.
    private static bool HasFreeBallCandidate() => FreeSkinDlg.HasCandidate();

    // ---- what happened in play

    // The continue offer once a run, else the result: the arcade settlement or the level's lose dialog.
    public void OnLost(bool continueOffered)
    {
        bool level = PlayRules.Current.IsLevel;
        var dlg = level
            ? continueOffered ? ePopDlg.DLG_RELIVE : ePopDlg.DLG_LOSE
            : continueOffered ? ePopDlg.DLG_RELIVECLASSIC : ePopDlg.DLG_SETTLE;
        ShowPopDlg(dlg, true, 0f);
    }

    /// <summary>Opening a level: the add-balls roulette after every third recorded loss, when a video is ready.</summary>
    public void OfferAddBalls(DataManager data)
    {
        int lost = data.GetCurLevelLoseCt();
        if (UIGameArcade.ShouldOfferAddBalls(lost, _ui.VideoReady())) Dlg(_ui.m_gmAddBallDlg)?.ShowPop(true, true, 0f);
    }

    public bool IsAddBallDlgOpen() => Dlg(_ui.m_gmAddBallDlg)?.IsActive() ?? false;

    // ---- rating

    public void BtnRate()
    {
        NimboAdSDK.onRate();
        Data.SetRateCount();
        ShowPopDlg(ePopDlg.DLG_RATE, false, 0f);
    }

    public void BtnRateClose() => ShowPopDlg(ePopDlg.DLG_RATE, false, 0f);
}
