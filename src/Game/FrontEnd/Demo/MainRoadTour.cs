using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.UI;
using EngineScenes = Morvane.Engine.Core.SceneManager;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The main road driven by a scripted pointer (--mode main-road): the game boots as a player's would; on a
/// first run the tour picks a favourite club, then goes title, quick match, opponent, options and Play
/// through the ticket loading screen into a match the computer plays for both sides; with a saved match it
/// resumes it from the title's tile instead. Each stop is logged ("Tour: ...") and, with --screenshot,
/// saved beside that file as {name}-{stop}.png.
/// </summary>
public sealed class MainRoadTour : Behaviour
{
    public const string kMode = "main-road";
    public const string kSceneName = "SceneMainRoad";
    public const int kTimeoutFrames = 900;
    public const int kMatchFrames = 150;

    /// <summary>Where --screenshot asked for the last frame; the stops are saved beside it.</summary>
    public static string? ScreenshotPath { get; set; }

    private readonly Queue<(string Name, Func<bool> Ready, Action Act)> _steps = new();
    private TourInput? _input;
    private int _waited;
    private int _settle;

    public static void Build()
    {
        var tour = new GameObject(nameof(MainRoadTour)).AddComponent<MainRoadTour>();
        tour.GameObject.KeepAcrossScenes = true;
        EngineScenes.LoadScene(GameManager.kFirstScene);
    }

    protected override void Start()
    {
        _input = new TourInput(GameInput.Source);
        GameInput.Source = _input;
        Then("front end", () => SceneStructure.Current is { IsInitialised: true } && Settled(), Plan);
    }

    /// <summary>The road from the first screen: the first-run picks, or the resume from the tile.</summary>
    private void Plan()
    {
        var scene = SceneStructure.Current!;
        if (scene.CurrentScreen is ScreenTeamSelectTournament)
        {
            Then("favourite", () => Opened<ScreenTeamSelectTournament>(), () => { SaveStop("favourite"); Tap("ButtonTembrook"); });
            Then("title", () => Opened<ScreenTitle>(), () => { SaveStop("title"); Tap("ButtonNewQuickPlay"); });
            Then("opponent", () => Opened<ScreenTeamSelectQuickPlay>(), () => { SaveStop("opponent"); Tap("ButtonVellmora"); });
            Then("options", () => Opened<ScreenMatchOptions>(), () => Tap("ButtonOvers2"));
            Then("difficulty", () => Frames(3), () => Tap("ButtonDifficultyMedium"));
            Then("bowl first", () => Frames(3), () => Tap("ButtonBowlFirst"));
            Then("play", () => Frames(3), () =>
            {
                SaveStop("options");
                MatchLaunch.Next = new MatchLaunch { Seed = 7, BothSidesComputer = true };
                Tap("ButtonPlayMatch");
            });
        }
        else
        {
            Then("resume", () => Opened<ScreenTitle>(), () =>
            {
                SaveStop("resume-title");
                MatchLaunch.Next = new MatchLaunch { Seed = 7, BothSidesComputer = true };
                Tap("ButtonContinue");
            });
        }
        Then("tickets", () => ContinueButton() is { } b && b.IsInteractable(), () =>
        {
            SaveStop("tickets");
            TapAt(ContinueButton()!.RectTransform);
        });
        Then("match", () => InMatch() && Settled(kMatchFrames), () =>
        {
            SaveStop("match");
            Log.Info("Tour: done");
        });
    }

    /// <summary>The match scene is running (its director is up and the front end gone).</summary>
    private static bool InMatch() => SceneStructure.Current is null && Engine.Core.GameWorld.Current.FindObjectOfType<SceneGameplay>(false) is not null;

    private void Then(string name, Func<bool> ready, Action act) => _steps.Enqueue((name, ready, act));

    protected override void Update()
    {
        if (_steps.Count == 0) return;
        var (name, ready, act) = _steps.Peek();
        if (!ready())
        {
            if (++_waited > kTimeoutFrames) GameExit.Fail($"Tour: stuck waiting for {name}");
            return;
        }
        _steps.Dequeue();
        _waited = 0;
        _settle = 0;
        Log.Info($"Tour: {name} at frame {Time.FrameCount}");
        act();
    }

    /// <summary>True once <paramref name="frames"/> frames have passed since the last stop.</summary>
    private bool Frames(int frames) => ++_settle >= frames;

    /// <summary>The front end shows <typeparamref name="T"/>, opened and faded up, for a few frames.</summary>
    private bool Opened<T>() where T : UI.Screen =>
        SceneStructure.Current is { IsOpening: false } scene && scene.CurrentScreen is T && Settled();

    /// <summary>True once the fade is up and nothing switches, for <paramref name="frames"/> frames running.</summary>
    private bool Settled(int frames = 10)
    {
        bool still = ScreenManager.Instance is { CurrentFadeState: ScreenManager.FadeState.Up } && UI.SceneManager.Instance is { IsSwitching: false }
            && UI.Popups.ScreenPopups.Instance is not { IsWindowShown: true };
        _settle = still ? _settle + 1 : 0;
        return _settle >= frames;
    }

    private static Button? ContinueButton() => (ScreenManager.Instance?.LoadingScreen as LoadingScreen)?.ContinueControl;

    /// <summary>Taps the middle of the shown, pressable button of that name.</summary>
    private void Tap(string name)
    {
        var button = Selectable.AllSelectables.OfType<Button>().FirstOrDefault(b => b.Name == name && b.IsInteractable() && b.GameObject.ActiveInHierarchy);
        if (button is null)
        {
            GameExit.Fail($"Tour: no button {name} to press");
            return;
        }
        TapAt(button.RectTransform);
    }

    private void TapAt(RectTransform rect) => _input?.Script.Tap(rect.WorldRect.Center);

    /// <summary>Saves this frame beside the --screenshot file as {name}-{stop}.png (nothing without --screenshot).</summary>
    public static void SaveStop(string stop)
    {
        if (ScreenshotPath is not { } path) return;
        string file = Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-" + stop + ".png");
        ScreenCapture.CaptureScreenshot(file);
        Log.Info($"Tour: saved {file}");
    }
}
