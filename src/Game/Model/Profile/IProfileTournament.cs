using Morvane.Game.Foundation;
namespace Morvane.Game.Model.Profiles;

/// <summary>What the profile asks of the tournament record it holds.</summary>
public interface IProfileTournament
{
    /// <summary>The tournament's current match, or none.</summary>
    MatchData? MatchData { get; set; }

    /// <summary>The record has its results and its ladder (a loaded profile without them is refused).</summary>
    bool HasResultsAndLadder { get; }

    int ResultCount { get; }

    /// <summary>The last recorded result, or none.</summary>
    TournamentMatchResult? LastResult { get; }

    /// <summary>Every fixture, the finals included, has its result.</summary>
    bool IsTournamentComplete();

    /// <summary>Records a match's result and simulates the computer fixtures that follow it.</summary>
    void AddResult(MatchData match, bool final);

    /// <summary>Simulates the computer's fixtures up to the human's next one (all of them when asked).</summary>
    void SimulateMatches(bool all);

    /// <summary>Back to a new, empty tournament.</summary>
    void Reset();

    /// <summary>
    /// Checks the record read from a file: mends what can be mended, drops a match in progress that is not
    /// consistent, and answers false when the tournament itself cannot go on.
    /// </summary>
    bool Validate(RecordCheck check) => true;
}
