/*
 * Proves that a brick's count is kept apart from its label: DestroyBrick lowers the stored number
 * and rewrites the text from it.
 */
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Field;

public class BrickNumberTests
{
    [Fact]
    public void A_brick_counts_down_its_own_number_and_its_label_only_shows_it()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        var brick = f.Put(row, 2, eObjType.OBJ_BRICK, 3);
        var label = brick.Find(FieldNames.Label)!.GetComponent<TextMesh>()!;
        label.Text = "99"; // a label says otherwise; it is only a view

        row.DestroyBrick(brick, brick.Transform.Position);
        Assert.Equal(2, BrickRow.ReadNumber(brick));
        Assert.Equal("2", label.Text);
        // From 2, two more hits empty the cell; a count taken from the label's 99 would leave the
        // brick standing.
        row.DestroyBrick(brick, brick.Transform.Position);
        row.DestroyBrick(brick, brick.Transform.Position);
        Assert.True(row.IsNone(2));
    }
}
