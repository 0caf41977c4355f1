using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Tests.Host;

/// <summary>
/// A headless runtime with the desktop host bound to it, a bound progress store and a small scene
/// ("HostTest": camera, canvas, the event hub), loaded and started.
/// </summary>
internal sealed class HostFixture : IDisposable
{
    public const string SceneName = "HostTest";

    public HostFixture(bool autoWatch = false)
    {
        Host = new HeadlessHost(1);
        Runtime.RethrowExceptions = true;
        Bridge = new DesktopHostBridge(Runtime) { AutoWatchVideos = autoWatch };
        NimboAdSDK.SetBridge(Bridge);
        DataManager._obj.Bind(Runtime);
        Runtime.Scenes.Register(SceneName, Build);
        Runtime.Scenes.LoadSceneNow(SceneName);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public DesktopHostBridge Bridge { get; }
    public EventManager Hub => EventManager.Live(Runtime) ?? throw new InvalidOperationException("no live hub");

    /// <summary>Every outcome delivered to <see cref="Callback"/>, in order.</summary>
    public List<(bool Complete, int Index)> Outcomes { get; } = new();

    public void Callback(bool bComplete, int idx) => Outcomes.Add((bComplete, idx));

    public VideoPlaceholder Video => Bridge.CurrentVideo ?? throw new InvalidOperationException("no video on screen");

    /// <summary>Presses the video's close button with the pointer.</summary>
    public void TapClose() => Host.Tap(Host.WorldToScreen(Video.m_btnClose!.Transform.Position));

    public int CallsTo(string method) => Bridge.Calls.Count(c => c.StartsWith(method + "(", StringComparison.Ordinal));

    private static void Build(Scene scene)
    {
        scene.CreateObject("Main Camera").AddComponent<Camera>();
        scene.CreateObject("Canvas").AddComponent<Canvas>();
        EventManager.Ensure(scene);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
