using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Shop;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Ui;

// Which dialog opens for which game event, pause and resume, the back key, leaving and restarting.
public sealed partial class UIGameArcade
{
    /// <summary>Real seconds the game stays frozen after a pause closes.</summary>
    public const float ResumeDelay = PlaySpeed.ResumeDelay;

    /// <summary>The home screens' scene; until it exists the menu restarts the arcade game.</summary>
    public const string HomeSceneName = "Home";

    // ---- routing

    /// <summary>The dialog last asked for, and whether to show it (for logs and tests).</summary>
    public ePopDlg m_eLastDlg = ePopDlg.DLG_MAX;
    public bool m_bLastDlgShow;

    /// <summary>Opens or closes a dialog of the play scene.</summary>
    public void ShowPopDlg(ePopDlg type, bool bShow, float fDelay)
    {
        var data = Data;
        m_eLastDlg = type;
        m_bLastDlgShow = bShow;
        switch (type)
        {
            case ePopDlg.DLG_RELIVE:
            case ePopDlg.DLG_RELIVECLASSIC:
            {
                var dlg = Dlg(type == ePopDlg.DLG_RELIVE ? m_gmReliveDlg : m_gmReliveClassicDlg);
                if (bShow) dlg?.ShowPop(true, true, fDelay);
                else dlg?.HidePop(true);
                break;
            }
            case ePopDlg.DLG_SETTLE:
                if (bShow)
                {
                    NimboAdSDK.SetUmeng(0, NimboAdSDK.UmengWon);
                    ShowResult(m_gmSettleDlg, null, fDelay);
                }
                else HideIfShowing(m_gmSettleDlg);
                break;
            case ePopDlg.DLG_PAUSE:
                if (bShow) Dlg(m_gmPauseDlg)?.ShowPop(true, false, fDelay);
                else HideIfShowing(m_gmPauseDlg);
                break;
            case ePopDlg.DLG_WIN:
                if (bShow)
                {
                    NimboAdSDK.SetUmeng(data.GetCurLevel(), NimboAdSDK.UmengWon);
                    // Read before the win dialog unlocks the next level.
                    bool freeBall = IsFreeBallDue(VideoReady(), data.GetUnlockLevel(), HasFreeBallCandidate());
                    ShowResult(m_gmWinDlg, freeBall ? m_gmFreeSkinDlg : null, fDelay);
                }
                else HideIfShowing(m_gmWinDlg);
                break;
            case ePopDlg.DLG_LOSE:
                if (bShow)
                {
                    NimboAdSDK.SetUmeng(data.GetCurLevel(), NimboAdSDK.UmengLost);
                    Dlg(m_gmLoseDlg)?.ShowPop(true, false, fDelay);
                }
                else HideIfShowing(m_gmLoseDlg);
                break;
            case ePopDlg.DLG_EXIT:
                Dlg(m_gmExitDlg)?.ShowPop(bShow, true, 0f);
                break;
            case ePopDlg.DLG_RATE:
                Dlg(m_gmRate)?.ShowPop(bShow, false, 0f);
                break;
        }
    }

