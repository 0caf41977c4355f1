namespace OrbCascade.Engine.Physics;

/// <summary>How a body moves: by the solver, by its velocity only, or not at all.</summary>
public enum RigidbodyType
{
    Dynamic,
    Kinematic,
    Static,
}
