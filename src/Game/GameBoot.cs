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

    /// <summary>Developer modes that open a scene of their own (benchmarks are run by the program instead).</summary>
    private static readonly (string Mode, string Scene, Action Build)[] kModeScenes =
    [
        (kAnimationMode, Field.Cricketer.CricketerDemoScene.kSceneName, Field.Cricketer.CricketerDemoScene.Build),
        (UI.Demo.UIDemoScene.kMode, UI.Demo.UIDemoScene.kSceneName, UI.Demo.UIDemoScene.Build),
        (Field.Demo.BallDemoScene.kMode, Field.Demo.BallDemoScene.kSceneName, Field.Demo.BallDemoScene.Build),
        (Field.Demo.Bowling.BowlingDemoScene.kMode, Field.Demo.Bowling.BowlingDemoScene.kSceneName, Field.Demo.Bowling.BowlingDemoScene.Build),
        (Field.Demo.Batting.BattingDemoScene.kMode, Field.Demo.Batting.BattingDemoScene.kSceneName, Field.Demo.Batting.BattingDemoScene.Build),
        (Field.Demo.Strokes.StrokesDemoScene.kMode, Field.Demo.Strokes.StrokesDemoScene.kSceneName, Field.Demo.Strokes.StrokesDemoScene.Build),
        (Field.Demo.Fielding.FieldingDemoScene.kMode, Field.Demo.Fielding.FieldingDemoScene.kSceneName, Field.Demo.Fielding.FieldingDemoScene.Build),
    ];

    public static IEnumerable<string> SceneModes => kModeScenes.Select(m => m.Mode);

    public static void Start(GameOptions options)
    {
        DataFolders.SetPersistentDataPath(options.DataDirectory);
        DrawnAtlases.Register();
        Match.Presentation.CosmeticTemplates.Register();
        SceneManager.Register(kPreviewScene, GroundPreviewScene.Build);
        foreach (var (_, scene, build) in kModeScenes) SceneManager.Register(scene, build);

        string first = kPreviewScene;
        if (options.Mode.Length > 0)
        {
            var mode = kModeScenes.FirstOrDefault(m => m.Mode == options.Mode);
            if (mode.Scene is not null) first = mode.Scene;
            else Log.Error($"Unknown mode \"{options.Mode}\"; the modes are: {string.Join(", ", SceneModes)}, and the benchmarks bench, render-check, animation-bench, fielding-bench. Opening the ground preview.");
        }
        SceneManager.LoadScene(first);
    }
}
