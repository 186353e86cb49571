using Morvane.Engine.Core;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Foundation.Saving;

namespace Morvane.Game;

/// <summary>Registers the game's scenes and opens the first one.</summary>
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
        if (options.Mode == UI.Demo.UIDemoScene.kMode) { SceneManager.Register(UI.Demo.UIDemoScene.kSceneName, UI.Demo.UIDemoScene.Build); SceneManager.LoadScene(UI.Demo.UIDemoScene.kSceneName); return; }
        if (options.Mode == Field.Demo.Strokes.StrokesDemoScene.kMode) { SceneManager.Register(Field.Demo.Strokes.StrokesDemoScene.kSceneName, Field.Demo.Strokes.StrokesDemoScene.Build); SceneManager.LoadScene(Field.Demo.Strokes.StrokesDemoScene.kSceneName); return; }
        if (options.Mode == Field.Demo.BallDemoScene.kMode) { SceneManager.Register(Field.Demo.BallDemoScene.kSceneName, Field.Demo.BallDemoScene.Build); SceneManager.LoadScene(Field.Demo.BallDemoScene.kSceneName); return; }
        if (options.Mode == Field.Demo.Batting.BattingDemoScene.kMode) { SceneManager.Register(Field.Demo.Batting.BattingDemoScene.kSceneName, Field.Demo.Batting.BattingDemoScene.Build); SceneManager.LoadScene(Field.Demo.Batting.BattingDemoScene.kSceneName); return; }
        if (options.Mode == Field.Demo.Bowling.BowlingDemoScene.kMode) { SceneManager.Register(Field.Demo.Bowling.BowlingDemoScene.kSceneName, Field.Demo.Bowling.BowlingDemoScene.Build); SceneManager.LoadScene(Field.Demo.Bowling.BowlingDemoScene.kSceneName); return; }
        if (options.Mode == Field.Demo.Fielding.FieldingDemoScene.kMode) { SceneManager.Register(Field.Demo.Fielding.FieldingDemoScene.kSceneName, Field.Demo.Fielding.FieldingDemoScene.Build); SceneManager.LoadScene(Field.Demo.Fielding.FieldingDemoScene.kSceneName); return; }
        SceneManager.Register(kPreviewScene, GroundPreviewScene.Build);
        SceneManager.Register(Field.Cricketer.CricketerDemoScene.kSceneName, Field.Cricketer.CricketerDemoScene.Build);
        SceneManager.LoadScene(options.Mode == kAnimationMode ? Field.Cricketer.CricketerDemoScene.kSceneName : kPreviewScene);
    }
}
