using System.Diagnostics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Rendering;
using Raylib_cs;

namespace OrbCascade.Engine.Raylib;

/// <summary>
/// Runs a runtime in a desktop window: each frame reads input, runs the game loop with the real
/// (or fixed) frame time, draws the draw list, and optionally saves the last frame as a PNG.
/// </summary>
public sealed unsafe class RaylibWindowHost
{
    /// <summary>Textures of dropped images are freed this often (frames).</summary>
    private const int SweepEveryFrames = 600;

    private readonly DrawList _drawList = new();
    private volatile bool _closeRequested;

    // The window is the player's once restored from the settings or resized by hand: the game's
    // own size requests (the portrait sizing) no longer apply.
    private bool _playersWindow;
    private bool _fullscreen;
    private ScreenRect _windowed;
    private (int, int) _requestedSize;
    private (int, int)? _replaySize;

    /// <summary>Ends the run after the current frame (the game's quit, a signal handler).</summary>
    public void RequestClose() => _closeRequested = true;

    private bool _open;

    /// <summary>
    /// Opens the window and presents its first picture at once: the backdrop of
    /// <see cref="WindowOptions.FirstPicture"/> (or black), so the player sees the game's colours
    /// while the runtime, the font and the first scene are still being made. <see cref="Run"/>
    /// opens it itself when this was not called.
    /// </summary>
    /// <exception cref="WindowUnavailableException">No display, or the window could not be opened.</exception>
    public void Open(WindowOptions options)
    {
        if (_open) return;
        if (!DisplayCheck.HasDisplay(out string reason)) throw new WindowUnavailableException(reason);

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Multisample) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        int width = WindowOptions.ClampSide(options.Width, out _), height = WindowOptions.ClampSide(options.Height, out _);
        RL.InitWindow(width, height, options.Title);
        // The window is the display's client now (or there is none to wait for).
        DisplayCheck.ReleaseHeldConnection();
        _requestedSize = (width, height);
        if (!RL.IsWindowReady())
            throw new WindowUnavailableException("the window could not be opened (no usable display or OpenGL); run with --headless.");
        _open = true;

