using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Bowling;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Field.Fielding;

/// <summary>
/// One player of the fielding side: a fielder, the keeper or, for the delivery, the bowler. Its state machine
/// runs the bowler's waiting, run-up, swipe and post-release states and the fielding state; the fielding
/// side ticks it through <see cref="CustomUpdate"/>. The body moves by the root motion of its clips on the
/// <see cref="Animator"/> node, never on this node, which stands on the player's anchor.
/// </summary>
public sealed partial class Fielder : Behaviour
{
    // Set up in the template.
    public Animator? Animator;
    public BallTrajectory? Trajectory;
    public Transform? RightHand, LeftHand, RightHeel, LeftHeel;
    public Animator? ArrowAnimator;
    public BowlerAnimationEvents? BowlerAnimationEvents;
    public Transform? TargetArea;
    public Transform? Label;
    public GameObject? PlayerRing;
    public Transform? BlobShadow, RootBone;
    /// <summary>The drawn cricketer (kit colours, shirt number), when the template has one.</summary>
    public CricketerModel? Model;

    // Set at run time.
    public Ball? Ball;
    public IFieldingScene? SceneGameplay;
    public Fielders? Fielders;
    public bool Bowler;
    public bool Keeper;
    public int PlayerIndex;
    public float NormalizedSwipeSpeedOfDelivery;
    /// <summary>Kept for the bowling side's tuning; nothing reads it.</summary>
    public float BowlingPowerMultiplier = 1f;
    public Func<PlayerDatabase.Team.Player, float>? GetBowlingFatigue;

    private StateMachine stateMachine = new();
    private State stateWaitingToBowl = null!, stateRunningIn = null!, stateBowlSwipe = null!,
        statePostBowlSwipe = null!, stateBowlComplete = null!, stateFielding = null!;
    private Vector2 localBowlDirection;
    private Routine? bowlWaitRoutine;
    private Routine? bowlCompleteRoutine;
    private PlayerDatabase.Team.Player? playerInfo;
    private SwipeInputTracker inputController = null!;
    private readonly Vector3 groundNormal = Vector3.UnitY;
    private Vector3 targetPosition;
    private bool controlWithAI;
    private Vector3 targetAreaExtent;
    private Vector3 targetAreaCenter;
    private bool validHumanBowlDirection;
    private bool leftHanded;
    private bool validArrowPosition;
    private Vector3 arrowAnimatorVelocity;
    private BowlingType bowlingType;
    private float currentNormalizedSwipeSpeed;
    private float desiredNormalizedSwipeSpeed;
    private float normalizedSwipeSpeedVelocity;
    private bool hasBall;
    private bool _setUp;
    private Ball? _subscribedBall;
    private BowlerAnimationEvents? _subscribedEvents;

    /// <summary>Half size of the human's target area; the computer's is half of it again.</summary>
    public static readonly Vector3 kTargetAreaExtent = new(1.14375f, 0f, 5f);

    /// <summary>Raised when the keeper is told of a release (the keeper's take plans from here).</summary>
    public event Action<Fielder>? BallBowled;

    public StateMachine StateMachine => stateMachine;
    public State StateWaitingToBowl => stateWaitingToBowl;
    public State StateRunningIn => stateRunningIn;
    public State StateBowlSwipe => stateBowlSwipe;
    public State StatePostBowlSwipe => statePostBowlSwipe;
    public State StateBowlComplete => stateBowlComplete;
    public State StateFielding => stateFielding;
    public SwipeInputTracker InputController => inputController;
    public Vector3 TargetPosition => targetPosition;
    public Vector3 TargetAreaCenter => targetAreaCenter;
    public Vector2 LocalBowlDirection => localBowlDirection;
    public bool ControlWithAI => controlWithAI;
    public bool LeftHanded => leftHanded;
    public bool HasBall => hasBall;
    public BowlingType BowlingType { get => bowlingType; set => bowlingType = value; }
    public PlayerDatabase.Team.Player? PlayerInfo => playerInfo;
    /// <summary>The live bowling power the HUD's power bar shows.</summary>
    public float CurrentNormalizedSwipeSpeed { get => currentNormalizedSwipeSpeed; set => currentNormalizedSwipeSpeed = value; }
    public float DesiredNormalizedSwipeSpeed => desiredNormalizedSwipeSpeed;
    public bool ValidHumanBowlDirection => validHumanBowlDirection;
    /// <summary>The front heel's z in this node's frame at the last release (on or past 0 is a no-ball).</summary>
    public float LastFrontHeelZ { get; private set; }

    /// <summary>The body root: the animated node the clips move.</summary>
    public Transform BodyRoot => Animator?.Transform ?? Transform;

    protected override void Awake()
    {
        inputController = new SwipeInputTracker();
        targetAreaExtent = kTargetAreaExtent;
        stateWaitingToBowl = new State(StateWaitingToBowl_Enter, null, StateWaitingToBowl_Exit);
        stateRunningIn = new State(StateRunningIn_Enter, StateRunningIn_Update, null);
        stateBowlSwipe = new State(StateBowlSwipe_Enter, StateBowlSwipe_Update, null);
        statePostBowlSwipe = new State(null, StatePostBowlSwipe_Update, null);
        stateBowlComplete = new State(StateBowlComplete_Enter, null, StateBowlComplete_Exit);
        stateFielding = new State(StateFielding_Enter, null, null);
    }

