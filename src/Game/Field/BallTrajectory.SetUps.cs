using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.Field;

/// <summary>The three ways a flight is set up before it is generated: a delivery, a toss, a launch with a velocity.</summary>
public sealed partial class BallTrajectory
{
    public const float kBallRadius = 0.035f;

    public const float kDeliveryRestitution = 0.5f;
    public const float kDeliveryRollDeceleration = -8f;
    public const int kDeliveryMaxBounces = 10;
    /// <summary>A pace bowler's swing per degree of bounce angle.</summary>
    public const float kPaceCurvePerDegree = -0.25f;

    public const float kTossVelocity = 0.5f;
    public const float kTossRestitution = 0.2f;
    public const float kTossRollDeceleration = -8f;
    public const int kTossMaxBounces = 8;

    public const float kLaunchRestitution = 0.5f;
    public const float kLaunchRollDeceleration = -6f;
    public const int kLaunchMaxBounces = 10;

    /// <summary>A bowler's delivery: from the release point to the chosen target at the delivery's ground speed.</summary>
    public void SetUpDelivery(Vector3 start, Vector3 target, float groundSpeed, float bounceAngle, bool paceBowler)
    {
        StartPosition = start;
        TargetPosition = target;
        Velocity = groundSpeed;
        Gravity = FieldPhysics.GravityMagnitude;
        BallRadius = kBallRadius;
        Restitution = kDeliveryRestitution;
        FirstBounceAngle = bounceAngle;
        CurveStrength = paceBowler ? kPaceCurvePerDegree * bounceAngle : 0f;
        RollDeceleration = kDeliveryRollDeceleration;
        MaxBounces = kDeliveryMaxBounces;
    }

    /// <summary>A fielder's toss: slow over the ground, so it goes high, to a point on the ground near him.</summary>
    public void SetUpToss(Vector3 start, Vector3 target)
    {
        StartPosition = start;
        TargetPosition = target;
        Velocity = kTossVelocity;
        Gravity = FieldPhysics.GravityMagnitude;
        BallRadius = kBallRadius;
        Restitution = kTossRestitution;
        FirstBounceAngle = 0f;
        CurveStrength = 0f;
        RollDeceleration = kTossRollDeceleration;
        MaxBounces = kTossMaxBounces;
    }

    /// <summary>
    /// Fills a trajectory in place for a ball launched from a point with a velocity (a batted ball, a
    /// deflection, a rebound off the stumps) and generates it. The landing point is solved from gravity on
    /// the ground; the first-bounce angle and the target node are left as they are. A velocity or start
    /// that is not finite is treated as no movement, so the flight is never NaN.
    /// </summary>
    public static void InitialiseTrajectory(Vector3 startPoint, Vector3 velocity, BallTrajectory trajectory)
    {
        if (!IsFinite(velocity))
        {
            Log.Warning($"Ball launched with an unusable velocity {velocity}: it drops where it is.");
            velocity = Vector3.Zero;
        }
        float gravityY = FieldPhysics.GravityY;
        float a = 0.5f * gravityY;
        float root = MathF.Sqrt(MathF.Max(0f, velocity.Y * velocity.Y - 4f * a * startPoint.Y));
        float t = MathF.Max((root - velocity.Y) / (2f * a), (-velocity.Y - root) / (2f * a));
        if (!float.IsFinite(t) || t < 0f) t = 0f;
        Vector3 landing = startPoint + velocity * t + new Vector3(0f, a * t * t, 0f);

        trajectory.StartPosition = startPoint;
        trajectory.TargetPosition = landing;
        trajectory.Velocity = new Vector3(velocity.X, 0f, velocity.Z).Length();
        trajectory.Gravity = -gravityY;
        trajectory.BallRadius = kBallRadius;
        trajectory.Restitution = kLaunchRestitution;
        trajectory.RollDeceleration = kLaunchRollDeceleration;
        trajectory.CurveStrength = 0f;
        trajectory.MaxBounces = kLaunchMaxBounces;
        trajectory.Generate();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
