using Morvane.Game.Foundation;
using System.Runtime.Serialization;
using Morvane.Engine.Core;
using Newtonsoft.Json;

namespace Morvane.Game.Model.Profiles;

/// <summary>
/// The player's career figures across all matches: counters, the rates derived from them, and the best
/// figures of the human side and of its best batter and bowler by difficulty and match length.
/// </summary>
public class UserStats
{
    public const string kNoOverIndex = "over has no defined index";

    /// <summary>Match lengths in overs by length index.</summary>
    public static readonly int[] kOversByIndex = { 2, 5, 10, 15, 20 };

    public static int DifficultyCount => Enum.GetValues<Difficulty>().Length;

    /// <summary>The human side's best figures, [difficulty][length index].</summary>
    public BestFigures[][] BestFigures = NewTable<BestFigures>();
    /// <summary>The best batter's and bowler's figures, [difficulty][length index].</summary>
    public BestFiguresIndividual[][] BestFiguresIndividual = NewTable<BestFiguresIndividual>();
    public int MatchesPlayed;
    public int RunsScored;
    public int RunsConceded;
    public int HighestScore;
    public int BallsFaced;
    public int BallsDelivered;
    public int Centuries;
    public int HalfCenturies;
    public int Sixes;
    public int Fours;
    public int WicketsLost;
    public int WicketsTaken;
    public int Innings;
    /// <summary>Whole overs the human side faced.</summary>
    public int Overs;
    public int Outs;

    // The rates are written with the figures for readers of the file; reading ignores them.

    /// <summary>Runs per hundred balls faced, truncated to a whole number.</summary>
    public float BattingStrikeRate => RunsScored > 0 && BallsFaced > 0 ? 100 * RunsScored / BallsFaced : 0;

    /// <summary>Balls bowled per wicket, truncated to a whole number.</summary>
    public float BowlingStrikeRate => BallsDelivered > 0 && WicketsTaken > 0 ? BallsDelivered / WicketsTaken : 0;

    public float BowlingAverage => RunsConceded > 0 && WicketsTaken > 0 ? RunsConceded / (float)WicketsTaken : 0;

    public float BattingAverage => RunsScored > 0 && Outs > 0 ? RunsScored / (float)Outs : 0;

    /// <summary>Runs conceded per over the human side bowled.</summary>
    public float Economy => RunsConceded > 0 && BallsDelivered > 0
        ? RunsConceded / (BallsDelivered / (float)MatchData.kBallsPerOver)
        : 0;

    private static T[][] NewTable<T>() where T : new()
    {
        var table = new T[DifficultyCount][];
        for (int d = 0; d < table.Length; d++)
        {
            table[d] = new T[kOversByIndex.Length];
            for (int i = 0; i < table[d].Length; i++)
                table[d][i] = new T();
        }
        return table;
    }

