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

        DemoScenery.AddSun();
        DemoScenery.AddGround(260, -0.02f, 11, [-8.75f, 8.75f]);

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

}
