using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace OrbCascade.Engine.Physics;

/// <summary>
/// Our swept pass for fast balls. The solver steps discretely; afterwards every dynamic body made
/// of one solid circle is swept from where it stood before the step to where the step left it,
/// against the shapes its contacts list (the broad phase pairs a body over its whole swept box, so
/// anything it passed through is among them), moving with that shape's own step. Where the sweep
/// touched a shape and the step left the circle deeper in it than the solver's slack — or out the
/// far side of a thin bar — the circle is put back at the first touch and bounced off it (off a
/// dynamic body the next step's solver bounces it), so the next step meets a touching contact and
/// reports the hit as usual. Friction plays no part in the swept bounce (balls have none).
/// The library's own swept pass is off: it allocates for every pair it checks and walks all
/// contacts again for each impact, which grew faster than the number of balls.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>How deep the step may leave a circle inside a shape before the sweep puts it back (three solver slops).</summary>
    internal const float SweepSlack = 3f * nkast.Aether.Physics2D.Settings.LinearSlop;

    static PhysicsWorld()
    {
        // One switch for the whole process: every world uses the sweep below instead.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

    /// <summary>Circles the sweep put back since the world was made (for benchmarks and tests).</summary>
    public long SweepCorrections { get; private set; }

    private long _stepIndex;
    private bool _drivenMoving; // a kinematic body moves this step: resting balls may be hit too

    /// <summary>Notes where a moving body stands before the step (PrepareMotion calls this once per body).</summary>
    private void ArmSweep(Rigidbody rb, Body b)
    {
        rb.SweepStart = b.Position.ToNumerics();
        rb.SweepStep = _stepIndex;
        if (b.BodyType == AetherBodyType.Kinematic && (b.LinearVelocity != AVector2.Zero || b.AngularVelocity != 0f))
            _drivenMoving = true;
    }

    private void SweepFastCircles()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            if (rb.SweepStep != _stepIndex || !b.Enabled || b.BodyType != AetherBodyType.Dynamic) continue;
            var move = b.Position.ToNumerics() - rb.SweepStart;
            if (!(move.LengthSquared() > SweepSlack * SweepSlack) && !_drivenMoving) continue;
            if (!float.IsFinite(move.X) || !float.IsFinite(move.Y)) continue;
            if (!SolidCircle(b, out var own, out var circle)) continue;

            b.GetTransform(out AetherTransform xf);
            var end = ToWorld(xf, circle.Position);
            float bestTime = float.PositiveInfinity;
            Fixture? hitFixture = null;
            bool wasTouching = false;
            Vector2 hitCentre = default, hitNormal = default;
            for (var edge = b.ContactList; edge != null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (contact == null) continue;
                var other = contact.FixtureA == own ? contact.FixtureB : contact.FixtureB == own ? contact.FixtureA : null;
                if (other == null || other.IsSensor || !FilteringBroadPhase.Collide(own, other)) continue;
                var ob = other.Body;
                if (ob == null || !ob.Enabled) continue;
                // A plain body sweeps against fixed and driven shapes; a continuous one against other dynamic bodies too.
                if (ob.BodyType == AetherBodyType.Dynamic && !b.IsBullet) continue;

                // In the frame of the other shape where the step left it: the circle's path relative to it.
                var relative = move - MoveOf(ob);
                float length = relative.Length();
                if (!(length > SweepSlack)) continue;
                var dir = relative / length;
                var origin = end - relative;
                // Most pairs are boxes that merely overlap: the path's box clear of the broad phase's
                // box around a fixed shape settles them (a moving body's box may be from before its step).
                if (ob.BodyType == AetherBodyType.Static && other.ProxyCount > 0)
                {
                    _broadPhase.GetFatAABB(other.Proxies[0].ProxyId, out var box);
                    var low = Vector2.Min(origin, end) - new Vector2(circle.Radius);
                    var high = Vector2.Max(origin, end) + new Vector2(circle.Radius);
                    if (low.X > box.UpperBound.X || low.Y > box.UpperBound.Y || high.X < box.LowerBound.X || high.Y < box.LowerBound.Y) continue;
                }
                if (!SweepAgainst(other, origin, dir, circle.Radius, length, out var hit)) continue;
                if (hit.Distance <= 0f) continue; // overlapping at the start: the solver's case
                float time = hit.Distance / length;
                if (time >= bestTime) continue;
                // How far past the first touch the step carried the circle, along the surface's normal.
                float depth = (length - hit.Distance) * -Vector2.Dot(dir, hit.Normal);
                if (depth <= SweepSlack) continue;
                bestTime = time;
                hitFixture = other;
                wasTouching = contact.IsTouching;
                hitCentre = origin + dir * hit.Distance;
                hitNormal = hit.Normal;
            }
            if (hitFixture == null) continue;

            var p = (b.Position.ToNumerics() + hitCentre - end).ToAether();
            b.SetTransformIgnoreContacts(ref p, b.Rotation);
            SweepCorrections++;
            // Against a dynamic body the next step's solver meets the touching contact, shares the
            // impulse by mass and reports the hit.
            if (hitFixture.Body.BodyType == AetherBodyType.Dynamic) continue;
            var point = hitCentre - hitNormal * circle.Radius;
            var before = b.LinearVelocity.ToNumerics();
            Bounce(b, own, hitFixture, point, hitNormal);
            // Bounced away, the solver may never see this contact touch: the sweep reports it (once).
            if (!wasTouching) QueueSweptContact(rb, own, hitFixture, point, hitNormal, before);
        }
    }

    /// <summary>How far a body moved in this step (nothing for one without a start, such as a fixed shape).</summary>
    private Vector2 MoveOf(Body body) =>
        body.BodyType != AetherBodyType.Static && body.Tag is Rigidbody { SweepStep: var step } other && step == _stepIndex
            ? body.Position.ToNumerics() - other.SweepStart
            : Vector2.Zero;

    /// <summary>
    /// Bounces a circle off a fixed or driven shape it touches, as the solver would: the approach
    /// along the normal is turned back by the larger bounciness (slow approaches do not bounce).
    /// The circle touches the shape now, so the next step reports the contact as begun.
    /// </summary>
    private static void Bounce(Body ball, Fixture own, Fixture other, Vector2 point, Vector2 normal)
    {
        var v = ball.LinearVelocity.ToNumerics();
        var at = point.ToAether();
        var surface = other.Body.BodyType == AetherBodyType.Static ? Vector2.Zero : other.Body.GetLinearVelocityFromWorldPoint(ref at).ToNumerics();
        float approach = Vector2.Dot(v - surface, normal);
        if (approach >= 0f) return;
        float bounciness = -approach > nkast.Aether.Physics2D.Settings.VelocityThreshold ? MathF.Max(own.Restitution, other.Restitution) : 0f;
        ball.LinearVelocity = (v - (1f + bounciness) * approach * normal).ToAether();
    }

    /// <summary>True for a body whose only shape is one solid circle: a ball.</summary>
    private static bool SolidCircle(Body b, out Fixture fixture, out CircleShape circle)
    {
        fixture = null!;
        circle = null!;
        var fixtures = b.FixtureList;
        if (fixtures.Count != 1) return false;
        fixture = fixtures[0];
        if (fixture.IsSensor || fixture.Shape is not CircleShape c) return false;
        circle = c;
        return true;
    }

    private static bool SweepAgainst(Fixture fixture, Vector2 origin, Vector2 dir, float radius, float max, out ShapeSweep.Result result)
    {
        fixture.Body.GetTransform(out AetherTransform xf);
        switch (fixture.Shape)
        {
            case CircleShape circle:
                return ShapeSweep.AgainstCircle(origin, dir, radius, max, ToWorld(xf, circle.Position), circle.Radius, out result);
            case PolygonShape polygon:
            {
                int n = polygon.Vertices.Count;
                Span<Vector2> vertices = stackalloc Vector2[n];
                Span<Vector2> normals = stackalloc Vector2[n];
                for (int i = 0; i < n; i++)
                {
                    vertices[i] = ToWorld(xf, polygon.Vertices[i]);
                    normals[i] = Turn(xf, polygon.Normals[i]);
                }
                return ShapeSweep.AgainstPolygon(origin, dir, radius, max, vertices, normals, out result);
            }
            default:
                result = default;
                return false;
        }
    }
}
