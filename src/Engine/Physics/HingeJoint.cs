using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Physics;

/// <summary>
/// Pins this object's Rigidbody to a point it turns about: a fixed world point, or a point on another
/// Rigidbody. An optional motor drives the turn; switching the motor off lets the body spin on freely,
/// and the torque setting is kept for the next time it is switched on.
/// </summary>
public sealed class HingeJoint : Component
{
    private bool _useMotor;
    private float _motorSpeed;
    private float _maxMotorTorque = 10000f;

    internal PhysicsWorld? World;
    internal RevoluteJoint? Joint;
    internal int WorldIndex = -1;
    internal bool WarnedMissingBody;

    /// <summary>The other body, or null to pin to a fixed world point.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The pivot in this object's local units.</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>The pivot on the other side: a world point without a connected body, else a point local to it.</summary>
    public Vector2 ConnectedAnchor { get; set; }

    /// <summary>When set (default), ConnectedAnchor is taken from where Anchor sits when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            if (Joint != null) Joint.MotorEnabled = value;
        }
    }

    /// <summary>Motor speed in degrees per second; positive turns this body counter-clockwise.</summary>
    public float MotorSpeed
    {
        get => _motorSpeed;
        set
        {
            _motorSpeed = float.IsFinite(value) ? value : 0f;
            if (Joint != null) Joint.MotorSpeed = _motorSpeed * AetherMath.DegToRad;
        }
    }

    /// <summary>The most torque the motor may use to reach its speed.</summary>
    public float MaxMotorTorque
    {
        get => _maxMotorTorque;
        set
        {
            _maxMotorTorque = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (Joint != null) Joint.MaxMotorTorque = _maxMotorTorque;
        }
    }

    /// <summary>This body's turn relative to the other side since the joint was made, in degrees.</summary>
    public float JointAngle => Joint != null ? Joint.JointAngle * AetherMath.RadToDeg : 0f;

    /// <summary>Relative turning speed in degrees per second.</summary>
    public float JointSpeed => Joint != null ? Joint.JointSpeed * AetherMath.RadToDeg : 0f;

    internal void ApplyMotor(RevoluteJoint joint)
    {
        joint.MaxMotorTorque = _maxMotorTorque;
        joint.MotorSpeed = _motorSpeed * AetherMath.DegToRad;
        joint.MotorEnabled = _useMotor;
    }

    protected internal override void OnEnable() => Runtime.Physics.AddJoint(this);

    protected internal override void OnDisable() => World?.RemoveJoint(this);

    internal override void OnMarkedDestroyed() => World?.RemoveJoint(this);

    protected internal override void OnCloned()
    {
        World = null;
        Joint = null;
        WorldIndex = -1;
        WarnedMissingBody = false;
    }
}
