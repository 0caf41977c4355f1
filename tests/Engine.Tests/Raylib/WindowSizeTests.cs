/*
 * Checks how a requested window side is limited: 0 is raised to 1, 40,000 is lowered to MaxSide,
 * and the flag reports a change, so MaxSide itself passes through unflagged.
 */
using OrbCascade.Engine.Raylib;

namespace OrbCascade.Engine.Tests.Raylib;

public class WindowSizeTests
{
    [Theory]
    [InlineData(450, 450, false)]
    [InlineData(WindowOptions.MaxSide, WindowOptions.MaxSide, false)]
    [InlineData(40_000, WindowOptions.MaxSide, true)]   // past what the display server accepts
    [InlineData(int.MaxValue, WindowOptions.MaxSide, true)]
    [InlineData(0, 1, true)]
    public void A_requested_window_side_is_cut_to_what_a_window_can_be(int requested, int side, bool clamped)
    {
        Assert.Equal(side, WindowOptions.ClampSide(requested, out bool cut));
        Assert.Equal(clamped, cut);
    }
}
