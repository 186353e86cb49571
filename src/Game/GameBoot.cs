using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Foundation.Saving;

namespace Morvane.Game;

/// <summary>Registers the game's scenes and assets and opens the first one: the boot, or a developer mode's scene.</summary>
public static class GameBoot
{
    /// <summary>The developer mode that shows cricketers cycling their clips.</summary>
    public const string kAnimationMode = "animation";

    public static void Start(GameOptions options)
    {
        DataFolders.SetPersistentDataPath(options.DataDirectory);
        Services.SocialManager.ServiceFactory = options.NoIdentity ? null : () => new Services.LocalIdentityService(DataFolders.PersistentDataPath);
        RegisterAssets();
        FrontEnd.Demo.ScriptedTour.ScreenshotPath = options.Host.ScreenshotPath;
        foreach (var mode in GameModes.kAll)
            if (mode is { Scene: string scene, Build: Action build }) SceneManager.Register(scene, build);
        if (options.Seed is int seed) Match.Director.MatchLaunch.Next = new Match.Director.MatchLaunch { Seed = seed };
        SceneManager.LoadScene(options.DeveloperMode?.Scene ?? GameManager.kFirstScene);
    }

    /// <summary>The records the boot reads first: readied on a worker while the window opens.</summary>
    internal static readonly Type[] kBootRecords =
    {
        typeof(List<Foundation.Definitions.RewardDef>), typeof(List<Foundation.Definitions.TrophyDef>), typeof(List<Foundation.Definitions.CosmeticDef>),
        typeof(List<Foundation.Definitions.Achievement>), typeof(Foundation.Definitions.CommonDefs), typeof(List<Foundation.Definitions.TicketPurchaseTrackingDefs>),
        typeof(List<Model.Tournament.TournamentMatchDef>), typeof(List<Model.Tournament.TournamentLocationsDef>),
    };

    /// <summary>Starts readying what the boot's first step needs, before the window opens.</summary>
    public static void WarmUp()
    {
        JsonWarmUp.Start(kBootRecords);
        Foundation.Audio.GlobalClips.Register();
    }

    /// <summary>Puts every code-built asset into the asset store and registers the game's own scenes.</summary>
    public static void RegisterAssets()
    {
        DrawnAtlases.Register();
        Match.Presentation.CosmeticTemplates.Register();
        UI.UIAssets.Register();
        FrontEnd.FrontEndTemplates.Register();
        Foundation.Audio.AudioManager.RegisterTemplate();
        Foundation.Audio.GlobalClips.Register();
        Services.NotificationManager.RegisterTemplate();
        GameManager.RegisterManagerTemplates();
        Field.FieldSounds.Connect();
        GameManager.RegisterFirstScene();
        SceneManager.Register(FrontEnd.SceneStructure.kSceneName, FrontEnd.SceneStructure.Build);
        SceneManager.Register(UI.SceneMain.kSceneName, UI.SceneMain.Build);
        // The match scene, as the front end loads it through the scene manager.
        SceneManager.Register(Match.Director.SceneGameplay.kSceneName, Match.Director.MatchScene.BuildForWindow);
    }
}
