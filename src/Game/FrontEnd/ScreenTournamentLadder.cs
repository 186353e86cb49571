/*
 * Shows the tournament's standings as a title row, a stack of club rows and a note on the finals.
 * RegisterTemplate hands the static Fill to FrontEndLayout, and that Fill sets the screen's fields
 * and the two row factories. Load then calls the factories and places what they return, so the
 * template must have run before it. Enable calls Refresh, which takes the sorted ladder from the
 * current profile and writes each place into the row of the same index through the other Fill.
 * Load and Refresh share TournamentLadderRows, and missing widgets are skipped.
 */
using System.Globalization;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The tournament's ladder: the six clubs in ladder order with played, won, lost, points and net run rate
/// ("-" for a club yet to play); the player's club on a dark row with its mark and white texts.
/// </summary>
public sealed class ScreenTournamentLadder : UI.Screen
{
    public const string kHeader = "MORVANE LADDER";
    public const string kNotPlayed = "-";
    /// <summary>
    /// The row array, the stacking in Load, the panel's height and the note's offset all follow
    /// this count.
    /// </summary>
    public const int kRowCount = TournamentData.kTeamCount;
    /// <summary>
    /// Plain text, so it does not follow kRowCount or the tournament's rules when those change.
    /// </summary>
    public const string kInfoText = "Two points for a win. After the thirty league fixtures the top four play the semi-finals,"
        + " first against fourth and second against third; their winners meet in the final.";
    /// <summary>
    /// Despite its name this marks the player's own row; the other rows are white.
    /// </summary>
    public static readonly Color LadderDefaultBackgroundColor = new(0.25f, 0.25f, 0.25f, 1f);

    /// <summary>
    /// Both factories get the parent to build under, and RowTemplate also gets the row's index.
    /// Load skips whichever is null.
    /// </summary>
    public Func<Transform, RectTransform>? TitleRowTemplate;
    public Func<Transform, int, TournamentLadderRow>? RowTemplate;
    public Label? Title, Subtitle;
    public Image? MorvaneLogo;
    public RectTransform? LadderRectTransform, InfoRectTransform;
    public Atlas? atlasTeamLogos;
    /// <summary>
    /// Indexed by place on the ladder, not by team. Entries stay null until Load builds them.
    /// </summary>
    public TournamentLadderRow?[] TournamentLadderRows = new TournamentLadderRow?[kRowCount];

    /// <summary>The six places of the profile's tournament, first place first.</summary>
    public static List<SortedTournamentLadderTally> GetLadder() =>
        ProfileManager.Instance?.Profile is { } profile ? GetLadder(FrontEndLayout.TournamentOf(profile)) : new();

    public static List<SortedTournamentLadderTally> GetLadder(TournamentData tournament) => tournament.GetSortedLadder();

    public override void Load()
    {
        base.Load();
        TournamentLadderRows = new TournamentLadderRow?[kRowCount];
        atlasTeamLogos = FrontEndLayout.TeamLogoAtlas();
        if (LadderRectTransform is not { } ladder) return;
        // The constant is only a starting value, so the note can still be placed when no row is
        // built; the loop replaces it with the built row's height.
        float titleHeight = 0, rowHeight = TournamentLadderRow.kHeight;
        if (TitleRowTemplate?.Invoke(ladder) is { } title)
        {
            title.AnchoredPosition = Vector2.Zero;
            titleHeight = title.SizeDelta.Y;
        }
        for (int i = 0; i < kRowCount && RowTemplate is not null; i++)
        {
            var row = TournamentLadderRows[i] = RowTemplate(ladder, i);
            var rt = row.Rect();
            rowHeight = rt.SizeDelta.Y;
            // Rows hang down from the ladder's top, under the title. With a title of 64 and rows
            // of 80, row 2 lies at -64 - 160 = -224. Multiplying by the row's own height relies on
            // all rows being equally high.
            rt.AnchoredPosition = new Vector2(0, -titleHeight - i * rowHeight);
        }
        // Half the note's own height is added because its position is its centre. With a title of
        // 64, six rows of 80 and a note of 130, it sits 64 + 480 + 65 = 609 below the ladder's
        // top, its upper edge meeting the last row.
        if (InfoRectTransform is not null)
            InfoRectTransform.AnchoredPosition = ladder.AnchoredPosition - new Vector2(0, titleHeight + kRowCount * rowHeight + InfoRectTransform.SizeDelta.Y / 2);
    }

    public override void Enable()
    {
        base.Enable();
        FrontEndLayout.ShowBar(kHeader, back: true, home: true);
        Refresh();
    }

