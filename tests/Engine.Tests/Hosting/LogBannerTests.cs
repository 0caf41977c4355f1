/*
 * Checks that LogBanner is the first line each run adds to log.txt. Two runtimes are made and shut
 * down one after the other on the same data folder, which holds a broken settings file, and the
 * log is then read as a whole.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Storage;

namespace OrbCascade.Engine.Tests.Hosting;

public class LogBannerTests
{
    [Fact]
    public void The_banner_heads_each_run_of_the_log_even_before_the_settings_complain()
    {
        string folder = Path.Combine(Path.GetTempPath(), "orb-cascade-banner-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            // A broken settings file is reported while the runtime is being made: the banner still comes first.
            File.WriteAllText(Path.Combine(folder, KeyValueStore.FileName), "{ not json");
            for (int run = 0; run < 2; run++)
            {
                var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, LogToStandardError = false, LogBanner = "Game 9.8.7 (test)" });
                runtime.Log.Info("run " + run);
                runtime.Shutdown();
            }
            var lines = File.ReadAllLines(Path.Combine(folder, "log.txt"));
            Assert.EndsWith("[info] Game 9.8.7 (test)", lines[0]);
            Assert.Contains("[warn] Settings file", lines[1]);
            // The line right after "run 0" has to be the second run's banner. That holds only if
            // the second run appends to the log and Shutdown adds no line of its own after "run
            // 0".
            int firstRun = Array.FindIndex(lines, l => l.EndsWith("run 0", StringComparison.Ordinal));
            Assert.EndsWith("[info] Game 9.8.7 (test)", lines[firstRun + 1]);
            Assert.EndsWith("run 1", lines[^1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
