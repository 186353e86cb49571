using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Field.Demo;

/// <summary>
/// Runs the ball demo as a match director would: it ticks the ball, then tests both wickets against the
/// ball's last movement, breaking the one it hits; between deliveries it stands the wickets back up.
/// </summary>
public sealed class BallDemo : Behaviour, IScreenDrawable
{
    /// <summary>Seconds between a delivery coming to rest (or leaving the view) and the next one.</summary>
    public const float kPause = 0.8f;
    /// <summary>A flight is cut short once the ball is this far past the batting wicket.</summary>
    public const float kFarZ = -32f;

    /// <summary>A camera operator at square leg, turning to follow the ball.</summary>
    public static readonly Vector3 kCameraPosition = new(-6f, 1.6f, -4.5f);
    private const float kCameraSmoothing = 0.08f;

    /// <summary>One demo delivery: from the release point to a target at a ground speed and bounce angle.</summary>
    private readonly record struct Delivery(string Name, Vector3 Release, Vector3 Target, float Speed, float BounceAngle, bool Pace,
        Ball.Effect Effect, float StrikeAtZ = float.NaN);

    private static readonly Delivery[] kDeliveries =
    [
        new("Pace, swinging in and nipping back", new Vector3(0.35f, 2.25f, 9.6f), new Vector3(0.2f, 0, -5f), 33f, 2.5f, true, Ball.Effect.Smoke),
        new("Spin, turning past the edge", new Vector3(0.3f, 2f, 8.9f), new Vector3(-0.45f, 0, -7f), 21f, -5f, false, Ball.Effect.Normal),
        new("Short ball, bouncing over the stumps", new Vector3(-0.3f, 2.3f, 9.6f), new Vector3(0.1f, 0, -1.5f), 36f, 0f, true, Ball.Effect.Fire),
        new("Driven back past the bowler", new Vector3(0.3f, 2.2f, 9.6f), new Vector3(0.05f, 0, -6.5f), 30f, 1f, true, Ball.Effect.Smoke, -8.2f),
        new("Spin, turning onto the stumps", new Vector3(0.3f, 2f, 8.9f), new Vector3(-0.3f, 0, -7f), 21f, -6f, false, Ball.Effect.Normal),
    ];

    private Ball _ball = null!;
    private Stumps[] _stumps = [];
    private Camera _camera = null!;
    private BallTrajectory _bowlerFlight = null!;
    private BallTrajectory _batFlight = null!;
    private int _next;
    private Delivery _current;
    private bool _struck;
    private float _restTimer = -1f;
    private Vector3 _cameraVelocity;
    private Vector3 _lookAt;
    private string _status = "";

    public int DeliveriesBowled { get; private set; }
    public int WicketsBroken { get; private set; }
    public Ball Ball => _ball;

    public void Setup(Ball ball, Stumps[] stumps, Camera camera)
    {
        _ball = ball;
        _stumps = stumps;
        _camera = camera;
        _bowlerFlight = new GameObject("BowlerTrajectory").AddComponent<BallTrajectory>();
        _batFlight = new GameObject("BatTrajectory").AddComponent<BallTrajectory>();
        _ball.TrajectoryComplete += () =>
        {
            Log.Info($"Delivery {DeliveriesBowled} ended at {_ball.Transform.Position}");
            _restTimer = kPause;
        };
        BowlNext();
        _camera.Transform.Position = kCameraPosition;
        _lookAt = LookTarget();
        _camera.Transform.LookAt(_lookAt);
    }

    private void BowlNext()
    {
        foreach (var s in _stumps) s.Reset();
        _current = kDeliveries[_next];
        _next = (_next + 1) % kDeliveries.Length;
        _struck = false;
        _restTimer = -1f;
        _bowlerFlight.SetUpDelivery(_current.Release, _current.Target, _current.Speed, _current.BounceAngle, _current.Pace);
        _bowlerFlight.Generate();
        _ball.Bowl(_bowlerFlight, _current.Effect, true);
        DeliveriesBowled++;
        _status = $"{_current.Name}: {_current.Speed:0} m/s, bounce angle {_current.BounceAngle:0.#} deg";
    }

    protected override void Update()
    {
        _ball.CustomUpdate();

        if (!_struck && !float.IsNaN(_current.StrikeAtZ) && _ball.Transform.Position.Z <= _current.StrikeAtZ)
        {
            // An unseen bat meets the ball and drives it back over the bowler's head.
            _struck = true;
            var drive = new Vector3(1.5f, 7.5f, 27f);
            _ball.Speed = drive.Length();
            BallTrajectory.InitialiseTrajectory(_ball.Transform.Position, drive, _batFlight);
            _ball.Hit(_batFlight, Ball.Effect.SuperFire, true);
        }

        foreach (var stumps in _stumps)
        {
            if (stumps.IsLit || !stumps.TestBallCollision(_ball)) continue;
            stumps.Explode(_ball);
            WicketsBroken++;
            Log.Info($"Delivery {DeliveriesBowled} broke the wicket {stumps.Name}");
        }

        if (!_ball.IsIdle() && MathF.Abs(_ball.Transform.Position.Z) > -kFarZ) _ball.ForceTrajectoryComplete();
        if (_restTimer >= 0f)
        {
            _restTimer -= Time.DeltaTime;
            if (_restTimer < 0f) BowlNext();
        }
    }

    protected override void LateUpdate()
    {
        _lookAt = MathUtil.SmoothDamp(_lookAt, LookTarget(), ref _cameraVelocity, kCameraSmoothing, Time.DeltaTime);
        _camera.Transform.LookAt(_lookAt);
    }

    /// <summary>Slightly ahead of the ball along the pitch and nearer the ground, so its flight and shadow stay in view.</summary>
    private Vector3 LookTarget()
    {
        Vector3 p = _ball.Transform.Position;
        return new Vector3(p.X * 0.5f, p.Y * 0.5f + 0.3f, p.Z);
    }

    public int SortOrder => 0;
    public bool IsVisible => IsActiveAndEnabled;

    public void Draw(IDraw2D draw) => DemoScenery.DrawStatusBar(draw, $"Delivery {DeliveriesBowled}  -  {_status}  -  wickets broken {WicketsBroken}");
}
