/*
 * Builds a demo scene in code and sets it moving. Build paints the sprites with the Make methods,
 * creates the world objects and a canvas with a button, then hands the moving parts to a
 * SandboxDemo component. Its Start launches the endless tweens and the clock sequence, while the
 * button calls BtnTap. Build must fill in the component's fields before Start runs, because Start
 * reads them once to set up the tweens.
 */
using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Art;

namespace OrbCascade.Game.Scenes;

/// <summary>A small scene that shows the platform layer at work: sprites, text, a button, a tween loop, a timed sequence.</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#141a33");

        var warm = MakeTile(Color.FromHex("#ffb347"), Color.FromHex("#e0452b"));
        var cool = MakeTile(Color.FromHex("#5ad1ff"), Color.FromHex("#3a5bd9"));
        var tiles = scene.CreateObject("tiles");
        // Tiles stand at x = -2.4, -1.2, 0, 1.2 and 2.4. Even indexes are warm, so the tiles
        // labelled 1, 3 and 5 share one sprite and 2 and 4 the other.
        for (int i = 0; i < 5; i++)
        {
            var go = scene.CreateObject("tile" + i, tiles);
            go.Transform.LocalPosition = new Vector2(-2.4f + i * 1.2f, 2.6f);
            go.AddComponent<SpriteRenderer>().Sprite = i % 2 == 0 ? warm : cool;
            // The label is a child of its tile, so it grows and shrinks with the tile's scale
            // tween.
            var label = scene.CreateObject("text", go).AddComponent<TextMesh>();
            label.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            label.LineHeight = 0.45f;
            label.OutlineWidth = 0.08f;
            label.SortingOrder = 2;
        }

        var title = scene.CreateObject("title").AddComponent<TextMesh>();
        title.Transform.Position = new Vector2(0, 4.6f);
        title.Text = "Orb Cascade";
        title.LineHeight = 0.75f;
        title.OutlineWidth = 0.06f;

        var ball = scene.CreateObject("ball");
        // This is the left end of the path; SandboxDemo.Start moves the ball to the same height at
        // x = 2.5, so change both together.
        ball.Transform.Position = new Vector2(-2.5f, 0.5f);
        ball.AddComponent<SpriteRenderer>().Sprite = MakeBall();

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var counter = AddText(scene, canvas, "counter", new Vector2(0, -180), "taps: 0", 44);
        var clock = AddText(scene, canvas, "clock", new Vector2(0, -300), "0 s", 36);

        var button = scene.CreateObject("button", canvas);
        var rect = button.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0, -460);
        rect.SizeDelta = new Vector2(320, 110);
        var image = button.AddComponent<Image>();
        image.Sprite = MakePanel(Color.FromHex("#3ddc97"), Color.FromHex("#21a870"));
        image.Type = ImageType.Sliced;
        var btn = button.AddComponent<Button>();
        var caption = AddText(scene, button, "text", Vector2.Zero, "Tap me", 42);
        // AddText makes a box 600 wide, far wider than the 320 of the button, so the caption is
        // kept out of hit testing and the button's own image takes the taps.
        caption.RaycastTarget = false;

        var demo = scene.CreateObject("sandbox").AddComponent<SandboxDemo>();
        demo.Ball = ball;
        demo.Tiles = tiles;
        demo.Counter = counter;
        demo.Clock = clock;
        btn.OnClick.AddListener(demo.BtnTap);
    }

    /// <summary>
    /// The box height is 1.4 times the font size, so a size of 44 gets about 62 units for its line.
    /// </summary>
    private static Text AddText(Scene scene, GameObject parent, string name, Vector2 at, string value, float size)
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(600, size * 1.4f);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }

    private static Sprite MakeTile(Color top, Color bottom)
    {
        const int size = 200;
        var canvas = new PixelCanvas(size, size);
        // The shape is inset by 4 pixels, which leaves room for the soft edge, and the gradient
        // spans the same 4 to 196. At 200 pixels per unit the image is one unit wide, so tiles 1.2
        // apart do not touch.
        var shape = PixelCanvas.RoundedRect(4, 4, size - 8, size - 8, size * 0.18f);
        canvas.Fill(shape, PixelCanvas.VerticalGradient(top, bottom, 4, size - 4), softness: 1.5f);
        return new Sprite("Sandbox/Tile", canvas.ToImage(), pixelsPerUnit: 200);
    }

    private static Sprite MakePanel(Color top, Color bottom)
    {
        const int w = 96, h = 96, r = 30;
        var canvas = new PixelCanvas(w, h);
        canvas.Fill(PixelCanvas.RoundedRect(2, 2, w - 4, h - 4, r), PixelCanvas.VerticalGradient(top, bottom, 2, h - 2), 1.5f);
        // The 36-pixel borders contain the rounded corners, which end 32 pixels in (inset 2 plus
        // radius 30). Slicing therefore stretches just the 24 pixels between them; a larger radius
        // needs larger borders.
        return new Sprite("Sandbox/Panel", canvas.ToImage(), border: new Vector4(36, 36, 36, 36));
    }

    private static Sprite MakeBall()
    {
        const int size = 64;
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(PixelCanvas.Circle(32, 32, 28), PixelCanvas.Solid(Color.FromHex("#f5f7ff")), 1.5f);
        // Painted second so that it lies over the body. Its far edge is about 21 pixels from the
        // ball's centre, inside the radius of 28.
        canvas.Fill(PixelCanvas.Circle(24, 22, 8), PixelCanvas.Solid(new Color(1, 1, 1, 0.9f)), 3f);
        return new Sprite("Sandbox/Ball", canvas.ToImage(), pixelsPerUnit: 160);
    }
}

/// <summary>The sandbox's moving parts: a looping tween, a timed sequence and a button handler.</summary>
public sealed class SandboxDemo : Component
{
    /// <summary>
    /// The references are nullable and checked at each use, so leaving one unset drops that part of
    /// the demo without an error.
    /// </summary>
    public GameObject? Ball;
    public GameObject? Tiles;
    public Text? Counter;
    public Text? Clock;
    private int _taps;

    protected override void Start()
    {
        // A loop count of -1 repeats without end, and Yoyo runs every second pass backwards, so
        // the ball returns smoothly instead of jumping to its start.
        Ball?.Transform.TweenMove(new Vector2(2.5f, 0.5f), 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        if (Tiles != null)
            for (int i = 0; i < Tiles.Transform.ChildCount; i++)
                Tiles.Transform.GetChild(i).TweenScale(1.12f, 0.6f).SetDelay(i * 0.12f).SetLoops(-1, LoopType.Yoyo);
        StartSequence("ITick", Tick());
    }

    /// <summary>
    /// Never finishes by itself: it gives up control at each wait. The text changes after the wait,
    /// so the "0 s" set by Build stays for the first second. The number counts completed waits and
    /// is not read from a clock.
    /// </summary>
    private IEnumerator<object?> Tick()
    {
        for (int s = 1; ; s++)
        {
            yield return Wait.Seconds(1f);
            if (Clock != null) Clock.Value = s.ToString(CultureInfo.InvariantCulture) + " s";
        }
    }

    public void BtnTap()
    {
        _taps++;
        if (Counter != null) Counter.Value = "taps: " + _taps.ToString(CultureInfo.InvariantCulture);
        // Two Yoyo passes of 0.12 seconds take the ball up to 1.6 and back. This tween changes
        // scale while the endless one changes position, so the ball keeps travelling.
        Ball?.Transform.TweenScale(1.6f, 0.12f).SetLoops(2, LoopType.Yoyo);
    }
}
