using System.Numerics;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Play;

public class AxisTurnTests
{
    private const float Speed = 14.7f;

    [Theory]
    // Along the top wall (y ≥ 0): moving right turns 5° down, moving left turns to 175° (slightly up).
    [InlineData(10f, 0.2f, 0f, 4f, -5f + 1.1458f)]
    [InlineData(-10f, 0.2f, 0f, 4f, 180f - 1.1458f - 5f)]
    // Low in the field (y < 0) the turn is the other way.
    [InlineData(10f, 0f, 0f, -2f, 5f)]
    // Nearly vertical: on the right half −5°, on the left +5°.
    [InlineData(0f, 10f, 1f, 0f, 85f)]
    [InlineData(0f, 10f, -1f, 0f, 95f)]
    public void A_ball_running_nearly_parallel_to_an_axis_is_turned_five_degrees(float vx, float vy, float x, float y, float expectedDegrees)
    {
        var v = AxisTurn.Apply(new Vector2(vx, vy), new Vector2(x, y), Speed);

        Assert.Equal(Speed, v.Length(), 3);
        Assert.Equal(expectedDegrees, MathF.Atan2(v.Y, v.X) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void Any_other_path_keeps_its_direction_at_the_volley_speed()
    {
        var v = AxisTurn.Apply(new Vector2(3f, 4f), new Vector2(1f, 1f), Speed);
        Assert.Equal(Vector2.Normalize(new Vector2(3f, 4f)) * Speed, v);
    }

    [Theory]
    [InlineData(0, 85f)]
    [InlineData(1, 95f)]
    public void After_a_prop_the_coin_picks_the_turn(int coin, float expectedDegrees)
    {
        int tosses = 0;
        var v = AxisTurn.Apply(new Vector2(0f, 10f), new Vector2(-1f, 0f), Speed, () => { tosses++; return coin; });
        Assert.Equal(expectedDegrees, MathF.Atan2(v.Y, v.X) * 180f / MathF.PI, 2);
        Assert.Equal(1, tosses);
        // No toss when the ball needs no turn.
        AxisTurn.Apply(new Vector2(3f, 4f), Vector2.Zero, Speed, () => { tosses++; return coin; });
        Assert.Equal(1, tosses);
    }
}
