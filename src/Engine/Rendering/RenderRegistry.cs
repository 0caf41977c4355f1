namespace OrbCascade.Engine.Rendering;

/// <summary>Anything that puts commands into the frame's draw list (renderers, canvases, emitters).</summary>
public interface IDrawSource
{
    void Emit(DrawList list);
}

/// <summary>
/// The enabled draw sources of a runtime; the backend asks it for the frame's draw list. A removed
/// source leaves a hole (the order of the rest is kept) that is closed at the next draw, or as soon
/// as holes are half the list: a runtime that never draws (headless) must not pile them up.
/// </summary>
public sealed class RenderRegistry
{
    private const int CompactAfterHoles = 64;

    private readonly List<IDrawSource?> _sources = new();
    private readonly Dictionary<IDrawSource, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    /// <summary>Sources drawn now.</summary>
    public int Count => _sources.Count - _holes;

    /// <summary>Slots held, holes included (what the list costs to walk).</summary>
    public int Capacity => _sources.Count;

    public void Add(IDrawSource s)
    {
        if (_slots.ContainsKey(s)) return;
        _slots[s] = _sources.Count;
        _sources.Add(s);
    }

    public void Remove(IDrawSource s)
    {
        if (!_slots.Remove(s, out int i)) return;
        _sources[i] = null;
        _holes++;
        if (_holes >= CompactAfterHoles && _holes * 2 >= _sources.Count) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _sources.Count; r++)
        {
            var s = _sources[r];
            if (s == null) continue;
            _sources[w] = s;
            _slots[s] = w;
            w++;
        }
        _sources.RemoveRange(w, _sources.Count - w);
        _holes = 0;
    }

    /// <summary>Fills the list with every visible command, sorted for drawing.</summary>
    public void Build(DrawList list, Camera? camera)
    {
        if (_holes > 0) Compact();
        list.Clear();
        if (camera != null)
        {
            list.Background = camera.BackgroundColor;
            list.CameraCenter = camera.Transform.Position;
            list.CameraHalfHeight = camera.OrthographicSize;
        }
        for (int i = 0; i < _sources.Count; i++) _sources[i]?.Emit(list);
        list.Sort();
    }
}
