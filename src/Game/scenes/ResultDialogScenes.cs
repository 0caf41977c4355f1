using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Art;
using OrbCascade.Game.Ui;
using static OrbCascade.Game.Scenes.UiParts;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The content of the continue offers and the three result dialogs, inside the frames of
/// <see cref="GameDialogs"/>: the countdown ring and the two ways to go on; the scores, stars,
/// milestone bar, gold counter, 20-gold video and the buttons that lead on. Object names under
/// "pop/center" ("Progress/Image", "Progress/Gold/Text", "level/Text", "Stars2/i/Active") are
/// looked up by the dialogs.
/// </summary>
internal static class ResultDialogScenes
{
    private static readonly Color RingTrack = Color.FromHex("#0d1126").WithAlpha(0.9f);
    private static readonly Color RingFace = Color.FromHex("#283163");
    private const float RingSize = 210f;

    // ---- continue offers

    public static GameObject Relive<T>(Scene scene, GameObject canvas, UIGameArcade ui, string name, string title, string what,
        Action video, Action coin) where T : ReliveDlgBase, new()
    {
        var (dlg, f) = GameDialogs.Dialog<T>(scene, canvas, ui, name, new Vector2(600, 800), "Heart", title);
        var c = f.Center;
        Label(scene, c, "Question", "Keep going?", 40, TextLight, Centre, new Vector2(0, 205), 520);

        // The countdown: a dark track, the gold ring emptying clockwise from the top, the seconds inside.
        var ring = Rect(scene, c, "Countdown", Centre, new Vector2(0, 70), new Vector2(RingSize, RingSize)).GameObject;
        Disc(scene, ring, "Face", RingFace, RingSize - 24f);
        RingImage(scene, ring, "Track", RingTrack);
        var progress = RingImage(scene, ring, "Progress", GoldColor);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Radial360;
        progress.FillOrigin = 2;
        progress.FillClockwise = false;
        progress.FillAmount = 1f;
        dlg.m_imgProgress = progress;
        dlg.m_txCountdown = Label(scene, ring, "Seconds", "5", 92, Color.White, Centre, new Vector2(0, 4), RingSize);

        Label(scene, c, "What", what, 32, TextMuted, Centre, new Vector2(0, -75), 520);
        dlg.m_btnReliveVideo = PillButton(scene, c, "Video", ButtonStyle.Reward, "Free", Centre, new Vector2(-138, -180),
            new Vector2(250, 112), video, icon: "Video", fontSize: 42);
        dlg.m_btnReliveCoin = PillButton(scene, c, "Coin", ButtonStyle.Primary, UIGameArcade.ReliveGold.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Centre, new Vector2(138, -180), new Vector2(250, 112), coin, icon: "Coin", fontSize: 42);

        PillButton(scene, f.Bottom, "Close", ButtonStyle.Neutral, "No thanks", Centre, new Vector2(0, 40), new Vector2(400, 104), dlg.MouseUpBack);
        return f.Root;
    }

    private static Image RingImage(Scene scene, GameObject parent, string name, Color color)
    {
        var img = Picture(scene, parent, name, null, color, Centre, Vector2.Zero, new Vector2(RingSize, RingSize));
        img.Sprite = DialogArt.Ring;
        img.Color = color;
        return img;
    }

    private static Image Disc(Scene scene, GameObject parent, string name, Color color, float size)
    {
        var img = Picture(scene, parent, name, null, color, Centre, Vector2.Zero, new Vector2(size, size));
        img.Sprite = DialogArt.Disc;
        img.Color = color;
        return img;
    }

    // ---- arcade result