    // A result dialog, with the rate prompt (or else the free-ball offer) opened together with it;
    // the prompt brings itself to the front when its own show completes.
    private void ShowResult(GameObject? result, GameObject? offer, float fDelay)
    {
        var data = Data;
        if (IsRateDue(data.GetRateCount(), data.GetUnlockLevel(), data.GetArcadePlayCount()))
        {
            Dlg(m_gmRate)?.ShowPop(true, false, 0f);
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

    /// <summary>Not rated yet, and unlocked level + arcade runs is at least 6 and a multiple of 5.</summary>
    public static bool IsRateDue(int rateCount, int unlockLevel, int arcadePlayCount)
    {
        long s = (long)unlockLevel + arcadePlayCount;
        return rateCount == 0 && s >= 6 && s % 5 == 0;
    }

    /// <summary>
    /// A ready video, an unlocked level (as stored before this win) of 6, 16, 26, …, and a ball the
    /// player does not own yet to offer.
    /// </summary>
    public static bool IsFreeBallDue(bool videoReady, int unlockLevel, bool hasCandidate) =>
        videoReady && hasCandidate && (unlockLevel - 6) % 10 == 0;

    // With every ball it may give already owned there is nothing to offer, so it does not open.
    private static bool HasFreeBallCandidate() => FreeSkinDlg.HasCandidate();

    // ---- pause and resume

    public void BtnPause()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        Speed?.Pause();
        Dlg(m_gmPauseDlg)?.ShowPop(true, false, 0f);
        Arcade?.SetGameState(eGameState.STATE_PAUSE, true);
    }

    public void BtnHelp()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        Speed?.Pause();
        Dlg(m_gmHelpDlg)?.ShowPop(true, true, 0f);
        Arcade?.SetGameState(eGameState.STATE_PAUSE, true);
    }

