namespace Morvane.Game.Model.Moments;

/// <summary>"wicketsTaken": so many wickets, by the named bowler of the defending side or in all since the moment.</summary>
public sealed class MC_WicketsTaken : MomentCondition
{
    private readonly int _requiredWickets;
    private readonly string? _requiredBowler;
    /// <summary>The named bowler's slot in the defending side.</summary>
    private int _batterIndex = -1;

    public MC_WicketsTaken(object? arg1, object? arg2, object? arg3)
    {
        _requiredWickets = IntArg(arg1);
        _requiredBowler = NameArg(arg2);
    }

    private int Current(MatchDataMoments match)
    {
        if (_requiredBowler == null)
            return match.WicketsInMoment;
        var team = Defending(match);
        return team.Players[Slot(team, _requiredBowler, ref _batterIndex)].Wickets;
    }

    public override bool IsSuccess(MatchDataMoments match) => Current(match) >= _requiredWickets;

    // A wicket with the last ball still counts, hence "at most".
    public override bool CanStillComplete(MatchDataMoments match)
    {
        if (IsSuccess(match))
            return true;
        if (AtEnd(match))
            return false;
        return _requiredWickets - Current(match) <= BallsLeft(match);
    }

    public override bool CanStillFail(MatchDataMoments match) => !IsSuccess(match);

    public override string Display_Condition(MatchDataMoments match) => _requiredBowler == null
        ? Format("Take At least {0} Wickets", _requiredWickets)
        : Format("Take At least {0} Wickets with {1}", _requiredWickets, _requiredBowler);

    protected override string Display_OpenState(MatchDataMoments match) => Number(Current(match));
}
