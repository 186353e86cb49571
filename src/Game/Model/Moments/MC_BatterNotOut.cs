/*
 * Looks up the named batter in the chasing side and judges him by whether he batted and is not
 * out, a verdict that only his dismissal can settle before the end.
 */
namespace Morvane.Game.Model.Moments;

/// <summary>"batterNotOut": the named batter of the chasing side must bat and not be out.</summary>
public sealed class MC_BatterNotOut : MomentCondition
{
    private readonly string? _requiredBatter;
    private int _batterIndex = -1;

    public MC_BatterNotOut(object? arg1, object? arg2, object? arg3)
    {
        _requiredBatter = NameArg(arg1);
    }

    private PlayerData Batter(MatchDataMoments match)
    {
        var team = Chasing(match);
        return team.Players[Slot(team, _requiredBatter, ref _batterIndex)];
    }

    public override bool IsSuccess(MatchDataMoments match)
    {
        var batter = Batter(match);
        return batter.Batted && !batter.IsOut();
    }

    /// <summary>
    /// Before the end, a batter who has not come in yet still counts as possible; at the end
    /// IsSuccess also demands that he batted.
    /// </summary>
    public override bool CanStillComplete(MatchDataMoments match) => AtEnd(match) ? IsSuccess(match) : !Batter(match).IsOut();

    public override bool CanStillFail(MatchDataMoments match) => AtEnd(match) ? !IsSuccess(match) : true;

    public override string Display_Condition(MatchDataMoments match) => Format("{0} must not be out", _requiredBatter ?? string.Empty);

    protected override string Display_OpenState(MatchDataMoments match) => kUndecided;
}
