using System.Numerics;

namespace OrbCascade.Engine.Rendering.Particles;

/// <summary>One live particle, in world units.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    /// <summary>Degrees per second.</summary>
    public float Spin;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Life01 => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>A number of particles emitted at once, at a time into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public enum ParticleShape
{
    /// <summary>From a line across the emitter (width 2 × radius), within the spread around its up axis.</summary>
    Cone,
    /// <summary>From inside a circle of the radius, outward, within the spread around its up axis.</summary>
    Circle,
}

/// <summary>What happens to the emitter's object once it has stopped and its last particle died.</summary>
public enum ParticleStopAction { None, Disable, Destroy }
