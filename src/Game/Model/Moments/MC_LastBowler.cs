namespace Morvane.Game.Model.Moments;

/// <summary>"lastBowler": the named bowler of the defending side must bowl the last over.</summary>
public sealed class MC_LastBowler : MomentCondition
{
    private readonly string? _requiredBowler;
    private int _bowlerIndex = -1;

    public MC_LastBowler(object? arg1, object? arg2, object? arg3)
    {
        _requiredBowler = NameArg(arg1);
    }

    public override bool IsSuccess(MatchDataMoments match)
    {
        var bowling = Defending(match);
        return bowling.GetPlayerName(bowling.BowlerPlayerIndex) == _requiredBowler;
    }

    public override bool CanStillComplete(MatchDataMoments match)
    {
        if (AtEnd(match) || LastOverBowlerInPlace(match))
            return IsSuccess(match);
        var bowling = Defending(match);
        int slot = Slot(bowling, _requiredBowler, ref _bowlerIndex);
        return bowling.Players[slot].GetOversBowled() < match.GetMaxOversPerBowler();
    }

    public override bool CanStillFail(MatchDataMoments match) => AtEnd(match) ? !IsSuccess(match) : true;

    public override string Display_Condition(MatchDataMoments match) => Format("Bowl Last Over with {0}", _requiredBowler ?? string.Empty);

    protected override string Display_OpenState(MatchDataMoments match) => kUndecided;

    /// <summary>
    /// One over is left and its bowler stands ready: the closing of the over before has run (so the
    /// last over's bowler was chosen) and no choice is pending. Conditions are checked after the ball,
    /// before the over is closed, so the bowler of the last ball of the over before does not count.
    /// </summary>
    internal static bool LastOverBowlerInPlace(MatchData match)
    {
        var bowling = match.TeamBattingFirst;
        return match.OversRemaining == 1
            && !bowling.NewBowlerPending
            && bowling.ValidBallsDeliveredThisOver < MatchData.kBallsPerOver;
    }
}
