using System.Diagnostics;

namespace Morvane.Smoke;

/// <summary>
/// Runs the built game as its own process: on the display there is, or, when there is none, on a virtual
/// display of its own (Xvfb picks a free number itself, so runs side by side never meet).
/// </summary>
public static class GameProcess
{
    /// <summary>
    /// How long a window run may take: 120 s, or the whole seconds in SMOKE_TIMEOUT_SECONDS (a busy shared machine
    /// draws the software-rendered window several times slower).
    /// </summary>
    public static readonly int kTimeoutSeconds =
        int.TryParse(Environment.GetEnvironmentVariable("SMOKE_TIMEOUT_SECONDS"), out int s) && s > 0 ? s : 120;

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "MorvaneCricket.dll");

    /// <summary>
    /// The native game the tests run instead of the portable one, when MORVANE_NATIVE_GAME names it (./test.sh
    /// builds it, as ./run.sh does, and runs every window test on it: that is the program players run).
    /// </summary>
    public static string? NativeGame => Environment.GetEnvironmentVariable("MORVANE_NATIVE_GAME") is { Length: > 0 } path ? path : null;

    /// <summary>Starts the game (the native one when there is one, else the portable one through dotnet) with the given arguments.</summary>
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var psi = new ProcessStartInfo { FileName = NativeGame ?? "dotnet", RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (NativeGame is null) psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs the game with the given arguments and waits for it to end.</summary>
    public static Result Run(params string[] args)
    {
        if (HasDisplay) return RunOn(null, args);
        using var display = VirtualDisplay.Start();
        return RunOn(display.Name, args);
    }

    /// <summary>Runs the game straight on <paramref name="display"/> (the current one when null), starting no display.</summary>
    public static Result RunOn(string? display, params string[] args)
    {
        var psi = StartInfo(args);
        if (display is not null)
        {
            psi.Environment["DISPLAY"] = display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        // Machines without a sound card: an empty libasound makes raylib fall back to its silent, real-time device.
        var silent = Path.Combine(AppContext.BaseDirectory, "silent-audio");
        if (Directory.Exists(silent)) psi.Environment["LD_LIBRARY_PATH"] = silent;
        psi.Environment["LP_NUM_THREADS"] = "4";
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(kTimeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {kTimeoutSeconds} s.\n{stdout.Result}\n{stderr.Result}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A fresh temporary file path for a screenshot.</summary>
    /// <summary>
    /// Runs a mode on a data folder of its own for <paramref name="frames"/> frames and opens the screenshot of its
    /// last frame, after checking it ran cleanly (exit 0, no error logged); the folder and the file are removed.
    /// </summary>
    public static Screenshot ShootMode(string mode, int frames)
    {
        string data = Directory.CreateTempSubdirectory($"morvane-smoke-{mode}-").FullName;
        var png = TempPng(mode);
        try
        {
            var result = Run("--mode", mode, "--data-dir", data, "--frames", frames.ToString(), "--screenshot", png);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.DoesNotContain("[error]", result.Output + result.Errors);
            return new Screenshot(png);
        }
        finally
        {
            File.Delete(png);
            Directory.Delete(data, true);
        }
    }

    public static string TempPng(string name) => Path.Combine(Path.GetTempPath(), $"morvane-smoke-{name}-{Guid.NewGuid():N}.png");
}
