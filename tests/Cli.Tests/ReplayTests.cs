/*
 * Checks that a recorded run can be played again to the same result. Each test records or fakes a
 * file in its own temporary folder, then starts the game in a new process with --replay and
 * compares the exit code, the error output or the summary's figures, among them the state hash.
 * Replays get a fresh data folder, because existing saves may change how a run goes; one replay
 * reuses the recording's folder to see the warning.
 */
using System.Text.Json;

namespace OrbCascade.Cli.Tests;

public class ReplayTests
{
    /// <summary>
    /// Drops the figures that depend on the machine's speed, such as wall_seconds, and turns the
    /// rest into text, so two summaries can be compared whole and a count is expected as a string.
    /// </summary>
    private static Dictionary<string, string> Summary(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path))!
            .Where(kv => !kv.Key.Contains("seconds") && !kv.Key.Contains("_ms_"))
            .ToDictionary(kv => kv.Key, kv => kv.Value.ToString());

    [Fact]
    public void A_recorded_run_replays_twice_to_the_same_figures_and_state_hash()
    {
        string dir = ProgramRun.TempFolder("replay");
        try
        {
            string replay = Path.Combine(dir, "run.replay");
            var record = ProgramRun.Run("OrbCascade", new[] { "--headless", "--scene", "Game", "--autoplay", "--frames", "900", "--seed", "4",
                "--data-dir", Path.Combine(dir, "d0"), "--record", replay, "--summary-json", Path.Combine(dir, "s0.json") });
            Assert.Equal(0, record.ExitCode);
            var recorded = Summary(Path.Combine(dir, "s0.json"));
            // An empty or placeholder hash would compare equal in the replays and prove nothing,
            // so its form is checked first: 64 upper-case hex digits.
            Assert.Matches("^[0-9A-F]{64}$", recorded["state_hash"]);
            for (int i = 1; i <= 2; i++)
            {
                // Nothing on the command line but the replay: the seed, scene and mode come from it.
                var run = ProgramRun.Run("OrbCascade", new[] { "--headless", "--replay", replay,
                    "--data-dir", Path.Combine(dir, "d" + i), "--summary-json", Path.Combine(dir, $"s{i}.json") });
                Assert.Equal(0, run.ExitCode);
                Assert.Equal(recorded, Summary(Path.Combine(dir, $"s{i}.json")));
                Assert.DoesNotContain("saves are not those", run.Err);
            }
            // The recording's own folder now holds that run's saves: the replay plays, and says it may differ.
            var used = ProgramRun.Run("OrbCascade", new[] { "--headless", "--replay", replay, "--data-dir", Path.Combine(dir, "d0") });
            Assert.Equal(0, used.ExitCode);
            Assert.Contains("saves are not those", used.Err);
        }
        finally { Directory.Delete(dir, true); }
    }

    // The game killed while it records: the file ends mid-line with no end line, and still replays
    // the frames written in full, the same way twice, saying where it was cut.
    [Fact]
    public void A_recording_cut_by_sigkill_replays_its_complete_frames_and_says_where_it_was_cut()
    {
        string dir = ProgramRun.TempFolder("cutreplay");
        try
        {
            string replay = Path.Combine(dir, "run.replay");
            using (var p = ProgramRun.Start("OrbCascade", new[] { "--headless", "--scene", "Game", "--autoplay", "quick", "--runs", "100", "--seed", "3",
                "--data-dir", Path.Combine(dir, "d0"), "--record", replay }))
            {
                // Both streams are drained, since a full pipe would block the game and the
                // recording would stop growing.
                _ = p.StandardOutput.ReadToEndAsync();
                _ = p.StandardError.ReadToEndAsync();
                // The kill has to land while the game is recording, so wait until 40,000 bytes are
                // on disk, looking every 20 ms. The wait ends after 45 seconds at the latest, and
                // a game that has already exited fails the next assertion.
                var until = DateTime.UtcNow.AddSeconds(45);
                while (DateTime.UtcNow < until && !p.HasExited && (!File.Exists(replay) || new FileInfo(replay).Length < 40_000)) Thread.Sleep(20);
                Assert.False(p.HasExited, "the run ended before it could be killed");
                p.Kill();
                p.WaitForExit();
            }
            string text = File.ReadAllText(replay);
            // The missing end line shows that the kill came before the recording was finished.
            Assert.DoesNotContain("\nend ", text);
            var hashes = new List<string>();
            for (int i = 1; i <= 2; i++)
            {
                var run = ProgramRun.Run("OrbCascade", new[] { "--headless", "--replay", replay,
                    "--data-dir", Path.Combine(dir, "d" + i), "--summary-json", Path.Combine(dir, $"s{i}.json") });
                Assert.Equal(0, run.ExitCode);
                var m = Assert.Single(System.Text.RegularExpressions.Regex.Matches(run.Err, @"was cut short at frame (\d+)"));
                var summary = Summary(Path.Combine(dir, $"s{i}.json"));
                // The frame named in the message must equal the number of frames replayed, and
                // there must be more than 100, so a replay cut almost at once does not pass.
                Assert.Equal(m.Groups[1].Value, summary["frames"]);
                Assert.True(int.Parse(summary["frames"]) > 100);
                hashes.Add(summary["state_hash"]);
            }
            Assert.Equal(hashes[0], hashes[1]);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_file_that_is_not_a_replay_is_refused_with_exit_2_and_a_message_naming_it()
    {
        string dir = ProgramRun.TempFolder("badreplay");
        try
        {
            string bad = Path.Combine(dir, "prefs.json");
            // Valid JSON under the name of a save file: something a player could pick by mistake.
            File.WriteAllText(bad, "{\"gold\": 5}");
            var run = ProgramRun.Run("OrbCascade", new[] { "--headless", "--replay", bad, "--data-dir", Path.Combine(dir, "d") });
            Assert.Equal(2, run.ExitCode);
            Assert.Contains(bad + " is not a replay", run.Err);
            Assert.DoesNotContain("Exception", run.Err);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_crash_report_has_the_play_so_far_beside_it_and_that_replay_plays()
    {
        string dir = ProgramRun.TempFolder("crashreplay");
        try
        {
            string data = Path.Combine(dir, "d");
            Assert.Equal(70, ProgramRun.Run("OrbCascade", new[] { "--headless", "--scene", "Game", "--autoplay", "--data-dir", data, "--crash-test" }).ExitCode);
            var replay = Assert.Single(Directory.GetFiles(data, "crash-*.replay"));
            // Report and replay share one name apart from the extension, and the report must
            // mention the replay.
            Assert.Contains(Path.GetFileName(replay), File.ReadAllText(Path.ChangeExtension(replay, ".txt")));
            var again = ProgramRun.Run("OrbCascade", new[] { "--headless", "--replay", replay, "--data-dir", Path.Combine(dir, "d2"),
                "--summary-json", Path.Combine(dir, "s.json") });
            Assert.Equal(0, again.ExitCode);
            // This run has no --crash-test, so it ends where the recording does, after 30 frames,
            // and exits with 0.
            Assert.Equal("30", Summary(Path.Combine(dir, "s.json"))["frames"]);
        }
        finally { Directory.Delete(dir, true); }
    }
}
