using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using OrbCascade.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace OrbCascade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A contact that began inside the step, copied out (the library pools its contact objects).</summary>
    private struct BeganContact
    {
        public Collider A, B;
        public long StampA, StampB;
        public bool Trigger;
        public int PointCount;
        public AVector2 Normal; // from A towards B
        public AVector2 P0, P1;
        public AVector2 VelocityA, VelocityB;
    }

    private List<BeganContact> _began = new();
    private List<BeganContact> _dispatching = new();

    /// <summary>Contacts waiting for DispatchContacts.</summary>
    public int PendingContactCount => _began.Count;

    // Called by the solver with the world locked: record only.
    private bool QueueBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider a || fb.Tag is not Collider b) return true;
        if (SweptAlready(fa, fb) || SweptAlready(fb, fa)) return true;
        var e = new BeganContact
        {
            A = a,
            B = b,
            StampA = a.RegisterStamp,
            StampB = b.RegisterStamp,
            Trigger = fa.IsSensor || fb.IsSensor,
        };
        if (!e.Trigger)
        {
            contact.GetWorldManifold(out var normal, out var points);
            e.PointCount = contact.Manifold.PointCount;
            e.Normal = normal;
            e.P0 = points[0];
            e.P1 = points[1];
            var at = e.PointCount > 0 ? e.P0 : fa.Body.WorldCenter;
            e.VelocityA = fa.Body.GetLinearVelocityFromWorldPoint(ref at);
            e.VelocityB = fb.Body.GetLinearVelocityFromWorldPoint(ref at);
        }
        _began.Add(e);
        return true;
    }

    // The sweep reported this pair's contact in the last step: the solver meeting it now is the same hit.
    private bool SweptAlready(Fixture ball, Fixture other) =>
        ball.Body?.Tag is Rigidbody rb && rb.SweptStep == _stepIndex - 1 && rb.SweptOther == other;

    /// <summary>A contact the sweep found: the ball's side first, velocities as they were before it bounced.</summary>
    private void QueueSweptContact(Rigidbody rb, Fixture ball, Fixture other, Vector2 point, Vector2 normal, Vector2 ballVelocity)
    {
        rb.SweptStep = _stepIndex;
        rb.SweptOther = other;
        if (ball.Tag is not Collider a || other.Tag is not Collider b) return;
        var at = point.ToAether();
        _began.Add(new BeganContact
        {
            A = a,
            B = b,
            StampA = a.RegisterStamp,
            StampB = b.RegisterStamp,
            PointCount = 1,
            Normal = (-normal).ToAether(),
            P0 = at,
            P1 = at,
            VelocityA = ballVelocity.ToAether(),
            VelocityB = other.Body.GetLinearVelocityFromWorldPoint(ref at),
        });
    }

    /// <summary>
    /// Hands the contacts of the last step to the components of both sides (and of the body's object
    /// when the collider sits on a child). An entry is skipped once either side went inactive, was
    /// destroyed or was reset by an earlier handler of the same batch.
    /// </summary>
    internal void DispatchContacts()
    {
        if (_began.Count == 0) return;
        (_began, _dispatching) = (_dispatching, _began);
        try
        {
            for (int i = 0; i < _dispatching.Count; i++)
            {
                var e = _dispatching[i];
                if (e.Trigger)
                {
                    SendTrigger(e, e.A, e.B);
                    SendTrigger(e, e.B, e.A);
                }
                else
                {
                    SendCollision(e, towardsA: true);
                    SendCollision(e, towardsA: false);
                }
            }
        }
        finally
        {
            _dispatching.Clear();
        }
    }

    private bool StillLive(in BeganContact e) => Live(e.A, e.StampA) && Live(e.B, e.StampB);

    private bool Live(Collider c, long stamp) =>
        c.World == this && c.RegisterStamp == stamp && !c.Destroyed && c.GameObject is { IsDestroyed: false, ActiveInHierarchy: true };

    private void SendCollision(in BeganContact e, bool towardsA)
    {
        if (!StillLive(e)) return;
        var self = towardsA ? e.A : e.B;
        var other = towardsA ? e.B : e.A;
        // The solver's normal runs from A to B; each side sees it coming from the other.
        var n = (towardsA ? -e.Normal : e.Normal).ToNumerics();
        var relative = (towardsA ? e.VelocityA - e.VelocityB : e.VelocityB - e.VelocityA).ToNumerics();
        var collision = new Collision(self, other, e.PointCount,
            new ContactPoint(e.P0.ToNumerics(), n), new ContactPoint(e.P1.ToNumerics(), n), relative);

        Send(e, self.GameObject, collision, null);
        var bodyObject = self.Attached?.GameObject;
        if (bodyObject != null && bodyObject != self.GameObject) Send(e, bodyObject, collision, null);
    }

    private void SendTrigger(in BeganContact e, Collider self, Collider other)
    {
        if (!StillLive(e)) return;
        Send(e, self.GameObject, default, other);
        var bodyObject = self.Attached?.GameObject;
        if (bodyObject != null && bodyObject != self.GameObject) Send(e, bodyObject, default, other);
    }

    private void Send(in BeganContact e, GameObject target, in Collision collision, Collider? trigger)
    {
        var components = target.Components;
        int count = components.Count; // components added by a handler wait for the next contact
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (!StillLive(e)) return;
            var component = components[i];
            if (component.Destroyed || !component.LiveEnabled) continue;
            try
            {
                if (trigger == null) component.OnCollisionEnter(collision);
                else component.OnTriggerEnter(trigger);
            }
            catch (Exception ex) when (!_runtime.RethrowExceptions)
            {
                _runtime.Report(ex, component);
            }
        }
    }
}
