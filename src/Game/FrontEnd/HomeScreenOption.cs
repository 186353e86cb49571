using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The title's tile of a saved match: both clubs' logos and colours, which side the player controls, each
/// side's runs, wickets and overs or "YET TO BAT", the super-over state and the mode's caption. The
/// tournament's tile shows the next fixture between matches. The title's buttons on it navigate.
/// </summary>
public sealed class HomeScreenOption : Behaviour
{
    public const string kYetToBat = "YET TO BAT";
    public const string kTournamentCaption = "MORVANE TOURNAMENT";
    public const string kQuickMatchCaption = "MORVANE QUICK MATCH";
    public const string kMatchCaption = "MORVANE MATCH";

    public List<Image> ColoredImages = new();
    public Image?[] TeamBackgrounds = new Image?[2];
    public Image? ImageLogoTeamA, ImageLogoTeamB;
    public Label? CurrentTeamAScore, CurrentTeamAOvers, CurrentTeamBScore, CurrentTeamBOvers;
    public Label? GameName;
    public Label? YetToBat1, YetToBat2;
    public CanvasGroup? ControlTeamA, ControlTeamB;
    public CanvasGroup? CanvasGroup;

    public void Configure(bool show, MatchData? matchData, Atlas? atlasTeamLogos, TournamentDatabase.Match? match, bool inTournament)
    {
        if (!show)
        {
            UI.Screen.DisableGroup(CanvasGroup);
            return;
        }
        SetAlpha(ControlTeamA, 0);
        SetAlpha(ControlTeamB, 0);
        UI.Screen.EnableGroup(CanvasGroup);
        Set(CurrentTeamAOvers, "");
        Set(CurrentTeamBOvers, "");
        if (matchData is not null) ShowMatch(matchData, atlasTeamLogos, inTournament);
        else if (match is not null) ShowFixture(match, atlasTeamLogos, inTournament);
    }

    private void ShowMatch(MatchData matchData, Atlas? atlas, bool inTournament)
    {
        Set(GameName, inTournament ? kTournamentCaption : kQuickMatchCaption);
        var a = matchData.TeamBattingFirst;
        var b = matchData.GetOtherTeam(a);
        bool humanFirst = matchData.TeamBattingFirstIndex == matchData.HumanTeamIndex;
        SetAlpha(ControlTeamA, humanFirst ? 1 : 0);
        SetAlpha(ControlTeamB, humanFirst ? 0 : 1);
        ShowClubs(a.TeamIndex, b.TeamIndex, atlas);
        ShowSide(a, b, YetToBat1, CurrentTeamAScore, CurrentTeamAOvers);
        ShowSide(b, a, YetToBat2, CurrentTeamBScore, CurrentTeamBOvers);
        if (!matchData.SuperOver) return;
        Set(CurrentTeamAScore, "");
        Set(CurrentTeamAOvers, "");
        Set(CurrentTeamBScore, "");
        Set(CurrentTeamBOvers, "");
        Set(YetToBat2, string.Format("SO: {0}/{1}", b.SuperOver.Score, b.SuperOver.Wickets));
        int balls = a.SuperOver.ValidBallsDeliveredThisOver;
        Set(YetToBat1, balls < MatchData.kBallsPerOver ? string.Format("BALL {0}", balls + 1) : "");
    }

    /// <summary>A side's line: its score and overs once it has batted (a delivery or extras), else "YET TO BAT".</summary>
    private static void ShowSide(TeamData side, TeamData other, Label? status, Label? score, Label? overs)
    {
        if (!SideLine(side, other, out string runs, out string faced))
        {
            Set(status, kYetToBat);
            Set(score, "");
            Set(overs, "");
            return;
        }
        Set(status, "");
        Set(score, runs);
        Set(overs, faced);
    }

    /// <summary>A side's score and overs faced, or no score and "YET TO BAT" before it has batted.</summary>
    public static void ShowScoreAndOvers(TeamData side, TeamData other, Label? score, Label? overs)
    {
        bool batted = SideLine(side, other, out string runs, out string faced);
        Set(score, runs);
        Set(overs, batted ? faced : kYetToBat);
    }

    /// <summary>
    /// A side's score "{runs}/{wickets}" and overs faced "{overs}.{balls} OVERS" (the opponents' valid balls
    /// delivered); false, with both empty, while the side has neither a delivery in its innings nor extras.
    /// </summary>
    public static bool SideLine(TeamData side, TeamData other, out string score, out string overs)
    {
        score = overs = "";
        if (side.GetDeliveryData(false).Count == 0 && side.Extras <= 0) return false;
        score = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", side.Score, side.Wickets);
        int balls = other.ValidBallsDelivered;
        overs = string.Format(CultureInfo.InvariantCulture, "{0}.{1} OVERS", balls / MatchData.kBallsPerOver, balls % MatchData.kBallsPerOver);
        return true;
    }

    private void ShowFixture(TournamentDatabase.Match match, Atlas? atlas, bool inTournament)
    {
        var profile = Model.Profiles.ProfileManager.Instance?.Profile;
        bool humanHome = profile is not null && FrontEndLayout.TournamentOf(profile).SelectedTeamIndex == match.HomeTeamIndex;
        SetAlpha(ControlTeamA, humanHome ? 1 : 0);
        SetAlpha(ControlTeamB, humanHome ? 0 : 1);
        Set(GameName, inTournament ? kTournamentCaption : kMatchCaption);
        ShowClubs(match.HomeTeamIndex, match.AwayTeamIndex, atlas);
        Set(YetToBat1, kYetToBat);
        Set(YetToBat2, kYetToBat);
        Set(CurrentTeamAScore, "");
        Set(CurrentTeamAOvers, "");
        Set(CurrentTeamBScore, "");
        Set(CurrentTeamBOvers, "");
    }

    private void ShowClubs(int teamA, int teamB, Atlas? atlas)
    {
        int[] teams = { FrontEndLayout.SafeTeam(teamA, 0), FrontEndLayout.SafeTeam(teamB, 1) };
        for (int i = 0; i < 2; i++)
            if (TeamBackgrounds[i] is { } background) background.Color = PlayerDatabase.TeamPrimaryColors[teams[i]];
        if (ImageLogoTeamA is not null) ImageLogoTeamA.Sprite = Logo(teams[0], atlas);
        if (ImageLogoTeamB is not null) ImageLogoTeamB.Sprite = Logo(teams[1], atlas);
    }

    private static Engine.Rendering.Sprite? Logo(int team, Atlas? atlas) =>
        atlas?.GetSprite(PlayerDatabase.TeamLogoHashes[team]) ?? FrontEndLayout.TeamLogo(team);

    private static void Set(Label? label, string text) => FrontEndLayout.SetText(label, text);

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null) group.Alpha = alpha;
    }
}
