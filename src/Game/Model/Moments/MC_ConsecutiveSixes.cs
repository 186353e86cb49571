namespace Morvane.Game.Model.Moments;

/// <summary>"consecutiveSixes": a run of sixes in a row, by the named batter or by anyone of the chasing side.</summary>
public sealed class MC_ConsecutiveSixes : MomentCondition
{
    private readonly int _requiredSixes;
    private readonly string? _requiredBatter;
    private int _batterIndex = -1;

    public MC_ConsecutiveSixes(object? arg1, object? arg2, object? arg3)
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

    private int Current(MatchDataMoments match) => Batter(match)?.MostConsecutiveSixes ?? Chasing(match).MostConsecutiveSixes;

    public override bool IsSuccess(MatchDataMoments match) => Current(match) >= _requiredSixes;

    public override bool CanStillComplete(MatchDataMoments match)
    {
        if (IsSuccess(match))
            return true;
        if (AtEnd(match))
            return false;
        int balls = BallsLeft(match);
        var batter = Batter(match);
        if (_requiredSixes < balls)
            return batter == null || !batter.IsOut();
        if (batter != null)
            return !batter.IsOut() && batter.CurrentSixStreak + balls >= _requiredSixes;
        var team = Chasing(match);
        return StreakAt(team, team.PlayerIndexFacingBatsman) + balls >= _requiredSixes
            || StreakAt(team, NonStriker(team)) + balls - 1 >= _requiredSixes;
    }

    public override bool CanStillFail(MatchDataMoments match) => !IsSuccess(match);

    public override string Display_Condition(MatchDataMoments match) => _requiredBatter == null
        ? Format("Get At least {0} consecutive sixes", _requiredSixes)
        : Format("Get At least {0} consecutive sixes with {1}", _requiredSixes, _requiredBatter);

    protected override string Display_OpenState(MatchDataMoments match) => Number(Current(match));

    private static int StreakAt(TeamData team, int slot) =>
        slot >= 0 && slot < team.Players.Length ? team.Players[slot].CurrentSixStreak : 0;

    internal static int NonStriker(TeamData team)
    {
        int entry = 1 - team.BatsmanAtCreaseIndex;
        return entry is 0 or 1 ? team.BatsmanAtCrease[entry] : -1;
    }
}