    public static GameObject Settle(Scene scene, GameObject canvas, UIGameArcade ui)
    {
        var (dlg, f) = GameDialogs.Dialog<SettleDlg>(scene, canvas, ui, "SettleDlg", new Vector2(600, 920), "Trophy", "Game over");
        var c = f.Center;

        var ribbon = PillButton(scene, c, "NewRecord", ButtonStyle.Reward, "NEW RECORD!", Centre, new Vector2(0, 268), new Vector2(330, 74), () => { },
            icon: "Star", fontSize: 32);
        ribbon.Interactable = false;
        ribbon.DisabledColor = Color.White;
        if (ribbon.Image != null) ribbon.Image.RaycastTarget = false;
        ribbon.GameObject.SetActive(false);
        dlg.m_gmNewRecord = ribbon.GameObject;

        Label(scene, c, "ScoreCaption", "SCORE", 26, TextMuted, Centre, new Vector2(0, 205), 300);
        dlg.m_txCurScore = Label(scene, c, "CurScore", "0", 100, Color.White, Centre, new Vector2(0, 140), 400);
        var best = Picture(scene, c, "Best", "Ui/Panel/Inner", Color.FromHex("#283163"), Centre, new Vector2(0, 55), new Vector2(260, 64)).GameObject;
        Label(scene, best, "BestCaption", "BEST", 26, TextMuted, new Vector2(0, 0.5f), new Vector2(62, 0), 90);
        dlg.m_txHighScore = Label(scene, best, "HighScore", "0", 38, TextLight, new Vector2(1, 0.5f), new Vector2(-80, 1), 140, TextAnchor.MiddleRight);

        Footer(scene, f, dlg, ui, 0, "games", barY: -45, goldY: -140);
        PillButton(scene, c, "Replay", ButtonStyle.Primary, "Play again", Centre, new Vector2(0, -250), new Vector2(440, 116), () => ui.BtnReplay(0),
            icon: "Restart", fontSize: 44);
        return f.Root;
    }

    // ---- level won

    public static GameObject Win(Scene scene, GameObject canvas, UIGameArcade ui)
    {
        var (dlg, f) = GameDialogs.Dialog<Win_Dlg>(scene, canvas, ui, "Win_Dlg", new Vector2(600, 980), "Star", "Level complete!");
        var c = f.Center;
        LevelNumber(scene, c, 300);

        // Three empty stars, the middle one larger and higher; each has its lit star "Active" inside.
        var stars = Rect(scene, c, "Stars2", Centre, new Vector2(0, 185), new Vector2(480, 170)).GameObject;
        for (int i = 1; i <= 3; i++)
        {
            float size = i == 2 ? 150f : 118f;
            var pos = new Vector2((i - 2) * 150f, i == 2 ? 14f : -10f);
            var slot = Picture(scene, stars, i.ToString(System.Globalization.CultureInfo.InvariantCulture), "Ui/Star/Empty", Color.FromHex("#0d1126"),
                Centre, pos, new Vector2(size, size));
            slot.PreserveAspect = true;
            var lit = Picture(scene, slot.GameObject, "Active", "Ui/Star/Full", GoldColor, Centre, Vector2.Zero, new Vector2(size, size));
            lit.PreserveAspect = true;
            lit.GameObject.SetActive(false);
        }

        // In the stars' place when the level has none to give.
        Label(scene, c, Win_Dlg.CompletedName, "COMPLETED", 46, TextLight, Centre, new Vector2(0, 185), 480).GameObject.SetActive(false);

        Footer(scene, f, dlg, ui, 3, "levels", barY: 45, goldY: -50);
        dlg.m_btnNext = PillButton(scene, c, "Next", ButtonStyle.Primary, "Next level", Centre, new Vector2(0, -165), new Vector2(440, 116), ui.BtnNext,
            icon: "Play", fontSize: 44);
        PillButton(scene, c, "Replay", ButtonStyle.Secondary, "Replay", Centre, new Vector2(0, -285), new Vector2(440, 100), () => ui.BtnReplay(3), icon: "Restart");
        return f.Root;
    }

    // ---- level lost

    public static GameObject Lose(Scene scene, GameObject canvas, UIGameArcade ui)
    {
        var (dlg, f) = GameDialogs.Dialog<Lose_Dlg>(scene, canvas, ui, "Lose_Dlg", new Vector2(600, 860), "Restart", "Level failed");
        var c = f.Center;
        LevelNumber(scene, c, 235);
        Label(scene, c, "Cheer", "So close! Try a new angle.", 34, TextMuted, Centre, new Vector2(0, 170), 520);
        Footer(scene, f, dlg, ui, 4, "levels", barY: 75, goldY: -25);
        PillButton(scene, c, "Replay", ButtonStyle.Primary, "Try again", Centre, new Vector2(0, -160), new Vector2(440, 116), () => ui.BtnReplay(4),
            icon: "Restart", fontSize: 44);
        return f.Root;
    }

