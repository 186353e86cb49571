/*
 * Checks the older menu screens by opening each through the front end's director in a booted game
 * and driving its buttons and pickers. Open boots the game, puts a match in the profile and then
 * opens the screen; the tests compare the widgets, the events raised and the match held in the
 * profile with what is expected. The score texts are the exception: Scored builds bare matches for
 * SavedScores, and these are formatted without booting a game.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.FrontEnd;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Tests.FrontEnd;

/// <summary>The game-mode, bat-or-bowl, team-and-overs and saved-match screens, opened through the front end's director.</summary>
public sealed class OlderMenuScreensTests : IDisposable
{
    private FrontEndWorld? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>Boots, makes a quick match of these teams and overs the current one, and opens <typeparamref name="T"/>.</summary>
    private T Open<T>(int teamA = 0, int teamB = 1, int overs = 20) where T : Game.UI.Screen
    {
        _game = new FrontEndWorld(p => p.FavouriteTeamIndex = 0);
        // The profile is filled before OpenScreen because the pickers and the summary take their
        // first values from the match in it.
        _game.Profile.CurrentMatchType = MatchType.Quickplay;
        _game.Profile.MatchData = SceneStructure.MakeMatch(Gender.Male, teamA, teamB, overs, Difficulty.Normal);
        _game.Director.OpenScreen<T>();
        _game.Settle();
        return Assert.IsType<T>(_game.Director.CurrentScreen);
    }

    /// <summary>
    /// A press with no subscriber must do no harm. With subscribers the list keeps press order, so
    /// one comparison catches missing, doubled and swapped events.
    /// </summary>
    [Fact]
    public void The_game_mode_and_bat_or_bowl_buttons_raise_their_events_when_someone_listens()
    {
        var menu = Open<ScreenSelectGameMode>();
        var raised = new List<string>();
        foreach (var name in new[] { "ButtonQuickMatch", "ButtonBack" }) _game!.Press(name);   // nobody listens yet: nothing happens
        menu.SelectQuickMatch += () => raised.Add("SelectQuickMatch");
        menu.SelectTournament += () => raised.Add("SelectTournament");
        menu.SelectQuickMatchContinue += () => raised.Add("SelectQuickMatchContinue");
        menu.SelectTournamentContinue += () => raised.Add("SelectTournamentContinue");
        menu.SelectBack += () => raised.Add("SelectBack");
        menu.SelectBatting += () => raised.Add("SelectBatting");
        menu.SelectBowling += () => raised.Add("SelectBowling");
        foreach (var name in new[] { "ButtonQuickMatch", "ButtonTournament", "ButtonQuickMatchContinue", "ButtonTournamentContinue", "ButtonBack", "ButtonBatting", "ButtonBowling" })
            _game!.Press(name);
        Assert.Equal(["SelectQuickMatch", "SelectTournament", "SelectQuickMatchContinue", "SelectTournamentContinue", "SelectBack", "SelectBatting", "SelectBowling"], raised);

        _game!.Director.OpenScreen<ScreenGameSelect>();
        _game.Settle();
        var batOrBowl = Assert.IsType<ScreenGameSelect>(_game.Director.CurrentScreen);
        // The handlers on the first menu are still attached and write to this same list, so the
        // exact comparison below also shows that a press reaches the screen now open and not the
        // earlier one as well.
        raised.Clear();
        batOrBowl.SelectBatting += () => raised.Add("SelectBatting");
        batOrBowl.SelectBowling += () => raised.Add("SelectBowling");
        _game.Press("ButtonBowling");
        _game.Press("ButtonBatting");
        Assert.Equal(["SelectBowling", "SelectBatting"], raised);
    }

    /// <summary>
    /// Each row gives the teams and overs of the match, then the three pages expected. Overs of 20,
    /// 10 and 5 open on pages 0, 1 and 2, and 2 overs opens on page 0 as well. With teams 3 and 3
    /// the computer's picker moves on to 4, so start is usable from the beginning.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 10, 2, 4, 1)]
    [InlineData(3, 3, 5, 3, 4, 2)]
    [InlineData(5, 5, 20, 5, 0, 0)]   // the same last team: the computer's picker wraps to the first
    [InlineData(0, 1, 2, 0, 1, 0)]
    public void The_pickers_start_from_the_current_match_never_on_one_team(int teamA, int teamB, int overs, int pageA, int pageB, int oversPage)
    {
        var screen = Open<ScreenTeamSelect>(teamA, teamB, overs);
        Assert.Equal((pageA, pageB, oversPage),
            (screen.TeamSelectorA!.ScrollSnap!.CurrentPage, screen.TeamSelectorB!.ScrollSnap!.CurrentPage, screen.OversSelector!.ScrollSnap!.CurrentPage));
        Assert.Equal((ScreenTeamSelect.kPlayerHeading, ScreenTeamSelect.kAIHeading), (screen.TeamSelectorA.Heading!.Text, screen.TeamSelectorB.Heading!.Text));
        Assert.Equal((PlayerDatabase.TeamNames2Lines[pageA], PlayerDatabase.TeamNames2Lines[pageB]),
            (screen.TeamSelectorA.TeamName!.Text, screen.TeamSelectorB.TeamName!.Text));
        Assert.True(screen.StartMatchButton!.Interactable);
    }

    [Fact]
    public void While_both_pickers_show_one_team_its_logo_and_name_are_grey_in_the_computers_picker_and_start_is_off()
    {
        var screen = Open<ScreenTeamSelect>(2, 4);
        var a = screen.TeamSelectorA!.ScrollSnap!;
        var b = screen.TeamSelectorB!.ScrollSnap!;
        Color Logo(int page) => b.GetPage(page)!.GetComponentInChildren<Image>()!.Color;

        a.GoToScreen(4);
        Assert.Equal((ScreenTeamSelect.kSameTeamGrey, Color.White), (Logo(4), Logo(2)));
        Assert.Equal(ScreenTeamSelect.kSameTeamGrey, screen.TeamSelectorB.TeamName!.Color);
        Assert.False(screen.StartMatchButton!.Interactable);
        Assert.Equal(PlayerDatabase.TeamNames2Lines[4], screen.TeamSelectorA.TeamName!.Text);

        b.GoToScreen(5);
        Assert.Equal((Color.White, Color.White), (screen.TeamSelectorB.TeamName.Color, Logo(5)));
        // Logo 4 stays grey after the computer moves to 5, since the grey marks the player's team
        // inside the computer's picker; the name and the start button follow the page showing.
        Assert.Equal(ScreenTeamSelect.kSameTeamGrey, Logo(4));
        Assert.True(screen.StartMatchButton.Interactable);

        // Opened again on one team, the computer's picker moves on by one.
        b.GoToScreen(4);
        screen.Disable();
        screen.Enable();
        // The player's picker keeps page 4 although the match was made with team 2, and it is the
        // computer's that gives way, from 4 to 5.
        Assert.Equal((4, 5), (a.CurrentPage, b.CurrentPage));
        Assert.True(screen.StartMatchButton.Interactable);
    }

    [Fact]
    public void Start_writes_the_teams_and_overs_into_the_current_match_only_for_a_listener_and_the_player_can_pick_alone()
    {
        var screen = Open<ScreenTeamSelect>(2, 4);
        // This reference is kept across both presses, so the values read later show that start
        // writes into the existing match and does not put a new one in its place.
        var match = _game!.Profile.GetCurrentMatchData()!;
        screen.TeamSelectorA!.ScrollSnap!.GoToScreen(1);
        screen.OversSelector!.ScrollSnap!.GoToScreen(2);
        _game.Press("ButtonStartMatch");
        // With no listener the match keeps 2, 4 and 20 even though the pickers stand on team 1 and
        // overs page 2. The second press, with a listener, writes team 1 and 5 overs and leaves
        // the computer's 4.
        Assert.Equal((2, 4, 20), (match.Teams[0].TeamIndex, match.Teams[1].TeamIndex, match.MaxOversChosen));

        int started = 0;
        screen.SelectStartMatch += () => started++;
        _game.Press("ButtonStartMatch");
        Assert.Equal((1, 1, 4, 5), (started, match.Teams[0].TeamIndex, match.Teams[1].TeamIndex, match.MaxOversChosen));

        var a = screen.TeamSelectorA;
        // Taken before the switch so that the return can be compared exactly. While the player
        // picks alone, X is the middle of the screen and Y holds to two decimals.
        var home = a.Transform.Position;
        screen.DisplayPlayerTeamOnly = true;
        Assert.Equal((0f, false), (screen.TeamSelectorB!.CanvasGroup!.Alpha, screen.TeamSelectorB.CanvasGroup.Interactable));
        Assert.False(a.Heading!.GameObject.ActiveSelf);
        Assert.Equal(screen.Rect().WorldRect.Center.X, a.Transform.Position.X, 2);
        Assert.Equal(home.Y, a.Transform.Position.Y, 2);
        screen.DisplayPlayerTeamOnly = false;
        Assert.Equal(home, a.Transform.Position);
        Assert.Equal((1f, true), (screen.TeamSelectorB.CanvasGroup.Alpha, screen.TeamSelectorB.CanvasGroup.Interactable));
        Assert.True(a.Heading.GameObject.ActiveSelf);
    }

    /// <summary>A match with the first side's score and the balls the other has bowled, and what the second side has faced.</summary>
    private static MatchData Scored(int runs1, int wickets1, int balls1, int runs2, int wickets2, int balls2, bool secondBatted)
    {
        // Teams[1] bats first here, so code that took the array order for the batting order would
        // swap the two texts.
        var match = new MatchData { TeamBattingFirstIndex = 1 };
        // The balls a side has faced are stored on the side that bowled them: balls1 goes on two
        // and balls2 on one.
        var (one, two) = (match.Teams[1], match.Teams[0]);
        (one.Score, one.Wickets, two.ValidBallsDelivered) = (runs1, wickets1, balls1);
        (two.Score, two.Wickets, one.ValidBallsDelivered) = (runs2, wickets2, balls2);
        // A recorded delivery marks the second side's innings as begun; without it, a second side
        // with no runs reads YET TO BAT.
        if (secondBatted) two.DeliveryData.Add(new DeliveryData());
        return match;
    }

    /// <summary>
    /// Overs are whole sixes and the balls left over: 62 balls give 10.2 and 33 give 5.3. In a
    /// super over the label names the ball to come, so 3 balls bowled by Teams[0] make the first
    /// side's text BALL 4. Score and wickets come from the batting side, balls from the bowling
    /// side.
    /// </summary>
    public static TheoryData<MatchData, string, string> SavedScores()
    {
        // No delivery is recorded, but the run from an extra already counts as batting, so the
        // text is 1/0 (0.0) and not YET TO BAT.
        var extrasOnly = Scored(150, 4, 120, 1, 0, 0, false);
        extrasOnly.Teams[0].Extras = 1;
        var superOver = Scored(160, 6, 120, 160, 8, 120, true);
        superOver.SuperOver = true;
        superOver.Teams[1].SuperOver.Score = 11;
        superOver.Teams[1].SuperOver.Wickets = 1;
        superOver.Teams[0].SuperOver.ValidBallsDeliveredThisOver = 3;
        var superOverWaiting = Scored(160, 6, 120, 160, 8, 120, true);
        superOverWaiting.SuperOver = true;
        var superOverDone = Scored(160, 6, 120, 160, 8, 120, true);
        superOverDone.SuperOver = true;
        superOverDone.Teams[0].SuperOver.Score = 7;
        superOverDone.Teams[0].SuperOver.ValidBallsDeliveredThisOver = 6;
        superOverDone.Teams[1].SuperOver.ValidBallsDeliveredThisOver = 6;
        return new()
        {
            { Scored(87, 3, 62, 0, 0, 0, false), "87/3 (10.2)", "YET TO BAT" },
            { Scored(150, 4, 120, 40, 2, 33, true), "150/4 (20.0)", "40/2 (5.3)" },
            { extrasOnly, "150/4 (20.0)", "1/0 (0.0)" },
            { superOver, "160/6 (20.0) SO: 11/1 BALL 4", "160/8 (20.0) SO: 0/0 BALL 1" },
            { superOverWaiting, "160/6 (20.0) SO: YET TO BAT", "160/8 (20.0) SO: 0/0 BALL 1" },
            { superOverDone, "160/6 (20.0) SO: 0/0 BALL 7", "160/8 (20.0) SO: 7/0" },
        };
    }

    [Theory]
    [MemberData(nameof(SavedScores))]
    public void The_saved_match_shows_each_sides_score_overs_and_super_over(MatchData match, string first, string second) =>
        Assert.Equal((first, second), ScreenQuickPlayProfile.Scores(match));

    /// <summary>
    /// Button 0 is YES and button 1 is NO. YES must raise NewMatch once and clear the stored match;
    /// NO must raise nothing and leave the same match object in place. Each answer has its own
    /// sound.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_saved_match_summary_shows_the_sides_and_new_match_asks_before_forgetting_it(bool yes)
    {
        var screen = Open<ScreenQuickPlayProfile>(3, 5, 10);
        var match = _game!.Profile.MatchData!;
        Assert.Equal(("10 OVERS", "BFN", "KHC"), (screen.Overs!.Text, screen.Team1Name!.Text, screen.Team2Name!.Text));
        Assert.Equal((PlayerDatabase.TeamColors[3], "YET TO BAT"), (screen.Team1Name.Color, screen.Team2Score!.Text));
        Assert.Equal("0/0 (0.0)", screen.Team1Score!.Text);
        Assert.False(screen.StadiumName!.GameObject.ActiveSelf || screen.StadiumImage!.GameObject.ActiveSelf);
        Assert.Equal(PlayerDatabase.TeamColors[0], screen.StadiumName.Color);
        int newMatches = 0;
        screen.NewMatch += () => newMatches++;

        _game.Press("ButtonNewMatch");
        var question = screen.screenConfirmation!;
        Assert.True(question.Enabled);
        Assert.Same(question, ScreenManager.Instance!.GetScreen<ScreenConfirmation>(ScreenQuickPlayProfile.kConfirmationName));
        Assert.Equal((ScreenQuickPlayProfile.kDeleteQuestion, "YES", "NO"), (question.MessageText!.Text, question.ButtonText[0].Text, question.ButtonText[1].Text));
        _game.Host.Step(10);
        question.Buttons[yes ? 0 : 1].Press();
        Assert.False(question.Enabled);
        Assert.Equal(yes ? 1 : 0, newMatches);
        Assert.Equal(yes ? null : match, _game.Profile.MatchData);
        Assert.Contains(_game.Playing(), n => n == (yes ? ScreenQuickPlayProfile.kConfirmSound : SceneStructure.kBackSound));
    }
}
