using System.Numerics;
using Morvane.Game.Field;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.Tests.Match.Director;

namespace Morvane.Game.Tests.Field.Fielding;

/// <summary>A striker who never offers a stroke: the ball is left to his body, the wicket and the keeper.</summary>
internal sealed class LeaveEverything : IBatsmanStrokeChoice
{
    public void Initialise(Batsman batsman) { }
    public void CalculateStrokeDirection(Batsman batsman, Vector2 screenSwipeMovement) { }
    public void CalculateStrokeParameters(Batsman batsman, float missTiming) => batsman.CanHitBall = false;
    public StrokeHitData? ChosenStrokeHitData(Batsman batsman) => null;
}

/// <summary>
/// Base of the field's play tests: a seeded twenty-over match played by the match scene headless at 1/30 s, the
/// computer on both sides. A test waits for a fresh delivery at the bowling end it wants (the computer plays the
/// ones before it), then scripts the striker's shot or starts the ball from his bat, and the match's own director
/// fields, adjudicates and records it. Directions are given for the bowler at end 0 and a right-handed striker,
/// and turned for the delivery under way (half round at end 1, mirrored for a left-hander, as the field is).
/// The bowling end changes every two overs; the first six are the power play, whose three fields all have a mid-off.
/// </summary>
public abstract class FieldingMatchTestBase : MatchTestBase
{
    protected const float kFrame = HeadlessMatch.kFrame;
    /// <summary>The seed of the tests' matches unless a test names its own.</summary>
    protected const int kSeed = 5;
    private HeadlessMatch? _run;
    internal HeadlessMatch Run => _run ?? throw new InvalidOperationException("no match yet: wait for a delivery first");
    internal SceneGameplay Director => Run.Director;
    internal Fielders Side => Director.Fielders!;
    internal Ball Ball => Director.Ball!;
    internal MatchData Match => Run.Match;
    internal Batsman Striker => Director.Batters!.Striker!;
    /// <summary>Every delivery recorded from the match's start, as recorded.</summary>
    internal List<DeliveryData> Recorded { get; } = new();
    /// <summary>The ball was fielded (its fielded event) since the current delivery started.</summary>
    internal bool Fielded { get; private set; }

    /// <summary>Starts the test's match (once), seeded; nothing has been played yet.</summary>
    internal void Begin(int seed = kSeed)
    {
        if (_run is not null) return;
        _run = Start(seed);
        Director.DeliveryRecorded += d => Recorded.Add(new DeliveryData(d));
        Ball.FieldedEvent += () => Fielded = true;
    }

    /// <summary>
    /// Plays on until a delivery has started at <paramref name="end"/> with the screen up and the bowler still
    /// waiting at his mark, the ball in his hand, and the side's catch reach measured (a few frames into the match).
    /// </summary>
    internal void NextDelivery(int end, int seed = kSeed)
    {
        Begin(seed);
        bool Fresh()
        {
            var bowler = Side.GetCurrentBowler();
            return Director.GameStateMachine.CurrentState == Director.StateDelivery && !Director.TransitionRunning && !Director.IsFading
                && Match.BowlingEndIndex == end && bowler is not null && bowler.StateMachine.CurrentState == bowler.StateWaitingToBowl
                && Ball.CurrentTrajectory is null && Side.HighestReach > 0f;
        }
        Assert.True(Run.PlayUntil(Fresh, 20_000), $"no fresh delivery at end {end} ({Director.CurrentStateName})");
        Fielded = false;
        // The striker takes guard facing the bowler: at +z for end 0, at -z for end 1.
        Assert.Equal(end == 1 ? -1f : 1f, MathF.Sign(Striker.Transform.Position.Z));
    }

    /// <summary>Plays on until the delivery under way is recorded, and gives its record.</summary>
    internal DeliveryData PlayToRecord()
    {
        int before = Recorded.Count;
        Assert.True(Run.PlayUntil(() => Recorded.Count > before, 3_000), $"the delivery was not recorded ({Director.CurrentStateName})");
        return Recorded[before];
    }

    protected void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Run.Tick();
    }

    /// <summary>A point or direction given for the bowler at end 0 and a right-hander, for the delivery under way.</summary>
    internal Vector3 Toward(Vector3 v)
    {
        if (Striker.HandIndex == 1) v.X = -v.X;
        return Match.BowlingEndIndex == 1 ? new Vector3(-v.X, v.Y, -v.Z) : v;
    }

    /// <summary>The fielder in a named anchor this delivery.</summary>
    internal Fielder At(string anchor) => Side.fielders.First(f => f.Transform.Parent?.GameObject.Name == anchor);

    /// <summary>The ball leaves the striker's bat at <paramref name="from"/> on <paramref name="velocity"/> (both given for end 0), no bowler.</summary>
    internal BallTrajectory Hit(Vector3 from, Vector3 velocity)
    {
        Assert.True(Director.LaunchStruck(Toward(from), Toward(velocity)));
        return Ball.CurrentTrajectory!;
    }

    /// <summary>The catcher the match named for a recorded catch, or none.</summary>
    internal Fielder? Catcher(DeliveryData record) =>
        record.Type == DeliveryType.Caught ? Side.fielders.FirstOrDefault(f => f.PlayerIndex == Match.BattingTeam.LastWicketCaughtBy) : null;

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
