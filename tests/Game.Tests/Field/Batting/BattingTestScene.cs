using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Physics;
using Morvane.Game.Field;
using Morvane.Game.Field.Batting;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Field.Batting;

/// <summary>
/// A match director reduced to what the batsmen ask of it: the ball, both wickets, the match, the run-in
/// event and the two wicket calls, which it records. Each frame it ticks the ball, then the batsmen.
/// </summary>
internal sealed class BattingDirector : Behaviour, ISceneGameplay
{
    public Ball? Ball { get; set; }
    public Stumps[] Stumps { get; set; } = [];
    public IScreenHud? ScreenHUD => null;
    public MatchData? matchData { get; set; }
    public Action? CameraUpdateEvent { get; set; }
    public StateMachine GameStateMachine { get; } = new();
    public State StateDelivery { get; } = new(null, null, null);
    public bool paused => false;
    public bool deliveryLengthOn => false;
    public IReadOnlyList<string> BallTrailEffects => Morvane.Game.Field.BallTrailEffects.kCosmeticKeys;
    public IReadOnlyList<string> BallHitEffects { get; set; } = ["", "", "", "", ""];
    /// <summary>Without a match the striker bats at end 0.</summary>
    public int BattingEnd => 1 - (matchData?.BowlingEndIndex ?? 1);
    public event Action? RunInStartEvent;

    public List<string> Calls { get; } = new();
    public List<Batsman> Batsmen { get; } = new();
    public Batters? Batters { get; set; }

    public void RunInStart() => RunInStartEvent?.Invoke();
    public void HidePowerBar() { }
    public float BoundaryCheck(Vector3 position, BoundaryType type) => Boundary.Check(position, type);
    public void DeliveryComplete() { }
    public void TrySetWicket(DeliveryType type) => Calls.Add("TrySetWicket " + type);
    public void Batting_OutLBW() => Calls.Add("Batting_OutLBW");
    public void FadeDeliveryLength(bool up) { }

    protected override void Update()
    {
        Ball?.CustomUpdate();
        Batters?.CustomUpdate();
        foreach (var b in Batsmen) b.CustomUpdate();
    }

    /// <summary>A director with the ball and the two wickets (end 0 at -z facing +z, end 1 at +z facing -z).</summary>
    public static BattingDirector Create(MatchData? match = null)
    {
        var director = new GameObject("Director").AddComponent<BattingDirector>();
        director.matchData = match;
        director.Ball = BallFactory.Create();
        director.Ball.SceneGameplay = director;
        director.Stumps =
        [
            WicketFactory.Create("Stumps0", new Vector3(0, 0, -WicketFactory.kStumpsDistance), 0f),
            WicketFactory.Create("Stumps1", new Vector3(0, 0, WicketFactory.kStumpsDistance), 180f),
        ];
        return director;
    }

    /// <summary>Bowls a straight-line pace delivery (no swing) from <paramref name="start"/> to pitch at <paramref name="target"/>.</summary>
    public BallTrajectory Bowl(Vector3 start, Vector3 target, float groundSpeed = 30f)
    {
        var flight = new GameObject("Delivery").AddComponent<BallTrajectory>();
        flight.SetUpDelivery(start, target, groundSpeed, 0f, true);
        flight.Generate();
        Ball!.Bowl(flight, Ball.Effect.None, false);
        return flight;
    }
}

/// <summary>What the striker's stroke choice is told to do: meet the ball cleanly, edge it, or leave it.</summary>
public enum ScriptedOutcome { Clean, Edge, Leave }

/// <summary>
/// A stroke choice that decides nothing itself: it records each call and plays the outcome it is given,
/// meeting the ball when it reaches <see cref="ContactDepth"/> in front of the batsman.
/// </summary>
internal sealed class ScriptedStrokeChoice : IBatsmanStrokeChoice
{
    public ScriptedOutcome Outcome { get; set; }
    public float ContactDepth { get; set; } = 0.6f;
    public StrokeHitData Stroke { get; set; } = new(1f, new Vector3(0f, 0.2f, 1f), 10f, 30f);
    public List<(float Time, float MissTiming)> Choices { get; } = new();
    public List<Vector2> Directions { get; } = new();
    public int Initialised { get; private set; }

    public void Initialise(Batsman batsman) => Initialised++;

    public void CalculateStrokeDirection(Batsman batsman, Vector2 screenSwipeMovement)
    {
        Directions.Add(screenSwipeMovement);
        if (screenSwipeMovement.LengthSquared() > 0f) batsman.localStrokeDirection = Vector2.Normalize(screenSwipeMovement);
    }

    public void CalculateStrokeParameters(Batsman batsman, float missTiming)
    {
        Choices.Add((Time.TimeSinceStartup, missTiming));
        var ball = batsman.Ball;
        if (ball?.CurrentTrajectory is not { } flight || Outcome == ScriptedOutcome.Leave)
        {
            batsman.CanHitBall = batsman.IsEdgeHit = false;
            return;
        }
        float z = batsman.Transform.TransformPoint(new Vector3(0, 0, ContactDepth)).Z;
        float th = flight.GetTimeAtZ(z);
        batsman.CanHitBall = true;
        batsman.IsEdgeHit = Outcome == ScriptedOutcome.Edge;
        batsman.StartHitBallSequence(th);
    }

    public StrokeHitData? ChosenStrokeHitData(Batsman batsman) => Stroke;
}

/// <summary>A pointer scripted frame by frame: each step holds a position and whether it is down.</summary>
internal sealed class ScriptedPointer : IPointerState
{
    private bool _wasDown;
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public float Dpi => 100f;

    public void Set(Vector2 position, bool down)
    {
        PointerPressed = down && !_wasDown;
        PointerDown = down;
        _wasDown = down;
        PointerPosition = position;
    }
}

internal static class BattingRig
{
    /// <summary>
    /// A batsman with no model: a node with one glove and one pad capsule standing still where asked
    /// (world positions), his flight object and the director.
    /// </summary>
    public static Batsman Static(BattingDirector director, Vector3? glove, Vector3? pad, float padRadius = 0.09f, float padHeight = 0.6f)
    {
        var go = new GameObject("StaticBatsman");
        var b = go.AddComponent<Batsman>();
        b.SceneGameplay = director;
        b.Ball = director.Ball;
        b.Striker = true;
        b.CapsuleDataHands = glove is { } g ? [Capsule(go, "Glove", g, 0.055f, 0.15f)] : [];
        b.CapsuleData = pad is { } p ? [Capsule(go, "Pad", p, padRadius, padHeight)] : [];
        b.SetUp();
        director.Batsmen.Add(b);
        return b;
    }

    private static CapsuleShape Capsule(GameObject parent, string name, Vector3 world, float radius, float height)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(parent.Transform, false);
        node.Transform.Position = world;
        var c = node.AddComponent<CapsuleShape>();
        c.Radius = radius;
        c.Height = height;
        return c;
    }

    public static void Run(GameWorld world, float seconds, Func<bool>? until = null, float dt = 1f / 60f)
    {
        for (float t = 0; t < seconds; t += dt)
        {
            world.Tick(dt);
            if (until?.Invoke() == true) return;
        }
    }
}
