namespace OrbCascade.Cli.Tests;

public class ProgramOptionsTests
{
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
    public void A_wrong_command_line_says_why_and_exits_with_code_2(params string[] args)
    {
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

    [Fact]
    public void Autoplay_without_a_data_folder_never_touches_the_player_s_save()
    {
        string player = ProgramRun.TempFolder("player");
        string xdg = ProgramRun.TempFolder("xdg");
        try
        {
            // The player's own save, with a game in progress.
            string prefs = Path.Combine(player, "prefs.json");
            File.WriteAllText(prefs, "{\"key_gold\":777,\"key_cur_score\":5}");
            var before = File.ReadAllBytes(prefs);
            var env = new Dictionary<string, string> { ["ORBCASCADE_DATA_DIR"] = player, ["XDG_DATA_HOME"] = xdg };

            var run = ProgramRun.Run("OrbCascade", new[] { "--headless", "--autoplay", "--turns", "2" }, env);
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
    public void Started_on_the_title_on_a_given_date_the_player_claims_that_day_s_gift()
    {
        string data = ProgramRun.TempFolder("gift");
        try
        {
            string summary = Path.Combine(data, "summary.json");
            var run = ProgramRun.Run("OrbCascade", new[] { "--headless", "--scene", "Home0", "--autoplay", "--turns", "1",
                "--date", "2026-03-07T12:00:00", "--data-dir", data, "--summary-json", summary });
            Assert.Equal(0, run.ExitCode);
            var line = File.ReadAllText(summary);
            Assert.Contains("\"gifts_claimed\":1", line);
            Assert.Contains("\"last_gift_day\": 7", File.ReadAllText(Path.Combine(data, "prefs.json")));
        }
        finally { Directory.Delete(data, true); }
    }
}
