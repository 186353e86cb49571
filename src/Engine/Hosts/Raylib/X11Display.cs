using System.Runtime.InteropServices;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>
/// The few Xlib calls the host makes itself, on a connection of its own: asking whether an X server answers
/// (and how big its screen is) before the window library starts. libX11 is loaded when first needed.
/// </summary>
internal static partial class X11Display
{
    public const string kLibrary = "libX11.so.6";
    public const string kGlxLibrary = "libGLX.so.0";

    private static readonly Lazy<bool> s_loaded = new(() => NativeLibrary.TryLoad(kLibrary, out _));

    /// <summary>Whether Xlib can be loaded on this machine.</summary>
    public static bool Available => OperatingSystem.IsLinux() && s_loaded.Value;

    [LibraryImport(kLibrary)] internal static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(kLibrary)] internal static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(kLibrary)] internal static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(kLibrary)] internal static partial int XDisplayWidth(IntPtr display, int screen);
    [LibraryImport(kLibrary)] internal static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport(kGlxLibrary)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryVersion(IntPtr display, out int major, out int minor);

    /// <summary>Whether the server on <paramref name="display"/> offers OpenGL windows (GLX).</summary>
    public static bool HasGlx(IntPtr display)
    {
        if (!NativeLibrary.TryLoad(kGlxLibrary, out _)) return false;
        return glXQueryVersion(display, out _, out _);
    }
}
