namespace Morvane.Game.Model;

/// <summary>
/// What the match model reads of the player's profile: the automatic-choice options, the match
/// options the computer bowler's presets are drawn for, and the achievement events it sends.
/// The profile implements it and registers itself in <see cref="MatchServices.Profile"/>.
/// </summary>
public interface IMatchProfile
{
    bool AutoSelectBatterEnabled { get; }
    bool AutoSelectBowlerEnabled { get; }

    /// <summary>Overs of the current match options.</summary>
    int MatchOptionsMaxOvers { get; }

    /// <summary>Difficulty of the current match options.</summary>
    Difficulty MatchOptionsDifficulty { get; }

    /// <summary>Feeds one achievement event with its context of named values.</summary>
    void ApplyAchievements(string achievementType, int amount, Dictionary<string, object> context);
}
