/*
 * Registers the paddle mode's scenes with the runtime and assembles the brick level as objects,
 * components and the references between them. Register stores callbacks that run when a scene is
 * loaded; the level's callback picks the map number and passes it to BuildGamePuzzle. That method
 * prepares shared data and art first, then creates the field, paddle and view, and lets BuildHud
 * and BuildDialogs fill in the fields of one UIGamePuzzle. A captured flag limits the level's
 * launch options to its first load.
 */
using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Art;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Paddle;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui;
using static OrbCascade.Game.Scenes.UiParts;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The paddle mode's scenes: its main menu "MainMenu", the paged picker "Levels", the scrolling
/// list "LevelsList", the level "GamePuzzle", and "GameArcade", which starts the main arcade game.
/// None of the main screens lead here; --scene MainMenu does.
/// </summary>
public static class PaddleScenes
{
    public const string MainMenu = "MainMenu";
    /// <summary>
    /// Taken from UIGamePuzzle, as GamePuzzleName is, so the names registered here and the names
    /// held there cannot drift apart.
    /// </summary>
    public const string Levels = UIGamePuzzle.SceneLevels;
    public const string LevelsList = "LevelsList";
    public const string GamePuzzleName = UIGamePuzzle.SceneGame;
    public const string GameArcade = "GameArcade";

    public const string PuzzleObjectName = "game_puzzle";

    /// <summary>
    /// Throws ArgumentException before registering anything if the launch scene is the level and
    /// its requested map fails to load. The map number is checked for that launch scene alone:
    /// starting in "Levels" with level 7 checks nothing, and the 7 is not used later either.
    /// </summary>
    public static void Register(Runtime runtime, GameLaunch launch)
    {
        var scenes = runtime.Scenes;
        // A map asked for on the command line that cannot be played is refused before anything starts.
        if (launch.Scene == GamePuzzleName && launch.Level is int wanted && PaddleMaps.Load(runtime.Resources, wanted, out string why) == null)
            throw new ArgumentException($"Brick map {wanted} cannot be played: {why}.");
        // --level, --autoplay and --look speak about a map the program starts in, and only its first load.
        bool first = launch.Scene == GamePuzzleName;
        scenes.Register(MainMenu, PaddleMenuScenes.BuildMainMenu);
        scenes.Register(Levels, scene =>
        {
            PaddleMenuScenes.BuildLevels(scene);
            // The canvas is created by BuildLevels, so the lookup has to come after it; if none is
            // found, the look is skipped. This test does not depend on the first-load flag.
            if (launch.Look == "swipe" && scene.Find(FrontendStage.CanvasName) is { } canvas) canvas.AddComponent<PaddleLook>().m_sLook = "swipe";
        });
        scenes.Register(LevelsList, PaddleMenuScenes.BuildLevelsList);
        scenes.Register(GameArcade, scene =>
        {
            // The mode is held by the shared DataManager, not by the scene, so it is set before
            // the build and code run by Build can already read it.
            DataManager._obj.SetGameMode(eGameMode.MODE_ARCADE);
            GameScene.Build(scene, null);
        });
        scenes.Register(GamePuzzleName, scene =>
        {
            // Progress is read inside the callback, at load time, so each load picks up the level
            // that is current then, not the one at registration.
            var progress = new PaddleProgress(scene.Runtime);
            int level = progress.GetCurLevel();
            // A map asked for by number is tried as asked: one that does not exist says so.
            if (first && launch.Level is int asked) { progress.SetCurLevel(asked); level = asked; }
            // Example: launched in the level with map 12 and autoplay, the first load stores 12 as
            // the current level and builds it with the auto player; the next load takes whatever
            // GetCurLevel returns, with no auto player and no look.
            BuildGamePuzzle(scene, level, first && launch.Autoplay, first ? launch.Look : null);
            // Cleared after the build, since the line above still needs it. The flag is a local
            // captured by this callback, so it keeps its value between loads.
            first = false;
        });
    }

