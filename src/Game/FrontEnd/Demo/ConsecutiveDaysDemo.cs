using Morvane.Game.Model.Daily;
using Morvane.Game.Model.Profiles;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The consecutive-days mode: the profile's week is set to five days with the last yesterday (a first run
/// gets a favourite club), and the title's popup counts today: the sixth mark fills and the first reward is paid.
/// </summary>
public sealed class ConsecutiveDaysDemo : FrontEndDemo
{
    public const string kMode = "consecutive-days";
    public const string kSceneName = "SceneConsecutiveDaysDemo";

    private bool _done;

    public static void Build() => Boot<ConsecutiveDaysDemo>();

    protected override void Update()
    {
        if (_done || !Settled(out var front, out _) || ProfileManager.Instance?.Profile is not { } profile) return;
        _done = true;
        if (profile.FavouriteTeamIndex < 0) profile.FavouriteTeamIndex = 0;
        front.ScreenTitle_Open();
        profile.consecutiveDays = new ConsecutiveDaysInfo { currentSprintDays = 5, lastDayActive = LocalClock.Today.AddDays(-1) };
        profile.consecutiveDaysLastShown = -1;
        front.ConsecutiveDays_Open();
    }
}
