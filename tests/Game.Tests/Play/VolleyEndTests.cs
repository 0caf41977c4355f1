using OrbCascade.Game.Data;

namespace OrbCascade.Game.Tests.Play;

public class VolleyEndTests
{
    [Fact]
    public void A_ball_back_before_the_rest_are_fired_does_not_end_the_volley_and_the_field_steps_once()
    {
        using var f = new PlayFixture();
        f.SetBallCount(4);
        int turns = f.Arcade.Stats.Turns;
        f.Arcade.ShootBall(Tools.Angle2Vector(80f));
        f.Host.Step();
        var first = f.Balls.m_listBall[0];
        Assert.Equal(1, f.Balls.m_nShootCt);

        // The first ball is back while three still wait on the launcher.
        f.Arcade.BallReset(first);
        f.Host.Step(2);
        Assert.True(f.Arcade.m_bMoving);
        Assert.Equal(turns, f.Arcade.Stats.Turns);

        // Every ball home and the field still: it stepped once.
        Assert.True(f.Host.StepUntil(() => !f.Arcade.m_bMoving && f.Balls.m_nShootCt == 0 && f.Balls.m_ctShootBall == null, 60_000));
        f.Host.StepSeconds(1);
        Assert.Equal(turns + 1, f.Arcade.Stats.Turns);
        Assert.Equal(1, f.Arcade.Stats.Volleys);
    }
}
