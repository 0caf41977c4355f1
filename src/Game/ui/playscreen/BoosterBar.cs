/*
 * Turns presses on the play scene's booster buttons into effects on the field and redraws what
 * those buttons show. A handler checks that it may act, asks the one Boosters instance held here
 * for the outcome, and then opens the shop, plays a video or calls the GameArcade. The hammer
 * needs three steps in order: BtnHammer arms it and sets STATE_MOVING, StrikeAt picks a brick and
 * starts the swing, and EndStrike removes the brick, clears that state and books the use. The kill
 * countdown is a named sequence run on the UIGameArcade beside a separate fill tween, so both have
 * to be halted and restarted together.
 */
using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Shop;
using static OrbCascade.Game.Ui.PlayScreen.PlayScreenText;

namespace OrbCascade.Game.Ui.PlayScreen;

/// <summary>
/// The boosters' buttons: the hammer (armed overlay, swing over the chosen brick, paid after the
/// strike), the line destroy, the arcade kill with its countdown, and the three-balls video. Their
/// rules live in <see cref="Boosters"/>; the buttons only show what it says.
/// </summary>
internal sealed class BoosterBar
{
    private readonly UIGameArcade _ui;
    /// <summary>
    /// Created on the first read of State rather than in the constructor, so the data and shop
    /// singletons are not touched until then.
    /// </summary>
    private Boosters? _boosters;

    public BoosterBar(UIGameArcade ui) => _ui = ui;

    private static DataManager Data => DataManager._obj;

    /// <summary>The booster rules of this game.</summary>
    public Boosters State => _boosters ??= NewBoosters();

    private Boosters NewBoosters()
    {
        var b = new Boosters(DataManager._obj, ShopManager._obj);
        // Whenever the rules raise Changed, the buttons are redrawn through the UI; without this
        // link their labels would lag behind the state.
        b.Changed += _ui.UpdateHammer;
        return b;
    }

    /// <summary>
    /// The hammer image's own active flag is the record of a swing: StrikeAt switches it on and
    /// EndStrike off. A missing image reads as not swinging.
    /// </summary>
    public bool IsHammerSwinging => _ui.m_imgHammer is { ActiveSelf: true };

    public void StartBoosters()
    {
        bool arcade = !PlayRules.Current.IsLevel;
        _ui.m_btnKill?.SetActive(arcade);
        // The countdown stays hidden until RestartKillCountdown shows it.
        SetKillCountdownShown(false);
        _ui.m_imgHammerMask?.SetActive(false);
        // An image left visible here would count as a swing under way and block the hammer.
        _ui.m_imgHammer?.SetActive(false);
        _ui.UpdateHammer();
    }

    public void UpdateHammer()
    {
        var b = State;
        ShowUses(_ui.m_btnHammer, b.HammerFree, Boosters.HammerPrice);
        ShowUses(_ui.m_btnHDes, b.HDesFree, Boosters.HDesPrice);
        var killBtn = _ui.m_btnKill;
        if (killBtn != null)
        {
            // Gold is asked for once m_bGoldBuyKill is set, or when no video is ready; otherwise
            // the video mark shows. A negative KillPrice hides the gold group too, and its label
            // is held at 0.
            bool byGold = b.m_bGoldBuyKill || !_ui.VideoReady();
            SetLabel(killBtn.Find("Gold/Text"), Math.Max(0, b.KillPrice).ToString(CultureInfo.InvariantCulture));
            killBtn.Find("Gold")?.SetActive(byGold && b.KillPrice >= 0);
            killBtn.Find("Video")?.SetActive(!byGold);
            // With no arcade the kills left count as 0, so the button cannot be pressed.
            bool left = (_ui.Arcade?.m_nKillArcade ?? 0) > 0;
            if (killBtn.GetComponent<Button>() is { } kill) kill.Interactable = left;
        }
    }

    /// <summary>
    /// Shows either the free uses or the price, not both: with free = 2 the number and its backing
    /// appear and the price group is hidden, with free = 0 it is the reverse.
    /// </summary>
    private static void ShowUses(GameObject? btn, int free, int price)
    {
        if (btn == null) return;
        var priceText = btn.Find("Image/Gold/Text");
        SetLabel(priceText, price.ToString(CultureInfo.InvariantCulture));
        var number = btn.Find("Image/Number");
        btn.Find("Image/NumberBack")?.SetActive(free > 0);
        // The group is the parent of the price text, so whatever sits beside the text is hidden
        // with it.
        var group = priceText?.Transform.Parent?.GameObject;
        if (free <= 0)
        {
            number?.SetActive(false);
            group?.SetActive(true);
            return;
        }
        SetLabel(number, Boosters.Label(free, price));
        number?.SetActive(true);
        group?.SetActive(false);
    }

    // A booster starts only on a still field: no volley, no pause, the game not over.
    private static bool IsQuiet(GameArcade arcade) => !(arcade.m_bMoving || arcade.m_bLose || arcade.m_bPause || arcade.m_bWin);

