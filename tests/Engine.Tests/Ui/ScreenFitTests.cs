using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Tests.Ui;

public class ScreenFitTests
{
    private static void Near(Vector2 expected, Vector2 actual, float eps = 0.01f)
    {
        Assert.Equal(expected.X, actual.X, eps);
        Assert.Equal(expected.Y, actual.Y, eps);
    }

    // The camera's height is fixed at 12.8 units; the width follows the window unless it is narrower than 9:16.
    [Theory]
    [InlineData(450, 800, 0, 0, 450, 800)]              // the design shape: unchanged
    [InlineData(1280, 720, 0, 0, 1280, 720)]            // 16:9: the whole window, wider view
    [InlineData(400, 933, 0, 110.94f, 400, 711.11f)]    // about 9:21: bars above and below
    public void The_viewport_letterboxes_narrow_windows_and_fills_wide_ones(int w, int h, float vx, float vy, float vw, float vh)
    {
        using var f = new UiFixture();
        f.Runtime.Screen.Resize(w, h);
        var v = f.Runtime.Screen.Viewport;
        Assert.Equal(vx, v.X, 0.01f);
        Assert.Equal(vy, v.Y, 0.01f);
        Assert.Equal(vw, v.Width, 0.01f);
        Assert.Equal(vh, v.Height, 0.01f);

        // The centre is the camera; the top of the drawn area is y 6.4; the left edge is the view's half-width.
        var cam = f.Camera;
        float half = 6.4f * Math.Max(w / (float)h, ScreenInfo.DesignAspect);
        Near(Vector2.Zero, cam.ScreenToWorld(new Vector2(w / 2f, h / 2f)));
        Near(new Vector2(-half, 6.4f), cam.ScreenToWorld(new Vector2(0, vy)));
        Near(new Vector2(half, -6.4f), cam.ScreenToWorld(new Vector2(w, vy + vh)));
        Assert.Equal(half, cam.HalfWidth, 0.01f);
        Near(new Vector2(w, vy + vh), cam.WorldToScreen(new Vector2(half, -6.4f)), 0.05f);
    }

    [Fact]
    public void On_a_wide_window_the_canvas_widens_and_edge_anchored_widgets_follow_the_edges()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var left = f.NewButton("Gold", f.Canvas.GameObject, Vector2.Zero, new Vector2(100, 100), clicks);
        var leftRt = left.GetComponent<RectTransform>()!;
        leftRt.AnchorMin = leftRt.AnchorMax = new Vector2(0, 1);
        leftRt.Pivot = new Vector2(0, 1);
        leftRt.AnchoredPosition = Vector2.Zero; // the top left corner
        var bar = f.Widget("top", f.Canvas.GameObject, Vector2.Zero, Vector2.Zero);
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = Vector2.One;
        bar.SizeDelta = new Vector2(0, 100);

        f.Runtime.Screen.Resize(1280, 720);
        f.Frame();
        float width = 1280f * 1280f / 720f; // design pixels across the window
        Assert.Equal(width, f.Canvas.Rect.Width, 0.5f);
        Assert.Equal(1280f, f.Canvas.Rect.Height);
        Assert.Equal(width, bar.Width, 0.5f);
        Near(new Vector2(-6.4f * 16f / 9f, 6.4f), leftRt.WorldRect.X * Vector2.UnitX + leftRt.WorldRect.YMax * Vector2.UnitY);

        // The pointer finds it at the window's own corner.
        f.Runtime.Input.PointerDown(new Vector2(20, 20));
        f.Frame();
        f.Runtime.Input.PointerUp(new Vector2(20, 20));
        f.Frame();
        Assert.Equal(new[] { "Gold" }, clicks);

        // Back to 9:16, the corner is the design's again.
        f.Runtime.Screen.Resize(450, 800);
        f.Frame();
        Assert.Equal(720f, f.Canvas.Rect.Width);
        Near(new Vector2(-3.6f, 6.4f), new Vector2(leftRt.WorldRect.X, leftRt.WorldRect.YMax));
    }
}
