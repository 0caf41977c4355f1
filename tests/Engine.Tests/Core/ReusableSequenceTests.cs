/*
 * Checks sequences that are objects of their own and can be run again, next to the usual iterator
 * ones. Marker.Begin prepares a run, RunSequence hands the marker to the runner, and Ended hands
 * it back, whether the run finished, was stopped or could not start. From then on the same marker
 * may begin again, which is what lets the last test run without allocating.
 */
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Tests.Core;

public class ReusableSequenceTests
{
    // Waits for the end of the frame, marks, and ends; counts how often the runner let it go.
    private sealed class Marker(List<string> log, string name) : ReusableSequence
    {
        /// <summary>
        /// Position within the run, which takes the place of the state an iterator would hold. It
        /// must be back at 0 before another run.
        /// </summary>
        private int _step;
        public int Ends;
        public bool Busy;

        public void Begin() { _step = 0; Busy = true; }

        /// <summary>
        /// The first call sets the wait and returns true; the second, made once the wait is over,
        /// logs the name and returns false to end the run.
        /// </summary>
        public override bool MoveNext()
        {
            if (_step++ == 0) { Current = Wait.EndOfFrame; return true; }
            log.Add(name);
            return false;
        }

        /// <summary>
        /// Clears Busy, which tells the owner that the marker is free to begin again.
        /// </summary>
        protected override void Ended() { Ends++; Busy = false; }
    }

    private sealed class Host : Component
    {
        public IEnumerator<object?> AtEnd(List<string> log, string name) { yield return Wait.EndOfFrame; log.Add(name); }
    }

    [Fact]
    public void Runs_in_start_order_with_iterator_sequences_and_is_handed_back_once_per_run()
    {
        using var t = new TestRuntime();
        var host = t.Scene.CreateObject("h").AddComponent<Host>();
        t.Frames(1);
        var log = new List<string>();
        var a = new Marker(log, "a");
        a.Begin();
        host.RunSequence(a);
        host.StartSequence(host.AtEnd(log, "iterator"));
        var b = new Marker(log, "b");
        b.Begin();
        host.RunSequence(b);
        t.Frames(1);
        // Both kinds wait for the same moment and are resumed in the order they were started.
        Assert.Equal(new[] { "a", "iterator", "b" }, log);
        Assert.Equal((1, 1), (a.Ends, b.Ends));

        // Started again once handed back: runs the same way, on a reused handle.
        log.Clear();
        a.Begin();
        host.RunSequence(a);
        t.Frames(2);
        Assert.Equal(new[] { "a" }, log);
        Assert.Equal(2, a.Ends);
        // Ended sequences leave no entry behind in the runner.
        Assert.Equal(0, t.Runtime.Sequences.Count);
    }

    [Fact]
    public void Stopped_by_deactivation_or_started_on_an_inactive_object_it_is_handed_back_without_running()
    {
        using var t = new TestRuntime();
        var host = t.Scene.CreateObject("h").AddComponent<Host>();
        t.Frames(1);
        var log = new List<string>();
        var m = new Marker(log, "m");
        m.Begin();
        host.RunSequence(m);
        host.GameObject.SetActive(false);
        t.Frames(1);
        Assert.Empty(log);
        Assert.Equal(1, m.Ends);

        m.Begin();
        host.RunSequence(m);
        // On an inactive object the marker comes back inside RunSequence, with no frame needed, so
        // its owner is not left waiting for it.
        Assert.Equal(2, m.Ends);
        host.GameObject.SetActive(true);
        t.Frames(2);
        Assert.Empty(log);
    }

    [Fact]
    public void Starting_and_ending_pooled_sequences_every_frame_allocates_nothing_once_warm()
    {
        using var t = new TestRuntime();
        var host = t.Scene.CreateObject("h").AddComponent<Host>();
        // At most 50 names are added before the list is cleared, so it never has to grow while
        // allocations are measured.
        var log = new List<string>(capacity: 4096);
        var markers = Enumerable.Range(0, 50).Select(i => new Marker(log, "m")).ToArray();
        void Frame()
        {
            foreach (var m in markers)
            {
                // Skips a marker that has not been handed back, since beginning it again would
                // reset a run still in progress.
                if (m.Busy) continue;
                m.Begin();
                host.RunSequence(m);
            }
            t.Runtime.RunFrame(1.0 / 60);
            log.Clear();
        }
        // Warm-up: whatever the runner keeps for reuse is made here, before the measuring starts.
        for (int i = 0; i < 30; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 30 warm-up and 200 measured frames make 230 ends, so each marker finished within the
        // frame it was started in.
        Assert.All(markers, m => Assert.Equal(230, m.Ends));
    }
}
