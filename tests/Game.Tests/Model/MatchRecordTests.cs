/*
 * Checks the match records on their own, built with initialisers and setters rather than by
 * bowling balls: delivery texts, player and side figures, and tournament results. Many of the
 * values read are computed from stored fields, so the tests set those fields and read the derived
 * answer. A result's winner and margin come from two score lines in batting order and a flag for
 * whether the home side batted first, and are worked out again after loading.
 */
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Model;

public class MatchRecordTests
{
    // type, runs, over-strip text, result text, wicket, valid
    [Theory]
    [InlineData(DeliveryType.Normal, 0, "0", "0", false, true)]
    [InlineData(DeliveryType.Normal, 2, "2", "2", false, true)]
    [InlineData(DeliveryType.Normal, 4, "4", "Boundary", false, true)]
    [InlineData(DeliveryType.Normal, 5, "5", "5", false, true)]
    [InlineData(DeliveryType.Normal, 6, "6", "Six", false, true)]
    [InlineData(DeliveryType.Wide, 0, "wd", "No Ball", false, false)]
    [InlineData(DeliveryType.Wide, 2, "2wd", "No Ball", false, false)]
    [InlineData(DeliveryType.NoBall, 0, "nb", "No Ball", false, false)]
    [InlineData(DeliveryType.NoBall, 4, "4nb", "No Ball", false, false)]
    [InlineData(DeliveryType.Bowled, 0, "W", "Out", true, true)]
    [InlineData(DeliveryType.Caught, 0, "W", "Out", true, true)]
    [InlineData(DeliveryType.LBW, 0, "W", "Out", true, true)]
    public void A_delivery_reads_as_the_over_strip_and_the_result_show_it(DeliveryType type, int runs, string strip,
        string result, bool wicket, bool valid)
    {
        // Score holds the runs without the penalty, so a wide with two runs has Score 2 and reads
        // 2wd. Only 4 and 6 get a word of their own as results; a 5 stays a number.
        var delivery = new DeliveryData { Type = type, Score = runs, batterName = "A B", Distance = 40f };
        Assert.Equal(strip, delivery.ToString());
        Assert.Equal(result, delivery.DeliveryResultString());
        Assert.Equal(wicket, delivery.IsWicket());
        Assert.Equal(wicket, DeliveryData.IsWicket(type));
        Assert.Equal(valid, delivery.IsValid());
        Assert.Equal(valid, DeliveryData.IsValid(type));

        var copy = Assert.Single(DeliveryData.CopyList(new List<DeliveryData> { delivery }));
        Assert.NotSame(delivery, copy);
        // A copy keeps type and runs but not the batter's name, so it cannot replace its source
        // where names are needed.
        Assert.Equal((type, runs, string.Empty), (copy.Type, copy.Score, copy.batterName));
    }

