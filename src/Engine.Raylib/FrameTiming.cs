namespace OrbCascade.Engine.Raylib;

/// <summary>What one window frame cost, in seconds.</summary>
/// <param name="Frame">1 for the first frame.</param>
/// <param name="DeltaSeconds">What the game was told passed (fixed delta when set).</param>
/// <param name="RealSeconds">Wall time since the previous frame.</param>
/// <param name="UpdateSeconds">Input and the game loop.</param>
/// <param name="RenderSeconds">Building and issuing the draw list.</param>
/// <param name="PresentSeconds">Buffer swap and the frame-rate wait.</param>
/// <param name="DrawCommands">Commands in the frame's draw list.</param>
public readonly record struct FrameTiming(
    int Frame, double DeltaSeconds, double RealSeconds, double UpdateSeconds, double RenderSeconds, double PresentSeconds, int DrawCommands);
