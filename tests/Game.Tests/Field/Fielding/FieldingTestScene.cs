using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.Tests.Model;

namespace Morvane.Game.Tests.Field.Fielding;

/// <summary>The striker as the bowler sees him: a node at the crease with a body root and two feet.</summary>
internal sealed class TestStriker : IFieldingStriker
{
    public int HandIndex { get; set; }
    public Transform Transform { get; }
    public Transform? BodyRoot { get; }
    public Transform? SpineBone { get; }
    public Transform? LeftFootBone { get; }
    public Transform? RightFootBone { get; }
    public bool CanHitBall { get; set; }
    public List<string> Calls { get; }

    public TestStriker(List<string> calls)
    {
        Calls = calls;
        Transform = new GameObject("Striker").Transform;
        BodyRoot = Child("Body", Transform, Vector3.Zero);
        SpineBone = Child("Spine", BodyRoot, new Vector3(0, 1.1f, 0));
        LeftFootBone = Child("LeftFoot", BodyRoot, new Vector3(-0.12f, 0.05f, 0));
        RightFootBone = Child("RightFoot", BodyRoot, new Vector3(0.12f, 0.05f, 0));
    }

    /// <summary>
    /// On strike at the batting crease facing the bowler (+z with the bowler at end 0, -z at end 1), 0.25 m to
    /// the leg side of his own frame.
    /// </summary>
    public void TakeGuard(int hand, int bowlingEnd = 0)
    {
        HandIndex = hand;
        Transform.Position = new Vector3(0, 0, bowlingEnd == 1 ? -8.75f : 8.75f);
        Transform.Rotation = MathUtil.Euler(0, bowlingEnd == 1 ? 0 : 180, 0);
        BodyRoot!.LocalPosition = new Vector3((2 * hand - 1) * 0.25f, 0, 0);
    }

    private static Transform Child(string name, Transform parent, Vector3 at)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = at;
        return t;
    }

    public void Ball_BowledEvent() => Calls.Add("striker");
}

internal sealed class TestHud : IScreenHud
{
    public List<string> Calls { get; } = new();
    public void PreDeliveryReset() => Calls.Add("PreDeliveryReset");
    public void EnableBowlerControls() => Calls.Add("EnableBowlerControls");
    public void DisableBowlerControls() => Calls.Add("DisableBowlerControls");
    public void ShowNoBall(Action? onComplete) => Calls.Add("ShowNoBall");
}

internal sealed class TestCamera : IGameCamera
{
    public Vector3 MountPosition { get; set; } = new(0, 6, -60);
    public float DesiredFov => Shots.Count > 0 ? Shots[^1].Fov : 0f;
    public List<(Vector3 Direction, float Fov, bool Instant)> Shots { get; } = new();
    public void Teleport(Vector3 position, Vector3 direction, float fov) => Shots.Add((direction, fov, true));
    public void UpdateTransform(Vector3 position, Vector3 direction, float cameraSpeed, float fov) => Shots.Add((direction, fov, false));
}

/// <summary>
/// A match director reduced to what the fielding side asks of it. Each frame it ticks the ball and then the
/// fielders, as the real director's delivery state does; the run-up start makes a fresh delivery record and
/// enters the delivery state.
/// </summary>
internal sealed class FieldingDirector : Behaviour, IFieldingScene
{
    public Ball? Ball { get; set; }
    public Stumps[] Stumps { get; set; } = [];
    public IScreenHud? ScreenHUD => Hud;
    public TestHud Hud { get; } = new();
    public MatchData? matchData { get; set; }
    public Action? CameraUpdateEvent { get; set; }
    public StateMachine GameStateMachine { get; } = new();
    public State StateDelivery { get; } = new(null, null, null);
    public bool paused { get; set; }
    public bool deliveryLengthOn { get; set; }
    public IReadOnlyList<string> BallTrailEffects { get; } = ["", "", "", "", ""];
    public IReadOnlyList<string> BallHitEffects { get; } = ["", "", "", "", ""];
    public int BattingEnd => 1 - (matchData?.BowlingEndIndex ?? 0);
    public event Action? RunInStartEvent;
    public IFieldingStriker? Striker => TestStriker;
    public TestStriker? TestStriker { get; set; }
    public IGameCamera? GameCamera => Camera;
    public TestCamera Camera { get; } = new();
    public bool AutoSelectFieldEnabled { get; set; }
    public Fielders? Fielders { get; set; }
    public int RunInStarts { get; private set; }
    public List<bool> LengthGuide { get; } = new();

