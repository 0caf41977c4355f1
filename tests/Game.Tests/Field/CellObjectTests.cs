/*
 * Checks the objects a BrickRow puts in its cells: how they are made from the row's templates, how
 * they are sized, and how they behave while a new row appears. PlaceBrick, reached through f.Put,
 * copies a template and fits it to the cell, and ScaleAction then shrinks the row's objects and
 * lets them grow back. Random rows in bubble mode add a half-pitch shift and turned bricks. The
 * bubble settings are static on BrickRow and are replaced when a FieldFixture is built, so a test
 * changes them only after creating its fixture.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Field;

public sealed class CellObjectTests
{
    // What the contact rules and the aim preview rely on: tag, trigger or solid, numbered label, cell size.
    [Theory]
    [InlineData(eObjType.OBJ_BRICK, "brick", false, true, typeof(BoxCollider))]
    [InlineData(eObjType.OBJ_TRIANGLE_BL, "brick", false, true, typeof(PolygonCollider))]
    [InlineData(eObjType.OBJ_TRIANGLE_TR, "brick", false, true, typeof(PolygonCollider))]
    [InlineData(eObjType.OBJ_BRICK_CIRCLE, "brick", false, true, typeof(CircleCollider))]
    [InlineData(eObjType.OBJ_BRICK_5, "brick", false, true, typeof(PolygonCollider))]
    [InlineData(eObjType.OBJ_TRIANGLE_60, "brick", false, true, typeof(PolygonCollider))]
    [InlineData(eObjType.OBJ_BOMB, "brick", false, true, typeof(BoxCollider))]
    [InlineData(eObjType.OBJ_GOLD, "gold", true, false, typeof(CircleCollider))]
    [InlineData(eObjType.OBJ_BALL, "add_ball", true, false, typeof(CircleCollider))]
    [InlineData(eObjType.OBJ_MULTI_BALL, "prop", true, false, typeof(CircleCollider))]
    [InlineData(eObjType.OBJ_DOUBLE_BALL, "prop", true, false, typeof(CircleCollider))]
    [InlineData(eObjType.OBJ_SKULL, "prop", true, false, typeof(CircleCollider))]
    [InlineData(eObjType.OBJ_HDESTROY, "prop", true, false, typeof(CircleCollider))]
    [InlineData(eObjType.OBJ_VDESTROY, "prop", true, false, typeof(CircleCollider))]
    [InlineData(eObjType.OBJ_ROTATE_HV, "obstacle", false, false, typeof(BoxCollider))]
    [InlineData(eObjType.OBJ_ROTATE_TRIANGLE, "obstacle", false, false, typeof(PolygonCollider))]
    public void Every_kind_is_made_from_its_template_at_the_cell_size(eObjType type, string tag, bool trigger, bool numbered, Type collider)
    {
        // Nine columns instead of the fixture's usual eleven, so the sizes below have to follow
        // the row's own cell size.
        using var f = new FieldFixture(width: 9);
        var row = f.EmptyRow();
        var obj = f.Put(row, 4, type, 12);
        var size = Tools.GetSpriteCurSize(obj);
        // The sprite's current width must equal the cell. The skull is left out, as its width is
        // not held to this.
        if (type != eObjType.OBJ_SKULL) Assert.Equal(row.m_fBrickSize, size.X, 3);
        // One frame runs before the collider is asked whether it is in the physics world.
        f.Step(FieldFixture.Frame);

        Assert.True(obj.ActiveInHierarchy);
        Assert.Same(row.GameObject, obj.Transform.Parent!.GameObject);
        Assert.Equal(tag, obj.Tag);
        var c = obj.GetComponent<Collider>()!;
        Assert.IsType(collider, c);
        Assert.Equal(trigger, c.IsTrigger);
        Assert.True(c.IsInWorld);
        Assert.Equal(numbered, DataManager._obj.IsBrickWithNumber(type));
        // Props are recognised by name.
        if (tag == "prop") Assert.Contains(new[] { "MultiBalls", "DoubleBalls", "Skull", "HDestroy", "VDestroy" }, n => obj.Name.Contains(n));

        if (numbered)
        {
            var label = obj.Find("text")!.GetComponent<TextMesh>()!;
            Assert.Equal("12", label.Text);
            // Line height times world scale gives the label's real height, which has to stay
            // between a quarter and a half of the cell.
            float world = label.LineHeight * label.Transform.LossyScale.Y;
            Assert.InRange(world / row.m_fBrickSize, 0.25f, 0.5f);
            Assert.Equal(type == eObjType.OBJ_BRICK ? 0.063f : 0.06f, label.Transform.LocalScale.X, 5);
            Assert.Equal(0f, obj.Find("Active")!.GetComponent<SpriteRenderer>()!.Color.A);
            // The cell keeps its own reference to the flash overlay, which starts fully
            // transparent.
            Assert.NotNull(row.m_listBrick[4].objActive);
        }
        Assert.False(row.TemplateOf(type)!.ActiveSelf); // templates stay hidden
    }

    [Fact]
    public void Tier_sprites_are_named_by_tier_number_first()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        Assert.Equal(Enumerable.Range(1, 10).Select(t => t + "-Block"), row.m_texBlock.Select(s => s.Name));
        // The arrays count from 0 and the tiers from 1, so index 3 holds the sprite for tier 4.
        Assert.StartsWith("4-", row.m_texBrick5[3].Name);
        // With sprites one unit wide, an object's scale is also its size in the world.
        Assert.All(row.m_texTriangle60, s => Assert.Equal(Vector2.One, s.WorldSize));
    }

    [Fact]
    public void A_new_row_grows_in_after_a_short_delay_and_the_pulse_waits_for_it()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        var brick = f.Put(row, 0, eObjType.OBJ_BRICK, 3);
        var pulse = f.Put(row, 1, eObjType.OBJ_MULTI_BALL, -1);
        // Both sizes are read before ScaleAction, which overwrites the scale at once; they are
        // what the objects must return to.
        var full = brick.Transform.LocalScale;
        var pulseScale = pulse.Transform.LocalScale;
        var sprite = brick.GetComponent<SpriteRenderer>()!;

        row.ScaleAction();
        Assert.Equal(new Vector2(0.01f, 0.01f), brick.Transform.LocalScale);
        // While small, the brick is drawn one sorting step lower; the order goes back to 0 once it
        // has grown.
        Assert.Equal(-1, sprite.SortingOrder);
        // 0.06 s runs as 8 frames and nothing may have grown yet. With the 27 frames of the next
        // step, about 0.29 s in all, the brick must have reached full size.
        f.Step(0.06);
        Assert.Equal(new Vector2(0.01f, 0.01f), brick.Transform.LocalScale);
        Assert.Equal(new Vector2(0.01f, 0.01f), pulse.Transform.LocalScale); // its own pulse is held
        f.Step(0.22);
        Assert.Equal(full.X, brick.Transform.LocalScale.X, 4);
        Assert.Equal(0, sprite.SortingOrder);
        // The pulse then breathes ±0.1 about the pickup's size.
        f.Step(0.2);
        Assert.InRange(pulse.Transform.LocalScale.X, pulseScale.X - 0.1f - 1e-4f, pulseScale.X + 0.1f + 1e-4f);
        // A range check alone would also pass for a pickup standing still, so the scale must have
        // moved off its resting value as well.
        Assert.NotEqual(pulseScale.X, pulse.Transform.LocalScale.X);
    }

    [Fact]
    public void Bubble_rows_turn_their_bricks_but_numbers_stay_upright_and_every_other_row_shifts_half_a_pitch()
    {
        using var f = new FieldFixture(balls: 5);
        BrickRow.g_modeBubble.bBubbleMode = true;
        var first = f.RandomRow();
        var second = f.RandomRow();

        // The offset flag flips with each of the two rows built, so it is back to false. The first
        // row took the half-pitch shift, and its last column, index 10 of 11, stays empty; the
        // second stands at 0.
        Assert.False(BrickRow.g_modeBubble.bOffset);
        Assert.Equal(first.GetColumnDif() / 2, first.Transform.Position.X, 4);
        Assert.True(first.IsNone(10));
        Assert.Equal(0f, second.Transform.Position.X, 4);
        foreach (var cell in first.m_listBrick.Concat(second.m_listBrick).Where(c => c.type == eObjType.OBJ_BRICK))
        {
            var label = cell.obj!.Find("text")!;
            // This is the world rotation: the label has to cancel whatever turn its brick was
            // given.
            Assert.Equal(0f, label.Transform.Rotation, 3);
            Assert.Equal(BrickRow.g_modeBubble.v2Size.X, cell.obj.Transform.LocalScale.X, 4); // its sprite is one unit
        }
        // At least one brick must really be turned, or the upright labels above would prove
        // nothing. The rows are random, but the fixture's fixed seed makes them repeatable.
        Assert.Contains(first.m_listBrick.Concat(second.m_listBrick), c => c.type == eObjType.OBJ_BRICK && c.obj!.Transform.LocalRotation != 0);
    }
}
