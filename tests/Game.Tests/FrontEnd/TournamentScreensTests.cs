/*
 * Checks the tournament home, its results and fixture lists and the ladder against a tournament
 * played to a chosen point. Start feeds results into the profile's tournament until the wanted
 * number is in, and InProgress can add a half-played match on top. That state has to be ready
 * before OpenHome, because the screens are filled from it when they open. The tests then read
 * labels, colours, sizes and row positions, and go on to the lists and ladder through the director
 * or a panel's button.
 */
using System.Globalization;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.FrontEnd;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;

namespace Morvane.Game.Tests.FrontEnd;

/// <summary>The tournament home's card and panels, the results and fixture lists and the ladder, on a booted front end.</summary>
public sealed class TournamentScreensTests : IDisposable
{
    /// <summary>
    /// The club used both as the profile's favourite and as the tournament's selected team, so the
    /// ladder test knows which row is the player's.
    /// </summary>
    private const int kHuman = 2;
    private readonly FrontEndWorld _game = new(p => p.FavouriteTeamIndex = kHuman);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads the tournament from the current profile on each use, cast to the concrete type whose
    /// results and fixtures the tests need.
    /// </summary>
    private TournamentData Tournament => (TournamentData)_game.Profile.TournamentData!;

    /// <summary>A tournament of the human's club with <paramref name="results"/> results, the home side winning each by ten runs.</summary>
    private TournamentData Start(int results)
    {
        var tournament = Tournament;
        tournament.SelectedTeamIndex = kHuman;
        // AddResult moves CurrentMatch on, which is what ends this loop. The position is read
        // before the call, so the fixture and the finals flag both belong to the match being
        // added.
        while (tournament.CurrentMatch < results)
        {
            int position = tournament.CurrentMatch;
            var fixture = tournament.GetFixture(position)!;
            // The first score is the home side's and the second the away side's: 150 against 140
            // gives the "by 10 runs" that the tests look for.
            var result = new TournamentMatchResult
            {
                HomeTeamIndex = fixture.HomeTeamIndex,
                AwayTeamIndex = fixture.AwayTeamIndex,
                HomeTeamBatFirst = true,
                TeamScores = new[] { new TournamentMatchScore { Score = 150, Wickets = 5, Balls = 120 }, new TournamentMatchScore { Score = 140, Wickets = 7, Balls = 120 } },
            };
            // The flag turns true from position MaxMatchesMorvane on, where the league matches end
            // and the finals begin.
            tournament.AddResult(result, fixture.HomeTeamIndex, fixture.AwayTeamIndex, position >= TournamentDatabase.MaxMatchesMorvane, 20);
        }
        return tournament;
    }

    /// <summary>A match of the fixture at the tournament's current position in progress, the away side batting first with 37/2 off 4.3 overs.</summary>
    private static MatchData InProgress(TournamentData tournament)
    {
        var fixture = tournament.GetFixture(tournament.CurrentMatch)!;
        var match = new MatchData();
        match.Teams[0].TeamIndex = fixture.HomeTeamIndex;
        match.Teams[1].TeamIndex = fixture.AwayTeamIndex;
        // Team 0 is the home side and team 1 the away side, so index 1 lets the away side open.
        // This makes the left side of the card differ from the fixture's usual home-first order.
        match.TeamBattingFirstIndex = 1;
        match.Teams[1].Score = 37;
        match.Teams[1].Wickets = 2;
        match.Teams[1].Extras = 3;
        // The home side bowled these balls, so they are counted on it: 27 is 4 overs of six and 3
        // balls, shown as 4.3.
        match.Teams[0].ValidBallsDelivered = 27;
        return match;
    }

    /// <summary>
    /// Set the tournament up before calling this. Settle lets the change of screen finish, and the
    /// type check fails the test if another screen came up.
    /// </summary>
    private ScreenTournamentHome OpenHome()
    {
        _game.Director.SelectTournament();
        _game.Settle();
        return Assert.IsType<ScreenTournamentHome>(_game.Director.CurrentScreen);
    }

    /// <summary>
    /// Flattens a row into five strings from left to right: text, A for the first logo, text, B for
    /// the second logo, text. A hidden part reads as an empty string, just like a visible label
    /// without text, so an all-empty result means that the row shows nothing.
    /// </summary>
    private static string[] Texts(TournamentInfoRow row) => new[]
    {
        Shown(row.TextColoum0) ? row.TextColoum0!.Text : null, Shown(row.TeamAIcon) ? "A" : null, Shown(row.TextColoum1) ? row.TextColoum1!.Text : null,
        Shown(row.TeamBIcon) ? "B" : null, Shown(row.TextColoum2) ? row.TextColoum2!.Text : null,
    }.Select(t => t ?? "").ToArray();

