/*
 * Checks how services are made, found and disposed, and which runtime counts as current while code
 * runs. Counter remembers the runtime it was made for, and Bumper compares that with its own
 * runtime on each update, so a mix-up shows as a mismatch. The tests cover two runtimes side by
 * side on one thread, two on separate threads, and a thread with none. A service is made on its
 * first Get, so a definition has to come before that.
 */
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Tests.Core;

// What the game's static accessors rely on: one service per runtime, the current runtime following
// the code that made or steps it, and nothing leaking from one runtime to another.
public sealed class RuntimeServicesTests
{
    private sealed class Counter : IRuntimeService<Counter>, IDisposable
    {
        public Counter(string origin, Runtime runtime) { Origin = origin; Runtime = runtime; }
        public string Origin { get; }
        public Runtime Runtime { get; }
        public int Value;
        public List<string>? DisposedInto;
        /// <summary>
        /// Used when the runtime has no definition for the service; the origin text lets a test
        /// tell the two ways apart.
        /// </summary>
        public static Counter Create(Runtime runtime) => new("default", runtime);
        /// <summary>
        /// Writes nothing unless a test has supplied a list.
        /// </summary>
        public void Dispose() => DisposedInto?.Add(Origin);
    }

    private sealed class Other : IRuntimeService<Other>, IDisposable
    {
        public List<string>? DisposedInto;
        public static Other Create(Runtime runtime) => new();
        public void Dispose() => DisposedInto?.Add("other");
    }

    // Counts how often its Update saw its own runtime's counter as the current one.
    private sealed class Bumper : Component
    {
        public int Mismatches;
        protected internal override void Update()
        {
            // Goes through the current runtime, not through the component, which is the very thing
            // the next line compares.
            var c = Runtime.Service<Counter>();
            if (!ReferenceEquals(c.Runtime, RuntimeOrNull)) Mismatches++;
            c.Value++;
        }
    }

    [Fact]
    public void A_service_is_made_once_per_runtime_from_its_definition_or_its_default()
    {
        using var a = new TestRuntime();
        using var b = new TestRuntime();
        // Defined on b alone, so a must still fall back to the default.
        b.Runtime.Services.Define(r => new Counter("defined", r));

        var fromA = a.Runtime.Services.Get<Counter>();
        Assert.Same(fromA, a.Runtime.Services.Get<Counter>());
        Assert.Equal(("default", a.Runtime), (fromA.Origin, fromA.Runtime));
        Assert.Equal("defined", b.Runtime.Services.Get<Counter>().Origin);
        Assert.NotSame(fromA, b.Runtime.Services.Get<Counter>());

        // Finding never makes; a definition after the service exists is refused.
        Assert.Null(a.Runtime.Services.Find<Other>());
        // The counter of a was made by the first Get above, so this definition comes too late and
        // throws.
        Assert.Throws<InvalidOperationException>(() => a.Runtime.Services.Define(r => new Counter("late", r)));
    }

    [Fact]
    public void The_current_runtime_is_the_one_made_or_stepped_last_and_a_frame_gives_the_one_before_back()
    {
        using var a = new TestRuntime();
        Assert.Same(a.Runtime, Runtime.Current);
        using var b = new TestRuntime();
        Assert.Same(b.Runtime, Runtime.Current);

        var bumper = a.Scene.CreateObject("bumper").AddComponent<Bumper>();
        // At this point b is current. The frames of a must make a current while they run and then
        // give b back, which the lines below check.
        a.Frames(3);
        Assert.Equal(0, bumper.Mismatches);
        Assert.Equal(3, a.Runtime.Services.Get<Counter>().Value);
        Assert.Same(b.Runtime, Runtime.Current);
        Assert.Null(b.Runtime.Services.Find<Counter>());

        // The scope that Enter returns does the same by hand: a is current inside it and b again
        // once it is disposed.
        using (a.Runtime.Enter()) Assert.Same(a.Runtime, Runtime.Current);
        Assert.Same(b.Runtime, Runtime.Current);
    }

    [Fact]
    public void Two_runtimes_stepped_on_two_threads_never_see_each_others_services()
    {
        const int frames = 400;
        var results = new (int value, int mismatches)[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            // Made inside the thread, so that it becomes the current runtime there and not on the
            // thread running the test.
            using var t = new TestRuntime(seed: i + 1);
            var bumper = t.Scene.CreateObject("bumper").AddComponent<Bumper>();
            for (int f = 0; f < frames; f++)
            {
                t.Frames(1);
                // Offers the processor to the other thread between frames, to make the two runs
                // interleave more.
                Thread.Yield();
            }
            // Each thread writes its own slot, and the slots are read after both joins, so no lock
            // is needed.
            results[i] = (t.Runtime.Services.Get<Counter>().Value, bumper.Mismatches);
        })).ToArray();
        foreach (var th in threads) th.Start();
        foreach (var th in threads) th.Join();

        Assert.All(results, r => Assert.Equal((frames, 0), r));
    }

    [Fact]
    public void Shutting_down_disposes_the_services_last_made_first()
    {
        var disposed = new List<string>();
        // Held without using, because the disposal is the step under test and its result is read
        // afterwards.
        var t = new TestRuntime();
        t.Runtime.Services.Get<Counter>().DisposedInto = disposed;
        t.Runtime.Services.Get<Other>().DisposedInto = disposed;
        t.Dispose();
        // Counter was made first and Other second, so the list shows the reverse order; "default"
        // is the counter's origin.
        Assert.Equal(new[] { "other", "default" }, disposed);
    }

    [Fact]
    public void Without_a_current_runtime_a_service_says_so()
    {
        // A fresh thread has no runtime of its own flow.
        Exception? error = null;
        // Caught on the thread itself, as an exception escaping from it would end the process
        // instead of failing the test.
        var th = new Thread(() => error = Record.Exception(() => Runtime.Service<Counter>()));
        // Unlike Start, UnsafeStart does not pass the caller's execution context on, so no current
        // runtime can flow into the new thread.
        th.UnsafeStart();
        th.Join();
        Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("No runtime is current", error!.Message);
    }
}
