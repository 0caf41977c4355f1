using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Art;
using OrbCascade.Game.Ui;
using static OrbCascade.Game.Scenes.UiParts;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// Every dialog of the play scene, built hidden on their own canvas ("Canvas_Pop") above the
/// play screen. Each dialog object holds "bg" (the dimming backdrop over the whole screen) and
/// "pop" (the panel) with its top, centre and bottom groups.
/// </summary>
public static class GameDialogs
{
    /// <summary>Canvas order of the dialogs: above the play screen, below the lifted gold counter and the notices.</summary>
    public const int DialogCanvasOrder = 5;

    private const float TopHeight = 150f;
    private const float BottomHeight = 150f;
    private static readonly Color Backdrop = Color.FromHex("#05081a").WithAlpha(0.68f);

    public static void Build(Scene scene, UIGameArcade ui, Camera cam)
    {
        PopDlgManager._obj.Bind(scene.Runtime);
        var go = scene.CreateObject(PopDlgManager.PopCanvasName);
        var canvas = go.AddComponent<Canvas>();
        canvas.WorldCamera = cam;
        canvas.SortingOrder = DialogCanvasOrder;

        ui.m_gmReliveClassicDlg = ResultDialogScenes.Relive<ReliveClassicDlg>(scene, go, ui, "ReliveClassicDlg", OutOfRoom,
            "The two bottom rows clear away.", ui.BtnClassicRelive, ui.BtnClassicReliveFromCoin);
        ui.m_gmReliveDlg = ResultDialogScenes.Relive<ReliveDlg>(scene, go, ui, "ReliveDlg", ReliveTitle(),
            ReliveWhat(), ui.BtnPuzzleRelive, ui.BtnPuzzleReliveFromCoin);
        ui.m_gmSettleDlg = ResultDialogScenes.Settle(scene, go, ui);
        ui.m_gmWinDlg = ResultDialogScenes.Win(scene, go, ui);
        ui.m_gmLoseDlg = ResultDialogScenes.Lose(scene, go, ui);
        ui.m_gmFreeSkinDlg = BuildFreeBall(scene, go, ui);
        ui.m_gmAddBallDlg = BuildRoulette(scene, go, ui);
        ui.m_gmPauseDlg = BuildPause(scene, go, ui);
        ui.m_gmHelpDlg = BuildHelp(scene, go, ui);
        ui.m_gmRate = BuildRate(scene, go, ui);
        ui.m_gmExitDlg = BuildExit(scene, go, ui);
    }

    // ---- the dialog frame

    internal sealed record Frame(GameObject Root, GameObject Pop, GameObject Top, GameObject Center, GameObject Bottom);

    /// <summary>A hidden dialog: backdrop, panel with a badge and a title, and its three groups.</summary>
    internal static (T dlg, Frame f) Dialog<T>(Scene scene, GameObject canvas, UIGameArcade ui, string name, Vector2 panelSize,
        string badgeIcon, string title) where T : PopDlgBase, new() =>
        Dialog<T>(scene, canvas, ui.GameObject, name, panelSize, badgeIcon, title);

    /// <summary>The same for any screen: <paramref name="owner"/> is the screen object the dialog calls back into (none on the title and level screens).</summary>
    internal static (T dlg, Frame f) Dialog<T>(Scene scene, GameObject canvas, GameObject? owner, string name, Vector2 panelSize,
        string badgeIcon, string title) where T : PopDlgBase, new()
    {
        var root = Fill(scene, canvas, name).GameObject;
        var bg = Fill(scene, root, PopDlgBase.BackdropName).GameObject;
        var dim = bg.AddComponent<Image>();
        dim.Color = Backdrop;

        var pop = Picture(scene, root, PopDlgBase.PanelName, "Ui/Panel", Color.FromHex("#1d2447"), Centre, new Vector2(0, -20), panelSize, raycast: true).GameObject;
        var top = Rect(scene, pop, "top", TopCentre, new Vector2(0, -TopHeight / 2f), new Vector2(panelSize.X, TopHeight)).GameObject;
        var bottom = Rect(scene, pop, "buttom", BottomCentre, new Vector2(0, BottomHeight / 2f), new Vector2(panelSize.X, BottomHeight)).GameObject;
        var center = Rect(scene, pop, "center", Centre, Vector2.Zero, new Vector2(panelSize.X, panelSize.Y - TopHeight - BottomHeight)).GameObject;

        // A round badge sits on the panel's top edge; the title below it.
        var badge = Picture(scene, top, "Badge", "Ui/Button/Round", Color.FromHex("#5b6cf0"), TopCentre, new Vector2(0, 30), new Vector2(124, 124));
        Icon(scene, badge.GameObject, "Icon", badgeIcon, "", 68, new Vector2(0, 3));
        Label(scene, top, "Title", title, 52, TextLight, Centre, new Vector2(0, -22), panelSize.X - 60);

        bg.SetActive(false);
        pop.SetActive(false);
        var dlg = root.AddComponent<T>();
        dlg.m_gmTop = top;
        dlg.m_gmButtom = bottom;
        dlg.m_gmCenter = center;
        dlg.m_gmUIManager = owner;
        return (dlg, new Frame(root, pop, top, center, bottom));
    }

