/*
 * Builds a real runtime without a host, for tests that drive frames themselves: create it, add
 * components to Scene, call Frame, then read the state or Commands. Disposing it shuts the runtime
 * down and removes its data folder.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Tests.Ui;

/// <summary>A runtime with a window of the given size, a main camera and a root canvas on it.</summary>
internal sealed class ScreenFitFixture : IDisposable
{
    public ScreenFitFixture(int width = 450, int height = 800)
    {
        // A folder of its own keeps tests that run side by side out of each other's stored
        // settings.
        Folder = Path.Combine(Path.GetTempPath(), "orb-fit-test-" + Guid.NewGuid().ToString("N")[..10]);
        Runtime = new Runtime(new RuntimeOptions { DataFolder = Folder, LogToStandardError = false, Seed = 1, ScreenWidth = width, ScreenHeight = height });
        // An exception inside a component then fails the test.
        Runtime.RethrowExceptions = true;
        Camera = Scene.CreateObject("Main Camera").AddComponent<Camera>();
        Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
        Canvas.WorldCamera = Camera;
    }

    public string Folder { get; }
    public Runtime Runtime { get; }
    public Scene Scene => Runtime.Scenes.ActiveScene;
    public Camera Camera { get; }
    public Canvas Canvas { get; }

    public void Frame(double seconds = 1 / 120.0) => Runtime.RunFrame(seconds);

    /// <summary>
    /// Builds the draw list from the present state without advancing time.
    /// </summary>
    public DrawCommand[] Commands()
    {
        var list = new DrawList();
        Runtime.Renderers.Build(list, Runtime.MainCamera);
        return list.Items.ToArray();
    }

    public void Dispose()
    {
        // Shut down first, so nothing still uses the folder. A folder that is missing or held open
        // is ignored.
        Runtime.Shutdown();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
