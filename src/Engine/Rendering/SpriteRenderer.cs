using System.Numerics;

namespace OrbCascade.Engine.Rendering;

public enum SpriteDrawMode { Simple, Sliced }

/// <summary>Draws a sprite at the object's transform, tinted by a colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Drawn size in local units for sliced drawing (scale still applies on top).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>
    /// Shifts the picture inside its quad, wrapping around (a texture offset, in fractions of the
    /// picture; only the fractional part counts): u moves the picture left, v moves it down.
    /// Drawn as up to four cropped tiles, so it needs no repeating texture. Not used for sliced drawing.
    /// </summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Size before scale: the sprite's own size, or the sliced size.</summary>
    public Vector2 LocalSize => DrawMode == SpriteDrawMode.Sliced ? Size : Sprite?.WorldSize ?? Vector2.Zero;

    /// <summary>World-space axis-aligned bounds, scale and rotation included.</summary>
    public RectF Bounds
    {
        get
        {
            if (Sprite == null) return new RectF(Transform.Position.X, Transform.Position.Y, 0, 0);
            var size = LocalSize;
            var pivot = Sprite.Pivot;
            var m = Transform.WorldMatrix;
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var local = new Vector2(((i & 1) - pivot.X) * size.X, ((i >> 1) - pivot.Y) * size.Y);
                var w = Vector2.Transform(local, m);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
            return RectF.FromMinMax(min, max);
        }
    }

    public override void Emit(DrawList list)
    {
        if (Sprite == null || Color.A <= 0f) return;
        var scale = Transform.LossyScale;
        var rot = Transform.Rotation;
        var pos = Transform.Position;
        if (DrawMode == SpriteDrawMode.Sliced && Sprite.HasBorder)
        {
            SlicedDraw.Emit(list, Sprite, pos, rot, Size * scale, Color, this);
            return;
        }
        float fu = Wrap(TextureOffset.X), fv = Wrap(TextureOffset.Y);
        if (fu != 0f || fv != 0f)
        {
            EmitOffset(list, fu, fv, scale, rot);
            return;
        }
        var cmd = new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Sprite = Sprite,
            Source = Sprite.Source,
            Position = pos,
            Size = LocalSize * scale,
            Pivot = Sprite.Pivot,
            Rotation = rot,
            Color = Color,
            FlipX = FlipX,
            FlipY = FlipY,
        };
        list.Add(cmd, 0, SortingLayer, SortingOrder);
    }

    private static float Wrap(float x)
    {
        if (float.IsNaN(x) || float.IsInfinity(x)) return 0f;
        float f = x - MathF.Floor(x);
        return f >= 1f ? 0f : f;
    }

    /// <summary>
    /// The offset picture as tiles: the quad is cut where the picture wraps (at whole source
    /// pixels, so tiles meet without seams) and each tile shows the matching part of the picture.
    /// </summary>
    private void EmitOffset(DrawList list, float fu, float fv, Vector2 scale, float rot)
    {
        var sprite = Sprite!;
        var src = sprite.Source;
        var size = LocalSize;
        var pivot = sprite.Pivot;
        // Texture columns from the left; texture v counts from the bottom, image rows from the top.
        int kx = Math.Clamp((int)MathF.Round(fu * src.Width), 0, src.Width);
        int ky = Math.Clamp((int)MathF.Round(fv * src.Height), 0, src.Height);
        Span<int> colStart = stackalloc int[] { kx, 0 };
        Span<int> colCount = stackalloc int[] { src.Width - kx, kx };
        Span<int> rowFromBottom = stackalloc int[] { ky, 0 };
        Span<int> rowCount = stackalloc int[] { src.Height - ky, ky };
        float x = 0f;
        for (int i = 0; i < 2; i++)
        {
            if (colCount[i] <= 0) continue;
            float w = colCount[i] / (float)src.Width;
            float y = 0f;
            for (int j = 0; j < 2; j++)
            {
                if (rowCount[j] <= 0) continue;
                float h = rowCount[j] / (float)src.Height;
                // The tile's place in the quad (0..1 from the lower left), mirrored when flipped.
                float qx = FlipX ? 1f - x - w : x, qy = FlipY ? 1f - y - h : y;
                var corner = new Vector2((qx - pivot.X) * size.X, (qy - pivot.Y) * size.Y);
                int top = src.Y + src.Height - rowFromBottom[j] - rowCount[j];
                list.Add(new DrawCommand
                {
                    Kind = DrawKind.Sprite,
                    Sprite = sprite,
                    Source = new RectI(src.X + colStart[i], top, colCount[i], rowCount[j]),
                    Position = Transform.TransformPoint(corner),
                    Size = new Vector2(w * size.X, h * size.Y) * scale,
                    Pivot = Vector2.Zero,
                    Rotation = rot,
                    Color = Color,
                    FlipX = FlipX,
                    FlipY = FlipY,
                }, 0, SortingLayer, SortingOrder);
                y += h;
            }
            x += w;
        }
    }
}
