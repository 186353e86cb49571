using Morvane.Engine.Core;

namespace Morvane.Game;

/// <summary>Registers the game's scenes and opens the first one.</summary>
public static class GameBoot
{
    public const string kPreviewScene = "SceneGroundPreview";

    public static void Start(GameOptions options)
    {
        if (options.Mode == UI.Demo.UIDemoScene.kMode) { SceneManager.Register(UI.Demo.UIDemoScene.kSceneName, UI.Demo.UIDemoScene.Build); SceneManager.LoadScene(UI.Demo.UIDemoScene.kSceneName); return; }
        SceneManager.Register(kPreviewScene, GroundPreviewScene.Build);
        SceneManager.LoadScene(kPreviewScene);
    }
}
