/*
 * Checks when routines started by a behaviour resume, nest and stop, and how methods are invoked
 * by name. The constructor puts a Runner into the world of _host, tests start routines on it, and
 * _host.Step moves the frames on at 30 to the second. Steps is the usual test routine: it logs the
 * frame number after each wait, so the log shows exactly when a routine went on.
 */
using System.Collections;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;

namespace Morvane.Engine.Tests.Core;

public class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Runner _runner;

    /// <summary>
    /// The host field is initialised before this body runs, so its world exists when the object is
    /// made.
    /// </summary>
    public RoutineTests() => _runner = new GameObject("runner").AddComponent<Runner>();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Tick and Once are reached only through their names as strings, so renaming them means
    /// changing the strings in the tests too.
    /// </summary>
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Calls = new();
        public int Ticks;
        private void Tick() => Ticks++;
        private void Once() => Calls.Add($"once@{Time.FrameCount}");
    }

    /// <summary>
    /// Logs step0 before the first wait and one more step after each wait. A single null must be
    /// passed as (object?)null, since a bare null would become the array itself and fail at
    /// waits.Length.
    /// </summary>
    private IEnumerator Steps(List<string> log, params object?[] waits)
    {
        log.Add($"step0@{Time.FrameCount}");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"step{i + 1}@{Time.FrameCount}");
        }
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_null_resumes_next_frame()
    {
        var log = new List<string>();
        _host.Step();
        _runner.StartRoutine(Steps(log, null, null));
        Assert.Equal(["step0@1"], log);
        _host.Step(3);
        Assert.Equal(["step0@1", "step1@2", "step2@3"], log);
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 15)]
    [InlineData(0f, 1)]
    public void Scaled_seconds_resume_after_the_right_number_of_frames(float seconds, int frames)
    {
        var log = new List<string>();
        _host.Step();
        var routine = _runner.StartRoutine(Steps(log, Wait.Seconds(seconds)));
        // One frame short of the expected count, so the pair of checks pins the exact frame. Zero
        // seconds still takes one frame, as a null does.
        _host.Step(frames - 1);
        Assert.False(routine.IsDone);
        _host.Step();
        Assert.True(routine.IsDone);
        Assert.Equal($"step1@{1 + frames}", log[^1]);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_and_real_waits_do_not()
    {
        var scaled = new List<string>();
        var real = new List<string>();
        var a = _runner.StartRoutine(Steps(scaled, Wait.Seconds(0.5f)));
        var b = _runner.StartRoutine(Steps(real, Wait.RealSeconds(0.5f)));
        Time.TimeScale = 0;
        // Two seconds of real time, well past the real wait, while the scaled one makes no
        // progress.
        _host.Step(60);
        Assert.False(a.IsDone);
        Assert.True(b.IsDone);
        Time.TimeScale = 1;
        // Exactly 0.5 s of scaled time, so the frozen frames have neither counted nor lost
        // anything.
        _host.Step(15);
        Assert.True(a.IsDone);
    }

    [Fact]
    public void Waits_on_frames_predicates_and_other_routines()
    {
        var log = new List<string>();
        bool flag = false;
        var inner = _runner.StartRoutine(Steps(new List<string>(), Wait.Frames(5)));
        var outer = _runner.StartRoutine(Steps(log, Wait.Until(() => flag), inner));
        _host.Step(10);
        Assert.True(inner.IsDone);
        // Only step0 is logged, because the flag still holds the outer routine although the inner
        // one has finished.
        Assert.Single(log);
        flag = true;
        _host.Step();
        Assert.Equal(2, log.Count);
        _host.Step(); // even a finished routine is waited on until the next frame
        Assert.Equal(3, log.Count);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void A_nested_iterator_runs_to_its_end_before_the_outer_resumes()
    {
        var log = new List<string>();
        IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Middle();
            log.Add("outer end");
        }
        IEnumerator Middle()
        {
            log.Add("middle start");
            yield return Steps(log, (object?)null);
            log.Add("middle on");
            yield return Steps(log, Wait.Frames(1));
            log.Add("middle end");
        }
        _runner.StartRoutine(Outer());
        Assert.Equal(["outer start", "middle start", "step0@0"], log);
        _host.Step(4);
        // Ending a nested iterator costs no frame: in frame 1 the first Steps ends, the middle
        // goes on and the second Steps starts, and in frame 2 all three levels finish together.
        Assert.Equal(["outer start", "middle start", "step0@0", "step1@1", "middle on", "step0@1", "step1@2", "middle end", "outer end"], log);
    }

    [Fact]
    public void Routines_stop_by_handle_and_all_stop_with_their_owner()
    {
        var kept = new List<string>();
        var stopped = new List<string>();
        _runner.StartRoutine(Steps(kept, null, null, null));
        var handle = _runner.StartRoutine(Steps(stopped, null, null, null));
        _runner.StopRoutine(handle);
        _host.Step();
        // The one entry is step0, logged inside StartRoutine before the stop.
        Assert.Single(stopped);
        Assert.Equal(2, kept.Count);
        GameObject.Destroy(_runner.GameObject);
        _host.Step(); // the owner lives to the end of this frame, so its routine steps once more
        Assert.Equal(3, kept.Count);
        _host.Step(3);
        Assert.Equal(3, kept.Count);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_and_an_inactive_owner_cannot_start_one()
    {
        var log = new List<string>();
        var r = _runner.StartRoutine(Steps(log, null, null));
        _runner.GameObject.SetActive(false);
        Assert.True(r.IsDone);
        using var _ = Log.Capture(out var sink);
        var refused = _runner.StartRoutine(Steps(log, (object?)null));
        // A refused start still returns a handle, already done, and the first step does not run,
        // so the log keeps its single entry.
        Assert.True(refused.IsDone);
        Assert.Single(log);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Methods_are_invoked_by_name_once_repeatedly_and_cancelled()
    {
        _runner.Invoke("Once", 0.5f);
        _runner.InvokeRepeating("Tick", 0f, 0.1f);
        Assert.True(_runner.IsInvoking("Tick"));
        _host.Step(30); // one second
        // Half a second is 15 frames counted from frame 0.
        Assert.Equal(["once@15"], _runner.Calls);
        // Every 0.1 s over one second makes 10 calls, or 11 if the first and the last moment both
        // count.
        Assert.InRange(_runner.Ticks, 10, 11);
        _runner.CancelInvoke("Tick");
        int ticks = _runner.Ticks;
        _host.Step(30);
        Assert.Equal(ticks, _runner.Ticks);
        Assert.False(_runner.IsInvoking("Tick"));
    }

    [Fact]
    public void Invoking_a_missing_method_logs_an_error()
    {
        using var _ = Log.Capture(out var sink);
        _runner.Invoke("NoSuchMethod", 0);
        // No frame has been stepped, so the name is looked up inside the Invoke call, which logs
        // the failure and does not throw.
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchMethod"));
    }
}
