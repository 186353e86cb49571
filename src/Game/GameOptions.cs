using System.Globalization;
using System.Text;
using Morvane.Engine.Hosts;

namespace Morvane.Game;

/// <summary>
/// The game's command line: how to host it and what to run. Everything is checked before anything runs:
/// values, the mode and what it can do, and the folders the run will write to (made when missing).
/// </summary>
public sealed class GameOptions
{
    /// <summary>Exit code for a command line the game refuses.</summary>
    public const int kBadOptionsExit = 2;
    /// <summary>Exit code for a run that could not do what it was asked (no display, a screenshot not saved).</summary>
    public const int kFailedExit = 1;
    /// <summary>Largest window side the renderer can draw into, whatever the screen.</summary>
    public const int kMaxWindowSide = 16384;
    public const int kMinWidth = 320;
    public const int kMinHeight = 240;

    public HostOptions Host { get; } = new() { Title = "Morvane Cricket" };
    /// <summary>Developer modes ("bench"...), empty for the game itself.</summary>
    public string Mode { get; set; } = "";
    /// <summary>Where profiles and settings live (the user's data folder when null), as a full path.</summary>
    public string? DataDirectory { get; set; }
    /// <summary>Runs with the account service absent: every account request ends with an error.</summary>
    public bool NoIdentity { get; set; }
    public int? Seed { get; set; }
    /// <summary>--help was asked for: print <see cref="Help"/> and stop.</summary>
    public bool ShowHelp { get; private set; }
    /// <summary>The developer mode asked for, null for the game itself.</summary>
    public GameMode? DeveloperMode => Mode.Length == 0 ? null : GameModes.Find(Mode);
    public List<string> Errors { get; } = new();

    /// <summary>Whether the run opens the window (not --headless, and the mode draws).</summary>
    public bool UsesWindow => !Host.Headless && (DeveloperMode?.RunsInWindow ?? true);

    /// <summary>
    /// One command-line option: its name, the name of its value (null for a switch), its line in --help, and what
    /// it sets (returning an error, or null). A new option is one row.
    /// </summary>
    private sealed record Option(string Name, string? Value, string About, Func<GameOptions, string, string?> Set);

    private static readonly Option[] kOptions =
    [
        new("--headless", null, "run the game loop with no window, GL or sound (fixed 1/30 s frames)", (o, _) => { o.Host.Headless = true; return null; }),
        new("--frames", "N", "stop after N frames; such runs step the game by exactly 1/fps a frame, so they repeat",
            (o, v) => Int(v, 1, int.MaxValue, n => o.Host.Frames = n)),
        new("--screenshot", "FILE", "save the last frame as a PNG (window only; without --frames, the frame before the window closes; a relative path is from where you started the game)",
            (o, v) => { o.Host.ScreenshotPath = v; return null; }),
        new("--width", "W", $"window width in pixels ({kMinWidth} to the screen's width; 1280 by default)",
            (o, v) => Int(v, kMinWidth, kMaxWindowSide, n => o.Host.Width = n)),
        new("--height", "H", $"window height in pixels ({kMinHeight} to the screen's height; 720 by default)",
            (o, v) => Int(v, kMinHeight, kMaxWindowSide, n => o.Host.Height = n)),
        new("--fps", "N", "target frame rate (30 by default)", (o, v) => Int(v, 1, 1000, n => o.Host.TargetFrameRate = n)),
        new("--data-dir", "DIR", "where profiles and settings are kept, made when missing (the user's data folder by default)",
            (o, v) => { o.DataDirectory = v; return null; }),
        new("--no-identity", null, "run with the Wickenry ID service absent: every account request ends with an error",
            (o, _) => { o.NoIdentity = true; return null; }),
        new("--seed", "N", "seed the game's random source, so a run repeats exactly", (o, v) => Int(v, int.MinValue, int.MaxValue, n => o.Seed = n)),
        new("--mode", "NAME", "run a developer mode instead of the game (listed below)", (o, v) => { o.Mode = v; return null; }),
        new("--help", null, "show this help (also -h)", (o, _) => { o.ShowHelp = true; return null; }),
    ];

