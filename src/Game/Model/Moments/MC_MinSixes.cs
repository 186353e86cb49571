namespace Morvane.Game.Model.Moments;

/// <summary>"minimumSixes": so many sixes, by the named batter or by the chasing side.</summary>
public sealed class MC_MinSixes : MomentCondition
{
    private readonly int _requiredSixes;
    private readonly string? _requiredBatter;
    private int _batterIndex = -1;

    public MC_MinSixes(object? arg1, object? arg2, object? arg3)
    {
        _requiredSixes = IntArg(arg1);
        _requiredBatter = NameArg(arg2);
    }

    private PlayerData? Batter(MatchDataMoments match)
    {
        if (_requiredBatter == null)
            return null;
        var team = Chasing(match);
        return team.Players[Slot(team, _requiredBatter, ref _batterIndex)];
    }

    private int Current(MatchDataMoments match) => Batter(match)?.Sixes ?? Chasing(match).Sixes;

    public override bool IsSuccess(MatchDataMoments match) => Current(match) >= _requiredSixes;

    // A six off each remaining ball still gets there, hence "at most".
    public override bool CanStillComplete(MatchDataMoments match)
    {
        if (IsSuccess(match))
            return true;
        if (AtEnd(match))
            return false;
        var batter = Batter(match);
        return _requiredSixes - Current(match) <= BallsLeft(match) && (batter == null || !batter.IsOut());
    }

    public override bool CanStillFail(MatchDataMoments match) => !IsSuccess(match);

    public override string Display_Condition(MatchDataMoments match) => _requiredBatter == null
        ? Format("Get At least {0} sixes", _requiredSixes)
        : Format("Get At least {0} sixes with {1}", _requiredSixes, _requiredBatter);

    protected override string Display_OpenState(MatchDataMoments match) => Number(Current(match));
}
