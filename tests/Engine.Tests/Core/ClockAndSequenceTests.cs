/*
 * Pins down how frame time becomes fixed steps and how sequences wait on that time. The first
 * tests drive a GameClock alone; the others run a whole TestRuntime and let small components leave
 * marks in lists, whose order and content are then compared. The components get one frame before
 * their sequences start, and a sequence runs up to its first wait inside the call that starts it.
 */
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Tests.Core;

public class ClockAndSequenceTests
{
    /// <summary>
    /// The expected counts follow from a step of 0.02 s and a frame time multiplied by the scale.
    /// For example 0.02 s at 2.4 is 0.048 s, which holds two steps and leaves 0.008 s, while 0.2 s
    /// would hold ten steps and is cut to five.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 120, 1f, 0)]   // a short frame carries its time over
    [InlineData(0.02, 1f, 1)]
    [InlineData(0.05, 1f, 2)]        // 0.01 s carried to the next frame
    [InlineData(0.02, 2.4f, 2)]      // sped up: 0.048 s of game time
    [InlineData(0.2, 1f, 5)]         // capped at five, the rest dropped
    [InlineData(0.1, 0f, 0)]         // paused
    public void Fixed_steps_per_frame(double frame, float scale, int expected)
    {
        var clock = new GameClock { TimeScale = scale };
        Assert.Equal(expected, clock.BeginFrame(frame));
    }

    [Fact]
    public void Accumulator_carries_remainders_and_drops_the_backlog_past_the_cap()
    {
        var clock = new GameClock();
        int total = 0;
        for (int i = 0; i < 120; i++) total += clock.BeginFrame(1.0 / 120);
        // 120 frames of 1/120 s make 1 s, and 1 / 0.02 is 50. A single frame here is shorter than
        // a step, so the total is reached only if remainders are kept.
        Assert.Equal(50, total); // one second of game time
        Assert.Equal(5, clock.BeginFrame(0.25));
        // 0.25 s holds twelve steps, of which five were taken. Had the other seven been kept, this
        // tiny frame would have run steps too.
        Assert.Equal(0, clock.BeginFrame(0.001)); // nothing left over from the dropped backlog
    }

    private sealed class Host : Component
    {
        public readonly List<string> Marks = new();
        public IEnumerator<object?> Seq(Wait wait, string mark)
        {
            Marks.Add(mark + ".start");
            yield return wait;
            Marks.Add(mark + ".end");
        }
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_freeze_and_real_waits_go_on()
    {
        using var t = new TestRuntime();
        var host = t.Scene.CreateObject("h").AddComponent<Host>();
        t.Frames(1);
        t.Runtime.Clock.TimeScale = 0;
        host.StartSequence(host.Seq(Wait.Seconds(0.5f), "scaled"));
        host.StartSequence(host.Seq(Wait.RealSeconds(0.5f), "real"));
        host.StartSequence(host.Seq(Wait.FixedStep, "step"));
        Assert.Equal(new[] { "scaled.start", "real.start", "step.start" }, host.Marks); // run at once to the first wait

        t.Frames(120);
        Assert.Contains("real.end", host.Marks);
        Assert.DoesNotContain("scaled.end", host.Marks);
        Assert.DoesNotContain("step.end", host.Marks); // no physics step is taken while paused

        t.Runtime.Clock.TimeScale = 1;
        // Long enough for the whole 0.5 s of game time, as none of the scaled wait passed during
        // the pause.
        t.Frames(61);
        Assert.Contains("scaled.end", host.Marks);
        Assert.Contains("step.end", host.Marks);
    }

    private sealed class Stepper : Component
    {
        public readonly List<long> Steps = new();
        public IEnumerator<object?> EveryStep(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // The count is noted before each wait, so the first entry is written as the
                // sequence starts and each later one after a wait has ended.
                Steps.Add(Time.FixedStepCount);
                yield return Wait.FixedStep;
            }
        }
    }

    [Fact]
    public void Step_waits_count_the_steps_actually_taken()
    {
        using var t = new TestRuntime();
        var s = t.Scene.CreateObject("s").AddComponent<Stepper>();
        t.Frames(1);
        t.Runtime.Clock.TimeScale = 2.4f;
        s.StartSequence(s.EveryStep(5));
        t.Frames(2, 0.02); // 0.048 s of game time a frame: two steps each
        // Five entries out of two frames show that a wait ends per step taken; one that ended once
        // a frame would have given three.
        Assert.Equal(new long[] { 0, 1, 2, 3, 4 }, s.Steps);
    }

    [Fact]
    public void Stop_by_name_stops_every_sequence_of_that_name_and_deactivation_stops_all()
    {
        using var t = new TestRuntime();
        var host = t.Scene.CreateObject("h").AddComponent<Host>();
        t.Frames(1);
        host.StartSequence("ISpeedup", host.Seq(Wait.Seconds(0.1f), "a"));
        host.StartSequence("ISpeedup", host.Seq(Wait.Seconds(0.1f), "b"));
        var other = host.StartSequence("ICheck", host.Seq(Wait.Seconds(0.1f), "c"));
        // Both sequences sharing the name stop at their first wait, and the one named differently
        // runs to its end.
        host.StopSequence("ISpeedup");
        t.Frames(30);
        Assert.Equal(new[] { "a.start", "b.start", "c.start", "c.end" }, host.Marks);
        Assert.False(other.IsRunning);

        var d = host.StartSequence(host.Seq(Wait.Seconds(0.1f), "d"));
        host.GameObject.SetActive(false);
        // Activating the object again does not resume what the deactivation stopped.
        host.GameObject.SetActive(true);
        t.Frames(30);
        Assert.False(d.IsRunning);
        Assert.DoesNotContain("d.end", host.Marks);
    }

    [Fact]
    public void End_of_frame_wait_runs_after_the_frame_updates()
    {
        using var t = new TestRuntime();
        var order = new List<string>();
        var probe = t.Scene.CreateObject("p").AddComponent<OrderProbe>();
        probe.Order = order;
        t.Frames(1);
        // Drops the marks of the warm-up frame, so the list holds just the frame in which the
        // sequence waits.
        order.Clear();
        probe.StartSequence(probe.AtEnd());
        t.Frames(1);
        Assert.Equal(new[] { "update", "late", "end" }, order);
    }

    private sealed class OrderProbe : Component
    {
        public List<string> Order = new();
        protected internal override void Update() => Order.Add("update");
        protected internal override void LateUpdate() => Order.Add("late");
        public IEnumerator<object?> AtEnd() { yield return Wait.EndOfFrame; Order.Add("end"); }
    }
}