    /// <summary>
    /// Looks at the whole hierarchy, so a part that is itself active but lies under a hidden row
    /// counts as hidden.
    /// </summary>
    private static bool Shown(Engine.Core.Component? part) => part is not null && part.GameObject.ActiveInHierarchy;

    private static string Short(int index) => TournamentDatabase.Instance!.TournamentBase[index].DateShort;

    /// <summary>
    /// One result is the smallest state in which the three panels differ: one result row filled,
    /// two ladder rows filled and three fixtures to come.
    /// </summary>
    [Fact]
    public void After_one_result_the_panels_show_it_the_ladder_s_two_clubs_and_the_next_three_fixtures()
    {
        var tournament = Start(1);
        var home = OpenHome();
        var first = tournament.Results[0];

        Assert.Equal(ScreenTournamentHome.kPlayMatch, home.PlayOrContinueMatch!.Text);
        Assert.True(home.CanvasGroupTeamsNext!.Interactable);
        Assert.Equal(0, home.CanvasGroupTeamsCurrent!.Alpha);
        var fixture = TournamentDatabase.GetCurrentMatch(Gender.Male, 1)!;
        // While the venue is still "TBD" the card shows the date alone; otherwise the venue stands
        // on a line above it.
        Assert.Equal(fixture.Venue == "TBD" ? fixture.Date : fixture.Venue + "\n" + fixture.Date, home.MatchInfo!.Text);
        Assert.Equal(PlayerDatabase.TeamColors[fixture.HomeTeamIndex], home.ImageBackgroundTeamA!.Color);

        var results = home.tournamentInfoResults!;
        Assert.Equal(("Last 3 Matches", "VIEW RESULTS"), (results.HeaderText!.Text, results.OptionText!.Text));
        // The home side won, so it stands first and WonBy fills the last column. The first text
        // column stays empty because a fixture with known clubs needs no name.
        Assert.Equal(new[] { "", "A", TournamentInfoRow.kBeatText, "B", first.WonBy }, Texts(results.rowA!));
        Assert.Equal("by 10 runs", first.WonBy);
        Assert.All(new[] { results.rowB!, results.rowC! }, row => Assert.All(Texts(row), t => Assert.Equal("", t)));
        Assert.Same(FrontEndLayout.TeamLogo(home.atlasTeamLogos, PlayerDatabase.TeamLogoHashesFixture, first.HomeTeamIndex), results.rowA!.TeamAIcon!.Sprite);

        // Two clubs have played; the third place has not and shows nothing.
        var ladder = home.tournamentInfoLadder!;
        Assert.Equal(("Top 3", "VIEW LADDER"), (ladder.HeaderText!.Text, ladder.OptionText!.Text));
        // The winner of the single match leads with two points, and the loser follows with none.
        Assert.Equal(new[] { "", "A", PlayerDatabase.TeamNamesNoLoc[first.HomeTeamIndex].ToUpperInvariant(), "", "2pts" }, Texts(ladder.rowA!));
        Assert.Equal("0pts", Texts(ladder.rowB!)[4]);
        Assert.All(Texts(ladder.rowC!), t => Assert.Equal("", t));

        var next = home.tournamentInfoFixture!;
        Assert.Equal(("Next 3 Matches", "VIEW FIXTURE"), (next.HeaderText!.Text, next.OptionText!.Text));
        // Position 0 has been played, so the next three are calendar entries 1, 2 and 3.
        Assert.Equal(new[] { Short(1), Short(2), Short(3) }, next.Rows.Select(r => Texts(r!)[4]));
        Assert.All(next.Rows, r => Assert.Equal(ScreenTournamentHome.kVersus, r!.TextColoum1!.Text));

        // The panel's own button has to open the shared list screen on its fixture side, not on
        // the results.
        next.Option!.Press();
        _game.Settle();
        var list = Assert.IsType<ScreenTournamentFixture>(_game.Director.CurrentScreen);
        Assert.Equal(ScreenTournamentFixture.Display.Fixture, list.display);
    }

    /// <summary>Results in, a match in progress or not: the fixture panel's three rows (the final's name alone while undecided, "" for a hidden row).</summary>
    public static TheoryData<int, bool, string[]> FinalsRows => new()
    {
        { 29, true, new[] { "Morvane Semi Final 1", "Morvane Semi Final 2", "Morvane Final" } },
        { 31, false, new[] { "teams", "Morvane Final", "" } },
        { 32, true, new[] { "", "", "" } },
    };