    private static string? Int(string v, int min, int max, Action<int> set)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            return max == int.MaxValue && min == int.MinValue ? $"needs a whole number, not \"{v}\"."
                : max == int.MaxValue ? $"needs a whole number of at least {min}, not \"{v}\"."
                : $"needs a whole number from {min} to {max}, not \"{v}\".";
        set(n);
        return null;
    }

    /// <summary>
    /// Reads and checks the command line. Relative paths are taken from <paramref name="workingDirectory"/> (the
    /// folder the game was started from by default) and kept as full paths.
    /// </summary>
    public static GameOptions Parse(IReadOnlyList<string> args, string? workingDirectory = null)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            var option = kOptions.FirstOrDefault(x => x.Name == a || (a == "-h" && x.Name == "--help"));
            if (option is null)
            {
                o.Errors.Add($"Unknown option \"{a}\".");
                continue;
            }
            string value = "";
            if (option.Value is not null)
            {
                if (i + 1 >= args.Count || args[i + 1].Length == 0 || IsOptionName(args[i + 1]))
                {
                    o.Errors.Add($"{a} needs a value ({option.Value}).");
                    if (i + 1 < args.Count && args[i + 1].Length == 0) i++;
                    continue;
                }
                value = args[++i];
            }
            if (option.Set(o, value) is string error) o.Errors.Add($"{a} {error}");
        }
        if (o.ShowHelp) return o;
        o.CheckMode();
        o.CheckPaths(workingDirectory ?? Environment.CurrentDirectory);
        return o;
    }

    private static bool IsOptionName(string arg) => kOptions.Any(x => x.Name == arg) || arg == "-h";

    private void CheckMode()
    {
        if (Mode.Length > 0)
        {
            if (DeveloperMode is null)
            {
                Errors.Add($"Unknown mode \"{Mode}\". The modes are: {GameModes.Names}.");
                return;
            }
            if (Host.Headless && !DeveloperMode.RunsHeadless)
                Errors.Add($"--mode {Mode} needs the window: it cannot be used with --headless.");
        }
        if (Host.ScreenshotPath is not null)
        {
            if (Host.Headless) Errors.Add("--screenshot needs the window: it cannot be used with --headless.");
            else if (DeveloperMode is { RunsInWindow: false }) Errors.Add($"--screenshot needs the window, and --mode {Mode} runs headless: it draws nothing.");
        }
    }

    private void CheckPaths(string workingDirectory)
    {
        if (Host.ScreenshotPath is string shot)
        {
            string full = Path.GetFullPath(shot, workingDirectory);
            Host.ScreenshotPath = full;
            if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
                Errors.Add($"--screenshot \"{shot}\": screenshots are saved as PNG, so the file name must end in .png.");
            else if (Directory.Exists(full))
                Errors.Add($"--screenshot \"{shot}\": it is a folder, not a file.");
            else if (WritableFolder.Prepare(Path.GetDirectoryName(full)!) is string why)
                Errors.Add($"--screenshot \"{shot}\": cannot save there: {why}.");
        }
        if (DataDirectory is string dir)
        {
            DataDirectory = Path.GetFullPath(dir, workingDirectory);
            if (WritableFolder.Prepare(DataDirectory) is string why) Errors.Add($"--data-dir \"{dir}\": {why}.");
        }
        else if (WritableFolder.Prepare(Foundation.Saving.DataFolders.DefaultPersistentDataPath()) is string why)
        {
            Errors.Add($"The data folder \"{Foundation.Saving.DataFolders.DefaultPersistentDataPath()}\" cannot be used: {why}. Choose another with --data-dir.");
        }
    }

    /// <summary>Null when the window fits a screen of that size, else why not (a window larger than the screen cannot be shown whole).</summary>
    public string? CheckScreen(int screenWidth, int screenHeight)
    {
        if (Host.Width > screenWidth) return $"--width {Host.Width} is wider than the screen ({screenWidth}x{screenHeight}).";
        if (Host.Height > screenHeight) return $"--height {Host.Height} is taller than the screen ({screenWidth}x{screenHeight}).";
        return null;
    }

    /// <summary>What --help prints: every option and every mode.</summary>
    public static string Help()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: ./run.sh [OPTION]...   (or dotnet MorvaneCricket.dll [OPTION]...)");
        sb.AppendLine("Plays Morvane Cricket in a window. Options:");
        foreach (var option in kOptions)
            sb.AppendLine($"  {(option.Value is null ? option.Name : option.Name + " " + option.Value),-20}{option.About}");
        sb.AppendLine("Modes (--mode NAME):");
        foreach (var mode in GameModes.kAll)
            sb.AppendLine($"  {mode.Name,-20}{mode.About}{(mode.RunsInWindow ? "" : " [headless only]")}");
        sb.Append($"Exit codes: 0 done; {kFailedExit} the run failed (no display, a screenshot not saved); {kBadOptionsExit} the command line was refused.");
        return sb.ToString();
    }
}
