/*
 * Presses, drags and keys a slider 400 wide at the canvas centre, and checks its value, its fill
 * and its two events. The pointer part runs first and leaves the value at 0, which the key steps
 * then start from.
 */
using System.Numerics;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Tests.Ui;

public class SliderTests
{
    [Fact]
    public void Pressing_and_dragging_follow_the_pointer_and_the_keys_step_it_when_focused()
    {
        using var f = new UiFixture();
        var rt = f.Widget("Volume", f.Canvas.GameObject, Vector2.Zero, new Vector2(400, 60));
        rt.GameObject.AddComponent<Image>();
        var slider = rt.GameObject.AddComponent<Slider>();
        var fill = f.Widget("Fill", rt.GameObject, Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        slider.FillRect = fill;
        var changes = new List<float>();
        var released = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        slider.OnRelease.AddListener(released.Add);
        f.Frame();

        f.Down(new Vector2(100, 0));          // three quarters along
        // The track runs from -200 to 200, so x = 100 gives (100 + 200) / 400 = 0.75.
        Assert.Equal(0.75f, slider.Value, 3);
        f.MoveTo(new Vector2(-150, 0));
        f.MoveTo(new Vector2(-900, 0));        // past the end: stops at 0
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, fill.AnchorMax.X);
        f.Up(new Vector2(-900, 0));
        Assert.Equal(new[] { 0f }, released);

        var input = f.Runtime.Input;
        // The frame after the release lets the next press of the same key count as new.
        void Key(Key k) { input.KeyDown(k); f.Frame(); input.KeyUp(k); f.Frame(); }
        Key(Engine.Input.Key.Tab);              // focus arrives
        Key(Engine.Input.Key.Right);
        Key(Engine.Input.Key.Right);
        Assert.Equal(0.2f, slider.Value, 4);
        Assert.Same(slider, f.Runtime.Ui.Focus.Focused);
        // One release came from the pointer and one from each of the two Right steps.
        Assert.Equal(3, released.Count);
        Assert.Equal(0.75f, changes[0], 3);
    }
}
