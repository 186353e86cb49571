using Morvane.Game.Model.Profiles;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The achievements mode: a profile part-way through its first achievements (one done, a few under way),
/// and the title's trophies button opens the achievements list on all of them.
/// </summary>
public sealed class AchievementsDemo : FrontEndDemo
{
    public const string kMode = "achievements";
    public const string kSceneName = "SceneAchievementsDemo";

    private int _step;

    public static void Build() => Boot<AchievementsDemo>();

    protected override void Update()
    {
        if (_step > 2 || !Settled(out var front, out var screens) || ProfileManager.Instance?.Profile is not { } profile) return;
        switch (_step++)
        {
            case 0:
                if (profile.FavouriteTeamIndex < 0) profile.FavouriteTeamIndex = 0;
                profile.AchievementsProgress["bat_first_ball"] = 1;
                profile.AchievementsProgress["runs_100"] = 64;
                profile.AchievementsProgress["game_first"] = 1;
                profile.AchievementsProgress["game_played_25"] = 7;
                front.ScreenTitle_Open();
                break;
            case 1:
                front.SelectTrophies();
                break;
            default:
                screens.GetScreen<ScreenAchievements>(nameof(ScreenAchievements))?.BUTTON_ShowAll();
                break;
        }
    }
}
