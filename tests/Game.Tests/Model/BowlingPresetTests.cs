/*
 * Checks how a match picks the computer's next delivery from a list of presets. GetNextBowlData
 * draws the list into BowlingSeed on first use and afterwards indexes it by the delivery counters,
 * so the tests move those counters and compare references. GetPresetBowls is also called directly
 * with a seeded GameRandom, which makes the drawn values repeatable.
 */
using Morvane.Engine.Core;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Model;

public class BowlingPresetTests : ModelTestBase
{
    [Fact]
    public void The_presets_are_drawn_once_at_the_first_computer_delivery_and_walked_by_deliveries_bowled()
    {
        var match = NewMatch(5);
        Assert.Null(match.BowlingSeed);

        var first = match.GetNextBowlData();

        Assert.Equal(MatchData.kBowlingPresetCount, match.BowlingSeed!.Length);
        Assert.Same(match.BowlingSeed[0], first);
        Assert.Same(first, match.GetNextBowlData());
        var seed = match.BowlingSeed;
        Play(match, "1 wd 0");
        Assert.Same(seed, match.BowlingSeed);
        // Three deliveries have gone by, the wide included, so the index is 3 and not the 2 that
        // legal balls would give.
        Assert.Same(seed[3], match.GetNextBowlData());
    }

    /// <summary>
    /// The expected index is the sum of the three counters modulo 100: 120 + 110 + 7 = 237 gives
    /// preset 37.
    /// </summary>
    [Theory]
    [InlineData(99, 0, 0, 99)]
    [InlineData(100, 0, 0, 0)]
    [InlineData(60, 41, 0, 1)]
    [InlineData(120, 110, 7, 37)]
    public void Delivery_numbers_wrap_round_the_presets(int bowled, int faced, int superBalls, int preset)
    {
        var match = NewMatch();
        // This call draws the list; without it BowlingSeed would still be null at the assertion.
        match.GetNextBowlData();
        match.BowlingTeam.TotalBallsDelivered = bowled;
        match.BattingTeam.TotalBallsDelivered = faced;
        match.SuperBallsDelivered = superBalls;
        Assert.Same(match.BowlingSeed![preset], match.GetNextBowlData());
    }

    [Fact]
    public void Presets_replay_identically_after_a_save()
    {
        var match = NewMatch(5);
        match.GetNextBowlData();
        Play(match, "1 2 6 wd W");

        var resumed = RoundTrip(match);

        Assert.Equal(match.BowlingSeed!.Length, resumed.BowlingSeed!.Length);
        for (int i = 0; i < match.BowlingSeed.Length; i++)
        {
            Assert.Equal(match.BowlingSeed[i].BowlTargetOffsetClamped, resumed.BowlingSeed[i].BowlTargetOffsetClamped);
            Assert.Equal(match.BowlingSeed[i].BowlSwipeSpeedNormalised, resumed.BowlingSeed[i].BowlSwipeSpeedNormalised);
        }
        Assert.Equal(match.GetNextBowlData().BowlTargetOffsetClamped, resumed.GetNextBowlData().BowlTargetOffsetClamped);
    }

    [Fact]
    public void The_same_seed_draws_the_same_presets()
    {
        var a = BowlingPreset.GetPresetBowls(20, 20, Difficulty.Pro, new GameRandom(7));
        // A second generator is needed, since a shared one would have moved on after the first
        // draw.
        var b = BowlingPreset.GetPresetBowls(20, 20, Difficulty.Pro, new GameRandom(7));
        Assert.Equal(a.Select(p => (p.BowlTargetOffsetClamped, p.BowlSwipeSpeedNormalised)),
            b.Select(p => (p.BowlTargetOffsetClamped, p.BowlSwipeSpeedNormalised)));
    }

    // difficulty, overs, shortest length offset allowed (y is -1 at the shortest, 1 at the fullest)
    [Theory]
    [InlineData(Difficulty.Normal, 20, -1f)]
    [InlineData(Difficulty.Pro, 5, -0.25f)]
    [InlineData(Difficulty.Legend, 10, -0.25f)]
    [InlineData(Difficulty.Legend, 5, 0f)]
    public void Harder_difficulties_never_bowl_the_shortest_lengths(Difficulty difficulty, int overs, float shortest)
    {
        var presets = BowlingPreset.GetPresetBowls(500, overs, difficulty, new GameRandom(11));

        Assert.All(presets, p =>
        {
            Assert.InRange(p.BowlTargetOffsetClamped.X, -1f, 1f);
            Assert.InRange(p.BowlTargetOffsetClamped.Y, shortest, 1f);
            Assert.InRange(p.BowlSwipeSpeedNormalised, 0f, 1f);
        });
        // The draws spread over their whole range.
        Assert.True(presets.Min(p => p.BowlTargetOffsetClamped.Y) < shortest + 0.1f);
        Assert.True(presets.Max(p => p.BowlTargetOffsetClamped.Y) > 0.9f);
        // Both bands are 0.1 wide, so an even spread would fill them about equally; the speeds
        // have to crowd towards zero instead.
        Assert.True(presets.Count(p => p.BowlSwipeSpeedNormalised < 0.1f) > presets.Count(p => p.BowlSwipeSpeedNormalised is > 0.45f and < 0.55f));
    }

    [Fact]
    public void The_presets_follow_the_profiles_match_options()
    {
        // The profile is set before the draw. NewMatch gets 20 while the profile says 5 overs, and
        // Legend at 5 overs has a floor of 0, so the absence of negative Y values ties the draw to
        // the profile.
        Profile.MatchOptionsDifficulty = Difficulty.Legend;
        Profile.MatchOptionsMaxOvers = 5;
        var match = NewMatch(20);

        match.GetNextBowlData();

        Assert.All(match.BowlingSeed!, p => Assert.True(p.BowlTargetOffsetClamped.Y >= 0f));
    }
}
