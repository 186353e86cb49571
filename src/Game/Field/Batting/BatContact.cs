using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.Field.Batting;

/// <summary>
/// The numbers of bat and body contact: the speed, climb and effect tier of a clean hit, the deflection of an
/// edge, and the leg-before decision. Pure functions of their inputs; the batsman feeds them from the scene.
/// </summary>
public static class BatContact
{
    public const float MinBallHitSpeed = 10f;
    public const float MaxBallHitSpeed = 40f;
    public const float SuperBatSpeedMultiplier = 1.15f;
    /// <summary>Extra speed per unit of power bar above 1 (a human's extra power).</summary>
    public const float kExtraPowerSpeedPerUnit = 1.2583333f * 5f;
    public const float kLoftScale = 0.5f;
    public const float kComputerLoftAtNoRisk = 0.8f;
    public const float kComputerLoftAtFullRisk = 1.2f;

    public const float kOutsideEdgeRotateMinX = 15f;
    public const float kOutsideEdgeRotateMaxX = 40f;
    public const float kInsideEdgeRotateMinX = 2f;
    public const float kInsideEdgeRotateMaxX = 7f;
    public const float kEdgeRotateMinY = 5f;
    public const float kEdgeRotateMaxY = 15f;
    public const float kEdgeMaxVelocityXZ = 15f;
    public const float kEdgeVelocityMultiplier = 0.5f;

    /// <summary>Share of its last speed a ball keeps off a glove or the body.</summary>
    public const float kBodyDeflectionSpeedFactor = 0.25f;

    public const float kFireTier = 0.75f;
    public const float kSmokeTier = 0.25f;

    /// <summary>The struck ball's speed before the stroke's power: a swipe of 0..1 spans 10..40 m/s; a human's bar above 1 adds a little more.</summary>
    public static float HitSpeed(float swipeSpeed, bool computer)
    {
        float s = MathF.Max(swipeSpeed, 0f);
        return computer || s <= 1f
            ? MinBallHitSpeed + (MaxBallHitSpeed - MinBallHitSpeed) * s
            : MaxBallHitSpeed + (s - 1f) * kExtraPowerSpeedPerUnit;
    }

    /// <summary>How much the struck ball climbs above the stroke's own direction: it grows with the square of the speed.</summary>
    public static float Loft(float speed, bool computer, float risk)
    {
        float m = (speed - MinBallHitSpeed) / (MaxBallHitSpeed - MinBallHitSpeed);
        float e = kLoftScale * m * m;
        if (computer) e *= MathUtil.Lerp(kComputerLoftAtNoRisk, kComputerLoftAtFullRisk, risk);
        return MathUtil.Clamp01(e);
    }

    /// <summary>
    /// The clean hit in the batsman's own frame: the ground direction (x, z) with the stroke's base climb,
    /// lifted by the loft, at the hit speed times the stroke's power (and the super bat's boost).
    /// </summary>
    public static Vector3 LocalCleanVelocity(Vector2 localStrokeDirection, Vector3 strokeDirection, float swipeSpeed,
        float strokePower, bool superBat, bool computer, float risk)
    {
        float b = MathUtil.SafeNormalize(strokeDirection).Y;
        float v = HitSpeed(swipeSpeed, computer) * strokePower;
        if (superBat) v *= SuperBatSpeedMultiplier;
        float e = Loft(v, computer, risk);
        Vector3 d = MathUtil.SafeNormalize(new Vector3(localStrokeDirection.X, b, localStrokeDirection.Y));
        return MathUtil.SafeNormalize(d + new Vector3(0f, e, 0f)) * v;
    }

