using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using static OrbCascade.Game.Ui.PlayScreen.PlayScreenText;

namespace OrbCascade.Game.Ui.PlayScreen;

/// <summary>
/// The second chance after a lost game: the continue offers' video, coin and close buttons. Going
/// on clears the two bottom rows (a static level gets three more shots instead) and lets play go
/// on; the controller offers it once per game, the rules (price, rows, shots) are the play model's.
/// </summary>
internal sealed class ContinueFlow
{
    private readonly UIGameArcade _ui;
    private Action? _onShopClosed;

    public ContinueFlow(UIGameArcade ui) => _ui = ui;

    private static DataManager Data => DataManager._obj;

    /// <summary>Continues taken in this game (video or coin).</summary>
    public int ContinuesTaken { get; private set; }

    /// <summary>True after the player went from an offer to the shop for lack of gold, until the next coin continue.</summary>
    public bool BuyCoinOk;

    private ReliveClassicDlg? ClassicOffer => _ui.m_gmReliveClassicDlg?.GetComponent<ReliveClassicDlg>();
    private ReliveDlg? LevelOffer => _ui.m_gmReliveDlg?.GetComponent<ReliveDlg>();

    // ---- arcade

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
                _ui.ShowPopDlg(ePopDlg.DLG_SETTLE, true, 0f);
                return;
            }
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ReliveArcadeVideoDone);
            GoOn(clearRows: true);
        });
    }

    public void BtnClassicReliveFromCoin()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var dlg = ClassicOffer;
        if (dlg == null || !dlg.IsActive()) return;
        dlg.StopProgress();
        int gold = Data.GetGold();
        if (gold < UIGameArcade.ReliveGold)
        {
            NotEnoughGold(dlg, () =>
            {
                dlg.ResetProgress();
                BuyCoinOk = true;
            });
            return;
        }
        if (BuyCoinOk) BuyCoinOk = false;
        else NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ReliveArcadeCoin);
        dlg.HidePop(true);
        Pay(gold);
        GoOn(clearRows: true);
    }

    /// <summary>Arcade: no continue. The result opens shortly; the saved field and the running score are cleared.</summary>
    public void BtnClassicReliveClose()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        Dlg(_ui.m_gmReliveClassicDlg)?.HidePop(false);
        _ui.ShowPopDlg(ePopDlg.DLG_SETTLE, true, 0.3f);
        _ui.Arcade?.SaveGameState(false);
        if (!PlayRules.Current.IsLevel) _ui.ClearScore();
    }

    // ---- level

    public void BtnPuzzleRelive()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var dlg = LevelOffer;
        if (dlg == null || !dlg.IsActive() || dlg.bProgressPause) return;
        dlg.StopProgress();
        PlayReliveVideo(_ui.PuzzleReliveState);
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ReliveLevelVideoPressed);
    }

    public void PuzzleReliveState(bool bComplete, int idx)
    {
        var dlg = LevelOffer;
        if (dlg == null || !StillOffered(dlg)) return;
        dlg.HidePop(true);
        if (!bComplete)
        {
            _ui.ShowPopDlg(ePopDlg.DLG_LOSE, true, 0f);
            return;
        }
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ReliveLevelVideoDone);
        GoOn(clearRows: LevelStepsDown());
    }

    public void BtnPuzzleReliveFromCoin()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var dlg = LevelOffer;
        if (dlg == null || !dlg.IsActive()) return;
        dlg.StopProgress();
        int gold = Data.GetGold();
        if (gold < UIGameArcade.ReliveGold)
        {
            NotEnoughGold(dlg, _ui.CBCloseShop);
            return;
        }
        if (BuyCoinOk)
        {
            BuyCoinOk = false;
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ReliveLevelCoinAfterShop);
        }
        else NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ReliveLevelCoin);
        dlg.HidePop(true);
        Pay(gold);
        GoOn(clearRows: LevelStepsDown());
    }

    /// <summary>Level: no continue; the lose dialog opens shortly.</summary>
    public void BtnPuzzleReliveClose()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        Dlg(_ui.m_gmReliveDlg)?.HidePop(true);
        _ui.ShowPopDlg(ePopDlg.DLG_LOSE, true, 0.3f);
    }

    public void CBCloseShop()
    {
        LevelOffer?.ResetProgress();
        BuyCoinOk = true;
    }

    // ---- the price-free relive (no button uses it)

    public void BtnRelive()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        if (!(_ui.Arcade?.m_bLose ?? false)) return;
        Dlg(_ui.m_gmReliveDlg)?.HidePop(true);
        _ui.StopSequence(UIGameArcade.ReliveSequenceName);
        _ui.StartSequence(IGameRelive(UIGameArcade.ReliveDelay), UIGameArcade.ReliveSequenceName);
    }

    // Waits fDelay game seconds, clears the bottom rows and lets play go on.
    private IEnumerator<object?> IGameRelive(float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        var arcade = _ui.Arcade;
        if (arcade == null || !arcade.m_bLose) yield break;
        arcade.GameRelive(UIGameArcade.ReliveRows);
        // Left set, the loss would block aiming for the rest of the game.
        arcade.SetGameState(eGameState.STATE_LOSE, false);
    }

    public void BtnReliveClose()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        Dlg(_ui.m_gmReliveDlg)?.HidePop(true);
        NimboAdSDK.SetUmeng(0, NimboAdSDK.UmengWon);
        Dlg(_ui.m_gmSettleDlg)?.ShowPop(true, false, 0f);
    }

    // ---- shared steps

    // A video outcome counts only while its offer is still up and the game still lost: an outcome
    // that arrives after the player went on by coin, or declined, changes nothing.
    private bool StillOffered(ReliveDlgBase dlg) =>
        _ui.IsAlive && dlg.IsAlive && dlg.IsActive() && (_ui.Arcade?.m_bLose ?? false);

    // With no video ready nothing starts and nothing calls back: the countdown stays stopped and the
    // close and coin buttons still work.
    private void PlayReliveVideo(VideoCallBack cb) => EventManager.Live(_ui.Runtime)?.PlayVideo(cb, 0);

    private void Pay(int gold)
    {
        Data.SetGold(gold - UIGameArcade.ReliveGold);
        _ui.UpdateGold();
    }

    // The continue itself: two rows cleared (or three more shots), and play goes on.
    private void GoOn(bool clearRows)
    {
        var arcade = _ui.Arcade;
        if (arcade == null) return;
        if (clearRows) arcade.GameRelive(UIGameArcade.ReliveRows);
        else _ui.UpdateLife(UIGameArcade.ReliveShots);
        arcade.SetGameState(eGameState.STATE_LOSE, false);
        ContinuesTaken++;
    }

    private static bool LevelStepsDown() => Data.GetLevelData(-1)?.bDown ?? true;

    // Too little gold: the shop would open on its coin tab and, once closed, restart the countdown
    // (onShopClosed). Until the shop exists there is nowhere to buy: the coin button shakes and the
    // countdown goes on from where it was.
    private void NotEnoughGold(ReliveDlgBase dlg, Action onShopClosed)
    {
        var shop = _ui.m_gmShop;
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
        view?.SetCBClose(_ui.ShopClosedForRelive);
        shop.SetActive(true);
        shop.Transform.SetAsLastSibling();
    }

    public void ShopClosedForRelive()
    {
        var cb = _onShopClosed;
        _onShopClosed = null;
        cb?.Invoke();
    }
}
