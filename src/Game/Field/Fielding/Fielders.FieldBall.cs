using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Match.Director;

namespace Morvane.Game.Field.Fielding;

/// <summary>Who fields a hit ball: the earliest intercept or catch, else a chase to where it reaches the fielder-stop line.</summary>
public sealed partial class Fielders
{
    public enum InterceptType
    {
        Chase = 0,
        Intercept = 1,
    }

    /// <summary>How long the catch clip may need after the run, used to skip samples nobody can reach.</summary>
    public const float kMaxCatchAnimationTime = 0.4f;
    /// <summary>The flight is sampled at every twentieth of its duration.</summary>
    public const float kInterceptSampleStep = 0.05f;
    public const int kInterceptSamples = 20;
    /// <summary>The fielder-stop search starts this far into the flight and steps by this much.</summary>
    public const float kCrossingSearchStart = 0.5f;
    public const float kCrossingSearchStep = 0.01f;
    /// <summary>A chaser this much slower than the ball can still be planned to meet it at the fielder-stop line.</summary>
    public const float kChaseReachMargin = 0.5f;

    /// <summary>
    /// Sends one fielder after the hit ball and says how: an intercept (a catch when it is at or before the
    /// first bounce) or, when nobody can meet it inside the rope, a chase toward where it reaches the
    /// fielder-stop line, with <paramref name="safeBoundary"/> set. <paramref name="ballTime"/> is the meeting
    /// time, or for a chase the time the ball reaches that line. Needs a ball in flight and the players made.
    /// </summary>
    public Fielder FieldBall(out bool safeBoundary, out InterceptType interceptType, out float ballTime, out bool caught)
    {
        safeBoundary = false;
        caught = false;
        var trajectory = Ball?.CurrentTrajectory ?? throw new InvalidOperationException("The ball has no flight to field.");

        var fielder = GetClosestFielderToIntercept(out interceptType);
        if (fielder is not null)
        {
            fielder.Intercept(interceptType, false);
            ballTime = fielder.CatchAnimationParameters.trajectoryInterceptTime;
        }
        else
        {
            GetPositionCrossedBoundary(out var crossing, out float crossingTime);
            var ground = Ground(crossing);
            fielder = GetClosestFielder(ground) ?? throw new InvalidOperationException("There is no fielder to chase the ball.");
            float runTime = Vector3.Distance(fielder.BodyRoot.Position, ground) / Fielder.kFielderRunSpeed;
            ballTime = crossingTime;

            var plan = default(CatchAnimationParameters);
            bool met = crossing.Y <= HighestReach && runTime - kChaseReachMargin < crossingTime
                && GetCatchAnimationParameters(fielder, trajectory, crossingTime, ground, 0f, out plan, false, true);
            if (met)
            {
                fielder.CatchAnimationParameters = plan;
                fielder.Intercept(InterceptType.Intercept, false);
                interceptType = InterceptType.Intercept;
                ballTime = plan.trajectoryInterceptTime;
            }
            else if (BoundaryCheck(trajectory.GetPositionAtEnd(), BoundaryType.Rope) < 1f)
            {
                // The ball comes to rest inside the rope: nobody met it on its way, so the chaser runs to where it
                // stops and picks it up, and the delivery ends on that collect like any other.
                fielder = CollectAtRest(trajectory);
                fielder.Intercept(InterceptType.Intercept, false);
                interceptType = InterceptType.Intercept;
                ballTime = fielder.CatchAnimationParameters.trajectoryInterceptTime;
            }
            else
            {
                plan.fielderRunDuration = MathF.Min(crossingTime, runTime);
                plan.fieldPositionToRunTo = ground;
                plan.runSpeed = Fielder.kFielderRunSpeed;
                fielder.CatchAnimationParameters = plan;
                fielder.Intercept(InterceptType.Chase, false);
                interceptType = InterceptType.Chase;
                safeBoundary = true;
            }
        }
        caught = interceptType == InterceptType.Intercept && ballTime <= trajectory.GetFirstBounceTime();
        return fielder;
    }

