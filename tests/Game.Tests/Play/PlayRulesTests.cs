using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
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

    // A level scores the bricks of a turn at 10, 20, 30… (the count starts again with the next
    // turn); the arcade scores turns survived, never bricks. Both count the bricks for the summary.
    [Fact]
    public void A_level_scores_each_brick_of_a_turn_ten_more_than_the_last_and_the_arcade_scores_none()
    {
        var levelFile = LevelPlayFixture.Empty(down: true, rows: 12);
        levelFile.vBrick[5][3] = new BrickElement { type = eObjType.OBJ_BRICK, number = 99 };
        using var level = new LevelPlayFixture(1, levelFile).Start();
        var state = level.Arcade.State;

        level.Arcade.UpdateScore(3);
        Assert.Equal(10 + 20 + 30, state.LevelScore);
        level.Arcade.UpdateScore(1);
        Assert.Equal(100, state.LevelScore);
        level.Arcade.CreateRandomBrick();
        Assert.True(level.Host.StepUntil(() => !level.Arcade.m_bMoving, 600));
        Assert.False(level.Arcade.m_bLose || level.Arcade.m_bWin);
        level.Arcade.UpdateScore(1);
        Assert.Equal(110, state.LevelScore);
        Assert.Equal(5, level.Arcade.Stats.BricksDestroyed);

        using var arcade = new PlayFixture();
        int score = arcade.Arcade.State.Score;
        Assert.Equal(0, arcade.Arcade.UpdateScore(3));
        Assert.Equal(score, arcade.Arcade.State.Score);
        Assert.Equal(0, arcade.Arcade.State.LevelScore);
        Assert.Equal(3, arcade.Arcade.Stats.BricksDestroyed);
    }
}
