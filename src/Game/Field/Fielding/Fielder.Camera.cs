/*
 * Aims and zooms the match camera through each stage of a delivery. The parameterless update
 * methods are what gets stored in the scene's CameraUpdateEvent; assigning one replaces the
 * previous shot, so a single shot drives the camera at a time. Each passes false to its worker,
 * which eases toward the view, while true jumps there at once, as when the bowler is set back at
 * his mark. Workers find an aim point and hand it to Shot, except the ball-following one, which
 * works out its own direction and zoom. The camera stays at its mount position throughout.
 */
using System.Numerics;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Fielding;

/// <summary>The bowler's camera shots: before the delivery, during the run-up, after the release and on to the keeper.</summary>
public sealed partial class Fielder
{
    /// <summary>
    /// Fov is in degrees; Speed matters only when easing, since an instant shot teleports and
    /// ignores it.
    /// </summary>
    private static readonly (float Fov, float Speed) kPreBowlShot = (5.6f, 5f);
    private static readonly (float Fov, float Speed) kBowlShot = (2f, 0.2f);
    private static readonly (float Fov, float Speed) kPostBowlShot = (2f, 2.5f);
    private static readonly (float Fov, float Speed) kTrackBallToKeeperShot = (2.5f, 2f);

    private static readonly (float Fov, float Speed) kTrackBatsmanShot = (3f, 1f);
    private static readonly (float Fov, float Speed) kTrackBatsmanWicketShot = (4f, 1.5f);
    private const float kTrackBallSpeed = 2.5f;
    /// <summary>After a hit by the bat the camera waits this long before it follows the ball.</summary>
    public const float kHitCameraDelay = 0.2f;

    public void PreBowlCameraUpdate() => PreBowlCamera(false);
    public void TrackBallCameraUpdate() => TrackBallCamera(false);
    public void TrackBatsmanCameraUpdate() => TrackBatsmanCamera(false);
    public void TrackBatsmanWicketCameraUpdate() => TrackBatsmanWicketCamera(false);

    /// <summary>The ball has a new flight from the bat or the stumps: the bowler switches the camera to the hit shots.</summary>
    private void Ball_HitEvent()
    {
        // The check keeps the other fielders from each starting a camera switch for the same hit.
        if (Bowler) StartRoutine(SwitchToHitCamera());
    }

    private IEnumerator<object?> SwitchToHitCamera()
    {
        var scene = SceneGameplay;
        if (scene is null) yield break;
        var type = scene.matchData?.CurrentDeliveryData?.Type;
        if (scene.Striker is { CanHitBall: true })
        {
            // The delivery type is read again after the wait because it can change meanwhile; if
            // it has become Bowled, the current shot is left in place.
            yield return Engine.Core.Wait.Seconds(kHitCameraDelay);
            if (scene.matchData?.CurrentDeliveryData?.Type != DeliveryType.Bowled) scene.CameraUpdateEvent = TrackBallCameraUpdate;
        }
        else
        {
            scene.CameraUpdateEvent = type == DeliveryType.LBW ? TrackBatsmanWicketCameraUpdate : TrackBatsmanCameraUpdate;
        }
    }

    public void TrackBatsmanCamera(bool instant)
    {
        var striker = SceneGameplay?.Striker;
        if (striker is null) return;
        var spine = (striker.SpineBone ?? striker.BodyRoot ?? striker.Transform).Position;
        // X is held at 0, so the striker's sideways steps do not swing the view.
        Shot(new Vector3(0f, spine.Y, spine.Z), kTrackBatsmanShot, instant);
    }

    public void TrackBatsmanWicketCamera(bool instant)
    {
        var striker = SceneGameplay?.Striker;
        if (striker is null) return;
        var model = (striker.BodyRoot ?? striker.Transform).Position;
        // Blends nine parts striker to one part bowler: with the striker at z 10 and the bowler at
        // z -10, the aim is at z 8.
        Shot(0.9f * new Vector3(0f, model.Y, model.Z) + 0.1f * BodyRoot.Position, kTrackBatsmanWicketShot, instant);
    }

