namespace OrbCascade.Engine.Rendering;

/// <summary>What the backend does with a frame's leading commands.</summary>
public enum StaticStep
{
    /// <summary>Nothing is kept: draw every command.</summary>
    DrawAll,
    /// <summary>Draw the first commands into the kept picture, show it, then draw the rest.</summary>
    Redraw,
    /// <summary>The kept picture still shows the first commands: show it and draw the rest.</summary>
    Reuse,
    /// <summary>
    /// A few of the first commands changed, came or went (<see cref="StaticPrefix.Source"/>,
    /// <see cref="StaticPrefix.Removed"/>): draw the picture again where they were and are, show it, draw the rest.
    /// </summary>
    Repair,
}

/// <summary>
/// Finds the leading run of a frame's sorted draw commands that stays much the same from frame to
/// frame (the backdrop, a field no ball has touched lately), so a backend can keep that run as one
/// picture and draw only what follows. A software renderer pays for every pixel of every layer,
/// and the layers under the moving things are most of them. Knows nothing of what the commands
/// show: a command is the same when every field, its sprite's image and that image's version are,
/// under the same camera, window and background. A kept run may hold a few commands that change,
/// come or go (motes drifting over the backdrop, a brick's number): the backend draws the picture
/// again only around those.
/// </summary>
public sealed class StaticPrefix
{
    /// <summary>Frames in a row a run must hold before it is kept (a run that changes every frame would cost a redraw each time).</summary>
    public const int SettleFrames = 3;

    /// <summary>Frames in a row the run must have grown before the picture is redrawn larger.</summary>
    public const int GrowFrames = 20;

    /// <summary>Most commands of a kept run that may change, come or go from one frame to the next.</summary>
    public const int MaxChanged = 96;

    // A run is kept only where at most one command in this many changed (and no more than MaxChanged).
    private const int ChangedShare = 6, FewChanged = 8;

    // How far ahead a command that came or went is looked for.
    private const int LookAhead = 8;

    /// <summary>The window, viewport and camera a frame is drawn under: any change redraws everything.</summary>
    public readonly record struct FrameKey(int Width, int Height, RectF Viewport, System.Numerics.Vector2 CameraCenter, float CameraHalfHeight, Color Background);

    private sealed class Copy
    {
        public DrawCommand[] Items = Array.Empty<DrawCommand>();
        public (int Version, bool Smooth)[] Images = Array.Empty<(int, bool)>();
        public int Count;

        public void Take(ReadOnlySpan<DrawCommand> items)
        {
            if (Items.Length < items.Length)
            {
                Items = new DrawCommand[items.Length * 2];
                Images = new (int, bool)[items.Length * 2];
            }
            for (int i = 0; i < items.Length; i++)
            {
                Items[i] = items[i];
                var image = items[i].Sprite?.Image;
                Images[i] = image == null ? default : (image.Version, image.Smooth);
            }
            // Slots past the end would keep old sprites and texts alive.
            if (items.Length < Count) Array.Clear(Items, items.Length, Count - items.Length);
            Count = items.Length;
        }

        public bool Same(in DrawCommand a, int i) => StaticPrefix.Same(a, Items[i], Images[i]);
    }

    private readonly Copy _kept = new(), _previous = new();
    private readonly List<int> _source = new(), _removed = new(), _sourceScratch = new(), _removedScratch = new();
    private FrameKey _previousKey;
    private int _streak, _run;
    private int _growStreak, _growRun;

    /// <summary>Leading commands the kept picture holds; 0 when none is kept.</summary>
    public int Kept { get; private set; }

    /// <summary>
    /// With <see cref="StaticStep.Repair"/>, for each kept command of this frame: the index it had
    /// in the picture when it is unchanged (as is) or changed (shown by <see cref="Unchanged"/>), or -1 when it is new.
    /// </summary>
    public IReadOnlyList<int> Source => _source;

    /// <summary>With <see cref="StaticStep.Repair"/>: whether kept command <paramref name="i"/> is in the picture as it is.</summary>
    public bool Unchanged(int i) => _unchanged[i];
    private bool[] _unchanged = Array.Empty<bool>();

    /// <summary>With <see cref="StaticStep.Repair"/>: indices in the picture of commands that are gone.</summary>
    public IReadOnlyList<int> Removed => _removed;

    /// <summary>Forgets the kept picture (it was lost, or the backend could not make it).</summary>
    public void Drop()
    {
        Kept = 0;
        _streak = _growStreak = 0;
        _source.Clear();
        _removed.Clear();
    }

    /// <summary>
    /// Looks at this frame's sorted list and says what to do; <paramref name="count"/> is how many
    /// leading commands the kept picture holds after this frame (0 with <see cref="StaticStep.DrawAll"/>).
    /// </summary>
    public StaticStep Next(DrawList list, in FrameKey key, out int count)
    {
        var items = list.Items;
        bool sameView = key == _previousKey;
        int run = sameView ? Walk(items, _previous, toEnd: false, null, null) : 0;
        _source.Clear();
        _removed.Clear();
        var step = StaticStep.DrawAll;
        int kept = Kept > 0 && sameView ? Walk(items, _kept, toEnd: true, _sourceScratch, _removedScratch) : -1;
        if (kept > 0)
        {
            step = TakeRepair(items, kept);
            // Redraw it larger once more of the list has held for a while.
            if (run > Kept)
            {
                _growRun = _growStreak == 0 ? run : Math.Min(_growRun, run);
                if (++_growStreak >= GrowFrames) step = Keep(items, _growRun);
            }
            else _growStreak = 0;
        }
        else
        {
            Kept = 0;
            _growStreak = 0;
            if (run == 0) _streak = 0;
            else
            {
                _run = _streak == 0 ? run : Math.Min(_run, run);
                if (++_streak >= SettleFrames) step = Keep(items, _run);
            }
        }
        _previous.Take(items);
        _previousKey = key;
        count = Kept;
        return step;
    }

