namespace Morvane.Game.Foundation.Definitions;

/// <summary>
/// The game's common texts and settings, the one object of "DataTables/CommonDefs". Texts with named
/// placeholders ({TeamName}, {Prefix}, {Result}, {PlayerName}, {Amount}) are filled by the screens.
/// </summary>
public sealed class CommonDefs
{
    public string iconResourceAchGloabl = "";
    public string iconResourceAchDaily = "";
    public string iconResourceTrophyUnlock = "";
    public string iconResourceComseticUnlock = "";
    public string iconResourceChallengeComplete = "";

    // Links by platform and region; read and not used.
    public string matchEndLinkDomiOS_URL = "";
    public string matchEndLinkDomAnd_URL = "";
    public string matchEndLinkOsiOS_URL = "";
    public string matchEndLinkOsAnd_URL = "";
    public string matchEndLinkConsDomiOS_URL = "";
    public string matchEndLinkConsDomAnd_URL = "";
    public string matchEndLinkConsOsiOS_URL = "";
    public string matchEndLinkConsOsAnd_URL = "";

    public string tournamentNameMorvane = "";
    /// <summary>{TeamName}: the winning team's name in capitals.</summary>
    public string tournamentWinnerTextMorvane = "";

    public string shareText_ScoreCardBatting = "";
    public string shareText_ScoreCardBowling = "";
    public string shareText_TournamentWinner = "";
    public string shareText_MatchEndScreen = "";
    public string shareText_BatMilestones = "";
    public string shareText_SuperBat = "";
    public string shareText_SuperBowl = "";
    public string shareText_UserStats = "";

    public string shareLabel_MatchEndTopLeft = "";
    public string shareLabel_MatchEndTopRight = "";
    public string shareLabel_TournamentCompleteTop = "";
    public string shareLabel_TournamentCompleteBottom = "";
    public string shareLabel_CloseupTopLeft = "";
    public string shareLabel_CloseupTopRight = "";
}
