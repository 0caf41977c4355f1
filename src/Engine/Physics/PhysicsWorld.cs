/*
 * Keeps a physics solver's bodies, fixtures and joints in step with the engine's transforms, in
 * both directions. Step drives it: SyncTransforms pushes outside moves in, PrepareMotion sets the
 * step's forces and velocities, the solver runs, the swept pass corrects fast circles, and
 * FinishMotion and WriteBack restore velocities and copy poses out. Version numbers and last
 * written poses, kept on the bodies and colliders, tell an outside move from the world's own
 * write. A collider is bound either to the nearest Rigidbody at or above it or to a static body of
 * its own, and is rebound when that owner changes. The add, remove and apply methods need an
 * unlocked solver and throw while it runs.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using OrbCascade.Engine.Core;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace OrbCascade.Engine.Physics;

/// <summary>
/// The 2D physics of a runtime. Each fixed step: transforms moved from outside are pushed into the
/// bodies, the solver runs, bodies are written back to their transforms, and the contacts that began
/// are handed to components afterwards (DispatchContacts) — never from inside the solver.
/// </summary>
public sealed partial class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    /// <summary>Every layer but "Ignore Raycast", the default mask of casts.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>
    /// All 32 bits set, so unlike the default cast mask it takes in the Ignore Raycast layer too.
    /// </summary>
    public const int AllLayers = -1;

    private readonly Runtime _runtime;
    private readonly AetherWorld _world;
    private readonly FilteringBroadPhase _broadPhase = new();
    private readonly LayerCollisionMatrix _matrix = new();
    /// <summary>
    /// Each entry of these three lists stores its own position as WorldIndex. Removal moves the
    /// last entry into the gap, so list order is not the order of joining.
    /// </summary>
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<HingeJoint> _joints = new();
    private Body? _ground;
    /// <summary>
    /// Counts up with each collider added and is not turned back on removal, so a larger
    /// RegisterStamp means a later joiner. Point queries use it to break ties.
    /// </summary>
    private long _stamp;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new AetherWorld(_broadPhase) { Gravity = DefaultGravity.ToAether() };
        // Contacts are only queued here, because the solver is locked when it reports them and
        // handlers could not add or remove objects.
        _world.ContactManager.BeginContact = QueueBeginContact;
    }

    /// <summary>
    /// The solver applies this to bodies whose GravityScale is 1 when they are added. PrepareMotion
    /// reads it each step for the other scales, so a change reaches both from the next step.
    /// </summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    /// <summary>Contacts the solver keeps (pairs whose boxes overlap, touching or not): what its passes walk each step.</summary>
    public int SolverContactCount => _world.ContactCount;

    // ---- layers

    /// <summary>Turns collisions between two layers off (or back on). Contacts already made are dropped next step.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // Both layers are checked before the matrix changes, so a bad argument throws with nothing
        // half set.
        CheckLayer(layerA);
        CheckLayer(layerB);
        _matrix.Set(layerA, layerB, !ignore);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // FilterLayer is the layer last applied, which may lag behind the object's own;
            // SyncTransforms picks up such a change later.
            if (c.FilterLayer == layerA || c.FilterLayer == layerB) ApplyFilter(c);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !_matrix.Collides(layerA, layerB);
    }

    /// <summary>The mask of layers that collide with a layer.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return _matrix.Row(layer);
    }

    private static void CheckLayer(int layer)
    {
        if (!LayerCollisionMatrix.IsValid(layer))
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    /// <summary>
    /// Turns a layer into the solver's bit masks: layer 3 gives category 1 &lt;&lt; 3 = 8, and its
    /// matrix row gives the categories it meets. FilterLayer is stored even without a fixture;
    /// RebuildFixture calls this again once there is one.
    /// </summary>
    private void ApplyFilter(Collider c)
    {
        int layer = LayerCollisionMatrix.Clamp(c.GameObject.Layer);
        c.FilterLayer = layer;
        if (c.Fixture == null) return;
        c.Fixture.CollisionCategories = (Category)(1 << layer);
        c.Fixture.CollidesWith = (Category)_matrix.Row(layer);
    }

    // ---- the step

    internal void Step(float dt)
    {
        // Written as a negation so that NaN is turned away along with zero and negative steps;
        // PrepareMotion divides by dt.
        if (!(dt > 0f)) return;
        // Must come before PrepareMotion, which notes where each body starts: a teleport after
        // that would count as travel and be swept.
        SyncTransforms();
        PrepareMotion(dt);
        _world.Step(dt);
        // Runs while driven bodies still have the velocity of their move, which the bounce reads
        // from the surface, and before WriteBack, so transforms receive the corrected positions.
        SweepFastCircles();
        FinishMotion();
        WriteBack();
    }

    /// <summary>
    /// Pushes transforms changed from outside into the bodies: moved bodies teleport, colliders without
    /// a body follow position, rotation and scale, and shapes are rebuilt when their scale changed.
    /// Runs before every step and every query.
    /// </summary>
    public void SyncTransforms()
    {
        // During the solver's step nothing may be moved or rebuilt, so the call does nothing and a
        // query made then sees the bodies as they stand.
        if (_world.IsLocked) return;

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.Transform;
            int version = t.Version;
            if (version == rb.SyncedVersion) continue;
            rb.SyncedVersion = version;
            var pos = t.Position;
            float rot = t.Rotation * AetherMath.DegToRad;
            // The version also moves on when the pose ends up the same, for example after a change
            // and its undoing. Comparing with the last written pose, in radians, avoids a needless
            // teleport.
            if (pos == rb.WrittenPosition && rot == rb.WrittenRotation) continue;
            Teleport(rb.Body!, pos, rot);
            rb.WrittenPosition = pos;
            rb.WrittenRotation = rot;
        }

        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // The layer is compared before the version check, so a new layer takes hold even on an
            // object that has not moved.
            if (c.GameObject.Layer != c.FilterLayer) ApplyFilter(c);
            var t = c.Transform;
            int version = t.Version;
            if (version == c.SyncedVersion) continue;
            c.SyncedVersion = version;

            // Reparented under (or out from) a body?
            if (FindBodyOwner(c) != c.Attached)
            {
                // Bind rebuilds the fixture and records the version itself, so nothing below is
                // needed for this collider.
                Unbind(c);
                Bind(c);
                continue;
            }
            if (c.OwnBody != null)
            {
                var pos = t.Position;
                float rot = t.Rotation * AetherMath.DegToRad;
                if (pos != c.OwnBody.Position.ToNumerics() || rot != c.OwnBody.Rotation) Teleport(c.OwnBody, pos, rot);
            }
            var placement = PlacementOf(c);
            // For a collider with its own body the placement holds only scale, as the teleport
            // above covers the rest. For an attached one it is relative to the body, so moving the
            // collider within its body also leads here.
            if (!c.HasPlacement || !placement.SameAs(c.Placement)) RebuildFixture(c, placement);
        }

        // Comes after bodies and colliders, because joint anchors are worked out from the poses
        // just synced.
        for (int i = 0; i < _joints.Count; i++) EnsureJoint(_joints[i]);

        // Pair up what was added, teleported or re-filtered, so this very step sees the new overlaps.
        if (_broadPhase.HasPendingMoves) _broadPhase.UpdatePairs(_world.ContactManager.OnBroadphaseCollision);
    }

    /// <summary>
    /// Places the body without looking for new contacts; SyncTransforms pairs up all moved shapes
    /// once at its end. Velocity is left as it was.
    /// </summary>
    private static void Teleport(Body body, Vector2 position, float radians)
    {
        var p = position.ToAether();
        body.SetTransformIgnoreContacts(ref p, radians);
    }

    private void PrepareMotion(float dt)
    {
        // A body skipped below keeps an older SweepStep, which is how the swept pass knows it has
        // no start position for this step.
        _stepIndex++;
        _drivenMoving = false;
        var g = _world.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            if (!b.Enabled || b.BodyType == AetherBodyType.Static) continue;

            float scale = rb.GravityScale;
            // AddRigidbody makes the solver ignore gravity for scales other than 1, so the scaled
            // pull is added here as a force. Scale 0.5, mass 2 and gravity -9.81 give a force of
            // -9.81, an acceleration of -4.905. Scale 0 needs no force.
            if (scale != 0f && scale != 1f && b.BodyType == AetherBodyType.Dynamic)
                b.ApplyForce(g * (scale * b.Mass), b.WorldCenter);

            if (rb.HasPendingMove || rb.HasPendingTurn)
            {
                // A requested move is carried out as velocity, so the solver sees the body travel
                // and push others instead of jumping. The real velocities are saved first for
                // FinishMotion to put back.
                rb.VelocityBeforeMove = b.LinearVelocity.ToNumerics();
                rb.AngularBeforeMove = b.AngularVelocity;
                rb.RestoreAfterStep = true;
                // The velocity that covers the gap in one step: a target 1 unit away with dt 0.02
                // gives 50 units per second.
                if (rb.HasPendingMove)
                    b.LinearVelocity = ((rb.PendingMove - b.Position.ToNumerics()) / dt).ToAether();
                if (rb.HasPendingTurn)
                    b.AngularVelocity = (rb.PendingTurn * AetherMath.DegToRad - b.Rotation) / dt;
                rb.HasPendingMove = rb.HasPendingTurn = false;
            }
            // Comes after the pending move has set the velocity, since ArmSweep reads it to tell
            // whether a kinematic body moves this step.
            ArmSweep(rb, b);
        }
    }

    /// <summary>
    /// Puts back the velocities saved for a requested move, so the body does not coast on after it.
    /// Whatever velocity the solver gave such a body during the step is dropped, linear and angular
    /// alike.
    /// </summary>
    private void FinishMotion()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.RestoreAfterStep) continue;
            rb.RestoreAfterStep = false;
            rb.Body!.LinearVelocity = rb.VelocityBeforeMove.ToAether();
            rb.Body.AngularVelocity = rb.AngularBeforeMove;
        }
    }

    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            if (!b.Enabled || b.BodyType == AetherBodyType.Static) continue;
            var pos = b.Position.ToNumerics();
            float rot = b.Rotation;
            bool changed = false;
            // Exact comparison is enough: a body that did not move leaves its transform and
            // version untouched.
            if (pos != rb.WrittenPosition)
            {
                rb.Transform.Position = pos;
                rb.WrittenPosition = pos;
                changed = true;
            }
            if (rot != rb.WrittenRotation && !rb.FreezeRotation)
            {
                rb.Transform.Rotation = rot * AetherMath.RadToDeg;
                rb.WrittenRotation = rot;
                changed = true;
            }
            if (!changed) continue;
            // Our own write is not an outside move: the body and its shapes are already there.
            rb.SyncedVersion = rb.Transform.Version;
            // The body's colliders are marked as seen too, including those on child objects, so
            // the next sync does not check them again for this write.
            var colliders = rb.Colliders;
            for (int k = 0; k < colliders.Count; k++) colliders[k].SyncedVersion = colliders[k].Transform.Version;
        }
    }

    // ---- colliders

    internal void AddCollider(Collider c)
    {
        if (c.World != null) return;
        EnsureUnlocked();
        c.World = this;
        c.WorldIndex = _colliders.Count;
        // Set before Bind, as is World, so the collider is fully registered by the time its
        // fixture exists.
        c.RegisterStamp = ++_stamp;
        _colliders.Add(c);
        Bind(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        EnsureUnlocked();
        Unbind(c);
        // Needs the old WorldIndex, so the index is reset only afterwards.
        RemoveAt(_colliders, c.WorldIndex, static (x, i) => x.WorldIndex = i);
        c.World = null;
        c.WorldIndex = -1;
    }

    /// <summary>The collider's shape settings changed: rebuild its fixture now.</summary>
    internal void RebuildShape(Collider c)
    {
        if (c.World != this || (c.Attached == null && c.OwnBody == null)) return;
        EnsureUnlocked();
        RebuildFixture(c, PlacementOf(c));
    }

    /// <summary>The nearest live body at or above the collider's object.</summary>
    private Rigidbody? FindBodyOwner(Collider c)
    {
        // The search starts at the collider's own object, so a body there wins over one on a
        // parent. A Rigidbody whose Body is null is passed over, which RemoveRigidbody relies on
        // when it rebinds.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: not null } rb && rb.World == this && !rb.Destroyed) return rb;
        }
        return null;
    }

    /// <summary>
    /// Expects an unbound collider. With an owner the fixture joins that body; without one the
    /// collider gets a static body at its own pose.
    /// </summary>
    private void Bind(Collider c)
    {
        var owner = FindBodyOwner(c);
        c.Attached = owner;
        Body body;
        if (owner != null)
        {
            owner.Colliders.Add(c);
            body = owner.Body!;
        }
        else
        {
            var t = c.Transform;
            body = _world.CreateBody(t.Position.ToAether(), t.Rotation * AetherMath.DegToRad, AetherBodyType.Static);
            // Rigidbody bodies carry the Rigidbody as their tag and these carry the collider, so
            // the swept pass can tell them apart when it asks how far a body moved.
            body.Tag = c;
            c.OwnBody = body;
        }
        c.SyncedVersion = c.Transform.Version;
        RebuildFixture(c, PlacementOf(c));
    }

    /// <summary>
    /// Undoes Bind; World and the list entry stay, so the collider can be bound again. Pass
    /// refreshMass as false when the body is about to be removed and its mass no longer matters.
    /// </summary>
    private void Unbind(Collider c, bool refreshMass = true)
    {
        var rb = c.Attached;
        if (rb != null)
        {
            if (c.Fixture != null && rb.Body != null && c.Fixture.Body == rb.Body) rb.Body.Remove(c.Fixture);
            rb.Colliders.Remove(c);
            c.Attached = null;
            if (refreshMass) ApplyMass(rb);
        }
        else if (c.OwnBody != null)
        {
            _world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        c.Fixture = null;
        c.HasPlacement = false;
    }

    /// <summary>
    /// Gives the collider's pose in its body's frame, plus its world scale. With the body at (2, 0)
    /// turned 90 degrees and the collider at (2, 1), the difference (0, 1) turned back by 90
    /// degrees gives the offset (1, 0). On the body's own object, or without a Rigidbody, offset
    /// and turn are zero.
    /// </summary>
    private static ShapePlacement PlacementOf(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var rb = c.Attached;
        if (rb == null || rb.GameObject == c.GameObject) return new ShapePlacement(Vector2.Zero, 0f, scale);
        var bt = rb.Transform;
        float bodyTurn = bt.Rotation * AetherMath.DegToRad;
        var offset = AetherMath.Rotate(t.Position - bt.Position, -bodyTurn);
        return new ShapePlacement(offset, t.Rotation * AetherMath.DegToRad - bodyTurn, scale);
    }

    private void RebuildFixture(Collider c, ShapePlacement placement)
    {
        var body = c.Attached?.Body ?? c.OwnBody;
        if (body == null) return;
        if (c.Fixture != null)
        {
            if (c.Fixture.Body == body) body.Remove(c.Fixture);
            c.Fixture = null;
        }
        // Recorded even if no shape comes out below, so the sync does not retry until the
        // placement changes or RebuildShape is called.
        c.Placement = placement;
        c.HasPlacement = true;
        var shape = c.CreateShape(placement);
        if (shape != null)
        {
            var f = body.CreateFixture(shape);
            // Queries find the collider through this tag and skip a fixture that is not the
            // collider's current one.
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Restitution = c.Bounciness;
            f.Friction = c.Friction;
            c.Fixture = f;
        }
        ApplyFilter(c);
        // A changed set of shapes changes the mass data, so the chosen mass has to be put back.
        if (c.Attached != null) ApplyMass(c.Attached);
    }

    // ---- bodies

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.World != null) return;
        EnsureUnlocked();
        var t = rb.Transform;
        var pos = t.Position;
        float rot = t.Rotation * AetherMath.DegToRad;
        var body = _world.CreateBody(pos.ToAether(), rot, ToAether(rb.BodyType));
        body.Tag = rb;
        body.SleepingAllowed = false; // a sleeping ball would not notice the brick under it vanish
        body.FixedRotation = rb.FreezeRotation;
        // The swept pass reads this flag: only such a body is swept against other dynamic bodies
        // as well as fixed and driven ones.
        body.IsBullet = rb.Continuous && rb.BodyType == RigidbodyType.Dynamic;
        body.IgnoreGravity = rb.GravityScale != 1f;
        body.LinearVelocity = rb.StoredVelocity.ToAether();
        body.AngularVelocity = rb.StoredAngularVelocity * AetherMath.DegToRad;
        body.Enabled = rb.Simulated;

        rb.World = this;
        rb.Body = body;
        rb.WorldIndex = _bodies.Count;
        // The body was just created at this pose, so recording it keeps the first sync from
        // teleporting it.
        rb.WrittenPosition = pos;
        rb.WrittenRotation = rot;
        rb.SyncedVersion = t.Version;
        _bodies.Add(rb);
        ApplyMass(rb);

        // Colliders already live on this object or below now belong to this body.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
        {
            // World and Body are already set, so FindBodyOwner can return this body. Colliders
            // with a nearer body of their own stay where they are.
            if (c.World != this || c.Attached == rb || FindBodyOwner(c) != rb) continue;
            Unbind(c);
            Bind(c);
        }
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.World != this) return;
        EnsureUnlocked();
        // A copy, because Unbind removes entries from the live list, and because the colliders are
        // needed again for rebinding below.
        var colliders = rb.Colliders.ToArray();
        foreach (var c in colliders) Unbind(c, refreshMass: false);
        if (rb.Body != null) _world.Remove(rb.Body);
        // Cleared before the colliders are bound again, otherwise FindBodyOwner would hand them
        // back to this body.
        rb.Body = null;
        RemoveAt(_bodies, rb.WorldIndex, static (x, i) => x.WorldIndex = i);
        rb.World = null;
        rb.WorldIndex = -1;
        rb.ClearStoredMotion();

        // Colliders left behind fall back to an outer body or a static one of their own.
        foreach (var c in colliders)
            if (c.World == this && !IsGoing(c)) Bind(c);
    }

    /// <summary>True for a collider whose object (or an ancestor) is being destroyed right now.</summary>
    private static bool IsGoing(Collider c)
    {
        if (c.Destroyed) return true;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.GameObject.IsDestroyed) return true;
        return false;
    }

    internal void ApplyBodyType(Rigidbody rb)
    {
        var b = rb.Body;
        if (b == null) return;
        EnsureUnlocked();
        b.BodyType = ToAether(rb.BodyType);
        b.IsBullet = rb.Continuous && rb.BodyType == RigidbodyType.Dynamic;
        ApplyMass(rb);
    }

    /// <summary>
    /// A body switched off stays in the list: the passes around the solver skip it, but
    /// SyncTransforms still moves it along with its transform.
    /// </summary>
    internal void ApplySimulated(Rigidbody rb)
    {
        var b = rb.Body;
        if (b == null) return;
        EnsureUnlocked();
        b.Enabled = rb.Simulated;
    }

    /// <summary>Sets the body's mass to the chosen value while keeping the inertia its shapes give.</summary>
    internal void ApplyMass(Rigidbody rb)
    {
        var b = rb.Body;
        if (b == null || b.BodyType != AetherBodyType.Dynamic) return;
        // Starts again from the shapes each time, so repeated calls do not scale an already scaled
        // inertia. If the shapes give mass 2 and inertia 0.5 and the chosen mass is 6, the factor
        // is 3 and the inertia becomes 1.5.
        b.ResetMassData();
        float shapeMass = b.Mass;
        float inertia = b.Inertia;
        float k = rb.Mass / shapeMass;
        b.Mass = rb.Mass;
        if (!b.FixedRotation && inertia > 0f) b.Inertia = inertia * k;
    }

    private static AetherBodyType ToAether(RigidbodyType type) => type switch
    {
        RigidbodyType.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    // ---- hinge joints

    internal void AddJoint(HingeJoint h)
    {
        if (h.World != null) return;
        EnsureUnlocked();
        h.World = this;
        h.WorldIndex = _joints.Count;
        _joints.Add(h);
        // The joint may not be possible yet if a body is missing. It stays listed, and each sync
        // tries again.
        EnsureJoint(h);
    }

    internal void RemoveJoint(HingeJoint h)
    {
        if (h.World != this) return;
        EnsureUnlocked();
        DropJoint(h);
        RemoveAt(_joints, h.WorldIndex, static (x, i) => x.WorldIndex = i);
        h.World = null;
        h.WorldIndex = -1;
    }

    /// <summary>
    /// Stands for the fixed world when a hinge has no connected body. Made on first use, it sits
    /// unturned at the origin, so its local points equal world points, and it is not in the body
    /// list.
    /// </summary>
    private Body Ground => _ground ??= _world.CreateBody(AVector2.Zero, 0f, AetherBodyType.Static);

    /// <summary>Makes (or remakes) the joint when its bodies exist; bodies come and go with activation.</summary>
    private void EnsureJoint(HingeJoint h)
    {
        var rb = h.GameObject.GetComponent<Rigidbody>();
        var own = rb is { World: not null } && rb.World == this ? rb.Body : null;
        var connected = h.ConnectedBody;
        var other = connected == null ? Ground : connected.World == this ? connected.Body : null;
        if (own == null || other == null)
        {
            // Only a missing Rigidbody earns the warning, once per hinge. A body that is merely
            // not in this world yet is waited for in silence.
            if (rb == null && !h.WarnedMissingBody)
            {
                h.WarnedMissingBody = true;
                _runtime.Log.Warning($"HingeJoint on '{h.Name}' needs a Rigidbody on the same object.");
            }
            DropJoint(h);
            return;
        }
        var j = h.Joint;
        // Keeps a joint only while it is still in the solver and links the very same bodies.
        // Removing a body also removes its joints, so a returning body gets a new one.
        if (j != null && j.World == _world && j.BodyA == other && j.BodyB == own && own.World == _world && other.World == _world) return;
        DropJoint(h);

        var worldAnchor = h.Transform.TransformPoint(h.Anchor);
        // Worked out anew at each remake, so both anchors meet where the hinge stands now and the
        // joint starts without strain.
        if (h.AutoConfigureConnectedAnchor)
            h.ConnectedAnchor = connected == null ? worldAnchor : connected.Transform.InverseTransformPoint(worldAnchor);
        var otherAnchor = connected == null ? h.ConnectedAnchor : connected.Transform.TransformPoint(h.ConnectedAnchor);
        var joint = new RevoluteJoint(other, own, LocalPoint(other, otherAnchor), LocalPoint(own, worldAnchor), false)
        {
            CollideConnected = false,
        };
        h.ApplyMotor(joint);
        _world.Add(joint);
        h.Joint = joint;
    }

    private void DropJoint(HingeJoint h)
    {
        var j = h.Joint;
        h.Joint = null;
        // The solver may already have dropped the joint along with one of its bodies; removing it
        // a second time is avoided.
        if (j != null && j.World == _world) _world.Remove(j);
    }

    /// <summary>
    /// Undoes the body's position and turn, without scale, which bodies do not have. For a body at
    /// (1, 0) turned 90 degrees, the world point (1, 2) becomes (2, 0).
    /// </summary>
    private static AVector2 LocalPoint(Body body, Vector2 world)
    {
        var local = AetherMath.Rotate(world - body.Position.ToNumerics(), -body.Rotation);
        return local.ToAether();
    }

    // ---- helpers

    private void EnsureUnlocked()
    {
        if (_world.IsLocked)
            throw new InvalidOperationException("Physics objects cannot change while the physics step runs; change them in a contact handler or an update.");
    }

    /// <summary>
    /// Removes in constant time by moving the last entry into the gap: taking index 1 from A, B, C,
    /// D leaves A, D, C and tells D its index is 1. An index outside the list does nothing. The
    /// caller resets the removed item's own index.
    /// </summary>
    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index < 0 || index > last) return;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
