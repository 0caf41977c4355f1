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

namespace OrbCascade.Game.Ui;

// The boosters' buttons: the hammer (armed overlay, swing over the chosen brick, paid after the
// strike), the line destroy, the arcade kill with its countdown, and the three-balls video. Their
// rules live in Boosters; the buttons only show what it says.
public sealed partial class UIGameArcade
{
    public const string KillSequenceName = "IShowKill";
    public const int KillCountdownSeconds = 5;
    public const float HammerSwingSeconds = 0.2f;
    public const int HammerSwingLoops = 4;
    public const float HammerTilt = 50f;
    public static readonly Vector2 HammerOffset = new(0.15f, -0.1f);

    public GameObject? m_imgHammer;

    /// <summary>The field's area on the screen; the armed overlay frames it.</summary>
    public RectTransform? m_blockBg;

    private Boosters? _boosters;

    /// <summary>The booster rules of this game.</summary>
    public Boosters BoosterState => _boosters ??= NewBoosters();

    private Boosters NewBoosters()
    {
        var b = new Boosters(DataManager._obj, ShopManager._obj);
        b.Changed += UpdateHammer;
        return b;
    }

    /// <summary>True while the hammer swings over a brick.</summary>
    public bool IsHammerSwinging => m_imgHammer is { ActiveSelf: true };

    private void StartBoosters()
    {
        bool arcade = Data.GetGameMode() != eGameMode.MODE_PUZZLE;
        m_btnKill?.SetActive(arcade);
        SetKillCountdownShown(false);
        m_imgHammerMask?.SetActive(false);
        m_imgHammer?.SetActive(false);
        UpdateHammer();
    }

    /// <summary>Both booster buttons show their free uses ("*2") or their price; the kill its price.</summary>
    public void UpdateHammer()
    {
        var b = BoosterState;
        ShowUses(m_btnHammer, b.HammerFree, Boosters.HammerPrice);
        ShowUses(m_btnHDes, b.HDesFree, Boosters.HDesPrice);
        if (m_btnKill != null)
        {
            bool byGold = b.m_bGoldBuyKill || !VideoReady();
            SetLabel(m_btnKill.Find("Gold/Text"), Math.Max(0, b.KillPrice).ToString(CultureInfo.InvariantCulture));
            m_btnKill.Find("Gold")?.SetActive(byGold && b.KillPrice >= 0);
            m_btnKill.Find("Video")?.SetActive(!byGold);
            bool left = (Arcade?.m_nKillArcade ?? 0) > 0;
            if (m_btnKill.GetComponent<Button>() is { } kill) kill.Interactable = left;
        }
    }

    private static void ShowUses(GameObject? btn, int free, int price)
    {
        if (btn == null) return;
        var priceText = btn.Find("Image/Gold/Text");
        SetLabel(priceText, price.ToString(CultureInfo.InvariantCulture));
        var number = btn.Find("Image/Number");
        btn.Find("Image/NumberBack")?.SetActive(free > 0);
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

    private static void SetLabel(GameObject? go, string value)
    {
        if (go?.GetComponent<Text>() is { } t) t.Value = value;
    }

    // ---- hammer

    /// <summary>The hammer button: arms it over the field, or puts it away (free). Too little gold opens the shop.</summary>
    public void BtnHammer()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var arcade = Arcade;
        if (arcade == null || IsHammerSwinging) return;
        // Arming needs a quiet field; putting it away is always allowed.
        if (!BoosterState.HammerArmed && !IsQuiet(arcade)) return;
        ToggleHammer(arcade);
    }