    protected override void Start()
    {
        SceneGameplay ??= GameWorld.Current.FindObjectOfType<IFieldingScene>(false);
        SetUp();
    }

    /// <summary>Takes the flight object and subscribes the handlers; safe to call again.</summary>
    public void SetUp()
    {
        if (!_setUp)
        {
            _setUp = true;
            Trajectory ??= GameObject.GetComponent<BallTrajectory>() ?? GameObject.AddComponent<BallTrajectory>();
        }
        if (BowlerAnimationEvents is { } events && !ReferenceEquals(events, _subscribedEvents))
        {
            Unsubscribe();
            events.ReleaseBallEvent += BowlBall;
            events.BowlEvent += BowlerAnimationEvents_BowlEvent;
            events.FootStepEvent += BowlerAnimationEvents_FootStepEvent;
            events.ThrowBallEvent += BowlerAnimationEvents_ThrowBallEvent;
            _subscribedEvents = events;
        }
        if (!ReferenceEquals(Ball, _subscribedBall))
        {
            if (_subscribedBall is not null) _subscribedBall.HitEvent -= Ball_HitEvent;
            if (Ball is not null) Ball.HitEvent += Ball_HitEvent;
            _subscribedBall = Ball;
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (_subscribedBall is not null) _subscribedBall.HitEvent -= Ball_HitEvent;
        _subscribedBall = null;
    }

    private void Unsubscribe()
    {
        if (_subscribedEvents is { IsDestroyed: false } events)
        {
            events.ReleaseBallEvent -= BowlBall;
            events.BowlEvent -= BowlerAnimationEvents_BowlEvent;
            events.FootStepEvent -= BowlerAnimationEvents_FootStepEvent;
            events.ThrowBallEvent -= BowlerAnimationEvents_ThrowBallEvent;
        }
        _subscribedEvents = null;
    }

    public void InitialiseInnings(bool ai) => controlWithAI = ai;

    /// <summary>The per-frame step: the label turned to the camera (in the frames that are drawn), the state machine, the swipe tracker.</summary>
    public void CustomUpdate()
    {
        if (Label is not null && GameWorld.Current.FrameDrawn && Camera.Main is { } cam)
        {
            // Faced to the camera and turned about its up axis, so the text reads the right way round.
            var toCamera = MathUtil.SafeNormalize(cam.Transform.Position - Label.Position);
            if (toCamera != Vector3.Zero)
            {
                var up = cam.Transform.Up;
                var facing = MathUtil.LookRotation(toCamera, up);
                Label.Rotation = Quaternion.CreateFromAxisAngle(up, MathF.PI) * facing;
            }
        }
        stateMachine.Update();
        inputController.DoUpdate();
    }

    /// <summary>The blob shadow follows him in the frames that are drawn.</summary>
    protected override void LateUpdate()
    {
        if (BlobShadow is not null && RootBone is not null && GameWorld.Current.FrameDrawn) shadow.Follow(BlobShadow, RootBone);
    }

    private ShadowUnderRoot shadow;

    /// <summary>Puts this player on an anchor: this node at the anchor, the body root back on it.</summary>
    public void SetFieldingPosition(Transform? anchor, bool keeper)
    {
        ResetFielding();
        Transform.SetParent(anchor, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        BodyRoot.LocalPosition = Vector3.Zero;
        Keeper = keeper;
        Player?.SuperModeMoveReset();
    }

    /// <summary>Reads another pointer for the aim and the swipe (a demo's scripted hand, a test's).</summary>
    public void UsePointer(IPointerState pointer)
    {
        Pointer = pointer;
        inputController = new SwipeInputTracker(pointer);
    }

    /// <summary>Into the fielding state: ring hidden, body back on the anchor, facing the middle, idle.</summary>
    public void StartFielding()
    {
        SetUp();
        ResetFielding();
        stateMachine.ChangeState(stateFielding, true);
    }

    private void StateFielding_Enter(StateMachine machine)
    {
        PlayerRing?.SetActive(false);
        BodyRoot.LocalPosition = Vector3.Zero;
        var toOrigin = -BodyRoot.Position;
        toOrigin.Y = 0f;
        if (toOrigin.LengthSquared() > 1e-6f) BodyRoot.Rotation = MathUtil.LookRotation(Vector3.Normalize(toOrigin), Vector3.UnitY);
        Animator?.Play(FielderClips.kFieldIdle, 0, 0f);
    }

    /// <summary>The keeper is told the ball is on its way.</summary>
    public void Ball_BowledEvent()
    {
        BallBowled?.Invoke(this);
        if (Keeper) KeeperTake();
    }

    public float GetBowlingPower() => Math.Clamp(PlayerDatabase.GetBowlerExtraPower(playerInfo), 0f, 1f);

    public float GetFatigueAmount() => GetBowlingFatigue is null || playerInfo is null ? 0f : Math.Clamp(GetBowlingFatigue(playerInfo), 0f, 1f);

    /// <summary>The power cap the HUD shows: 1 plus the bowler's extra power, less half his fatigue when asked.</summary>
    public float GetNormalizedMaxStrokePower(bool withFatigue) =>
        1f + GetBowlingPower() - (withFatigue ? 0.5f * GetFatigueAmount() : 0f);

    public bool IsSpinBowler() => bowlingType == BowlingType.Spin;

    public string ConvertBowlingAnimationForHand(string name) => leftHanded ? name + ClipMirror.kMirrorSuffix : name;
}
