using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Physics;

/// <summary>
/// A solid contact that began in the last physics step, as seen by one of its two sides. Handed to
/// OnCollisionEnter after the step, so velocities read now are already the bounced ones.
/// A value (a contact has at most two points): hundreds of hits a step cost no garbage, and a
/// handler that keeps one keeps its own copy.
/// </summary>
public readonly struct Collision
{
    private readonly ContactPoint _first, _second;
    private readonly int _count;

    internal Collision(Collider own, Collider other, int count, ContactPoint first, ContactPoint second, Vector2 relativeVelocity)
    {
        OtherCollider = own;
        Collider = other;
        _count = Math.Clamp(count, 0, 2);
        _first = first;
        _second = second;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The object of the other side's collider (not its body's object: a brick on a spinning map is the brick).</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's body, or null for a collider without one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;
    public string Tag => Collider.GameObject.Tag;
    public string Name => Collider.GameObject.Name;

    /// <summary>The receiver's own collider.</summary>
    public Collider OtherCollider { get; }

    /// <summary>The receiver's own body, if any.</summary>
    public Rigidbody? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>Contact points in world space; normals point from the other object towards the receiver. A new list each call.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _count switch
    {
        0 => Array.Empty<ContactPoint>(),
        1 => new[] { _first },
        _ => new[] { _first, _second },
    };

    public int ContactCount => _count;

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)_count ? (index == 0 ? _first : _second) : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The first contact point, or (0, 0) when the engine reported none.</summary>
    public Vector2 Point => _count > 0 ? _first.Point : Vector2.Zero;

    /// <summary>The first contact normal (from the other object towards the receiver), or (0, 0).</summary>
    public Vector2 Normal => _count > 0 ? _first.Normal : Vector2.Zero;

    /// <summary>The receiver's velocity minus the other's at the contact, just before the solver bounced them.</summary>
    public Vector2 RelativeVelocity { get; }

    public override string ToString() => $"Collision with '{Name}' ({ContactCount} points)";
}
