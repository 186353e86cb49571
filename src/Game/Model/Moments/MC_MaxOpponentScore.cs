namespace Morvane.Game.Model.Moments;

/// <summary>"restrictOpponent": the chasing side's total must stay at or below m.</summary>
public sealed class MC_MaxOpponentScore : MomentCondition
{
    private readonly int _maxScore;

    public MC_MaxOpponentScore(object? arg1, object? arg2, object? arg3)
    {
        _maxScore = IntArg(arg1);
    }

    public override bool IsSuccess(MatchDataMoments match) => Chasing(match).Score <= _maxScore;

    public override bool CanStillComplete(MatchDataMoments match) => IsSuccess(match);

    public override bool CanStillFail(MatchDataMoments match) =>
        AtEnd(match) ? !IsSuccess(match) : Chasing(match).Score + MatchData.kMaxScorePerBall * BallsLeft(match) > _maxScore;

    /// <summary>Success is a total of at most m, so the text's bound is m + 1.</summary>
    public override string Display_Condition(MatchDataMoments match) =>
        Format("Restrict {0} to less than {1} runs total", OpponentName(match), _maxScore + 1);

    protected override string Display_OpenState(MatchDataMoments match) =>
        Format("{0} in {1}", Runs(Math.Max(0, _maxScore - Chasing(match).Score)), Balls(BallsLeft(match)));
}
