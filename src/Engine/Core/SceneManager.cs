namespace OrbCascade.Engine.Core;

/// <summary>
/// Scenes registered by name and built by code. A load happens at the end of the frame that asked
/// for it and rebuilds the scene from scratch; objects marked persistent survive it.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private string? _pendingLoad;
    private SceneLoadOperation? _pendingAsync;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, "KeptAcrossLoads");
        ActiveScene = new Scene(runtime, "");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene Persistent { get; }

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Number of loads completed, for tests and the summary.</summary>
    public int LoadCount { get; private set; }

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a load at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        _pendingLoad = name;
    }

    /// <summary>Prepares a scene and activates it once <see cref="SceneLoadOperation.AllowSceneActivation"/> is set.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        _pendingAsync = new SceneLoadOperation(name);
        return _pendingAsync;
    }

    /// <summary>Loads at once; for hosts and tests, outside a frame.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        ProcessPendingLoads();
    }

    /// <summary>Finds an active object by name in the active scene, then among the kept objects.</summary>
    public GameObject? Find(string name) => ActiveScene.Find(name) ?? Persistent.Find(name);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        if (root.Scene == Persistent || root.Scene == null) return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }

    internal void ProcessPendingLoads()
    {
        string? name = _pendingLoad;
        _pendingLoad = null;
        if (name == null && _pendingAsync is { AllowSceneActivation: true })
        {
            name = _pendingAsync.SceneName;
            _pendingAsync.Complete();
            _pendingAsync = null;
        }
        if (name == null) return;

        foreach (var root in ActiveScene.Roots.ToArray()) _runtime.DestroyNow(root);
        _runtime.FinalizeDestroyed();
        ActiveScene = new Scene(_runtime, name);
        _runtime.BuildScene(ActiveScene, _builders[name]);
        LoadCount++;
    }
}

/// <summary>A background scene load; activation waits until allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) { SceneName = sceneName; }

    public string SceneName { get; }

    /// <summary>0.9 while held back (the scene is ready), 1 once activated.</summary>
    public float Progress => IsDone ? 1f : 0.9f;

    public bool IsDone { get; private set; }
    public bool AllowSceneActivation { get; set; }

    internal void Complete() => IsDone = true;
}
