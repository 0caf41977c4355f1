using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Physics;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Tests.Play;

// The same seed and the same input give the same game, frame for frame: what bug reports and the
// autoplay comparisons rely on.
public class DeterminismTests
{
    private const int Frames = 2400;

    // A run of the arcade game played by the built-in player, hashed every few hundred frames.
    private static List<string> Run(int seed, bool autoplay)
    {
        using var host = new HeadlessHost(seed);
        host.Runtime.RethrowExceptions = true;
        GameApp.Start(host.Runtime, new GameLaunch { Scene = GameScene.Name, Autoplay = autoplay, Headless = true });
        var hashes = new List<string>();
        for (int i = 1; i <= Frames; i++)
        {
            if (!autoplay && i % 400 == 1)
            {
                // A scripted drag and release from the launcher's left, upward.
                var from = host.WorldToScreen(new System.Numerics.Vector2(-1f + i / 2000f, -2f));
                host.PointerDown(from);
                host.PointerMove(from + new System.Numerics.Vector2(8, -4));
                host.PointerUp(from + new System.Numerics.Vector2(8, -4));
            }
            host.Step();
            if (i % 300 == 0) hashes.Add(Hash(host.Runtime));
        }
        var arcade = host.Runtime.Scenes.ActiveScene.Roots.First(r => r.Name == GameScene.ArcadeName).GetComponent<GameArcade>()!;
        Assert.True(arcade.Stats.Volleys >= 2, "the input fired volleys");
        return hashes;
    }

    // A scripted run written down as it plays, then the game played from the recording alone.
    private static (string Hash, string? Recording) Play(int seed, string? replay, bool resized = false)
    {
        using var host = new HeadlessHost(seed);
        host.Runtime.RethrowExceptions = true;
        var recorder = new InputRecorder(new[] { KeyValuePair.Create("seed", seed.ToString(CultureInfo.InvariantCulture)) });
        host.Runtime.Recorder = recorder;
        if (replay != null) host.Runtime.Replay = InputReplay.Parse(replay);
        GameApp.Start(host.Runtime, new GameLaunch { Scene = GameScene.Name, Headless = true });
        for (int i = 1; i <= Frames; i++)
        {
            if (replay == null && i % 400 == 1)
            {
                var from = host.WorldToScreen(new System.Numerics.Vector2(1f - i / 1500f, -2f));
                host.PointerDown(from);
                host.PointerMove(from + new System.Numerics.Vector2(-6, -5));
                host.PointerUp(from + new System.Numerics.Vector2(-6, -5));
            }
            // The player resizes the window twice (a replay takes the sizes from its recording).
            if (replay == null && resized && i == 700) host.Runtime.Screen.Resize(900, 1300);
            if (replay == null && resized && i == 1500) host.Runtime.Screen.Resize(540, 1100);
            // Frame times as a window's real clock gives them: uneven.
            host.FrameSeconds = 1.0 / 120.0 + (i % 7) * 0.0007;
            host.Step();
        }
        return (Hash(host.Runtime), recorder.Text());
    }

    [Fact]
    public void A_recorded_run_replayed_twice_from_its_recording_alone_ends_in_the_recorded_state()
    {
        var (recorded, recording) = Play(9, replay: null);
        Assert.NotNull(recording);
        Assert.Equal(recorded, Play(9, recording).Hash);
        Assert.Equal(recorded, Play(9, recording).Hash);
        // The replay carries the run: a recording with no input plays another game on the same seed.
        Assert.NotEqual(recorded, Play(9, InputTape.Magic + "\nseed 9\nframes\n1 t=0.008333333333333333 w=720x1280\nend " + Frames + "\n").Hash);
    }

    // The pointer's screen pixels mean another aim at another window size: the replay follows the
    // recorded resizes frame for frame, and a replay kept at its first size plays another game.
    [Fact]
    public void A_run_whose_window_was_resized_replays_at_each_recorded_size_to_the_recorded_state()
    {
        var (recorded, recording) = Play(9, replay: null, resized: true);
        Assert.Contains(" w=900x1300", recording);
        Assert.Contains(" w=540x1100", recording);
        Assert.NotEqual(Play(9, replay: null).Hash, recorded);
        Assert.Equal(recorded, Play(9, recording).Hash);
        Assert.Equal(recorded, Play(9, recording).Hash);
        string firstSizeOnly = System.Text.RegularExpressions.Regex.Replace(recording!, " w=(900x1300|540x1100)", "");
        Assert.NotEqual(recorded, Play(9, firstSizeOnly).Hash);
    }

    private static string Hash(Runtime runtime) => PlayStateHash.Of(runtime) ?? throw new InvalidOperationException("no play on screen");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_runs_with_the_same_seed_and_input_have_the_same_field_and_balls_frame_for_frame(bool autoplay)
    {
        var first = Run(5, autoplay);
        var second = Run(5, autoplay);
        Assert.Equal(first, second);
        // The hash sees the game: another seed gives another field.
        Assert.NotEqual(first, Run(6, autoplay));
    }

    // Each runtime owns its managers: games played at the same time on two threads, one seed
    // each, come out exactly as when they are played alone.
    [Fact]
    public void Games_played_side_by_side_on_two_threads_match_the_same_games_played_alone()
    {
        var alone = new[] { Run(5, autoplay: true), Run(6, autoplay: true) };
        var together = new List<string>?[2];
        var failures = new Exception?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try { together[i] = Run(5 + i, autoplay: true); }
            catch (Exception e) { failures[i] = e; }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.All(failures, Assert.Null);
        Assert.Equal(alone[0], together[0]);
        Assert.Equal(alone[1], together[1]);
    }
}