    /// <summary>A computer batsman's ground direction: an angle inside the stroke's range (mirrored for a left-hander) as (sin, cos).</summary>
    public static Vector2 ComputerStrokeDirection(float rangeA, float rangeB, int handIndex, GameRandom random)
    {
        float theta = random.Range(rangeA, rangeB);
        if (handIndex == 1) theta = -theta;
        float r = theta * MathUtil.Deg2Rad;
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>
    /// An edge. The ball's last movement is turned about the vertical toward the side of the bat it passed:
    /// a lot when it passed on the batsman's own -x side of the bat's end, whichever hand he bats with (an
    /// outside edge, flying well away), a little on his +x side (an inside edge, which mostly goes on to the
    /// stumps); then it is halved, lifted toward straight up and held to a horizontal speed of 15 m/s.
    /// </summary>
    /// <param name="lastMovementVelocity">The ball's movement over the last frame divided by the frame time.</param>
    /// <param name="ballSideLocalX">The ball's local x minus the bat end's local x, in the batsman's frame.</param>
    public static Vector3 EdgeVelocity(Vector3 lastMovementVelocity, float ballSideLocalX, GameRandom random, out bool outsideEdge)
    {
        float side = ballSideLocalX > 0f ? 1f : -1f;
        outsideEdge = side < 0f;
        float yaw = outsideEdge
            ? random.Range(kOutsideEdgeRotateMinX, kOutsideEdgeRotateMaxX)
            : random.Range(kInsideEdgeRotateMinX, kInsideEdgeRotateMaxX);
        // The ball comes toward the batsman (his -z); a positive turn about y swings -z toward -x.
        Vector3 u = Vector3.Transform(lastMovementVelocity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * yaw * MathUtil.Deg2Rad));
        u *= kEdgeVelocityMultiplier;
        u = LiftTowardUp(u, random.Range(kEdgeRotateMinY, kEdgeRotateMaxY));
        return CapHorizontal(u, kEdgeMaxVelocityXZ);
    }

    /// <summary>Turns a vector toward straight up by some degrees, keeping its length; never past straight up.</summary>
    public static Vector3 LiftTowardUp(Vector3 u, float degrees)
    {
        float length = u.Length();
        if (length < 1e-6f) return u;
        float alpha = MathF.Acos(Math.Clamp(u.Y / length, -1f, 1f));
        if (alpha == 0f) return u;
        var flat = new Vector2(u.X, u.Z);
        Vector2 dir = flat.LengthSquared() > 1e-12f ? Vector2.Normalize(flat) : new Vector2(0f, 1f);
        float a = MathF.Max(alpha - degrees * MathUtil.Deg2Rad, 0f);
        float h = MathF.Sin(a) * length;
        return new Vector3(dir.X * h, MathF.Cos(a) * length, dir.Y * h);
    }

    /// <summary>Scales the whole vector so that its horizontal part is at most <paramref name="max"/>.</summary>
    public static Vector3 CapHorizontal(Vector3 u, float max)
    {
        float h = new Vector2(u.X, u.Z).Length();
        return h >= max ? u * (max / h) : u;
    }

    /// <summary>The effect a struck ball carries: none for a deflection, Edge for an edge, else by speed tier.</summary>
    public static Ball.Effect EffectFor(float speed, bool allowEffect, bool isEdgeHit, bool superBatShowing)
    {
        if (!allowEffect) return Ball.Effect.None;
        if (isEdgeHit) return Ball.Effect.Edge;
        float m = (speed - MinBallHitSpeed) / (MaxBallHitSpeed - MinBallHitSpeed);
        if (m >= kFireTier) return superBatShowing ? Ball.Effect.SuperFire : Ball.Effect.Fire;
        return m >= kSmokeTier ? Ball.Effect.Smoke : Ball.Effect.Normal;
    }

    /// <summary>The director's hit-effect entry for an effect (Normal 0 .. Edge 4), or -1 for none.</summary>
    public static int HitEffectEntry(Ball.Effect effect) => effect is >= Ball.Effect.Normal and <= Ball.Effect.Edge ? (int)effect - 1 : -1;

    /// <summary>
    /// Leg before wicket: the delivery would have hit the stumps, it did not pitch outside leg (the first
    /// bounce in the batting-end wicket's frame, whose -x is a right-hander's leg side) and the body was hit
    /// in line with the stumps (|world x| under half the wicket's width; the wickets stand on x = 0).
    /// </summary>
    public static bool IsLegBefore(bool deliveryHitsStumps, Vector3 firstBounceInWicketFrame, float wicketWidth, int handIndex, Vector3 contactWorld)
    {
        if (!deliveryHitsStumps) return false;
        float half = wicketWidth / 2f;
        bool pitchedOk = handIndex == 1 ? firstBounceInWicketFrame.X <= half : firstBounceInWicketFrame.X >= -half;
        return pitchedOk && MathF.Abs(contactWorld.X) < half;
    }

    /// <summary>The power bar's cap: 1 plus the batsman's extra power, less half his fatigue (0.5..2).</summary>
    public static float PowerCap(float battingPower, float fatigue) => 1f + MathUtil.Clamp01(battingPower) - 0.5f * MathUtil.Clamp01(fatigue);
}
