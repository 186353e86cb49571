namespace Morvane.Game.Model.Moments;

/// <summary>"moreSixesThanFours": the human side must hit more sixes than fours.</summary>
public sealed class MC_SixesToFours : MomentCondition
{
    public MC_SixesToFours(object? arg1, object? arg2, object? arg3)
    {
    }

    public override bool IsSuccess(MatchDataMoments match) => match.TeamHuman.Sixes > match.TeamHuman.Fours;

    public override bool CanStillComplete(MatchDataMoments match)
    {
        if (AtEnd(match))
            return IsSuccess(match);
        var human = match.TeamHuman;
        return human.Fours < human.Sixes + BallsLeft(match);
    }

    // Sixes level with fours is a failure, so a lead of exactly the balls left can still be caught.
    public override bool CanStillFail(MatchDataMoments match)
    {
        if (AtEnd(match))
            return !IsSuccess(match);
        var human = match.TeamHuman;
        return human.Sixes <= human.Fours + BallsLeft(match);
    }

    public override string Display_Condition(MatchDataMoments match) => "Get more Sixes than fours";

    protected override string Display_OpenState(MatchDataMoments match) =>
        Format("{0} - {1}", Sixes(match.TeamHuman.Sixes), Fours(match.TeamHuman.Fours));
}
