/*
 * Lets autoplay run from a front-end screen through one turn of level 1, then checks the final
 * scene, the saved state and the summary values. Everything it depends on, the stored count for
 * level 1 and a fixed clock, is set up before the game starts.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Frontend;

public sealed class FrontendAutoplayTests
{
    [Theory]
    [InlineData(SceneNames.Levels)]
    [InlineData(SceneNames.Title)]
    public void Started_on_a_front_end_screen_the_player_claims_the_gift_opens_the_level_and_takes_the_roulette(string scene)
    {
        using var f = new FrontendFixture(scene,
            beforeStart: r => r.Store.SetInt(DataManager.GetKeyLoseAddLife(1), 3),
            launch: new GameLaunch { Scene = scene, Autoplay = true, Turns = 1 },
            clock: new ManualWallClock(new DateTime(2026, 3, 7, 12, 0, 0)));
        Assert.True(f.Host.StepUntil(() => GameApp.IsFinished(f.Runtime), 200_000));

        Assert.Equal(SceneNames.Game, f.SceneName);
        Assert.Equal(eGameMode.MODE_PUZZLE, f.Data.GetGameMode());
        Assert.Equal(1, f.Data.GetCurLevel());
        // The manual clock stands at the 7th, and the claim stores the day of the month, so this
        // proves the gift was taken today.
        Assert.Equal(7, f.Data.GetLastGiftDay());
        var summary = GameApp.SummaryValues(f.Runtime).ToDictionary(kv => kv.Key, kv => kv.Value);
        Assert.Equal(1, summary["gifts_claimed"]);
        Assert.InRange((int)summary["roulette_balls"]!, 1, 8);
        // The prize joined the volley (pickups of the turn played may add more).
        Assert.True((int)summary["balls"]! >= 1 + (int)summary["roulette_balls"]!);
    }
}
