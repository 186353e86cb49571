/*
 * Covers the match camera from its smoothing up to the shots that steer it. A shot sets a target
 * position, direction, field of view and speed; each call of CustomUpdate then moves the current
 * values towards those targets by the game time of the frame. The first class steps a lone camera
 * by hand, the second follows a ball in a real match and reads the targets the shot asks for, and
 * the third checks the labels that turn to the camera. Several tests rest on the difference
 * between frames that are drawn and frames that are only simulated.
 */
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

    /// <summary>
    /// The camera hangs under a mount with no offset of its own, so the mount's place is its
    /// starting position.
    /// </summary>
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
        // Time scale is static and one test sets it to 0; left there, later tests would see no
        // game time pass.
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    /// <summary>
    /// Degrees between where the camera now looks, its rotation applied to the forward axis +Z, and
    /// the given direction.
    /// </summary>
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
        // Slow shots need more frames to settle. Speed 0.2 gives 60 seconds, about 1800 frames,
        // plus 30; at 10000 the first part rounds down to 0 and 30 frames must do.
        int frames = (int)(12f / speed / kFrame) + 30;
        for (int i = 0; i < frames; i++)
        {
            _world.Tick(kFrame);
            _camera.CustomUpdate();
            // The view may narrow only from the last value towards 2, so both a swing below the
            // target and a step back fail here.
            Assert.InRange(_camera.CurrentFov, 2f, lastFov);
            // The angle to the aim must not grow from frame to frame, apart from a tolerance of
            // 0.05 degrees.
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
        // The targets are written directly, not through UpdateTransform, so they change while the
        // speed is still that of a freshly teleported camera.
        _camera.DesiredDirection = Vector3.UnitX;
        for (int i = 0; i < 30; i++) { _world.Tick(kFrame); _camera.CustomUpdate(); }
        Assert.Equal(12f, _camera.CurrentFov);
        // A zero direction keeps the last one; a zero field of view is taken as given.
        _camera.UpdateTransform(at, Vector3.Zero, 5f, 0f);
        // The direction kept is the one set directly above, UnitX, not the one from the teleport.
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
        // Taken after five frames, while the view is still narrowing, so there is a speed to lose.
        float fov = _camera.CurrentFov, velocity = _camera.FovVelocity;
        Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) { _world.Tick(kFrame); _camera.CustomUpdate(); }
        Assert.Equal(fov, _camera.CurrentFov);
        Assert.Equal(velocity, _camera.FovVelocity);
        // Game time runs again here but the pause alone must hold the camera. Only when that is
        // lifted too does the view narrow further.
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

    /// <summary>Steps a camera in the update phase, as the director does.</summary>
    private sealed class Stepper : Behaviour
    {
        public GameCamera? Camera;
        /// <summary>
        /// Adding the component comes before its camera is set, so the step tolerates there being
        /// none yet.
        /// </summary>
        protected override void Update() => Camera?.CustomUpdate();
    }

    /// <summary>
    /// Builds a camera with a lens and a stepper on its own mount. Two rigs differ only in their
    /// name and in whether the node is placed in each frame or just in drawn ones.
    /// </summary>
    private static GameCamera Rig(string name, bool placeOnlyWhenDrawn)
    {
        var mount = new GameObject(name + "Mount");
        mount.Transform.Position = new Vector3(0, 18, -88);
        var go = new GameObject(name);
        go.Transform.SetParent(mount.Transform, false);
        var camera = go.AddComponent<GameCamera>();
        camera.Camera = go.AddComponent<Engine.Rendering.Camera>();
        camera.PlaceOnlyWhenDrawn = placeOnlyWhenDrawn;
        go.AddComponent<Stepper>().Camera = camera;
        return camera;
    }

    [Fact]
    public void Placed_only_in_drawn_frames_it_shows_in_every_drawn_frame_the_pose_of_a_camera_placed_every_frame()
    {
        var always = Rig("Always", false);
        var drawn = Rig("Drawn", true);
        foreach (var c in new[] { always, drawn })
        {
            c.Teleport(c.MountPosition, Vector3.UnitZ, 30f);
            c.UpdateTransform(c.MountPosition, new Vector3(40, -10, 30), 2f, 3f);
        }
        // The rotation the node had when last placed; until a frame is drawn it must stay exactly
        // this.
        var held = drawn.Transform.Rotation;
        for (int frame = 0; frame < 40; frame++)
        {
            // Frames 6, 13, 20, 27 and 34 are drawn. Frame 27 falls inside the pause from 25 to
            // 29, which tests a drawn frame with no step of its own.
            bool seen = frame % 7 == 6;
            // A paused camera steps nothing: a drawn frame then shows the pose its last step worked out.
            always.Pause = drawn.Pause = frame is >= 25 and < 30;
            _world.Tick(kFrame, seen ? new DrawnFrame() : null);
            // The calculated rotation must agree in undrawn frames as well: only writing it to the
            // node is put off, never the smoothing itself.
            Assert.Equal(always.CurrentRotation, drawn.CurrentRotation);
            if (seen)
            {
                Assert.Equal(always.Transform.Position, drawn.Transform.Position);
                Assert.Equal(always.Transform.Rotation, drawn.Transform.Rotation);
                Assert.Equal(always.Camera!.FieldOfView, drawn.Camera!.FieldOfView);
                held = drawn.Transform.Rotation;
            }
            else
            {
                Assert.Equal(held, drawn.Transform.Rotation);
            }
        }
        // After the last drawn frame, 34, five more steps were worked out. If the two were still
        // equal, the camera would have stood still and the comparisons above would prove little.
        Assert.NotEqual(held, always.CurrentRotation);
    }
}

