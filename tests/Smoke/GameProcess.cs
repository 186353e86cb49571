using System.Diagnostics;

namespace Morvane.Smoke;

/// <summary>Runs the built game as its own process, under xvfb-run when there is no display.</summary>
public static class GameProcess
{
    public const int kTimeoutSeconds = 120;

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "MorvaneCricket.dll");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs the game with the given arguments and waits for it to end.</summary>
    public static Result Run(params string[] args) => RunOn(null, args);

    /// <summary>Runs the game straight on <paramref name="display"/> (no virtual display is started), or as <see cref="Run"/> when null.</summary>
    public static Result RunOn(string? display, params string[] args)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display is not null)
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(GameDll);
            psi.Environment["DISPLAY"] = display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (HasDisplay)
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(GameDll);
        }
        else
        {
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", GameDll }) psi.ArgumentList.Add(a);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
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
    public static string TempPng(string name) => Path.Combine(Path.GetTempPath(), $"morvane-smoke-{name}-{Guid.NewGuid():N}.png");
}
