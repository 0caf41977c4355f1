using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Ui;

/// <summary>
/// Puts a screen's fitting in place in one call from a scene builder: the safe-area service (made
/// once and kept, initialised with this canvas), the letterbox on the canvas's camera and the
/// frame-rate overlay (made once and kept). Edge anchoring of widgets needs nothing: a root canvas
/// is as wide as the view, so widgets anchored to its sides follow the window's edges. World objects
/// at the design's edges take an <see cref="ElementFit"/>; walls between two interface lines a
/// <see cref="WallFit"/>; bars that must clear covered edges a <see cref="SafeAreaFit"/>.
/// </summary>
public static class ScreenFit
{
    public const string SafeAreaObjectName = "SafeAreaManager";
    public const string FrameRateObjectName = "FPSCalculate";

    /// <summary>Call with the screen's root canvas object; returns the safe-area service.</summary>
    public static SafeAreaManager AddTo(GameObject canvasObject)
    {
        ArgumentNullException.ThrowIfNull(canvasObject);
        var canvas = canvasObject.GetComponent<Canvas>()
            ?? throw new ArgumentException($"'{canvasObject.Name}' has no canvas.", nameof(canvasObject));
        var scene = canvasObject.Scene
            ?? throw new ArgumentException($"'{canvasObject.Name}' is not in a scene.", nameof(canvasObject));
        var runtime = scene.Runtime;

        var safe = SafeAreaManager.Instance(runtime);
        if (safe == null)
        {
            safe = scene.CreateObject(SafeAreaObjectName).AddComponent<SafeAreaManager>();
            safe.m_cvs = canvas;
        }
        safe.Init();

        var cam = canvas.Camera;
        if (cam != null) cam.GameObject.GetOrAddComponent<CameraRect>();

        if (FPSCalculate.Instance(runtime) == null)
            scene.CreateObject(FrameRateObjectName).AddComponent<FPSCalculate>();
        return safe;
    }
}
