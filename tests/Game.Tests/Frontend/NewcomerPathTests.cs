/*
 * Follows a new player from winning level 1 to the level list. The built-in player plays the
 * level, the win is awaited in the stored progress, and the menu button then leads to the list,
 * whose cells must agree with that progress.
 */
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Play;
using OrbCascade.Game.Scenes;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Frontend;

public sealed class NewcomerPathTests
{
    [Fact]
    public void A_won_first_level_shows_its_stars_and_opens_the_second_on_the_list()
    {
        using var f = new FrontendFixture(launch: new GameLaunch { Scene = SceneNames.Game, Mode = "level", Level = 1, Autoplay = true });
        f.Host.Step();
        var arcade = f.Find<GameArcade>();
        // StepUntil returns false when its limit runs out, so a game that gets stuck fails here
        // with a message.
        Assert.True(f.Host.StepUntil(() => arcade.m_bWin || arcade.m_bLose, 120_000), "level 1 did not end");
        Assert.True(arcade.m_bWin, "the built-in player lost level 1");
        // The win is recorded as its dialog opens.
        Assert.True(f.Host.StepUntil(() => f.Data.GetUnlockLevel() >= 2, 2_000), "the win did not unlock level 2");
        int stars = f.Data.GetLevelStars(1);

        f.Find<UIGameArcade>().BtnMenu(4);
        f.Host.Step(2);
        Assert.Equal(SceneNames.Levels, f.SceneName);
        var won = f.CellOf(1)!;
        Assert.Equal(eBtnLevelType.TYPE_OK, won.Type);
        // Counts the lit stars among children 1 to 3, so a stored 2 needs exactly two active.
        Assert.Equal(stars, Enumerable.Range(1, 3).Count(i => won.Transform.Find($"Stars/{i}/Active")!.GameObject.ActiveSelf));
        Assert.Equal(eBtnLevelType.TYPE_CUR, f.CellOf(2)!.Type);
    }
}
