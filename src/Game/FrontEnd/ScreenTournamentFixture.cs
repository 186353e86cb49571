/*
 * Shows the whole tournament as two lists lying over each other, results and fixtures, and fades
 * in the chosen one. Fill builds the template with both lists disabled and sets RowTemplate and
 * RowParent, which Load needs to make one row per calendar match for each list. Refresh reads the
 * profile's tournament, works out how many matches count as played, and refills both lists by
 * parking the rows and placing those in use. Enable(Display) stores the choice, refreshes, sets
 * the scroll positions and starts the fade, whose end makes the chosen list usable. The running
 * fade is kept in _fade, so that a new fade or ResetScreen can stop it.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The tournament's full lists: the results so far (the latest at the bottom, shown first) or the fixtures
/// still to play (the next at the top), one 160-high row per match, the chosen list fading in.
/// </summary>
public sealed class ScreenTournamentFixture : UI.Screen
{
    public enum Display { Fixture = 0, Results = 1 }

    public const string kResultsHeader = "MORVANE RESULTS", kFixtureHeader = "MORVANE FIXTURE";
    public const string kResultsTitle = "RESULTS", kFixtureTitle = "FIXTURE";
    public const string kVersus = "V";
    public const float kFadeSeconds = 0.25f;

    /// <summary>The row pitch of both lists.</summary>
    public float ItemHeight = 160f;
    /// <summary>
    /// Builds a row under the given parent. It must be set before Load, as must RowParent: if
    /// either is null, MakeRows returns an empty array and the lists stay without rows.
    /// </summary>
    public Func<Transform, TournamentFixtureRow>? RowTemplate;
    public ScrollView? ScrollRectFixtureMorvane, ScrollRectResultsMorvane;
    public CanvasGroup? FixtureMorvaneCanvasGroup, ResultsMorvaneCanvasGroup;
    public RectTransform? FixtureContentMorvane, ResultsContentMorvane;
    /// <summary>Where rows not in use wait, hidden.</summary>
    public RectTransform? RowParent;
    public Label? Title, Subtitle;
    public Image? MorvaneLogo;
    public Atlas? atlasTeamLogos;
    public Display display;
    /// <summary>
    /// Row i of this list holds calendar match played + i, whereas row i of the results list holds
    /// match i. Both arrays are as long as the calendar, so either list can hold the whole
    /// tournament.
    /// </summary>
    public TournamentFixtureRow[] rowsFixtureMorvane = Array.Empty<TournamentFixtureRow>();
    public TournamentFixtureRow[] rowsResultsMorvane = Array.Empty<TournamentFixtureRow>();

    /// <summary>
    /// The fade to stop when another starts or the screen closes; null before the first fade and
    /// after one has finished or been reset.
    /// </summary>
    private Routine? _fade;

    public override void Load()
    {
        base.Load();
        if (Title is not null) Title.Color = Color.White.WithAlpha(0);
        atlasTeamLogos = FrontEndLayout.TeamLogoAtlas();
        // The rows are made once for this length, while Refresh reads the calendar's length again
        // for the content height, so the calendar has to keep its length while the screen lives.
        int length = Calendar().Count;
        rowsFixtureMorvane = MakeRows(length);
        rowsResultsMorvane = MakeRows(length);
        Refresh();
    }

    private TournamentFixtureRow[] MakeRows(int count)
    {
        if (RowTemplate is null || RowParent is null) return Array.Empty<TournamentFixtureRow>();
        var rows = new TournamentFixtureRow[count];
        for (int i = 0; i < count; i++)
        {
            rows[i] = RowTemplate(RowParent);
            rows[i].Reset(RowParent);
            var rt = rows[i].Rect();
            // Zero X offsets put the row's left and right edges on its anchors, while the Y
            // offsets are kept so that its height does not change.
            rt.OffsetMin = new Vector2(0, rt.OffsetMin.Y);
            rt.OffsetMax = new Vector2(0, rt.OffsetMax.Y);
        }
        return rows;
    }

    /// <summary>The men's calendar: the only one the league has.</summary>
    private static List<TournamentDatabase.Match> Calendar() => TournamentDatabase.Instance?.TournamentBase ?? new();

    /// <summary>Opens the results or the fixture list.</summary>
    public void Enable(Display shown)
    {
        base.Enable();
        display = shown;
        if (MorvaneLogo is not null) MorvaneLogo.Color = Color.White;
        bool results = shown == Display.Results;
        FrontEndLayout.ShowBar(results ? kResultsHeader : kFixtureHeader, back: true, home: true);
        if (Title is not null) Title.Text = results ? kResultsTitle : kFixtureTitle;
        if (Subtitle is not null) Subtitle.Text = "";
        Refresh();
        // 1 is the top and 0 the bottom: the fixtures open on the next match and the results on
        // the latest, which FillResults places last. This follows Refresh because the positions
        // are relative to the content heights set there.
        if (ScrollRectFixtureMorvane is not null) ScrollRectFixtureMorvane.VerticalNormalizedPosition = 1;
        if (ScrollRectResultsMorvane is not null) ScrollRectResultsMorvane.VerticalNormalizedPosition = 0;
        FadeUpTournamentFixture(null);
    }

    public override void Disable()
    {
        base.Disable();
        ResetScreen();
    }

    public void ResetScreen()
    {
        // The fade is stopped before the group is disabled, since a running one would go on
        // raising the alpha.
        TransitionManager.StopTransition(_fade);
        _fade = null;
        DisableGroup(FixtureMorvaneCanvasGroup);
    }

    /// <summary>Hides the other list at once and fades the chosen one in over 0.25 s, then makes it usable and calls back.</summary>
    public void FadeUpTournamentFixture(Action? completeCallback)
    {
        var (shown, hidden) = display == Display.Results
            ? (ResultsMorvaneCanvasGroup, FixtureMorvaneCanvasGroup)
            : (FixtureMorvaneCanvasGroup, ResultsMorvaneCanvasGroup);
        // Both lists fill the same rectangle, so the other one has to go before this one starts to
        // appear.
        DisableGroup(hidden);
        TransitionManager.StopTransition(_fade);
        // With no group to fade, the callback runs at once, before this method returns; otherwise
        // it runs when the fade ends.
        if (shown is null)
        {
            completeCallback?.Invoke();
            return;
        }
        // The lambdas hold on to the group chosen here, so a later change of display does not
        // redirect a fade already running.
        _fade = TransitionManager.StartTransition<float>(a => shown.Alpha = a, new[] { 0f, 1f }, kFadeSeconds, TransitionManager.TransitionSmooth,
            finished: () =>
            {
                _fade = null;
                EnableGroup(shown);
                completeCallback?.Invoke();
            });
    }

    /// <summary>Fills both lists from the profile's tournament.</summary>
    public void Refresh()
    {
        var tournament = ProfileManager.Instance?.Profile is { } profile ? FrontEndLayout.TournamentOf(profile) : null;
        // Without a tournament in progress nothing counts as played, so the results list is empty
        // and the fixture list starts at the first match.
        int played = tournament is { InProgress: true } ? tournament.CurrentMatch : 0;
        int length = Calendar().Count;
        // Keeps played within both the calendar and the stored results, because FillResults
        // indexes Results with it. With CurrentMatch 5, 14 calendar matches and 4 results, played
        // becomes 4.
        played = Math.Min(played, Math.Min(length, tournament?.Results.Count ?? 0));
        FillResults(tournament, played);
        FillFixture(played, length);
    }

    private void FillResults(TournamentData? tournament, int played)
    {
        SetHeight(ResultsContentMorvane, played * ItemHeight);
        for (int i = 0; i < rowsResultsMorvane.Length; i++)
        {
            var row = rowsResultsMorvane[i];
            row.Reset(RowParent);
            // The row was parked by Reset just above, so skipping it here leaves it hidden. The
            // check on played also keeps the index into Results in range.
            if (i >= played || tournament is null || ResultsContentMorvane is null) continue;
            // The result at index i is taken to belong to calendar match i. If that match's teams
            // are not known the logos are left out, but the winner and margin still come from the
            // result itself.
            var match = TournamentDatabase.GetCurrentMatch(Gender.Male, i);
            if (match is not null && TournamentText.TeamsKnown(match)) ShowLogos(row, match);
            var result = tournament.Results[i];
            int winner = result.HomeTeamWon ? result.HomeTeamIndex : result.AwayTeamIndex;
            FrontEndLayout.SetText(row.InfoText, TournamentText.ShortName(winner) + " " + result.WonBy);
            FrontEndLayout.SetText(row.TextV, kVersus);
            Place(row, ResultsContentMorvane, i);
        }
    }

    /// <summary>
    /// Lists the matches from index played onwards. With 10 in the calendar and 7 played, the
    /// content is 3 * 160 = 480 high, rows 0 to 2 show matches 7 to 9, and the other rows stay
    /// parked.
    /// </summary>
    private void FillFixture(int played, int length)
    {
        SetHeight(FixtureContentMorvane, (length - played) * ItemHeight);
        for (int i = 0; i < rowsFixtureMorvane.Length; i++)
        {
            var row = rowsFixtureMorvane[i];
            row.Reset(RowParent);
            int index = played + i;
            if (index >= length || FixtureContentMorvane is null) continue;
            switch (TournamentText.Entry(index, out var match))
            {
                case TournamentText.EntryKind.Known:
                    if (TournamentText.TeamsKnown(match!)) ShowLogos(row, match!);
                    FrontEndLayout.SetText(row.TextV, kVersus);
                    // A match with no venue decided shows its name in the venue's place.
                    string place = match!.Venue == TournamentDatabase.kUndecided ? match.Name : match.Venue.ToUpperInvariant();
                    FrontEndLayout.SetText(row.InfoText, match.Date + "\n" + place);
                    break;
                case TournamentText.EntryKind.Undecided:
                    // There are no teams to show yet, so the logos are switched off and the
                    // placeholder takes the place of the versus text.
                    row.LogoA?.GameObject.SetActive(false);
                    row.LogoB?.GameObject.SetActive(false);
                    FrontEndLayout.SetText(row.TextV, TournamentText.FinalsPlaceholder(index));
                    FrontEndLayout.SetText(row.InfoText, Calendar()[index].Date);
                    break;
                default:
                    // Goes on to the next row without reaching Place, so this row stays parked and
                    // its slot in the list is left empty.
                    continue;
            }
            Place(row, FixtureContentMorvane, i);
        }
    }

    private void ShowLogos(TournamentFixtureRow row, TournamentDatabase.Match match)
    {
        if (row.LogoA is not null) row.LogoA.Sprite = FrontEndLayout.TeamLogo(atlasTeamLogos, PlayerDatabase.TeamLogoHashesFixture, match.HomeTeamIndex);
        if (row.LogoB is not null) row.LogoB.Sprite = FrontEndLayout.TeamLogo(atlasTeamLogos, PlayerDatabase.TeamLogoHashesFixture, match.AwayTeamIndex);
    }

    /// <summary>
    /// Moves a parked row into the list. The world position is not kept on the change of parent,
    /// because the next step sets it from the slot: row 3 sits at y = -480.
    /// </summary>
    private void Place(TournamentFixtureRow row, RectTransform content, int i)
    {
        row.Transform.SetParent(content, false);
        row.Rect().AnchoredPosition = new Vector2(0, -ItemHeight * i);
    }

    private static void SetHeight(RectTransform? content, float height)
    {
        if (content is not null) content.SizeDelta = new Vector2(content.SizeDelta.X, height);
    }


    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenTournamentFixture>(10, Fill);

    // The template: the league's logo and the titles at the left, the two lists one over the other on a dark
    // panel at the right (five rows show at rest), and the hidden parking place of the rows.
    private static void Fill(ScreenTournamentFixture screen, RectTransform root)
    {
        screen.MorvaneLogo = FrontEndLayout.Logo("MorvaneLogo", root, -700, 200, 300);
        screen.MorvaneLogo.Sprite = FrontEndLayout.LeagueLogo();
        screen.Title = FrontEndLayout.Text("Title", root, "", UITheme.kHeaderSize, -700, 0, 400, 80);
        screen.Subtitle = FrontEndLayout.Text("Subtitle", root, "", UITheme.kBodySize, -700, -70, 400, 50, bold: false);
        // Five rows of 160, or 800. The 160 repeats ItemHeight's default, so changing one of them
        // alone changes how many rows are visible at rest.
        const float viewport = 5 * 160f;
        float top = 540 - FrontEndLayout.kContentTop - 16;
        // The panel is 24 higher than the viewport and shares its centre, which puts its upper
        // edge at top and leaves 12 above and below the lists.
        FrontEndLayout.Panel("ListPanel", root, 230, top - viewport / 2 - 12, TournamentFixtureRow.kWidth + 72, viewport + 24);
        (screen.ScrollRectFixtureMorvane, screen.FixtureMorvaneCanvasGroup, screen.FixtureContentMorvane) = List(root, "ScrollRectFixture", top, viewport);
        (screen.ScrollRectResultsMorvane, screen.ResultsMorvaneCanvasGroup, screen.ResultsContentMorvane) = List(root, "ScrollRectResults", top, viewport);
        var parking = FrontEndLayout.Place("RowParent", root, 0, 0, TournamentFixtureRow.kWidth, 0);
        // Rows put under this inactive object are hidden by their parent, with no need to switch
        // them off one by one.
        parking.GameObject.SetActive(false);
        screen.RowParent = parking;
        // ItemHeight is read when a row is built, so a height changed before Load reaches the
        // rows.
        screen.RowTemplate = parent => TournamentFixtureRow.Build("Row", parent, screen.ItemHeight);
    }

    /// <summary>
    /// Builds one list. Both calls pass the same top and viewport, so the two scroll views
    /// coincide; they start disabled, and FadeUpTournamentFixture brings up the chosen one.
    /// </summary>
    private static (ScrollView, CanvasGroup, RectTransform) List(RectTransform root, string name, float top, float viewport)
    {
        var scroll = UIFactory.CreateScrollView(name, root);
        scroll.MovementType = ScrollMovement.Clamped;
        var rt = scroll.Rect();
        rt.AnchoredPosition = new Vector2(230, top - 12 - viewport / 2);
        rt.SizeDelta = new Vector2(TournamentFixtureRow.kWidth + ScrollBar.kWidth + UITheme.kGrid, viewport);
        ScrollBar.Attach(scroll);
        var group = scroll.GameObject.AddComponent<CanvasGroup>();
        DisableGroup(group);
        return (scroll, group, scroll.Content!);
    }
}
