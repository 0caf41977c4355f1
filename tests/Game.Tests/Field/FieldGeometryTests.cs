/*
 * Checks the field layout arithmetic from two sides: against a row taken from a running play
 * scene, and on its own, where the columns of two field widths must span the field.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Tests.Play;

namespace OrbCascade.Game.Tests.Field;

public class FieldGeometryTests
{
    [Fact]
    public void The_rows_of_the_play_scene_stand_where_the_field_geometry_says()
    {
        using var f = new PlayFixture();
        var row = f.Arcade.Rows().First();
        var geometry = FieldGeometry.For(f.Data, GridTuning.ArcadeWidth, f.Balls.GetBallPos().Y);
        // These comparisons allow no tolerance, so the row and FieldGeometry must arrive at
        // identical floats, not merely close ones.
        Assert.Equal(geometry.Cell, row.m_fBrickSize);
        Assert.Equal(geometry.StartY, row.m_fStartY);
        Assert.Equal(geometry.Pitch, row.GetColumnDif());
        for (int c = 0; c < row.GetRowCt(); c++)
            Assert.Equal(new System.Numerics.Vector2(geometry.ColumnX(c), geometry.TopRowY), row.m_listBrick[c].v2Pos);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    public void Columns_fill_the_field_edge_to_edge_with_equal_gaps(int columns)
    {
        var g = new FieldGeometry(columns, 12, 0.05f, FieldGeometry.DefaultLaunchY);
        // ColumnX gives a cell's centre, so half a cell is taken off or added to reach the outer
        // edges.
        float left = g.ColumnX(0) - g.Cell / 2f, right = g.ColumnX(columns - 1) + g.Cell / 2f;
        Assert.Equal(-FieldGeometry.HalfWidth + g.Gap, left, 4);
        Assert.Equal(FieldGeometry.HalfWidth - g.Gap, right, 4);
        Assert.Equal(g.Pitch, g.ColumnX(1) - g.ColumnX(0), 4);
        // The top edge is half a cell and a gap above the top row.
        Assert.Equal(g.TopRowY + g.Cell / 2f + g.Gap, g.FieldTop, 4);
    }
}