    /// <summary>
    /// A title or level screen dialog draws on its own canvas above the screen, as the play scene's
    /// dialogs do: the gold counter (lifted only while coins fly to it) stays under the dimming.
    /// </summary>
    internal static void FrontDialog(PopDlgBase dlg) => dlg.GameObject.AddComponent<Canvas>().SortingOrder = DialogCanvasOrder;

    private static Text Body(Scene scene, GameObject parent, string name, string value, Vector2 position, float width, float height) =>
        Label(scene, parent, name, value, 34, TextMuted, Centre, position, width, TextAnchor.MiddleCenter, height);

    // ---- pause

    private static GameObject BuildPause(Scene scene, GameObject canvas, UIGameArcade ui)
    {
        var (dlg, f) = Dialog<PauseDlg>(scene, canvas, ui, "PauseDlg", new Vector2(600, 860), "Pause", "Paused");
        var c = f.Center;
        dlg.m_txGold = GameHud.GoldCounter(scene, c, "GoldGroup", Centre, new Vector2(-125, 225), null);
        PillButton(scene, c, "Video", ButtonStyle.Reward, "+20", Centre, new Vector2(130, 225), new Vector2(220, 92), dlg.BtnVideo, icon: "Video", fontSize: 38);
        PillButton(scene, c, "Resume", ButtonStyle.Primary, "Resume", Centre, new Vector2(0, 85), new Vector2(460, 120), ui.BtnResume, icon: "Play", fontSize: 46);
        PillButton(scene, c, "Restart", ButtonStyle.Secondary, "Restart", Centre, new Vector2(0, -45), new Vector2(460, 106), () => ui.BtnReplay(2), icon: "Restart");
        PillButton(scene, c, "Menu", ButtonStyle.Neutral, "Menu", Centre, new Vector2(0, -165), new Vector2(460, 106), dlg.BtnMenu, icon: "Home");
        dlg.m_imgAddGold = ui.m_imgAddGold;
        dlg.m_txAddGold = ui.m_txAddGold;

        // The sound switch shows its state on its icon.
        ui.m_texSound = new[] { Kit(scene, "Icon/Sound"), Kit(scene, "Icon/SoundOff") };
        ui.m_texMusic = new[] { Kit(scene, "Icon/Music"), Kit(scene, "Icon/MusicOff") };
        Button? sound = null;
        sound = RoundButton(scene, f.Bottom, "Sound", "Sound", "S", Centre, new Vector2(0, 10), 96, () => ui.BtnSound(sound!));
        if (sound.GameObject.Find("Icon")?.GetComponent<Image>() is { } icon) sound.TargetGraphic = icon;
        dlg.m_btnSound = sound;
        // The shop's place; the button shows once the shop exists.
        var shop = RoundButton(scene, f.Bottom, "Shop", "Shop", "$", Centre, new Vector2(120, 10), 96, ui.BtnShop);
        shop.GameObject.SetActive(false);
        return f.Root;
    }

    // ---- free-ball offer

    private static GameObject BuildFreeBall(Scene scene, GameObject canvas, UIGameArcade ui)
    {
        var (dlg, f) = Dialog<FreeSkinDlg>(scene, canvas, ui, "FreeSkinDlg", new Vector2(580, 640), "Gift", "A new ball for you");
        // The preview ("pop/center/ball") on a soft glow; the dialog sizes it to the sprite.
        Picture(scene, f.Center, "Glow", "Ui/Glow", GoldColor.WithAlpha(0.35f), Centre, new Vector2(0, 40), new Vector2(240, 240));
        var ball = Picture(scene, f.Center, "ball", "BallPreview/1", Color.White, Centre, new Vector2(0, 40), new Vector2(120, 120));
        ball.PreserveAspect = true;
        Body(scene, f.Center, "Text", "Watch a video and it is yours.", new Vector2(0, -95), 500, 60);
        PillButton(scene, f.Bottom, "Cancel", ButtonStyle.Neutral, "No thanks", Centre, new Vector2(-135, 30), new Vector2(250, 106), dlg.BtnCancel, fontSize: 36);
        PillButton(scene, f.Bottom, "Ok", ButtonStyle.Reward, "Free", Centre, new Vector2(135, 30), new Vector2(250, 106), dlg.BtnOk, icon: "Video");
        return f.Root;
    }