    /// <summary>
    /// The calendar has 33 entries, with the final at index 32. With 29 results and a match in
    /// progress the panel starts at 30 and shows both semi-finals and the final by name. With 31
    /// results and no match it starts at 31, where the clubs are known, then shows the final and
    /// hides the third row. With 32 results and the final in progress nothing is left to show.
    /// </summary>
    [Theory]
    [MemberData(nameof(FinalsRows))]
    public void The_fixture_panel_names_the_finals_until_their_clubs_are_known_and_hides_what_lies_past_the_final(int results, bool playing, string[] rows)
    {
        var tournament = Start(results);
        // A match in progress belongs to the card above, so the panel begins one fixture later
        // than it does without one.
        if (playing) tournament.MatchData = InProgress(tournament);
        var home = OpenHome();
        var panel = home.tournamentInfoFixture!;
        for (int k = 0; k < 3; k++)
        {
            var texts = Texts(panel.Rows[k]!);
            // "teams" is a marker of this test, not a text on screen: it stands for a row with
            // both logos, the versus text and the short date of entry 31.
            if (rows[k] == "teams") Assert.Equal(new[] { "", "A", "  V", "B", Short(31) }, texts);
            else Assert.Equal(new[] { rows[k], "", "", "", "" }, texts);
        }
    }

    /// <summary>
    /// Four results put the tournament at position 4, so the match in progress is built from that
    /// fixture and the away club is read from it too.
    /// </summary>
    [Fact]
    public void A_match_in_progress_shows_the_side_batting_first_at_the_left_with_its_score_and_the_other_yet_to_bat()
    {
        var tournament = Start(4);
        tournament.MatchData = InProgress(tournament);
        var home = OpenHome();
        var away = tournament.GetFixture(4)!.AwayTeamIndex;

        Assert.Equal("CONTINUE MATCH", home.PlayOrContinueMatch!.Text);
        Assert.True(home.CanvasGroupTeamsCurrent!.Interactable);
        Assert.Equal(0, home.CanvasGroupTeamsNext!.Alpha);
        // The left half takes the away club's colour because that side opened the batting.
        Assert.Equal(PlayerDatabase.TeamColors[away], home.ImageBackgroundTeamCurrentA!.Color);
        Assert.Equal(("37/2", "4.3 OVERS"), (home.CurrentTeamAScore!.Text, home.CurrentTeamAOvers!.Text));
        // The side still to bat has an empty score, and the notice takes the place of its overs.
        Assert.Equal(("", "YET TO BAT"), (home.CurrentTeamBScore!.Text, home.CurrentTeamBOvers!.Text));
        // Single also fails on a second event, so going to the tournament must report one opened
        // tournament screen and no more.
        Assert.Equal("ScreenOpen:ScreenTournamentHome", Assert.Single(_game.Events.Names, e => e.StartsWith("ScreenOpen:ScreenTournament")));
    }

    /// <summary>
    /// Both lists are built whichever one is shown, so their sizes can be checked together: 5 rows
    /// of 160 are 800 high, and the 28 fixtures left of 33 are 4480.
    /// </summary>
    [Fact]
    public void The_lists_show_every_result_and_every_fixture_left_one_row_pitch_apart()
    {
        var tournament = Start(5);
        OpenHome();
        _game.Director.ScreenTournamentHome_SelectedResults();
        _game.Settle();
        var list = Assert.IsType<ScreenTournamentFixture>(_game.Director.CurrentScreen);
        Assert.Equal(5 * 160, list.ResultsContentMorvane!.SizeDelta.Y);
        Assert.Equal(28 * 160, list.FixtureContentMorvane!.SizeDelta.Y);
        Assert.Equal(5, list.ResultsContentMorvane.ChildCount);
        Assert.Equal(28, list.FixtureContentMorvane.ChildCount);
        var latest = list.rowsResultsMorvane[4];
        var result = tournament.Results[4];
        Assert.Equal(PlayerDatabase.TeamNamesNoLoc[result.HomeTeamIndex].ToUpperInvariant() + " by 10 runs", latest.InfoText!.Text);
        // Rows hang downwards from zero, so the fifth, at index 4, lies at -640.
        Assert.Equal(("V", -4 * 160f), (latest.TextV!.Text, latest.Rect().AnchoredPosition.Y));
        Assert.Equal((1f, 1f, true), (list.ResultsMorvaneCanvasGroup!.Alpha, list.MorvaneLogo!.Color.A, list.ResultsMorvaneCanvasGroup.Interactable));
        Assert.Equal(0, list.FixtureMorvaneCanvasGroup!.Alpha);
        // The title holds its text but is fully transparent, while the logo checked above is
        // opaque.
        Assert.Equal(0, list.Title!.Color.A);
        Assert.Equal("RESULTS", list.Title.Text);

        // Switches the same open screen to its other list, without going through the director.
        list.Enable(ScreenTournamentFixture.Display.Fixture);
        var next = list.rowsFixtureMorvane[0];
        // Five matches are played, so the first row of the fixture list is calendar entry 5.
        var fixture = TournamentDatabase.Instance!.TournamentBase[5];
        Assert.Equal(fixture.Date + "\n" + fixture.Venue.ToUpperInvariant(), next.InfoText!.Text);
        Assert.NotNull(next.LogoA!.Sprite);
        // The undecided finals close the list with their names and dates and no logos.
        var final = list.rowsFixtureMorvane[27];
        // Row 27 of the list is calendar entry 5 + 27 = 32, the final.
        Assert.Equal(("Morvane Final", TournamentDatabase.Instance.TournamentBase[32].Date), (final.TextV!.Text, final.InfoText!.Text));
        Assert.False(final.LogoA!.GameObject.ActiveSelf);
        Assert.Equal(0, list.ResultsMorvaneCanvasGroup.Alpha);

        // A finished tournament: no results, the whole calendar as fixtures.
        tournament.InProgress = false;
        // The test clears only the flag, and the list is expected to go by it: an empty result
        // list, and all 33 calendar entries, 5280 high, as fixtures.
        list.Enable(ScreenTournamentFixture.Display.Results);
        Assert.Equal((0f, 33 * 160f), (list.ResultsContentMorvane.SizeDelta.Y, list.FixtureContentMorvane.SizeDelta.Y));
        Assert.Equal(0, list.ResultsContentMorvane.ChildCount);
    }

