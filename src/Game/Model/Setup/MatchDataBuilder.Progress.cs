using Morvane.Engine.Core;

namespace Morvane.Game.Model.Setup;

// Synthetic mid-match states: a definition's totals, dismissals and bowled overs written into a
// populated match, which then stands in its second innings.
public static partial class MatchDataBuilder
{
    /// <summary>
    /// Writes both sides' balls, runs, wickets and bowled overs from the definition and, when that
    /// finishes the first innings, moves the match into the second. The side now batting gets two
    /// not-out batsmen at the crease, and the side now bowling the bowler who should bowl next.
    /// </summary>
    public static void ApplyMatchProgress(MatchData match, MatchDataPresetDef def, bool forceCheckSecondInnings)
    {
        if (def.ballsFaced_team01 <= 0 && def.ballsFaced_team02 <= 0 && def.score_team01 <= 0 && def.score_team02 <= 0)
        {
            Log.Warning("Match is not in progress, don't call this");
            return;
        }

        var first = match.TeamBattingFirst;
        var second = match.TeamBattingSecond;
        int quota = match.GetMaxOversPerBowler();
        ApplyTeamProgress(first, quota, def.ballsFaced_team02, def.ballsFaced_team01, def.wickets_team01, def.score_team01,
            def.forceBatters, def.forceBowlers);
        ApplyTeamProgress(second, quota, def.ballsFaced_team01, def.ballsFaced_team02, def.wickets_team02, def.score_team02,
            def.forceBatters, def.forceBowlers);

        PlaceNotOutBatsmen(first);
        if (!match.EndOfInnings)
        {
            if (forceCheckSecondInnings)
                Log.Error("Needs to be in second innings!");
            return;
        }

        match.SwapTeams();
        PlaceNotOutBatsmen(match.BattingTeam);
        SetBowlerToContinue(match, match.BowlingTeam);
    }

    /// <summary>
    /// Writes one side's state: its balls faced and score, wickets down the preferred batting order
    /// (forced batters stay in), and the balls it has bowled as overs along its preferred bowling order.
    /// </summary>
    public static void ApplyTeamProgress(TeamData team, int maxOversPerBowler, int ballsBowled, int ballsFaced, int wickets,
        int score, IList<string>? forcedBatters, IList<string>? forcedBowlers)
    {
        team.ValidBallsFaced = ballsFaced;
        team.Score = score;
        DismissBatters(team, wickets, forcedBatters);
        HandOutOvers(team, maxOversPerBowler, ballsBowled, forcedBowlers);
    }

    private static void DismissBatters(TeamData team, int wickets, IList<string>? forcedBatters)
    {
        if (team.Wickets >= wickets)
            return;
        foreach (var player in team.GetPlayersByPreferredBattingOrder())
        {
            if (IsForced(team, player, forcedBatters))
                continue;
            // Out, with the dismissal credited to the other side's slot 0: the synthetic part has no real bowler.
            player.Batted = true;
            player.PlayerIndexOutBowledBy = 0;
            player.OrderBattedBatted = team.Wickets;
            team.Wickets++;
            if (team.Wickets >= wickets)
                return;
        }
        Log.Error("did not reach required wickets!?");
        team.Wickets = wickets;
    }

    /// <summary>
    /// Overs along the preferred bowling order: each goes to the first who did not bowl the over
    /// before, is not forced, may bowl at all and is under the quota. With nobody left who may, the
    /// hand-out stops (logged) and the side's count is still set to the balls asked.
    /// </summary>
    private static void HandOutOvers(TeamData team, int maxOversPerBowler, int ballsBowled, IList<string>? forcedBowlers)
    {
        var order = team.GetPlayersByPreferredBowlOrder();
        int previous = 0;
        while (team.ValidBallsDelivered < ballsBowled)
        {
            int position = -1;
            for (int i = 0; i < order.Count; i++)
            {
                var player = order[i];
                if (i != previous
                    && !IsForced(team, player, forcedBowlers)
                    && player.PlayerIndex != team.PlayerIndexKeeper
                    && team.GetBowlingType(player.PlayerIndex) != BowlingType.None
                    && player.GetOversBowled() < maxOversPerBowler)
                {
                    position = i;
                    break;
                }
            }
            if (position < 0)
            {
                Log.Error($"Nobody left to bowl the synthetic overs of {team.GetTeamName()}: {ballsBowled - team.ValidBallsDelivered} balls not given to a bowler");
                team.ValidBallsDelivered = ballsBowled;
                return;
            }

            var bowler = order[position];
            int balls = Math.Min(MatchData.kBallsPerOver, ballsBowled - team.ValidBallsDelivered);
            bowler.BallsDelivered += balls;
            team.ValidBallsDelivered += balls;
            if (balls == MatchData.kBallsPerOver)
            {
                // Recorded as a closed over is, so the rotation in play goes on from here.
                int over = team.ValidBallsDelivered / MatchData.kBallsPerOver;
                bowler.LastOverBowled = over;
                if (bowler.FirstOverBowled == -1)
                    bowler.FirstOverBowled = over;
            }
            previous = position;
        }
    }

