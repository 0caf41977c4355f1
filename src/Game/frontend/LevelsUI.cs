using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Frontend;

/// <summary>
/// The level screen ("Home"): gold, the level list, arcade, a gold video, the leaderboard, sound
/// and, on the desktop, the level editor; the shop, daily gift and settings once those screens are
/// in the scene (their buttons stay hidden until then). The back key leaves the game through the
/// host when no panel is open.
/// </summary>
public sealed class LevelsUI : Component, Shop.IShopScreen
{
    public const string GiftDialogPath = "Panel/Day7";
    public const string GiftPanelPath = "Panel/Day7/pop";
    public const string SettingsDialogPath = "Panel/Set";
    public const string SettingsPanelPath = "Panel/Set/pop";
    public const string AddCoinPath = "Panel/AddCoin";
    public const string TopPath = "Panel/Top";
    public const string LevelEditPath = "Panel/Top/BtnLevelEdit";
    public const string BottomPath = "Panel/Buttom";
    public const string PagePath = "Panel/Page";
    public const string BallPreviewChild = "Btn";

    /// <summary>Gold paid by a watched gold video.</summary>
    public const int VideoGold = 20;

    /// <summary>Seconds between two ball previews on the ball button (real time).</summary>
    public const float BallPreviewSeconds = 4f;

    public const int BallPreviewCount = 24;

    /// <summary>Window height is the display height less this (desktop).</summary>
    public const int WindowMargin = 100;

    public Image? m_imgBg;
    public GameObject? m_gmShop;
    public Button? m_btnAudio;
    public Sprite?[] m_texAudio = new Sprite?[2];
    public Button? m_btnArcade;
    public Text? m_txCoin;
    public Image? m_imgGold;
    public Text? m_txAddGold;
    public GameObject? m_RedHot;
    public Button? m_btnBall;
    public Button? m_btnClassic;

    /// <summary>Set on the screen made by the first wake of the runtime.</summary>
    public bool blHideSplash;

    /// <summary>Set by the first wake of the current runtime.</summary>
    public static bool m_bInit { get => Runtime.Service<Visits>().Init; private set => Runtime.Service<Visits>().Init = value; }

    /// <summary>True until the first automatic gift check of the current runtime.</summary>
    public static bool m_bAutoShowGift { get => Runtime.Service<Visits>().AutoShowGift; private set => Runtime.Service<Visits>().AutoShowGift = value; }

    // What the level list remembers between visits in one runtime.
    private sealed class Visits : IRuntimeService<Visits>
    {
        public bool Init;
        public bool AutoShowGift = true;
        public static Visits Create(Runtime runtime) => new();
    }

    protected override void Awake()
    {
        PortraitWindow.Request(Runtime, WindowMargin);
        if (m_bInit) return;
        m_bInit = true;
        blHideSplash = true;
        var data = DataManager._obj;
        if (!data.IsBound) data.Bind(Runtime);
        data.Init();
        FrontendShop.Init(Runtime);
        NimboAdSDK.HideHomeShowInterstitial();
    }

    protected override void Start()
    {
        var data = DataManager._obj;
        SafeAreaManager.Instance(Runtime)?.Init();
        UpdateCoin(0, null);
        FrontendAudio.ShowAudioState(m_btnAudio, m_texAudio, AudioManager._obj?.GetMusic() ?? (int)eAudioState.STATE_MAX);
        AudioManager._obj?.SwitchAudioBg(eAudioSceneBg.SCENEBG_HOME);
        FrontendMotion.Pulse(m_btnArcade);
        NimboAdSDK.SetLevel(data.GetUnlockLevel() + data.GetArcadePlayCount());
        // The editor is a desktop tool; its button shows once the editor scene is there. The other
        // buttons of screens still to come show once their screens are in the scene.
        ShowIf(LevelEditPath, Scenes.IsRegistered(SceneNames.LevelEdit));
        bool shop = m_gmShop != null;
        ShowIf("Panel/Buttom/BtnShop", shop);
        ShowIf("Panel/Buttom/BtnShopToBall", shop);
        ShowIf("Panel/Top/Gold/BtnCoin", shop);
        ShowIf("Panel/Buttom/BtnDay7", Dialog(GiftDialogPath) != null);
        ShowIf("Panel/Top/BtnSet", Dialog(SettingsDialogPath) != null);
        AutoShowGift();
        if (!(EventManager.Live(Runtime)?.GetVideoReady() ?? false)) m_RedHot?.SetActive(false);
        StartSequence(IBallPreview(), nameof(IBallPreview));
        ApplySafeArea();
        FrontendMotion.Bounce(m_btnClassic);
        if (blHideSplash)
        {
            blHideSplash = false;
            NimboAdSDK.HideSplash();
        }
    }

