using System.Collections;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Physics;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Field.Batting;

public sealed partial class Batsman
{
    public const float kPowerBarSmoothTime = 0.2f;
    public const string kEdgeTutorialBatting = "edge_hit_batting";
    public const string kEdgeTutorialBowling = "edge_hit_bowling";

    /// <summary>The power bar: its smoothed value, the value after the cap (the hit speed and the HUD read it), its target and rate.</summary>
    public float currentNormalizedSwipeSpeed, dampenedNormalizedSwipeSpeed, desiredNormalizedSwipeSpeed, normalizedSwipeSpeedVelocity;

    public Matrix4x4[] previousHandsCapsuleMatrices = [];
    public Matrix4x4[] previousCapsuleMatrices = [];

    /// <summary>One step of the human striker's power bar toward his swipe, held under his cap.</summary>
    public void UpdatePowerBar()
    {
        desiredNormalizedSwipeSpeed = inputController.LastSwipeAmountNormalized;
        currentNormalizedSwipeSpeed = MathUtil.SmoothDamp(currentNormalizedSwipeSpeed, desiredNormalizedSwipeSpeed,
            ref normalizedSwipeSpeedVelocity, kPowerBarSmoothTime, Time.DeltaTime);
        float cap = GetNormalizedMaxStrokePower(true);
        if (currentNormalizedSwipeSpeed >= cap)
        {
            currentNormalizedSwipeSpeed = cap;
            normalizedSwipeSpeedVelocity = 0f;
        }
        dampenedNormalizedSwipeSpeed = currentNormalizedSwipeSpeed;
    }

    /// <summary>The player's extra hitting power from his batting rating, 0..1.</summary>
    public float GetBattingPower() => MathUtil.Clamp01(PlayerDatabase.GetBatterExtraPower(playerInfo));

    public float GetFatigueAmount() => GetBatterFatigue is not null && playerInfo is not null ? MathUtil.Clamp01(GetBatterFatigue(playerInfo)) : 0f;

    /// <summary>The top of the power bar: 1 plus his extra power, less half his fatigue when asked.</summary>
    public float GetNormalizedMaxStrokePower(bool withFatigue) => 1f + GetBattingPower() - (withFatigue ? 0.5f * GetFatigueAmount() : 0f);

    /// <summary>Starts the hit: at flight time <paramref name="interceptTime"/> the bat meets the ball.</summary>
    public void StartHitBallSequence(float interceptTime)
    {
        if (hitRoutine is not null) StopRoutine(hitRoutine);
        hitRoutine = StartRoutine(HitBallSequence(interceptTime));
    }

    private IEnumerator HitBallSequence(float interceptTime)
    {
        var flight = Ball?.CurrentTrajectory;
        // Started from inside a choice for a ball already at the bat: let the choice finish writing its
        // outcome (clean or edge) before the hit reads it.
        if (Ball is not null && Ball.CurrentTrajectoryTime >= interceptTime) yield return null;
        while (Ball is not null && ReferenceEquals(Ball.CurrentTrajectory, flight) && Ball.CurrentTrajectoryTime < interceptTime)
            yield return null;
        hitRoutine = null;
        // The bat can only meet the ball it was swung at: a ball taken off on another flight meanwhile is left alone.
        if (Ball is null || flight is null || !ReferenceEquals(Ball.CurrentTrajectory, flight)) yield break;
        stateMachine.ChangeState(stateIdleWithCollision, true);
        var velocity = IsEdgeHit ? CalculateBallFinalVelocityEdge() : CalculateBallFinalVelocity();
        HitBall(flight.GetPositionAtTime(interceptTime), velocity, true, IsEdgeHit);
    }

