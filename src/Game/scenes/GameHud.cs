using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Art;
using OrbCascade.Game.Ui;
using static OrbCascade.Game.Scenes.UiParts;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The play screen's canvas as scene data. The top bar ("top/Image") holds two rows: pause and the
/// gold counter on the left, shop, day/night, help and the free-gold video on the right; below them
/// the arcade score and best, or in a level the score, the star bar and the turns or shots left.
/// Under the launch line sit the recall and speed-up buttons and the boosters (see
/// <see cref="BoosterHud"/>). A notice canvas above the dialogs carries the notices
/// and the coin flights.
/// </summary>
public static class GameHud
{
    public const float RoundButtonSize = 88f;
    public const float RowHeight = 104f;

    /// <summary>Canvas order of the notices and the coin flights: above the dialogs and the lifted gold counter.</summary>
    public const int NoticeCanvasOrder = 10;

    private static readonly Color BarColor = Color.FromHex("#0d1230").WithAlpha(0.82f);

    public static void Build(Scene scene, UIGameArcade ui, Camera cam, float fieldTop, float launchLineY)
    {
        var canvasGo = scene.CreateObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.WorldCamera = cam;
        canvas.SortingOrder = 0;
        // On the play screen the arrows and Enter aim and fire; only dialogs take the keyboard focus.
        canvas.KeyboardFocus = false;
        ui.m_cvs = canvas;
        // Safe area, letterbox and frame-rate overlay, fitted to this canvas.
        ScreenFit.AddTo(canvasGo);

        // The top bar covers the screen above the field (design pixels from the top).
        float barHeight = (cam.OrthographicSize - fieldTop) * 100f;
        var top = scene.CreateObject("top", canvasGo);
        var topRt = top.AddComponent<RectTransform>();
        topRt.AnchorMin = new Vector2(0, 1);
        topRt.AnchorMax = new Vector2(1, 1);
        topRt.Pivot = new Vector2(0.5f, 1);
        topRt.SizeDelta = new Vector2(0, barHeight);
        var bar = scene.CreateObject("Image", top);
        var barImg = bar.AddComponent<Image>();
        barImg.RectTransform.Stretch();
        barImg.Color = BarColor;
        ui.m_imgMouseFilter.Add(barImg);

        BuildUpperRow(scene, ui, bar);
        float lowerY = -(RowHeight + (barHeight - RowHeight) / 2f);
        BuildArcadeRow(scene, ui, bar, lowerY);
        BuildLevelRow(scene, ui, bar, lowerY);

        // Coin that flies from the shot counter to the gold counter after a won level: a hidden template.
        var life2 = Picture(scene, canvasGo, "Life2", "Icon/Coin", GoldColor, Centre, Vector2.Zero, new Vector2(56, 56));
        life2.GameObject.SetActive(false);
        ui.m_imgLife2 = life2;

        BuildBottom(scene, ui, canvasGo, launchLineY, cam);
        // The boosters (hidden while a volley flies, when the recall and speed-up buttons are up).
        BoosterHud.Build(scene, ui, canvasGo, BottomButtonY(launchLineY, cam), fieldTop, launchLineY);
        // Level mode: step to the previous or next level along the bottom edge.
        LevelStepperHud.Build(scene, canvasGo, BottomCentre, new Vector2(0, 30));
        BuildNoticeLayer(scene, ui, cam);
    }

    // ---- upper row: pause, gold | shop, day/night, help, video

