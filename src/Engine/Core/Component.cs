using OrbCascade.Engine.Audio;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Resources;
using OrbCascade.Engine.Storage;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the lifecycle hooks: Awake when the object
/// is first active, OnEnable/OnDisable on every activation change, Start before the first update,
/// Update each frame, FixedUpdate each physics step, LateUpdate after all frame updates, OnDestroy
/// at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag => GameObject.Tag;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool LiveEnabled;
    internal bool Destroyed;

    /// <summary>False once destroyed, or once its object is destroyed.</summary>
    public bool IsAlive => !Destroyed && GameObject is { IsDestroyed: false };

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.Runtime?.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAlive && GameObject.ActiveInHierarchy;

    /// <summary>The runtime this component lives in; null for templates outside any scene.</summary>
    public Runtime? RuntimeOrNull => GameObject?.Runtime;
    public Runtime Runtime => GameObject.Runtime ?? throw new InvalidOperationException($"'{Name}' is not in a scene.");

    // Services, reached through the runtime the object lives in.
    public GameClock Time => Runtime.Clock;
    public InputState Input => Runtime.Input;
    public TweenManager Tweens => Runtime.Tweens;
    public PhysicsWorld Physics => Runtime.Physics;
    public KeyValueStore Store => Runtime.Store;
    public ResourceStore Resources => Runtime.Resources;
    public GameRandom Random => Runtime.Random;
    public SceneManager Scenes => Runtime.Scenes;
    public DebugLog Log => Runtime.Log;
    public AudioSystem Audio => Runtime.Audio;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // Lifecycle hooks.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>A solid contact began; called after the physics step.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A trigger overlap began; called after the physics step.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called on a fresh copy right after cloning, before it joins a scene: reset live handles here.</summary>
    protected internal virtual void OnCloned() { }

    /// <summary>Called the moment the component or its object is destroyed (before OnDestroy at frame end).</summary>
    internal virtual void OnMarkedDestroyed() { }

    internal Component CloneRaw()
    {
        var c = (Component)MemberwiseClone();
        c.Awoken = c.Started = c.StartQueued = c.LiveEnabled = c.Destroyed = false;
        return c;
    }

    // Timed sequences hosted on this component.
    public SequenceHandle StartSequence(IEnumerator<object?> routine, string? name = null) => Runtime.Sequences.Start(this, routine, name);
    public SequenceHandle StartSequence(string name, IEnumerator<object?> routine) => Runtime.Sequences.Start(this, routine, name);
    /// <summary>Starts a reusable sequence on this component (see <see cref="ReusableSequence"/>).</summary>
    public void RunSequence(ReusableSequence routine) => Runtime.Sequences.Run(this, routine);
    public void StopSequence(SequenceHandle? handle) { if (handle != null) RuntimeOrNull?.Sequences.Stop(handle); }
    public void StopSequence(string name) => RuntimeOrNull?.Sequences.Stop(this, name);
    public void StopAllSequences() => RuntimeOrNull?.Sequences.StopAll(this);

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}