    /// <summary>A table read from a file is brought to its full shape, so every cell holds a record.</summary>
    private static T[][]? Complete<T>(T[][]? table) where T : class, new()
    {
        if (table == null)
            return null;
        var full = NewTable<T>();
        for (int d = 0; d < Math.Min(full.Length, table.Length); d++)
        {
            var row = table[d];
            if (row == null)
                continue;
            for (int i = 0; i < Math.Min(full[d].Length, row.Length); i++)
                full[d][i] = row[i] ?? full[d][i];
        }
        return full;
    }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        // A missing table stays missing: the profile loader rejects statistics without best figures.
        BestFigures = Complete(BestFigures)!;
        BestFiguresIndividual = Complete(BestFiguresIndividual)!;
    }

    /// <summary>Whether both best-figures tables are there.</summary>
    [JsonIgnore]
    public bool HasBestFigures => BestFigures != null && BestFiguresIndividual != null;


    /// <summary>
    /// Mends statistics read from a file: negative counters become 0 and every best-figures cell is
    /// mended by itself (the tables' shape is completed as they are read).
    /// </summary>
    public void Validate(RecordCheck check)
    {
        MatchesPlayed = check.MendCount(MatchesPlayed, nameof(MatchesPlayed));
        RunsScored = check.MendCount(RunsScored, nameof(RunsScored));
        RunsConceded = check.MendCount(RunsConceded, nameof(RunsConceded));
        HighestScore = check.MendCount(HighestScore, nameof(HighestScore));
        BallsFaced = check.MendCount(BallsFaced, nameof(BallsFaced));
        BallsDelivered = check.MendCount(BallsDelivered, nameof(BallsDelivered));
        Centuries = check.MendCount(Centuries, nameof(Centuries));
        HalfCenturies = check.MendCount(HalfCenturies, nameof(HalfCenturies));
        Sixes = check.MendCount(Sixes, nameof(Sixes));
        Fours = check.MendCount(Fours, nameof(Fours));
        WicketsLost = check.MendCount(WicketsLost, nameof(WicketsLost));
        WicketsTaken = check.MendCount(WicketsTaken, nameof(WicketsTaken));
        Innings = check.MendCount(Innings, nameof(Innings));
        Overs = check.MendCount(Overs, nameof(Overs));
        Outs = check.MendCount(Outs, nameof(Outs));
        for (int d = 0; d < BestFigures.Length; d++)
        {
            for (int i = 0; i < BestFigures[d].Length; i++)
            {
                BestFigures[d][i].Mend(check.At($"{nameof(BestFigures)}[{d}]", i));
                BestFiguresIndividual[d][i].Mend(check.At($"{nameof(BestFiguresIndividual)}[{d}]", i));
            }
        }
    }
    public static int OversIndex(int overs)
    {
        int index = Array.IndexOf(kOversByIndex, overs);
        if (index >= 0)
            return index;
        Log.Warning(kNoOverIndex);
        return 0;
    }

    public BestFigures GetBestfigures(Difficulty difficulty, int overs) => BestFigures[(int)difficulty][OversIndex(overs)];

    public BestFiguresIndividual GetBestfiguresIndividual(Difficulty difficulty, int overs) =>
        BestFiguresIndividual[(int)difficulty][OversIndex(overs)];

    /// <summary>Adds a completed match to the counters.</summary>
    public void MatchComplete(MatchData data) => MatchComplete(data, null);

    /// <summary>
    /// Adds a completed match to the counters. A match that began from a set-up state (a moment) passes
    /// that state as <paramref name="start"/>, and only what was played after it is counted.
    /// </summary>
    public void MatchComplete(MatchData data, MatchData? start)
    {
        var human = data.TeamHuman;
        var other = data.TeamOpponent;
        var humanStart = start?.Teams[data.HumanTeamIndex];
        var otherStart = start?.Teams[data.OpponentTeamIndex];

        int ballsFaced = human.ValidBallsFaced - (humanStart?.ValidBallsFaced ?? 0);
        MatchesPlayed++;
        Overs += ballsFaced / MatchData.kBallsPerOver;
        RunsScored += human.Score - (humanStart?.Score ?? 0);
        RunsConceded += other.Score - (otherStart?.Score ?? 0);
        BallsFaced += ballsFaced;
        BallsDelivered += human.ValidBallsDelivered - (humanStart?.ValidBallsDelivered ?? 0);
        WicketsLost += human.Wickets - (humanStart?.Wickets ?? 0);
        WicketsTaken += other.Wickets - (otherStart?.Wickets ?? 0);

        for (int slot = 0; slot < human.Players.Length; slot++)
        {
            var player = human.Players[slot];
            var before = humanStart?.Players[slot];
            int score = player.Score - (before?.Score ?? 0);
            Fours += player.Fours - (before?.Fours ?? 0);
            Sixes += player.Sixes - (before?.Sixes ?? 0);
            if (score >= MatchData.kCentury)
                Centuries++;
            else if (score >= MatchData.kHalfCentury)
                HalfCenturies++;
            if (player.IsOut() && !(before?.IsOut() ?? false))
                Outs++;
            HighestScore = Math.Max(HighestScore, score);
        }
    }

    /// <summary>
    /// Offers the match's figures to the cells of the difficulty and of the match's own length: the
    /// side's score both ways, the highest-scoring batter and the bowler with most wickets for fewest runs.
    /// </summary>
    public void UpdateBest(MatchData data, Difficulty difficulty)
    {
        int lengthIndex = OversIndex(data.MaxOversChosen);
        var human = data.TeamHuman;
        var other = data.TeamOpponent;
        BestFigures[(int)difficulty][lengthIndex].UpdateBest(
            human.Score, human.Wickets, human.ValidBallsFaced > 0,
            other.Score, other.Wickets, other.ValidBallsFaced > 0);

        PlayerData batter = human.Players[0];
        PlayerData bowler = human.Players[0];
        foreach (var player in human.Players)
        {
            if (player.Score > batter.Score)
                batter = player;
            if (player.Wickets > bowler.Wickets
                || (player.Wickets == bowler.Wickets && player.RunsScoredOff < bowler.RunsScoredOff))
                bowler = player;
        }

        var cell = BestFiguresIndividual[(int)difficulty][lengthIndex];
        cell.UpdateBatting(batter.Score, human.TeamIndex, batter.PlayerDatabasePlayerIndex, human.Gender);
        cell.UpdateBowling(bowler.Wickets, bowler.RunsScoredOff, human.TeamIndex, bowler.PlayerDatabasePlayerIndex, human.Gender);
    }
}
