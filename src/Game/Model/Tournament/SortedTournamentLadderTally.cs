namespace Morvane.Game.Model.Tournament;

/// <summary>One row of the sorted ladder: the team and its tally.</summary>
public sealed class SortedTournamentLadderTally
{
    public TournamentLadderTally Tally;
    public int TeamIndex;

    public SortedTournamentLadderTally(TournamentLadderTally tally, int teamIndex)
    {
        Tally = tally;
        TeamIndex = teamIndex;
    }
}
