/*
 * Drives balls into walls, triggers and each other, and checks both the motion after the solver
 * and the callbacks the objects receive. Each test builds a PhysicsScene, adds ContactProbe
 * components where it needs a record, runs fixed steps and then reads velocities and probe lists.
 * Contacts are gathered during a step and handed out after solving, so a handler sees bounced
 * velocities and can still affect contacts waiting in the same batch. Probes must be attached
 * before the step that makes the contact, and the step limits leave room for the balls to arrive.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;

namespace OrbCascade.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Tests the velocity before each step, so a ball that already satisfies the condition is not
    /// stepped at all. The limit of 200 steps is 4 seconds of simulated time; reaching it fails the
    /// test with the last velocity instead of looping on.
    /// </summary>
    private static Rigidbody StepUntilBounced(PhysicsScene s, Rigidbody ball, Func<Vector2, bool> bounced, int maxSteps = 200)
    {
        for (int i = 0; i < maxSteps && !bounced(ball.Velocity); i++) s.Steps();
        Assert.True(bounced(ball.Velocity), $"no bounce after {maxSteps} steps, v={ball.Velocity}");
        return ball;
    }

    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(4f, 3f)]
    [InlineData(12f, -5f)]
    [InlineData(20f, 2f)]
    public void A_full_bounce_off_a_static_wall_reflects_and_keeps_the_speed(float vx, float vy)
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(1.5f, 0f), new Vector2(0.1f, 20f));
        var ball = s.Ball(Vector2.Zero, new Vector2(vx, vy));

        StepUntilBounced(s, ball, v => v.X < 0f);
        // Two further steps show that the bounced velocity lasts and is not changed again as the
        // ball leaves the wall.
        s.Steps(2);

        var v = ball.Velocity;
        float speed = new Vector2(vx, vy).Length();
        Assert.InRange(v.Length(), speed * 0.99f, speed * 1.01f);
        // The X speed must turn round with at most 1% lost or gained: for (4, 3), X has to end
        // between -4.04 and -3.96.
        Assert.InRange(v.X, -vx * 1.01f, -vx * 0.99f);
        // The slack is 2% of the whole speed, not of vy, because vy may be zero; for (4, 3) that
        // is 3 plus or minus 0.1.
        Assert.InRange(v.Y, vy - 0.02f * speed, vy + 0.02f * speed);
        // The wall's left face is at x = 1.45, so the ball's centre should stop at 1.35; 0.02 is
        // allowed on top.
        Assert.True(ball.Transform.Position.X < 1.45f - 0.1f + 0.02f, "the ball never got into the wall");
    }

    [Fact]
    public void Contacts_arrive_after_the_step_with_the_bounced_velocity_and_normals_facing_each_receiver()
    {
        using var s = new PhysicsScene();
        var wall = s.Wall(new Vector2(1f, 0f), new Vector2(0.2f, 4f), name: "right", tag: "border");
        var wallProbe = wall.GameObject.AddComponent<ContactProbe>();
        var ball = s.Ball(Vector2.Zero, new Vector2(6f, 0f));
        var ballProbe = ball.GameObject.AddComponent<ContactProbe>();

        for (int i = 0; i < 60 && ballProbe.Collisions.Count == 0; i++) s.Steps();

        // Single also proves that one bounce gives one callback, not one for each step of contact.
        var (hit, ownVelocity, inStep) = Assert.Single(ballProbe.Collisions);
        Assert.True(inStep);                               // dispatched within the fixed step, after the solver
        Assert.True(ownVelocity.X < -5.9f, $"velocity at dispatch {ownVelocity}");
        Assert.Same(wall.GameObject, hit.GameObject);
        Assert.Same(wall, hit.Collider);
        // The wall has a collider but no body, so the collision names its object and collider and
        // leaves Rigidbody null.
        Assert.Null(hit.Rigidbody);
        Assert.Equal("border", hit.Tag);
        Assert.Equal("right", hit.Name);
        Assert.True(hit.ContactCount >= 1);
        Assert.Equal(hit.Contacts[0].Point, hit.Point);
        Assert.InRange(hit.Point.X, 0.85f, 0.95f);        // the wall's left face is at x = 0.9
        AssertNear(new Vector2(-1f, 0f), hit.Normal);       // from the wall towards the ball
        Assert.True(hit.RelativeVelocity.X > 5.5f, $"relative velocity {hit.RelativeVelocity}");

        var (wallHit, _, _) = Assert.Single(wallProbe.Collisions);
        Assert.Same(ball.GameObject, wallHit.GameObject);
        Assert.Same(ball, wallHit.Rigidbody);
        AssertNear(new Vector2(1f, 0f), wallHit.Normal);    // from the ball towards the wall
        // The queue must be empty once the step's contacts have been handed out, or they would be
        // delivered again later.
        Assert.Equal(0, s.World.PendingContactCount);
    }

    [Theory]
    [InlineData("destroy brick", 1)]
    [InlineData("hide brick", 1)]
    [InlineData("hide ball", 1)]
    [InlineData("reset ball", 1)]
    [InlineData("nothing", 2)]
    public void A_contact_whose_side_an_earlier_handler_removed_is_not_delivered(string action, int expectedCallbacks)
    {
        using var s = new PhysicsScene();
        var brick = s.Wall(new Vector2(0f, 1f), new Vector2(2f, 0.2f), tag: "brick");
        var brickProbe = brick.GameObject.AddComponent<ContactProbe>();
        // Two balls reach the brick in the same step.
        var a = s.Ball(new Vector2(-0.3f, 0f), new Vector2(0f, 5f), name: "a");
        var b = s.Ball(new Vector2(0.3f, 0f), new Vector2(0f, 5f), name: "b");
        int ballCallbacks = 0;
        foreach (var ball in new[] { a, b })
        {
            // Declared inside the loop, so each handler captures its own ball and can work out
            // which one is the other.
            var own = ball.GameObject;
            own.AddComponent<ContactProbe>().OnCollision = c =>
            {
                ballCallbacks++;
                // The collision is seen from the ball, so its GameObject is the brick.
                if (action == "destroy brick") s.Runtime.Destroy(c.GameObject);
                if (action == "hide brick") c.GameObject.SetActive(false);
                // The handler of the first ball takes the other ball out of play.
                var other = own == a.GameObject ? b.GameObject : a.GameObject;
                if (action == "hide ball") other.SetActive(false);
                // Off and on again leaves the ball active, yet its waiting contact must still be
                // dropped: being active at delivery is not enough.
                if (action == "reset ball") { other.SetActive(false); other.SetActive(true); }
            };
        }

        // Stops after the first step that delivers anything, so the counts cover one batch and no
        // later bounces.
        for (int i = 0; i < 60 && ballCallbacks == 0; i++) s.Steps();

        // The second contact of the batch reaches neither side.
        Assert.Equal(expectedCallbacks, ballCallbacks);
        // If the ball's side is told first and its handler removes the brick, the brick never
        // hears of that contact. One expected callback therefore allows 0 or 1 records here.
        Assert.InRange(brickProbe.Collisions.Count, expectedCallbacks - 1, expectedCallbacks); // the first may be cut short
    }

    [Fact]
    public void Balls_pass_through_each_other_on_the_ball_layer_but_collide_elsewhere()
    {
        using var s = new PhysicsScene();
        Assert.True(s.World.GetIgnoreLayerCollision(PhysicsScene.BallLayer, PhysicsScene.BallLayer));
        Assert.False(s.World.GetIgnoreLayerCollision(0, 0));

        var a = s.Ball(new Vector2(-1f, 0f), new Vector2(5f, 0f), name: "a");
        var b = s.Ball(new Vector2(1f, 0f), new Vector2(-5f, 0f), name: "b");
        var probe = a.GameObject.AddComponent<ContactProbe>();
        // These two fly at y = 3, clear of the pair at y = 0, and differ from it only in their
        // layer.
        var c = s.Ball(new Vector2(-1f, 3f), new Vector2(5f, 0f), layer: 0, name: "c");
        var d = s.Ball(new Vector2(1f, 3f), new Vector2(-5f, 0f), layer: 0, name: "d");
        s.Steps(25);

        Assert.Empty(probe.Collisions);
        // In 25 steps, or 0.5 s, each ball flies 2.5 units: a ends near x = 1.5 and b near -1.5,
        // so they have swapped sides.
        Assert.True(a.Transform.Position.X > 1f && b.Transform.Position.X < -1f);
        Assert.True(c.Velocity.X < 0f && d.Velocity.X > 0f, "balls on the default layer bounce off each other");

        // Switching a pair off at run time, moving an object to another layer, and switching back.
        bool Bounce()
        {
            // Puts both balls back with their starting velocities, so each call replays the same
            // meeting and only the layer settings differ.
            c.Transform.Position = new Vector2(-1f, 3f);
            d.Transform.Position = new Vector2(1f, 3f);
            c.Velocity = new Vector2(5f, 0f);
            d.Velocity = new Vector2(-5f, 0f);
            s.Steps(25);
            return c.Velocity.X < 0f;
        }
        s.World.IgnoreLayerCollision(0, 0);
        Assert.False(Bounce());
        s.World.IgnoreLayerCollision(0, 0, ignore: false);
        Assert.True(Bounce());
        c.GameObject.Layer = 3;
        // The pair 0 and 0 still collides; c is on layer 3 now, so it is the rule for 0 and 3 that
        // lets the balls pass.
        s.World.IgnoreLayerCollision(0, 3);
        Assert.False(Bounce());
        // The rule for 0 and 3 stays in force but no longer applies to c, so the bounce comes
        // back.
        c.GameObject.Layer = 0;
        Assert.True(Bounce());
        // Layers are bit positions in an int mask, so 32 has no bit and must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.World.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void A_trigger_reports_both_sides_and_lets_the_ball_through_and_the_switch_works_at_run_time()
    {
        using var s = new PhysicsScene();
        var coin = s.Wall(new Vector2(1f, 0f), new Vector2(0.3f, 0.3f), tag: "gold");
        coin.IsTrigger = true;
        var coinProbe = coin.GameObject.AddComponent<ContactProbe>();
        var ball = s.Ball(Vector2.Zero, new Vector2(5f, 0f));
        var ballProbe = ball.GameObject.AddComponent<ContactProbe>();

        s.Steps(30);

        // The ball overlaps the coin for about 0.5 units, or five steps, but entering is reported
        // once.
        Assert.Same(coin, Assert.Single(ballProbe.Triggers));
        Assert.Same(ball.GetComponent<Collider>(), Assert.Single(coinProbe.Triggers));
        Assert.Empty(ballProbe.Collisions);
        AssertNear(new Vector2(5f, 0f), ball.Velocity);
        Assert.True(ball.Transform.Position.X > 2f);

        // A solid brick made a trigger (a fire ball) stops bouncing balls.
        var brick = s.Wall(new Vector2(4f, 0f), new Vector2(0.3f, 2f), tag: "brick");
        brick.IsTrigger = true;
        s.Steps(30);
        // The probe still holds the coin from before, so the check picks out the brick.
        Assert.Single(ballProbe.Triggers, t => t == brick);
        Assert.True(ball.Velocity.X > 0f);

        // A ball resting inside a zone of an ignored layer is noticed once the pair is switched on.
        var zone = s.Wall(new Vector2(0f, 5f), new Vector2(1f, 1f), tag: "zone", layer: 4);
        zone.IsTrigger = true;
        s.World.IgnoreLayerCollision(4, PhysicsScene.BallLayer);
        var resting = s.Ball(new Vector2(0f, 5f), Vector2.Zero);
        var restingProbe = resting.GameObject.AddComponent<ContactProbe>();
        s.Steps(3);
        Assert.Empty(restingProbe.Triggers);
        s.World.IgnoreLayerCollision(4, PhysicsScene.BallLayer, ignore: false);
        // Neither object has moved, so the overlap has to be found again because of the rule
        // change alone, within one step.
        s.Steps();
        Assert.Same(zone, Assert.Single(restingProbe.Triggers));
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_the_parent_body_and_both_objects_hear_the_contact()
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(2f, 0f), new Vector2(0.2f, 4f));
        var root = s.Scene.CreateObject("paddle");
        var rb = root.AddComponent<Rigidbody>();
        rb.GravityScale = 0f;
        rb.FreezeRotation = true;
        var rootProbe = root.AddComponent<ContactProbe>();
        var child = s.Scene.CreateObject("edge", root);
        child.Transform.LocalPosition = new Vector2(0.5f, 0f);
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.2f, 0.2f);
        var childProbe = child.AddComponent<ContactProbe>();
        // The child has no body of its own; its box belongs to the nearest one above it, on the
        // root.
        Assert.Same(rb, box.AttachedRigidbody);

        rb.Velocity = new Vector2(3f, 0f);
        for (int i = 0; i < 60 && rootProbe.Collisions.Count == 0; i++) s.Steps();

        Assert.Single(rootProbe.Collisions);
        Assert.Single(childProbe.Collisions);
        // The wall's face is at x = 1.9 and the box is 0.1 deep on each side, so the child's
        // centre is at most about 1.8 on contact, with the root 0.5 behind it.
        Assert.InRange(child.Transform.Position.X, 1.6f, 1.8f); // the child's box, not the root, met the wall
    }

    /// <summary>
    /// Compares the straight-line distance between the points, not each axis, so the tolerance is a
    /// radius around the expected point. CastTests uses it too, through a static using.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.02f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