    private void ToggleHammer(GameArcade arcade)
    {
        switch (BoosterState.PressHammer())
        {
            case eBoosterResult.BOOST_NEED_GOLD:
                OpenShopForGold();
                return;
            case eBoosterResult.BOOST_DISARMED:
                m_imgHammerMask?.SetActive(false);
                arcade.SetGameState(eGameState.STATE_MOVING, false);
                return;
        }
        m_imgHammerMask?.SetActive(true);
        arcade.SetGameState(eGameState.STATE_MOVING, true);
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.HammerArmed);
        FrameHammerOverlay();
    }

    // The ring sits on the hammer button, the frame round the field.
    private void FrameHammerOverlay()
    {
        var mask = m_imgHammerMask;
        if (mask == null) return;
        if (mask.Find("MaskBtn")?.GetComponent<RectTransform>() is { } ring && m_btnHammer?.GetComponent<RectTransform>() is { } button)
        {
            ring.Transform.Position = button.Transform.Position;
            ring.SizeDelta = button.SizeDelta;
        }
        if (mask.Find("MaskBlock")?.GetComponent<RectTransform>() is { } frame && m_blockBg != null)
        {
            frame.Transform.Position = m_blockBg.Transform.Position;
            frame.SizeDelta = m_blockBg.SizeDelta + new Vector2(12, 12);
        }
        mask.Transform.SetAsLastSibling();
        m_imgHammer?.Transform.SetAsLastSibling();
    }

    /// <summary>A press on the field while the hammer is armed: a brick there is struck after the swing; anything else leaves it armed.</summary>
    public void BtnHammerBlock()
    {
        if (!BoosterState.HammerArmed || IsHammerSwinging || Runtime.MainCamera is not { } camera) return;
        var world = camera.ScreenToWorld(Input.PointerPosition);
        StrikeAt(world);
    }

    /// <summary>Strikes the brick at a world point, if there is one; true when the swing started.</summary>
    public bool StrikeAt(Vector2 world)
    {
        if (!BoosterState.HammerArmed || IsHammerSwinging) return false;
        var hit = Physics.OverlapPoint(world);
        if (hit == null || hit.GameObject.Tag != FieldNames.TagBrick) return false;
        var brick = hit.GameObject;
        var hammer = m_imgHammer;
        if (hammer == null)
        {
            EndStrike(brick, world);
            return true;
        }
        Tweens.Kill(hammer.Transform);
        hammer.Transform.LocalRotation = HammerTilt;
        hammer.Transform.Position = brick.Transform.Position + HammerOffset;
        hammer.SetActive(true);
        hammer.Transform.TweenLocalRotate(-HammerTilt, HammerSwingSeconds).SetEase(Ease.Linear)
            .SetLoops(HammerSwingLoops, LoopType.Yoyo).OnComplete(() => EndStrike(brick, world));
        return true;
    }

    // After the swing: the brick goes, the hammer is put away, and the use is paid.
    private void EndStrike(GameObject brick, Vector2 world)
    {
        var arcade = Arcade;
        if (brick.IsAlive) arcade?.HammerBlock(brick, world);
        m_imgHammer?.SetActive(false);
        m_imgHammerMask?.SetActive(false);
        arcade?.SetGameState(eGameState.STATE_MOVING, false);
        BoosterState.HammerStruck();
        UpdateGold();
    }

    // ---- line destroy

    /// <summary>The line destroy: the lowest row with numbered bricks goes. Too little gold opens the shop.</summary>
    public void BtnHDes()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var arcade = Arcade;
        if (arcade == null || !IsQuiet(arcade)) return;
        if (BoosterState.PressHDes() == eBoosterResult.BOOST_NEED_GOLD)
        {
            OpenShopForGold();
            return;
        }
        UpdateGold();
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.LineDestroyUsed);
        arcade.GameHDes(1);
    }

    // ---- kill (arcade)

    /// <summary>
    /// The kill: the two bottom rows go, for a video the first time, else for the kill's gold.
    /// Too little gold opens the shop on its coin tab and from then on the kill is paid in gold.
    /// One use of the game's allowance goes at the press, even if the video is skipped.
    /// </summary>
    public void BtnKill()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var arcade = Arcade;
        if (arcade == null || Data.GetGameMode() == eGameMode.MODE_PUZZLE) return;
        if (!IsQuiet(arcade)) return;
        switch (BoosterState.PressKill(arcade.m_nKillArcade, VideoReady()))
        {
            case eBoosterResult.BOOST_NEED_GOLD:
                StopSequence(KillSequenceName);
                if (KillFill() is { } fill) Tweens.Pause(fill);
                OpenShopForGold(RestartKillCountdown);
                return;
            case eBoosterResult.BOOST_USED:
                UpdateGold();
                arcade.GameRelive(ReliveRows);
                break;
            case eBoosterResult.BOOST_VIDEO:
                EventManager.Live(Runtime)?.PlayVideo(ArcadeReliveState, 1);
                break;
            default:
                return;
        }
        arcade.UpdateShowKillBtnCount();
        UpdateHammer();
    }

    /// <summary>The kill video's outcome: watched to the end clears the two bottom rows.</summary>
    public void ArcadeReliveState(bool bComplete, int idx)
    {
        if (!bComplete || !IsAlive) return;
        Arcade?.GameRelive(ReliveRows);
    }

    /// <summary>The kill's countdown starts again from 5 (after the shop closes).</summary>
    public void RestartKillCountdown()
    {
        if (m_btnKill == null || !m_btnKill.ActiveInHierarchy) return;
        SetKillCountdownShown(true);
        SetLabel(m_btnKill.Find("Time"), KillCountdownSeconds.ToString(CultureInfo.InvariantCulture));
        StopSequence(KillSequenceName);
        StartSequence(IShowKill(KillCountdownSeconds), KillSequenceName);
        if (KillFill() is { } fill)
        {
            Tweens.Kill(fill);
            fill.FillAmount = 1f;
            fill.TweenFillAmount(0f, KillCountdownSeconds).SetEase(Ease.Linear);
        }
    }

    /// <summary>The countdown, a second a step in game time: 4, 3, 2, 1, 0.</summary>
    private IEnumerator<object?> IShowKill(int nTime)
    {
        for (int n = nTime - 1; n >= 0; n--)
        {
            yield return Wait.Seconds(1f);
            SetLabel(m_btnKill?.Find("Time"), n.ToString(CultureInfo.InvariantCulture));
            if (n == 0)
            {
                ShowKill(false);
                SetKillCountdownShown(false);
            }
        }
    }

    private Image? KillFill() => m_btnKill?.Find("Prograss/Image")?.GetComponent<Image>();

    private void SetKillCountdownShown(bool shown)
    {
        m_btnKill?.Find("Time")?.SetActive(shown);
        m_btnKill?.Find("Prograss")?.SetActive(shown);
    }

    // ---- three more balls

    /// <summary>Three more balls for the rest of the game, for one watched video, once a game.</summary>
    public void BtnAddBallsFromVideo()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        if (!BoosterState.CanOfferThreeBalls || Arcade == null) return;
        EventManager.RequestVideo((complete, _) =>
        {
            if (!complete || !IsAlive || !BoosterState.CanOfferThreeBalls) return;
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ExtraBallsVideoDone);
            BoosterState.ThreeBallsGranted();
            Arcade?.AddBallsFromVideo(3);
            if (m_btnVideo3 == null) return;
            m_btnVideo3.Interactable = false;
            m_btnVideo3.GameObject.SetActive(false);
        }, 0, m_ObjPop, AnalyticsEvent.ExtraBallsVideoStart);
    }
}

// Where a booster helps most: the built-in player and the developer look ask for it.
public sealed partial class UIGameArcade
{
    /// <summary>The lowest brick on the field (tagged "brick"), or null.</summary>
    public GameObject? LowestBrick()
    {
        GameObject? best = null;
        foreach (var go in Runtime.Scenes.ActiveScene.AllObjects())
        {
            if (go.Tag != FieldNames.TagBrick || !go.ActiveInHierarchy) continue;
            if (best == null || go.Transform.Position.Y < best.Transform.Position.Y) best = go;
        }
        return best;
    }
}
