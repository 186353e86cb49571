using System.Globalization;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Demo.Fielding;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Demo.Bowling;

/// <summary>
/// The bowling demo's hand, in the player's mouse's place: at each delivery of the match it presses on the
/// bowler's arrow, drags it up the pitch and lets go, so the bowler runs in, then swipes late in the run-up,
/// so he bowls; it takes the first bowler a list offers. Each release and each recorded delivery is logged;
/// with --screenshot the first aim ("aim") and the first ball on its way ("flight") are saved.
/// </summary>
public sealed class BowlingDemo : Behaviour, IPointerState
{
    public const float kAimDelay = 0.8f;
    public const float kDragTime = 0.6f;
    public const float kHoldTime = 0.25f;
    /// <summary>The hand swipes this long into the run-up, so the release comes soon after.</summary>
    public const float kSwipeAt = 1.55f;
    public const int kSwipeFrames = 5;
    /// <summary>How long after the first release its picture is saved.</summary>
    public const float kFlightAfter = 0.25f;
    private static readonly Vector2 kDrag = new(-30f, 60f);
    private static readonly Vector2 kSwipeStep = new(16f, 64f);

    private enum Phase { Waiting, Aiming, Dragging, Holding, RunningIn, Swiping, InFlight }

    private SceneGameplay _director = null!;
    private Phase _phase;
    private float _phaseTime;
    private int _swipeFrame;
    private Vector2 _pressAt;
    private bool _down, _pressed, _released, _aimSaved, _flightSaved;

    public int Deliveries { get; private set; }

    public bool PointerDown => _down;
    public bool PointerPressed => _pressed;
    public Vector2 PointerPosition { get; private set; }
    public float Dpi => EnginePointerState.kFallbackDpi;

    public void Setup(SceneGameplay director)
    {
        _director = director;
        foreach (var f in director.Fielders!.fielders) f.UsePointer(this);
        director.DeliveryRecorded += OnRecorded;
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseTime = 0f;
    }

    private void Press(Vector2 at)
    {
        PointerPosition = at;
        _pressed = !_down;
        _down = true;
    }

    private void Release() => _down = false;

    private void OnRecorded(DeliveryData record)
    {
        Log.Info($"Delivery {Deliveries} recorded: {DeliveryOutcome.KindOf(record.Type, record.Score)}, {record.Score} run(s)");
        Release();
        Enter(Phase.Waiting);
    }

    protected override void Update()
    {
        // A press lasts one frame.
        _pressed = false;
        if (_director.ScreenPlayerList is { Enabled: true } list)
        {
            if (!_director.PickTaken) list.PickFirstAvailable();
            return;
        }
        if (_director.Fielders?.GetCurrentBowler() is not { } bowler) return;
        _phaseTime += Time.DeltaTime;
        var cam = Camera.Main;
        var state = bowler.StateMachine.CurrentState;
        switch (_phase)
        {
            case Phase.Waiting when state == bowler.StateWaitingToBowl && _director.GameStateMachine.CurrentState == _director.StateDelivery && !_director.IsFading:
                Deliveries++;
                _released = false;
                Enter(Phase.Aiming);
                break;
            case Phase.Aiming when _phaseTime >= kAimDelay && cam is not null:
                var arrow = cam.WorldToScreenPoint(bowler.TargetPosition);
                Press(new Vector2(arrow.X, arrow.Y));
                _pressAt = PointerPosition;
                Enter(Phase.Dragging);
                break;
            case Phase.Dragging:
                PointerPosition = _pressAt + kDrag * MathF.Min(1f, _phaseTime / kDragTime);
                if (_phaseTime >= kDragTime) Enter(Phase.Holding);
                break;
            case Phase.Holding when _phaseTime >= kHoldTime:
                if (!_aimSaved)
                {
                    _aimSaved = true;
                    FrontEnd.Demo.ScriptedTour.SaveStop("aim");
                }
                Release();
                Enter(Phase.RunningIn);
                break;
            case Phase.RunningIn:
                if (state == bowler.StateRunningIn && _phaseTime >= kSwipeAt)
                {
                    Press(new Vector2(Engine.Input.Screen.Width * 0.5f, Engine.Input.Screen.Height * 0.3f));
                    _pressAt = PointerPosition;
                    _swipeFrame = 0;
                    Enter(Phase.Swiping);
                }
                break;
            case Phase.Swiping:
                if (++_swipeFrame <= kSwipeFrames) PointerPosition = _pressAt + kSwipeStep * _swipeFrame;
                else
                {
                    Release();
                    Enter(Phase.InFlight);
                }
                break;
            case Phase.InFlight:
                if (Released(bowler)) _phaseTime = 0f;
                else if (_released && !_flightSaved && _phaseTime >= kFlightAfter)
                {
                    _flightSaved = true;
                    FrontEnd.Demo.ScriptedTour.SaveStop("flight");
                }
                break;
        }
    }

    /// <summary>True the first frame the ball is on the bowler's delivery flight; logs the delivery.</summary>
    private bool Released(Fielder bowler)
    {
        var t = bowler.Trajectory;
        if (_released || t is null || !ReferenceEquals(_director.Ball?.CurrentTrajectory, t)) return false;
        _released = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Delivery {0} by the human bowler: {1:0.0} m/s, {2}, bounce angle {3:0.0}",
            Deliveries, t.Velocity, _director.Ball!.CurrentEffect, t.FirstBounceAngle));
        return true;
    }
}
