using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Match.Director;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Tests.Model;

namespace Morvane.Game.Tests.Field.Fielding;

/// <summary>How a delivery ended, as the stand-in director recorded it.</summary>
internal sealed record StandInOutcome(DeliveryType Type, int Score, Fielder? Catcher, bool Fielded, bool Chased);

/// <summary>
/// A striker for whole deliveries until the batting side is in: he stands at the crease and either leaves the
/// ball or, when it reaches his bat, sends it away on a given velocity (the bat's work, scripted).
/// </summary>
internal sealed class ScriptedStriker : IFieldingStriker
{
    /// <summary>The ball meets the bat this far in front of his guard (his own z).</summary>
    public const float kContactDepth = 0.6f;

    public int HandIndex { get; set; }
    public Transform Transform { get; }
    public Transform? BodyRoot { get; }
    public Transform? SpineBone { get; }
    public Transform? LeftFootBone { get; }
    public Transform? RightFootBone { get; }
    public bool CanHitBall { get; set; }
    public BallTrajectory Trajectory { get; }
    /// <summary>The velocity the next delivery is struck with; none leaves it.</summary>
    public Vector3? Shot { get; set; }
    public Ball? Ball { get; set; }
    private bool _waiting;

    public ScriptedStriker()
    {
        var go = new GameObject("Striker");
        Transform = go.Transform;
        Trajectory = go.AddComponent<BallTrajectory>();
        BodyRoot = Child("Body", Transform, Vector3.Zero);
        SpineBone = Child("Spine", BodyRoot, new Vector3(0, 1.1f, 0));
        LeftFootBone = Child("LeftFoot", BodyRoot, new Vector3(-0.12f, 0.05f, 0));
        RightFootBone = Child("RightFoot", BodyRoot, new Vector3(0.12f, 0.05f, 0));
        TakeGuard(0);
        BodyRoot.LocalPosition = new Vector3(-0.25f, 0, 0);
    }

    /// <summary>On strike facing the bowler: at +z when he bowls from end 0, at -z from end 1.</summary>
    public void TakeGuard(int bowlingEnd)
    {
        Transform.Position = new Vector3(0, 0, bowlingEnd == 1 ? -8.75f : 8.75f);
        Transform.Rotation = MathUtil.Euler(0, bowlingEnd == 1 ? 0 : 180, 0);
    }

    private static Transform Child(string name, Transform parent, Vector3 at)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = at;
        return t;
    }

    public void PreDeliveryReset()
    {
        CanHitBall = false;
        _waiting = false;
    }

    public void Ball_BowledEvent()
    {
        CanHitBall = Shot is not null;
        _waiting = CanHitBall;
    }

    public void CustomUpdate()
    {
        if (!_waiting || Ball is not { } ball || Shot is not { } v) return;
        if (Transform.InverseTransformPoint(ball.Position[1]).Z > kContactDepth) return;
        _waiting = false;
        BallTrajectory.InitialiseTrajectory(ball.Position[1], v, Trajectory);
        ball.Speed = v.Length();
        ball.Hit(Trajectory, Ball.Effect.Normal, true);
    }
}

/// <summary>
/// A match director reduced to one delivery at a time: it ticks the ball, the striker and the fielding side,
/// tests both wickets and the rope, values a hit by the match's own rules, takes the wicket reports and ends
/// the delivery on the fielded ball or the keeper's miss.
/// </summary>
internal sealed class StandInMatchDirector : Behaviour, IFieldingScene
{
    public Ball? Ball { get; set; }
    public Stumps[] Stumps { get; set; } = [];
    public IScreenHud? ScreenHUD => null;
    public MatchData? matchData { get; set; }
    public Action? CameraUpdateEvent { get; set; }
    public StateMachine GameStateMachine { get; } = new();
    public State StateDelivery { get; } = new(null, null, null);
    public State StateUpdateScore { get; } = new(null, null, null);
    public State StateWicket { get; } = new(null, null, null);
    public bool paused => false;
    public bool deliveryLengthOn { get; private set; }
    public IReadOnlyList<string> BallTrailEffects { get; } = ["", "", "", "", ""];
    public IReadOnlyList<string> BallHitEffects { get; } = ["", "", "", "", ""];
    public int BattingEnd => 1 - (matchData?.BowlingEndIndex ?? 0);
    public event Action? RunInStartEvent;
    public IFieldingStriker? Striker => ScriptedStriker;
    public ScriptedStriker? ScriptedStriker { get; set; }
    public IGameCamera? GameCamera => null;
    public bool AutoSelectFieldEnabled => false;
    public Fielders? Fielders { get; set; }

