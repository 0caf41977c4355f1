/*
 * Builds a small physics world for tests and records what its objects are told. PhysicsScene wraps
 * one TestRuntime, hands out bodies and walls ready to use, and moves time on through Steps.
 * ContactProbe is attached to those objects and keeps their callbacks for the test to read
 * afterwards. Dispose the scene to release the runtime.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;

namespace OrbCascade.Engine.Tests.Physics;

/// <summary>A runtime with helpers to place balls and walls; one RunFrame(0.02) is one physics step.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const int BallLayer = 9;
    private readonly TestRuntime _host = new();

    public PhysicsScene(bool gravity = false)
    {
        // Asking for gravity keeps the world's own setting, but bodies made by Ball ignore it
        // through their GravityScale of 0.
        if (!gravity) World.Gravity = Vector2.Zero;
        // As a game with a ball layer sets it up: balls fly through each other.
        World.IgnoreLayerCollision(BallLayer, BallLayer);
    }

    public Runtime Runtime => _host.Runtime;
    public PhysicsWorld World => Runtime.Physics;
    public Scene Scene => _host.Scene;

    public void Steps(int n = 1)
    {
        for (int i = 0; i < n; i++) Runtime.RunFrame(0.02);
    }

    public Rigidbody Ball(Vector2 position, Vector2 velocity, float radius = 0.1f, int layer = BallLayer, string name = "ball")
    {
        var go = Scene.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        go.AddComponent<CircleCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.GravityScale = 0f;
        rb.FreezeRotation = true;
        rb.Velocity = velocity;
        return rb;
    }

    /// <summary>
    /// Adds no Rigidbody, so the box stays put when hit. The centre is set through Position, not
    /// LocalPosition, even under a parent.
    /// </summary>
    public BoxCollider Wall(Vector2 centre, Vector2 size, string name = "wall", string tag = "Untagged", int layer = 0, GameObject? parent = null)
    {
        var go = Scene.CreateObject(name, parent);
        go.Tag = tag;
        go.Layer = layer;
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Dispose() => _host.Dispose();
}

/// <summary>Records what contacts a component received, and the state seen at that moment.</summary>
internal sealed class ContactProbe : Component
{
    public readonly List<(Collision Collision, Vector2 OwnVelocity, bool InStep)> Collisions = new();
    public readonly List<Collider> Triggers = new();
    /// <summary>
    /// Runs after the contact is recorded, so a handler that hides or destroys objects cannot lose
    /// the entry.
    /// </summary>
    public Action<Collision>? OnCollision;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // Walls have no body, so their records carry a zero velocity.
        var rb = GetComponent<Rigidbody>();
        Collisions.Add((collision, rb?.Velocity ?? Vector2.Zero, Time.InFixedStep));
        OnCollision?.Invoke(collision);
    }

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);
}