    // ---- extra-balls roulette

    public const int RouletteCells = 5;
    public const float RouletteCellHeight = 100f;

    private static GameObject BuildRoulette(Scene scene, GameObject canvas, UIGameArcade ui)
    {
        var (dlg, f) = Dialog<AddBallDlg>(scene, canvas, ui, "AddBallDlg", new Vector2(600, 780), "Plus", "Need more balls?");
        var pop = f.Pop;
        // The window: 300 high, its middle on the line where a cell stops (y 30); a cell leaves
        // it at its lower edge (a cell centred at -170 has just gone).
        var turn = Rect(scene, pop, "turn", Centre, Vector2.Zero, new Vector2(240, 300));
        turn.Pivot = new Vector2(0.5f, 0.4f);
        turn.GameObject.AddComponent<RectMask>();
        Picture(scene, turn.GameObject, "Back", "Ui/Panel/Inner", Color.FromHex("#141a38"), Centre, Vector2.Zero, new Vector2(240, 300)).Transform.LocalPosition = new Vector2(0, 30);
        var band = Picture(scene, turn.GameObject, "Band", "Ui/Panel/Inner", Color.FromHex("#5b6cf0"), Centre, Vector2.Zero, new Vector2(232, RouletteCellHeight));
        band.Color = Color.FromHex("#5b6cf0").WithAlpha(0.55f);
        band.Transform.LocalPosition = new Vector2(0, 30);
        for (int i = 0; i < RouletteCells; i++)
        {
            var cell = Label(scene, turn.GameObject, "Cell" + (i + 1), "1", 84, GoldColor, Centre, Vector2.Zero, 220, TextAnchor.MiddleCenter, RouletteCellHeight);
            cell.OutlineColor = Color.Black.WithAlpha(0.5f);
            dlg.m_vText.Add(cell);
        }
        var cover = Picture(scene, turn.GameObject, "Image", "Ui/Panel/Inner", Color.FromHex("#2a3366"), Centre, Vector2.Zero, new Vector2(240, 300));
        cover.Transform.LocalPosition = new Vector2(0, 30);
        Label(scene, cover.GameObject, "Text", "?", 150, TextLight, Centre, new Vector2(0, 4), 200);
        dlg.m_imgUnkown = cover.GameObject;

        // Either side of the stopping line: a ball, and what the number counts.
        var ball = Picture(scene, pop, "Ball", "Ball/1", Color.White, Centre, new Vector2(-185, 30), new Vector2(70, 70));
        ball.PreserveAspect = true;
        Label(scene, pop, "Balls", "balls", 36, TextMuted, Centre, new Vector2(190, 30), 120);
        Body(scene, pop, "Text", "Watch a video to spin for 1 to 8 extra balls.", new Vector2(0, -205), 520, 70);

        dlg.m_btnVideo = PillButton(scene, pop, "btn_video", ButtonStyle.Reward, "Spin", BottomCentre, new Vector2(135, 95), new Vector2(250, 106), () => { }, icon: "Video");
        dlg.m_btnClose = PillButton(scene, pop, "btn_close", ButtonStyle.Neutral, "No thanks", BottomCentre, new Vector2(-135, 95), new Vector2(250, 106), () => { }, fontSize: 36);
        return f.Root;
    }

    // ---- help

