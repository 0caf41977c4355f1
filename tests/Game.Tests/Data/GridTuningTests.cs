/*
 * Checks the tuning values the data manager gives for a grid width, and which widths have a row of
 * their own. The theory asks through the manager's getters, while the fact reads the table's keys
 * directly, so a lost row shows even if its values equal the fallback's.
 */
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Tests.Data;

public sealed class GridTuningTests
{
    // The hand-tuned table, widths outside 7 … 15 on the fallback row (6 and 16 included).
    [Theory]
    [InlineData(6, 1f, 1f, 1, 0.05f, 7)]
    [InlineData(7, 1f, 1f, 4, 0.05f, 7)]
    [InlineData(8, 0.9f, 1.1f, 3, 0.045f, 8)]
    [InlineData(9, 0.81f, 1.2f, 3, 0.04f, 9)]
    [InlineData(10, 0.71f, 1.5f, 3, 0.035f, 10)]
    [InlineData(11, 0.61f, 2.1f, 3, 0.03f, 12)]
    [InlineData(12, 0.66f, 1.9f, 3, 0.025f, 12)]
    [InlineData(13, 0.64f, 1.9f, 3, 0.02f, 13)]
    [InlineData(14, 0.61f, 3.2f, 2, 0.02f, 14)]
    [InlineData(15, 0.59f, 3.5f, 2, 0.02f, 15)]
    [InlineData(16, 1f, 1f, 1, 0.05f, 7)]
    [InlineData(0, 1f, 1f, 1, 0.05f, 7)]
    public void Every_width_reads_its_row_and_others_the_fallback(int width, float scale, float speed, int cadence, float gap, int rows)
    {
        using var f = new DataFixture();
        var d = f.Data;
        Assert.Equal((scale, speed, cadence, gap, rows),
            (d.GetBallScaleRate(width), d.GetBallSpeedRate(width), d.GetBallDifFrame(width), d.GetBrickDif(width), d.GetBrickVCt(width)));
        // These three come out the same inside and outside the table, so constants are enough.
        Assert.Equal((0.5f, 0.3f, 0.5f), (d.GetLineDotScale(width), d.GetLineDotDif(width), d.GetLineDotFade(width)));
    }

    [Fact]
    public void The_table_holds_exactly_the_widths_seven_to_fifteen()
    {
        // Range takes a start and a count: 9 values from 7 end at 15. Sorting the keys keeps the
        // comparison free of the table's own order.
        Assert.Equal(Enumerable.Range(7, 9), GridTuning.Table.Keys.Order());
    }
}
