using System.ComponentModel;
using System.Diagnostics;
using Morvane.Engine.Core;

namespace Morvane.Game.Services;

/// <summary>
/// Opens a page in the desktop's browser by starting the desktop's own opener program with the address
/// as its single argument. No shell ever sees the address, so nothing in it can be read as a command.
/// </summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    /// <summary>The opener program of this desktop: xdg-open on Linux, open on macOS, explorer on Windows.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Launch(Uri url)
    {
        var start = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        start.ArgumentList.Add(url.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                Log.Error($"Could not open {url.AbsoluteUri}: {OpenerProgram} did not start.");
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Could not open {url.AbsoluteUri}: the desktop's opener ({OpenerProgram}) could not be started ({e.Message}).");
            return false;
        }
    }
}
