using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;

namespace Morvane.Game.Match.Screens;

// The list as the match uses it: the next batter, the opening pair, the next bowler, and the side's
// fatigue after a league match.
public sealed partial class ScreenPlayerList
{
    /// <summary>The batting side's eleven, batting order first and dismissed batters last; the caller's delegate gets the pick.</summary>
    public void InitBatterSelect(TeamData battingTeam, MatchData matchData, PlayerRowBatter.BatDelegate newBatterDelegate, bool allowOutBatters, TournamentData? tournament)
    {
        SetElements(ListType.NewBatter, tournament is not null);
        Tint(battingTeam.TeamIndex);
        FillBatters(battingTeam, matchData, newBatterDelegate, allowOutBatters, tournament);
    }

    /// <summary>The batting side's eleven to pick two openers from; continue hands both to the delegate.</summary>
    public void InitInitialBattersSelect(TeamData battingTeam, MatchData matchData, InitialBattersDelegate initialBattersCallback, TournamentData? tournament)
    {
        SetElements(ListType.InitialBatters, tournament is not null);
        Tint(battingTeam.TeamIndex);
        FillBatters(battingTeam, matchData, OnInitialBatterPressed, false, tournament);
        initialBatterFirstRow = initialBatterSecondRow = null;
        RefreshMultiBatterSelection();
        initialBattersDelegate = initialBattersCallback;
    }

    private void FillBatters(TeamData team, MatchData match, PlayerRowBatter.BatDelegate callback, bool allowOutBatters, TournamentData? tournament)
    {
        sortPlayerDataList.Clear();
        sortPlayerDataList.AddRange(team.Players.OrderBy(p => PlayerRowBatter.GetSortIndex(match, team, p)));
        PopulateScrollContent(BatterRowTemplate, sortPlayerDataList.Count, (row, i) =>
            row.GetComponent<PlayerRowBatter>()!.Configure(team, sortPlayerDataList[i], match, callback, allowOutBatters, tournament));
    }

    /// <summary>The bowling side's eleven: the last over's bowler first, those who may bowl by bowling order, then those who may not with the reason.</summary>
    public void InitBowlerSelect(MatchData match, TeamData bowlingTeam, PlayerRowBowler.BowlDelegate newBowlerDelegate, TournamentData? tournament)
    {
        SetElements(ListType.NewBowler, tournament is not null);
        Tint(bowlingTeam.TeamIndex);
        sortPlayerDataList.Clear();
        sortPlayerDataList.AddRange(bowlingTeam.Players.OrderBy(p => PlayerRowBowler.GetSortIndex(match, bowlingTeam, p)));
        PopulateScrollContent(BowlerRowTemplate, sortPlayerDataList.Count, (row, i) =>
            row.GetComponent<PlayerRowBowler>()!.Configure(match, bowlingTeam, sortPlayerDataList[i], newBowlerDelegate, tournament));
    }

    /// <summary>An opener's row pressed: it is picked into the first free place, or unpicked when it was picked; a third pick is ignored.</summary>
    public void OnInitialBatterPressed(PlayerData player, PlayerRowBatter row)
    {
        if (row == initialBatterFirstRow) initialBatterFirstRow = null;
        else if (row == initialBatterSecondRow) initialBatterSecondRow = null;
        else if (initialBatterFirstRow is null) initialBatterFirstRow = row;
        else if (initialBatterSecondRow is null) initialBatterSecondRow = row;
        RefreshMultiBatterSelection();
    }

    /// <summary>Both openers picked: continue lights up and the other rows' buttons dim; picked rows are drawn in the active colour.</summary>
    private void RefreshMultiBatterSelection()
    {
        bool both = initialBatterFirstRow is not null && initialBatterSecondRow is not null;
        if (ButtonContinueBackground is not null) ButtonContinueBackground.Color = both ? ActiveButtonColor : DisabledButtonColor;
        foreach (var row in Rows<PlayerRowBatter>())
        {
            bool picked = row == initialBatterFirstRow || row == initialBatterSecondRow;
            row.SetBatButtonColor(picked || !both ? ActiveButtonColor : DisabledButtonColor);
            row.SetColor(picked ? row.ActiveColor : row.DefaultColor);
        }
    }

    /// <summary>The two picked openers (first pick, second pick), or none.</summary>
    public (PlayerData First, PlayerData Second)? PickedOpeners =>
        initialBatterFirstRow?.GetPlayerData() is { } a && initialBatterSecondRow?.GetPlayerData() is { } b ? (a, b) : null;

    // Continue with both openers picked hands them over once: a second press before the list closes does nothing.
    private void ContinueInitialBatters()
    {
        if (PickedOpeners is not { } pair || initialBattersDelegate is not { } callback) return;
        initialBattersDelegate = null;
        callback(pair.First.PlayerIndex, pair.Second.PlayerIndex);
    }

    /// <summary>After a league match: each player of the side's squad with his fatigue now and its change; continue runs <paramref name="onContinue"/> once.</summary>
    public void InitFatigue(TeamData team, IReadOnlyDictionary<string, float> batFatiguePrev, IReadOnlyDictionary<string, float> bowlFatiguePRev,
        IReadOnlyDictionary<string, float> batFatigueNow, IReadOnlyDictionary<string, float> bowlFatigueNow, Action onContinue)
    {
        continueAction = onContinue;
        SetElements(ListType.Fatigue, false);
        Tint(team.TeamIndex);
        if (ButtonContinueBackground is not null) ButtonContinueBackground.Color = ActiveButtonColor;
        var squad = PlayerDatabase.Instance?.Teams[FrontEnd.FrontEndLayout.SafeTeam(team.TeamIndex, 0)].GetPlayers(team.Gender) ?? new();
        PopulateScrollContent(FatigueRowTemplate, squad.Count, (row, i) =>
            row.GetComponent<PlayerRowFatigue>()!.Configure(team, squad[i], batFatiguePrev, bowlFatiguePRev, batFatigueNow, bowlFatigueNow));
    }

    /// <summary>
    /// The developer hand's pick (the scripted pointer of the window tests): the first row that may be
    /// chosen, and for the openers the first two and continue. False when the list offers nothing.
    /// </summary>
    public bool PickFirstAvailable()
    {
        switch (listType)
        {
            case ListType.NewBatter when Rows<PlayerRowBatter>().FirstOrDefault(r => r.Available) is { } batter:
                batter.ButtonBat_OnClick();
                return true;
            case ListType.InitialBatters:
                foreach (var row in Rows<PlayerRowBatter>().Where(r => r.Available).Take(2)) row.ButtonBat_OnClick();
                if (PickedOpeners is null) return false;
                ButtonContinue_OnClick();
                return true;
            case ListType.NewBowler when Rows<PlayerRowBowler>().FirstOrDefault(r => r.Available) is { } bowler:
                bowler.ButtonBowl_OnClick();
                return true;
            case ListType.Fatigue:
                ButtonContinue_OnClick();
                return true;
            default:
                return false;
        }
    }
}
