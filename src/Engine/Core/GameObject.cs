namespace OrbCascade.Engine.Core;

/// <summary>
/// A node of the scene tree. An object either lives in a scene of a runtime, or is a template
/// outside any scene (never updated, drawn or hit) that copies are made from.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Makes a template object outside any scene.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object is in, or null for a template.</summary>
    public Scene? Scene { get; internal set; }
    public Runtime? Runtime => Scene?.Runtime;

    public bool IsDestroyed { get; internal set; }
    public bool IsAlive => !IsDestroyed;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active, in a scene, not destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Live in a scene: not a template and not destroyed.</summary>
    public bool InScene => Scene != null && !IsDestroyed;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>True for a live object: not null and not destroyed.</summary>
    public static bool Alive(GameObject? o) => o != null && !o.IsDestroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        RefreshActive(was);
    }

    /// <summary>Sets the layer of this object and every descendant.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var c in Transform.Children) c.GameObject.SetLayerRecursively(layer);
    }

    // ---- components

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        c.GameObject = this;
        _components.Add(c);
        Runtime?.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The component of that kind, added when missing.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene != null) return;
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    // ---- hierarchy

    /// <summary>A child by name or a descendant by slash path.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <summary>Every descendant, depth first, this object excluded.</summary>
    public IEnumerable<GameObject> Descendants()
    {
        foreach (var c in Transform.Children)
        {
            yield return c.GameObject;
            foreach (var d in c.GameObject.Descendants()) yield return d;
        }
    }

    public void SetParent(GameObject? parent, bool keepWorldPosition = true) => Transform.SetParent(parent?.Transform, keepWorldPosition);

    internal void CheckSameOwner(GameObject? parent)
    {
        if (parent == null) return;
        if (parent.Scene != Scene && !(Scene != null && parent.Scene != null && Scene.Runtime == parent.Scene.Runtime))
            throw new InvalidOperationException($"'{Name}' and '{parent.Name}' are not in the same scene; copy templates with Instantiate.");
    }

    internal void OnParentChanged()
    {
        var parentScene = Transform.Parent?.GameObject.Scene;
        if (Transform.Parent == null)
        {
            Scene?.AddRoot(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
            if (parentScene != null && parentScene != Scene) SetSceneRecursive(parentScene);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.GameObject.SetSceneRecursive(scene);
    }

    internal int RootIndex() => Scene?.RootIndexOf(this) ?? 0;
    internal void SetRootIndex(int index) => Scene?.SetRootIndex(this, index);

    /// <summary>Recomputes active-in-hierarchy for this subtree and fires the lifecycle hooks of the change.</summary>
    internal void RefreshActive(bool wasActive)
    {
        bool now = ComputeActive();
        if (now == wasActive && now == ActiveInHierarchy)
        {
            // Children may still differ (a reparent under an inactive parent of an inactive child is a no-op).
            return;
        }
        ApplyActive(now);
    }

    private bool ComputeActive() =>
        _activeSelf && Scene != null && !IsDestroyed && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);

    private void ApplyActive(bool parentChainActive)
    {
        bool now = parentChainActive && _activeSelf && Scene != null && !IsDestroyed;
        bool was = ActiveInHierarchy;
        ActiveInHierarchy = now;
        if (now != was && Runtime != null)
        {
            if (now) Runtime.OnObjectActivated(this);
            else Runtime.OnObjectDeactivated(this);
        }
        // The hooks above may have changed the tree; walk a snapshot.
        var children = Transform.Children.Count == 0 ? Array.Empty<Transform>() : Transform.Children.ToArray();
        foreach (var c in children)
            if (c.Parent == Transform) c.GameObject.ApplyActive(ActiveInHierarchy);
    }

    /// <summary>Called when this object (a new root or a fresh copy) joins a scene.</summary>
    internal void ActivateTree() => ApplyActive(Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);

    internal void ForceInactiveFlag() => ActiveInHierarchy = false;

    public override string ToString() => $"GameObject '{Name}'";
}
