using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// A walk through the game by a scripted pointer, for the developer modes and their window tests: a queue
/// of stops, each waiting until its screen is ready and then acting (a tap, a screenshot). Each stop is
/// logged ("Tour: ...") and, with --screenshot, saved beside that file as {name}-{stop}.png. A stop that
/// never gets ready ends the run with an error.
/// </summary>
public abstract class ScriptedTour : Behaviour
{
    public const int kTimeoutFrames = 900;

    /// <summary>Where --screenshot asked for the last frame; the stops are saved beside it.</summary>
    public static string? ScreenshotPath { get; set; }

    private readonly Queue<(string Name, Func<bool> Ready, Action Act)> _steps = new();
    private TourInput? _input;
    private IInputSource? _window;
    private int _waited;
    private int _settle;

    protected override void Start()
    {
        _window = GameInput.Source;
        _input = new TourInput(_window);
        GameInput.Source = _input;
        Then("front end", () => SceneStructure.Current is { IsInitialised: true } && Settled(), Plan);
    }

    /// <summary>Queues the stops, once the front end is up.</summary>
    protected abstract void Plan();

    protected void Then(string name, Func<bool> ready, Action act) => _steps.Enqueue((name, ready, act));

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
    protected bool Frames(int frames) => ++_settle >= frames;

    /// <summary>The front end shows <typeparamref name="T"/>, opened and faded up, for a few frames.</summary>
    protected bool Opened<T>() where T : UI.Screen =>
        SceneStructure.Current is { IsOpening: false } scene && scene.CurrentScreen is T && Settled();

    /// <summary>True once the fade is up and nothing switches, for <paramref name="frames"/> frames running.</summary>
    protected bool Settled(int frames = 10)
    {
        bool still = ScreenManager.Instance is { CurrentFadeState: ScreenManager.FadeState.Up } && UI.SceneManager.Instance is { IsSwitching: false }
            && UI.Popups.ScreenPopups.Instance is not { IsWindowShown: true };
        _settle = still ? _settle + 1 : 0;
        return _settle >= frames;
    }

    /// <summary>The match scene's director once it runs (the front end gone), else none.</summary>
    protected static Match.Director.SceneGameplay? MatchDirector() =>
        SceneStructure.Current is null ? GameWorld.Current.FindObjectOfType<Match.Director.SceneGameplay>(false) : null;

    protected static Button? ContinueButton() => (ScreenManager.Instance?.LoadingScreen as LoadingScreen)?.ContinueControl;

    /// <summary>Taps the middle of the shown, pressable button of that name.</summary>
    protected void Tap(string name)
    {
        var button = Selectable.AllSelectables.OfType<Button>().FirstOrDefault(b => b.Name == name && b.IsInteractable() && b.GameObject.ActiveInHierarchy);
        if (button is null)
        {
            GameExit.Fail($"Tour: no button {name} to press");
            return;
        }
        TapAt(button.RectTransform);
    }

    protected void TapAt(RectTransform rect) => _input?.Script.Tap(rect.WorldRect.Center);

    /// <summary>Presses and lets go of a key, as a player's tap on it.</summary>
    protected void TapKey(Key key) => _input?.Script.TapKey(key);

    /// <summary>Ends the tour: logged, and the window's own pointer and keys drive the game again.</summary>
    protected void Done()
    {
        if (_window is not null) GameInput.Source = _window;
        Log.Info("Tour: done");
    }

    /// <summary>Saves this frame beside the --screenshot file as {name}-{stop}.png (nothing without --screenshot).</summary>
    public static void SaveStop(string stop)
    {
        if (ScreenshotPath is not { } path) return;
        string file = Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-" + stop + ".png");
        ScreenCapture.CaptureScreenshot(file);
        Log.Info($"Tour: saved {file}");
    }
}
