using System.Collections;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Batting;

public sealed partial class Batsman
{
    /// <summary>What the computer batsman made of a delivery at its release.</summary>
    public readonly record struct ComputerDecision(float Skill, float Risk, float TimeToBall, float TimeFactor, bool HadMemory,
        float Clumsiness, float Aggression, float Wait, float SwipeSpeed);

    /// <summary>The computer batsman's reading of the last delivery bowled to him, or none yet.</summary>
    public ComputerDecision? LastComputerDecision { get; private set; }

    /// <summary>The release: a computer striker starts his innings for this ball and watches it onto his body.</summary>
    public void Ball_BowledEvent()
    {
        if (!controlWithAI) return;
        if (aiRoutine is not null) StopRoutine(aiRoutine);
        aiRoutine = StartRoutine(AIStrokeSequence());
        stateMachine.ChangeState(stateIdleWithCollision, true);
    }

    private Fielder? CurrentBowler()
    {
        var match = Match;
        Fielders ??= GameWorld.Current.FindObjectOfType<Fielders>(false);
        if (match is null || Fielders is null) return null;
        int i = match.BowlingTeam.BowlerPlayerIndex;
        return i >= 0 && i < Fielders.fielders.Length ? Fielders.fielders[i] : null;
    }

    /// <summary>The flight of the delivery being bowled: the current bowler's, or the one handed in where there is no bowler.</summary>
    public BallTrajectory? DeliveryFlight() => DeliveryFlightSource?.Invoke() ?? CurrentBowler()?.Trajectory;

    /// <summary>Where the delivery's flight comes from when no fielding side bowls it (a net, a test); unset in a match.</summary>
    public Func<BallTrajectory?>? DeliveryFlightSource { get; set; }

    /// <summary>Sizes up the delivery at the release, waits, then chooses his stroke with his timing error.</summary>
    private IEnumerator AIStrokeSequence()
    {
        var match = Match;
        var difficulty = match?.Difficulty ?? Difficulty.Normal;
        float k = ComputerBatting.Skill(playerInfo?.BattingOrder ?? 1, difficulty);
        float risk = match is null ? 0f : ComputerBatting.Risk(match);
        normalizedRisk = risk;

        var bowler = CurrentBowler();
        bool spin = bowler?.IsSpinBowler() ?? false;
        var flight = Ball?.CurrentTrajectory;
        float ta = flight is null || Ball is null ? 0f : flight.GetTimeAtZ(Transform.Position.Z) - Ball.CurrentTrajectoryTime;
        float t = ComputerBatting.TimeFactor(ta, spin);

        Vector3 target = bowler?.TargetPosition ?? flight?.TargetPosition ?? Vector3.Zero;
        float power = bowler?.NormalizedSwipeSpeedOfDelivery ?? 0f;
        bool hasMemory = memoryAI.GetAssumedPositionAndPower(out var assumedTarget, out var assumedPower);
        float d = hasMemory ? 0.5f * Vector3.Distance(assumedTarget, target) : 0f;
        float p = hasMemory ? power - assumedPower : 0f;
        memoryAI.Add(target, power);

        float c = ComputerBatting.Clumsiness(t, k, risk, hasMemory, d, p);
        bool outOfRange = match is not null && match.IsCurrentTeamChasing() && !match.IsChasingTeamWithinRange();
        float g = ComputerBatting.Aggression(k, risk, t, outOfRange);
        float wait = ComputerBatting.Wait(ta, c, Random);
        float swipe = ComputerBatting.SwipeSpeed(difficulty, g, Random);
        LastComputerDecision = new ComputerDecision(k, risk, ta, t, hasMemory, c, g, wait, swipe);

        yield return Wait.Seconds(wait);

        aiRoutine = null;
        AISelectShotDirection(ComputerBatting.kSafetyAngle);
        currentNormalizedSwipeSpeed = dampenedNormalizedSwipeSpeed = swipe;
        StrokeChoice?.CalculateStrokeParameters(this, c * ComputerBatting.kMissTimingPerClumsiness);
    }

    // The ground directions to the fielders, refilled at each look for a gap.
    private readonly List<Vector2> _fielderDirections = new();

    /// <summary>
    /// Looks for a gap: up to eight random ground directions, each scored by its smallest angle to a fielder
    /// (seen from his mark, in his frame); the first clear by <paramref name="safetyAngle"/> degrees is taken,
    /// else the best found. The hit draws its own angle in the stroke's range, so this only aims his intent.
    /// </summary>
    public bool AISelectShotDirection(float safetyAngle)
    {
        Fielders ??= GameWorld.Current.FindObjectOfType<Fielders>(false);
        var directions = _fielderDirections;
        directions.Clear();
        if (Fielders is not null)
            foreach (var f in Fielders.fielders)
            {
                if (f is null || f.IsDestroyed) continue;
                var local = Transform.InverseTransformPoint(f.Transform.Position);
                var flat = new Vector2(local.X, local.Z);
                if (flat.LengthSquared() > 1e-8f) directions.Add(Vector2.Normalize(flat));
            }

        Vector2 best = new(0f, 1f);
        float bestScore = 0f;
        for (int i = 0; i < ComputerBatting.kShotDirectionTries; i++)
        {
            var point = Random.InsideUnitCircle();
            if (point.LengthSquared() < 1e-8f) continue;
            var dir = Vector2.Normalize(point);
            float score = float.MaxValue;
            foreach (var f in directions)
                score = MathF.Min(score, MathF.Acos(Math.Clamp(Vector2.Dot(dir, f), -1f, 1f)) * MathUtil.Rad2Deg);
            if (score >= safetyAngle)
            {
                localStrokeDirection = dir;
                return true;
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = dir;
            }
        }
        localStrokeDirection = best;
        return false;
    }
}
