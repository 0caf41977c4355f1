using System.Numerics;

namespace OrbCascade.Engine.Rendering;

/// <summary>Measures text as the backend's font will draw it.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line at the given line height (any unit; the result is in the same unit).</summary>
    Vector2 MeasureLine(string text, float lineHeight);
}

/// <summary>
/// The measurer in use. Headless runs keep the estimate (0.56 of the line height per character);
/// the window backend installs its font's real metrics at start-up.
/// </summary>
public static class TextMetrics
{
    public static ITextMeasurer Measurer { get; set; } = new EstimatedTextMeasurer();

    public static Vector2 MeasureLine(string text, float lineHeight) => Measurer.MeasureLine(text, lineHeight);
}

public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 MeasureLine(string text, float lineHeight) => new(text.Length * lineHeight * 0.56f, lineHeight);
}
