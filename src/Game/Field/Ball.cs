using System.Collections;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Director;

namespace Morvane.Game.Field;

/// <summary>
/// The one ball of a match. It follows a <see cref="BallTrajectory"/> tick by tick (its owner calls
/// <see cref="CustomUpdate"/>), keeps its last two positions for the swept tests, spins as it travels, and
/// carries a trail tinted by how hard it was struck plus a pooled trail effect for fast balls. A fielder
/// who takes it calls <see cref="Fielded"/> and then carries it.
/// </summary>
public sealed partial class Ball : Behaviour
{
    public const float Radius = 0.035f;
    /// <summary>Trail alpha is (Speed - 15) / 25, kept within [0.2, 1].</summary>
    public const float kTrailAlphaSpeedOffset = 15f;
    public const float kTrailAlphaSpeedRange = 25f;
    public const float kTrailAlphaMin = 0.2f;
    /// <summary>A rebound off the stumps leaves along the reversed last movement at this share of its speed.</summary>
    public const float kReboundSpeedFactor = 0.25f;
    public const string kTintColorProperty = "_TintColor";

    public static readonly Color kSuperFireColor = new(0.1f, 0.33f, 0.6f, 1f);
    public static readonly Color kEdgeColor = new(199f / 255f, 152f / 255f, 0f, 1f);

    /// <summary>Spin while travelling, degrees per metre.</summary>
    public float rotateSpeed = 30f;

    private BallTrajectory? _currentTrajectory;
    private readonly Vector3[] _position = new Vector3[2];

    /// <summary>Raised when a flight has run out.</summary>
    public event Action? TrajectoryComplete;
    /// <summary>Raised when a fielder takes the ball.</summary>
    public event Action? FieldedEvent;
    /// <summary>Raised when the ball gets a new flight from the bat or off the stumps, after the flight is in place.</summary>
    public event Action? HitEvent;

    /// <summary>Set by the match director when the ball has been hit this delivery; the ball never reads it.</summary>
    public bool BallHit;
    /// <summary>The length of the batted velocity, written at a hit; tints the trail.</summary>
    public float Speed;
    /// <summary>Local offset of the ball in a hand.</summary>
    /// <summary>Where a held ball sits in the hand, unless a ball says otherwise.</summary>
    public static readonly Vector3 kDefaultHoldOffset = new(0f, -0.02f, 0.06f);
    public Vector3 holdOffset = kDefaultHoldOffset;

    private State stateIdle = null!;
    private State stateFollowingTrajectory = null!;
    private TrailRenderer? trailRenderer;
    private Routine? resetTrailRoutine;
    private MeshRenderer? meshRenderer;
    private Effect currentEffect;
    private ParticleInstance? currentTrailEffect;
    private ISceneGameplay? sceneGameplay;

    /// <summary>The flight being followed; none while idle.</summary>
    public BallTrajectory? CurrentTrajectory => _currentTrajectory;
    public StateMachine StateMachine { get; private set; } = null!;
    /// <summary>[0] the previous tick's position, [1] the current one.</summary>
    public Vector3[] Position => _position;
    public float CurrentTrajectoryTime { get; private set; }
    public float PreviousTrajectoryTime { get; private set; }

    public Effect CurrentEffect => currentEffect;
    public ParticleInstance? CurrentTrailEffect => currentTrailEffect;
    public TrailRenderer? Trail => trailRenderer;
    public MeshRenderer? Mesh => meshRenderer;

    /// <summary>The match director, when the ball is in a match; set when the scene starts.</summary>
    public ISceneGameplay? SceneGameplay
    {
        get => sceneGameplay;
        set => sceneGameplay = value;
    }

    protected override void Awake()
    {
        meshRenderer = GetComponentInChildren<MeshRenderer>(true);
        trailRenderer = GetComponent<TrailRenderer>();
        ResetPositionBuffer();
        stateIdle = new State(Idle_Enter, Idle_Update, null);
        stateFollowingTrajectory = new State(Following_Enter, Following_Update, Following_Exit);
        StateMachine = new StateMachine(stateIdle);
    }

