using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Fielding;

/// <summary>
/// Carrying out a fielding plan: the run to the catch or collect point, the catch turn and the catch clip timed
/// to the meeting, the chase, and the keeper's side-steps. The body moves by its clips at a playback speed
/// scaled to the planned speed; the meeting happens at the planned time, wherever the clips have put him.
/// </summary>
public sealed partial class Fielder
{
    /// <summary>The run clip covers this many m/s at playback speed 1.</summary>
    public const float kFielderRunSpeed = FielderClips.kRunSpeed;
    /// <summary>The keeper's side-step clips cover this many m/s at playback speed 1.</summary>
    public const float kKeeperStrafeSpeed = FielderClips.kKeeperStrafeSpeed;
    /// <summary>The keeper's side-steps never play slower than this; a slower plan steps for a shorter time.</summary>
    public const float kMinKeeperStrafePlayback = 0.5f;
    public const float kRunToCatchFade = 0.1f;
    public const float kStrafeFade = 0.2f;
    public const float kIdleFade = 0.25f;
    public const float kCaughtFade = 0.25f;
    public const float kMissFade = 1f;

    /// <summary>The plan this fielder runs on (set by the fielding side or the keeper's take).</summary>
    public CatchAnimationParameters CatchAnimationParameters;

    private Routine? interceptRoutine;
    private Routine? catchTurnRoutine;

    /// <summary>Raised at a meeting, after the ball is in the hand (tests and the demo watch it).</summary>
    public event Action<Fielder, bool>? BallMet;

    public bool IsIntercepting => interceptRoutine is not null;

    /// <summary>Starts a run on the current plan, replacing any run in progress.</summary>
    public void Intercept(Fielders.InterceptType interceptType, bool strafe)
    {
        StopIntercepting();
        var routine = StartRoutine(InterceptSequence(interceptType, strafe));
        interceptRoutine = routine.IsDone ? null : routine;
    }

    /// <summary>Stops a run in progress and settles into the idle.</summary>
    public void StopIntercepting()
    {
        StopCatchTurn();
        if (interceptRoutine is null) return;
        StopRoutine(interceptRoutine);
        interceptRoutine = null;
        if (Animator is { } animator)
        {
            animator.Speed = 1f;
            animator.SetBool(FielderController.kRun, false);
            animator.CrossFade(FielderClips.kFieldIdle, kIdleFade, 0);
        }
    }

    /// <summary>The keeper's crouch before each delivery.</summary>
    public void KeeperIdleReady()
    {
        if (Animator is not { } animator) return;
        animator.Speed = 1f;
        animator.CrossFade(FielderClips.kKeeperIdleReady, kIdleFade, 0);
    }

    /// <summary>Back to a fielder with nothing to do: no ball, no run left over from the last delivery.</summary>
    private void ResetFielding()
    {
        hasBall = false;
        StopCatchTurn();
        StopCelebrating();
        if (interceptRoutine is not null) StopRoutine(interceptRoutine);
        interceptRoutine = null;
        if (Animator is { } animator)
        {
            animator.Speed = 1f;
            animator.SetBool(FielderController.kWasCaught, false);
            animator.SetBool(FielderController.kRun, false);
        }
    }

