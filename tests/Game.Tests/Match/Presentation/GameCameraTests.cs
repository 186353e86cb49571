using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Match.Director;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model;
using Morvane.Game.Tests.Match.Director;

namespace Morvane.Game.Tests.Match.Presentation;

public class GameCameraTests : IDisposable
{
    private const float kFrame = 1f / 30f;
    private readonly GameWorld _world = new();
    private readonly GameCamera _camera;

    public GameCameraTests()
    {
        var mount = new GameObject("Mount");
        mount.Transform.Position = new Vector3(0, 18, -88);
        var go = new GameObject("Camera");
        go.Transform.SetParent(mount.Transform, false);
        _camera = go.AddComponent<GameCamera>();
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    private float Angle(Vector3 direction) => MathUtil.Angle(Vector3.Transform(Vector3.UnitZ, _camera.CurrentRotation), direction);

    [Theory]
    [InlineData(0.2f)]
    [InlineData(2.5f)]
    [InlineData(30f)]
    [InlineData(10000f)]
    public void Smoothing_settles_on_the_shot_without_passing_it(float speed)
    {
        var mount = _camera.MountPosition;
        _camera.Teleport(mount, Vector3.UnitZ, 30f);
        var aim = new Vector3(40, -10, 30);
        _camera.UpdateTransform(mount, aim, speed, 2f);
        float lastFov = 30f, lastAngle = Angle(aim);
        int frames = (int)(12f / speed / kFrame) + 30;
        for (int i = 0; i < frames; i++)
        {
            _world.Tick(kFrame);
            _camera.CustomUpdate();
            Assert.InRange(_camera.CurrentFov, 2f, lastFov);
            Assert.True(Angle(aim) <= lastAngle + 0.05f, $"turned away from the aim at frame {i}");
            lastFov = _camera.CurrentFov;
            lastAngle = Angle(aim);
        }
        Assert.Equal(2f, _camera.CurrentFov, 2);
        Assert.True(Angle(aim) < 0.5f);
        Assert.Equal(_camera.CurrentFov, _camera.Camera?.FieldOfView ?? _camera.CurrentFov);
    }

    [Fact]
    public void A_teleport_places_everything_at_once_and_nothing_moves_until_a_shot_gives_a_speed()
    {
        var at = new Vector3(1, 2, 3);
        _camera.Teleport(at, new Vector3(0, 0, -1), 12f);
        Assert.Equal(at, _camera.Transform.Position);
        Assert.Equal(12f, _camera.CurrentFov);
        Assert.True(Angle(new Vector3(0, 0, -1)) < 1e-3f);
        // No shot yet: speed 0 holds the camera whatever the targets.
        _camera.DesiredFov = 50f;
        _camera.DesiredDirection = Vector3.UnitX;
        for (int i = 0; i < 30; i++) { _world.Tick(kFrame); _camera.CustomUpdate(); }
        Assert.Equal(12f, _camera.CurrentFov);
        // A zero direction keeps the last one; a zero field of view is taken as given.
        _camera.UpdateTransform(at, Vector3.Zero, 5f, 0f);
        Assert.Equal(Vector3.UnitX, _camera.DesiredDirection);
        Assert.Equal(0f, _camera.DesiredFov);
    }

    [Fact]
    public void While_game_time_stands_still_the_camera_holds_and_then_goes_on_with_its_speed_kept()
    {
        var mount = _camera.MountPosition;
        _camera.Teleport(mount, Vector3.UnitZ, 30f);
        _camera.UpdateTransform(mount, Vector3.UnitX, 2f, 5f);
        for (int i = 0; i < 5; i++) { _world.Tick(kFrame); _camera.CustomUpdate(); }
        float fov = _camera.CurrentFov, velocity = _camera.FovVelocity;
        Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) { _world.Tick(kFrame); _camera.CustomUpdate(); }
        Assert.Equal(fov, _camera.CurrentFov);
        Assert.Equal(velocity, _camera.FovVelocity);
        _camera.Pause = true;
        Time.TimeScale = 1f;
        _world.Tick(kFrame);
        _camera.CustomUpdate();
        Assert.Equal(fov, _camera.CurrentFov);
        _camera.Pause = false;
        _world.Tick(kFrame);
        _camera.CustomUpdate();
        Assert.True(_camera.CurrentFov < fov);
    }
}

/// <summary>The bowler's ball-following shot in a match scene, on a flight put on the ball by hand.</summary>
public class BallFollowShotTests : MatchTestBase
{
    private string Last = "";

    private (float Fov, Vector3 Aim) Follow(Vector3 velocity, int score, float time)
    {
        var match = Start(seed: 2, overs: 2);
        var director = match.Director;
        Assert.True(match.PlayUntil(() => director.GameStateMachine.CurrentState == director.StateDelivery));
        var bowler = director.Fielders!.GetCurrentBowler()!;
        // The bowler stays at his mark, so the ball keeps the flight given it here.
        director.Fielders.StopBowling();
        var ball = director.Ball!;
        var flight = new GameObject("Hit").AddComponent<BallTrajectory>();
        BallTrajectory.InitialiseTrajectory(new Vector3(0, 1, 9), velocity, flight);
        // Sent on its way without a hit, so no fielder goes after it and the flight stays the ball's.
        ball.Bowl(flight, Ball.Effect.Normal, true);
        while (ball.CurrentTrajectoryTime < time) World.Tick(1f / 30f);
        match.Match.CurrentDeliveryData = new DeliveryData { Score = score };
        bowler.TrackBallCamera(true);
        Last = $"mount {director.GameCamera!.MountPosition} ball {ball.Transform.Position} flight {ReferenceEquals(ball.CurrentTrajectory, flight)} t {ball.CurrentTrajectoryTime} state {director.CurrentStateName}";
        return (director.GameCamera!.DesiredFov, director.GameCamera.DesiredDirection);
    }

    [Fact]
    public void A_six_is_framed_wider_than_a_four_and_a_four_wider_than_other_hits()
    {
        var hit = new Vector3(6, 12, 24);
        float six = Follow(hit, 6, 1f).Fov;
        float four = Follow(hit, 4, 1f).Fov;
        float other = Follow(hit, 1, 1f).Fov;
        Assert.True(six > four && four > other, $"six {six}, four {four}, other {other}");
        Assert.InRange(other, 1f, 50f);
        Assert.InRange(six, 1f, 50f);
    }

    [Fact]
    public void The_shot_looks_up_at_a_ball_in_the_air_but_never_more_than_ten_degrees()
    {
        var (_, aim) = Follow(new Vector3(0, 30, -8), 0, 1.5f);
        float elevation = MathF.Asin(Vector3.Normalize(aim).Y) * MathUtil.Rad2Deg;
        Assert.True(elevation > 9.9f && elevation < 10.01f, $"{elevation} {Last}");
        var (_, low) = Follow(new Vector3(2, -1, -30), 0, 0.6f);
        Assert.True(Vector3.Normalize(low).Y < 0f, "a ball below the camera is looked down at");
    }
}
