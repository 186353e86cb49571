/*
 * Pins how UserStats turns played matches into profile totals, derived rates and best figures, and
 * how the record is saved. MatchComplete adds the counters and UpdateBest fills the best-figure
 * cells, so a finished match needs both calls. The cells form a table of three difficulty rows by
 * five match-length columns, reached by index or through GetBestfigures. The first tests feed
 * plain numbers to the rates and cells, the later ones play scripted balls through the match
 * helpers, and the last one sends the record through JSON and back.
 */
using Morvane.Engine.Core;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Newtonsoft.Json.Linq;

namespace Morvane.Game.Tests.Model.Profile;

public class UserStatsTests : ModelTestBase
{
    [Fact]
    public void A_fresh_record_has_every_rate_zero_and_every_cell_empty()
    {
        var stats = new UserStats();
        // With every counter at zero the rates must come out as 0. An unguarded float division
        // would give NaN here and fail the comparison.
        Assert.Equal(new float[5], new[] { stats.BattingStrikeRate, stats.BowlingStrikeRate, stats.BowlingAverage, stats.BattingAverage, stats.Economy });
        Assert.All(stats.BestFigures.SelectMany(r => r), c => Assert.False(c.HasBattingValue || c.HasBowlingValue));
        Assert.All(stats.BestFiguresIndividual.SelectMany(r => r), c => Assert.False(c.hasBattingValue || c.hasBowlingValue));
        // Rows stand for the difficulty and columns for the match length, whose index 0 to 4 comes
        // from OversIndex.
        Assert.Equal(3, stats.BestFigures.Length);
        Assert.All(stats.BestFigures, row => Assert.Equal(5, row.Length));
    }

    /// <summary>
    /// The rows fix the rounding. 250 runs off 187 balls is 133.69 per hundred and must give 133,
    /// and 31 balls for 4 wickets is 7.75 and must give 7, so both strike rates drop the fraction.
    /// The averages and the economy keep it: 90 runs for 4 outs is 22.5, and 40 conceded off 31
    /// balls is 40 * 6 / 31 = 7.7419. Without outs the batting average is 0, even after 250 runs.
    /// </summary>
    [Theory]
    [InlineData(250, 187, 0, 0, 0, 0, 133f, 0f, 0f, 0f, 0f)]
    [InlineData(0, 0, 31, 4, 40, 0, 0f, 7f, 10f, 0f, 7.741935f)]
    [InlineData(90, 60, 120, 0, 130, 4, 150f, 0f, 0f, 22.5f, 6.5f)]
    public void Rates_follow_the_counters(int runs, int faced, int bowled, int wickets, int conceded, int outs,
        float strikeRate, float bowlingStrikeRate, float bowlingAverage, float battingAverage, float economy)
    {
        // Overs stays at 1 while the expected economy follows BallsDelivered. Dividing by Overs
        // would give 130 instead of 6.5 in the third row.
        var stats = new UserStats
        {
            RunsScored = runs, BallsFaced = faced, BallsDelivered = bowled, WicketsTaken = wickets,
            RunsConceded = conceded, Outs = outs, Overs = 1,
        };
        Assert.Equal(strikeRate, stats.BattingStrikeRate);
        Assert.Equal(bowlingStrikeRate, stats.BowlingStrikeRate);
        Assert.Equal(bowlingAverage, stats.BowlingAverage, 4);
        Assert.Equal(battingAverage, stats.BattingAverage, 4);
        Assert.Equal(economy, stats.Economy, 4);
    }

    [Fact]
    public void The_side_cell_keeps_the_best_batting_and_bowling_innings()
    {
        // UpdateBest takes runs scored, wickets lost and a flag, then runs conceded, wickets taken
        // and a flag. The local functions read the cell when called, so they show it after the
        // latest update.
        var cell = new BestFigures();
        (int, int) Batting() => (cell.BattingScore, cell.BattingWickets);
        (int, int) Bowling() => (cell.BowlingScore, cell.BowlingWickets);

        cell.UpdateBest(120, 2, true, 10, 2, true);
        // Wickets taken outrank runs conceded, so 3 for 30 replaces 2 for 10.
        cell.UpdateBest(150, 6, true, 30, 3, true);
        Assert.Equal((150, 6), Batting());
        Assert.Equal((30, 3), Bowling());
        // At level runs fewer wickets lost wins, so 150/4 replaces 150/6. At level wickets fewer
        // runs conceded wins, so 3 for 25 replaces 3 for 30.
        cell.UpdateBest(150, 4, true, 25, 3, true);
        Assert.Equal((150, 4), Batting());
        Assert.Equal((25, 3), Bowling());
        cell.UpdateBest(149, 0, true, 5, 2, true);
        // With both flags false even 500/0 and 10 for 0 leave the figures alone, yet the call
        // still counts: InningsCompleted reaches 5 after five calls.
        cell.UpdateBest(500, 0, false, 0, 10, false);
        Assert.Equal((150, 4), Batting());
        Assert.Equal((25, 3), Bowling());
        Assert.Equal(5, cell.InningsCompleted);
    }

