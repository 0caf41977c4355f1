using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using Raylib_cs;

namespace OrbCascade.Engine.Raylib;

/// <summary>
/// Issues a frame's sorted draw list: the camera background, every command in the list's order
/// (rlgl batches runs that share a texture, and the atlas makes most sprites share one), clip
/// rectangles as scissor areas, then black bars over anything outside the 9:16 viewport.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private static readonly RlColor Bars = new(0, 0, 0, 255);
    private readonly SpriteAtlas _atlas;
    private readonly TextDrawer _text;
    private readonly QuadBatch _batch = new();

    private readonly KeptLayers? _kept;

    /// <param name="keepStaticLayers">Keep the leading commands that stay the same as one picture (off where the
    /// window's pixels differ from an off-screen texture's, as with multisampling).</param>
    public DrawListRenderer(SpriteAtlas atlas, TextDrawer text, bool keepStaticLayers = false)
    {
        _atlas = atlas;
        _text = text;
        if (keepStaticLayers) _kept = new KeptLayers();
    }

    public SpriteAtlas Atlas => _atlas;
    /// <summary>The quad batch (its counters, for benchmarks).</summary>
    public QuadBatch Batch => _batch;

    /// <summary>The text side (its glyph and label counters, for benchmarks).</summary>
    public TextDrawer Text => _text;

    /// <summary>Sprites skipped because they were wholly off screen (benchmarks).</summary>
    public long Culled { get; private set; }

    /// <summary>Frames that skipped the clear because an opaque picture covered the game area first (benchmarks).</summary>
    public long ClearsSkipped { get; private set; }

    /// <summary>Call between BeginDrawing and EndDrawing.</summary>
    public void Render(DrawList list, ScreenInfo screen)
    {
        _atlas.Prepare(list);
        var vp = screen.Viewport;
        var view = new ViewMapping(vp, list.CameraCenter, list.CameraHalfHeight);
        // Nothing is drawn with depth: with depth writes off a clear leaves the depth buffer alone,
        // which is most of the clear's cost on a software renderer.
        Rlgl.DisableDepthMask();
        _text.Prepare(list, view);

        int from = 0;
        var step = _kept?.Next(list, screen, out from) ?? StaticStep.DrawAll;
        if (step == StaticStep.Redraw && !_kept!.Draw(list.Background, screen, () => DrawRange(list, 0, from, view, screen, upsideDown: true)))
        {
            step = StaticStep.DrawAll;
            from = 0;
        }
        if (step == StaticStep.DrawAll)
        {
            // A full-screen opaque background drawn first paints every pixel of the game area, and the
            // bars cover the rest: clearing under it would fill the window twice.
            if (CoversViewport(list, view, vp)) ClearsSkipped++;
            else RL.ClearBackground(list.Background.ToRaylib());
        }
        else
        {
            // The kept picture fills the whole window, so it stands in for the clear too.
            _kept!.Show();
            KeptCommands += from;
        }
        DrawRange(list, from, list.Count, view, screen, upsideDown: false);
        DrawBars(screen);
    }

    /// <summary>Commands drawn from the kept picture rather than one by one, so far (benchmarks).</summary>
    public long KeptCommands { get; private set; }

    /// <summary>Times the kept picture was drawn afresh (benchmarks).</summary>
    public long KeptRedraws => _kept?.Redraws ?? 0;

    // Draws commands [from, to) of the list, leaving blending and clipping as they were found;
    // upsideDown while drawing the kept picture, where y runs up.
    private void DrawRange(DrawList list, int from, int to, in ViewMapping view, ScreenInfo screen, bool upsideDown)
    {
        RectF clip = default;
        bool clipping = false, additive = false;
        foreach (ref readonly var cmd in list.Items[from..to])
        {
            if (cmd.Additive != additive)
            {
                _batch.Flush();
                additive = cmd.Additive;
                if (additive) RL.BeginBlendMode(BlendMode.Additive);
                else RL.EndBlendMode();
            }
            if (cmd.Clip != clip)
            {
                clip = cmd.Clip;
                _batch.Flush();
                if (clipping) { RL.EndScissorMode(); clipping = false; }
                if (clip.Width > 0 && clip.Height > 0)
                {
                    var r = view.ToScreen(clip);
                    int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
                    int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
                    if (upsideDown) KeptLayers.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                    else RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                    clipping = true;
                }
            }
            if (cmd.Kind == DrawKind.Sprite) DrawSprite(cmd, view, screen);
            else _text.Draw(cmd, view, _batch);
        }
        _batch.Flush();
        if (additive) RL.EndBlendMode();
        if (clipping) RL.EndScissorMode();
    }

    // A sprite drawn over at least this share of the game area is worth a run of its own without
    // blending when it is opaque; smaller ones stay in the blended batch.
    private const float OpaqueShare = 0.25f;

    private bool DrawsOpaque(in DrawCommand cmd, in SpriteQuad q, RectF viewport) =>
        !cmd.Additive && cmd.Color.A >= 1f && cmd.Sprite != null
        && q.Width * q.Height >= OpaqueShare * viewport.Width * viewport.Height
        && _atlas.IsOpaque(cmd.Sprite.Image);

    private bool CoversViewport(DrawList list, in ViewMapping view, RectF vp)
    {
        if (list.Count == 0) return false;
        ref readonly var first = ref list.Items[0];
        if (first.Kind != DrawKind.Sprite || first.Sprite == null || first.Clip.Width > 0 || first.Clip.Height > 0) return false;
        var q = view.MapSprite(first);
        if (q.Rotation != 0f || !DrawsOpaque(first, q, vp)) return false;
        float x = q.X - q.OriginX, y = q.Y - q.OriginY;
        return x <= vp.X && y <= vp.Y && x + q.Width >= vp.XMax && y + q.Height >= vp.YMax;
    }

    private void DrawSprite(in DrawCommand cmd, in ViewMapping view, ScreenInfo screen)
    {
        var sprite = cmd.Sprite;
        if (sprite == null || cmd.Color.A <= 0f) return;
        var q = view.MapSprite(cmd);
        if (q.Width <= 0 || q.Height <= 0) return;
        // Anything whose bounding circle around the pivot misses the window is skipped.
        float reach = new Vector2(MathF.Max(q.OriginX, q.Width - q.OriginX), MathF.Max(q.OriginY, q.Height - q.OriginY)).Length();
        if (q.X + reach < 0 || q.Y + reach < 0 || q.X - reach > screen.Width || q.Y - reach > screen.Height)
        {
            Culled++;
            return;
        }
        var s = cmd.Source;
        // The more squeezed axis picks the copy drawn from, as mipmapping would.
        float squeeze = MathF.Max(s.Width / q.Width, s.Height / q.Height);
        var texture = _atlas.Get(sprite.Image, MipLevels.Pick(squeeze, MipLevels.MaxLevel), out int ox, out int oy, out int level);
        float k = 1f / (1 << level);
        var source = new Rectangle(s.X * k + ox, s.Y * k + oy, (q.FlipX ? -s.Width : s.Width) * k, (q.FlipY ? -s.Height : s.Height) * k);
        _batch.Add(texture, source, new Rectangle(q.X, q.Y, q.Width, q.Height), new Vector2(q.OriginX, q.OriginY), q.Rotation, cmd.Color.ToRaylib(),
            opaque: DrawsOpaque(cmd, q, screen.Viewport));
    }

    private static void DrawBars(ScreenInfo screen)
    {
        var vp = screen.Viewport;
        int w = screen.Width, h = screen.Height;
        // Bars take the partly covered edge pixels too, so nothing leaks past the game area.
        int left = (int)MathF.Ceiling(vp.X), right = (int)MathF.Floor(vp.XMax);
        int top = (int)MathF.Ceiling(vp.Y), bottom = (int)MathF.Floor(vp.YMax);
        if (left > 0) RL.DrawRectangle(0, 0, left, h, Bars);
        if (right < w) RL.DrawRectangle(right, 0, w - right, h, Bars);
        if (top > 0) RL.DrawRectangle(0, 0, w, top, Bars);
        if (bottom < h) RL.DrawRectangle(0, bottom, w, h - bottom, Bars);
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _text.Dispose();
        _batch.Dispose();
        _kept?.Dispose();
    }
}
