using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Rendering;

/// <summary>
/// An orthographic camera. The design screen is 720 × 1280 pixels at 100 pixels per unit, so an
/// orthographic size of 6.4 shows the 7.2 × 12.8 unit field. The height seen is fixed; the width
/// follows the screen's viewport (<see cref="ScreenInfo"/>): 7.2 units when letterboxed, more on a
/// wider window, always centred on the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 6.4f;
    public Color BackgroundColor { get; set; } = Color.FromHex("#0b0f1f");
    public bool IsMain { get; set; } = true;

    public float Aspect => Runtime.Screen.Viewport.Width / Math.Max(1f, Runtime.Screen.Viewport.Height);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>The visible world rectangle.</summary>
    public RectF WorldRect
    {
        get
        {
            float h = OrthographicSize * 2, w = h * Aspect;
            var c = Transform.Position;
            return new RectF(c.X - w / 2, c.Y - h / 2, w, h);
        }
    }

    /// <summary>The viewport within the window, as fractions (letterboxed area).</summary>
    public RectF ViewportRect
    {
        get
        {
            var s = Runtime.Screen;
            var v = s.Viewport;
            return new RectF(v.X / s.Width, v.Y / s.Height, v.Width / s.Width, v.Height / s.Height);
        }
    }

    /// <summary>Window pixels (origin top left) to world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var v = Runtime.Screen.Viewport;
        var r = WorldRect;
        float u = (screen.X - v.X) / v.Width;
        float t = (screen.Y - v.Y) / v.Height;
        return new Vector2(r.X + u * r.Width, r.YMax - t * r.Height);
    }

    /// <summary>World units to window pixels (origin top left).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var v = Runtime.Screen.Viewport;
        var r = WorldRect;
        float u = (world.X - r.X) / r.Width;
        float t = (r.YMax - world.Y) / r.Height;
        return new Vector2(v.X + u * v.Width, v.Y + t * v.Height);
    }

    // Each runtime keeps its own cameras: a list shared by all of them kept every runtime whose
    // last scene was never unloaded (a closed host) alive, scene and all.
    protected internal override void OnEnable() => Runtime.Cameras.Add(this);
    protected internal override void OnDisable() => RuntimeOrNull?.Cameras.Remove(this);

    internal static Camera? FindMain(Runtime runtime)
    {
        foreach (var c in runtime.Cameras)
            if (c.IsMain && c.IsActiveAndEnabled) return c;
        return null;
    }
}
