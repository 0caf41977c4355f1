using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Play;

/// <summary>
/// The game's layers and its collision rule, given to the engine at start: the aim preview casts
/// against "HintLine" (numbered bricks, obstacles, walls), balls are on "Ball" and fly through
/// each other.
/// </summary>
public static class GameLayers
{
    public const int HintLine = 8;
    public const int Ball = 9;
    public const int Brick = 10;

    public const string HintLineName = "HintLine";
    public const string BallName = "Ball";
    public const string BrickName = "Brick";

    static GameLayers()
    {
        Layers.Define(HintLine, HintLineName);
        Layers.Define(Ball, BallName);
        Layers.Define(Brick, BrickName);
    }

    /// <summary>Names the game's layers (once per process; later calls change nothing).</summary>
    public static void Define() { }

    /// <summary>The layers, and the rule that balls fly through each other, for this runtime's physics.</summary>
    public static void Apply(Runtime runtime)
    {
        Define();
        runtime.Physics.IgnoreLayerCollision(Ball, Ball);
    }
}
