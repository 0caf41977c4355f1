/*
 * Plays one continuous session through the paddle scenes by calling the handlers behind the
 * buttons, from the main menu to a won map and back to arcade. Two host steps follow each scene
 * request before the active scene is read. Components belong to their scene, so they are looked up
 * again after each change instead of being kept.
 */
using OrbCascade.Engine.Hosting;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Paddle;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Tests.Paddle;

public class PaddleFlowTests
{
    /// <summary>
    /// Takes the first match among the active scene's roots and their children, and throws if there
    /// is none.
    /// </summary>
    private static T Find<T>(HeadlessHost host) where T : class =>
        host.Runtime.Scenes.ActiveScene.Roots.Select(r => r.GetComponentInChildren<T>()).First(c => c != null)!;

    [Fact]
    public void From_the_menu_through_the_picker_into_a_map_to_the_next_map_and_back_out()
    {
        using var host = new HeadlessHost(5, null);
        // Lets an exception inside a component fail the test.
        host.Runtime.RethrowExceptions = true;
        GameApp.Start(host.Runtime, new GameLaunch { Scene = PaddleScenes.MainMenu });
        host.Step(2);
        string Scene() => host.Runtime.Scenes.ActiveScene.Name;

        Find<UIManager>(host).BtnPuzzle();
        host.Step(2);
        Assert.Equal(PaddleScenes.Levels, Scene());

        var first = host.Runtime.Scenes.ActiveScene.Find("Canvas/View/Strip/Level1")!;
        first.GetComponent<Button>()!.OnClick.Invoke();
        host.Step(2);
        Assert.Equal(PaddleScenes.GamePuzzleName, Scene());
        var puzzle = PaddleSummary.Find(host.Runtime)!;
        Assert.Equal(1, puzzle.m_nLevel);

        // Iterates over a copy, so removals cannot disturb the loop.
        foreach (var b in puzzle.Play!.Map.Bricks.ToArray()) puzzle.Play.DestroyBrick(b, true);
        // The win dialog opens about half a second after the last brick goes.
        host.StepSeconds(1.0);
        var ui = puzzle.m_gmUIPuzzle!.GetComponent<UIGamePuzzle>()!;
        Assert.True(ui.IsShown(Game.Ui.ePuzzleDlg.DLG_WIN));
        ui.BtnNext();
        host.Step(2);
        Assert.Equal(2, PaddleSummary.Find(host.Runtime)!.m_nLevel);
        // A new progress object shows that the unlock is held outside the puzzle scene that earned
        // it.
        Assert.Equal(2, new PaddleProgress(host.Runtime).GetUnlockLevel());

        PaddleSummary.Find(host.Runtime)!.m_gmUIPuzzle!.GetComponent<UIGamePuzzle>()!.BtnMenu();
        host.Step(2);
        Assert.Equal(PaddleScenes.Levels, Scene());
        Assert.NotNull(host.Runtime.Scenes.ActiveScene.Find("Canvas/View/Strip/Level2"));
        Find<BtnLevels>(host).btnBack();
        host.Step(2);
        Assert.Equal(PaddleScenes.MainMenu, Scene());

        Find<UIManager>(host).BtnArcade();
        host.Step(2);
        Assert.Equal(PaddleScenes.GameArcade, Scene());
        Assert.Equal(OrbCascade.Game.Play.eGameMode.MODE_ARCADE, DataManager._obj.GetGameMode());
    }
}
