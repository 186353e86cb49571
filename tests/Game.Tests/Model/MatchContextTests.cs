/*
 * Checks two kinds of data a match reports: the snapshot returned by GetMatchContext, and the
 * events sent to the profile as balls and overs are played. The snapshot tests play scripted
 * innings or set scores directly, then compare keys, order and value types. The event tests drive
 * the match through Ball, Play or Over and read type, amount and context from Profile.Events,
 * clearing it where earlier deliveries would get in the way. Which events appear depends on
 * whether the human's side is batting or bowling.
 */
using Morvane.Engine.Core;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Model;

public class MatchContextTests : ModelTestBase
{
    /// <summary>
    /// Order matters, because the test compares the keys as a sequence. The types are matched
    /// exactly, so Difficulty has to arrive as text while Gender stays an enum value.
    /// </summary>
    private static readonly (string Key, Type Type)[] kLeadingKeys =
    {
        ("Win", typeof(bool)),
        ("TeamName", typeof(string)),
        ("OpponentName", typeof(string)),
        ("OversAllowed", typeof(int)),
        ("OversPlayed", typeof(int)),
        ("Gender", typeof(Gender)),
        ("Difficulty", typeof(string)),
        ("CurrentScoreHuman", typeof(int)),
        ("Wickets", typeof(int)),
        ("SpinnerWickets", typeof(int)),
        ("OpponentWickets", typeof(int)),
        ("OpponentSpinnerWickets", typeof(int)),
        ("CurrentScoreOpponent", typeof(int)),
        ("LastBallScore", typeof(int)),
        ("LastBallType", typeof(string)),
        ("LastBatter", typeof(string)),
        ("LastBowler", typeof(string)),
    };

    /// <summary>
    /// Appended to a player's "P{slot} T{team}" prefix, hence the leading space: slot 0 of team 0
    /// gives "P0 T0 Batted".
    /// </summary>
    private static readonly (string Suffix, Type Type)[] kPlayerKeys =
    {
        (" Batted", typeof(bool)),
        (" Out", typeof(bool)),
        (" Score", typeof(int)),
        (" Sixes", typeof(int)),
        (" Fours", typeof(int)),
        (" Wickets", typeof(int)),
        (" Consecutive Sixes", typeof(int)),
        (" Consecutive Wickets", typeof(int)),
    };

    private static readonly string[] kTotalKeys =
    {
        "HalfCenturies", "Centuries", "OpponentHalfCenturies", "OpponentCenturies",
        "Sixes", "Fours", "OpponentSixes", "OpponentFours",
    };

    [Fact]
    public void The_match_context_carries_every_key_in_order_with_its_type()
    {
        // The first innings makes 6 + 6 + 4 + 1 = 17, and the single brings P1 on strike to be
        // out. The second makes 1 + 18 = 19, with P2 hitting the three sixes after P1 is caught.
        // The values asserted below follow from these two scripts.
        var match = MatchDataInningsTests.PlayMatch(2, "6 6 4 1 W 0 0 0 0 0 0 0", "1 c 0 6 6 6");
        match.Difficulty = Difficulty.Pro;

        var context = match.GetMatchContext();

        var expected = kLeadingKeys.ToList();
        // Slots run outermost and teams inside, so both teams' P0 come before either P1. That
        // makes 17 + 11 × 2 × 8 + 8 + 2 = 203 keys in all.
        for (int slot = 0; slot < 11; slot++)
        {
            foreach (var team in new[] { 0, 1 })
                expected.AddRange(kPlayerKeys.Select(k => ($"P{slot} T{team}{k.Suffix}", k.Type)));
        }
        expected.AddRange(kTotalKeys.Select(k => (k, typeof(int))));
        expected.Add(("IsMoment", typeof(bool)));
        expected.Add(("SuperOver", typeof(bool)));
        Assert.Equal(expected.Select(e => e.Item1), context.Keys);
        Assert.All(expected, e => Assert.IsType(e.Item2, context[e.Item1]));

        Assert.Equal(false, context["Win"]);
        Assert.Equal("Team A", context["TeamName"]);
        Assert.Equal("Team B", context["OpponentName"]);
        Assert.Equal(2, context["OversAllowed"]);
        // Overs of both innings are added up: two in the first and one in the second.
        Assert.Equal(3, context["OversPlayed"]);
        Assert.Equal(Gender.Male, context["Gender"]);
        Assert.Equal("Pro", context["Difficulty"]);
        Assert.Equal(17, context["CurrentScoreHuman"]);
        Assert.Equal(1, context["Wickets"]);
        Assert.Equal(1, context["OpponentWickets"]);
        Assert.Equal(19, context["CurrentScoreOpponent"]);
        Assert.Equal(6, context["LastBallScore"]);
        Assert.Equal("Six", context["LastBallType"]);
        Assert.Equal("P2 T1", context["LastBatter"]);
        Assert.Equal("P6 T0", context["LastBowler"]);
        Assert.Equal(true, context["P0 T0 Batted"]);
        Assert.Equal(false, context["P0 T0 Out"]);
        Assert.Equal(true, context["P1 T0 Out"]);
        Assert.Equal(17, context["P0 T0 Score"]);
        // Still 2 although a four and a single followed, so the value is the longest run of sixes
        // and not the current one.
        Assert.Equal(2, context["P0 T0 Consecutive Sixes"]);
        Assert.Equal(3, context["P2 T1 Consecutive Sixes"]);
        Assert.Equal(1, context["P6 T1 Wickets"]);
        Assert.Equal(false, context["P9 T0 Batted"]);
        Assert.Equal(2, context["Sixes"]);
        Assert.Equal(1, context["Fours"]);
        Assert.Equal(3, context["OpponentSixes"]);
        Assert.Equal(false, context["IsMoment"]);
        Assert.Equal(false, context["SuperOver"]);
        // A second call builds a new dictionary, so a snapshot already handed out is not the
        // object returned next.
        Assert.NotSame(context, match.GetMatchContext());
    }

