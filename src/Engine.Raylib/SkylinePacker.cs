namespace OrbCascade.Engine.Raylib;

/// <summary>
/// Places rectangles on a square page along a skyline: the page's filled outline seen from the
/// bottom, kept as runs of equal height. Each rectangle goes where its bottom edge ends up highest
/// on the page (leftmost on a tie), so small images fill in beside tall ones instead of opening
/// rows of their own, and <see cref="UsedHeight"/> stays close to the pixels placed.
/// </summary>
public sealed class SkylinePacker
{
    private struct Run { public int X, Y, Width; }

    private readonly List<Run> _runs = new();

    public SkylinePacker(int size)
    {
        Size = size;
        Reset();
    }

    public int Size { get; }

    /// <summary>How far down the page anything placed reaches.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>Finds room for a width × height cell; false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Size || height > Size) return false;
        int best = -1, bestTop = 0, bestBottom = int.MaxValue;
        for (int i = 0; i < _runs.Count; i++)
        {
            if (!Fits(i, width, height, out int top)) continue;
            if (top + height < bestBottom || (top + height == bestBottom && _runs[i].X < _runs[best].X))
            {
                best = i;
                bestTop = top;
                bestBottom = top + height;
            }
        }
        if (best < 0) return false;
        x = _runs[best].X;
        y = bestTop;
        Raise(best, x, bestBottom, width);
        UsedHeight = Math.Max(UsedHeight, bestBottom);
        return true;
    }

    // Whether a cell starting at run i's left edge fits; top is the row it would start at.
    private bool Fits(int i, int width, int height, out int top)
    {
        top = 0;
        if (_runs[i].X + width > Size) return false;
        int left = width;
        for (int j = i; left > 0; j++)
        {
            top = Math.Max(top, _runs[j].Y);
            if (top + height > Size) return false;
            left -= _runs[j].Width;
        }
        return true;
    }

    // The skyline under [x, x + width) becomes one run at y; runs it covers go, a run it cuts shrinks.
    private void Raise(int i, int x, int y, int width)
    {
        _runs.Insert(i, new Run { X = x, Y = y, Width = width });
        int end = x + width;
        int j = i + 1;
        while (j < _runs.Count && _runs[j].X < end)
        {
            var run = _runs[j];
            int runEnd = run.X + run.Width;
            if (runEnd <= end)
            {
                _runs.RemoveAt(j);
                continue;
            }
            run.Width = runEnd - end;
            run.X = end;
            _runs[j] = run;
            break;
        }
        // Neighbours at the same height are one run.
        for (int k = _runs.Count - 1; k > 0; k--)
        {
            if (_runs[k - 1].Y != _runs[k].Y) continue;
            var merged = _runs[k - 1];
            merged.Width += _runs[k].Width;
            _runs[k - 1] = merged;
            _runs.RemoveAt(k);
        }
    }

    public void Reset()
    {
        _runs.Clear();
        _runs.Add(new Run { X = 0, Y = 0, Width = Size });
        UsedHeight = 0;
    }
}
