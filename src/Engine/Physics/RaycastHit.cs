using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Physics;

/// <summary>
/// The result of a cast or point query. A miss has no Collider and converts to false. For a circle
/// cast, Centroid is the circle's centre at the moment of contact and Point the touched spot on the
/// shape; for a ray both are the hit point. The normal points out of the shape that was hit.
/// </summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector2 point, Vector2 normal, Vector2 centroid, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Centroid = centroid;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider? Collider { get; }
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public Vector2 Centroid { get; }

    /// <summary>How far the cast travelled before the contact.</summary>
    public float Distance { get; }

    /// <summary>Distance as a share of the cast's length (0 when it started touching).</summary>
    public float Fraction { get; }

    public bool Hit => Collider != null;
    public GameObject? GameObject => Collider?.GameObject;
    public Transform? Transform => Collider?.Transform;
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public string? Tag => Collider?.GameObject.Tag;

    public static implicit operator bool(RaycastHit hit) => hit.Hit;

    public override string ToString() => Hit ? $"hit '{GameObject!.Name}' at {Point} n={Normal}" : "miss";
}
