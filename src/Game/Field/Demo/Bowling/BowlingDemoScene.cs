using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Demo.Bowling;

/// <summary>
/// The bowling demo ("--mode bowling"): the fielding side on its anchors, a batsman on strike, and
/// deliveries aimed, bowled and followed by the bowler's camera shots.
/// </summary>
public static class BowlingDemoScene
{
    public const string kMode = "bowling";
    public const string kSceneName = "SceneBowlingDemo";
    /// <summary>The broadcast camera's mount, high behind the bowler's end.</summary>
    public static readonly Vector3 kCameraMount = new(0f, 9f, -95f);

    /// <summary>The playing surface sits just under y = 0, so the markers laid on the ground show above it.</summary>
    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = cameraObject.AddComponent<Camera>();
        cam.NearClip = 1f;
        cam.FarClip = 600f;
        cam.BackgroundColor = Color.FromBytes(120, 170, 225);
        var demoCamera = cameraObject.AddComponent<DemoCamera>();
        demoCamera.Camera = cam;
        demoCamera.MountPosition = kCameraMount;

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.35f, -0.85f, 0.4f));

        Plane("Ground", new Vector3(0, -0.02f, 0), 260, 260, Color.FromBytes(46, 122, 52));
        for (int stripe = -11; stripe <= 11; stripe += 2)
            Plane($"Stripe {stripe}", new Vector3(0, -0.016f, stripe * 6f), 260, 6, Color.FromBytes(56, 138, 60));
        Plane("Pitch", new Vector3(0, -0.012f, 0), 3.05f, 20.12f, Color.FromBytes(196, 178, 120));
        foreach (float z in new[] { -8.75f, 8.75f })
        {
            Plane("PoppingCrease", new Vector3(0, -0.008f, z), 3.66f, 0.05f, Color.White);
            Plane("BowlingCrease", new Vector3(0, -0.008f, z + MathF.Sign(z) * WicketFactory.kCreaseToStumps), 2.64f, 0.05f, Color.White);
        }

        var bowlingEnd = WicketFactory.Create("Stumps0", new Vector3(0, 0, -WicketFactory.kStumpsDistance), 0f);
        var battingEnd = WicketFactory.Create("Stumps1", new Vector3(0, 0, WicketFactory.kStumpsDistance), 180f);
        var ball = BallFactory.Create();

        var director = new GameObject("BowlingDemoDirector").AddComponent<BowlingDemoDirector>();
        director.Ball = ball;
        director.Stumps = [bowlingEnd, battingEnd];
        director.Camera = demoCamera;
        director.Striker = new DemoStriker();
        director.matchData = DemoMatch();
        ball.SceneGameplay = director;

        var side = new GameObject("Fielders").AddComponent<Fielders>();
        side.SceneGameplay = director;
        side.Ball = ball;
        side.BuildField(FieldLayout.Load());
        side.Load();
        director.Fielders = side;

        var hand = new DemoHand();
        new GameObject("BowlingDemo").AddComponent<BowlingDemo>().Setup(director, side, hand);
    }

    /// <summary>A match in its first over: the side bowling keeps wicket with slot 5 and bowls slot 8.</summary>
    private static MatchData DemoMatch()
    {
        var match = new MatchData { MaxOversChosen = 20, Difficulty = Difficulty.Pro };
        foreach (var team in match.Teams)
        {
            team.TeamIndex = Array.IndexOf(match.Teams, team);
            team.PlayerIndexKeeper = 5;
            team.BowlersActive[0] = 8;
        }
        match.BattingTeamIndex = match.TeamBattingFirstIndex = 0;
        match.InProgress = true;
        return match;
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
