namespace Morvane.Game.Model.Moments;

/// <summary>"maxWicketsLost": the chase may lose no more than so many wickets from the moment on.</summary>
public sealed class MC_WicketsInMoment : MomentCondition
{
    private readonly int _maxWickets;

    public MC_WicketsInMoment(object? arg1, object? arg2, object? arg3)
    {
        _maxWickets = IntArg(arg1);
    }

    public override bool IsSuccess(MatchDataMoments match) => match.WicketsInMoment <= _maxWickets;

    public override bool CanStillComplete(MatchDataMoments match) => IsSuccess(match);

    public override bool CanStillFail(MatchDataMoments match) =>
        AtEnd(match) ? !IsSuccess(match) : _maxWickets < match.WicketsInMoment + BallsLeft(match);

    public override string Display_Condition(MatchDataMoments match) =>
        _maxWickets <= 0 ? "Lose no wickets" : Format("Lose no more than {0} Wickets", _maxWickets);

    /// <summary>Always the wickets lost since the moment, never "Complete" or "Failed".</summary>
    public override string Display_State(MatchDataMoments match) => Display_OpenState(match);

    protected override string Display_OpenState(MatchDataMoments match) => Wickets(match.WicketsInMoment);
}
