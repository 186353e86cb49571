using System.Runtime.InteropServices;

namespace Morvane.Smoke;

/// <summary>
/// A test that opens the real window. It is skipped, with the reason, only where the window library has
/// no native build for this machine; a missing display or Xvfb makes it fail, never pass silently.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!NativeWindowLibrary.Present)
            Skip = $"No native window library for {RuntimeInformation.RuntimeIdentifier}: the window smoke tests cannot run here.";
    }
}

internal static class NativeWindowLibrary
{
    public static bool Present
    {
        get
        {
            var dir = AppContext.BaseDirectory;
            var rid = RuntimeInformation.RuntimeIdentifier;
            return new[] { "libraylib.so", "raylib.dll", "libraylib.dylib" }.Any(n =>
                File.Exists(Path.Combine(dir, n)) || File.Exists(Path.Combine(dir, "runtimes", rid, "native", n)));
        }
    }
}
