/*
 * Runs the program's command line inside the test process and checks exit codes, messages and
 * resolved paths. Run fills in placeholders, points the data folder at a temporary place, supplies
 * a fake display and returns the exit code with the log. Tests of paths and help call GameOptions
 * directly instead. The constructor lays out a file and a folder that the bad inputs collide with,
 * and Dispose removes them.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Hosts.Raylib;

namespace Morvane.Game.Tests;

public sealed class GameOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so each row works in its own folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"morvane-options-{Guid.NewGuid():N}");
    private readonly string _file;

    public GameOptionsTests()
    {
        Directory.CreateDirectory(_root);
        _file = Path.Combine(_root, "a-file");
        File.WriteAllText(_file, "not a folder");
        // A folder whose name ends in .png passes the extension check, so only the check for a
        // folder can refuse it.
        Directory.CreateDirectory(Path.Combine(_root, "folder.png"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// A null failure means that the display answers; the size is what --width and --height are
    /// measured against.
    /// </summary>
    private static readonly DisplayProbe kScreen = new(null, 1280, 720);

    /// <summary>Runs the program's entry with a fake display; returns its exit code and what it logged.</summary>
    private (int Code, string Log) Run(string[] args, DisplayProbe? display = null)
    {
        // BadInputs is static and cannot know this instance's paths, so its rows carry
        // placeholders that are filled in here, and again in the expected message.
        var full = args.Select(a => a.Replace("{file}", _file).Replace("{root}", _root)).ToList();
        // Rows that do not test --data-dir get a temporary one, so no run touches the default data
        // folder.
        if (!full.Contains("--data-dir")) full.AddRange(["--data-dir", Path.Combine(_root, "data")]);
        using var _ = Log.Capture(out var sink);
        int code = Program.Run(full, () => display ?? kScreen);
        return (code, string.Join("\n", sink.Messages));
    }

    /// <summary>
    /// Some rows also fix the order of checks: a width of 100000 fails its range before it is
    /// compared with the screen, and an option after --screenshot is not taken as its value. The
    /// last row relies on /proc, where Linux lets no ordinary file be created.
    /// </summary>
    public static TheoryData<string[], string> BadInputs => new()
    {
        { ["--mode", "nosuch"], "Unknown mode \"nosuch\". The modes are: animation, ui-demo, widgets, ball" },
        { ["--bogus"], "Unknown option \"--bogus\"." },
        { ["--frames"], "--frames needs a value (N)." },
        { ["--frames", "0"], "--frames needs a whole number of at least 1, not \"0\"." },
        { ["--fps", "x"], "--fps needs a whole number from 1 to 1000, not \"x\"." },
        { ["--seed", "1.5"], "--seed needs a whole number, not \"1.5\"." },
        { ["--width", "100000"], "--width needs a whole number from 320 to 16384, not \"100000\"." },
        { ["--width", "1920"], "--width 1920 is wider than the screen (1280x720)." },
        { ["--height", "1000"], "--height 1000 is taller than the screen (1280x720)." },
        { ["--screenshot", ""], "--screenshot needs a value (FILE)." },
        { ["--screenshot", "--headless"], "--screenshot needs a value (FILE)." },
        { ["--screenshot", "noext"], "--screenshot \"noext\": screenshots are saved as PNG, so the file name must end in .png." },
        { ["--screenshot", "{root}/folder.png"], "--screenshot \"{root}/folder.png\": it is a folder, not a file." },
        { ["--screenshot", "{file}/shot.png"], "--screenshot \"{file}/shot.png\": cannot save there: \"{file}\" is a file, not a folder." },
        { ["--headless", "--screenshot", "a.png"], "--screenshot needs the window: it cannot be used with --headless." },
        { ["--mode", "fielding-bench", "--screenshot", "a.png"], "--screenshot needs the window, and --mode fielding-bench runs headless: it draws nothing." },
        { ["--data-dir", ""], "--data-dir needs a value (DIR)." },
        { ["--data-dir", "{file}"], "--data-dir \"{file}\": \"{file}\" is a file, not a folder." },
        { ["--data-dir", "{file}/profiles"], "--data-dir \"{file}/profiles\": \"{file}\" is a file, not a folder." },
        { ["--data-dir", "/proc"], "--data-dir \"/proc\": the folder cannot be written to" },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Each_bad_input_is_refused_with_its_message_before_anything_runs(string[] args, string message)
    {
        var (code, log) = Run(args);
        Assert.Equal(GameOptions.kBadOptionsExit, code);
        Assert.Contains(message.Replace("{file}", _file).Replace("{root}", _root), log);
        // The closing line must come last, so nothing may be logged after the refusal.
        Assert.EndsWith("Nothing was run; --help lists every option and mode.", log);
    }

    [Fact]
    public void A_display_that_does_not_answer_is_a_clear_failure_and_a_window_that_fits_is_not_refused()
    {
        var (code, log) = Run(["--mode", "nosuch-too"], new DisplayProbe("No X server answers at DISPLAY=:99.", 0, 0));
        Assert.Equal(GameOptions.kBadOptionsExit, code);   // the command line is checked first
        (code, log) = Run(["--width", "1280", "--height", "720", "--mode", "ui-demo"], new DisplayProbe("No X server answers at DISPLAY=:99.", 0, 0));
        // The probe reports a 0x0 screen, which 1280 would exceed, yet the display's failure must
        // win over the size check: a different exit code, and its message as the whole log.
        Assert.Equal(GameOptions.kFailedExit, code);
        Assert.Equal("No X server answers at DISPLAY=:99.", log);
    }

    [Fact]
    public void Relative_paths_are_taken_from_the_starting_folder_and_missing_folders_are_made()
    {
        var o = GameOptions.Parse(["--screenshot", "shots/last.png", "--data-dir", "profiles/mine"], _root);
        Assert.Empty(o.Errors);
        Assert.Equal(Path.Combine(_root, "shots", "last.png"), o.Host.ScreenshotPath);
        Assert.Equal(Path.Combine(_root, "profiles", "mine"), o.DataDirectory);
        Assert.True(Directory.Exists(Path.Combine(_root, "shots")));
        Assert.True(Directory.Exists(Path.Combine(_root, "profiles", "mine")));
        // Checking that the folder can be written to must leave no file behind.
        Assert.Empty(Directory.GetFiles(Path.Combine(_root, "profiles", "mine")));
    }

    [Fact]
    public void Help_describes_every_option_and_lists_every_mode()
    {
        var o = GameOptions.Parse(["--help"]);
        Assert.True(o.ShowHelp);
        Assert.Empty(o.Errors);
        string help = GameOptions.Help();
        // The two leading spaces and the trailing one tie each match to an indented entry, so a
        // mention inside a sentence does not count.
        foreach (var option in new[] { "--headless", "--frames N", "--screenshot FILE", "--width W", "--height H", "--fps N", "--data-dir DIR", "--no-identity", "--seed N", "--mode NAME", "--help" })
            Assert.Contains("  " + option + " ", help);
        foreach (var mode in GameModes.kAll)
            Assert.Contains($"  {mode.Name} ", help);
        // Modes are chosen by name, so two with the same name would leave one out of reach.
        Assert.Equal(GameModes.kAll.Length, GameModes.kAll.Select(m => m.Name).Distinct().Count());
    }
}
