/*
 * Tests the small components that fit the game to its window or react to input: the frame rate
 * overlay, the letterbox, edge and wall fitting, the scrolling texture and the pointer relay. Each
 * test builds a ScreenFitFixture of a chosen window size, adds the component and runs frames by
 * hand, as the components do their work during a frame. Results are read from transforms, the
 * screen's viewport or the draw commands. The design shape is 720 by 1280, which the camera shows
 * as 7.2 by 12.8 world units.
 */
using System.Numerics;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public class ScreenComponentTests
{
    /// <summary>
    /// Answers null when no overlay is drawn, and throws when there are two, so a doubled label
    /// fails the test as well.
    /// </summary>
    private static string? Overlay(ScreenFitFixture f) =>
        f.Commands().Where(c => c.Kind == DrawKind.Text && c.Text!.StartsWith("FPS:")).Select(c => c.Text).SingleOrDefault();

    /// <summary>
    /// The frame after each change lets the game see the key go down and come up again; without the
    /// release a second call would not be a new press.
    /// </summary>
    private static void PressF3(ScreenFitFixture f)
    {
        f.Runtime.Input.KeyDown(Key.F3);
        f.Frame();
        f.Runtime.Input.KeyUp(Key.F3);
        f.Frame();
    }

    [Fact]
    public void F3_shows_and_hides_the_frame_rate_which_starts_over_while_paused()
    {
        using var f = new ScreenFitFixture(450, 800);
        ScreenFit.AddTo(f.Canvas.GameObject);
        f.Frame();
        Assert.Null(Overlay(f));

        PressF3(f);
        var label = f.Commands().Single(c => c.Kind == DrawKind.Text && c.Text!.StartsWith("FPS:"));
        // Its top left is 10 px in and 50 px up from the window's lower left corner; 30 px high, white.
        var at = f.Camera.WorldToScreen(label.Position);
        // Screen y counts down from the top, so 50 px above the lower edge of an 800 px window is
        // 750.
        Assert.Equal(10f, at.X, 0.01f);
        Assert.Equal(750f, at.Y, 0.01f);
        // The line height is in world units: 800 px over 12.8 units makes 62.5 px a unit, so 30 px
        // is 0.48.
        Assert.Equal(30f / 62.5f, label.LineHeight, 4);
        Assert.Equal(Color.White, label.Color);

        var fps = FPSCalculate.Instance(f.Runtime)!;
        // Drops the frames run so far, which would otherwise weigh on the minimum and the average.
        fps.Reset();
        for (int i = 0; i < 240; i++) f.Frame(1 / 80.0);   // three seconds at 80
        for (int i = 0; i < 120; i++) f.Frame(1 / 40.0);   // three at 40: below 50, spikes
        Assert.Equal("FPS:40", Overlay(f)); // seven digits: no float noise in the label
        Assert.Equal(40f, fps.MinimumFps(), 0.05f);
        Assert.InRange(fps.AverageFps(), 41f, 79f);
        // Three slow seconds count as two or three spikes, not as 120: slow frames are not counted
        // one by one.
        Assert.InRange(fps.SpikeCount(), 2, 3);

        f.Runtime.Clock.TimeScale = 0f;
        f.Frame();
        // A frame of 1/120 s would read 120 if it were measured; 60 is the value the counter
        // starts over with.
        Assert.Equal("FPS:60", Overlay(f));
        f.Runtime.Clock.TimeScale = 1f;

        PressF3(f);
        Assert.Null(Overlay(f));
    }

    [Theory]
    [InlineData(1080, 2340, 0.0897f, 0.8205f)]
    [InlineData(1536, 2048, 0f, 1f)]
    [InlineData(720, 1280, 0f, 1f)]
    public void The_letterbox_keeps_the_design_shape_on_narrow_screens(int w, int h, float y, float height)
    {
        // For 1080 by 2340 the design shape needs 1920 rows: 1920 / 2340 is 0.8205, and half the
        // rest, 0.0897, lies below the picture. A window wider than the design keeps its full
        // area.
        var r = CameraRect.ViewportFor(w, h, 720, 1280);
        Assert.Equal(0f, r.X);
        Assert.Equal(1f, r.Width);
        Assert.Equal(y, r.Y, 0.0005f);
        Assert.Equal(height, r.Height, 0.0005f);

        // The screen draws into the same band.
        using var f = new ScreenFitFixture(w, h);
        f.Camera.GameObject.AddComponent<CameraRect>();
        f.Frame();
        var v = f.Runtime.Screen.Viewport;
        Assert.Equal(y, v.Y / h, 0.0005f);
        Assert.Equal(height, v.Height / h, 0.0005f);
    }

    [Theory]
    [InlineData(eFitMode.MODE_RIGHT, 1280, 720, 6.4f * 16f / 9f - 3.6f)]
    [InlineData(eFitMode.MODE_LEFT, 1280, 720, -(6.4f * 16f / 9f - 3.6f))]
    [InlineData(eFitMode.MODE_RIGHT, 450, 800, 0f)]   // the design shape: d = e
    [InlineData(eFitMode.MODE_LEFT, 400, 933, 0f)]    // narrower: letterboxed, nothing to follow
    [InlineData(eFitMode.MODE_TOP, 1280, 720, 0f)]
    [InlineData(eFitMode.MODE_BUTTOM, 1280, 720, 0f)]
    public void Edge_objects_keep_their_distance_from_the_window_edge(eFitMode mode, int w, int h, float shift)
    {
        // At 1280 by 720 half the view is 6.4 × 16 / 9 = 11.38 units wide against 3.6 in the
        // design, a shift of 7.78. The object at 3.2 lands on 10.98, still 0.4 from the edge. The
        // mode alone picks the direction, whatever side the object is on.
        using var f = new ScreenFitFixture(w, h);
        var go = f.Scene.CreateObject("Cloud");
        go.Transform.Position = new Vector2(3.2f, 1f);
        go.AddComponent<ElementFit>().m_eFitMode = mode;
        f.Frame();
        Assert.Equal(3.2f + shift, go.Transform.Position.X, 0.001f);
        Assert.Equal(1f, go.Transform.Position.Y);

        // Back to the design shape, it is back where the design put it.
        f.Runtime.Screen.Resize(450, 800);
        f.Frame();
        Assert.Equal(3.2f, go.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void The_wall_spans_exactly_between_its_two_lines()
    {
        using var f = new ScreenFitFixture(450, 800);
        Image Line(string name, float y)
        {
            var img = f.Scene.CreateObject(name, f.Canvas.GameObject).AddComponent<Image>();
            img.RectTransform.SizeDelta = new Vector2(720, 4);
            img.RectTransform.AnchoredPosition = new Vector2(0, y);
            return img;
        }
        var wall = f.Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector2(-3.7f, 0);
        wall.Transform.LocalScale = new Vector2(1, 2);
        wall.AddComponent<SpriteRenderer>().Sprite = Sprite.WhiteSquare;
        var fit = wall.AddComponent<WallFit>();
        fit.m_imgLineTop = Line("TopLine", 450);
        fit.m_imgLineButtom = Line("BottomLine", -350);
        f.Frame();

        var bounds = wall.GetComponent<SpriteRenderer>()!.Bounds;
        // A hundred canvas units make one world unit, so the lines at 450 and -350 give 4.5 and
        // -3.5. These are the lines' centres: their edges lie 0.02 away, more than the tolerance
        // allows.
        Assert.Equal(4.5f, bounds.YMax, 0.001f);
        Assert.Equal(-3.5f, bounds.Y, 0.001f);
        Assert.Equal(-3.7f, wall.Transform.Position.X);
    }

    [Theory]
    [InlineData(2.005f, 0.5f, 1f, 0.51f)]
    [InlineData(-0.1f, 2.5f, 1f, 1f)]
    [InlineData(0.3f, 0.3f, 0.31f, 0.31f)]
    public void The_scrolling_texture_steps_each_frame_and_jumps_back_to_one(float u, float v, float nextU, float nextV)
    {
        // Each axis is handled by itself: in the first row u has run past 2 and returns to 1,
        // while v just gains 0.01. A negative offset returns to 1 too.
        using var f = new ScreenFitFixture();
        var sr = f.Scene.CreateObject("Bg").AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.WhiteSquare;
        sr.TextureOffset = new Vector2(u, v);
        sr.GameObject.AddComponent<UVMove>();
        f.Frame(0.5); // the step does not depend on the frame's length
        Assert.Equal(nextU, sr.TextureOffset.X, 0.0001f);
        Assert.Equal(nextV, sr.TextureOffset.Y, 0.0001f);
    }

    [Fact]
    public void The_pointer_relay_passes_click_press_and_release_with_the_object()
    {
        using var f = new ScreenFitFixture(720, 1280);
        var cell = f.Scene.CreateObject("Cell", f.Canvas.GameObject).AddComponent<Image>();
        cell.RectTransform.SizeDelta = new Vector2(200, 200);
        var log = new List<string>();
        var relay = EventTriggerListener.Get(cell.GameObject);
        // Get adds a relay only when the object has none, so handlers set through one call are
        // kept by the next.
        Assert.Same(relay, EventTriggerListener.Get(cell.GameObject));
        relay.onDown = go => log.Add("down " + go.Name);
        relay.onUp = go => log.Add("up " + go.Name);
        relay.onClick = go => log.Add("click " + go.Name);

        // The cell sits at the canvas centre, which is this pixel. A frame follows each pointer
        // change so that press and release are handled apart.
        f.Runtime.Input.PointerDown(new Vector2(360, 640));
        f.Frame();
        f.Runtime.Input.PointerUp(new Vector2(360, 640));
        f.Frame();
        Assert.Equal(new[] { "down Cell", "up Cell", "click Cell" }, log);
    }
}
