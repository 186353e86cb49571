using Morvane.Engine.Core;
using Morvane.Game.Model.Profiles;
using Newtonsoft.Json;

namespace Morvane.Game.Model.Tournament;

/// <summary>
/// The profile's record of one tournament: the human's team, the match in progress, every result in
/// calendar order, the ladder and the fatigue of the human's squad. Reading a saved tournament restores
/// the saved fields directly; the properties, whose setters reset the tournament, are never read or written.
/// </summary>
public sealed partial class TournamentData
{
    public const int kTeamCount = 6;
    public const int kResultsToComplete = TournamentDatabase.kCalendarLength;

    /// <summary>The human's tournament match in progress, or none.</summary>
    public MatchData? MatchData;
    /// <summary>The ladder by team index (a fixed array, so reading a save never adds rows).</summary>
    public TournamentLadderTally[] Ladder = NewLadder();
    /// <summary>League results, then the semi-finals, then the final.</summary>
    public List<TournamentMatchResult> Results = new();
    /// <summary>Batting fatigue of the human's squad by full player name.</summary>
    public Dictionary<string, float> BattersFatigue = new();
    /// <summary>Bowling fatigue of the human's squad by full player name.</summary>
    public Dictionary<string, float> BowlersFatigue = new();
    public bool inProgress;
    public Gender gender = Gender.Male;
    public int selectedTeamIndex;

    private bool dirty;

    [JsonIgnore]
    public bool InProgress
    {
        get => inProgress;
        set
        {
            inProgress = value;
            dirty = true;
        }
    }

    /// <summary>Setting the squads' gender starts the tournament afresh.</summary>
    [JsonIgnore]
    public Gender Gender
    {
        get => gender;
        set
        {
            gender = value;
            Reset();
        }
    }

    /// <summary>Choosing the human's team starts a new tournament and marks it in progress.</summary>
    [JsonIgnore]
    public int SelectedTeamIndex
    {
        get => selectedTeamIndex;
        set
        {
            selectedTeamIndex = value;
            Reset();
            inProgress = true;
            dirty = true;
        }
    }

    /// <summary>The results recorded so far, which is the calendar position of the next fixture.</summary>
    [JsonIgnore]
    public int CurrentMatch => Results.Count;

    [JsonIgnore]
    public bool IsDirty => dirty;

    /// <summary>Not in progress, no results, no match, fresh fatigue for the selected squad, six empty tallies.</summary>
    public void Reset()
    {
        inProgress = false;
        dirty = true;
        Results = new List<TournamentMatchResult>();
        ResetMultipliers();
        MatchData = null;
        foreach (var tally in Ladder)
            tally.Reset();
    }

    /// <summary>The record has its results and its ladder (a loaded profile without them is refused).</summary>
    [JsonIgnore]
    public bool HasResultsAndLadder => Results is not null && Ladder is { Length: kTeamCount } && Ladder.All(t => t is not null);

    /// <summary>The last recorded result, or none.</summary>
    [JsonIgnore]
    public TournamentMatchResult? LastResult => Results.Count > 0 ? Results[^1] : null;

    /// <summary>Every fixture has its result: 30 league fixtures, two semi-finals and the final.</summary>
    public bool IsTournamentComplete() => Results.Count >= kResultsToComplete;

    /// <summary>
    /// Records the human's finished tournament match against the fixture at <see cref="CurrentMatch"/>,
    /// then simulates the computer's fixtures up to the human's next one.
    /// </summary>
    public void AddResult(MatchData matchData, bool final)
    {
        var fixture = GetFixture(CurrentMatch);
        if (fixture is null)
        {
            Log.Error($"No fixture at position {CurrentMatch} for the tournament result");
            return;
        }
        var result = TournamentMatchResult.FromMatch(matchData, fixture.HomeTeamIndex, fixture.AwayTeamIndex);
        AddResult(result, matchData.TeamBattingFirst.TeamIndex, matchData.TeamBattingSecond.TeamIndex, final, matchData.MaxOversChosen);
        SimulateMatches(false);
    }

