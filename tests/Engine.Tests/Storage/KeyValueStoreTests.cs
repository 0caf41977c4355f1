/*
 * Checks that KeyValueStore answers from memory at once, writes its file later and copes with bad
 * files and failing disks. Setting a value marks the store dirty, and the end of a frame,
 * FlushIfDirty or Save brings it to disk by way of a ".tmp" file beside the real one. Opening a
 * second store on the same path plays the part of a restart. Warnings and failure notices are
 * counted on the DebugLog passed in.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Storage;

namespace OrbCascade.Engine.Tests.Storage;

public class KeyValueStoreTests
{
    [Fact]
    public void Values_are_visible_at_once_and_flushed_at_frame_end_to_survive_a_restart()
    {
        using var t = new TestRuntime();
        var store = t.Runtime.Store;
        Assert.Equal(50, store.GetInt("key_gold", 50));
        store.SetInt("key_gold", 120);
        store.SetFloat("ball_pos_x", -1.25f);
        Assert.Equal(120, store.GetInt("key_gold", 50));
        // The value can already be read although nothing is on disk: setting it does not write,
        // the end of the frame does.
        Assert.False(File.Exists(store.FilePath));
        t.Frames(1);
        Assert.True(File.Exists(store.FilePath));
        // The temporary file must be gone after a good save, having become the real one.
        Assert.False(File.Exists(store.FilePath + ".tmp"));

        // A separate store shares no memory with the first, so its values can only come from the
        // file.
        var again = new KeyValueStore(store.FilePath, new DebugLog(null, false));
        Assert.Equal(120, again.GetInt("key_gold"));
        Assert.Equal(-1.25f, again.GetFloat("ball_pos_x"));
        Assert.True(again.HasKey("key_gold"));
        again.DeleteKey("key_gold");
        // With the key deleted, the caller's default of 7 comes back instead of the stored 120.
        Assert.Equal(7, again.GetInt("key_gold", 7));
    }

    [Fact]
    public void Unchanged_frames_do_not_rewrite_the_file()
    {
        using var t = new TestRuntime();
        t.Runtime.Store.SetInt("a", 1);
        t.Frames(5);
        // Setting the value it already has must not make the store dirty, so ten frames with two
        // calls give one save.
        t.Runtime.Store.SetInt("a", 1);
        t.Frames(5);
        Assert.Equal(1, t.Runtime.Store.SaveCount);
    }

    [Theory]
    [InlineData("{\"ints\":{\"key_gold\":")]          // cut off mid-write by an older version
    [InlineData("not json at all")]
    [InlineData("{\"ints\":{\"key_gold\":\"lots\"}}")] // wrong type
    [InlineData("[1,2,3]")]
    public void A_corrupt_file_is_moved_aside_with_a_warning_and_defaults_are_used(string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "orb-kv-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, KeyValueStore.FileName);
            File.WriteAllText(path, content);
            var log = new DebugLog(null, false);
            var store = new KeyValueStore(path, log);
            // The constructor must not throw on these contents; the store starts empty and gives
            // the caller's default.
            Assert.Equal(50, store.GetInt("key_gold", 50));
            Assert.Equal(1, log.WarningCount);
            Assert.False(File.Exists(path));
            var aside = Directory.GetFiles(dir, KeyValueStore.FileName + ".corrupt-*");
            Assert.Single(aside);
            Assert.Equal(content, File.ReadAllText(aside[0])); // the player's bytes are kept
            // Moving the bad file aside frees its path, so the same store can save there and a new
            // one can read it.
            store.SetInt("key_gold", 60);
            store.Save();
            Assert.Equal(60, new KeyValueStore(path, log).GetInt("key_gold"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("fifo")]   // would block the start until something writes to it
    [InlineData("zero")]   // a link to an endless device
    [InlineData("huge")]   // far past any real settings file
    public async Task A_settings_file_that_is_not_a_small_regular_file_is_never_read_whole(string kind)
    {
        // The fifo and the device link need Unix, so on Windows the test returns early and counts
        // as passed.
        if (OperatingSystem.IsWindows()) return;
        var dir = Path.Combine(Path.GetTempPath(), "orb-kv-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, KeyValueStore.FileName);
            switch (kind)
            {
                case "fifo": System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit(); break;
                case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
                case "huge":
                    // Only the length is set, with no data written, and the using closes the file
                    // before the store opens it.
                    using (var f = File.Create(path)) f.SetLength(KeyValueStore.MaxFileBytes * 4);
                    break;
            }
            var log = new DebugLog(null, false);
            // Loading runs on another thread because a blocked constructor would hang the test
            // run. The race against a ten-second delay turns a hang into a failure, and awaiting
            // the task afterwards brings out any exception it threw.
            var load = Task.Run(() => new KeyValueStore(path, log));
            Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));
            var store = await load;
            Assert.Equal(50, store.GetInt("key_gold", 50));
            Assert.Equal(1, log.WarningCount);
            // The odd file is kept aside and a real one takes its place.
            store.SetInt("key_gold", 60);
            store.Save();
            Assert.Equal(60, new KeyValueStore(path, log).GetInt("key_gold"));
        }
        finally { Directory.Delete(dir, true); }
    }

    // A directory where the temporary file goes fails every write the way a full or read-only
    // disk does (even for root), while the file itself stays readable.
    [Fact]
    public void A_write_that_fails_keeps_the_last_good_file_warns_once_and_works_again_when_it_can()
    {
        // The folder is not created here, so the store itself must have made it by the end of the
        // first save.
        string dir = Path.Combine(Path.GetTempPath(), "kvs-fail-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new DebugLog(null, false);
            string first = null!;
            int raised = 0;
            log.SaveFailed += p => { first = p; raised++; };
            var store = new KeyValueStore(Path.Combine(dir, KeyValueStore.FileName), log);
            store.SetInt("key_gold", 5);
            store.Save();
            string good = File.ReadAllText(store.FilePath);

            Directory.CreateDirectory(store.FilePath + ".tmp");
            // Sets 6 to 35, with one failed flush each. All 30 count in FailedSaves, but a run of
            // failures gives one warning and one notice.
            for (int frame = 0; frame < 30; frame++)
            {
                store.SetInt("key_gold", 6 + frame);
                store.FlushIfDirty();
            }
            Assert.Equal(good, File.ReadAllText(store.FilePath));
            Assert.Equal(30, store.FailedSaves);
            Assert.Equal(1, log.WarningCount);
            Assert.Equal((1, store.FilePath), (raised, first));
            // A failed write leaves the store dirty, which is why the flush below succeeds without
            // a new SetInt.
            Assert.True(store.IsDirty);
            Assert.Equal(35, store.GetInt("key_gold")); // play goes on with the value in memory

            Directory.Delete(store.FilePath + ".tmp");
            store.FlushIfDirty();
            Assert.Equal(35, new KeyValueStore(store.FilePath, new DebugLog(null, false)).GetInt("key_gold"));

            // Failing again is worth a new line in the log, but not a second notice on screen.
            Directory.CreateDirectory(store.FilePath + ".tmp");
            // The good save in between ended the first run of failures, so the next two failed
            // flushes add one warning, making two. The SaveFailed notice stays at one for the
            // store's life here.
            store.SetInt("key_gold", 1);
            store.FlushIfDirty();
            store.FlushIfDirty();
            Assert.Equal(2, log.WarningCount);
            Assert.Equal(1, raised);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
