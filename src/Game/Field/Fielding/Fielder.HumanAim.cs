using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Field.Fielding;

/// <summary>The human's aim: drag the arrow over the target area in front of the batting stumps, release to run in.</summary>
public sealed partial class Fielder
{
    /// <summary>The human's target area starts this far in front of the batting stumps, past its half length.</summary>
    public const float kHumanTargetAreaGap = 1f;
    /// <summary>Across toward the off stump from the stumps' centre line.</summary>
    public const float kTargetAreaSideShift = 0.15f;
    public const float kArrowSmoothTime = 0.025f;
    /// <summary>How far the pointer must move before the delivery-length guide fades in, pixels.</summary>
    public const float kDragGuideThreshold = 10f;

    /// <summary>The pointer the aim reads; the engine's by default.</summary>
    public IPointerState Pointer = EnginePointerState.Shared;

    /// <summary>The arrow node (the aiming marker's own node).</summary>
    public Transform? Arrow => ArrowAnimator?.Transform;

    private IEnumerator<object?> StartBowlingHumanSequence()
    {
        PlayerRing?.SetActive(true);
        yield return null;

        var scene = SceneGameplay;
        targetAreaCenter = TargetAreaCentre(targetAreaExtent.Z + kHumanTargetAreaGap);
        if (TargetArea is not null)
        {
            TargetArea.Position = targetAreaCenter + new Vector3(0f, 0.0001f, 0f);
            TargetArea.LocalScale = 2f * targetAreaExtent;
        }
        if (!validArrowPosition)
        {
            targetPosition = targetAreaCenter;
            validArrowPosition = true;
        }
        if (Arrow is not null) Arrow.Position = targetPosition;

        scene?.ScreenHUD?.PreDeliveryReset();
        scene?.ScreenHUD?.EnableBowlerControls();
        ArrowAnimator?.Play(ArrowController.kShow, 0, 0f);

        while (Pointer.PointerDown) yield return null;
        while ((scene?.paused ?? false) || !Pointer.PointerDown) yield return null;

        var cam = Camera.Main;
        Vector2 pressed = Pointer.PointerPosition;
        Vector2 offset = cam is null ? Vector2.Zero : Screen2(cam.WorldToScreenPoint(targetPosition)) - pressed;
        arrowAnimatorVelocity = Vector3.Zero;

        while (Pointer.PointerDown || (scene?.paused ?? false))
        {
            if (!(scene?.paused ?? false) && cam is not null)
            {
                Vector2 pointer = Pointer.PointerPosition;
                var hit = cam.ScreenPointToPlane(pointer + offset, groundNormal, Vector3.Zero);
                if (hit is { } h)
                {
                    if (Vector2.Distance(pointer, pressed) > kDragGuideThreshold && scene is { deliveryLengthOn: false })
                        scene.FadeDeliveryLength(true);
                    var goal = new Vector3(
                        Math.Clamp(h.X, targetAreaCenter.X - targetAreaExtent.X, targetAreaCenter.X + targetAreaExtent.X),
                        h.Y,
                        Math.Clamp(h.Z, targetAreaCenter.Z - targetAreaExtent.Z, targetAreaCenter.Z + targetAreaExtent.Z));
                    targetPosition = MathUtil.SmoothDamp(targetPosition, goal, ref arrowAnimatorVelocity, kArrowSmoothTime, Time.DeltaTime);
                    if (Arrow is not null) Arrow.Position = targetPosition;
                    offset = Screen2(cam.WorldToScreenPoint(targetPosition)) - pointer;
                }
            }
            yield return null;
        }

        if (scene is { deliveryLengthOn: true }) scene.FadeDeliveryLength(false);
        ArrowAnimator?.SetTrigger(ArrowController.kBowl);
        if (scene is not null) scene.CameraUpdateEvent = BowlCameraUpdate;
        scene?.ScreenHUD?.DisableBowlerControls();
        stateMachine.ChangeState(stateRunningIn, true);
    }

    /// <summary>
    /// The centre of a target area: the batting stumps on the ground, moved back toward the bowler along this
    /// node's forward axis, then across toward a right-hander's off stump (a left-hander's when he bats).
    /// </summary>
    private Vector3 TargetAreaCentre(float distance)
    {
        var scene = SceneGameplay;
        var stumps = BattingStumps();
        if (stumps is null) return Vector3.Zero;
        var p = stumps.Position;
        p.Y = 0f;
        p -= Transform.Forward * distance;
        var across = stumps.Right;
        if (scene!.Striker?.HandIndex == 1) across = -across;
        return p + across * kTargetAreaSideShift;
    }

    /// <summary>The wicket node at the striker's end, or none outside a match scene.</summary>
    private Transform? BattingStumps()
    {
        var scene = SceneGameplay;
        if (scene is null) return null;
        int end = scene.BattingEnd;
        var stumps = scene.Stumps;
        return end >= 0 && end < stumps.Length ? stumps[end]?.Transform : null;
    }

    private static Vector2 Screen2(Vector3 v) => new(v.X, v.Y);
}
