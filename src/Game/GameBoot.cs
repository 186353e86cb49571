using Morvane.Engine.Core;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Foundation.Saving;

namespace Morvane.Game;

/// <summary>Registers the game's scenes and opens the first one: the ground preview, or a developer mode's scene.</summary>
public static class GameBoot
{
    public const string kPreviewScene = "SceneGroundPreview";
    /// <summary>The developer mode that shows cricketers cycling their clips.</summary>
    public const string kAnimationMode = "animation";

    public static void Start(GameOptions options)
    {
        DataFolders.SetPersistentDataPath(options.DataDirectory);
        DrawnAtlases.Register();
        Match.Presentation.CosmeticTemplates.Register();
        Match.Presentation.DecalManager.RegisterTemplate();
        SceneManager.Register(kPreviewScene, GroundPreviewScene.Build);
        foreach (var mode in GameModes.kAll)
            if (mode is { Scene: string scene, Build: Action build }) SceneManager.Register(scene, build);
        SceneManager.LoadScene(options.DeveloperMode?.Scene ?? kPreviewScene);
    }
}
