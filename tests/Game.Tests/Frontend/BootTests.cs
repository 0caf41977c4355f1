/*
 * Drives the boot screen in a headless host and checks what starting the game leaves behind: the
 * saved first-launch marker, the timed loading bar and dots, the exported level files, the price
 * template and the requested window size. The fixture's constructor starts the game but runs no
 * frame, so tests that look at the screen's own objects call Host.Step() first, while the window
 * tests read the request at once. Tests that need files from before the start make a temporary
 * folder, pass it to the fixture and delete it in a finally block.
 */
using System.Numerics;
using System.Text.Json;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Frontend;

public sealed class BootTests
{
    [Fact]
    public void The_program_starts_at_the_boot_screen()
    {
        using var f = new FrontendFixture();
        Assert.Equal(SceneNames.Boot, f.StartedScene);
        Assert.Equal(SceneNames.Boot, f.SceneName);
    }

    [Fact]
    public void A_first_launch_puts_the_newcomer_on_level_one_in_level_mode()
    {
        using var f = new FrontendFixture();
        f.Host.Step();
        Assert.Equal(eGameMode.MODE_PUZZLE, f.Data.GetGameMode());
        Assert.Equal(1, f.Data.GetCurLevel());
        // The fallback of -1 makes a marker that was not written fail here instead of passing as
        // some valid value.
        Assert.Equal(1, f.Runtime.Store.GetInt(DataManager.m_sKeyFirstPlay, -1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)] // the gift dialog has opened once
    public void A_later_launch_touches_neither_mode_nor_level_nor_the_marker(int marker)
    {
        // Both fixtures are given this one folder, which is how the marker written by the first
        // reaches the second.
        string folder = TempFolder();
        try
        {
            // The block ends the first host before the second one opens the same folder.
            using (var first = new FrontendFixture(folder: folder))
            {
                first.Runtime.Store.SetInt(DataManager.m_sKeyFirstPlay, marker);
                first.Runtime.Store.Save();
            }
            using var f = new FrontendFixture(folder: folder);
            // Arcade and level 7 differ from what a first launch sets (level mode, level 1), and
            // they are put in place before the first frame, so a step that wrongly ran the
            // newcomer path would overwrite them visibly.
            f.Data.SetGameMode(eGameMode.MODE_ARCADE);
            f.Data.SetCurLevel(7);
            f.Host.Step();
            Assert.Equal(eGameMode.MODE_ARCADE, f.Data.GetGameMode());
            Assert.Equal(7, f.Data.GetCurLevel());
            Assert.Equal(marker, f.Runtime.Store.GetInt(DataManager.m_sKeyFirstPlay, -1));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_title_appears_only_when_the_three_second_bar_is_full()
    {
        using var f = new FrontendFixture();
        f.Host.Step();
        var loading = f.Find<Loading>();
        var fill = loading.m_imgProgress!.Transform.Find(Loading.FillName)!.GameObject.GetComponent<Image>()!;
        Assert.NotNull(loading.SceneLoad);
        // The title is already being loaded in the background, but its activation is held back
        // until the bar is full.
        Assert.False(loading.SceneLoad!.AllowSceneActivation);

        // Half of the three seconds should fill half the bar; the 0.05 either way leaves room for
        // whole frames.
        f.Host.StepSeconds(1.5);
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);

        // StepUntil reports whether the condition came true, so a boot screen that never hands
        // over fails here instead of hanging the run.
        Assert.True(f.Host.StepUntil(() => f.SceneName != SceneNames.Boot, 2000));
        Assert.Equal(SceneNames.Title, f.SceneName);
        // The 1e-6 absorbs rounding in the clock's summed frame times; the next check caps the
        // delay, so together the title must appear between 3.0 and 3.1 seconds.
        Assert.True(f.Runtime.Clock.Time >= 3.0 - 1e-6, $"title shown at {f.Runtime.Clock.Time:0.000} s");
        Assert.True(f.Runtime.Clock.Time < 3.1);
    }

    [Fact]
    public void The_dots_fill_one_by_one_then_all_go_dark_at_once()
    {
        using var f = new FrontendFixture();
        f.Host.Step();
        var loading = f.Find<Loading>();
        var template = loading.m_imgDot!.GameObject;
        var dots = loading.m_listDot;
        Assert.Equal(Loading.DotCount, dots.Count);
        // The template only lends its look and position; were it in the list, the counts of lit
        // dots below would be off by one.
        Assert.DoesNotContain(template, dots);
        for (int i = 0; i < dots.Count; i++)
        {
            Assert.Equal(template.Transform.Parent, dots[i].Transform.Parent);
            // Dot 0 stands one spacing to the right of the template and dot 4 five spacings, so
            // the template's own place stays free.
            Assert.Equal(template.Transform.LocalPosition + new Vector2(Loading.DotSpacing * (i + 1), 0), dots[i].Transform.LocalPosition);
        }

        int Lit() => dots.Count(d => d.ActiveSelf);
        Assert.Equal(0, Lit());
        // The timed steps: 0.2 s a dot.
        f.Host.StepSeconds(0.3);
        // The samples fall midway between the 0.2 s steps, so frame rounding cannot tip them: at
        // 0.3 s only the step at 0.2 has run.
        Assert.Equal(1, Lit());
        f.Host.StepSeconds(0.8);
        // Now at 1.1 s, after the steps at 0.2, 0.4, 0.6, 0.8 and 1.0.
        Assert.Equal(5, Lit());
        Assert.All(dots, d => Assert.True(d.ActiveSelf));
        f.Host.StepSeconds(0.2);
        // At 1.3 s the sixth step, at 1.2, has cleared the whole row, and the one at 1.4 starts
        // the cycle again from the first dot.
        Assert.Equal(0, Lit());
        f.Host.StepSeconds(0.2);
        Assert.Equal(1, Lit());
        Assert.True(dots[0].ActiveSelf);
    }

    [Fact]
    public void The_export_writes_only_the_missing_level_files()
    {
        string folder = TempFolder();
        try
        {
            string data = LevelFiles.ExportFolderOf(folder);
            Directory.CreateDirectory(data);
            // The file must exist before the game starts, because the export has already run by
            // the end of the first step.
            File.WriteAllText(Path.Combine(data, "3.txt"), "edited by hand");
            using var f = new FrontendFixture(folder: folder);
            f.Host.Step();
            Assert.Equal("edited by hand", File.ReadAllText(Path.Combine(data, "3.txt")));
            Assert.True(File.Exists(Path.Combine(data, LevelFiles.IndexFileName)));
            Assert.True(File.Exists(Path.Combine(data, "1.txt")));

            // A complete folder is left exactly as it is.
            var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            // A time far in the past makes any rewrite show, even one that puts back the same
            // content.
            foreach (var file in Directory.GetFiles(data)) File.SetLastWriteTimeUtc(file, stamp);
            // The second export finds nothing missing, so it returns 0 and, as the stamps prove,
            // touches no file.
            Assert.Equal(0, f.Find<Loading>().ExportData());
            Assert.All(Directory.GetFiles(data), file => Assert.Equal(stamp, File.GetLastWriteTimeUtc(file)));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_price_list_template_has_forty_items_with_no_prices()
    {
        using var f = new FrontendFixture();
        f.Host.Step();
        string? path = f.Find<Loading>().SavePriceJson();
        Assert.Equal(Path.Combine(f.Host.DataFolder, "Resources", "Shop", "Price.json"), path);
        using var json = JsonDocument.Parse(File.ReadAllText(path!));
        var items = json.RootElement.EnumerateArray().ToList();
        Assert.Equal(40, items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            // The array follows the enum's order, so item i must carry the name of the enum value
            // i.
            Assert.Equal(((Shop.eBuyType)i).ToString(), items[i].GetProperty("type").GetString());
            Assert.Equal(-1, items[i].GetProperty("Gold").GetInt32());
            Assert.Equal(-1, items[i].GetProperty("BallSpeed").GetSingle());
            Assert.Equal(-1, items[i].GetProperty("AddBall").GetInt32());
        }
    }

    [Theory]
    [InlineData(1024, 80, 531, 944)]  // boot: display less 80, 9:16
    [InlineData(1024, 100, 520, 924)] // level screen: display less 100
    [InlineData(0, 80, 0, 0)]         // no display (headless): nothing to size
    public void The_desktop_window_is_sized_to_portrait(int displayHeight, int margin, int width, int height)
    {
        // The height is the display less the margin and the width is 9/16 of it, rounded: 1024 -
        // 80 = 944 gives 531, and 1024 - 100 = 924 gives 519.75, which becomes 520.
        var size = PortraitWindow.SizeFor(displayHeight, margin);
        // Attribute arguments cannot hold a nullable pair, so a width of 0 in the data stands for
        // an expected null.
        Assert.Equal(width == 0 ? null : (width, height), size);
    }

    [Fact]
    public void Boot_asks_the_window_host_for_the_portrait_window()
    {
        // The display size has to be known before the start, since the request is made while the
        // game starts; no frame is stepped here.
        using (var f = new FrontendFixture(beforeStart: rt => rt.Screen.SetDisplaySize(1280, 1024)))
            Assert.Equal((531, 944), f.Runtime.Screen.RequestedWindowSize);
        using var headless = new FrontendFixture();
        Assert.Null(headless.Runtime.Screen.RequestedWindowSize);
    }

    [Fact]
    public void The_window_is_sized_once_and_a_later_visit_to_the_level_list_leaves_it_as_the_player_made_it()
    {
        using var f = new FrontendFixture(beforeStart: rt => rt.Screen.SetDisplaySize(1280, 1024));
        // Taking the request empties it, as a real window would, so a non-null value at the end
        // could only come from the later visits.
        Assert.True(f.Runtime.Screen.TakeWindowRequest(out _, out _));
        f.Runtime.Scenes.LoadScene(SceneNames.Levels);
        f.Host.Step(3);
        // The level list is loaded twice so that both its first opening and a return to it are
        // covered.
        f.Runtime.Scenes.LoadScene(SceneNames.Levels);
        f.Host.Step(3);
        Assert.Null(f.Runtime.Screen.RequestedWindowSize);
    }

    /// <summary>
    /// Creates the folder on disk under a random name, so parallel runs do not meet; the caller has
    /// to delete it.
    /// </summary>
    private static string TempFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "orb-boot-test-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
