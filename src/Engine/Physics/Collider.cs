using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using OrbCascade.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace OrbCascade.Engine.Physics;

/// <summary>
/// Base of every collider. On an object with a Rigidbody (itself or an ancestor) the shape joins that
/// body; otherwise the collider gets a static body of its own that follows the Transform's world
/// position, rotation and scale every step. The object's layer is its collision category.
/// Defaults: full bounce, no friction.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _bounciness = 1f;
    private float _friction;
    private Vector2 _offset;

    // Live handles, owned by the PhysicsWorld; reset on every copy.
    internal PhysicsWorld? World;
    internal Fixture? Fixture;
    internal Body? OwnBody;
    internal Rigidbody? Attached;
    internal int WorldIndex = -1;
    internal int SyncedVersion = -1;
    internal int FilterLayer = -1;
    internal ShapePlacement Placement;
    internal bool HasPlacement;
    internal long RegisterStamp;

    /// <summary>A trigger reports overlaps (OnTriggerEnter) and lets bodies pass; switchable at run time.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Fixture != null) Fixture.IsSensor = value;
        }
    }

    /// <summary>Restitution; 1 keeps the full speed along the normal. Contacts already touching keep their old value.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value;
            if (Fixture != null) Fixture.Restitution = value;
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            if (Fixture != null) Fixture.Friction = value;
        }
    }

    /// <summary>Shift of the shape from the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null when it has a static body of its own.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>True while the collider takes part in the simulation and in queries.</summary>
    public bool IsInWorld => World != null && Fixture != null;

    /// <summary>Whether a world point lies inside the shape as the world last synced it.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        World?.SyncTransforms();
        if (Fixture?.Body == null) return false;
        var p = point.ToAether();
        return Fixture.TestPoint(ref p);
    }

    /// <summary>Builds the shape in the body's frame, or returns null when it is too small to collide.</summary>
    internal abstract Shape? CreateShape(in ShapePlacement placement);

    /// <summary>Subclasses call this when a shape setting changed.</summary>
    protected void ShapeChanged() => World?.RebuildShape(this);

    protected internal sealed override void OnEnable() => Runtime.Physics.AddCollider(this);

    protected internal sealed override void OnDisable() => World?.RemoveCollider(this);

    internal sealed override void OnMarkedDestroyed() => World?.RemoveCollider(this);

    protected internal sealed override void OnCloned()
    {
        World = null;
        Fixture = null;
        OwnBody = null;
        Attached = null;
        WorldIndex = -1;
        SyncedVersion = -1;
        FilterLayer = -1;
        HasPlacement = false;
        RegisterStamp = 0;
    }

    // ---- shape helpers for subclasses

    /// <summary>Shapes smaller than this (in world units) are dropped rather than handed to the solver.</summary>
    internal const float MinimumExtent = 0.005f;

    internal static PolygonShape? PolygonFrom(ReadOnlySpan<Vector2> bodyPoints)
    {
        if (bodyPoints.Length < 3) return null;
        var vertices = new nkast.Aether.Physics2D.Common.Vertices(bodyPoints.Length);
        foreach (var p in bodyPoints) vertices.Add(new AVector2(p.X, p.Y));
        if (vertices.Count > 3 || !vertices.IsConvex())
            vertices = nkast.Aether.Physics2D.Common.ConvexHull.GiftWrap.GetConvexHull(vertices);
        if (vertices.Count < 3 || vertices.Count > nkast.Aether.Physics2D.Settings.MaxPolygonVertices) return null;
        vertices.ForceCounterClockWise();
        for (int i = 0; i < vertices.Count; i++)
        {
            var d = vertices.NextVertex(i) - vertices[i];
            if (d.X * d.X + d.Y * d.Y < MinimumExtent * MinimumExtent) return null;
        }
        if (vertices.GetArea() < MinimumExtent * MinimumExtent) return null;
        return new PolygonShape(vertices, 1f);
    }
}