/// <summary>The bowler's ball-following shot in a match scene, on a flight put on the ball by hand.</summary>
public class BallFollowShotTests : MatchTestBase
{
    /// <summary>
    /// Describes the scene at the last Follow call, for the message when an elevation check fails.
    /// </summary>
    private string Last = "";

    /// <summary>
    /// Plays a new match up to its first delivery, puts the given flight on the ball and lets it
    /// run for the given time. It then asks the bowler for the tracking shot and returns the
    /// targets that shot sets, not the smoothed values. The fixed seed makes repeated calls
    /// comparable.
    /// </summary>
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
        // The score has to be in place before the shot is asked for, since the framing depends on
        // it.
        match.Match.CurrentDeliveryData = new DeliveryData { Score = score };
        bowler.TrackBallCamera(true);
        Last = $"mount {director.GameCamera!.MountPosition} ball {ball.Transform.Position} flight {ReferenceEquals(ball.CurrentTrajectory, flight)} t {ball.CurrentTrajectoryTime} state {director.CurrentStateName}";
        return (director.GameCamera!.DesiredFov, director.GameCamera.DesiredDirection);
    }

    [Fact]
    public void A_six_is_framed_wider_than_a_four_and_a_four_wider_than_other_hits()
    {
        var hit = new Vector3(6, 12, 24);
        // Flight, time and seed are the same in all three calls, so the score alone can account
        // for a different field of view.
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
        // The height of a unit vector is the sine of its elevation: a Y of 0.1736 is 10 degrees.
        float elevation = MathF.Asin(Vector3.Normalize(aim).Y) * MathUtil.Rad2Deg;
        // The steep hit must reach the limit, not merely stay under it, so the shot is known to be
        // held back at ten degrees.
        Assert.True(elevation > 9.9f && elevation < 10.01f, $"{elevation} {Last}");
        // The second flight starts downwards and away from the first one's path, to show that the
        // limit applies to looking up and does not stop the camera from looking down.
        var (_, low) = Follow(new Vector3(2, -1, -30), 0, 0.6f);
        Assert.True(Vector3.Normalize(low).Y < 0f, "a ball below the camera is looked down at");
    }
}

/// <summary>What only the picture needs in a match nobody plays: the camera's node and the fielders' labels.</summary>
public class DrawnOnlyPlacementTests : MatchTestBase
{
    [Fact]
    public void The_labels_turn_to_the_camera_in_drawn_frames_and_are_left_alone_in_the_others()
    {
        var match = Start(seed: 1, overs: 2);
        var director = match.Director;
        // The rest of the test needs this state: with the computer on both sides, the camera is
        // placed only when a frame is drawn.
        Assert.True(director.BothSidesComputer && director.GameCamera!.PlaceOnlyWhenDrawn);
        Assert.True(match.PlayUntil(() => director.GameStateMachine.CurrentState == director.StateDelivery));
        var label = director.Fielders!.fielders.First(f => !f.Keeper && !f.Bowler).Label!;
        // Headless the match has no lens: one is put on its camera, as a window's match has.
        var camera = director.GameCamera.Transform;
        director.GameCamera.Camera = camera.GameObject.AddComponent<Engine.Rendering.Camera>();
        // A known rotation is put on the label by hand, so any turn made in the next three undrawn
        // frames would show.
        label.LocalRotation = Quaternion.Identity;
        for (int i = 0; i < 3; i++) match.Tick();
        Assert.Equal(Quaternion.Identity, label.LocalRotation);
        // One drawn frame is enough for the label to turn, and the camera's node is placed in it
        // too, so its position can be read afterwards.
        World.Tick(HeadlessMatch.kFrame, new DrawnFrame());
        var toCamera = Vector3.Normalize(camera.Position - label.Position);
        // Turned half round from facing the camera, so the text reads the right way round.
        Assert.True(Vector3.Dot(label.Forward, toCamera) < -0.99f, $"{label.Forward} {toCamera}");
    }
}
