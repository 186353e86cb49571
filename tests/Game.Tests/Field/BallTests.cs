/*
 * Drives a Ball through its flights and checks its position buffer, events, trail, pooled trail
 * effect, roll and shadow. Bowl, Hit or SetTrajectory puts a generated BallTrajectory in place,
 * and repeated calls to Tick then move the ball along it until it completes, is fielded or loses
 * its flight. Position[0] holds the previous place and Position[1] the current one, and the
 * collision and roll tests work from that pair. The constructor makes a ball with no director; the
 * tests that need trail effects call InMatch first to add one with its definitions and effect
 * pools.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Director;

namespace Morvane.Game.Tests.Field;

public class BallTests : IDisposable
{
    /// <summary>
    /// At this step a 30 m/s ball covers 1 m over the ground per tick and a 15 m/s ball 0.5 m.
    /// </summary>
    private const float kFrame = 1f / 30f;
    private readonly GameWorld _world = new();
    private readonly Ball _ball;

    /// <summary>
    /// Field initialisers run before the constructor body, so _world already exists when the
    /// factory builds the ball.
    /// </summary>
    public BallTests() => _ball = BallFactory.Create();

    public void Dispose() => _world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private BallTrajectory Delivery(float speed = 30f, Vector3? start = null)
    {
        var t = new GameObject("bowler flight").AddComponent<BallTrajectory>();
        // The default flight covers 12 m over the ground at 30 m/s, so it first lands after 0.4 s,
        // or 12 ticks. SetUpDelivery only fills in the inputs; the segments exist once Generate
        // has run.
        t.SetUpDelivery(start ?? new Vector3(0, 2.2f, -8), new Vector3(0, 0, 4), speed, 0f, true);
        t.Generate();
        return t;
    }

    /// <summary>One director tick: the frame runs, then the director ticks the ball.</summary>
    private void Tick()
    {
        _world.Tick(kFrame);
        _ball.CustomUpdate();
    }

    /// <summary>A match: the director, the definitions (whose default cosmetics name the trail effects) and the pooled effects.</summary>
    private (FakeDirector Director, ParticleManager Particles) InMatch()
    {
        new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();
        BallTrailEffects.Register();
        var director = new GameObject("director").AddComponent<FakeDirector>();
        director.Ball = _ball;
        _ball.SceneGameplay = director;
        var particles = new GameObject("particles").AddComponent<ParticleManager>();
        // One instance is loaded per effect, so an empty AvailableInstances means that effect is
        // in use and a single entry means it has been returned.
        foreach (var key in director.BallTrailEffects) particles.LoadEffect(GlobalDefsManager.Instance!.GetCosmetic(key, false), 1);
        return (director, particles);
    }

    /// <summary>
    /// The tint's colour depends on the effect and its alpha on the speed: 20 m/s gives 0.2, 27.5
    /// gives 0.5 and 40 gives 1. Fire keeps the white tint.
    /// </summary>
    [Theory]
    [InlineData(0f, Ball.Effect.Normal, 1f, 1f, 1f, 0.2f)]
    [InlineData(20f, Ball.Effect.Fire, 1f, 1f, 1f, 0.2f)]
    [InlineData(27.5f, Ball.Effect.None, 1f, 1f, 1f, 0.5f)]
    [InlineData(40f, Ball.Effect.SuperFire, 0.1f, 0.33f, 0.6f, 1f)]
    [InlineData(55f, Ball.Effect.Edge, 199f / 255f, 152f / 255f, 0f, 1f)]
    public void The_trail_is_tinted_by_the_effect_and_fades_for_slower_balls(float speed, Ball.Effect effect, float r, float g, float b, float a)
    {
        // The delivery is generated at 30 m/s in all five cases, so the differing alphas do not
        // come from the flight's own speed but from Ball.Speed, set before Bowl.
        _ball.Speed = speed;
        _ball.Bowl(Delivery(), effect, true);
        Color tint = _ball.Trail!.Material!.GetColor(Ball.kTintColorProperty);
        Assert.Equal(r, tint.R, 4);
        Assert.Equal(g, tint.G, 4);
        Assert.Equal(b, tint.B, 4);
        Assert.Equal(a, tint.A, 4);
        Assert.True(_ball.Trail.Enabled);
    }

    [Fact]
    public void A_bowled_ball_flies_to_the_end_and_completes_on_the_tick_after()
    {
        var flight = Delivery();
        int completions = 0;
        _ball.TrajectoryComplete += () => completions++;
        _ball.Bowl(flight, Ball.Effect.None, false);
        Assert.False(_ball.IsIdle());
        Assert.Equal(flight.StartPosition, _ball.Transform.Position);
        // Both slots start at the launch point, so no movement is seen between the ball's earlier
        // place and the start of this flight.
        Assert.Equal(_ball.Position[0], _ball.Position[1]);
        Assert.False(_ball.Trail!.Enabled);

        Tick();
        Near(flight.GetPositionAtTime(kFrame), _ball.Transform.Position);
        Near(flight.StartPosition, _ball.Position[0]);
        Assert.Equal(_ball.Transform.Position, _ball.Position[1]);
        Assert.Equal(0f, _ball.PreviousTrajectoryTime);

        int ticks = 1;
        while (_ball.CurrentTrajectoryTime < flight.Duration) { Tick(); ticks++; }
        // The end rarely falls on a tick and summed frame times round, hence one tick of slack: a
        // 2.01 s flight needs 61 ticks, and 60 to 62 pass.
        Assert.InRange(ticks, (int)MathF.Ceiling(flight.Duration / kFrame) - 1, (int)MathF.Ceiling(flight.Duration / kFrame) + 1);
        Near(flight.GetPositionAtEnd(), _ball.Transform.Position);
        // Reaching the end only places the ball there. The flight stays current for this tick, and
        // the next one raises TrajectoryComplete and clears it.
        Assert.Equal(0, completions);
        Assert.False(_ball.IsIdle());

        Tick();
        Assert.Equal(1, completions);
        Assert.True(_ball.IsIdle());
        Assert.Null(_ball.CurrentTrajectory);
        Assert.True(_ball.IsComplete());
    }

    [Fact]
    public void A_hit_raises_its_event_once_the_batted_flight_is_in_place()
    {
        _ball.Bowl(Delivery(), Ball.Effect.None, false);
        // Ten ticks are a third of a second, short of the landing at 0.4 s, so the contact is made
        // in the air.
        for (int i = 0; i < 10; i++) Tick();
        var batted = new GameObject("bat flight").AddComponent<BallTrajectory>();
        Vector3 contact = _ball.Transform.Position;
        BallTrajectory.InitialiseTrajectory(contact, new Vector3(3, 8, -25), batted);

        (BallTrajectory? Flight, float Time, Vector3 P0, Vector3 P1)? seen = null;
        // The handler copies the state while the event is being raised. Reading it after Hit
        // returns would not show whether the new flight was in place before the listeners ran.
        _ball.HitEvent += () => seen = (_ball.CurrentTrajectory, _ball.CurrentTrajectoryTime, _ball.Position[0], _ball.Position[1]);
        _ball.Hit(batted, Ball.Effect.None, true);
        Assert.NotNull(seen);
        Assert.Same(batted, seen.Value.Flight);
        Assert.Equal(0f, seen.Value.Time);
        Assert.Equal(contact, seen.Value.P0);
        Assert.Equal(contact, seen.Value.P1);
    }

    [Fact]
    public void A_ball_into_solid_stumps_is_relaunched_back_along_its_movement_at_a_quarter_speed()
    {
        // 15 m/s over the ground: 0.5 m in a frame.
        _ball.Bowl(Delivery(15f, new Vector3(0, 0.3f, 0)), Ball.Effect.None, false);
        for (int i = 0; i < 5; i++) Tick();
        Vector3 before = _ball.Position[0], now = _ball.Position[1];
        Assert.Equal(0.5f, new Vector2(now.X - before.X, now.Z - before.Z).Length(), 3);
        var flight = _ball.CurrentTrajectory!;
        // A marker value: the relaunch reuses the same trajectory object, and this input must
        // survive it.
        flight.FirstBounceAngle = 2f;
        int hits = 0;
        _ball.HitEvent += () => hits++;

        _ball.DoCollision();
        Assert.Equal(1, hits);
        Assert.Same(flight, _ball.CurrentTrajectory);
        Assert.Equal(3.75f, flight.Velocity, 3);
        Assert.Equal(now, flight.StartPosition);
        Assert.Equal(2f, flight.FirstBounceAngle);
        Assert.Equal(0f, _ball.CurrentTrajectoryTime);
        Assert.True(_ball.Trail!.Enabled);
        Vector3 away = flight.GetPositionAtTime(0.1f) - now;
        Assert.True(away.Z < 0, "the rebound goes back the way the ball came");
        Vector3 reversed = (before - now) / kFrame * 0.25f;
        // The launch is solved to land the centre at 0.035 m, while its flight time comes from a
        // fall to height 0. Spread over that time, the difference adds radius / time to the
        // vertical speed.
        Assert.Equal(reversed.Y + 0.035f / flight.GetFirstBounceTime(), flight.Parabolas[0].InitialVelocity, 3);
    }

    [Fact]
    public void A_rebound_with_no_movement_over_the_ground_drops_the_ball_instead_of_breaking_the_flight()
    {
        using var capture = Log.Capture(out var log);
        var drop = new GameObject("drop").AddComponent<BallTrajectory>();
        // Start and target share x and z, so the two buffered positions differ only in height and
        // the collision has no ground direction to reverse.
        drop.SetUpDelivery(new Vector3(0, 0.6f, 9.9f), new Vector3(0, 0, 9.9f), 20f, 0, true);
        drop.Generate();
        _ball.Bowl(drop, Ball.Effect.None, false);
        Tick();
        Tick();
        _ball.DoCollision();
        var flight = _ball.CurrentTrajectory!;
        Assert.True(float.IsFinite(flight.Duration));
        Near(new Vector3(0, 0.035f, 9.9f), flight.GetPositionAtEnd(), 1e-3f);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no ground movement"));
    }

    [Fact]
    public void The_ball_rolls_forward_thirty_degrees_a_metre()
    {
        _ball.Bowl(Delivery(), Ball.Effect.None, false);
        Tick();
        Vector3 step = _ball.Position[1] - _ball.Position[0];
        float expected = 30f * step.Length();
        // One tick moves the ball just over 1 m, so it turns about 30 degrees. The angle between
        // two up vectors cannot exceed 180, so a longer run would need another measure.
        float turned = MathUtil.Angle(Vector3.UnitY, _ball.Transform.Up);
        Assert.Equal(expected, turned, 2);
        Assert.True(_ball.Transform.Up.Z > 0, "the top turns toward the direction of travel");
    }

    [Fact]
    public void A_new_flight_returns_the_old_trail_effect_before_playing_the_next()
    {
        var (_, particles) = InMatch();
        var pool = particles.Pools[BallTrailEffects.kFirePath];
        _ball.Bowl(Delivery(), Ball.Effect.Fire, true);
        var first = _ball.CurrentTrailEffect;
        Assert.NotNull(first);
        Assert.True(first!.IsPlaying);
        Assert.Empty(pool.AvailableInstances);
        Assert.Equal(Ball.Effect.Fire, _ball.CurrentEffect);

        Tick();
        _ball.Bowl(Delivery(), Ball.Effect.Fire, true);
        // The pool holds a single Fire instance, so getting the same one again shows that the old
        // effect went back before the next was requested.
        Assert.Same(first, _ball.CurrentTrailEffect);
        Assert.Empty(pool.AvailableInstances);
        Assert.Equal(0f, _ball.CurrentTrajectoryTime);

        _ball.Hit(Delivery(), Ball.Effect.Edge, true);
        Assert.Same(particles.Pools[BallTrailEffects.kEdgePath], _ball.CurrentTrailEffect!.Pool);
        Assert.Single(pool.AvailableInstances);
        Assert.False(first.IsPlaying);

        _ball.Fielded();
        Assert.Null(_ball.CurrentTrailEffect);
        Assert.Single(particles.Pools[BallTrailEffects.kEdgePath].AvailableInstances);
        Assert.Equal(Ball.Effect.None, _ball.CurrentEffect);
        Assert.Empty(particles.AliveParticles);
    }

    [Theory]
    [InlineData(Ball.Team.Fielders, false, true)]
    [InlineData(Ball.Team.Fielders, true, false)]
    [InlineData(Ball.Team.Batters, true, true)]
    [InlineData(Ball.Team.Batters, false, false)]
    public void The_players_own_cosmetics_dress_the_flights_his_side_gives(Ball.Team team, bool humanBatting, bool own)
        => Assert.Equal(own, Ball.UsesOwnCosmetics(team, humanBatting));

    [Fact]
    public void The_trail_effect_follows_the_ball_late_in_each_frame()
    {
        InMatch();
        _ball.Bowl(Delivery(), Ball.Effect.Smoke, true);
        for (int i = 0; i < 5; i++) Tick();
        // The ball moves after the world's frame, so the effect is one move behind after Tick.
        // This extra frame, with no ball update, lets it catch up.
        _world.Tick(kFrame);
        Near(_ball.Transform.Position, _ball.CurrentTrailEffect!.RootObject.Transform.Position);
    }

    [Fact]
    public void Without_a_director_a_flight_with_an_effect_simply_has_no_trail_effect()
    {
        _ball.Bowl(Delivery(), Ball.Effect.Fire, true);
        Assert.Null(_ball.CurrentTrailEffect);
        Tick();
        Assert.False(_ball.IsIdle());
    }

    [Fact]
    public void Fielding_raises_its_event_then_idles_and_the_buffer_follows_a_carried_ball()
    {
        // Starts as true so that the check also fails if the event is never raised.
        bool idleWhenRaised = true;
        _ball.FieldedEvent += () => idleWhenRaised = _ball.IsIdle();
        _ball.Bowl(Delivery(), Ball.Effect.None, true);
        Tick();
        _ball.Fielded();
        Assert.False(idleWhenRaised);
        Assert.True(_ball.IsIdle());
        Assert.False(_ball.Trail!.Enabled);
        Assert.Equal(_ball.Position[0], _ball.Position[1]);

        // Moving the transform directly plays the part of a carrier. Each tick shifts the buffer
        // once, so the new place reaches Position[1] on the first tick and Position[0] on the
        // second.
        _ball.Transform.Position = new Vector3(5, 1, 5);
        Tick();
        Assert.Equal(new Vector3(5, 1, 5), _ball.Position[1]);
        Tick();
        Assert.Equal(new Vector3(5, 1, 5), _ball.Position[0]);
    }

    [Fact]
    public void A_destroyed_flight_is_reported_and_the_ball_goes_idle()
    {
        using var capture = Log.Capture(out var log);
        var flight = Delivery();
        _ball.Bowl(flight, Ball.Effect.None, false);
        Tick();
        // The ball still holds this flight when its object goes; the next tick has to notice, log
        // the error and idle.
        GameObject.DestroyImmediate(flight.GameObject);
        Tick();
        Assert.True(log.Contains(LogLevel.Error, "trajectory set to null"));
        Assert.True(_ball.IsIdle());
    }

    [Fact]
    public void Forcing_completion_only_acts_on_a_flight_and_an_empty_flight_idles()
    {
        int completions = 0;
        _ball.TrajectoryComplete += () => completions++;
        _ball.ForceTrajectoryComplete();
        Assert.Equal(0, completions);
        _ball.Bowl(Delivery(), Ball.Effect.None, false);
        _ball.ForceTrajectoryComplete();
        Assert.Equal(1, completions);
        Assert.True(_ball.IsIdle());

        _ball.Bowl(Delivery(), Ball.Effect.None, false);
        // The null flight decides: although an effect and a trail are asked for, the ball idles
        // and its first bounce reads as zero.
        _ball.SetTrajectory(null, Ball.Effect.Fire, true, Ball.Team.Batters);
        Assert.True(_ball.IsIdle());
        Assert.Equal(Vector3.Zero, _ball.GetFirstBouncePosition());
    }

    [Fact]
    public void Show_hide_and_the_trail_reset_for_one_frame()
    {
        _ball.Hide();
        Assert.False(_ball.Mesh!.Enabled);
        _ball.Bowl(Delivery(), Ball.Effect.None, true);
        Assert.True(_ball.Mesh.Enabled);
        for (int i = 0; i < 4; i++) Tick();
        Assert.NotEmpty(_ball.Trail!.Points);
        float length = _ball.Trail.Time;
        // The points go, but the trail's length in time must come through unchanged, both at once
        // and after the next tick.
        _ball.ResetTrail();
        Assert.Empty(_ball.Trail.Points);
        Assert.Equal(length, _ball.Trail.Time);
        Tick();
        Assert.Equal(length, _ball.Trail.Time);
    }

    /// <summary>
    /// The scale is 0.5 plus half the height, held at 1.5 from 2 m up: at 0.6 m it is 0.5 + 0.3 =
    /// 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.6f, 0.8f)]
    [InlineData(2f, 1.5f)]
    [InlineData(7f, 1.5f)]
    public void The_shadow_lies_flat_under_the_ball_and_grows_with_its_height(float height, float scale)
    {
        _ball.Transform.Position = new Vector3(1.5f, height, -3f);
        _world.Tick(kFrame, new DrawnFrame());
        var shadow = _ball.Transform.Find("BallShadow")!;
        Near(new Vector3(1.5f, 0.01f, -3f), shadow.Position);
        Assert.Equal(scale, shadow.LocalScale.X, 4);
        Assert.Equal(shadow.LocalScale.X, shadow.LocalScale.Z);
        Near(Vector3.UnitY, -shadow.Forward);

        // In a frame nobody sees it is not laid down again: it rises with the ball until the next drawn frame.
        _ball.Transform.Position = new Vector3(1.5f, height + 1f, -3f);
        _world.Tick(kFrame);
        Assert.Equal(1.01f, shadow.Position.Y, 3);
        _world.Tick(kFrame, new DrawnFrame());
        Assert.Equal(0.01f, shadow.Position.Y, 3);
    }
}
