using Morvane.Engine.Core;

namespace Morvane.Game.Model;

// Who bats and bowls for a side: the orders, the crease and strike, the next batsman, the bowler
// and the side's super-over set-up.
public partial class TeamData
{
    /// <summary>A wicket has fallen in the side's current super over.</summary>
    private bool IsInSuperOverAfterWicket => SuperOver.Wickets > 0;

    // Orders. Equal keys keep slot order, so every ordering is repeatable.

    public List<PlayerData> GetPlayersByPreferredBattingOrder() =>
        Players.OrderBy(p => OrderKey(GetDatabasePlayer(p.PlayerIndex)?.BattingOrder ?? 0)).ToList();

    public List<PlayerData> GetPlayersByPreferredBowlOrder() =>
        Players.OrderBy(p => OrderKey(GetDatabasePlayer(p.PlayerIndex)?.BowlingOrder ?? 0)).ToList();

    public List<PlayerData> GetPlayersByOrderBowled() =>
        Players.OrderBy(p => p.FirstOverBowled == -1 ? int.MaxValue : p.FirstOverBowled).ToList();

    /// <summary>Batting positions in order; with notOutAtTop the not-out batsmen who have batted come first.</summary>
    public List<PlayerData> GetPlayersByOrderBatted(bool notOutAtTop)
    {
        var preferred = GetPlayersByPreferredBattingOrder();
        return notOutAtTop
            ? preferred.OrderBy(p => p.Batted && !p.IsOut() ? 0 : 1).ThenBy(p => p.OrderBattedBatted).ToList()
            : preferred.OrderBy(p => p.OrderBattedBatted).ToList();
    }

    private static int OrderKey(int order) => order == 0 ? int.MaxValue : order;

    // Crease and strike.

    public bool IsBatsmanAtCrease(int slot) => BatsmanAtCrease[0] == slot || BatsmanAtCrease[1] == slot;

    public void SwapBatsmanAtCrease()
    {
        BatsmanAtCreaseIndex = 1 - BatsmanAtCreaseIndex;
        PlayerIndexFacingBatsman = BatsmanAtCrease[BatsmanAtCreaseIndex];
    }

    /// <summary>
    /// The opening pair, the first on strike. A player who has batted already keeps his batting
    /// position, and a super over's openers never gain or change one (the marks are the main innings').
    /// </summary>
    public virtual void SetInitialBatsman(int firstBatterIndex, int secondBatterIndex, bool superOver = false)
    {
        BatsmanAtCrease[0] = firstBatterIndex;
        BatsmanAtCrease[1] = secondBatterIndex;
        if (!superOver)
        {
            MarkOpener(Players[firstBatterIndex], 0);
            MarkOpener(Players[secondBatterIndex], 1);
        }
        PlayerIndexFacingBatsman = firstBatterIndex;
        InitialBattersPending = false;
    }

    private static void MarkOpener(PlayerData player, int position)
    {
        if (player.Batted && player.OrderBattedBatted != int.MaxValue)
            return;
        player.Batted = true;
        player.OrderBattedBatted = position;
    }

    /// <summary>
    /// Clears the opening pair for the human to pick. Only a pair that has not played loses its
    /// batting marks: batsmen who have faced a ball or are out keep their innings on the scorecard
    /// (at a super over's start the crease holds main-innings batsmen, whose marks are never touched).
    /// </summary>
    public void ClearInitialBatsman(bool superOver = false)
    {
        foreach (int slot in BatsmanAtCrease)
        {
            if (superOver)
                break;
            if (slot < 0 || slot >= Players.Length)
                continue;
            var player = Players[slot];
            if (player.BallsFaced == 0 && !player.IsOut())
            {
                player.Batted = false;
                player.OrderBattedBatted = int.MaxValue;
            }
        }
        BatsmanAtCrease[0] = -1;
        BatsmanAtCrease[1] = -1;
        PlayerIndexFacingBatsman = -1;
        InitialBattersPending = true;
    }

    /// <summary>
    /// The crease slot of the batsman out last, -1 when neither batsman at the crease is out. After a
    /// super-over wicket the dismissal is the super-over one (main-innings dismissals do not count there).
    /// </summary>
    public int GetLastBatterOutIndex()
    {
        if (IsInSuperOverAfterWicket)
        {
            if (IsBatsmanAtCrease(LastWicketPlayerIndex) && Players[LastWicketPlayerIndex].OutInSuperOver)
                return LastWicketPlayerIndex;
            foreach (int slot in BatsmanAtCrease)
            {
                if (slot >= 0 && Players[slot].OutInSuperOver)
                    return slot;
            }
            return -1;
        }

        foreach (int slot in BatsmanAtCrease)
        {
            if (slot >= 0 && Players[slot].PlayerIndexOutBowledBy != -1)
                return slot;
        }
        return -1;
    }

