using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.Field.Fielding;

/// <summary>The catch fit: how one fielder meets one point of the ball's flight with one of the catch clips.</summary>
public sealed partial class Fielders
{
    /// <summary>A catch clip's blend must come out within this range (a little beyond its two poses).</summary>
    public const float kMinCatchBlend = -0.1f;
    public const float kMaxCatchBlend = 1.1f;
    /// <summary>
    /// The fastest run a fit that chooses its own speed may ask for. Beyond it nobody can get there, so the fit
    /// fails rather than send a fielder across the field at an impossible pace.
    /// </summary>
    public const float kMaxFielderRunSpeed = 1.5f * Fielder.kFielderRunSpeed;

    /// <summary>
    /// Plans a fielder's meeting with the flight near <paramref name="ballPosition"/> (only its ground point
    /// counts; <paramref name="ballTime"/> takes no part). The clips are tried low, mid, high; the first whose
    /// blend fits the ball's height where it crosses the clip's catch plane gives the plan. At a fixed speed the
    /// fielder must reach the point before the catch clip has to start; with <paramref name="variableSpeed"/>
    /// the speed is whatever the time allows, and the fit fails when there is no time left before the catch
    /// frame or the speed would pass <see cref="kMaxFielderRunSpeed"/>. With <paramref name="forceCollect"/> a
    /// fielder who is too late still collects: he runs to the plane's crossing and meets the ball when he gets
    /// there. The plan is left as far as it got when the fit fails.
    /// </summary>
    public bool GetCatchAnimationParameters(Fielder fielder, BallTrajectory ballTrajectory, float ballTime, Vector3 ballPosition,
        float fielderRunSpeed, out CatchAnimationParameters catchAnimationParameters, bool forceCollect, bool variableSpeed)
    {
        var b = Ground(ballPosition);
        var d = CatchDirection(ballTrajectory, b);
        var catchRotation = fielder.Keeper || d == Vector3.Zero ? fielder.BodyRoot.Rotation : MathUtil.LookRotation(-d, Vector3.UnitY);
        var crossings = _fitCrossings ??= new ClipCrossing[CatchAnimationNames.Length];
        CrossClipPlanes(ballTrajectory, b, catchRotation, crossings);
        return FitCatch(fielder, b, d, crossings, fielderRunSpeed, out catchAnimationParameters, forceCollect, variableSpeed);
    }

    /// <summary>Where one catch clip's plane meets the flight, for a catch facing one way at one ground point.</summary>
    private struct ClipCrossing
    {
        /// <summary>False when the clip's plane has no usable normal (the clip is passed over).</summary>
        public bool Valid;
        public Vector3 W0, W1, X;
        public float TI, Zc, Blend;
    }

    private ClipCrossing[]? _fitCrossings, _sharedCrossings;

    /// <summary>The ground direction from the flight's start to the catch point (zero when they coincide).</summary>
    private static Vector3 CatchDirection(BallTrajectory ballTrajectory, Vector3 b) => MathUtil.SafeNormalize(b - Ground(ballTrajectory.StartPosition));

