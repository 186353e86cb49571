/*
 * Pins the saved form of a match: what is written, under which keys, and that a loaded match plays
 * on like the one saved. Several tests share one fixture, a match left in mid-chase so that its
 * nested records hold real values, and compare the written JSON text, which covers the whole saved
 * state at once. The others read single tokens through JObject or load a nearly empty object to
 * see which defaults survive.
 */
using Morvane.Game.Model;
using Newtonsoft.Json.Linq;

namespace Morvane.Game.Tests.Model;

public class MatchDataSaveTests : ModelTestBase
{
    /// <summary>A match part-way through its chase, with wickets, extras, maidens, streaks and presets drawn.</summary>
    private static MatchData MidChaseMatch()
    {
        // 30 valid balls plus a wide and a no-ball close the five overs at 40. The chase below
        // then stands at 22 off 8 valid balls.
        var match = NewMatch(5);
        Assert.True(Play(match, "1 4 6 6 6 0 wd 2nb c 0 0 0 0 0 0 1 lbw 3 2 1 0 0 0 0 0 1 1 1 1 1 1 0")[^1].EndOfInnings);
        match.SwapTeams();
        // The draw makes sure BowlingSeed is filled, since the preset and vector rows further down
        // read its first entry.
        match.GetNextBowlData();
        Play(match, "0 0 0 W 2wd 6 6 6 1");
        Assert.True(match.SpecialsCounter.IsSuperBat);
        return match;
    }

    [Fact]
    public void A_saved_match_loads_back_equal_however_often_it_is_saved()
    {
        var match = MidChaseMatch();
        string saved = ModelJson.Write(match);

        var loaded = RoundTrip(match);
        // Counting the trip behind loaded, this is the third. A reader that appended to
        // collections the constructor had filled would grow them on each trip, which the lengths
        // below would show.
        var loadedTwice = RoundTrip(RoundTrip(loaded));

        Assert.Equal(saved, ModelJson.Write(loaded));
        Assert.Equal(saved, ModelJson.Write(loadedTwice));
        Assert.Equal(match.TeamBattingFirst.DeliveryData.Count, loadedTwice.TeamBattingFirst.DeliveryData.Count);
        Assert.Equal(11, loadedTwice.Teams[1].Players.Length);
        Assert.Equal(21, loadedTwice.Teams[1].ScoreForOver.Length);
        Assert.Equal(match.BowlingTeam.Players[6].BowledOverIndices, loadedTwice.BowlingTeam.Players[6].BowledOverIndices);
        Assert.Equal(100, loadedTwice.BowlingSeed!.Length);
        // CurrentDeliveryData is not among the saved keys, so code resuming a match must expect
        // null until the next ball.
        Assert.Null(loaded.CurrentDeliveryData);
    }

    [Fact]
    public void A_resumed_match_plays_on_exactly_as_the_original()
    {
        var match = MidChaseMatch();
        var resumed = RoundTrip(match);
        const string rest = "1 0 4 W 0 6 1 1 2 0 nb 0 0 0 4 4 4 4";

        Assert.Equal(match.SpecialsCounter.IsSuperBat, resumed.SpecialsCounter.IsSuperBat);
        Assert.Equal(match.SpecialsCounter.RemainingSuperBats, resumed.SpecialsCounter.RemainingSuperBats);
        var presetsBefore = new List<BowlingPreset>();
        var presetsAfter = new List<BowlingPreset>();
        foreach (var (m, presets) in new[] { (match, presetsBefore), (resumed, presetsAfter) })
        {
            foreach (var ball in rest.Split(' '))
            {
                // Both matches draw before each ball, so a draw position lost in the save would
                // show up as differing preset lists.
                presets.Add(m.GetNextBowlData());
                // The target is 41: the no-ball brings the chase to 38 and the first of the
                // closing fours makes 42, so the last three entries are not bowled.
                if (Ball(m, ball).EndOfInnings)
                    break;
            }
        }

        Assert.Equal(ModelJson.Write(match), ModelJson.Write(resumed));
        Assert.Equal(presetsBefore.Select(Describe), presetsAfter.Select(Describe));
        Assert.Equal(match.HumanWon, resumed.HumanWon);
        Assert.Equal(match.InProgress, resumed.InProgress);
    }

    /// <summary>
    /// The R format writes a float so that it reads back exactly, which keeps small differences
    /// visible in the compared text.
    /// </summary>
    private static string Describe(BowlingPreset p) =>
        $"{p.BowlTargetOffsetClamped.X:R},{p.BowlTargetOffsetClamped.Y:R},{p.BowlSwipeSpeedNormalised:R}";

