namespace Morvane.Engine.Hosts.Raylib;

/// <summary>
/// Raylib crashes the process when it cannot open a window, so the host checks for a display first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened, else the reason it cannot.</summary>
    public static string? WhyNoWindow()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                return "No display found (DISPLAY and WAYLAND_DISPLAY are unset). Run with a desktop session, under xvfb-run, or with --headless.";
        }
        if (!NativeLibraryPresent())
            return $"The window library is not available for this machine ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}).";
        return null;
    }

    /// <summary>True when the native raylib library ships for this operating system and architecture.</summary>
    public static bool NativeLibraryPresent()
    {
        string baseDir = AppContext.BaseDirectory;
        string rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        string[] names = ["libraylib.so", "raylib.dll", "libraylib.dylib"];
        foreach (var name in names)
        {
            if (File.Exists(Path.Combine(baseDir, name))) return true;
            if (File.Exists(Path.Combine(baseDir, "runtimes", rid, "native", name))) return true;
        }
        return false;
    }
}
