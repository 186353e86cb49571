/*
 * Builds the widgets of the tournament's home and stores them in the screen's fields, which Enable
 * and its helpers later fill with data. Fill stacks two team groups on the match card, one for the
 * next fixture and one for the match in progress, and Enable switches between them. The summary
 * panels are not built here: Fill places three anchors and sets the factory, and Load then uses
 * both to make the panels.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

// The home's template: the match card at the left (the next fixture's two clubs, or the match in progress
// with both scores), the venue and date under it and the play button; the three summary panels' anchors
// stacked at the right.
public sealed partial class ScreenTournamentHome
{
    /// <summary>
    /// The card's size and centre, measured from the root's middle: it spans x from -910 to -50 and
    /// y from -110 to 370.
    /// </summary>
    public const float kCardWidth = 860f;
    public const float kCardHeight = 480f;
    public const float kCardX = -480f;
    public const float kCardY = 130f;
    public const float kPanelX = 480f;
    public const float kPanelGap = 16f;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenTournamentHome>(10, Fill);

    private static void Fill(ScreenTournamentHome home, RectTransform root)
    {
        var card = FrontEndLayout.Place("MatchCard", root, kCardX, kCardY, kCardWidth, kCardHeight);
        home.NextOrCurrentGame = FrontEndLayout.Text("NextOrCurrentGame", card, "MATCH DAY", UITheme.kSmallSize, 0, kCardHeight / 2 + 28, kCardWidth, 40);
        var next = Teams(card, "TeamsNext", "", out home.ImageBackgroundTeamA, out home.ImageLogoTeamA, out home.ImageBackgroundTeamB, out home.ImageLogoTeamB);
        home.CanvasGroupTeamsNext = next.GameObject.AddComponent<CanvasGroup>();
        // The suffix keeps this group's object names apart from those of the group above, which
        // has the same structure and place.
        var current = Teams(card, "TeamsCurrent", "Current", out home.ImageBackgroundTeamCurrentA, out home.ImageLogoTeamCurrentA,
            out home.ImageBackgroundTeamCurrentB, out home.ImageLogoTeamCurrentB);
        home.CanvasGroupTeamsCurrent = current.GameObject.AddComponent<CanvasGroup>();
        // The scores hang under the current group, so they appear and vanish with it and need no
        // switching of their own.
        home.CurrentTeamAScore = Score(current, "CurrentTeamAScore", -kCardWidth / 4, UITheme.kHeaderSize, -110);
        home.CurrentTeamAOvers = Score(current, "CurrentTeamAOvers", -kCardWidth / 4, UITheme.kSmallSize, -170);
        home.CurrentTeamBScore = Score(current, "CurrentTeamBScore", kCardWidth / 4, UITheme.kHeaderSize, -110);
        home.CurrentTeamBOvers = Score(current, "CurrentTeamBOvers", kCardWidth / 4, UITheme.kSmallSize, -170);
        // Leaves the next fixture's group as the visible one until Enable decides between the two.
        UI.Screen.DisableGroup(home.CanvasGroupTeamsCurrent);

        // Placed from the card's lower edge at -110: the text's centre is 70 below it, at -180,
        // and the play button's 190 below, at -300. Both move with the card's constants.
        home.MatchInfo = FrontEndLayout.Text("MatchInfo", root, "", UITheme.kBodySize, kCardX, kCardY - kCardHeight / 2 - 70, kCardWidth, 100, bold: false);
        var play = FrontEndLayout.Option("ButtonPlay", root, kPlayMatch, kCardX, kCardY - kCardHeight / 2 - 190, 520, home.ButtonPlay_OnClick, 100,
            UITheme.kButtonTextSize);
        FrontEndLayout.SetChosen(FrontEndLayout.ImageOf(play), FrontEndLayout.LabelOf(play), true);
        home.PlayOrContinueMatch = FrontEndLayout.LabelOf(play);
        home.firstSelected = play;

        // Has to be set before Load, since MakePanel returns null without it and the three panels
        // would be missing.
        home.TournamentInfoTemplate = anchor => TournamentInfo.Build("TournamentInfo", anchor);
        // The centre of the first panel, not its edge, hence the half height. The next two follow
        // at steps of one panel height plus the gap.
        float top = 540 - FrontEndLayout.kContentTop - TournamentInfo.kHeight / 2;
        home.ResultsTransfrom = FrontEndLayout.Place("Results", root, kPanelX, top, TournamentInfo.kWidth, TournamentInfo.kHeight);
        home.LadderTransfrom = FrontEndLayout.Place("Ladder", root, kPanelX, top - TournamentInfo.kHeight - kPanelGap, TournamentInfo.kWidth, TournamentInfo.kHeight);
        home.FixtureTransfrom = FrontEndLayout.Place("Fixture", root, kPanelX, top - 2 * (TournamentInfo.kHeight + kPanelGap), TournamentInfo.kWidth,
            TournamentInfo.kHeight);
    }

    /// <summary>The card's two halves, each a background in the team's colour with its logo, and "V" between them.</summary>
    private static RectTransform Teams(RectTransform card, string name, string suffix, out Image? backgroundA, out Image? logoA,
        out Image? backgroundB, out Image? logoB)
    {
        var teams = UINode.CreateStretched(name, card);
        (backgroundA, logoA) = Half(teams, "TeamA", suffix, -kCardWidth / 4);
        (backgroundB, logoB) = Half(teams, "TeamB", suffix, kCardWidth / 4);
        var versus = FrontEndLayout.Panel("Versus", teams, 0, 40, 96, 96, SceneStructure.ButtonDarkColor);
        // Half of the 96 side, which rounds the square into a circle.
        versus.CornerRadius = 48;
        FrontEndLayout.Text("Text", versus.Transform, "V", UITheme.kTileTitleSize, 0, 0, 96, 96);
        return teams;
    }

    /// <summary>
    /// Builds one side of the card. The width is 860 / 2 - 8 = 422 around a centre at 215 from the
    /// middle, which leaves 8 between the halves and 4 at each outer edge.
    /// </summary>
    private static (Image Background, Image Logo) Half(RectTransform teams, string team, string suffix, float x)
    {
        var background = FrontEndLayout.Place("ImageBackground" + team + suffix, teams, x, 0, kCardWidth / 2 - 8, kCardHeight).GameObject.AddComponent<Image>();
        background.CornerRadius = UITheme.kPanelRadius;
        background.DropShadow = true;
        background.TopEdge = true;
        background.RaycastTarget = false;
        // The logo is a sibling of the background, not its child, and is created after it so that
        // it draws on top.
        return (background, FrontEndLayout.Logo("ImageLogo" + team + suffix, teams, x, 40, 260));
    }

    private static Label Score(RectTransform parent, string name, float x, float size, float y) =>
        FrontEndLayout.Text(name, parent, "", size, x, y, kCardWidth / 2 - 40, size + 20, colour: SceneStructure.WhiteColor);
}
