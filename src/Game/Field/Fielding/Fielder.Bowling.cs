using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field.Bowling;
using Morvane.Game.Foundation;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Fielding;

/// <summary>The bowler: placement at the start of the run-up, the run-up with the swipe, the power and the release.</summary>
public sealed partial class Fielder
{
    /// <summary>Sideways offset of the bowler from the stumps' line by type.</summary>
    public const float kPaceBowlerOffset = 1f;
    public const float kSpinBowlerOffset = 2f;
    /// <summary>How far round the wicket moves the human bowler across.</summary>
    public const float kRoundTheWicketShift = 2f;
    public const float kPowerSmoothTime = 0.2f;
    public const float kBallRadius = 0.035f;
    public const string kBowlerIdleState = FielderClips.kBowlerIdle;

    /// <summary>How hard the bowler charges in this delivery; it sets the length of his delivery stride.</summary>
    public float Stride { get; private set; }

    public void StartBowling()
    {
        SetUp();
        SceneGameplay?.HidePowerBar();
        stateMachine.ChangeState(stateWaitingToBowl, true);
    }

    public void StopBowling()
    {
        if (bowlWaitRoutine is null) return;
        StopRoutine(bowlWaitRoutine);
        bowlWaitRoutine = null;
        ArrowAnimator?.Play(ArrowController.kHide, 0, 0f);
    }

    private void StateWaitingToBowl_Enter(StateMachine machine)
    {
        var animator = Animator;
        animator?.SetBool(FielderController.kWasCaught, false);
        animator?.SetBool(FielderController.kRun, false);
        currentNormalizedSwipeSpeed = desiredNormalizedSwipeSpeed = normalizedSwipeSpeedVelocity = 0f;
        computerCharge = 0f;
        validHumanBowlDirection = false;
        Stride = 0f;
        animator?.SetFloat(FielderController.kStride, 0f);

        bool spin = IsSpinBowler();
        var match = SceneGameplay?.matchData;
        int hand = SceneGameplay?.Striker?.HandIndex ?? 0;
        // The offset is reckoned in the striker's mirrored field; the anchor itself is not mirrored.
        Transform.LocalPosition = new Vector3(Fielders.HandMirror(hand) * RunUpOffset(spin, leftHanded, hand == 1,
            !controlWithAI && (match?.HumanBowlingAroundWicket ?? false)), 0f, 0f);
        Transform.LocalRotation = Quaternion.Identity;
        Player?.SuperModeMoveReset();
        BodyRoot.LocalPosition = new Vector3(0f, 0f, -(spin ? FielderClips.kSpinRunUpStart : FielderClips.kPaceRunUpStart));
        BodyRoot.LocalRotation = Quaternion.Identity;
        AttachBallToHand();
        if (animator is not null)
        {
            animator.Speed = 1f;
            animator.ResetTrigger(FielderController.kBowlPace);
            animator.ResetTrigger(FielderController.kBowlSpin);
            animator.Play(ConvertBowlingAnimationForHand(kBowlerIdleState), 0, 0f);
            animator.Evaluate();
        }
        if (SceneGameplay is { } scene) scene.CameraUpdateEvent = PreBowlCameraUpdate;
        PreBowlCamera(true);
        bowlWaitRoutine = StartRoutine(controlWithAI ? StartBowlingAISequence() : StartBowlingHumanSequence());
    }

    private void StateWaitingToBowl_Exit(StateMachine machine) => bowlWaitRoutine = null;

    /// <summary>
    /// The bowler's sideways offset from the stumps' line in the striker's field: pace 1 m, spin 2 m, to the left
    /// for a right-arm bowler, negated for a left-handed striker (whose field is the mirror image, so the bowler
    /// keeps his side of the stumps); round the wicket moves it 2 m across.
    /// </summary>
    public static float RunUpOffset(bool spin, bool leftArm, bool leftHandedStriker, bool roundTheWicket)
    {
        float offset = spin ? kSpinBowlerOffset : kPaceBowlerOffset;
        if (!leftArm) offset = -offset;
        if (leftHandedStriker) offset = -offset;
        if (roundTheWicket) offset += offset > 0f ? -kRoundTheWicketShift : kRoundTheWicketShift;
        return offset;
    }

    /// <summary>The ball goes idle into the bowling hand.</summary>
    public void AttachBallToHand()
    {
        var ball = Ball;
        if (ball is null) return;
        ball.ResetTrajectory();
        var hand = leftHanded ? LeftHand : RightHand;
        ball.Transform.SetParent(hand ?? BodyRoot, false);
        ball.Transform.LocalPosition = ball.holdOffset;
        ball.Transform.LocalRotation = Quaternion.Identity;
        ball.ResetPositionBuffer();
        ball.Show();
        hasBall = true;
    }

    private void StateRunningIn_Enter(StateMachine machine)
    {
        Animator?.SetTrigger(IsSpinBowler() ? FielderController.kBowlSpin : FielderController.kBowlPace);
        SceneGameplay?.RunInStart();
        if (!controlWithAI) inputController.BeginSwipeTracking();
    }

