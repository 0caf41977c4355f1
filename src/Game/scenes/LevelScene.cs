using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Frontend;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The level screen "Home" as scene data: "Panel" holds the level list "Page" between the top bar
/// "Top" (home, gold, sound, editor, settings) and the bottom bar "Buttom" (gold video, arcade,
/// leaderboard; shop, ball shop, gift and share placed but hidden until those screens exist).
/// </summary>
public static class LevelScene
{
    public const string Name = SceneNames.Levels;
    public const string PanelName = "Panel";
    public const string PageName = "Page";
    public const string ContentName = "Content";
    public const string CellName = "Cell";

    public const float TopHeight = 150f;
    public const float BottomHeight = 290f;

    // The bottom bar's two rows: the shop, ball shop and gift buttons above the main row.
    private const float BottomUpperRowY = -52f;
    private const float BottomMainRowY = -44f;

    // The grid: four cells a row across the design width, twelve rows alive (the view shows about five).
    public const int PerRow = 4;
    public const float CellSize = 140f;
    public const float CellGapX = 32f;
    public const float CellGapY = 48f;
    public const int LiveRows = 12;

    /// <summary>Canvas order of the coin flight: above the dialogs and the lifted gold counter.</summary>
    public const int FlightCanvasOrder = 10;

    public static void Build(Scene scene) => BuildScreen(scene);

    /// <summary>Builds the screen and returns its controller (the benchmark drives the same screen).</summary>
    public static LevelsUI BuildScreen(Scene scene)
    {
        var canvas = FrontendStage.Build(scene);
        var ui = canvas.AddComponent<LevelsUI>();
        ui.m_imgBg = FrontendStage.Background(scene, canvas);
        var panel = UiParts.Fill(scene, canvas, PanelName).GameObject;

        // The list first, so the bars draw over anything that pokes out of it.
        BuildList(scene, panel, ui);
        BuildTop(scene, panel, ui);
        BuildBottom(scene, panel, ui);
        BuildGoldFlight(scene, panel, ui);
        GiftDialogScene.Build(scene, panel, "Day7");
        SettingsDialogScene.Build(scene, panel, "Set");
        ui.m_gmShop = ShopPanel.Build(scene, canvas).GameObject;
        return ui;
    }

    // ---- the list

    private static void BuildList(Scene scene, GameObject panel, LevelsUI ui)
    {
        float width = PerRow * CellSize + (PerRow + 1) * CellGapX;
        // The page clips itself: the number layer drawn over the cells is clipped with them. Its
        // invisible surface takes the drags that start between cells. Cells are placed from the
        // content's top left.
        var scroll = ScrollView.Create(panel, PageName, new Vector2(width, -(TopHeight + BottomHeight)), new ScrollViewOptions
        {
            OwnViewport = true,
            ContentPivot = new Vector2(0f, 1f),
            ContentName = ContentName,
        });
        var page = scroll.GameObject;
        var pageRt = page.GetComponent<RectTransform>()!;
        pageRt.AnchorMin = new Vector2(0.5f, 0f);
        pageRt.AnchorMax = new Vector2(0.5f, 1f);
        pageRt.AnchoredPosition = new Vector2(0, (BottomHeight - TopHeight) / 2f);
        var content = scroll.Content!;

        var warp = page.AddComponent<UIWarpContent>();
        warp.arrangement = Arrangement.Vertical;
        warp.maxPerLine = PerRow;
        warp.cellWidth = warp.cellHeight = CellSize;
        warp.cellWidthSpace = CellGapX;
        warp.cellHeightSpace = CellGapY;
        warp.viewCount = LiveRows;
        warp.scrollRect = scroll;
        warp.content = content;
        warp.m_spOk = UiParts.Kit(scene, "Ui/Card");
        warp.m_spCur = UiParts.Kit(scene, "Ui/Card/InUse");
        warp.m_spLock = UiParts.Kit(scene, "Ui/Card/Locked");
        warp.goItemTemplate = BuildCell(scene, content.GameObject, ui);

        // Drawn after the content: every number in one run of text.
        var numbers = UiParts.Fill(scene, page, "Numbers").GameObject.AddComponent<LevelNumberLayer>();
        numbers.RaycastTarget = false;
        numbers.m_warp = warp;
        warp.m_numberLayer = numbers;

        page.AddComponent<test>().mWarpContent = warp;
    }

