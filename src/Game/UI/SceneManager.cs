using System.Collections;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.UI.Popups;
using EngineScenes = Morvane.Engine.Core.SceneManager;

namespace Morvane.Game.UI;

/// <summary>
/// The long-lived manager every change of scene goes through, in one sequence: fade to black, run the
/// caller's callback, tear the old root down and sweep unused resources, show the loading screen, have
/// the engine build the new scene, wait for its root to register and finish its load work, let the
/// loading screen finish, initialise the root, wait three frames and fade back in. Each frame it updates
/// the live root once that is initialised.
/// One change runs at a time: a change asked for while one runs is refused. A scene that cannot be set
/// up is logged and the player is taken to the front end with an error popup; if the front end itself
/// cannot be set up the game stops with the error.
/// </summary>
public sealed class SceneManager : Behaviour
{
    public const string kTemplatePath = "Managers/SceneManager";
    /// <summary>The front end: where a failed change ends up.</summary>
    public const string kFrontEndScene = "SceneStructure";
    public const string kFailedTitle = "SOMETHING WENT WRONG";
    public const string kFailedMessage = "That could not be opened, so you are back at the menu. The details are in the game's log.";

    public static SceneManager? Instance { get; private set; }

    /// <summary>The live root, or none (between a teardown and the new root's registration).</summary>
    public Scene? CurrentScene { get; set; }

    /// <summary>The scene being switched to, or none when no change runs.</summary>
    public string? SwitchingTo { get; private set; }

    public bool IsSwitching => SwitchingTo is not null;

    /// <summary>Puts the manager's template into the asset store, for the boot to make the manager from.</summary>
    public static void RegisterTemplate() => ManagerTemplate.Register<SceneManager>(kTemplatePath);

    protected override void Awake()
    {
        Instance = this;
        Transform.Root.GameObject.KeepAcrossScenes = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        if (CurrentScene is { IsAlive: true, IsInitialised: true } scene) scene.SceneUpdate();
    }

    /// <summary>
    /// Starts the change to <paramref name="sceneName"/> and returns at once; the change runs over the
    /// following frames. <paramref name="fadeTime"/> is the fade down before and up after it;
    /// <paramref name="fadeDownCallback"/> runs once while the screen is black, before the old scene goes.
    /// </summary>
    public Routine LoadScene(string sceneName, float fadeTime, Action? fadeDownCallback, LoadingScreen.Type loadScreenType) =>
        StartRoutine(LoadSceneSequence(sceneName, fadeTime, fadeDownCallback, loadScreenType));

    /// <summary>The change as a routine (callers may start it on the manager themselves).</summary>
    public IEnumerator LoadSceneSequence(string sceneName, float fadeTime, Action? fadeDownCallback, LoadingScreen.Type loadScreenType)
    {
        if (SwitchingTo is string running)
        {
            Log.Warning($"A change to {sceneName} was asked for while the change to {running} is under way; it is refused.");
            yield break;
        }
        SwitchingTo = sceneName;
        yield return Switch(sceneName, fadeTime, fadeDownCallback, loadScreenType);
        SwitchingTo = null;
    }

    private IEnumerator Switch(string sceneName, float fadeTime, Action? fadeDownCallback, LoadingScreen.Type loadScreenType)
    {
        var screens = ScreenManager.Instance;
        if (screens is null)
        {
            GameExit.Fail($"{sceneName} cannot be opened without the screen manager.");
            yield break;
        }

        // 1. Leave the old scene.
        yield return LeaveScene(screens, fadeTime, fadeDownCallback);

        // 2. The loading screen in.
        yield return screens.ShowLoadScreen((int)loadScreenType);

        // 3. The engine builds the scene; 4. its root registers and does its load work.
        string? failure = null;
        var build = EngineScenes.LoadSceneAsync(sceneName);
        yield return build;
        if (build.Error is not null) failure = build.Error.Message;
        else if (CurrentScene is not Scene root) failure = "the scene has no root";
        else
        {
            root.SceneAwake();
            while (!root.IsLoaded && !root.LoadingFailed && root.IsAlive) yield return null;
            if (!root.IsLoaded) failure = root.LoadFailure ?? "its load work failed";
            else yield return Wait.Frames(2);
        }

        // 5. The loading screen out; 6. the root initialised.
        if (failure is null)
        {
            yield return screens.HideLoadScreen();
            failure = Initialise(CurrentScene);
        }
        if (failure is not null)
        {
            yield return Recover(sceneName, failure, fadeTime);
            yield break;
        }

        // 7. Three frames; 8. the fade up.
        yield return Wait.Frames(3);
        yield return screens.FadeUp(fadeTime);
        while (screens.CurrentFadeState == ScreenManager.FadeState.FadingUp) yield return null;
    }

    private IEnumerator LeaveScene(ScreenManager screens, float fadeTime, Action? fadeDownCallback)
    {
        if (CurrentScene is null)
        {
            screens.FadeDown(0f);
            yield break;
        }
        switch (screens.CurrentFadeState)
        {
            case ScreenManager.FadeState.FadingUp:
            case ScreenManager.FadeState.Up:
                yield return screens.FadeDown(fadeTime);
                break;
        }
        while (screens.CurrentFadeState == ScreenManager.FadeState.FadingDown) yield return null;

        if (fadeDownCallback is not null)
        {
            try { fadeDownCallback(); }
            catch (Exception e) { Log.Error($"The callback of a scene change failed: {e}"); }
        }
        // A paused match must not leave the next scene (or its own teardown's fades) frozen.
        Time.TimeScale = 1f;
        if (CurrentScene is { } old) GameObject.DestroyImmediate(old.GameObject);
        ResourceManager.Shared.UnloadUnusedResources();
        CurrentScene = null;
        yield return null;
    }

    private static string? Initialise(Scene? scene)
    {
        if (scene is null || !scene.IsAlive) return "the scene's root went away while it loaded";
        try
        {
            scene.SceneInitialise();
            return null;
        }
        catch (Exception e)
        {
            Log.Error($"{scene.GetType().Name} failed to start: {e}");
            return e.Message;
        }
    }

    /// <summary>A scene that could not be set up: back to the front end with an error popup, or stop when that was the front end.</summary>
    private IEnumerator Recover(string sceneName, string failure, float fadeTime)
    {
        Log.Error($"The scene {sceneName} could not be set up: {failure}");
        if (CurrentScene is { } broken) GameObject.DestroyImmediate(broken.GameObject);
        CurrentScene = null;
        if (sceneName == kFrontEndScene)
        {
            GameExit.Fail($"The game cannot go on: the front end ({kFrontEndScene}) could not be set up: {failure}");
            yield break;
        }
        ScreenPopups.Instance?.QueuePopUpInfo(kFailedTitle, kFailedMessage, null, ScreenPopups.kdefaultText_Ok);
        SwitchingTo = kFrontEndScene;
        yield return Switch(kFrontEndScene, fadeTime, null, LoadingScreen.Type.Normal);
    }
}
