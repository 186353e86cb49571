namespace Morvane.Engine.Hosts;

/// <summary>What a host is asked to do, usually parsed from the command line.</summary>
public sealed class HostOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Game";
    public int TargetFrameRate { get; set; } = 30;
    /// <summary>Stop after this many frames (0 runs until the window closes).</summary>
    public int Frames { get; set; }
    /// <summary>
    /// Step the game by exactly one frame of the target rate, whatever the real frame took. Scripted runs
    /// (a frame limit) use it, so what they draw on frame N never depends on how busy the machine was.
    /// </summary>
    public bool FixedStep { get; set; }
    /// <summary>Save the last frame as a PNG here (window host only).</summary>
    public string? ScreenshotPath { get; set; }
    public bool Headless { get; set; }
}
