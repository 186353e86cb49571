using Morvane.Engine.Core;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Foundation.Saving;

namespace Morvane.Game;

/// <summary>Registers the game's scenes and assets and opens the first one: the plain start, or a developer mode's scene.</summary>
public static class GameBoot
{
    /// <summary>The developer mode that shows cricketers cycling their clips.</summary>
    public const string kAnimationMode = "animation";

    public static void Start(GameOptions options)
    {
        DataFolders.SetPersistentDataPath(options.DataDirectory);
        DrawnAtlases.Register();
        Match.Presentation.CosmeticTemplates.Register();
        UI.UIAssets.Register();
        Foundation.Audio.AudioManager.RegisterTemplate();
        Foundation.Audio.GlobalClips.Register();
        Services.NotificationManager.RegisterTemplate();
        Field.FieldSounds.Connect();
        SceneManager.Register(UI.PlainStartScene.kSceneName, UI.PlainStartScene.Build);
        foreach (var mode in GameModes.kAll)
            if (mode is { Scene: string scene, Build: Action build }) SceneManager.Register(scene, build);
        if (options.Seed is int seed) Match.Director.MatchLaunch.Next = new Match.Director.MatchLaunch { Seed = seed };
        SceneManager.LoadScene(options.DeveloperMode?.Scene ?? UI.PlainStartScene.kSceneName);
    }
}
