using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;

namespace Morvane.Game.Match.Director;

/// <summary>
/// A developer's stand-in for the player's mouse in the match ("--mode match-swipe"): as each delivery
/// nears the striker it presses, swipes up the screen and lets go, as a player batting would, and logs
/// the delivery's frames so a window test can look before the ball and after the hit.
/// </summary>
public sealed class ScriptedBattingHand : Behaviour, IPointerState
{
    /// <summary>The swipe starts when the delivery is this far (metres along the pitch) from the striker.</summary>
    public const float kStartDistance = 7f;
    public const int kSwipeFrames = 5;
    public const float kSwipeLength = 320f;

    /// <summary>The match being played: the live match scene.</summary>
    public SceneGameplay? Director => UI.SceneManager.Instance?.CurrentScene as SceneGameplay;
    private bool _down, _pressed, _swiping;
    private int _swipeFrame;
    private bool _hitLogged, _swipedThisDelivery;
    private int _delivery;

    public bool PointerDown => _down;
    public bool PointerPressed => _pressed;
    public Vector2 PointerPosition { get; private set; }
    public float Dpi => EnginePointerState.Shared.Dpi;

    private Ball? _watched;

    /// <summary>Hears the hits of the ball of the match being played.</summary>
    private void Watch(SceneGameplay director)
    {
        if (director.Ball is not { } ball || ReferenceEquals(ball, _watched)) return;
        _watched = ball;
        ball.HitEvent += () =>
        {
            // Off the bat: the striker's stroke met the ball (a deflection off the body is no hit).
            if (_hitLogged || Director?.Batters?.Striker is not { CanHitBall: true }) return;
            _hitLogged = true;
            Log.Info($"Delivery {_delivery}: hit at frame {Time.FrameCount}");
        };
    }

    protected override void Update()
    {
        _pressed = false;
        var director = Director;
        if (director is not null) Watch(director);
        // A list to pick from (openers, the next batter, a bowler): the hand takes the first one offered.
        if (director?.ScreenPlayerList is { Enabled: true } list)
        {
            if (!director.PickTaken) list.PickFirstAvailable();
            return;
        }
        if (director?.Ball is not { } ball || director.Batters?.Striker is not { } striker) return;
        if (director.GameStateMachine.CurrentState != director.StateDelivery)
        {
            if (_swipedThisDelivery) { _swipedThisDelivery = false; _hitLogged = false; }
            return;
        }
        if (_swiping)
        {
            _swipeFrame++;
            PointerPosition += new Vector2(0f, kSwipeLength / kSwipeFrames);
            if (_swipeFrame >= kSwipeFrames)
            {
                _down = false;
                _swiping = false;
            }
            return;
        }
        var bowler = director.Fielders?.GetCurrentBowler();
        if (_swipedThisDelivery || bowler?.Trajectory is null || !ReferenceEquals(ball.CurrentTrajectory, bowler.Trajectory)) return;
        float along = MathF.Abs(ball.Transform.Position.Z - striker.Transform.Position.Z);
        if (along > kStartDistance) return;
        _delivery++;
        _swipedThisDelivery = true;
        _swiping = true;
        _swipeFrame = 0;
        _down = true;
        _pressed = true;
        PointerPosition = new Vector2(Engine.Input.Screen.Width * 0.5f, Engine.Input.Screen.Height * 0.3f);
        Log.Info($"Delivery {_delivery}: swiped at frame {Time.FrameCount}");
    }
}
