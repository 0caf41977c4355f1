/*
 * Tests the paddle rules directly on PuzzlePlay and its parts, without a scene or host. PuzzlePlay
 * joins a ShootControl for paddle, balls and bullets, a BrickMap, the falling power-ups, the lives
 * and a table of power-up timers; some tests use one of these parts alone. Time moves only when a
 * test calls Step, mostly in slices of 0.02 s, so 50 steps make one second. Randomness comes from
 * a seeded GameRandom, which keeps the results repeatable.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Paddle;

namespace OrbCascade.Game.Tests.Paddle;

public class PaddleRulesTests
{
    // A small map: one plain brick high up, one brick showing 3, and the given drop weights.
    internal static BrickMapData Map(bool spin = false, params PropData[] props) => new()
    {
        cx = 0, cy = 3f, bSpin = spin,
        vBrick = { new MapBrick { x = -2f, y = 0 }, new MapBrick { x = 2f, y = 0, n = 3 } },
        vProp = props.ToList(),
    };

    /// <summary>
    /// Launches straight up by aiming two units above the resting ball. Tests that start here have
    /// one ball in flight at speed 9 and three lives.
    /// </summary>
    private static PuzzlePlay Launched(int seed = 1)
    {
        var play = new PuzzlePlay(Map(), new GameRandom(seed));
        play.Launch(play.Shoot.GetBallPos() + new Vector2(0, 2));
        Assert.True(play.m_bShoot);
        return play;
    }

    // Steps with the paddle kept under the lowest ball, so no ball set is lost on the way.
    private static void Steps(PuzzlePlay play, int n)
    {
        for (int i = 0; i < n; i++)
        {
            // Resting or held balls are left out, since they cannot be lost. The paddle gets its
            // target before the step, so that step already moves it.
            var low = play.Shoot.m_listBall.Where(b => b.Simulated).OrderBy(b => b.Pos.Y).FirstOrDefault();
            if (low != null) play.Shoot.MoveControl(low.Pos);
            play.Step(0.02f);
        }
    }

    /// <summary>
    /// Unit vector for an angle counted anticlockwise from the right, so 90 points up.
    /// </summary>
    private static Vector2 Deg(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    [Theory]
    [InlineData(-135f, 135f)]  // below the horizon: its mirror above
    [InlineData(-45f, 45f)]
    [InlineData(5f, 90f)]      // out of range: the earlier aim stays
    [InlineData(175f, 90f)]
    [InlineData(-175f, 90f)]
    [InlineData(10.5f, 10.5f)]
    [InlineData(169.5f, 169.5f)]
    public void Aiming_mirrors_below_the_horizon_and_ignores_flat_angles(float pointerDegrees, float aimedDegrees)
    {
        var play = new PuzzlePlay(Map(), new GameRandom(1));
        var ball = play.Shoot.GetBallPos();
        // Sets a known aim of 90° first; a pointer angle that is refused must leave this one
        // standing.
        play.Aim(ball + Deg(90f) * 2f);

        // A pointer at -135 is mirrored to 135 and accepted. One at -175 mirrors to 175, which is
        // too flat, so the aim stays at 90.
        play.Aim(ball + Deg(pointerDegrees) * 2f);

        var d = Vector2.Normalize(play.m_v2MouseDif);
        Assert.Equal(aimedDegrees, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, 2);
        Assert.True(play.Shoot.DirShown);
    }

    [Theory]
    [InlineData(0f, 90f)]       // centre: straight up
    [InlineData(0.8f, 10f)]     // right edge of a 1.6 paddle: 10° above the horizontal
    [InlineData(1.5f, 10f)]     // beyond the edge: as at the edge
    [InlineData(-0.8f, 170f)]   // left edge, mirrored
    [InlineData(-3f, 170f)]
    public void A_ball_leaves_the_paddle_by_where_it_touched(float contactX, float degrees)
    {
        // Contact is measured from the paddle's centre at 0 against a half width of 0.8. The
        // result is a unit vector, and contacts past the edge are held to the edge's angle.
        var d = PaddleBounce.Direction(contactX, 0f, 1.6f);
        Assert.Equal(1f, d.Length(), 4);
        Assert.Equal(degrees, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void The_bounce_turns_steadily_between_centre_and_edge_and_the_player_can_invert_it()
    {
        float last = 90f;
        for (int i = 1; i <= 10; i++)
        {
            // Each step is a tenth of the half width 0.8, so contact 0.4 at i = 5 is offset 0.5.
            // OffsetFor must recover that fraction from the direction alone, which is what lets a
            // player aim a bounce.
            var d = PaddleBounce.Direction(0.08f * i, 0f, 1.6f);
            float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            Assert.True(a < last);
            last = a;
            Assert.Equal(0.1f * i, PaddleBounce.OffsetFor(d), 3);
        }
    }

    [Fact]
    public void Fast_picked_twice_within_three_seconds_stays_at_one_and_a_half_and_lasts_one_duration_longer()
    {
        var play = Launched();
        var s = play.Shoot;
        play.UseProp(ePropType.PROP_FAST, true);
        // The launch speed 9 times 1.5. A second application would give 20.25.
        Assert.Equal(13.5f, s.m_fSpeed, 3);
        Steps(play, 50);                                 // 1 s later
        play.UseProp(ePropType.PROP_FAST, true);
        Assert.Equal(13.5f, s.m_fSpeed, 3);             // not applied a second time

        // 245 steps are 4.9 s on top of the first second. Two pickups of 3 s each add up to an end
        // at 6 s, so the effect is still on here and gone ten steps later.
        Steps(play, 245);                                // 5.9 s: the first alone would have ended at 3 s
        Assert.Equal(13.5f, s.m_fSpeed, 3);
        // The balls in flight must carry the raised speed too, not just the setting used for later
        // launches.
        Assert.All(s.m_listBall.Where(b => b.Simulated), b => Assert.Equal(13.5f, b.Vel.Length(), 2));
        Steps(play, 10);                                 // 6.1 s
        Assert.Equal(9f, s.m_fSpeed, 3);
        // An expired power-up takes its timer entry with it.
        Assert.Empty(play.m_mapPropTm);
    }

    [Theory]
    [InlineData(1, 0.25)]
    [InlineData(2, 2.0 / 9)]
    [InlineData(4, 4.0 / 19)]
    public void A_weighted_entry_drops_with_chance_weight_over_five_weights_less_one(int weight, double expected)
    {
        // Weight w drops with chance w / (5w - 1): 1 / 4 for 1, 2 / 9 for 2 and 4 / 19 for 4. A
        // heavier weight therefore lowers the chance a little, towards one fifth.
        var level = new PropLevel { m_listProp = { new PropData { eType = ePropType.PROP_BIG, nCt = weight } } };
        var random = new GameRandom(11);
        const int draws = 40_000;
        int dropped = 0;
        for (int i = 0; i < draws; i++)
            if (level.GetRandomProp(random) == ePropType.PROP_BIG) dropped++;
        // With 40,000 draws the standard deviation is about 0.002, so this margin is wide enough
        // for chance yet still tells 0.25 from 0.222.
        Assert.InRange(dropped / (double)draws, expected - 0.012, expected + 0.012);
    }

    [Fact]
    public void The_drop_picks_entries_evenly_and_skips_empty_weights()
    {
        var level = new PropLevel
        {
            m_listProp =
            {
                new PropData { eType = ePropType.PROP_BALLS, nCt = 1 },
                new PropData { eType = ePropType.PROP_LIFE, nCt = 1 },
                new PropData { eType = ePropType.PROP_SLOW, nCt = 0 },
                new PropData { eType = ePropType.PROP_FAST, nCt = -2 },
            },
        };
        var random = new GameRandom(3);
        var counts = new Dictionary<ePropType, int>();
        for (int i = 0; i < 40_000; i++)
        {
            var t = level.GetRandomProp(random);
            // Draws that give no drop are tallied here too, under whatever value they return.
            counts[t] = counts.GetValueOrDefault(t) + 1;
        }
        Assert.False(counts.ContainsKey(ePropType.PROP_SLOW));
        Assert.False(counts.ContainsKey(ePropType.PROP_FAST));
        // Two usable entries are picked with chance 1/2 each, and weight 1 then drops with 1/4,
        // giving 0.125. If the two empty entries took part in the pick, the share would fall to
        // about 0.06.
        Assert.InRange(counts[ePropType.PROP_BALLS] / 40_000.0, 0.115, 0.135);
        Assert.InRange(counts[ePropType.PROP_LIFE] / 40_000.0, 0.115, 0.135);
        // PROP_MAX is the answer for no drop, and a level without entries gives it instead of
        // failing.
        Assert.Equal(ePropType.PROP_MAX, new PropLevel().GetRandomProp(random));
    }

    [Fact]
    public void Each_bullet_pickup_runs_its_own_volley_and_the_oldest_stops_first()
    {
        var play = Launched();
        var s = play.Shoot;
        s.PropBullet();
        var older = s.m_listPropBullet[0];
        Assert.Equal(2, s.Bullets.Count); // one from each muzzle at once
        // Moves on 0.1 s, so the second volley starts out of step with the first.
        for (int i = 0; i < 5; i++) play.Step(0.02f);
        s.PropBullet();
        var newer = s.m_listPropBullet[1];
        for (int i = 0; i < 10; i++) play.Step(0.02f);  // 0.3 s: the older fired at 0 and 0.2, the newer at 0.1 and 0.3
        // Fired counts shots, not bullets: each shot sends one from both muzzles.
        Assert.Equal(2, older.Fired);
        Assert.Equal(2, newer.Fired);
        // The inner Abs folds left and right muzzle together, the outer one measures the error.
        // This works only because the paddle has not moved since the first shot.
        Assert.True(s.Bullets.All(b => MathF.Abs(MathF.Abs(b.Pos.X - s.PaddleX) - s.MuzzleOffset) < 1e-3f));

        // Ending one pickup removes the head of the list, so the newer volley keeps its own rhythm
        // and the muzzles stay visible.
        s.UnPropBullet();
        Assert.Same(newer, Assert.Single(s.m_listPropBullet));
        Assert.True(s.MuzzlesShown);
        for (int i = 0; i < 10; i++) play.Step(0.02f);
        Assert.Equal(2, older.Fired);
        // Its next shot falls 0.2 s after the one at 0.3, within these ten steps.
        Assert.True(newer.Fired > 2);

        s.UnPropBullet();
        Assert.Empty(s.m_listPropBullet);
        // The muzzles disappear only with the last volley.
        Assert.False(s.MuzzlesShown);
    }

    [Fact]
    public void The_magnet_holds_balls_in_turn_and_lets_them_go_first_come_first_served()
    {
        var play = Launched();
        var s = play.Shoot;
        // The magnet must be on before the contacts below; with it, SetForceDir holds a ball
        // instead of sending it off.
        play.UseProp(ePropType.PROP_MAGNET, true);
        play.UseProp(ePropType.PROP_BALLS, true);
        // Index 0 is the launched ball, so the added ones start at 1.
        var first = s.m_listBall[1];
        var second = s.m_listBall[2];
        s.SetForceDir(first, new Vector2(s.PaddleX - 0.4f, 0));
        s.SetForceDir(second, new Vector2(s.PaddleX + 0.8f, 0));
        Assert.False(first.Simulated);
        Assert.False(second.Simulated);
        Assert.Equal(PaddleField.RestY, second.Pos.Y, 4);
        // The direction is fixed at contact and kept while the ball is held, so it can be compared
        // with the velocity after release.
        var firstDir = first.m_v2Dir;
        Assert.Equal(0f, Vector2.Distance(firstDir, s.DirVector), 4); // the marker shows the first one held

        Assert.True(s.ShootMagnetBall());
        Assert.True(first.Simulated);
        // The ball leaves along its stored direction at the current speed setting.
        Assert.Equal(0f, Vector2.Distance(firstDir * s.m_fSpeed, first.Vel), 4);
        Assert.False(second.Simulated);
        // The marker passes to the next held ball, and m_nBallDirIdx is its position in the ball
        // list.
        Assert.Equal(s.m_listBall.IndexOf(second), s.m_nBallDirIdx);
        Assert.Equal(0f, Vector2.Distance(Vector2.Normalize(second.m_v2Dir), s.DirVector), 4);

        Assert.True(s.ShootMagnetBall());
        Assert.True(second.Simulated);
        Assert.False(s.DirShown);
        // With nothing held the index returns to 0 and the marker is hidden; a further call
        // reports false.
        Assert.Equal(0, s.m_nBallDirIdx);
        Assert.False(s.ShootMagnetBall());
    }

    [Fact]
    public void A_held_ball_rides_with_the_paddle_which_moves_at_most_thirty_units_a_second()
    {
        var play = new PuzzlePlay(Map(), new GameRandom(1));
        var s = play.Shoot;
        s.MoveControl(new Vector2(3f, -5f));
        play.Step(0.02f);
        // 30 units a second over 0.02 s allows 0.6, although the target is 3. The resting ball
        // moves by the same amount in the same step.
        Assert.Equal(0.6f, s.PaddleX, 4);
        Assert.Equal(0.6f, s.m_listBall[0].Pos.X, 4);
        // Ten more steps could cover 6 units, so what stops the paddle now is the wall limit and
        // not its speed.
        for (int i = 0; i < 10; i++) play.Step(0.02f);
        Assert.Equal(PaddleField.HalfWidth - s.PaddleWidth / 2f, s.PaddleX, 4); // kept inside the wall
    }

    [Fact]
    public void A_numbered_brick_takes_its_number_of_hits_a_forced_one_goes_at_once_and_a_brick_goes_only_once()
    {
        var play = Launched();
        var map = play.Map;
        var three = map.Bricks[1];
        play.DestroyBrick(three, false);
        play.DestroyBrick(three, false);
        // Two hits bring 3 down to 1, and the brick still counts as present. The third hit removes
        // it.
        Assert.Equal(1, three.Number);
        Assert.False(three.Removing);
        Assert.Equal(2, map.GetBrickCt());
        play.DestroyBrick(three, false);
        Assert.True(three.Removing);
        // The count drops as soon as removal begins, though the brick is still referenced here.
        Assert.Equal(1, map.GetBrickCt());
        // A brick already going returns false even when forced, which keeps it from being counted
        // off twice.
        Assert.False(map.RemoveBrick(three, true));
        Assert.Equal(1, map.GetBrickCt());

        var fresh = new BrickMap(new BrickMapData { vBrick = { new MapBrick { n = 5 } } }, new GameRandom(1));
        // Forcing ignores the number 5, and as this was the only brick the map is complete.
        Assert.True(fresh.RemoveBrick(fresh.Bricks[0], true));
        Assert.True(fresh.IsComplete());
    }

    [Fact]
    public void Clearing_the_last_brick_removes_every_ball_and_ends_every_power_up()
    {
        var play = Launched();
        bool cleared = false;
        play.Cleared += () => cleared = true;
        // A timed size change, a fire ball and a falling pickup are all active when the map
        // clears, so the checks below cover each kind of clean-up.
        play.UseProp(ePropType.PROP_BIG, true);
        play.UseProp(ePropType.PROP_FIREBALL, true);
        play.Props.CreateProp(ePropType.PROP_LIFE, Vector2.Zero);
        // The copy keeps the loop independent of what clearing does to the brick list.
        foreach (var b in play.Map.Bricks.ToArray()) play.DestroyBrick(b, true);

        Assert.True(cleared);
        Assert.True(play.m_bComplete);
        Assert.Empty(play.Shoot.m_listBall);
        Assert.Empty(play.m_mapPropTm);
        Assert.Empty(play.Props.Falling);
        Assert.Equal(PaddleField.NormalWidth, play.Shoot.PaddleWidth);
        // No brick may be left with Trigger set once the power-ups have ended.
        Assert.All(play.Map.Bricks, b => Assert.False(b.Trigger));
        // A pickup after completion must start no timer, as the round that would end it is over.
        play.UseProp(ePropType.PROP_BIG, true);   // too late: ignored
        Assert.Empty(play.m_mapPropTm);
    }

    [Fact]
    public void Losing_a_ball_set_costs_a_life_and_the_last_one_offers_the_relive()
    {
        var play = Launched();
        // Null means the event has not been raised, which keeps that case apart from an offer of
        // false.
        bool? relive = null;
        play.OutOfLives += offer => relive = offer;
        play.UseProp(ePropType.PROP_SLOW, true);
        // This is the only ball, so destroying it loses the set: one life goes, the timers are
        // cleared and a new ball rests on the paddle.
        play.Shoot.DestroyBall(play.Shoot.m_listBall[0]);
        Assert.Equal(2, play.Lives.GetLifeValue());
        Assert.False(play.m_bShoot);
        Assert.False(Assert.Single(play.Shoot.m_listBall).Simulated);
        Assert.Empty(play.m_mapPropTm);

        // Takes the lives from 2 to 1, so the next lost ball is the last.
        play.Lives.LostLifeValue(1);
        // Losing the set ended the shot, so the new ball must be launched before it can be lost in
        // play.
        play.Launch(play.Shoot.GetBallPos() + new Vector2(0, 2));
        play.Shoot.DestroyBall(play.Shoot.m_listBall[0]);
        Assert.True(relive);
        Assert.True(play.m_bLose);
        Assert.Equal(0, play.Lives.GetLifeValue());

        // The life icon comes back before GameRelive, which then resumes with one life and one
        // resting ball.
        play.Lives.ShowFirst();
        play.GameRelive();
        Assert.False(play.m_bLose);
        Assert.Equal(1, play.Lives.GetLifeValue());
        Assert.Single(play.Shoot.m_listBall);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(-0.05f)]
    [InlineData(0f)]
    public void A_nearly_vertical_ball_is_nudged_by_a_quarter_and_keeps_the_launch_speed(float vx)
    {
        var seen = new HashSet<float>();
        for (int seed = 1; seed <= 20; seed++)
        {
            var ball = new PaddleBall { Simulated = true, Vel = new Vector2(vx, 9f) };
            // Adds or subtracts 0.25 sideways and then scales the velocity back to 9. From 0.05
            // the sideways part becomes 0.30 or -0.20 before scaling.
            BallColliderPuzzle.KeepSpeed(ball, 9f, new GameRandom(seed));
            Assert.Equal(9f, ball.Vel.Length(), 3);
            // Renormalised from (vx ± 0.25, 9).
            float before = ball.Vel.X / ball.Vel.Y * 9f;
            Assert.True(MathF.Abs(before - (vx + 0.25f)) < 1e-3f || MathF.Abs(before - (vx - 0.25f)) < 1e-3f);
            // Rounding merges float noise, so the set ends up with one value for each direction of
            // the nudge.
            seen.Add(MathF.Round(before, 3));
        }
        Assert.Equal(2, seen.Count); // both ways turn up
    }

    [Fact]
    public void A_spinning_map_turns_at_thirty_degrees_a_second_by_the_side_of_the_hit()
    {
        var map = new BrickMap(Map(spin: true), new GameRandom(1));
        map.ApplyRotateForce(new Vector2(1, 1), new Vector2(-1, 0));   // heading right of the centre: turns anticlockwise
        Assert.Equal(30f, map.AngularVelocity);
        map.ApplyRotateForce(new Vector2(-1, 1), new Vector2(1, 0));  // heading left of it: clockwise
        Assert.Equal(-30f, map.AngularVelocity);
        map.Step(0.5f);
        // Half a second at -30° a second.
        Assert.Equal(-15f, map.Angle, 3);
        var still = new BrickMap(Map(spin: false), new GameRandom(1));
        still.ApplyRotateForce(new Vector2(1, 1), new Vector2(-1, 0));
        // A map that does not spin ignores the same hit.
        Assert.Equal(0f, still.AngularVelocity);
    }

    [Fact]
    public void Falling_power_ups_rise_then_fall_and_are_caught_by_the_paddle_or_lost()
    {
        var play = Launched();
        var caught = new List<ePropType>();
        // Subscribed before the steps, so a catch on any of them is recorded.
        play.PropUsed += caught.Add;
        var over = play.Props.CreateProp(ePropType.PROP_BIG, new Vector2(play.Shoot.PaddleX, 0))!;
        // Far to the right of the paddle, which stays put here, so this one must be missed.
        var aside = play.Props.CreateProp(ePropType.PROP_SMALL, new Vector2(3.3f, 0))!;
        play.Step(0.02f);
        Assert.True(over.Pos.Y > 0);
        // Ends as soon as nothing is falling; the limit of 400 steps, or 8 s, stops a stuck pickup
        // from hanging the test.
        for (int i = 0; i < 400 && play.Props.Falling.Any(); i++) play.Step(0.02f);
        Assert.Equal(new[] { ePropType.PROP_BIG }, caught);
        Assert.Empty(play.Props.Falling);
        // A pickup that is gone reads as PROP_MAX.
        Assert.Equal(ePropType.PROP_MAX, play.Props.GetPropType(aside));
    }

    [Fact]
    public void Resting_balls_leave_one_every_eight_hundredths_of_a_second()
    {
        var s = new ShootControl(new GameRandom(1));
        s.InitBall();
        s.InitBall();
        s.InitBall();
        // The first ball leaves within this call, and the other two wait for Step.
        s.ShootBall(Vector2.UnitY, 9f);
        Assert.Equal(new[] { true, false, false }, s.m_listBall.Select(b => b.Simulated));
        s.Step(0.07f);
        Assert.Equal(new[] { true, false, false }, s.m_listBall.Select(b => b.Simulated));
        // The total is now 0.09 s, past the second ball's 0.08 but short of the third's 0.16,
        // which the next step passes at 0.17.
        s.Step(0.02f);
        Assert.Equal(new[] { true, true, false }, s.m_listBall.Select(b => b.Simulated));
        s.Step(0.08f);
        Assert.All(s.m_listBall, b => Assert.Equal(9f, b.Vel.Y, 4));
    }

    [Fact]
    public void A_fire_ball_goes_through_a_numbered_brick_and_breaks_it_at_once()
    {
        var play = new PuzzlePlay(new BrickMapData { cx = 0, cy = 2, vBrick = { new MapBrick { x = 0, y = 0, n = 3 } } }, new GameRandom(1));
        // Sets up the shot by hand instead of launching, so that the ball starts below the brick
        // on a known path.
        play.Shoot.m_fSpeed = 9f;
        play.m_bShoot = true;
        play.UseProp(ePropType.PROP_FIREBALL, true);
        var ball = play.Shoot.m_listBall[0];
        ball.Simulated = true;
        ball.Pos = new Vector2(0.3f, 0.5f);
        ball.Vel = new Vector2(0.3f, 9f);
        // Half a second at speed 9 covers about 4.5 units, well past the brick 1.5 above the
        // start.
        for (int i = 0; i < 25; i++) play.Step(0.02f);
        Assert.True(play.Map.Bricks[0].Removing);
        // The only brick is gone after one pass despite its 3, so the play is complete.
        Assert.True(play.m_bComplete);

        // Without fire the same shot bounces back down off the brick and only counts it down.
        var plain = new PuzzlePlay(new BrickMapData { cx = 0, cy = 2, vBrick = { new MapBrick { x = 0, y = 0, n = 3 } } }, new GameRandom(1));
        plain.Shoot.m_fSpeed = 9f;
        plain.m_bShoot = true;
        var b2 = plain.Shoot.m_listBall[0];
        b2.Simulated = true;
        b2.Pos = new Vector2(0.3f, 0.5f);
        b2.Vel = new Vector2(0.3f, 9f);
        // Stops after 0.24 s, enough to reach the brick once and turn back but not to hit it
        // again.
        for (int i = 0; i < 12; i++) plain.Step(0.02f);
        Assert.Equal(2, plain.Map.Bricks[0].Number);
        Assert.True(b2.Vel.Y < 0);
    }

    [Theory]
    [InlineData(ePropType.PROP_MAX, 1.0f, false)]   // the normal paddle reaches 0.8 either side
    [InlineData(ePropType.PROP_BIG, 1.0f, true)]    // the big one 1.2
    [InlineData(ePropType.PROP_SMALL, 0.6f, false)] // the small one 0.5
    [InlineData(ePropType.PROP_MAX, 0.6f, true)]
    public void The_paddle_catches_balls_across_its_current_width(ePropType size, float offset, bool bounced)
    {
        var play = Launched();
        var s = play.Shoot;
        // PROP_MAX stands for no size change in the table.
        if (size != ePropType.PROP_MAX) play.UseProp(size, true);
        var ball = s.m_listBall[0];
        // Starts one unit above the paddle, with its centre half a radius beyond the tested
        // offset.
        ball.Pos = new Vector2(s.PaddleX + offset + PaddleField.BallRadius * 0.5f, PaddleField.PaddleY + 1f);
        ball.Vel = new Vector2(0.12f, -9f);
        // Ends on a bounce, on loss of the ball or after 0.4 s, by which time it could have fallen
        // 3.6 units.
        for (int i = 0; i < 20 && s.m_listBall.Contains(ball) && ball.Vel.Y < 0; i++) play.Step(0.02f);
        // A lost ball and one still falling both count as not bounced.
        Assert.Equal(bounced, s.m_listBall.Contains(ball) && ball.Vel.Y > 0);
    }

    [Fact]
    public void Three_balls_join_from_the_first_one_at_the_launch_speed()
    {
        var play = Launched();
        var s = play.Shoot;
        play.UseProp(ePropType.PROP_BALLS, true);
        // The launched ball stays and three are added.
        Assert.Equal(4, s.m_listBall.Count);
        Assert.All(s.m_listBall.Skip(1), b =>
        {
            Assert.True(b.Simulated);
            // They start where the first ball is, whatever its own direction, and head upwards.
            Assert.Equal(s.m_listBall[0].Pos, b.Pos);
            Assert.Equal(9f, b.Vel.Length(), 3);
            Assert.True(b.Vel.Y > 0);
        });
        Assert.Empty(play.m_mapPropTm); // no timer for an instant power-up
    }
}
