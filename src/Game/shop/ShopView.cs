using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Shop;

/// <summary>
/// The shop panel of the title, level and game screens: the gold, a ball tab and a coin tab, one
/// button per item and a video that pays gold. An owned ball is put in use by pressing it; the
/// rest is bought with gold or for a video (too little gold switches to the coin tab). The panel
/// is shown and hidden by its screen; closing it runs the opener's callback once.
/// </summary>
public sealed class ShopView : Component
{
    public const string HideName = "Hide";
    public const string BgName = "Bg";
    public const string VideoTextPath = "Bg/BtnVideo/Text";
    public static readonly Vector2 BallUp = new(0, 45);

    public Text? m_txCoin;
    public Image? m_imgGold;
    public Text? m_txAddGold;
    public Button? m_btnBall, m_btnCoin;
    public GameObject? m_gmTabBall, m_gmTabCoin;

    /// <summary>The panel's own background picture.</summary>
    public Image? m_imgBg;

    public Sprite? m_texBtnUsedBall;
    public Sprite? m_texBtnUsedSkin;
    public Sprite? m_texBtnBuySkin;
    public List<PriceBtn> m_vPriceBtn = new();
    public Action? m_cbClose;
    public eTabType m_eTabActive = eTabType.TAB_COIN;

    private bool _started;

    private static ShopManager Shop => ShopManager._obj;
    private static DataManager Data => DataManager._obj;

    protected override void OnCloned()
    {
        m_cbClose = null;
        _started = false;
    }

    protected override void Start()
    {
        _started = true;
        SafeAreaManager.Instance(Runtime)?.Init();
        SwitchTab(eTabType.TAB_MAX);
        InitBallBtn();
        ShowGold();
        InitPrice();
        AdaptationScreen();
    }