    /// <summary>
    /// Appends a result whose first line is team A's (it batted first) and, for a league fixture, updates
    /// both teams' tallies: played, the win (two points) or loss, and the net run rate.
    /// </summary>
    public void AddResult(TournamentMatchResult result, int teamAIndex, int teamBIndex, bool final, int maxOvers)
    {
        var a = result.TeamScores[0];
        var b = result.TeamScores[1];
        // A side bowled out is charged its full overs.
        int ballsA = a.Wickets > 9 ? maxOvers * MatchData.kBallsPerOver : a.Balls;
        int ballsB = b.Wickets > 9 ? maxOvers * MatchData.kBallsPerOver : b.Balls;
        Results.Add(result);
        dirty = true;
        if (final)
            return;
        if (!IsTeam(teamAIndex) || !IsTeam(teamBIndex))
        {
            Log.Error($"A result between teams {teamAIndex} and {teamBIndex} cannot go on the ladder");
            return;
        }
        var tallyA = Ladder[teamAIndex];
        var tallyB = Ladder[teamBIndex];
        tallyA.Played++;
        tallyB.Played++;
        // Level scores go to the super over; level there too, to the side that batted second.
        bool aWon = a.Score > b.Score || (a.Score == b.Score && SuperOverScore(a) > SuperOverScore(b));
        var (winner, loser) = aWon ? (tallyA, tallyB) : (tallyB, tallyA);
        winner.Won++;
        winner.Points += 2;
        loser.Lost++;
        float rateA = RunRate(a.Score, ballsA);
        float rateB = RunRate(b.Score, ballsB);
        tallyA.NetRunRate += rateA - rateB;
        tallyB.NetRunRate += rateB - rateA;
    }

    /// <summary>The six teams with their tallies in ladder order.</summary>
    public List<SortedTournamentLadderTally> GetSortedLadder() =>
        Ladder.Select((tally, team) => new SortedTournamentLadderTally(tally, team)).OrderBy(row => row, LadderSort.Instance).ToList();

    /// <summary>
    /// The fixture of semi-final 1 (0: 1st v 4th), semi-final 2 (1: 2nd v 3rd) once the league's 30 results
    /// are in, or the final (2: the semi-finals' winners) once both semi-finals are; otherwise nothing.
    /// </summary>
    public TournamentDatabase.Match? GetFinalsMatch(int finalIndex)
    {
        int position = TournamentDatabase.MaxMatchesMorvane + finalIndex;
        switch (finalIndex)
        {
            case 0 or 1:
                if (Results.Count < TournamentDatabase.MaxMatchesMorvane)
                    return null;
                var ladder = GetSortedLadder();
                var semi = FinalsFixture(position);
                semi.HomeTeamIndex = ladder[finalIndex == 0 ? 0 : 1].TeamIndex;
                semi.AwayTeamIndex = ladder[finalIndex == 0 ? 3 : 2].TeamIndex;
                return semi;
            case 2:
                if (Results.Count < TournamentDatabase.kFinalPosition)
                    return null;
                var final = FinalsFixture(position);
                final.HomeTeamIndex = Winner(Results[TournamentDatabase.kSemiFinal1Position]);
                final.AwayTeamIndex = Winner(Results[TournamentDatabase.kSemiFinal2Position]);
                return final;
            default:
                return null;
        }
    }

    /// <summary>A league fixture from the calendar, or a finals fixture formed from this tournament.</summary>
    public TournamentDatabase.Match? GetFixture(int position)
    {
        if (position < 0)
            return null;
        if (position < TournamentDatabase.MaxMatchesMorvane)
            return TournamentDatabase.Instance?.TournamentBase[position];
        return GetFinalsMatch(position - TournamentDatabase.MaxMatchesMorvane);
    }

    private static TournamentDatabase.Match FinalsFixture(int position)
    {
        var source = TournamentDatabase.Instance?.TournamentBase[position];
        var match = new TournamentDatabase.Match();
        if (source is not null)
        {
            match.Name = source.Name;
            match.Venue = source.Venue;
            match.Date = source.Date;
            match.DateShort = source.DateShort;
            match.Time = source.Time;
        }
        return match;
    }

    private static int Winner(TournamentMatchResult result) => result.HomeTeamWon ? result.HomeTeamIndex : result.AwayTeamIndex;

    private static bool IsTeam(int teamIndex) => teamIndex >= 0 && teamIndex < kTeamCount;

    private static int SuperOverScore(TournamentMatchScore score) => score.SuperOver?.Score ?? 0;

    /// <summary>Runs per six balls; a side that faced no ball has no rate rather than an infinite one.</summary>
    private static float RunRate(int score, int balls) => balls > 0 ? score / (balls / (float)MatchData.kBallsPerOver) : 0f;

    private static TournamentLadderTally[] NewLadder() => Enumerable.Range(0, kTeamCount).Select(_ => new TournamentLadderTally()).ToArray();
}