    // ---- shared parts

    /// <summary>
    /// What every result has: the milestone bar, the gold counter with the 20-gold video, and at the
    /// bottom the menu button (for dialog <paramref name="dlgType"/>) beside the shop's place.
    /// </summary>
    private static void Footer(Scene scene, GameDialogs.Frame f, ResultDlgBase dlg, UIGameArcade ui, int dlgType, string counts, float barY, float goldY)
    {
        ProgressBar(scene, f.Center, new Vector2(0, barY), MilestoneBar.Of(1).Caption(counts));
        GoldAndVideo(scene, f.Center, dlg, goldY);
        PillButton(scene, f.Bottom, "Menu", ButtonStyle.Neutral, "Menu", Centre, new Vector2(0, 30), new Vector2(360, 100), () => ui.BtnMenu(dlgType), icon: "Home");
        dlg.m_btnShop = ShopButton(scene, f.Bottom, ui);
    }

    private static void LevelNumber(Scene scene, GameObject center, float y)
    {
        var level = Rect(scene, center, "level", Centre, new Vector2(0, y), new Vector2(400, 60)).GameObject;
        Label(scene, level, "Text", "LEVEL 1", 44, GoldColor, Centre, Vector2.Zero, 400);
    }

    /// <summary>The milestone bar: a caption, the bar ("Image" is its fill) and, at its end, the reward coin with its label.</summary>
    private static void ProgressBar(Scene scene, GameObject center, Vector2 position, string caption)
    {
        const float width = 380f, height = 38f;
        var group = Rect(scene, center, "Progress", Centre, position, new Vector2(520, 90)).GameObject;
        Label(scene, group, "Caption", caption, 24, TextMuted, Centre, new Vector2(-50, 34), width, TextAnchor.MiddleLeft);
        var at = new Vector2(-50, -6);
        Picture(scene, group, "Back", "Ui/Bar/Back", Color.FromHex("#0d1126"), Centre, at, new Vector2(width, height));
        // The fill grows from the bar's left end at its fill amount's width, its round ends kept.
        var fill = Picture(scene, group, "Image", "Ui/Bar/Fill", GoldColor, Centre, at - new Vector2(width / 2f, 0), new Vector2(width, height));
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.FillAmount = 0f;
        fill.GameObject.AddComponent<Frontend.BarFillWidth>().FullWidth = width;
        var coin = Picture(scene, group, "Gold", "Icon/Coin", GoldColor, Centre, new Vector2(width / 2f - 10f, -6), new Vector2(64, 64));
        coin.PreserveAspect = true;
        Label(scene, coin.GameObject, "Text", "*10", 30, GoldColor, new Vector2(1, 0.5f), new Vector2(36, 0), 80, TextAnchor.MiddleLeft);
    }

    /// <summary>The dialog's gold counter, and beside it the 20-gold video.</summary>
    private static void GoldAndVideo(Scene scene, GameObject center, ResultDlgBase dlg, float y)
    {
        dlg.m_txGold = GameHud.GoldCounter(scene, center, "GoldGroup", Centre, new Vector2(-125, y), null);
        PillButton(scene, center, "Video", ButtonStyle.Reward, "+" + ResultDlgBase.VideoGold.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Centre, new Vector2(130, y), new Vector2(220, 92), dlg.BtnVideo, icon: "Video", fontSize: 38);
    }

    // The shop's place beside the menu button; shown only once the play scene has a shop.
    private static Button ShopButton(Scene scene, GameObject bottom, UIGameArcade ui)
    {
        var shop = RoundButton(scene, bottom, "Shop", "Shop", "$", Centre, new Vector2(235, 30), 96, ui.BtnShopFromSettleDlg);
        shop.GameObject.SetActive(false);
        return shop;
    }
}
