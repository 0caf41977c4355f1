/*
 * Checks which aims are accepted, what a release then does, and the shape of the dotted preview.
 * Each test builds a play scene with PlayFixture and places its target at the launch point plus a
 * direction times a distance. The target goes to Aim directly in world space, or through the host
 * as pointer events in screen pixels.
 */
using System.Numerics;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Tests.Play;

public class AimTests
{
    /// <summary>
    /// Both limits are inclusive: 5 and 175 pass, 4.9 and 175.1 do not.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, true)]
    [InlineData(175f, 2f, true)]
    [InlineData(90f, 2f, true)]
    [InlineData(4.9f, 2f, false)]
    [InlineData(175.1f, 2f, false)]
    [InlineData(-30f, 2f, false)]   // below the launcher's horizon
    [InlineData(90f, 0.19f, false)] // too close to the launcher
    public void The_aim_holds_only_between_5_and_175_degrees_and_away_from_the_launcher(float degrees, float distance, bool valid)
    {
        using var f = new PlayFixture();
        var launch = f.Balls.GetBallPos();

        f.Aim.ShowDirAtWorld(launch + Tools.Angle2Vector(degrees) * distance);

        // A valid aim is a unit vector, and a refused one is exactly zero, which callers can test
        // for.
        var dir = f.Aim.GetDir();
        if (valid)
        {
            Assert.Equal(1f, dir.Length(), 4);
            Assert.Equal(degrees, MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI, 2);
            Assert.True(f.Aim.m_flowDots.bFlow);
            Assert.NotEmpty(f.Aim.m_flowDots.vDots);
        }
        else
        {
            Assert.Equal(Vector2.Zero, dir);
            Assert.False(f.Aim.m_flowDots.bFlow);
        }
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5f, true)]
    public void A_release_at_an_invalid_angle_fires_nothing(float degrees, bool fires)
    {
        using var f = new PlayFixture();
        var launch = f.Balls.GetBallPos();
        var p = f.Screen(launch + Tools.Angle2Vector(degrees) * 2f);

        f.Host.PointerDown(p);
        f.Host.PointerUp(p);
        f.Host.Step(2);

        Assert.Equal(fires, f.Arcade.m_bMoving);
        Assert.Equal(fires ? 1 : 0, f.Arcade.Stats.Volleys);
    }

    [Fact]
    public void The_preview_bounces_at_the_ball_centre_and_keeps_its_second_leg_short()
    {
        using var f = new PlayFixture();
        var launch = f.Balls.GetBallPos();
        // Nearly flat toward the right wall: the first contact is the wall, close by.
        f.Aim.ShowDirAtWorld(launch + Tools.Angle2Vector(10f) * 3f);

        var flow = f.Aim.m_flowDots;
        var node = f.Arcade.m_gmBallDir!.Transform;
        // The preview's points are local to the launcher's node, so the bend is converted to world
        // space before it is compared with the wall.
        var mid = node.TransformPoint(flow.v2Mid);
        float r = Tools.GetSpriteCurSize(f.Balls.m_gmBall!).X / 2f;
        // The ball's centre turns one radius short of the wall at x = 3.6.
        Assert.Equal(3.6f - r, mid.X, 1);
        // The leg after the bounce is capped at four times fMoveDif, with a little slack for
        // rounding.
        Assert.True(Vector2.Distance(flow.v2End, flow.v2Mid) <= 4f * flow.fMoveDif + 1e-4f);
        Assert.True(f.Aim.m_gmNode!.ActiveSelf);
        // Every dot in use lies on the preview's path, first leg first.
        Assert.All(flow.vDots, d => Assert.True(d.second || d.dot.Transform.LocalPosition.Length() <= flow.v2Mid.Length() + 1e-4f));
    }
}
