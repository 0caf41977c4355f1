/*
 * Drives the editor through the running front end, with taps, drags, keys and buttons on a
 * FrontendFixture that starts in a chosen scene. Input is queued or tapped, the host is stepped so
 * that the scene can react, and the result is read from the model, the widgets or the level data
 * the game has loaded. Saving, deleting or choosing a level opens the editor anew, so tests fetch
 * the screen again afterwards. The start-up tests at the end check that an interrupted delete is
 * completed before packaged levels are exported, and that the old import does no more than log and
 * leave.
 */
using System.Numerics;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Editor;
using OrbCascade.Game.Field;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Play;
using OrbCascade.Game.Scenes;
using OrbCascade.Game.Tests.Frontend;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Tests.Editor;

public sealed class LevelEditScreenTests
{
    /// <summary>
    /// The callback runs before the scene starts, which allows stored settings to be in place when
    /// the editor reads them. Two steps then let the screen open.
    /// </summary>
    private static FrontendFixture Editor(Action<Engine.Core.Runtime>? before = null)
    {
        var f = new FrontendFixture(SceneNames.LevelEdit, beforeStart: before);
        f.Host.Step(2);
        return f;
    }

    /// <summary>
    /// Looks the screen up on each call instead of keeping it, because a reference taken before a
    /// save or delete belongs to the earlier screen.
    /// </summary>
    private static LevelDataEdit Screen(FrontendFixture f) => f.Find<LevelDataEdit>();

