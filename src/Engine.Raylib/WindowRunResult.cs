namespace OrbCascade.Engine.Raylib;

/// <summary>How a window run ended.</summary>
public sealed class WindowRunResult
{
    public int Frames { get; init; }
    public double ElapsedSeconds { get; init; }
    public double AverageFps => ElapsedSeconds > 0 ? Frames / ElapsedSeconds : 0;

    /// <summary>The player closed the window (rather than the frame limit or a close request).</summary>
    public bool ClosedByUser { get; init; }

    /// <summary>Full path of the saved screenshot, null when none was saved.</summary>
    public string? ScreenshotSaved { get; init; }

    /// <summary>Why a requested screenshot was not saved.</summary>
    public string? ScreenshotError { get; init; }

    public bool AudioAvailable { get; init; }

    /// <summary>The shipped font could not be loaded and raylib's built-in font was used.</summary>
    public bool FontFallback { get; init; }

    /// <summary>Totals over the run, for benchmarks: textured quads, draw calls, labels drawn from the label cache, and glyph quads of text drawn glyph by glyph.</summary>
    public long Quads { get; init; }
    public long DrawCalls { get; init; }
    public long CachedLabels { get; init; }
    public long GlyphQuads { get; init; }

    /// <summary>Totals over the run: commands shown through the kept picture of the unchanged leading layers, how often that picture was drawn afresh, and places of it drawn again around a few changed commands.</summary>
    public long KeptCommands { get; init; }
    public long KeptRedraws { get; init; }
    public long KeptRepairs { get; init; }
}
