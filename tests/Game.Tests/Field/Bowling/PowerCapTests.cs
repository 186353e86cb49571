/*
 * Checks how a bowler's rating and fatigue set the highest power he may bowl with. A wrapper
 * around the fake database swaps in one rated record, and the fielder is then asked for his cap
 * with and without fatigue.
 */
using Morvane.Game.Field.Fielding;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Tests.Field.Fielding;
using Morvane.Game.Tests.Model;

namespace Morvane.Game.Tests.Field.Bowling;

public class PowerCapTests : FieldingTestBase
{
    /// <summary>The fake database with one real record: the bowling side's bowler, rated for extra power.</summary>
    private sealed class RatedDatabase(FakePlayerDatabase inner, int team, int slot, PlayerDatabase.Team.Player rated) : IPlayerDatabase
    {
        /// <summary>
        /// Gender plays no part in the match: team and slot alone select the rated record, and
        /// other lookups go to the inner fake.
        /// </summary>
        public PlayerDatabase.Team.Player? GetPlayer(int teamIndex, int playerIndex, Gender gender) =>
            teamIndex == team && playerIndex == slot ? rated : inner.GetPlayer(teamIndex, playerIndex, gender);
        public string GetPlayerName(int teamIndex, int playerIndex, Gender gender) => inner.GetPlayerName(teamIndex, playerIndex, gender);
        public string GetShortPlayerName(PlayerDatabase.Team.Player player) => "R. Ated";
        public string GetRole(PlayerDatabase.Team.Player player) => inner.GetRole(player);
        public string GetBowlerStyle(PlayerDatabase.Team.Player player) => inner.GetBowlerStyle(player);
        public IReadOnlyList<string> TeamNames => inner.TeamNames;
        public IReadOnlyList<string> TeamNames2Lines => inner.TeamNames2Lines;
    }

    /// <summary>
    /// The extra power is (rating - 1) / 20, so 11 gives 0.5. In the last row 30 / 20 clamps to 1
    /// and fatigue 3 to 1, giving 1 + 1 - 0.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1f, 1f)]      // no rating above 1, no fatigue
    [InlineData(11, 0f, 1.5f, 1.5f)]
    [InlineData(21, 0f, 2f, 2f)]     // the top rating doubles the cap
    [InlineData(21, 1f, 1.5f, 2f)]   // full fatigue takes half a power off
    [InlineData(31, 3f, 1.5f, 2f)]   // both clamp to 0..1
    public void The_power_cap_is_one_plus_the_extra_power_less_half_the_fatigue(int rating, float fatigue, float cap, float capWithoutFatigue)
    {
        int slot = Match.BowlingTeam.PlayerIndexBowler;
        var rated = new PlayerDatabase.Team.Player { Name = "R", Surname = "Ated", BowlingRating = rating, BowlingType = BowlingType.Pace };
        MatchServices.PlayerDatabase = new RatedDatabase(Database, Match.BowlingTeam.TeamIndex, slot, rated);
        // Fatigue is matched by reference, so it applies only if the lookup hands back this very
        // record. Both sources are set before the reset prepares the bowler.
        Side.RecordFatigue(record => ReferenceEquals(record, rated) ? fatigue : 0f);
        Side.PreDeliveryReset(isHumanBowling: true);
        var bowler = Side.fielders[slot];
        Assert.Equal(cap, bowler.GetNormalizedMaxStrokePower(withFatigue: true), 4);
        Assert.Equal(capWithoutFatigue, bowler.GetNormalizedMaxStrokePower(withFatigue: false), 4);
    }
}
