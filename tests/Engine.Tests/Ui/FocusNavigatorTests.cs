/*
 * Checks keyboard focus: which buttons can take it, how Tab and the arrows move it, and when the
 * ring shows. DialogScreen builds one scene for the tests, with a dialog canvas sorted above two
 * ordinary buttons, and its Key method plays one full key stroke. Buttons record presses in
 * Clicks, so a test can tell moving the focus from pressing. The fixture belongs to DialogScreen
 * and is disposed with it.
 */
using System.Numerics;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Tests.Ui;

public class FocusNavigatorTests
{
    private static readonly Vector2 Size = new(200, 90);

    // A screen with two buttons, and over it a dialog on its own canvas: a backdrop and a panel
    // holding a title (not pressable), a row of two buttons, a disabled one and a wide one below.
    private sealed class DialogScreen : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the fixture and the click list
        /// exist when the buttons are made.
        /// </summary>
        public readonly UiFixture F = new();
        public readonly List<string> Clicks = new();
        public readonly Button Yes, No, Off, Wide, BehindA, BehindB;

        public DialogScreen()
        {
            BehindA = F.NewButton("BehindA", F.Canvas.GameObject, new Vector2(-200, 500), Size, Clicks);
            BehindB = F.NewButton("BehindB", F.Canvas.GameObject, new Vector2(200, 500), Size, Clicks);
            var dlg = F.NewCanvas("Dialogs", 5);
            F.Widget("bg", dlg.GameObject, Vector2.Zero, new Vector2(720, 1280)).GameObject.AddComponent<Image>().Color = Color.Black.WithAlpha(0.5f);
            var pop = F.Widget("pop", dlg.GameObject, Vector2.Zero, new Vector2(600, 700)).GameObject;
            pop.AddComponent<Image>();
            F.Widget("Title", pop, new Vector2(0, 250), Size).GameObject.AddComponent<Image>();
            // Built out of reading order on purpose: the order comes from where they sit.
            Wide = F.NewButton("Wide", pop, new Vector2(0, -200), new Vector2(500, 90), Clicks);
            No = F.NewButton("No", pop, new Vector2(130, 8), Size, Clicks);   // a hair lower, same row
            Yes = F.NewButton("Yes", pop, new Vector2(-130, 0), Size, Clicks);
            Off = F.NewButton("Off", pop, new Vector2(0, -100), Size, Clicks);
            Off.Interactable = false;
            // A frame has to pass over the new widgets before a test reads the candidates.
            F.Frame();
        }

        public FocusNavigator Focus => F.Runtime.Ui.Focus;

        /// <summary>
        /// Plays one stroke: a frame with the key down, then a frame with it up, so that the same
        /// key sent twice counts as two strokes. Shift goes down before the key and comes up after
        /// it, so the frame sees both held.
        /// </summary>
        public void Key(Key k, bool shift = false)
        {
            var input = F.Runtime.Input;
            // The method's own name hides the Key enum in expressions here, so the enum value
            // needs its qualified name.
            if (shift) input.KeyDown(Engine.Input.Key.Shift);
            input.KeyDown(k);
            F.Frame();
            input.KeyUp(k);
            if (shift) input.KeyUp(Engine.Input.Key.Shift);
            F.Frame();
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Only_the_dialogs_interactable_buttons_take_focus_in_reading_order()
    {
        using var s = new DialogScreen();
        // No sits at y 8 and Yes at y 0, yet they count as one row and are ordered by x, which
        // puts Yes first. Ordering strictly by height would start with No. Title has no button and
        // Off is not interactable, so both are missing.
        Assert.Equal(new[] { "Yes", "No", "Wide" }, s.Focus.Candidates.Select(c => c.Name));
    }

    /// <summary>
    /// The Tab cycle is Yes, No, Wide, so a fourth Tab is back at Yes. For the last case, Up from
    /// Wide at (0, -200) finds both row buttons 130 to the side, but Yes is 200 up and No 208, so
    /// Yes is nearer.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab }, "Yes")]                       // the first key only shows the focus
    [InlineData(new[] { Key.Tab, Key.Tab }, "No")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "Yes")] // wraps round
    [InlineData(new[] { Key.Tab, Key.Right }, "No")]
    [InlineData(new[] { Key.Tab, Key.Right, Key.Right }, "No")]  // nothing further right: stays
    [InlineData(new[] { Key.Tab, Key.Right, Key.Down }, "Wide")] // past the disabled one
    [InlineData(new[] { Key.Tab, Key.Down, Key.Up }, "Yes")]     // back up to the nearer of the row
    public void Tab_and_the_arrows_move_the_focus(Key[] keys, string expected)
    {
        using var s = new DialogScreen();
        foreach (var k in keys) s.Key(k);
        Assert.Equal(expected, s.Focus.Focused?.Name);
        Assert.True(s.Focus.RingVisible);
        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void Shift_tab_steps_back_enter_presses_and_the_mouse_hides_the_ring()
    {
        using var s = new DialogScreen();
        s.Key(Key.Tab);
        // The focus is on Yes, the first candidate, so stepping back wraps to the last one.
        s.Key(Key.Tab, shift: true);
        Assert.Equal("Wide", s.Focus.Focused?.Name);
        s.Key(Key.Enter);
        Assert.Equal(new[] { "Wide" }, s.Clicks);

        s.F.MoveTo(new Vector2(0, 400));
        Assert.False(s.Focus.RingVisible);
        Assert.Equal("Wide", s.Focus.Focused?.Name); // kept: the next key shows it again
    }

    [Fact]
    public void The_main_action_is_focused_first_and_the_ring_is_drawn_around_it()
    {
        using var s = new DialogScreen();
        // Without this flag the first key would land on Yes, the first in reading order.
        s.No.DefaultFocus = true;
        var ring = new Sprite("ring", new PixelImage(8, 8));
        s.Focus.RingSprite = ring;
        // No key has been pressed yet, so the ring must not be drawn even though its sprite is
        // set.
        Assert.DoesNotContain(s.F.Commands(), c => c.Sprite == ring);

        s.Key(Key.Enter); // a first Enter focuses, never presses
        Assert.Equal("No", s.Focus.Focused?.Name);
        Assert.Empty(s.Clicks);
        var quad = Assert.Single(s.F.Commands(), c => c.Sprite == ring);
        var button = s.No.GetComponent<RectTransform>()!.WorldRect;
        // Both sizes are in world units. The ring has to be larger on both axes to show around the
        // button.
        Assert.True(quad.Size.X > button.Width && quad.Size.Y > button.Height);
    }

    [Fact]
    public void With_the_dialog_closed_the_screen_behind_takes_the_focus_unless_its_canvas_says_no()
    {
        using var s = new DialogScreen();
        // The parent of Yes is the panel and the panel's parent is the dialog canvas, so this
        // hides the backdrop as well.
        s.Yes.Transform.Parent!.Parent!.GameObject.SetActive(false);
        s.F.Frame();
        Assert.Equal(new[] { "BehindA", "BehindB" }, s.Focus.Candidates.Select(c => c.Name));

        s.F.Canvas.KeyboardFocus = false;
        s.F.Frame();
        Assert.Empty(s.Focus.Candidates);
        // With no candidates, Enter finds nothing to focus and nothing to press.
        s.Key(Key.Enter);
        Assert.Null(s.Focus.Focused);
        Assert.Empty(s.Clicks);
    }
}