    // Every time the panel is shown.
    protected override void OnEnable()
    {
        if (EventManager.Live(Runtime)?.GetVideoReady() ?? false) NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ShopShownVideoReady);
        if (m_imgBg != null) Frontend.FrontendArt.ApplyBackground(m_imgBg, Resources);
        ShowGold();
        if (_started) InitBallBtn();
        NimboAdSDK.HideBanner();
    }

    // ---- for other screens

    public void SwitchTab(eTabType type)
    {
        if (type == eTabType.TAB_MAX) type = m_eTabActive;
        else m_eTabActive = type;
        switch (type)
        {
            case eTabType.TAB_BALL: ShowTabs(ball: true, coin: false); break;
            case eTabType.TAB_COIN: ShowTabs(ball: false, coin: true); break;
            case eTabType.TAB_SKIN: ShowTabs(ball: false, coin: false); break;
        }
    }

    private void ShowTabs(bool ball, bool coin)
    {
        m_btnBall?.GameObject.Find(HideName)?.SetActive(!ball);
        m_btnCoin?.GameObject.Find(HideName)?.SetActive(!coin);
        m_gmTabBall?.SetActive(ball);
        m_gmTabCoin?.SetActive(coin);
    }

    /// <summary>Only remembers the tab; it shows at the first start or the next <see cref="SwitchTab"/> with TAB_MAX.</summary>
    public void SetDefaultTab(eTabType type) => m_eTabActive = type;

    public void SetCBClose(Action? cb) => m_cbClose = cb;

    /// <summary>The panel is up.</summary>
    public bool IsOpen => GameObject.ActiveInHierarchy;

    // ---- tab buttons

    public void BtnBall() => PressTab(eTabType.TAB_BALL);
    public void BtnCoin() => PressTab(eTabType.TAB_COIN);
    public void BtnSkin() => PressTab(eTabType.TAB_SKIN);

    private void PressTab(eTabType type)
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        if (type != m_eTabActive) SwitchTab(type);
    }

    public void BtnGotoBuyCoin()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        SwitchTab(eTabType.TAB_COIN);
    }

    // ---- labels and looks

    /// <summary>Prices and bonus labels from the price list; the video button shows the gold it pays.</summary>
    public void InitPrice()
    {
        foreach (var pb in m_vPriceBtn)
        {
            if (pb.btn == null || BuyTypes.IsCoin(pb.m_eType)) continue;
            var price = Shop.GetPriceData(pb.m_eType);
            if (price == null) continue;
            if (price.Gold > 0) SetText(pb.btn.GameObject.Find("Buy/Text"), Num(price.Gold));
            var cell = Cell(pb);
            var (first, second) = BonusLabels(price.BallSpeed, price.AddBall);
            if (first != null) SetText(cell?.Find("Title/Text"), first);
            if (second != null) SetText(cell?.Find("Title2/Text"), second);
        }
        SetText(GameObject.Find(VideoTextPath), Num(Math.Max(0, Shop.GetPrice(eBuyType.BUYEX_VIDEO).Gold)));
    }

    /// <summary>The cell's two bonus labels: extra balls first, then the speed; null leaves a label as it is.</summary>
    public static (string? first, string? second) BonusLabels(float speed, int addBall)
    {
        bool s = speed > 0f, a = addBall > 0;
        if (s && a) return ("+" + Num(addBall), Percent(speed));
        if (s) return (Percent(speed), null);
        if (a) return ("+" + Num(addBall), null);
        return (null, null);
    }

    /// <summary>A fraction as "+00%": 0.2 is "+20%", 0.05 "+05%", 1.5 "+150%".</summary>
    public static string Percent(float fraction) =>
        "+" + ((int)MathF.Round(fraction * 100f)).ToString("00", CultureInfo.InvariantCulture) + "%";

    /// <summary>Every owned ball gets the owned look, then the ball in use its in-use look.</summary>
    public void InitBallBtn()
    {
        ResetBallBtn();
        var used = Shop.GetUsedBall();
        foreach (var pb in m_vPriceBtn)
            if (pb.m_eType == used) InUseLook(pb);
    }

    public void ResetBallBtn()
    {
        foreach (var pb in m_vPriceBtn)
        {
            if (pb.btn == null || !BuyTypes.IsBall(pb.m_eType) || !Shop.IsBuyBall(pb.m_eType)) continue;
            var go = pb.btn.GameObject;
            go.SetActive(true);
            OwnedButton(pb);
            go.Find("Text")?.SetActive(false);
            var cell = Cell(pb);
            cell?.Find("Use")?.SetActive(false);
            PlaceBall(cell, BallUp);
        }
    }

    public void ResetSkinBtn()
    {
        foreach (var pb in m_vPriceBtn)
        {
            if (pb.btn == null || !BuyTypes.IsSkin(pb.m_eType) || !Shop.IsBuySkin(pb.m_eType)) continue;
            SetSprite(pb.btn, m_texBtnUsedSkin);
            Cell(pb)?.Find("Use")?.SetActive(false);
            pb.btn.GameObject.Find("Text")?.SetActive(false);
        }
    }

    private void InUseLook(PriceBtn pb)
    {
        if (pb.btn == null) return;
        var cell = Cell(pb);
        cell?.Find("Use")?.SetActive(true);
        PlaceBall(cell, Vector2.Zero);
        OwnedButton(pb);
        pb.btn.GameObject.SetActive(false);
    }

    private void OwnedButton(PriceBtn pb)
    {
        var go = pb.btn!.GameObject;
        SetSprite(pb.btn, m_texBtnUsedBall);
        go.Find("Use")?.SetActive(true);
        go.Find("Buy")?.SetActive(false);
    }

    private void SkinInUseLook(eBuyType item)
    {
        foreach (var pb in m_vPriceBtn)
        {
            if (pb.m_eType != item || pb.btn == null) continue;
            Cell(pb)?.Find("Use")?.SetActive(true);
            SetSprite(pb.btn, m_texBtnBuySkin);
        }
    }

    // ---- buying

    /// <summary>An item button was pressed.</summary>
    public void BtnBuy(Button btn)
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var pb = m_vPriceBtn.FirstOrDefault(p => p.btn == btn);
        if (pb == null) return;
        var item = pb.m_eType;
        var outcome = ShopPurchase.Buy(item, Shop, Data);
        switch (outcome)
        {
            case eBuyOutcome.BUYOUT_NOT_ENOUGH_GOLD:
                SwitchTab(eTabType.TAB_COIN);
                break;
            case eBuyOutcome.BUYOUT_NEEDS_VIDEO:
                BuyByVideo(item);
                break;
            case eBuyOutcome.BUYOUT_SELECTED or eBuyOutcome.BUYOUT_BOUGHT when BuyTypes.IsBall(item):
                ResetBallBtn();
                InUseLook(pb);
                RefreshBalls();
                break;
            case eBuyOutcome.BUYOUT_SELECTED or eBuyOutcome.BUYOUT_BOUGHT:
                ResetSkinBtn();
                SkinInUseLook(item);
                break;
        }
        if (BuyTypes.IsSkin(item)) SkinChanged();
        ShowGold();
        RefreshGold();
    }

    private void BuyByVideo(eBuyType item)
    {
        bool ball = BuyTypes.IsBall(item);
        EventManager.RequestVideo((complete, idx) =>
        {
            if (!complete) return;
            var granted = (eBuyType)idx;
            if (ball) NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ShopBallVideoDone);
            ShopPurchase.GrantByVideo(granted, Shop);
            if (!IsAlive) return;
            if (ball)
            {
                InitBallBtn();
                RefreshBalls();
            }
            else
            {
                ResetSkinBtn();
                SkinInUseLook(granted);
                SkinChanged();
            }
        }, (int)item, NoticeLayer, ball ? AnalyticsEvent.ShopBallVideoStart : null);
    }

    /// <summary>The free gold: a watched video pays the free video's gold through the count-up.</summary>
    public void BtnVideo()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        EventManager.RequestVideo((complete, _) =>
        {
            if (!complete) return;
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ShopGoldVideoDone);
            int gold = Shop.GetPrice(eBuyType.BUYEX_VIDEO).Gold;
            // A missing or negative row pays nothing: it never takes gold away.
            if (gold <= 0) return;
            if (!IsAlive || m_imgGold == null || m_txAddGold == null || m_txCoin == null)
            {
                Data.UpdateGold(gold);
                if (IsAlive) { ShowGold(); RefreshGold(); }
                return;
            }
            Data.UpdateGoldAnimation(m_imgGold, m_txAddGold, m_txCoin, gold, RefreshGold, m_txCoin.Transform.Position);
        }, 0, NoticeLayer, AnalyticsEvent.ShopGoldVideoStart);
    }

    // ---- closing

    public void BtnBack()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        GameObject.SetActive(false);
        Runtime.Scenes.Find(Game.Scenes.GameScene.UiName)?.GetComponent<UIGameArcade>()?.ShopClose();
        var cb = m_cbClose;
        m_cbClose = null;
        cb?.Invoke();
    }

    // ---- telling the other screens

    private void SkinChanged()
    {
        var target = Transform.Parent?.Parent?.GameObject ?? Transform.Parent?.GameObject;
        if (target != null)
            foreach (var screen in target.GetComponents<IShopScreen>()) screen.UpdateBg();
        if (m_imgBg != null) Frontend.FrontendArt.ApplyBackground(m_imgBg, Resources);
    }

    /// <summary>The play scene's balls take the look of the ball in use.</summary>
    private void RefreshBalls() =>
        Runtime.Scenes.Find(Game.Scenes.GameScene.ArcadeName)?.GetComponent<GameArcade>()?.m_gmBallAll?.GetComponent<BallAll>()?.ChangeBalls();

    private void RefreshGold()
    {
        var arcade = Runtime.Scenes.Find(Game.Scenes.GameScene.ArcadeName)?.GetComponent<GameArcade>();
        arcade?.m_gmUIManager?.GetComponent<UIGameArcade>()?.UpdateGold();
        Runtime.Scenes.Find(Game.Scenes.FrontendStage.CanvasName)?.GetComponent<Frontend.LevelsUI>()?.UpdateCoin(0, null);
    }

    // ---- helpers

    public void ShowGold()
    {
        if (m_txCoin != null && Data.IsBound) m_txCoin.Value = Num(Data.GetGold());
    }

    // The panel's "Bg" keeps clear of covered edges of the screen.
    private void AdaptationScreen()
    {
        var safe = SafeAreaManager.Instance(Runtime);
        var bg = GameObject.Find(BgName)?.GetComponent<RectTransform>();
        if (safe == null || bg == null) return;
        bg.OffsetMin += new Vector2(0, safe.GetBottomOffset());
        bg.OffsetMax -= new Vector2(0, safe.GetTopOffset());
    }

    // The no-video notice goes inside the panel: under the screen it would sit behind the shop's own canvas.
    private GameObject NoticeLayer => GameObject;

    private static GameObject? Cell(PriceBtn pb) => pb.btn?.Transform.Parent?.GameObject;

    private static void PlaceBall(GameObject? cell, Vector2 at)
    {
        if (cell?.Find("Ball")?.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = at;
    }

    private static void SetSprite(Button btn, Sprite? sprite)
    {
        if (sprite == null || btn.Image == null) return;
        btn.Image.Sprite = sprite;
        btn.Image.Color = Color.White;
    }

    private static void SetText(GameObject? go, string value)
    {
        if (go?.GetComponent<Text>() is { } t) t.Value = value;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
