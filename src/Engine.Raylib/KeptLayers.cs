using System.Runtime.InteropServices;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using Raylib_cs;

namespace OrbCascade.Engine.Raylib;

/// <summary>
/// The picture of a frame's leading commands while they stay the same (<see cref="StaticPrefix"/>):
/// drawn into an off-screen texture the size of the window, then copied into the window at the
/// start of every frame that still shows them, instead of filling each of their layers again.
/// The copy is pixel for pixel (same size, no filtering), so the frame looks as if drawn whole
/// (but for the sub-pixel nudge below: a few levels of a channel here and there, never visible).
/// Where the off-screen texture cannot be made, every frame is drawn whole.
/// The picture is drawn upside down and held in the window's own pixel order (blue first), so the
/// copy flips it back as a plain copy of rows: a software renderer then copies memory instead of
/// sampling a texture for each of the window's pixels.
/// </summary>
internal sealed unsafe class KeptLayers : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;

    /// <summary>Window pixels the upside-down picture is moved down by (1/256: the software renderer's sub-pixel step).</summary>
    private const float EdgeNudge = 1f / 256f;

    // Raylib-cs binds this call without its arguments; the native one takes the two rectangles
    // (corners, as the GL call does) and the buffers to copy.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    private readonly StaticPrefix _prefix = new();
    private uint _framebuffer, _texture;
    private int _width, _height;
    private bool _unavailable;

    /// <summary>Times the picture was drawn afresh.</summary>
    public long Redraws { get; private set; }

    /// <summary>What to do with this frame's leading commands (see <see cref="StaticPrefix.Next"/>).</summary>
    public StaticStep Next(DrawList list, ScreenInfo screen, out int count)
    {
        // A window whose pixels are not its size (a scaled display) is drawn whole.
        if (_unavailable || RL.GetRenderWidth() != screen.Width || RL.GetRenderHeight() != screen.Height)
        {
            _prefix.Drop();
            count = 0;
            return StaticStep.DrawAll;
        }
        if (_pause > 0)
        {
            _pause--;
            count = 0;
            return StaticStep.DrawAll;
        }
        var key = new StaticPrefix.FrameKey(screen.Width, screen.Height, screen.Viewport, list.CameraCenter, list.CameraHalfHeight, list.Background);
        var step = _prefix.Next(list, key, out count);
        if ((step == StaticStep.Reuse || step == StaticStep.Repair) && ++_steady >= SteadyFrames) _failures = 0;
        return step;
    }

    // A picture that keeps needing more drawing again than it saves is given up for a while,
    // longer each time in a row (a busy moment, or a window so small that every change covers much of it).
    private const int PauseFrames = 30, MaxDoublings = 5, SteadyFrames = 300;
    private int _pause, _failures, _steady;

    /// <summary>Gives the picture up: every frame is drawn whole for a while.</summary>
    public void GiveUp()
    {
        _prefix.Drop();
        _pause = PauseFrames << _failures;
        _failures = Math.Min(_failures + 1, MaxDoublings);
        _steady = 0;
    }

    /// <summary>With <see cref="StaticStep.Repair"/>: how the kept commands map onto the picture (see <see cref="StaticPrefix"/>).</summary>
    public IReadOnlyList<int> Source => _prefix.Source;
    public bool Unchanged(int i) => _prefix.Unchanged(i);
    public IReadOnlyList<int> Removed => _prefix.Removed;

    /// <summary>
    /// Draws the picture afresh (<paramref name="places"/> null), or only within each of the places
    /// (window pixels, y down): cleared to the background, then <paramref name="draw"/> for the
    /// place (default for the whole picture). All in one binding of the picture, since each change
    /// of target makes a software renderer finish what it has queued. False when it cannot be kept.
    /// </summary>
    public bool Draw(OrbCascade.Engine.Rendering.Color background, ScreenInfo screen, IReadOnlyList<RectF>? places, Action<RectF> draw)
    {
        if (!Fit(screen.Width, screen.Height))
        {
            _prefix.Drop();
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        var projection = Rlgl.GetMatrixProjection();
        // Window pixels as before, y now up: the picture lies upside down in the texture. Mirrored
        // quads turn the other way round, so nothing may be culled by its winding.
        // Mirrored, an edge lying exactly on a row of pixel centres would fall to the other row;
        // nudged down by one step of the rasterizer's sub-pixel grid it falls as in the window.
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, screen.Width, -EdgeNudge, screen.Height - EdgeNudge, 0, 1));
        Rlgl.DisableBackfaceCulling();
        var clear = background.ToRaylib();
        if (places == null)
        {
            RL.ClearBackground(clear);
            draw(default);
            Redraws++;
        }
        else
        {
            foreach (var place in places)
            {
                Scissor((int)place.X, (int)place.Y, (int)place.Width, (int)place.Height);
                RL.ClearBackground(clear);
                draw(place);
                Rlgl.DrawRenderBatchActive();
            }
            Rlgl.DisableScissorTest();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.DisableFramebuffer();
        return true;
    }

    /// <summary>Copies the picture over the whole window.</summary>
    public void Show()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, _width, _height, 0, _height, _width, 0, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>Scissor rectangle in window pixels (y down) while drawing the picture, whose y is up.</summary>
    public static void Scissor(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
    }

    // The off-screen texture at the window's size, made again when the window changed size.
    private bool Fit(int width, int height)
    {
        if (_unavailable) return false;
        if (_framebuffer != 0 && width == _width && height == _height) return true;
        Release();
        try
        {
            _texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (_texture != 0) NativeGl.StoreBlueFirst(_texture, width, height);
            _framebuffer = _texture == 0 ? 0 : Rlgl.LoadFramebuffer();
            if (_framebuffer != 0)
                Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (_framebuffer == 0 || !Rlgl.FramebufferComplete(_framebuffer))
            {
                Release();
                _unavailable = true;
                return false;
            }
            // Checks that the copy call is there before anything relies on it.
            Rlgl.BindFramebuffer(ReadFramebuffer, _framebuffer);
            Rlgl.BindFramebuffer(DrawFramebuffer, _framebuffer);
            BlitFramebuffer(0, 0, 0, 0, 0, 0, 0, 0, ColorBufferBit);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            Release();
            _unavailable = true;
            return false;
        }
        finally
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        }
        _width = width;
        _height = height;
        return true;
    }

    private void Release()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _framebuffer = _texture = 0;
        _width = _height = 0;
    }

    public void Dispose() => Release();
}

