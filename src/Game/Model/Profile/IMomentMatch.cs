namespace Morvane.Game.Model.Profiles;

/// <summary>What the profile asks of a moment match when it ends.</summary>
public interface IMomentMatch
{
    /// <summary>The moment definition's id.</summary>
    string MomentId { get; }

    /// <summary>The moment's goal has been met.</summary>
    bool IsMomentComplete { get; }

    /// <summary>Settles the attempt that has just ended.</summary>
    void AttemptComplete();

    /// <summary>
    /// The set-up state the moment began from, so that career figures count only what was played; none
    /// when the moment started from an empty match.
    /// </summary>
    MatchData? StartState { get; }
}
