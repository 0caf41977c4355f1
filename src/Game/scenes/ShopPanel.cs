using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Shop;
using static OrbCascade.Game.Scenes.UiParts;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The shop panel as scene data, the same on the title, level and game screens: a dimmed screen
/// under "Bg" (the panel), with the gold counter and the close button at the top, the ball and coin
/// tabs, the ball grid (four across, six down) or the coin packs, and the free-gold video button at
/// the bottom. Each item cell holds "Ball", "Use", "Title/Text", "Title2/Text" and its button
/// "Btn" with "Buy" (price), "Use" (the owned label) and "Text". Built hidden.
/// </summary>
public static class ShopPanel
{
    public const string Name = "Shop";

    /// <summary>Canvas order: above the dialogs, below the notices and the coin flights.</summary>
    public const int CanvasOrder = 7;

    public const int Columns = 4;
    public static readonly Vector2 CellSize = new(160, 150);
    public const float CellGap = 6f;

    private static readonly Color Dim = Color.FromHex("#05081a").WithAlpha(0.78f);

    /// <summary>Builds the panel under <paramref name="parent"/> (a screen's canvas) and returns it, hidden.</summary>
    public static ShopView Build(Scene scene, GameObject parent)
    {
        var root = Fill(scene, parent, Name).GameObject;
        root.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        var dim = root.AddComponent<Image>();
        dim.Color = Dim;
        // The dim takes every press, so nothing under the shop is touched.
        dim.RaycastTarget = true;
        var view = root.AddComponent<ShopView>();

        var bgRt = Fill(scene, root, ShopView.BgName);
        bgRt.OffsetMin = new Vector2(14, 14);
        bgRt.OffsetMax = new Vector2(-14, -14);
        var bg = bgRt.GameObject;
        var panel = bg.AddComponent<Image>();
        SetSprite(scene, panel, "Ui/Panel", Color.FromHex("#1b2250"));
        panel.RaycastTarget = true;

        Label(scene, bg, "Title", "SHOP", 54, TextLight, TopCentre, new Vector2(0, -62), 300);
        view.m_txCoin = GameHud.GoldCounter(scene, bg, "Gold", TopLeft, new Vector2(125, -62), null);
        RoundButton(scene, bg, "BtnBack", "Close", "X", TopRight, new Vector2(-62, -62), 84, view.BtnBack);

        view.m_btnBall = Tab(scene, bg, "BtnBall", "BALLS", new Vector2(-160, -160), view.BtnBall);
        view.m_btnCoin = Tab(scene, bg, "BtnCoin", "COINS", new Vector2(160, -160), view.BtnCoin);

        view.m_gmTabBall = BallTab(scene, bg, view);
        view.m_gmTabCoin = CoinTab(scene, bg, view);

        var video = PillButton(scene, bg, "BtnVideo", ButtonStyle.Reward, "0", BottomCentre, new Vector2(0, 52), new Vector2(300, 80),
            view.BtnVideo, icon: "Video", fontSize: 40);
        _ = video;

        view.m_texBtnUsedBall = Kit(scene, "Ui/Button/Secondary");
        view.m_texBtnUsedSkin = Kit(scene, "Ui/Button/Secondary");
        view.m_texBtnBuySkin = Kit(scene, "Ui/Button/Primary");

        // The coin count-up: a hidden coin template in a container shown while coins fly, and "+n".
        var fly = Fill(scene, root, "CoinFly").GameObject;
        var coin = Picture(scene, fly, "Coin", "Icon/Coin", GoldColor, Centre, Vector2.Zero, new Vector2(56, 56));
        coin.GameObject.SetActive(false);
        fly.SetActive(false);
        view.m_imgGold = coin;
        var add = Label(scene, root, "AddGold", "+0", 48, GoldColor, Centre, Vector2.Zero, 240);
        add.GameObject.SetActive(false);
        view.m_txAddGold = add;

        root.SetActive(false);
        if (ShopPreview.Request != null) parent.AddComponent<ShopPreview>().m_view = view;
        return view;
    }

    private static Button Tab(Scene scene, GameObject bg, string name, string label, Vector2 at, Action onClick)
    {
        var tab = PillButton(scene, bg, name, ButtonStyle.Secondary, label, TopCentre, at, new Vector2(290, 84), onClick, fontSize: 36);
        // The dimmed look of the tab not shown.
        var hide = Fill(scene, tab.GameObject, ShopView.HideName).GameObject.AddComponent<Image>();
        SetSprite(scene, hide, "Ui/Button/Secondary", Color.FromHex("#0b0f24"));
        // The pill's own shape, darkened.
        hide.Color = Color.FromHex("#1a1f44").WithAlpha(0.78f);
        hide.RaycastTarget = false;
        return tab;
    }

    // ---- balls

