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
    }
}
