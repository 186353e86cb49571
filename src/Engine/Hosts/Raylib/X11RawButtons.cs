using System.Runtime.InteropServices;
using Morvane.Engine.Input;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>
/// Counts every mouse button press the X server sees, on a connection of the host's own (the X Input
/// extension's raw events, which any client may listen to without taking them from the window library).
/// The window library only samples whether a button is held once a frame, so these counts find the taps it
/// lost. Absent (null from <see cref="TryOpen"/>) where there is no X11 or no X Input 2.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const string kXi = "libXi.so.6";
    private const int kGenericEvent = 35;
    private const int kXIAllMasterDevices = 1;
    private const int kXIRawButtonPress = 15;
    private const int kEventSize = 192;          // sizeof(XEvent)
    private const int kCookieExtension = 32, kCookieEvType = 36, kCookieData = 48;
    private const int kRawDetail = 56;           // XIRawEvent.detail: the X button number

    private readonly IntPtr _display;
    private readonly int _opcode;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static X11RawButtons? TryOpen()
    {
        if (!X11Display.Available || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad(kXi, out _)) return null;
        var display = X11Display.XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        int major = 2, minor = 2;
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
        {
            X11Display.XCloseDisplay(display);
            return null;
        }
        byte* mask = stackalloc byte[4];
        mask[kXIRawButtonPress >> 3] |= (byte)(1 << (kXIRawButtonPress & 7));
        var select = new XIEventMask { DeviceId = kXIAllMasterDevices, MaskLength = 4, Mask = mask };
        XISelectEvents(display, XDefaultRootWindow(display), &select, 1);
        XFlush(display);
        return new X11RawButtons(display, opcode);
    }

    /// <summary>
    /// Counts the presses received since the last call into <paramref name="presses"/>: those made with the pointer
    /// over <paramref name="window"/> (its rectangle on the screen, in pixels from the top-left), the rest
    /// belonging to other windows.
    /// </summary>
    public void Drain(MissedPresses presses, (int X, int Y, int Width, int Height) window)
    {
        byte* ev = stackalloc byte[kEventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            if (*(int*)ev != kGenericEvent || *(int*)(ev + kCookieExtension) != _opcode) continue;
            if (XGetEventData(_display, ev) == 0) continue;
            try
            {
                if (*(int*)(ev + kCookieEvType) == kXIRawButtonPress)
                {
                    byte* raw = *(byte**)(ev + kCookieData);
                    // X numbers the buttons left 1, middle 2, right 3; the game 0 left, 1 right, 2 middle.
                    int button = *(int*)(raw + kRawDetail) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                    if (PointerIn(window)) presses.CountPress(button);
                }
            }
            finally
            {
                XFreeEventData(_display, ev);
            }
        }
    }

    private bool PointerIn((int X, int Y, int Width, int Height) window)
    {
        if (XQueryPointer(_display, XDefaultRootWindow(_display), out _, out _, out int x, out int y, out _, out _, out _) == 0) return false;
        return x >= window.X && y >= window.Y && x < window.X + window.Width && y < window.Y + window.Height;
    }

    public void Dispose() => X11Display.XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11Display.kLibrary, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11Display.kLibrary)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11Display.kLibrary)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11Display.kLibrary)]
    private static partial int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY,
        out int windowX, out int windowY, out uint mask);
    [LibraryImport(X11Display.kLibrary)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11Display.kLibrary)] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport(X11Display.kLibrary)] private static partial int XGetEventData(IntPtr display, byte* cookie);
    [LibraryImport(X11Display.kLibrary)] private static partial void XFreeEventData(IntPtr display, byte* cookie);
    [LibraryImport(kXi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(kXi)] private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
