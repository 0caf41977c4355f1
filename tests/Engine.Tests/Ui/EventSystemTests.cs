/*
 * Checks how a pointer press finds its widget and what becomes of it: a click, a drag or nothing.
 * The tests lay overlapping buttons on one or two canvases, play pointer gestures through
 * UiFixture and compare the names the buttons append to a shared clicks list. Several also read
 * the draw commands, because the widget seen on top has to be the one that takes the press. Draw
 * commands come back to front, while raycast results come front to back.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Tests.Ui;

public class EventSystemTests
{
    private static readonly Vector2 Size = new(200, 100);

    [Fact]
    public void The_top_widget_takes_the_press_and_blocks_what_lies_under_it()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        // With a width of 200, back spans x -100..100 and front spans -50..150. So x = 20 lies in
        // both and x = -80 lies in back alone.
        f.NewButton("back", f.Canvas.GameObject, new Vector2(0, 0), Size, clicks);
        f.NewButton("front", f.Canvas.GameObject, new Vector2(50, 0), Size, clicks); // later sibling, drawn on top

        f.Tap(new Vector2(20, 0));   // overlap
        f.Tap(new Vector2(-80, 0));  // back only
        Assert.Equal(new[] { "front", "back" }, clicks);

        // A plain image without handlers (a dialog backdrop) still swallows the press.
        var backdrop = f.Widget("bg", f.Canvas.GameObject, Vector2.Zero, new Vector2(720, 1280));
        backdrop.GameObject.AddComponent<Image>();
        clicks.Clear();
        f.Tap(new Vector2(20, 0));
        Assert.Empty(clicks);
        Assert.True(f.Runtime.Ui.IsScreenPointOverWidget(UiFixture.Screen(new Vector2(300, 600))));
        // Hits are listed topmost first and include covered widgets, although the press itself
        // goes to the first one.
        Assert.Equal(new[] { "bg", "front", "back" }, f.Runtime.Ui.RaycastAll(UiFixture.Screen(new Vector2(20, 0))).Select(g => g.Name));
    }

    /// <summary>
    /// The arguments are the sorting orders of the first and second canvas, whether to swap them as
    /// siblings, and the name of the button that must win.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "second")] // same order: sibling order decides
    [InlineData(0, 0, true, "first")]   // second canvas moved before the first
    [InlineData(8, 0, false, "first")]  // a higher sorting order beats sibling order
    [InlineData(0, -1, false, "first")]
    public void Canvases_draw_and_take_the_press_by_sorting_order_then_hierarchy_order(int firstOrder, int secondOrder, bool swap, string expected)
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var first = f.NewCanvas("first", firstOrder);
        var second = f.NewCanvas("second", secondOrder);
        f.NewButton("first", first.GameObject, Vector2.Zero, Size, clicks).Image!.Color = Color.Red;
        f.NewButton("second", second.GameObject, Vector2.Zero, Size, clicks).Image!.Color = Color.Green;
        // Taking over the first canvas's index pushes that canvas one place later, so at equal
        // order it ends up on top.
        if (swap) second.Transform.SetSiblingIndex(first.Transform.GetSiblingIndex());

        f.Tap(Vector2.Zero);
        Assert.Equal(new[] { expected }, clicks);

        var quads = f.Commands().Where(c => c.Kind == DrawKind.Sprite).ToArray();
        Assert.Equal(2, quads.Length);
        // The later of the two quads covers the earlier one, so its colour tells which button is
        // visible. It must be the button that was clicked.
        Assert.Equal(expected == "first" ? Color.Red : Color.Green, quads[1].Color);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_and_still_covers_what_is_behind()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        f.NewButton("behind", f.Canvas.GameObject, Vector2.Zero, Size, clicks);
        var front = f.NewButton("front", f.Canvas.GameObject, Vector2.Zero, Size, clicks);
        front.Interactable = false;

        f.Tap(Vector2.Zero);
        Assert.Empty(clicks);
        // The front button is the later sibling, so its quad is the last command.
        Assert.Equal(front.DisabledColor, f.Commands()[^1].Color); // drawn in its disabled tint

        front.Interactable = true;
        f.Down(Vector2.Zero);
        // The tint is read between press and release, because it lasts only while the button is
        // held. After the release the quad is back to plain white.
        Assert.Equal(front.PressedColor, f.Commands()[^1].Color);
        f.Up(Vector2.Zero);
        Assert.Equal(Color.White, f.Commands()[^1].Color);
        Assert.Equal(new[] { "front" }, clicks);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_widget()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        f.NewButton("a", f.Canvas.GameObject, new Vector2(-200, 0), Size, clicks);
        f.NewButton("b", f.Canvas.GameObject, new Vector2(200, 0), Size, clicks);

        f.Down(new Vector2(-200, 0));
        Assert.Equal("a", f.Runtime.Ui.CurrentPressed?.Name);
        // The buttons span x -300..-100 and 100..300, so this release is well outside a. Neither
        // button may report a click, since press and release have to agree.
        f.Up(new Vector2(200, 0));       // pressed a, released on b
        f.Down(new Vector2(0, 300));     // pressed nothing, released on a
        f.Up(new Vector2(-200, 0));
        Assert.Empty(clicks);
        Assert.Null(f.Runtime.Ui.CurrentPressed);

        // Leaving and coming back before the release still clicks (no drag handler to take over).
        f.Down(new Vector2(-200, 0));
        f.MoveTo(new Vector2(0, 300));
        f.MoveTo(new Vector2(-190, 10));
        f.Up(new Vector2(-190, 10));
        // A single entry also confirms that the two mismatched gestures above left nothing behind
        // to fire late.
        Assert.Equal(new[] { "a" }, clicks);
    }

    [Fact]
    public void Dragging_starts_past_ten_pixels_and_cancels_the_click_of_a_button_inside()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var strip = f.Widget("strip", f.Canvas.GameObject, Vector2.Zero, new Vector2(720, 400));
        strip.GameObject.AddComponent<Image>();
        var events = new List<string>();
        // The relay puts drag handlers on the strip. The press lands on the cell inside it, so the
        // drag has to be picked up by the cell's parent.
        var relay = PointerEvents.Get(strip.GameObject);
        relay.OnBeginDrag.AddListener(d => events.Add("begin"));
        relay.OnDrag.AddListener(d => events.Add($"drag {d.Delta.X}"));
        relay.OnEndDrag.AddListener(d => events.Add($"end {d.DragDistance}"));
        f.NewButton("cell", strip.GameObject, Vector2.Zero, Size, clicks);

        f.Down(Vector2.Zero);
        // Nine pixels is under the threshold of ten, so the gesture could still become a click.
        f.MoveTo(new Vector2(9, 0));
        Assert.Empty(events);
        Assert.False(f.Runtime.Ui.IsDragging);
        f.MoveTo(new Vector2(12, 0));
        f.MoveTo(new Vector2(12, 0));    // no movement, no drag event
        f.MoveTo(new Vector2(20, 0));
        f.Up(new Vector2(20, 0));
        // Delta counts from the previous pointer position, not from the press: 12 - 9 = 3, then 20
        // - 12 = 8. DragDistance counts from the press, hence 20.
        Assert.Equal(new[] { "begin", "drag 3", "drag 8", "end 20" }, events);
        Assert.Empty(clicks);            // released over the cell, but the strip was dragged

        // A short wobble stays a click.
        f.Down(Vector2.Zero);
        f.MoveTo(new Vector2(5, 5));
        // (5, 5) is about 7.1 pixels from the press, still below ten.
        f.Up(new Vector2(5, 5));
        Assert.Equal(new[] { "cell" }, clicks);
    }

    [Fact]
    public void Hidden_widgets_disabled_canvases_and_non_targets_are_not_hit()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var back = f.NewButton("back", f.Canvas.GameObject, Vector2.Zero, Size, clicks);
        var front = f.NewButton("front", f.Canvas.GameObject, Vector2.Zero, Size, clicks);
        // The label covers the same area as its button, so both graphics must stop being targets
        // before a tap can reach what lies behind.
        var label = f.Widget("label", front.GameObject, Vector2.Zero, Size).GameObject.AddComponent<Text>();

        front.GameObject.SetActive(false);
        f.Tap(Vector2.Zero);
        front.GameObject.SetActive(true);
        front.Image!.RaycastTarget = false;
        label.RaycastTarget = false;     // nothing of the front button takes the pointer now
        f.Tap(Vector2.Zero);
        // The first tap got through because front was inactive, the second because front was
        // active but had no raycast target left.
        Assert.Equal(new[] { "back", "back" }, clicks);

        back.GameObject.SetActive(false);
        // Front is active again here but still has no targets, so with back hidden the point hits
        // nothing.
        Assert.False(f.Runtime.Ui.IsScreenPointOverWidget(UiFixture.Screen(Vector2.Zero)));
        back.GameObject.SetActive(true);
        f.Canvas.Enabled = false;
        f.Tap(Vector2.Zero);
        // The count stays at two although back is active again, because a disabled canvas takes
        // its widgets out of hit testing.
        Assert.Equal(2, clicks.Count);
        Assert.False(f.Runtime.Ui.IsPointerOverWidget);
        Assert.DoesNotContain(f.Commands(), c => c.Kind == DrawKind.Sprite); // nor drawn
    }
}
