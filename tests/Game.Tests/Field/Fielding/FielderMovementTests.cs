using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Field.Fielding;

/// <summary>Runs on hand-made plans: the meeting's timing and the catch rule, the keeper's side-steps, stopping, the toss.</summary>
public class FielderMovementTests : FieldingTestBase
{
    /// <summary>The flights the tests put the ball on.</summary>
    private readonly BallTrajectory _flight = new GameObject("Flight").AddComponent<BallTrajectory>();

    public FielderMovementTests()
    {
        PlaceField();
        Match.ResetCurrentDeliveryData();
    }

    private Fielder MidOff => At("MidOff");

    /// <summary>A flight that is not a hit (no fielding by the director), first bouncing after about a second.</summary>
    private BallTrajectory Flight()
    {
        BallTrajectory.InitialiseTrajectory(new Vector3(0f, 1f, 8f), new Vector3(-5f, 4f, -18f), _flight);
        Ball.Bowl(_flight, Ball.Effect.None, false);
        return _flight;
    }

    private static CatchAnimationParameters Plan(Fielder f, float meeting, float run = 0.3f, float speed = Fielder.kFielderRunSpeed) => new()
    {
        animationNameHash = Fielders.CatchAnimationNameHashes[1],
        animationBlendY = 0.5f,
        catchFrameTime = 0.2f,
        trajectoryInterceptTime = meeting,
        fielderRunDuration = run,
        runSpeed = speed,
        fieldPositionToRunTo = f.BodyRoot.Position + new Vector3(2f, 0f, 0f),
        worldFacingDirection = Vector3.UnitZ,
    };

