/*
 * Checks what survives an error in a frame: the stored settings and the crash report. The first
 * test lets a component fail halfway through a change, shuts the runtime down and reads the
 * store's file again. The others call CrashReport.Write directly, once on a folder with a filled
 * log and once on a path that can't exist.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;

namespace OrbCascade.Engine.Tests.Hosting;

public class CrashReportTests
{
    private sealed class Breaker : Component
    {
        public bool Armed;

        protected internal override void Update()
        {
            if (!Armed) return;
            Runtime.Store.SetInt("gold", -999);   // half a change, then the error
            throw new InvalidOperationException("boom in a frame");
        }
    }

    [Fact]
    public void An_error_escaping_a_frame_leaves_the_files_of_the_last_frame_that_ended_well()
    {
        using var t = new TestRuntime();
        var breaker = t.Scene.CreateObject("breaker").AddComponent<Breaker>();
        t.Runtime.Store.SetInt("gold", 120);
        t.Frames(2);
        breaker.Armed = true;
        Assert.Throws<InvalidOperationException>(() => t.Frames(1));
        Assert.True(t.Runtime.Crashed);
        t.Runtime.Shutdown();

        // A second store on the same path reads what is on disk, not the first store's memory, so
        // 120 shows that neither the failed frame nor Shutdown wrote the -999.
        var again = new OrbCascade.Engine.Storage.KeyValueStore(t.Runtime.Store.FilePath, new DebugLog(null, false));
        Assert.Equal(120, again.GetInt("gold"));
    }

    [Fact]
    public void A_report_holds_the_version_the_error_and_the_log_s_last_lines_and_only_the_newest_few_stay()
    {
        string folder = Path.Combine(Path.GetTempPath(), "orb-crash-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using (var log = new DebugLog(folder, toStandardError: false))
                for (int i = 0; i < 500; i++) log.Info($"step {i}");
            Exception error;
            // Throwing the exception, not just constructing it, gives it a stack trace like a real
            // one.
            try { throw new InvalidOperationException("the field lost a ball"); }
            catch (InvalidOperationException e) { error = e; }

            string? last = null;
            // The loop index becomes the seconds of the report's time, so each report is one
            // second newer than the last and the final one must be among those kept.
            for (int i = 0; i < CrashReport.KeepReports + 3; i++)
                last = CrashReport.Write(folder, error, "Game 1.2.3", now: new DateTime(2026, 1, 1, 12, 0, i));

            Assert.NotNull(last);
            string text = File.ReadAllText(last!);
            Assert.StartsWith("Game 1.2.3", text);
            Assert.Contains("InvalidOperationException: the field lost a ball", text);
            // Step 499 must be there and step 400 must not, so the report carries at most the last
            // 99 of the 500 steps.
            Assert.Contains("[info] step 499", text);
            Assert.DoesNotContain("[info] step 400", text);
            var kept = Directory.GetFiles(folder, CrashReport.Prefix + "*.txt");
            Assert.Equal(CrashReport.KeepReports, kept.Length);
            Assert.Contains(last, kept);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_null_not_an_error()
    {
        // The path uses an ordinary file as a parent folder, so creating anything below it fails.
        string file = Path.GetTempFileName();
        try { Assert.Null(CrashReport.Write(Path.Combine(file, "data"), new Exception("x"), "Game")); }
        finally { File.Delete(file); }
    }
}
