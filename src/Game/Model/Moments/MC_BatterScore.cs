namespace Morvane.Game.Model.Moments;

/// <summary>"batterScore": the named batter, or any one batter of the chasing side, must reach a score.</summary>
public sealed class MC_BatterScore : BatterTargetCondition
{
    public MC_BatterScore(object? arg1, object? arg2, object? arg3) : base(arg1, arg2) { }

    protected override int Current(MatchDataMoments match) => Batter(match)?.Score ?? Chasing(match).HighestScore;

    // Reaching the score exactly with the last ball still counts, hence "at most".
    public override bool CanStillComplete(MatchDataMoments match)
    {
        if (IsSuccess(match))
            return true;
        if (AtEnd(match))
            return false;
        int most = MatchData.kMaxScorePerBall * BallsLeft(match);
        var batter = Batter(match);
        if (batter != null)
            return !batter.IsOut() && Required <= batter.Score + most;
        var team = Chasing(match);
        return Required <= most
            || Required <= TallyAt(team, team.PlayerIndexFacingBatsman, p => p.Score) + most
            || Required <= TallyAt(team, NonStriker(team), p => p.Score) + most;
    }

    public override string Display_Condition(MatchDataMoments match) =>
        Describe("Get At least {0} runs with a single player", "Get At least {0} runs with {1}");
}
