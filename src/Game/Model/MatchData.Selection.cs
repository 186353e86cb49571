namespace Morvane.Game.Model;

// Choosing the opening pair, the next batsman and the next bowler.
public partial class MatchData
{
    // A bowler's over quota by match length; any other length n allows n / 6, and never fewer than 1.
    private static readonly (int MaxOvers, int OversPerBowler)[] kOversPerBowlerTable =
    {
        (0, 1),
        (1, 1),
        (2, 2),
        (5, 2),
    };

    public int GetMaxOversPerBowler() => GetMaxOversPerBowler(MaxOversChosen);

    /// <summary>
    /// The game's own quota: 2 overs in a 2- or 5-over match, overs / 6 otherwise (3 in a 20-over
    /// match), at least 1 so that every length lets somebody bowl.
    /// </summary>
    public static int GetMaxOversPerBowler(int maxOvers)
    {
        foreach (var row in kOversPerBowlerTable)
        {
            if (row.MaxOvers == maxOvers)
                return row.OversPerBowler;
        }
        return Math.Max(1, maxOvers / kBallsPerOver);
    }

    /// <summary>With automatic batsman choice on, the first two of the preferred batting order open.</summary>
    public virtual bool TrySetInitialBatsman()
    {
        if (!MatchServices.AutoSelectBatterEnabled)
            return false;
        var order = BattingTeam.GetPlayersByPreferredBattingOrder();
        BattingTeam.SetInitialBatsman(order[0].PlayerIndex, order[1].PlayerIndex, SuperOver);
        return true;
    }

    /// <summary>
    /// Chooses the next batsman unless the choice is the human's (or automatic choice is disabled for
    /// the match), in which case the batting side's <see cref="TeamData.NewBatterPending"/> is set.
    /// </summary>
    public virtual bool TrySetNextBatsman()
    {
        if (autoSelectDisabled || (HumanBatting && !MatchServices.AutoSelectBatterEnabled))
        {
            BattingTeam.NewBatterPending = true;
            return false;
        }
        SetNextBatsman();
        return true;
    }

    public void SetNextBatsman()
    {
        var batting = BattingTeam;
        int playerOut = batting.GetLastBatterOutIndex();
        if (SuperOver)
        {
            // After a super-over wicket only super-over dismissals count: players out in the main
            // innings may bat again, players out in a super over may not.
            batting.GetNextBatsmanForSuperOver(playerOut);
        }
        else
        {
            bool inningsComplete = batting.ValidBallsFaced == MaxOversChosen * kBallsPerOver;
            batting.GetNextBatsman(playerOut, inningsComplete, false);
        }
        batting.NewBatterPending = false;
    }

    /// <summary>With automatic bowler choice on, chooses the bowling side's next bowler; otherwise marks the choice pending.</summary>
    public virtual bool TrySetNextBowlerForHuman()
    {
        if (MatchServices.AutoSelectBowlerEnabled)
        {
            SetNextBowler(BowlingTeam, false);
            return true;
        }
        BowlingTeam.NewBowlerPending = true;
        return false;
    }

    public void SetNextBowler(bool randomise) => SetNextBowler(BowlingTeam, randomise);

    /// <summary>
    /// The first of the side's preferred bowling order who may bowl: not the keeper, within his
    /// quota, not the bowler of the over just finished, and a bowler at all. When nobody may, the
    /// current bowler carries on, beyond his quota or into a second over in a row if need be.
    /// </summary>
    public void SetNextBowler(TeamData team, bool randomise) => TrySetNextBowler(team, null, randomise);

    /// <summary>The same choice among the bowlers of one type only; true when one was chosen.</summary>
    public bool TrySetNextBowlerType(TeamData team, BowlingType type, bool randomise) =>
        TrySetNextBowler(team, type, randomise);

    private bool TrySetNextBowler(TeamData team, BowlingType? type, bool randomise)
    {
        var order = team.GetPlayersByPreferredBowlOrder();
        if (randomise)
            TeamData.Shuffle(order);
        int ballLimit = kBallsPerOver * GetMaxOversPerBowler();
        int lastOver = team.ValidBallsDelivered / kBallsPerOver;
        foreach (var player in order)
        {
            var bowlingType = team.GetBowlingType(player.PlayerIndex);
            if (player.PlayerIndex == team.PlayerIndexKeeper
                || player.BallsDelivered >= ballLimit
                || player.LastOverBowled == lastOver
                || bowlingType == BowlingType.None
                || (type.HasValue && bowlingType != type.Value))
            {
                continue;
            }
            team.SetBowler(player.PlayerIndex);
            return true;
        }
        return false;
    }
}
