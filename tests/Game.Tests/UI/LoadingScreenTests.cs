/*
 * Tests the loading screen's ticket card, its Continue button and its ticket link. The constructor
 * builds the UI world, a calendar with a fixed clock and the league logo atlas, then gives the
 * screen its profile and calendar through delegates. A test sets up the fixtures or the shared
 * profile before it calls Show, because Show settles which kind of screen appears. LoadComplete
 * then either lets the screen hide or waits for a tap on Continue. The link launcher is static, so
 * it is swapped for a recorder and put back afterwards.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Tournament;
using Morvane.Game.Services;
using Morvane.Game.UI;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Tests.UI;

public class LoadingScreenTests : IDisposable
{
    private readonly UITestWorld _ui = new();
    private readonly TournamentDatabase _calendar;
    /// <summary>
    /// Index 0 is the Vellmora Zarrels, the club the fixtures below are written around. A match
    /// type other than None matters too: with None the ticket screen shows no card.
    /// </summary>
    private readonly Profile _profile = new() { FavouriteTeamIndex = 0, CurrentMatchType = MatchType.Quickplay, MatchData = new MatchData() };
    private readonly RecordingUrlLauncher _links = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher from before
    /// the recorder replaces it.
    /// </summary>
    private readonly IUrlLauncher _previousLauncher = LinkOpener.Launcher;

    public LoadingScreenTests()
    {
        _calendar = new GameObject("TournamentDatabase").AddComponent<TournamentDatabase>();
        // Fixed one week before the date Fixture uses, so that match still lies ahead whenever the
        // tests run. It is set before the step that runs the calendar's start.
        _calendar.LocalNow = () => new DateTime(2027, 1, 1, 12, 0, 0);
        _ui.Host.Step();   // the calendar's start reads the ticket table
        DrawnAtlases.Register();
        new GameObject("AtlasManager").AddComponent<AtlasManager>().LoadAtlasNow(DrawnAtlases.kLeagueLogos);
        // The delegates return the live fields, so a test can change the profile after
        // construction and the next Show sees it.
        _ui.Loading.CurrentProfile = () => _profile;
        _ui.Loading.Calendar = () => _calendar;
        LinkOpener.Launcher = _links;
    }

    public void Dispose()
    {
        // The launcher is static and would otherwise leak this test's recorder into later ones.
        LinkOpener.Launcher = _previousLauncher;
        _ui.Dispose();
    }

    /// <summary>
    /// Loads a calendar of a single match. The locations table is empty, so the venue on the card
    /// comes from the match's own Venue text.
    /// </summary>
    private void Fixture(string match, string home, string away, string venue, bool free = false, string time = "7:10 PM") =>
        _calendar.LoadTournamentDefs(new TournamentMatchDef?[]
        {
            new() { Match = match, HomeTeam = home, AwayTeam = away, Venue = venue, Date = "Fri, 8 Jan 2027", Time = time, FreeTickets = free },
        }, new Dictionary<string, TournamentLocationsDef>());

    /// <summary>
    /// A null group counts as hidden. Alpha above zero is enough, so a group still fading in counts
    /// as shown if it is interactable.
    /// </summary>
    private static bool Shown(Engine.UI.CanvasGroup? group) => group is { Alpha: > 0, Interactable: true };

    /// <summary>
    /// The title takes each club's last word in capitals, so "Vellmora Zarrels" gives ZARRELS. When
    /// both clubs are TBD the match name stands in, giving FINAL. A venue of TBD in any of the
    /// casings tried leaves the location empty.
    /// </summary>
    [Theory]
    [InlineData("1", "Vellmora Zarrels", "Quarrish Ombrakites", "Morvane Oval", false, "ZARRELS v OMBRAKITES", "MORVANE OVAL")]
    [InlineData("4", "Kindrel Halvercoats", "Vellmora Zarrels", "tbd", false, "HALVERCOATS v ZARRELS", "")]
    [InlineData("9", "Vellmora Zarrels", "Ossaly Crowvales", "Crowvale Park", true, "ZARRELS v CROWVALES", "CROWVALE PARK")]
    [InlineData("Final", "TBD", "TBD", "TbD", false, "FINAL", "")]
    public void The_ticket_card_shows_the_favourite_clubs_next_fixture(string match, string home, string away, string venue, bool free,
        string title, string location)
    {
        Fixture(match, home, away, venue, free);
        var loading = _ui.Loading;
        loading.Show(LoadingScreen.Type.BuyTickets);

        Assert.Equal(LoadingScreen.Type.BuyTickets, loading.type);
        Assert.True(Shown(loading.NextMatchCanvasGroup));
        Assert.Equal(title, loading.MatchTitle!.Text);
        Assert.Equal(location, loading.NextMatchLocation!.Text);
        Assert.All(loading.NextMatchDate, d => Assert.Equal("7:10 PM FRI, 8 JAN 2027", d.Text));
        // Comparing the pair proves that exactly one of the two panels shows, whichever way the
        // fixture is flagged.
        Assert.Equal((!free, free), (Shown(loading.NextMatchBuyTicketsCanvasGroup), Shown(loading.NextMatchFreeEntryCanvasGroup)));
        Assert.True(Shown(loading.NextMatchSingleHeaderCanvasGroup));
        Assert.False(Shown(loading.NextMatchDoubleHeaderCanvasGroup));
        Assert.NotNull(loading.NextMatchLeagueIcon!.Sprite);
        Assert.False(Shown(loading.ContinueCanvasGroup));
        Assert.True(_ui.Screens.ScreenBackground!.IsShown);
    }

    [Fact]
    public void Continue_takes_a_tap_only_once_it_has_faded_in_and_pulses_until_hidden()
    {
        Fixture("1", "Vellmora Zarrels", "Quarrish Ombrakites", "Morvane Oval");
        var loading = _ui.Loading;
        loading.Show(LoadingScreen.Type.BuyTickets);
        loading.LoadComplete();
        Assert.False(loading.CanHide);

        // At 30 frames a second, 14 frames are 0.47 s and the two more below make 0.53 s. The
        // presses therefore fall on either side of the 0.5 s fade, and the early one must be
        // dropped, not remembered.
        _ui.Host.Step(14);   // under 0.5 s
        loading.ContinueControl!.Press();
        Assert.False(loading.CanHide);
        _ui.Host.Step(2);
        loading.ContinueControl.Press();
        Assert.True(loading.CanHide);

        // The colour comes back to the play colour every 2 s, passing the highlight in between.
        var colours = new List<Color>();
        // 120 frames are 4 s, two full pulses, so each frame of the first pulse has a partner 60
        // frames later.
        for (int i = 0; i < 120; i++)
        {
            _ui.Host.Step();
            colours.Add(loading.ContinueButton!.Color);
        }
        Assert.Contains(colours, c => Close(c, LoadingScreen.PlayButtonHighlightColor));
        Assert.Contains(Enumerable.Range(0, 60), i => Close(colours[i], LoadingScreen.PlayButtonColor) && Close(colours[i + 60], LoadingScreen.PlayButtonColor));
        loading.Hide();
        Assert.Null(loading.buttonColorTransition);
        var frozen = loading.ContinueButton!.Color;
        // Twenty frames would shift a running pulse visibly, so an unchanged colour shows that
        // Hide stopped it.
        _ui.Host.Step(20);
        Assert.Equal(frozen, loading.ContinueButton.Color);
        Assert.False(loading.IsActive);
    }

    /// <summary>
    /// Adds up the red, green and blue differences and ignores alpha. Frames seldom land exactly on
    /// a pulse's end colour, hence the tolerance: 0.001 off in each channel sums to 0.003 and
    /// passes, 0.002 in each gives 0.006 and fails.
    /// </summary>
    private static bool Close(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.004f;

    [Fact]
    public void Without_a_next_fixture_the_ticket_kind_becomes_normal_and_without_a_match_it_keeps_the_tap()
    {
        // No definitions and a clock years later leave the calendar with no next fixture, and the
        // screen falls back to Normal, which needs no tap.
        _calendar.LoadTournamentDefs(Array.Empty<TournamentMatchDef?>(), new Dictionary<string, TournamentLocationsDef>());
        _calendar.LocalNow = () => new DateTime(2030, 1, 1);
        var loading = _ui.Loading;
        loading.Show(LoadingScreen.Type.BuyTickets);
        Assert.Equal(LoadingScreen.Type.Normal, loading.type);
        Assert.False(Shown(loading.NextMatchCanvasGroup));
        loading.LoadComplete();
        Assert.True(loading.CanHide);

        _profile.CurrentMatchType = MatchType.None;
        loading.Show(LoadingScreen.Type.BuyTickets);
        Assert.Equal(LoadingScreen.Type.BuyTickets, loading.type);
        Assert.False(Shown(loading.NextMatchCanvasGroup));
        loading.LoadComplete();
        // One second is well past the fade, so CanHide staying false shows that the screen waits
        // for the tap and not for time.
        _ui.Host.Step(30);
        Assert.False(loading.CanHide);
        loading.ContinueControl!.Press();
        Assert.True(loading.CanHide);
    }

    [Theory]
    [InlineData(0, "https://tickets.morvane-cricket.example/vellmora-zarrels")]
    [InlineData(5, "https://tickets.morvane-cricket.example/kindrel-halvercoats")]
    [InlineData(-1, null)]
    public void The_ticket_link_opens_the_favourite_clubs_page_through_the_link_opener(int favourite, string? opened)
    {
        _profile.FavouriteTeamIndex = favourite;
        _ui.Loading.ButtonSelectBuyTickets_OnClick();
        // Comparing the whole list also catches a link opened twice, or one opened for index -1,
        // where no club is chosen.
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, _links.Opened.Select(u => u.AbsoluteUri));
    }
}
