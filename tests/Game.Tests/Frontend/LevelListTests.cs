/*
 * Checks how the level list places, recycles and dresses its cells, and who draws their numbers.
 * LevelScreen builds the list on its first frame from the level count, unlocked level and settings
 * it is given; ScrollTo then moves the content and steps a frame so that the live cells catch up.
 * Cell indices start at 0 and levels at 1, and lines are counted from the bottom up.
 */
using System.Numerics;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Host;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Tests.Frontend;

public sealed class LevelListTests
{
    /// <summary>
    /// Changes go in after the game has started but before its first frame, in which the list reads
    /// them. The defaults, 0 levels and unlock 1, leave the fresh install's values alone.
    /// </summary>
    private static FrontendFixture LevelScreen(int levels = 0, int unlock = 1, DataSettings? settings = null)
    {
        var f = new FrontendFixture(SceneNames.Levels);
        if (levels > 0) f.Data.SetMaxLevels(levels);
        if (unlock > 1) f.Runtime.Store.SetInt(DataManager.m_sKeyUnlockLevel, unlock);
        if (settings != null) f.Data.Bind(f.Runtime, settings);
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// Sets the position directly, without a drag, so no speed is left over; the step lets the list
    /// swap its cells.
    /// </summary>
    private static void ScrollTo(FrontendFixture f, float y)
    {
        f.List.content!.AnchoredPosition = new Vector2(0, y);
        f.Host.Step();
    }

    [Fact]
    public void Levels_snake_upward_from_the_bottom_row()
    {
        using var f = LevelScreen();
        var warp = f.List;
        // Round numbers make the positions easy to follow: ten levels in lines of four need three
        // rows, 600 high, with cell centres at 100, 300, 500 and 700 across.
        warp.maxPerLine = 4;
        warp.cellWidth = warp.cellHeight = 200;
        warp.cellWidthSpace = warp.cellHeightSpace = 0;
        warp.DataChange(10, false);

        Assert.Equal(600, warp.content!.Height, 3);
        // Y runs downward from the content's top, so the centre of the bottom row is at -(600 -
        // 100) = -500.
        Assert.Equal(new Vector2(100, -500), warp.getLocalPositionByIndex(0));
        Assert.Equal(new Vector2(700, -500), warp.getLocalPositionByIndex(3));
        Assert.Equal(new Vector2(700, -300), warp.getLocalPositionByIndex(4)); // row 1 runs right to left
        Assert.Equal(new Vector2(100, -300), warp.getLocalPositionByIndex(7));
        Assert.Equal(new Vector2(100, -100), warp.getLocalPositionByIndex(8)); // row 2 left to right again
        Assert.Equal(UIWarpContent.ParkingSpot, warp.getLocalPositionByIndex(-1));
        // Each live cell stands where its index says, named by it.
        foreach (var item in warp.listItem)
        {
            Assert.Equal(warp.getLocalPositionByIndex(item.index), item.Transform.LocalPosition);
            Assert.Equal(item.index.ToString("00"), item.GameObject.Name);
        }
    }

    [Fact]
    public void Five_hundred_levels_scroll_through_a_bounded_set_of_cells_that_covers_the_view()
    {
        using var f = LevelScreen(levels: 500, unlock: 120);
        var warp = f.List;
        var content = warp.content!;
        float view = warp.GameObject.GetComponent<RectTransform>()!.Height;
        float stride = warp.cellHeight + warp.cellHeightSpace;
        // The most cells the list may ever make: the lines it keeps alive times the cells in a
        // line, far fewer than the 500 levels.
        int bound = warp.viewCount * warp.maxPerLine;

        for (float y = 0; y <= content.Height - view; y += 37f)
        {
            ScrollTo(f, y);
            Assert.InRange(warp.listItem.Count, 1, bound);
            // No level may be shown by two cells at once.
            Assert.Equal(warp.listItem.Count, warp.listItem.Select(i => i.index).Distinct().Count());
            // Every row the view shows has its cells alive.
            float top = content.Height - y, bottom = top - view;
            // Rows are found from the heights of the view's edges above the content's bottom. At
            // the lowest position the bottom edge is 0, and taking off the spacing can give row
            // -1, hence the floor at 0.
            int firstRow = Math.Max(0, (int)MathF.Floor((bottom - warp.cellHeightSpace) / stride));
            int lastRow = (int)MathF.Floor(top / stride);
            for (int row = firstRow; row <= lastRow; row++)
                for (int c = 0; c < warp.maxPerLine; c++)
                {
                    int index = row * warp.maxPerLine + c;
                    // The view's top edge can reach row 125, whose indices begin at 500; no such
                    // levels exist, so they are passed over.
                    if (index < 500) Assert.Contains(warp.listItem, i => i.index == index && i.GameObject.ActiveInHierarchy);
                }
        }
        Assert.InRange(warp.CreatedCount, 1, bound);
        // Each cell made is either live or parked, so none is lost or counted twice.
        Assert.Equal(warp.CreatedCount, warp.listItem.Count + warp.unUseItem.Count);
        // Parked cells wait out of sight, switched off.
        Assert.All(warp.unUseItem, i => Assert.False(i.GameObject.ActiveSelf));
        Assert.Equal(warp.CreatedCount, content.Transform.Children.Count - 1); // the template is the other child
    }

    [Fact]
    public void Moving_the_window_by_a_line_reuses_the_cells_that_left_it()
    {
        using var f = LevelScreen(levels: 500);
        var warp = f.List;
        float stride = warp.cellHeight + warp.cellHeightSpace;
        float H = warp.content!.Height;
        // The first live line is ⌊(H − y) / stride⌋ − 10.
        float YForLine(int line) => H - (line + 10 + 0.5f) * stride;

        ScrollTo(f, YForLine(3));
        Assert.Equal(3, warp.curScrollPerLineIndex);
        int created = warp.CreatedCount;
        // ToList takes the four cells now. Their indices change when they are reused, so a query
        // run later would no longer find them.
        var leaving = warp.listItem.Where(i => i.index / 4 == 3).ToList();
        Assert.Equal(4, leaving.Count);

        ScrollTo(f, YForLine(4));
        Assert.Equal(4, warp.curScrollPerLineIndex);
        // The count has not grown, so the new line was filled from cells that already existed.
        Assert.Equal(created, warp.CreatedCount);
        // The parked cells of line 3 came back for the new last line, 3 + 12 = 15.
        Assert.All(leaving, cell => Assert.Equal(15, cell.index / 4));
        Assert.DoesNotContain(warp.listItem, i => i.index / 4 == 3);
    }

    [Fact]
    public void A_fresh_install_opens_at_level_one_with_every_later_level_locked()
    {
        using var f = LevelScreen();
        var warp = f.List;
        var first = f.CellOf(1)!;
        Assert.Equal(eBtnLevelType.TYPE_CUR, first.Type);
        // The list keeps a reference to the current level's button, and it must be the one on this
        // very cell.
        Assert.Same(first.GetComponent<Button>(), warp.m_btnActiveBtnCur);
        Assert.All(warp.listItem.Where(i => i.index > 0), i =>
        {
            Assert.Equal(eBtnLevelType.TYPE_LOCK, i.Type);
            Assert.False(i.GetComponent<Button>()!.Interactable);
            Assert.False(i.Transform.Find(UIWarpContentItem.NumberName)!.GameObject.ActiveSelf);
        });
        AssertInView(f, first);
    }

    [Fact]
    public void The_list_opens_with_the_current_level_in_view()
    {
        using var f = LevelScreen(levels: 200, unlock: 150);
        var warp = f.List;
        float stride = warp.cellHeight + warp.cellHeightSpace;
        float view = warp.GameObject.GetComponent<RectTransform>()!.Height;
        // Level 150 has index 149, and 149 / 4 in whole numbers is row 37. The offset puts the
        // view's lower edge 2 units above the base of that row, so the current level appears in
        // the bottom row.
        Assert.Equal(warp.content!.Height - (149 / 4) * stride - view - 2f, warp.content.AnchoredPosition.Y, 0.5f);
        var current = f.CellOf(150)!;
        Assert.Equal(eBtnLevelType.TYPE_CUR, current.Type);
        AssertInView(f, current);
        Assert.Equal(eBtnLevelType.TYPE_OK, f.CellOf(149)!.Type);
        Assert.Equal(eBtnLevelType.TYPE_LOCK, f.CellOf(151)!.Type);
    }

    [Fact]
    public void A_reused_cell_shows_the_stars_of_its_new_level_only()
    {
        using var f = LevelScreen(unlock: 20);
        // The star count comes first and the level second: level 12 gets three stars, level 13
        // one.
        f.Data.SetLevelStars(3, 12);
        f.Data.SetLevelStars(1, 13);
        // One cell plays three levels in turn, so stars left over from the previous one would be
        // counted.
        var cell = f.List.listItem[0];
        int Stars() => Enumerable.Range(1, 3).Count(i => cell.Transform.Find($"Stars/{i}/Active")!.GameObject.ActiveSelf);

        cell.SetBtnType(eBtnLevelType.TYPE_OK, 12);
        Assert.Equal(3, Stars());
        cell.SetBtnType(eBtnLevelType.TYPE_OK, 13);
        Assert.Equal(1, Stars());
        cell.SetBtnType(eBtnLevelType.TYPE_CUR, 20);
        Assert.Equal(0, Stars());
    }

    [Fact]
    public void Only_the_current_level_wobbles_and_a_cell_reused_as_locked_stops_still()
    {
        using var f = LevelScreen(unlock: 5);
        var warp = f.List;
        var current = f.CellOf(5)!;
        // A brief moment into the wobble, when the angle has already left zero.
        f.Host.StepSeconds(0.03);
        Assert.NotEqual(0f, current.Transform.LocalRotation);
        Assert.All(warp.listItem.Where(i => i != current), i => Assert.Equal(0f, i.Transform.LocalRotation));

        // Reusing the cell has to drop the list's reference to its button and set the cell upright
        // at once.
        current.SetBtnType(eBtnLevelType.TYPE_LOCK, 9);
        Assert.Null(warp.m_btnActiveBtnCur);
        Assert.Equal(0f, current.Transform.LocalRotation);
        // Half a second more shows that the wobble has really ended, since a running one would
        // have turned the cell again.
        f.Host.StepSeconds(0.5);
        Assert.Equal(0f, current.Transform.LocalRotation);
    }

    [Fact]
    public void The_test_build_shows_every_level_open_and_nothing_wobbling()
    {
        // The test build is recognised by its package name, so naming the desktop host's own
        // package switches it on.
        using var f = LevelScreen(settings: new DataSettings { TestPackageName = DesktopHostBridge.DesktopPackageName });
        var warp = f.List;
        // The unlocked level is one past the last, so no cell matches it as the current level and
        // all count as passed.
        Assert.Equal(f.Data.GetMaxLevels() + 1, warp.m_nUnlockLevel);
        Assert.All(warp.listItem, i => Assert.Equal(eBtnLevelType.TYPE_OK, i.Type));
        Assert.Null(warp.m_btnActiveBtnCur);
    }

    [Theory]
    [InlineData(999, 1f)]
    [InlineData(1000, 0.7f)]
    public void Four_digit_level_numbers_shrink_to_fit(int level, float scale)
    {
        using var f = LevelScreen();
        var cell = f.List.listItem[0];
        // The number is set on the cell directly, so the list does not need a thousand levels.
        cell.SetBtnType(eBtnLevelType.TYPE_OK, level);
        Assert.Equal(new Vector2(scale, scale), cell.Transform.Find(UIWarpContentItem.NumberName)!.LocalScale);
    }

    /// <summary>
    /// Only the cell's centre has to be inside, so a cell cut by the edge still passes.
    /// </summary>
    private static void AssertInView(FrontendFixture f, UIWarpContentItem cell)
    {
        var page = f.List.GameObject.GetComponent<RectTransform>()!.WorldRect;
        var centre = cell.Transform.Position;
        Assert.True(page.Contains(centre), $"level {cell.index + 1} at {centre} is outside the list {page}");
    }
}

/// <summary>
/// Looks at the finished draw list instead of the objects, because a number can be drawn by
/// something other than its cell's own text.
/// </summary>
public sealed class LevelNumberLayerTests
{
    [Fact]
    public void Every_visible_number_is_drawn_once_and_the_wobbling_one_by_its_own_cell()
    {
        using var f = new FrontendFixture(SceneNames.Levels);
        f.Runtime.Store.SetInt(DataManager.m_sKeyUnlockLevel, 6);
        f.Host.Step(2);
        var list = new OrbCascade.Engine.Rendering.DrawList();
        f.Runtime.Renderers.Build(list, f.Runtime.MainCamera);
        // Whole strings are compared, so "1" is not also found inside a longer number.
        var texts = list.Items.ToArray().Where(c => c.Kind == OrbCascade.Engine.Rendering.DrawKind.Text).Select(c => c.Text).ToList();
        for (int level = 1; level <= 6; level++)
            Assert.Equal(1, texts.Count(t => t == level.ToString()));
        // The current level's cell draws its own number, which has to turn with it. The still
        // cell's text is switched off, yet its number was counted once above, so it is drawn
        // elsewhere; with both on it would appear twice.
        Assert.True(f.CellOf(6)!.NumberText!.Enabled);
        Assert.False(f.CellOf(5)!.NumberText!.Enabled);
    }
}
