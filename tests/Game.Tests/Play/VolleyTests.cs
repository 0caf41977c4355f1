using System.Numerics;
using OrbCascade.Game.Data;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Play;

public class VolleyTests
{
    [Theory]
    [InlineData(3.59f, 0.1f, 3.5f)]   // over the right wall
    [InlineData(-3.55f, 0.1f, -3.5f)] // over the left wall
    [InlineData(3.5f, 0.1f, 3.5f)]    // touching it exactly stays
    [InlineData(1.25f, 0.1f, 1.25f)]
    public void The_next_launch_point_keeps_the_whole_ball_inside_the_field(float x, float r, float expected) =>
        Assert.Equal(expected, BallAll.ClampLaunchX(x, r), 5);

    [Fact]
    public void The_first_ball_back_beside_a_wall_moves_the_launch_point_just_inside()
    {
        using var f = new PlayFixture();
        f.SetBallCount(3);
        f.Arcade.ShootBall(Tools.Angle2Vector(80f));
        Assert.True(f.Host.StepUntil(() => f.Balls.m_nShootCt == 3, 100));
        var first = f.Balls.m_listBall[0];
        float y = f.Balls.GetBallPos().Y;
        first.Transform.Position = new Vector2(3.58f, y - 0.1f);

        f.Arcade.BallReset(first);

        float r = Tools.GetSpriteCurSize(first).X / 2f;
        Assert.Equal(new Vector2(3.6f - r, y), f.Balls.GetBallPos());
        Assert.Equal(f.Balls.GetBallPos(), first.Transform.Position);
        Assert.Equal(f.Balls.GetBallPos(), f.Arcade.m_gmBallDir!.Transform.Position);
        // Counted once: a second report of the same ball changes nothing.
        Assert.Equal(2, f.Balls.m_nShootCt);
        f.Arcade.BallReset(first);
        Assert.Equal(2, f.Balls.m_nShootCt);
    }

    [Fact]
    public void A_recall_during_firing_keeps_unfired_balls_on_the_launcher_and_ends_the_turn_once()
    {
        using var f = new PlayFixture();
        f.SetBallCount(10);
        var start = f.Balls.GetBallPos();
        int turns = f.Arcade.Stats.Turns;

        f.Arcade.ShootBall(Tools.Angle2Vector(75f));
        f.Host.StepUntil(() => f.Balls.m_nShootCt >= 3, 200);
        int fired = f.Balls.m_nShootCt;
        Assert.InRange(fired, 3, 9);

        f.Ui.BtnRecoverBalls();
        f.Ui.BtnRecoverBalls(); // a second press while the first recall runs is ignored
        var unfired = f.Balls.m_listBall.Skip(fired + 1).ToList();
        Assert.All(unfired, b => Assert.False(PlayFixture.Body(b).Simulated));
        Assert.All(f.Balls.m_listBall, b => Assert.False(PlayFixture.Body(b).Simulated));

        Assert.True(f.StepUntilIdle(600));
        Assert.Equal(10, f.Balls.GetBallCt());
        Assert.Equal(0, f.Balls.m_nShootCt);
        Assert.Equal(start, f.Balls.GetBallPos());
        Assert.All(f.Balls.m_listBall, b => Assert.Equal(start, b.Transform.Position));
        Assert.Equal(turns + 1, f.Arcade.Stats.Turns);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_recall_while_picked_up_balls_slide_in_does_not_end_the_volley_twice()
    {
        using var f = new PlayFixture();
        int turns = f.Arcade.Stats.Turns;
        f.Arcade.ShootBall(Tools.Angle2Vector(100f));
        // An extra-ball pickup just above the floor on the far side: its ball lands within a few
        // steps and then slides the long way to where the player's ball came back, so a recall
        // now would outlast the slide.
        f.Balls.AddBall(new Vector2(3.3f, f.Balls.GetBallPos().Y + 0.4f));
        Assert.True(f.Host.StepUntil(() => f.Balls.m_nShootCt == 0, 2000));
        Assert.True(f.Arcade.m_bMoving); // the picked-up ball is sliding to the launcher
        Assert.True(Vector2.Distance(f.Balls.m_listAdd[0].Transform.Position, f.Balls.GetBallPos()) > 3.5f);

        f.Ui.BtnRecoverBalls();

        Assert.True(f.StepUntilIdle(600));
        f.Host.Step(60);
        Assert.Equal(turns + 1, f.Arcade.Stats.Turns);
        Assert.Equal(2, f.Balls.GetBallCt());
        // The recall button still works in the next volley.
        Assert.False(f.Balls.IsRecalling);
        f.Arcade.ShootBall(Tools.Angle2Vector(80f));
        f.Host.Step(2);
        f.Ui.BtnRecoverBalls();
        Assert.True(f.StepUntilIdle(120));
        Assert.Equal(turns + 2, f.Arcade.Stats.Turns);
    }

    [Fact]
    public void A_volley_still_flying_after_eight_seconds_runs_faster_and_the_next_starts_at_normal_speed()
    {
        using var f = new PlayFixture();
        f.SetBallCount(2);
        f.Arcade.ShootBall(Tools.Angle2Vector(89f));
        // Keep the balls bouncing: spare bounces off the floor.
        foreach (var b in f.Balls.m_listBall) b.GetComponent<BallCollider>()!.m_nJump = 1000;

        f.Host.StepSeconds(7.9);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        f.Host.StepSeconds(0.2);
        Assert.Equal(BallAll.SpeedupTimeScale, f.Runtime.Clock.TimeScale);
        Assert.True(f.Ui.IsSpeedup());

        f.Ui.BtnRecoverBalls();
        Assert.True(f.StepUntilIdle(600));
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        Assert.False(f.Ui.IsSpeedup());
    }
}
