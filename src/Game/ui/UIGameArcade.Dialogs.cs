using OrbCascade.Engine.Core;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Ui;

// Which dialog opens for which game event (DialogRouter), pause and resume and the back key
// (PauseControl), leaving and restarting (PlayExits), the shop over play (ShopLink).
public sealed partial class UIGameArcade
{
    /// <summary>Real seconds the game stays frozen after a pause closes.</summary>
    public const float ResumeDelay = PlaySpeed.ResumeDelay;

    /// <summary>The home screens' scene; until it exists the menu restarts the arcade game.</summary>
    public const string HomeSceneName = "Home";

    // ---- routing

    /// <summary>The dialog last asked for (for logs and tests).</summary>
    public ePopDlg m_eLastDlg
    {
        get => Dialogs.LastDlg;
        set => Dialogs.LastDlg = value;
    }

    /// <summary>Whether the dialog last asked for was to be shown.</summary>
    public bool m_bLastDlgShow
    {
        get => Dialogs.LastDlgShow;
        set => Dialogs.LastDlgShow = value;
    }

    /// <summary>Opens or closes a dialog of the play scene.</summary>
    public void ShowPopDlg(ePopDlg type, bool bShow, float fDelay) => Dialogs.ShowPopDlg(type, bShow, fDelay);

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

    public void BtnRate() => Dialogs.BtnRate();

    public void BtnRateClose() => Dialogs.BtnRateClose();

    // ---- pause and resume

    public void BtnPause() => Pause.BtnPause();

    public void BtnHelp() => Pause.BtnHelp();

    public void BtnResume() => Pause.BtnResume();

    /// <summary>
    /// The window went to the background: play pauses as the back key would pause it, unless the
    /// back key could not (a result or continue is up, the shop, the hammer), play is paused
    /// already, or the built-in player is playing (nobody would be there to resume).
    /// </summary>
    public bool PauseForFocusLoss() => Pause.PauseForFocusLoss();

    /// <summary>
    /// The back key does nothing once the game is lost or won, with the shop open, while the pause
    /// dialog slides, with the exit question up, or with the hammer armed.
    /// </summary>
    public bool IsBackKeyBlocked() => Pause.IsBackKeyBlocked();

    // ---- leaving and restarting

    /// <summary>Plays the same game again from the start (the button's dialog, 2 pause, 3 win, 4 lose, changes nothing).</summary>
    public void BtnReplay(int nDlgType) => Exits.BtnReplay(nDlgType);

    /// <summary>
    /// Back to the menu. The saved arcade field is kept, so an arcade game can be continued. Until
    /// the home screens exist, the menu is the arcade game itself.
    /// </summary>
    public void BtnMenu(int nDlgType) => Exits.BtnMenu(nDlgType);

    public void BtnNext() => Exits.BtnNext();

    // ---- shop (the screen arrives with the shop; until then its buttons stay hidden and do nothing)

    /// <summary>The shop button: the shop opens on its ball tab over a frozen game.</summary>
    public void BtnShop() => ShopLink.BtnShop();

    /// <summary>
    /// Opens the shop over a frozen game, on the tab it remembers; closing it resumes the game
    /// half a second later, then runs <paramref name="onClose"/>.
    /// </summary>
    public void OpenShopFrozen(Action? onClose = null) => ShopLink.OpenShopFrozen(onClose);

    /// <summary>Opens the shop on its coin tab over a frozen game (too little gold for a booster).</summary>
    public void OpenShopForGold(Action? onClose) => ShopLink.OpenShopForGold(onClose);

    /// <summary>Opens the shop on its coin tab over a frozen game, with nothing to run on closing.</summary>
    public void OpenShopForGold() => OpenShopForGold(null);

    public void BtnShopToBall(GameObject obj) => ShopLink.BtnShopToBall(obj);

    public void BtnShopFromSettleDlg() => ShopLink.BtnShopFromSettleDlg();

    /// <summary>True while the shop is up over the play screen.</summary>
    public bool IsShopOpen => ShopLink.IsShopOpen;

    /// <summary>The shop's back button, before the shop's own close callback: the gold, and the kill countdown starts again.</summary>
    public void ShopClose() => ShopLink.ShopClose();

    public void BtnShare() => AudioManager.Play(eAudioType.TYPE_BTN);
}
