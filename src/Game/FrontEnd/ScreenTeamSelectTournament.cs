using Morvane.Engine.UI;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The club picker: the six clubs' cards. Its favourite form stores the pick as the favourite club and
/// reschedules the reminders for it; its tournament form starts a fresh tournament for the club. The
/// director saves the profile and decides what follows.
/// </summary>
public sealed class ScreenTeamSelectTournament : ClubPickerScreen
{
    public Image?[] TeamBackgrounds = new Image?[PlayerDatabase.kTeamCount];
    public Button?[] TeamButtons = new Button?[PlayerDatabase.kTeamCount];
    public bool selectingFavouriteTeam;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenTeamSelectTournament>(10, (screen, root) =>
    {
        var (buttons, backgrounds) = TeamCardGrid.Build(root, screen.Pick);
        screen.TeamButtons = buttons;
        screen.TeamBackgrounds = backgrounds;
    });

    public void Enable(bool selectingFavouriteTeam, bool allowBack)
    {
        this.selectingFavouriteTeam = selectingFavouriteTeam;
        base.Enable();
        var bar = FrontEndLayout.NavBar;
        if (allowBack) bar?.ShowBackButton();
        else bar?.HideBackButton();
        if (selectingFavouriteTeam)
        {
            bar?.HideHomeButton();
            if (bar?.Title is { } title) title.Text = "SELECT YOUR FAVOURITE CLUB";
            ScreenManager.Instance?.ScreenBackground?.SetGenericBackground();
        }
        else
        {
            bar?.ShowHomeButton();
            if (bar?.Title is { } title) title.Text = "MORVANE TOURNAMENT";
        }
        for (int team = 0; team < TeamBackgrounds.Length; team++)
            if (TeamBackgrounds[team] is { } background) background.Color = PlayerDatabase.TeamPrimaryColors[team];
    }

    public override void SelectTeam(int index)
    {
        var profile = ProfileManager.Instance!.Profile;
        if (selectingFavouriteTeam)
        {
            profile.FavouriteTeamIndex = index;
            NotificationManager.Instance?.ScheduleMatchReminders();
            return;
        }
        var tournament = FrontEndLayout.TournamentOf(profile);
        tournament.Gender = SceneStructure.Current?.GenderSelected ?? Model.Gender.Male;
        tournament.SelectedTeamIndex = index;
    }
}
