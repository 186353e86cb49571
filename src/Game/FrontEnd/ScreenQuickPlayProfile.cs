/*
 * Shows a saved match as two team rows and lets the player continue it, go back or replace it.
 * RegisterTemplate builds the layout with empty labels, Load fetches the delete confirmation, and
 * Enable fills the labels on each opening, with Scores composing both score lines. BACK and
 * CONTINUE only raise events, so the navigation belongs to whoever subscribes. NEW MATCH opens the
 * confirmation instead, and the answer comes back through Confirmation_Answered, which clears the
 * profile's match before it raises NewMatch.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The earlier front end's summary of the saved quick match: the overs, both teams with their logos and
/// scores (the side batting first on top, super-over scores after the innings), continue, back, and a new
/// match behind a delete confirmation of its own.
/// </summary>
public sealed class ScreenQuickPlayProfile : UI.Screen
{
    public const string kConfirmationName = "ScreenConfirmationQuickPlayProfile";
    public const string kDeleteQuestion = "DELETE SAVED MATCH?";
    public const string kConfirmSound = "sfx_frontend_confirm_01";
    /// <summary>
    /// Runs, wickets, overs and balls: 120 for 4 after 15 overs and 2 balls reads 120/4 (15.2). The
    /// digit after the point counts balls, not tenths of an over.
    /// </summary>
    public const string kScoreFormat = "{0}/{1} ({2}.{3})";
    /// <summary>
    /// The super-over texts begin with a space because Scores appends them directly to an innings
    /// text, as in "150/6 (20.0) SO: 8/1 BALL 3".
    /// </summary>
    public const string kSuperOverBallFormat = " SO: {0}/{1} BALL {2}";
    public const string kSuperOverFormat = " SO: {0}/{1}";
    public const string kSuperOverYetToBat = " SO: YET TO BAT";
    public const string kYetToBat = "YET TO BAT";

    public Image? StadiumImage;
    public Label? StadiumName, Overs, Team1Name, Team2Name;
    public Image? Team1Logo, Team2Logo;
    public Label? Team1Score, Team2Score;
    public event Action? NewMatch, ContinueMatch, SelectBack;
    /// <summary>
    /// Null until the load callback in Load has run and again after Teardown, so each use has to
    /// allow for null.
    /// </summary>
    public ScreenConfirmation? screenConfirmation;
    /// <summary>The match summarised; when not set, the profile's current match.</summary>
    public MatchData? Match;

    /// <summary>
    /// Labels that depend on the match start empty, since Enable writes them. Row 1 sits above row
    /// 2 (y 50 against -130), which puts the side batting first on top.
    /// </summary>
    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenQuickPlayProfile>(10, (screen, root) =>
    {
        var panel = FrontEndLayout.Panel("Panel", root, 0, 40, 1300, 560).Transform;
        FrontEndLayout.Text("Caption", panel, "SAVED MATCH", UITheme.kTileTitleSize, 0, 220, 1200, 70);
        screen.StadiumImage = FrontEndLayout.Logo("StadiumImage", panel, -520, 220, 80);
        screen.StadiumName = FrontEndLayout.Text("StadiumName", panel, "", UITheme.kSmallSize, -300, 220, 400, 40);
        screen.Overs = FrontEndLayout.Text("Overs", panel, "", UITheme.kBodySize, 0, 160, 600, 44, colour: SceneStructure.ButtonLightColor);
        (screen.Team1Logo, screen.Team1Name, screen.Team1Score) = TeamRow(panel, "1", 50);
        (screen.Team2Logo, screen.Team2Name, screen.Team2Score) = TeamRow(panel, "2", -130);
        FrontEndLayout.Option("ButtonBack", root, "BACK", -620, -390, 480, screen.Back_Click);
        FrontEndLayout.Option("ButtonNewMatch", root, "NEW MATCH", 0, -390, 480, screen.NewMatch_Click);
        var go = FrontEndLayout.Option("ButtonContinue", root, "CONTINUE", 620, -390, 480, screen.ContinueMatch_Click);
        FrontEndLayout.SetChosen(FrontEndLayout.ImageOf(go), FrontEndLayout.LabelOf(go), true);
    });

    /// <summary>A team's row: logo, short name, score.</summary>
    private static (Image, Label, Label) TeamRow(Transform panel, string team, float y)
    {
        var logo = FrontEndLayout.Logo($"Team{team}Logo", panel, -500, y, 150);
        var name = FrontEndLayout.Text($"Team{team}Name", panel, "", UITheme.kHeaderSize, -220, y, 300, 90, TextAnchor.MiddleLeft);
        var score = FrontEndLayout.Text($"Team{team}Score", panel, "", UITheme.kTileTitleSize, 300, y, 640, 90, TextAnchor.MiddleRight);
        return (logo, name, score);
    }

    public override void Load()
    {
        base.Load();
        // Without a screen manager no confirmation is loaded, and NEW MATCH then does nothing.
        if (ScreenManager.Instance is not { } screens) return;
        var load = screens.LoadScreen(typeof(ScreenConfirmation), kConfirmationName, s =>
        {
            screenConfirmation = s as ScreenConfirmation;
            screenConfirmation?.Initialise(kDeleteQuestion, ["YES", "NO"], Confirmation_Answered);
        });
        // The job counts as done only when the confirmation's own load is, so this screen's
        // loading also covers the dialog that NEW MATCH needs.
        LoadJobs.Add(new Job(() => load.IsDone, null, kConfirmationName));
    }

    public override void Teardown()
    {
        // The confirmation was loaded by this screen, so it is unloaded here too, but only if its
        // load completed. The reference is dropped afterwards so that no later click reaches an
        // unloaded screen.
        if (ScreenManager.Instance is { } screens && screenConfirmation is { IsLoaded: true }) screens.UnloadScreen(screenConfirmation);
        screenConfirmation = null;
        base.Teardown();
    }

    public override void Enable()
    {
        base.Enable();
        var match = Match ?? ProfileManager.Instance?.Profile.GetCurrentMatchData();
        if (match is null)
        {
            Log.Warning("ScreenQuickPlayProfile: there is no saved match to show.");
            // Clears the texts so that figures from an earlier opening do not stay on the screen;
            // the logos keep their sprites.
            foreach (var label in new[] { Overs, Team1Name, Team2Name, Team1Score, Team2Score }) if (label is not null) label.Text = "";
            return;
        }
        // Rows follow the batting order, not which side is the player's, so row 1 may hold either
        // team.
        var first = match.TeamBattingFirst;
        var second = match.TeamBattingSecond;
        // Stadiums borrow the team colours, and the clamp gives an index beyond the table the last
        // colour. Both stadium parts are switched off just below, so the colour is set but not
        // seen.
        var stadiumColour = PlayerDatabase.TeamColors[Math.Clamp(match.StadiumIndex, 0, PlayerDatabase.TeamColors.Length - 1)];
        if (StadiumName is not null) StadiumName.Color = stadiumColour;
        if (StadiumImage is not null) StadiumImage.Color = stadiumColour;
        StadiumName?.GameObject.SetActive(false);
        StadiumImage?.GameObject.SetActive(false);
        if (Overs is not null) Overs.Text = string.Format(ScreenQuickPlay.kOversFormat, match.MaxOversChosen);
        ShowTeam(Team1Name, Team1Logo, first.TeamIndex);
        ShowTeam(Team2Name, Team2Logo, second.TeamIndex);
        var (score1, score2) = Scores(match);
        if (Team1Score is not null) Team1Score.Text = score1;
        if (Team2Score is not null) Team2Score.Text = score2;
    }

    private static void ShowTeam(Label? name, Image? logo, int team)
    {
        // SafeTeam has to come first, because the result indexes the name and colour tables
        // directly.
        team = FrontEndLayout.SafeTeam(team, 0);
        if (name is not null)
        {
            name.Text = PlayerDatabase.TeamNamesShort[team];
            name.Color = PlayerDatabase.TeamColors[team];
        }
        if (logo is not null) logo.Sprite = FrontEndLayout.TeamLogo(team);
    }

    /// <summary>
    /// Both lines of scores: the side batting first, then the other ("YET TO BAT" until it has faced a
    /// ball). A side's overs are the other side's valid balls delivered; in a super over each line adds
    /// the super-over score and the ball being bowled.
    /// </summary>
    public static (string First, string Second) Scores(MatchData match)
    {
        var one = match.TeamBattingFirst;
        var two = match.TeamBattingSecond;
        string first = Innings(one, two);
        // The first line shows figures even before a ball, as 0/0 (0.0), while the second waits
        // for a recorded delivery or any extras in that side's own data.
        string second = two.DeliveryData.Count > 0 || two.Extras != 0 ? Innings(two, one) : kYetToBat;
        if (match.SuperOver)
        {
            // Side one's super-over progress is read from side two's bowling. With 2 valid balls
            // delivered the text says BALL 3; extras alone, with no valid ball, already replace
            // YET TO BAT with BALL 1.
            first += two.SuperOver.ValidBallsDeliveredThisOver > 0 || two.SuperOver.Extras > 0
                ? string.Format(kSuperOverBallFormat, one.SuperOver.Score, one.SuperOver.Wickets, two.SuperOver.ValidBallsDeliveredThisOver + 1)
                : kSuperOverYetToBat;
            // Once side one has bowled a full over, side two's turn is complete and the ball
            // number is left out.
            second += one.SuperOver.ValidBallsDeliveredThisOver < MatchData.kBallsPerOver
                ? string.Format(kSuperOverBallFormat, two.SuperOver.Score, two.SuperOver.Wickets, one.SuperOver.ValidBallsDeliveredThisOver + 1)
                : string.Format(kSuperOverFormat, two.SuperOver.Score, two.SuperOver.Wickets);
        }
        return (first, second);
    }

    /// <summary>
    /// Division gives the completed overs and the remainder the balls of the current one: with six
    /// balls to an over, 37 valid balls become 6.1.
    /// </summary>
    private static string Innings(TeamData batting, TeamData bowling) => string.Format(kScoreFormat, batting.Score, batting.Wickets,
        bowling.ValidBallsDelivered / MatchData.kBallsPerOver, bowling.ValidBallsDelivered % MatchData.kBallsPerOver);

    public void NewMatch_Click() => screenConfirmation?.Enable();

    public void ContinueMatch_Click() => ContinueMatch?.Invoke();

    public void Back_Click() => SelectBack?.Invoke();

    /// <summary>YES (0) forgets the saved quick match and raises <see cref="NewMatch"/>; NO leaves it. Either closes the question.</summary>
    public void Confirmation_Answered(int button)
    {
        if (button == 0)
        {
            // Cleared before NewMatch is raised, so its handlers already find no match in the
            // profile. A match set in the Match field is left alone.
            if (ProfileManager.Instance is { } profiles) profiles.Profile.MatchData = null;
            NewMatch?.Invoke();
            AudioManager.Instance?.PlaySound(kConfirmSound, AudioManager.kGroupSfx);
        }
        else SceneStructure.PlayBackSound();
        screenConfirmation?.Disable();
    }
}
