namespace Morvane.Game;

/// <summary>Where a developer mode can run: in the window, headless, or either.</summary>
[Flags]
public enum ModeHosts { Window = 1, Headless = 2, Either = Window | Headless }

/// <summary>
/// One developer mode (--mode NAME): a scene the game opens in place of its first screen, or a program of its
/// own such as a benchmark. <see cref="About"/> is its line in --help.
/// </summary>
public sealed record GameMode(string Name, string About, ModeHosts Hosts, string? Scene, Action? Build, Func<GameOptions, int>? Run)
{
    /// <summary>A mode that opens a scene of its own (in the window, or stepped with --headless).</summary>
    public static GameMode OfScene(string name, string about, string scene, Action build) =>
        new(name, about, ModeHosts.Either, scene, build, null);

    /// <summary>A mode the program runs itself instead of the game (benchmarks, checks).</summary>
    public static GameMode OfProgram(string name, string about, ModeHosts hosts, Func<GameOptions, int> run) =>
        new(name, about, hosts, null, null, run);

    public bool RunsInWindow => Hosts.HasFlag(ModeHosts.Window);
    public bool RunsHeadless => Hosts.HasFlag(ModeHosts.Headless);
}
