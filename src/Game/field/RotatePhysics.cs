using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;

namespace OrbCascade.Game.Field;

/// <summary>
/// Kicks a hinged body into a spin: the joint's motor runs at <see cref="m_fSpeed"/> for 0.1 s,
/// then lets go, so the body turns on freely and balls can slow it down.
/// </summary>
public sealed class RotatePhysics : Component
{
    /// <summary>Motor speed of the object's hinge joint, degrees per second.</summary>
    public float m_fSpeed;

    public const float KickSeconds = 0.1f;

    protected override void Start()
    {
        var hinge = GetComponent<HingeJoint>();
        if (hinge == null) return;
        // The motor's torque stays as the scene set it.
        hinge.MotorSpeed = m_fSpeed;
        hinge.UseMotor = true;
        StartSequence(ReleaseLater(hinge));
    }

    private IEnumerator<object?> ReleaseLater(HingeJoint hinge)
    {
        yield return Wait.Seconds(KickSeconds);
        if (hinge.IsAlive) hinge.UseMotor = false;
    }
}