    [Fact]
    public void The_individual_cell_keeps_the_first_of_equal_batters_and_bowlers()
    {
        var cell = new BestFiguresIndividual();
        cell.UpdateBatting(40, 1, 3, Gender.Male);
        // A level score does not replace the holder; it takes 41 to push out the first batter.
        cell.UpdateBatting(40, 2, 4, Gender.Female);
        Assert.Equal((40, 1, 3, Gender.Male), (cell.battingScore, cell.batterTeamIndex, cell.batterPlayerIndex, cell.batterGender));
        cell.UpdateBatting(41, 2, 4, Gender.Female);
        Assert.Equal((41, 2, 4), (cell.battingScore, cell.batterTeamIndex, cell.batterPlayerIndex));

        // Here wickets come before runs in the arguments, the reverse of the side cell's bowling
        // pair.
        cell.UpdateBowling(2, 20, 1, 7, Gender.Male);
        cell.UpdateBowling(2, 20, 1, 8, Gender.Male);
        Assert.Equal(7, cell.bowlerPlayerIndex);
        cell.UpdateBowling(2, 19, 1, 8, Gender.Male);
        Assert.Equal(8, cell.bowlerPlayerIndex);
        // One wicket for no runs loses to two for 19, because runs decide only between equal
        // wicket counts.
        cell.UpdateBowling(1, 0, 1, 9, Gender.Male);
        Assert.Equal((2, 19, 8), (cell.bowlingWickets, cell.bowlingScore, cell.bowlerPlayerIndex));
    }

    /// <summary>
    /// A length outside the five known ones falls back to index 0 with a warning, so a 7-over match
    /// shares the column of the 2-over matches.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(5, 1, false)]
    [InlineData(10, 2, false)]
    [InlineData(15, 3, false)]
    [InlineData(20, 4, false)]
    [InlineData(7, 0, true)]
    public void Match_lengths_map_to_their_index(int overs, int index, bool warns)
    {
        using var _ = Log.Capture(out var log);
        Assert.Equal(index, UserStats.OversIndex(overs));
        Assert.Equal(warns, log.Contains(LogLevel.Warning, "over has no defined index"));
    }

    [Fact]
    public void A_finished_match_adds_its_counters_and_its_best_figures()
    {
        // The human bats first and makes 17/1 (the opener 17 not out); the opponent passes it for 1 wicket in an over.
        var match = MatchDataInningsTests.PlayMatch(2, "6 6 4 1 W 0 0 0 0 0 0 0", "1 c 0 6 6 6");
        var stats = new UserStats();

        stats.MatchComplete(match);
        stats.UpdateBest(match, match.Difficulty);

        Assert.Equal(1, stats.MatchesPlayed);
        Assert.Equal(17, stats.RunsScored);
        Assert.Equal(19, stats.RunsConceded);
        Assert.Equal(12, stats.BallsFaced);
        Assert.Equal(6, stats.BallsDelivered);
        Assert.Equal(2, stats.Overs);
        Assert.Equal(1, stats.WicketsLost);
        Assert.Equal(1, stats.WicketsTaken);
        Assert.Equal(2, stats.Sixes);
        Assert.Equal(1, stats.Fours);
        Assert.Equal(1, stats.Outs);
        Assert.Equal(17, stats.HighestScore);
        // Economy is per over bowled (one), not per over faced (two).
        Assert.Equal(19f, stats.Economy);

        var side = stats.GetBestfigures(Difficulty.Normal, 2);
        Assert.Equal((17, 1, 19, 1), (side.BattingScore, side.BattingWickets, side.BowlingScore, side.BowlingWickets));
        var best = stats.GetBestfiguresIndividual(Difficulty.Normal, 2);
        Assert.Equal((17, 0), (best.battingScore, best.batterPlayerIndex));
        Assert.Equal(1, best.bowlingWickets);
        // The expected bowler is found through his wicket, not by a fixed slot. The cell holds his
        // database index, which need not equal his place in the side.
        Assert.Equal(match.TeamHuman.Players.Single(p => p.Wickets == 1).PlayerDatabasePlayerIndex, best.bowlerPlayerIndex);
        // Normal is row 0 and two overs is column 0. GetBestfigures hands out the stored cell
        // itself, so changing its result changes the record.
        Assert.Same(side, stats.BestFigures[0][0]);
    }