    protected override void Update()
    {
        if (!Input.GetKeyUp(Key.Back) || IsPanelOpen() || HostCard.HoldsBackKey(Runtime)) return;
        NimboAdSDK.onExit();
    }

    /// <summary>True while the shop, the gift, the add-gold panel or the settings is up: the back key is theirs.</summary>
    public bool IsPanelOpen() =>
        m_gmShop is { ActiveInHierarchy: true }
        || Active(GiftPanelPath) || Active(AddCoinPath) || Active(SettingsPanelPath);

    private void ShowIf(string path, bool show) => Transform.Find(path)?.GameObject.SetActive(show);

    private bool Active(string path) => Transform.Find(path) is { GameObject.ActiveInHierarchy: true };

    private PopDlgBase? Dialog(string path) => Transform.Find(path)?.GameObject.GetComponent<PopDlgBase>();

    // ---- for other screens

    /// <summary>Puts the background sprite on the screen's background.</summary>
    public void UpdateBg() => FrontendArt.ApplyBackground(m_imgBg, Resources);

    /// <summary>
    /// With <paramref name="nAdd"/> ≤ 0 shows the gold at once; otherwise credits it with the coin
    /// flight to the counter and runs <paramref name="cb"/> when the last coin lands.
    /// </summary>
    public void UpdateCoin(int nAdd, Action? cb) => UpdateCoin(nAdd, cb, null);

    /// <summary>The same, with the coins flying from <paramref name="from"/> (a world point) instead of the video button.</summary>
    public void UpdateCoin(int nAdd, Action? cb, Vector2? from)
    {
        var data = DataManager._obj;
        if (nAdd <= 0 || m_imgGold == null || m_txAddGold == null || m_txCoin == null)
        {
            if (nAdd > 0) data.UpdateGold(nAdd);
            if (m_txCoin != null) m_txCoin.Value = data.GetGold().ToString(CultureInfo.InvariantCulture);
            if (nAdd > 0) cb?.Invoke();
            return;
        }
        var source = from ?? m_RedHot?.Transform.Parent?.Position ?? Transform.Position;
        data.UpdateGoldAnimation(m_imgGold, m_txAddGold, m_txCoin, nAdd, cb, source);
    }

    // ---- start-up steps

