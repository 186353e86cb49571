using System.Numerics;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Field.Fielding;

/// <summary>Hits from the crease fielded by the side on the authored field, as the director asks for them.</summary>
public class FieldBallTests : FieldingPlayTestBase
{
    private static readonly Vector3 kBat = new(0f, 0.8f, 8.2f);

    public FieldBallTests()
    {
        Director.BeginPlay();
        Striker.CanHitBall = true;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_lofted_hit_to_mid_off_is_caught_by_him_before_it_bounces(int end)
    {
        BowlFrom(end);
        var midOff = At("MidOff");
        var flight = Hit(kBat, new Vector3(-6.5f, 6f, -22.5f));
        Assert.Same(midOff, Director.FieldingFielder);
        Assert.Equal(Fielders.InterceptType.Intercept, Director.FieldingType);
        Assert.True(Director.Caught);
        Assert.False(Director.SafeBoundary);
        Assert.True(Director.BallTime <= flight.GetFirstBounceTime());
        Assert.Equal(Director.BallTime, midOff.CatchAnimationParameters.trajectoryInterceptTime);

        TickUntil(() => Director.Outcome is not null);
        Assert.Equal(DeliveryType.Caught, Director.Outcome!.Type);
        Assert.Same(midOff, Director.Outcome.Catcher);
        Assert.True(midOff.HasBall);
        Assert.Same(midOff.RightHand, Ball.Transform.Parent);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_ground_shot_is_intercepted_after_it_bounces_and_the_runs_come_from_the_meeting_time(int end)
    {
        BowlFrom(end);
        var flight = Hit(new Vector3(0f, 0.4f, 8.2f), new Vector3(-14f, -1f, -7f));
        var fielder = Director.FieldingFielder!;
        Assert.Equal(Fielders.InterceptType.Intercept, Director.FieldingType);
        Assert.False(Director.Caught);
        float t = fielder.CatchAnimationParameters.trajectoryInterceptTime;
        Assert.True(t > flight.GetFirstBounceTime());
        var at = flight.GetPositionAtTime(t);
        Assert.Equal((int)((t + new Vector2(at.X, at.Z).Length() / 30f) / 2.4763372f), Director.Runs);

        TickUntil(() => Director.Outcome is not null);
        Assert.Equal(DeliveryType.Normal, Director.Outcome!.Type);
        Assert.True(Director.Outcome.Fielded);
        Assert.True(fielder.HasBall);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_hit_over_the_rope_is_chased_to_the_fielder_stop_line_and_scores_six(int end)
    {
        BowlFrom(end);
        var flight = Hit(kBat, new Vector3(10f, 24f, -32f));
        Assert.Equal(Fielders.InterceptType.Chase, Director.FieldingType);
        Assert.True(Director.SafeBoundary);
        Assert.False(Director.Caught);
        Assert.True(Side.GetPositionCrossedBoundary(out var crossing, out float time));
        Assert.True(Boundary.Check(crossing, BoundaryType.FielderStop) >= 1f);
        Assert.Equal(time, Director.BallTime);
        var chaser = Director.FieldingFielder!;
        var ground = crossing with { Y = 0f };
        Assert.Same(Side.GetClosestFielder(ground), chaser);
        var plan = chaser.CatchAnimationParameters;
        Near(ground, plan.fieldPositionToRunTo);
        Assert.Equal(Fielder.kFielderRunSpeed, plan.runSpeed);
        Assert.Equal(0f, plan.trajectoryInterceptTime);

        TickUntil(() => Director.Outcome is not null);
        Assert.Equal(6, Director.Outcome!.Score);
        Assert.True(Director.Outcome.Chased);
        Assert.False(chaser.HasBall);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_ball_dying_in_front_of_the_wicket_is_never_the_keepers_and_is_collected_where_it_stops(int end)
    {
        BowlFrom(end);
        var keeper = Side.KeeperFielder!;
        var flight = Hit(new Vector3(0f, 0.3f, 8.2f), new Vector3(0.3f, -0.5f, -2.5f));
        var rest = flight.GetPositionAtEnd();
        Assert.True(Vector3.Distance(rest, keeper.BodyRoot.Position) < 10f);   // he is the nearest man
        var fielder = Director.FieldingFielder!;
        Assert.NotSame(keeper, fielder);
        Assert.Equal(Fielders.InterceptType.Intercept, Director.FieldingType);
        // Too far to be there at any sample in flight: the last sample's forced collect.
        var plan = fielder.CatchAnimationParameters;
        Assert.Equal(plan.catchFrameTime + plan.fielderRunDuration, plan.trajectoryInterceptTime, 4);
        Assert.False(Side.GetPositionCrossedBoundary(out var crossing, out float time));
        Assert.Equal(Vector3.Zero, crossing);
        Assert.True(time >= flight.Duration);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_keeper_may_field_a_ball_that_runs_behind_the_wicket(int end)
    {
        BowlFrom(end);
        var keeper = Side.KeeperFielder!;
        Hit(new Vector3(0f, 0.3f, 8.2f), new Vector3(0.8f, -0.5f, 6f));
        Assert.Same(keeper, Director.FieldingFielder);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_ball_left_to_stop_inside_the_rope_is_collected_where_it_rests_by_the_nearest_fielder(int end)
    {
        BowlFrom(end);
        Director.BeginPlay();
        var flight = Hit(kBat, new Vector3(-9f, 0.5f, -16f));   // along the ground toward long off, dying well inside the rope
        var rest = flight.GetPositionAtEnd() with { Y = 0f };
        Assert.True(Boundary.Check(rest, BoundaryType.Rope) < 1f);
        foreach (var other in Side.fielders) other.StopIntercepting();

        var f = Side.CollectAtRest(flight);
        Assert.Same(Side.GetClosestFielder(rest), f);
        var plan = f.CatchAnimationParameters;
        Assert.True(plan.trajectoryInterceptTime >= plan.catchFrameTime + plan.fielderRunDuration - 1e-4f);
        Assert.True(Vector3.Distance(rest, plan.fieldPositionToRunTo) < 1.5f, $"runs to {plan.fieldPositionToRunTo}, the ball rests at {rest}");
        f.Intercept(Fielders.InterceptType.Intercept, false);
        TickUntil(() => Director.Outcome is not null);
        Assert.True(Director.Outcome!.Fielded);
        Assert.True(f.HasBall);
    }
}
