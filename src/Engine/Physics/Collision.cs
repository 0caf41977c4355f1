using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Physics;

/// <summary>A contact handed to OnCollisionEnter (placeholder).</summary>
public sealed class Collision
{
    public GameObject GameObject { get; init; } = null!;
}