    private static GameObject BuildHelp(Scene scene, GameObject canvas, UIGameArcade ui)
    {
        var (_, f) = Dialog<HelpDlg>(scene, canvas, ui, "HelpDlg", new Vector2(640, 940), "Help", "How to play");
        var c = f.Center;
        var tips = new (Sprite? icon, string text)[]
        {
            (PlayArt.Arrow, "Drag to aim, let go to fire every ball."),
            (FirstSprite(scene, "Brick/1-"), "Each hit takes one off a brick. Clear them before they reach the bottom."),
            (FirstSprite(scene, "Pickup/") ?? Kit(scene, "Icon/Plus"), "Catch the rings for more balls, and coins for gold."),
            (PlayArt.SpeedupIcon, "While the balls fly: speed up, or call them back."),
            (Kit(scene, "Icon/Play"), KeysTip),
        };
        float y = 256f;
        for (int i = 0; i < tips.Length; i++)
        {
            var row = Picture(scene, c, "Tip" + (i + 1), "Ui/Panel/Inner", Color.FromHex("#283163"), Centre, new Vector2(0, y), new Vector2(560, 118)).GameObject;
            var icon = Picture(scene, row, "Icon", null, Color.White, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(76, 76));
            icon.Sprite = tips[i].icon;
            icon.Color = tips[i].icon == null ? Color.Clear : Color.White;
            icon.PreserveAspect = true;
            Label(scene, row, "Text", tips[i].text, i == tips.Length - 1 ? 25 : 30, TextLight, new Vector2(0, 0.5f), new Vector2(340, 0), 400, TextAnchor.MiddleLeft, 112);
            if (i == 1) Label(scene, icon.GameObject, "Number", "3", 38, Color.White, Centre, Vector2.Zero, 76).OutlineColor = Color.Black.WithAlpha(0.5f);
            y -= 128f;
        }
        PillButton(scene, f.Bottom, "Ok", ButtonStyle.Primary, "Got it", Centre, new Vector2(0, 20), new Vector2(400, 112), ui.BtnResume, icon: "Check", fontSize: 44);
        return f.Root;
    }

    /// <summary>The keyboard's controls, in one tip (a gamepad's follow the same keys).</summary>
    public const string KeysTip = "Keys: \u2190 \u2192 aim (Shift: 5\u00b0), Space fires, R recalls, S speeds up, P pauses.";

    private static Sprite? FirstSprite(Scene scene, string prefix)
    {
        var resources = scene.Runtime.Resources;
        var path = resources.SpritePaths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(p => p, StringComparer.Ordinal).FirstOrDefault();
        return path == null ? null : resources.LoadSprite(path);
    }

    // ---- exit confirmation

    private static GameObject BuildExit(Scene scene, GameObject canvas, UIGameArcade ui)
    {
        var (dlg, f) = Dialog<ExitDlg>(scene, canvas, ui, "ExitDlg", new Vector2(580, 520), "Home", "Leave the game?");
        Body(scene, f.Center, "Text", "Go to the menu now?", new Vector2(0, 0), 500, 110);
        PillButton(scene, f.Bottom, "Cancel", ButtonStyle.Primary, "Stay", Centre, new Vector2(-135, 30), new Vector2(250, 106), dlg.BtnCancel);
        PillButton(scene, f.Bottom, "Ok", ButtonStyle.Danger, "Leave", Centre, new Vector2(135, 30), new Vector2(250, 106), dlg.BtnOk);
        return f.Root;
    }

    // ---- rate prompt

    private static GameObject BuildRate(Scene scene, GameObject canvas, UIGameArcade ui)
    {
        var (_, f) = Dialog<Rate_Dlg>(scene, canvas, ui, "Rate_Dlg", new Vector2(580, 600), "Heart", "Enjoying it?");
        for (int i = 0; i < 5; i++)
            Picture(scene, f.Center, "Star" + (i + 1), "Ui/Star/Full", GoldColor, Centre, new Vector2((i - 2) * 86, 50), new Vector2(76, 76));
        Body(scene, f.Center, "Text", "A few stars help the game a lot.", new Vector2(0, -50), 500, 90);
        PillButton(scene, f.Bottom, "Later", ButtonStyle.Neutral, "Later", Centre, new Vector2(-135, 30), new Vector2(250, 106), ui.BtnRateClose);
        PillButton(scene, f.Bottom, "Rate", ButtonStyle.Primary, "Rate", Centre, new Vector2(135, 30), new Vector2(250, 106), ui.BtnRate, icon: "Star");
        return f.Root;
    }

    // ---- continue offers and results: built in ResultDialogScenes

    /// <summary>The cause of a lost level: a static level runs out of shots, a stepping one out of room.</summary>
    internal static string ReliveTitle() => IsStaticLevel() ? OutOfMoves : OutOfRoom;

    public const string OutOfMoves = "Out of moves!";
    public const string OutOfRoom = "Out of room!";

    private static bool IsStaticLevel()
    {
        var data = Data.DataManager._obj;
        return Play.PlayRules.Current.IsLevel && data.GetLevelData(-1) is { bDown: false };
    }

    // A level's continue clears two rows where the field steps down, else it gives three shots.
    private static string ReliveWhat() => IsStaticLevel() ? "Three more shots." : "The two bottom rows clear away.";
}
