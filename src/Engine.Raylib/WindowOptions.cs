using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Raylib;

/// <summary>How the desktop window runs. Defaults suit a player; the program overrides for tests and benchmarks.</summary>
public sealed class WindowOptions
{
    /// <summary>Frame a screenshot is taken at when no frame limit is given.</summary>
    public const int DefaultScreenshotFrame = 60;

    /// <summary>
    /// The largest side a window is opened at: past it the display server refuses the window outright
    /// (a fatal X error), and no screen needs more. A larger request is cut to it.
    /// </summary>
    public const int MaxSide = 8192;

    /// <summary>A requested side within 1..<see cref="MaxSide"/>; says whether it had to be cut.</summary>
    public static int ClampSide(int requested, out bool clamped)
    {
        int side = Math.Clamp(requested, 1, MaxSide);
        clamped = side != requested;
        return side;
    }

    public int Width { get; init; } = 450;
    public int Height { get; init; } = 800;
    public string Title { get; init; } = "Orb Cascade";

    /// <summary>Lets the player resize; the game area stays 9:16, letterboxed.</summary>
    public bool Resizable { get; init; } = true;

    public bool VSync { get; init; } = true;

    /// <summary>Apply the window sizes the game asks for (off when the size was given on the command line).</summary>
    public bool HonourWindowRequests { get; init; } = true;

    /// <summary>Keep the window's size and place in the settings between launches (only where the game sizes its window).</summary>
    public bool RememberWindow { get; init; } = true;

    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>
    /// Save the last frame as PNG to exactly this path (its folder is created) and stop. The last
    /// frame is <see cref="FrameLimit"/>, or <see cref="DefaultScreenshotFrame"/> without one.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Feed the game this many seconds a frame whatever the real time (repeatable screenshots).</summary>
    public double? FixedDeltaSeconds { get; init; }

    /// <summary>Frame cap; null follows the game's TargetFrameRate, 0 is unlimited (benchmarks).</summary>
    public int? FrameRateOverride { get; init; }

    /// <summary>
    /// Called once the window, font and sound are up, before the first frame. Build or load the first
    /// scene here (or queue it with LoadScene): text then measures with the real font, and sources
    /// that play on awake start on the real sound device rather than the silent stand-in.
    /// </summary>
    public Action<Runtime>? OnReady { get; init; }

    /// <summary>Called after every presented frame (frame timing for summaries and benchmarks).</summary>
    public Action<FrameTiming>? OnFrame { get; init; }

    /// <summary>
    /// The window's first picture, shown the moment it opens and until the first scene's frame: a
    /// vertical gradient from the top colour to the bottom one (black when null).
    /// </summary>
    public (Color Top, Color Bottom)? FirstPicture { get; init; }

    public PixelImage? Icon { get; init; }

    /// <summary>The window icon at several sizes (the window system picks the nearest for each place); wins over <see cref="Icon"/>.</summary>
    public IReadOnlyList<PixelImage>? Icons { get; init; }

    /// <summary>
    /// The window icons, asked for once the window is open (wins over <see cref="Icons"/>): icons
    /// drawn on another thread meanwhile do not hold up the window.
    /// </summary>
    public Func<IReadOnlyList<PixelImage>>? IconSource { get; init; }

    /// <summary>TTF to draw text with; null uses the font shipped next to the program.</summary>
    public string? FontPath { get; init; }

    /// <summary>Pixel size the font atlas is made at; larger text is drawn from it scaled down.</summary>
    public int FontBaseSize { get; init; } = 96;

    /// <summary>False keeps the game silent without touching the sound device.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Halved copies of smooth images, so sprites drawn much smaller than their pixels stay clean.</summary>
    public bool SpriteMipmaps { get; init; } = true;

    /// <summary>4× multisampling; costly under software OpenGL, so off unless asked for.</summary>
    public bool Multisample { get; init; }

    /// <summary>
    /// The leading layers that stay the same from frame to frame (backdrop, untouched field) kept as
    /// one picture and copied in, instead of drawn layer by layer each frame. Not with multisampling.
    /// </summary>
    public bool KeepStaticLayers { get; init; } = true;

    /// <summary>The shipped font, next to the program.</summary>
    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf");

    /// <summary>The CJK glyphs the shipped font lacks: a small cut of a CJK font, next to the program.</summary>
    public static string DefaultFallbackFontPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "NotoSansCJKsc-Subset.otf");
}
