using System.Numerics;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Raylib;

namespace OrbCascade.Engine.Tests.Raylib;

public class PointerEdgeTests
{
    [Theory]
    // held before, pressed, released, down now -> pressed edge, released edge, held after
    [InlineData(false, true, false, true, true, false, true)]   // a press
    [InlineData(true, false, true, false, false, true, false)]  // a release
    [InlineData(false, false, true, false, true, true, false)]  // press and release between two polls: a whole click
    [InlineData(true, false, false, false, false, true, false)] // let go outside the window: the release is settled
    [InlineData(false, false, false, false, false, false, false)]
    [InlineData(true, false, false, true, false, false, true)]  // still held
    public void The_left_button_s_edges_become_the_pointer_s(bool heldBefore, bool pressed, bool released, bool down,
        bool wantPressed, bool wantReleased, bool wantHeld)
    {
        var input = new InputState();
        if (heldBefore) { input.PointerDown(Vector2.Zero); input.EndFrame(); }
        RaylibInput.ApplyButton(input, new Vector2(5, 5), pressed, released, down);
        Assert.Equal((wantPressed, wantReleased, wantHeld), (input.PointerPressed, input.PointerReleased, input.PointerHeld));
    }
}
