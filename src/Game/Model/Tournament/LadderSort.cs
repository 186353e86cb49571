namespace Morvane.Game.Model.Tournament;

/// <summary>
/// The ladder order: more points first, then the higher net run rate. A team that has played no match
/// counts -10000 on both, below every team that has. Rows level on both keys compare equal, so a
/// stable sort keeps them in team order.
/// </summary>
public sealed class LadderSort : IComparer<SortedTournamentLadderTally>
{
    public const float kUnplayedValue = -10000f;

    public static readonly LadderSort Instance = new();

    public int Compare(SortedTournamentLadderTally? a, SortedTournamentLadderTally? b)
    {
        if (ReferenceEquals(a, b))
            return 0;
        if (a is null)
            return 1;
        if (b is null)
            return -1;
        var (pointsA, rateA) = Keys(a.Tally);
        var (pointsB, rateB) = Keys(b.Tally);
        if (pointsA != pointsB)
            return pointsA > pointsB ? -1 : 1;
        if (rateA != rateB)
            return rateA > rateB ? -1 : 1;
        return 0;
    }

    private static (float Points, float NetRunRate) Keys(TournamentLadderTally tally) =>
        tally.Played == 0 ? (kUnplayedValue, kUnplayedValue) : (tally.Points, tally.NetRunRate);
}
