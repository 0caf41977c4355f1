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
