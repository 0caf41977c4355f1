/*
 * Checks when the hooks of a component run as its object is built, activated, destroyed, copied or
 * replaced by a scene load. Probe writes each hook into one shared list, so the order across
 * objects can be compared as a whole. Some effects are immediate, such as the wake on activation,
 * while others wait for the end of the frame, such as the destroy hooks and a requested scene
 * load; the tests look both before and after that point.
 */
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Static, so that all probes write into one ordered list. It outlives a test, so each test
        /// that uses probes clears it first.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected internal override void Awake() => Calls.Add(Id + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected internal override void Start() => Calls.Add(Id + ".Start");
        protected internal override void Update() => Calls.Add(Id + ".Update");
        protected internal override void FixedUpdate() => Calls.Add(Id + ".FixedUpdate");
        protected internal override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    /// <summary>Reads a sibling found by name in Awake: it must exist even if made later in the same build.</summary>
    private sealed class Finder : Component
    {
        /// <summary>
        /// Set during Awake and therefore a record of what existed at that moment, not of what
        /// exists when the test reads it.
        /// </summary>
        public bool FoundLater;
        protected internal override void Awake() => FoundLater = Scenes.Find("later") != null;
    }

    [Fact]
    public void Scene_build_wakes_everything_before_any_start_and_start_precedes_updates()
    {
        using var t = new TestRuntime();
        Probe.Calls.Clear();
        t.Runtime.Scenes.Register("S", s =>
        {
            s.CreateObject("a").AddComponent<Probe>().Id = "a";
            s.CreateObject("b").AddComponent<Probe>().Id = "b";
        });
        t.Runtime.Scenes.LoadSceneNow("S");
        // Wakes are deferred to the end of the build, so ids set after AddComponent are visible.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Probe.Calls);
        Probe.Calls.Clear();

        t.Runtime.RunFrame(0.02); // exactly one fixed step
        // The order goes hook by hook and, within a hook, by creation: both objects start before
        // either takes its fixed step, and both update before either late update. A frame of 0.02
        // s is used because a shorter one might take no fixed step.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Probe.Calls);
    }

    [Fact]
    public void Awake_sees_objects_created_later_in_the_same_build()
    {
        using var t = new TestRuntime();
        Finder? f = null;
        t.Runtime.Scenes.Register("S", s =>
        {
            // The finder is added before the object it looks for exists, so this passes only
            // because waking waits until the build is over.
            f = s.CreateObject("first").AddComponent<Finder>();
            s.CreateObject("later");
        });
        t.Runtime.Scenes.LoadSceneNow("S");
        Assert.True(f!.FoundLater);
    }

    [Fact]
    public void Inactive_object_wakes_on_first_activation_and_toggling_fires_enable_hooks()
    {
        using var t = new TestRuntime();
        Probe.Calls.Clear();
        var parent = t.Scene.CreateObject("parent");
        // Switched off before the child is added, so the child is inactive through its parent
        // although its own flag was not touched.
        parent.SetActive(false);
        var child = t.Scene.CreateObject("child", parent);
        child.AddComponent<Probe>().Id = "c";
        t.Frames(2);
        Assert.Empty(Probe.Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        // No frame runs in between: activation wakes and enables inside SetActive. Start is left
        // for the next frame.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Probe.Calls);
        t.Frames(1);
        Assert.Contains("c.Start", Probe.Calls);

        Probe.Calls.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        // Awake belongs to the first activation alone, so switching off and on again brings just
        // the disable and enable hooks.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, Probe.Calls);
    }

    [Fact]
    public void Destroyed_object_is_gone_at_once_and_its_hooks_run_at_frame_end()
    {
        using var t = new TestRuntime();
        Probe.Calls.Clear();
        var go = t.Scene.CreateObject("victim");
        var child = t.Scene.CreateObject("kid", go);
        go.AddComponent<Probe>().Id = "v";
        t.Frames(1);
        Probe.Calls.Clear();

        t.Runtime.Destroy(go);
        // Destroying marks the object and its child and hides both from lookups during the call
        // itself, so later code in the same frame cannot find them.
        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(t.Runtime.Scenes.Find("victim"));
        Assert.Null(t.Runtime.Scenes.Find("kid"));
        Assert.Empty(Probe.Calls); // nothing yet: hooks are deferred

        t.Frames(1);
        Assert.Equal(new[] { "v.OnDisable", "v.OnDestroy" }, Probe.Calls); // no Update after the destroy
    }

    [Fact]
    public void Copy_keeps_components_children_and_remaps_internal_references()
    {
        using var t = new TestRuntime();
        // Built with new and not through the scene, which is why it stays asleep; it serves purely
        // as the source of the copy.
        var template = new GameObject("brick");
        var label = new GameObject("text");
        label.SetParent(template);
        var holder = template.AddComponent<Holder>();
        holder.Label = label;
        holder.Numbers.Add(3);

        var copy = t.Runtime.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        Assert.Equal("brick(Clone)", copy.Name);
        Assert.NotNull(copy.Find("text"));
        // The template's field points to its own child. In the copy the same field must point to
        // the copied child, or the copy would change the template's label.
        Assert.Same(copy.Find("text"), copied.Label);
        // Added to the copy after copying: the template still holds its single 3, so the lists are
        // separate objects.
        copied.Numbers.Add(4);
        Assert.Single(holder.Numbers); // lists are not shared with the template
        Assert.True(copied.Woke);
        Assert.False(holder.Woke); // the template is never woken
    }

    private sealed class Holder : Component
    {
        public GameObject? Label;
        public List<int> Numbers = new();
        public bool Woke;
        protected internal override void Awake() => Woke = true;
    }

    [Fact]
    public void Scene_load_rebuilds_from_scratch_at_frame_end_and_keeps_persistent_objects()
    {
        using var t = new TestRuntime();
        int builds = 0;
        // The builder counts its runs, so the test can tell a real rebuild from a reuse of the old
        // scene.
        t.Runtime.Scenes.Register("Game", s => { builds++; s.CreateObject("controller").AddComponent<Counter>(); });
        t.Runtime.Scenes.LoadSceneNow("Game");
        // Made after the build and not by the builder, so it can be found after the reload only if
        // it was carried over.
        var kept = t.Scene.CreateObject("audio");
        t.Runtime.Scenes.DontDestroyOnLoad(kept);
        var first = t.Runtime.Scenes.Find("controller")!;
        t.Frames(3);
        Assert.Equal(3, first.GetComponent<Counter>()!.Updates);

        t.Runtime.Scenes.LoadScene("Game");
        Assert.Same(first, t.Runtime.Scenes.Find("controller")); // not before the frame ends
        t.Frames(1);
        var second = t.Runtime.Scenes.Find("controller")!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        // The load comes after the updates of the frame, so the new counter has not had one yet;
        // its first comes in the next frame.
        Assert.Equal(0, second.GetComponent<Counter>()!.Updates);
        Assert.Equal(2, builds);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, t.Runtime.Scenes.Find("audio"));
    }

    [Fact]
    public void Background_load_waits_for_permission()
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register("Boot", s => s.CreateObject("boot"));
        t.Runtime.Scenes.Register("Home0", s => s.CreateObject("home"));
        t.Runtime.Scenes.LoadSceneNow("Boot");
        var op = t.Runtime.Scenes.LoadSceneAsync("Home0");
        t.Frames(5);
        Assert.False(op.IsDone);
        // However many frames pass, progress is held at 0.9 and the old scene stays current until
        // activation is allowed.
        Assert.Equal(0.9f, op.Progress);
        Assert.Equal("Boot", t.Scene.Name);
        // Permission by itself switches nothing; the change is made during the following frame.
        op.AllowSceneActivation = true;
        t.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal("Home0", t.Scene.Name);
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }
}
