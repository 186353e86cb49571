using System.Globalization;
using Morvane.Engine.Hosts;

namespace Morvane.Game;

/// <summary>The game's command line: how to host it and what to run.</summary>
public sealed class GameOptions
{
    public HostOptions Host { get; } = new() { Title = "Morvane Cricket" };
    /// <summary>Developer modes ("bench"...), empty for the game itself.</summary>
    public string Mode { get; set; } = "";
    /// <summary>Where profiles and settings live (the user's data folder when null).</summary>
    public string? DataDirectory { get; set; }
    public int? Seed { get; set; }
    public List<string> Errors { get; } = new();

    public const string kUsage =
        "Usage: MorvaneCricket [--headless] [--frames N] [--screenshot FILE] [--width W] [--height H]\n" +
        "                      [--fps N] [--data-dir DIR] [--seed N] [--mode NAME]";

    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                o.Errors.Add($"{a} needs a value.");
                return null;
            }
            int? NextInt(int min)
            {
                var v = Next();
                if (v is null) return null;
                if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min) return n;
                o.Errors.Add($"{a} needs a whole number of at least {min}, not \"{v}\".");
                return null;
            }
            switch (a)
            {
                case "--headless": o.Host.Headless = true; break;
                case "--frames": if (NextInt(1) is int f) o.Host.Frames = f; break;
                case "--screenshot": if (Next() is string s) o.Host.ScreenshotPath = s; break;
                case "--width": if (NextInt(320) is int w) o.Host.Width = w; break;
                case "--height": if (NextInt(240) is int h) o.Host.Height = h; break;
                case "--fps": if (NextInt(1) is int fps) o.Host.TargetFrameRate = fps; break;
                case "--data-dir": if (Next() is string d) o.DataDirectory = d; break;
                case "--seed": if (NextInt(int.MinValue) is int seed) o.Seed = seed; break;
                case "--mode": if (Next() is string m) o.Mode = m; break;
                case "--help": case "-h": o.Errors.Add(""); break;
                default: o.Errors.Add($"Unknown option \"{a}\"."); break;
            }
        }
        if (o.Host.Headless && o.Host.ScreenshotPath is not null) o.Errors.Add("--screenshot needs the window: it cannot be used with --headless.");
        return o;
    }
}
