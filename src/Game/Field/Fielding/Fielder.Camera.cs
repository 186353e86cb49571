using System.Numerics;

namespace Morvane.Game.Field.Fielding;

/// <summary>The bowler's camera shots: before the delivery, during the run-up, after the release and on to the keeper.</summary>
public sealed partial class Fielder
{
    private static readonly (float Fov, float Speed) kPreBowlShot = (5.6f, 5f);
    private static readonly (float Fov, float Speed) kBowlShot = (2f, 0.2f);
    private static readonly (float Fov, float Speed) kPostBowlShot = (2f, 2.5f);
    private static readonly (float Fov, float Speed) kTrackBallToKeeperShot = (2.5f, 2f);

    public void PreBowlCameraUpdate() => PreBowlCamera(false);
    public void BowlCameraUpdate() => BowlCamera(false);
    public void PostBowlCameraUpdate() => PostBowlCamera(false);
    public void TrackBallToKeeperCameraUpdate() => TrackBallToKeeperCamera(false);

    public void PreBowlCamera(bool instant)
    {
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
        Shot(keeper.BodyRoot.Position + Vector3.UnitY, kTrackBallToKeeperShot, instant);
    }

    /// <summary>The batting stumps less five metres along their forward axis.</summary>
    private Vector3? StumpsAim()
    {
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
