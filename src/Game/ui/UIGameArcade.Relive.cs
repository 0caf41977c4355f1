using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Ui;

// The second chance after a lost game: the continue offers' video and coin buttons. Going on
// clears the two bottom rows (a static level gets three more shots instead) and lets play go on;
// the game controller offers it once per game. The decline handlers sit with the dialog routing.
public sealed partial class UIGameArcade
{
    // The continue's rules are the play model's.
    public const int ReliveGold = PlayState.ContinueGold;
    public const int ReliveRows = PlayState.ContinueRows;
    public const int ReliveShots = PlayState.ContinueShots;

    public const string ReliveSequenceName = "IGameRelive";

    /// <summary>Game seconds between the price-free relive's slide-out and the cleared rows.</summary>
    public const float ReliveDelay = 0.3f;

    /// <summary>Continues taken in this game (video or coin), for the autoplay player and the run summary.</summary>
    public int ContinuesTaken { get; private set; }

    private ReliveClassicDlg? ClassicOffer => m_gmReliveClassicDlg?.GetComponent<ReliveClassicDlg>();
    private ReliveDlg? LevelOffer => m_gmReliveDlg?.GetComponent<ReliveDlg>();

    // ---- arcade

    /// <summary>Arcade, video: the countdown stops; a video watched to the end goes on.</summary>
    public void BtnClassicRelive()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ReliveArcadeVideoPressed);
        var dlg = ClassicOffer;
        if (dlg == null || !dlg.IsActive() || dlg.bProgressPause) return;
        dlg.StopProgress();
        PlayReliveVideo((complete, _) =>
        {
            if (!StillOffered(dlg)) return;
            dlg.HidePop(true);
            if (!complete)
            {
                ShowPopDlg(ePopDlg.DLG_SETTLE, true, 0f);
                return;
            }
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ReliveArcadeVideoDone);
            GoOn(clearRows: true);
        });
    }

    /// <summary>Arcade, coin: 50 gold goes on; with less the gold is never charged.</summary>
    public void BtnClassicReliveFromCoin()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var dlg = ClassicOffer;
        if (dlg == null || !dlg.IsActive()) return;
        dlg.StopProgress();
        int gold = Data.GetGold();
        if (gold < ReliveGold)
        {
            NotEnoughGold(dlg, () =>
            {
                dlg.ResetProgress();
                m_BuyCoinOk = true;
            });
            return;
        }
        if (m_BuyCoinOk) m_BuyCoinOk = false;
        else NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ReliveArcadeCoin);
        dlg.HidePop(true);
        Pay(gold);
        GoOn(clearRows: true);
    }

    // ---- level

    /// <summary>Level, video: the countdown stops; the outcome goes to <see cref="PuzzleReliveState"/>.</summary>
    public void BtnPuzzleRelive()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var dlg = LevelOffer;
        if (dlg == null || !dlg.IsActive() || dlg.bProgressPause) return;
        dlg.StopProgress();
        PlayReliveVideo(PuzzleReliveState);
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ReliveLevelVideoPressed);
    }

    /// <summary>The level video's outcome: watched to the end goes on, anything else opens the lose dialog at once.</summary>
    public void PuzzleReliveState(bool bComplete, int idx)
    {
        var dlg = LevelOffer;
        if (dlg == null || !StillOffered(dlg)) return;
        dlg.HidePop(true);
        if (!bComplete)
        {
            ShowPopDlg(ePopDlg.DLG_LOSE, true, 0f);
            return;
        }
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ReliveLevelVideoDone);
        GoOn(clearRows: LevelStepsDown());
    }

    /// <summary>Level, coin: 50 gold goes on; with less the gold is never charged.</summary>
    public void BtnPuzzleReliveFromCoin()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var dlg = LevelOffer;
        if (dlg == null || !dlg.IsActive()) return;
        dlg.StopProgress();
        int gold = Data.GetGold();
        if (gold < ReliveGold)
        {
            NotEnoughGold(dlg, CBCloseShop);
            return;
        }
        if (m_BuyCoinOk)
        {
            m_BuyCoinOk = false;
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ReliveLevelCoinAfterShop);
        }
        else NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ReliveLevelCoin);
        dlg.HidePop(true);
        Pay(gold);
        GoOn(clearRows: LevelStepsDown());
    }

    /// <summary>Back from the shop after a coin attempt: the countdown starts again from full.</summary>
    public void CBCloseShop()
    {
        LevelOffer?.ResetProgress();
        m_BuyCoinOk = true;
    }

    // ---- the price-free relive (no button uses it)

    /// <summary>Slides the level offer away and clears the two bottom rows a moment later.</summary>
    public void BtnRelive()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        if (!(Arcade?.m_bLose ?? false)) return;
        Dlg(m_gmReliveDlg)?.HidePop(true);
        StopSequence(ReliveSequenceName);
        StartSequence(IGameRelive(ReliveDelay), ReliveSequenceName);
    }

    /// <summary>Waits <paramref name="fDelay"/> game seconds, clears the bottom rows and lets play go on.</summary>
    private IEnumerator<object?> IGameRelive(float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        var arcade = Arcade;
        if (arcade == null || !arcade.m_bLose) yield break;
        arcade.GameRelive(ReliveRows);
        // Left set, the loss would block aiming for the rest of the game.
        arcade.SetGameState(eGameState.STATE_LOSE, false);
    }

    /// <summary>Slides the level offer away and settles at once.</summary>
    public void BtnReliveClose()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        Dlg(m_gmReliveDlg)?.HidePop(true);
        NimboAdSDK.SetUmeng(0, NimboAdSDK.UmengWon);
        Dlg(m_gmSettleDlg)?.ShowPop(true, false, 0f);
    }

    // ---- shared steps

    // A video outcome counts only while its offer is still up and the game still lost: an outcome
    // that arrives after the player went on by coin, or declined, changes nothing.
    private bool StillOffered(ReliveDlgBase dlg) =>
        IsAlive && dlg.IsAlive && dlg.IsActive() && (Arcade?.m_bLose ?? false);

    // With no video ready nothing starts and nothing calls back: the countdown stays stopped and the
    // close and coin buttons still work.
    private void PlayReliveVideo(VideoCallBack cb) => EventManager.Live(Runtime)?.PlayVideo(cb, 0);

    private void Pay(int gold)
    {
        Data.SetGold(gold - ReliveGold);
        UpdateGold();
    }

    /// <summary>The continue itself: two rows cleared (or three more shots), and play goes on.</summary>
    private void GoOn(bool clearRows)
    {
        var arcade = Arcade;
        if (arcade == null) return;
        if (clearRows) arcade.GameRelive(ReliveRows);
        else UpdateLife(ReliveShots);
        arcade.SetGameState(eGameState.STATE_LOSE, false);
        ContinuesTaken++;
    }

    private bool LevelStepsDown() => Data.GetLevelData(-1)?.bDown ?? true;

    // Too little gold: the shop would open on its coin tab and, once closed, restart the countdown
    // (onShopClosed). Until the shop exists there is nowhere to buy: the coin button shakes and the
    // countdown goes on from where it was.
    private void NotEnoughGold(ReliveDlgBase dlg, Action onShopClosed)
    {
        var shop = m_gmShop;
        if (shop == null)
        {
            dlg.ShakeCoin();
            dlg.ResumeProgress();
            return;
        }
        // The countdown stays stopped while the shop is up and starts again from full when it closes.
        _onShopClosed = onShopClosed;
        var view = shop.GetComponent<Shop.ShopView>();
        view?.SwitchTab(Shop.eTabType.TAB_COIN);
        view?.SetCBClose(ShopClosedForRelive);
        shop.SetActive(true);
        shop.Transform.SetAsLastSibling();
    }

    private Action? _onShopClosed;

    /// <summary>The shop closed: a continue offer waiting for gold counts down again.</summary>
    public void ShopClosedForRelive()
    {
        var cb = _onShopClosed;
        _onShopClosed = null;
        cb?.Invoke();
    }
}