    protected override void Start()
    {
        sceneGameplay ??= GameWorld.Current.FindObjectOfType<ISceneGameplay>(false);
    }

    // ---- giving the ball a flight ----

    public void Bowl(BallTrajectory? trajectory, Effect effect, bool showTrail)
    {
        Show();
        SetTrajectory(trajectory, effect, showTrail, Team.Fielders);
    }

    /// <summary>A fielder's toss: the same as a delivery (tosses pass no effect and no trail).</summary>
    public void Throw(BallTrajectory? trajectory, Effect effect, bool showTrail) => Bowl(trajectory, effect, showTrail);

    public void Hit(BallTrajectory? trajectory, Effect effect, bool showTrail)
    {
        SetTrajectory(trajectory, effect, showTrail, Team.Batters);
        HitEvent?.Invoke();
    }

    public void SetTrajectory(BallTrajectory? trajectory, Effect effect, bool showTrail, Team team)
    {
        ReturnTrailEffect();
        _currentTrajectory = trajectory;
        if (trailRenderer is not null)
        {
            trailRenderer.Enabled = showTrail;
            trailRenderer.Material ??= new Material(Color.White, ShaderKinds.Unlit);
            trailRenderer.Material.SetColor(kTintColorProperty, TrailTint(effect, Speed));
        }

        if (trajectory is null)
        {
            StateMachine.ChangeState(stateIdle, true);
            return;
        }
        StateMachine.ChangeState(stateFollowingTrajectory, true);

        if (effect == Effect.None) return;
        currentEffect = effect;
        PlayTrailEffect(effect, team);
    }

    /// <summary>The trail's tint: gold for an edge, blue for a super hit, else white; fainter for slower balls.</summary>
    public static Color TrailTint(Effect effect, float speed)
    {
        Color colour = effect switch
        {
            Effect.Edge => kEdgeColor,
            Effect.SuperFire => kSuperFireColor,
            _ => Color.White,
        };
        float alpha = MathUtil.Clamp((speed - kTrailAlphaSpeedOffset) / kTrailAlphaSpeedRange, kTrailAlphaMin, 1f);
        return colour.WithAlpha(alpha);
    }

    private void PlayTrailEffect(Effect effect, Team team)
    {
        // Effects are only given in a match, where the director names the effect for each tier.
        var director = sceneGameplay;
        if (director is null) return;
        int entry = (int)effect - 1;
        if (entry < 0 || entry >= director.BallTrailEffects.Count) return;

        bool ownCosmetics = UsesOwnCosmetics(team, director.matchData?.HumanBatting ?? false);
        string? path = GlobalDefsManager.Instance?.GetCosmetic(director.BallTrailEffects[entry], ownCosmetics);
        currentTrailEffect = ParticleManager.Instance?.PlayEffect(path, Transform.Position, Transform.Rotation, ParticleFlags.Manual);
    }

    /// <summary>The player's own cosmetics dress the flights his side gives: the bowling side's when he bowls, the batsman's when he bats.</summary>
    public static bool UsesOwnCosmetics(Team team, bool humanBatting) => team == Team.Fielders ? !humanBatting : humanBatting;

    private void ReturnTrailEffect()
    {
        if (currentTrailEffect is null) return;
        var effect = currentTrailEffect;
        currentTrailEffect = null;
        effect.ReturnToPool();
    }

    /// <summary>
    /// Rebound off the stumps: the last movement reversed at a quarter of its speed, from where the ball is.
    /// A movement that cannot give a usable velocity (no game time this tick) leaves the ball to drop where it is.
    /// </summary>
    public void DoCollision()
    {
        float dt = Time.DeltaTime;
        Vector3 velocity = dt > 0f ? (_position[0] - _position[1]) / dt * kReboundSpeedFactor : Vector3.Zero;
        var trajectory = _currentTrajectory;
        if (trajectory is null) return;
        BallTrajectory.InitialiseTrajectory(_position[1], velocity, trajectory);
        SetTrajectory(trajectory, Effect.None, true, Team.Fielders);
        HitEvent?.Invoke();
    }

