using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Play;

public class VolleyBenchTests
{
    [Theory]
    [InlineData("arcade", false)]
    [InlineData("spin", true)]
    public void The_volley_benchmark_flies_every_ball_it_was_asked_for_in_the_field_it_was_asked_for(string field, bool spinners)
    {
        var r = VolleyBench.Run(seed: 1, measuredSteps: 20, balls: 40, field: field);

        Assert.Equal(40, r["balls"]);
        Assert.Equal(40, r["balls_in_flight"]);
        Assert.Equal(20, r["steps_measured"]);
        Assert.Equal(field, r["field"]);
        Assert.Equal(spinners, (int)r["spinning_obstacles"] > 0);
        Assert.True(Convert.ToDouble(r["alloc_bytes_per_step"]) >= Convert.ToDouble(r["alloc_bytes_per_physics_step"]));
        Assert.True(Convert.ToDouble(r["cpu_ms_per_step"]) > 0);
    }
    // Hits, bounces, the after-contact watches, the hit flashes and the counted-down labels of a
    // volley in flight reuse what they made: a whole fixed step allocates nothing once warm. (A brick
    // that breaks plays a fresh burst, so every brick here carries a number no volley wears down.)
    [Theory]
    [InlineData("arcade")]
    [InlineData("spin")]
    public void A_whole_step_in_steady_flight_allocates_nothing(string field)
    {
        using var host = new HeadlessHost(1);
        var runtime = host.Runtime;
        // The benchmark's own steps are the warm-up: every ball has met walls and bricks, and the
        // volley is sped up, by then; the pools hold as much as a volley ever has pending.
        var warm = VolleyBench.Run(runtime, measuredSteps: 600, ballCount: 40, field: field, brickNumber: 9000);
        Assert.Equal(40, warm["balls_in_flight"]);

        long bytes = 0, steps = 0, hits = 0;
        runtime.FixedStepTimed = _ =>
        {
            bytes += runtime.FixedStepAllocatedBytes;
            steps++;
        };
        long contacts0 = CountedHits(runtime);
        while (steps < 300) runtime.RunFrame(GameClock.DefaultFixedDeltaTime);
        runtime.FixedStepTimed = null;
        hits = CountedHits(runtime) - contacts0;

        Assert.True(hits > 100, $"only {hits} brick hits: the volley is not in flight");
        Assert.Equal(0, bytes);
    }

    // Brick numbers worn down so far: every brick starts at 9000.
    private static long CountedHits(Runtime runtime) =>
        runtime.Scenes.ActiveScene.AllObjects()
            .Select(o => o.GetComponent<OrbCascade.Game.Field.BrickNumber>())
            .Where(n => n != null)
            .Sum(n => 9000L - n!.Value);
}
