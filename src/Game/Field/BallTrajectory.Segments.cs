using System.Numerics;

namespace Morvane.Game.Field;

public sealed partial class BallTrajectory
{
    /// <summary>One airborne segment: linear over the ground (plus the launch swing), a parabola in height.</summary>
    public sealed class Parabola
    {
        public Vector3 OriginPos;
        public Vector3 TargetPos;
        public float Duration;
        /// <summary>Vertical speed at the origin, positive upwards.</summary>
        public float InitialVelocity;
        public float Gravity;
        public float CurveStrength;
        /// <summary>(dz, -dx) of the normalised ground direction, as (x, z).</summary>
        public Vector2 Tangent;

        /// <summary>Sets every field from the segment's ends and launch (a parabola is reused by later flights).</summary>
        public void Set(Vector3 origin, Vector3 target, float duration, float initialVelocity, float gravity, float curveStrength)
        {
            OriginPos = origin;
            TargetPos = target;
            Duration = duration;
            InitialVelocity = initialVelocity;
            Gravity = gravity;
            CurveStrength = curveStrength;
            Vector2 d = NormaliseOrZero(new Vector2(target.X - origin.X, target.Z - origin.Z));
            Tangent = new Vector2(d.Y, -d.X);
        }
    }

    /// <summary>The last segment: the ball rolls in a straight line, slowing uniformly to rest.</summary>
    public sealed class Rolling
    {
        public Vector3 OriginPos;
        public Vector3 TargetPos;
        /// <summary>Horizontal velocity at the origin.</summary>
        public Vector3 InitialVelocity;
        public float Duration;

        /// <summary>Sets every field from the segment's ends, duration and starting speed (the segment is reused by later flights).</summary>
        public void Set(Vector3 origin, Vector3 target, float duration, float initialSpeed)
        {
            OriginPos = origin;
            TargetPos = target;
            Duration = duration;
            InitialVelocity = NormaliseOrZero(target - origin) * initialSpeed;
        }
    }

    /// <summary>Working record of the generation: where the current segment starts and lands, and how fast.</summary>
    public sealed class BounceInfo
    {
        public int BounceNumber;
        public Vector3 OriginPos;
        /// <summary>Unit ground direction of travel, as (x, z).</summary>
        public Vector2 Direction;
        public Vector3 NextBouncePos;
        public float StartVerticalVelocity;
        public float FinalVerticalVelocity;
        public float GroundVelocity;
        /// <summary>Launch segment: absolute apex height. Bounce segment: rise above the bounce point.</summary>
        public float Height;
        /// <summary>Duration of a bounce segment (0 for the launch segment).</summary>
        public float Time;
    }

    // ---- kinematics ----

    public static float CalcTime(float distance, float velocity) => distance / velocity;
    public static float CalcInitialVelocity(float acceleration, float time, float distance) => acceleration * time / 2f - distance / time;
    public static float CalcFinalVelocity(float velocity, float acceleration, float time) => velocity - acceleration * time;
    public static float CalcStaticCollisionVelocity(float velocity, float coefficient) => -(velocity * coefficient);
    public static float CalcFlightTime(float initialVelocity, float acceleration) => 2f * initialVelocity / acceleration;
    public static float CalcFlightHeight(float initialVelocity, float acceleration) => initialVelocity * initialVelocity / (2f * acceleration);
    public static float CalcTimeToVelocity(float initialVelocity, float finalVelocity, float acceleration) => (finalVelocity - initialVelocity) / acceleration;
    public static float CalcDistance(float initialVelocity, float finalVelocity, float time) => (initialVelocity + finalVelocity) / 2f * time;

    /// <summary>Turns a 2D vector by an angle in radians.</summary>
    public static Vector2 rotateByAngle(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.Y * c + v.X * s);
    }

    /// <summary>Normalising a vector of length 1e-5 or less gives zero, never NaN.</summary>
    internal static Vector2 NormaliseOrZero(Vector2 v)
    {
        float len = v.Length();
        return len > kMinNormaliseLength ? v / len : Vector2.Zero;
    }

    internal static Vector3 NormaliseOrZero(Vector3 v)
    {
        float len = v.Length();
        return len > kMinNormaliseLength ? v / len : Vector3.Zero;
    }
}
