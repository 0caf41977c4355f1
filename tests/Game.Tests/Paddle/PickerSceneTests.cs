/*
 * Starts the game headless on one of the two map-selection scenes with a chosen saved unlock
 * level, then checks what the picker shows. Each test gets its host from Open, fetches the picker
 * component through Find, and disposes the host when it ends. The paged scene is read through
 * BtnLevels, which tracks a page index and slides one strip. The scrolling scene is read through
 * LevelsBtn, which reuses a pool of buttons and records in Shown which map each button stands for.
 */
using OrbCascade.Engine.Hosting;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Paddle;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Tests.Paddle;

public class PickerSceneTests
{
    /// <summary>
    /// The window size and the unlock value are set before GameApp.Start, so the scene is built
    /// from them; two frames then run before a test looks at it. The caller owns the returned host
    /// and must dispose it.
    /// </summary>
    private static HeadlessHost Open(string scene, int unlock, int width = 450, int height = 800)
    {
        var host = new HeadlessHost(1, null);
        host.Runtime.RethrowExceptions = true;
        host.Runtime.Screen.Resize(width, height);
        host.Runtime.Store.SetInt(PaddleProgress.KeyUnlock, unlock);
        GameApp.Start(host.Runtime, new GameLaunch { Scene = scene });
        host.Step(2);
        return host;
    }

    /// <summary>
    /// The first root with a T in its hierarchy wins. First throws when no root has one, so a
    /// missing picker fails here and not later as a null.
    /// </summary>
    private static T Find<T>(HeadlessHost host) where T : class =>
        host.Runtime.Scenes.ActiveScene.Roots.Select(r => r.GetComponentInChildren<T>()).First(c => c != null)!;

    // A damaged or edited save: the picker opens on the first page, and the log says so once.
    [Theory]
    [InlineData(-7)]
    [InlineData(0)]
    public void A_saved_map_below_1_opens_the_picker_on_map_1_and_is_said_once(int unlock)
    {
        using var host = Open(PaddleScenes.Levels, unlock);
        var picker = Find<BtnLevels>(host);
        Assert.Equal(0, picker.m_iPageOld);
        Assert.True(host.Runtime.Log.Contains($"The saved {PaddleProgress.KeyUnlock} is {unlock}, below 1"));
        // The count is taken after the scene has already warned. Two fresh PaddleProgress objects
        // must then both read 1 and add no warning, so the memory of having warned has to outlive
        // a single instance.
        int warnings = host.Runtime.Log.WarningCount;
        Assert.Equal(1, new PaddleProgress(host.Runtime).GetUnlockLevel());
        Assert.Equal(1, new PaddleProgress(host.Runtime).GetUnlockLevel());
        Assert.Equal(warnings, host.Runtime.Log.WarningCount);
    }

    /// <summary>
    /// These are the two sides of a page boundary: map 25 is the last on page 0 and map 26 the
    /// first on page 1.
    /// </summary>
    [Theory]
    [InlineData(25, 0)]
    [InlineData(26, 1)]
    public void The_paged_picker_opens_on_the_unlocked_map_s_page_with_a_dot_per_page(int unlock, int page)
    {
        using var host = Open(PaddleScenes.Levels, unlock);
        var picker = Find<BtnLevels>(host);
        int maps = new PaddleProgress(host.Runtime).MaxLevels;

        Assert.Equal(PickerLayout.PageCount(maps), picker.m_gmDots!.m_listDots.Count);
        Assert.Equal(page, picker.m_iPageOld);
        Assert.Equal(page, picker.m_gmDots.m_idxOld);
        Assert.Equal(picker.PageX(page), picker.m_imgView!.AnchoredPosition.X, 3);
        var strip = picker.m_imgView.GameObject;
        // Open cells are named "Level" plus the map number and locked ones "Locked" plus it. With
        // 25 unlocked the strip opens on page 0 yet must already hold Locked26, which belongs to
        // page 1.
        Assert.NotNull(strip.Find("Level" + unlock));
        Assert.NotNull(strip.Find("Locked" + (unlock + 1)));
        Assert.Null(strip.Find("Level" + (unlock + 1)));
    }

    [Fact]
    public void A_swipe_slides_the_strip_to_the_next_page_on_real_time_even_while_game_time_stands_still()
    {
        using var host = Open(PaddleScenes.Levels, 1);
        var picker = Find<BtnLevels>(host);
        // With game time frozen, a slide driven by scaled time would never arrive.
        host.Runtime.Clock.TimeScale = 0f;
        picker.UserStartDrag(new System.Numerics.Vector2(300, 400));
        // The finger moves 15 pixels left, past the ten needed to turn. The page index has to
        // change on release, before any frame runs; the strip catches up during the 0.6 seconds
        // after.
        picker.UserEndDrag(new System.Numerics.Vector2(285, 400));
        Assert.Equal(1, picker.m_iPageOld);
        host.StepSeconds(0.6);
        Assert.Equal(picker.PageX(1), picker.m_imgView!.AnchoredPosition.X, 2);
        picker.UserStartDrag(new System.Numerics.Vector2(300, 400));
        // Five pixels are too few, so the page stays at 1.
        picker.UserEndDrag(new System.Numerics.Vector2(295, 400));
        Assert.Equal(1, picker.m_iPageOld);
    }