    private void AutoShowGift()
    {
        if (!m_bAutoShowGift) return;
        m_bAutoShowGift = false;
        var gift = Dialog(GiftDialogPath);
        if (gift == null || !FrontendDialogs.GiftIsDue(Runtime)) return;
        // Once a day at most: the marker is read, and set, only when the gift is due.
        if (gift is Shop.GiftDlg calendar && !calendar.IsEveryShow()) return;
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.HomeAutoGift);
        FrontendDialogs.Open(gift);
    }

    private IEnumerator<object?> IBallPreview()
    {
        while (true)
        {
            yield return Wait.RealSeconds(BallPreviewSeconds);
            var image = m_btnBall?.Transform.Find(BallPreviewChild)?.GameObject.GetComponent<Image>();
            if (image == null) continue;
            int n = Random.Range(1, BallPreviewCount + 1);
            var sprite = Resources.LoadSprite("BallPreview/" + n.ToString(CultureInfo.InvariantCulture));
            if (sprite == null) continue;
            image.Sprite = sprite;
            image.SetNativeSize();
        }
    }

    // The bars grow into the covered margins and the list keeps clear of them.
    private float SafeAreaTopOffset() => SafeAreaManager.Instance(Runtime)?.GetTopOffset() ?? 0f;

    private float SafeAreaBottomOffset() => SafeAreaManager.Instance(Runtime)?.GetBottomOffset() ?? 0f;

    private void ApplySafeArea()
    {
        float top = SafeAreaTopOffset(), bottom = SafeAreaBottomOffset();
        if (top == 0f && bottom == 0f) return;
        if (Transform.Find(TopPath)?.GameObject.GetComponent<RectTransform>() is { } bar) bar.Height += top;
        if (Transform.Find(BottomPath)?.GameObject.GetComponent<RectTransform>() is { } buttom) buttom.Height += bottom;
        if (Transform.Find(PagePath)?.GameObject.GetComponent<RectTransform>() is { } page)
        {
            page.OffsetMax -= new Vector2(0, top);
            page.OffsetMin += new Vector2(0, bottom);
        }
    }

    // ---- buttons

    public void BtnHome()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        Scenes.LoadScene(SceneNames.Title);
    }

    public void BtnShare() => AudioManager.Play(eAudioType.TYPE_BTN);

    /// <summary>Plays the level a cell shows in its "Number" child.</summary>
    public void BtnLevel(GameObject btn)
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var number = btn.Transform.Find(UIWarpContentItem.NumberName)?.GameObject.GetComponent<Text>();
        if (number == null || !int.TryParse(number.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 1)
        {
            Log.Warning($"Level button '{btn.Name}' shows no level number ('{number?.Value}'); nothing started.");
            return;
        }
        var data = DataManager._obj;
        data.SetGameMode(eGameMode.MODE_PUZZLE);
        data.SetCurLevel(level);
        Scenes.LoadScene(SceneNames.Game);
    }

    public void BtnArcade()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        DataManager._obj.SetGameMode(eGameMode.MODE_ARCADE);
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.HomeArcade);
        Scenes.LoadScene(SceneNames.Game);
    }

    public void BtnShop()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        ToggleShop();
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.HomeShop);
    }

    public void BtnShopToBall()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        m_gmShop?.GetComponent<Shop.ShopView>()?.SwitchTab(Shop.eTabType.TAB_BALL);
        ToggleShop();
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.HomeShopToBall);
    }

    public void BtnCoin()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        m_gmShop?.GetComponent<Shop.ShopView>()?.SwitchTab(Shop.eTabType.TAB_COIN);
        m_gmShop?.SetActive(true);
    }

    public void BtnDay7()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        FrontendDialogs.Open(Dialog(GiftDialogPath));
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.HomeGift);
    }

    public void BtnSet()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        FrontendDialogs.Open(Dialog(SettingsDialogPath));
    }

    public void BtnRank()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.HomeRank);
        NimboAdSDK.onRank();
    }

    public void BtnAudio()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        int state = AudioManager._obj?.SetAudio(eAudioSceneBg.SCENEBG_HOME) ?? (int)eAudioState.STATE_MAX;
        FrontendAudio.ShowAudioState(m_btnAudio, m_texAudio, state);
    }

    /// <summary>A watched gold video pays <see cref="VideoGold"/>; with none ready the no-video notice shows.</summary>
    public void BtnVideo()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        EventManager.RequestVideo((complete, _) =>
        {
            if (!complete) return;
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.HomeGoldVideoDone);
            // A screen left meanwhile still pays; it just has no counter to fly the coins to.
            if (!IsAlive) { DataManager._obj.UpdateGold(VideoGold); return; }
            UpdateCoin(VideoGold, null);
            m_RedHot?.SetActive(false);
        }, 0, GameObject, AnalyticsEvent.HomeGoldVideoStart);
    }

    public void BtnLevelEdit()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        if (Scenes.IsRegistered(SceneNames.LevelEdit)) Scenes.LoadScene(SceneNames.LevelEdit);
    }

    private void ToggleShop()
    {
        if (m_gmShop != null) m_gmShop.SetActive(!m_gmShop.ActiveSelf);
    }
}
