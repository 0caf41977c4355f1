namespace OrbCascade.Engine.Raylib;

/// <summary>
/// Places rectangles on a square page in shelves (rows). A shelf takes items up to a third taller
/// than the first one it opened with, so similar sizes share rows.
/// </summary>
public sealed class ShelfPacker
{
    private struct Shelf { public int Y, Height, NextX; }

    private readonly List<Shelf> _shelves = new();
    private int _nextY;

    public ShelfPacker(int size) { Size = size; }

    public int Size { get; }

    /// <summary>Finds room for a width × height cell; false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > Size || height > Size) return false;
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < height || s.Height > height + height / 3 + 2 || s.NextX + width > Size) continue;
            if (best < 0 || s.Height < _shelves[best].Height) best = i;
        }
        if (best < 0)
        {
            if (_nextY + height > Size) return false;
            _shelves.Add(new Shelf { Y = _nextY, Height = height });
            _nextY += height;
            best = _shelves.Count - 1;
        }
        var shelf = _shelves[best];
        x = shelf.NextX;
        y = shelf.Y;
        shelf.NextX += width;
        _shelves[best] = shelf;
        return true;
    }

    public void Reset()
    {
        _shelves.Clear();
        _nextY = 0;
    }
}