    /// <summary>
    /// Brings in the first player of the preferred batting order who is not out and not at the crease.
    /// True when nobody is left (the crease does not change).
    /// </summary>
    public bool GetNextBatsman(int playerIndexOut, bool inningsComplete, bool randomise)
    {
        var order = GetPlayersByPreferredBattingOrder();
        if (randomise)
            Shuffle(order);
        foreach (var player in order)
        {
            if (!player.IsOut() && !IsBatsmanAtCrease(player.PlayerIndex))
            {
                SetNextBatter(playerIndexOut, inningsComplete ? 0 : player.PlayerIndex, inningsComplete);
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Puts the replacement in the crease entry of the batsman out (entry 1 when out matches neither),
    /// on strike when that entry had it. With the innings complete slot 0 only holds the place and
    /// keeps its batting record.
    /// </summary>
    public void SetNextBatter(int playerIndexOut, int playerIndexReplacement, bool inningsComplete)
    {
        PlaceInCrease(playerIndexOut, playerIndexReplacement);
        if (!inningsComplete)
        {
            Players[playerIndexReplacement].Batted = true;
            Players[playerIndexReplacement].OrderBattedBatted = Wickets + 2;
        }
        NewBatterPending = false;
    }

    /// <summary>The human's pick of the next batsman, into the dismissed batsman's place.</summary>
    public void ManualSetNextBatsman(int slot)
    {
        if (IsInSuperOverAfterWicket)
        {
            PlaceInCrease(GetLastBatterOutIndex(), slot);
            NewBatterPending = false;
            return;
        }
        SetNextBatter(GetLastBatterOutIndex(), slot, false);
    }

    private void PlaceInCrease(int playerIndexOut, int replacement)
    {
        int entry = BatsmanAtCrease[0] == playerIndexOut ? 0 : 1;
        BatsmanAtCrease[entry] = replacement;
        if (entry == BatsmanAtCreaseIndex)
            PlayerIndexFacingBatsman = replacement;
        NewestBatsmansPlayerIndex = replacement;
    }

    public void SetBowler(int slot)
    {
        BowlersActive[0] = slot;
        NewBowlerPending = false;
    }

    public void ClearBattersOut()
    {
        foreach (var player in Players)
        {
            player.PlayerIndexOutBowledBy = -1;
            player.Batted = false;
        }
    }

    public void ClearBowlersOut()
    {
        foreach (var player in Players)
            player.BallsDelivered = 0;
    }

    // Super over.

    /// <summary>A fresh super-over record, slots 0 and 1 at the crease with 0 on strike, and the side's first-choice bowler.</summary>
    public void ResetForSuperOver()
    {
        BatsmanAtCrease[0] = 0;
        BatsmanAtCrease[1] = 1;
        BatsmanAtCreaseIndex = 0;
        SuperOver = new SuperOver();
        BallsDeliveredInEachOver[MatchData.MaxOversIncludingSuperOver - 1] = 0;
        SetBowlerForSuperOver();
        PlayerIndexFacingBatsman = 0;
    }

    /// <summary>The first player of the preferred bowling order bowls the super over; no quota or keeper test.</summary>
    public void SetBowlerForSuperOver() => BowlersActive[0] = GetPlayersByPreferredBowlOrder()[0].PlayerIndex;

    /// <summary>
    /// Brings in the first slot not out in a super over and not at the crease, in place of the
    /// dismissed batsman. True when nobody is left.
    /// </summary>
    public bool GetNextBatsmanForSuperOver(int playerIndexOut)
    {
        for (int slot = 0; slot < Players.Length; slot++)
        {
            if (!Players[slot].OutInSuperOver && !IsBatsmanAtCrease(slot))
            {
                PlaceInCrease(playerIndexOut, slot);
                return false;
            }
        }
        return true;
    }

    /// <summary>A uniform shuffle, for the rarely used random orders (a sort by random comparison has no defined result).</summary>
    internal static void Shuffle(List<PlayerData> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = GameRandom.Shared.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
