using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.UI.Popups;

namespace Morvane.Game.Match.Screens;

// The list as the menus open it: the favourite club's squads and the line-up editor.
public sealed partial class ScreenPlayerList
{
    /// <summary>The bar title the front end gives the editor.</summary>
    public const string kLineupTitle = "EDIT LINEUP";
    public const string kNeedKeeperMessage = "Custom team lineup needs at least one wicket keeper";
    public const string kNeedMorePlayers = "NEED MORE PLAYERS";
    public const string kNeedWicketKeeper = "NEED WICKET KEEPER";
    public const string kBattingRatingPrefix = "BATTING: ";
    public const string kBowlingRatingPrefix = "BOWLING: ";
    public const string kSaveLineupText = "SAVE";
    public const string kResetLineupText = "RESET";
    /// <summary>The club shown when the player has no favourite.</summary>
    public const int kDefaultFavouriteTeam = 1;
    public const int kLineupSize = PlayerDatabase.kLineupSize;

    private static Profile? CurrentProfile => ProfileManager.Instance?.Profile;

    /// <summary>The player's favourite club, or club 1 without one (or with one that is not a club).</summary>
    public static int GetFavouriteTeamIndex()
    {
        int team = CurrentProfile?.FavouriteTeamIndex ?? -1;
        return PlayerDatabase.IsTeamIndex(team) ? team : kDefaultFavouriteTeam;
    }

    /// <summary>The squad list of the favourite club: the men's squad at once when the match options name it, else after the tab is pressed.</summary>
    public void InitBios()
    {
        SetElements(ListType.Bios, false);
        selectedLeague = League.None;
        int team = GetFavouriteTeamIndex();
        OptionMorvane?.Configure(PlayerDatabase.TeamNames2Lines[team], PlayerDatabase.TeamColors[team], FrontEnd.FrontEndLayout.TeamLogo(team));
        OptionMorvane?.SetSelected(false);
        Tint(team);
        if ((CurrentProfile?.MatchOptions.Gender ?? Gender.Male) == Gender.Male) SetSelectedLeagueBios(League.Morvane);
    }

    public void ButtonMorvane_OnClick() => SetSelectedLeagueBios(League.Morvane);

    private void SetSelectedLeagueBios(League league)
    {
        if (league == selectedLeague) return;
        selectedLeague = league;
        OptionMorvane?.SetSelected(league == League.Morvane);
        ClearScrollContent();
        int team = GetFavouriteTeamIndex();
        int gender = league == League.Morvane ? (int)Gender.Male : (int)Gender.Female;
        var squad = PlayerDatabase.Instance?.Teams[team].GetPlayers((Gender)gender) ?? new();
        PopulateScrollContent(BioRowTemplate, squad.Count, (row, i) => row.GetComponent<PlayerRowBio>()!.Configure(squad[i], team, gender, ElementMore_OnClick));
    }

    public void ElementMore_OnClick(PlayerDatabase.Team.Player player, int teamIndex, int genderIndex) => GoToBiography?.Invoke(player, teamIndex, genderIndex);

    // ---- the line-up editor ----

    /// <summary>The picks, in the order they were made.</summary>
    public IReadOnlyList<PlayerDatabase.Team.Player> LineupPicks => customPlayerLineup ?? new List<PlayerDatabase.Team.Player>();

    /// <summary>
    /// The line-up editor of the options' club: a row per squad player, the saved eleven picked. Stored
    /// indices that are not players of the squad, or repeat one, are skipped.
    /// </summary>
    public void InitLineup(MatchOptions matchOptions, PlayerRowLineup.LineupBioDelegate onBio, TournamentData? tournament)
    {
        SetElements(ListType.Lineup, tournament is not null);
        customPlayerLineup ??= new List<PlayerDatabase.Team.Player>(kLineupSize);
        customPlayerLineup.Clear();
        lineupMatchOptions = matchOptions;
        RaiseViewport();
        int team = FrontEnd.FrontEndLayout.SafeTeam(matchOptions.HumanTeamIndex, 0);
        Tint(team);
        var squad = PlayerDatabase.Instance?.Teams[team].GetPlayers(matchOptions.Gender) ?? new();
        PopulateScrollContent(LineupRowTemplate, squad.Count, (row, i) =>
            row.GetComponent<PlayerRowLineup>()!.Configure(null, squad[i], OnToggleLineupPressed, onBio, tournament));
        var stored = CurrentProfile?.Lineups.GetCustomLineup(team, matchOptions.Gender) ?? Enumerable.Range(0, kLineupSize).ToList();
        foreach (int index in stored)
        {
            if (index < 0 || index >= squad.Count || customPlayerLineup.Contains(squad[index])) continue;
            if (customPlayerLineup.Count == kLineupSize) break;
            customPlayerLineup.Add(squad[index]);
        }
        RefreshLineupSelection();
    }

    // The roles counter takes the bottom of the list's room.
    private void RaiseViewport()
    {
        if (ScrollPanelRect is not null) ScrollPanelRect.Rect().OffsetMin = scrollMinOffset + new System.Numerics.Vector2(0, kRolesHeight);
    }

