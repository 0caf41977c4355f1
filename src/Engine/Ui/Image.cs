using System.Numerics;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite drawn over the widget's rectangle: stretched, nine-sliced, or partly filled (progress
/// bars and round timers). With no sprite it draws a plain rectangle in its colour.
/// Fill origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right,
/// 2 top, 3 left.
/// </summary>
public sealed class Image : Graphic
{
    // Canvas units per sprite pixel at 100 pixels per unit: one design pixel.
    private const float ReferencePixelsPerUnit = 100f;
    private const int RadialStrips = 12;

    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fraction shown in Filled mode, kept within 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the sprite's proportions inside the rectangle (Simple and Filled).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's own size in canvas units (design pixels); zero without a sprite.</summary>
    public Vector2 NativeSize => Sprite == null ? Vector2.Zero : Sprite.PixelSize * (ReferencePixelsPerUnit / Sprite.PixelsPerUnit);

    public float PreferredWidth => NativeSize.X;
    public float PreferredHeight => NativeSize.Y;

    /// <summary>Sizes the rectangle to the sprite's own size (anchors kept).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.SetSize(NativeSize);
    }

    protected override void Emit(in UiDrawTarget target)
    {
        var rect = RectTransform.Rect;
        var sprite = Sprite ?? Sprite.WhiteSquare;
        bool plain = Sprite == null; // one colour: no need to crop the source
        var color = DrawColor;
        switch (Type)
        {
            case ImageType.Sliced when !plain && Sprite!.HasBorder:
                EmitSliced(target, rect, sprite, color);
                break;
            case ImageType.Filled:
                EmitFilled(target, AspectRect(rect), sprite, color, !plain);
                break;
            default:
                target.Quad(AspectRect(rect), sprite, sprite.Source, color);
                break;
        }
    }

    private RectF AspectRect(RectF r)
    {
        if (!PreserveAspect || Sprite == null || r.Width <= 0 || r.Height <= 0) return r;
        var native = Sprite.PixelSize;
        if (native.X <= 0 || native.Y <= 0) return r;
        float aspect = native.X / native.Y;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) * RectTransform.Pivot.X, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) * RectTransform.Pivot.Y, r.Width, h);
    }

    internal static void EmitSliced(in UiDrawTarget target, RectF r, Sprite s, Color color)
    {
        var b = s.Border; // left, bottom, right, top in pixels
        float k = ReferencePixelsPerUnit / s.PixelsPerUnit;
        float left = b.X * k, bottom = b.Y * k, right = b.Z * k, top = b.W * k;
        // Corners shrink together when the rectangle is smaller than two borders.
        float fx = left + right > r.Width && left + right > 0 ? r.Width / (left + right) : 1f;
        float fy = bottom + top > r.Height && bottom + top > 0 ? r.Height / (bottom + top) : 1f;
        float f = Math.Min(fx, fy);
        left *= f; right *= f; bottom *= f; top *= f;

        Span<float> xs = stackalloc float[] { r.X, r.X + left, r.XMax - right, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bottom, r.YMax - top, r.YMax };
        var src = s.Source;
        Span<int> sx = stackalloc int[] { src.X, src.X + (int)b.X, src.X + src.Width - (int)b.Z, src.X + src.Width };
        // Pixel rows counted from the image top, listed bottom-up to match ys.
        Span<int> sy = stackalloc int[] { src.Y + src.Height, src.Y + src.Height - (int)b.Y, src.Y + (int)b.W, src.Y };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                var part = new RectF(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                if (part.Width <= 0 || part.Height <= 0) continue;
                target.Quad(part, s, new RectI(sx[i], sy[j + 1], sx[i + 1] - sx[i], sy[j] - sy[j + 1]), color);
            }
    }

    private void EmitFilled(in UiDrawTarget target, RectF r, Sprite s, Color color, bool crop)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * f;
                var part = FillOrigin == 1 ? new RectF(r.XMax - w, r.Y, w, r.Height) : new RectF(r.X, r.Y, w, r.Height);
                target.CroppedQuad(r, part, s, color, crop);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * f;
                var part = FillOrigin == 1 ? new RectF(r.X, r.YMax - h, r.Width, h) : new RectF(r.X, r.Y, r.Width, h);
                target.CroppedQuad(r, part, s, color, crop);
                break;
            }
            case FillMethod.Radial360:
                EmitRadial(target, r, s, color, crop, f);
                break;
        }
    }

    /// <summary>
    /// A pie from the origin edge's middle, sweeping around the centre. Each quarter swept whole is
    /// one cropped quad; the quarter being swept is cut into thin cropped strips along the sweep
    /// line, so the picture keeps its pixels and the edge is a fine staircase.
    /// </summary>
    private void EmitRadial(in UiDrawTarget target, RectF r, Sprite s, Color color, bool crop, float fill)
    {
        var center = r.Center;
        var half = r.Size / 2f;
        var dir = (((FillOrigin % 4) + 4) % 4) switch
        {
            0 => new Vector2(0, -1),
            1 => new Vector2(1, 0),
            2 => new Vector2(0, 1),
            _ => new Vector2(-1, 0),
        };
        float quarters = fill * 4f;
        for (int q = 0; q < 4; q++)
        {
            float part = Math.Clamp(quarters - q, 0f, 1f);
            if (part <= 0f) break;
            var a = dir;
            var b = FillClockwise ? new Vector2(a.Y, -a.X) : new Vector2(-a.Y, a.X);
            if (part >= 1f)
            {
                target.CroppedQuad(r, Quarter(center, half, a, b, 0, 1, 0, 1), s, color, crop);
            }
            else
            {
                // Within the quarter, (u along a, v along b) in 0..1; the swept part is v <= u·tan φ.
                float phi = part * MathF.PI / 2f;
                float tan = MathF.Tan(phi);
                for (int i = 0; i < RadialStrips; i++)
                {
                    float s0 = i / (float)RadialStrips, s1 = (i + 1) / (float)RadialStrips, mid = (s0 + s1) / 2f;
                    if (phi <= MathF.PI / 4f)
                    {
                        float vMax = Math.Min(1f, mid * tan);
                        if (vMax > 0f) target.CroppedQuad(r, Quarter(center, half, a, b, s0, s1, 0, vMax), s, color, crop);
                    }
                    else
                    {
                        float uMin = mid / tan;
                        if (uMin < 1f) target.CroppedQuad(r, Quarter(center, half, a, b, uMin, 1, s0, s1), s, color, crop);
                    }
                }
            }
            dir = b;
        }
    }

    private static RectF Quarter(Vector2 center, Vector2 half, Vector2 a, Vector2 b, float u0, float u1, float v0, float v1)
    {
        var p = center + (a * u0 + b * v0) * half;
        var q = center + (a * u1 + b * v1) * half;
        return RectF.FromMinMax(Vector2.Min(p, q), Vector2.Max(p, q));
    }
}
