namespace Morvane.Engine.Hosts.Raylib;

/// <summary>What the probe found: why no window can be opened (null when one can) and the screen's size (0 when unknown).</summary>
public readonly record struct DisplayProbe(string? Problem, int ScreenWidth, int ScreenHeight)
{
    public bool ScreenKnown => ScreenWidth > 0 && ScreenHeight > 0;
}

/// <summary>
/// Raylib crashes the process when it cannot open a window, so the host asks first: is there a display, does an
/// X server answer on it and offer OpenGL, and how big is its screen.
/// </summary>
public static class DisplayCheck
{
    // The probe's connection stays open until the window has opened: an X server resets when its last client
    // leaves, and a window library connecting during that reset fails to open the display and crashes.
    private static IntPtr s_probeConnection;

    /// <summary>Null when a window can be opened, else the reason it cannot.</summary>
    public static string? WhyNoWindow() => Probe().Problem;

    /// <summary>Looks for a display the window can open on, without starting the window library.</summary>
    public static DisplayProbe Probe()
    {
        if (!NativeLibraryPresent())
            return new($"The window library is not available for this machine ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}).", 0, 0);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new(null, 0, 0);
        string x = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        string wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? "";
        if (x.Length == 0 && wayland.Length == 0)
            return new("No display found (DISPLAY and WAYLAND_DISPLAY are unset). Run with a desktop session, under xvfb-run, or with --headless.", 0, 0);
        if (x.Length == 0) return ProbeWayland(wayland);
        if (!X11Display.Available)
            return new($"DISPLAY is {x} but the X11 client library ({X11Display.kLibrary}) is missing: install the libx11-6 package, or run with --headless.", 0, 0);
        var display = X11Display.XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
            return new($"No X server answers at DISPLAY={x}. Start the desktop session (or run under xvfb-run), or run with --headless.", 0, 0);
        if (!X11Display.HasGlx(display))
        {
            X11Display.XCloseDisplay(display);
            return new($"The X server at DISPLAY={x} offers no OpenGL (GLX): install the libgl1, libglx-mesa0 and libgl1-mesa-dri packages, or run with --headless.", 0, 0);
        }
        int screen = X11Display.XDefaultScreen(display);
        var found = new DisplayProbe(null, X11Display.XDisplayWidth(display, screen), X11Display.XDisplayHeight(display, screen));
        ReleaseProbe();
        s_probeConnection = display;
        return found;
    }

    /// <summary>Closes the probe's connection to the X server: the host calls it once its window is open.</summary>
    public static void ReleaseProbe()
    {
        if (s_probeConnection == IntPtr.Zero) return;
        X11Display.XCloseDisplay(s_probeConnection);
        s_probeConnection = IntPtr.Zero;
    }

    private static DisplayProbe ProbeWayland(string wayland)
    {
        string socket = Path.IsPathRooted(wayland) ? wayland
            : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "", wayland);
        return File.Exists(socket) ? new(null, 0, 0)
            : new($"No Wayland compositor at WAYLAND_DISPLAY={wayland} ({socket} is missing). Start the desktop session, or run with --headless.", 0, 0);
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