    /// <summary>The packaged pack's level count; a new level is saved as the one after it.</summary>
    internal static int Packaged => LevelJson.TryReadIndex(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Data", LevelFiles.IndexFileName)), out var index, out _)
        ? index!.nLevelCt : throw new InvalidOperationException("the packaged level index does not read");

    private static int New => Packaged + 1;

    /// <summary>
    /// Turns a cell into the point a finger would touch: its centre within the grid content, moved
    /// by the rect's corner and the scroll offset, then taken to world and screen space. The scroll
    /// term is what lets a tap reach row 901 of a tall grid.
    /// </summary>
    private static Vector2 CellOnScreen(FrontendFixture f, int row, int col)
    {
        var view = Screen(f).m_gridView!;
        var rt = view.GetComponent<RectTransform>()!;
        var c = Screen(f).Model!.Grid.CellCentre(col, row);
        var world = rt.Transform.TransformPoint(new Vector2(rt.Rect.X + c.X, rt.Rect.Y + c.Y - view.ScrollOffset));
        return f.Host.WorldToScreen(world);
    }

    private static void Press(FrontendFixture f, string path) => f.Tap(f.Canvas.Transform.Find(path)!.GameObject);

    [Fact]
    public void The_level_screen_opens_the_editor_and_exit_returns_to_it()
    {
        // Today's gift already claimed, so no gift dialog opens over the button.
        var noon = new DateTime(2026, 3, 7, 12, 0, 0);
        using var f = new FrontendFixture(SceneNames.Levels, beforeStart: r => r.Store.SetInt(DataManager.m_sKeyLastGiftDay, noon.Day),
            clock: new OrbCascade.Engine.Core.ManualWallClock(noon));
        f.Host.Step();
        var button = f.Canvas.Transform.Find(LevelsUI.LevelEditPath)!.GameObject;
        Assert.True(button.ActiveInHierarchy);
        f.Tap(button);
        f.Host.Step(2);
        Assert.Equal(SceneNames.LevelEdit, f.SceneName);
        Press(f, "Edit/Files/BtnExit");
        f.Host.Step();
        Assert.Equal(SceneNames.Levels, f.SceneName);
    }

    [Fact]
    public void Tapping_and_dragging_on_the_grid_paints_and_ctrl_z_takes_it_back()
    {
        using var f = Editor();
        var model = Screen(f).Model!;
        // The first option is the new-level entry, numbered one past the packaged count.
        Assert.Equal("新关卡 - " + New, Screen(f).m_dorp!.Options[0]);
        Assert.Equal((7, 7), (model.Grid.m_nHCt, model.Grid.m_nVCt));

        f.Host.Tap(CellOnScreen(f, 0, 0));
        Assert.Equal(eObjType.OBJ_BRICK, model.Grid.Cell(0, 0).type);
        f.Host.Queue(i => i.Type("g"));
        f.Host.Step(2);
        Assert.Equal("Gold", model.Grid.Tool);
        // Twenty moves across five columns put several on each cell, and no column is skipped.
        f.Host.Drag(CellOnScreen(f, 2, 0), CellOnScreen(f, 2, 4), 20);
        Assert.All(Enumerable.Range(0, 5), c => Assert.Equal(eObjType.OBJ_GOLD, model.Grid.Cell(2, c).type));

        f.Host.Queue(i => { i.KeyDown(Key.Ctrl); i.KeyDown(Key.Z); });
        f.Host.Queue(i => { i.KeyUp(Key.Z); i.KeyUp(Key.Ctrl); });
        f.Host.Step(2);
        // One Ctrl+Z removes the whole stroke while the brick tapped earlier stays, so a drag is a
        // single undo step.
        Assert.True(model.Grid.Cell(2, 0).IsEmpty);
        Assert.Equal(eObjType.OBJ_BRICK, model.Grid.Cell(0, 0).type);

        // Ctrl+S saves (the brick, not the undone coins) and the editor opens on a new level.
        f.Host.Queue(i => { i.KeyDown(Key.Ctrl); i.KeyDown(Key.S); });
        f.Host.Queue(i => { i.KeyUp(Key.S); i.KeyUp(Key.Ctrl); });
        f.Host.Step(3);
        Assert.Equal(New, f.Data.GetMaxLevels());
        Assert.Equal(eObjType.OBJ_BRICK, f.Data.GetLevelData(New)!.vBrick[0][0].type);
        Assert.Equal(eObjType.OBJ_NONE, f.Data.GetLevelData(New)!.vBrick[2][0].type);
    }

    [Fact]
    public void Painted_cells_show_their_doors_bars_sides_and_groups_as_one_picture()
    {
        using var f = Editor();
        var screen = Screen(f);
        var g = screen.Model!.Grid;
        // Each part is put on its own cell, since a door and borders cannot be chosen together:
        // setting the top border below drops the door before the second click.
        g.SetDoor(open: false, on: true);
        screen.Model.Click(0, 0);
        g.SetBorder('T', true);
        g.SetBorder('L', true);
        screen.Model.Click(0, 2);
        g.Tool = EditorTools.Block5;
        g.PentagonSides[1] = true;
        screen.Model.Click(0, 4);
        g.Tool = EditorTools.Block;
        // Cleared so that the large brick adds no border parts of its own to the checks.
        g.SetBorder('T', false);
        g.SetBorder('L', false);
        g.BrickWidth = 3;
        g.BrickHeight = 2;
        screen.Model.Click(2, 1);
        // The clicks went straight to the model and not through the view, so the view has to be
        // told to redraw.
        screen.m_gridView!.MarkDirty();
        f.Host.Step(2);

        var shown = f.Canvas.Transform.Find("Edit/" + LevelEditScene.GridName)!.GameObject.Transform.Children
            .Select(t => t.GameObject).Where(go => go.Name == "Brick" && go.ActiveSelf).ToList();
        // Six of the 49 cells share one picture, which leaves 44.
        Assert.Equal(49 - 6 + 1, shown.Count); // the 3 × 2 brick is one picture
        bool Has(string part) => shown.Any(b => b.Transform.Find(part)?.GameObject.ActiveSelf == true);
        // Pentagon parts are named from 1, so side index 1 shows the part called 2 and the part
        // called 1 stays hidden.
        Assert.True(Has("DoorCloseL") && Has("DoorCloseR") && Has("FixBorderT") && Has("FixBorderL") && Has("2"));
        Assert.False(Has("DoorOpenL") || Has("FixBorderB") || Has("1"));
        // Only the 3 × 2 brick is wider than two and a half cells, so Single also proves that no
        // second large picture was drawn.
        var big = shown.Single(b => b.GetComponent<RectTransform>()!.SizeDelta.X > g.CellSide * 2.5f);
        Assert.True(big.GetComponent<RectTransform>()!.SizeDelta.Y > g.CellSide * 1.5f);
    }

    [Fact]
    public void Saving_a_new_level_appends_it_reloads_the_cache_and_the_list_shows_it()
    {
        using var f = Editor();
        var screen = Screen(f);
        screen.Model!.Click(0, 3);
        Press(f, "Edit/Files/BtnGenerate");
        f.Host.Step(2);
        Assert.Equal(SceneNames.LevelEdit, f.SceneName);
        Assert.Equal(New, f.Data.GetMaxLevels());
        Assert.Equal(eObjType.OBJ_BRICK, f.Data.GetLevelData(New)!.vBrick[0][3].type);
        var again = Screen(f);
        // After the save the editor stands on a fresh new-level entry, not on the level just
        // written. The number it offers has gone up by one.
        Assert.Equal(0, again.Model!.Entry);
        Assert.Equal("新关卡 - " + (New + 1), again.m_dorp!.Options[0]);
        Assert.Equal("Level - " + New, again.m_dorp.Options[^1]);
    }

    [Fact]
    public void Play_saves_and_starts_the_level_in_level_mode()
    {
        using var f = Editor();
        Screen(f).Model!.Click(0, 0);
        Press(f, "Edit/Files/BtnPlay");
        f.Host.Step(3);
        Assert.Equal(SceneNames.Game, f.SceneName);
        Assert.Equal(eGameMode.MODE_PUZZLE, f.Data.GetGameMode());
        // Play has to save first: the level it starts is the number the new level received.
        Assert.Equal(New, f.Data.GetCurLevel());
    }

    [Fact]
    public void Choosing_a_level_loads_it_and_deleting_asks_first_then_renumbers()
    {
        using var f = Editor();
        // This is the text of level 3. Deleting level 2 must move it to 2.txt unchanged.
        string second = File.ReadAllText(LevelDataEdit.LevelFolder(f.Runtime) + "/3.txt");
        // Option 0 is the new level, so option 2 is level 2.
        Screen(f).m_dorp!.Value = 2;
        f.Host.Step(2);
        var screen = Screen(f);
        Assert.Equal(2, screen.Model!.Entry);
        Press(f, "Edit/Files/BtnDel");
        Assert.True(screen.m_confirm!.IsOpen);
        Press(f, "Edit/Confirm/pop/BtnYes");
        f.Host.Step(2);
        Assert.Equal(Packaged - 1, f.Data.GetMaxLevels());
        Assert.Equal(second, File.ReadAllText(LevelDataEdit.LevelFolder(f.Runtime) + "/2.txt"));
        Assert.Equal(0, Screen(f).Model!.Entry);
    }

    [Fact]
    public void Leaving_with_unsaved_changes_asks_and_no_stays()
    {
        using var f = Editor();
        Screen(f).Model!.Click(0, 0);
        f.Host.PressKey(Key.Back);
        Assert.True(Screen(f).m_confirm!.IsOpen);
        // The click made the level unsaved, so the first press only opened the question. The
        // second closes it and stays in the editor, which is why the exit button has to be
        // confirmed again below.
        f.Host.PressKey(Key.Back); // the back key answers no
        Assert.Equal(SceneNames.LevelEdit, f.SceneName);
        Press(f, "Edit/Files/BtnExit");
        Press(f, "Edit/Confirm/pop/BtnYes");
        f.Host.Step();
        Assert.Equal(SceneNames.Levels, f.SceneName);
    }

    [Fact]
    public void A_stale_stored_level_opens_a_new_level_and_resets_the_key()
    {
        using var f = Editor(r => r.Store.SetInt(DataManager.m_sKeyDropLevel, 500));
        Assert.Equal(0, Screen(f).Model!.Entry);
        // The fallback of -1 tells a key that was reset to 0 from one that was removed.
        Assert.Equal(0, f.Runtime.Store.GetInt(DataManager.m_sKeyDropLevel, -1));
    }

    [Fact]
    public void A_tall_grid_keeps_widgets_for_the_rows_in_view_only_and_stops_at_the_readable_height()
    {
        using var f = Editor();
        var screen = Screen(f);
        screen.OnInputLayoutHeight("20000");
        // The typed 20000 is cut to the largest height, and the status text names that limit.
        Assert.Equal(LevelEditGrid.MaxHeight, screen.Model!.Grid.m_nVCt);
        Assert.Contains("1000 rows", screen.m_txStatus!.Value);
        f.Host.Step(2);
        var view = screen.m_gridView!;
        // Seven columns by 8 to 12 rows makes 56 to 84 pictures, although the grid has 7000 cells.
        // The same range must hold after scrolling, so widgets do not pile up.
        Assert.InRange(view.LivePictures, 7 * 8, 7 * 12);
        Assert.InRange(view.LiveRowToggles, 8, 12);
        view.ScrollRows(900);
        f.Host.Step(2);
        Assert.InRange(view.LivePictures, 7 * 8, 7 * 12);
        f.Host.Tap(CellOnScreen(f, 901, 2));
        Assert.Equal(eObjType.OBJ_BRICK, screen.Model.Grid.Cell(901, 2).type);
        // The whole tall level saves, and the game reads it back.
        Press(f, "Edit/Files/BtnGenerate");
        f.Host.Step(2);
        Assert.Equal(1000, f.Data.GetLevelData(New)!.vBrick.Count);
    }
}

/// <summary>
/// Starts the game twice on the same data folder, with an unfinished delete left in between, and
/// separately checks the import button.
/// </summary>
public sealed class LevelEditStartTests
{
    [Fact]
    public void A_delete_cut_short_is_finished_before_the_game_fills_the_level_folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "orb-editor-start-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            // A first start exports the pack; then a delete of level 5 stops after moving 6 → 5.
            using (var first = new FrontendFixture(SceneNames.Levels, folder)) first.Host.Step();
            string data = Path.Combine(folder, "Resources", "Data");
            int n = LevelEditScreenTests.Packaged;
            // Both texts are read before anything moves, to compare with the renumbered files
            // later.
            string six = File.ReadAllText(Path.Combine(data, "6.txt")), last = File.ReadAllText(Path.Combine(data, n + ".txt"));
            // The journal holds the count before the delete, so the last packaged number is the
            // one that must be gone at the end.
            File.WriteAllText(Path.Combine(data, LevelEditFiles.JournalName), "{\"op\":\"delete\",\"level\":5,\"count\":" + n + "}");
            File.Move(Path.Combine(data, "5.txt"), Path.Combine(data, LevelEditFiles.DeletedName));
            File.Move(Path.Combine(data, "6.txt"), Path.Combine(data, "5.txt"));

            using var again = new FrontendFixture(SceneNames.Levels, folder);
            again.Host.Step();
            Assert.Equal(n - 1, again.Data.GetMaxLevels());
            Assert.Equal(six, File.ReadAllText(Path.Combine(data, "5.txt")));
            Assert.Equal(last, File.ReadAllText(Path.Combine(data, (n - 1) + ".txt")));
            // The packaged last level was not put back over the renumbered folder.
            Assert.False(File.Exists(Path.Combine(data, n + ".txt")));
        }
        finally
        {
            // The second fixture is disposed when the try block ends, before this runs. A folder
            // that still cannot be removed is ignored, so clean-up does not hide the test's own
            // result.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_old_format_import_is_switched_off_and_returns_to_the_level_screen()
    {
        using var f = new FrontendFixture(SceneNames.LevelEdit);
        f.Host.Step(2);
        f.Find<LevelDataEdit>().BtnConvData();
        f.Host.Step();
        Assert.Equal(SceneNames.Levels, f.SceneName);
        // The only traces checked are the scene change and the logged message, read from the log
        // in the host's data folder.
        Assert.Contains(LevelDataEdit.ConvDataMessage, File.ReadAllText(Path.Combine(f.Host.DataFolder, "log.txt")));
    }
}
