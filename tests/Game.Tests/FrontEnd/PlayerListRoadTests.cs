/*
 * Tests the squad list in its two uses, as a list of players to read about and as the editor for a
 * custom line-up. Boot sets the favourite club and the squad's gender before the game starts, and
 * the tests then reach the list by pressing buttons from screen to screen. The editor tests put a
 * line-up in the profile first, because the editor takes its picks from there when it opens. The
 * picks are then followed by player index into the saved profile and the match that is started.
 */
using Morvane.Engine.UI;
using Morvane.Game.FrontEnd;
using Morvane.Game.Match.Screens;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.FrontEnd;

/// <summary>The squad list from the title and the line-up editor from the match options, in the booted game.</summary>
public sealed class PlayerListRoadTests : IDisposable
{
    private const int kClub = 3;
    private FrontEndWorld? _game;

    public void Dispose() => _game?.Dispose();

    private FrontEndWorld Boot(Gender squad = Gender.Male) => _game = new FrontEndWorld(p =>
    {
        p.FavouriteTeamIndex = kClub;
        p.MatchOptions.Gender = squad;
    });

    private static ScreenPlayerList List(FrontEndWorld game) => Assert.IsType<ScreenPlayerList>(game.Director.CurrentScreen);

    /// <summary>
    /// Stored line-ups hold positions in this list, so squad[3] is the player a stored 3 stands
    /// for.
    /// </summary>
    private static List<PlayerDatabase.Team.Player> Squad(int team) => PlayerDatabase.Instance!.Teams[team].GetPlayers(Gender.Male);

    [Fact]
    public void The_titles_squads_list_the_favourite_clubs_men_and_a_row_opens_the_players_profile_and_comes_back()
    {
        var game = Boot();
        game.Press("ButtonBio");
        game.Settle();
        var list = List(game);
        Assert.Equal(ScreenPlayerList.ListType.Bios, list.CurrentListType);
        Assert.Contains("ScreenOpen:ScreenPlayerList_Bios", game.Events.Names);
        var rows = list.Rows<PlayerRowBio>();
        Assert.Equal(Squad(kClub).Select(p => p.Name + " " + p.Surname), rows.Select(r => r.Name!.Text));
        Assert.True(list.OptionMorvane!.Selected);
        Assert.Contains(PlayerDatabase.TeamNames2Lines[kClub], list.OptionMorvane.TeamNameText!.Text);
        Assert.Equal(PlayerDatabase.TeamColors[kClub], list.ColoredImages[0].Color);
        Assert.False(list.ButtonContinue!.GameObject.ActiveSelf);

        rows[2].GetComponentsInChildren<Button>().Single().Press();
        game.Settle();
        var bio = Assert.IsType<ScreenBiography>(game.Director.CurrentScreen);
        Assert.Same(Squad(kClub)[2], bio.thisPlayer);

        game.Bar.ButtonBack!.Press();
        game.Settle();
        Assert.Same(list, game.Director.CurrentScreen);
        // The list comes back as the same object, so comparing with the old row count guards
        // against rows being added a second time.
        Assert.Equal(rows.Length, list.Rows<PlayerRowBio>().Length);
        game.Press("ButtonBack");
        game.Settle();
        Assert.IsType<ScreenTitle>(game.Director.CurrentScreen);
    }

    /// <summary>
    /// The women's setting leaves the list empty and the tab unselected. Pressing the tab fills the
    /// list with the men, whatever the setting says.
    /// </summary>
    [Fact]
    public void With_the_womens_squad_in_the_options_the_list_waits_for_the_tab_which_shows_the_men()
    {
        var game = Boot(Gender.Female);
        game.Press("ButtonBio");
        game.Settle();
        var list = List(game);
        Assert.Empty(list.Rows<PlayerRowBio>());
        Assert.False(list.OptionMorvane!.Selected);

        game.Press("OptionMorvane");
        Assert.True(list.OptionMorvane.Selected);
        Assert.Equal(Squad(kClub).Count, list.Rows<PlayerRowBio>().Length);
        Assert.Equal(ScreenPlayerList.League.Morvane, list.SelectedLeague);
    }

