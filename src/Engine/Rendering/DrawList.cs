using System.Numerics;

namespace OrbCascade.Engine.Rendering;

public enum DrawKind { Sprite, Text }

public enum TextAlign { Left, Center, Right }

/// <summary>
/// One thing to draw, in world units. A sprite command is a (possibly rotated) quad placed by its
/// pivot; a text command is a line block anchored at its position.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Sprite? Sprite;
    /// <summary>Part of the sprite's image to draw, in image pixels.</summary>
    public RectI Source;
    public Vector2 Position;
    public Vector2 Size;
    /// <summary>Pivot as a fraction of Size, (0, 0) bottom left.</summary>
    public Vector2 Pivot;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    public Color Color;
    public bool FlipX, FlipY;

    public string? Text;
    /// <summary>Height of one text line in world units.</summary>
    public float LineHeight;
    public TextAlign Align;
    /// <summary>Vertical anchor of the block: 0 bottom, 0.5 middle, 1 top.</summary>
    public float VerticalAnchor;
    public Color OutlineColor;
    public float OutlineWidth;

    /// <summary>Optional clip rectangle in world units (scroll views); Width ≤ 0 means none.</summary>
    public RectF Clip;

    /// <summary>Adds its colour to what lies below instead of covering it (hover highlights): the sprite's shape lit up.</summary>
    public bool Additive;
}

/// <summary>The frame's draw commands in the order they must be drawn.</summary>
public sealed class DrawList
{
    // Commands are sorted through a small key per command and then moved once into order:
    // sorting the wide commands themselves would copy each one many times.
    private DrawCommand[] _items = new DrawCommand[256];
    private DrawCommand[] _sorted = new DrawCommand[256];
    private SortEntry[] _keys = new SortEntry[256];
    private int _count;
    private int _highWater;

    public int Count => _count;
    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, _count);

    public Color Background { get; set; } = Color.Black;

    /// <summary>The world rectangle the camera shows (center and half height).</summary>
    public Vector2 CameraCenter { get; set; }
    public float CameraHalfHeight { get; set; } = 6.4f;

    public void Clear() => _count = 0;

    /// <summary>Adds a command in group (0 world, 1 interface), then sorting layer and order.</summary>
    public void Add(in DrawCommand cmd, int group, int sortingLayer, int sortingOrder)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _keys, _items.Length);
            _sorted = new DrawCommand[_items.Length];
        }
        _items[_count] = cmd;
        _keys[_count] = new SortEntry(((long)group << 48) | ((long)(sortingLayer + 32768) << 32) | (uint)(sortingOrder + int.MinValue), _count);
        _count++;
    }

    /// <summary>Sorts by group, layer and order; commands that tie keep the order they were added in.</summary>
    public void Sort()
    {
        // Slots a bigger frame used and this one did not would keep their sprites and texts alive.
        if (_count < _highWater)
        {
            Array.Clear(_items, _count, _highWater - _count);
            Array.Clear(_sorted, _count, _highWater - _count);
        }
        _highWater = _count;
        var keys = _keys.AsSpan(0, _count);
        bool inOrder = true;
        for (int i = 1; i < keys.Length && inOrder; i++) inOrder = keys[i - 1].Key <= keys[i].Key;
        if (inOrder) return;
        if (!SortByFewKeys(keys))
        {
            keys.Sort();
            for (int i = 0; i < keys.Length; i++)
            {
                _sorted[i] = _items[keys[i].Index];
                keys[i] = new SortEntry(keys[i].Key, i);
            }
        }
        (_items, _sorted) = (_sorted, _items);
    }

    // A frame uses only a handful of distinct keys, so counting them and moving each command
    // straight to its place is cheaper than comparing; with many keys a comparison sort takes over.
    private const int FewKeys = 32;
    private readonly long[] _distinct = new long[FewKeys];
    private readonly int[] _start = new int[FewKeys];

    private bool SortByFewKeys(Span<SortEntry> keys)
    {
        int distinct = 0;
        foreach (var k in keys)
        {
            if (Find(k.Key, distinct) >= 0) continue;
            if (distinct == FewKeys) return false;
            // Kept in ascending order, so a key's rank is its index.
            int at = distinct++;
            while (at > 0 && _distinct[at - 1] > k.Key) { _distinct[at] = _distinct[at - 1]; at--; }
            _distinct[at] = k.Key;
        }
        Span<int> counts = stackalloc int[FewKeys];
        counts.Clear();
        foreach (var k in keys) counts[Find(k.Key, distinct)]++;
        for (int d = 0, start = 0; d < distinct; start += counts[d], d++) _start[d] = start;
        // Walking in the order added keeps ties stable.
        foreach (var k in keys) _sorted[_start[Find(k.Key, distinct)]++] = _items[k.Index];
        for (int d = 0, at = 0; d < distinct; d++)
            for (int n = 0; n < counts[d]; n++, at++) keys[at] = new SortEntry(_distinct[d], at);
        return true;
    }

    private int Find(long key, int distinct)
    {
        for (int d = 0; d < distinct; d++) if (_distinct[d] == key) return d;
        return -1;
    }

    // The index breaks ties, which keeps the sort stable.
    private readonly record struct SortEntry(long Key, int Index) : IComparable<SortEntry>
    {
        public int CompareTo(SortEntry other)
        {
            int c = Key.CompareTo(other.Key);
            return c != 0 ? c : Index.CompareTo(other.Index);
        }
    }
}
