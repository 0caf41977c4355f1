using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The play screen around the field: the top bar (gold; score and best in arcade; star bar with
/// turns or shots left in a level), pause, help, shop, video and day/night buttons, the speed-up
/// and recall buttons of a volley, the touch filter, the dialogs and their routing, pause and
/// resume, and the shots turned into gold after a won level. The rule state (score, best, gold,
/// shots and turns left, the level score, the flags) is the controller's <see cref="PlayState"/>:
/// the request handlers here change it and the counters show it by listening to its changes.
/// Gold, scores and stars are kept across scenes by the progress store.
/// </summary>
public sealed partial class UIGameArcade : Component
{
    public const float SpeedupTimeScale = PlaySpeed.SpedUpScale;

    /// <summary>Gold paid by the free-gold video.</summary>
    public const int VideoGold = 20;

    public GameObject? m_gmArcade;

    /// <summary>The HUD canvas; its child "top/Image" is the top bar.</summary>
    public Canvas? m_cvs;

    /// <summary>The full-screen background picture (a world sprite behind the field).</summary>
    public SpriteRenderer? m_imgBg;

    public Text? m_txGold;
    public Text? m_txCurScore;
    public Text? m_txHighScore;

    /// <summary>Shots left in a static level; its parent object is the counter's frame.</summary>
    public Text? m_txLife;

    /// <summary>Hidden template of the coin that flies from the shot counter to the gold counter.</summary>
    public Image? m_imgLife2;

    /// <summary>Turns left in a stepping level.</summary>
    public Text? m_txRound;

    /// <summary>The star bar: children "Score", "Progress", and the markers "1", "2", "3" each with an "Active" child.</summary>
    public Image? m_imgStars;

    // The dialogs of the play scene, each carrying the dialog class of the same name.
    public GameObject? m_gmReliveDlg, m_gmReliveClassicDlg, m_gmSettleDlg, m_gmExitDlg, m_gmPauseDlg, m_gmWinDlg,
        m_gmLoseDlg, m_gmFreeSkinDlg, m_gmHelpDlg, m_gmAddBallDlg, m_gmRate;

    /// <summary>The shop screen embedded in the play scene; none until the shop exists.</summary>
    public GameObject? m_gmShop;

    public GameObject? m_btnSpeedup;
    public GameObject? m_btnRecoverBalls;
    public GameObject? m_btnKill;

    /// <summary>Screen areas where a touch is not aiming (buttons, bars).</summary>
    public List<Image> m_imgMouseFilter = new();

    /// <summary>Switch icons: [0] on, [1] off.</summary>
    public Sprite?[] m_texMusic = new Sprite?[2];
    public Sprite?[] m_texSound = new Sprite?[2];

    /// <summary>Day/night switch; children "Day" and "Night" are its icons.</summary>
    public Button? m_btnChangeSkin;

    public Button? m_btnVideo3;
    public Button? m_btnShop;
    public Button? m_btnHelp;

    /// <summary>Coin picture and "+n" text of the gold-gain animation.</summary>
    public Image? m_imgAddGold;
    public Text? m_txAddGold;

    /// <summary>Layer under which transient notices (no video ready) are placed.</summary>
    public GameObject? m_ObjPop;

    /// <summary>Attention dot on the free-gold video button.</summary>
    public GameObject? m_RedHot;

    // Booster objects; their buttons come with the boosters.
    public GameObject? m_imgHammerMask;
    public GameObject? m_btnHammer;
    public GameObject? m_btnHDes;
    public bool m_bGoldBuyKill;
    public bool m_BuyCoinOk;

    /// <summary>The three star thresholds, lowest first; empty when the level has none.</summary>
    public List<int> m_vStarsLevel = new();

    /// <summary>Score of a full star bar; 0 when the level has no thresholds.</summary>
    public float m_fScoreFull;

    private static DataManager Data => DataManager._obj;
    private GameArcade? _arcade;
    private GameArcade? Arcade => _arcade ??= m_gmArcade?.GetComponent<GameArcade>();

    protected override void OnCloned()
    {
        _arcade = null;
        _shown = null;
    }

    /// <summary>The play scene's rule state (the controller's); a fresh one when there is no controller.</summary>
    public PlayState State => Arcade?.State ?? (_orphanState ??= new PlayState());
    private PlayState? _orphanState;
    private PlayState? _shown;

    // ---- opening the screen

    protected override void Start()
    {
        var data = Data;
        _shown = State;
        _shown.Changed += ShowState;
        Listen(true);
        State.Score = data.GetCurScore();
        if (data.GetGameMode() == eGameMode.MODE_PUZZLE) OpenLevel(data);
        else OpenArcade(data);
        m_btnSpeedup?.SetActive(false);
        m_btnRecoverBalls?.SetActive(false);
        m_btnShop?.GameObject.SetActive(m_gmShop != null);
        StartBoosters();
        LiveAudio()?.SwitchAudioBg(eAudioSceneBg.SCENEBG_GAME);
        LoadSkin();
        if (!VideoReady()) m_RedHot?.SetActive(false);
        AdaptationScreen();
        ShowState(State);
    }

    private void OpenLevel(DataManager data)
    {
        NimboAdSDK.RunGameStart(data.GetCurLevel());
        m_txCurScore?.GameObject.SetActive(false);
        m_txHighScore?.Transform.Parent?.GameObject.SetActive(false);
        m_imgStars?.GameObject.SetActive(true);
        UpdateGold();
        var level = data.GetLevelData(-1);
        if (level == null) return; // the controller shows why and plays nothing
        var lifeFrame = m_txLife?.Transform.Parent?.GameObject;
        var state = State;
        if (level.bDown)
        {
            state.Turns = level.nShots;
            state.CountsTurns = true;
            m_txRound?.GameObject.SetActive(true);
            lifeFrame?.SetActive(false);
        }
        else
        {
            state.Shots = level.nShots;
            state.CountsShots = true;
            lifeFrame?.SetActive(true);
            m_txRound?.GameObject.SetActive(false);
        }
        // Every level starts its bar at "0"; a static level simply has no thresholds.
        InitStars(level);
        UpdateScore(0);

        int lost = data.GetCurLevelLoseCt();
        if (ShouldOfferAddBalls(lost, VideoReady())) Dlg(m_gmAddBallDlg)?.ShowPop(true, true, 0f);
    }

    private void OpenArcade(DataManager data)
    {
        NimboAdSDK.RunGameStart(0);
        m_txLife?.Transform.Parent?.GameObject.SetActive(false);
        m_txRound?.GameObject.SetActive(false);
        m_imgStars?.GameObject.SetActive(false);
        UpdateGold();
        ShowCurScore();
        State.Best = data.GetHighScore();
        m_txCurScore?.GameObject.SetActive(true);
    }

    /// <summary>The roulette is offered after the 3rd, 6th, 9th … recorded loss of a level, when a video is ready.</summary>
    public static bool ShouldOfferAddBalls(int loseCount, bool videoReady) => videoReady && loseCount >= 3 && loseCount % 3 == 0;

    // The top bar moves down by the safe area's top offset (0 on the desktop unless a setting gives one).
    private void AdaptationScreen()
    {
        var bar = m_cvs?.GameObject.Find("top/Image")?.GetComponent<RectTransform>();
        if (bar == null) return;
        bar.AnchoredPosition -= new Vector2(0, SafeAreaTopOffset());
    }

    private float SafeAreaTopOffset() => SafeAreaManager.Instance(Runtime)?.GetTopOffset() ?? 0f;

    // ---- counters

    /// <summary>Shots left in a static level.</summary>
    public int GetLifeCount() => State.Shots;

    /// <summary>Turns left in a stepping level.</summary>
    public int GetRoundCount() => State.Turns;

    /// <summary>Arcade: the current score rises (one point a turn).</summary>
    public void AddCurScore(int nAdd)
    {
        Data.UpdateCurScore(nAdd);
        ShowCurScore();
    }

    private void ShowCurScore() => State.Score = Data.GetCurScore();

    public void AddGold(int nAdd)
    {
        Data.UpdateGold(nAdd);
        UpdateGold();
    }

    /// <summary>The gold counter follows the store's gold (it is redrawn even when the value is unchanged: a coin flight may have been counting it up).</summary>
    public void UpdateGold()
    {
        State.Gold = Data.GetGold();
        SetNumber(m_txGold, State.Gold);
    }

    public int GetCurScore() => Data.GetCurScore();

    public int GetHighScore() => Data.GetHighScore();

    public void ClearScore() => Data.ClearCurScore();

    /// <summary>Shot counter += <paramref name="nAdd"/> (no lower bound); true while shots remain.</summary>
    public bool UpdateLife(int nAdd)
    {
        var state = State;
        state.Shots = Add(state.Shots, nAdd);
        return state.Shots > 0;
    }

    /// <summary>True in a static level whose shots have run out.</summary>
    public bool IsLifeNone() => State.IsLifeNone;

    /// <summary>Turn counter += <paramref name="nAdd"/> unless it already reads 0 or less (display only).</summary>
    public bool UpdateRound(int nAdd)
    {
        var state = State;
        if (state.Turns <= 0) return false;
        state.Turns = Add(state.Turns, nAdd);
        return true;
    }

    public bool IsRoundNone() => State.Turns <= 0;

    // ---- showing the model

    // Each counter shows its value of the model; a label whose text already says it is left alone.
    private void ShowState(PlayState state)
    {
        SetNumber(m_txCurScore, state.Score);
        SetNumber(m_txHighScore, state.Best);
        SetNumber(m_txGold, state.Gold);
        SetNumber(m_txLife, state.Shots);
        SetNumber(m_txRound, state.Turns);
        SetNumber(m_imgStars?.GameObject.Find(ScoreName)?.GetComponent<Text>(), state.LevelScore);
    }

    protected override void OnDestroy()
    {
        if (_shown != null) _shown.Changed -= ShowState;
        _shown = null;
        Listen(false);
    }

    // ---- what happened in play

    private PlayEvents? _events;

    private void Listen(bool on)
    {
        if (on)
        {
            _events = Arcade?.Events;
            if (_events == null) return;
            _events.VolleyStarted += OnVolleyStarted;
            _events.VolleyEnded += OnVolleyEnded;
            _events.Lost += OnLost;
            _events.HomeAfterWin += OnHomeAfterWin;
            return;
        }
        if (_events == null) return;
        _events.VolleyStarted -= OnVolleyStarted;
        _events.VolleyEnded -= OnVolleyEnded;
        _events.Lost -= OnLost;
        _events.HomeAfterWin -= OnHomeAfterWin;
        _events = null;
    }

    // The buttons not for use during a volley go; recall comes.
    private void OnVolleyStarted()
    {
        ShootBtnFlag(false);
        ShowRecoverBalls(true);
        ShowKill(false);
    }

    private void OnVolleyEnded()
    {
        ShowSpeedup(false);
        ShowRecoverBalls(false);
        ShootBtnFlag(true);
    }

    // The continue offer once a run, else the result: the arcade settlement or the level's lose dialog.
    private void OnLost(bool continueOffered)
    {
        bool level = Data.GetGameMode() == eGameMode.MODE_PUZZLE;
        var dlg = level
            ? continueOffered ? ePopDlg.DLG_RELIVE : ePopDlg.DLG_LOSE
            : continueOffered ? ePopDlg.DLG_RELIVECLASSIC : ePopDlg.DLG_SETTLE;
        ShowPopDlg(dlg, true, 0f);
    }

    private void OnHomeAfterWin() => Life2GoldAnimation();

    // ---- buttons around a volley

    /// <summary>Shows or hides the buttons that are not for use while a volley flies.</summary>
    public void ShootBtnFlag(bool bShow)
    {
        m_btnHelp?.GameObject.SetActive(bShow);
        m_btnHDes?.SetActive(bShow);
        m_btnHammer?.SetActive(bShow);
        if (m_btnVideo3 != null && m_btnVideo3.Interactable) m_btnVideo3.GameObject.SetActive(bShow);
        if (Data.GetGameMode() != eGameMode.MODE_PUZZLE) m_btnKill?.SetActive(bShow);
    }

    /// <summary>The kill booster's button request; its presence is the scene's, so nothing changes on screen.</summary>
    public void ShowKill(bool bShow) { }

    /// <summary>Shows the speed-up button on the side away from the launcher (which speeds the game up at once), or hides it.</summary>
    public void ShowSpeedup(bool bShow)
    {
        var btn = m_btnSpeedup;
        if (btn != null)
        {
            btn.SetActive(bShow);
            if (bShow) PlaceVolleyButtons();
        }
        if (bShow) BtnSpeedup();
        else Speed?.SetSpedUp(false);
        Volley?.SetTrailing();
    }

    public bool IsSpeedup() => m_btnSpeedup is { ActiveInHierarchy: true };

    public void BtnSpeedup()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        Speed?.SetSpedUp(true);
    }

    public void ShowRecoverBalls(bool bShow)
    {
        m_btnRecoverBalls?.SetActive(bShow);
        if (bShow) PlaceVolleyButtons();
    }

    // The speed-up button takes the side away from the launcher and the recall button the other
    // side, so the two never meet wherever the launcher stands.
    private void PlaceVolleyButtons()
    {
        float away = (Arcade?.GetBallPos().X ?? 0f) <= 0f ? 1f : -1f;
        foreach (var (btn, side) in new[] { (m_btnSpeedup, away), (m_btnRecoverBalls, -away) })
        {
            if (btn == null) continue;
            var p = btn.Transform.LocalPosition;
            btn.Transform.LocalPosition = new Vector2(MathF.Abs(p.X) * side, p.Y);
        }
    }

    /// <summary>The recall button: every ball flies back to the launch point.</summary>
    public void BtnRecoverBalls()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        m_btnRecoverBalls?.SetActive(false);
        Volley?.RecoverBalls(0.01f);
    }

    // ---- touch filter

    /// <summary>Whether a touch at the pointer's position may aim: not over a control, not with the shop open.</summary>
    public bool CheckMouse()
    {
        var screen = Input.PointerPosition;
        foreach (var img in m_imgMouseFilter)
        {
            if (img == null || !img.IsActiveAndEnabled) continue;
            var rt = img.RectTransform;
            if (rt.ScreenPointToLocalPoint(screen, out var local, img.Canvas?.Camera) && rt.Rect.Contains(local)) return false;
        }
        return !(m_gmShop is { ActiveInHierarchy: true });
    }

    public bool IsAddBallDlgOpen() => Dlg(m_gmAddBallDlg)?.IsActive() ?? false;

    // ---- helpers

    private BallAll? Volley => Arcade?.m_gmBallAll?.GetComponent<BallAll>();

    /// <summary>The play scene's owner of the time scale.</summary>
    private PlaySpeed? Speed => Arcade?.Speed;

    private static PopDlgBase? Dlg(GameObject? go) => go?.GetComponent<PopDlgBase>();

    /// <summary>Whether the event hub has a rewarded video ready (asks the host); none without a hub.</summary>
    private bool VideoReady() => EventManager.Live(Runtime)?.GetVideoReady() ?? false;

    private static void SetNumber(Text? text, int n)
    {
        if (text == null) return;
        string value = Num(n);
        if (text.Value != value) text.Value = value;
    }

    // Counters saturate instead of wrapping round.
    private static int Add(int a, int b) => PlayState.Add(a, b);

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
