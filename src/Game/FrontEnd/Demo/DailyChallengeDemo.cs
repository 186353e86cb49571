/*
 * Walks the front end to the daily challenge in three steps, one per Update that finds it settled
 * with a profile present: title, challenge screen, then its moments button.
 */
using Morvane.Game.Model.Profiles;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>The daily challenge mode: the title's daily tile opens today's challenge and its moment's card is shown.</summary>
public sealed class DailyChallengeDemo : FrontEndDemo
{
    public const string kMode = "daily-challenge";
    public const string kSceneName = "SceneDailyChallengeDemo";

    private int _step;

    public static void Build() => Boot<DailyChallengeDemo>();

    protected override void Update()
    {
        if (_step > 2 || !Settled(out var front, out var screens) || ProfileManager.Instance?.Profile is not { } profile) return;
        // The count rises before the case runs, so no step is retried; at 3 the guard above stops
        // further work.
        switch (_step++)
        {
            case 0:
                // A negative index, no club chosen yet, becomes club 0 before the title opens.
                if (profile.FavouriteTeamIndex < 0) profile.FavouriteTeamIndex = 0;
                front.ScreenTitle_Open();
                break;
            case 1:
                front.ScreenDailyChallenge_Open();
                break;
            default:
                screens.GetScreen<ScreenDailyChallenge>(nameof(ScreenDailyChallenge))?.OnButton_SelectMoments();
                break;
        }
    }
}
