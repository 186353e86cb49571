/*
 * Adds up the scores of two named batters and treats the target as settled once reached; until
 * then it is lost when either is out, the chase ends or too few balls remain.
 */
namespace Morvane.Game.Model.Moments;

/// <summary>"partnershipScore": two named batters of the chasing side must make a score between them.</summary>
public sealed class MC_PartnerScore : MomentCondition
{
    private readonly int _requiredScore;
    private readonly string? _requiredBatter1;
    private readonly string? _requiredBatter2;
    private int _batterIndex1 = -1;
    private int _batterIndex2 = -1;

    public MC_PartnerScore(object? arg1, object? arg2, object? arg3)
    {
        _requiredScore = IntArg(arg1);
        _requiredBatter1 = NameArg(arg2);
        _requiredBatter2 = NameArg(arg3);
    }

    private (PlayerData First, PlayerData Second) Batters(MatchDataMoments match)
    {
        var team = Chasing(match);
        return (team.Players[Slot(team, _requiredBatter1, ref _batterIndex1)],
            team.Players[Slot(team, _requiredBatter2, ref _batterIndex2)]);
    }

    private int Together(MatchDataMoments match)
    {
        var (first, second) = Batters(match);
        // Whole individual scores are summed, including runs made while the other batter was not
        // in.
        return first.Score + second.Score;
    }

    public override bool IsSuccess(MatchDataMoments match) => Together(match) >= _requiredScore;

    // Reaching the score exactly with the last ball still counts, hence "at most".
    public override bool CanStillComplete(MatchDataMoments match)
    {
        if (IsSuccess(match))
            return true;
        var (first, second) = Batters(match);
        // This comes after the success test, so a dismissal once the target is reached does no
        // harm; before that, one wicket ends the chance even if the other batter is still in.
        if (AtEnd(match) || first.IsOut() || second.IsOut())
            return false;
        // With scores of 20 and 18 and two balls left, 38 + 12 = 50 is the highest target still
        // open.
        return _requiredScore <= first.Score + second.Score + MatchData.kMaxScorePerBall * BallsLeft(match);
    }

    public override bool CanStillFail(MatchDataMoments match) => !IsSuccess(match);

    public override string Display_Condition(MatchDataMoments match) =>
        Format("Score a {0} run partnernship with {1} and {2}", _requiredScore, _requiredBatter1 ?? string.Empty,
            _requiredBatter2 ?? string.Empty);

    protected override string Display_OpenState(MatchDataMoments match) => Number(Together(match));
}