    /// <summary>A player's toggle: out when picked; in while fewer than eleven are picked, the last place kept for a keeper when none is picked.</summary>
    public void OnToggleLineupPressed(PlayerDatabase.Team.Player player, PlayerRowLineup row)
    {
        var picks = customPlayerLineup ??= new List<PlayerDatabase.Team.Player>(kLineupSize);
        if (!picks.Remove(player) && picks.Count < kLineupSize)
        {
            if (picks.Count == kLineupSize - 1 && !ListHasKeeper(picks) && player.Role != Role.WicketKeeper)
                ScreenPopups.Instance?.QueuePopUpInfo("", kNeedKeeperMessage, null, ScreenPopups.kdefaultText_Ok);
            else picks.Add(player);
        }
        RefreshLineupSelection();
    }

    /// <summary>Redraws every row for the picks, the ratings of the picked eleven, its role counts and the save button.</summary>
    private void RefreshLineupSelection()
    {
        var picks = LineupPicks;
        bool full = picks.Count == kLineupSize;
        foreach (var row in Rows<PlayerRowLineup>())
        {
            bool picked = row.GetPlayerData() is { } p && picks.Contains(p);
            row.SetColor(picked ? row.ActiveColor : row.DefaultColor);
            row.SetTextOnBackgroundColor(picked ? kTextDarkColor : kTextLightColor);
            row.SetToggleButtonColor(picked ? row.ToggleButtonRemoveColor : full ? DisabledButtonColor : row.ToggleButtonAddColor);
            row.SetToggleButtonText(picked ? row.ToggleButtonRemoveText : row.ToggleButtonAddText);
        }
        int batting = picks.Sum(p => p.BattingRating);
        int bowling = picks.Sum(p => p.BowlingRating);
        if (groupRatingBatting is not null) groupRatingBatting.Text = kBattingRatingPrefix + batting;
        if (groupRatingBowling is not null) groupRatingBowling.Text = kBowlingRatingPrefix + bowling;
        // An empty line-up reads as an even balance rather than no number.
        if (groupRatingDistribution is not null) groupRatingDistribution.Value = batting + bowling == 0 ? 0.5f : bowling / (float)(bowling + batting);

        bool valid = IsLineupValid(out string error);
        bool ready = full && valid;
        if (ButtonSaveLineupBackground is not null) ButtonSaveLineupBackground.Color = ready ? ActiveButtonColor : DisabledButtonColor;
        ButtonSaveLineupNormalText?.GameObject.SetActive(!full || valid);
        ButtonSaveLineupErrorText?.GameObject.SetActive(full && !valid);
        if (ButtonSaveLineupErrorText is not null) ButtonSaveLineupErrorText.Text = full && !valid ? error : "";

        if (lineupRolesCounter is not null)
            foreach (var (key, role) in kRoleKeys)
            if (UI.Widgets.UIUtil.FindChild(lineupRolesCounter, key.Split('/'))?.GetComponent<Engine.UI.Label>() is { } count)
                count.Text = picks.Count(p => p.Role == role).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The paths of the four role counts under the roles counter.</summary>
    public static readonly (string Path, Role Role)[] kRoleKeys =
    {
        ("Keys/RoleBatter/TextRoleCount", Role.Batsman),
        ("Keys/RoleBowler/TextRoleCount", Role.Bowler),
        ("Keys/RoleKeeper/TextRoleCount", Role.WicketKeeper),
        ("Keys/RoleAllRounder/TextRoleCount", Role.AllRounder),
    };

    /// <summary>Eleven picks with a keeper among them; otherwise what is missing.</summary>
    public bool IsLineupValid(out string errorString)
    {
        var picks = LineupPicks;
        if (picks.Count < kLineupSize) errorString = kNeedMorePlayers;
        else if (ListHasKeeper(picks)) errorString = "";
        else errorString = kNeedWicketKeeper;
        return errorString.Length == 0;
    }

    public static bool ListHasKeeper(IEnumerable<PlayerDatabase.Team.Player> list) => list.Any(p => p.Role == Role.WicketKeeper);

    /// <summary>Save: a valid eleven is stored for the club and squad, the profile written, and the editor returns to the options.</summary>
    public void ButtonSaveLineup_OnClick()
    {
        if (listType != ListType.Lineup || ReturnToMatchOptions is null || lineupMatchOptions is not { } options || !IsLineupValid(out _)) return;
        if (CurrentProfile is { } profile)
        {
            profile.Lineups.SetCustomLineup(options.HumanTeamIndex, options.Gender, LineupPicks.Select(p => p.PlayerIndex).ToList());
            ProfileManager.Instance!.Save(profile);
        }
        ReturnToMatchOptions.Invoke();
    }

    /// <summary>Reset: the picks become a freshly drawn eleven of the club; nothing is stored until save.</summary>
    public void ButtonResetLineup_OnClick()
    {
        if (listType != ListType.Lineup || ReturnToMatchOptions is null || lineupMatchOptions is not { } options || PlayerDatabase.Instance is not { } database) return;
        var team = new TeamData { TeamIndex = FrontEnd.FrontEndLayout.SafeTeam(options.HumanTeamIndex, 0), Gender = options.Gender };
        database.GenerateTeamRandom(team, null, null, null);
        var picks = customPlayerLineup ??= new List<PlayerDatabase.Team.Player>(kLineupSize);
        picks.Clear();
        foreach (var player in team.Players)
            if (database.GetPlayer(team.TeamIndex, player.PlayerDatabasePlayerIndex, team.Gender) is { } record && !picks.Contains(record))
                picks.Add(record);
        RefreshLineupSelection();
    }
}