    /// <summary>Follows the struck ball a quarter of a second ahead, widening to keep it and the field in view.</summary>
    public void TrackBallCamera(bool instant)
    {
        var scene = SceneGameplay;
        var flight = Ball?.CurrentTrajectory;
        var camera = scene?.GameCamera;
        if (scene is null || flight is null || camera is null || Ball is null) return;
        var p = flight.GetPositionAtTime(Ball.CurrentTrajectoryTime + 0.25f);
        // Past this limit no new view is sent, so the camera stops following the ball.
        if (scene.BoundaryCheck(p, BoundaryType.Rope) >= 1.1f) return;
        var mount = camera.MountPosition;
        var to = Engine.Core.MathUtil.SafeNormalize(p - mount);
        var flat = Engine.Core.MathUtil.SafeNormalize(new Vector3(to.X, 0f, to.Z));
        // With the ball straight above or below the mount there is no heading to turn about.
        if (flat == Vector3.Zero) return;
        float elevation = Engine.Core.MathUtil.Angle(flat, to) * (to.Y < 0f ? -1f : 1f);
        // A ball 30 degrees up is aimed at only 10 degrees up, which keeps the ground in frame.
        elevation = Math.Clamp(elevation, -40f, 10f);
        var right = Vector3.Cross(Vector3.UnitY, flat);
        // A positive turn about this right axis tips the view down, hence the minus sign.
        var aim = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(right, -elevation * Engine.Core.MathUtil.Deg2Rad));
        float aspect = Engine.Rendering.Camera.Main?.Aspect ?? 16f / 9f;
        int score = scene.matchData?.CurrentDeliveryData?.Score ?? 0;
        float k = score == 6 ? 1.25f : score == 4 ? 0.75f : 0.3f;
        // Half the width to show, growing with the ball's distance from the origin and with k. At
        // the origin the result is exactly 5.6 degrees, the pre-delivery zoom. With the mount 80
        // from the origin, the ball 60 from it and 100 from the mount, at 16:9, k 0.3 gives about
        // 10 degrees and a six's 1.25 about 27.
        float h = (mount.Length() * 2f * MathF.Tan(aspect * 5.6f / 2f * Engine.Core.MathUtil.Deg2Rad) + p.Length() * k) / 2f;
        float fov = Math.Clamp(2f * MathF.Atan(h / MathF.Max(Vector3.Distance(p, mount), 1e-3f)) * Engine.Core.MathUtil.Rad2Deg / aspect, 1f, 50f);
        if (instant) camera.Teleport(mount, aim, fov);
        else camera.UpdateTransform(mount, aim, kTrackBallSpeed, fov);
    }

    public void BowlCameraUpdate() => BowlCamera(false);
    public void PostBowlCameraUpdate() => PostBowlCamera(false);
    public void TrackBallToKeeperCameraUpdate() => TrackBallToKeeperCamera(false);

    public void PreBowlCamera(bool instant)
    {
        // Scaling by 0.1 pulls the aim toward the world origin, so an aim at z 5 becomes z 0.5.
        if (StumpsAim() is { } aim) Shot(0.1f * aim, kPreBowlShot, instant);
    }

    public void BowlCamera(bool instant)
    {
        if (StumpsAim() is { } aim) Shot(aim, kBowlShot, instant);
    }

    public void PostBowlCamera(bool instant)
    {
        var scene = SceneGameplay;
        var stumps = BattingStumps();
        var striker = scene?.Striker;
        if (stumps is null || striker is null) return;
        var spine = (striker.SpineBone ?? striker.BodyRoot ?? striker.Transform).Position;
        Shot(new Vector3(stumps.Position.X, spine.Y, spine.Z), kPostBowlShot, instant);
    }

    public void TrackBallToKeeperCamera(bool instant)
    {
        var keeper = Fielders?.KeeperFielder;
        if (keeper is null || Ball?.CurrentTrajectory is null) return;
        // Aims one unit above the keeper's body root rather than at the root itself.
        Shot(keeper.BodyRoot.Position + Vector3.UnitY, kTrackBallToKeeperShot, instant);
    }

    /// <summary>The batting stumps less five metres along their forward axis.</summary>
    private Vector3? StumpsAim()
    {
        // Without stumps the result is null and the callers leave the camera as it was.
        var stumps = BattingStumps();
        return stumps is null ? null : stumps.Position - 5f * stumps.Forward;
    }

    private void Shot(Vector3 aim, (float Fov, float Speed) shot, bool instant)
    {
        var camera = SceneGameplay?.GameCamera;
        if (camera is null) return;
        var position = camera.MountPosition;
        var direction = aim - position;
        if (instant) camera.Teleport(position, direction, shot.Fov);
        else camera.UpdateTransform(position, direction, shot.Speed, shot.Fov);
    }
}