    /// <summary>
    /// Builds the whole level scene. The level number is handed to GamePuzzle as given, without a
    /// check here; a null look adds no PaddleLook.
    /// </summary>
    public static void BuildGamePuzzle(Scene scene, int level, bool autoplay, string? look = null)
    {
        var runtime = scene.Runtime;
        var data = DataManager._obj;
        // DataManager is shared between scenes, so it may already be bound when the level is
        // loaded again.
        if (!data.IsBound) data.Bind(runtime);
        // Registration comes before the LoadSprite calls for the paddle and muzzles further down,
        // which ask for PaddleArt's paths.
        PaddleArt.Register(runtime.Resources);
        PlayArt.Register(runtime.Resources);

        var cam = scene.CreateObject("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#0b0f1f");
        // The pattern fails for null as well as for a manager that is no longer alive, so either
        // case creates a new one and a live one is kept.
        if (AudioManager.Of(runtime) is not { IsAlive: true }) AudioManager.Create(runtime);
        Host.EventManager.Ensure(scene);
        scene.CreateObject("ParticleManager").AddComponent<ParticleManager>();

        FieldDressing.Backdrop(scene);
        FieldLine(scene, "TopEdge", new Vector2(0, PaddleField.TopY), new Vector2(7.2f, 0.02f));
        // FieldLine gives its usual alpha of 0.45; the colour is then replaced with the same hue
        // at 0.12, which leaves this line much fainter than the top edge.
        FieldLine(scene, "ControlLine", new Vector2(0, PaddleField.ControlTopY), new Vector2(7.2f, 0.01f)).Color = Color.FromHex("#8ea4ff").WithAlpha(0.12f);

        var puzzleGo = scene.CreateObject(PuzzleObjectName);
        var puzzle = puzzleGo.AddComponent<GamePuzzle>();
        puzzle.m_nLevel = level;

        var levelsParent = scene.CreateObject("LevelsParent");
        puzzle.gmLevelsParent = levelsParent;
        var fieldRoot = scene.CreateObject("FieldRoot");

        // The paddle and the aiming arrow are siblings under this object, so BallDir can be hidden
        // or turned without touching the paddle.
        var shootGo = scene.CreateObject("ShootControl");
        puzzle.m_gmShootControl = shootGo;
        var control = scene.CreateObject("control", shootGo);
        control.Tag = "control";
        var csr = control.AddComponent<SpriteRenderer>();
        csr.Sprite = runtime.Resources.LoadSprite(PaddleArt.PaddlePath(0));
        // Sorting orders stack the parts: muzzles at 1 lie behind the paddle at 2, and the arrow
        // at 6 is drawn over both.
        csr.SortingOrder = 2;
        var muzzleL = Muzzle(scene, control, "muzzle_l");
        var muzzleR = Muzzle(scene, control, "muzzle_r");
        var dir = scene.CreateObject("BallDir", shootGo);
        var jt = scene.CreateObject("jt", dir);
        var jsr = jt.AddComponent<SpriteRenderer>();
        jsr.Sprite = PlayArt.Arrow;
        jsr.SortingOrder = 6;
        // The arrow sits 0.2 above its parent's origin, so turning BallDir swings it around that
        // point instead of spinning it in place.
        jt.Transform.LocalPosition = new Vector2(0, 0.2f);
        // Hidden at the start; PaddleView gets the reference below, because a hidden object is
        // easier to reach by reference than by search.
        dir.SetActive(false);

        var view = puzzleGo.AddComponent<PaddleView>();
        view.m_gmPuzzle = puzzleGo;
        view.m_gmControl = control;
        view.m_gmMuzzleL = muzzleL;
        view.m_gmMuzzleR = muzzleR;
        view.m_gmDir = dir;
        view.m_gmFieldRoot = fieldRoot;

        // ---- the screen
        var uiGo = scene.CreateObject("ui_puzzle");
        var canvasGo = scene.CreateObject(FrontendStage.CanvasName, uiGo);
        canvasGo.AddComponent<Canvas>().WorldCamera = cam;
        ScreenFit.AddTo(canvasGo);
        // The UI component sits on the parent of both canvases. It and GamePuzzle hold each
        // other's objects, so both links must be set.
        var ui = uiGo.AddComponent<UIGamePuzzle>();
        ui.m_gmPuzzle = puzzleGo;
        puzzle.m_gmUIPuzzle = uiGo;
        BuildHud(scene, canvasGo, ui);

        var popGo = scene.CreateObject(PopDlgManager.PopCanvasName, uiGo);
        var pop = popGo.AddComponent<Canvas>();
        pop.WorldCamera = cam;
        // Dialogs have a canvas of their own, so their sorting order can differ from that of the
        // HUD canvas.
        pop.SortingOrder = GameDialogs.DialogCanvasOrder;
        ScreenFit.AddTo(popGo);
        BuildDialogs(scene, popGo, ui);

        // The optional helpers go on the puzzle object last, when the view, HUD and dialogs are
        // already in place.
        if (autoplay) puzzleGo.AddComponent<PaddleAutoPlayer>();
        if (look != null) puzzleGo.AddComponent<PaddleLook>().m_sLook = look;
    }

