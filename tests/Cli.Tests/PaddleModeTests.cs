/*
 * Checks the paddle mode through built programs, each started in its own process. One test
 * regenerates the brick maps and compares them byte for byte with the packaged ones. The other
 * lets the built-in player finish a map, reads the outcome from the summary file, then asks for a
 * map that is refused. Each works in its own temporary folder and deletes it even when an
 * assertion fails.
 */
namespace OrbCascade.Cli.Tests;

public class PaddleModeTests
{
    [Fact]
    public void The_map_generator_writes_exactly_the_packaged_brick_maps()
    {
        string output = ProgramRun.TempFolder("maps");
        try
        {
            var run = ProgramRun.Run("PaddleMapGenerator", new[] { output });
            Assert.Equal(0, run.ExitCode);
            string packaged = Path.Combine(ProgramRun.Checkout(), "src", "Game", "Resources", "LevelsMap");
            var made = Directory.GetFiles(output).Select(Path.GetFileName).Order().ToArray();
            // The generator's folder is listed without a filter, so a stray file that is not .txt
            // fails here too.
            Assert.Equal(Directory.GetFiles(packaged, "*.txt").Select(Path.GetFileName).Order().ToArray(), made);
            foreach (var name in made)
                Assert.True(File.ReadAllBytes(Path.Combine(output, name!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(packaged, name!))),
                    $"{name} differs from the packaged map: regenerate them (dotnet run --project tools/PaddleMapGenerator)");
        }
        finally
        {
            Directory.Delete(output, true);
        }
    }

    [Fact]
    public void The_built_in_player_clears_a_map_and_the_summary_says_so_while_a_missing_map_is_refused()
    {
        string dir = ProgramRun.TempFolder("paddle");
        try
        {
            string summary = Path.Combine(dir, "summary.json");
            var run = ProgramRun.Run("OrbCascade", new[] { "--headless", "--scene", "GamePuzzle", "--level", "2", "--autoplay", "--data-dir", Path.Combine(dir, "data"), "--summary-json", summary });
            Assert.Equal(0, run.ExitCode);
            string line = File.ReadAllText(summary);
            // The summary is matched as raw text, so these checks also rely on it having no space
            // after a colon.
            Assert.Contains("\"mode\":\"paddle\"", line);
            Assert.Contains("\"result\":\"won\"", line);
            Assert.Contains("\"bricks_left\":0", line);
            // Only the key is checked: the player may win with any number of lives left.
            Assert.Contains("\"lives_left\":", line);
            Assert.Contains("\"exceptions\":0", line);

            var missing = ProgramRun.Run("OrbCascade", new[] { "--headless", "--scene", "GamePuzzle", "--level", "999", "--data-dir", Path.Combine(dir, "data") });
            Assert.Equal(2, missing.ExitCode);
            Assert.Contains("Brick map 999 cannot be played", missing.Err);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
