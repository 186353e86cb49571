using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Game.Foundation;
using Morvane.Game.UI;
using Morvane.Game.UI.Popups;
using SceneManager = Morvane.Game.UI.SceneManager;

namespace Morvane.Game.Tests.UI;

/// <summary>
/// A headless world with the managers a scene switch and the popups stand on: the transition, scene and
/// screen managers made from their templates (the screen manager starts black, with its loading screen).
/// </summary>
internal sealed class UITestWorld : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly ScreenManager Screens;
    public readonly SceneManager Scenes;

    public UITestWorld()
    {
        TransitionManager.RegisterTemplate();
        SceneManager.RegisterTemplate();
        ScreenManagerTemplate.Register();
        ScreenPopups.RegisterTemplate();
        AssetStore.Instantiate(TransitionManager.kTemplatePath);
        Scenes = AssetStore.Instantiate(SceneManager.kTemplatePath)!.GetComponent<SceneManager>()!;
        Screens = AssetStore.Instantiate(ScreenManager.kTemplatePath)!.GetComponent<ScreenManager>()!;
    }

    public LoadingScreen Loading => (LoadingScreen)Screens.LoadingScreen!;

    public ScreenManager.FadeState Fade => Screens.CurrentFadeState;

    /// <summary>Loads and enables the standing popup screen, as the boot does.</summary>
    public ScreenPopups LoadPopups()
    {
        var load = Screens.LoadScreen(typeof(ScreenPopups), ScreenPopups.kScreenName, s => s.Enable());
        Host.RunUntil(() => load.IsDone, 10);
        return (ScreenPopups)load.Screen!;
    }

    /// <summary>Runs until no scene change is under way; false when one is still running after <paramref name="maxFrames"/>.</summary>
    public bool FinishSwitch(int maxFrames = 200) => Host.RunUntil(() => !Scenes.IsSwitching, maxFrames);

    public void Dispose()
    {
        GameExit.Reset();
        Host.Dispose();
    }
}
