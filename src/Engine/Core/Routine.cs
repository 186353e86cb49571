using System.Collections;

namespace Morvane.Engine.Core;

/// <summary>
/// A running routine: a C# iterator stepped once per frame. Its first step runs inside the call that
/// starts it. A step may yield null (next frame), an <see cref="IWaitInstruction"/>, another
/// <see cref="Routine"/> (wait for it to finish) or a nested iterator (run it to its end first).
/// </summary>
public sealed class Routine : IWaitInstruction
{
    // The iterator being stepped, and those it was yielded from (made only when an iterator yields another).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    private IWaitInstruction? _waitingOn;
    private int _resumeFrame;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
    }

    public Behaviour? Owner { get; }
    public bool IsDone { get; private set; }
    bool IWaitInstruction.KeepWaiting => !IsDone;

    /// <summary>Raised once when the routine runs to its end or is stopped.</summary>
    public event Action? Finished;

    /// <summary>Routines finished so far (a frame loop whose count is behind drops its finished ones).</summary>
    internal static int FinishedCount => Volatile.Read(ref s_finishedCount);
    private static int s_finishedCount;

    internal void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Interlocked.Increment(ref s_finishedCount);
        _top = null;
        _outer?.Clear();
        _waitingOn = null;
        Finished?.Invoke();
    }

    /// <summary>Runs steps until the routine yields something to wait on.</summary>
    internal void Step()
    {
        while (!IsDone)
        {
            if (_top is not { } top) { Stop(); return; }
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine on {Owner?.ToString() ?? "(no owner)"} failed: {e}");
                Stop();
                return;
            }
            if (IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                _top = _outer is { Count: > 0 } outer ? outer.Pop() : null;
                continue;
            }
            object? yielded = top.Current;
            switch (yielded)
            {
                case null:
                    _waitingOn = null;
                    _resumeFrame = Time.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    (_outer ??= new Stack<IEnumerator>(4)).Push(top);
                    _top = nested;
                    continue;
                case IWaitInstruction wait:
                    // Every wait suspends until at least the next frame, so a zero wait never spins.
                    Wait.Begin(wait);
                    _waitingOn = wait;
                    _resumeFrame = Time.FrameCount + 1;
                    return;
                default:
                    _waitingOn = null;
                    _resumeFrame = Time.FrameCount + 1;
                    return;
            }
        }
    }

    /// <summary>Called in the routines phase of a frame: resumes when the wait is over.</summary>
    internal void Tick()
    {
        if (IsDone || Time.FrameCount < _resumeFrame) return;
        if (_waitingOn is { KeepWaiting: true }) return;
        _waitingOn = null;
        Step();
    }
}
