using System.Numerics;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A text widget. <see cref="Value"/> reads back exactly what was set (counters and prices are
/// parsed from it); wrapping only changes how it is drawn. Font size is the line height in design
/// pixels. Lines are broken at spaces to fit the rectangle's width, and at every '\n'.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private List<string> _lines = new();
    private string? _laidOutValue;
    private float _laidOutSize, _laidOutWidth;
    private bool _laidOutWrap;
    private ITextMeasurer? _laidOutMeasurer;

    /// <summary>The string as set; null reads back as "".</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public float FontSize { get; set; } = 32f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.6f);

    /// <summary>Outline thickness as a fraction of the line height; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The lines as drawn (after wrapping).</summary>
    public IReadOnlyList<string> Lines { get { Layout(); return _lines; } }

    // This runtime's measurer (the estimate for a text in no runtime).
    private ITextMeasurer Measurer => RuntimeOrNull?.TextMeasurer ?? TextMetrics.Estimate;

    /// <summary>Width of the widest unwrapped line, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            float w = 0;
            var measurer = Measurer;
            foreach (var line in _value.Split('\n')) w = Math.Max(w, measurer.MeasureLine(line, FontSize).X);
            return w;
        }
    }

    public float PreferredHeight => Lines.Count * FontSize * LineSpacing;

    protected internal override void OnCloned()
    {
        // A copy gets its own line list, rebuilt on first draw.
        _lines = new List<string>();
        _laidOutValue = null;
    }

    protected override void Emit(in UiDrawTarget target)
    {
        if (_value.Length == 0 || FontSize <= 0) return;
        Layout();
        var r = RectTransform.Rect;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float x = column switch { 0 => r.X, 1 => r.Center.X, _ => r.XMax };
        var align = column switch { 0 => TextAlign.Left, 1 => TextAlign.Center, _ => TextAlign.Right };
        float step = FontSize * LineSpacing;
        float block = _lines.Count * step;
        float top = row switch { 0 => r.YMax, 1 => r.Center.Y + block / 2f, _ => r.Y + block };
        var color = DrawColor;
        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Length == 0) continue;
            target.TextLine(_lines[i], new Vector2(x, top - (i + 0.5f) * step), FontSize, align, color, OutlineColor, OutlineWidth);
        }
    }

    /// <summary>Rebuilds the drawn lines only when the text, size, width or font changed.</summary>
    private void Layout()
    {
        float width = RectTransform.Rect.Width;
        var measurer = Measurer;
        if (string.Equals(_laidOutValue, _value, StringComparison.Ordinal) && _laidOutSize == FontSize && _laidOutWidth == width
            && _laidOutWrap == Wrap && ReferenceEquals(_laidOutMeasurer, measurer))
            return;
        _laidOutValue = _value;
        _laidOutSize = FontSize;
        _laidOutWidth = width;
        _laidOutWrap = Wrap;
        _laidOutMeasurer = measurer;
        _lines.Clear();
        if (_value.IndexOf('\n') < 0 && (!Wrap || width <= 0 || measurer.MeasureLine(_value, FontSize).X <= width))
        {
            _lines.Add(_value);
            return;
        }
        foreach (var paragraph in _value.Split('\n'))
        {
            if (!Wrap || width <= 0) { _lines.Add(paragraph); continue; }
            WrapParagraph(paragraph.TrimEnd('\r'), width, measurer);
        }
    }

    private void WrapParagraph(string paragraph, float width, ITextMeasurer measurer)
    {
        var words = paragraph.Split(' ');
        string line = words[0];
        for (int i = 1; i < words.Length; i++)
        {
            string candidate = line + " " + words[i];
            if (measurer.MeasureLine(candidate, FontSize).X <= width) line = candidate;
            else
            {
                _lines.Add(line);
                line = words[i]; // a word longer than the width stays whole on its own line
            }
        }
        _lines.Add(line);
    }
}
