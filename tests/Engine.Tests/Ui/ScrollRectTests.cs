/*
 * Drives a scrolling list with simulated pointer drags, wheel turns and frames, and checks where
 * its content comes to rest, what it reports and what it clips. Most tests build the same list
 * through NewList, move it with Fling or by setting its position, then run frames and read the
 * offset through Y. That offset is 0 at the top of the list and 1600 at its end, while the
 * viewport spans -200 to 200 in canvas units. Motion advances by frames, so a test must run
 * f.Frame() before reading any coasting.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Tests.Ui;

public class ScrollRectTests
{
    private const float ViewHeight = 400, ItemHeight = 100;
    /// <summary>
    /// The travel is the content height less the view height: 20 × 100 - 400 = 1600.
    /// </summary>
    private const int Items = 20; // 2000 high: 1600 of travel

    /// <summary>A 400 × 400 vertical list at the canvas centre; items are buttons named by index.</summary>
    private static ScrollRect NewList(UiFixture f, List<string> clicks, ScrollMovement movement)
    {
        var scroll = ScrollView.Create(f.Canvas.GameObject, "List", new Vector2(400, ViewHeight));
        scroll.MovementType = movement;
        var content = scroll.Content!;
        content.SizeDelta = new Vector2(0, Items * ItemHeight);
        for (int i = 0; i < Items; i++)
        {
            var b = f.NewButton(i.ToString(), content.GameObject, Vector2.Zero, new Vector2(400, ItemHeight), clicks);
            var rt = b.GetComponent<RectTransform>()!;
            // Anchoring to the content's top centre makes row positions count down from its top
            // edge: row 0 is centred at -50 and row 19 at -1950.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
            rt.AnchoredPosition = new Vector2(0, -ItemHeight / 2 - i * ItemHeight);
        }
        f.Frame();
        return scroll;
    }

    private static float Y(ScrollRect s) => s.Content!.AnchoredPosition.Y;

    /// <summary>Drags upward by <paramref name="perFrame"/> for some frames and lets go.</summary>
    private static void Fling(UiFixture f, float perFrame, int frames)
    {
        // The press lands inside the viewport, 50 above its lower edge, so the list receives the
        // drag. The pointer may then leave the view: 10 frames of 80 end at y 650.
        var p = new Vector2(0, -150);
        f.Down(p);
        for (int i = 0; i < frames; i++)
        {
            // MoveTo runs one frame of 1/120 s, so a step of 4 means a drag speed of 480 units a
            // second.
            p.Y += perFrame;
            f.MoveTo(p);
        }
        f.Up(p);
    }

    [Fact]
    public void A_fling_coasts_with_decaying_speed_and_stops()
    {
        using var f = new UiFixture();
        var scroll = NewList(f, new List<string>(), ScrollMovement.Clamped);
        Fling(f, 4, 8);
        float released = Y(scroll);
        Assert.True(scroll.Velocity.Y > 0);

        var steps = new List<float>();
        float last = released;
        // The cap of 600 frames is five seconds of game time; a list still moving by then fails
        // the velocity check below instead of looping forever.
        for (int i = 0; i < 600 && scroll.Velocity != Vector2.Zero; i++)
        {
            f.Frame();
            steps.Add(Y(scroll) - last);
            last = Y(scroll);
        }
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(last > released + 5, "it coasts on after the release");
        Assert.True(last < 1600, "a gentle fling stops before the end");
        // Frames are equally long, so a shrinking step means a falling speed. The tolerance
        // absorbs float rounding at large offsets.
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] <= steps[i - 1] + 1e-4f, $"step {i} grew");
        // One more frame after the velocity reached zero shows that the content rests too.
        f.Frame();
        Assert.Equal(last, Y(scroll));
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped)]
    [InlineData(ScrollMovement.Elastic)]
    public void A_hard_fling_ends_at_the_last_row(ScrollMovement movement)
    {
        using var f = new UiFixture();
        var scroll = NewList(f, new List<string>(), movement);
        Fling(f, 80, 10);
        float highest = 0;
        // The peak is taken frame by frame, because the final position alone is 1600 for both
        // movement types and would hide an overshoot.
        for (int i = 0; i < 900; i++)
        {
            f.Frame();
            highest = Math.Max(highest, Y(scroll));
        }
        Assert.Equal(1600, Y(scroll), 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3); // the bottom end
        if (movement == ScrollMovement.Clamped) Assert.True(highest <= 1600.01f, "clamped never passes the end");
        else Assert.True(highest > 1601, "elastic overshoots, then springs back");
    }

    [Fact]
    public void Switching_off_and_on_stops_the_motion_and_listeners_can_be_replaced()
    {
        using var f = new UiFixture();
        var scroll = NewList(f, new List<string>(), ScrollMovement.Clamped);
        var seen = new List<Vector2>();
        // This listener throws if it is called at all, so the fling below also checks that
        // RemoveAllListeners took it out.
        scroll.OnValueChanged.AddListener(_ => throw new InvalidOperationException("replaced listener ran"));
        scroll.OnValueChanged.RemoveAllListeners();
        scroll.OnValueChanged.AddListener(seen.Add);

        Fling(f, 30, 5);
        f.Frame();
        Assert.NotEmpty(seen);
        // The list is still coasting here; the off and on switch has to drop its velocity, or the
        // two frames below would move it on.
        scroll.Enabled = false;
        scroll.Enabled = true;
        float y = Y(scroll);
        // Clearing after the switch leaves room just for reports made by the following two frames.
        seen.Clear();
        f.Frame();
        f.Frame();
        Assert.Equal(y, Y(scroll));
        Assert.Empty(seen);

        // The normalised position moves the content and reports once.
        scroll.VerticalNormalizedPosition = 0.25f;
        // The normalised position runs from 1 at the top to 0 at the bottom, so 0.25 gives (1 -
        // 0.25) × 1600 = 1200.
        Assert.Equal(1200, Y(scroll), 2);
        f.Frame();
        Assert.Single(seen);
        Assert.Equal(0.25f, seen[0].Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer()
    {
        using var f = new UiFixture();
        var scroll = NewList(f, new List<string>(), ScrollMovement.Clamped);
        f.Runtime.Input.SetPointerPosition(UiFixture.Screen(Vector2.Zero));
        f.Runtime.Input.Scroll(-2); // towards the player: further down the list
        f.Frame();
        // Two notches downward move the content by twice the sensitivity, with no drag or coasting
        // involved.
        Assert.Equal(2 * scroll.ScrollSensitivity, Y(scroll), 2);
        f.Runtime.Input.Scroll(10);
        f.Frame();
        Assert.Equal(0, Y(scroll), 2); // clamped at the top
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_neither_drawn_nor_pressed()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var scroll = NewList(f, clicks, ScrollMovement.Clamped);
        // With an offset of 150 the content's top edge is at 200 + 150 = 350, so row 0 covers 350
        // to 250 and row 1 covers 250 to 150.
        scroll.Content!.AnchoredPosition = new Vector2(0, 150); // row 0 above the view, row 1 half in
        f.Frame();

        f.Tap(new Vector2(0, 300)); // row 0's centre, outside the viewport (which ends at 200)
        f.Tap(new Vector2(0, 220)); // row 1, the part above the viewport
        Assert.Empty(clicks);
        f.Tap(new Vector2(0, 180)); // row 1, inside
        // The tap at 180 hits the same button as the one at 220, so the viewport edge at 200 alone
        // decides the difference.
        Assert.Equal(new[] { "1" }, clicks);

        var quads = f.Commands().Where(c => c.Kind == DrawKind.Sprite).ToArray();
        // Rows 1 to 5 meet the view (row 5 only touches its lower edge); none further.
        Assert.InRange(quads.Length, 4, 6);
        var view = new RectF(-2, -2, 4, 4); // the viewport in world units
        foreach (var q in quads)
        {
            // The clip rectangle is in world units, at 100 canvas units to one, and belongs to the
            // viewport, so rows cut by an edge carry the same one as rows fully inside.
            Assert.Equal(view.X, q.Clip.X, 3);
            Assert.Equal(view.YMax, q.Clip.YMax, 3);
            Assert.Equal(view.Width, q.Clip.Width, 3);
        }
    }

    [Fact]
    public void A_view_that_clips_itself_scrolls_its_direct_child_and_clips_a_later_overlay_with_it()
    {
        using var f = new UiFixture();
        var scroll = ScrollView.Create(f.Canvas.GameObject, "List", new Vector2(400, ViewHeight),
            new ScrollViewOptions { OwnViewport = true, ContentPivot = new Vector2(0, 1), ContentName = "Items" });
        var content = scroll.Content!;
        // With its own viewport the view has no object between itself and the content, so code
        // walking the hierarchy finds the content as a direct child.
        Assert.Same(scroll.Transform, content.Transform.Parent);
        Assert.Equal("Items", content.GameObject.Name);
        Assert.NotNull(scroll.GetComponent<RectMask>());
        // The position is multiplied by 100 to turn world units back into canvas units before
        // comparing.
        Assert.Equal(new Vector2(-200, 200), content.Transform.Position * 100f); // the content's origin is the view's top left
        content.SizeDelta = new Vector2(0, 2000);
        // Centred at 180 and 100 high, the overlay covers 130 to 230, so its upper 30 lie beyond
        // the view's edge at 200.
        f.NewButton("Overlay", scroll.GameObject, new Vector2(0, 180), new Vector2(100, 100), new List<string>()); // pokes out of the top
        f.Frame();

        // Dragged up by 150 the content moves 150 (less the drag threshold); the overlay, drawn over it, is clipped by the view.
        f.Down(new Vector2(0, 0));
        for (int i = 1; i <= 10; i++) f.MoveTo(new Vector2(0, 15 * i));
        f.Up(new Vector2(0, 150));
        Assert.InRange(content.AnchoredPosition.Y, 100, 160);
        // Single also fails on a second sprite, so it checks that neither the view nor the empty
        // content draws one.
        var quad = f.Commands().Single(c => c.Kind == DrawKind.Sprite); // the overlay (the view's own surface is invisible)
        Assert.Equal(2f, quad.Clip.YMax, 3);
    }

    [Fact]
    public void A_jump_puts_the_content_where_asked_and_stops_its_coasting()
    {
        using var f = new UiFixture();
        var scroll = NewList(f, new List<string>(), ScrollMovement.Elastic);
        Fling(f, 6, 8);
        Assert.True(scroll.Velocity.Y > 0);
        // The target lies within 0 to 1600, so the elastic movement has no reason to pull the
        // content back during the 30 frames that follow.
        scroll.JumpTo(new Vector2(0, 700));
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        for (int i = 0; i < 30; i++) f.Frame();
        Assert.Equal(700, Y(scroll), 2);
    }
}
