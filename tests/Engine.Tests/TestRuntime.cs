/*
 * Gives a test its own runtime and folder, steps it by a fixed time per frame, and shuts it down
 * before deleting the folder.
 */
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Tests;

/// <summary>A runtime over a temporary data folder, removed again when the test ends.</summary>
public sealed class TestRuntime : IDisposable
{
    public TestRuntime(int seed = 1)
    {
        Folder = Path.Combine(Path.GetTempPath(), "orb-engine-test-" + Guid.NewGuid().ToString("N")[..10]);
        Runtime = new Runtime(new RuntimeOptions { DataFolder = Folder, LogToStandardError = false, Seed = seed });
        Runtime.RethrowExceptions = true;
    }

    public string Folder { get; }
    public Runtime Runtime { get; }
    public Scene Scene => Runtime.Scenes.ActiveScene;

    public void Frames(int n, double seconds = 1.0 / 120.0)
    {
        for (int i = 0; i < n; i++) Runtime.RunFrame(seconds);
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        // A folder that is missing or still in use raises an IOException, which is ignored so that
        // cleaning up cannot fail a test.
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