    [Fact]
    public void A_match_with_no_delivery_has_no_last_ball_keys()
    {
        var context = NewMatch().GetMatchContext();
        // The last-ball keys are left out, not set to null, so a reader has to test for them
        // before looking them up.
        Assert.DoesNotContain("LastBallScore", context.Keys);
        Assert.DoesNotContain("LastBatter", context.Keys);
        Assert.Equal(0, context["OversPlayed"]);
    }

    // a batsman's final score on each side; half-centuries and centuries counted for both sides alike
    [Theory]
    [InlineData(49, 0, 0)]
    [InlineData(50, 1, 0)]
    [InlineData(99, 1, 0)]
    [InlineData(100, 0, 1)]
    [InlineData(163, 0, 1)]
    public void Milestones_in_the_match_context_are_fifty_to_ninety_nine_and_a_hundred_or_more(int score, int halves, int hundreds)
    {
        var match = NewMatch();
        // Setting the scores directly avoids playing the runs. Different slots on the two sides
        // show that the count is not tied to one position. A score of 100 moves out of the
        // half-century count, so no batsman is in both.
        match.TeamHuman.Players[3].Score = score;
        match.TeamOpponent.Players[7].Score = score;

        var context = match.GetMatchContext();

        Assert.Equal(halves, context["HalfCenturies"]);
        Assert.Equal(hundreds, context["Centuries"]);
        Assert.Equal(halves, context["OpponentHalfCenturies"]);
        Assert.Equal(hundreds, context["OpponentCenturies"]);
    }

    [Fact]
    public void A_six_while_the_human_bats_sends_the_batting_events_with_one_context()
    {
        var match = NewMatch();
        Ball(match, "6", distance: 72.5f);

        Assert.Equal(new[] { "BatDistance", "Bat", "Runs" }, Profile.Events.Select(e => e.Type));
        // 72.5 is sent as 72, and 73.5 further down as 74: halves go to the even neighbour, as
        // Math.Round does by default.
        Assert.Equal(new[] { 72, 1, 6 }, Profile.Events.Select(e => e.Amount));
        var context = Profile.Events[0].Context;
        // The three events share one dictionary, so a change made through one of them would show
        // in the others.
        Assert.All(Profile.Events, e => Assert.Same(context, e.Context));
        Assert.Equal("P0 T0", context["BatterName"]);
        Assert.Equal("P6 T1", context["BowlerName"]);
        Assert.Equal("Team A", context["BattingTeam"]);
        Assert.Equal("Team B", context["BowlingTeam"]);
        Assert.Equal(6, context["Runs"]);
        Assert.Equal(72, context["Distance"]);
        Assert.Equal("Pace", context["BowlType"]);
        Assert.Equal("Normal", context["DeliveryType"]);
        Assert.Equal(true, context["Six"]);
        Assert.DoesNotContain("Duck", context.Keys);

        Profile.Events.Clear();
        Ball(match, "0", distance: 73.5f);
        // A ball that is not a six lacks the key altogether; it does not carry false.
        Assert.DoesNotContain("Six", Profile.Events[0].Context.Keys);
        Assert.Equal(74, Profile.Events[0].Amount);
    }

