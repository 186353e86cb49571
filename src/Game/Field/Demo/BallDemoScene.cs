using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Director;

namespace Morvane.Game.Field.Demo;

/// <summary>
/// The ball demo ("--mode ball"): deliveries bowled down the pitch one after another, swinging, turning,
/// bouncing and rolling with their trail and shadow, some of them bowling the wicket at the far end and one
/// struck back past the bowler. A camera beside the pitch follows the ball.
/// </summary>
public static class BallDemoScene
{
    public const string kMode = "ball";
    public const string kSceneName = "SceneBallDemo";

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClip = 0.2f;
        cam.BackgroundColor = Color.FromBytes(120, 170, 225);

        DemoScenery.AddSun();
        DemoScenery.AddGround(200, 0, 9, [-8.75f, 8.75f]);

        var battingEnd = WicketFactory.Create("Stumps0", new Vector3(0, 0, -WicketFactory.kStumpsDistance), 0f);
        var bowlingEnd = WicketFactory.Create("Stumps1", new Vector3(0, 0, WicketFactory.kStumpsDistance), 180f);
        var ball = BallFactory.Create();

        // The trail effects come from the default cosmetics, played from pools as in a match.
        if (GlobalDefsManager.Instance is null) new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();
        BallTrailEffects.Register();
        var particles = new GameObject("ParticleManager").AddComponent<ParticleManager>();
        var director = new GameObject("DemoDirector").AddComponent<DemoDirector>();
        director.Ball = ball;
        director.Stumps = [battingEnd, bowlingEnd];
        foreach (var key in director.BallTrailEffects) particles.LoadEffect(GlobalDefsManager.Instance!.GetCosmetic(key, false), 1);
        ball.SceneGameplay = director;

        var demo = new GameObject("BallDemo").AddComponent<BallDemo>();
        demo.Setup(ball, [battingEnd, bowlingEnd], cam);
    }

}
