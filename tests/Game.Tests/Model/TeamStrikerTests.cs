/*
 * Checks that a match without openers has no striker and does not score a delivery, and that
 * SetInitialBatsman then fills both ends.
 */
using Morvane.Engine.Core;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Model;

public class TeamStrikerTests
{
    [Fact]
    public void Before_the_openers_are_chosen_the_striker_and_non_striker_are_none_and_a_delivery_is_not_counted()
    {
        var match = new MatchData();
        var batting = match.BattingTeam;
        batting.ClearInitialBatsman();
        Assert.Null(batting.StrikerPlayerData);
        Assert.Null(batting.NonStrikerPlayerData);

        using var _ = Log.Capture(out var log);
        match.CurrentDeliveryData = new DeliveryData { Score = 4 };
        // With nobody on strike, Progress logs kNoStriker and drops the ball: the 4 runs are not
        // added and no delivery is stored.
        match.Progress(-1);
        Assert.Contains(MatchData.kNoStriker, log.Messages);
        Assert.Equal(0, batting.Score);
        Assert.Empty(batting.DeliveryData);

        batting.SetInitialBatsman(3, 7);
        Assert.Equal(3, batting.StrikerPlayerData?.PlayerIndex);
        Assert.Equal(7, batting.NonStrikerPlayerData?.PlayerIndex);
    }
}
