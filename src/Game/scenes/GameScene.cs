/*
 * Assembles the object tree of the play scene and wires its components to each other; the turn
 * logic itself sits in those components. Build works in a fixed sequence: game mode and art first,
 * then field geometry, balls and aim, row template, warning signs, guide and interface, and near
 * the end the references on the arcade controller. The private helpers create one part at a time
 * and either return its root object or attach it to the field. Templates and signs are left
 * inactive, and the components reach them through the GameObject fields set here. The launch line
 * and the computed field top are shared by the borders and the HUD.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Art;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The play scene "Game" as scene data: camera, field borders, launcher, ball templates, the row
/// template, warning line, guide, aim node, the play screen's canvas and the input surface. The
/// object names ("game_manager", "ui_manager", "jt", "Protection", …) are looked up by the game
/// code and are part of the contract.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    public const string ArcadeName = "game_manager";
    public const string UiName = "ui_manager";

    /// <summary>Height of the launch line: the resting ball's bottom edge.</summary>
    public const float LaunchLineY = FieldGeometry.DefaultLaunchY;

    /// <summary>
    /// Distance between the inner faces of the side walls, centred on x = 0. The brick count does
    /// not change it; here that count only influences the ball scale and the field top.
    /// </summary>
    public const float FieldWidth = FieldGeometry.DefaultWidth;
    /// <summary>
    /// The walls grow outward from the field by this amount, so changing it leaves the playable
    /// area as it is. It also decides how far the walls overlap at the corners.
    /// </summary>
    public const float WallThickness = 1f;

    private static readonly Color EdgeColor = Color.FromHex("#8ea4ff").WithAlpha(0.45f);

    /// <summary>Builds the scene; <paramref name="launch"/> adds the autoplay player when asked for.</summary>
    public static void Build(Scene scene, GameLaunch? launch)
    {
        var runtime = scene.Runtime;
        var data = DataManager._obj;
        data.Bind(runtime);
        // MODE_MAX is not kept as a mode to play and is replaced by arcade. This has to happen
        // before PlayRules.For below, which picks the rules from the mode stored at that moment.
        if (data.GetGameMode() == eGameMode.MODE_MAX) data.SetGameMode(eGameMode.MODE_ARCADE);
        PlayArt.Register(runtime.Resources);

        GameLayers.Apply(runtime);
        // The first layer goes to the four borders, the second to the ball templates and their
        // protection children.
        int hint = GameLayers.HintLine;
        int ballLayer = GameLayers.Ball;

        // Object order is start order: the controller asks the volley to set up before its first row anyway.
        var camGo = scene.CreateObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#0b0f1f");

        var arcadeGo = scene.CreateObject(ArcadeName);
        var arcade = arcadeGo.AddComponent<GameArcade>();
        arcade.Rules = PlayRules.For(data.GetGameMode());
        arcadeGo.AddComponent<PhysicsStepTimer>();
        arcadeGo.AddComponent<PlaySpeed>();

        // An audio manager that is still alive is reused, so building this scene again does not
        // add a second one. The particle manager below has no such test and is created on each
        // build.
        if (AudioManager._obj == null || !AudioManager._obj.IsAlive)
            scene.CreateObject("AudioManager").AddComponent<AudioManager>();
        scene.CreateObject("ParticleManager").AddComponent<ParticleManager>();
        Host.EventManager.Ensure(scene);

        var backdrop = FieldDressing.Backdrop(scene);

        // ---- geometry of the arcade field, from the tuning of its width
        int width = data.GetBrickHCt() > 0 ? data.GetBrickHCt() : GridTuning.ArcadeWidth;
        // The width just chosen is the stored brick count, or the arcade default when that count
        // is zero or negative. Scale and field top must both come from this one value, or the
        // field would not match its balls.
        float ballScale = data.GetBallScaleRate(width);
        // The centre lies half a scaled diameter above the launch line, so the ball's lower edge
        // rests on it. With a scale of 0.5 the centre is a quarter of BallDiameter above the line.
        float ballCentreY = LaunchLineY + PlayArt.BallDiameter * ballScale / 2f;
        float fieldTop = FieldGeometry.For(data, width, ballCentreY).FieldTop;

        var field = scene.CreateObject("Field");
        BuildBorders(scene, field, hint, fieldTop);

        // ---- balls, launcher and aim
        var ballAllGo = scene.CreateObject("BallAll");
        var ballAll = ballAllGo.AddComponent<BallAll>();
        // The volley and the controller refer to each other: this is one half of the link, and
        // m_gmBallAll on the controller, set near the end of Build, is the other.
        ballAll.m_gmArcade = arcadeGo;

        var ball = BuildPlayerBall(scene, ballAllGo, arcadeGo, ballLayer);
        // The template has its full size here, so its centre is raised by one unscaled radius, the
        // same value BallBody gives the collider.
        ball.Transform.LocalPosition = new Vector2(0, LaunchLineY + PlayArt.BallDiameter / 2f);
        var ball2 = BuildPickedUpBall(scene, ballAllGo, arcadeGo, ballLayer);
        var ballProp = BuildTemporaryBall(scene, ballAllGo, arcadeGo, ballLayer);
        ballAll.m_gmBall = ball;
        ballAll.m_gmBall2 = ball2;
        ballAll.m_gmBallProp = ballProp;

        var launcher = scene.CreateObject("Launcher", ballAllGo);
        launcher.Transform.LocalPosition = new Vector2(0, LaunchLineY);
        var launcherSr = launcher.AddComponent<SpriteRenderer>();
        launcherSr.Sprite = PlayArt.Launcher;
        launcherSr.SortingOrder = 1;
        launcher.AddComponent<LauncherMark>().m_gmBallAll = ballAllGo;

        // The aim node keeps references to the camera and the player's ball, so both must exist
        // before this call.
        var aim = BuildAimNode(scene, ballAllGo, cam, ball);
        ballAll.m_gmBallDir = aim;

        var number = scene.CreateObject("BallNumber", ballAllGo);
        var numberText = number.AddComponent<TextMesh>();
        numberText.LineHeight = 0.3f;
        numberText.OutlineWidth = 0.08f;
        numberText.SortingOrder = 2;
        ballAll.m_gmBallNumber = number;

        var addNumber = scene.CreateObject("BallAddNumber", ballAllGo);
        addNumber.SetActive(false);
        var addText = addNumber.AddComponent<TextMesh>();
        addText.LineHeight = 0.3f;
        addText.Color = Color.FromHex("#7cf2a0");
        addText.OutlineWidth = 0.08f;
        addText.SortingOrder = 3;
        ballAll.m_gmBallAddNumber = addNumber;

        // ---- the field's rows: the template stands at the origin (cells hold the top-row height)
        var rowTemplate = FieldTemplates.BuildRowTemplate(runtime, field, arcadeGo);
        rowTemplate.SetActive(false);

        // ---- warning line (bottom of the field) and its companion icon, hidden until the field is full
        var warning = scene.CreateObject("WarningButtom", field);
        var wsr = warning.AddComponent<SpriteRenderer>();
        wsr.Sprite = PlayArt.WarningLine;
        wsr.Color = Color.FromHex("#ff3b4e");
        wsr.SortingOrder = -5;
        var ws = PlayArt.WarningLine.WorldSize;
        // Stretches the sprite across the field whatever its own width: a sprite 2 units wide in a
        // field of 6 would be scaled by 3. The height keeps scale 1, so half of it, added below,
        // puts the lower edge on the launch line.
        warning.Transform.LocalScale = new Vector2(FieldWidth / ws.X, 1f);
        warning.Transform.Position = new Vector2(0, LaunchLineY + ws.Y / 2f);
        warning.SetActive(false);

        var warningIcon = scene.CreateObject("Warning", field);
        var wisr = warningIcon.AddComponent<SpriteRenderer>();
        wisr.Sprite = PlayArt.WarningIcon;
        wisr.Color = Color.FromHex("#ff3b4e");
        wisr.SortingOrder = 5;
        warningIcon.Transform.Position = new Vector2(-3.1f, LaunchLineY - 0.45f);
        warningIcon.SetActive(false);

        // ---- guide: slides across the middle of the field on the first game
        var guideRoot = scene.CreateObject("GuideRoot");
        guideRoot.Transform.Position = new Vector2(0, -1.6f);
        var guide = scene.CreateObject("Guide", guideRoot);
        var gsr = guide.AddComponent<SpriteRenderer>();
        gsr.Sprite = PlayArt.Guide;
        gsr.SortingOrder = 20;
        guide.SetActive(false);

        // ---- the play screen
        var uiGo = scene.CreateObject(UiName);
        var ui = uiGo.AddComponent<UIGameArcade>();
        ui.m_gmArcade = arcadeGo;
        ui.m_imgBg = backdrop;
        // The HUD and dialogs are built before the shop because the shop is parented to m_cvs,
        // which is dereferenced without a null test. The buttons handed to KeyboardAim further
        // down are also read from this component and must be set by then.
        GameHud.Build(scene, ui, cam, fieldTop, LaunchLineY);
        GameDialogs.Build(scene, ui, cam);
        // The shop over the play screen and its dialogs.
        ui.m_gmShop = ShopPanel.Build(scene, ui.m_cvs!.GameObject).GameObject;
        // The pattern fails both when there are no launch options and when no dialog was named, so
        // a normal start adds no preview component. The booster preview below works the same way.
        if (launch?.Dialog is { } preview)
        {
            var look = uiGo.AddComponent<DialogPreview>();
            look.m_sRequest = preview;
            look.m_ui = ui;
        }
        if (launch?.Booster is { } boosterLook)
        {
            var look = uiGo.AddComponent<BoosterPreview>();
            look.m_sName = boosterLook;
            look.m_ui = ui;
        }
        ballAll.m_gmUIManager = uiGo;

        // The controller gets its references only now, when all the objects it points to exist. A
        // new part that it needs has to be created above this block.
        arcade.m_gmUIManager = uiGo;
        arcade.m_gmBallAll = ballAllGo;
        arcade.m_gmBrickRow = rowTemplate;
        arcade.m_gmBallDir = aim;
        arcade.m_gmWarningButtom = warning;
        arcade.m_gmWarning = warningIcon;
        arcade.m_gmGuide = guide;

        scene.CreateObject("PlayArea").AddComponent<PlayInputSurface>().m_gmArcade = arcadeGo;
        var keys = arcadeGo.AddComponent<KeyboardAim>();
        keys.m_gmArcade = arcadeGo;
        keys.m_btnRecoverBalls = ui.m_btnRecoverBalls;
        keys.m_btnSpeedup = ui.m_btnSpeedup;

        // A null launch does not match, so no player is added. Missing options fall back to 0
        // turns and 1 run, and NoBoosters is inverted because the component stores permission, not
        // refusal.
        if (launch is { Autoplay: true })
        {
            var bot = arcadeGo.AddComponent<AutoPlayer>();
            bot.m_nTurns = launch.Turns ?? 0;
            bot.m_nRuns = launch.Runs ?? 1;
            bot.m_bQuick = launch.AutoplayQuick;
            bot.m_bBoosters = !launch.NoBoosters;
        }

        // Booster and relive effects by key, until their screens exist (--dev-keys only).
        if (launch is { DevKeys: true }) arcadeGo.AddComponent<DevKeys>().m_gmArcade = arcadeGo;
    }

    // ---- borders: floor, top and the two side walls, all on the aim preview's layer

    private static void BuildBorders(Scene scene, GameObject field, int layer, float fieldTop)
    {
        // The inner faces of the four boxes enclose the field, with the floor 0.05 below the
        // launch line so that a resting ball does not touch it. Floor and top reach one wall
        // thickness past each side, and the side walls one past each end, which closes the
        // corners. For a height of 10 and a thickness of 1 the side walls are 12 tall. The field
        // top must lie above the floor, or the height turns negative.
        float half = FieldWidth / 2f;
        float floorTop = LaunchLineY - 0.05f;
        float height = fieldTop - floorTop;
        float midY = (fieldTop + floorTop) / 2f;
        Border(scene, field, "buttom", BallCollider.TagFloor, layer, new Vector2(0, floorTop - WallThickness / 2f), new Vector2(FieldWidth + 2 * WallThickness, WallThickness));
        Border(scene, field, "border_top", BallCollider.TagTop, layer, new Vector2(0, fieldTop + WallThickness / 2f), new Vector2(FieldWidth + 2 * WallThickness, WallThickness));
        Border(scene, field, "border_left", "border", layer, new Vector2(-half - WallThickness / 2f, midY), new Vector2(WallThickness, height + 2 * WallThickness));
        Border(scene, field, "border_right", "border", layer, new Vector2(half + WallThickness / 2f, midY), new Vector2(WallThickness, height + 2 * WallThickness));

        // Thin light lines: the field's top edge and the launch line.
        Line(scene, field, "TopEdge", new Vector2(0, fieldTop), new Vector2(FieldWidth, 0.02f));
        Line(scene, field, "LaunchLine", new Vector2(0, LaunchLineY), new Vector2(FieldWidth, 0.015f));
    }

    /// <summary>
    /// Creates a collider with no renderer, so a border is invisible and its look comes from the
    /// separate lines. The tag tells floor, top and sides apart; both side walls carry the same
    /// one.
    /// </summary>
    private static void Border(Scene scene, GameObject field, string name, string tag, int layer, Vector2 centre, Vector2 size)
    {
        var go = scene.CreateObject(name, field);
        go.Tag = tag;
        go.Layer = layer;
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<BorderCollider>();
    }

    private static void Line(Scene scene, GameObject field, string name, Vector2 centre, Vector2 size) =>
        FieldDressing.Line(scene, field, name, centre, size, EdgeColor);

    // ---- ball templates (hidden children of the volley)

    private static GameObject BuildPlayerBall(Scene scene, GameObject parent, GameObject arcade, int layer)
    {
        // Starts without gravity, so the ball flies in straight lines between bounces. The
        // protection picture is a child and therefore moves with the ball; its order of 4 draws it
        // over the ball's 3.
        var ball = BallBody(scene, parent, "Ball", layer, gravity: 0f);
        var protection = scene.CreateObject("Protection", ball);
        protection.Layer = layer;
        var psr = protection.AddComponent<SpriteRenderer>();
        psr.Sprite = PlayArt.Protection;
        psr.SortingOrder = 4;
        protection.SetActive(false);
        var bc = ball.AddComponent<BallCollider>();
        bc.m_gmArcade = arcade;
        bc.m_gmProtection = protection;
        return ball;
    }

    private static GameObject BuildPickedUpBall(Scene scene, GameObject parent, GameObject arcade, int layer)
    {
        // Falls under gravity through everything and is counted back when it reaches the floor.
        var ball = BallBody(scene, parent, "Ball2", layer, gravity: 1f);
        // As a trigger the collider reports contacts without bouncing, which overrides the effect
        // of the bounciness set in BallBody.
        ball.GetComponent<CircleCollider>()!.IsTrigger = true;
        ball.AddComponent<Ball2Collider>().m_gmArcade = arcade;
        return ball;
    }

    private static GameObject BuildTemporaryBall(Scene scene, GameObject parent, GameObject arcade, int layer)
    {
        var ball = BallBody(scene, parent, "BallProp", layer, gravity: 0f);
        // The tag and the yellow tint set this ball apart from the player's; the body and its lack
        // of gravity are the same.
        ball.Tag = FieldNames.TagProp;
        ball.GetComponent<SpriteRenderer>()!.Color = Color.FromHex("#ffd34d");
        var protection = scene.CreateObject("Protection", ball);
        protection.Layer = layer;
        protection.AddComponent<SpriteRenderer>().Sprite = PlayArt.Protection;
        protection.SetActive(false);
        var pc = ball.AddComponent<BallPropCollider>();
        pc.m_gmArcade = arcade;
        pc.m_gmProtection = protection;
        return ball;
    }

    /// <summary>
    /// Common base of the three ball templates. It is made inactive before any component is added
    /// and its body is not simulated, so both must be switched on for a copy to move. Full
    /// bounciness and zero friction keep speed from being lost on contact. PlayRules.Current is
    /// read once, while the template is built, so the rules must be in place before this runs.
    /// </summary>
    private static GameObject BallBody(Scene scene, GameObject parent, string name, int layer, float gravity)
    {
        var ball = scene.CreateObject(name, parent);
        ball.SetActive(false);
        ball.Layer = layer;
        var sr = ball.AddComponent<SpriteRenderer>();
        sr.Sprite = PlayArt.Ball;
        sr.SortingOrder = 3;
        var rb = ball.AddComponent<Rigidbody>();
        rb.GravityScale = gravity;
        rb.FreezeRotation = true;
        rb.Simulated = false;
        // Every ball is swept against fixed and turning shapes; level fields also sweep it against
        // their hinged obstacles, which are bodies of their own.
        rb.Continuous = PlayRules.Current.IsLevel;
        var c = ball.AddComponent<CircleCollider>();
        c.Radius = PlayArt.BallDiameter / 2f;
        c.Bounciness = 1f;
        c.Friction = 0f;
        return ball;
    }

    // ---- aim node: arrow "jt", dot template, bounce marker

    private static GameObject BuildAimNode(Scene scene, GameObject parent, Camera cam, GameObject ball)
    {
        // The node stays active while its arrow, dot and marker start hidden, so BallDir is
        // present from the start and can show them when needed. The arrow's order of 4 puts it
        // over the ball, and the 2 of dot and marker puts them under it.
        var node = scene.CreateObject("BallDir", parent);
        var arrow = scene.CreateObject(BallDir.ArrowName, node);
        arrow.Transform.LocalPosition = new Vector2(0, 0.18f);
        var asr = arrow.AddComponent<SpriteRenderer>();
        asr.Sprite = PlayArt.Arrow;
        asr.SortingOrder = 4;
        arrow.SetActive(false);

        var dot = scene.CreateObject("Dot", node);
        var dsr = dot.AddComponent<SpriteRenderer>();
        dsr.Sprite = PlayArt.Dot;
        dsr.SortingOrder = 2;
        dot.SetActive(false);

        var marker = scene.CreateObject("Node", node);
        var msr = marker.AddComponent<SpriteRenderer>();
        msr.Sprite = PlayArt.BounceMarker;
        msr.SortingOrder = 2;
        marker.Transform.LocalScale = new Vector2(0.8f, 0.8f);
        marker.SetActive(false);

        var dir = node.AddComponent<BallDir>();
        dir.m_gmDot = dot;
        dir.m_gmNode = marker;
        dir.m_camera = cam;
        dir.m_gmBall = ball;
        return node;
    }
}
