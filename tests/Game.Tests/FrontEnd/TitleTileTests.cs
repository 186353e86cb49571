/*
 * Checks what the title screen's quick match and tournament tiles show after a restart from a
 * prepared profile. Each test boots a front end, edits the profile through the callback given to
 * Restart, then reads the labels, alphas and colours of the title screen that comes up. The quick
 * match tests build their saved match with the Match helper, while the tournament test only picks
 * a gender and a club. Deleting a match is tested by pressing buttons and then loading the profile
 * again from its save.
 */
using Morvane.Game.FrontEnd;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Tournament;

namespace Morvane.Game.Tests.FrontEnd;

public sealed class TitleTileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each has its own front end, which
    /// Dispose ends. The favourite team is club 1, the first club handed to MakeMatch below.
    /// </summary>
    private readonly FrontEndWorld _game = new(p => p.FavouriteTeamIndex = 1);

    public void Dispose() => _game.Dispose();

    /// <summary>A saved quick match of clubs 1 and 3 with the human (team 0) batting first, in the state the case describes.</summary>
    private static MatchData Match(int firstRuns, int firstWickets, int ballsToFirst, int firstExtras, int secondRuns, int ballsToSecond, bool humanFirst,
        bool superOver = false, int superBalls = 0)
    {
        var match = SceneStructure.MakeMatch(Gender.Male, 1, 3, 20, Difficulty.Normal);
        match.InProgress = true;
        // Both indices must agree: the first names who opened the match, the second who bats now.
        match.TeamBattingFirstIndex = match.BattingTeamIndex = humanFirst ? 0 : 1;
        var first = match.TeamBattingFirst;
        var second = match.GetOtherTeam(first);
        first.Score = firstRuns;
        first.Wickets = firstWickets;
        first.Extras = firstExtras;
        // Balls are counted on the side that bowls them, so those faced by the first side are
        // stored on the second. 37 balls give 6 full overs and 1 ball, shown as 6.1.
        second.ValidBallsDelivered = ballsToFirst;
        // A delivery record is added only when runs beyond extras were scored. With 2 runs and 2
        // extras the list stays empty, yet the tile must still show 2/0.
        if (firstRuns > firstExtras) first.DeliveryData.Add(new DeliveryData());
        second.Score = secondRuns;
        first.ValidBallsDelivered = ballsToSecond;
        if (secondRuns > 0) second.DeliveryData.Add(new DeliveryData());
        match.SuperOver = superOver;
        // Two balls bowled make the tile read BALL 3, the one to come; after six there is none to
        // come and the label is empty. The 9/1 below is set in each case but expected on the tile
        // only when the super over flag is on.
        first.SuperOver.ValidBallsDeliveredThisOver = superBalls;
        second.SuperOver.Score = 9;
        second.SuperOver.Wickets = 1;
        return match;
    }

    /// <summary>
    /// The human is team 0, so the mark moves to B when the computer batted first, because side A
    /// is the side that opened the batting.
    /// </summary>
    public static TheoryData<string, Func<MatchData>, string[]> Cases => new()
    {
        // Each: side A's score, overs and status, then side B's, then which mark shows (A or B).
        { "before the first ball", () => Match(0, 0, 0, 0, 0, 0, true), new[] { "", "", HomeScreenOption.kYetToBat, "", "", HomeScreenOption.kYetToBat, "A" } },
        { "37 balls into the first innings", () => Match(52, 3, 37, 0, 0, 0, true), new[] { "52/3", "6.1 OVERS", "", "", "", HomeScreenOption.kYetToBat, "A" } },
        { "only extras so far", () => Match(2, 0, 0, 2, 0, 0, true), new[] { "2/0", "0.0 OVERS", "", "", "", HomeScreenOption.kYetToBat, "A" } },
        { "the computer batted first", () => Match(140, 6, 120, 0, 31, 20, false), new[] { "140/6", "20.0 OVERS", "", "31/0", "3.2 OVERS", "", "B" } },
        { "a super over", () => Match(150, 5, 120, 0, 150, 120, true, true, 2), new[] { "", "", "BALL 3", "", "", "SO: 9/1", "A" } },
        { "a super over's last ball bowled", () => Match(150, 5, 120, 0, 150, 120, true, true, 6), new[] { "", "", "", "", "", "SO: 9/1", "A" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void After_a_restart_the_quick_match_tile_shows_the_saved_match(string state, Func<MatchData> saved, string[] expected)
    {
        // Made while the squads are loaded, so the elevens are picked as for a real match.
        var match = saved();
        _game.Restart(p => p.MatchData = match);
        var title = Assert.IsType<ScreenTitle>(_game.Director.CurrentScreen);
        var tile = title.QuickPlay!;
        Assert.Equal(1f, tile.CanvasGroup!.Alpha);
        Assert.Equal(0f, title.NewQuickPlay!.Alpha);
        Assert.Equal(HomeScreenOption.kQuickMatchCaption, tile.GameName!.Text);
        string[] shown =
        {
            tile.CurrentTeamAScore!.Text, tile.CurrentTeamAOvers!.Text, tile.YetToBat1!.Text,
            tile.CurrentTeamBScore!.Text, tile.CurrentTeamBOvers!.Text, tile.YetToBat2!.Text,
            tile.ControlTeamA!.Alpha == 1f ? "A" : tile.ControlTeamB!.Alpha == 1f ? "B" : "none",
        };
        Assert.True(expected.SequenceEqual(shown), $"{state}: {string.Join(" | ", shown)}");
        // The left background follows the side that batted first, which is the computer's club in
        // the case where it opened.
        int a = match.TeamBattingFirst.TeamIndex;
        Assert.Equal(Morvane.Game.Model.Teams.PlayerDatabase.TeamPrimaryColors[a], tile.TeamBackgrounds[0]!.Color);
    }

    [Fact]
    public void Yes_to_delete_quick_match_removes_it_from_the_saved_profile_and_the_title_offers_a_new_one()
    {
        var match = Match(52, 3, 37, 0, 0, 0, true);
        _game.Restart(p => p.MatchData = match);
        var title = Assert.IsType<ScreenTitle>(_game.Director.CurrentScreen);
        _game.Press("ButtonNew");
        // Answer hands back the question it replied to, so this checks the wording as well. After
        // NO the match must still be in the saved profile.
        Assert.Equal(ScreenTitle.kDeleteQuickMatch, _game.Answer("NO"));
        Assert.NotNull(ProfileManager.Load()!.MatchData);

        _game.Press("ButtonNew");
        Assert.Equal(ScreenTitle.kDeleteQuickMatch, _game.Answer("YES"));
        _game.Settle();
        Assert.Null(ProfileManager.Load()!.MatchData);
        Assert.Equal(0f, title.QuickPlay!.CanvasGroup!.Alpha);
        Assert.Equal(1f, title.NewQuickPlay!.Alpha);
        // A false return becomes null and fails the check, so the new match button has to be
        // reported as the first selectable.
        Assert.Same(title.quickplayButton_New, title.GetFirstSelectable(out var first) ? first : null);
    }

    [Fact]
    public void A_tournament_between_matches_shows_its_next_fixture_with_the_mark_on_the_players_side()
    {
        // The away club is made the player's so that the mark has to stand on the right; the home
        // club keeps the left side and its colour.
        int away = TournamentDatabase.GetCurrentMatch(Gender.Male, 0)!.AwayTeamIndex;
        _game.Restart(p =>
        {
            var tournament = p.TournamentData;
            tournament.Gender = Gender.Male;
            tournament.SelectedTeamIndex = away;
        });
        var title = Assert.IsType<ScreenTitle>(_game.Director.CurrentScreen);
        var fixture = TournamentDatabase.GetCurrentMatch(Gender.Male, 0)!;
        var tile = title.Tournament!;
        Assert.Equal(1f, tile.CanvasGroup!.Alpha);
        Assert.Equal(HomeScreenOption.kTournamentCaption, tile.GameName!.Text);
        Assert.Equal((HomeScreenOption.kYetToBat, HomeScreenOption.kYetToBat), (tile.YetToBat1!.Text, tile.YetToBat2!.Text));
        Assert.Equal((0f, 1f), (tile.ControlTeamA!.Alpha, tile.ControlTeamB!.Alpha));
        Assert.Equal(Morvane.Game.Model.Teams.PlayerDatabase.TeamPrimaryColors[fixture.HomeTeamIndex], tile.TeamBackgrounds[0]!.Color);
    }
}
