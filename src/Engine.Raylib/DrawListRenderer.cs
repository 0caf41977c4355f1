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
        if (step == StaticStep.Repair && !Repair(list, from, view, screen))
        {
            // Drawing it again would cost about as much as the frame itself.
            _kept!.GiveUp();
            step = StaticStep.DrawAll;
            from = 0;
        }
        if (step == StaticStep.Redraw && !RedrawKept(list, from, view, screen))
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

    // Screen bounds of the kept commands as the picture shows them, and whether any of them clips.
    private RectF[] _keptBounds = Array.Empty<RectF>();
    private bool _keptClips;
    private readonly List<RectF> _dirty = new();

    // A repair that would draw more than this share of the window again gives the picture up for a while.
    private const float RepairShare = 0.4f;

    private bool RedrawKept(DrawList list, int count, in ViewMapping view, ScreenInfo screen)
    {
        var items = list.Items;
        if (_keptBounds.Length < count) _keptBounds = new RectF[count * 2];
        _keptClips = false;
        for (int i = 0; i < count; i++)
        {
            _keptBounds[i] = BoundsOf(items[i], view);
            _keptClips |= items[i].Clip.Width > 0 || items[i].Clip.Height > 0;
        }
        var at = view;
        return _kept!.Draw(list.Background, screen, null, _ => DrawRange(list, 0, count, at, screen, upsideDown: true));
    }

    // Draws the kept picture again only where its changed, new and gone commands were and are:
    // each such place cleared and every kept command that reaches into it drawn again, in order,
    // clipped to it. Every other pixel is covered by the same commands in the same order as before.
    private bool Repair(DrawList list, int count, in ViewMapping view, ScreenInfo screen)
    {
        if (_keptClips) return false;
        var items = list.Items;
        var source = _kept!.Source;
        if (_nextBounds.Length < count) _nextBounds = new RectF[count * 2];
        _dirty.Clear();
        for (int i = 0; i < count; i++)
        {
            int j = source[i];
            if (j >= 0 && _kept.Unchanged(i)) { _nextBounds[i] = _keptBounds[j]; continue; }
            if (items[i].Clip.Width > 0 || items[i].Clip.Height > 0) return false;
            _nextBounds[i] = BoundsOf(items[i], view);
            AddDirty(_nextBounds[i]);
            if (j >= 0) AddDirty(_keptBounds[j]);
        }
        foreach (int j in _kept.Removed) AddDirty(_keptBounds[j]);
        (_keptBounds, _nextBounds) = (_nextBounds, _keptBounds);
        float area = 0;
        foreach (var place in _dirty) area += place.Width * place.Height;
        // Too much to draw again in pieces: the caller gives the picture up for a while.
        if (area > RepairShare * screen.Width * screen.Height) return false;
        var at = view;
        if (!_kept!.Draw(list.Background, screen, _dirty, within => DrawRange(list, 0, count, at, screen, upsideDown: true, within))) return false;
        KeptRepairs += _dirty.Count;
        return true;
    }

    private RectF[] _nextBounds = Array.Empty<RectF>();

    // Adds a place to draw again, merged with any it overlaps or lies close to: each place is a
    // pass of its own with a few draw calls, which costs more than filling a little more.
    private void AddDirty(RectF place)
    {
        if (place.Width <= 0 || place.Height <= 0) return;
        for (int k = 0; k < _dirty.Count; k++)
        {
            var both = Union(_dirty[k], place);
            if (!Overlaps(_dirty[k], place) && Area(both) > (Area(_dirty[k]) + Area(place)) * MergeGrowth + MergeSlack) continue;
            place = both;
            _dirty.RemoveAt(k);
            k = -1;
        }
        _dirty.Add(place);
    }

    // Two places are drawn as one when that fills at most this much more than both (pixels).
    private const float MergeGrowth = 1.5f, MergeSlack = 64 * 64;

    private static float Area(RectF r) => r.Width * r.Height;

    private static RectF Union(RectF a, RectF b)
    {
        if (a.Width <= 0 || a.Height <= 0) return b;
        if (b.Width <= 0 || b.Height <= 0) return a;
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    // Whole window pixels a command may touch (y down), with a pixel to spare; empty when it draws nothing.
    private RectF BoundsOf(in DrawCommand cmd, in ViewMapping view)
    {
        RectF r;
        if (cmd.Kind == DrawKind.Text) r = _text.Bounds(cmd, view);
        else
        {
            if (cmd.Sprite == null || cmd.Color.A <= 0f) return default;
            var q = view.MapSprite(cmd);
            if (q.Width <= 0 || q.Height <= 0) return default;
            // The circle about the pivot that holds the quad however it is turned.
            float reach = new Vector2(MathF.Max(q.OriginX, q.Width - q.OriginX), MathF.Max(q.OriginY, q.Height - q.OriginY)).Length();
            r = new RectF(q.X - reach, q.Y - reach, 2 * reach, 2 * reach);
        }
        if (r.Width <= 0 || r.Height <= 0) return default;
        float x0 = MathF.Floor(r.X) - 1, y0 = MathF.Floor(r.Y) - 1;
        return new RectF(x0, y0, MathF.Ceiling(r.XMax) + 1 - x0, MathF.Ceiling(r.YMax) + 1 - y0);
    }

    /// <summary>Places of the kept picture drawn again around changed commands, so far (benchmarks).</summary>
    public long KeptRepairs { get; private set; }

    /// <summary>Commands drawn from the kept picture rather than one by one, so far (benchmarks).</summary>
    public long KeptCommands { get; private set; }

    /// <summary>Times the kept picture was drawn afresh (benchmarks).</summary>
    public long KeptRedraws => _kept?.Redraws ?? 0;

    // Draws commands [from, to) of the list, leaving blending and clipping as they were found;
    // upsideDown while drawing the kept picture, where y runs up; with a place, only the kept
    // commands that reach into it (the caller clips to it, and none of them clips).
    private void DrawRange(DrawList list, int from, int to, in ViewMapping view, ScreenInfo screen, bool upsideDown, RectF within = default)
    {
        RectF clip = default;
        bool clipping = false, additive = false;
        var items = list.Items;
        for (int i = from; i < to; i++)
        {
            ref readonly var cmd = ref items[i];
            if (within.Width > 0 && !Overlaps(_keptBounds[i], within)) continue;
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

    private static bool Overlaps(RectF a, RectF b) =>
        a.Width > 0 && a.Height > 0 && a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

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