    [Fact]
    public void A_delivery_bowled_by_the_human_sends_bowl_only()
    {
        var match = NewMatch(humanBatsFirst: false);
        // Player 8 is reported as a Spin bowler, where the default P6 in the test above gave Pace.
        match.BowlingTeam.SetBowler(8);
        Ball(match, "W");

        var single = Assert.Single(Profile.Events);
        Assert.Equal("Bowl", single.Type);
        Assert.Equal(1, single.Amount);
        Assert.Equal("Spin", single.Context["BowlType"]);
        Assert.Equal("Bowled", single.Context["DeliveryType"]);
        // Duck holds the number 1, unlike Six, which holds true, so the two need different casts.
        // The batsman was out here without having scored.
        Assert.Equal(1, single.Context["Duck"]);
    }

    // runs before, the delivery, the milestone keys of that delivery's context
    [Theory]
    [InlineData(48, "4", "HalfCenturies")]
    [InlineData(46, "4", "HalfCenturies")]
    [InlineData(50, "4", "")]
    [InlineData(45, "4", "")]
    [InlineData(96, "4", "Centuries")]
    [InlineData(98, "2wd", "Centuries")]
    [InlineData(100, "6", "")]
    public void A_delivery_reaching_a_milestone_says_so(int before, string ball, string milestone)
    {
        var match = NewMatch();
        // The score before the ball decides whether a line is crossed: 46 + 4 lands on 50 and 48 +
        // 4 passes it, but 50 + 4 reports nothing because 50 was reached earlier. 98 with a
        // two-run wide reaches 100, so the runs of a wide count here.
        match.BattingTeam.Players[0].Score = before;
        Ball(match, ball);

        // The newest event is read, since a ball hit by the human sends several.
        var context = Profile.Events[^1].Context;
        Assert.Equal(milestone == "HalfCenturies", context.ContainsKey("HalfCenturies"));
        Assert.Equal(milestone == "Centuries", context.ContainsKey("Centuries"));
    }

    [Fact]
    public void A_super_over_delivery_reaches_no_main_innings_milestone()
    {
        var match = MatchDataInningsTests.PlayMatch(2, "1 1 1 1 1 1 1 1 1 1 1 1", "1 1 1 1 1 1 1 1 1 1 1 1");
        // The flag is set before the reset, and both come after a main match tied at 12 runs each.
        match.SuperOver = true;
        match.ResetForSuperOver();
        // 98 + 4 would cross 100 in a main innings, so the missing keys come from the super over
        // and not from a low score.
        match.BattingTeam.Players[0].Score = 98;
        Profile.Events.Clear();

        Ball(match, "4");

        var single = Assert.Single(Profile.Events);
        Assert.Equal("Bowl", single.Type);
        Assert.DoesNotContain("Centuries", single.Context.Keys);
        Assert.DoesNotContain("HalfCenturies", single.Context.Keys);
    }

    [Fact]
    public void Each_over_sends_its_sixes_wickets_and_runs()
    {
        var match = NewMatch();
        // Seven deliveries make one over, because the wide is not a legal ball. Its two runs still
        // count: 6 + 1 + 2 = 9.
        Play(match, "6 W 1 2wd 0 0 0");

        var over = Assert.Single(Profile.Events, e => e.Type is "BattingOver" or "BowlingOver");
        Assert.Equal("BattingOver", over.Type);
        Assert.Equal(1, over.Amount);
        // The whole dictionary is compared, so an extra key fails the test as surely as a wrong
        // value.
        Assert.Equal(new Dictionary<string, object>
        {
            ["BattingTeam"] = "Team A",
            ["BowlingTeam"] = "Team B",
            ["Sixes"] = 1,
            ["Runs"] = 9,
            ["Wickets"] = 1,
        }, over.Context);

        Profile.Events.Clear();
        // After the swap the human's side bowls, so the same kind of over is reported as
        // BowlingOver.
        match.SwapTeams();
        Play(match, "0 0 0 0 0 0");
        Assert.Equal("BowlingOver", Assert.Single(Profile.Events, e => e.Type.EndsWith("Over")).Type);
    }

    [Theory]
    [InlineData(0, "No deliveries in over, this needs to be called before reseting for next over")]
    [InlineData(9, "Incorrect Deliveries count, check calculations")]
    public void An_over_with_a_wrong_delivery_count_sends_nothing(int ballsThisOver, string warning)
    {
        var match = NewMatch();
        Play(match, "1 1 1");
        // Overwrites the count of three that was just played: 0 looks like an over already reset,
        // and 9 does not fit the deliveries recorded.
        match.BowlingTeam.BallsDeliveredThisOver = ballsThisOver;
        // Drops the events of the three singles, so the final check speaks for Over alone.
        Profile.Events.Clear();

        using (Log.Capture(out var log))
        {
            // Called by hand, since three legal balls do not end an over. A wrong count has to
            // lead to a warning and no event, not an exception.
            match.Over();
            Assert.True(log.Contains(LogLevel.Warning, warning));
        }
        Assert.Empty(Profile.Events);
    }
}
