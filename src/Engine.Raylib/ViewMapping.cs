using System.Numerics;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Raylib;

/// <summary>
/// World units (y up) to window pixels (y down) for one frame: the camera's rectangle stretched
/// over the letterboxed viewport. Same mapping as <see cref="Camera.WorldToScreen"/>.
/// </summary>
public readonly struct ViewMapping
{
    private readonly float _centerX, _centerY;

    public ViewMapping(RectF viewport, Vector2 cameraCenter, float cameraHalfHeight)
    {
        PixelsPerUnit = viewport.Height / (2f * MathF.Max(1e-6f, cameraHalfHeight));
        _centerX = viewport.X + viewport.Width / 2f;
        _centerY = viewport.Y + viewport.Height / 2f;
        CameraCenter = cameraCenter;
    }

    public Vector2 CameraCenter { get; }
    public float PixelsPerUnit { get; }

    public Vector2 ToScreen(Vector2 world) => new(
        _centerX + (world.X - CameraCenter.X) * PixelsPerUnit,
        _centerY - (world.Y - CameraCenter.Y) * PixelsPerUnit);

    /// <summary>A world rectangle (X/Y lower left) as a window rectangle (X/Y top left).</summary>
    public RectF ToScreen(RectF world)
    {
        var topLeft = ToScreen(new Vector2(world.X, world.YMax));
        return new RectF(topLeft.X, topLeft.Y, world.Width * PixelsPerUnit, world.Height * PixelsPerUnit);
    }

    /// <summary>
    /// The textured-quad call for a sprite command: destination at the pivot, origin measured from
    /// the quad's top-left corner, rotation clockwise in degrees (screen y runs down).
    /// A negative size mirrors the sprite about its pivot, which is a flip with the pivot mirrored.
    /// </summary>
    public SpriteQuad MapSprite(in DrawCommand cmd)
    {
        float w = cmd.Size.X, h = cmd.Size.Y;
        float px = cmd.Pivot.X, py = cmd.Pivot.Y;
        bool flipX = cmd.FlipX, flipY = cmd.FlipY;
        if (w < 0) { w = -w; px = 1f - px; flipX = !flipX; }
        if (h < 0) { h = -h; py = 1f - py; flipY = !flipY; }
        var at = ToScreen(cmd.Position);
        float sw = w * PixelsPerUnit, sh = h * PixelsPerUnit;
        // Our pivot counts from the bottom; the quad's origin counts from the top.
        return new SpriteQuad(at.X, at.Y, sw, sh, px * sw, (1f - py) * sh, -cmd.Rotation, flipX, flipY);
    }
}

/// <summary>Where and how to draw one sprite quad, in window pixels.</summary>
public readonly record struct SpriteQuad(
    float X, float Y, float Width, float Height, float OriginX, float OriginY, float Rotation, bool FlipX, bool FlipY);
