using OrbCascade.Game.Data;
using OrbCascade.Game.Play;
using OrbCascade.Game.Tests.Levels;

namespace OrbCascade.Game.Tests.Play;

public class PlayRulesTests
{
    // Any mode that is not level mode (an unset or unknown one from a damaged store) plays the arcade rules.
    [Theory]
    [InlineData(eGameMode.MODE_ARCADE, false)]
    [InlineData(eGameMode.MODE_PUZZLE, true)]
    [InlineData(eGameMode.MODE_MAX, false)]
    [InlineData((eGameMode)7, false)]
    public void Each_mode_plays_by_one_of_two_rule_sets_that_answer_the_mode_questions(eGameMode mode, bool level)
    {
        var rules = PlayRules.For(mode);

        Assert.Same(level ? PlayRules.Level : PlayRules.Arcade, rules);
        Assert.Equal(level ? eGameMode.MODE_PUZZLE : eGameMode.MODE_ARCADE, rules.Mode);
        Assert.Equal(level, rules.IsLevel);
        Assert.Equal(!level, rules.SavesRun);
        Assert.Equal(level, rules.SweptBalls);
    }

    [Fact]
    public void Each_scene_is_built_with_the_rules_of_its_mode()
    {
        using (var arcade = new PlayFixture())
            Assert.Same(PlayRules.Arcade, arcade.Arcade.Rules);
        using var level = new LevelPlayFixture(1, LevelPlayFixture.Empty(down: false, rows: 7)).Start();
        Assert.Same(PlayRules.Level, level.Arcade.Rules);
    }

    // The replay and relive buttons ask the controller to save or clear the run in both modes; a
    // level must leave the arcade game waiting in the store as it was.
    [Fact]
    public void Playing_a_level_never_touches_the_saved_arcade_game()
    {
        using var f = new LevelPlayFixture(1, LevelPlayFixture.Empty(down: true, rows: 9));
        var store = f.Runtime.Store;
        store.SetInt(DataManager.m_sKeyBrickRowCt, 4);
        store.SetInt(DataManager.m_sKeyBallCt, 9);
        f.Start();

        f.Arcade.SaveGameState(true);
        f.ShootUp();
        f.Arcade.SaveGameState(false);

        Assert.Equal(4, store.GetInt(DataManager.m_sKeyBrickRowCt));
        Assert.Equal(9, store.GetInt(DataManager.m_sKeyBallCt));
    }
}
