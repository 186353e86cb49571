using System.Globalization;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Fielding;

namespace Morvane.Game.Field.Demo.Bowling;

/// <summary>
/// Runs the bowling demo: deliveries one after another, the odd ones by a human bowler whose pointer the
/// demo's hand moves (it drags the arrow up the pitch and swipes late in the run-up), the even ones by the
/// computer from the match's presets. The camera takes the bowler's shots; a caption says what was bowled.
/// </summary>
public sealed class BowlingDemo : Behaviour, IScreenDrawable
{
    public const float kAimDelay = 0.8f;
    public const float kDragTime = 0.6f;
    public const float kHoldTime = 0.25f;
    /// <summary>The hand swipes this long into the run-up, so the release comes soon after.</summary>
    public const float kSwipeAt = 1.55f;
    public const int kSwipeFrames = 5;
    public const float kAfterDelivery = 1.6f;
    private static readonly Vector2 kDrag = new(-30f, 60f);
    private static readonly Vector2 kSwipeStep = new(16f, 64f);

    private enum Phase { Aiming, Dragging, Holding, RunningIn, Swiping, InFlight, Done }

    private BowlingDemoDirector _director = null!;
    private Fielders _side = null!;
    private DemoHand _hand = null!;
    private Phase _phase;
    private float _phaseTime;
    private int _swipeFrame;
    private Vector2 _pressAt;
    private bool _human;
    private string _status = "";

    public int Deliveries { get; private set; }

    public void Setup(BowlingDemoDirector director, Fielders side, DemoHand hand)
    {
        _director = director;
        _side = side;
        _hand = hand;
        foreach (var f in side.fielders) f.UsePointer(hand);
        NextDelivery();
    }

    private Fielder? Bowler => _side.GetCurrentBowler();

    private void NextDelivery()
    {
        Deliveries++;
        _human = Deliveries % 2 == 1;
        _side.InitialiseInnings(ai: !_human);
        _side.PreDeliveryReset(isHumanBowling: _human);
        _side.StartBowling();
        _hand.Release();
        Enter(_human ? Phase.Aiming : Phase.RunningIn);
        _status = _human ? "the bowler aims" : "the computer aims";
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseTime = 0f;
    }

    protected override void Update()
    {
        _hand.EndFrame();
        var bowler = Bowler;
        if (bowler is null) return;
        _phaseTime += Time.DeltaTime;
        var cam = Engine.Rendering.Camera.Main;
        switch (_phase)
        {
            case Phase.Aiming when _phaseTime >= kAimDelay && cam is not null:
                var arrow = cam.WorldToScreenPoint(bowler.TargetPosition);
                _pressAt = new Vector2(arrow.X, arrow.Y);
                _hand.Press(_pressAt);
                Enter(Phase.Dragging);
                break;
            case Phase.Dragging:
                _hand.MoveTo(_pressAt + kDrag * MathF.Min(1f, _phaseTime / kDragTime));
                if (_phaseTime >= kDragTime) Enter(Phase.Holding);
                break;
            case Phase.Holding when _phaseTime >= kHoldTime:
                _hand.Release();
                Enter(Phase.RunningIn);
                _status = "running in";
                break;
            case Phase.RunningIn:
                if (_human && bowler.StateMachine.CurrentState == bowler.StateRunningIn && _phaseTime >= kSwipeAt)
                {
                    _pressAt = new Vector2(Engine.Input.Screen.Width * 0.5f, Engine.Input.Screen.Height * 0.3f);
                    _hand.Press(_pressAt);
                    _swipeFrame = 0;
                    Enter(Phase.Swiping);
                }
                else if (Released(bowler)) Enter(Phase.InFlight);
                break;
            case Phase.Swiping:
                _swipeFrame++;
                if (_swipeFrame <= kSwipeFrames) _hand.MoveTo(_pressAt + kSwipeStep * _swipeFrame);
                else { _hand.Release(); Enter(Phase.RunningIn); }
                break;
            case Phase.InFlight:
                var ball = _director.Ball!;
                if (ball.Position[1].Z > 9.5f || _phaseTime > 2f)
                {
                    string call = _director.matchData?.CurrentDeliveryData?.Type.ToString() ?? "";
                    Log.Info($"Delivery {Deliveries} passed the striker: {call}");
                    _status += $", {call}";
                    Enter(Phase.Done);
                }
                break;
            case Phase.Done when _phaseTime >= kAfterDelivery:
                NextDelivery();
                break;
        }
    }

    private bool Released(Fielder bowler)
    {
        var t = bowler.Trajectory;
        if (t is null || !ReferenceEquals(_director.Ball?.CurrentTrajectory, t)) return false;
        string who = _human ? "human" : "computer";
        string text = string.Format(CultureInfo.InvariantCulture, "Delivery {0} by the {1} bowler: {2:0.0} m/s, {3}, bounce angle {4:0.0}",
            Deliveries, who, t.Velocity, _director.Ball!.CurrentEffect, t.FirstBounceAngle);
        Log.Info(text);
        _status = string.Format(CultureInfo.InvariantCulture, "{0} bowler, {1:0} km/h, turn {2:0.0} degrees", who, t.Velocity * 3.6f, t.FirstBounceAngle);
        return true;
    }

    public int SortOrder => 0;
    public bool IsVisible => IsActiveAndEnabled;

    public void Draw(IDraw2D draw) => DemoScenery.DrawStatusBar(draw, $"Delivery {Deliveries}  -  {_status}");
}
