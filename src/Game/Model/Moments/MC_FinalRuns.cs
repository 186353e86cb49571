/*
 * Tests the latest delivery of the chasing side against a lower bound, an upper bound and a
 * batter's name, each of which can be left out. That delivery changes with each ball, so a pass
 * before the end is provisional, and only the named batter's dismissal rules success out early. At
 * the end IsSuccess alone decides.
 */
namespace Morvane.Game.Model.Moments;

/// <summary>
/// "finalRuns": the last ball of the chase must score at least a and at most b runs (either bound
/// off when 0 or below), struck by the named batter when one is given.
/// </summary>
public sealed class MC_FinalRuns : MomentCondition
{
    private readonly int _requiredScore;
    private readonly int _maxScore;
    private readonly string? _requiredBatter;
    private int _batterIndex = -1;

    public MC_FinalRuns(object? arg1, object? arg2, object? arg3)
    {
        _requiredScore = IntArg(arg1);
        _requiredBatter = NameArg(arg2);
        _maxScore = IntArg(arg3);
    }

    public override bool IsSuccess(MatchDataMoments match)
    {
        var deliveries = Chasing(match).DeliveryData;
        if (deliveries.Count == 0)
            return false;
        var last = deliveries[^1];
        // Bounds 4 and 4 accept only a four, 4 and 0 accept four or more, and 0 and 0 accept any
        // score.
        return (_requiredScore <= 0 || last.Score >= _requiredScore)
            && (_maxScore <= 0 || last.Score <= _maxScore)
            && (_requiredBatter == null || last.batterName == _requiredBatter);
    }

    public override bool CanStillComplete(MatchDataMoments match)
    {
        if (AtEnd(match))
            return IsSuccess(match);
        // With nobody named, whoever faces the last ball can meet the bounds, so no dismissal
        // rules it out.
        if (_requiredBatter == null)
            return true;
        var team = Chasing(match);
        return !team.Players[Slot(team, _requiredBatter, ref _batterIndex)].IsOut();
    }

    public override bool CanStillFail(MatchDataMoments match) => AtEnd(match) ? !IsSuccess(match) : true;

    public override string Display_Condition(MatchDataMoments match)
    {
        string name = _requiredBatter ?? string.Empty;
        bool named = _requiredBatter != null;
        if (_requiredScore <= 0 && _maxScore <= 0)
            return Format("{0} must hit the winning runs", name);
        // A lower bound of 4 paired with an upper bound such as 6 matches none of these cases and
        // gets the last text.
        if (_requiredScore == MatchData.kScoreFour && _maxScore == MatchData.kScoreFour)
            return named ? Format("{0} must hit the winning runs with a Four", name) : "Must hit the winning runs with a Four";
        if (_requiredScore == MatchData.kScoreFour && _maxScore <= 0)
            return named ? Format("{0} must hit the winning runs with a Boundary", name) : "Must hit the winning runs with a Boundary";
        if (_requiredScore == MatchData.kScoreSix)
            return named ? Format("{0} must hit the winning runs with a Six", name) : "Must hit the winning runs with a Six";
        return named ? Format("{0} must hit the winning runs", name) : Format("Must hit the winning runs with a {0}", _requiredScore);
    }

    protected override string Display_OpenState(MatchDataMoments match) => kUndecided;
}
