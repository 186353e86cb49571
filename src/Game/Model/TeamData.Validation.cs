/*
 * Tests a side's fields in one short-circuiting chain, then hands each player its own nested
 * check. The first failure ends the work with false, so nothing after it is tested. The limits
 * follow how the rest of the class indexes its arrays, so a change to an array's size or to the
 * use of -1 there must be matched here.
 */
using Morvane.Game.Foundation;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Model;

// Checking a side read from a saved match.
public partial class TeamData
{
    /// <summary>
    /// Slots count from 0, so eleven players give 11 - 1 = 10 as the highest.
    /// </summary>
    private const int kLastSlot = kPlayerCount - 1;

    /// <summary>
    /// Whether the side can be played on: its eleven, crease, bowler and keeper slots within the eleven,
    /// its per-over arrays of their fixed size, its tallies within range (valid balls no more than the
    /// match's <paramref name="maxBalls"/>) and its deliveries well formed. Faults go to the check.
    /// </summary>
    public bool Validate(RecordCheck check, int maxBalls)
    {
        // Order matters: SuperOver must be found present before its own Validate is called, and
        // Players must be sized before the loop below. Crease and facing slots may be -1, which
        // SlotOrNone turns into no player, while bowler slots start at 0 because BowlerPlayerData
        // indexes Players directly. BatsmanAtCreaseIndex must be 0 or 1, since 1 minus it picks
        // the other batsman. The Model prefix reaches the DeliveryData type, which the list field
        // of the same name would otherwise hide.
        if (!(check.Defined(Gender, nameof(Gender))
              && check.InRange(TeamIndex, 0, PlayerDatabase.kTeamCount - 1, nameof(TeamIndex))
              && check.Sized(Players, kPlayerCount, nameof(Players))
              && check.SizedInRange(BallsDeliveredInEachOver, MatchData.MaxOversIncludingSuperOver, 0, int.MaxValue, nameof(BallsDeliveredInEachOver))
              && check.SizedInRange(ScoreForOver, MatchData.MaxOversIncludingSuperOver, 0, int.MaxValue, nameof(ScoreForOver))
              && check.SizedInRange(WicketsInOver, MatchData.MaxOversIncludingSuperOver, 0, int.MaxValue, nameof(WicketsInOver))
              && check.SizedInRange(BatsmanAtCrease, 2, -1, kLastSlot, nameof(BatsmanAtCrease))
              && check.SizedInRange(BowlersActive, 2, 0, kLastSlot, nameof(BowlersActive))
              && check.InRange(BatsmanAtCreaseIndex, 0, 1, nameof(BatsmanAtCreaseIndex))
              && check.InRange(PlayerIndexFacingBatsman, -1, kLastSlot, nameof(PlayerIndexFacingBatsman))
              && check.InRange(PlayerIndexKeeper, 0, kLastSlot, nameof(PlayerIndexKeeper))
              && check.InRange(LastWicketPlayerIndex, -1, kLastSlot, nameof(LastWicketPlayerIndex))
              && check.InRange(Wickets, 0, 10, nameof(Wickets))
              && check.InRange(ValidBallsDelivered, 0, maxBalls, nameof(ValidBallsDelivered))
              && check.InRange(ValidBallsFaced, 0, maxBalls, nameof(ValidBallsFaced))
              && check.InRange(ValidBallsDeliveredThisOver, 0, MatchData.kBallsPerOver, nameof(ValidBallsDeliveredThisOver))
              && check.NotNegative(BallsDeliveredThisOver, nameof(BallsDeliveredThisOver))
              && check.NotNegative(TotalBallsDelivered, nameof(TotalBallsDelivered))
              && check.NotNegative(Score, nameof(Score))
              && check.NotNegative(Extras, nameof(Extras))
              && check.NotNegative(SpinnerWickets, nameof(SpinnerWickets))
              && check.NotNegative(MostConsecutiveSixes, nameof(MostConsecutiveSixes))
              && check.NotNegative(Sixes, nameof(Sixes))
              && check.NotNegative(Fours, nameof(Fours))
              && check.NotNegative(HighestScore, nameof(HighestScore))
              && check.Present(SuperOver, nameof(SuperOver))
              && SuperOver.Validate(check.At(nameof(SuperOver)))
              && Model.DeliveryData.ValidateList(DeliveryData, check, nameof(DeliveryData))))
        {
            return false;
        }
        // Runs only once the chain has passed, so Players has its eleven entries. The slot goes
        // both to the nested check and to the player's own test.
        for (int slot = 0; slot < Players.Length; slot++)
        {
            if (!Players[slot].Validate(check.At(nameof(Players), slot), slot))
                return false;
        }
        return true;
    }
}