    public string? GetCosmetic(string key, bool ownCosmetics) => null;

    public void RunInStart()
    {
        RunInStarts++;
        matchData?.ResetCurrentDeliveryData();
        GameStateMachine.ChangeState(StateDelivery, true);
        RunInStartEvent?.Invoke();
    }

    public void HidePowerBar() { }
    public float BoundaryCheck(Vector3 position, BoundaryType type) => Boundary.Check(position, type);
    public void DeliveryComplete() => DeliveryCompletes++;
    public int DeliveryCompletes { get; private set; }
    public void TrySetWicket(DeliveryType type) { }
    public void Batting_OutLBW() { }
    public void Batting_OutCaught(Fielder catcher) => Catchers.Add(catcher);
    public List<Fielder> Catchers { get; } = new();
    public void FadeDeliveryLength(bool up) { deliveryLengthOn = up; LengthGuide.Add(up); }

    protected override void Update()
    {
        Ball?.CustomUpdate();
        CameraUpdateEvent?.Invoke();
        Fielders?.CustomUpdate();
    }
}

/// <summary>
/// Base of the fielding and bowling tests: a fresh world with the fake database, a match (team 1 bowling at
/// the batting end +z, keeper slot 5), a ball, two wickets facing their bowlers, a striker on strike and
/// the fielding side built from the authored field.
/// </summary>
public abstract class FieldingTestBase : IDisposable
{
    protected const float kFrame = 1f / 30f;
    private readonly GameWorld _world = new();
    internal FakePlayerDatabase Database { get; } = new();
    internal FieldingDirector Director { get; }
    internal TestStriker Striker { get; }
    internal Fielders Side { get; }
    internal MatchData Match { get; }
    internal Ball Ball { get; }
    internal List<string> Calls { get; } = new();

    protected FieldingTestBase()
    {
        MatchServices.PlayerDatabase = Database;
        GameRandom.InitState(99);
        Match = ModelTestBase.NewMatch();
        Ball = BallFactory.Create();
        var directorObject = new GameObject("Director");
        Director = directorObject.AddComponent<FieldingDirector>();
        Director.matchData = Match;
        Director.Ball = Ball;
        Director.Stumps = [WicketFactory.Create("StumpsBowlingEnd", new Vector3(0, 0, -10f), 0f), WicketFactory.Create("StumpsBattingEnd", new Vector3(0, 0, 10f), 180f)];
        Striker = new TestStriker(Calls);
        Striker.TakeGuard(0);
        Director.TestStriker = Striker;

        var sideObject = new GameObject("Fielders");
        Side = sideObject.AddComponent<Fielders>();
        Side.SceneGameplay = Director;
        Side.Ball = Ball;
        Side.Random = new GameRandom(7);
        Side.BuildField(FieldLayout.Load());
        Side.Load();
        Director.Fielders = Side;
        foreach (var f in Side.fielders) f.BallBowled += _ => Calls.Add("keeper");
    }

    public virtual void Dispose()
    {
        MatchServices.PlayerDatabase = null;
        _world.Dispose();
    }

    protected void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _world.Tick(kFrame);
    }

    /// <summary>Ticks until the predicate holds; fails after <paramref name="maxFrames"/>.</summary>
    protected int TickUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            _world.Tick(kFrame);
        }
        Assert.Fail("timed out");
        return -1;
    }

    /// <summary>
    /// The match at a point where the bowler bowls from <paramref name="end"/>, in or out of the power play
    /// (balls faced 0 or 12 in it, 48 or 36 after it), and the striker on strike at that end.
    /// </summary>
    protected void BowlFrom(int end, bool powerPlay = true, int hand = 0)
    {
        Match.BattingTeam.ValidBallsFaced = powerPlay ? 12 * end : 48 - 12 * end;
        Assert.Equal(end, Match.BowlingEndIndex);
        Assert.Equal(powerPlay, Match.PowerPlay);
        Striker.TakeGuard(hand, end);
    }

    /// <summary>The side as before a delivery: its catch reach measured and the computer's field placed for the bowler at end 0.</summary>
    protected void PlaceField()
    {
        Side.InitialiseInnings(ai: true);
        Tick(Fielders.kCatchMeasureWaitFrames + 1);
        Side.PreDeliveryReset(false);
    }

    /// <summary>The fielder in a named anchor this delivery.</summary>
    internal Fielder At(string anchor) => Side.fielders.First(f => f.Transform.Parent?.GameObject.Name == anchor);

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
