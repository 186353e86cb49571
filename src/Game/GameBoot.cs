using Morvane.Engine.Core;

namespace Morvane.Game;

/// <summary>Registers the game's scenes and opens the first one.</summary>
public static class GameBoot
{
    public const string kPreviewScene = "SceneGroundPreview";

    public static void Start(GameOptions options)
    {
        SceneManager.Register(kPreviewScene, GroundPreviewScene.Build);
        SceneManager.LoadScene(kPreviewScene);
    }
}
