using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Engine.Storage;

namespace OrbCascade.Engine.Tests.Storage;

public class WindowPlacementTests
{
    private static readonly ScreenRect Primary = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, 0, 1280, 1024);

    [Theory]
    // On a display: kept as it is.
    [InlineData(100, 50, 450, 800, 100, 50, 450, 800)]
    // On the second display.
    [InlineData(2000, 100, 450, 800, 2000, 100, 450, 800)]
    // Hanging past the bottom, its top strip still on the display: pulled up to show whole.
    [InlineData(300, 700, 450, 800, 300, 280, 450, 800)]
    // Grown taller than the display it is on: shrunk to it.
    [InlineData(2000, 0, 450, 1400, 2000, 0, 450, 1024)]
    // The second display is gone (far right): centred on the primary.
    [InlineData(3400, 100, 450, 800, 735, 140, 450, 800)]
    // Above every display, only the window's bottom showing: its top strip is lost, so centred.
    [InlineData(100, -790, 450, 800, 735, 140, 450, 800)]
    // Only a sliver of the grab strip on screen (less than 64 pixels): centred.
    [InlineData(-420, 10, 450, 800, 735, 140, 450, 800)]
    public void A_remembered_window_is_put_back_on_a_display(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var at = WindowPlacement.PutOnDisplay(new ScreenRect(x, y, w, h), new[] { Primary, Right });
        Assert.Equal(new ScreenRect(ex, ey, ew, eh), at);
    }

    [Fact]
    public void A_window_larger_than_the_primary_display_that_is_lost_comes_back_shrunk_and_centred()
    {
        var at = WindowPlacement.PutOnDisplay(new ScreenRect(-5000, -5000, 3000, 2000), new[] { new ScreenRect(0, 0, 1280, 720) });
        Assert.Equal(new ScreenRect(0, 0, 1280, 720), at);
    }

    [Fact]
    public void The_settings_keep_the_window_and_ignore_a_missing_or_damaged_one()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orb-window-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            var log = new DebugLog(folder, false);
            var path = Path.Combine(folder, KeyValueStore.FileName);
            var store = new KeyValueStore(path, log);
            Assert.Null(WindowPlacement.Read(store));
            WindowPlacement.Write(store, new ScreenRect(-30, 40, 500, 900));
            store.Save();
            Assert.Equal(new ScreenRect(-30, 40, 500, 900), WindowPlacement.Read(new KeyValueStore(path, log)));

            store.SetInt(WindowPlacement.KeyHeight, 3); // too small to be a real window
            Assert.Null(WindowPlacement.Read(store));
            store.DeleteKey(WindowPlacement.KeyX);
            store.SetInt(WindowPlacement.KeyHeight, 900);
            Assert.Null(WindowPlacement.Read(store));
            log.Dispose();
        }
        finally { Directory.Delete(folder, true); }
    }
}
