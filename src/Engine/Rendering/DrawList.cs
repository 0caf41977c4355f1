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

    internal long SortKey;
    internal int Sequence;
}

/// <summary>The frame's draw commands in the order they must be drawn.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    private int _count;
    private int _sequence;

    public int Count => _count;
    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, _count);

    public Color Background { get; set; } = Color.Black;

    /// <summary>The world rectangle the camera shows (center and half height).</summary>
    public Vector2 CameraCenter { get; set; }
    public float CameraHalfHeight { get; set; } = 6.4f;

    public void Clear()
    {
        _count = 0;
        _sequence = 0;
    }

    /// <summary>Adds a command in group (0 world, 1 interface), then sorting layer and order.</summary>
    public void Add(in DrawCommand cmd, int group, int sortingLayer, int sortingOrder)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var slot = ref _items[_count++];
        slot = cmd;
        slot.SortKey = ((long)group << 48) | ((long)(sortingLayer + 32768) << 32) | (uint)(sortingOrder + int.MinValue);
        slot.Sequence = _sequence++;
    }

    public void Sort()
    {
        _items.AsSpan(0, _count).Sort(Compare);
    }

    private static readonly Comparison<DrawCommand> Compare = static (a, b) =>
    {
        int c = a.SortKey.CompareTo(b.SortKey);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}
