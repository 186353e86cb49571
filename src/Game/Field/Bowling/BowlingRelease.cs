using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Bowling;

/// <summary>
/// The numbers of a release: the ground speed from the power, the bowler's type and the super bowl, the
/// look of the flight from its speed, and the bounce angle from the swipe's direction against the line of
/// the delivery. The human and the computer differ only in their speed ranges, their tier threshold and
/// the computer's wider angle limits at the harder difficulties.
/// </summary>
public static class BowlingRelease
{
    public const float MinBowlingSpeed = 13f;
    public const float MaxBowlingSpeed = 40f;
    public const float SuperBowlingSpeed = 45f;
    /// <summary>How fast the power above 1 climbs toward the super speed.</summary>
    public const float kSuperPowerSlope = 1.2583333f;
    public const float kPaceBowlerSpeedMult = 1.25f;
    public const float kSpinBowlerSpeedMult = 1f;
    public const float kSuperBowlSpeedMult = 1.15f;
    public const float MaxSwingAngle = 5f;
    public const float MaxSpinAngle = 10f;

    public const string kUnsupportedDifficultySpeed = "Unsupported difficulty for bowling speed";
    public const string kUnhandledDifficultySwing = "Unhandled difficulty for A.I swing mult";

    /// <summary>The computer's speed range and angle-limit multiplier by difficulty.</summary>
    private static readonly (Difficulty Difficulty, float Min, float Max, float SwingMult)[] s_computerRanges =
    [
        (Difficulty.Normal, 20f, 25f, 1f),
        (Difficulty.Pro, 17f, 29f, 1.25f),
        (Difficulty.Legend, 12f, 32f, 1.5f),
    ];

    /// <summary>Effect thresholds by who bowls: the computer's, the human's.</summary>
    private static readonly float[] s_effectThresholds = [40f, 50f];


    public static float TypeMultiplier(bool spin) => spin ? kSpinBowlerSpeedMult : kPaceBowlerSpeedMult;

    /// <summary>The human's speed before the type multiplier: 13..40 m/s over power 0..1, then toward 45.</summary>
    public static float HumanSpeed(float power) => power <= 1f
        ? MinBowlingSpeed + power * (MaxBowlingSpeed - MinBowlingSpeed)
        : MaxBowlingSpeed + (power - 1f) * kSuperPowerSlope * (SuperBowlingSpeed - MaxBowlingSpeed);

    /// <summary>
    /// The computer's speed before the type multiplier, over its difficulty's range. A difficulty outside
    /// the three logs the error and bowls in the Normal range, so the ball still travels.
    /// </summary>
    public static float ComputerSpeed(float power, Difficulty difficulty)
    {
        var (min, max) = ComputerRange(difficulty);
        return min + power * (max - min);
    }

    public static (float Min, float Max) ComputerRange(Difficulty difficulty)
    {
        foreach (var r in s_computerRanges)
            if (r.Difficulty == difficulty) return (r.Min, r.Max);
        Log.Error(kUnsupportedDifficultySpeed);
        return (s_computerRanges[0].Min, s_computerRanges[0].Max);
    }

    /// <summary>The computer's multiplier of the angle limits (1 and a logged error for an unknown difficulty).</summary>
    public static float ComputerSwingMultiplier(Difficulty difficulty)
    {
        foreach (var r in s_computerRanges)
            if (r.Difficulty == difficulty) return r.SwingMult;
        Log.Error(kUnhandledDifficultySwing);
        return 1f;
    }

    /// <summary>The delivery's ground speed: the type multiplier, then the super bowl's.</summary>
    public static float GroundSpeed(float speed, bool spin, bool superBowl)
    {
        float v = TypeMultiplier(spin) * speed;
        return superBowl ? v * kSuperBowlSpeedMult : v;
    }

    /// <summary>The flight's look from its ground speed; all comparisons are strict.</summary>
    public static Ball.Effect EffectTier(float groundSpeed, bool human)
    {
        float t = s_effectThresholds[human ? 1 : 0];
        if (groundSpeed > t) return Ball.Effect.SuperFire;
        if (groundSpeed > 0.75f * t) return Ball.Effect.Fire;
        if (groundSpeed > 0.25f * t) return Ball.Effect.Smoke;
        return Ball.Effect.Normal;
    }

    /// <summary>
    /// The turn of the ball at its first bounce, degrees. <paramref name="swipe"/> is the swipe on the ground in
    /// the bowler's frame (x sideways, y down the pitch; a backward part counts as none);
    /// <paramref name="deliveryLine"/> is the unit direction from the ground under the release to the target,
    /// in the same frame. The angle is that of the swipe against the delivery's line, negative to the left,
    /// clamped to the type's limit times <paramref name="limitMultiplier"/>.
    /// </summary>
    public static float BounceAngle(Vector2 swipe, Vector3 deliveryLine, bool spin, float limitMultiplier)
    {
        swipe.Y = MathF.Max(swipe.Y, 0f);
        var d = MathUtil.SafeNormalize(deliveryLine);
        var w3 = new Vector3(swipe.X, 0f, swipe.Y);
        var toLine = MathUtil.FromToRotation(Vector3.UnitZ, d == Vector3.Zero ? Vector3.UnitZ : d);
        var w = Vector3.Transform(w3, Quaternion.Inverse(toLine));
        float angle = w.LengthSquared() < 1e-12f ? 0f : MathUtil.Angle(Vector3.UnitZ, w);
        if (w.X < 0f) angle = -angle;
        float limit = (spin ? MaxSpinAngle : MaxSwingAngle) * limitMultiplier;
        return Math.Clamp(angle, -limit, limit);
    }

    /// <summary>The pace bowler's swing for a bounce angle (a spinner's ball does not swing).</summary>
    public static float CurveStrength(float bounceAngle, bool spin) => spin ? 0f : -0.25f * bounceAngle;
}