    private static GameObject BallTab(Scene scene, GameObject bg, ShopView view)
    {
        var tab = Rect(scene, bg, "TabBall", TopCentre, new Vector2(0, -210), Vector2.Zero).GameObject;
        var shop = ShopManager._obj;
        for (int i = 0; i < BuyTypes.BallCount; i++)
        {
            int col = i % Columns, row = i / Columns;
            var at = new Vector2((col - (Columns - 1) / 2f) * (CellSize.X + CellGap), -CellSize.Y / 2f - row * (CellSize.Y + CellGap));
            var item = (eBuyType)i;
            BallCell(scene, tab, view, item, at, shop.GetPrice(item));
        }
        return tab;
    }

    private static void BallCell(Scene scene, GameObject tab, ShopView view, eBuyType item, Vector2 at, PriceJson price)
    {
        var cell = Picture(scene, tab, "Cell" + Num((int)item + 1), "Ui/Card", Color.FromHex("#2a3366"), Centre, at, CellSize).GameObject;
        var use = Picture(scene, cell, "Use", "Ui/Card/InUse", AccentColor, Centre, Vector2.Zero, CellSize);
        Label(scene, use.GameObject, "Label", "IN USE", 22, AccentColor, Centre, new Vector2(0, -50), 150);
        use.GameObject.SetActive(false);
        var ball = Picture(scene, cell, "Ball", "BallPreview/" + Num(BuyTypes.SkinNumber(item)), Color.White, Centre, ShopView.BallUp, new Vector2(64, 64));
        ball.PreserveAspect = true;
        // Bonus labels in the two top corners, clear of the ball between them.
        Label(scene, Rect(scene, cell, "Title", TopLeft, new Vector2(30, -17), new Vector2(52, 26)).GameObject, "Text", "", 20, GoldColor,
            Centre, Vector2.Zero, 52, TextAnchor.MiddleLeft);
        Label(scene, Rect(scene, cell, "Title2", TopRight, new Vector2(-30, -17), new Vector2(52, 26)).GameObject, "Text", "", 20, TextLight,
            Centre, Vector2.Zero, 52, TextAnchor.MiddleRight);

        var btnImg = Picture(scene, cell, "Btn", "Ui/Button/Primary", AccentColor, Centre, new Vector2(0, -40), new Vector2(140, 52), raycast: true);
        var btn = btnImg.GameObject.AddComponent<Button>();
        btn.OnClick.AddListener(() => view.BtnBuy(btn));
        var buy = Rect(scene, btnImg.GameObject, "Buy", Centre, new Vector2(0, 3), new Vector2(140, 52)).GameObject;
        bool byVideo = price.IsByVideo;
        var icon = Picture(scene, buy, "Icon", byVideo ? "Icon/Video" : "Icon/Coin", GoldColor, Centre, new Vector2(-40, 0), new Vector2(34, 34));
        icon.PreserveAspect = true;
        Label(scene, buy, "Text", byVideo ? "FREE" : "0", 28, TextLight, Centre, new Vector2(16, 0), 90);
        var owned = Label(scene, btnImg.GameObject, "Use", "USE", 28, TextLight, Centre, new Vector2(0, 3), 130);
        owned.GameObject.SetActive(false);
        view.m_vPriceBtn.Add(new PriceBtn(item, btn));
    }

    // ---- coins

    private static GameObject CoinTab(Scene scene, GameObject bg, ShopView view)
    {
        var tab = Rect(scene, bg, "TabCoin", TopCentre, new Vector2(0, -210), Vector2.Zero).GameObject;
        var shop = ShopManager._obj;
        for (int p = 0; p < 5; p++)
        {
            var item = eBuyType.BUY_COIN_1 + p;
            var cell = Picture(scene, tab, "Pack" + Num(p + 1), "Ui/Card", Color.FromHex("#2a3366"), TopCentre,
                new Vector2(0, -70 - p * 150), new Vector2(600, 136)).GameObject;
            for (int c = 0; c <= p; c++)
            {
                var coin = Picture(scene, cell, "Coin" + Num(c), "Icon/Coin", GoldColor, Centre, new Vector2(-230 + c * 18, -4 + c * 6), new Vector2(64, 64));
                coin.PreserveAspect = true;
            }
            Label(scene, Rect(scene, cell, "Title", Centre, new Vector2(-20, 0), new Vector2(220, 60)).GameObject, "Text",
                "+" + Num(Math.Max(0, shop.GetPrice(item).Gold)), 44, GoldColor, Centre, Vector2.Zero, 220);
            Button? btn = null;
            btn = PillButton(scene, cell, "Btn", ButtonStyle.Primary, "GET", Centre, new Vector2(200, 0), new Vector2(170, 80),
                () => view.BtnBuy(btn!), fontSize: 34);
            view.m_vPriceBtn.Add(new PriceBtn(item, btn));
        }
        return tab;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