    /// <summary>
    /// The fielder who meets the flight first, his plan stored in him, or none. The flight is sampled at each
    /// twentieth of its duration up to where it reaches the rope; points above the highest reach are passed
    /// over; the keeper never takes a point level with or in front of the batting stumps; the last sample (the
    /// ball at rest) is open to every fielder with a forced collect. Equal times keep the earlier sample and then
    /// the lower slot.
    /// </summary>
    public Fielder? GetClosestFielderToIntercept(out InterceptType interceptType)
    {
        interceptType = InterceptType.Chase;
        var trajectory = Ball?.CurrentTrajectory;
        if (trajectory is null) return null;
        float best = float.MaxValue;
        Fielder? winner = null;
        var winningPlan = default(CatchAnimationParameters);
        float highest = HighestReach;
        var battingStumps = BattingStumps();
        // Where each player stands on the ground, read once: nobody moves while the plan is made.
        var grounds = _fielderGrounds.Length == fielders.Length ? _fielderGrounds : _fielderGrounds = new Vector3[fielders.Length];
        for (int slot = 0; slot < fielders.Length; slot++) grounds[slot] = Ground(fielders[slot].BodyRoot.Position);

        for (int sample = 1; sample <= kInterceptSamples; sample++)
        {
            bool last = sample == kInterceptSamples;
            float a = last ? 1f : sample * kInterceptSampleStep;
            float t = a * trajectory.Duration;
            var p = trajectory.GetPositionAtTime(t);
            if (p.Y > highest) continue;
            if (BoundaryCheck(p, BoundaryType.Rope) >= 1f) break;
            var ground = Ground(p);
            // Every fielder but the keeper would face the same way here, so they share the clips' crossings.
            var d = CatchDirection(trajectory, ground);
            bool crossed = false;
            float earliest = float.PositiveInfinity;

            for (int slot = 0; slot < fielders.Length; slot++)
            {
                var f = fielders[slot];
                float dist = Vector3.Distance(ground, grounds[slot]);
                if (f.Keeper && battingStumps is not null)
                {
                    float ballZ = f.Transform.InverseTransformPoint(ground).Z;
                    float stumpsZ = f.Transform.InverseTransformPoint(battingStumps.Position).Z;
                    if (ballZ >= stumpsZ) continue;
                }
                if (!last && t < dist / Fielder.kFielderRunSpeed + kMaxCatchAnimationTime - 1f) continue;
                bool fits;
                CatchAnimationParameters plan;
                if (f.Keeper || d == Vector3.Zero)
                    fits = GetCatchAnimationParameters(f, trajectory, t, p, Fielder.kFielderRunSpeed, out plan, last, false);
                else
                {
                    var shared = _sharedCrossings ??= new ClipCrossing[CatchAnimationNames.Length];
                    if (!crossed)
                    {
                        CrossClipPlanes(trajectory, ground, MathUtil.LookRotation(-d, Vector3.UnitY), shared);
                        earliest = EarliestMeeting(shared);
                    }
                    crossed = true;
                    // Before the ball comes to rest a fit meets it at one of these crossings: none earlier than the
                    // best so far, and nobody facing this way can beat it here.
                    if (!last && !(earliest < best)) continue;
                    fits = FitCatch(f, ground, d, shared, Fielder.kFielderRunSpeed, out plan, last, false);
                }
                if (fits && plan.trajectoryInterceptTime < best)
                {
                    best = plan.trajectoryInterceptTime;
                    winner = f;
                    winningPlan = plan;
                    interceptType = InterceptType.Intercept;
                }
            }
        }
        if (winner is not null) winner.CatchAnimationParameters = winningPlan;
        return winner;
    }

    private Vector3[] _fielderGrounds = [];