    // ---- the line-up editor ----

    private ScreenPlayerList OpenEditor(FrontEndWorld game)
    {
        // Each press is settled before the next because the next button is on the screen it opens.
        // ButtonOssaly does not change whose line-up is edited: that stays the favourite club's.
        game.Press("ButtonNewQuickPlay");
        game.Settle();
        game.Press("ButtonOssaly");
        game.Settle();
        game.Press("ButtonEditLineup");
        game.Settle();
        var list = List(game);
        Assert.Equal(ScreenPlayerList.ListType.Lineup, list.CurrentListType);
        Assert.Equal(ScreenPlayerList.kLineupTitle, game.Bar.Title!.Text);
        return list;
    }

    private static PlayerRowLineup RowOf(ScreenPlayerList list, PlayerDatabase.Team.Player player) =>
        list.Rows<PlayerRowLineup>().Single(r => r.GetPlayerData() == player);

    private static void Toggle(ScreenPlayerList list, PlayerDatabase.Team.Player player) =>
        RowOf(list, player).ToggleButton!.GetComponent<Button>()!.Press();

    [Fact]
    public void The_editor_skips_bad_stored_places_keeps_a_place_for_a_keeper_refuses_a_twelfth_and_saves_the_eleven_the_next_match_plays()
    {
        var game = Boot();
        var squad = Squad(kClub);
        // A damaged store: a negative place, one past the squad, a repeat.
        game.Profile.Lineups.SetCustomLineup(kClub, Gender.Male, new List<int> { -1, squad.Count, 3, 3, 0, 1 });
        var list = OpenEditor(game);
        // Of the stored -1, Count, 3, 3, 0, 1 the places that remain are 3, 0 and 1, in stored
        // order.
        Assert.Equal(new[] { squad[3], squad[0], squad[1] }, list.LineupPicks);
        Assert.Equal(squad.Count, list.Rows<PlayerRowLineup>().Length);

        // Ten players without a keeper (the captain's row has no toggle, so he stays as he is).
        foreach (var p in list.LineupPicks.ToList()) if (!p.Captain) Toggle(list, p);
        // The loop above has emptied the picks, going over a copy because each toggle changes
        // them. Here the count is read again for each player, so adding stops at ten.
        foreach (var p in squad.Where(p => p.Role != Role.WicketKeeper && !p.Captain))
            if (list.LineupPicks.Count < 10) Toggle(list, p);
        var captain = squad.Single(p => p.Captain);
        Assert.DoesNotContain(captain, list.LineupPicks);
        Assert.Equal(10, list.LineupPicks.Count);
        // With ten picks and no keeper the error speaks of the number of players, not of the
        // keeper.
        Assert.False(list.IsLineupValid(out string error));
        Assert.Equal(ScreenPlayerList.kNeedMorePlayers, error);

        // The eleventh place is the last in which a keeper can fit, so an outfielder is turned
        // away with a message while none is picked. Answer gives back the text of the message it
        // answers.
        var outfielder = squad.First(p => p.Role != Role.WicketKeeper && !p.Captain && !list.LineupPicks.Contains(p));
        Toggle(list, outfielder);
        Assert.Equal(ScreenPlayerList.kNeedKeeperMessage, game.Answer("OK"));
        Assert.Equal(10, list.LineupPicks.Count);

        var keeper = squad.First(p => p.Role == Role.WicketKeeper);
        Toggle(list, keeper);
        Assert.Equal(11, list.LineupPicks.Count);
        Assert.True(list.IsLineupValid(out _));
        foreach (var row in list.Rows<PlayerRowLineup>().Where(r => !list.LineupPicks.Contains(r.GetPlayerData()!) && r.ToggleButton!.ActiveSelf))
            Assert.Equal(list.DisabledButtonColor, row.ToggleButtonBackground!.Color);
        Assert.Equal(RowOf(list, keeper).ActiveColor, RowOf(list, keeper).Background!.Color);
        Assert.Equal(ScreenPlayerList.kTextDarkColor, RowOf(list, keeper).Name!.Color);
        // The same outfielder is refused again, now because eleven is the limit.
        Toggle(list, outfielder);
        Assert.Equal(11, list.LineupPicks.Count);
        Assert.Equal(list.ActiveButtonColor, list.ButtonSaveLineupBackground!.Color);
        Assert.Equal("1", Count(list, "RoleKeeper"));
        Assert.Equal(list.LineupPicks.Count(p => p.Role == Role.Batsman).ToString(), Count(list, "RoleBatter"));
        Assert.Equal(ScreenPlayerList.kBattingRatingPrefix + list.LineupPicks.Sum(p => p.BattingRating), list.groupRatingBatting!.Text);

        // Taken as plain indices before saving, since the order of the picks has to match both the
        // file and the match's player list.
        var picked = list.LineupPicks.Select(p => p.PlayerIndex).ToList();
        game.Press("ButtonSaveLineup");
        game.Settle();
        Assert.IsType<ScreenMatchOptions>(game.Director.CurrentScreen);
        Assert.Equal(picked, ProfileManager.Load()!.Lineups.GetCustomLineup(kClub, Gender.Male));

        // The next match plays the saved eleven, in pick order.
        Engine.Core.SceneManager.Register(SceneStructure.kMatchScene, () => new Engine.Core.GameObject("SceneGameplay").AddComponent<EmptyMatchScene>());
        game.Press("ButtonPlayMatch");
        // Reads the file again at each check, within a limit of 120. The pattern also covers a
        // missing profile or match, which count as not started yet.
        Assert.True(game.Host.RunUntil(() => ProfileManager.Load()?.MatchData is { InProgress: true }, 120));
        var side = ProfileManager.Load()!.MatchData!.Teams[0];
        Assert.Equal(kClub, side.TeamIndex);
        Assert.Equal(picked, side.Players.Select(p => p.PlayerDatabasePlayerIndex));
        // PlayerIndexKeeper is a place in the match side, not in the squad, so it goes through
        // side.Players before it is compared with the squad index.
        Assert.Equal(keeper.PlayerIndex, side.Players[side.PlayerIndexKeeper].PlayerDatabasePlayerIndex);
    }

