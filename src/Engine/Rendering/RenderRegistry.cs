namespace OrbCascade.Engine.Rendering;

/// <summary>Anything that puts commands into the frame's draw list (renderers, canvases, emitters).</summary>
public interface IDrawSource
{
    void Emit(DrawList list);
}

/// <summary>The enabled draw sources of a runtime; the backend asks it for the frame's draw list.</summary>
public sealed class RenderRegistry
{
    private readonly List<IDrawSource> _sources = new();
    private bool _dirty;

    public int Count => _sources.Count;

    public void Add(IDrawSource s) => _sources.Add(s);

    public void Remove(IDrawSource s)
    {
        int i = _sources.IndexOf(s);
        if (i >= 0) { _sources[i] = null!; _dirty = true; }
    }

    /// <summary>Fills the list with every visible command, sorted for drawing.</summary>
    public void Build(DrawList list, Camera? camera)
    {
        if (_dirty) { _sources.RemoveAll(static s => s == null); _dirty = false; }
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