        var (top, bottom) = options.FirstPicture ?? (Rendering.Color.Black, Rendering.Color.Black);
        RL.BeginDrawing();
        RL.ClearBackground(bottom.ToRaylib());
        RL.DrawRectangleGradientV(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight(), top.ToRaylib(), bottom.ToRaylib());
        RL.EndDrawing();
        // The font's glyphs are rasterised on another core while the game gets ready.
        _fontRead = Task.Run(() => GameFont.Read(options.FontPath ?? WindowOptions.DefaultFontPath, options.FontBaseSize, WindowOptions.DefaultFallbackFontPath));
    }

    private Task<(GameFont? Font, IReadOnlyList<string> Warnings)>? _fontRead;

    /// <summary>Closes a window <see cref="Open"/> opened when no run follows (a start that failed before it).</summary>
    public void Close()
    {
        if (!_open) return;
        _open = false;
        try { _fontRead?.GetAwaiter().GetResult().Font?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _fontRead = null;
        RL.CloseWindow();
    }

    /// <summary>
    /// Opens the window and runs until it is closed, the frame limit is reached or a close is
    /// requested. Always ends with <see cref="Runtime.Shutdown"/>.
    /// </summary>
    /// <exception cref="WindowUnavailableException">No display, or the window could not be opened.</exception>
    public WindowRunResult Run(Runtime runtime, WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        if (!_open)
        {
            try { Open(options); }
            catch (WindowUnavailableException)
            {
                runtime.Shutdown();
                throw;
            }
        }

        GameFont? font = null;
        DrawListRenderer? renderer = null;
        RaylibAudioDevice? audio = null;
        try
        {
            // Escape is the game's back key, not raylib's quit key.
            RL.SetExitKey(KeyboardKey.Null);
            if (options.Resizable) RL.SetWindowMinSize(90, 160);
            if ((options.IconSource?.Invoke() ?? options.Icons) is { Count: > 0 } icons) SetIcons(icons);
            else if (options.Icon != null) SetIcons(new[] { options.Icon });

            font = _fontRead != null
                ? GameFont.Finish(_fontRead.GetAwaiter().GetResult(), runtime.Log)
                : GameFont.Load(options.FontPath ?? WindowOptions.DefaultFontPath, options.FontBaseSize, runtime.Log, WindowOptions.DefaultFallbackFontPath);
            _fontRead = null;
            runtime.TextMeasurer = font.Glyphs;
            renderer = new DrawListRenderer(new SpriteAtlas(options.SpriteMipmaps), new TextDrawer(font),
                keepStaticLayers: options.KeepStaticLayers && !options.Multisample);

            if (options.Audio)
            {
                audio = RaylibAudioDevice.Open();
                runtime.Audio.UseDevice(audio);
            }
            if (options.HonourWindowRequests && options.RememberWindow) RestoreWindow(runtime);
            int monitor = RL.GetCurrentMonitor();
            runtime.Screen.SetDisplaySize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
            runtime.Input.InitWindowFocus(RL.IsWindowFocused());
            options.OnReady?.Invoke(runtime);

            var loop = Loop(runtime, options, renderer);
            return new WindowRunResult
            {
                Frames = loop.frames,
                ElapsedSeconds = loop.elapsed,
                ClosedByUser = loop.closedByUser,
                ScreenshotSaved = loop.shot,
                ScreenshotError = loop.shotError,
                AudioAvailable = audio?.IsAvailable ?? false,
                FontFallback = font.IsFallback,
                Quads = renderer.Batch.Quads,
                DrawCalls = renderer.Batch.Flushes,
                CachedLabels = renderer.Text.LabelsDrawn,
                GlyphQuads = renderer.Text.GlyphsDrawn,
                KeptCommands = renderer.KeptCommands,
                KeptRedraws = renderer.KeptRedraws,
                KeptRepairs = renderer.KeptRepairs,
            };
        }
        finally
        {
            if (options.HonourWindowRequests && options.RememberWindow && RL.IsWindowReady()) RememberWindow(runtime);
            try { runtime.Shutdown(); }
            finally
            {
                audio?.Shutdown();
                renderer?.Dispose();
                font?.Dispose();
                Close();
            }
        }
    }

    private (int frames, double elapsed, bool closedByUser, string? shot, string? shotError) Loop(
        Runtime runtime, WindowOptions options, DrawListRenderer renderer)
    {
        int? lastFrame = options.FrameLimit ?? (options.ScreenshotPath != null ? WindowOptions.DefaultScreenshotFrame : null);
        string? shot = null, shotError = options.ScreenshotPath != null ? "the window closed before the screenshot frame" : null;
        int appliedFps = int.MinValue;
        int frame = 0;
        bool closedByUser = false;
        double start = RL.GetTime(), previous = start;

        while (!_closeRequested && !runtime.QuitRequested && (lastFrame == null || frame < lastFrame))
        {
            if (RL.WindowShouldClose()) { closedByUser = true; break; }
            int fps = Math.Max(0, options.FrameRateOverride ?? runtime.Clock.TargetFrameRate);
            if (fps != appliedFps) { RL.SetTargetFPS(fps); appliedFps = fps; }

            double now = RL.GetTime();
            double real = Math.Max(0, now - previous);
            previous = now;
            double delta = options.FixedDeltaSeconds ?? real;
            frame++;

            long t0 = Stopwatch.GetTimestamp();
            // A resize that is not the size the game last asked for is the player's.
            if (RL.IsWindowResized() && !_fullscreen && (RL.GetScreenWidth(), RL.GetScreenHeight()) != _requestedSize) _playersWindow = true;
            ApplyWindowRequest(runtime, options);
            FollowReplaySize(runtime);
            runtime.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
            RaylibInput.Poll(runtime.Input);
            if (runtime.Input.GetKeyDown(Key.F11) || (runtime.Input.GetKey(Key.Alt) && runtime.Input.GetKeyDown(Key.Enter)))
            {
                // Alt+Enter is the window's, not a press of the focused button or a shot.
                runtime.Input.Consume(Key.Enter);
                ToggleFullscreen(runtime);
            }
            runtime.RunFrame(delta);
            RaylibInput.ApplyPointerShape(runtime.Input);

            long t1 = Stopwatch.GetTimestamp();
            runtime.Renderers.Build(_drawList, runtime.MainCamera);
            RL.BeginDrawing();
            renderer.Render(_drawList, runtime.Screen);
            if (frame == lastFrame && options.ScreenshotPath != null)
                shotError = SaveScreenshot(options.ScreenshotPath, runtime.Log, out shot);

            long t2 = Stopwatch.GetTimestamp();
            RL.EndDrawing();
            long t3 = Stopwatch.GetTimestamp();

            if (frame % SweepEveryFrames == 0) renderer.Atlas.Sweep();
            options.OnFrame?.Invoke(new FrameTiming(frame, delta, real,
                Seconds(t0, t1), Seconds(t1, t2), Seconds(t2, t3), _drawList.Count));
        }
        return (frame, RL.GetTime() - start, closedByUser, shot, shotError);
    }

    // Fullscreen is the display's whole area without a frame (the game letterboxes inside it as in
    // a window); leaving puts the window back where and as large as it was.
    private void ToggleFullscreen(Runtime runtime)
    {
        if (!_fullscreen) _windowed = CurrentWindow();
        RL.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
        if (!_fullscreen)
        {
            _requestedSize = (_windowed.Width, _windowed.Height);
            RL.SetWindowSize(_windowed.Width, _windowed.Height);
            RL.SetWindowPosition(_windowed.X, _windowed.Y);
        }
        runtime.Log.Info(_fullscreen ? "fullscreen" : $"windowed {_windowed.Width}x{_windowed.Height}");
    }

    /// <summary>Whether the window fills its display (F11 or Alt+Enter).</summary>
    public bool IsFullscreen => _fullscreen;

    private static ScreenRect CurrentWindow()
    {
        var p = RL.GetWindowPosition();
        return new ScreenRect((int)p.X, (int)p.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    private static List<ScreenRect> Displays()
    {
        var list = new List<ScreenRect>();
        int n = RL.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            var o = RL.GetMonitorPosition(i);
            list.Add(new ScreenRect((int)o.X, (int)o.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        return list;
    }

    // The window the settings remember, put where a display can show it.
    private void RestoreWindow(Runtime runtime)
    {
        if (WindowPlacement.Read(runtime.Store) is not { } remembered) return;
        var at = WindowPlacement.PutOnDisplay(remembered, Displays());
        RL.SetWindowSize(at.Width, at.Height);
        RL.SetWindowPosition(at.X, at.Y);
        _playersWindow = true;
        if (at != remembered) runtime.Log.Info($"The remembered window {remembered} did not lie on the displays; opened at {at}.");
    }

    private void RememberWindow(Runtime runtime)
    {
        var window = _fullscreen ? _windowed : CurrentWindow();
        WindowPlacement.Write(runtime.Store, window);
    }

    // The game's window size request (portrait sizing), centred on the display it is on; a window
    // the player sized, or one restored from the settings, stays as it is.
    private void ApplyWindowRequest(Runtime runtime, WindowOptions options)
    {
        if (!runtime.Screen.TakeWindowRequest(out int width, out int height) || !options.HonourWindowRequests) return;
        if (_playersWindow || _fullscreen) return;
        if (width == RL.GetScreenWidth() && height == RL.GetScreenHeight()) return;
        _requestedSize = (width, height);
        RL.SetWindowSize(width, height);
        int monitor = RL.GetCurrentMonitor();
        var origin = RL.GetMonitorPosition(monitor);
        int x = (int)origin.X + Math.Max(0, (RL.GetMonitorWidth(monitor) - width) / 2);
        int y = (int)origin.Y + Math.Max(0, (RL.GetMonitorHeight(monitor) - height) / 2);
        RL.SetWindowPosition(x, y);
    }

    // A replay lays the game out at each frame's recorded size: the window is resized with the
    // recording, so the picture stays whole after the player's resizes (asked once a size; the
    // window system applies it a frame or two later).
    private void FollowReplaySize(Runtime runtime)
    {
        if (runtime.Replay?.NextScreenSize is not { } size || _fullscreen || size == _replaySize) return;
        _replaySize = size;
        int width = WindowOptions.ClampSide(size.Width, out _), height = WindowOptions.ClampSide(size.Height, out _);
        if (width == RL.GetScreenWidth() && height == RL.GetScreenHeight()) return;
        _requestedSize = (width, height);
        RL.SetWindowSize(width, height);
        runtime.Log.Info($"replay: the window follows the recording to {width}x{height}");
    }

    private static double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;

    /// <summary>
    /// Reads the back buffer before it is swapped and writes it next to the target, then renames:
    /// the file at the path is either the whole PNG or absent. Returns an error text or null.
    /// </summary>
    private static string? SaveScreenshot(string path, DebugLog log, out string? saved)
    {
        saved = null;
        string full, temp;
        try
        {
            full = Path.GetFullPath(path);
            string folder = Path.GetDirectoryName(full) ?? ".";
            Directory.CreateDirectory(folder);
            // raylib picks the format from the extension, so the temporary name ends in .png.
            temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp.png");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot not saved to '{path}': {e.Message}");
            return e.Message;
        }

        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, temp))
            {
                TryDelete(temp);
                log.Error($"Screenshot not saved to '{full}': the image could not be written.");
                return "the image could not be written";
            }
            File.Move(temp, full, overwrite: true);
            saved = full;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            log.Error($"Screenshot not saved to '{full}': {e.Message}");
            return e.Message;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // The window system copies the pixels, so they need to stay pinned only for the call.
    private static void SetIcons(IReadOnlyList<PixelImage> icons)
    {
        var pins = new System.Runtime.InteropServices.GCHandle[icons.Count];
        var images = new Image[icons.Count];
        try
        {
            for (int i = 0; i < icons.Count; i++)
            {
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(icons[i].Rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(), Width = icons[i].Width, Height = icons[i].Height,
                    Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* first = images) RL.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins) if (pin.IsAllocated) pin.Free();
        }
    }
}
