/*
 * Tests everything that runs later than its call: methods scheduled by name, routines that pause,
 * work posted from other threads, and fixed steps. The Timed component records what ran, and each
 * test moves the simulated clock forward and compares the record. Setting Clock.Scale to 0 while
 * frames continue shows which waits follow scaled time.
 */
using System.Collections;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Testing;

namespace PierPressure.Platform.Tests.Core;

public class TimingTests
{
    /// <summary>
    /// Ring and Steps are looked up by their names as strings, so renaming either breaks the tests
    /// at run time and not at compile time.
    /// </summary>
    private sealed class Timed : Component
    {
        public readonly List<string> Calls = [];
        public void Ring() => Calls.Add($"ring@{Clock.Time:0.00}");

        /// <summary>
        /// The first yield waits for the next frame and the second for one scaled second, so each
        /// entry marks one resumption.
        /// </summary>
        public IEnumerator Steps()
        {
            Calls.Add("step1");
            yield return null;
            Calls.Add("step2");
            yield return new WaitSeconds(1f);
            Calls.Add("step3");
        }
    }

    [Fact]
    public void A_timed_call_runs_after_its_delay_on_the_scaled_clock()
    {
        using var t = new TestRuntime();
        var c = Objects.CreateEmpty("o").Add<Timed>();
        c.Schedule("Ring", 2f);
        t.Seconds(1f);
        Clock.Scale = 0;
        t.Seconds(5f);
        Assert.Empty(c.Calls);
        Assert.True(c.IsScheduled("Ring"));
        Clock.Scale = 1;
        // The scaled total is 1 + 0 + 1.05 = 2.05 seconds, just past the delay of 2; the margin
        // absorbs the length of a frame.
        t.Seconds(1.05f);
        Assert.Single(c.Calls);
        Assert.False(c.IsScheduled("Ring"));
    }

    [Fact]
    public void A_timed_call_is_dropped_when_its_object_is_destroyed()
    {
        using var t = new TestRuntime();
        var o = Objects.CreateEmpty("o");
        var c = o.Add<Timed>();
        c.Schedule("Ring", 0.5f);
        Objects.Destroy(o);
        t.Seconds(1f);
        Assert.Empty(c.Calls);
        // The pending call must be removed from the runtime, not merely skipped when it falls due.
        Assert.Equal(0, t.Runtime.ScheduledCount);
    }

    [Fact]
    public void Scheduling_an_unknown_method_is_logged_not_thrown()
    {
        using var t = new TestRuntime();
        var c = Objects.CreateEmpty("o").Add<Timed>();
        // The name is checked when scheduling, so the error appears without advancing any frame.
        c.Schedule("Nope", 1f);
        Assert.Contains(t.Messages(LogLevel.Error), m => m.Contains("'Nope'"));
    }

    [Fact]
    public void A_routine_starts_at_once_resumes_on_later_frames_and_waits_scaled_seconds()
    {
        using var t = new TestRuntime();
        var c = Objects.CreateEmpty("o").Add<Timed>();
        // The routine runs up to its first yield inside this call, before any frame.
        var r = c.StartRoutine("Steps");
        Assert.Equal(["step1"], c.Calls);
        t.Frames(1);
        Assert.Equal(["step1", "step2"], c.Calls);
        Clock.Scale = 0;
        t.Seconds(3f);
        // Three seconds pass at scale 0, yet the one-second wait does not advance.
        Assert.Equal(2, c.Calls.Count);
        Clock.Scale = 1;
        t.Seconds(1.05f);
        Assert.Equal(["step1", "step2", "step3"], c.Calls);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void A_routine_stops_with_its_owner()
    {
        using var t = new TestRuntime();
        var o = Objects.CreateEmpty("o");
        var c = o.Add<Timed>();
        var r = c.StartRoutine("Steps");
        Objects.Destroy(o);
        t.Frames(3);
        // The owner is destroyed before the routine could resume, so step2 is never reached.
        Assert.Equal(["step1"], c.Calls);
        Assert.False(r.IsRunning);
        Assert.Equal(0, t.Runtime.RoutineCount);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        using var t = new TestRuntime();
        int main = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var worker = new Thread(() => t.Runtime.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Joining ensures that the work is already queued; the value of -1 then shows that posting
        // alone does not run it.
        worker.Join();
        Assert.Equal(-1, ranOn);
        t.Frames(1);
        Assert.Equal(main, ranOn);
    }

    [Fact]
    public void Fixed_steps_follow_the_scaled_clock()
    {
        using var t = new TestRuntime();
        t.Seconds(1f);
        Assert.Equal(1.0, Clock.FixedTime, 2);
        Clock.Scale = 0;
        // With the scale at 0 frames still run, but no fixed step is added and FrameTime is 0.
        t.Seconds(1f);
        Assert.Equal(1.0, Clock.FixedTime, 2);
        Assert.Equal(0f, Clock.FrameTime);
    }
}
