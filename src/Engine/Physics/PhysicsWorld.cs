using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Physics;

/// <summary>The 2D physics world of a runtime (placeholder until the wrapper lands).</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;
    internal PhysicsWorld(Runtime runtime) { _runtime = runtime; }
    internal void Step(float dt) { }
    internal void DispatchContacts() { }
}
