/*
 * Runs the RegisterTemplate step of the front-end screens one after another, so that a single call
 * at boot makes their templates available. Each screen class describes its own layout, and this
 * class holds neither layout nor state. A new screen that builds its template this way needs its
 * own line here.
 */
namespace Morvane.Game.FrontEnd;

/// <summary>Puts every front-end screen template into the asset store (the boot calls it once).</summary>
public static class FrontEndTemplates
{
    public static void Register()
    {
        ScreenAccount.RegisterTemplate();
        ScreenAchievements.RegisterTemplate();
        ScreenBiography.RegisterTemplate();
        // ConsecutiveDays_Open looks for its template once and remembers that it tried.
        // Registration therefore has to happen before the popup is first asked for, or the title
        // goes without it.
        ConsecutiveDays.ScreenConsecutiveDays.RegisterTemplate();
        ScreenCredits.RegisterTemplate();
        ScreenCustomisation.RegisterTemplate();
        ScreenDailyChallenge.RegisterTemplate();
        ScreenDebug.RegisterTemplate();
        ScreenGameSelect.RegisterTemplate();
        ScreenLeagueSelect.RegisterTemplate();
        ScreenMatchOptions.RegisterTemplate();
        ScreenMultiplayer.RegisterTemplate();
        ScreenMultiplayerLocalHome.RegisterTemplate();
        ScreenMultiplayerLocalHost.RegisterTemplate();
        ScreenMultiplayerLocalJoin.RegisterTemplate();
        ScreenMultiplayerLocalSearch.RegisterTemplate();
        ScreenOptions.RegisterTemplate();
        ScreenOptionsNotifications.RegisterTemplate();
        // The squad list sits in the match namespace, yet the director opens it from the menus for
        // biographies and lineups.
        Match.Screens.ScreenPlayerList.RegisterTemplate();
        ScreenQuickPlay.RegisterTemplate();
        ScreenQuickPlayProfile.RegisterTemplate();
        ScreenRegister.RegisterTemplate();
        ScreenRegisterIdentity.RegisterTemplate();
        ScreenResetPassword.RegisterTemplate();
        ScreenSelectGameMode.RegisterTemplate();
        ScreenStats.RegisterTemplate();
        ScreenTeamSelect.RegisterTemplate();
        ScreenTeamSelectQuickPlay.RegisterTemplate();
        ScreenTeamSelectTournament.RegisterTemplate();
        ScreenTitle.RegisterTemplate();
        ScreenTournament.RegisterTemplate();
        ScreenTournamentFixture.RegisterTemplate();
        ScreenTournamentHome.RegisterTemplate();
        ScreenTournamentLadder.RegisterTemplate();
        ScreenTournamentProfile.RegisterTemplate();
        ScreenTrophies.RegisterTemplate();
        ScreenUserStats.RegisterTemplate();
    }
}
