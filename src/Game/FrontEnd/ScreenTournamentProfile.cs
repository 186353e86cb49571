/*
 * Lets the player resume the saved tournament or discard it. The template builds the card and the
 * two buttons, Load fetches the yes/no question, and Enable fills the card from the profile's
 * tournament. Continue raises its event at once, while New only opens the question, whose answer
 * arrives in OnAnswer. There a yes resets and saves the tournament before NewTournament is raised.
 * What happens after either event is up to its subscribers.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// Resume or delete the saved tournament: a card of the current fixture (with both scores while a match
/// is in progress), Continue, and New, which asks first and, on yes, ends the saved tournament.
/// </summary>
public sealed class ScreenTournamentProfile : UI.Screen
{
    public const string kHeader = "RESUME TOURNAMENT";
    public const string kConfirmationName = "ScreenConfirmationQuickPlayProfile";
    public const string kQuestion = "DELETE SAVED TOURNAMENT?";
    /// <summary>
    /// The order matters: OnAnswer takes index 0 as yes, so swapping these would make NO delete the
    /// tournament.
    /// </summary>
    public static readonly string[] kAnswers = { "YES", "NO" };
    public const string kConfirmSound = "sfx_frontend_confirm_01";

    public Label? TeamAScore, TeamAOvers, TeamBScore, TeamBOvers;
    public Image? TeamALogo, ImageBackgroundTeamA, TeamBLogo, ImageBackgroundTeamB;
    public event Action? NewTournament, ContinueTournament;
    public ScreenConfirmation? screenConfirmation;
    public Atlas? atlasTeamLogos;

    public override void Load()
    {
        base.Load();
        atlasTeamLogos = FrontEndLayout.TeamLogoAtlas();
        // Without a screen manager there is no question and no job to wait for; New then does
        // nothing.
        if (ScreenManager.Instance is not { } screens) return;
        // The question is stored and given its texts in the callback, which need not have run when
        // Load returns.
        screens.LoadScreen<ScreenConfirmation>(kConfirmationName, s =>
        {
            screenConfirmation = s;
            s.Initialise(kQuestion, kAnswers, OnAnswer);
        });
        // Done once the callback has stored the question, so loading waits for it and New has
        // something to open.
        LoadJobs.Add(new Foundation.Job(() => screenConfirmation is not null, null, kConfirmationName));
    }

    public override void Teardown()
    {
        // The question is unloaded only through a manager that is still alive; the reference is
        // dropped either way.
        if (screenConfirmation is not null && ScreenManager.Instance is { IsAlive: true } screens) screens.UnloadScreen(screenConfirmation);
        screenConfirmation = null;
    }

    public override void Enable()
    {
        base.Enable();
        FrontEndLayout.ShowBar(kHeader, back: true, home: false);
        if (ProfileManager.Instance?.Profile is not { } profile) return;
        var tournament = FrontEndLayout.TournamentOf(profile);
        // With no current fixture the logos and colours are left as they were.
        if (TournamentDatabase.GetCurrentMatch(tournament.Gender, tournament.CurrentMatch) is { } fixture)
        {
            FrontEndLayout.ShowClub(ImageBackgroundTeamA, TeamALogo, atlasTeamLogos, fixture.HomeTeamIndex, 0);
            FrontEndLayout.ShowClub(ImageBackgroundTeamB, TeamBLogo, atlasTeamLogos, fixture.AwayTeamIndex, 1);
        }
        // Cleared on every opening, so scores from an earlier match do not linger when the return
        // below is taken.
        foreach (var label in new[] { TeamAScore, TeamAOvers, TeamBScore, TeamBOvers }) FrontEndLayout.SetText(label, "");
        if (tournament.MatchData is not { } match) return;
        var a = match.TeamBattingFirst;
        var b = match.GetOtherTeam(a);
        HomeScreenOption.ShowScoreAndOvers(a, b, TeamAScore, TeamAOvers);
        HomeScreenOption.ShowScoreAndOvers(b, a, TeamBScore, TeamBOvers);
    }

    /// <summary>
    /// Changes nothing in the profile; the deletion waits for the answer.
    /// </summary>
    public void NewTournament_Click() => screenConfirmation?.Enable();

    public void ContinueTournament_Click() => ContinueTournament?.Invoke();

    /// <summary>
    /// Yes clears the saved tournament (without the reward a completed one pays), says so and closes the
    /// question; no closes it.
    /// </summary>
    private void OnAnswer(int button)
    {
        var audio = AudioManager.Instance;
        // Any index other than 0 counts as no.
        if (button == 0)
        {
            if (ProfileManager.Instance?.Profile is { } profile)
            {
                // Reset comes before Save so that the cleared tournament is what gets written, and
                // both come before the event, so its subscribers find the old tournament gone. The
                // event is raised even when there is no profile to clear.
                FrontEndLayout.TournamentOf(profile).Reset();
                ProfileManager.Instance.Save(profile);
            }
            NewTournament?.Invoke();
            audio?.PlaySound(kConfirmSound, AudioManager.kGroupSfx);
        }
        else audio?.PlaySound(SceneStructure.kBackSound, AudioManager.kGroupSfx);
        // Runs for both answers, after any NewTournament subscribers have returned.
        screenConfirmation?.Disable();
    }

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenTournamentProfile>(10, Fill);

    // The template: the fixture's card (each club's colour and logo with its score and overs under it) and
    // the two buttons under the card.
    private static void Fill(ScreenTournamentProfile screen, RectTransform root)
    {
        (screen.ImageBackgroundTeamA, screen.TeamALogo, screen.TeamAScore, screen.TeamAOvers) = Half(root, "TeamA", -290);
        (screen.ImageBackgroundTeamB, screen.TeamBLogo, screen.TeamBScore, screen.TeamBOvers) = Half(root, "TeamB", 290);
        // Continue is both highlighted and selected first, so the default choice is the one that
        // deletes nothing.
        var resume = FrontEndLayout.Option("ButtonContinueTournament", root, "CONTINUE", 290, -380, 520, screen.ContinueTournament_Click, 100);
        FrontEndLayout.SetChosen(FrontEndLayout.ImageOf(resume), FrontEndLayout.LabelOf(resume), true);
        screen.firstSelected = resume;
        FrontEndLayout.Option("ButtonNewTournament", root, "NEW TOURNAMENT", -290, -380, 520, screen.NewTournament_Click, 100);
    }

    /// <summary>
    /// Builds one half of the card, 560 wide; centred at -290 and 290, the halves leave a gap of
    /// 20. Score and overs stay empty until Enable fills them. The caller unpacks the result by
    /// position, and the two images and two labels share types, so a changed order would still
    /// compile but mix them up.
    /// </summary>
    private static (Image, Image, Label, Label) Half(RectTransform root, string team, float x)
    {
        var background = FrontEndLayout.Panel("ImageBackground" + team, root, x, 40, 560, 560);
        var logo = FrontEndLayout.Logo(team + "Logo", background.Transform, 0, 80, 300);
        var score = FrontEndLayout.Text(team + "Score", background.Transform, "", UITheme.kHeaderSize, 0, -130, 520, 80, colour: Color.White);
        var overs = FrontEndLayout.Text(team + "Overs", background.Transform, "", UITheme.kBodySize, 0, -200, 520, 50, colour: Color.White);
        return (background, logo, score, overs);
    }
}