    // ---- hammer

    public void BtnHammer()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var arcade = _ui.Arcade;
        if (arcade == null || IsHammerSwinging) return;
        // Arming needs a quiet field; putting it away is always allowed.
        if (!State.HammerArmed && !IsQuiet(arcade)) return;
        ToggleHammer(arcade);
    }

    private void ToggleHammer(GameArcade arcade)
    {
        switch (State.PressHammer())
        {
            case eBoosterResult.BOOST_NEED_GOLD:
                _ui.OpenShopForGold();
                return;
            case eBoosterResult.BOOST_DISARMED:
                _ui.m_imgHammerMask?.SetActive(false);
                arcade.SetGameState(eGameState.STATE_MOVING, false);
                return;
        }
        // Any other result counts as armed. STATE_MOVING then stays set until the hammer is put
        // away or EndStrike clears it.
        _ui.m_imgHammerMask?.SetActive(true);
        arcade.SetGameState(eGameState.STATE_MOVING, true);
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.HammerArmed);
        FrameHammerOverlay();
    }

    // The ring sits on the hammer button, the frame round the field.
    private void FrameHammerOverlay()
    {
        var mask = _ui.m_imgHammerMask;
        if (mask == null) return;
        if (mask.Find("MaskBtn")?.GetComponent<RectTransform>() is { } ring && _ui.m_btnHammer?.GetComponent<RectTransform>() is { } button)
        {
            ring.Transform.Position = button.Transform.Position;
            ring.SizeDelta = button.SizeDelta;
        }
        if (mask.Find("MaskBlock")?.GetComponent<RectTransform>() is { } frame && _ui.m_blockBg != null)
        {
            frame.Transform.Position = _ui.m_blockBg.Transform.Position;
            // Adds 12 to each dimension: a field of 600 by 800 gets a frame of 612 by 812.
            frame.SizeDelta = _ui.m_blockBg.SizeDelta + new Vector2(12, 12);
        }
        // The mask goes last first and the hammer after it; swapping the two calls would leave the
        // mask behind the hammer in sibling order.
        mask.Transform.SetAsLastSibling();
        _ui.m_imgHammer?.Transform.SetAsLastSibling();
    }

    public void BtnHammerBlock()
    {
        if (!State.HammerArmed || IsHammerSwinging || _ui.Runtime.MainCamera is not { } camera) return;
        var world = camera.ScreenToWorld(_ui.Input.PointerPosition);
        _ui.StrikeAt(world);
    }

    /// <summary>
    /// Returns true once a strike is accepted. A miss, or a hit on something not tagged as a brick,
    /// returns false and leaves the hammer armed with nothing booked.
    /// </summary>
    public bool StrikeAt(Vector2 world)
    {
        if (!State.HammerArmed || IsHammerSwinging) return false;
        var hit = _ui.Physics.OverlapPoint(world);
        if (hit == null || hit.GameObject.Tag != FieldNames.TagBrick) return false;
        var brick = hit.GameObject;
        var hammer = _ui.m_imgHammer;
        // Without an image there is no swing to wait for, so the strike lands at once.
        if (hammer == null)
        {
            EndStrike(brick, world);
            return true;
        }
        _ui.Tweens.Kill(hammer.Transform);
        hammer.Transform.LocalRotation = UIGameArcade.HammerTilt;
        hammer.Transform.Position = brick.Transform.Position + UIGameArcade.HammerOffset;
        hammer.SetActive(true);
        // Swings between the tilt and its mirror. The strike is settled only on completion, and
        // the visible image blocks a second one meanwhile.
        hammer.Transform.TweenLocalRotate(-UIGameArcade.HammerTilt, UIGameArcade.HammerSwingSeconds).SetEase(Ease.Linear)
            .SetLoops(UIGameArcade.HammerSwingLoops, LoopType.Yoyo).OnComplete(() => EndStrike(brick, world));
        return true;
    }

    // After the swing: the brick goes, the hammer is put away, and the use is paid.
    private void EndStrike(GameObject brick, Vector2 world)
    {
        var arcade = _ui.Arcade;
        // The brick may be gone by the end of the swing; the blow is then skipped, but the steps
        // below still run.
        if (brick.IsAlive) arcade?.HammerBlock(brick, world);
        _ui.m_imgHammer?.SetActive(false);
        _ui.m_imgHammerMask?.SetActive(false);
        arcade?.SetGameState(eGameState.STATE_MOVING, false);
        State.HammerStruck();
        // Comes after HammerStruck so that the gold shown includes the payment.
        _ui.UpdateGold();
    }

    // ---- line destroy

    public void BtnHDes()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var arcade = _ui.Arcade;
        if (arcade == null || !IsQuiet(arcade)) return;
        if (State.PressHDes() == eBoosterResult.BOOST_NEED_GOLD)
        {
            _ui.OpenShopForGold();
            return;
        }
        _ui.UpdateGold();
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.LineDestroyUsed);
        arcade.GameHDes(1);
    }

    // ---- kill (arcade)

    public void BtnKill()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var arcade = _ui.Arcade;
        if (arcade == null || PlayRules.Current.IsLevel) return;
        if (!IsQuiet(arcade)) return;
        switch (State.PressKill(arcade.m_nKillArcade, _ui.VideoReady()))
        {
            case eBoosterResult.BOOST_NEED_GOLD:
                // The label sequence is stopped but the fill only paused, so the bar holds still
                // behind the shop. RestartKillCountdown, handed over as the callback, starts both
                // again from full.
                _ui.StopSequence(UIGameArcade.KillSequenceName);
                if (KillFill() is { } fill) _ui.Tweens.Pause(fill);
                _ui.OpenShopForGold(_ui.RestartKillCountdown);
                return;
            case eBoosterResult.BOOST_USED:
                _ui.UpdateGold();
                arcade.GameRelive(UIGameArcade.ReliveRows);
                break;
            case eBoosterResult.BOOST_VIDEO:
                // Nothing is cleared yet: the rows go in ArcadeReliveState, once the video is
                // reported complete.
                EventManager.Live(_ui.Runtime)?.PlayVideo(_ui.ArcadeReliveState, 1);
                break;
            default:
                return;
        }
        arcade.UpdateShowKillBtnCount();
        _ui.UpdateHammer();
    }

    public void ArcadeReliveState(bool bComplete, int idx)
    {
        // The outcome can arrive after the screen is gone, hence the IsAlive check.
        if (!bComplete || !_ui.IsAlive) return;
        _ui.Arcade?.GameRelive(UIGameArcade.ReliveRows);
    }

    public void RestartKillCountdown()
    {
        var killBtn = _ui.m_btnKill;
        if (killBtn == null || !killBtn.ActiveInHierarchy) return;
        SetKillCountdownShown(true);
        SetLabel(killBtn.Find("Time"), UIGameArcade.KillCountdownSeconds.ToString(CultureInfo.InvariantCulture));
        // Ends a countdown still running, so that two sequences do not write to the same label.
        _ui.StopSequence(UIGameArcade.KillSequenceName);
        _ui.StartSequence(IShowKill(UIGameArcade.KillCountdownSeconds), UIGameArcade.KillSequenceName);
        if (KillFill() is { } fill)
        {
            _ui.Tweens.Kill(fill);
            fill.FillAmount = 1f;
            // Linear and as long as the countdown, so the bar runs empty as the label reaches 0.
            fill.TweenFillAmount(0f, UIGameArcade.KillCountdownSeconds).SetEase(Ease.Linear);
        }
    }

    // The countdown, a second a step in game time: 4, 3, 2, 1, 0.
    private IEnumerator<object?> IShowKill(int nTime)
    {
        for (int n = nTime - 1; n >= 0; n--)
        {
            yield return Wait.Seconds(1f);
            SetLabel(_ui.m_btnKill?.Find("Time"), n.ToString(CultureInfo.InvariantCulture));
            if (n == 0)
            {
                _ui.ShowKill(false);
                SetKillCountdownShown(false);
            }
        }
    }

    private Image? KillFill() => _ui.m_btnKill?.Find("Prograss/Image")?.GetComponent<Image>();

    private void SetKillCountdownShown(bool shown)
    {
        _ui.m_btnKill?.Find("Time")?.SetActive(shown);
        _ui.m_btnKill?.Find("Prograss")?.SetActive(shown);
    }

    // ---- three more balls

    public void BtnAddBallsFromVideo()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        if (!State.CanOfferThreeBalls || _ui.Arcade == null) return;
        EventManager.RequestVideo((complete, _) =>
        {
            // Checked again because time passes during the video: it may be broken off, the screen
            // closed or the offer used up.
            if (!complete || !_ui.IsAlive || !State.CanOfferThreeBalls) return;
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ExtraBallsVideoDone);
            State.ThreeBallsGranted();
            _ui.Arcade?.AddBallsFromVideo(3);
            var video3 = _ui.m_btnVideo3;
            if (video3 == null) return;
            video3.Interactable = false;
            video3.GameObject.SetActive(false);
        }, 0, _ui.m_ObjPop, AnalyticsEvent.ExtraBallsVideoStart);
    }

    // ---- where a booster helps most (the built-in player and the developer look ask)

    public GameObject? LowestBrick()
    {
        GameObject? best = null;
        foreach (var go in _ui.Runtime.Scenes.ActiveScene.AllObjects())
        {
            if (go.Tag != FieldNames.TagBrick || !go.ActiveInHierarchy) continue;
            if (best == null || go.Transform.Position.Y < best.Transform.Position.Y) best = go;
        }
        return best;
    }
}
