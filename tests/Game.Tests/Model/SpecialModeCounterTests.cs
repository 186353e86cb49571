/*
 * Plays short strings of deliveries through a SpecialModeCounter and checks the counts it is left
 * with. Delivery turns each token into a DeliveryData, and the theory feeds the tokens in order to
 * one counter, so a row describes the state after its last ball. The second test gives the four
 * settings different values, so that two swapped arguments would show, and then drives a copy of
 * the counter.
 */
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Model;

public class SpecialModeCounterTests
{
    /// <summary>
    /// The order of the arms matters: "W" and the two suffixes must be taken before int.Parse sees
    /// the token. "2wd" becomes a wide with Score 2, a bare "wd" a wide with Score 0, and "4" a
    /// delivery with the default type.
    /// </summary>
    private static DeliveryData Delivery(string ball) => ball switch
    {
        "W" => new DeliveryData { Type = DeliveryType.Bowled },
        _ when ball.EndsWith("wd") => new DeliveryData { Type = DeliveryType.Wide, Score = ball.Length > 2 ? int.Parse(ball[..^2]) : 0 },
        _ when ball.EndsWith("nb") => new DeliveryData { Type = DeliveryType.NoBall, Score = ball.Length > 2 ? int.Parse(ball[..^2]) : 0 },
        _ => new DeliveryData { Score = int.Parse(ball) },
    };

    // deliveries; then super-bats left, super-bowls left, six run, tight run, and whether the last delivery started a mode
    [Theory]
    [InlineData("6 6", 0, 0, 2, 0, "")]
    [InlineData("6 6 6", 3, 0, 0, 0, "bat")]
    [InlineData("6 6 6 1", 2, 0, 0, 1, "")]
    [InlineData("6 6 6 1 W", 0, 0, 0, 2, "")]
    [InlineData("6 6 6 6", 3, 0, 1, 0, "")]
    [InlineData("6 6 6 6 6 6", 3, 0, 0, 0, "")]
    [InlineData("6 6 6 4", 2, 0, 0, 0, "")]
    [InlineData("6 6 6 wd", 3, 0, 0, 0, "")]
    [InlineData("6 6 6nb 6", 3, 0, 0, 0, "bat")]
    [InlineData("6 6 2wd 6", 3, 0, 0, 0, "bat")]
    [InlineData("6 6 4", 0, 0, 0, 0, "")]
    [InlineData("0 1 0", 0, 3, 0, 0, "bowl")]
    [InlineData("0 1 0 4", 0, 2, 0, 0, "")]
    [InlineData("0 1 0 4 wd", 0, 1, 0, 0, "")]
    [InlineData("0 1 0 6", 0, 2, 1, 0, "")]
    [InlineData("0 1 0 0 0", 0, 3, 0, 2, "")]
    [InlineData("0 1 0 0 0 0", 0, 3, 0, 0, "")]
    [InlineData("0 1 0 W W", 0, 3, 0, 0, "")]
    [InlineData("W W W", 0, 3, 0, 0, "bowl")]
    [InlineData("0 0 nb 0", 0, 0, 0, 1, "")]
    [InlineData("0 0 5", 0, 0, 0, 0, "")]
    public void Streaks_switch_the_super_modes_on_and_off(string deliveries, int bats, int bowls, int sixes, int tight, string started)
    {
        var counter = new SpecialModeCounter(MatchData.kSuperBatReq, MatchData.kSuperBatLength, MatchData.kSuperBowlReq, MatchData.kSuperBowlLength);
        // Both flags are overwritten on every ball, so only the last one is tested. In "6 6 6 1"
        // the third six starts super-bat, but the single after it leaves the flag false.
        bool startBat = false, startBowl = false;
        foreach (var ball in deliveries.Split(' '))
            counter.ProgressCounter(Delivery(ball), out startBat, out startBowl);

        Assert.Equal(bats, counter.RemainingSuperBats);
        Assert.Equal(bowls, counter.RemainingSuperBowls);
        Assert.Equal(sixes, counter.ConsecutiveSixes);
        // This streak counts tight balls, not just wickets: "6 6 6 1" leaves it at 1, and "0 1 0"
        // is enough to start super-bowl.
        Assert.Equal(tight, counter.ConsecutiveWickets);
        Assert.Equal(bats > 0, counter.IsSuperBat);
        Assert.Equal(bowls > 0, counter.IsSuperBowl);
        Assert.Equal(started == "bat", startBat);
        Assert.Equal(started == "bowl", startBowl);
    }

    [Fact]
    public void The_settings_are_taken_in_their_own_argument_order()
    {
        // sixes for super-bat, super-bat length, tight balls for super-bowl, super-bowl length
        var counter = new SpecialModeCounter(2, 5, 4, 1);
        counter.ProgressCounter(Delivery("6"));
        counter.ProgressCounter(Delivery("6"));
        Assert.Equal(5, counter.RemainingSuperBats);
        Assert.Equal(5, counter.superBatLength);
        Assert.Equal(1, counter.superBowlLength);

        var copy = new SpecialModeCounter(counter);
        Assert.Equal(5, copy.RemainingSuperBats);
        // Puts the tight streak at 3, one short of the 4 set above, so the dot ball that follows
        // starts a super-bowl of length 1.
        copy.DEBUG_PrepareForSuperBowler();
        Assert.Equal(3, copy.ConsecutiveWickets);
        copy.ProgressCounter(Delivery("0"));
        Assert.Equal(1, copy.RemainingSuperBowls);
        // Puts the six streak at 1, one short of the 2 set above, with no super-bats left.
        copy.DEBUG_PrepareForSuperBatter();
        Assert.Equal(0, copy.RemainingSuperBats);
        Assert.Equal(1, copy.ConsecutiveSixes);

        copy.Reset();
        Assert.Equal((0, 0, 0, 0), (copy.RemainingSuperBats, copy.RemainingSuperBowls, copy.ConsecutiveSixes, copy.ConsecutiveWickets));
    }
}