    /// <summary>The velocity of a clean hit: the stroke's direction (a computer's drawn in its range), climb, speed and loft.</summary>
    public Vector3 CalculateBallFinalVelocity()
    {
        var stroke = StrokeChoice?.ChosenStrokeHitData(this);
        if (stroke is null) Log.Warning($"{GameObject.Name} hits with no stroke record: a plain straight hit.");
        var s = stroke ?? new StrokeHitData(1f, Vector3.UnitZ, 0f, 0f);
        if (controlWithAI) localStrokeDirection = BatContact.ComputerStrokeDirection(s.RangeA, s.RangeB, HandIndex, Random);
        dampenedNormalizedSwipeSpeed = MathF.Max(dampenedNormalizedSwipeSpeed, 0f);
        bool superBat = Match?.SpecialsCounter.IsSuperBat ?? false;
        var local = BatContact.LocalCleanVelocity(localStrokeDirection, s.Direction, dampenedNormalizedSwipeSpeed, s.Power, superBat, controlWithAI, normalizedRisk);
        return Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The velocity of an edge, from the ball's last movement and the side of the bat it passed.</summary>
    public Vector3 CalculateBallFinalVelocityEdge()
    {
        if (Ball is null) return Vector3.Zero;
        float dt = Time.DeltaTime;
        // No game time this frame gives no movement to turn: the ball drops off the edge.
        Vector3 u = dt > 0f ? (Ball.Position[1] - Ball.Position[0]) / dt : Vector3.Zero;
        var batEnd = EndOfBat?.Position ?? Transform.Position;
        float side = Transform.InverseTransformPoint(Ball.Position[1]).X - Transform.InverseTransformPoint(batEnd).X;
        return BatContact.EdgeVelocity(u, side, Random, out _);
    }

    /// <summary>Sends the ball away from <paramref name="ballPosition"/> on his own flight, with the hit effect when allowed.</summary>
    public void HitBall(Vector3 ballPosition, Vector3 velocity, bool allowEffect, bool isEdgeHit)
    {
        if (Ball is null || Trajectory is null) return;
        float speed = velocity.Length();
        var effect = BatContact.EffectFor(speed, allowEffect, isEdgeHit, IsSuperBat());
        bool humanBats = !controlWithAI;
        if (allowEffect && SceneGameplay is { } scene)
        {
            int entry = BatContact.HitEffectEntry(effect);
            if (entry >= 0 && entry < scene.BallHitEffects.Count && !string.IsNullOrEmpty(scene.BallHitEffects[entry]))
            {
                string? path = GlobalDefsManager.Instance?.GetCosmetic(scene.BallHitEffects[entry], humanBats);
                var rotation = speed > 0f ? MathUtil.LookRotation(velocity / speed) : Quaternion.Identity;
                ParticleManager.Instance?.PlayEffect(path, ballPosition, rotation, ParticleFlags.None);
            }
        }
        Dresser?.SuperModeEmissionBoost();
        Ball.Speed = speed;
        InitialiseTrajectory(ballPosition, velocity);
        Ball.Hit(Trajectory, effect, true);

        if (isEdgeHit && MatchServices.Profile is Profile profile && !profile.SeenEdgeTutorial)
        {
            StartTutorial?.Invoke(humanBats ? kEdgeTutorialBatting : kEdgeTutorialBowling);
            profile.SeenEdgeTutorial = true;
        }
    }

    /// <summary>Rebuilds his flight object as a ball launched from a point with a velocity.</summary>
    public void InitialiseTrajectory(Vector3 startPoint, Vector3 velocity)
    {
        if (Trajectory is not null) BallTrajectory.InitialiseTrajectory(startPoint, velocity, Trajectory);
    }

    /// <summary>The sweep frame of a capsule: its node's matrix with the capsule's own centre and axis (the sweep runs along local y).</summary>
    public static Matrix4x4 CapsuleMatrix(CapsuleShape capsule)
    {
        var axis = capsule.Direction switch
        {
            0 => Matrix4x4.CreateRotationZ(-MathF.PI / 2f),
            2 => Matrix4x4.CreateRotationX(MathF.PI / 2f),
            _ => Matrix4x4.Identity,
        };
        return axis * Matrix4x4.CreateTranslation(capsule.Center) * capsule.Transform.LocalToWorldMatrix;
    }

    /// <summary>The distance between a capsule's end-sphere centres (its length less the two caps).</summary>
    public static float SweepHeight(CapsuleShape capsule) => MathF.Max(capsule.Height - 2f * capsule.Radius, 1e-3f);

    public void ResetPreviousCapsuleMatrices()
    {
        SetUp();
        for (int i = 0; i < CapsuleDataHands.Length; i++) previousHandsCapsuleMatrices[i] = CapsuleMatrix(CapsuleDataHands[i]);
        for (int i = 0; i < CapsuleData.Length; i++) previousCapsuleMatrices[i] = CapsuleMatrix(CapsuleData[i]);
    }

    /// <summary>The ball against his gloves, then his body, over the last frame; a contact deflects it, and off the body may be leg before.</summary>
    public void TestBatsmanBallCollision()
    {
        if (CanHitBall || Ball is null) return;
        // A ball carried in a hand is not in play.
        if (Ball.CurrentTrajectory is null) return;
        SetUp();
        Vector3 p0 = Ball.Position[0], p1 = Ball.Position[1];
        if (Sweep(CapsuleDataHands, previousHandsCapsuleMatrices, p0, p1, out var result))
        {
            CanHitBall = true;
            Deflect(p0, p1, result);
            stateMachine.ChangeState(stateIdle, true);
            return;
        }
        if (!Sweep(CapsuleData, previousCapsuleMatrices, p0, p1, out result)) return;

        Vector3 point = p0 + result.SweepRatio * (p1 - p0);
        BatsmanSounds.Play(BatsmanSounds.PadImpact(point));
        bool female = Match is { } m ? m.Gender == Gender.Female : Dresser?.Gender == Gender.Female || (Player?.Look.Female ?? false);
        BatsmanSounds.Play(BatsmanSounds.Pain(female, point, Random));

        var scene = SceneGameplay;
        var stumps = BattingStumps();
        var delivery = Ball.CurrentTrajectory;
        bool lbw = stumps is not null && BatContact.IsLegBefore(stumps.TestTrajectoryIntersection(delivery),
            stumps.Transform.InverseTransformPoint(delivery.GetFirstBouncePosition()), stumps.GetSize().X, HandIndex, point);
        if (lbw) scene?.TrySetWicket(DeliveryType.LBW);
        Deflect(p0, p1, result);
        if (lbw && !stumps!.TestTrajectoryIntersection(Trajectory)) scene?.Batting_OutLBW();
        stateMachine.ChangeState(stateIdle, true);
    }

    /// <summary>The batting-end wicket, when the director has one.</summary>
    public Stumps? BattingStumps()
    {
        var scene = SceneGameplay;
        if (scene is null) return null;
        int end = scene.BattingEnd;
        return end >= 0 && end < scene.Stumps.Length ? scene.Stumps[end] : null;
    }

    private void Deflect(Vector3 p0, Vector3 p1, Math3d.CollisionResult result)
    {
        float dt = Time.DeltaTime;
        float speed = dt > 0f ? (p1 - p0).Length() / dt : 0f;
        Vector3 point = p0 + result.SweepRatio * (p1 - p0);
        HitBall(point, result.NormalFromB * (BatContact.kBodyDeflectionSpeedFactor * speed), false, false);
    }

    private bool Sweep(CapsuleShape[] capsules, Matrix4x4[] previous, Vector3 p0, Vector3 p1, out Math3d.CollisionResult result)
    {
        result = default;
        for (int i = 0; i < capsules.Length; i++)
        {
            var capsule = capsules[i];
            var current = CapsuleMatrix(capsule);
            bool hit = Math3d.FindCollisions(Ball.Radius, p0, p1, capsule.Radius, SweepHeight(capsule), previous[i], current, out result);
            previous[i] = current;
            if (hit) return true;
        }
        return false;
    }
}
