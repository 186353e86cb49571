namespace Morvane.Game.Match.Director;

/// <summary>
/// Test and benchmark hooks for the next match scene, which change nothing for a player: a seed for the
/// match's random source (the match otherwise seeds it from the clock) and the option that hands both the
/// striker and the bowler to the computer and picks every batter and bowler automatically, so that a whole
/// match plays by itself, headless.
/// </summary>
public sealed class MatchLaunch
{
    /// <summary>What the next match scene is launched with; a player's match uses the defaults.</summary>
    public static MatchLaunch Next { get; set; } = new();

    /// <summary>Seeds the match's random source; none seeds it from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The computer bats and bowls for both sides and makes every choice of batter and bowler.</summary>
    public bool BothSidesComputer { get; init; }

    /// <summary>With the computer on both sides, still shows the scripted tutorials (for tests that tap through them).</summary>
    public bool ShowTutorials { get; init; }
}
