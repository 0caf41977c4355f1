using System.Numerics;
using OrbCascade.Engine.Audio;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Resources;
using OrbCascade.Engine.Storage;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Core;

/// <summary>What a host passes in when it makes a runtime.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public string DataFolder { get; init; } = DataFolders.Default();
    public IWallClock? WallClock { get; init; }
    public bool LogToStandardError { get; init; } = true;
    public int ScreenWidth { get; init; } = 720;
    public int ScreenHeight { get; init; } = 1280;

    /// <summary>Written as the log's first line of the run (the program's name and version), before anything else logs.</summary>
    public string? LogBanner { get; init; }
}

/// <summary>
/// The one loop of the game and the services it drives. Each frame: input routing → fixed steps
/// (physics, queued contacts, fixed updates, step waits) → updates → sequences → tweens → late
/// updates → end-of-frame waits → deferred destruction → scene loads → store flush.
/// </summary>
public sealed class Runtime
{
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly Queue<Component> _pendingStarts = new();
    private readonly List<Component> _pendingActivation = new();
    private readonly List<GameObject> _destroyedObjects = new();
    private readonly List<Component> _destroyedComponents = new();
    private int _building;
    private bool _listsNeedCompaction;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Options = options;
        Clock = new GameClock();
        Random = new GameRandom(options.Seed);
        WallClock = options.WallClock ?? new SystemWallClock();
        Log = new DebugLog(options.DataFolder, options.LogToStandardError);
        if (options.LogBanner != null) Log.Info(options.LogBanner);
        Input = new InputState();
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Store = new KeyValueStore(Path.Combine(options.DataFolder, KeyValueStore.FileName), Log);
        Resources = new ResourceStore(Log);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenManager(Clock);
        Sequences = new SequenceRunner(Clock);
        Audio = new AudioSystem(this);
        Ui = new EventSystem(this);
        Scenes = new SceneManager(this);
        Services = new RuntimeServices(this);
        MakeCurrent();
    }

    // The runtime whose services the game's static accessors reach. It flows with the code that
    // made or steps a runtime (async-local, not process-wide), so two runtimes on two threads or
    // two test flows never see each other's services.
    private static readonly AsyncLocal<Runtime?> CurrentRuntime = new();

    /// <summary>The runtime made or stepped last in this flow of execution, or null.</summary>
    public static Runtime? Current => CurrentRuntime.Value;

    /// <summary>The current runtime's <typeparamref name="T"/> (made on first use).</summary>
    public static T Service<T>() where T : class, IRuntimeService<T> =>
        (CurrentRuntime.Value ?? throw new InvalidOperationException(
            $"No runtime is current here, so there is no {typeof(T).Name}: make or step a runtime first.")).Services.Get<T>();

    /// <summary>Makes this the current runtime of this flow (the host does it when it makes one).</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(CurrentRuntime.Value, this)) CurrentRuntime.Value = this;
    }

    /// <summary>Makes this runtime current until the scope ends, then the one before again.</summary>
    public CurrentScope Enter()
    {
        var before = CurrentRuntime.Value;
        MakeCurrent();
        return new CurrentScope(before, this);
    }

    /// <summary>Puts the runtime that was current back when disposed.</summary>
    public readonly struct CurrentScope : IDisposable
    {
        private readonly Runtime? _before;
        private readonly Runtime _entered;

        internal CurrentScope(Runtime? before, Runtime entered)
        {
            _before = before;
            _entered = entered;
        }

        public void Dispose()
        {
            if (!ReferenceEquals(_before, _entered)) CurrentRuntime.Value = _before;
        }
    }

    /// <summary>The services this runtime owns (the game's managers), made on first use.</summary>
    public RuntimeServices Services { get; }

    public RuntimeOptions Options { get; }
    public GameClock Clock { get; }
    public GameRandom Random { get; }
    public IWallClock WallClock { get; }
    public DebugLog Log { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public KeyValueStore Store { get; }
    public ResourceStore Resources { get; }
    public PhysicsWorld Physics { get; }
    public TweenManager Tweens { get; }
    public SequenceRunner Sequences { get; }
    public AudioSystem Audio { get; }
    public EventSystem Ui { get; }
    public SceneManager Scenes { get; }
    public RenderRegistry Renderers { get; } = new();

    /// <summary>How this runtime's text measures: the estimate until a window backend installs its font's metrics.</summary>
    public Rendering.ITextMeasurer TextMeasurer { get; set; } = Rendering.TextMetrics.Estimate;
    public string DataFolder => Options.DataFolder;

    /// <summary>The enabled cameras of this runtime's scenes.</summary>
    internal List<Camera> Cameras { get; } = new();

    /// <summary>The camera tagged main in the scene, if any.</summary>
    public Camera? MainCamera => Camera.FindMain(this);

    /// <summary>Exceptions caught from components during frames (the loop carries on).</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Raised for every exception a component threw inside the loop.</summary>
    public event Action<Exception>? ComponentException;

    /// <summary>
    /// Profiling only: called after every fixed step with the wall-clock milliseconds it took
    /// (physics, contacts, fixed updates, step waits). Game time never reads it.
    /// </summary>
    public Action<double>? FixedStepTimed { get; set; }

    /// <summary>Profiling only, while FixedStepTimed is set: bytes this thread allocated in the last fixed step, all of it and in the physics step alone.</summary>
    public long FixedStepAllocatedBytes { get; private set; }

    /// <inheritdoc cref="FixedStepAllocatedBytes"/>
    public long PhysicsStepAllocatedBytes { get; private set; }

    /// <summary>Writes down every frame's input and time (replays, and the crash report's replay).</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>When set, each frame's input, time and screen size come from this replay instead of the host.</summary>
    public InputReplay? Replay { get; set; }

    /// <summary>When set, exceptions from components are thrown instead of logged (tests).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Set once the game asked to quit; the window and headless loops end after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host running the loop to stop (the game's own quit, e.g. back on the title screen).</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("quit requested");
    }

    // ---- the frame

    /// <summary>Runs one frame of the loop with the real seconds since the last one.</summary>
    public void RunFrame(double realSeconds)
    {
        using var current = Enter();
        // The one place both hosts hand over the frame's input: a replay replaces it here, and the
        // recorder writes down what the frame will read.
        if (Replay?.Next() is { } recorded)
        {
            Input.Restore(recorded);
            Screen.Resize(recorded.ScreenWidth, recorded.ScreenHeight);
            realSeconds = recorded.Seconds;
        }
        Recorder?.Record(Input.Capture() with { Seconds = realSeconds, ScreenWidth = Screen.Width, ScreenHeight = Screen.Height });
        try { RunFrameCore(realSeconds); }
        catch
        {
            MarkCrashed();
            throw;
        }
    }

    /// <summary>
    /// Set once an error escaped a frame (or the host's loop): the state in memory may be half
    /// changed, so shutting down no longer saves it, and the files keep the last frame that ended well.
    /// </summary>
    public bool Crashed { get; private set; }

    public void MarkCrashed() => Crashed = true;

    private void RunFrameCore(double realSeconds)
    {
        int steps = Clock.BeginFrame(realSeconds);
        // A window in the background is silent until it comes back.
        if (Input.WindowFocusLost || Input.WindowFocusGained) Audio.Muted = !Input.WindowFocused;
        Ui.ProcessPointer();
        RunPendingStarts();

        for (int i = 0; i < steps; i++)
        {
            bool profiled = FixedStepTimed != null;
            long stepStart = profiled ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            long allocStart = profiled ? GC.GetAllocatedBytesForCurrentThread() : 0;
            Clock.InFixedStep = true;
            Clock.CountFixedStep();
            try { Physics.Step(Clock.FixedDeltaTime); }
            catch (Exception e) when (!RethrowExceptions) { Report(e, Physics); }
            if (profiled) PhysicsStepAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            Physics.DispatchContacts();
            ForEach(_fixedUpdaters, static c => c.FixedUpdate());
            Sequences.AfterFixedStep();
            Clock.InFixedStep = false;
            if (profiled) FixedStepAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            FixedStepTimed?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds);
            RunPendingStarts();
        }

        RunPendingStarts();
        ForEach(_updaters, static c => c.Update());
        Sequences.AfterUpdate();
        try { Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime); }
        catch (Exception e) when (!RethrowExceptions) { Report(e, Tweens); }
        ForEach(_lateUpdaters, static c => c.LateUpdate());
        Audio.Update();
        Sequences.AtEndOfFrame();
        FinalizeDestroyed();
        Scenes.ProcessPendingLoads();
        if (_listsNeedCompaction) CompactLists();
        Store.FlushIfDirty();
        Input.EndFrame();
    }

    /// <summary>Called by the host when the program ends: flushes the store and closes the log.</summary>
    public void Shutdown()
    {
        using var current = Enter();
        Services.Dispose();
        if (!Crashed) Store.Save();
        Audio.Shutdown();
        Log.Dispose();
    }

    private void ForEach(List<Component> list, Action<Component> call)
    {
        // Components added during the loop are picked up next frame: their Start has not run yet.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Destroyed || !c.Started || !c.LiveEnabled || c.GameObject.IsDestroyed) continue;
            try { call(c); }
            catch (Exception e) when (!RethrowExceptions) { Report(e, c); }
        }
    }

    internal void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) when (!RethrowExceptions) { Report(e, null); }
    }

    internal void Report(Exception e, object? where)
    {
        ExceptionCount++;
        Log.Error($"{(where == null ? "" : where + ": ")}{e}");
        ComponentException?.Invoke(e);
    }

    private void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            var c = _pendingStarts.Dequeue();
            c.StartQueued = false;
            if (c.Started || !c.LiveEnabled || !c.IsAlive) continue;
            c.Started = true;
            try { c.Start(); }
            catch (Exception e) when (!RethrowExceptions) { Report(e, c); }
        }
    }

    // ---- lifecycle plumbing

    internal void JoinScene(GameObject go)
    {
        using var current = Enter();
        _building++;
        try { go.ActivateTree(); }
        finally { EndBuild(); }
    }

    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        using var current = Enter();
        _building++;
        try { build(scene); }
        finally { EndBuild(); }
    }

    private void EndBuild()
    {
        if (--_building > 0) return;
        // Every object of the batch exists now: wake them all, in creation order.
        for (int i = 0; i < _pendingActivation.Count; i++)
        {
            var c = _pendingActivation[i];
            if (!c.IsAlive || !c.GameObject.ActiveInHierarchy) continue;
            WakeAndEnable(c);
        }
        _pendingActivation.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        if (_building > 0) _pendingActivation.Add(c);
        else WakeAndEnable(c);
    }

    internal void OnObjectActivated(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (_building > 0 && !c.Awoken) { _pendingActivation.Add(c); continue; }
            WakeAndEnable(c);
        }
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
        {
            Sequences.StopAll(c);
            if (!c.LiveEnabled) continue;
            c.LiveEnabled = false;
            Call(c, static x => x.OnDisable());
        }
    }

    internal void RefreshComponent(Component c)
    {
        if (!c.Awoken) return;
        bool should = c.IsActiveAndEnabled;
        if (should && !c.LiveEnabled)
        {
            c.LiveEnabled = true;
            Call(c, static x => x.OnEnable());
            QueueStart(c);
        }
        else if (!should && c.LiveEnabled)
        {
            c.LiveEnabled = false;
            Call(c, static x => x.OnDisable());
        }
    }

    private void WakeAndEnable(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Register(c);
            Call(c, static x => x.Awake());
        }
        if (c.IsActiveAndEnabled && !c.LiveEnabled)
        {
            c.LiveEnabled = true;
            Call(c, static x => x.OnEnable());
            QueueStart(c);
        }
    }

    private void QueueStart(Component c)
    {
        if (c.Started || c.StartQueued) return;
        c.StartQueued = true;
        _pendingStarts.Enqueue(c);
    }

    private void Call(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) when (!RethrowExceptions) { Report(e, c); }
    }

    // Shared by every runtime in the process (a type's methods never change), so safe for readers on many threads.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool update, bool fixedUpdate, bool late)> Overrides = new();

    private void Register(Component c)
    {
        var t = c.GetType();
        var o = Overrides.GetOrAdd(t, static t =>
            (Overrides1(t, nameof(Component.Update)), Overrides1(t, nameof(Component.FixedUpdate)), Overrides1(t, nameof(Component.LateUpdate))));
        if (o.update) _updaters.Add(c);
        if (o.fixedUpdate) _fixedUpdaters.Add(c);
        if (o.late) _lateUpdaters.Add(c);
    }

    private static bool Overrides1(Type t, string method)
    {
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }

    // ---- copies and destruction

    /// <summary>Copies a template (with its components and children) under a parent, keeping its local placement.</summary>
    public GameObject Instantiate(GameObject template, GameObject? parent = null)
    {
        var copy = ObjectCloner.CloneTree(template);
        Place(copy, parent);
        return copy;
    }

    /// <summary>Copies a template under a parent at a world position.</summary>
    public GameObject Instantiate(GameObject template, Vector2 worldPosition, GameObject? parent = null)
    {
        var copy = ObjectCloner.CloneTree(template);
        copy.Transform.LocalPosition = parent == null ? worldPosition : parent.Transform.InverseTransformPoint(worldPosition);
        Place(copy, parent);
        return copy;
    }

    private void Place(GameObject copy, GameObject? parent)
    {
        var scene = parent?.Scene ?? Scenes.ActiveScene;
        copy.SetSceneRecursive(scene);
        using var current = Enter();
        _building++;
        try
        {
            if (parent != null)
            {
                var local = copy.Transform.LocalPosition;
                var rot = copy.Transform.LocalRotation;
                var scale = copy.Transform.LocalScale;
                copy.Transform.SetParent(parent.Transform, keepWorldPosition: false);
                copy.Transform.LocalPosition = local;
                copy.Transform.LocalRotation = rot;
                copy.Transform.LocalScale = scale;
            }
            else
            {
                scene.AddRoot(copy);
            }
            copy.ActivateTree();
        }
        finally { EndBuild(); }
    }

    /// <summary>
    /// Destroys an object and its children: from now on it is not found, updated, drawn or hit;
    /// its OnDisable/OnDestroy hooks run at the end of the frame.
    /// </summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        MarkDestroyed(go);
        go.Transform.DetachFromParentList();
        go.Scene?.RemoveRoot(go);
        _destroyedObjects.Add(go);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.Destroyed) return;
        c.Destroyed = true;
        Sequences.StopAll(c);
        c.OnMarkedDestroyed();
        _destroyedComponents.Add(c);
    }

    internal void DestroyNow(GameObject go)
    {
        Destroy(go);
    }

    private void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.Components)
        {
            Sequences.StopAll(c);
            c.OnMarkedDestroyed();
        }
        foreach (var child in go.Transform.Children) MarkDestroyed(child.GameObject);
    }

    internal void FinalizeDestroyed()
    {
        // Hooks may destroy more; loop until quiet.
        while (_destroyedObjects.Count > 0 || _destroyedComponents.Count > 0)
        {
            var objects = _destroyedObjects.ToArray();
            _destroyedObjects.Clear();
            foreach (var go in objects) FinalizeObject(go);

            var comps = _destroyedComponents.ToArray();
            _destroyedComponents.Clear();
            foreach (var c in comps) FinalizeComponent(c);
        }
    }

    private void FinalizeObject(GameObject go)
    {
        foreach (var c in go.Components.ToArray()) FinalizeComponent(c);
        go.ForceInactiveFlag();
        foreach (var child in go.Transform.Children.ToArray()) FinalizeObject(child.GameObject);
    }

    private void FinalizeComponent(Component c)
    {
        c.Destroyed = true;
        if (c.LiveEnabled)
        {
            c.LiveEnabled = false;
            Call(c, static x => x.OnDisable());
        }
        if (c.Awoken) Call(c, static x => x.OnDestroy());
        c.Awoken = false;
        _listsNeedCompaction = true;
        if (!c.GameObject.IsDestroyed) c.GameObject.RemoveComponentEntry(c);
    }

    private void CompactLists()
    {
        _listsNeedCompaction = false;
        _updaters.RemoveAll(static c => c.Destroyed);
        _fixedUpdaters.RemoveAll(static c => c.Destroyed);
        _lateUpdaters.RemoveAll(static c => c.Destroyed);
    }

    /// <summary>Number of components registered for frame updates (for benchmarks and tests).</summary>
    public int UpdaterCount => _updaters.Count;
}