    private IEnumerator<object?> InterceptSequence(Fielders.InterceptType interceptType, bool strafe)
    {
        var flight = Ball?.CurrentTrajectory;
        bool hitFlag = SceneGameplay?.Striker?.CanHitBall ?? false;
        float start = Time.GameTime;
        float Elapsed() => Time.GameTime - start;

        var plan = CatchAnimationParameters;
        if (!strafe) FaceGround(plan.fieldPositionToRunTo - BodyRoot.Position);
        float blend = plan.animationBlendY;
        int clip = plan.animationNameHash;
        float catchFrameTime = plan.catchFrameTime;
        float meeting = plan.trajectoryInterceptTime;
        float r = plan.runSpeed;
        var animator = Animator;
        bool intercept = interceptType == Fielders.InterceptType.Intercept;

        if (intercept && !strafe)
        {
            if (animator is not null)
            {
                animator.Speed = r / kFielderRunSpeed;
                animator.SetBool(FielderController.kRun, true);
                animator.Play(FielderClips.kRun, 0);
            }
            while (Elapsed() < plan.fielderRunDuration) yield return null;
            if (animator is not null)
            {
                animator.Speed = 1f;
                animator.SetBool(FielderController.kRun, false);
                animator.CrossFade(FielderClips.kRunToCatch, kRunToCatchFade, 0);
            }
            StartCatchTurn(plan.worldFacingDirection, plan.fieldPositionToRunTo, catchFrameTime);
        }
        else if (intercept)
        {
            float m = r / kKeeperStrafeSpeed;
            float playback = MathF.Max(m, kMinKeeperStrafePlayback);
            if (animator is not null)
            {
                animator.Speed = playback;
                animator.CrossFade(StrafeClip(plan.fieldPositionToRunTo), kStrafeFade, 0);
            }
            yield return Wait.Seconds(m / playback * plan.fielderRunDuration);
            if (animator is not null)
            {
                animator.Speed = 1f;
                animator.CrossFade(FielderClips.kKeeperStandIdle, kStrafeFade, 0);
            }
        }
        else if (!strafe)
        {
            if (animator is not null)
            {
                animator.Speed = r / kFielderRunSpeed;
                animator.SetBool(FielderController.kRun, true);
                animator.Play(FielderClips.kRun, 0);
            }
            while (Elapsed() < plan.fielderRunDuration) yield return null;
            if (animator is not null)
            {
                animator.Speed = 1f;
                animator.SetBool(FielderController.kRun, false);
                animator.CrossFade(FielderClips.kRunToIdle, kIdleFade, 0);
            }
            interceptRoutine = null;
            yield break;
        }
        else
        {
            if (animator is not null)
            {
                animator.Speed = r / kKeeperStrafeSpeed;
                animator.Play(StrafeClip(plan.fieldPositionToRunTo), 0);
            }
            while (Elapsed() < plan.fielderRunDuration) yield return null;
            if (animator is not null)
            {
                animator.Speed = 1f;
                animator.CrossFade(FielderClips.kFieldIdle, kMissFade, 0);
            }
            interceptRoutine = null;
            SceneGameplay?.DeliveryComplete();
            yield break;
        }

        while (Elapsed() < meeting - catchFrameTime) yield return null;
        if (animator is not null)
        {
            animator.Speed = 1f;
            animator.SetFloat(FielderController.kY, blend);
            animator.CrossFade(clip, catchFrameTime, 0);
        }
        while (Elapsed() < meeting) yield return null;
        interceptRoutine = null;
        Meet(flight, hitFlag, strafe, meeting);
    }

    /// <summary>The ball reaches the hands: a catch when it was hit and has not bounced, then it is fielded and held.</summary>
    private void Meet(BallTrajectory? flight, bool hitFlag, bool strafe, float meeting)
    {
        var delivery = SceneGameplay?.matchData?.CurrentDeliveryData;
        bool caught = !strafe && delivery is not null && delivery.Type != DeliveryType.Bowled && hitFlag
            && flight is not null && meeting <= flight.GetFirstBounceTime();
        if (caught)
        {
            Animator?.SetBool(FielderController.kWasCaught, true);
            Animator?.CrossFade(FielderClips.kFieldCaught, kCaughtFade, 0);
            SceneGameplay?.Batting_OutCaught(this);
        }
        Ball?.Fielded();
        AttachBallToHand();
        WatchFielder();
        BallMet?.Invoke(this, caught);
    }

    /// <summary>The keeper side-steps to his right (his own +x) for a point on that side, else to his left.</summary>
    private string StrafeClip(Vector3 point) =>
        BodyRoot.InverseTransformPoint(point).X >= 0f ? FielderClips.kKeeperStrafeRight : FielderClips.kKeeperStrafeLeft;

    /// <summary>Turns the body root about the vertical to face a ground direction.</summary>
    private void FaceGround(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        BodyRoot.Rotation = MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    /// <summary>
    /// The final turn into the catch: the body root turned evenly from where it faces to the catch facing over
    /// the catch frame time, and held on the catch point at every step (the first step at once).
    /// </summary>
    private void StartCatchTurn(Vector3 facing, Vector3 point, float duration)
    {
        StopCatchTurn();
        facing.Y = 0f;
        var from = BodyRoot.Rotation;
        var to = facing.LengthSquared() < 1e-8f ? from : MathUtil.LookRotation(Vector3.Normalize(facing), Vector3.UnitY);
        var routine = StartRoutine(CatchTurn(from, to, point, duration));
        catchTurnRoutine = routine.IsDone ? null : routine;
    }

    private IEnumerator<object?> CatchTurn(Quaternion from, Quaternion to, Vector3 point, float duration)
    {
        float progress = 0f;
        while (true)
        {
            progress = duration > 0f ? MathF.Min(progress + Time.DeltaTime / duration, 1f) : 1f;
            BodyRoot.Rotation = Quaternion.Slerp(from, to, progress);
            BodyRoot.Position = point;
            if (progress >= 1f) break;
            yield return null;
        }
        catchTurnRoutine = null;
    }

    private void StopCatchTurn()
    {
        if (catchTurnRoutine is null) return;
        StopRoutine(catchTurnRoutine);
        catchTurnRoutine = null;
    }
}
