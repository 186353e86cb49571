using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Field.Demo.Batting;

/// <summary>
/// The batting demo ("--mode batting"): the batting pair at the crease against the whole fielding side, the
/// computer bowling to a computer batsman, seen side-on so the running between the wickets shows.
/// </summary>
public static class BattingDemoScene
{
    public const string kMode = "batting";
    public const string kSceneName = "SceneBattingDemo";
    public static readonly Vector3 kCameraPosition = new(22f, 9f, 2f);
    public static readonly Vector3 kCameraTarget = new(0f, 0.6f, 2.5f);

    public const int kSeed = 2026;

    public static void Build()
    {
        // One seed for the bowler's and the batsman's draws, so the demo plays the same way each time.
        GameRandom.InitState(kSeed);
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = cameraObject.AddComponent<Camera>();
        cam.NearClip = 1f;
        cam.FarClip = 600f;
        cam.FieldOfView = 50f;
        cam.BackgroundColor = Color.FromBytes(120, 170, 225);
        cameraObject.Transform.Position = kCameraPosition;
        cameraObject.Transform.Rotation = MathUtil.LookRotation(kCameraTarget - kCameraPosition);

        DemoScenery.AddSun();
        DemoScenery.AddGround(260, -0.02f, 11, [-Batsman.BattingZ, Batsman.BattingZ]);

        // The game's definitions, so the batsmen carry the default bats, helmets and super-bat effect.
        if (GlobalDefsManager.Instance is null) new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();
        // The real squads, so hands, names and hitting power are the players' own.
        if (PlayerDatabase.Instance is null)
        {
            var database = new GameObject("PlayerDatabase").AddComponent<PlayerDatabase>();
            database.LoadPlayerDefs();
        }

        var bowlingEnd = WicketFactory.Create("Stumps0", new Vector3(0, 0, -WicketFactory.kStumpsDistance), 0f);
        var battingEnd = WicketFactory.Create("Stumps1", new Vector3(0, 0, WicketFactory.kStumpsDistance), 180f);
        var ball = BallFactory.Create();

        var director = new GameObject("BattingDemoDirector").AddComponent<BattingDemoDirector>();
        director.Ball = ball;
        director.Stumps = [bowlingEnd, battingEnd];
        director.matchData = DemoMatch();
        ball.SceneGameplay = director;

        var side = new GameObject("Fielders").AddComponent<Fielders>();
        side.SceneGameplay = director;
        side.Ball = ball;
        side.BuildField(FieldLayout.Load());
        side.Load();
        side.InitialiseInnings(ai: true);
        director.Fielders = side;

        var pair = new GameObject("Batters").AddComponent<Batters>();
        pair.SceneGameplay = director;
        pair.Load();
        pair.InitialiseInnings(ai: true);
        foreach (var b in pair.Batsmen)
        {
            b.Fielders = side;
            b.SceneGameplay = director;
        }
        director.Batters = pair;

        new GameObject("BattingDemo").AddComponent<BattingDemo>().Setup(director, side, pair);
    }

    /// <summary>
    /// The first over of a match between the first two sides, the human's side fielding on Pro: the openers
    /// bat (the second a left-hander where the squad has one), slot 5 keeps wicket and slot 8 bowls.
    /// </summary>
    private static MatchData DemoMatch()
    {
        var match = new MatchData { MaxOversChosen = 20, Difficulty = Difficulty.Pro, HumanTeamIndex = 1 };
        foreach (var team in match.Teams)
        {
            team.TeamIndex = Array.IndexOf(match.Teams, team);
            for (int slot = 0; slot < team.Players.Length; slot++) team.Players[slot].PlayerDatabasePlayerIndex = slot;
            team.PlayerIndexKeeper = 5;
            team.BowlersActive[0] = 8;
        }
        var batting = match.Teams[0];
        int left = Enumerable.Range(1, 10).FirstOrDefault(s => batting.GetBattingHand(s) == Hand.Left, 1);
        batting.SetInitialBatsman(0, left);
        match.BattingTeamIndex = match.TeamBattingFirstIndex = 0;
        match.InProgress = true;
        return match;
    }

}
