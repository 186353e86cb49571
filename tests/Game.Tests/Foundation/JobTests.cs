/*
 * Checks Job's completion callback and the coroutines WaitForJobs and WaitForJob, which poll jobs
 * until they finish. Each test starts a routine on a Behaviour in a real GameWorld, then
 * alternates between flipping captured flags and calling Tick, so that every poll happens at a
 * known moment. Finished jobs write their names to one shared list, which shows both the order of
 * the callbacks and how often each ran. xUnit builds a new instance per test, so that list and the
 * world start fresh.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation;

namespace Morvane.Game.Tests.Foundation;

public sealed class JobTests : IDisposable
{
    private sealed class Runner : Behaviour { }

    private readonly GameWorld _world = new();
    private readonly Runner _runner;
    private readonly List<string> _done = new();

    /// <summary>
    /// Field initialisers run before this body, so the world already exists when the runner is
    /// created, and its Tick drives the runner's routines.
    /// </summary>
    public JobTests() => _runner = new GameObject("runner").AddComponent<Runner>();

    public void Dispose() => _world.Dispose();

    private Job Flagged(string name, Func<bool> condition) => new(condition, () => _done.Add(name), name);

    [Fact]
    public void IsFinished_RunsTheCallbackEachTimeItFindsTheJobDone()
    {
        bool ready = false;
        var job = Flagged("a", () => ready);
        Assert.False(job.IsFinished());
        ready = true;
        // The second call adds a second "a": a finished job does not remember that it has already
        // called back, so polling code must drop it after the first true.
        Assert.True(job.IsFinished());
        Assert.True(job.IsFinished());
        Assert.Equal(new[] { "a", "a" }, _done);
        Assert.Equal("a", job.debugLabel);
    }

    [Fact]
    public void JobsAllDoneAtStart_EndWithoutWaitingAFrame()
    {
        // The null entry must be removed without a callback, or the list would not end up empty.
        var jobs = new List<Job?> { Flagged("a", () => true), null, Flagged("b", () => true) };
        var routine = _runner.StartRoutine(Job.WaitForJobs(jobs));
        Assert.True(routine.IsDone);
        Assert.Equal(new[] { "a", "b" }, _done);
        Assert.Empty(jobs);
    }

    [Fact]
    public void JobsFinishInAnyOrder_EachCallbackRunsOnce_AndTheListEmpties()
    {
        int frame = 0;
        var jobs = new List<Job?>
        {
            Flagged("slow", () => frame >= 3),
            Flagged("fast", () => frame >= 1),
            Flagged("mid", () => frame >= 2),
        };
        var routine = _runner.StartRoutine(Job.WaitForJobs(jobs));
        Assert.False(routine.IsDone);
        // The conditions capture this loop variable, so each Tick sees its current value: frame 1
        // finishes "fast", 2 "mid" and 3 "slow". The check before each Tick shows that changing
        // the variable alone does not end the wait.
        for (frame = 1; frame <= 3; frame++)
        {
            Assert.False(routine.IsDone);
            _world.Tick(1 / 30f);
        }
        Assert.True(routine.IsDone);
        Assert.Equal(new[] { "fast", "mid", "slow" }, _done);
        Assert.Empty(jobs);
    }

    [Fact]
    public void AListOfNonNullableJobs_CanBeWaitedOn()
    {
        bool ready = false;
        // A List<Job> and a List<Job?> are the same type at run time; this test keeps the call
        // compiling for the non-nullable form.
        var jobs = new List<Job> { Flagged("a", () => true), Flagged("b", () => ready) };
        var routine = _runner.StartRoutine(Job.WaitForJobs(jobs));
        _world.Tick(1 / 30f);
        ready = true;
        _world.Tick(1 / 30f);
        Assert.True(routine.IsDone);
        Assert.Equal(new[] { "a", "b" }, _done);
        Assert.Empty(jobs);
    }

    [Fact]
    public void JobsAppendedWhileWaiting_ArePolledToo()
    {
        bool firstReady = false, lateReady = false;
        var jobs = new List<Job?> { Flagged("first", () => firstReady) };
        var routine = _runner.StartRoutine(Job.WaitForJobs(jobs));
        // Added after the routine has started, so it is only seen if the wait reads the caller's
        // own list and not a snapshot taken at the start.
        jobs.Add(Flagged("late", () => lateReady));
        firstReady = true;
        _world.Tick(1 / 30f);
        Assert.False(routine.IsDone);
        lateReady = true;
        _world.Tick(1 / 30f);
        Assert.True(routine.IsDone);
        Assert.Equal(new[] { "first", "late" }, _done);
    }

    [Fact]
    public void LabelledWait_PollsOneJobAtATime_InOrder()
    {
        int polledB = 0;
        bool aReady = false;
        var jobs = new List<Job?> { Flagged("a", () => aReady), null, new Job(() => { polledB++; return true; }) };
        var routine = _runner.StartRoutine(Job.WaitForJobs(jobs, "ignored"));
        _world.Tick(1 / 30f);
        // With a label the jobs are polled in sequence: "a" is still unready, so the third job's
        // condition has not been called even once.
        Assert.Equal(0, polledB);
        aReady = true;
        // A single Tick finishes "a", passes the null and polls the last job once, so moving on to
        // the next job costs no extra frame.
        _world.Tick(1 / 30f);
        Assert.True(routine.IsDone);
        Assert.Equal(1, polledB);
        Assert.Empty(jobs);
    }

    [Fact]
    public void WaitForJob_EndsWhenTheJobIsDone_AndAtOnceForNoJob()
    {
        Assert.True(_runner.StartRoutine(Job.WaitForJob(null)).IsDone);
        bool ready = false;
        var routine = _runner.StartRoutine(Job.WaitForJob(Flagged("a", () => ready)));
        _world.Tick(1 / 30f);
        Assert.False(routine.IsDone);
        ready = true;
        _world.Tick(1 / 30f);
        Assert.True(routine.IsDone);
        Assert.Equal(new[] { "a" }, _done);
    }
}
