using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Field;

public sealed class RowPartsTests
{
    // A row's parts (cell factory, hits, ...) are made on first use and point back at their row.
    // A row copied from a template that has already made its parts must make its own, or it would
    // fill the template's cells and count the template's blasts.
    [Fact]
    public void A_row_copied_after_the_template_made_its_parts_works_on_its_own_cells_and_blasts()
    {
        using var f = new FieldFixture();
        var template = f.Template.GetComponent<BrickRow>()!;
        Assert.NotNull(template.TemplateOf(eObjType.OBJ_BRICK));
        Assert.Equal(0, template.PendingBlasts);

        var lower = f.EmptyRow();
        var upper = f.EmptyRow();
        f.Put(lower, 3, eObjType.OBJ_BRICK, 7);
        f.Put(upper, 4, eObjType.OBJ_BOMB, 2);

        Assert.Equal(eObjType.OBJ_BRICK, lower.m_listBrick[3].type);
        Assert.Equal(eObjType.OBJ_NONE, upper.m_listBrick[3].type);
        Assert.Empty(template.m_listBrick);

        upper.DirectDestroyBrick(4);
        Assert.Equal(1, upper.PendingBlasts);
        Assert.Equal(0, lower.PendingBlasts);
        Assert.Equal(0, template.PendingBlasts);
        f.Step(0.3);
        Assert.Equal(0, upper.PendingBlasts);
    }
}
