using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The champions mode (--mode tournament-complete): the game boots, then shows the winner's screen of a final
/// the favourite club (Vellmora on a first run) won by 18 runs, its trophy turning and fireworks going off;
/// 60 frames in it shares the screen and says so once its buttons are back.
/// </summary>
public sealed class TournamentCompleteDemo : Behaviour
{
    public const string kMode = "tournament-complete";
    public const string kSceneName = "SceneTournamentCompleteDemo";
    public const int kShareFrame = 60;
    public const string kSharedLog = "Champions: shared";

    private int _bootedFrame = -1;
    private ScreenTournamentComplete? _screen;
    private bool _shown, _shared;

    public static void Build()
    {
        new GameObject(nameof(TournamentCompleteDemo)) { KeepAcrossScenes = true }.AddComponent<TournamentCompleteDemo>();
        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
    }

    /// <summary>The final: the home side (the champion) made 171/6, the away side 153/9.</summary>
    public static TournamentMatchResult Final(int champion, int runnerUp) => new()
    {
        HomeTeamIndex = champion,
        AwayTeamIndex = runnerUp,
        HomeTeamBatFirst = true,
        TeamScores = new[] { new TournamentMatchScore { Score = 171, Wickets = 6, Balls = 120 }, new TournamentMatchScore { Score = 153, Wickets = 9, Balls = 120 } },
    };

    protected override void Update()
    {
        var screens = ScreenManager.Instance;
        if (screens is null || GameManager.Instance is not { Booted: true } || UI.SceneManager.Instance is { IsSwitching: true }) return;
        if (_bootedFrame < 0)
        {
            _bootedFrame = Time.FrameCount;
            // The screen shows over the ground in the game; here the front end behind it is put away.
            Match.Screens.Demo.EndScreensDemo.PutFrontEndAway(screens);
            SceneStructure.Current?.CurrentScreen?.Disable();
            ScreenTournamentComplete.RegisterTemplate();
            screens.LoadScreen<ScreenTournamentComplete>(nameof(ScreenTournamentComplete), s => _screen = s);
            return;
        }
        if (_screen is not { IsLoaded: true } screen) return;
        if (!_shown)
        {
            _shown = true;
            int favourite = ProfileManager.Instance?.Profile.FavouriteTeamIndex ?? -1;
            int champion = favourite >= 0 ? favourite : 1;
            screen.Result = Final(champion, (champion + 3) % 6);
            screen.Enable();
            Log.Info("Champions: showing the winner's screen");
            return;
        }
        if (!_shared && Time.FrameCount - _bootedFrame >= kShareFrame)
        {
            _shared = true;
            var share = screen.GameObject.GetComponent<NativeShare>() ?? screen.GameObject.AddComponent<NativeShare>();
            screen.ShareScreenshot();
            Log.Info("Champions: sharing");
            StartRoutine(WhenShared(screen, share));
        }
    }

    private IEnumerator<object?> WhenShared(ScreenTournamentComplete screen, NativeShare share)
    {
        while (share.LastSharedPath is null) yield return null;
        yield return null;
        Log.Info($"{kSharedLog} to {share.LastSharedPath}; buttons {screen.ButtonPanel?.Alpha:0}, share labels {screen.SharePanel?.Alpha:0}");
    }
}
