using OrbCascade.Engine.Hosting;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Tests.Host;

/// <summary>The desktop host: its answers, its log, quitting, and how the launch options set it up.</summary>
public sealed class DesktopHostTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Start_up_binds_the_desktop_host_with_the_launch_options(bool noVideos, bool autoplay)
    {
        using var host = new HeadlessHost(1);
        host.Runtime.RethrowExceptions = true;
        GameApp.Start(host.Runtime, new GameLaunch { Scene = SandboxScene.Name, NoVideos = noVideos, Autoplay = autoplay });

        // The bridge is static, so it is read only after Start has bound this run's own.
        var bridge = Assert.IsType<DesktopHostBridge>(NimboAdSDK.Bridge);
        Assert.Equal(!noVideos, NimboAdSDK.HasVideo(""));
        Assert.Equal(autoplay, bridge.AutoWatchVideos);
        Assert.Equal(DesktopHostBridge.DesktopPackageName, NimboAdSDK.GetPackName());
    }

    // The window host readies the store, the level files and the art on another thread while its
    // window opens, then starts the game on its own: that must play exactly as a start in one go.
    [Theory]
    [InlineData("arcade")]
    [InlineData("level")]
    public void A_start_prepared_on_another_thread_plays_as_one_made_in_one_go(string mode)
    {
        // Both runs use seed 7 and the same launch options, so the thread that ran Prepare is the
        // only difference between them.
        Dictionary<string, object?> Play(bool preparedElsewhere)
        {
            using var host = new HeadlessHost(7);
            host.Runtime.RethrowExceptions = true;
            var launch = new GameLaunch { Mode = mode, Level = 3, Autoplay = true, Headless = true };
            // Waiting here keeps Prepare from overlapping Start, and a failure inside the task is
            // rethrown to the test.
            if (preparedElsewhere) Task.Run(() => GameApp.Prepare(host.Runtime, launch)).Wait();
            GameApp.Start(host.Runtime, launch);
            host.Step(1500);
            // The level files must have been exported in both runs, whichever thread did the work.
            Assert.NotEmpty(Directory.GetFiles(LevelFiles.ExportFolderOf(host.DataFolder)));
            // Everything but the physics step's timings, which are the machine's.
            return GameApp.SummaryValues(host.Runtime).Where(p => !p.Key.StartsWith("physics_step_ms", StringComparison.Ordinal))
                .ToDictionary(p => p.Key, p => p.Value);
        }

        var direct = Play(preparedElsewhere: false);
        var prepared = Play(preparedElsewhere: true);
        // Two games in which nothing happened would also compare equal, so at least one shot is
        // required.
        Assert.True((int)direct["shots_fired"]! > 0);
        Assert.Equal(direct, prepared);
    }

    [Fact]
    public void Every_call_is_one_line_of_host_log_in_the_data_folder()
    {
        using var f = new HostFixture();
        NimboAdSDK.SetRankValue(37, 1);
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.VideoStart);
        // Whatever a string carries, it stays on its own line.
        NimboAdSDK.SetAdjustEvent("bad\ntoken\r");
        NimboAdSDK.GetPackName();

        string path = Path.Combine(f.Host.DataFolder, HostCallLog.FileName);
        var lines = File.ReadAllLines(path);
        // One line for each of the four calls. The file is read while the host is still running,
        // so lines must reach the disk without waiting for shutdown.
        Assert.Equal(4, lines.Length);
        // Each line has a prefix before the call, so only its end is compared.
        Assert.EndsWith("Set_RankValue(37, 1)", lines[0]);
        Assert.EndsWith($"SetAdjustEvent({AnalyticsTokens.Of(AnalyticsEvent.VideoStart)}) VideoStart", lines[1]);
        // The line feed and the carriage return each become a space, which leaves one before the
        // bracket.
        Assert.Contains("SetAdjustEvent(bad token )", lines[2]);
        Assert.EndsWith("GetPackageName()", lines[3]);
        Assert.True(f.Runtime.Log.Contains("host: Set_RankValue(37, 1)"));
    }

    [Fact]
    public void The_same_call_made_every_frame_is_counted_not_written_thousands_of_times()
    {
        using var f = new HostFixture();
        for (int i = 0; i < 3000; i++) NimboAdSDK.GetPackName();
        // A different call ends the run of repeats and makes the log write the count still
        // outstanding.
        NimboAdSDK.SetRankValue(1, 1);

        var lines = File.ReadAllLines(Path.Combine(f.Host.DataFolder, HostCallLog.FileName));
        // The first call is written in full and the other 2999 are counted in blocks: 1000, 1000
        // and the remaining 999.
        Assert.Equal(new[] { "GetPackageName()", "… repeated 1000 times", "… repeated 1000 times", "… repeated 999 times", "Set_RankValue(1, 1)" },
            lines.Select(l => l[(l.IndexOf(' ', 11) + 1)..]));
    }

    [Fact]
    public void On_exit_asks_the_runtime_to_quit()
    {
        using var f = new HostFixture();
        Assert.False(f.Runtime.QuitRequested);
        NimboAdSDK.onExit();
        Assert.True(f.Runtime.QuitRequested);
    }

    [Fact]
    public void Without_a_screen_a_video_ends_unwatched_and_the_hub_hears_nothing()
    {
        // Built without a runtime, this bridge has nowhere to show a video, so the outcome arrives
        // during the call itself.
        var bridge = new DesktopHostBridge();
        var outcomes = new List<bool>();
        bridge.VideoEnded += outcomes.Add;

        bridge.Call(NimboAdSDK.MethodPlayVideo);

        Assert.Equal(new[] { false }, outcomes);
        Assert.Equal(1, bridge.CallInt(NimboAdSDK.MethodHasVideo));
        // A method the bridge does not know is answered with the text "null", not with a null
        // reference.
        Assert.Equal("null", bridge.CallString("SomethingElse"));
    }
}
