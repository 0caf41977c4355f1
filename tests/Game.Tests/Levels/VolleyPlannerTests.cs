/*
 * Checks VolleyPlanner against the real field: the planner picks an angle for one ball, the ball
 * is fired at that angle, and a brick of one point must be gone afterwards. Each layout hides its
 * target in another way, so a planner whose simulated flight strays from the real one would miss.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Play;
using OrbCascade.LevelPackGenerator;

namespace OrbCascade.Game.Tests.Levels;

/// <summary>The strong player's planner on small static levels: the angle it picks really does what its copy of the field promised.</summary>
public sealed class VolleyPlannerTests
{
    [Theory]
    // 7 wide, top row first; the launcher is under the middle column
    [InlineData("a brick high in a corner", new[] { "B1 . . . . . .", ". . . . . . .", ". . . . . . .", ". . . . . . .", ". . . . . . ." })]
    [InlineData("a brick shielded from below by a barred one", new[] { ". . . B1 . . .", ". . . B9:b2 . . .", ". . . . . . .", ". . . . . . .", ". . . . . . ." })]
    [InlineData("a brick behind a row that can only be banked past", new[] { ". . . . . . B1", "B9:b2 B9:b2 B9:b2 B9:b2 B9:b2 . .", ". . . . . . .", ". . . . . . .", ". . . . . . ." })]
    public void One_ball_at_the_planned_angle_breaks_the_brick(string what, string[] rows)
    {
        var level = new LevelData { nHCt = 7, bDown = false, nShots = 5, nBalls = 1 };
        // Two empty rows are added below the five drawn ones, giving a field of seven rows.
        level.vBrick = LevelGrid.Parse(7, rows.Concat(Enumerable.Repeat(". . . . . . .", 2)).ToList());
        using var f = new LevelPlayFixture(1, level).Start();
        f.Host.StepSeconds(1.0);
        int before = Numbered(f);
        Assert.True(before > 0, $"rows {f.Arcade.m_listBrick.Count}");

        var planner = new VolleyPlanner();
        var launch = f.Arcade.GetBallPos();
        var angle = planner.PickAngle(f.Arcade, f.Arcade.Physics, new GameRandom(1), launch, Radius(f), 1, false,
                                      AutoPlayer.MinAimDegrees, AutoPlayer.MaxAimDegrees);
        Assert.NotNull(angle);
        // At least one sweep shows that the planner really searched; the 200 on top allows it to
        // run a little over its budget.
        Assert.InRange(planner.LastSweeps, 1, planner.m_nSweepBudget + 200);
        f.Arcade.ShootBall(Tools.Angle2Vector(angle!.Value));
        Assert.True(f.Host.StepUntil(() => !f.Arcade.m_bMoving || f.Arcade.m_bWin, 60_000));
        Assert.True(Numbered(f) < before || f.Arcade.m_bWin, $"{what}: the shot at {angle:0.0}° broke nothing");
    }

    /// <summary>
    /// Counts living numbered bricks that show exactly 1. The targets do and the B9 blockers do
    /// not, so merely chipping a blocker from 9 to 8 cannot pass for a hit.
    /// </summary>
    private static int Numbered(LevelPlayFixture f) =>
        f.Arcade.Rows().Sum(r => Enumerable.Range(0, r.GetRowCt()).Count(c => r.GetObj2FromPos(c) is { } cell
            && DataManager._obj.IsBrickWithNumber(cell.type) && GameObject.Alive(cell.obj) && BrickRow.ReadNumber(cell.obj) == 1));

    /// <summary>
    /// Half the width of the ball as it is sized now, so the planner's ball is as large as the one
    /// fired.
    /// </summary>
    private static float Radius(LevelPlayFixture f) => Tools.GetSpriteCurSize(f.Balls.m_gmBall!).X / 2f;
}