    /// <summary>
    /// The side's first two not-out players of its preferred batting order take the crease, so no
    /// dismissed batsman is left there. A side whose pair is still to be chosen keeps it so.
    /// </summary>
    private static void PlaceNotOutBatsmen(TeamData team)
    {
        if (team.InitialBattersPending)
            return;
        var notOut = team.GetPlayersByPreferredBattingOrder().Where(p => !p.IsOut()).Take(2).ToList();
        if (notOut.Count == 0)
            return;
        int next = team.Wickets;
        foreach (var player in notOut)
        {
            if (!player.Batted)
            {
                player.Batted = true;
                player.OrderBattedBatted = next;
            }
            next++;
        }
        team.BatsmanAtCrease[0] = notOut[0].PlayerIndex;
        if (notOut.Count > 1)
        {
            team.BatsmanAtCrease[1] = notOut[1].PlayerIndex;
        }
        else
        {
            // All out: the last man stands with the partner dismissed last, as a played innings ends.
            var lastOut = team.Players.Where(p => p.IsOut()).OrderBy(p => p.OrderBattedBatted).LastOrDefault();
            team.BatsmanAtCrease[1] = lastOut?.PlayerIndex ?? notOut[0].PlayerIndex;
        }
        team.BatsmanAtCreaseIndex = 0;
        team.PlayerIndexFacingBatsman = notOut[0].PlayerIndex;
    }

    /// <summary>
    /// The side about to bowl: the bowler of an unfinished synthetic over finishes it; after whole
    /// overs the usual rotation chooses (never the bowler of the last synthetic over, when anyone else may).
    /// </summary>
    private static void SetBowlerToContinue(MatchData match, TeamData bowling)
    {
        int remainder = bowling.ValidBallsDelivered % MatchData.kBallsPerOver;
        var partial = remainder == 0 ? null : bowling.Players.FirstOrDefault(p => p.BallsDelivered % MatchData.kBallsPerOver == remainder);
        if (partial != null && bowling.ValidBallsDelivered / MatchData.kBallsPerOver < bowling.BallsDeliveredInEachOver.Length)
        {
            bowling.BowlersActive[0] = partial.PlayerIndex;
            bowling.ValidBallsDeliveredThisOver = remainder;
            bowling.BallsDeliveredThisOver = remainder;
            bowling.BallsDeliveredInEachOver[bowling.ValidBallsDelivered / MatchData.kBallsPerOver] = remainder;
            return;
        }
        bool pending = bowling.NewBowlerPending;
        match.SetNextBowler(bowling, false);
        bowling.NewBowlerPending = pending;
    }

    private static bool IsForced(TeamData team, PlayerData player, IList<string>? names) =>
        names != null && names.Count > 0 && names.Contains(team.GetPlayerName(player.PlayerIndex));

    /// <summary>
    /// Random progress for a definition of B = overs × 6 balls: the first side faced B/2 to B balls
    /// (all out unless it faced them all) and scored 2 to 4 a ball; the second side has faced B/3 to
    /// B/2 balls, both ends possible, and trails by more than a third of the first side's runs.
    /// </summary>
    public static void SetDefProgress_Random(MatchDataPresetDef def, GameRandom? random = null)
    {
        random ??= GameRandom.Shared;
        int b = def.maxOvers * MatchData.kBallsPerOver;
        def.ballsFaced_team01 = random.Range(b / 2, b + 1);
        def.wickets_team01 = def.ballsFaced_team01 == b ? random.Range(0, Math.Min(9, b)) : 10;
        def.score_team01 = random.Range(2 * def.ballsFaced_team01, 4 * def.ballsFaced_team01);
        def.ballsFaced_team02 = random.Range(b / 3, b / 2 + 1);
        def.wickets_team02 = random.Range(0, Math.Min(9, def.ballsFaced_team02));
        def.score_team02 = random.Range(0, 2 * def.score_team01 / 3);
    }
}