    /// <summary>The cell template: card, path to the next level, lock, number and three star sockets.</summary>
    private static GameObject BuildCell(Scene scene, GameObject content, LevelsUI ui)
    {
        var card = UiParts.Picture(scene, content, CellName, "Ui/Card", Color.FromHex("#2a3366"),
            new Vector2(0f, 1f), UIWarpContent.ParkingSpot, new Vector2(CellSize, CellSize), raycast: true);
        // One quad per card: the square card stretches evenly, so slicing it would only cost eight more.
        card.Type = ImageType.Simple;
        var cell = card.GameObject;
        var button = cell.AddComponent<Button>();
        // Locked cards have their own look; the button must not fade them further.
        button.DisabledColor = Color.White;
        button.PressedColor = new Color(0.8f, 0.85f, 1f);
        // The cards are dark: they need more light than a bright button to show the hover.
        button.HoverHighlight = 0.5f;
        cell.AddComponent<LevelCellButton>().m_levelsUI = ui;

        UiParts.Picture(scene, cell, UIWarpContentItem.RoadName, null, Color.White, UiParts.Centre, Vector2.Zero, new Vector2(12, 12));

        var lockIcon = UiParts.Icon(scene, cell, UIWarpContentItem.LockName, "Lock", "?", 58, new Vector2(0, 4));
        if (lockIcon.GetComponent<Graphic>() is { } lockGraphic) lockGraphic.Color = Color.White.WithAlpha(0.45f);

        var number = UiParts.Label(scene, cell, UIWarpContentItem.NumberName, "1", 60, Color.White, UiParts.Centre, new Vector2(0, 16), CellSize);
        // No outline: the card is dark enough, and each outline is one more texture switch per cell.
        number.OutlineWidth = 0f;

        var stars = UiParts.Rect(scene, cell, UIWarpContentItem.StarsName, UiParts.Centre, new Vector2(0, -38), new Vector2(CellSize, 44)).GameObject;
        (float x, float y, float size)[] sockets = { (-38, -2, 34), (0, 4, 40), (38, -2, 34) };
        for (int i = 0; i < sockets.Length; i++)
        {
            var (x, y, size) = sockets[i];
            var socket = UiParts.Picture(scene, stars, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "Ui/Star/Empty",
                Color.Black.WithAlpha(0.4f), UiParts.Centre, new Vector2(x, y), new Vector2(size, size));
            UiParts.Picture(scene, socket.GameObject, "Active", "Ui/Star/Full", UiParts.GoldColor, UiParts.Centre, Vector2.Zero, new Vector2(size, size));
        }
        cell.SetActive(false);
        return cell;
    }

    // ---- the bars

    private static void BuildTop(Scene scene, GameObject panel, LevelsUI ui)
    {
        var top = FrontendStage.Bar(scene, panel, "Top", top: true, TopHeight).GameObject;
        const float y = 0f;
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        UiParts.RoundButton(scene, top, "BtnHome", "Home", "H", left, new Vector2(80, y), 96, ui.BtnHome);

        // The gold counter: a sunk pill with the coin, the amount, and a "+" into the shop's coin tab.
        var gold = UiParts.Picture(scene, top, "Gold", "Ui/Panel/Inner", Color.FromHex("#283163"), UiParts.Centre, new Vector2(-110, y), new Vector2(210, 76));
        // Its own canvas, so a coin flight can lift it above an open dialog.
        gold.GameObject.AddComponent<Canvas>();
        UiParts.Icon(scene, gold.GameObject, "Coin", "Coin", "$", 56, new Vector2(-70, 0));
        ui.m_txCoin = UiParts.Label(scene, gold.GameObject, "Text", "0", 40, UiParts.GoldColor, UiParts.Centre, new Vector2(20, 0), 130, TextAnchor.MiddleCenter);
        // The screen shows the buttons whose screens exist (shop, settings, editor).
        UiParts.RoundButton(scene, gold.GameObject, "BtnCoin", "Plus", "+", right, new Vector2(4, 0), 56, ui.BtnCoin);
        UiParts.RoundButton(scene, top, "BtnSet", "Settings", "*", UiParts.Centre, new Vector2(70, y), 96, ui.BtnSet);
        UiParts.RoundButton(scene, top, "BtnLevelEdit", "Hammer", "E", right, new Vector2(-190, y), 96, ui.BtnLevelEdit);
        ui.m_btnAudio = UiParts.RoundButton(scene, top, "BtnAudio", "Sound", "S", right, new Vector2(-80, y), 96, ui.BtnAudio);
        ui.m_texAudio = new[] { UiParts.Kit(scene, "Icon/Sound"), UiParts.Kit(scene, "Icon/SoundOff") };
    }

