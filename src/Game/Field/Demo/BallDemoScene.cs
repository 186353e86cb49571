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

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.35f, -0.85f, 0.4f));

        Plane("Ground", new Vector3(0, 0, 0), 200, 200, Color.FromBytes(46, 122, 52));
        for (int stripe = -9; stripe <= 9; stripe += 2)
            Plane($"Stripe {stripe}", new Vector3(0, 0.004f, stripe * 6f), 200, 6, Color.FromBytes(56, 138, 60));
        Plane("Pitch", new Vector3(0, 0.008f, 0), 3.05f, 20.12f, Color.FromBytes(196, 178, 120));
        foreach (float z in new[] { -8.75f, 8.75f })
        {
            Plane("PoppingCrease", new Vector3(0, 0.012f, z), 3.66f, 0.05f, Color.White);
            Plane("BowlingCrease", new Vector3(0, 0.012f, z + MathF.Sign(z) * WicketFactory.kCreaseToStumps), 2.64f, 0.05f, Color.White);
        }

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

    private static void Plane(string name, Vector3 at, float width, float depth, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Plane(width, depth);
        r.SharedMaterial = new Material(colour);
        r.CastShadows = false;
    }
}
