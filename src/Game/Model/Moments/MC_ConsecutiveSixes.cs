/*
 * Compares the best run of sixes so far with the target, then uses current streaks and the balls
 * left to decide whether the run is still reachable.
 */
namespace Morvane.Game.Model.Moments;

/// <summary>"consecutiveSixes": a run of sixes in a row, by the named batter or by anyone of the chasing side.</summary>
public sealed class MC_ConsecutiveSixes : BatterTargetCondition
{
    public MC_ConsecutiveSixes(object? arg1, object? arg2, object? arg3) : base(arg1, arg2) { }

    protected override int Current(MatchDataMoments match) => Batter(match)?.MostConsecutiveSixes ?? Chasing(match).MostConsecutiveSixes;

    public override bool CanStillComplete(MatchDataMoments match)
    {
        if (IsSuccess(match))
            return true;
        if (AtEnd(match))
            return false;
        int balls = BallsLeft(match);
        var batter = Batter(match);
        // A whole new run fits in the balls left, whatever the streaks.
        if (Required < balls)
            return batter == null || !batter.IsOut();
        if (batter != null)
            return !batter.IsOut() && batter.CurrentSixStreak + balls >= Required;
        var team = Chasing(match);
        // The non-striker gives up one ball to get on strike: for three sixes with two balls left,
        // the striker needs a streak of 1, the non-striker 2.
        return TallyAt(team, team.PlayerIndexFacingBatsman, p => p.CurrentSixStreak) + balls >= Required
            || TallyAt(team, NonStriker(team), p => p.CurrentSixStreak) + balls - 1 >= Required;
    }

    public override string Display_Condition(MatchDataMoments match) =>
        Describe("Get At least {0} consecutive sixes", "Get At least {0} consecutive sixes with {1}");
}