    /// <summary>
    /// Run under a decimal comma to show that the run rate is written the same way whatever the
    /// machine's culture.
    /// </summary>
    [Fact]
    public void The_ladder_shows_dashes_for_clubs_yet_to_play_two_decimals_for_the_run_rate_and_the_player_s_club_on_the_dark_row()
    {
        var previous = CultureInfo.CurrentCulture;
        // A machine whose numbers take a decimal comma.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            var tournament = Start(2);
            // Set by hand before the screen opens. It lifts this club to the top row and gives the
            // rate a whole number, so that "1.00" proves the two fixed decimals.
            tournament.Ladder[tournament.Results[0].HomeTeamIndex].NetRunRate = 1f;
            OpenHome();
            _game.Director.ScreenTournamentHome_SelectedLadder();
            _game.Settle();
            var screen = Assert.IsType<ScreenTournamentLadder>(_game.Director.CurrentScreen);
            // The expected order comes from the screen's own GetLadder, so the loop checks that
            // row i shows place i, not how the places are ranked.
            var ladder = ScreenTournamentLadder.GetLadder();
            var rows = screen.TournamentLadderRows;
            for (int i = 0; i < 6; i++)
            {
                var row = rows[i]!;
                var place = ladder[i];
                Assert.Equal(PlayerDatabase.TeamNamesAllCaps[place.TeamIndex], row.Name!.Text);
                var figures = new[] { row.Played!.Text, row.Won!.Text, row.Lost!.Text, row.Points!.Text, row.NetRunRate!.Text };
                // A club without a match shows a dash in all five figures, not zeros.
                if (place.Tally.Played == 0) Assert.All(figures, f => Assert.Equal("-", f));
                else Assert.Equal(place.Tally.Played.ToString(CultureInfo.InvariantCulture), figures[0]);
                // The player's row is told apart in three ways that must change together: the
                // icon, the dark background and white text in place of black.
                bool human = place.TeamIndex == kHuman;
                Assert.Equal(human, row.HumanIcon!.GameObject.ActiveSelf);
                Assert.Equal(human ? ScreenTournamentLadder.LadderDefaultBackgroundColor : Color.White, row.Background!.Color);
                Assert.All(row.Texts, t => Assert.Equal(human ? Color.White : Color.Black, t!.Color));
            }
            Assert.Equal("1.00", rows[0]!.NetRunRate!.Text);
            Assert.Equal(("1", "1", "0", "2"), (rows[0]!.Played!.Text, rows[0]!.Won!.Text, rows[0]!.Lost!.Text, rows[0]!.Points!.Text));
            // Calls the formatter directly, because the sign of a negative rate is not covered by
            // the top row.
            Assert.Equal("-0.50", ScreenTournamentLadder.NetRunRate(-0.5f));
            // The director's header stands over the ladder's own.
            Assert.Equal("LADDER", _game.Bar.Title!.Text);
        }
        finally
        {
            // Put back even when a check fails, so that the comma does not leak into tests run
            // later on this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
