namespace Morvane.Game.Model.Moments;

/// <summary>"batterScore": the named batter, or any one batter of the chasing side, must reach a score.</summary>
public sealed class MC_BatterScore : MomentCondition
{
    private readonly int _requiredScore;
    private readonly string? _requiredBatter;
    private int _batterIndex = -1;

    public MC_BatterScore(object? arg1, object? arg2, object? arg3)
    {
        _requiredScore = IntArg(arg1);
        _requiredBatter = NameArg(arg2);
    }

    private PlayerData? Batter(MatchDataMoments match)
    {
        if (_requiredBatter == null)
            return null;
        var team = Chasing(match);
        return team.Players[Slot(team, _requiredBatter, ref _batterIndex)];
    }

    private int Current(MatchDataMoments match) => Batter(match)?.Score ?? Chasing(match).HighestScore;

    public override bool IsSuccess(MatchDataMoments match) => Current(match) >= _requiredScore;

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
            return !batter.IsOut() && _requiredScore <= batter.Score + most;
        var team = Chasing(match);
        return _requiredScore <= most
            || _requiredScore <= ScoreAt(team, team.PlayerIndexFacingBatsman) + most
            || _requiredScore <= ScoreAt(team, MC_ConsecutiveSixes.NonStriker(team)) + most;
    }

    public override bool CanStillFail(MatchDataMoments match) => !IsSuccess(match);

    public override string Display_Condition(MatchDataMoments match) => _requiredBatter == null
        ? Format("Get At least {0} runs with a single player", _requiredScore)
        : Format("Get At least {0} runs with {1}", _requiredScore, _requiredBatter);

    protected override string Display_OpenState(MatchDataMoments match) => Number(Current(match));

    private static int ScoreAt(TeamData team, int slot) =>
        slot >= 0 && slot < team.Players.Length ? team.Players[slot].Score : 0;
}