    private void StateRunningIn_Update(StateMachine machine)
    {
        UpdateStride();
        if (!controlWithAI && inputController.HasStartedSwipe) machine.ChangeState(stateBowlSwipe, true);
    }

    private void StateBowlSwipe_Enter(StateMachine machine)
    {
        currentNormalizedSwipeSpeed = desiredNormalizedSwipeSpeed = normalizedSwipeSpeedVelocity = 0f;
        localBowlDirection = new Vector2(0f, 1f);
    }

    private void StateBowlSwipe_Update(StateMachine machine)
    {
        UpdatePowerBar();
        UpdateStride();
        if (inputController.HasEndedSwipe) machine.ChangeState(statePostBowlSwipe, true);
        else CalculateBowlDirection(inputController.GetScreenSwipeDirection());
    }

    private void StatePostBowlSwipe_Update(StateMachine machine)
    {
        UpdatePowerBar();
        UpdateStride();
    }

    /// <summary>
    /// The stride follows how hard the bowler charges in: for the human the fastest the swipe has gone this
    /// delivery (uncapped, so an over-hard swipe oversteps even though the pace is capped), for the computer
    /// its pace and a little more at random. See <see cref="FielderClips"/> for where the front heel lands.
    /// </summary>
    private void UpdateStride()
    {
        float charge = controlWithAI ? computerCharge
            : inputController.HasStartedSwipe ? inputController.LastSwipeAmountNormalized : 0f;
        if (charge > Stride) Stride = charge;
        Animator?.SetFloat(FielderController.kStride, Stride);
    }

    /// <summary>The human's power: smoothed toward the swipe's amount and held under the bowler's cap.</summary>
    public void UpdatePowerBar()
    {
        if (controlWithAI) return;
        desiredNormalizedSwipeSpeed = inputController.LastSwipeAmountNormalized;
        currentNormalizedSwipeSpeed = MathUtil.SmoothDamp(currentNormalizedSwipeSpeed, desiredNormalizedSwipeSpeed,
            ref normalizedSwipeSpeedVelocity, kPowerSmoothTime, Time.DeltaTime);
        float cap = 1f + GetBowlingPower() - 0.5f * GetFatigueAmount();
        if (currentNormalizedSwipeSpeed >= cap)
        {
            currentNormalizedSwipeSpeed = cap;
            normalizedSwipeSpeedVelocity = 0f;
        }
    }

    /// <summary>The swipe's direction on the ground, from the target toward where the swipe points, in this node's frame.</summary>
    public void CalculateBowlDirection(Vector2 screenSwipeDir)
    {
        if (screenSwipeDir == Vector2.Zero) return;
        var cam = Engine.Rendering.Camera.Main;
        if (cam is null) return;
        var screen = cam.WorldToScreenPoint(targetPosition);
        var hit = cam.ScreenPointToPlane(new Vector2(screen.X, screen.Y) + screenSwipeDir, groundNormal, Vector3.Zero);
        if (hit is null) return;
        var local = Transform.InverseTransformDirection(MathUtil.SafeNormalize(hit.Value - targetPosition));
        var flat = new Vector2(local.X, local.Z);
        if (flat.LengthSquared() < 1e-12f) return;
        localBowlDirection = Vector2.Normalize(flat);
        validHumanBowlDirection = true;
    }

    /// <summary>The release, raised by the run-up clip's event.</summary>
    public void BowlBall()
    {
        var heel = leftHanded ? RightHeel : LeftHeel;
        float heelZ = heel is null ? float.NegativeInfinity : Transform.InverseTransformPoint(heel.Position).Z;
        LastFrontHeelZ = heelZ;
        Player?.SuperModeEmissionBoost();

        var match = SceneGameplay?.matchData;
        if (match is null || Ball is null || Trajectory is null) return;

        var ball = Ball;
        ball.Transform.SetParent(null, true);
        Vector3 start = ball.Position[1];
        bool spin = IsSpinBowler();
        bool human = !controlWithAI;

        float bounceAngle = 0f;
        if (controlWithAI || validHumanBowlDirection)
        {
            var line = Transform.InverseTransformDirection(MathUtil.SafeNormalize(targetPosition - new Vector3(start.X, 0f, start.Z)));
            float limitMult = controlWithAI ? BowlingRelease.ComputerSwingMultiplier(match.Difficulty) : 1f;
            bounceAngle = BowlingRelease.BounceAngle(localBowlDirection, line, spin, limitMult);
        }

        float s = MathF.Max(currentNormalizedSwipeSpeed, 0f);
        currentNormalizedSwipeSpeed = s;
        float speed = human ? BowlingRelease.HumanSpeed(s) : BowlingRelease.ComputerSpeed(s, match.Difficulty);
        float v = BowlingRelease.GroundSpeed(speed, spin, match.SpecialsCounter.IsSuperBowl);
        var effect = BowlingRelease.EffectTier(v, human);
        NormalizedSwipeSpeedOfDelivery = s;

        InitialiseTrajectory(start, targetPosition, bounceAngle, v);
        ball.Bowl(Trajectory, effect, true);
        hasBall = false;

        var team = match.BowlingTeam;
        var keeper = Fielders is { } side && team.PlayerIndexKeeper >= 0 && team.PlayerIndexKeeper < side.fielders.Length
            ? side.fielders[team.PlayerIndexKeeper] : null;
        keeper?.Ball_BowledEvent();
        SceneGameplay?.Striker?.Ball_BowledEvent();

        stateMachine.ChangeState(stateBowlComplete, true);

        if (CreaseCalls.IsNoBall(heelZ))
        {
            SceneGameplay?.ScreenHUD?.ShowNoBall(null);
            CreaseCalls.RecordNoBall(match);
        }
    }