    /// <summary>
    /// The earliest time at which a fit that is not forced can meet the ball at these crossings: the clips it would
    /// try, in its order, up to the first whose plane the flight never crosses (there a fit gives up).
    /// </summary>
    private static float EarliestMeeting(ClipCrossing[] crossings)
    {
        float earliest = float.PositiveInfinity;
        foreach (ref readonly var c in crossings.AsSpan())
        {
            if (!c.Valid || !(c.Blend >= kMinCatchBlend && c.Blend <= kMaxCatchBlend)) continue;
            if (c.TI == -1f) break;
            if (c.TI < earliest) earliest = c.TI;
        }
        return earliest;
    }

    /// <summary>
    /// The collect of a ball that stops inside the rope, planned on the fielder nearest where it rests: the
    /// forced fit there, or when no clip's blend fits, the low clip at its lowest pose met as he arrives (and
    /// not before the ball has stopped).
    /// </summary>
    public Fielder CollectAtRest(BallTrajectory trajectory)
    {
        var rest = trajectory.GetPositionAtEnd();
        var ground = Ground(rest);
        var fielder = GetClosestFielder(ground) ?? throw new InvalidOperationException("There is no fielder to collect the ball.");
        if (!GetCatchAnimationParameters(fielder, trajectory, trajectory.Duration, rest, Fielder.kFielderRunSpeed, out var plan, true, false)
            || !(plan.trajectoryInterceptTime >= 0f))
        {
            var from = Ground(fielder.BodyRoot.Position);
            plan = new CatchAnimationParameters
            {
                animationNameHash = CatchAnimationNameHashes[0],
                animationBlendY = 0f,
                catchFrameTime = CatchFrameTime(0),
                fieldPositionToRunTo = ground,
                fielderRunDuration = Vector3.Distance(from, ground) / Fielder.kFielderRunSpeed,
                runSpeed = Fielder.kFielderRunSpeed,
                worldFacingDirection = MathUtil.SafeNormalize(ground - from),
            };
            // Faster to the spot than the ball: he jogs so as to get there as it stops.
            if (plan.catchFrameTime + plan.fielderRunDuration < trajectory.Duration)
            {
                plan.fielderRunDuration = trajectory.Duration - plan.catchFrameTime;
                plan.runSpeed = Vector3.Distance(from, ground) / plan.fielderRunDuration;
            }
            plan.trajectoryInterceptTime = plan.catchFrameTime + plan.fielderRunDuration;
        }
        fielder.CatchAnimationParameters = plan;
        return fielder;
    }

    /// <summary>
    /// Where and when the flight first reaches the fielder-stop ellipse, searched from half a second in by
    /// hundredths. False with the origin when it never does (or there is no flight).
    /// </summary>
    public bool GetPositionCrossedBoundary(out Vector3 position, out float time)
    {
        time = kCrossingSearchStart;
        position = Vector3.Zero;
        var trajectory = Ball?.CurrentTrajectory;
        if (trajectory is null) return false;
        while (time < trajectory.Duration)
        {
            var p = trajectory.GetPositionAtTime(time);
            if (BoundaryCheck(p, BoundaryType.FielderStop) >= 1f)
            {
                position = p;
                return true;
            }
            time += kCrossingSearchStep;
        }
        position = Vector3.Zero;
        return false;
    }

    private float BoundaryCheck(Vector3 position, BoundaryType type) =>
        SceneGameplay?.BoundaryCheck(position, type) ?? Boundary.Check(position, type);

    /// <summary>The wicket at the striker's end, when the side is in a match.</summary>
    private Transform? BattingStumps()
    {
        var scene = SceneGameplay;
        if (scene is null) return null;
        int end = scene.BattingEnd;
        return end >= 0 && end < scene.Stumps.Length ? scene.Stumps[end]?.Transform : null;
    }

    /// <summary>The wicket: every fielder but the one who took it celebrates.</summary>
    public void CelebrateWicket(Fielder? fielderResponsible)
    {
        foreach (var f in fielders)
            if (!ReferenceEquals(f, fielderResponsible)) f.Celebrate();
    }
}
