using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Host;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// What every front-end screen stands on: the services kept across scenes (event hub, audio),
/// a camera, the "Canvas" over the design screen, the full-screen background, and the game's logo.
/// </summary>
public static class FrontendStage
{
    public const string CanvasName = "Canvas";
    public const string BackgroundName = "Bg";

    public static readonly Color NightColor = Color.FromHex("#0b0f1f");
    public static readonly Color BarColor = Color.FromHex("#0d1230").WithAlpha(0.88f);
    public static readonly Color EdgeColor = Color.FromHex("#8ea4ff").WithAlpha(0.35f);

    /// <summary>Registers the boot, title and level screens and the level list benchmark.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneNames.Boot, BootScene.Build);
        scenes.Register(SceneNames.Title, TitleScene.Build);
        scenes.Register(SceneNames.Levels, LevelScene.Build);
        scenes.Register(SceneNames.LevelListBench, LevelListBenchScene.Build);
        // The level editor is a desktop tool; its scene being there shows the level screen's editor button.
        scenes.Register(SceneNames.LevelEdit, LevelEditScene.Build);
    }

    /// <summary>Services, camera, canvas and the screen fitting; returns the canvas object.</summary>
    public static GameObject Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var data = DataManager._obj;
        if (!data.IsBound) data.Bind(runtime);
        // The first screen of the runtime makes the objects that outlive scenes; later ones find them.
        EventManager.Ensure(scene);
        if (AudioManager.Of(runtime) is not { IsAlive: true }) AudioManager.Create(runtime);

        var cam = scene.CreateObject("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = NightColor;
        var canvasGo = scene.CreateObject(CanvasName);
        canvasGo.AddComponent<Canvas>().WorldCamera = cam;
        ScreenFit.AddTo(canvasGo);
        return canvasGo;
    }

    /// <summary>The background image over the whole design screen ("Bg/Default", plain night when missing).</summary>
    public static Image Background(Scene scene, GameObject parent)
    {
        var rt = UiParts.Fill(scene, parent, BackgroundName);
        var img = rt.GameObject.AddComponent<Image>();
        img.RaycastTarget = false;
        FrontendArt.ApplyBackground(img, scene.Runtime.Resources);
        return img;
    }

    /// <summary>A full-width bar at the top or bottom of its parent, with a thin light edge towards the middle.</summary>
    public static RectTransform Bar(Scene scene, GameObject parent, string name, bool top, float height)
    {
        var go = scene.CreateObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        float y = top ? 1f : 0f;
        rt.AnchorMin = new Vector2(0, y);
        rt.AnchorMax = new Vector2(1, y);
        rt.Pivot = new Vector2(0.5f, y);
        rt.SizeDelta = new Vector2(0, height);
        rt.AnchoredPosition = Vector2.Zero;
        var back = go.AddComponent<Image>();
        back.Color = BarColor;
        // The bar takes the pointer, so a press on it never reaches the list below.
        back.RaycastTarget = true;
        var edge = UiParts.Rect(scene, go, "Edge", new Vector2(0.5f, top ? 0f : 1f), Vector2.Zero, new Vector2(0, 2));
        edge.AnchorMin = new Vector2(0, top ? 0f : 1f);
        edge.AnchorMax = new Vector2(1, top ? 0f : 1f);
        edge.SizeDelta = new Vector2(0, 2);
        var line = edge.GameObject.AddComponent<Image>();
        line.Color = EdgeColor;
        line.RaycastTarget = false;
        return rt;
    }

    // ---- the logo: a little cascade of numbered bricks, a ball on its way up, and the name

    private static readonly (int tier, int number, float x, float y)[] LogoBricks =
    {
        (0, 3, -216, -12), (2, 8, -108, 30), (4, 12, 0, 72), (6, 5, 108, 30), (8, 21, 216, -12),
    };

    /// <summary>The logo centred at <paramref name="position"/> of its parent (design pixels from the centre).</summary>
    public static GameObject Logo(Scene scene, GameObject parent, Vector2 position, float scale = 1f)
    {
        var logo = UiParts.Rect(scene, parent, "Logo", UiParts.Centre, position, new Vector2(640, 420));
        logo.Transform.LocalScale = new Vector2(scale, scale);
        var go = logo.GameObject;

        var glow = UiParts.Picture(scene, go, "Glow", "Ui/Glow", Color.White.WithAlpha(0f), UiParts.Centre, new Vector2(0, 60), new Vector2(560, 360));
        glow.Color = Color.FromHex("#5b6cf0").WithAlpha(0.22f);

        foreach (var (tier, number, x, y) in LogoBricks)
        {
            var brick = UiParts.Picture(scene, go, "Brick" + number.ToString(CultureInfo.InvariantCulture), "Brick/" + (tier + 1).ToString(CultureInfo.InvariantCulture) + "-Block",
                Color.FromHex("#5b6cf0"), UiParts.Centre, new Vector2(x, y + 110), new Vector2(96, 96));
            UiParts.Label(scene, brick.GameObject, "Number", number.ToString(CultureInfo.InvariantCulture), 44, Color.White, UiParts.Centre, new Vector2(0, 2), 90)
                .OutlineWidth = 0.1f;
        }

        // The ball rises from the lower left with a short fading trail.
        var trailFrom = new Vector2(-250, -150);
        var ballAt = new Vector2(-150, 10);
        for (int i = 0; i < 5; i++)
        {
            float t = i / 5f;
            var dot = UiParts.Picture(scene, go, "Trail" + i.ToString(CultureInfo.InvariantCulture), "Ball/1", Color.White,
                UiParts.Centre, Vector2.Lerp(trailFrom, ballAt, t), new Vector2(20 + 16 * t, 20 + 16 * t));
            dot.Color = dot.Color.WithAlpha(0.12f + 0.4f * t);
        }
        UiParts.Picture(scene, go, "Ball", "Ball/1", Color.White, UiParts.Centre, ballAt, new Vector2(44, 44));

        var orb = UiParts.Label(scene, go, "Title", "ORB", 150, Color.White, UiParts.Centre, new Vector2(0, -60), 600);
        orb.OutlineWidth = 0.08f;
        orb.OutlineColor = Color.FromHex("#1b2150").WithAlpha(0.9f);
        var cascade = UiParts.Label(scene, go, "Subtitle", "CASCADE", 84, UiParts.GoldColor, UiParts.Centre, new Vector2(0, -168), 600);
        cascade.OutlineWidth = 0.1f;
        cascade.OutlineColor = Color.FromHex("#5a3a00").WithAlpha(0.85f);
        return go;
    }
}
