/*
 * Runs the level pack generator in its own process, writing to a temporary folder, and checks the
 * result against the packaged level files, so that generator and resources cannot drift apart
 * unnoticed.
 */
namespace OrbCascade.Cli.Tests;

public class LevelPackRegenerationTests
{
    [Fact]
    public void The_generator_writes_exactly_the_packaged_level_files()
    {
        string output = ProgramRun.TempFolder("pack");
        try
        {
            var run = ProgramRun.Run("LevelPackGenerator", new[] { output });
            Assert.Equal(0, run.ExitCode);

            string packaged = Path.Combine(ProgramRun.Checkout(), "src", "Game", "Resources", "Data");
            var made = Directory.GetFiles(output).Select(Path.GetFileName).Order().ToArray();
            var shipped = Directory.GetFiles(packaged, "*.txt").Select(Path.GetFileName).Order().ToArray();
            // Names are compared first, so a file missing or extra on either side fails here and
            // the byte loop below can open each name in both folders.
            Assert.Equal(shipped, made);
            foreach (var name in made)
                Assert.True(File.ReadAllBytes(Path.Combine(output, name!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(packaged, name!))),
                    $"{name} differs from the packaged file: regenerate the pack (dotnet run --project tools/LevelPackGenerator)");
        }
        finally
        {
            Directory.Delete(output, true);
        }
    }
}