    /// <summary>
    /// The crossing of each catch clip's plane with the flight, for a catch at <paramref name="b"/> facing
    /// <paramref name="catchRotation"/>: it depends on nothing else, so every fielder who would face that way shares it.
    /// </summary>
    private void CrossClipPlanes(BallTrajectory ballTrajectory, Vector3 b, Quaternion catchRotation, ClipCrossing[] into)
    {
        var catchFrame = Matrix4x4.CreateFromQuaternion(catchRotation) * Matrix4x4.CreateTranslation(b);
        Matrix4x4.Invert(catchFrame, out var worldToCatch);
        for (int i = 0; i < into.Length; i++)
        {
            into[i].Valid = false;
            var p0 = CatchPositions[i][0];
            var p1 = CatchPositions[i][1];
            var n = Vector3.Cross(Vector3.UnitX, MathUtil.SafeNormalize(p1 - p0));
            var w0 = Vector3.Transform(p0, catchFrame);
            var w1 = Vector3.Transform(p1, catchFrame);
            var mid = 0.5f * (w0 + w1);
            var normal = Vector3.Transform(n, catchRotation);
            if (normal.LengthSquared() < 1e-12f) continue;
            var up = MathF.Abs(Vector3.Dot(Vector3.Normalize(normal), Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
            var plane = Matrix4x4.CreateFromQuaternion(MathUtil.LookRotation(Vector3.Normalize(normal), up)) * Matrix4x4.CreateTranslation(mid);
            Matrix4x4.Invert(plane, out var worldToPlane);
            float tI = ballTrajectory.GetTimeAtLocalZ(0f, worldToPlane);

            var x = ballTrajectory.GetPositionAtTime(tI);
            into[i] = new ClipCrossing
            {
                Valid = true,
                W0 = w0,
                W1 = w1,
                X = x,
                TI = tI,
                Zc = Vector3.Transform(x, worldToCatch).Z,
                Blend = (x.Y - w0.Y) / (w1.Y - w0.Y),
            };
        }
    }

    /// <summary>The fit of one fielder to the clips' crossings (see <see cref="GetCatchAnimationParameters"/>).</summary>
    private bool FitCatch(Fielder fielder, Vector3 b, Vector3 d, ClipCrossing[] crossings,
        float fielderRunSpeed, out CatchAnimationParameters catchAnimationParameters, bool forceCollect, bool variableSpeed)
    {
        catchAnimationParameters = default;
        var fielderGround = Ground(fielder.BodyRoot.Position);

        for (int i = 0; i < crossings.Length; i++)
        {
            ref readonly var c = ref crossings[i];
            if (!c.Valid) continue;
            float tI = c.TI;
            float blend = c.Blend;
            if (!(blend >= kMinCatchBlend && blend <= kMaxCatchBlend)) continue;

            var plan = new CatchAnimationParameters
            {
                animationNameHash = CatchAnimationNameHashes[i],
                animationBlendY = blend,
                catchFrameTime = CatchFrameTime(i),
                planeIntersectionWorldSpace = Math3d.ProjectPointOnLineSegment(c.W0, c.W1, c.X),
                fieldPositionToRunTo = b,
                debugPoints = (c.W0, c.W1),
            };
            float dist = Vector3.Distance(fielderGround, b);
            if (variableSpeed)
            {
                plan.fielderRunDuration = tI - plan.catchFrameTime;
                plan.runSpeed = dist / plan.fielderRunDuration;
            }
            else
            {
                plan.fielderRunDuration = dist / fielderRunSpeed;
                plan.runSpeed = fielderRunSpeed;
            }
            catchAnimationParameters = plan;
            if (tI == -1f && !forceCollect) return false;

            plan.trajectoryInterceptTime = tI;
            plan.worldFacingDirection = -d;
            catchAnimationParameters = plan;
            if (variableSpeed)
            {
                // No time to run before the catch frame, or a pace nobody has: this clip cannot make it.
                if (!(plan.fielderRunDuration > 0f) || !(plan.runSpeed <= kMaxFielderRunSpeed)) continue;
                return true;
            }
            if (plan.catchFrameTime + plan.fielderRunDuration <= tI) return true;
            if (forceCollect)
            {
                var u = MathUtil.SafeNormalize(b - fielderGround);
                plan.fieldPositionToRunTo = b - u * c.Zc;
                plan.fielderRunDuration = Vector3.Distance(fielderGround, Ground(plan.fieldPositionToRunTo)) / fielderRunSpeed;
                plan.trajectoryInterceptTime = plan.catchFrameTime + plan.fielderRunDuration;
                plan.worldFacingDirection = u;
                catchAnimationParameters = plan;
                return true;
            }
        }
        return false;
    }

    private static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);
}
