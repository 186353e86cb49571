/*
 * Hits balls from the crease through the match director and checks who fields them, how they are
 * met and what the delivery scores. A test brings up a delivery with Deliver, launches the ball
 * with Hit, then reads the decision from the director's LastFielded and LastHit. Most go on to
 * PlayToRecord and compare the finished record with that decision. Hit has to come before Fielding
 * is read, since Fielding throws when nothing has been fielded.
 */
using System.Numerics;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Field.Fielding;

/// <summary>Hits from the crease fielded by the side on the authored field, as the match's director asks for them, from both ends and to both hands.</summary>
public class FieldBallTests : FieldingMatchTestBase
{
    private static readonly Vector3 kBat = new(0f, 0.8f, 8.2f);

    /// <summary>Both bowling ends, and at end 0 a right-handed and a left-handed opener on strike (these squads' openers).</summary>
    public static TheoryData<int, int, int> Ends => new()
    {
        // end, seed, the striker's hand (-1: whoever is on strike by then)
        { 0, kSeed, 0 },
        { 0, 3, 1 },
        { 1, kSeed, -1 },
    };

    private void Deliver(int end, int seed, int hand)
    {
        NextDelivery(end, seed);
        // Guards the test data: should a seed stop giving the expected striker, the test fails
        // here and not in a later fielding check. A hand of -1 skips the check.
        if (hand >= 0) Assert.Equal(hand, Striker.HandIndex);
    }

