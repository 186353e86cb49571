using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Demo;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Match.Presentation.Demo;

/// <summary>
/// The presentation demo ("--mode presentation"): the match's stadium with its crowd, boards and effects.
/// It opens on the home stand, whose supporters cheer a boundary after a second and a half; then the
/// broadcast view, where a six goes up with its burst, the flame jets and the fireworks, and the show
/// repeats every few seconds. Space fires another six; C switches between the stands and the broadcast view.
/// </summary>
public static class PresentationDemoScene
{
    public const string kMode = "presentation";
    public const string kSceneName = "ScenePresentationDemo";
    public const int kSeed = 30;

    public static void Build()
    {
        GameRandom.InitState(kSeed);
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.NearClip = 0.5f;
        camera.FarClip = 600f;
        camera.BackgroundColor = Color.FromBytes(178, 208, 236);
        camera.BackgroundTopColor = Color.FromBytes(70, 120, 200);
        DemoScenery.AddSun();
        DemoScenery.AddGround(150f, 0f, 11, [-8.75f, 8.75f]);

        var director = new GameObject("MatchPresentation");
        var presentation = Stadium.Build().Present(director);
        presentation.ViewCamera = camera;
        // The away side (sky blue) bats: its sixes go up in its colour, against the home stand's navy and gold.
        var match = new MatchData { HumanTeamIndex = 0, BattingTeamIndex = 1 };
        match.Teams[0].TeamIndex = 0;
        match.Teams[1].TeamIndex = 4;
        presentation.InningsPrepared(match);
        director.AddComponent<PresentationDemo>().Setup(presentation, camera);
    }
}
