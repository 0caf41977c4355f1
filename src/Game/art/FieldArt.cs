using System.Numerics;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Game.Art;

/// <summary>
/// Every sprite of the brick field, by the names the row template reads: the tier lists and
/// overlays of the numbered bricks and the bomb (<see cref="BrickArt"/>), the pickups
/// (<see cref="PickupArt"/>) and the fixtures (<see cref="PropArt"/>). Each is made once per process.
/// </summary>
public static class FieldArt
{
    public const int TierCount = BrickArt.TierCount;
    public const int Side = BrickArt.Side;
    public const float PixelsPerUnit = BrickArt.PixelsPerUnit;
    public const float PentagonRadius = BrickArt.PentagonRadius;
    public const float Triangle60Half = BrickArt.Triangle60Half;

    /// <summary>The tier sprites of a shape, lowest numbers first.</summary>
    public static IReadOnlyList<Sprite> Tiers(BrickShape shape) => BrickArt.Tiers(shape);

    /// <summary>The white flash overlay matching a shape (drawn over the brick, starts transparent).</summary>
    public static Sprite Overlay(BrickShape shape) => BrickArt.Overlay(shape);

    /// <summary>The colour of a tier (0-based); tiers past the ramp keep its last colour.</summary>
    public static Color TierColor(int tier) => BrickArt.TierColor(tier);

    public static Sprite Bomb => BrickArt.Bomb;
    public static Sprite BombLit => BrickArt.BombLit;
    public static Sprite Gold => PickupArt.Gold;
    public static Sprite AddBall => PickupArt.AddBall;
    public static Sprite MultiBall => PickupArt.MultiBall;
    public static Sprite DoubleBall => PickupArt.DoubleBall;
    public static Sprite Skull => PickupArt.Skull;
    public static Sprite HDestroy => PickupArt.HDestroy;
    public static Sprite VDestroy => PickupArt.VDestroy;
    public static Sprite RotateHV => PropArt.RotateHV;
    public static Sprite RotateTriangle => PropArt.RotateTriangle;

    /// <summary>A light steel bar, drawn sliced to any length.</summary>
    public static Sprite BorderBar => PropArt.BorderBar;

    public static Sprite DoorLeaf => PropArt.DoorLeaf;

    /// <summary>Outline of a shape in world units at scale 1 (origin at the centre), for colliders.</summary>
    public static Vector2[] Outline(BrickShape shape) => BrickArt.Outline(shape);

    /// <summary>A regular pentagon with a corner straight up, counter-clockwise from that corner.</summary>
    public static Vector2[] Pentagon(float radius) => BrickArt.Pentagon(radius);
}
