using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Field;

public sealed class BrickHitTests
{
    private static string SpriteOf(GameObject o) => o.GetComponent<SpriteRenderer>()!.Sprite!.Name;
    /// <summary>
    /// The flash is a child object named "Active" laid over the brick; its alpha is 0 at rest and 1
    /// at the peak.
    /// </summary>
    private static float FlashAlpha(GameObject o) => o.Find("Active")!.GetComponent<SpriteRenderer>()!.Color.A;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_brick_numbered_n_breaks_on_the_nth_hit_and_scores_once(int number)
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        var brick = f.Put(row, 4, eObjType.OBJ_BRICK, number);
        var top = brick.Transform.Position + new Vector2(0, row.m_fBrickSize / 2);

        // Hits one to n - 1 only lower the number: for 3 they leave 2 and then 1 with the score
        // still 0, and the hit after the loop breaks the brick for a single point. The loop body
        // doesn't run at all for 1.
        for (int hit = 1; hit < number; hit++)
        {
            Assert.True(row.DestroyBrick(brick, top));
            Assert.Equal(number - hit, row.GetBrickNum(4));
            f.Step(0.2);
        }
        Assert.Equal(0, f.Controller.Score);
        Assert.True(row.DestroyBrick(brick, top));
        Assert.False(brick.IsAlive);
        Assert.Equal(eObjType.OBJ_NONE, row.m_listBrick[4].type);
        Assert.Null(row.m_listBrick[4].obj);
        Assert.Equal(1, f.Controller.Score);
        // A false answer means the object was not found in this row. Absorbed hits still answer
        // true, so the result does not tell whether the number went down.
        Assert.False(row.DestroyBrick(brick, top)); // no longer in the row
    }

    [Fact]
    public void A_hit_counts_down_the_label_changes_tier_at_the_boundary_and_flashes_the_overlay()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        // 6 is the lowest number of the second tier and 5 the highest of the first, so this one
        // hit must change both the label and the sprite.
        var brick = f.Put(row, 0, eObjType.OBJ_BRICK, 6);
        Assert.Equal("2-Block", SpriteOf(brick));
        Assert.Equal(0f, FlashAlpha(brick));

        row.DestroyBrick(brick, brick.Transform.Position + new Vector2(0, 0.3f));
        Assert.Equal("5", brick.Find("text")!.GetComponent<TextMesh>()!.Text);
        Assert.Equal("1-Block", SpriteOf(brick));

        // 0.05 s is 6 frames, just the time the overlay needs to light up. The further 0.1 s
        // covers the fade with time to spare.
        f.Step(0.05);
        Assert.True(FlashAlpha(brick) > 0.9f, $"flash at its peak, alpha {FlashAlpha(brick)}");
        f.Step(0.1);
        Assert.Equal(0f, FlashAlpha(brick));
    }

    // A hit while the overlay lights up or fades out starts the flash again from transparent: up over
    // 0.05 s (6 frames here), then down over 0.05 s from the next frame on.
    [Fact]
    public void A_hit_during_a_flash_starts_it_again_from_transparent_whether_it_lights_up_or_fades_out()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        // 50 is high enough that the three hits below never come near breaking the brick.
        var brick = f.Put(row, 0, eObjType.OBJ_BRICK, 50);
        var at = brick.Transform.Position + new Vector2(0, 0.3f);
        // Whole frames are counted here instead of seconds, because the expected alphas move in
        // sixths: 3 of 6 frames up gives 0.5, and 2 of 6 down from the peak gives 4/6.
        void Frames(int n) { for (int i = 0; i < n; i++) f.Runtime.RunFrame(FieldFixture.Frame); }
        void Alpha(float expected) => Assert.Equal(expected, FlashAlpha(brick), 3);

        row.DestroyBrick(brick, at);
        Frames(3);
        Alpha(0.5f);
        row.DestroyBrick(brick, at);                   // while lighting up
        // The restart shows at once, before another frame runs. Had the flash carried on from 0.5,
        // the next frame would read 4/6 instead of 1/6.
        Alpha(0f);
        Frames(1);
        Alpha(1f / 6f);
        Frames(5);
        Alpha(1f);
        Frames(2);
        Alpha(4f / 6f);
        row.DestroyBrick(brick, at);                   // while fading out: the fade stops
        Alpha(0f);
        Frames(1);
        Alpha(1f / 6f);
        Frames(5);
        Alpha(1f);
        Frames(6);
        Alpha(0f);
        // Twelve idle frames after the fade show that none of the interrupted flashes is still
        // running and lights the overlay again.
        Frames(12);
        Alpha(0f);
    }

    [Fact]
    public void Long_numbers_shrink_to_stay_inside_the_brick_and_grow_back_as_they_count_down()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        var brick = f.Put(row, 0, eObjType.OBJ_BRICK, 1000);
        var label = brick.Find("text")!.GetComponent<TextMesh>()!;
        // The width is measured at the label's line height times its world scale, so it can be
        // compared directly with the cell size.
        float WorldWidth() => TextMetrics.MeasureLine(label.Text, label.LineHeight * label.Transform.LossyScale.Y).X;
        // The unshrunk height comes from the row's template, since the placed brick's label has
        // already been fitted to "1000".
        float full = row.TemplateOf(eObjType.OBJ_BRICK)!.Find("text")!.GetComponent<TextMesh>()!.LineHeight;

        Assert.True(label.LineHeight < full);
        Assert.InRange(WorldWidth(), 0f, row.m_fBrickSize * 0.9f);
        // Losing a digit is what gives the room back: "999" fits within 0.9 of the cell at full
        // height, so the fitting has to be redone on a hit and not just when the brick is placed.
        row.DestroyBrick(brick, brick.Transform.Position);
        Assert.Equal("999", label.Text);
        Assert.Equal(full, label.LineHeight);
        Assert.InRange(WorldWidth(), 0f, row.m_fBrickSize * 0.9f);
    }

    // Drop-table borders: bit 0 top, 1 right, 2 bottom, 3 left. A barred side absorbs; others count.
    [Theory]
    [InlineData(8, -1f, 0f, true)]     // left bar, hit from the left
    [InlineData(8, 0f, 1f, false)]     // left bar, hit from the top
    [InlineData(1, 0f, 1f, true)]      // top bar, from the top
    [InlineData(1, 0f, -1f, false)]    // top bar, from below
    [InlineData(4, 0.2f, -1f, true)]   // bottom bar, from below off centre
    [InlineData(2, 1f, 1f, true)]      // right bar: a point on the diagonal counts for the side
    [InlineData(1, 1f, 1f, false)]     // ... so the top bar does not cover it
    [InlineData(15, 0f, 0f, false)]    // every bar, but a hit at the very centre goes through
    public void Fixed_borders_absorb_hits_from_their_own_side_only(int nBorder, float dx, float dy, bool absorbed)
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        var brick = f.Put(row, 5, eObjType.OBJ_BRICK, 4, nBorder);
        // dx and dy are in half cells from the centre, so (-1, 0) is the middle of the left edge
        // and (1, 1) the upper right corner. The longer component picks the side: (0.2, -1) counts
        // as the bottom.
        var point = brick.Transform.Position + new Vector2(dx, dy) * row.m_fBrickSize / 2;

        Assert.True(row.DestroyBrick(brick, point));
        Assert.Equal(absorbed ? 4 : 3, row.GetBrickNum(5));
        // Four frames in, a counted hit has the overlay partly lit, while an absorbed one must
        // leave it fully transparent as well as keep the number.
        f.Step(0.03);
        Assert.Equal(absorbed, FlashAlpha(brick) == 0f);
    }

    [Fact]
    public void Border_bars_lie_along_their_edges_at_the_cell_size()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        var brick = f.Put(row, 2, eObjType.OBJ_BRICK, 4, 1 | 8);
        // A bar is as long as the cell and a tenth of it thick. It lies just inside its edge, then
        // is nudged outwards by 0.01 at the top and 0.015 at the left, which the expected centres
        // include.
        float s = row.m_fBrickSize, t = 0.1f * s;
        var top = brick.Find("FixBorderT")!;
        var left = brick.Find("FixBorderL")!;
        Assert.True(top.ActiveSelf && left.ActiveSelf);
        Assert.False(brick.Find("FixBorderR")!.ActiveSelf || brick.Find("FixBorderB")!.ActiveSelf);

        var topBounds = top.GetComponent<SpriteRenderer>()!.Bounds;
        Assert.Equal(s, topBounds.Width, 3);
        Assert.Equal(t, topBounds.Height, 3);
        Assert.Equal(brick.Transform.Position.Y + s / 2 - t / 2 + 0.01f, topBounds.Center.Y, 3);
        var leftBounds = left.GetComponent<SpriteRenderer>()!.Bounds;
        Assert.Equal(brick.Transform.Position.X - s / 2 + t / 2 - 0.015f, leftBounds.Center.X, 3);
        Assert.Equal(s, leftBounds.Height, 3);
    }

    // Pentagon sides by the angle from up: 1 upper right, then clockwise round to 5 upper left.
    [Theory]
    [InlineData(-36f, 1)]
    [InlineData(0f, 1)]
    [InlineData(-72f, 1)]
    [InlineData(-108f, 2)]
    [InlineData(-144f, 2)]
    [InlineData(180f, 3)]
    [InlineData(144f, 3)]
    [InlineData(108f, 4)]
    [InlineData(72f, 4)]
    [InlineData(36f, 5)]
    public void Pentagon_sides_are_picked_by_the_angle_from_up(float degrees, int side)
    {
        float a = degrees * MathF.PI / 180f;
        // Builds a unit vector turned counter-clockwise from up, so negative angles point right:
        // -108 gives about (0.95, -0.31), the lower right side. The exact corner angles are
        // covered too: 0 and -72 go to side 1, -144 to 2, 144 to 3 and 72 to 4.
        var p = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        Assert.Equal(side, BrickRow.PentagonSide(p));
    }

    [Fact]
    public void A_pentagon_barred_at_the_bottom_ignores_hits_from_below_and_counts_hits_from_above()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        // Bit 2 bars side 3, the bottom one, so pentagon sides count from 1 while the bits count
        // from 0. On a square brick the same bit means the bottom edge.
        var penta = f.Put(row, 6, eObjType.OBJ_BRICK_5, 5, 1 << 2);
        Assert.True(penta.Find("FixBorder3")!.ActiveSelf);
        var c = penta.Transform.Position;

        row.DestroyBrick(penta, c + new Vector2(0.05f, -0.3f));
        Assert.Equal(5, row.GetBrickNum(6));
        row.DestroyBrick(penta, c + new Vector2(0.05f, 0.3f));
        Assert.Equal(4, row.GetBrickNum(6));
    }

    [Fact]
    public void A_closed_door_absorbs_every_hit_until_it_opens_and_direct_removal_takes_it_anyway()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        var door = f.Put(row, 1, eObjType.OBJ_BRICK, 2);
        // The door is closed by showing its two closed leaves by hand. Which leaves are active
        // decides whether a hit is absorbed, and OpenCloseDoor toggles them.
        door.Find("DoorCloseL")!.SetActive(true);
        door.Find("DoorCloseR")!.SetActive(true);
        var c = door.Transform.Position;

        Assert.True(row.DestroyBrick(door, c + new Vector2(0, 0.2f)));
        // A hit at the centre passes a brick barred on all four sides but not a closed door, so
        // the door is not judged by side.
        Assert.True(row.DestroyBrick(door, c)); // a line clearer's hit at the centre too
        Assert.Equal(2, row.GetBrickNum(1));

        row.OpenCloseDoor();
        Assert.True(door.Find("DoorOpenL")!.ActiveSelf);
        Assert.False(door.Find("DoorCloseR")!.ActiveSelf);
        row.DestroyBrick(door, c + new Vector2(0, 0.2f));
        Assert.Equal(1, row.GetBrickNum(1));

        row.OpenCloseDoor(); // closed again
        Assert.True(door.Find("DoorCloseL")!.ActiveSelf);
        // One hit is still left on the number and the door is shut, yet direct removal empties the
        // cell and scores its point.
        row.DirectDestroyBrick(1);
        Assert.True(row.IsNone(1));
        Assert.Equal(1, f.Controller.Score);
    }

    [Fact]
    public void Pickups_vanish_on_contact_props_stay_until_removed_at_the_end_of_the_volley()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        var coin = f.Put(row, 0, eObjType.OBJ_GOLD, -1);
        var extra = f.Put(row, 1, eObjType.OBJ_BALL, -1);
        var skull = f.Put(row, 2, eObjType.OBJ_SKULL, -1);

        Assert.True(row.DestroyBrick(coin, coin.Transform.Position));
        Assert.True(row.DestroyBrick(extra, extra.Transform.Position));
        Assert.False(coin.IsAlive || extra.IsAlive);
        Assert.True(row.IsNone(0) && row.IsNone(1));

        // Contact with a prop answers true but leaves it in its cell, so further balls can still
        // touch it in the same volley.
        Assert.True(row.DestroyBrick(skull, skull.Transform.Position));
        Assert.True(skull.IsAlive);
        Assert.False(row.IsNone(2));

        // The cell and the collider go first and the picture shrinks afterwards. It is still
        // there, smaller, after 0.1 s and destroyed by 0.25 s. With the cell already free, a
        // second call finds nothing and answers false.
        Assert.True(row.DestroyProp(skull));
        Assert.True(row.IsNone(2));               // the cell is free at once
        Assert.Null(skull.GetComponent<Collider>()); // and the prop no longer collides
        f.Step(0.1);
        Assert.True(skull.IsAlive);
        Assert.InRange(skull.Transform.LocalScale.X, 0.01f, row.m_fBrickSize * 0.9f);
        f.Step(0.15);
        Assert.False(skull.IsAlive);
        Assert.False(row.DestroyProp(skull));
        Assert.Equal(0, f.Controller.Score); // collecting never scores
    }

    [Fact]
    public void Direct_removal_bursts_and_scores_bricks_but_only_shrinks_pentagons_and_pickups()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        var brick = f.Put(row, 0, eObjType.OBJ_TRIANGLE_TL, 9);
        var penta = f.Put(row, 1, eObjType.OBJ_BRICK_5, 9);
        var tri60 = f.Put(row, 2, eObjType.OBJ_TRIANGLE_60, 9);
        var coin = f.Put(row, 3, eObjType.OBJ_GOLD, -1);

        // Column 4 is empty, and -1 and 99 lie outside the row; all three must pass without an
        // error or a score. The single point comes from the corner triangle, while the pentagon,
        // the 60 triangle and the coin add nothing.
        for (int c = 0; c < 5; c++) row.DirectDestroyBrick(c);
        row.DirectDestroyBrick(-1);
        row.DirectDestroyBrick(99);
        Assert.True(row.IsEmpty());
        Assert.Equal(1, f.Controller.Score);
        f.Step(0.25);
        Assert.False(brick.IsAlive || penta.IsAlive || tri60.IsAlive || coin.IsAlive);
    }

    [Fact]
    public void A_covered_cell_of_a_group_brings_the_group_down_when_removed()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        var anchor = f.Put(row, 0, eObjType.OBJ_BRICK, 3);
        // objSame ties cells into a group through a shared key object. Column 1 holds nothing of
        // its own, yet removing it reports the key and scores a point.
        row.m_listBrick[0].objSame = anchor;
        row.m_listBrick[1].objSame = anchor; // covered, empty

        row.DirectDestroyBrick(1);
        Assert.Equal(new[] { anchor }, f.Controller.GroupFalls);
        Assert.Equal(1, f.Controller.Score);

        // A hit that breaks a keyed brick brings its group down too.
        row.DestroyBrick(anchor, anchor.Transform.Position);
        row.DestroyBrick(anchor, anchor.Transform.Position);
        row.DestroyBrick(anchor, anchor.Transform.Position);
        Assert.Equal(2, f.Controller.GroupFalls.Count);
    }
}
