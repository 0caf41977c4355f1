using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui.PlayScreen;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The play screen around the field. This component holds the screen's scene references and its
/// public surface (the buttons, the controller and the dialogs call it); the work is done by one
/// small part per responsibility (ui/playscreen/): the counters (<see cref="PlayHud"/>), the volley
/// buttons, the star bar, the dialog routing, pause, the shop over play, the continue offers, the
/// rewards, the boosters' bar, the look and sound switches. The rule state (score, best, gold,
/// shots and turns left, the level score, the flags) is the controller's <see cref="PlayState"/>:
/// the request handlers change it and the counters show it by listening to its changes. Gold,
/// scores and stars are kept across scenes by the progress store.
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

    private static DataManager Data => DataManager._obj;
    private GameArcade? _arcade;

    /// <summary>The play scene's controller.</summary>
    internal GameArcade? Arcade => _arcade ??= m_gmArcade?.GetComponent<GameArcade>();

    // The parts, made on first use; a copy of the screen makes its own.
    private PlayHud? _hud;
    private VolleyButtons? _volleyButtons;
    private StarBar? _stars;
    private DialogRouter? _dialogs;
    private PauseControl? _pause;
    private PlayExits? _exits;
    private ShopLink? _shop;
    private ContinueFlow? _continues;
    private RewardFlows? _rewards;
    private BoosterBar? _boosterBar;
    private ScreenLook? _look;

    internal PlayHud Hud => _hud ??= new PlayHud(this);
    internal VolleyButtons VolleyButtons => _volleyButtons ??= new VolleyButtons(this);
    internal StarBar Stars => _stars ??= new StarBar(this);
    internal DialogRouter Dialogs => _dialogs ??= new DialogRouter(this);
    internal PauseControl Pause => _pause ??= new PauseControl(this);
    internal PlayExits Exits => _exits ??= new PlayExits(this);
    internal ShopLink ShopLink => _shop ??= new ShopLink(this);
    internal ContinueFlow Continues => _continues ??= new ContinueFlow(this);
    internal RewardFlows Rewards => _rewards ??= new RewardFlows(this);
    internal BoosterBar BoosterBar => _boosterBar ??= new BoosterBar(this);
    internal ScreenLook Look => _look ??= new ScreenLook(this);

    protected override void OnCloned()
    {
        _arcade = null;
        _events = null;
        _hud = null;
        _volleyButtons = null;
        _stars = null;
        _dialogs = null;
        _pause = null;
        _exits = null;
        _shop = null;
        _continues = null;
        _rewards = null;
        _boosterBar = null;
        _look = null;
    }

    /// <summary>The play scene's rule state (the controller's); a fresh one when there is no controller.</summary>
    public PlayState State => Arcade?.State ?? (_orphanState ??= new PlayState());
    private PlayState? _orphanState;

    // ---- opening the screen

    protected override void Start()
    {
        var data = Data;
        Hud.Attach();
        Listen(true);
        State.Score = data.GetCurScore();
        if (PlayRules.Current.IsLevel)
        {
            NimboAdSDK.RunGameStart(data.GetCurLevel());
            if (Hud.OpenLevel(data)) Dialogs.OfferAddBalls(data);
        }
        else
        {
            NimboAdSDK.RunGameStart(0);
            Hud.OpenArcade(data);
        }
        VolleyButtons.HideVolleyButtons();
        m_btnShop?.GameObject.SetActive(m_gmShop != null);
        BoosterBar.StartBoosters();
        ScreenLook.LiveAudio()?.SwitchAudioBg(eAudioSceneBg.SCENEBG_GAME);
        Look.LoadSkin();
        if (!VideoReady()) m_RedHot?.SetActive(false);
        Hud.AdaptationScreen();
        Hud.ShowState(State);
    }

    /// <summary>The roulette is offered after the 3rd, 6th, 9th … recorded loss of a level, when a video is ready.</summary>
    public static bool ShouldOfferAddBalls(int loseCount, bool videoReady) => videoReady && loseCount >= 3 && loseCount % 3 == 0;

    protected override void Update() => Pause.Update();

    protected override void OnDestroy()
    {
        Hud.Detach();
        Listen(false);
    }

    // ---- what happened in play: each part hears what concerns it

    private PlayEvents? _events;

    private void Listen(bool on)
    {
        if (on)
        {
            _events = Arcade?.Events;
            if (_events == null) return;
            _events.VolleyStarted += VolleyButtons.OnVolleyStarted;
            _events.VolleyEnded += VolleyButtons.OnVolleyEnded;
            _events.Lost += Dialogs.OnLost;
            _events.HomeAfterWin += Rewards.OnHomeAfterWin;
            return;
        }
        if (_events == null) return;
        _events.VolleyStarted -= VolleyButtons.OnVolleyStarted;
        _events.VolleyEnded -= VolleyButtons.OnVolleyEnded;
        _events.Lost -= Dialogs.OnLost;
        _events.HomeAfterWin -= Rewards.OnHomeAfterWin;
        _events = null;
    }

    // ---- counters (PlayHud)

    /// <summary>Shots left in a static level.</summary>
    public int GetLifeCount() => Hud.GetLifeCount();

    /// <summary>Turns left in a stepping level.</summary>
    public int GetRoundCount() => Hud.GetRoundCount();

    /// <summary>Arcade: the current score rises (one point a turn).</summary>
    public void AddCurScore(int nAdd) => Hud.AddCurScore(nAdd);

    public void AddGold(int nAdd) => Hud.AddGold(nAdd);

    /// <summary>The gold counter follows the store's gold (it is redrawn even when the value is unchanged: a coin flight may have been counting it up).</summary>
    public void UpdateGold() => Hud.UpdateGold();

    public int GetCurScore() => Data.GetCurScore();

    public int GetHighScore() => Data.GetHighScore();

    public void ClearScore() => Data.ClearCurScore();

    /// <summary>Shot counter += <paramref name="nAdd"/> (no lower bound); true while shots remain.</summary>
    public bool UpdateLife(int nAdd) => Hud.UpdateLife(nAdd);

    /// <summary>True in a static level whose shots have run out.</summary>
    public bool IsLifeNone() => Hud.IsLifeNone();

    /// <summary>Turn counter += <paramref name="nAdd"/> unless it already reads 0 or less (display only).</summary>
    public bool UpdateRound(int nAdd) => Hud.UpdateRound(nAdd);

    public bool IsRoundNone() => Hud.IsRoundNone();

    /// <summary>Whether a touch at the pointer's position may aim: not over a control, not with the shop open.</summary>
    public bool CheckMouse() => Hud.CheckMouse();

    // ---- buttons around a volley (VolleyButtons)

    /// <summary>Shows or hides the buttons that are not for use while a volley flies.</summary>
    public void ShootBtnFlag(bool bShow) => VolleyButtons.ShootBtnFlag(bShow);

    /// <summary>The kill booster's button request; its presence is the scene's, so nothing changes on screen.</summary>
    public void ShowKill(bool bShow) => VolleyButtons.ShowKill(bShow);

    /// <summary>Shows the speed-up button on the side away from the launcher (which speeds the game up at once), or hides it.</summary>
    public void ShowSpeedup(bool bShow) => VolleyButtons.ShowSpeedup(bShow);

    public bool IsSpeedup() => VolleyButtons.IsSpeedup();

    public void BtnSpeedup() => VolleyButtons.BtnSpeedup();

    public void ShowRecoverBalls(bool bShow) => VolleyButtons.ShowRecoverBalls(bShow);

    /// <summary>The recall button: every ball flies back to the launch point.</summary>
    public void BtnRecoverBalls() => VolleyButtons.BtnRecoverBalls();

    public bool IsAddBallDlgOpen() => Dialogs.IsAddBallDlgOpen();

    // ---- helpers for the parts

    internal BallAll? Volley => Arcade?.m_gmBallAll?.GetComponent<BallAll>();

    /// <summary>The play scene's owner of the time scale.</summary>
    internal PlaySpeed? Speed => Arcade?.Speed;

    /// <summary>Whether the event hub has a rewarded video ready (asks the host); none without a hub.</summary>
    internal bool VideoReady() => EventManager.Live(Runtime)?.GetVideoReady() ?? false;
}