    public StandInOutcome? Outcome { get; private set; }
    public int DeliveryCompletes { get; private set; }
    public Fielder? FieldingFielder { get; private set; }
    public Fielders.InterceptType? FieldingType { get; private set; }
    public bool SafeBoundary { get; private set; }
    public float BallTime { get; private set; }
    public bool Caught { get; private set; }
    public int Runs { get; private set; }
    private Fielder? _catcher;
    private bool _subscribed;
    private bool _fielded;

    /// <summary>Play without a bowler: the director watches the ball from now on (a hit is fielded as in a match).</summary>
    public void BeginPlay()
    {
        Subscribe();
        matchData?.ResetCurrentDeliveryData();
        GameStateMachine.ChangeState(StateDelivery, true);
    }

    private void Subscribe()
    {
        if (_subscribed || Ball is null) return;
        Ball.HitEvent += Ball_HitEvent;
        Ball.FieldedEvent += () => { _fielded = true; DeliveryComplete(); };
        _subscribed = true;
    }

    /// <summary>Starts a delivery: the side placed for the computer bowler, the wickets up, the bowler waiting to run in.</summary>
    public void StartDelivery()
    {
        Subscribe();
        Outcome = null;
        _fielded = false;
        _catcher = null;
        FieldingFielder = null;
        FieldingType = null;
        GameStateMachine.ChangeState(StateDelivery, true);
        if (Ball is not null) Ball.BallHit = false;
        ScriptedStriker?.PreDeliveryReset();
        Fielders?.PreDeliveryReset(false);
        foreach (var s in Stumps) s.Reset();
        Fielders?.StartBowling();
        Fielders?.KeeperFielder?.KeeperIdleReady();
    }

    public void RunInStart()
    {
        matchData?.ResetCurrentDeliveryData();
        RunInStartEvent?.Invoke();
    }

    public void HidePowerBar() { }
    public float BoundaryCheck(Vector3 position, BoundaryType type) => Boundary.Check(position, type);
    public void FadeDeliveryLength(bool up) => deliveryLengthOn = up;

    public void DeliveryComplete()
    {
        DeliveryCompletes++;
        if (GameStateMachine.CurrentState != StateDelivery) return;
        GameStateMachine.ChangeState(StateUpdateScore, true);
        Record();
    }

    public void TrySetWicket(DeliveryType type)
    {
        var record = matchData?.CurrentDeliveryData;
        if (record is null || record.Type == DeliveryType.NoBall) return;
        record.Type = type;
        record.Score = 0;
    }

    public void Batting_OutLBW() => EnterWicket();

    public void Batting_OutCaught(Fielder catcher)
    {
        TrySetWicket(DeliveryType.Caught);
        _catcher = catcher;
        EnterWicket();
    }

    private void Batting_OutBowled()
    {
        TrySetWicket(DeliveryType.Bowled);
        EnterWicket();
    }

    private void EnterWicket()
    {
        if (GameStateMachine.CurrentState == StateWicket) return;
        GameStateMachine.ChangeState(StateWicket, true);
        Record();
        Fielders?.CelebrateWicket(_catcher);
    }

    private void Record()
    {
        var record = matchData?.CurrentDeliveryData ?? new DeliveryData();
        Outcome = new StandInOutcome(record.Type, record.Score, _catcher, _fielded,
            FieldingType == Morvane.Game.Field.Fielding.Fielders.InterceptType.Chase);
    }

    private void Ball_HitEvent()
    {
        var ball = Ball!;
        ball.BallHit = true;
        var flight = ball.CurrentTrajectory!;
        float a = BoundaryCheck(ball.GetFirstBouncePosition(), BoundaryType.Rope);
        float b = BoundaryCheck(flight.GetPositionAtTime(flight.Duration), BoundaryType.Rope);
        Fielders?.KeeperFielder?.StopIntercepting();

        int runs = 0;
        bool canHit = Striker?.CanHitBall ?? false;
        bool playedOn = Stumps[BattingEnd].TestTrajectoryIntersection(flight);
        if (canHit && !playedOn && Fielders is { } side)
        {
            var fielder = side.FieldBall(out bool safeBoundary, out var type, out float ballTime, out bool caught);
            FieldingFielder = fielder;
            FieldingType = type;
            SafeBoundary = safeBoundary;
            BallTime = ballTime;
            Caught = caught;
            float t = fielder.CatchAnimationParameters.trajectoryInterceptTime;
            var at = flight.GetPositionAtTime(t);
            runs = HitAdjudication.Decide(true, false, type, caught, t, new Vector2(at.X, at.Z).Length(), a, b).Runs;
        }
        Runs = runs;
        var record = matchData?.CurrentDeliveryData;
        if (record is not null)
        {
            if (record.Type == DeliveryType.Wide) record.Type = DeliveryType.Normal;
            record.Score = runs;
        }
        if (!canHit && record?.Type != DeliveryType.LBW && !playedOn) DeliveryComplete();
    }