    // record, its saved keys in declaration order
    public static IEnumerable<object[]> SavedKeys => new[]
    {
        new object[] { "match", "InProgress SuperOver StadiumIndex MaxOversChosen Teams BattingTeamIndex TeamBattingFirstIndex HumanTeamIndex Difficulty HumanBowlingAroundWicket BowlingSeed SpecialsCounter SuperBallsDelivered autoSelectDisabled" },
        new object[] { "team", "SuperOver DeliveryData BallsDeliveredInEachOver Extras Gender ValidBallsDeliveredThisOver BallsDeliveredThisOver Wickets SpinnerWickets Score ValidBallsDelivered TotalBallsDelivered ValidBallsFaced TeamIndex Players ScoreForOver WicketsInOver PlayerIndexFacingBatsman PlayerIndexKeeper BatsmanAtCrease BatsmanAtCreaseIndex BowlersActive LastWicketPlayerIndex NewBatterPending InitialBattersPending NewBowlerPending MostConsecutiveSixes Sixes Fours HighestScore" },
        new object[] { "player", "PlayerIndex PlayerDatabasePlayerIndex Score ScoreSuperOver BallsFaced BallsFacedSuperOver PlayerIndexOutBowledBy OutLBW PlayerIndexOutCaughtBy Fours Sixes OutInSuperOver FoursInSuperOver SixesInSuperOver BallsDelivered Extras RunsScoredOff Wickets Maidens Dots Catches HatTrickCount Batted BowledOverIndices FirstOverBowled OrderBattedBatted CurrentSixStreak CurrentWicketStreak MostConsecutiveSixes MostConsecutiveWickets" },
        new object[] { "delivery", "Type Score batterName bowlerName" },
        new object[] { "superOver", "Extras ValidBallsDeliveredThisOver BallsDeliveredThisOver Wickets Score DeliveryData" },
        new object[] { "counter", "_wicketsForSuper _sixesForsuper _superBatLength _superBowlLength ConsecutiveWickets ConsecutiveSixes RemainingSuperBowls RemainingSuperBats" },
        new object[] { "preset", "BowlTargetOffsetClamped BowlSwipeSpeedNormalised" },
        new object[] { "vector", "x y" },
    };

    [Theory]
    [MemberData(nameof(SavedKeys))]
    public void Saved_records_carry_exactly_their_members_under_their_own_names(string record, string keys)
    {
        var json = JObject.Parse(ModelJson.Write(MidChaseMatch()));
        var team = (JObject)json["Teams"]![0]!;
        JObject obj = record switch
        {
            "match" => json,
            "team" => team,
            "player" => (JObject)team["Players"]![0]!,
            "delivery" => (JObject)team["DeliveryData"]![0]!,
            "superOver" => (JObject)team["SuperOver"]!,
            "counter" => (JObject)json["SpecialsCounter"]!,
            "preset" => (JObject)json["BowlingSeed"]![0]!,
            _ => (JObject)json["BowlingSeed"]![0]!["BowlTargetOffsetClamped"]!,
        };
        // Joining the names makes a missing, extra, renamed or reordered key fail. The names are
        // the save format: after a rename, an older save's value would be skipped as unknown and
        // the default kept.
        Assert.Equal(keys, string.Join(" ", obj.Properties().Select(p => p.Name)));
    }

    [Fact]
    public void Enumerations_are_saved_as_numbers()
    {
        var match = NewMatch();
        match.Difficulty = Difficulty.Legend;
        match.Teams[1].Gender = Gender.Female;
        Ball(match, "lbw");
        var json = JObject.Parse(ModelJson.Write(match));

        // The cast below would also accept a number stored as text, so the token type is checked
        // first. Renumbering an enumeration would change the meaning of saved matches.
        Assert.Equal(JTokenType.Integer, json["Difficulty"]!.Type);
        Assert.Equal(2, (int)json["Difficulty"]!);
        Assert.Equal(1, (int)json["Teams"]![1]!["Gender"]!);
        Assert.Equal(5, (int)json["Teams"]![0]!["DeliveryData"]![0]!["Type"]!);
    }

    [Fact]
    public void Absent_keys_keep_the_new_match_defaults()
    {
        // Loading starts from a constructed match and overwrites only the keys present, so players
        // keep their slot index and -1 still reads as not dismissed.
        var match = ModelJson.Read<MatchData>("{\"MaxOversChosen\":5,\"Unknown\":1}");
        Assert.Equal(5, match.MaxOversChosen);
        Assert.Equal(2, match.Teams.Length);
        Assert.Equal(new[] { 0, 1 }, match.Teams[0].BatsmanAtCrease);
        Assert.Equal(-1, match.Teams[0].Players[3].PlayerIndexOutBowledBy);
        Assert.Equal(3, match.Teams[0].Players[3].PlayerIndex);
        Assert.Equal(3, match.SpecialsCounter.superBatLength);
        Assert.Null(match.BowlingSeed);
    }
}