    private static string Count(ScreenPlayerList list, string role) =>
        Morvane.Game.UI.Widgets.UIUtil.FindChild(list.lineupRolesCounter, new[] { "Keys", role, "TextRoleCount" })!.GetComponent<Label>()!.Text;

    private sealed class EmptyMatchScene : Scene { }

    [Fact]
    public void Reset_draws_a_new_eleven_without_saving_and_leaving_keeps_the_stored_line_up()
    {
        var game = Boot();
        // The places run from 10 down to 0, so any sorting on the way in or out would show.
        var stored = Enumerable.Range(0, 11).Reverse().ToList();
        // The profile gets its own copy, so the list compared against at the end cannot change
        // with it.
        game.Profile.Lineups.SetCustomLineup(kClub, Gender.Male, new List<int>(stored));
        var list = OpenEditor(game);
        Assert.Equal(stored, list.LineupPicks.Select(p => p.PlayerIndex));

        game.Press("ButtonResetLineup");
        // The draw is judged by its rules, eleven different players with a keeper, and not by who
        // is in it.
        Assert.Equal(11, list.LineupPicks.Count);
        Assert.Equal(11, list.LineupPicks.Distinct().Count());
        Assert.True(ScreenPlayerList.ListHasKeeper(list.LineupPicks));

        game.Bar.ButtonBack!.Press();
        game.Settle();
        Assert.IsType<ScreenMatchOptions>(game.Director.CurrentScreen);
        Assert.Equal(stored, game.Profile.Lineups.GetCustomLineup(kClub, Gender.Male));
        // Nothing was written by the reset: what the file holds, if anything, is the stored eleven.
        var disk = ProfileManager.Load()!.Lineups;
        if (disk.HasValidLineup(kClub, Gender.Male)) Assert.Equal(stored, disk.GetCustomLineup(kClub, Gender.Male));
    }
}