    /// <summary>Fills and generates the delivery's flight.</summary>
    public void InitialiseTrajectory(Vector3 startPosition, Vector3 target, float bounceAngle, float groundVelocity)
    {
        var t = Trajectory!;
        t.StartPosition = startPosition;
        t.TargetPosition = target;
        t.Velocity = groundVelocity;
        t.Gravity = FieldPhysics.GravityMagnitude;
        t.BallRadius = kBallRadius;
        t.Restitution = BallTrajectory.kDeliveryRestitution;
        t.FirstBounceAngle = bounceAngle;
        t.CurveStrength = BowlingRelease.CurveStrength(bounceAngle, IsSpinBowler());
        t.RollDeceleration = BallTrajectory.kDeliveryRollDeceleration;
        t.MaxBounces = BallTrajectory.kDeliveryMaxBounces;
        t.Generate();
    }

    private void StateBowlComplete_Enter(StateMachine machine)
    {
        bowlCompleteRoutine = StartRoutine(BowlCompleteSequence());
        ArrowAnimator?.CrossFade(ArrowController.kHide, 0.5f, 0);
    }

    private void StateBowlComplete_Exit(StateMachine machine)
    {
        if (bowlCompleteRoutine is not null) StopRoutine(bowlCompleteRoutine);
        bowlCompleteRoutine = null;
    }

    /// <summary>After the release: follow the ball until it passes the striker, then look to the keeper and test for a wide.</summary>
    private IEnumerator<object?> BowlCompleteSequence()
    {
        if (SceneGameplay is { } scene) scene.CameraUpdateEvent = PostBowlCameraUpdate;
        var striker = SceneGameplay?.Striker;
        while (true)
        {
            if (Ball?.CurrentTrajectory is null || !ReferenceEquals(Ball.CurrentTrajectory, Trajectory)) yield break;
            if (SceneGameplay is not { } director || director.GameStateMachine.CurrentState != director.StateDelivery) yield break;
            if (striker is null || striker.CanHitBall) yield break;
            var local = striker.Transform.InverseTransformPoint(Ball.Position[1]);
            if (local.Z <= 0f)
            {
                if (SceneGameplay is { } s) s.CameraUpdateEvent = TrackBallToKeeperCameraUpdate;
                DetectWide(striker);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The wide test as the ball passes the striker, across the batting-end stumps.</summary>
    public void DetectWide(IFieldingStriker striker)
    {
        var scene = SceneGameplay;
        var stumps = BattingStumps();
        if (scene is null || stumps is null || Ball is null) return;
        float X(Transform? t) => t is null ? 0f : stumps.InverseTransformPoint(t.Position).X;
        float b = stumps.InverseTransformPoint(Ball.Position[1]).X;
        float p = X(striker.BodyRoot ?? striker.Transform);
        float l = striker.LeftFootBone is null ? p : X(striker.LeftFootBone);
        float r = striker.RightFootBone is null ? p : X(striker.RightFootBone);
        if (CreaseCalls.IsWide(b, p, l, r, striker.HandIndex == 1)) CreaseCalls.RecordWide(scene.matchData);
    }

    private void BowlerAnimationEvents_BowlEvent() { }

    private void BowlerAnimationEvents_FootStepEvent(string type) => FootStepSounds.Play(type, BodyRoot.Position);

    /// <summary>A held ball leaves the hand: the keeper tucks it away, anyone else tosses it up.</summary>
    private void BowlerAnimationEvents_ThrowBallEvent()
    {
        if (!hasBall || Ball is null || Trajectory is null) return;
        Ball.Transform.SetParent(null, true);
        hasBall = false;
        if (Keeper)
        {
            Ball.Hide();
            return;
        }
        var random = GameRandom.Shared;
        var dir = MathUtil.SafeNormalize(new Vector3(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f)));
        var root = BodyRoot.Position;
        Trajectory.SetUpToss(Ball.Position[1], new Vector3(root.X, 0f, root.Z) + random.Range(1.5f, 2.5f) * dir);
        Trajectory.Generate();
        Ball.Throw(Trajectory, Ball.Effect.None, false);
    }
}
