using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Scenes;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

/// <summary>The play scene in a headless host (arcade unless a level is given), with its screen and dialogs at hand.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int? level = null, Action<Runtime>? beforeStart = null)
    {
        Host = new HeadlessHost(seed: 3);
        Runtime.RethrowExceptions = true;
        var launch = level is int n
            ? new GameLaunch { Scene = GameScene.Name, Mode = "level", Level = n }
            : new GameLaunch { Scene = GameScene.Name };
        if (beforeStart != null)
        {
            // Progress set before the scene starts (the store is bound by the first start).
            DataManager._obj.Bind(Runtime);
            beforeStart(Runtime);
        }
        GameApp.Start(Runtime, launch);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public DataManager Data => DataManager.Of(Runtime);
    public GameClock Clock => Runtime.Clock;

    /// <summary>The host calls made so far, as "Method(arg, arg)".</summary>
    public IReadOnlyList<string> HostCalls => ((DesktopHostBridge)NimboAdSDK.Bridge).Calls;

    public GameArcade Arcade => Root(GameScene.ArcadeName).GetComponent<GameArcade>()!;
    public UIGameArcade Ui => Root(GameScene.UiName).GetComponent<UIGameArcade>()!;

    public PopDlgBase Dlg(GameObject? go) => go!.GetComponent<PopDlgBase>()!;
    public PopDlgBase Pause => Dlg(Ui.m_gmPauseDlg);
    public PopDlgBase Help => Dlg(Ui.m_gmHelpDlg);

    /// <summary>True when the dialog's panel sits where it rests when shown.</summary>
    public static bool PanelInPlace(PopDlgBase dlg) =>
        dlg.GameObject.Find(PopDlgBase.PanelName) is { ActiveSelf: true } pop && MathF.Abs(pop.Transform.LocalPosition.X) < 0.01f;

    public static GameObject Panel(PopDlgBase dlg) => dlg.GameObject.Find(PopDlgBase.PanelName)!;
    public static GameObject Backdrop(PopDlgBase dlg) => dlg.GameObject.Find(PopDlgBase.BackdropName)!;

    /// <summary>Clicks a button the way a player does: pointer down and up over it.</summary>
    public void Click(Button button)
    {
        var world = button.Transform.Position;
        var cam = button.GetComponent<Image>()!.Canvas!.Camera!;
        var screen = cam.WorldToScreen(world);
        Host.Tap(screen);
    }

    private GameObject Root(string name) => Runtime.Scenes.ActiveScene.Roots.First(r => r.Name == name && r.IsAlive);

    public void Dispose()
    {
        Host.Dispose();
    }
}
