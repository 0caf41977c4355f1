using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// Where a graphic puts its commands: rectangles given in the widget's local units become world
/// quads (rotation and scale of the whole chain applied), in the interface group at the canvas's order,
/// clipped to the masks above the widget (quads wholly outside the clip are left out).
/// </summary>
public readonly ref struct UiDrawTarget
{
    internal const int InterfaceGroup = 1;

    private readonly DrawList _list;
    private readonly int _order;
    private readonly Transform _transform;
    private readonly RectF _clip;
    private readonly bool _additive;

    internal UiDrawTarget(DrawList list, int order, Transform transform, RectF clip, bool additive = false)
    {
        _list = list;
        _order = order;
        _transform = transform;
        _clip = clip;
        _additive = additive;
    }

    /// <summary>This pass lights up what is below (a hover highlight): text is left out of it.</summary>
    public bool IsHighlight => _additive;

    /// <summary>The command's clip: the mask overlap, or none (zero) when nothing masks the widget.</summary>
    private RectF CommandClip => RectMask.IsNone(_clip) ? default : _clip;

    /// <summary>Draws the source part of a sprite stretched over a local rectangle.</summary>
    public void Quad(RectF local, Sprite sprite, RectI source, Color color)
    {
        if (local.Width == 0 || local.Height == 0 || source.Width <= 0 || source.Height <= 0) return;
        var scale = _transform.LossyScale;
        var position = _transform.TransformPoint(new Vector2(local.X, local.Y));
        var size = new Vector2(local.Width * scale.X, local.Height * scale.Y);
        float rotation = _transform.Rotation;
        if (!RectMask.IsNone(_clip) && rotation == 0f && Outside(position, size)) return;
        _list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Sprite = sprite,
            Source = source,
            Position = position,
            Size = size,
            Pivot = Vector2.Zero,
            Rotation = rotation,
            Color = color,
            Clip = CommandClip,
            Additive = _additive,
        }, InterfaceGroup, 0, _order);
    }

    // An unturned quad from its lower-left corner (sizes may be negative: mirrored) that misses the clip.
    private bool Outside(Vector2 corner, Vector2 size)
    {
        float x0 = Math.Min(corner.X, corner.X + size.X), x1 = Math.Max(corner.X, corner.X + size.X);
        float y0 = Math.Min(corner.Y, corner.Y + size.Y), y1 = Math.Max(corner.Y, corner.Y + size.Y);
        return x1 < _clip.X || x0 > _clip.XMax || y1 < _clip.Y || y0 > _clip.YMax;
    }

    /// <summary>
    /// Draws the part of a sprite that falls in <paramref name="part"/> of a picture stretched over
    /// <paramref name="whole"/>: the source is cropped to match, so nothing is squashed.
    /// </summary>
    public void CroppedQuad(RectF whole, RectF part, Sprite sprite, Color color, bool cropSource = true)
    {
        if (whole.Width <= 0 || whole.Height <= 0) return;
        var src = sprite.Source;
        if (!cropSource) { Quad(part, sprite, src, color); return; }
        float u0 = (part.X - whole.X) / whole.Width, u1 = (part.XMax - whole.X) / whole.Width;
        float v0 = (part.Y - whole.Y) / whole.Height, v1 = (part.YMax - whole.Y) / whole.Height;
        int x0 = (int)MathF.Round(src.X + u0 * src.Width), x1 = (int)MathF.Round(src.X + u1 * src.Width);
        // Image rows run top-down, local y runs up.
        int y0 = (int)MathF.Round(src.Y + (1 - v1) * src.Height), y1 = (int)MathF.Round(src.Y + (1 - v0) * src.Height);
        if (x1 <= x0) x1 = Math.Min(x0 + 1, src.X + src.Width);
        if (x1 <= x0) x0 = x1 - 1;
        if (y1 <= y0) y1 = Math.Min(y0 + 1, src.Y + src.Height);
        if (y1 <= y0) y0 = y1 - 1;
        Quad(part, sprite, new RectI(x0, y0, x1 - x0, y1 - y0), color);
    }

    /// <summary>One line of text; x and y are local, the line's horizontal anchor and vertical middle.</summary>
    public void TextLine(string text, Vector2 local, float lineHeight, TextAlign align, Color color, Color outlineColor, float outlineWidth)
    {
        if (_additive) return;
        var scale = _transform.LossyScale;
        _list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = text,
            Position = _transform.TransformPoint(local),
            LineHeight = lineHeight * MathF.Abs(scale.Y),
            Rotation = _transform.Rotation,
            Color = color,
            Align = align,
            VerticalAnchor = 0.5f,
            OutlineColor = outlineColor,
            OutlineWidth = outlineWidth,
            Clip = CommandClip,
        }, InterfaceGroup, 0, _order);
    }
}
