/*
 * Covers the command line from parsing to exit code. Wrong options are mostly checked in-process
 * through LaunchOptions.Parse; the other tests start the built program with ProgramRun and judge
 * it by its exit code, its output and the files it leaves. Tests that need files make their own
 * temporary folders and delete them in a finally block, so they share no saves.
 */
namespace OrbCascade.Cli.Tests;

public class ProgramOptionsTests
{
    /// <summary>
    /// The rows cover an unknown name, a missing value, values out of range, and values that look
    /// right but are not, such as 30 February, or NaN, which a number parser may accept. Some are
    /// wrong only in combination, as --screenshot is with --headless.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("--mode", "paddle")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--dialog", "nonsense")]
    [InlineData("--dialog", "gift@0.5")]
    [InlineData("--date", "tomorrow")]
    [InlineData("--date", "2026-02-30")]
    [InlineData("--look", "nonsense")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--balls", "0")]
    [InlineData("--balls", "10001")]
    [InlineData("--field", "round")]
    [InlineData("--hours", "0")]
    [InlineData("--hours", "NaN")]
    [InlineData("--hours", "four")]
    public void A_wrong_command_line_says_why_and_exits_with_code_2(params string[] args)
    {
        // Parse reports failure by returning null and filling error; the exit code itself is
        // checked on the running program in the next test.
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void The_program_exits_2_on_an_unknown_option_and_0_on_help()
    {
        var bad = ProgramRun.Run("OrbCascade", new[] { "--no-such-option" });
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("unknown option '--no-such-option'", bad.Err);

        var help = ProgramRun.Run("OrbCascade", new[] { "--help" });
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--autoplay", help.Out);
    }

    [Theory]
    [InlineData("--headless --autoplay --turns 2")]
    // The benchmarks that play are unattended players too.
    [InlineData("--bench turns --turns 3")]
    [InlineData("--bench soak --runs 1")]
    public void Autoplay_without_a_data_folder_never_touches_the_player_s_save(string args)
    {
        string player = ProgramRun.TempFolder("player");
        string xdg = ProgramRun.TempFolder("xdg");
        try
        {
            // The player's own save, with a game in progress.
            string prefs = Path.Combine(player, "prefs.json");
            File.WriteAllText(prefs, "{\"key_gold\":777,\"key_cur_score\":5}");
            var before = File.ReadAllBytes(prefs);
            // Both variables point at folders made for this test, so a run that fell back to
            // either would leave its trace there and not in the real save of whoever runs the
            // tests.
            var env = new Dictionary<string, string> { ["ORBCASCADE_DATA_DIR"] = player, ["XDG_DATA_HOME"] = xdg };

            var run = ProgramRun.Run("OrbCascade", args.Split(' '), env);
            Assert.Equal(0, run.ExitCode);

            Assert.Equal(before, File.ReadAllBytes(prefs));
            Assert.Equal(new[] { prefs }, Directory.GetFileSystemEntries(player));
            Assert.Empty(Directory.GetFileSystemEntries(xdg));
        }
        finally
        {
            Directory.Delete(player, true);
            Directory.Delete(xdg, true);
        }
    }

    [Fact]
    public void The_turns_benchmark_plays_arcade_runs_until_the_turns_asked_for()
    {
        string data = ProgramRun.TempFolder("turns");
        try
        {
            var run = ProgramRun.Run("OrbCascade", new[] { "--bench", "turns", "--turns", "4", "--data-dir", data });
            Assert.Equal(0, run.ExitCode);
            using var summary = System.Text.Json.JsonDocument.Parse(run.Out.Trim().Split('\n')[^1]);
            var root = summary.RootElement;
            Assert.Equal("turns", root.GetProperty("bench").GetString());
            // TurnsBench counts turns only on every 30th frame, so another turn may finish before
            // it notices that 4 were reached; 5 allows for one.
            Assert.InRange(root.GetProperty("turns").GetInt32(), 4, 5);
            Assert.True(root.GetProperty("wall_seconds").GetDouble() > 0);
            Assert.True(root.GetProperty("turns_per_second").GetDouble() > 0);
            Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        }
        finally { Directory.Delete(data, true); }
    }

    // Each a place a player might point the game at by mistake: a clear line and a code, never a crash.
    [Theory]
    [InlineData("data-is-a-file", 2, "is a file")]
    [InlineData("data-under-a-file", 2, "cannot use the data folder")]
    [InlineData("summary-in-a-missing-folder", 0, null)]
    [InlineData("summary-under-a-file", 1, "Could not write the summary")]
    // Stores that are not files: read as the stores read them, never waited on, named once.
    [InlineData("prefs-is-a-fifo", 0, "prefs.json was unreadable")]
    [InlineData("prefs-is-dev-zero", 0, "prefs.json was unreadable")]
    [InlineData("shop-is-a-fifo", 0, "Shop.json")]
    public void A_hostile_path_gets_a_message_and_a_truthful_exit_code(string kind, int exitCode, string? told)
    {
        string root = ProgramRun.TempFolder("paths");
        try
        {
            string file = Path.Combine(root, "a-file");
            File.WriteAllText(file, "x");
            string data = Path.Combine(root, "data");
            // These folders do not exist, and the summary is expected there whenever the exit code
            // is 0, so the program has to create them itself. The row summary-in-a-missing-folder
            // therefore needs no case in the switch.
            string summary = Path.Combine(root, "no", "such", "folder", "run.json");
            switch (kind)
            {
                case "data-is-a-file": data = file; break;
                case "data-under-a-file": data = Path.Combine(file, "data"); break;
                case "summary-under-a-file": summary = Path.Combine(file, "run.json"); break;
                // Opening a pipe that has no writer blocks, and /dev/zero never ends, so a program
                // that simply read these stores to the end would not get as far as exiting with 0.
                case "prefs-is-a-fifo": MakeFifo(Path.Combine(data, "prefs.json")); break;
                case "prefs-is-dev-zero": Directory.CreateDirectory(data); File.CreateSymbolicLink(Path.Combine(data, "prefs.json"), "/dev/zero"); break;
                case "shop-is-a-fifo": MakeFifo(Path.Combine(data, "Shop", "Shop.json")); break;
            }
            var run = ProgramRun.Run("OrbCascade", new[] { "--headless", "--frames", "2", "--data-dir", data, "--summary-json", summary });

            Assert.Equal(exitCode, run.ExitCode);
            Assert.DoesNotContain("Unhandled", run.Err);
            if (told != null) Assert.Contains(told, run.Err);
            // Success means the summary is there; failure means it is not claimed.
            Assert.Equal(exitCode == 0, File.Exists(summary));
            // The file standing in the way must survive in every case, including those that use it
            // as a folder or as the data folder itself.
            Assert.Equal("x", File.ReadAllText(file));
        }
        finally { Directory.Delete(root, true); }
    }

    private static void MakeFifo(string path)
    {
        // The data folder does not exist yet at this point, and mkfifo does not create parent
        // folders, so they come first. The wait makes sure the pipe is there before the game
        // starts.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
    }

    [Fact]
    public void An_error_nobody_caught_leaves_a_report_in_the_data_folder_and_says_where_in_one_line()
    {
        string data = ProgramRun.TempFolder("crash");
        try
        {
            // The crash test raises an error on purpose; no frame count is given, so that error is
            // what ends the run, with code 70.
            var run = ProgramRun.Run("OrbCascade", new[] { "--headless", "--autoplay", "--data-dir", data, "--crash-test" });
            Assert.Equal(70, run.ExitCode);
            var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
            var told = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("stopped on an error"));
            Assert.Contains(report, told);
            string text = File.ReadAllText(report);
            Assert.Contains("deliberate error", text);
            Assert.Contains("Orb Cascade", text);
            Assert.Contains("[info]", text);   // the log's last lines
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void Started_on_the_title_on_a_given_date_the_player_claims_that_day_s_gift()
    {
        string data = ProgramRun.TempFolder("gift");
        try
        {
            string summary = Path.Combine(data, "summary.json");
            // The day in --date is the 7th, which is why the saved last_gift_day must be 7. Fixing
            // the date gives the same result on whatever day the tests run.
            var run = ProgramRun.Run("OrbCascade", new[] { "--headless", "--scene", "Home0", "--autoplay", "--turns", "1",
                "--date", "2026-03-07T12:00:00", "--data-dir", data, "--summary-json", summary });
            Assert.Equal(0, run.ExitCode);
            var line = File.ReadAllText(summary);
            Assert.Contains("\"gifts_claimed\":1", line);
            // The save is matched with a space after the colon, the summary without one: the two
            // files are laid out differently.
            Assert.Contains("\"last_gift_day\": 7", File.ReadAllText(Path.Combine(data, "prefs.json")));
        }
        finally { Directory.Delete(data, true); }
    }
}
