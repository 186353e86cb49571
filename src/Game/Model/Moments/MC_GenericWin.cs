/*
 * Relies on the match's HumanWon, which compares the scores as they stand and so counts only once
 * AtEnd holds; the condition text uses the moment's score difference and ball count, the open
 * state the live ones.
 */
namespace Morvane.Game.Model.Moments;

/// <summary>"winMatch": the human side must win from the moment.</summary>
public sealed class MC_GenericWin : MomentCondition
{
    public MC_GenericWin(object? arg1, object? arg2, object? arg3)
    {
    }

    public override bool IsSuccess(MatchDataMoments match) => match.HumanWon && AtEnd(match);

    public override bool CanStillComplete(MatchDataMoments match)
    {
        if (AtEnd(match))
            return IsSuccess(match);
        // A side defending its total needs no more runs, so it can win until the end.
        if (match.HumanBatFirst)
            return true;
        // Two balls left allow at most 12 runs, so needing 12 is still possible and needing 13 is
        // not.
        return match.RequiredRuns <= MatchData.kMaxScorePerBall * BallsLeft(match);
    }

    public override bool CanStillFail(MatchDataMoments match) => AtEnd(match) ? !IsSuccess(match) : true;

    public override string Display_Condition(MatchDataMoments match)
    {
        if (HumanBatsFirstInDefinition(match))
            return Format("Restrict {0} to less than {1} in the last {2}", OpponentName(match),
                Runs(match.MomentScoreDifference), Balls(match.RemainingBallsAtMoment));
        // A difference of 10 asks for 11, since drawing level is not a win.
        if (match.RemainingBallsAtMoment <= 1)
            return Format("Get at least {0} runs in the last ball to win", match.MomentScoreDifference + 1);
        return Format("Get at least {0} runs in the last {1} balls to win", match.MomentScoreDifference + 1,
            match.RemainingBallsAtMoment);
    }

    /// <summary>What the chase needs to win (one run more than the tie), in the balls left.</summary>
    protected override string Display_OpenState(MatchDataMoments match) =>
        Format("{0} in {1}", Runs(Math.Max(0, Defending(match).Score - Chasing(match).Score + 1)), Balls(BallsLeft(match)));
}
