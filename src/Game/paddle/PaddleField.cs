using System.Numerics;

namespace OrbCascade.Game.Paddle;

/// <summary>
/// The measures of the paddle field in world units (the design screen is 7.2 × 12.8 units centred
/// on the origin): walls, the paddle's line, the resting height of balls and the line below which
/// balls, bullets and power-ups are gone.
/// </summary>
public static class PaddleField
{
    public const float HalfWidth = 3.6f;
    public const float TopY = 5.0f;
    public const float PaddleY = -4.9f;
    public const float PaddleHeight = 0.28f;
    public const float BallRadius = 0.13f;
    public const float BulletRadius = 0.06f;

    /// <summary>A ball resting on the paddle: its centre just above the paddle's top.</summary>
    public const float RestY = PaddleY + PaddleHeight / 2f + BallRadius;

    /// <summary>The "buttom" zone: anything whose centre falls below this is lost.</summary>
    public const float BottomY = -5.9f;

    /// <summary>Paddle widths: normal, big and small.</summary>
    public const float NormalWidth = 1.6f, BigWidth = 2.4f, SmallWidth = 1.0f;

    /// <summary>Half size of a falling power-up capsule.</summary>
    public static readonly Vector2 PropHalf = new(0.3f, 0.17f);

    /// <summary>The pointer moves the paddle only below this height (the control area).</summary>
    public const float ControlTopY = -1.6f;

    public const float LaunchSpeed = 9f;
    public const float Gravity = 9.81f;

    /// <summary>Gravity scale of a falling power-up: slow enough to be caught.</summary>
    public const float PropGravityScale = 0.25f;
}