    public void BtnResume()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var pause = Dlg(m_gmPauseDlg);
        var help = Dlg(m_gmHelpDlg);
        if (pause != null && pause.IsActive()) pause.HidePop(false);
        else if (help != null && help.IsActive()) help.HidePop(true);
        // Play goes on after the resume delay, at the speed it had before the pause.
        Speed?.Resume();
        Arcade?.SetGameState(eGameState.STATE_PAUSE, false);
    }

    // ---- the back key

    protected override void Update()
    {
        if (Input.WindowFocusLost) PauseForFocusLoss();
        // P pauses and resumes as the back key does (desktop players reach for it).
        if (!(Input.GetKeyUp(Key.Back) || Input.GetKeyUp(Key.P)) || IsBackKeyBlocked()) return;
        if (Arcade?.GetGameState(eGameState.STATE_PAUSE) ?? false) BtnResume();
        else BtnPause();
    }

    /// <summary>
    /// The window went to the background: play pauses as the back key would pause it, unless the
    /// back key could not (a result or continue is up, the shop, the hammer), play is paused
    /// already, or the built-in player is playing (nobody would be there to resume).
    /// </summary>
    public bool PauseForFocusLoss()
    {
        if (Arcade is not { } arcade || arcade.GetComponent<AutoPlayer>() != null) return false;
        if (arcade.GetGameState(eGameState.STATE_PAUSE) || IsBackKeyBlocked()) return false;
        Log.Info("The window went to the background: play paused.");
        BtnPause();
        return true;
    }

    /// <summary>
    /// The back key does nothing once the game is lost or won, with the shop open, while the pause
    /// dialog slides, with the exit question up, or with the hammer armed.
    /// </summary>
    public bool IsBackKeyBlocked()
    {
        var arcade = Arcade;
        if (arcade != null && (arcade.GetGameState(eGameState.STATE_LOSE) || arcade.GetGameState(eGameState.STATE_WIN))) return true;
        if (HostCard.HoldsBackKey(Runtime)) return true;
        if (m_gmShop is { ActiveInHierarchy: true }) return true;
        if (Dlg(m_gmPauseDlg)?.IsMoving() ?? false) return true;
        if (m_gmExitDlg?.Find(PopDlgBase.PanelName) is { ActiveSelf: true }) return true;
        return m_imgHammerMask is { ActiveInHierarchy: true };
    }

    // ---- leaving and restarting

    /// <summary>Plays the same game again from the start (the button's dialog, 2 pause, 3 win, 4 lose, changes nothing).</summary>
    public void BtnReplay(int nDlgType)
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        NimboAdSDK.HideNativeAd();
        Arcade?.SaveGameState(false);
        if (Data.GetGameMode() == eGameMode.MODE_ARCADE) ClearScore();
        Scenes.LoadScene(GameScene.Name);
    }

    /// <summary>
    /// Back to the menu. The saved arcade field is kept, so an arcade game can be continued. Until
    /// the home screens exist, the menu is the arcade game itself.
    /// </summary>
    public void BtnMenu(int nDlgType)
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        NimboAdSDK.HideNativeAd();
        if (Scenes.IsRegistered(HomeSceneName))
        {
            Scenes.LoadScene(HomeSceneName);
            return;
        }
        Data.SetGameMode(eGameMode.MODE_ARCADE);
        Scenes.LoadScene(GameScene.Name);
    }

    public void BtnNext()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        NimboAdSDK.HideNativeAd();
        Data.SetGameMode(eGameMode.MODE_PUZZLE);
        Data.SetNextLevel();
        Scenes.LoadScene(GameScene.Name);
    }

    // ---- declining a continue (its video and gold buttons: UIGameArcade.Relive.cs)

    /// <summary>Arcade: no continue. The result opens shortly; the saved field and the running score are cleared.</summary>
    public void BtnClassicReliveClose()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        Dlg(m_gmReliveClassicDlg)?.HidePop(false);
        ShowPopDlg(ePopDlg.DLG_SETTLE, true, 0.3f);
        Arcade?.SaveGameState(false);
        if (Data.GetGameMode() == eGameMode.MODE_ARCADE) ClearScore();
    }

    /// <summary>Level: no continue; the lose dialog opens shortly.</summary>
    public void BtnPuzzleReliveClose()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        Dlg(m_gmReliveDlg)?.HidePop(true);
        ShowPopDlg(ePopDlg.DLG_LOSE, true, 0.3f);
    }

    // ---- shop (the screen arrives with the shop; until then its buttons stay hidden and do nothing)

    /// <summary>The shop button: the shop opens on its ball tab over a frozen game.</summary>
    public void BtnShop()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        ShopView?.SwitchTab(eTabType.TAB_BALL);
        OpenShopFrozen();
    }

    /// <summary>
    /// Opens the shop over a frozen game, on the tab it remembers; closing it resumes the game
    /// half a second later, then runs <paramref name="onClose"/>.
    /// </summary>
    public void OpenShopFrozen(Action? onClose = null)
    {
        var shop = m_gmShop;
        // No shop, no freeze: nothing would ever resume the game.
        if (shop == null) return;
        ShopView?.SwitchTab(eTabType.TAB_MAX);
        ShopView?.SetCBClose(() =>
        {
            Speed?.Resume();
            onClose?.Invoke();
        });
        shop.SetActive(true);
        shop.Transform.SetAsLastSibling();
        Speed?.Pause();
    }

    /// <summary>Opens the shop on its coin tab over a frozen game (too little gold for a booster).</summary>
    public void OpenShopForGold(Action? onClose)
    {
        ShopView?.SetDefaultTab(eTabType.TAB_COIN);
        OpenShopFrozen(onClose);
    }

    /// <summary>Opens the shop on its coin tab over a frozen game, with nothing to run on closing.</summary>
    public void OpenShopForGold() => OpenShopForGold(null);

    public void BtnShopToBall(GameObject obj)
    {
        obj.SetActive(false);
        BtnShop();
    }

    public void BtnShopFromSettleDlg()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        m_gmShop?.SetActive(true);
    }

    private ShopView? ShopView => m_gmShop?.GetComponent<ShopView>();

    /// <summary>True while the shop is up over the play screen.</summary>
    public bool IsShopOpen => m_gmShop is { ActiveInHierarchy: true };

    /// <summary>The shop's back button, before the shop's own close callback: the gold, and the kill countdown starts again.</summary>
    public void ShopClose()
    {
        UpdateGold();
        RestartKillCountdown();
    }

    public void BtnShare() => AudioManager.Play(eAudioType.TYPE_BTN);

    // ---- rating

    public void BtnRate()
    {
        NimboAdSDK.onRate();
        Data.SetRateCount();
        ShowPopDlg(ePopDlg.DLG_RATE, false, 0f);
    }

    public void BtnRateClose() => ShowPopDlg(ePopDlg.DLG_RATE, false, 0f);
}
