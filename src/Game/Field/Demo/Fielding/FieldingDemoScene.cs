using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Demo.Bowling;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Field.Demo.Fielding;

/// <summary>
/// The fielding demo ("--mode fielding"): the computer bowls to the computer batsmen, who hit into the field;
/// the side catches, runs the ball down, picks it up and throws it in, with the bowler's and the fielders'
/// camera shots. The same scene without the camera serves the fielding benchmark.
/// </summary>
public static class FieldingDemoScene
{
    public const string kMode = "fielding";
    public const string kSceneName = "SceneFieldingDemo";
    public static readonly Vector3 kCameraMount = new(0f, 14f, -90f);
    /// <summary>The rope's ellipse, full widths across and along the pitch.</summary>
    public const float kRopeWidth = 110f, kRopeLength = 131f;
    /// <summary>The computer bowler's presets, drawn once from the seed and bowled in turn.</summary>
    public const int kPresets = 120;

    /// <summary>The window demo's seed: its first ball is edged fine and run down by third man.</summary>
    public const int kDemoSeed = 9;

    /// <summary>The window demo: one seed for every draw, so it plays the same way each time.</summary>
    public static void Build()
    {
        GameRandom.InitState(kDemoSeed);
        Build(window: true, kDemoSeed, realBatsmen: true);
    }

    /// <summary>"--mode fielding-left": the same demo with the side's first left-handed batsman on strike.</summary>
    public const string kLeftMode = "fielding-left";

    public static void BuildLeftHanded()
    {
        GameRandom.InitState(kDemoSeed);
        Build(window: true, kDemoSeed, realBatsmen: true, leftHandedStriker: true);
    }

    /// <summary>
    /// Builds the ground, the wickets, the ball, the director, the striker and the side; returns the director.
    /// With <paramref name="realBatsmen"/> the batting pair of the squads bats for the computer; otherwise the net batsman.
    /// </summary>
    public static FieldingDemoDirector Build(bool window, int seed = 1, bool realBatsmen = false, bool leftHandedStriker = false)
    {
        DemoCamera? demoCamera = null;
        if (window)
        {
            var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
            var cam = cameraObject.AddComponent<Camera>();
            cam.NearClip = 1f;
            cam.FarClip = 600f;
            cam.BackgroundColor = Color.FromBytes(120, 170, 225);
            demoCamera = cameraObject.AddComponent<DemoCamera>();
            demoCamera.Camera = cam;
            demoCamera.MountPosition = kCameraMount;
            DemoScenery.AddSun();
            Ground();
        }

        var bowlingEnd = WicketFactory.Create("Stumps0", new Vector3(0, 0, -WicketFactory.kStumpsDistance), 0f);
        var battingEnd = WicketFactory.Create("Stumps1", new Vector3(0, 0, WicketFactory.kStumpsDistance), 180f);
        var ball = BallFactory.Create();

        var director = new GameObject("FieldingDemoDirector").AddComponent<FieldingDemoDirector>();
        director.Ball = ball;
        director.Stumps = [bowlingEnd, battingEnd];
        director.Camera = demoCamera;
        // The game's definitions, so the batsmen carry the default bats, helmets and super-bat effect.
        if (realBatsmen && GlobalDefsManager.Instance is null) new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();
        if (realBatsmen && PlayerDatabase.Instance is null)
            new GameObject("PlayerDatabase").AddComponent<PlayerDatabase>().LoadPlayerDefs();
        if (!realBatsmen) director.NetBatsman = new NetBatsman(withModel: window) { Ball = ball, Random = new GameRandom(seed) };
        director.matchData = DemoMatch(seed);
        if (leftHandedStriker) OpenWithLeftHander(director.matchData.Teams[0]);
        ball.SceneGameplay = director;

        var side = new GameObject("Fielders").AddComponent<Fielders>();
        side.SceneGameplay = director;
        side.Ball = ball;
        side.Random = new GameRandom(seed + 1);
        side.BuildField(FieldLayout.Load());
        side.Load();
        director.Fielders = side;

        if (realBatsmen)
        {
            var pair = new GameObject("Batters").AddComponent<Batters>();
            pair.SceneGameplay = director;
            pair.Ball = ball;
            pair.Load();
            pair.InitialiseInnings(ai: true);
            foreach (var b in pair.Batsmen)
            {
                b.Fielders = side;
                b.SceneGameplay = director;
                b.Random = new GameRandom(seed + 3);
            }
            director.Batters = pair;
        }

        if (window) new GameObject("FieldingDemo").AddComponent<FieldingDemo>().Setup(director);
        return director;
    }

    /// <summary>
    /// A match in its second over, so every delivery is bowled at its preset's pace: the openers of the first
    /// side bat, slot 5 of the second keeps wicket and slot 8 bowls.
    /// </summary>
    private static MatchData DemoMatch(int seed)
    {
        var match = new MatchData { MaxOversChosen = 20, Difficulty = Difficulty.Pro, HumanTeamIndex = 1 };
        foreach (var team in match.Teams)
        {
            team.TeamIndex = Array.IndexOf(match.Teams, team);
            for (int slot = 0; slot < team.Players.Length; slot++) team.Players[slot].PlayerDatabasePlayerIndex = slot;
            team.PlayerIndexKeeper = 5;
            team.BowlersActive[0] = 8;
            team.ValidBallsDelivered = 6;
        }
        match.Teams[0].SetInitialBatsman(0, 1);
        match.BattingTeamIndex = match.TeamBattingFirstIndex = 0;
        match.InProgress = true;
        var random = new GameRandom(seed + 2);
        match.BowlingSeed = Enumerable.Range(0, kPresets).Select(_ => new BowlingPreset
        {
            BowlTargetOffsetClamped = BowlingPreset.BowlTargetPositionOffsetRandom(match.MaxOversChosen, match.Difficulty, random),
            BowlSwipeSpeedNormalised = BowlingPreset.BowlNormalizedSwipeRandom(random),
        }).ToArray();
        return match;
    }

    /// <summary>The side's first left-handed batsman opens and takes strike (the openers stay when there is none).</summary>
    private static void OpenWithLeftHander(TeamData team)
    {
        for (int slot = 0; slot < team.Players.Length; slot++)
        {
            if (team.GetDatabasePlayer(slot)?.BattingHand != Hand.Left) continue;
            team.SetInitialBatsman(slot, slot == 0 ? 1 : 0);
            Log.Info($"Fielding demo: {team.GetPlayerShirtName(slot)} (slot {slot}) bats left-handed and takes strike");
            return;
        }
        Log.Warning("Fielding demo: the side has no left-handed batsman; the openers bat");
    }

    private static void Ground()
    {
        DemoScenery.AddGround(300, -0.02f, 13, [-8.75f, 8.75f], bowlingCreases: false);
        var rope = new GameObject("Rope");
        rope.Transform.Position = new Vector3(0, -0.006f, 0);
        rope.Transform.LocalScale = new Vector3(kRopeWidth / kRopeLength, 1f, 1f);
        var r = rope.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Ring(kRopeLength / 2f - 0.4f, kRopeLength / 2f, 96);
        r.SharedMaterial = new Material(Color.White);
        r.CastShadows = false;
    }

}