    /// <summary>
    /// Makes one muzzle as a child of the paddle, so it moves along with it. It starts inactive and
    /// stays unseen until something activates it.
    /// </summary>
    private static GameObject Muzzle(Scene scene, GameObject control, string name)
    {
        var go = scene.CreateObject(name, control);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = scene.Runtime.Resources.LoadSprite(PaddleArt.MuzzlePath);
        sr.SortingOrder = 1;
        go.SetActive(false);
        return go;
    }

    private static SpriteRenderer FieldLine(Scene scene, string name, Vector2 centre, Vector2 size) =>
        FieldDressing.Line(scene, null, name, centre, size, Color.FromHex("#8ea4ff").WithAlpha(0.45f));

    private static void BuildHud(Scene scene, GameObject canvas, UIGamePuzzle ui)
    {
        var bar = FrontendStage.Bar(scene, canvas, "Top", top: true, height: 130);
        RoundButton(scene, bar.GameObject, "BtnPause", "Pause", "II", new Vector2(0f, 0.5f), new Vector2(70, 0), 88, ui.BtnPause);
        ui.m_txLevel = Label(scene, bar.GameObject, "Level", "LEVEL", 40, TextLight, Centre, new Vector2(-40, 18), 300);
        ui.m_txBrickCt = Label(scene, bar.GameObject, "BrickCt", "BRICKS", 28, TextMuted, Centre, new Vector2(-40, -26), 300);
        var lives = new List<Image>();
        // Hearts are placed from the bar's right edge at x = -190, -128 and -66, so index 0 in
        // m_gmLife is the leftmost.
        for (int i = 0; i < 3; i++)
            lives.Add(Picture(scene, bar.GameObject, "Life" + i.ToString(CultureInfo.InvariantCulture), "Icon/Heart", Color.FromHex("#ff5a8a"),
                new Vector2(1f, 0.5f), new Vector2(-190 + i * 62, 0), new Vector2(52, 52)));
        foreach (var l in lives) l.Color = Color.FromHex("#ff5a8a");
        ui.m_gmLife = lives.ToArray();
        // The running power-ups along the bottom, each with its time running down.
        var slots = new List<Image>();
        // Six slots 90 apart run from x = -225 to 225, which centres the row on the screen.
        for (int i = 0; i < 6; i++)
        {
            var slot = Picture(scene, canvas, "Prop" + i.ToString(CultureInfo.InvariantCulture), null, Color.White, BottomCentre,
                new Vector2(-225 + i * 90, 52), new Vector2(72, 40));
            slot.PreserveAspect = true;
            Picture(scene, slot.GameObject, "timeBack", null, Color.White.WithAlpha(0.15f), BottomCentre, new Vector2(0, -6), new Vector2(60, 6));
            var time = Picture(scene, slot.GameObject, "time", null, UiParts.GoldColor, BottomCentre, new Vector2(0, -6), new Vector2(60, 6));
            // Picture was given no sprite name, so the bar gets a plain white square, which the
            // horizontal fill can cut down as time runs out.
            time.Sprite = Sprite.WhiteSquare;
            time.Type = ImageType.Filled;
            time.FillMethod = FillMethod.Horizontal;
            slot.GameObject.SetActive(false);
            slots.Add(slot);
        }
        ui.m_imgPropSlot = slots.ToArray();
        ui.m_txHint = Label(scene, canvas, "Hint", "DRAG TO AIM, RELEASE TO LAUNCH", 30, TextMuted, Centre, new Vector2(0, -135), 640);
        ui.m_txHint.OutlineWidth = 0f;
        // The control area: the pointer moves the paddle inside it.
        var area = Picture(scene, canvas, "MouseArea", null, Color.FromHex("#8ea4ff").WithAlpha(0.035f), BottomCentre,
            new Vector2(0, (640 + PaddleField.ControlTopY * 100) / 2f), new Vector2(720, 640 + PaddleField.ControlTopY * 100));
        // The strip is a tint that takes no UI hits. Its height turns field units into canvas
        // units at 100 to 1, with field y = 0 at 640 above the bottom edge; a ControlTopY of -4,
        // say, would give a height of 240 and a centre at 120.
        area.RaycastTarget = false;
    }