    [Fact]
    public void In_the_scrolling_list_the_current_map_wobbles_and_the_next_is_locked()
    {
        using var host = Open(PaddleScenes.LevelsList, 7);
        var list = Find<LevelsBtn>(host);
        // Shown maps a button to its map number, and values of 0 or less are filtered out as
        // showing no map. Turning it round also guards against doubles, since ToDictionary throws
        // if two buttons show the same map.
        var shown = list.Shown.Where(kv => kv.Value > 0).ToDictionary(kv => kv.Value, kv => kv.Key);

        Assert.True(shown.ContainsKey(1));
        Assert.True(list.IsWobbling(shown[7]));
        Assert.True(shown[7].Interactable);
        Assert.False(shown[8].Interactable);
        Assert.False(list.IsWobbling(shown[8]));
        Assert.False(shown[8].GameObject.Find("Number")!.ActiveSelf);
        Assert.All(list.m_vBtnLevel.Where(b => b.GameObject.ActiveSelf), b => Assert.True(list.Shown[b] > 0));

        // Scrolled to the top, the same pool shows the last maps and lets the first ones go.
        int pool = list.m_vBtnLevel.Count;
        // The list is centred on its own origin, so moving it down by half its height less half
        // the view brings its top edge to the view's top. With halves of 1000 and 400 the offset
        // is -600, and the edge lands at 400.
        list.m_imgList!.AnchoredPosition = new System.Numerics.Vector2(0, -(list.m_fListHeightHalf - list.m_fViewHalf));
        list.ScrollListEvent();
        var top = list.Shown.Where(kv => kv.Value > 0).Select(kv => kv.Value).ToHashSet();
        Assert.Contains(list.m_nMaxLevels, top);
        Assert.DoesNotContain(1, top);
        Assert.Equal(pool, list.m_vBtnLevel.Count);
        // The dictionary shown still holds the buttons from before the scroll, so this asks
        // whether the button that carried map 7 stopped wobbling once that map left the view.
        Assert.False(list.IsWobbling(shown[7]) && !top.Contains(7));
    }

    // The design shape, a wide window (the canvas widens), a tall one (bars above and below) and landscape.
    [Theory]
    [InlineData(450, 800)]
    [InlineData(800, 800)]
    [InlineData(400, 933)]
    [InlineData(1280, 720)]
    public void The_scrolling_list_s_five_columns_sit_inside_the_view_with_equal_gaps_on_screen(int width, int height)
    {
        using var host = Open(PaddleScenes.LevelsList, 1, width, height);
        var list = Find<LevelsBtn>(host);
        var cam = host.Runtime.MainCamera!;
        var view = list.m_rtView!.WorldRect;
        // The view is wholly on screen, so nothing it shows is cut off by the window's edge.
        Assert.True(view.X >= -cam.HalfWidth && view.XMax <= cam.HalfWidth, $"view {view.X}..{view.XMax}, screen ±{cam.HalfWidth}");
        Assert.True(view.Y >= -cam.OrthographicSize && view.YMax <= cam.OrthographicSize, $"view {view.Y}..{view.YMax}, screen ±{cam.OrthographicSize}");

        // The second row (maps 6 to 10; map 1 wobbles): five cells, six equal gaps across the view.
        var shown = list.Shown.Where(kv => kv.Value > 0).ToDictionary(kv => kv.Value, kv => kv.Key);
        // Sorting by X keeps the check independent of which way the map numbers run along the row.
        var row = Enumerable.Range(6, PickerLayout.PerRow).Select(n => shown[n].GetComponent<RectTransform>()!.WorldRect).OrderBy(r => r.X).ToList();
        // Left and right edges alternate from the view's left side to its right side, 12 values
        // for five cells. Gap i is edges[2i+1] - edges[2i]: gap 0 lies before the first cell and
        // gap 5 after the last.
        var edges = new List<float> { view.X };
        foreach (var cell in row) { edges.Add(cell.X); edges.Add(cell.XMax); }
        edges.Add(view.XMax);
        var gaps = Enumerable.Range(0, PickerLayout.PerRow + 1).Select(i => edges[2 * i + 1] - edges[2 * i]).ToList();
        Assert.True(gaps[0] > 0f, $"first gap {gaps[0]}");
        Assert.All(gaps, gap => Assert.Equal(gaps[0], gap, 1e-3f));
    }

    [Fact]
    public void Scrolled_anywhere_the_list_shows_every_map_in_view_so_each_row_in_view_is_full()
    {
        using var host = Open(PaddleScenes.LevelsList, 1);
        var list = Find<LevelsBtn>(host);
        float reach = list.m_fListHeightHalf - list.m_fViewHalf, pitch = list.m_btnWidth + list.m_fHangDif;
        // Steps of a seventh of a row stop the list at many offsets within a row, not just where
        // rows line up with the view.
        for (float y = reach; y >= -reach; y -= pitch / 7f)
        {
            list.m_imgList!.AnchoredPosition = new System.Numerics.Vector2(0, y);
            list.ScrollListEvent();
            // A map counts as in view when any part of its cell is: its centre lies closer to the
            // view's centre than half the view plus half a button. With a view half of 300 and a
            // button of 80, 339 is in and 340 is out.
            var expected = Enumerable.Range(1, list.m_nMaxLevels)
                .Where(n => MathF.Abs(y + list.m_vBtnPos[n - 1].Y) < list.m_fViewHalf + list.m_btnWidth / 2f).ToHashSet();
            var shown = list.Shown.Where(kv => kv.Value > 0).Select(kv => kv.Value).ToList();
            // Doubles are checked on their own because SetEquals ignores them.
            Assert.Equal(shown.Count, shown.Distinct().Count());
            Assert.True(expected.SetEquals(shown), $"at y {y}: shown {string.Join(",", shown.Order())}, in view {string.Join(",", expected.Order())}");
            // Only the last row may be short, and only because the maps run out.
            foreach (var rowOf in expected.GroupBy(n => (n - 1) / PickerLayout.PerRow))
                Assert.Equal(Math.Min(PickerLayout.PerRow, list.m_nMaxLevels - rowOf.Key * PickerLayout.PerRow), rowOf.Count());
        }
    }
}
