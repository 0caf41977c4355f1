using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Tests.Ui;

/// <summary>A runtime with a main camera at the origin and one canvas; the screen is the 720 × 1280 design.</summary>
internal sealed class UiFixture : IDisposable
{
    private readonly TestRuntime _t = new();

    public UiFixture()
    {
        CameraObject = Scene.CreateObject("Main Camera");
        Camera = CameraObject.AddComponent<Camera>();
        Canvas = NewCanvas("Canvas");
    }

    public Runtime Runtime => _t.Runtime;
    public Scene Scene => _t.Scene;
    public GameObject CameraObject { get; }
    public Camera Camera { get; }
    public Canvas Canvas { get; }

    public Canvas NewCanvas(string name, int sortingOrder = 0)
    {
        var c = Scene.CreateObject(name).AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A point-anchored widget at the canvas centre plus an offset, in design pixels.</summary>
    public RectTransform Widget(string name, GameObject parent, Vector2 position, Vector2 size)
    {
        var rt = Scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public Button NewButton(string name, GameObject parent, Vector2 position, Vector2 size, List<string> clicks)
    {
        var rt = Widget(name, parent, position, size);
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Screen pixels of a canvas point (canvas centred on the camera, y up).</summary>
    public static Vector2 Screen(Vector2 canvasPoint) => new(360 + canvasPoint.X, 640 - canvasPoint.Y);

    public void Frame() => Runtime.RunFrame(1 / 120.0);

    public void Down(Vector2 canvasPoint) { Runtime.Input.PointerDown(Screen(canvasPoint)); Frame(); }
    public void MoveTo(Vector2 canvasPoint) { Runtime.Input.SetPointerPosition(Screen(canvasPoint)); Frame(); }
    public void Up(Vector2 canvasPoint) { Runtime.Input.PointerUp(Screen(canvasPoint)); Frame(); }

    public void Tap(Vector2 canvasPoint)
    {
        Down(canvasPoint);
        Up(canvasPoint);
    }

    /// <summary>The frame's draw commands, sorted as the backend draws them.</summary>
    public DrawCommand[] Commands()
    {
        var list = new DrawList();
        Runtime.Renderers.Build(list, Runtime.MainCamera);
        return list.Items.ToArray();
    }

    public void Dispose() => _t.Dispose();
}