    [Fact]
    public void The_end_of_the_first_innings_stores_batting_only()
    {
        var match = NewMatch(2);
        Play(match, "6 6 6 6 6 6 1 1 1 1 1 1");
        var stats = new UserStats();

        // Before SwapTeams the human side has batted but not bowled, so a bowling figure stored
        // now would describe an innings that has not begun.
        stats.UpdateBest(match, Difficulty.Pro);
        var cell = stats.GetBestfigures(Difficulty.Pro, 2);
        Assert.True(cell.HasBattingValue);
        Assert.False(cell.HasBowlingValue);

        match.SwapTeams();
        Play(match, "1 1 W");
        // The reply is three balls old and its 2 runs for 1 wicket already count as bowling
        // figures. The cell fetched earlier shows them because it is the live object.
        stats.UpdateBest(match, Difficulty.Pro);
        Assert.True(cell.HasBowlingValue);
        Assert.Equal((2, 1), (cell.BowlingScore, cell.BowlingWickets));
        Assert.False(stats.GetBestfigures(Difficulty.Normal, 2).HasBattingValue);
    }

    [Fact]
    public void A_match_from_a_set_up_state_counts_only_what_was_played_after_it()
    {
        var match = NewMatch(2);
        Play(match, "6 6 6 6 6 6 1 1 1 1 1 1");
        match.SwapTeams();
        Play(match, "4 4");
        // The copy freezes the match after the two fours. It has to be taken before the next balls
        // and must not share counters with the running match, or nothing would be left to count.
        var start = new MatchData(match);
        Play(match, "W 1 1 1");

        var stats = new UserStats();
        // Everything up to the start state drops out: the 42 runs of the first innings and the 8
        // already conceded. What remains is W 1 1 1, so 3 runs, 4 balls and 1 wicket.
        stats.MatchComplete(match, start);

        Assert.Equal(0, stats.RunsScored);
        Assert.Equal(3, stats.RunsConceded);
        Assert.Equal(4, stats.BallsDelivered);
        Assert.Equal(0, stats.BallsFaced);
        Assert.Equal(1, stats.WicketsTaken);
        Assert.Equal(0, stats.Sixes);
        Assert.Equal(0, stats.HighestScore);
    }

    [Fact]
    public void The_saved_form_is_three_rows_of_five_cells_and_reads_back_whole()
    {
        var stats = new UserStats { RunsScored = 10, BallsFaced = 5 };
        // Row 2, column 4 is the far corner of the table, so a table cut short or transposed on
        // the way would lose this value.
        stats.BestFigures[2][4].UpdateBest(99, 3, true, 0, 0, false);

        var json = JObject.Parse(ModelJson.Write(stats));
        var table = Assert.IsType<JArray>(json["BestFigures"]);
        Assert.Equal(3, table.Count);
        Assert.All(table, row => Assert.Equal(5, ((JArray)row).Count));
        Assert.Equal(200f, json["BattingStrikeRate"]!.Value<float>());
        // The derived rates are saved beside the counters. Both lists are sorted, so this checks
        // the set of names and not their order, and a key added to the saved form fails here until
        // it is listed.
        Assert.Equal(new[]
        {
            "BestFigures", "BestFiguresIndividual", "MatchesPlayed", "RunsScored", "RunsConceded", "HighestScore", "BallsFaced",
            "BallsDelivered", "Centuries", "HalfCenturies", "Sixes", "Fours", "WicketsLost", "WicketsTaken", "Innings", "Overs", "Outs",
            "BattingStrikeRate", "BowlingStrikeRate", "BowlingAverage", "BattingAverage", "Economy",
        }.OrderBy(k => k), json.Properties().Select(p => p.Name).OrderBy(k => k));

        var back = ModelJson.Read<UserStats>(json.ToString());
        Assert.Equal(99, back.BestFigures[2][4].BattingScore);
        Assert.Equal(10, back.RunsScored);

        // A short table from an older file is brought to full shape.
        json["BestFigures"] = JArray.Parse("[[{\"BattingScore\":7}]]");
        // The reader keeps the single stored cell and fills the other 14 places, so code that
        // indexes the table never meets a null or a missing row.
        var shortBack = ModelJson.Read<UserStats>(json.ToString());
        Assert.Equal(7, shortBack.BestFigures[0][0].BattingScore);
        Assert.All(shortBack.BestFigures, row => Assert.All(row, Assert.NotNull));
        Assert.Equal(5, shortBack.BestFigures[2].Length);
    }
}
