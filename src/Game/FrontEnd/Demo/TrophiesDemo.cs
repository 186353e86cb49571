using Morvane.Game.Model.Profiles;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The trophies mode: a profile with a few trophies won (one of them new), the title's trophies button
/// opening the achievements, and their cabinet button opening the trophy cabinet: won trophies in their
/// metal, the new one green, the rest black. Nothing of it is saved.
/// </summary>
public sealed class TrophiesDemo : FrontEndDemo
{
    public const string kMode = "trophies";
    public const string kSceneName = "SceneTrophiesDemo";
    public static readonly string[] kWon = { "trophy_tournament_champion", "trophy_daily_first", "trophy_daily_regular", "trophy_streak_week", "trophy_ach_century" };
    public const string kNew = "trophy_daily_regular";

    private int _step;

    public static void Build() => Boot<TrophiesDemo>();

    protected override void Update()
    {
        if (_step > 2 || !Settled(out var front, out var screens) || ProfileManager.Instance is not { } manager) return;
        switch (_step++)
        {
            case 0:
                manager.SaveDisabled = true;
                var profile = manager.Profile;
                if (profile.FavouriteTeamIndex < 0) profile.FavouriteTeamIndex = 0;
                foreach (var id in kWon) profile.TrophyUnlocks[id] = true;
                if (!profile.newTrophies.Contains(kNew)) profile.newTrophies.Add(kNew);
                front.ScreenTitle_Open();
                break;
            case 1:
                front.SelectTrophies();
                break;
            default:
                screens.GetScreen<ScreenAchievements>(nameof(ScreenAchievements))?.buttonCabinet?.Press();
                break;
        }
    }
}
