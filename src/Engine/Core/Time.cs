namespace Morvane.Engine.Core;

/// <summary>The frame clock, advanced by the host once per frame.</summary>
public static class Time
{
    private static float s_timeScale = 1f;

    /// <summary>Scaled seconds since the last frame.</summary>
    public static float DeltaTime { get; private set; }
    /// <summary>Real seconds since the last frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start-up.</summary>
    public static float TimeSinceStartup { get; private set; }
    /// <summary>Scaled seconds since start-up (alias kept for game code that says "time").</summary>
    public static float GameTime => TimeSinceStartup;
    /// <summary>Real seconds since start-up.</summary>
    public static float RealtimeSinceStartup { get; private set; }
    public static int FrameCount { get; private set; }
    public static int TargetFrameRate { get; set; } = 30;

    /// <summary>0 pauses the game clock; real time runs on.</summary>
    public static float TimeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Advances the clock by one frame of the given real length.</summary>
    public static void Advance(float unscaledSeconds)
    {
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * s_timeScale;
        RealtimeSinceStartup += unscaledSeconds;
        TimeSinceStartup += DeltaTime;
        FrameCount++;
    }

    /// <summary>Puts the clock back to its start-up state (each test world starts fresh).</summary>
    public static void Reset()
    {
        s_timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = TimeSinceStartup = RealtimeSinceStartup = 0;
        FrameCount = 0;
    }
}
