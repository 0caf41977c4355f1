/*
 * Checks how anchors, pivot, offsets and size turn into a widget's rectangle and position, and
 * back again. The tests set layout properties on widgets under the fixture's canvas and compare
 * the results with hand-computed points, mostly in design pixels with Y pointing up. The last test
 * goes on to world units and screen points, where the camera's position matters.
 */
using System.Numerics;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Tests.Ui;

public class RectTransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers both axes together, and reports both points on
    /// failure.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // Canvas rectangle is (-360, -640) .. (360, 640).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 10f, 20f)]        // centre anchor, centre pivot
    [InlineData(0f, 1f, 0f, 1f, 20f, -30f, -340f, 610f)]            // top-left anchor, top-left pivot
    [InlineData(1f, 0f, 1f, 0f, -5f, 5f, 355f, -635f)]              // bottom-right
    [InlineData(0f, 1f, 0.5f, 0.5f, 50f, -25f, -310f, 615f)]        // top-left anchor, centre pivot
    public void Point_anchors_place_the_pivot_from_the_anchor(float ax, float ay, float px, float py, float apx, float apy, float lx, float ly)
    {
        using var f = new UiFixture();
        var rt = f.Scene.CreateObject("w", f.Canvas.GameObject).AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(ax, ay);
        rt.Pivot = new Vector2(px, py);
        rt.SizeDelta = new Vector2(100, 50);
        rt.AnchoredPosition = new Vector2(apx, apy);

        // The local position is the anchor point plus the anchored position. For the top-left case
        // that is (-360 + 20, 640 - 30) = (-340, 610), whatever the size.
        Near(new Vector2(lx, ly), rt.Transform.LocalPosition);
        var r = rt.Rect;
        // Rect is measured from the pivot: a pivot of (0, 1) on a 100 × 50 widget puts the lower
        // left corner at (0, -50).
        Near(new Vector2(-px * 100, -py * 50), new Vector2(r.X, r.Y));
        Near(new Vector2(100, 50), r.Size);
    }

    [Fact]
    public void Stretch_anchors_follow_edge_offsets_and_the_parent_size()
    {
        using var f = new UiFixture();
        var panel = f.Widget("panel", f.Canvas.GameObject, Vector2.Zero, new Vector2(400, 200));
        var fill = f.Scene.CreateObject("fill", panel.GameObject).AddComponent<RectTransform>();
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.OffsetMin = new Vector2(10, 20);
        // OffsetMax counts from the upper right anchor, so negative values pull the edge inward.
        // The size becomes 400 - 10 - 30 = 360 by 200 - 20 - 40 = 140.
        fill.OffsetMax = new Vector2(-30, -40);

        Near(new Vector2(360, 140), fill.Size);
        Near(new Vector2(-10, -10), fill.Transform.LocalPosition); // centre of (-190..170, -80..60)
        Near(new Vector2(10, 20), fill.OffsetMin);
        Near(new Vector2(-30, -40), fill.OffsetMax);

        // A corner-anchored child of the panel rides its top-right corner.
        var badge = f.Scene.CreateObject("badge", panel.GameObject).AddComponent<RectTransform>();
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        badge.AnchoredPosition = new Vector2(-5, -5);

        panel.SetSize(600, 300);
        // The offsets stay fixed while the panel grows, so the size is 600 - 40 by 300 - 60. The
        // badge stays 5 pixels in from the new corner at (300, 150).
        Near(new Vector2(560, 240), fill.Size);
        Near(new Vector2(295, 145), badge.Transform.LocalPosition);

        // Height grown keeping the anchors: stretch anchors keep their span, the delta absorbs it.
        fill.SetSizeWithCurrentAnchors(RectAxis.Vertical, 100);
        Assert.Equal(100, fill.Height, 3);
        // The stretch anchors span the panel's 300, so a height of 100 needs a delta of 100 - 300
        // = -200.
        Assert.Equal(-200, fill.SizeDelta.Y, 3);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        // Tweens and scripts move local positions; layout must not snap the widget back.
        using var f = new UiFixture();
        var rt = f.Scene.CreateObject("w", f.Canvas.GameObject).AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(100, -100);

        rt.Transform.LocalPosition = new Vector2(-200, 500);
        // Layout gets a frame in which it could pull the widget back to its old place.
        f.Frame();
        Near(new Vector2(-200, 500), rt.Transform.LocalPosition);
        // Recomputed from the top-left anchor at (-360, 640): -200 + 360 = 160 and 500 - 640 =
        // -140.
        Near(new Vector2(160, -140), rt.AnchoredPosition);
    }

    [Fact]
    public void Widgets_have_world_positions_in_field_units_and_follow_the_camera()
    {
        using var f = new UiFixture();
        var rt = f.Widget("coin", f.Canvas.GameObject, new Vector2(100, 200), new Vector2(10, 10));
        f.Frame();
        Near(new Vector2(1, 2), rt.Transform.Position);
        Assert.Equal(0.01f, rt.Transform.LossyScale.X, 5);

        f.CameraObject.Transform.Position = new Vector2(3, 0);
        f.Frame();
        // The canvas moves along with its camera, so the widget's world x goes from 1 to 4 while
        // its place on the canvas stays the same.
        Near(new Vector2(4, 2), rt.Transform.Position);

        // Screen point to rect-local point, through the canvas camera: the screen centre is the camera.
        Assert.True(rt.ScreenPointToLocalPoint(new Vector2(360, 640), out var local));
        // The screen centre is the camera at (3, 0) and the widget is at (4, 2). The difference of
        // (-1, -2) units is (-100, -200) in the widget's own pixels.
        Near(new Vector2(-100, -200), local);
    }
}
