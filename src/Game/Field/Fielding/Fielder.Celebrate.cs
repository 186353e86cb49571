using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Fielding;

/// <summary>Celebrations, the camera on a fielder who has the ball, and turning to look at the ball or the striker.</summary>
public sealed partial class Fielder
{
    public const float kCelebrateMaxDelay = 0.2f;
    public const float kCelebrateFade = 0.15f;
    public const float kSuperCelebrateDelay = 0.2f;
    public const float kSuperModeDelay = 0.25f;
    /// <summary>The fielder-watching shot aims this far above his body root and moves at this speed.</summary>
    public const float kWatchFielderHeight = 0.5f;
    public const float kWatchFielderCameraSpeed = 2f;

    private Routine? celebrateRoutine;

    public void Celebrate()
    {
        StopCelebrating();
        celebrateRoutine = StartRoutine(CelebrateSequence());
    }

    /// <summary>A celebration still waiting to start is dropped when the player is placed for the next delivery.</summary>
    private void StopCelebrating()
    {
        if (celebrateRoutine is not null) StopRoutine(celebrateRoutine);
        celebrateRoutine = null;
    }

    public IEnumerator<object?> CelebrateSequence()
    {
        yield return Wait.Seconds(GameRandom.Shared.Range(0f, kCelebrateMaxDelay));
        Animator?.CrossFade(FielderClips.kFieldCelebrate, kCelebrateFade, 0);
        celebrateRoutine = null;
    }

    /// <summary>The bowler's super-bowl spell starts: he throws the ball up and his super particles come on.</summary>
    public void CelebrateSetSuper()
    {
        StopCelebrating();
        celebrateRoutine = StartRoutine(CelebrateSetSuperRoutine());
    }

    private IEnumerator<object?> CelebrateSetSuperRoutine()
    {
        BodyRoot.LocalPosition = Vector3.Zero;
        yield return Wait.Seconds(kSuperCelebrateDelay);
        Animator?.CrossFade(ConvertBowlingAnimationForHand(FielderClips.kBowlerCelebrate), kCelebrateFade, 0);
        PlayerRing?.SetActive(false);
        yield return Wait.Seconds(kSuperModeDelay);
        Player?.SetSuperMode(false, true);
        celebrateRoutine = null;
    }

    /// <summary>Once he has fielded the ball on a Normal, Wide or Caught delivery, the camera follows him (never the keeper).</summary>
    public void WatchFielder()
    {
        var delivery = SceneGameplay?.matchData?.CurrentDeliveryData;
        if (delivery is null || Keeper || SceneGameplay is not { } scene) return;
        if (delivery.Type is DeliveryType.Normal or DeliveryType.Wide or DeliveryType.Caught) scene.CameraUpdateEvent = WatchFielderCameraUpdate;
    }

    public void WatchFielderCameraUpdate() => WatchFielderCamera(false);

    public void WatchFielderCamera(bool instant)
    {
        var camera = SceneGameplay?.GameCamera;
        if (camera is null) return;
        var position = camera.MountPosition;
        var direction = BodyRoot.Position + kWatchFielderHeight * Vector3.UnitY - position;
        if (instant) camera.Teleport(position, direction, camera.DesiredFov);
        else camera.UpdateTransform(position, direction, kWatchFielderCameraSpeed, camera.DesiredFov);
    }

    /// <summary>Turns the body about the vertical toward the ball's last position.</summary>
    public void LookAtBall()
    {
        if (Ball is { } ball) FaceGround(ball.Position[0] - BodyRoot.Position);
    }

    /// <summary>Turns the body about the vertical toward the striker.</summary>
    public void LookAtBatsman()
    {
        var striker = SceneGameplay?.Striker;
        if (striker is not null) FaceGround((striker.BodyRoot ?? striker.Transform).Position - BodyRoot.Position);
    }
}
