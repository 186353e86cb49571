/*
 * Covers who bats and bowls next: bowler quotas, preferred orders, scorecard orders, and choices
 * made automatically or left to the human. The tests build a match with NewMatch, feed it balls
 * through Play or Ball, and then read the slot indices held by TeamData. Players are identified by
 * slot, 0 to 10. The Profile switches decide whether a choice is made at once or left pending
 * until a slot is set by hand.
 */
using Morvane.Engine.Core;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Model;

public class BattingOrderTests : ModelTestBase
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(10, 1)]
    [InlineData(15, 2)]
    [InlineData(20, 3)]
    public void A_bowlers_quota_is_at_least_one_over_for_every_length(int overs, int quota)
    {
        Assert.Equal(quota, MatchData.GetMaxOversPerBowler(overs));
        // The instance method must give the same answer from MaxOversChosen as the static one does
        // from its argument.
        Assert.Equal(quota, new MatchData { MaxOversChosen = overs }.GetMaxOversPerBowler());
    }

    [Fact]
    public void A_new_side_has_slots_0_and_1_at_the_crease_with_0_on_strike()
    {
        var team = new TeamData();
        Assert.Equal(new[] { 0, 1 }, team.BatsmanAtCrease);
        Assert.Equal(0, team.PlayerIndexFacingBatsman);
        Assert.Equal(1, team.NonStrikerPlayerData!.PlayerIndex);
        Assert.Equal(Enumerable.Range(0, 11), team.Players.Select(p => p.PlayerIndex));
        // -1 means that no bowler has taken this player's wicket.
        Assert.All(team.Players, p => Assert.Equal(-1, p.PlayerIndexOutBowledBy));
    }

    [Fact]
    public void A_preferred_order_of_0_sorts_last_and_equal_orders_keep_slot_order()
    {
        // 0 stands for no preference, so slot 0 goes to the end instead of the front.
        Database.Record(0, 0).BattingOrder = 0;
        Database.Record(0, 4).BattingOrder = 3;
        var team = NewMatch().Teams[0];

        var order = team.GetPlayersByPreferredBattingOrder().Select(p => p.PlayerIndex);

        // Slot 2 keeps its own order 3, equal to slot 4's, and comes first.
        Assert.Equal(new[] { 1, 2, 4, 3, 5, 6, 7, 8, 9, 10, 0 }, order);
        Assert.Equal(new[] { 6, 7, 8, 9, 10, 4, 3, 0, 1, 2, 5 }, team.GetPlayersByPreferredBowlOrder().Select(p => p.PlayerIndex));
    }

    [Fact]
    public void The_batting_scorecard_orders_follow_the_batting_positions()
    {
        var match = NewMatch();
        var team = match.BattingTeam;
        // Slot 0 out; slot 2 in and takes a single; slot 1 out, slot 3 in.
        Play(match, "W 1 W");

        // The openers hold 0 and 1, and the first newcomer gets 3, so 2 is skipped. Only the
        // relative order matters for sorting.
        Assert.Equal(new[] { 0, 1, 3, 4 }, new[] { 0, 1, 2, 3 }.Select(s => team.Players[s].OrderBattedBatted));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, team.GetPlayersByOrderBatted(false).Take(6).Select(p => p.PlayerIndex));
        // Not-out batsmen first, then the rest, each in batting position order.
        Assert.Equal(new[] { 2, 3, 0, 1, 4, 5 }, team.GetPlayersByOrderBatted(true).Take(6).Select(p => p.PlayerIndex));
    }

    [Fact]
    public void The_bowling_scorecard_orders_by_first_over_with_non_bowlers_last()
    {
        var match = NewMatch();
        // Eighteen scoreless balls make three overs. Bowlers lead in order of their first over,
        // and the rest follow in slot order from 0.
        Play(match, "0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0");
        var order = match.BowlingTeam.GetPlayersByOrderBowled().Select(p => p.PlayerIndex).ToList();
        Assert.Equal(new[] { 6, 7, 0, 1 }, order.Take(4));
    }

    [Fact]
    public void With_automatic_choice_off_the_humans_next_batsman_waits_for_the_pick()
    {
        Profile.AutoSelectBatterEnabled = false;
        var match = NewMatch();
        var team = match.BattingTeam;

        Play(match, "0 0 0 0 0 W");

        // The wicket fell on the over's last ball: the end of the over moved slot 1 on strike.
        Assert.True(team.NewBatterPending);
        // Slot 0 is out but keeps its place at the crease until the pick, which is how the
        // replacement finds the right position.
        Assert.Equal(new[] { 0, 1 }, team.BatsmanAtCrease);
        Assert.Equal(1, team.PlayerIndexFacingBatsman);
        Assert.Equal(0, team.GetLastBatterOutIndex());

        team.ManualSetNextBatsman(9);

        Assert.False(team.NewBatterPending);
        Assert.Equal(new[] { 9, 1 }, team.BatsmanAtCrease);
        // The newcomer takes the place of slot 0 but not the strike, which had already passed to
        // slot 1.
        Assert.Equal(1, team.PlayerIndexFacingBatsman);
        Assert.True(team.Players[9].Batted);
        Assert.Equal(3, team.Players[9].OrderBattedBatted);
        Assert.Equal(9, team.NewestBatsmansPlayerIndex);

        Ball(match, "W");
        team.ManualSetNextBatsman(2);
        Assert.Equal(new[] { 9, 2 }, team.BatsmanAtCrease);
        // This wicket falls in mid-over, so the newcomer also takes over the strike from slot 1.
        Assert.Equal(2, team.PlayerIndexFacingBatsman);
    }

    [Fact]
    public void The_computer_never_waits_unless_the_saved_match_says_so()
    {
        Profile.AutoSelectBatterEnabled = false;
        var match = NewMatch(humanBatsFirst: false);
        Ball(match, "W");
        Assert.False(match.BattingTeam.NewBatterPending);
        Assert.Equal(2, match.BattingTeam.PlayerIndexFacingBatsman);

        // The flag on the match applies to the computer's side too, unlike the profile switch,
        // which had no effect on it above.
        match.autoSelectDisabled = true;
        Ball(match, "W");
        Assert.True(match.BattingTeam.NewBatterPending);
    }

    [Fact]
    public void The_opening_pair_is_chosen_or_left_to_the_human()
    {
        var match = NewMatch();
        var team = match.BattingTeam;
        team.ClearInitialBatsman();
        Assert.True(team.InitialBattersPending);
        // -1 marks an empty place at the crease, and int.MaxValue makes a player who has not
        // batted sort last.
        Assert.Equal(new[] { -1, -1 }, team.BatsmanAtCrease);
        Assert.Equal(-1, team.PlayerIndexFacingBatsman);
        Assert.False(team.Players[0].Batted);
        Assert.Equal(int.MaxValue, team.Players[1].OrderBattedBatted);

        Profile.AutoSelectBatterEnabled = false;
        // With the switch off the call returns false and leaves the pair unset, so the caller
        // knows the human still has to choose.
        Assert.False(match.TrySetInitialBatsman());
        Assert.True(team.InitialBattersPending);

        Profile.AutoSelectBatterEnabled = true;
        Assert.True(match.TrySetInitialBatsman());
        Assert.False(team.InitialBattersPending);
        Assert.Equal(new[] { 0, 1 }, team.BatsmanAtCrease);
        Assert.Equal(0, team.PlayerIndexFacingBatsman);
        Assert.Equal(1, team.Players[1].OrderBattedBatted);
    }

    [Fact]
    public void With_automatic_bowler_choice_off_the_human_picks_after_every_over()
    {
        Profile.AutoSelectBowlerEnabled = false;
        var match = NewMatch(humanBatsFirst: false);
        var bowling = match.BowlingTeam;

        Play(match, "0 0 0 0 0 0");

        Assert.True(bowling.NewBowlerPending);
        // A bowler is already filled in while the choice is pending; SetBowler replaces him and
        // clears the pending mark.
        Assert.Equal(7, bowling.BowlerPlayerIndex);
        bowling.SetBowler(3);
        Assert.False(bowling.NewBowlerPending);
        Assert.Equal(3, bowling.BowlerPlayerIndex);

        // With the switch off, asking for the next bowler sets the pending mark again, even after
        // a pick.
        Assert.False(match.TrySetNextBowlerForHuman());
        Assert.True(bowling.NewBowlerPending);
        Profile.AutoSelectBowlerEnabled = true;
        Assert.True(match.TrySetNextBowlerForHuman());
        Assert.Equal(7, bowling.BowlerPlayerIndex);
    }

    [Fact]
    public void A_bowler_of_one_type_can_be_asked_for()
    {
        var match = NewMatch();
        var bowling = match.BowlingTeam;
        Assert.True(match.TrySetNextBowlerType(bowling, BowlingType.Spin, false));
        Assert.Equal(8, bowling.BowlerPlayerIndex);
        // Turning these three slots to pace leaves no spinner to choose. The call then returns
        // false and keeps the current bowler.
        foreach (var slot in new[] { 3, 8, 10 })
            Database.Record(1, slot).BowlingType = BowlingType.Pace;
        Assert.False(match.TrySetNextBowlerType(bowling, BowlingType.Spin, false));
        Assert.Equal(8, bowling.BowlerPlayerIndex);
    }

    [Fact]
    public void Shuffled_choices_still_follow_the_rules()
    {
        var match = NewMatch();
        var bowling = match.BowlingTeam;
        var batting = match.BattingTeam;
        // The choice is random, so it is repeated to give a slot that cannot bowl a fair chance of
        // turning up.
        for (int i = 0; i < 50; i++)
        {
            match.SetNextBowler(bowling, true);
            Assert.NotEqual(BowlingType.None, bowling.GetBowlingType(bowling.BowlerPlayerIndex));
        }
        // Marks slot 0 as out by hand, without playing a ball, so that his place can be refilled.
        batting.Players[0].PlayerIndexOutBowledBy = 6;
        // False comes back although a newcomer does walk in. He is drawn from slots 2 to 10, since
        // 0 is out and 1 is at the crease, and he takes the strike.
        Assert.False(batting.GetNextBatsman(0, false, true));
        int newcomer = batting.BatsmanAtCrease[0];
        Assert.InRange(newcomer, 2, 10);
        Assert.Equal(newcomer, batting.PlayerIndexFacingBatsman);
    }

    [Fact]
    public void Players_are_found_by_full_name()
    {
        var team = NewMatch().Teams[1];
        Assert.Equal(7, team.GetPlayerIndexByName("P7 T1"));
        Assert.Equal("P7 T1", team.GetPlayerName(7));
        Assert.Equal("P. T1", team.GetShortPlayerName(7));
        Assert.Equal(new[] { "P7", "T1" }, team.GetPlayerFirstAndLastName(7));
        Assert.Equal("SHIRT7", team.GetPlayerShirtName(7));
        // Shirt numbers count from 1, so slot 7 wears 8.
        Assert.Equal(8, team.GetPlayerNumber(7));
        Assert.Equal("Team B", team.GetTeamName());
        Assert.Equal("Team\nB", team.GetTeamName2Line());

        using (Log.Capture(out var log))
        {
            // A name from the other side is not found: the result is index 0 together with a
            // logged error.
            Assert.Equal(0, team.GetPlayerIndexByName("P7 T0"));
            Assert.True(log.Contains(LogLevel.Error, "player not present in team! P7 T0"));
        }
    }
}
