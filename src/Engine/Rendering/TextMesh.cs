namespace OrbCascade.Engine.Rendering;

/// <summary>A text label in the world (brick numbers, floating scores).</summary>
public sealed class TextMesh : Renderer
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of one line in local units (scale applies on top).</summary>
    public float LineHeight { get; set; } = 0.4f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>0 bottom, 0.5 middle, 1 top of the block at the position.</summary>
    public float VerticalAnchor { get; set; } = 0.5f;

    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.6f);

    /// <summary>Outline thickness as a fraction of the line height; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public override void Emit(DrawList list)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f) return;
        var scale = Transform.LossyScale;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = Text,
            Position = Transform.Position,
            LineHeight = LineHeight * scale.Y,
            Rotation = Transform.Rotation,
            Color = Color,
            Align = Align,
            VerticalAnchor = VerticalAnchor,
            OutlineColor = OutlineColor,
            OutlineWidth = OutlineWidth,
        }, 0, SortingLayer, SortingOrder);
    }
}