    protected override void Update()
    {
        var state = GameStateMachine.CurrentState;
        if (state != StateDelivery && state != StateUpdateScore && state != StateWicket) return;
        Ball?.CustomUpdate();
        ScriptedStriker?.CustomUpdate();
        Fielders?.CustomUpdate();
        if (GameStateMachine.CurrentState != StateDelivery) return;
        StumpsTest();
        BoundaryTest();
    }

    private void StumpsTest()
    {
        var ball = Ball;
        if (ball is null) return;
        for (int end = 0; end < Stumps.Length; end++)
        {
            if (end == BattingEnd && (Striker?.CanHitBall ?? false) && !ball.BallHit) continue;
            if (!Stumps[end].TestBallCollision(ball)) continue;
            Stumps[end].Explode(ball);
            if (end == BattingEnd) Batting_OutBowled();
        }
    }

    private void BoundaryTest()
    {
        if (Boundary.AwardedBoundaryCrossed(Ball, Fielders?.GetCurrentBowler(), matchData?.CurrentDeliveryData?.Score ?? 0))
            DeliveryComplete();
    }
}

/// <summary>
/// Base of the fielding-play tests: a fresh world with the fake database, a match (team 1 bowling toward the
/// batting end at +z), the ball, the two wickets, the scripted striker, the stand-in director and the fielding
/// side on the authored field, its catch reach measured from the clips.
/// </summary>
public abstract class FieldingPlayTestBase : IDisposable
{
    protected const float kFrame = 1f / 30f;
    private readonly GameWorld _world = new();
    internal FakePlayerDatabase Database { get; } = new();
    internal StandInMatchDirector Director { get; }
    internal ScriptedStriker Striker { get; }
    internal Fielders Side { get; }
    internal MatchData Match { get; }
    internal Ball Ball { get; }

    protected FieldingPlayTestBase(int seed = 99)
    {
        MatchServices.PlayerDatabase = Database;
        GameRandom.InitState(seed);
        Match = ModelTestBase.NewMatch();
        Match.BowlingTeam.ValidBallsDelivered = 7;
        Ball = BallFactory.Create();
        Director = new GameObject("Director").AddComponent<StandInMatchDirector>();
        Director.matchData = Match;
        Director.Ball = Ball;
        Director.Stumps = [WicketFactory.Create("StumpsBowlingEnd", new Vector3(0, 0, -WicketFactory.kStumpsDistance), 0f),
            WicketFactory.Create("StumpsBattingEnd", new Vector3(0, 0, WicketFactory.kStumpsDistance), 180f)];
        Striker = new ScriptedStriker { Ball = Ball };
        Director.ScriptedStriker = Striker;

        Side = new GameObject("Fielders").AddComponent<Fielders>();
        Side.SceneGameplay = Director;
        Side.Ball = Ball;
        Side.Random = new GameRandom(seed);
        Side.BuildField(FieldLayout.Load());
        Side.Load();
        Director.Fielders = Side;
        Side.InitialiseInnings(ai: true);
        Tick(Fielders.kCatchMeasureWaitFrames + 1);
        Side.PreDeliveryReset(false);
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

    protected int TickUntil(Func<bool> done, int maxFrames = 900)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            _world.Tick(kFrame);
        }
        Assert.Fail("timed out");
        return -1;
    }

    /// <summary>The fielder in a named anchor this delivery.</summary>
    internal Fielder At(string anchor) => Side.fielders.First(f => f.Transform.Parent?.GameObject.Name == anchor);

    /// <summary>The match moved to where the bowler bowls from <paramref name="end"/> and the field placed for it.</summary>
    internal void BowlFrom(int end)
    {
        Match.BattingTeam.ValidBallsFaced = 12 * end;
        Assert.Equal(end, Match.BowlingEndIndex);
        Striker.TakeGuard(end);
        Side.PreDeliveryReset(false);
    }

    /// <summary>A point or direction given for the bowler at end 0, at the current end: turned half round at end 1.</summary>
    internal Vector3 AtEnd(Vector3 v) => Match.BowlingEndIndex == 1 ? new Vector3(-v.X, v.Y, -v.Z) : v;

    /// <summary>Puts the ball on a batted flight from the crease, as a hit does, without a bowler (given for end 0).</summary>
    internal BallTrajectory Hit(Vector3 from, Vector3 velocity)
    {
        var t = Striker.Trajectory;
        BallTrajectory.InitialiseTrajectory(AtEnd(from), AtEnd(velocity), t);
        Ball.Hit(t, Ball.Effect.Normal, true);
        return t;
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
