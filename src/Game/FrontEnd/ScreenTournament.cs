/*
 * Shows the tournament's fixtures as a row of scrollable pages that fades in when the screen
 * opens. Fill builds the title, the empty carousel and the exit button, and stores a page template
 * that CreateSchedulePages instantiates for each fixture. Enable sets the title and starts the
 * fade, and input to the carousel is enabled only when the fade ends. Disable goes through
 * ResetScreen, which stops a running fade and returns to the first page. The _fade handle is
 * shared by these steps so that a single fade runs at a time.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.UI;
using Morvane.Game.UI.Carousel;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The tournament's schedule as a carousel of pages, one per fixture (the two clubs in their colours with
/// their logos, the date and venue), under the tournament's name, fading in when opened.
/// </summary>
public sealed class ScreenTournament : UI.Screen
{
    public const float kFadeSeconds = 0.25f;
    public const float kPageWidth = 760f, kPageHeight = 480f;

    public Template? schedulePageTemplate;
    public Label? Title;
    public CanvasGroup? ScheduleMorvaneCanvasGroup;
    public HorizontalScroll? HorizontalScrollScheduleMorvane;
    public CanvasGroup? StartGameCanvasGroup;
    public event Action? SelectExit;
    public Atlas? atlasTeamLogos;

    /// <summary>
    /// The running fade, or null once it has finished or been stopped.
    /// </summary>
    private Routine? _fade;

    public override void Load()
    {
        base.Load();
        // Transparent from the start, so the title does not flash at full strength before the
        // first fade.
        if (Title is not null) Title.Color = Color.White.WithAlpha(0);
        atlasTeamLogos = FrontEndLayout.TeamLogoAtlas();
    }

    public override void Enable()
    {
        base.Enable();
        // Without a profile the title falls back to the name for Gender.Male.
        var gender = ProfileManager.Instance?.Profile is { } profile ? FrontEndLayout.TournamentOf(profile).Gender : Gender.Male;
        if (Title is not null) Title.Text = TournamentDatabase.TournamentName(gender);
        var group = ScheduleMorvaneCanvasGroup;
        // Ends a fade left from an earlier Enable; otherwise two would write the same alpha
        // values.
        TransitionManager.StopTransition(_fade);
        _fade = TransitionManager.StartTransition<float>(a =>
        {
            if (group is not null) group.Alpha = a;
            if (Title is not null) Title.Color = Title.Color.WithAlpha(a);
        }, new[] { 0f, 1f }, kFadeSeconds, TransitionManager.TransitionSmooth, finished: () =>
        {
            // Runs at the end of the 0.25 seconds. Until then the group takes no clicks and the
            // carousel does not scroll.
            _fade = null;
            if (group is not null) group.Interactable = group.BlocksRaycasts = true;
            if (HorizontalScrollScheduleMorvane is not null) HorizontalScrollScheduleMorvane.Interactable = true;
        });
    }

    public override void Disable()
    {
        base.Disable();
        // Leaves the screen ready for its next opening, with the group disabled and the carousel
        // at page 0.
        ResetScreen();
    }

    public void ResetScreen()
    {
        TransitionManager.StopTransition(_fade);
        _fade = null;
        DisableGroup(ScheduleMorvaneCanvasGroup);
        HorizontalScrollScheduleMorvane?.ResetPagePositions(0);
    }

    /// <summary>One page per fixture of the calendar: the clubs' names in their colours and logos when both are known, the date and venue.</summary>
    public void CreateSchedulePages()
    {
        // Needs the template and the carousel from Fill. Pages are added to whatever Content
        // already holds, so a second call appends a second set.
        if (schedulePageTemplate is null || HorizontalScrollScheduleMorvane?.Content is not { } content) return;
        // Without a database the list is empty and no page is made.
        foreach (var match in TournamentDatabase.Instance?.TournamentBase ?? new())
        {
            var page = schedulePageTemplate.Instantiate(content).GetComponent<PageTournamentSchedule>();
            if (page is null) continue;
            // Guards the array lookups in Team, which use the index unchecked. A fixture whose
            // clubs are still open keeps the template's empty names and shows its date and venue.
            if (TournamentText.TeamsKnown(match))
            {
                Team(page.TeamA, page.LogoA, match.HomeTeamIndex);
                Team(page.TeamB, page.LogoB, match.AwayTeamIndex);
            }
            if (page.Date is not null) page.Date.Text = match.Date + " " + match.Venue;
        }
        // Comes after the loop, so that it places all the new pages and starts at the first.
        HorizontalScrollScheduleMorvane.ResetPagePositions(0);
    }

    private void Team(Label? name, Image? logo, int team)
    {
        if (name is not null)
        {
            name.Text = PlayerDatabase.TeamNames[team];
            name.Color = PlayerDatabase.TeamColors[team];
        }
        // Uses the fixture set of logo hashes, which is separate from the one the title screen
        // uses.
        if (logo is not null) logo.Sprite = FrontEndLayout.TeamLogo(atlasTeamLogos, PlayerDatabase.TeamLogoHashesFixture, team);
    }

    public void ExitButton_OnClick() => SelectExit?.Invoke();

    /// <summary>The schedule starts no match.</summary>
    public void StartMatch_Click() { }

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenTournament>(10, Fill);

    // The template: the title over the carousel of schedule pages, the exit button under it.
    private static void Fill(ScreenTournament screen, RectTransform root)
    {
        screen.Title = FrontEndLayout.Text("Title", root, "", UITheme.kHeaderSize, 0, 300, 1600, 90);
        // 40 taller than a page, which leaves 20 above and below it.
        var frame = UINode.Create("ScheduleMorvane", root, new Vector2(0, -20), new Vector2(1920, kPageHeight + 40));
        screen.ScheduleMorvaneCanvasGroup = frame.GameObject.AddComponent<CanvasGroup>();
        // Disabled from the start; the fade raises the alpha and its end restores the input.
        DisableGroup(screen.ScheduleMorvaneCanvasGroup);
        var content = UINode.Create("Content", frame, Vector2.Zero, new Vector2(kPageWidth, kPageHeight));
        var scroll = frame.GameObject.AddComponent<HorizontalScroll>();
        scroll.Content = content;
        scroll.Interactable = false;
        screen.HorizontalScrollScheduleMorvane = scroll;
        // Holds the builder, so BuildPage describes a page in one place and the fixture's values
        // are filled in afterwards.
        screen.schedulePageTemplate = new Template("PageTournamentSchedule", BuildPage);
        // Kept outside the schedule's group, so the exit button neither fades nor waits for the
        // fade.
        var start = UINode.CreateStretched("StartGame", root);
        screen.StartGameCanvasGroup = start.GameObject.AddComponent<CanvasGroup>();
        FrontEndLayout.Option("ButtonExit", start, "EXIT", 0, -400, 300, screen.ExitButton_OnClick);
    }

    private static GameObject BuildPage()
    {
        // Built without a parent; Instantiate is given the carousel's content as the parent of
        // each page.
        var rt = UINode.Create("PageTournamentSchedule", null, Vector2.Zero, new Vector2(kPageWidth, kPageHeight));
        var page = rt.GameObject.AddComponent<PageTournamentSchedule>();
        page.CanvasGroup = rt.GameObject.AddComponent<CanvasGroup>();
        page.ScaleParent = UINode.CreateStretched("Scale", rt);
        // Everything visible hangs under Graphics, inside Scale, so a page can be scaled as a
        // whole without changing the root's size.
        page.Graphics = UINode.CreateStretched("Graphics", page.ScaleParent);
        FrontEndLayout.Panel("Panel", page.Graphics, 0, 0, kPageWidth - 20, kPageHeight - 20);
        // The two clubs mirror each other at 190 from the centre. A logo of 200 ends 90 from the
        // middle, clear of the V that reaches 40, and a name of 340 ends at 360, inside the
        // panel's edge at 370.
        page.LogoA = FrontEndLayout.Logo("LogoA", page.Graphics, -190, 60, 200);
        page.LogoB = FrontEndLayout.Logo("LogoB", page.Graphics, 190, 60, 200);
        page.TeamA = FrontEndLayout.Text("TeamA", page.Graphics, "", UITheme.kBodySize, -190, -80, 340, 50);
        page.TeamB = FrontEndLayout.Text("TeamB", page.Graphics, "", UITheme.kBodySize, 190, -80, 340, 50);
        FrontEndLayout.Text("V", page.Graphics, "V", UITheme.kTileTitleSize, 0, 60, 80, 60);
        // One label holds both the date and the venue, so it is given 680 of the page's 760 width.
        page.Date = FrontEndLayout.Text("Date", page.Graphics, "", UITheme.kSmallSize, 0, -170, kPageWidth - 80, 80, bold: false);
        return rt.GameObject;
    }
}
