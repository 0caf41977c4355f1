/*
 * Checks the control on the play screen that shows the level number and steps to the neighbouring
 * levels. Play starts a headless game directly in the play scene, and each test then looks up
 * TestBtn there to read its label and buttons or to press one. Every run gets its own fixture.
 */
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Frontend;

public sealed class LevelStepperTests
{
    /// <summary>
    /// Steps once, so the caller receives a scene that has already run a frame. The caller owns the
    /// fixture and must dispose it.
    /// </summary>
    private static FrontendFixture Play(string mode, int level = 1)
    {
        var f = new FrontendFixture(launch: new GameLaunch { Scene = SceneNames.Game, Mode = mode, Level = level });
        f.Host.Step();
        return f;
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)]
    [InlineData(-1, true, false)] // the last level
    public void The_stepper_shows_the_level_and_stops_at_both_ends(int level, bool back, bool forward)
    {
        int max;
        using (var probe = new FrontendFixture()) max = probe.Data.GetMaxLevels();
        // Attribute arguments must be constants, so -1 stands for a last level that is known only
        // once the data is loaded.
        if (level < 0) level = max;
        using var f = Play("level", level);
        var stepper = f.Find<TestBtn>();
        Assert.Equal(level.ToString(), stepper.m_txLevel!.Value);
        Assert.Equal(back, stepper.m_btnLast!.Interactable);
        Assert.Equal(forward, stepper.m_btnNext!.Interactable);
    }

    [Fact]
    public void Forward_plays_the_next_level_whether_or_not_it_is_unlocked()
    {
        using var f = Play("level", 3);
        f.Find<TestBtn>().BtnTestNext();
        f.Host.Step();
        Assert.Equal(SceneNames.Game, f.SceneName);
        Assert.Equal(eGameMode.MODE_PUZZLE, f.Data.GetGameMode());
        Assert.Equal(4, f.Data.GetCurLevel());
        f.Host.Step();
        // Looked up again after the level change, not reused from the earlier scene.
        Assert.Equal("4", f.Find<TestBtn>().m_txLevel!.Value);
    }

    [Fact]
    public void Arcade_hides_the_stepper()
    {
        using var f = Play("arcade");
        var stepper = f.Find<TestBtn>();
        Assert.False(stepper.m_txLevel!.GameObject.ActiveSelf);
        Assert.False(stepper.m_btnLast!.GameObject.ActiveSelf);
        Assert.False(stepper.m_btnNext!.GameObject.ActiveSelf);
    }
}
