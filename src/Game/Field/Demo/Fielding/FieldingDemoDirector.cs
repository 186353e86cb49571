using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Demo.Bowling;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Match.Director;
using Morvane.Game.Foundation;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Demo.Fielding;

/// <summary>
/// The match director's place in the fielding demo and benchmark, one delivery at a time: it ticks the ball,
/// the striker and the fielding side, tests both wickets and the rope, values a hit by the match's own rules,
/// takes the wicket reports and ends the delivery on the fielded ball, the keeper's take or miss, a dead ball
/// or the rope. It keeps no score beyond the delivery.
/// </summary>
public sealed class FieldingDemoDirector : DemoDirectorBase, IFieldingScene
{
    public const float kBallShotFov = 14f;
    public const float kBallShotSpeed = 2.5f;

    public State StateUpdateScore { get; } = new(null, null, null);
    public State StateWicket { get; } = new(null, null, null);
    public IFieldingStriker? Striker => Batters?.Striker ?? (IFieldingStriker?)NetBatsman;
    /// <summary>The batting pair, when real batsmen bat; otherwise the net batsman faces.</summary>
    public Batters? Batters { get; set; }
    public NetBatsman? NetBatsman { get; set; }
    public IGameCamera? GameCamera => Camera;
    public DemoCamera? Camera { get; set; }
    public bool AutoSelectFieldEnabled => true;
    public Fielders? Fielders { get; set; }

    /// <summary>The last delivery's end, once it has ended.</summary>
    public DeliveryOutcome? Outcome { get; private set; }
    public Fielder? FieldingFielder { get; private set; }
    public Fielders.InterceptType FieldingType { get; private set; }
    /// <summary>Raised once per delivery when it ends.</summary>
    public event Action<DeliveryOutcome>? DeliveryEnded;

    private Fielder? _catcher;
    private bool _hit;
    private bool _subscribed;

    public void StartDelivery(bool computerBowls = true)
    {
        if (!_subscribed && Ball is not null)
        {
            Ball.HitEvent += Ball_HitEvent;
            Ball.FieldedEvent += DeliveryComplete;
            _subscribed = true;
        }
        Outcome = null;
        _catcher = null;
        _hit = false;
        FieldingFielder = null;
        GameStateMachine.ChangeState(StateDelivery, true);
        if (Ball is not null) Ball.BallHit = false;
        NetBatsman?.PreDeliveryReset();
        Batters?.PreDeliveryReset();
        Batters?.StartBatting();
        Fielders?.InitialiseInnings(computerBowls);
        Fielders?.PreDeliveryReset(!computerBowls);
        foreach (var s in Stumps) s.Reset();
        Fielders?.StartBowling();
        Fielders?.KeeperFielder?.KeeperIdleReady();
    }

    public override void FadeDeliveryLength(bool up) => deliveryLengthOn = up;

    public override void DeliveryComplete()
    {
        if (GameStateMachine.CurrentState != StateDelivery) return;
        GameStateMachine.ChangeState(StateUpdateScore, true);
        End();
    }

    public override void TrySetWicket(DeliveryType type)
    {
        var record = matchData?.CurrentDeliveryData;
        if (record is null || record.Type == DeliveryType.NoBall) return;
        record.Type = type;
        record.Score = 0;
    }

    public override void Batting_OutLBW() => EnterWicket();

    public void Batting_OutCaught(Fielder catcher)
    {
        TrySetWicket(DeliveryType.Caught);
        _catcher = catcher;
        EnterWicket();
    }

    private void EnterWicket()
    {
        if (GameStateMachine.CurrentState != StateDelivery) return;
        GameStateMachine.ChangeState(StateWicket, true);
        Batters?.StopRunning();
        End();
        Fielders?.CelebrateWicket(_catcher);
    }

    private void End()
    {
        var record = matchData?.CurrentDeliveryData ?? new DeliveryData();
        // No scorebook here, but the count of balls bowled walks the computer's presets as a match does.
        if (matchData is not null) matchData.BowlingTeam.TotalBallsDelivered++;
        Outcome = new DeliveryOutcome(record.Type, record.Score, _hit, _catcher, FieldingFielder, FieldingFielder is not null && FieldingType == Field.Fielding.Fielders.InterceptType.Chase);
        DeliveryEnded?.Invoke(Outcome);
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
        bool playedOn = Stumps.Length > BattingEnd && Stumps[BattingEnd].TestTrajectoryIntersection(flight);
        if (canHit && !playedOn && Fielders is { } side)
        {
            _hit = true;
            var fielder = side.FieldBall(out _, out var type, out _, out bool caught);
            FieldingFielder = fielder;
            FieldingType = type;
            float t = fielder.CatchAnimationParameters.trajectoryInterceptTime;
            var at = flight.GetPositionAtTime(t);
            runs = HitAdjudication.Decide(true, false, type, caught, t, new Vector2(at.X, at.Z).Length(), a, b).Runs;
            if (runs >= 1) Batters?.Run(runs);
            CameraUpdateEvent = BallCameraUpdate;
        }
        var record = matchData?.CurrentDeliveryData;
        if (record is not null)
        {
            if (record.Type == DeliveryType.Wide) record.Type = DeliveryType.Normal;
            record.Score = runs;
        }
        if (!canHit && record?.Type != DeliveryType.LBW && !playedOn) DeliveryComplete();
    }

    /// <summary>The demo's shot after a hit: the camera on its mount turns to follow the ball.</summary>
    private void BallCameraUpdate()
    {
        if (Camera is null || Ball?.CurrentTrajectory is null) return;
        Camera.UpdateTransform(Camera.MountPosition, Ball.Transform.Position - Camera.MountPosition, kBallShotSpeed, kBallShotFov);
    }

    protected override void Update()
    {
        var state = GameStateMachine.CurrentState;
        if (state != StateDelivery && state != StateUpdateScore && state != StateWicket) return;
        Ball?.CustomUpdate();
        Batters?.CustomUpdate();
        NetBatsman?.CustomUpdate();
        CameraUpdateEvent?.Invoke();
        Camera?.CustomUpdate();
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
            if (end != BattingEnd) continue;
            TrySetWicket(DeliveryType.Bowled);
            EnterWicket();
        }
    }

    /// <summary>A four or six already awarded ends the delivery the frame the ball crosses the rope.</summary>
    private void BoundaryTest()
    {
        if (Boundary.AwardedBoundaryCrossed(Ball, Fielders?.GetCurrentBowler(), matchData?.CurrentDeliveryData?.Score ?? 0))
        {
            Batters?.StopRunning();
            DeliveryComplete();
        }
    }
}