    private static void BuildUpperRow(Scene scene, UIGameArcade ui, GameObject bar)
    {
        float y = -RowHeight / 2f - 8f;
        float half = RoundButtonSize / 2f;
        var pause = RoundButton(scene, bar, "Pause", "Pause", "II", TopLeft, new Vector2(16 + half, y), RoundButtonSize, ui.BtnPause);
        ui.m_imgMouseFilter.Add(pause.Image!);

        ui.m_txGold = GoldCounter(scene, bar, "GoldGroup", TopLeft, new Vector2(16 + RoundButtonSize + 14 + 95, y), ui.BtnShop);

        float x = -16 - half;
        var video = RoundButton(scene, bar, "Video", "Video", ">", TopRight, new Vector2(x, y), RoundButtonSize, ui.BtnVideo);
        var redHot = Picture(scene, video.GameObject, "RedHot", "Ui/Badge", Color.FromHex("#ff5a6e"), TopRight, new Vector2(-8, -8), new Vector2(28, 28));
        ui.m_RedHot = redHot.GameObject;
        x -= RoundButtonSize + 12;
        var help = RoundButton(scene, bar, "Help", "Help", "?", TopRight, new Vector2(x, y), RoundButtonSize, ui.BtnHelp);
        ui.m_btnHelp = help;
        x -= RoundButtonSize + 12;
        var skin = RoundButton(scene, bar, "ChangeSkin", "Moon", "", TopRight, new Vector2(x, y), RoundButtonSize, ui.BtnChangeSkin);
        // Two icons: the one of the look on screen shows.
        skin.GameObject.Find("Icon")!.Name = "Night";
        Icon(scene, skin.GameObject, "Day", "Sun", "*", RoundButtonSize * 0.56f, new Vector2(0, RoundButtonSize * 0.03f)).SetActive(false);
        ui.m_btnChangeSkin = skin;
        x -= RoundButtonSize + 12;
        // The shop's place; the button shows once the shop exists.
        var shop = RoundButton(scene, bar, "Shop", "Shop", "$", TopRight, new Vector2(x, y), RoundButtonSize, ui.BtnShop);
        shop.GameObject.SetActive(false);
        ui.m_btnShop = shop;
        foreach (var b in new[] { video, help, skin, shop }) ui.m_imgMouseFilter.Add(b.Image!);
    }

    /// <summary>
    /// A gold counter: a pill with a coin and the number. On the play screen the pill carries its
    /// own canvas and a button, so a coin flight can lift it above the dialogs and hold its button;
    /// inside a dialog it is lifted with the dialog already.
    /// </summary>
    public static Text GoldCounter(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Action? onClick)
    {
        var pill = Picture(scene, parent, name, "Ui/Panel/Inner", Color.FromHex("#283163"), anchor, position, new Vector2(190, 68), raycast: true);
        if (onClick != null)
        {
            pill.GameObject.AddComponent<Canvas>();
            pill.GameObject.AddComponent<Button>().OnClick.AddListener(onClick);
        }
        var coin = Picture(scene, pill.GameObject, "Coin", "Icon/Coin", GoldColor, new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(56, 56));
        coin.PreserveAspect = true;
        return Label(scene, pill.GameObject, "Gold", "0", 40, GoldColor, new Vector2(0, 0.5f), new Vector2(120, 2), 120, TextAnchor.MiddleLeft);
    }

    // ---- lower row, arcade: the score in the middle, the best on the right

    private static void BuildArcadeRow(Scene scene, UIGameArcade ui, GameObject bar, float y)
    {
        ui.m_txCurScore = Label(scene, bar, "CurScore", "0", 76, TextLight, TopCentre, new Vector2(0, y), 300);
        var best = Rect(scene, bar, "Best", TopRight, new Vector2(-110, y), new Vector2(180, 90)).GameObject;
        Label(scene, best, "BestCaption", "BEST", 24, TextMuted, Centre, new Vector2(0, 22), 180);
        ui.m_txHighScore = Label(scene, best, "HighScore", "0", 40, TextLight, Centre, new Vector2(0, -14), 180);
    }

    // ---- lower row, level: score, star bar, turns or shots left

    private static void BuildLevelRow(Scene scene, UIGameArcade ui, GameObject bar, float y)
    {
        const float barWidth = 330f, barHeight = 34f;
        var stars = Picture(scene, bar, "Stars", "Ui/Bar/Back", Color.FromHex("#0d1126"), TopCentre, new Vector2(-10, y - 6), new Vector2(barWidth, barHeight));
        ui.m_imgStars = stars;

        var fill = Picture(scene, stars.GameObject, UIGameArcade.ProgressName, "Ui/Bar/Fill", GoldColor, Centre, Vector2.Zero, new Vector2(barWidth, barHeight));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        // The score sits left of the bar, a caption above it.
        var score = Label(scene, stars.GameObject, UIGameArcade.ScoreName, "0", 44, TextLight, Centre, new Vector2(-barWidth / 2f - 95, -2), 160);
        Label(scene, score.GameObject, "ScoreCaption", "SCORE", 22, TextMuted, Centre, new Vector2(0, 40), 160);

        for (int i = 0; i < 3; i++)
        {
            var marker = Picture(scene, stars.GameObject, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "Ui/Star/Empty",
                Color.FromHex("#0d1126"), Centre, new Vector2(0, 4), new Vector2(58, 58));
            var active = Picture(scene, marker.GameObject, "Active", "Ui/Star/Full", GoldColor, Centre, Vector2.Zero, new Vector2(58, 58));
            active.GameObject.SetActive(false);
        }
        // A static level has no stars: its number stands in the middle instead of the bar.
        Label(scene, stars.GameObject, UIGameArcade.LevelName, "", 40, TextLight, Centre, Vector2.Zero, barWidth).GameObject.SetActive(false);
        stars.GameObject.SetActive(false);

        // Shots left (static levels) in a frame; turns left (stepping levels) on their own.
        var counterAt = new Vector2(-95, y);
        var lifeFrame = Rect(scene, bar, "LifeFrame", TopRight, counterAt, new Vector2(170, 96)).GameObject;
        ui.m_txLife = Label(scene, lifeFrame, "Life", "0", 48, TextLight, Centre, new Vector2(0, -12), 170);
        Label(scene, lifeFrame, "LifeCaption", "SHOTS", 22, TextMuted, Centre, new Vector2(0, 28), 170);
        lifeFrame.SetActive(false);
        ui.m_txRound = Label(scene, bar, "Round", "0", 48, TextLight, TopRight, counterAt + new Vector2(0, -12), 170);
        Label(scene, ui.m_txRound.GameObject, "RoundCaption", "TURNS", 22, TextMuted, Centre, new Vector2(0, 40), 170);
        ui.m_txRound.GameObject.SetActive(false);
    }