    // runs, balls faced, golden duck
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 2, false)]
    [InlineData(1, 1, false)]
    [InlineData(0, 0, false)]
    public void A_golden_duck_is_out_for_nothing_off_the_first_ball(int runs, int balls, bool goldenDuck)
    {
        // The same numbers go into the main and super over fields, as each property reads its own
        // pair. A player who has faced no ball does not qualify.
        var player = new PlayerData { Score = runs, BallsFaced = balls, ScoreSuperOver = runs, BallsFacedSuperOver = balls };
        Assert.Equal(goldenDuck, player.GoldenDuck);
        Assert.Equal(goldenDuck, player.GoldenDuckSuperOver);
    }

    [Fact]
    public void The_last_over_bowled_is_recorded_once_per_over()
    {
        var player = new PlayerData(4);
        Assert.Equal(-1, player.LastOverBowled);
        // The setter appends to BowledOverIndices but skips a repeat of the last entry; the getter
        // reads that last entry, or gives -1 when there is none.
        player.LastOverBowled = 3;
        player.LastOverBowled = 3;
        player.LastOverBowled = 5;
        Assert.Equal(new[] { 3, 5 }, player.BowledOverIndices);
        Assert.Equal(5, player.LastOverBowled);
        Assert.False(player.LastBowledConsectuveOvers);
        player.LastOverBowled = 6;
        Assert.True(player.LastBowledConsectuveOvers);

        // 17 balls are two whole overs; the five left over are dropped.
        player.BallsDelivered = 17;
        Assert.Equal(2, player.GetOversBowled());
        Assert.False(player.IsOut());
        // Slot 0 is a real bowler, so -1 and not 0 has to mean not dismissed.
        player.PlayerIndexOutBowledBy = 0;
        Assert.True(player.IsOut());
    }

    [Fact]
    public void A_sides_rates_and_over_tallies()
    {
        var team = new TeamData { Score = 9 };
        // With no balls faced the rate is the score itself, which avoids dividing by zero; 9 runs
        // off 9 balls later give 9 / 9 * 6 = 6.
        Assert.Equal(9f, team.RunRate);
        Assert.Equal(0, team.MostRunsInOver);
        team.ValidBallsFaced = 9;
        Assert.Equal(6f, team.RunRate);
        // Nine valid balls put play in the second over, so the runs go to index 1.
        team.AddScore(3);
        Assert.Equal(3, team.GetScoreForOver(1));
        team.SetScoreForOver(0, 8);
        team.AddToScoreForOver(0, 1);
        team.SetWicketsInOver(1, 2);
        team.AddWicketsInOver(1, 1);
        Assert.Equal(9, team.MostRunsInOver);
        Assert.Equal(3, team.GetWicketsInOver(1));
        Assert.Same(team.SuperOver.DeliveryData, team.GetDeliveryData(true));
        Assert.Same(team.DeliveryData, team.GetDeliveryData(false));
    }

    private static TournamentMatchScore Line(int score, int wickets, int superOver) =>
        new() { Score = score, Wickets = wickets, Balls = 120, SuperOver = new SuperOver { Score = superOver } };

    // first side, second side (runs/wickets/super over), home batted first, home won, margin
    [Theory]
    [InlineData(160, 5, 0, 150, 8, 0, true, true, "by 10 runs")]
    [InlineData(151, 5, 0, 150, 8, 0, false, false, "by 1 run")]
    [InlineData(150, 10, 0, 151, 7, 0, true, false, "by 3 wickets")]
    [InlineData(150, 10, 0, 151, 9, 0, false, true, "by 1 wicket")]
    [InlineData(150, 10, 0, 151, 10, 0, false, true, "by 1 wicket")]
    [InlineData(150, 6, 12, 150, 8, 11, true, true, "by 1 run (SO)")]
    [InlineData(150, 6, 8, 150, 8, 12, true, false, "by 4 runs (SO)")]
    [InlineData(150, 6, 9, 150, 8, 9, true, true, "")]
    [InlineData(150, 6, 9, 150, 8, 9, false, true, "")]
    public void A_result_names_its_winner_and_margin(int firstRuns, int firstWickets, int firstSuper,
        int secondRuns, int secondWickets, int secondSuper, bool homeBatFirst, bool homeWon, string wonBy)
    {
        var result = new TournamentMatchResult
        {
            TeamScores = new[] { Line(firstRuns, firstWickets, firstSuper), Line(secondRuns, secondWickets, secondSuper) },
            HomeTeamBatFirst = homeBatFirst,
        };
        // The side batting first wins by the run difference, the other by 10 less its wickets but
        // at least 1, as 151 for 10 shows. A super over margin is in runs for either side. If that
        // is level too, the home side wins and the margin is empty.
        Assert.Equal(homeWon, result.HomeTeamWon);
        Assert.Equal(wonBy, result.WonBy);
    }

    [Fact]
    public void A_simulated_result_without_super_overs_still_has_a_margin()
    {
        // Neither line sets a SuperOver, and level scores must then be treated like a level super
        // over instead of failing.
        var result = new TournamentMatchResult
        {
            TeamScores = new[] { new TournamentMatchScore { Score = 100 }, new TournamentMatchScore { Score = 100 } },
            HomeTeamBatFirst = false,
        };
        Assert.Equal(string.Empty, result.WonBy);
        Assert.True(result.HomeTeamWon);
    }

    [Fact]
    public void A_saved_result_carries_its_winner_and_margin_but_reads_them_back_from_the_scores()
    {
        var result = new TournamentMatchResult
        {
            TeamScores = new[] { Line(120, 4, 0), Line(100, 10, 0) },
            HomeTeamBatFirst = true,
            HomeTeamIndex = 3,
            AwayTeamIndex = 5,
        };
        string json = ModelJson.Write(result);
        Assert.Contains("\"HomeTeamWon\":true", json);
        Assert.Contains("\"WonBy\":\"by 20 runs\"", json);

        // Only the batting order is changed, so the text still says HomeTeamWon is true; reading
        // false proves the stored value is ignored. The margin does not depend on which side is
        // home.
        var read = ModelJson.Read<TournamentMatchResult>(json.Replace("\"HomeTeamBatFirst\":true", "\"HomeTeamBatFirst\":false"));
        Assert.False(read.HomeTeamWon);
        Assert.Equal("by 20 runs", read.WonBy);
        Assert.Equal(2, read.TeamScores.Length);
        Assert.Equal(5, read.AwayTeamIndex);
    }
}