    public void Fielded()
    {
        FieldedEvent?.Invoke();
        StateMachine.ChangeState(stateIdle, true);
    }

    public void ResetTrajectory() => StateMachine.ChangeState(stateIdle, true);

    public void ForceTrajectoryComplete()
    {
        if (_currentTrajectory is null) return;
        TrajectoryComplete?.Invoke();
        StateMachine.ChangeState(stateIdle, true);
    }

    /// <summary>One tick of the ball.</summary>
    public void CustomUpdate() => StateMachine.Update();

    public void Show() { if (meshRenderer is not null) meshRenderer.Enabled = true; }
    public void Hide() { if (meshRenderer is not null) meshRenderer.Enabled = false; }

    public void ResetPositionBuffer()
    {
        Vector3 p = Transform.Position;
        _position[0] = p;
        _position[1] = p;
    }

    public void UpdatePositionBuffer()
    {
        _position[0] = _position[1];
        _position[1] = Transform.Position;
    }

    public Vector3 GetFirstBouncePosition() => _currentTrajectory?.GetFirstBouncePosition() ?? Vector3.Zero;

    public bool IsIdle() => StateMachine.CurrentState == stateIdle;

    public bool IsComplete() => _currentTrajectory is null || CurrentTrajectoryTime == _currentTrajectory.Duration;

    /// <summary>Empties the visible trail for one frame.</summary>
    public void ResetTrail()
    {
        if (resetTrailRoutine is not null || trailRenderer is null) return;
        resetTrailRoutine = StartRoutine(ResetTrailRoutine(trailRenderer));
    }

    private IEnumerator ResetTrailRoutine(TrailRenderer trail)
    {
        float time = trail.Time;
        trail.Time = -1f;
        yield return null;
        trail.Time = time;
        resetTrailRoutine = null;
    }

    protected override void LateUpdate()
    {
        var root = currentTrailEffect?.RootObject;
        if (root is not null && root.IsAlive) root.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
    }

    // ---- states ----

    private void Idle_Enter(StateMachine machine)
    {
        _currentTrajectory = null;
        if (trailRenderer is not null) trailRenderer.Enabled = false;
        ReturnTrailEffect();
        ResetPositionBuffer();
    }

    // The buffer follows the ball while it is carried.
    private void Idle_Update(StateMachine machine) => UpdatePositionBuffer();

    private void Following_Enter(StateMachine machine)
    {
        CurrentTrajectoryTime = 0f;
        PreviousTrajectoryTime = 0f;
        if (_currentTrajectory is not null) Transform.Position = _currentTrajectory.GetPositionAtTime(0f);
        ResetPositionBuffer();
    }

    private void Following_Update(StateMachine machine)
    {
        var trajectory = _currentTrajectory;
        if (trajectory is null || !trajectory.IsAlive)
        {
            Log.Error("trajectory set to null");
            machine.ChangeState(stateIdle, true);
            return;
        }
        if (CurrentTrajectoryTime >= trajectory.Duration)
        {
            TrajectoryComplete?.Invoke();
            machine.ChangeState(stateIdle, true);
            return;
        }

        PreviousTrajectoryTime = CurrentTrajectoryTime;
        CurrentTrajectoryTime += Time.DeltaTime;
        Transform.Position = trajectory.GetPositionAtTime(CurrentTrajectoryTime);
        UpdatePositionBuffer();
        Spin(_position[1] - _position[0]);
    }

    /// <summary>Rolls the ball forward over its movement: its top turns toward the direction of travel.</summary>
    private void Spin(Vector3 delta)
    {
        Vector3 axis = Vector3.Cross(delta, Vector3.UnitY);
        float length = axis.Length();
        if (length <= 1e-6f) return;
        float degrees = -rotateSpeed * delta.Length();
        var spin = Quaternion.CreateFromAxisAngle(axis / length, degrees * MathUtil.Deg2Rad);
        Transform.Rotation = Quaternion.Concatenate(Transform.Rotation, spin);
    }

    private void Following_Exit(StateMachine machine)
    {
        currentEffect = Effect.None;
        ReturnTrailEffect();
    }
}
