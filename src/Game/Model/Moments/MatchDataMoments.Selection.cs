using Morvane.Engine.Core;

namespace Morvane.Game.Model.Moments;

// A moment's own choices of openers, next batsman and the human side's bowler: forced players first.
public partial class MatchDataMoments
{
    private static void NotFound(string name) => Log.Warning("This player (" + name + ") was not found in player list");

    /// <summary>The forced batter's record in the side's preferred batting order, or none (logged).</summary>
    private static PlayerData? FindInBattingOrder(TeamData team, List<PlayerData> order, string name)
    {
        foreach (var player in order)
        {
            if (team.GetPlayerName(player.PlayerIndex) == name)
                return player;
        }
        NotFound(name);
        return null;
    }

    /// <summary>
    /// The forced batters open, in list order; with one found, his partner is the first other not-out
    /// player of the preferred order. Without forced batters (or none found) the usual rule applies,
    /// but never with a batsman already dismissed in the moment's set-up.
    /// </summary>
    public override bool TrySetInitialBatsman()
    {
        var forced = myDefinition.forceBatters;
        if (forced == null || forced.Count == 0)
            return SetNotOutOpeners();

        var batting = BattingTeam;
        var order = batting.GetPlayersByPreferredBattingOrder();
        PlayerData? first = null, second = null;
        foreach (var name in forced)
        {
            var player = FindInBattingOrder(batting, order, name);
            if (player == null || player.IsOut() || player == first)
                continue;
            if (first == null)
            {
                first = player;
            }
            else
            {
                second = player;
                break;
            }
        }
        if (first == null)
            return SetNotOutOpeners();
        second ??= order.FirstOrDefault(p => p != first && !p.IsOut());
        if (second == null)
            return SetNotOutOpeners();
        batting.SetInitialBatsman(first.PlayerIndex, second.PlayerIndex);
        return true;
    }

    /// <summary>The inherited choice (the first two of the preferred order), skipping dismissed players.</summary>
    private bool SetNotOutOpeners()
    {
        if (!MatchServices.AutoSelectBatterEnabled)
            return false;
        var notOut = BattingTeam.GetPlayersByPreferredBattingOrder().Where(p => !p.IsOut()).Take(2).ToList();
        if (notOut.Count < 2)
            return base.TrySetInitialBatsman();
        BattingTeam.SetInitialBatsman(notOut[0].PlayerIndex, notOut[1].PlayerIndex);
        return true;
    }

    /// <summary>While the human bats, the next forced batter not out and not at the crease comes in; otherwise the usual rule.</summary>
    public override bool TrySetNextBatsman()
    {
        var forced = myDefinition.forceBatters;
        if (HumanBatting && forced is { Count: > 0 })
        {
            var batting = BattingTeam;
            var order = batting.GetPlayersByPreferredBattingOrder();
            foreach (var name in forced)
            {
                var player = FindInBattingOrder(batting, order, name);
                if (player == null || player.IsOut() || batting.IsBatsmanAtCrease(player.PlayerIndex))
                    continue;
                bool inningsComplete = batting.ValidBallsFaced >= MaxOversChosen * kBallsPerOver;
                batting.SetNextBatter(batting.GetLastBatterOutIndex(), player.PlayerIndex, inningsComplete);
                return true;
            }
        }
        return base.TrySetNextBatsman();
    }

    /// <summary>
    /// Each forced bowler bowls one over, in list order; then a spinner when a condition asks for
    /// spinners' wickets; then the usual choice. The first two apply even with automatic choice off.
    /// </summary>
    public override bool TrySetNextBowlerForHuman()
    {
        var bowling = BowlingTeam;
        foreach (var name in myDefinition.forceBowlers ?? Enumerable.Empty<string>())
        {
            int slot = Array.FindIndex(bowling.Players, p => bowling.GetPlayerName(p.PlayerIndex) == name);
            if (slot < 0)
            {
                NotFound(name);
                continue;
            }
            if (bowling.Players[slot].BallsDelivered == 0)
            {
                bowling.SetBowler(slot);
                return true;
            }
        }
        if (myDefinition.HasCondition(kSpinnerWicketsKey) && TrySetNextBowlerType(bowling, BowlingType.Spin, false))
            return true;
        return base.TrySetNextBowlerForHuman();
    }
}