    /// <summary>Fills the six rows from the profile's tournament.</summary>
    public void Refresh()
    {
        var profile = ProfileManager.Instance?.Profile;
        // Without a profile the rows keep whatever they last showed.
        if (profile is null) return;
        var tournament = FrontEndLayout.TournamentOf(profile);
        var ladder = GetLadder(tournament);
        // Bounded by both lengths, so a ladder shorter than the rows leaves the remaining rows
        // untouched.
        for (int i = 0; i < TournamentLadderRows.Length && i < ladder.Count; i++)
            if (TournamentLadderRows[i] is { } row) Fill(row, ladder[i], ladder[i].TeamIndex == tournament.selectedTeamIndex);
    }

    private void Fill(TournamentLadderRow row, SortedTournamentLadderTally place, bool human)
    {
        // The index goes through SafeTeam first because it is used below to index the table of
        // names.
        int team = FrontEndLayout.SafeTeam(place.TeamIndex, 0);
        if (row.Logo is not null) row.Logo.Sprite = FrontEndLayout.TeamLogo(atlasTeamLogos, PlayerDatabase.TeamLogoHashesFixture, team);
        FrontEndLayout.SetText(row.Name, PlayerDatabase.TeamNamesAllCaps[team]);
        var tally = place.Tally;
        // Decides all five figures together: a club with one defeat reads 1, 0, 1, 0 and its rate,
        // while a club yet to play shows dashes instead of zeros.
        bool played = tally.Played > 0;
        FrontEndLayout.SetText(row.Played, played ? Number(tally.Played) : kNotPlayed);
        FrontEndLayout.SetText(row.Won, played ? Number(tally.Won) : kNotPlayed);
        FrontEndLayout.SetText(row.Lost, played ? Number(tally.Lost) : kNotPlayed);
        FrontEndLayout.SetText(row.Points, played ? Number(tally.Points) : kNotPlayed);
        FrontEndLayout.SetText(row.NetRunRate, played ? NetRunRate(tally.NetRunRate) : kNotPlayed);
        // Both cases are written each time, because the player's club can move to another row
        // between refreshes and its old row must lose the dark look.
        if (row.Background is not null) row.Background.Color = human ? LadderDefaultBackgroundColor : Color.White;
        row.HumanIcon?.GameObject.SetActive(human);
        foreach (var text in row.Texts)
            if (text is not null) text.Color = human ? Color.White : Color.Black;
    }

    /// <summary>The net run rate with two decimals, whatever the machine's culture ("1.00", "-0.25").</summary>
    public static string NetRunRate(float rate) => rate.ToString("F2", CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The ladder fades and resets with the screen itself; nothing of its own to do.
    public void FadeUpTournamentLadder() { }
    public void ResetScreen() { }
    public void ResetTournamentLadder() { }


    /// <summary>
    /// Fill here is the static overload taking the screen and its root, not the one that writes a
    /// row.
    /// </summary>
    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenTournamentLadder>(10, Fill);

    // The template: the league's logo and the (hidden) title at the left, the ladder on a dark panel, the
    // note on the finals under it.
    private static void Fill(ScreenTournamentLadder screen, RectTransform root)
    {
        screen.MorvaneLogo = FrontEndLayout.Logo("MorvaneLogo", root, -820, 290, 180);
        screen.MorvaneLogo.Sprite = FrontEndLayout.LeagueLogo();
        screen.Title = FrontEndLayout.Text("Title", root, "LADDER", UITheme.kBodySize, -820, 170, 200, 50);
        screen.Subtitle = FrontEndLayout.Text("Subtitle", root, "", UITheme.kSmallSize, -820, 125, 200, 40, bold: false);
        const float panelTop = 540 - FrontEndLayout.kContentTop;
        // The panel allows a fixed 64 for the title, while Load stacks by the title's measured
        // height; the two fit only while the title is 64 high.
        float ladderHeight = 64 + kRowCount * TournamentLadderRow.kHeight;
        FrontEndLayout.Panel("LadderPanel", root, 90, panelTop - 16 - (ladderHeight + 16) / 2, TournamentLadderRow.kWidth + 48, ladderHeight + 16);
        var ladder = FrontEndLayout.Place("Ladder", root, 90, panelTop - 32, TournamentLadderRow.kWidth, 0);
        // With the pivot at the top centre, the ladder's position is its top edge, which Load
        // measures the rows and the note from.
        ladder.Pivot = new Vector2(0.5f, 1);
        screen.LadderRectTransform = ladder;
        // These lambdas only store how to build the rows; Load runs them.
        screen.TitleRowTemplate = parent => TournamentLadderRow.BuildTitle("TitleRow", parent);
        screen.RowTemplate = (parent, i) => TournamentLadderRow.Build("Row" + i, parent);
        // The height of 0 is provisional: Load moves the note under the last row.
        var info = FrontEndLayout.Panel("Info", root, 90, 0, TournamentLadderRow.kWidth + 48, 130);
        screen.InfoRectTransform = info.Rect();
        FrontEndLayout.Text("Text", info.Transform, kInfoText, UITheme.kSmallSize, 0, 0, TournamentLadderRow.kWidth, 110, bold: false);
    }
}
