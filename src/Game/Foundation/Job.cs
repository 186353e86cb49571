using System.Collections;

namespace Morvane.Game.Foundation;

/// <summary>
/// One piece of load work that finishes later. Scenes and screens collect jobs in their load step and
/// wait on <see cref="WaitForJobs(List{Job})"/> before they count as loaded.
/// </summary>
public class Job
{
    public readonly Func<bool> completeCondition;
    public readonly Action? completeCallback;
    public readonly string? debugLabel;

    public Job(Func<bool> completeCondition, Action? completeCallback = null, string? debugLabel = null)
    {
        this.completeCondition = completeCondition ?? throw new ArgumentNullException(nameof(completeCondition));
        this.completeCallback = completeCallback;
        this.debugLabel = debugLabel;
    }

    /// <summary>Whether the work is done; each call that finds it done runs the callback again.</summary>
    public bool IsFinished()
    {
        if (!completeCondition()) return false;
        completeCallback?.Invoke();
        return true;
    }

    /// <summary>
    /// A routine that polls every job once per frame (the first time in the step that starts it), blanks
    /// each job as it is seen done so its callback runs once, and clears the list when all are done. Jobs
    /// appended while it waits are polled too, so no load work is dropped. A finished job's entry is
    /// blanked (set to null) until the list is cleared, whether or not the list is declared nullable.
    /// </summary>
    public static IEnumerator WaitForJobs<TJob>(List<TJob> jobs) where TJob : Job?
    {
        while (true)
        {
            bool allDone = true;
            for (int i = 0; i < jobs.Count; i++)
            {
                var job = jobs[i];
                if (job is null) continue;
                if (job.IsFinished()) jobs[i] = default!;
                else allDone = false;
            }
            if (allDone)
            {
                jobs.Clear();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Waits for the jobs one after another, polling only the current one each frame.</summary>
    public static IEnumerator WaitForJobs<TJob>(List<TJob> jobs, string label) where TJob : Job?
    {
        for (int i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            if (job is null) continue;
            while (!job.IsFinished()) yield return null;
        }
        jobs.Clear();
    }

    /// <summary>Ends once the job is finished; an absent job ends at once.</summary>
    public static IEnumerator WaitForJob(Job? job)
    {
        if (job is null) yield break;
        while (!job.IsFinished()) yield return null;
    }
}
