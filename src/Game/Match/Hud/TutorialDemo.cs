using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.FrontEnd.Demo;
using Morvane.Game.Match.Director;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;
using Morvane.Game.UI.Tutorials;

namespace Morvane.Game.Match.Hud;

/// <summary>
/// The bowling features tutorial played in a match (--mode tutorial): the game boots as a player's would,
/// then a two-over quick match starts in which the player bowls first, having seen the bowling pages but
/// not the field and bowl-position controls. At the first ball the tutorial shows; a scripted tap on the
/// radar (the one control it lets through) moves it on to the bowl-position button. Each step is logged
/// ("Tutorial: ...") with the control it frames as fractions of the window (x and y from the bottom-left
/// corner), and saved beside --screenshot as {name}-{step}.png.
/// </summary>
public sealed class TutorialDemo : Behaviour
{
    public const string kMode = "tutorial";
    public const string kSceneName = "SceneTutorialDemo";
    public const int kDefaultSeed = 11;
    public const int kSettleFrames = 20;
    public const int kTimeoutFrames = 1800;

    private TourInput? _input;
    private int _seed = kDefaultSeed;
    private bool _launched;
    private int _step;
    private int _waited;

    public static void Build()
    {
        var go = new GameObject(nameof(TutorialDemo)) { KeepAcrossScenes = true };
        go.AddComponent<TutorialDemo>()._seed = MatchLaunch.Next.Seed ?? kDefaultSeed;
        if (GameManager.Instance is null) new GameObject(nameof(GameManager)).AddComponent<GameManager>();
    }

    protected override void Start()
    {
        _input = new TourInput(GameInput.Source);
        GameInput.Source = _input;
    }

    protected override void Update()
    {
        if (!_launched)
        {
            _launched = Launch();
            return;
        }
        if (++_waited > kTimeoutFrames)
        {
            GameExit.Fail("Tutorial: the bowling features tutorial did not come");
            _waited = int.MinValue;
            return;
        }
        var tutorial = TutorialManager.Instance?.activeTutorials.FirstOrDefault();
        switch (_step)
        {
            case 0 when tutorial is { id: SceneGameplay.kBowlingFeaturesTutorial, stateIndex: 0 }:
            case 2 when tutorial is { stateIndex: 1 }:
                _waited = 0;
                _step++;
                break;
            case 1 when _waited >= kSettleFrames:
                Stop("field", "FieldRadar");
                TapCentreOf("FieldRadar");
                _step++;
                break;
            case 3 when _waited >= kSettleFrames:
                Stop("position", "BowlPosition");
                _step++;
                Log.Info("Tutorial: done");
                break;
        }
    }

    /// <summary>A two-over quick match in which the player bowls first with his choices made for him, once the front end is up.</summary>
    private bool Launch()
    {
        if (ProfileManager.Instance is not { } manager || PlayerDatabase.Instance is not { } squads) return false;
        if (UI.SceneManager.Instance is not { IsSwitching: false, CurrentScene: { IsInitialised: true } scene } scenes || scene is SceneGameplay) return false;
        // A demo never writes over the player's saved match.
        manager.SaveDisabled = true;
        var profile = manager.Profile;
        QuickMatchAfterBoot.MarkTutorialsSeen(profile);
        profile.SeenBowlerNewFeaturesTutorial = false;
        profile.AutoSelectBatterEnabled = profile.AutoSelectBowlerEnabled = profile.AutoSelectFieldEnabled = true;
        HudDemo.PutTwoOverMatch(profile, squads, _seed, batFirst: false);
        MatchLaunch.Next = new MatchLaunch { Seed = _seed };
        scenes.LoadScene(SceneGameplay.kSceneName, QuickMatchLauncher.kFadeTime, null, LoadingScreen.Type.Normal);
        return true;
    }

    private static RectTransform? HudControl(string name) =>
        ScreenManager.Instance?.GetScreen<ScreenHUD>("ScreenHUD")?.GetComponentsInChildren<RectTransform>().FirstOrDefault(r => r.GameObject.Name == name);

    /// <summary>Logs the step with the control it frames (fractions of the window) and saves its picture.</summary>
    private static void Stop(string step, string control)
    {
        if (HudControl(control) is { } rect)
        {
            var r = rect.WorldRect;
            float w = Engine.Input.Screen.Width, h = Engine.Input.Screen.Height;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Tutorial: {0} at frame {1}, {2} at {3:0.0000},{4:0.0000},{5:0.0000},{6:0.0000}",
                step, Time.FrameCount, control, r.XMin / w, r.YMin / h, r.XMax / w, r.YMax / h));
        }
        MainRoadTour.SaveStop(step);
    }

    private void TapCentreOf(string control)
    {
        if (HudControl(control) is { } rect) _input?.Script.Tap(rect.WorldRect.Center);
    }
}