    // ---- below the launch line: recall and speed-up; the boosters' places

    private static void BuildBottom(Scene scene, UIGameArcade ui, GameObject canvasGo, float launchLineY, Camera cam)
    {
        float buttonY = (launchLineY + cam.OrthographicSize) * 100f / 2f;
        ui.m_btnRecoverBalls = VolleyButton(scene, canvasGo, "RecoverBalls", new Vector2(-260, buttonY), PlayArt.RecallIcon, ui.BtnRecoverBalls);
        ui.m_btnSpeedup = VolleyButton(scene, canvasGo, "Speedup", new Vector2(260, buttonY), PlayArt.SpeedupIcon, ui.BtnSpeedup);
        foreach (var b in new[] { ui.m_btnRecoverBalls, ui.m_btnSpeedup })
            ui.m_imgMouseFilter.Add(b.GetComponent<Image>()!);

    }

    /// <summary>Where the booster buttons sit: halfway between the launch line and the bottom edge, like the volley's buttons.</summary>
    public static float BottomButtonY(float launchLineY, Camera cam) => (launchLineY + cam.OrthographicSize) * 100f / 2f;

    private static GameObject VolleyButton(Scene scene, GameObject canvas, string name, Vector2 position, Sprite icon, Action onClick)
    {
        var go = scene.CreateObject(name, canvas);
        var img = go.AddComponent<Image>();
        var disc = Kit(scene, "Ui/Button/Round");
        img.Sprite = disc ?? PlayArt.ButtonDisc;
        var rt = img.RectTransform;
        rt.AnchorMin = rt.AnchorMax = BottomCentre;
        rt.SizeDelta = new Vector2(112, 112);
        rt.AnchoredPosition = position;
        go.AddComponent<Button>().OnClick.AddListener(onClick);

        var iconImg = scene.CreateObject("Icon", go).AddComponent<Image>();
        iconImg.Sprite = icon;
        iconImg.RaycastTarget = false;
        iconImg.RectTransform.SizeDelta = new Vector2(64, 64);
        iconImg.RectTransform.AnchoredPosition = new Vector2(0, 4);
        go.SetActive(false);
        return go;
    }

    // ---- notices and coin flights, above everything

    private static void BuildNoticeLayer(Scene scene, UIGameArcade ui, Camera cam)
    {
        var go = scene.CreateObject("Canvas_Notice");
        var canvas = go.AddComponent<Canvas>();
        canvas.WorldCamera = cam;
        canvas.SortingOrder = NoticeCanvasOrder;
        ui.m_ObjPop = Fill(scene, go, "Pop").GameObject;

        var flight = Fill(scene, go, "AddGold").GameObject;
        var coin = Picture(scene, flight, "Coin", "Icon/Coin", GoldColor, Centre, Vector2.Zero, new Vector2(64, 64));
        coin.PreserveAspect = true;
        coin.GameObject.SetActive(false);
        flight.SetActive(false);
        ui.m_imgAddGold = coin;
        var plus = Label(scene, go, "AddGoldText", "+0", 52, GoldColor, Centre, Vector2.Zero, 240);
        plus.GameObject.SetActive(false);
        ui.m_txAddGold = plus;
    }
}
