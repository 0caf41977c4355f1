using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Physics;

/// <summary>Base of every collider (placeholder).</summary>
public abstract class Collider : Component
{
}
