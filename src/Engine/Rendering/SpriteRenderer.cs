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
}
