/*
 * Fills the tournament's hub from the profile each time the screen opens, and passes button
 * presses on as events. Load makes the three summary panels under the template's anchors, so it
 * has to run before Enable, whose fill methods skip a panel that is null. Enable takes the fixture
 * at CurrentMatch and uses MatchData to choose between the next fixture's card and that of the
 * match in progress. FillResults, FillLadder and FillFixture then set up their panels from the
 * same tournament, blanking rows that have nothing to show.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The tournament's hub: the next fixture (or the match in progress with both sides' scores), its venue
/// and date, the play button, and three summary panels: the last three results, the top three of the
/// ladder and the next three fixtures, each with a button to its full screen.
/// </summary>
public sealed partial class ScreenTournamentHome : UI.Screen
{
    public const string kContinueMatch = "CONTINUE MATCH";
    public const string kPlayMatch = "PLAY MATCH";
    public const string kResultsOption = "VIEW RESULTS", kResultsHeader = "Last 3 Matches";
    public const string kLadderOption = "VIEW LADDER", kLadderHeader = "Top 3";
    public const string kFixtureOption = "VIEW FIXTURE", kFixtureHeader = "Next 3 Matches";
    public const string kVersus = "  V";
    public const string kPointsFormat = "{0}pts";

    /// <summary>
    /// Raised by the button handlers below; with no subscriber a press does nothing.
    /// </summary>
    public event Action? SelectedPlay, SelectedResults, SelectedLadder, SelectedFixture;

    /// <summary>Makes a summary panel under an anchor.</summary>
    public Func<Transform, TournamentInfo>? TournamentInfoTemplate;
    /// <summary>
    /// Two sets of images for the same card: these show the next fixture, and those with Current in
    /// their names the match in progress.
    /// </summary>
    public Image? ImageBackgroundTeamA, ImageBackgroundTeamB, ImageLogoTeamA, ImageLogoTeamB;
    public Image? ImageBackgroundTeamCurrentA, ImageBackgroundTeamCurrentB, ImageLogoTeamCurrentA, ImageLogoTeamCurrentB;
    public Label? CurrentTeamAScore, CurrentTeamAOvers, CurrentTeamBScore, CurrentTeamBOvers;
    public RectTransform? ResultsTransfrom, LadderTransfrom, FixtureTransfrom;
    /// <summary>The card's caption; the template's text stays.</summary>
    public Label? NextOrCurrentGame;
    public Label? PlayOrContinueMatch;
    public CanvasGroup? CanvasGroupTeamsNext, CanvasGroupTeamsCurrent;
    public Label? MatchInfo;
    public TournamentInfo? tournamentInfoResults, tournamentInfoLadder, tournamentInfoFixture;
    public Atlas? atlasTeamLogos;

    public override void Load()
    {
        base.Load();
        atlasTeamLogos = FrontEndLayout.TeamLogoAtlas();
        tournamentInfoResults = MakePanel(ResultsTransfrom);
        tournamentInfoLadder = MakePanel(LadderTransfrom);
        tournamentInfoFixture = MakePanel(FixtureTransfrom);
    }

    /// <summary>
    /// Returns null when the template gave no anchor or no factory; the fill methods and Teardown
    /// check for that.
    /// </summary>
    private TournamentInfo? MakePanel(RectTransform? anchor)
    {
        if (anchor is null || TournamentInfoTemplate is null) return null;
        // Whatever stands under the anchor goes first, so a repeated call does not stack a second
        // panel on the first.
        FrontEndLayout.ClearChildren(anchor);
        return TournamentInfoTemplate(anchor);
    }

    public override void Teardown()
    {
        // Clears the listeners of the panels' buttons so that they no longer call into this
        // screen, passing over panels that were not made.
        foreach (var panel in new[] { tournamentInfoResults, tournamentInfoLadder, tournamentInfoFixture })
            panel?.Option?.OnClick.RemoveAllListeners();
    }

    public void ButtonPlay_OnClick() => SelectedPlay?.Invoke();
    public void ButtonResults_OnClick() => SelectedResults?.Invoke();
    public void ButtonLadder_OnClick() => SelectedLadder?.Invoke();
    public void ButtonFixture_OnClick() => SelectedFixture?.Invoke();

    public override void Enable()
    {
        base.Enable();
        FrontEndLayout.ShowBar(null, back: true, home: false);
        var profile = ProfileManager.Instance?.Profile;
        // With no profile only the bar has been updated; the card and the panels keep what they
        // had.
        if (profile is null) return;
        var tournament = FrontEndLayout.TournamentOf(profile);
        var fixture = TournamentDatabase.GetCurrentMatch(tournament.Gender, tournament.CurrentMatch);
        // Stored match data is what marks a match as in progress. It picks the button's text and
        // which of the two groups is enabled, always one on and the other off.
        bool playing = tournament.MatchData is not null;
        FrontEndLayout.SetText(PlayOrContinueMatch, playing ? kContinueMatch : kPlayMatch);
        UI.Screen.SetGroupEnableState(CanvasGroupTeamsCurrent, playing);
        UI.Screen.SetGroupEnableState(CanvasGroupTeamsNext, !playing);
        if (tournament.MatchData is { } match) ShowCurrentMatch(match);
        // This runs during a match too: CurrentMatch still points at the match being played, so
        // MatchInfo shows its venue and date, while the two ShowTeam calls fill the hidden group.
        if (fixture is not null)
        {
            ShowTeam(ImageBackgroundTeamA, ImageLogoTeamA, fixture.HomeTeamIndex, 0);
            ShowTeam(ImageBackgroundTeamB, ImageLogoTeamB, fixture.AwayTeamIndex, 1);
            FrontEndLayout.SetText(MatchInfo, TournamentText.MatchInfo(fixture));
        }
        else
        {
            Log.Warning("The tournament home opened with no fixture to play");
            FrontEndLayout.SetText(MatchInfo, "");
        }
        FillResults(tournament);
        FillLadder(tournament);
        FillFixture(tournament);
    }

    /// <summary>Side A is the team batting first, side B the other; each with its colour, logo, score and overs or "YET TO BAT".</summary>
    private void ShowCurrentMatch(MatchData match)
    {
        // The sides go by batting order here, not home and away as on the next fixture's card, so
        // a club may stand on the other side once its match has begun.
        var a = match.TeamBattingFirst;
        var b = match.GetOtherTeam(a);
        ShowTeam(ImageBackgroundTeamCurrentA, ImageLogoTeamCurrentA, a.TeamIndex, 0);
        ShowTeam(ImageBackgroundTeamCurrentB, ImageLogoTeamCurrentB, b.TeamIndex, 1);
        HomeScreenOption.ShowScoreAndOvers(a, b, CurrentTeamAScore, CurrentTeamAOvers);
        HomeScreenOption.ShowScoreAndOvers(b, a, CurrentTeamBScore, CurrentTeamBOvers);
    }

    /// <summary>
    /// The fallback goes on to ShowClub with the team; callers pass 0 for side A and 1 for side B,
    /// so the two sides do not share one.
    /// </summary>
    private void ShowTeam(Image? background, Image? logo, int team, int fallback) => FrontEndLayout.ShowClub(background, logo, atlasTeamLogos, team, fallback);

    private Sprite? FixtureLogo(int team) => FrontEndLayout.TeamLogo(atlasTeamLogos, PlayerDatabase.TeamLogoHashesFixture, team);

    /// <summary>The latest result first; each row the winner's logo, the loser's and the margin.</summary>
    private void FillResults(TournamentData tournament)
    {
        if (tournamentInfoResults is not { } panel) return;
        panel.SetUp(kResultsHeader, kResultsOption, ButtonResults_OnClick);
        var rows = panel.Rows;
        for (int k = 0; k < rows.Length; k++)
        {
            if (rows[k] is not { } row) continue;
            // Counts back from the last result. With 5 results and three rows the indices are 4, 3
            // and 2; with 2 results they are 1, 0 and -1, and the last row is blanked.
            int index = tournament.Results.Count - 1 - k;
            if (index < 0)
            {
                row.Show(false, false, false, false, false);
                continue;
            }
            var result = tournament.Results[index];
            // Puts the winner first whether it played at home or away, so the left logo is the
            // winner's.
            var (winner, loser) = result.HomeTeamWon ? (result.HomeTeamIndex, result.AwayTeamIndex) : (result.AwayTeamIndex, result.HomeTeamIndex);
            row.Show(false, true, true, true, true);
            SetLogo(row.TeamAIcon, winner);
            SetLogo(row.TeamBIcon, loser);
            FrontEndLayout.SetText(row.TextColoum2, result.WonBy);
        }
    }

    /// <summary>The first three places; a team that has not played shows nothing.</summary>
    private void FillLadder(TournamentData tournament)
    {
        if (tournamentInfoLadder is not { } panel) return;
        panel.SetUp(kLadderHeader, kLadderOption, ButtonLadder_OnClick);
        var ladder = ScreenTournamentLadder.GetLadder(tournament);
        var rows = panel.Rows;
        for (int k = 0; k < rows.Length; k++)
        {
            if (rows[k] is not { } row) continue;
            // Null when the ladder has fewer places than the panel has rows.
            var place = k < ladder.Count ? ladder[k] : null;
            // The pattern is false for a null place, which is what makes the place! below valid. A
            // row that fails the check is blanked where it stands; later teams are not moved up to
            // fill it.
            bool played = place is { Tally.Played: > 0 } && PlayerDatabase.IsTeamIndex(place.TeamIndex);
            row.Show(false, played, played, false, played);
            if (!played) continue;
            SetLogo(row.TeamAIcon, place!.TeamIndex);
            FrontEndLayout.SetText(row.TextColoum1, TournamentText.ShortName(place.TeamIndex));
            // The invariant culture keeps the number's form the same on all devices: 12 points
            // give "12pts".
            FrontEndLayout.SetText(row.TextColoum2, string.Format(System.Globalization.CultureInfo.InvariantCulture, kPointsFormat, place.Tally.Points));
        }
    }

    /// <summary>The next three fixtures (after the match in progress): teams and short date, or the final's name while undecided.</summary>
    private void FillFixture(TournamentData tournament)
    {
        if (tournamentInfoFixture is not { } panel) return;
        panel.SetUp(kFixtureHeader, kFixtureOption, ButtonFixture_OnClick);
        var rows = panel.Rows;
        for (int k = 0; k < rows.Length; k++)
        {
            if (rows[k] is not { } row) continue;
            // CurrentMatch is still the match being played while one is in progress, so that one
            // is stepped over. At CurrentMatch 4 the rows show 4, 5 and 6 before the match starts,
            // and 5, 6 and 7 during it.
            int index = tournament.CurrentMatch + k + (tournament.MatchData is not null ? 1 : 0);
            switch (TournamentText.Entry(index, out var match))
            {
                case TournamentText.EntryKind.Known:
                    row.Show(false, true, true, true, true);
                    SetLogo(row.TeamAIcon, match!.HomeTeamIndex);
                    SetLogo(row.TeamBIcon, match.AwayTeamIndex);
                    FrontEndLayout.SetText(row.TextColoum1, kVersus);
                    FrontEndLayout.SetText(row.TextColoum2, match.DateShort);
                    break;
                case TournamentText.EntryKind.Undecided:
                    // With the teams undecided, one text stands in for logos and date, so the
                    // flags are the reverse of a known match's.
                    row.Show(true, false, false, false, false);
                    FrontEndLayout.SetText(row.TextColoum0, TournamentText.FinalsPlaceholder(index));
                    break;
                default:
                    // Neither known nor undecided: the row is blanked, which also clears what an
                    // earlier opening left there.
                    row.Show(false, false, false, false, false);
                    break;
            }
        }
    }

    private void SetLogo(Image? image, int team)
    {
        if (image is null) return;
        // A number that is not a team's clears the picture, so a logo from an earlier fill does
        // not stay and no lookup is made with a bad index.
        image.Sprite = PlayerDatabase.IsTeamIndex(team) ? FixtureLogo(team) : null;
    }

}
