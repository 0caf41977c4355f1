using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Host;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Tests.Frontend;

/// <summary>
/// The game started the way the program starts it (boot scene unless told), in a headless host
/// with a fresh process's single instances and a desktop host whose calls the test reads.
/// </summary>
internal sealed class FrontendFixture : IDisposable
{
    public FrontendFixture(string? scene = null, string? folder = null, Action<Runtime>? beforeStart = null, GameLaunch? launch = null,
        IWallClock? clock = null)
    {
        ResetProcess();
        Host = new HeadlessHost(1, folder, clock);
        Runtime.RethrowExceptions = true;
        beforeStart?.Invoke(Runtime);
        StartedScene = GameApp.Start(Runtime, launch ?? new GameLaunch { Scene = scene });
        Bridge = (DesktopHostBridge)NimboAdSDK.Bridge;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public DataManager Data => DataManager.Of(Runtime);
    public DesktopHostBridge Bridge { get; }
    public string StartedScene { get; }
    public string SceneName => Runtime.Scenes.ActiveScene.Name;

    public T Find<T>() where T : class
    {
        foreach (var go in Runtime.Scenes.ActiveScene.AllObjects())
            if (go.GetComponent<T>() is { } c) return c;
        throw new InvalidOperationException($"No {typeof(T).Name} in scene '{SceneName}'.");
    }

    public GameObject Canvas => Runtime.Scenes.ActiveScene.Roots.First(r => r.Name == FrontendStage.CanvasName);

    public UIWarpContent List => Find<UIWarpContent>();

    /// <summary>The screen point at the middle of a widget.</summary>
    public Vector2 ScreenOf(GameObject widget)
    {
        var rt = widget.GetComponent<RectTransform>()!;
        var world = rt.Transform.TransformPoint(rt.Rect.Center);
        return Host.WorldToScreen(world);
    }

    public void Tap(GameObject widget) => Host.Tap(ScreenOf(widget));

    /// <summary>The live cell showing a level, or null.</summary>
    public UIWarpContentItem? CellOf(int level) => List.listItem.FirstOrDefault(i => i.index == level - 1);

    public static void ResetProcess()
    {
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetProcess();
    }
}