    private SceneGameplay.FieldedHit Fielding => Director.LastFielded ?? throw new InvalidOperationException("the hit was not fielded");

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_lofted_hit_to_mid_off_is_caught_by_him_before_it_bounces(int end, int seed, int hand)
    {
        Deliver(end, seed, hand);
        var midOff = At("MidOff");
        var flight = Hit(kBat, new Vector3(-6.5f, 6f, -22.5f));
        var fielding = Fielding;
        Assert.Same(midOff, fielding.Fielder);
        Assert.Equal(Fielders.InterceptType.Intercept, fielding.Type);
        Assert.True(fielding.Caught);
        Assert.False(fielding.SafeBoundary);
        // A catch counts only if the ball is met no later than its first bounce; the ground shot
        // below is met after it and so isn't caught.
        Assert.True(fielding.BallTime <= flight.GetFirstBounceTime());
        Assert.Equal(fielding.BallTime, midOff.CatchAnimationParameters.trajectoryInterceptTime);
        Assert.Equal(new HitAdjudication.Result(HitAdjudication.Kind.Caught, 0), Director.LastHit);

        var record = PlayToRecord();
        Assert.Equal(DeliveryType.Caught, record.Type);
        Assert.Same(midOff, Catcher(record));
        Assert.True(midOff.HasBall);
        Assert.Same(midOff.LeftHanded ? midOff.LeftHand : midOff.RightHand, Ball.Transform.Parent);   // the squad has left-handers
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_ground_shot_is_intercepted_after_it_bounces_and_the_runs_come_from_the_meeting_time(int end, int seed, int hand)
    {
        Deliver(end, seed, hand);
        // Struck downward from 0.4 m up, so it bounces well before a fielder can reach it.
        var flight = Hit(new Vector3(0f, 0.4f, 8.2f), new Vector3(-14f, -1f, -7f));
        var fielder = Fielding.Fielder;
        Assert.Equal(Fielders.InterceptType.Intercept, Fielding.Type);
        Assert.False(Fielding.Caught);
        float t = fielder.CatchAnimationParameters.trajectoryInterceptTime;
        Assert.True(t > flight.GetFirstBounceTime());
        var at = flight.GetPositionAtTime(t);
        // Runs taken while the ball is fielded stop at three.
        int runs = Math.Min((int)((t + new Vector2(at.X, at.Z).Length() / 30f) / 2.4763372f), 3);
        Assert.Equal(runs, Director.LastHit.Runs);

        var record = PlayToRecord();
        Assert.Equal(DeliveryType.Normal, record.Type);
        Assert.Equal(runs, record.Score);
        Assert.True(Fielded);
        Assert.True(fielder.HasBall);
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_hit_over_the_rope_is_chased_to_the_fielder_stop_line_and_scores_six(int end, int seed, int hand)
    {
        Deliver(end, seed, hand);
        Hit(kBat, new Vector3(10f, 24f, -32f));
        var fielding = Fielding;
        Assert.Equal(Fielders.InterceptType.Chase, fielding.Type);
        Assert.True(fielding.SafeBoundary);
        Assert.False(fielding.Caught);
        Assert.True(Side.GetPositionCrossedBoundary(out var crossing, out float time));
        // A check of 1 or more means on or past the line asked about; below 1 is inside it.
        Assert.True(Boundary.Check(crossing, BoundaryType.FielderStop) >= 1f);
        Assert.Equal(time, fielding.BallTime);
        var chaser = fielding.Fielder;
        var ground = crossing with { Y = 0f };
        Assert.Same(Side.GetClosestFielder(ground), chaser);
        var plan = chaser.CatchAnimationParameters;
        Near(ground, plan.fieldPositionToRunTo);
        Assert.Equal(Fielder.kFielderRunSpeed, plan.runSpeed);
        // A chase plans no meeting with the ball, so its intercept time stays zero and only the
        // place to run to and the speed matter.
        Assert.Equal(0f, plan.trajectoryInterceptTime);
        Assert.Equal(HitAdjudication.Kind.Six, Director.LastHit.Kind);

        var record = PlayToRecord();
        Assert.Equal(6, record.Score);
        Assert.False(Fielded);
        Assert.False(chaser.HasBall);
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_ball_dying_in_front_of_the_wicket_is_never_the_keepers_and_is_collected_where_it_stops(int end, int seed, int hand)
    {
        Deliver(end, seed, hand);
        var keeper = Side.KeeperFielder!;
        // The sign of the z speed decides the keeper's part: -2.5 sends the ball up the pitch,
        // away from him, while the +6 used in the next test sends it behind the wicket.
        var flight = Hit(new Vector3(0f, 0.3f, 8.2f), new Vector3(0.3f, -0.5f, -2.5f));
        var rest = flight.GetPositionAtEnd();
        Assert.True(Vector3.Distance(rest, keeper.BodyRoot.Position) < 10f);   // he is the nearest man
        var fielder = Fielding.Fielder;
        Assert.NotSame(keeper, fielder);
        Assert.Equal(Fielders.InterceptType.Intercept, Fielding.Type);
        // Too far to be there at any sample in flight: the last sample's forced collect.
        var plan = fielder.CatchAnimationParameters;
        // The fielder sets the meeting time here, not the flight: a 3 s run with a catch frame at
        // 0.2 s gives 3.2 s, even if the ball has stopped by then.
        Assert.Equal(plan.catchFrameTime + plan.fielderRunDuration, plan.trajectoryInterceptTime, 4);
        // With no crossing the method returns false, a zero position and a time no earlier than
        // the flight's end, so the result has to be tested before the position is used.
        Assert.False(Side.GetPositionCrossedBoundary(out var crossing, out float time));
        Assert.Equal(Vector3.Zero, crossing);
        Assert.True(time >= flight.Duration);

        var record = PlayToRecord();
        Assert.Equal(DeliveryType.Normal, record.Type);
        Assert.True(Fielded);
        Assert.True(fielder.HasBall);
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_keeper_may_field_a_ball_that_runs_behind_the_wicket(int end, int seed, int hand)
    {
        Deliver(end, seed, hand);
        Hit(new Vector3(0f, 0.3f, 8.2f), new Vector3(0.8f, -0.5f, 6f));
        Assert.Same(Side.KeeperFielder, Fielding.Fielder);
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_ball_left_to_stop_inside_the_rope_is_collected_where_it_rests_by_the_nearest_fielder(int end, int seed, int hand)
    {
        Deliver(end, seed, hand);
        var flight = Hit(kBat, new Vector3(-9f, 0.5f, -16f));   // along the ground toward long off, dying well inside the rope
        var rest = flight.GetPositionAtEnd() with { Y = 0f };
        Assert.True(Boundary.Check(rest, BoundaryType.Rope) < 1f);
        // The hit has already sent fielders after the ball. They are stopped first, so that the
        // one CollectAtRest picks is the one who ends up with it.
        foreach (var other in Side.fielders) other.StopIntercepting();

        var f = Side.CollectAtRest(flight);
        Assert.Same(Side.GetClosestFielder(rest), f);
        var plan = f.CatchAnimationParameters;
        // Not an equality, because a fielder may arrive early and wait for the ball, but the
        // meeting can't come before his run and catch frame are done.
        Assert.True(plan.trajectoryInterceptTime >= plan.catchFrameTime + plan.fielderRunDuration - 1e-4f);
        // He stops within reach of the ball and not on top of it, hence the 1.5 m allowance.
        Assert.True(Vector3.Distance(rest, plan.fieldPositionToRunTo) < 1.5f, $"runs to {plan.fieldPositionToRunTo}, the ball rests at {rest}");
        // The plan alone doesn't finish the play: the fielder is set going here, before the
        // delivery is played out.
        f.Intercept(Fielders.InterceptType.Intercept, false);
        PlayToRecord();
        Assert.True(Fielded);
        Assert.True(f.HasBall);
    }
}
