/*
 * Checks the hover state of buttons: the flag, the pointer shape and the extra light drawn over a
 * button under the mouse. The light shows up as an additive draw command, so the tests look for
 * such a command after each pointer move, press or release.
 */
using System.Numerics;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Tests.Ui;

public class HoverTests
{
    [Fact]
    public void A_mouse_over_a_button_lights_it_up_and_shows_a_hand_and_a_disabled_one_neither()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var on = f.NewButton("on", f.Canvas.GameObject, new Vector2(-200, 0), new Vector2(200, 100), clicks);
        var off = f.NewButton("off", f.Canvas.GameObject, new Vector2(200, 0), new Vector2(200, 100), clicks);
        off.Interactable = false;
        // Makes the pointer act as a mouse. The finger test below leaves this unset, and there a
        // tap must not light the button.
        f.Runtime.Input.PointerHovers = true;

        f.MoveTo(new Vector2(-200, 0));
        Assert.True(on.IsHovered);
        Assert.Equal(PointerShape.Hand, f.Runtime.Input.PointerShape);
        var lit = Assert.Single(f.Commands(), c => c.Additive);
        // The light is a partial tint: above zero so that it shows, below half so that it does not
        // wash out the button.
        Assert.True(lit.Color.R > 0f && lit.Color.R < 0.5f);

        f.MoveTo(new Vector2(200, 0));
        Assert.False(on.IsHovered);
        Assert.Equal(PointerShape.Arrow, f.Runtime.Input.PointerShape);
        Assert.DoesNotContain(f.Commands(), c => c.Additive);
        // Disabled: greyed and see-through.
        var disabled = f.Commands().Where(c => c.Kind == DrawKind.Sprite).Last();
        Assert.True(disabled.Color.A < 1f && disabled.Color.R < 1f);

        // While the button is held down it shows pressed, not lit.
        f.Down(new Vector2(-200, 0));
        Assert.DoesNotContain(f.Commands(), c => c.Additive);
        f.Up(new Vector2(-200, 0));
        Assert.Equal(new[] { "on" }, clicks);
        // The pointer is still over the button after the release, so the light returns without
        // another move.
        Assert.Single(f.Commands(), c => c.Additive);
    }

    [Fact]
    public void A_finger_never_hovers()
    {
        using var f = new UiFixture();
        var b = f.NewButton("b", f.Canvas.GameObject, Vector2.Zero, new Vector2(200, 100), new List<string>());
        f.Tap(Vector2.Zero);
        Assert.False(b.IsHovered);
        Assert.DoesNotContain(f.Commands(), c => c.Additive);
    }
}
