/*
 * Exercises RollingLogFile on real files: rolling by size, counting repeated lines instead of
 * writing them, and carrying on when the file can't be opened. The last test goes through DebugLog
 * to show that it collapses repeats as well. Most tests dispose the log before reading, because a
 * pending repeat count is written only at close.
 */
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Tests.Hosting;

public class RollingLogFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a folder of
    /// its own and can count the files in it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orb-cascade-roll-" + Guid.NewGuid().ToString("N")[..8]);

    public RollingLogFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("log.txt", 2)]
    [InlineData("host.log", 3)]
    public void A_long_run_keeps_every_file_under_the_limit_and_only_the_newest_few(string name, int keep)
    {
        string path = Path.Combine(_folder, name);
        // 2000 lines of 26 characters come to over 50,000 bytes, far more than the live file and
        // its old files may hold together, so the oldest text has to be dropped on the way.
        using (var log = new RollingLogFile(path, rollBytes: 2048, keepFiles: keep))
            for (int i = 0; i < 2000; i++) log.Write("t", $"line {i:D5} of a busy run");

        var files = Directory.GetFiles(_folder).Select(Path.GetFileName).OrderBy(n => n).ToArray();
        // keepFiles counts only the old files: with keep 2 the folder holds three, the live one
        // and numbers 1 and 2.
        var expected = new[] { name }.Concat(Enumerable.Range(1, keep).Select(k => Path.GetFileName(RollingLogFile.OldFileName(path, k)))).OrderBy(n => n).ToArray();
        Assert.Equal(expected, files);
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(_folder, f!)).Length, 1, 2048));
        // Newest last in the live file; each old file older than the one before it.
        Assert.EndsWith("line 01999 of a busy run", File.ReadAllLines(path)[^1]);
        // Takes the last line of each old file, from number 1 up. Line numbers are padded to five
        // digits, so ordinal order is also numeric order, and descending means number 1 is the
        // newest.
        var firsts = Enumerable.Range(1, keep).Select(k => File.ReadAllLines(RollingLogFile.OldFileName(path, k))[^1]).ToArray();
        Assert.Equal(firsts.OrderByDescending(l => l, StringComparer.Ordinal), firsts);
    }

    [Fact]
    public void A_file_left_over_the_limit_by_an_earlier_run_is_rolled_at_open()
    {
        string path = Path.Combine(_folder, "log.txt");
        File.WriteAllText(path, new string('x', 5000));
        using (var log = new RollingLogFile(path, rollBytes: 4096)) log.Write("t", "fresh");
        Assert.Equal(new[] { "t fresh" }, File.ReadAllLines(path));
        Assert.Equal(5000, new FileInfo(RollingLogFile.OldFileName(path, 1)).Length);
    }

    [Theory]
    [InlineData("a b c", "a b c")]
    [InlineData("a a a b", "a|… repeated 2 times|b")]
    [InlineData("a b a b", "a b a b")]
    [InlineData("a a", "a|… repeated 1 time")]
    [InlineData("a b b b b", "a b|… repeated 3 times")]
    public void Identical_lines_in_a_row_are_counted_not_written(string written, string expected)
    {
        string path = Path.Combine(_folder, "log.txt");
        var echoed = new List<string>();
        // A repeat is held back until a different line comes or the log closes. In "a a a b" the
        // note appears when b arrives; in "a a" it appears only on dispose, so the file is read
        // after this block.
        using (var log = new RollingLogFile(path))
            foreach (var m in written.Split(' ')) log.Write("t", m, echoed.Add);

        // The bar separates parts. A note contains spaces and is kept whole, while other parts
        // split into one line per word: "a b|… repeated 3 times" gives three lines.
        var want = expected.Split('|').SelectMany(part => part.StartsWith('…') ? new[] { part } : part.Split(' ')).Select(l => "t " + l).ToArray();
        Assert.Equal(want, File.ReadAllLines(path));
        // The terminal copy is collapsed the same way, except the note flushed at close.
        Assert.Equal(want.TakeWhile((_, i) => i < echoed.Count), echoed);
    }

    [Fact]
    public void A_line_stuck_forever_is_still_reported_as_it_goes()
    {
        string path = Path.Combine(_folder, "log.txt");
        using var log = new RollingLogFile(path);
        // The first write is the line itself and the rest are RepeatReportEvery × 3 repeats,
        // giving one line and three notes. Each note counts only the repeats since the one before.
        // The log is still open when read, so no closing note is mixed in.
        for (int i = 0; i <= RollingLogFile.RepeatReportEvery * 3; i++) log.Write("t", "stuck");
        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        Assert.Equal($"t … repeated {RollingLogFile.RepeatReportEvery} times", lines[^1]);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_says_why_and_keeps_echoing()
    {
        // A file standing where the folder should be makes the open fail on any system.
        string notAFolder = Path.Combine(_folder, "file");
        File.WriteAllText(notAFolder, "");
        var echoed = new List<string>();
        using var log = new RollingLogFile(Path.Combine(notAFolder, "log.txt"));
        log.Write("t", "still heard", echoed.Add);
        Assert.NotNull(log.Failure);
        Assert.False(log.IsWriting);
        Assert.Equal(new[] { "t still heard" }, echoed);
    }

    [Fact]
    public void The_debug_log_collapses_a_warning_repeated_every_frame()
    {
        using (var log = new DebugLog(_folder, toStandardError: false))
            for (int i = 0; i < 5000; i++) log.Warning("sprite missing: ball");
        var lines = File.ReadAllLines(Path.Combine(_folder, DebugLog.FileName));
        Assert.EndsWith("[warn] sprite missing: ball", lines[0]);
        Assert.All(lines.Skip(1), l => Assert.Contains("… repeated", l));
        Assert.True(lines.Length <= 6);
    }
}
