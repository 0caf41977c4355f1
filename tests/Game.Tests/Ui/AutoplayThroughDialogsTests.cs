using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Tests.Ui;

public class AutoplayThroughDialogsTests
{
    [Fact]
    public void Autoplay_takes_each_runs_continue_then_replays_until_its_runs_are_done()
    {
        using var host = new HeadlessHost(seed: 2);
        host.Runtime.RethrowExceptions = true;
        // The quick player loses soon enough for two whole runs; the flow through the dialogs is the same.
        GameApp.Start(host.Runtime, new GameLaunch { Scene = GameScene.Name, Autoplay = true, AutoplayQuick = true, Runs = 2 });
        Assert.True(host.StepUntil(() => GameApp.IsFinished(host.Runtime), 400_000));

        var session = AutoplaySession.Of(host.Runtime)!;
        Assert.Equal(2, session.Runs);
        Assert.Equal(2, session.ContinuesTaken); // one per run, never a second
        Assert.Equal(2, DataManager._obj.GetArcadePlayCount());
        var summary = GameApp.SummaryValues(host.Runtime).ToDictionary(kv => kv.Key, kv => kv.Value);
        Assert.Equal(2, summary["runs"]);
        Assert.Equal("lost", summary["result"]);
        Assert.True((int)summary["score"]! > 0); // the settled run's score, not the cleared store
        // Runs that end with a full field see the built-in player reach for its boosters.
        Assert.True(session.BoostersUsed > 0);
        Assert.Equal(session.BoostersUsed, summary["boosters_used"]);
    }
}

public class AutoplayBoosterTests
{
    private static int BoostersUsed(GameLaunch launch, int seed = 1)
    {
        using var host = new HeadlessHost(seed: seed);
        host.Runtime.RethrowExceptions = true;
        GameApp.Start(host.Runtime, launch);
        Assert.True(host.StepUntil(() => GameApp.IsFinished(host.Runtime), 400_000));
        return AutoplaySession.Of(host.Runtime)!.BoostersUsed;
    }

    [Fact]
    public void A_static_level_won_with_shots_to_spare_takes_no_booster_though_its_field_is_full()
    {
        // Level 5 stands still and is won in a shot or two of its three: a full field there is no near loss.
        Assert.Equal(0, BoostersUsed(new GameLaunch { Scene = GameScene.Name, Mode = "level", Level = 5, Autoplay = true, AutoplayQuick = true }));
    }

    [Fact]
    public void Without_boosters_the_player_uses_none_even_when_the_field_is_full()
    {
        Assert.Equal(0, BoostersUsed(new GameLaunch { Scene = GameScene.Name, Autoplay = true, AutoplayQuick = true, NoBoosters = true }, seed: 2));
    }
}
