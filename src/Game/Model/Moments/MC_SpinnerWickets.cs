/*
 * Judges a moment's win condition afresh from the chasing side's count of wickets lost to
 * spinners, holding no state but the required number.
 */
namespace Morvane.Game.Model.Moments;

/// <summary>"spinnerWickets": the defending side's spinners must take so many wickets of the chase.</summary>
public sealed class MC_SpinnerWickets : MomentCondition
{
    private readonly int _requiredWickets;

    public MC_SpinnerWickets(object? arg1, object? arg2, object? arg3)
    {
        // An argument that is not an int becomes 0, which makes the condition met from the start.
        _requiredWickets = IntArg(arg1);
    }

    public override bool IsSuccess(MatchDataMoments match) => Chasing(match).SpinnerWickets >= _requiredWickets;

    public override bool CanStillComplete(MatchDataMoments match)
    {
        // Comes before the end-of-match test, so a target already reached still counts as
        // completable once play is over.
        if (IsSuccess(match))
            return true;
        if (AtEnd(match))
            return false;
        var bowling = Defending(match);
        if (MC_LastBowler.LastOverBowlerInPlace(match) && bowling.GetBowlingType(bowling.BowlerPlayerIndex) != BowlingType.Spin)
            return false;
        var chase = Chasing(match);
        // Assumes every remaining wicket falls to spin: needing 3 with 1 taken, 2 remaining keeps
        // it open (1 + 2 >= 3), 1 remaining does not.
        return chase.SpinnerWickets + chase.RemainingWickets >= _requiredWickets;
    }

    public override bool CanStillFail(MatchDataMoments match) => !IsSuccess(match);

    public override string Display_Condition(MatchDataMoments match) => Format("Spinners must take {0} wickets", _requiredWickets);

    protected override string Display_OpenState(MatchDataMoments match) => Number(Chasing(match).SpinnerWickets);
}
