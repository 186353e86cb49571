using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Fielding;

/// <summary>The computer's aim and pace, from the match's next bowling preset.</summary>
public sealed partial class Fielder
{
    /// <summary>The computer waits this long (game time) before running in.</summary>
    public const float kComputerAimWait = 1f;
    /// <summary>The pace of a side's first valid ball of the main innings.</summary>
    public const float kFirstBallPower = 0.5f;

    private IEnumerator<object?> StartBowlingAISequence()
    {
        PlayerRing?.SetActive(false);
        yield return null;

        var scene = SceneGameplay;
        targetAreaCenter = TargetAreaCentre(targetAreaExtent.Z);
        scene?.ScreenHUD?.PreDeliveryReset();
        if (scene?.matchData is { } match) SetBowlVariablesAI(match);

        var stumps = BattingStumps();
        if (stumps is not null)
        {
            var local = Transform.InverseTransformDirection(MathUtil.SafeNormalize(stumps.Position - targetPosition));
            var flat = new Vector2(local.X, local.Z);
            localBowlDirection = flat.LengthSquared() > 1e-12f ? Vector2.Normalize(flat) : new Vector2(0f, 1f);
        }
        NormalizedSwipeSpeedOfDelivery = currentNormalizedSwipeSpeed;

        yield return Wait.Seconds(kComputerAimWait);

        if (Arrow is not null) Arrow.Position = targetPosition;
        ArrowAnimator?.Play(ArrowController.kShowAI, 0, 0f);
        if (scene is not null) scene.CameraUpdateEvent = BowlCameraUpdate;
        stateMachine.ChangeState(stateRunningIn, true);
    }

    /// <summary>The target, its marker and the power from the match's next preset.</summary>
    public void SetBowlVariablesAI(MatchData matchData)
    {
        var preset = matchData.GetNextBowlData();
        targetPosition = TargetFromOffset(preset.BowlTargetOffsetClamped);
        if (TargetArea is not null)
        {
            TargetArea.Position = targetAreaCenter + new Vector3(0f, 0.1f, 0f);
            TargetArea.LocalScale = targetAreaExtent;
        }
        bool firstBall = matchData.BowlingTeam.ValidBallsDelivered == 0 && !matchData.SuperOver;
        currentNormalizedSwipeSpeed = firstBall ? kFirstBallPower : preset.BowlSwipeSpeedNormalised;
        computerCharge = currentNormalizedSwipeSpeed + (Fielders?.Random ?? GameRandom.Shared).Range(0f, kComputerChargeSpread);
    }

    /// <summary>
    /// The computer charges in at his pace and up to this much more, at random: a pace bowler going flat out
    /// now and then lands over the popping crease (about one ball in a hundred over a spell), as a human who
    /// swipes too hard does.
    /// </summary>
    public const float kComputerChargeSpread = 0.32f;

    private float computerCharge;

    /// <summary>A target drawn straight from match options, with its marker (a tuning aid; play uses the presets).</summary>
    public void RandomizeTargetPosition(int maxOvers, Difficulty difficulty)
    {
        targetPosition = TargetFromOffset(BowlTargetPositionOffsetRandom(maxOvers, difficulty));
        if (TargetArea is not null)
        {
            TargetArea.Position = targetAreaCenter + new Vector3(0f, 0.1f, 0f);
            TargetArea.LocalScale = targetAreaExtent;
        }
    }

    /// <summary>
    /// A target in the area from an offset of -1..1 each way: across in the striker's field (mirrored for a
    /// left-hander, so an offset aims at the same line relative to either) and along the pitch.
    /// </summary>
    private Vector3 TargetFromOffset(Vector2 offset)
    {
        float across = Fielders.HandMirror(SceneGameplay?.Striker?.HandIndex ?? 0) * offset.X;
        return targetAreaCenter
            + across * (targetAreaExtent.X / 2f) * Transform.Right
            + offset.Y * (targetAreaExtent.Z / 2f) * Transform.Forward;
    }

    public static Vector2 BowlTargetPositionOffsetRandom(int maxOvers, Difficulty difficulty, GameRandom? random = null) =>
        BowlingPreset.BowlTargetPositionOffsetRandom(maxOvers, difficulty, random);

    public static float BowlNormalizedSwipeRandom(GameRandom? random = null) => BowlingPreset.BowlNormalizedSwipeRandom(random);

    /// <summary>The standard cubic ease-in-out of t over duration d from b by c.</summary>
    public static float CubicEaseInOut(float t, float b, float c, float d)
    {
        t /= d / 2f;
        if (t < 1f) return c / 2f * t * t * t + b;
        t -= 2f;
        return c / 2f * (t * t * t + 2f) + b;
    }
}
