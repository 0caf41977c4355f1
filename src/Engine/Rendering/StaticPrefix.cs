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
}

/// <summary>
/// Finds the leading run of a frame's sorted draw commands that has stayed the same for a few
/// frames (the backdrop, a field no ball has touched lately), so a backend can keep that run as
/// one picture and draw only what follows. A software renderer pays for every pixel of every
/// layer, and the layers under the moving things are most of them. Knows nothing of what the
/// commands show: a command is the same when every field, its sprite's image and that image's
/// version are, under the same camera, window and background.
/// </summary>
public sealed class StaticPrefix
{
    /// <summary>Frames in a row a run must be unchanged before it is kept (a run that changes every frame would cost a redraw each time).</summary>
    public const int SettleFrames = 3;

    /// <summary>Frames in a row the unchanged run must have grown before the picture is redrawn larger.</summary>
    public const int GrowFrames = 20;

    private DrawCommand[] _previous = Array.Empty<DrawCommand>();
    private (int Version, bool Smooth)[] _images = Array.Empty<(int, bool)>();
    private int _previousCount;
    private FrameKey _previousKey;
    private int _streak, _run;
    private int _growStreak, _growRun;

    /// <summary>The window, viewport and camera a frame is drawn under: any change redraws everything.</summary>
    public readonly record struct FrameKey(int Width, int Height, RectF Viewport, System.Numerics.Vector2 CameraCenter, float CameraHalfHeight, Color Background);

    /// <summary>Leading commands the kept picture holds; 0 when none is kept.</summary>
    public int Kept { get; private set; }

    /// <summary>Forgets the kept picture (it was lost, or the backend could not make it).</summary>
    public void Drop()
    {
        Kept = 0;
        _streak = _growStreak = 0;
    }

    /// <summary>
    /// Looks at this frame's sorted list and says what to do; <paramref name="count"/> is how many
    /// leading commands the kept picture holds after this frame (0 with <see cref="StaticStep.DrawAll"/>).
    /// </summary>
    public StaticStep Next(DrawList list, in FrameKey key, out int count)
    {
        int same = key == _previousKey ? CommonPrefix(list.Items) : 0;
        Remember(list.Items, key);
        var step = Decide(same);
        count = Kept;
        return step;
    }

    private StaticStep Decide(int same)
    {
        if (Kept > 0 && same >= Kept)
        {
            // Still good; redraw it larger once more of the list has stayed put for a while.
            if (same > Kept)
            {
                _growRun = _growStreak == 0 ? same : Math.Min(_growRun, same);
                if (++_growStreak >= GrowFrames)
                {
                    _growStreak = 0;
                    Kept = _growRun;
                    return StaticStep.Redraw;
                }
            }
            else _growStreak = 0;
            return StaticStep.Reuse;
        }

        Kept = 0;
        _growStreak = 0;
        if (same == 0)
        {
            _streak = 0;
            return StaticStep.DrawAll;
        }
        _run = _streak == 0 ? same : Math.Min(_run, same);
        if (++_streak < SettleFrames) return StaticStep.DrawAll;
        _streak = 0;
        Kept = _run;
        return StaticStep.Redraw;
    }

    private int CommonPrefix(ReadOnlySpan<DrawCommand> items)
    {
        int n = Math.Min(items.Length, _previousCount);
        for (int i = 0; i < n; i++)
            if (!Same(items[i], _previous[i], _images[i])) return i;
        return n;
    }

    private void Remember(ReadOnlySpan<DrawCommand> items, in FrameKey key)
    {
        if (_previous.Length < items.Length)
        {
            _previous = new DrawCommand[items.Length * 2];
            _images = new (int, bool)[items.Length * 2];
        }
        items.CopyTo(_previous);
        for (int i = 0; i < items.Length; i++)
        {
            var image = items[i].Sprite?.Image;
            _images[i] = image == null ? default : (image.Version, image.Smooth);
        }
        // Slots past this frame's end would keep old sprites and texts alive.
        if (items.Length < _previousCount) Array.Clear(_previous, items.Length, _previousCount - items.Length);
        _previousCount = items.Length;
        _previousKey = key;
    }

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
