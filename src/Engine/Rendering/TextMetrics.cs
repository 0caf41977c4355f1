using System.Numerics;

namespace OrbCascade.Engine.Rendering;

/// <summary>Measures text as the backend's font will draw it.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line at the given line height (any unit; the result is in the same unit).</summary>
    Vector2 MeasureLine(string text, float lineHeight);
}

/// <summary>
/// The estimate every runtime starts with (0.56 of the line height per character). Each runtime
/// has its own measurer (<see cref="Core.Runtime.TextMeasurer"/>): headless runs keep the estimate,
/// the window backend installs its font's real metrics on its runtime at start-up.
/// </summary>
public static class TextMetrics
{
    public static ITextMeasurer Estimate { get; } = new EstimatedTextMeasurer();

    /// <summary>A line measured by the estimate.</summary>
    public static Vector2 MeasureLine(string text, float lineHeight) => Estimate.MeasureLine(text, lineHeight);
}

public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 MeasureLine(string text, float lineHeight) => new(text.Length * lineHeight * 0.56f, lineHeight);
}
