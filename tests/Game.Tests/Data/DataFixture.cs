using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Tests.Data;

/// <summary>
/// A fresh progress store over a runtime in a temporary data folder, with a hand-set clock and a
/// desktop host whose calls the test reads.
/// </summary>
internal sealed class DataFixture : IDisposable
{
    public static readonly DateTime Noon = new(2024, 3, 9, 12, 0, 0);

    public DataFixture(DateTime? now = null, DataSettings? settings = null,
                       string packageName = DesktopHostBridge.DesktopPackageName, string? folder = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "orb-data-test-" + Guid.NewGuid().ToString("N")[..10]);
        Clock = new ManualWallClock(now ?? Noon);
        Runtime = new Runtime(new RuntimeOptions { DataFolder = Folder, LogToStandardError = false, Seed = 1, WallClock = Clock });
        Runtime.RethrowExceptions = true;
        Host = new DesktopHostBridge(null, packageName);
        NimboAdSDK.SetBridge(Host);
        Data.Bind(Runtime, settings);
    }

    public string Folder { get; }
    public ManualWallClock Clock { get; }
    public Runtime Runtime { get; }
    public DesktopHostBridge Host { get; }
    public DataManager Data => DataManager.Of(Runtime);

    /// <summary>Ends this run but keeps the folder, as a restart of the game would find it.</summary>
    public void Shutdown() => Runtime.Shutdown();

    public void Dispose()
    {
        Runtime.Shutdown();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