    private StaticStep Keep(ReadOnlySpan<DrawCommand> items, int count)
    {
        _streak = _growStreak = 0;
        _source.Clear();
        _removed.Clear();
        Kept = count;
        _kept.Take(items[..count]);
        return StaticStep.Redraw;
    }

    private StaticStep TakeRepair(ReadOnlySpan<DrawCommand> items, int kept)
    {
        bool changed = _removedScratch.Count > 0 || kept != Kept;
        if (_unchanged.Length < kept) _unchanged = new bool[kept * 2];
        for (int i = 0; i < kept; i++)
        {
            int j = _sourceScratch[i];
            _unchanged[i] = j >= 0 && _kept.Same(items[i], j);
            changed |= !_unchanged[i];
        }
        if (!changed) return StaticStep.Reuse;
        _source.AddRange(_sourceScratch);
        _removed.AddRange(_removedScratch);
        Kept = kept;
        _kept.Take(items[..kept]);
        return StaticStep.Repair;
    }

    /// <summary>
    /// Walks this frame's commands along a copy, pairing each with the copy's command of the same
    /// kind and sprite (changed or not), and passing over commands that came or went. Without
    /// <paramref name="toEnd"/>: the longest leading run that ends on an unchanged command and in
    /// which few changed, came or went (0 for none). With it: how many of this frame's commands the
    /// whole copy maps onto, or -1 when more than <see cref="MaxChanged"/> differ or the frame ends
    /// first; <paramref name="source"/> and <paramref name="removed"/> then say how.
    /// </summary>
    private static int Walk(ReadOnlySpan<DrawCommand> items, Copy copy, bool toEnd, List<int>? source, List<int>? removed)
    {
        source?.Clear();
        removed?.Clear();
        int i = 0, j = 0, differ = 0, best = 0;
        while (j < copy.Count && i < items.Length)
        {
            if (copy.Same(items[i], j))
            {
                source?.Add(j);
                i++; j++;
                if (differ <= Math.Max(FewChanged, i / ChangedShare)) best = i;
                continue;
            }
            if (++differ > MaxChanged) break;
            if (Alike(items[i], copy.Items[j])) { source?.Add(j); i++; j++; continue; }
            int came = Ahead(items, i, copy.Items[j]), went = AheadIn(copy, j, items[i]);
            if (came > 0 && (went == 0 || came <= went))
            {
                for (int k = 0; k < came; k++) source?.Add(-1);
                i += came;
                differ += came - 1;
            }
            else if (went > 0)
            {
                for (int k = 0; k < went; k++) removed?.Add(j + k);
                j += went;
                differ += went - 1;
            }
            else { source?.Add(j); i++; j++; }
        }
        if (!toEnd) return best;
        if (differ > MaxChanged) return -1;
        // The frame ended first: the copy's last commands are gone.
        for (; j < copy.Count; j++, differ++) removed?.Add(j);
        return differ <= MaxChanged ? i : -1;
    }

    // How many of this frame's commands from i on came before one like the copy's (0: none within reach).
    private static int Ahead(ReadOnlySpan<DrawCommand> items, int i, in DrawCommand wanted)
    {
        for (int d = 1; d <= LookAhead && i + d < items.Length; d++)
            if (Alike(items[i + d], wanted)) return d;
        return 0;
    }

    private static int AheadIn(Copy copy, int j, in DrawCommand wanted)
    {
        for (int d = 1; d <= LookAhead && j + d < copy.Count; d++)
            if (Alike(copy.Items[j + d], wanted)) return d;
        return 0;
    }

    // The same kind of thing from the same picture: a changed command rather than another one.
    private static bool Alike(in DrawCommand a, in DrawCommand b) => a.Kind == b.Kind && ReferenceEquals(a.Sprite, b.Sprite);

    private static bool Same(in DrawCommand a, in DrawCommand b, (int Version, bool Smooth) bImage)
    {
        if (a.Kind != b.Kind || !ReferenceEquals(a.Sprite, b.Sprite)) return false;
        if (a.Sprite != null && (a.Sprite.Image.Version != bImage.Version || a.Sprite.Image.Smooth != bImage.Smooth)) return false;
        return a.Source == b.Source && a.Position == b.Position && a.Size == b.Size && a.Pivot == b.Pivot
            && a.Rotation.Equals(b.Rotation) && a.Color == b.Color && a.FlipX == b.FlipX && a.FlipY == b.FlipY
            && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.LineHeight.Equals(b.LineHeight)
            && a.Align == b.Align && a.VerticalAnchor.Equals(b.VerticalAnchor) && a.OutlineColor == b.OutlineColor
            && a.OutlineWidth.Equals(b.OutlineWidth) && a.Clip == b.Clip && a.Additive == b.Additive;
    }
}
