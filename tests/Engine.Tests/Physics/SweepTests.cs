using System.Numerics;
using OrbCascade.Engine.Physics;
using Xunit;

namespace OrbCascade.Engine.Tests.Physics;

/// <summary>
/// The swept pass at the game's worst case: the smallest ball at the top volley speed moves about
/// eight radii a step, several times a thin bar's thickness. Plain bodies (arcade) and continuous
/// ones (level fields) must both meet a thin border and a thin spinning cross, never pass them.
/// </summary>
public class SweepTests
{
    private const float TopSpeed = 36.75f;  // fastest shop ball on the widest field
    private const float SmallBall = 0.094f; // that field's ball radius
    private const float Bar = 0.06f;        // a spinning bar's thickness there
    private const float TurnPerStep = 360f / 2.5f * 0.02f;

    [Theory]
    [InlineData(false, 0.05f)]
    [InlineData(true, 0.05f)]
    [InlineData(false, 0.02f)]
    [InlineData(true, 0.02f)]
    public void A_ball_at_top_speed_bounces_off_a_thin_border_at_any_angle(bool continuous, float thickness)
    {
        for (int a = 0; a < 12; a++)
        {
            using var s = new PhysicsScene();
            // Made elsewhere and moved into place, as a row steps down: the sweep meets it where it is now.
            var border = s.Wall(new Vector2(0f, 9f), new Vector2(20f, thickness), "border_top");
            s.Steps();
            border.Transform.Position = new Vector2(0f, 3.1f);
            float angle = (30f + a * 10f) * MathF.PI / 180f;
            var ball = s.Ball(new Vector2(0f, 0.3f * a / 12f), TopSpeed * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), SmallBall);
            ball.Continuous = continuous;
            var probe = ball.GameObject.AddComponent<ContactProbe>();
            s.Steps(12);

            Assert.True(ball.Transform.Position.Y < 3.1f, $"angle {30 + a * 10}: ball at {ball.Transform.Position}");
            Assert.True(ball.Velocity.Y < 0f, $"angle {30 + a * 10}: still climbing at {ball.Velocity}");
            Assert.Single(probe.Collisions);
            Assert.Equal(TopSpeed, ball.Velocity.Length(), 2);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_at_top_speed_never_passes_a_thin_spinning_cross(bool continuous)
    {
        // The cross turns as a level's obstacle does (its transform, every frame); balls come from
        // below at its middle, where one of its bars is always in the way, at every phase of the turn.
        // Glancing off a leaning bar may send a ball on upwards beside it, so each step's path is checked.
        for (int phase = 0; phase < 13; phase++)
        for (int lane = -1; lane <= 1; lane++)
        {
            using var s = new PhysicsScene();
            var cross = s.Scene.CreateObject("RotateHV");
            cross.Transform.Position = new Vector2(0f, 2f);
            cross.Transform.Rotation = phase * 7f;
            cross.AddComponent<BoxCollider>().Size = new Vector2(0.96f, Bar);
            var upright = s.Scene.CreateObject("upright", cross);
            upright.AddComponent<BoxCollider>().Size = new Vector2(Bar, 0.96f);

            var ball = s.Ball(new Vector2(lane * 0.01f, -0.4f - phase * 0.05f), new Vector2(0f, TopSpeed), SmallBall);
            ball.Continuous = continuous;
            var probe = ball.GameObject.AddComponent<ContactProbe>();
            for (int i = 0; i < 12; i++)
            {
                cross.Transform.Rotation -= TurnPerStep;
                var before = ball.Transform.Position;
                s.Steps();
                // A bounce keeps the centre a radius off the bars; a pass carries it across one.
                var path = ball.Transform.Position - before;
                var crossed = s.World.Raycast(before, path, path.Length(), layerMask: 1);
                Assert.True(crossed.Collider == null, $"phase {phase}, lane {lane}, step {i}: from {before} to {ball.Transform.Position} through '{crossed.Collider?.Name}'");
                Assert.Null(s.World.OverlapPoint(ball.Transform.Position, layerMask: 1));
            }
            Assert.NotEmpty(probe.Collisions);
        }
    }
}
