/*
 * Exercises the hub that stands between the game and the host's reward videos. A readiness check
 * or a host message marks a video as ready, PlayVideo uses that up and stores the callback, and a
 * completion message delivers the callback with its index. HostFixture supplies the scene, the
 * bridge and the list of outcomes, and time moves only when a test steps the host. The video lasts
 * five seconds, so the tests step a little past that when they want it watched to the end.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Tests.Host;

/// <summary>The event hub with the desktop host's placeholder video behind it.</summary>
public sealed class EventManagerTests
{
    [Fact]
    public void A_video_watched_to_the_end_calls_back_once_with_its_index()
    {
        using var f = new HostFixture();
        var hub = f.Hub;
        // This check also marks the hub as ready, and without that the PlayVideo below would do
        // nothing.
        Assert.True(hub.GetVideoReady());

        hub.PlayVideo(f.Callback, 7);
        // Readiness was cleared by the start: asking again without a readiness check does nothing.
        hub.PlayVideo(f.Callback, 8);
        Assert.Equal(1, f.CallsTo("play_Video"));
        Assert.Equal(1, f.CallsTo("SetAdjustEvent"));

        f.Host.StepSeconds(2);
        Assert.Empty(f.Outcomes);
        // Brings the total to 5.2 seconds, just past the end of the countdown.
        f.Host.StepSeconds(3.2);
        Assert.True(f.Video.WatchedToEnd);
        Assert.Empty(f.Outcomes); // the player still has to close it
        f.TapClose();

        // The index is 7, from the request that played, not 8 from the ignored one.
        Assert.Equal(new[] { (true, 7) }, f.Outcomes);
        Assert.Null(f.Bridge.CurrentVideo);
        Assert.False(hub.HasPendingVideo);

        // A stray second completion reaches no one.
        Assert.True(HostMessages.Send(f.Runtime, EventManager.ObjectName, EventManager.MessagePlayVideoComplete));
        // The hub still accepts the message, but its callback was cleared by the first completion.
        Assert.Single(f.Outcomes);
    }

    [Fact]
    public void Closing_early_reports_failure_and_leaves_the_callback_pending_until_the_next_video()
    {
        using var f = new HostFixture();
        var ended = new List<bool>();
        // The bridge's event fires for every ending with a flag, while the hub's callback hears
        // only of completed videos. The test records both to show the difference.
        f.Bridge.VideoEnded += ended.Add;
        var hub = f.Hub;
        var first = new List<(bool, int)>();

        hub.GetVideoReady();
        hub.PlayVideo((c, i) => first.Add((c, i)), 3);
        f.Host.StepSeconds(2);
        f.TapClose();

        Assert.Equal(new[] { false }, ended);
        Assert.Null(f.Bridge.CurrentVideo);
        Assert.Empty(first);
        // An early close sends the hub nothing, so it goes on holding the callback.
        Assert.True(hub.HasPendingVideo);

        // The next video replaces the pending callback; the first is never called.
        hub.GetVideoReady();
        hub.PlayVideo(f.Callback, 5);
        f.Host.StepSeconds(5.5);
        f.TapClose();

        // One early close and one full watch, in that order.
        Assert.Equal(new[] { false, true }, ended);
        Assert.Empty(first);
        Assert.Equal(new[] { (true, 5) }, f.Outcomes);
    }

    [Fact]
    public void The_countdown_runs_on_unscaled_time_while_the_game_is_paused()
    {
        // With autoWatch the video closes itself at the end, so no tap is needed here.
        using var f = new HostFixture(autoWatch: true);
        f.Runtime.Clock.TimeScale = 0f;
        float gameTime = f.Runtime.Clock.Time;
        var hub = f.Hub;
        hub.GetVideoReady();
        hub.PlayVideo(f.Callback, 0);

        f.Host.StepSeconds(2.5);
        // Half of the five seconds has passed although game time stands still. The range allows
        // for frame-sized steps.
        Assert.InRange(f.Video.Remaining, 2.4f, 2.6f);
        // The label shows whole seconds, and about 2.5 left reads as 3.
        Assert.Equal("3", f.Video.m_txCountdown!.Value);
        f.Host.StepSeconds(2.7);

        Assert.Equal(new[] { (true, 0) }, f.Outcomes);
        // Exact equality holds because a time scale of 0 adds nothing to game time.
        Assert.Equal(gameTime, f.Runtime.Clock.Time);
    }

    [Fact]
    public void The_video_takes_every_touch_so_nothing_beneath_reacts()
    {
        using var f = new HostFixture();
        f.Hub.GetVideoReady();
        f.Hub.PlayVideo(f.Callback, 0);
        f.Host.Step();

        // Two points far apart are tested, so the video must cover much more than its own close
        // button.
        Assert.True(f.Runtime.Ui.IsScreenPointOverWidget(new System.Numerics.Vector2(5, 1275)));
        Assert.True(f.Runtime.Ui.IsScreenPointOverWidget(new System.Numerics.Vector2(360, 640)));
    }

    [Fact]
    public void No_video_ready_means_no_host_call_no_callback_and_the_notice()
    {
        using var f = new HostFixture();
        f.Bridge.VideosAvailable = false;
        var hub = f.Hub;

        Assert.False(hub.GetVideoReady());
        // Does nothing, since the failed check left the hub not ready.
        hub.PlayVideo(f.Callback, 1);
        var parent = f.Runtime.Scenes.Find("Canvas")!;
        // RequestVideo reports the refusal and also puts a notice object under the given parent.
        Assert.False(EventManager.RequestVideo(f.Callback, 1, parent, AnalyticsEvent.ShopGoldVideoStart));
        Assert.Contains(parent.Transform.Children, c => c.GameObject.Name.StartsWith("VideoState", StringComparison.Ordinal));
        // Longer than a whole video, so a callback that came late would still be caught.
        f.Host.StepSeconds(6);

        Assert.Equal(0, f.CallsTo("play_Video"));
        Assert.Equal(0, f.CallsTo("SetAdjustEvent"));
        Assert.Null(f.Bridge.CurrentVideo);
        Assert.Empty(f.Outcomes);
    }

    [Fact]
    public void Host_messages_reach_the_hub_by_name_only_through_its_table()
    {
        using var f = new HostFixture();
        var hub = f.Hub;
        // Send returns true when both the object and the message are known.
        Assert.True(HostMessages.Send(f.Runtime, EventManager.ObjectName, EventManager.MessageVideoReadyComplete));
        Assert.True(hub.IsVideoReady);

        // Ready without asking the host again.
        hub.PlayVideo(f.Callback, 2);
        Assert.Equal(1, f.CallsTo("play_Video"));
        Assert.Equal(0, f.CallsTo("hasVideo"));

        // Marks where the list stands, so only calls caused by the next message are examined.
        int before = f.Bridge.Calls.Count;
        Assert.True(HostMessages.Send(f.Runtime, EventManager.ObjectName, EventManager.MessageUpdateRankScore, "whatever"));
        var sent = f.Bridge.Calls.Skip(before).ToList();
        Assert.Equal(2, sent.Count);
        // The second argument tells the two values apart: 1 goes with the unlocked level and 0
        // with the high score. The message's own text appears in neither call.
        Assert.Equal($"Set_RankValue({DataManager._obj.GetUnlockLevel()}, 1)", sent[0]);
        Assert.Equal($"Set_RankValue({DataManager._obj.GetHighScore()}, 0)", sent[1]);

        // The hub exists, but this name is not in its table, so the message is refused. An unknown
        // object is refused in the same way.
        Assert.False(HostMessages.Send(f.Runtime, EventManager.ObjectName, "Destroy"));
        Assert.False(HostMessages.Send(f.Runtime, "NoSuchObject", EventManager.MessagePlayVideoComplete));
        Assert.Empty(f.Outcomes);
        Assert.True(hub.HasPendingVideo);
    }

    [Fact]
    public void A_second_hub_removes_itself_and_the_first_keeps_its_video_across_loads()
    {
        using var f = new HostFixture();
        var first = f.Hub;
        first.GetVideoReady();
        first.PlayVideo(f.Callback, 4);
        // A value other than the hub's own 120, so a second hub that set the rate would be
        // noticed.
        f.Runtime.Clock.TargetFrameRate = 30;

        f.Runtime.Scenes.Register("WithHub", scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<OrbCascade.Engine.Rendering.Camera>();
            scene.CreateObject(EventManager.ObjectName).AddComponent<EventManager>();
        });
        f.Runtime.Scenes.LoadSceneNow("WithHub");
        f.Host.Step();

        Assert.Same(first, EventManager._obj);
        Assert.True(first.IsAlive);
        Assert.True(first.HasPendingVideo);
        // Searches the loaded scene and the persistent one, since the surviving hub outlives scene
        // loads. Destroyed objects are filtered out.
        var hubs = f.Runtime.Scenes.ActiveScene.AllObjects().Concat(f.Runtime.Scenes.Persistent.AllObjects())
            .Where(go => go.IsAlive).SelectMany(go => go.GetComponents<EventManager>()).ToList();
        Assert.Same(first, Assert.Single(hubs));
        Assert.Same(first, EventManager.Ensure(f.Runtime.Scenes.ActiveScene));
        // Only the first hub set the frame rate.
        Assert.Equal(30, f.Runtime.Clock.TargetFrameRate);

        // The video survived the load too, and still reports to the first hub.
        f.Host.StepSeconds(5.5);
        f.TapClose();
        Assert.Equal(new[] { (true, 4) }, f.Outcomes);
    }

    [Fact]
    public void The_first_hub_keeps_the_process_at_120_frames_a_second()
    {
        using var f = new HostFixture();
        Assert.Equal(EventManager.FrameRate, f.Runtime.Clock.TargetFrameRate);
        // Pins the constant itself; the line above would pass with any value the two share.
        Assert.Equal(120, EventManager.FrameRate);
    }
}