    [Theory]
    [InlineData(0f, DeliveryType.Normal, true, true)]      // met exactly at the first bounce: a catch
    [InlineData(0.01f, DeliveryType.Normal, true, false)]  // just after it: a collect
    [InlineData(-0.2f, DeliveryType.Bowled, true, false)]  // the wicket was already broken
    [InlineData(-0.2f, DeliveryType.Normal, false, false)] // off the body, not the bat
    [InlineData(-0.2f, DeliveryType.Wide, true, true)]
    public void The_meeting_is_a_catch_only_for_a_hit_ball_met_by_the_first_bounce(float afterBounce, DeliveryType type, bool hit, bool caught)
    {
        var flight = Flight();
        Match.CurrentDeliveryData!.Type = type;
        Striker.CanHitBall = hit;
        var f = MidOff;
        f.CatchAnimationParameters = Plan(f, flight.GetFirstBounceTime() + afterBounce);
        float start = Time.GameTime;
        f.Intercept(Fielders.InterceptType.Intercept, false);
        Striker.CanHitBall = !hit;   // only the flag at the start of the run counts

        TickUntil(() => !f.IsIntercepting);
        Assert.InRange(Time.GameTime - start, f.CatchAnimationParameters.trajectoryInterceptTime, f.CatchAnimationParameters.trajectoryInterceptTime + kFrame + 1e-4f);
        Assert.Equal(caught, Director.Catchers.Contains(f));
        Assert.True(f.HasBall);
        Assert.True(Ball.IsIdle());
        // The body is on the catch point at the meeting (no stride carries him past it) and faces the catch.
        Assert.InRange(Vector3.Distance(f.CatchAnimationParameters.fieldPositionToRunTo, f.BodyRoot.Position), 0f, 0.05f);
        Assert.True(Vector3.Dot(f.BodyRoot.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void A_run_plays_at_its_planned_speed_and_turns_into_the_catch_clip_before_the_meeting()
    {
        Flight();
        var f = MidOff;
        f.CatchAnimationParameters = Plan(f, meeting: 1f, run: 0.5f, speed: 3.65f);
        f.Intercept(Fielders.InterceptType.Intercept, false);
        var animator = f.Animator!;
        Assert.Equal(0.5f, animator.Speed, 4);
        Assert.Equal(FielderClips.kRun, animator.GetCurrentStateName());
        Tick(18);   // 0.6 s: past the run, before the catch clip (due at 0.8 s)
        Assert.Equal(1f, animator.Speed);
        Assert.Equal(FielderClips.kRunToCatch, animator.GetNextStateInfo().Name ?? animator.GetCurrentStateName());
        Tick(7);    // 0.83 s
        Assert.Equal(0.5f, animator.GetFloat(FielderController.kY));
        Assert.Equal("CatchMidLB", animator.GetNextStateInfo().Name ?? animator.GetCurrentStateName());
    }

    [Fact]
    public void Pausing_freezes_a_run_and_stopping_it_settles_into_the_idle()
    {
        Flight();
        var f = MidOff;
        f.CatchAnimationParameters = Plan(f, meeting: 0.6f);
        f.Intercept(Fielders.InterceptType.Intercept, false);
        Time.TimeScale = 0f;
        Tick(60);
        Assert.True(f.IsIntercepting);
        Assert.False(f.HasBall);
        Time.TimeScale = 1f;
        f.StopIntercepting();
        Assert.False(f.IsIntercepting);
        Tick(30);
        Assert.False(f.HasBall);
        Assert.Equal(FielderClips.kFieldIdle, f.Animator!.GetCurrentStateName());
    }

    [Fact]
    public void A_new_run_replaces_the_one_in_progress()
    {
        Flight();
        var f = MidOff;
        f.CatchAnimationParameters = Plan(f, meeting: 0.5f);
        f.Intercept(Fielders.InterceptType.Intercept, false);
        f.CatchAnimationParameters = Plan(f, meeting: 0f, run: 2f);
        f.CatchAnimationParameters.trajectoryInterceptTime = 0f;
        f.Intercept(Fielders.InterceptType.Chase, false);
        Tick(30);
        Assert.False(f.HasBall);     // the first run never met the ball
        Assert.True(f.IsIntercepting);
        Tick(40);
        Assert.False(f.IsIntercepting);
        Assert.False(f.HasBall);     // a chaser does not take the ball
    }

    [Fact]
    public void A_slow_keeper_side_step_plays_at_half_speed_for_the_shorter_time()
    {
        Flight();
        var keeper = Side.KeeperFielder!;
        keeper.CatchAnimationParameters = Plan(keeper, meeting: 3f, run: 2f, speed: 1f);
        keeper.Intercept(Fielders.InterceptType.Intercept, true);
        Assert.Equal(0.5f, keeper.Animator!.Speed);
        // 1 / 2.7252 = 0.3669455 of the clip's speed, played at 0.5 for 0.7338911 of the 2 s.
        Tick((int)(2f * 0.7338911f / kFrame) - 1);
        Assert.Equal(0.5f, keeper.Animator.Speed);
        Tick(2);
        Assert.Equal(1f, keeper.Animator.Speed);
        TickUntil(() => !keeper.IsIntercepting);
        Assert.True(keeper.HasBall);
        Assert.Empty(Director.Catchers);   // the keeper's take of a delivery is never a catch
    }

    [Theory]
    [InlineData(false)]  // the ball dies before it reaches him
    [InlineData(true)]   // far wide of him, faster than he can side-step
    public void The_keeper_steps_two_metres_toward_a_ball_he_cannot_take_and_the_delivery_ends(bool wide)
    {
        var keeper = Side.KeeperFielder!;
        var t = _flight;
        if (wide) BallTrajectory.InitialiseTrajectory(new Vector3(0f, 1f, 8f), new Vector3(-60f, 0f, 25f), t);
        else BallTrajectory.InitialiseTrajectory(new Vector3(0f, 0.3f, 8f), new Vector3(-0.5f, 0f, 1f), t);
        Ball.Bowl(t, Ball.Effect.None, false);
        keeper.Ball_BowledEvent();

        var plan = keeper.CatchAnimationParameters;
        var ground = keeper.BodyRoot.Position with { Y = 0f };
        Assert.Equal(2f, Vector3.Distance(ground, plan.fieldPositionToRunTo), 3);
        Assert.Equal(1f, plan.fielderRunDuration);
        Assert.Equal(2f, plan.runSpeed);
        Assert.Equal(2f / 2.7252f, keeper.Animator!.Speed, 4);
        int before = Director.DeliveryCompletes;
        Tick(29);
        Assert.Equal(before, Director.DeliveryCompletes);
        Tick(2);
        Assert.Equal(before + 1, Director.DeliveryCompletes);
        Assert.False(keeper.HasBall);
    }

    [Fact]
    public void A_collected_ball_is_picked_up_and_tossed_between_one_and_a_half_and_two_and_a_half_metres()
    {
        Flight();
        var f = MidOff;
        f.CatchAnimationParameters = Plan(f, meeting: 2f, run: 0.3f);
        f.Intercept(Fielders.InterceptType.Intercept, false);
        TickUntil(() => f.HasBall);
        TickUntil(() => !f.HasBall, 150);
        Assert.Same(f.Trajectory, Ball.CurrentTrajectory);
        var root = f.BodyRoot.Position with { Y = 0f };
        Assert.InRange(Vector3.Distance(root, f.Trajectory!.TargetPosition with { Y = 0f }), 1.5f - 0.05f, 2.5f + 0.05f);
    }

    [Fact]
    public void Everyone_but_the_catcher_celebrates_a_wicket()
    {
        var catcher = MidOff;
        Side.CelebrateWicket(catcher);
        Tick(12);
        foreach (var f in Side.fielders)
        {
            var animator = f.Animator!;
            bool celebrating = (animator.GetNextStateInfo().Name ?? animator.GetCurrentStateName()) == FielderClips.kFieldCelebrate;
            Assert.Equal(!ReferenceEquals(f, catcher), celebrating);
        }
    }
}