    private static void BuildBottom(Scene scene, GameObject panel, LevelsUI ui)
    {
        var bottom = FrontendStage.Bar(scene, panel, "Buttom", top: false, BottomHeight).GameObject;

        var arcade = UiParts.PillButton(scene, bottom, "BtnArcade", ButtonStyle.Secondary, "ARCADE", UiParts.Centre, new Vector2(30, BottomMainRowY),
            new Vector2(340, 120), ui.BtnArcade, fontSize: 46);
        // The arcade button's ball is the ball in use.
        var beat = UiParts.Picture(scene, arcade.GameObject, FrontendMotion.PulseChildName, Shop.ShopManager._obj.GetUsedBallSpritePath(), Color.White, UiParts.Centre, new Vector2(-100, 6), new Vector2(110, 110));
        if (arcade.Transform.Find("Text")?.GameObject.GetComponent<RectTransform>() is { } label) label.AnchoredPosition += new Vector2(26, 0);
        beat.Transform.LocalScale = new Vector2(0.42f, 0.42f);
        ui.m_btnArcade = arcade;
        ui.m_btnClassic = arcade;

        var video = UiParts.RoundButton(scene, bottom, "BtnVideo", "Video", "V", UiParts.Centre, new Vector2(-250, BottomMainRowY), 104, ui.BtnVideo);
        var redDot = UiParts.Picture(scene, video.GameObject, "RedHot", "Ui/Badge", Color.FromHex("#ff5a6e"), UiParts.Centre, new Vector2(36, 36), new Vector2(30, 30));
        ui.m_RedHot = redDot.GameObject;
        UiParts.Label(scene, video.GameObject, "Amount", "+" + LevelsUI.VideoGold.ToString(System.Globalization.CultureInfo.InvariantCulture), 26,
            UiParts.GoldColor, UiParts.Centre, new Vector2(0, -66), 120);

        UiParts.RoundButton(scene, bottom, "BtnRank", "Trophy", "T", UiParts.Centre, new Vector2(270, BottomMainRowY), 104, ui.BtnRank);

        // Buttons of screens that may be missing: in place along the upper row; the screen shows them once those screens exist.
        UiParts.RoundButton(scene, bottom, "BtnShop", "Shop", "$", UiParts.TopLeft, new Vector2(70, BottomUpperRowY), 96, ui.BtnShop);
        var ball = UiParts.RoundButton(scene, bottom, "BtnShopToBall", "Play", ">", UiParts.TopRight, new Vector2(-70, BottomUpperRowY), 96, ui.BtnShopToBall);
        UiParts.Picture(scene, ball.GameObject, LevelsUI.BallPreviewChild, "BallPreview/1", Color.White, UiParts.Centre, Vector2.Zero, new Vector2(64, 64));
        ui.m_btnBall = ball;
        UiParts.RoundButton(scene, bottom, "BtnDay7", "Gift", "G", UiParts.TopLeft, new Vector2(180, BottomUpperRowY), 96, ui.BtnDay7);
        UiParts.RoundButton(scene, bottom, "BtnShare", "Plus", "+", UiParts.TopRight, new Vector2(-180, BottomUpperRowY), 96, ui.BtnShare).GameObject.SetActive(false);
    }

    // The coins of a gold reward fly from the video button to the counter; "+20" rises where they start.
    private static void BuildGoldFlight(Scene scene, GameObject panel, LevelsUI ui)
    {
        var fly = UiParts.Fill(scene, panel, "CoinFly").GameObject;
        // Coins and "+n" fly above the dialogs (the gift pays from inside one).
        fly.AddComponent<Canvas>().SortingOrder = FlightCanvasOrder;
        var coin = UiParts.Picture(scene, fly, "Coin", "Icon/Coin", UiParts.GoldColor, UiParts.Centre, Vector2.Zero, new Vector2(56, 56));
        coin.GameObject.SetActive(false);
        fly.SetActive(false);
        ui.m_imgGold = coin;
        var add = UiParts.Label(scene, panel, "AddGold", "+0", 48, UiParts.GoldColor, UiParts.Centre, Vector2.Zero, 240);
        add.GameObject.AddComponent<Canvas>().SortingOrder = FlightCanvasOrder;
        add.GameObject.SetActive(false);
        ui.m_txAddGold = add;
    }
}
