namespace Morvane.Engine.Core;

/// <summary>Something a routine can yield and wait on.</summary>
public interface IWaitInstruction
{
    /// <summary>True while the routine should stay suspended. Polled once per frame.</summary>
    bool KeepWaiting { get; }
}

/// <summary>The waits a routine can yield.</summary>
public static class Wait
{
    /// <summary>Waits for scaled seconds: frozen while the time scale is 0.</summary>
    public static IWaitInstruction Seconds(float seconds) => new SecondsWait(seconds, scaled: true);
    /// <summary>Waits for real seconds, whatever the time scale.</summary>
    public static IWaitInstruction RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);
    /// <summary>Waits for the given number of frames.</summary>
    public static IWaitInstruction Frames(int frames) => new FramesWait(frames);
    /// <summary>Waits until the predicate is true (checked once per frame).</summary>
    public static IWaitInstruction Until(Func<bool> predicate) => new PredicateWait(predicate, true);
    /// <summary>Waits while the predicate is true (checked once per frame).</summary>
    public static IWaitInstruction While(Func<bool> predicate) => new PredicateWait(predicate, false);
    /// <summary>Waits for the end of the current frame (resumes next frame).</summary>
    public static IWaitInstruction? NextFrame => null;

    private const float kTolerance = 1e-4f;

    private sealed class SecondsWait : IWaitInstruction
    {
        private readonly float _seconds;
        private readonly bool _scaled;
        private float _start = float.NaN;

        public SecondsWait(float seconds, bool scaled) { _seconds = seconds; _scaled = scaled; }

        private float Now => _scaled ? Time.TimeSinceStartup : Time.RealtimeSinceStartup;

        public bool KeepWaiting
        {
            get
            {
                if (float.IsNaN(_start)) _start = Now;
                return Now - _start + kTolerance < _seconds;
            }
        }

        internal void Begin() => _start = Now;
    }

    internal static void Begin(IWaitInstruction wait)
    {
        switch (wait)
        {
            case SecondsWait s: s.Begin(); break;
            case FramesWait f: f.Begin(); break;
        }
    }

    private sealed class FramesWait : IWaitInstruction
    {
        private readonly int _frames;
        private int _until = -1;
        public FramesWait(int frames) => _frames = frames;
        internal void Begin() => _until = Time.FrameCount + _frames;
        public bool KeepWaiting { get { if (_until < 0) Begin(); return Time.FrameCount < _until; } }
    }

    private sealed class PredicateWait(Func<bool> predicate, bool until) : IWaitInstruction
    {
        public bool KeepWaiting => predicate() != until;
    }
}