/// <summary>
/// The one GL call raylib does not offer that the kept picture wants: a texture stored blue first,
/// as window pixels usually are. Looked up in the system's GL library; where it is not found the
/// texture keeps raylib's order (the copy is then slower, never wrong).
/// </summary>
internal static unsafe class NativeGl
{
    private const int Texture2D = 0x0DE1, Rgba = 0x1908, Bgra = 0x80E1, UnsignedByte = 0x1401;
    private static readonly delegate* unmanaged<int, uint, void> BindTexture;
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D;

    static NativeGl()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(library, "glTexImage2D", out var image))
            {
                BindTexture = (delegate* unmanaged<int, uint, void>)bind;
                TexImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image;
            }
            return;
        }
    }

    /// <summary>Gives the texture fresh storage of the same size, blue first; false when the call is not there.</summary>
    public static bool StoreBlueFirst(uint texture, int width, int height)
    {
        if (BindTexture == null || TexImage2D == null) return false;
        BindTexture(Texture2D, texture);
        // Unsized, so the driver stores it as the pixels are given (a sized RGBA8 keeps red first).
        TexImage2D(Texture2D, 0, Rgba, width, height, 0, Bgra, UnsignedByte, null);
        BindTexture(Texture2D, 0);
        return true;
    }
}
