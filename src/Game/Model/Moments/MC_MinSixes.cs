namespace Morvane.Game.Model.Moments;

/// <summary>"minimumSixes": so many sixes, by the named batter or by the chasing side.</summary>
public sealed class MC_MinSixes : BatterTargetCondition
{
    public MC_MinSixes(object? arg1, object? arg2, object? arg3) : base(arg1, arg2) { }

    protected override int Current(MatchDataMoments match) => Batter(match)?.Sixes ?? Chasing(match).Sixes;

    // A six off each remaining ball still gets there, hence "at most".
    public override bool CanStillComplete(MatchDataMoments match)
    {
        if (IsSuccess(match))
            return true;
        if (AtEnd(match))
            return false;
        var batter = Batter(match);
        return Required - Current(match) <= BallsLeft(match) && (batter == null || !batter.IsOut());
    }

    public override string Display_Condition(MatchDataMoments match) =>
        Describe("Get At least {0} sixes", "Get At least {0} sixes with {1}");
}
