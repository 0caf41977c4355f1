namespace OrbCascade.Engine.Core;

/// <summary>One loaded scene: its root objects, in sibling order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public string Name { get; }
    public Runtime Runtime { get; }
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Makes a new object in this scene, under a parent when given.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null && parent.Scene != null && parent.Scene != this)
            return parent.Scene.CreateObject(name, parent);
        go.Scene = this;
        if (parent != null)
        {
            go.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        }
        else
        {
            _roots.Add(go);
        }
        Runtime.JoinScene(go);
        return go;
    }

    /// <summary>An active object by name anywhere in the scene, or by slash path from a root.</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            int slash = nameOrPath.IndexOf('/');
            string root = nameOrPath[..slash];
            foreach (var r in _roots)
                if (r.Name == root && r.ActiveInHierarchy)
                {
                    var found = r.Find(nameOrPath[(slash + 1)..]);
                    if (found is { ActiveInHierarchy: true }) return found;
                }
            return null;
        }
        foreach (var r in _roots)
        {
            var f = FindActive(r, nameOrPath);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        // By index: a foreach over the read-only list would box its enumerator on every object.
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindActive(children[i].GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every live object of the scene, depth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var r in _roots.ToArray())
        {
            yield return r;
            foreach (var d in r.Descendants()) yield return d;
        }
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"Scene '{Name}'";
}
