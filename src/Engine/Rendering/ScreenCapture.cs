namespace Morvane.Engine.Rendering;

/// <summary>
/// Saves the window's picture as a PNG once the current frame is fully drawn (3D and screen layers).
/// Headless nothing is drawn, so nothing is saved and the completion reports false.
/// </summary>
public static class ScreenCapture
{
    private static readonly List<(string Path, Action<bool>? Done)> s_pending = new();

    /// <summary>Whether a window host is drawing (captures are only possible then).</summary>
    internal static bool HostAttached { get; set; }

    /// <summary>Asks for the screen to be saved at <paramref name="path"/> at the end of this frame; <paramref name="done"/> hears whether it worked.</summary>
    public static void CaptureScreenshot(string path, Action<bool>? done = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!HostAttached) { done?.Invoke(false); return; }
        s_pending.Add((path, done));
    }

    public static int PendingCount => s_pending.Count;

    /// <summary>Screenshots that could not be saved since the process started (a run that asked for one then fails).</summary>
    public static int FailedSaves { get; private set; }

    /// <summary>The window host reports a screenshot it could not save.</summary>
    internal static void ReportFailedSave() => FailedSaves++;

    /// <summary>Hands the window host this frame's requests.</summary>
    internal static (string Path, Action<bool>? Done)[] TakePending()
    {
        var all = s_pending.ToArray();
        s_pending.Clear();
        return all;
    }
}