    // ---- dialogs

    private static void BuildDialogs(Scene scene, GameObject canvas, UIGamePuzzle ui)
    {
        // The four dialogs share this size and also the handlers on ui: BtnMenu and BtnReplay
        // serve the win, lose and pause dialogs alike, so changing one of them affects all three.
        var size = new Vector2(600, 620);
        var (win, wf) = GameDialogs.Dialog<WinDlg>(scene, canvas, ui.GameObject, "WinDlg", size, "Star", "Cleared!");
        Label(scene, wf.Center, "Text", "Every brick is down.", 36, TextMuted, Centre, Vector2.Zero, 520);
        PillButton(scene, wf.Bottom, "BtnMenu", ButtonStyle.Neutral, "MENU", Centre, new Vector2(-190, 0), new Vector2(170, 100), ui.BtnMenu, fontSize: 32);
        PillButton(scene, wf.Bottom, "BtnReplay", ButtonStyle.Secondary, "AGAIN", Centre, new Vector2(0, 0), new Vector2(170, 100), ui.BtnReplay, fontSize: 32);
        // NEXT is the one button kept in a field, which lets WinDlg reach it later. The three
        // buttons are 170 wide and 190 apart, leaving gaps of 20.
        win.m_btnNext = PillButton(scene, wf.Bottom, "BtnNext", ButtonStyle.Primary, "NEXT", Centre, new Vector2(190, 0), new Vector2(170, 100), ui.BtnNext, fontSize: 32);
        ui.m_gmWinDlg = wf.Root;

        var (_, lf) = GameDialogs.Dialog<LoseDlg>(scene, canvas, ui.GameObject, "LoseDlg", size, "Heart", "Out of balls");
        Label(scene, lf.Center, "Text", "Try the map again?", 36, TextMuted, Centre, Vector2.Zero, 520);
        PillButton(scene, lf.Bottom, "BtnMenu", ButtonStyle.Neutral, "MENU", Centre, new Vector2(-130, 0), new Vector2(220, 100), ui.BtnMenu, fontSize: 34);
        PillButton(scene, lf.Bottom, "BtnReplay", ButtonStyle.Primary, "AGAIN", Centre, new Vector2(130, 0), new Vector2(220, 100), ui.BtnReplay, fontSize: 34);
        ui.m_gmLoseDlg = lf.Root;

        // Refusing has its own handler, BtnReliveClose, and does not go straight to the menu or
        // replay handlers.
        var (_, rf) = GameDialogs.Dialog<PuzzleReliveDlg>(scene, canvas, ui.GameObject, "ReliveDlg", size, "Heart", "Keep going?");
        Label(scene, rf.Center, "Text", "Carry on with one more life; the bricks stay as they are.", 34, TextMuted, Centre, Vector2.Zero, 500, height: 150);
        PillButton(scene, rf.Bottom, "BtnReliveClose", ButtonStyle.Neutral, "NO", Centre, new Vector2(-130, 0), new Vector2(220, 100), ui.BtnReliveClose, fontSize: 34);
        PillButton(scene, rf.Bottom, "BtnRelive", ButtonStyle.Primary, "CONTINUE", Centre, new Vector2(130, 0), new Vector2(240, 100), ui.BtnRelive, fontSize: 32);
        ui.m_gmReliveDlg = rf.Root;

        var (_, pf) = GameDialogs.Dialog<PuzzlePauseDlg>(scene, canvas, ui.GameObject, "PauseDlg", size, "Pause", "Paused");
        PillButton(scene, pf.Center, "BtnResume", ButtonStyle.Primary, "RESUME", Centre, new Vector2(0, 20), new Vector2(320, 100), ui.BtnResume, fontSize: 36);
        PillButton(scene, pf.Bottom, "BtnMenu", ButtonStyle.Neutral, "MENU", Centre, new Vector2(-130, 0), new Vector2(220, 100), ui.BtnMenu, fontSize: 34);
        PillButton(scene, pf.Bottom, "BtnReplay", ButtonStyle.Secondary, "AGAIN", Centre, new Vector2(130, 0), new Vector2(220, 100), ui.BtnReplay, fontSize: 34);
        ui.m_gmPauseDlg = pf.Root;
    }
}
