using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Physics;

/// <summary>
/// A body moved by the physics step. Its colliders (on this object or on children without a body of
/// their own) move with it; after each step the body's position and rotation are written back to the
/// Transform, and a Transform moved from outside teleports the body before the next step.
/// Deactivating the object drops the body: it comes back at rest on the next activation.
/// </summary>
public sealed class Rigidbody : Component
{
    private RigidbodyType _type = RigidbodyType.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private bool _simulated = true;
    private float _mass = 1f;
    private bool _freezeRotation;
    private bool _continuous = true;

    // Live handles, owned by the PhysicsWorld; reset on every copy.
    internal PhysicsWorld? World;
    internal Body? Body;
    internal List<Collider> Colliders = new();
    internal int WorldIndex = -1;
    internal int SyncedVersion = -1;
    internal Vector2 WrittenPosition;
    internal float WrittenRotation;
    internal bool HasPendingMove;
    internal Vector2 PendingMove;
    internal bool HasPendingTurn;
    internal float PendingTurn;
    internal Vector2 VelocityBeforeMove;
    internal float AngularBeforeMove;
    internal bool RestoreAfterStep;
    internal Vector2 SweepStart;
    internal long SweepStep = -1;
    internal long SweptStep = -1;
    internal Fixture? SweptOther;

    public RigidbodyType BodyType
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            World?.ApplyBodyType(this);
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) value = Vector2.Zero;
            _velocity = value;
            if (Body != null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * AetherMath.RadToDeg : _angularVelocity;
        set
        {
            if (!float.IsFinite(value)) value = 0f;
            _angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value * AetherMath.DegToRad;
        }
    }

    /// <summary>Multiplier of the world gravity for this body (0: no gravity).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = float.IsFinite(value) ? value : 0f;
            if (Body != null) Body.IgnoreGravity = _gravityScale != 1f;
        }
    }

    /// <summary>When false the body neither moves nor collides, and casts pass through it; it keeps its velocity.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            World?.ApplySimulated(this);
        }
    }

    /// <summary>The body's mass; the shapes' areas only shape its inertia.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                RuntimeOrNull?.Log.Warning($"Rigidbody on '{Name}': mass {value} is not positive; keeping {_mass}.");
                return;
            }
            _mass = value;
            World?.ApplyMass(this);
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            if (Body != null)
            {
                Body.FixedRotation = value;
                World?.ApplyMass(this);
            }
        }
    }

    /// <summary>
    /// Sweeps the body between steps against other dynamic bodies too (on by default). Against static,
    /// kinematic and body-less colliders the sweep always runs, so fast balls never pass through thin
    /// walls. The sweep covers bodies made of one solid circle (balls); other shapes step discretely.
    /// </summary>
    public bool Continuous
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body != null) Body.IsBullet = value && _type == RigidbodyType.Dynamic;
        }
    }

    /// <summary>World position of the body (the Transform's, until the body exists).</summary>
    public Vector2 Position => Body != null ? Body.Position.ToNumerics() : Transform.Position;

    /// <summary>World rotation in degrees.</summary>
    public float Rotation => Body != null ? Body.Rotation * AetherMath.RadToDeg : Transform.Rotation;

    /// <summary>The colliders moving with this body.</summary>
    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    /// <summary>
    /// Force acts during the next physics step only: velocity change = force × step ÷ mass.
    /// Impulse changes the velocity at once by impulse ÷ mass. Only dynamic, simulated bodies respond.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || !_simulated || _type != RigidbodyType.Dynamic) return;
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode.Impulse) Body.ApplyLinearImpulse(force.ToAether());
        else Body.ApplyForce(force.ToAether(), Body.WorldCenter);
    }

    /// <summary>Moves the body to a world position during the next step (sweeping, not teleporting); its velocity is kept.</summary>
    public void MovePosition(Vector2 position)
    {
        if (Body == null || !_simulated || _type == RigidbodyType.Static)
        {
            Transform.Position = position;
            return;
        }
        HasPendingMove = true;
        PendingMove = position;
    }

    /// <summary>Turns the body to a world rotation (degrees) during the next step.</summary>
    public void MoveRotation(float degrees)
    {
        if (Body == null || !_simulated || _type == RigidbodyType.Static)
        {
            Transform.Rotation = degrees;
            return;
        }
        HasPendingTurn = true;
        PendingTurn = degrees;
    }

    protected internal override void OnEnable() => Runtime.Physics.AddRigidbody(this);

    protected internal override void OnDisable() => World?.RemoveRigidbody(this);

    internal override void OnMarkedDestroyed() => World?.RemoveRigidbody(this);

    protected internal override void OnCloned()
    {
        World = null;
        Body = null;
        Colliders = new List<Collider>();
        WorldIndex = -1;
        SyncedVersion = -1;
        HasPendingMove = HasPendingTurn = false;
        SweepStep = SweptStep = -1;
        SweptOther = null;
    }

    // Stored values the world applies when it makes the body, and clears when it drops it.
    internal Vector2 StoredVelocity => _velocity;
    internal float StoredAngularVelocity => _angularVelocity;

    internal void ClearStoredMotion()
    {
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
        HasPendingMove = HasPendingTurn = false;
    }
}
