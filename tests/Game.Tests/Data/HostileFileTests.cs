/*
 * Puts real obstacles on disk in front of the settings store and the resource loader. Each test
 * builds its obstacle in a temporary folder, drives the code under test, then reads the log's
 * counters to see that trouble is told once and not at each attempt. The store must go on serving
 * values from memory while it cannot write them.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Resources;
using OrbCascade.Engine.Storage;

namespace OrbCascade.Game.Tests.Data;

/// <summary>Files the game reads, broken the ways the file fuzzer breaks them.</summary>
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case works in a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orb-hostile-" + Guid.NewGuid().ToString("N")[..8]);

    public HostileFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_folder_in_place_of_the_settings_file_is_reported_once_and_left_alone()
    {
        string path = Path.Combine(_folder, KeyValueStore.FileName);
        Directory.CreateDirectory(path);
        // This file shows at the end that the store neither deleted nor replaced the folder.
        File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");
        var log = new DebugLog(null, false);

        var store = new KeyValueStore(path, log);
        for (int i = 0; i < 20; i++)
        {
            store.SetInt("key_gold", i);
            store.FlushIfDirty();
        }

        // 19 is the last value of the loop, and it can only come from memory because no write got
        // through.
        Assert.Equal(19, store.GetInt("key_gold"));
        Assert.Equal(1, log.WarningCount);
        Assert.Contains(log.Recent, l => l.Contains(KeyValueStore.FileName, StringComparison.Ordinal));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(path, "keep.txt")));
    }

    [Fact]
    public void A_settings_save_that_keeps_failing_is_logged_once_until_one_works()
    {
        string sub = Path.Combine(_folder, "gone");
        Directory.CreateDirectory(sub);
        var log = new DebugLog(null, false);
        var store = new KeyValueStore(Path.Combine(sub, KeyValueStore.FileName), log);
        // A file where the folder was: no save can get through.
        Directory.Delete(sub);
        File.WriteAllText(sub, "");
        // The value changes before each save, so each round has something new to write.
        for (int i = 0; i < 5; i++) { store.SetInt("k", i); store.Save(); }
        Assert.Equal(1, log.WarningCount);

        File.Delete(sub);
        Directory.CreateDirectory(sub);
        // A save that gets through arms the warning again, so the failure after it is counted as
        // the second.
        store.Save();
        Directory.Delete(sub, true);
        File.WriteAllText(sub, "");
        store.Save();
        Assert.Equal(2, log.WarningCount);
    }

    [Theory]
    [InlineData(17 << 20, true)]   // past the limit a data file may have: refused, named in the log
    [InlineData(1 << 20, false)]   // large but allowed: read whole
    public void A_packaged_resource_is_read_bounded(int bytes, bool refused)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Shop"));
        // Each character takes one byte in UTF-8, so the file has exactly the given size. Both
        // cases hold "[]" padded with spaces, which leaves size as the only difference between
        // them.
        var text = new char[bytes];
        Array.Fill(text, ' ');
        "[]".CopyTo(0, text, 0, 2);
        File.WriteAllText(Path.Combine(_folder, "Shop", "Price.json"), new string(text));
        var log = new DebugLog(null, false);

        string? read = new ResourceStore(log, _folder).LoadText("Shop/Price");

        Assert.Equal(refused, read == null);
        Assert.Equal(refused ? 1 : 0, log.WarningCount);
        if (refused) Assert.Contains(log.Recent, l => l.Contains("Shop/Price", StringComparison.Ordinal));
    }
}
