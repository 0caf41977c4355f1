/*
 * Checks how rigid bodies, colliders without a body and a hinge joint behave in a PhysicsScene.
 * Each test places objects, advances the world with Steps and compares the result with plain
 * arithmetic at 0.02 s a step. Bodies and Transforms act on each other both ways: a step moves the
 * Transform, and a Transform set by hand moves the body or collider. Several tests check values
 * before any step, to separate what acts at once from what waits for the step.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using static OrbCascade.Engine.Tests.Physics.ContactTests;

namespace OrbCascade.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_plain_force_acts_for_one_step_only_and_an_impulse_at_once()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(Vector2.Zero, Vector2.Zero);
        ball.Mass = 2f;

        ball.AddForce(new Vector2(100f, 50f));
        Assert.Equal(Vector2.Zero, ball.Velocity); // nothing until the step
        s.Steps();
        AssertNear(new Vector2(1f, 0.5f), ball.Velocity, 1e-4f); // force × 0.02 ÷ 2
        s.Steps(3);
        AssertNear(new Vector2(1f, 0.5f), ball.Velocity, 1e-4f); // not applied again

        // An impulse is divided by the mass but not multiplied by the step time: -4 ÷ 2 takes X
        // from 1 to -1 without a step.
        ball.AddForce(new Vector2(-4f, 0f), ForceMode.Impulse);
        AssertNear(new Vector2(-1f, 0.5f), ball.Velocity, 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Gravity_scale_multiplies_the_world_gravity(float scale)
    {
        using var s = new PhysicsScene(gravity: true);
        Assert.Equal(new Vector2(0f, -9.81f), s.World.Gravity);
        var ball = s.Ball(new Vector2(0f, 5f), Vector2.Zero);
        ball.GravityScale = scale;
        s.Steps(10);
        // Ten steps are 0.2 s, so full gravity gives about -1.96. With scale 0 the height has to
        // stay exactly 5, not just nearly.
        Assert.InRange(ball.Velocity.Y, -9.81f * scale * 0.2f - 1e-3f, -9.81f * scale * 0.2f + 1e-3f);
        if (scale == 0f) Assert.Equal(5f, ball.Transform.Position.Y);
    }

    [Fact]
    public void A_body_that_is_not_simulated_neither_moves_nor_collides_nor_is_hit()
    {
        using var s = new PhysicsScene();
        var parked = s.Ball(new Vector2(1f, 0f), new Vector2(0f, 3f), radius: 0.3f, layer: 0, name: "parked");
        parked.Simulated = false;
        var mover = s.Ball(Vector2.Zero, new Vector2(5f, 0f), layer: 0, name: "mover");
        var probe = mover.GameObject.AddComponent<ContactProbe>();

        // The ray runs straight down through the parked ball's centre, so it can miss only because
        // the ball is left out of the simulation.
        Assert.False(s.World.Raycast(new Vector2(1f, 2f), new Vector2(0f, -1f), 5f, PhysicsWorld.AllLayers));
        s.Steps(20);

        Assert.Equal(new Vector2(1f, 0f), parked.Transform.Position);
        Assert.Empty(probe.Collisions);
        // The mover covers 5 × 0.4 s = 2 units along the line through the parked ball, so getting
        // past 1.5 means nothing slowed it.
        Assert.True(mover.Transform.Position.X > 1.5f);

        // Back in the simulation it starts from where its Transform was put meanwhile.
        parked.Transform.Position = new Vector2(-3f, 0f);
        parked.Simulated = true;
        s.Steps();
        // One step at the original speed of 3 gives 0.06, so the velocity set before parking was
        // kept.
        Assert.InRange(parked.Transform.Position.Y, 0.05f, 0.07f);
        Assert.Equal(-3f, parked.Transform.Position.X, 4);
    }

    [Fact]
    public void A_hinge_motor_turns_the_body_about_its_pin_and_switching_it_off_keeps_the_torque_setting()
    {
        using var s = new PhysicsScene();
        var go = s.Scene.CreateObject("spinner");
        go.Transform.Position = new Vector2(2f, 1f);
        go.AddComponent<BoxCollider>().Size = new Vector2(1f, 0.2f);
        var rb = go.AddComponent<Rigidbody>();
        var hinge = go.AddComponent<HingeJoint>();
        hinge.MaxMotorTorque = 500f;
        hinge.MotorSpeed = 90f;
        hinge.UseMotor = true;
        // The test sets no anchor: the hinge pins the body where its object stood.
        Assert.Equal(new Vector2(2f, 1f), hinge.ConnectedAnchor);

        s.Steps(50); // one second
        // One second at 90 degrees a second is 90 degrees, with room below for the motor getting
        // up to speed.
        Assert.InRange(go.Transform.Rotation, 85f, 92f);
        Assert.InRange(rb.AngularVelocity, 89f, 91f);
        AssertNear(new Vector2(2f, 1f), go.Transform.Position, 0.01f);

        hinge.UseMotor = false;
        Assert.Equal(500f, hinge.MaxMotorTorque);
        s.Steps(25);
        // Half a second more at about 90 degrees a second adds some 45 degrees, so the body has
        // lost almost no speed without its motor.
        Assert.InRange(go.Transform.Rotation, 128f, 138f); // turns on freely
        // The speed is changed while the motor is off and takes hold once it is on again; ten
        // steps are enough to turn the spin round.
        hinge.MotorSpeed = -45f;
        hinge.UseMotor = true;
        s.Steps(10);
        Assert.InRange(rb.AngularVelocity, -46f, -44f);
        Assert.Equal(500f, hinge.MaxMotorTorque);
    }

    [Fact]
    public void A_body_switched_between_static_and_dynamic_changes_how_it_moves_and_collides()
    {
        using var s = new PhysicsScene();
        var block = s.Ball(new Vector2(1f, 0f), Vector2.Zero, radius: 0.3f, layer: 0, name: "block");
        block.BodyType = RigidbodyType.Static;
        // A static body ignores its velocity, which the exact position check below confirms.
        block.Velocity = new Vector2(0f, 5f);
        var ball = s.Ball(Vector2.Zero, new Vector2(5f, 0f), layer: 0);
        s.Steps(15);
        Assert.True(ball.Velocity.X < 0f, "the static block bounces the ball");
        Assert.Equal(new Vector2(1f, 0f), block.Transform.Position);

        block.BodyType = RigidbodyType.Dynamic;
        // On its own the block would rise only 1 × 0.4 s = 0.4 units in the 20 steps, so a height
        // above 0.5 proves that the ball hit it from below.
        block.Velocity = new Vector2(0f, 1f);
        ball.Transform.Position = new Vector2(1f, -2f);
        ball.Velocity = new Vector2(0f, 8f);
        s.Steps(20);
        Assert.True(block.Transform.Position.Y > 0.5f, $"the dynamic block was pushed: {block.Transform.Position}");
    }

    [Fact]
    public void MovePosition_sweeps_a_kinematic_body_to_the_target_in_one_step_and_leaves_no_velocity()
    {
        using var s = new PhysicsScene();
        var paddle = s.Ball(Vector2.Zero, Vector2.Zero, radius: 0.3f, layer: 0, name: "paddle");
        paddle.BodyType = RigidbodyType.Kinematic;
        // The ball's centre is at 0.6 and the paddle's edge ends at 0.5 + 0.3 = 0.8, so the paddle
        // can't reach its target without meeting the ball.
        var ball = s.Ball(new Vector2(0.6f, 0f), Vector2.Zero, layer: 0);

        paddle.MovePosition(new Vector2(0.5f, 0f));
        Assert.Equal(Vector2.Zero, paddle.Transform.Position); // only during the step
        s.Steps();

        AssertNear(new Vector2(0.5f, 0f), paddle.Transform.Position, 1e-4f);
        // Covering 0.5 units in one step takes a speed of 25, which must not remain or the paddle
        // would drift on in the next step.
        Assert.Equal(Vector2.Zero, paddle.Velocity);
        Assert.True(ball.Velocity.X > 1f, "the swept paddle pushed the ball it ran into");
    }

    /// <summary>
    /// In one step of 0.02 s the balls travel 0.4, 1.2 and 1.8 units, many times the wall's
    /// thickness. Testing for overlap only where a step ends could miss the wall, so the path
    /// between has to be checked.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.1f)]
    [InlineData(60f, 0.1f)]
    [InlineData(90f, 0.05f)]
    public void Fast_balls_do_not_tunnel_through_thin_walls(float speed, float thickness)
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(1.23f, 0f), new Vector2(thickness, 4f));
        var ball = s.Ball(Vector2.Zero, new Vector2(speed, 0f));
        s.Steps(10);
        // The position shows that the ball is on the near side and the negative speed that it
        // bounced; either alone could hold for a ball that went wrong.
        Assert.True(ball.Transform.Position.X < 1.23f, $"ball at {ball.Transform.Position}");
        Assert.True(ball.Velocity.X < 0f);
    }

    [Fact]
    public void A_collider_without_a_body_follows_its_transform_position_rotation_and_scale()
    {
        using var s = new PhysicsScene();
        var row = s.Scene.CreateObject("row");
        var brick = s.Wall(new Vector2(0f, 0f), new Vector2(1f, 1f), name: "brick", parent: row);
        int all = PhysicsWorld.AllLayers;
        Assert.Same(brick, s.World.OverlapPoint(new Vector2(0.4f, 0f), all));

        row.Transform.Position = new Vector2(0f, -2f); // a row step moves the parent
        Assert.Null(s.World.OverlapPoint(new Vector2(0.4f, 0f), all));
        Assert.Same(brick, s.World.OverlapPoint(new Vector2(0.4f, -2f), all));

        // Doubled, the brick reaches 1 unit each way from (0, -2), so the point near its lower
        // right corner is now inside.
        brick.Transform.LocalScale = new Vector2(2f, 2f);
        Assert.Same(brick, s.World.OverlapPoint(new Vector2(0.9f, -2.9f), all));

        // Half the diagonal is about 1.41, so the tip covers a point 1.35 above the centre. The
        // old corner point now lies 0.9 × 1.41 ≈ 1.27 along the turned axis, beyond the half width
        // of 1.
        brick.Transform.LocalRotation = 45f; // the corner (0.9, 0.9) turned away; the tip now points up
        Assert.Null(s.World.OverlapPoint(new Vector2(0.9f, -2f + 0.9f), all));
        Assert.Same(brick, s.World.OverlapPoint(new Vector2(0f, -2f + 1.35f), all));

        // A ball meets the wall where it is now, also after a step of the shrink-to-zero tween.
        var ball = s.Ball(new Vector2(0f, -5f), new Vector2(0f, 6f));
        // Steps until the ball turns back, with 60 steps as a limit so that a miss fails the test
        // instead of hanging it. The lower tip is at -2 - 1.41 = -3.41; an unturned brick would
        // let the ball come nearer to -3.
        for (int i = 0; i < 60 && ball.Velocity.Y > 0f; i++) s.Steps();
        Assert.True(ball.Velocity.Y < 0f);
        Assert.InRange(ball.Transform.Position.Y, -3.6f, -3.3f);

        // A scale of zero leaves no area to hit, but the collider has to survive it and return
        // when the scale does.
        brick.Transform.LocalScale = Vector2.Zero;
        s.Steps();
        Assert.Null(s.World.OverlapPoint(new Vector2(0f, -2f), all));
        brick.Transform.LocalScale = Vector2.One;
        Assert.Same(brick, s.World.OverlapPoint(new Vector2(0f, -2f), all));
    }

    [Fact]
    public void Copies_of_a_live_ball_get_bodies_of_their_own_and_reactivation_resets_the_body()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(Vector2.Zero, new Vector2(1f, 0f));
        // The copy gets a velocity of its own, down instead of right. After 0.1 s each ball has
        // moved 0.1 in its own direction, so they can't be sharing a body.
        var copy = s.Runtime.Instantiate(ball.GameObject, new Vector2(0f, 3f)).GetComponent<Rigidbody>()!;
        copy.Velocity = new Vector2(0f, -1f);
        s.Steps(5);

        AssertNear(new Vector2(0.1f, 0f), ball.Transform.Position, 1e-3f);
        AssertNear(new Vector2(0f, 2.9f), copy.Transform.Position, 1e-3f);
        Assert.Equal(2, s.World.BodyCount);

        // Switching the object off and on again drops the velocity of -1 at once, with no step in
        // between.
        copy.GameObject.SetActive(false);
        copy.GameObject.SetActive(true);
        Assert.Equal(Vector2.Zero, copy.Velocity);
        // Both counts fall right after Destroy without a step, so the body and its collider leave
        // the world immediately and only the first ball's remain.
        s.Runtime.Destroy(copy.GameObject);
        Assert.Equal(1, s.World.BodyCount);
        Assert.Equal(1, s.World.ColliderCount);
    }
}
