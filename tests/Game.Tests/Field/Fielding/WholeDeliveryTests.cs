using System.Numerics;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Field.Fielding;

/// <summary>
/// Whole deliveries at 1/30 s from the bowler's start to the end of the delivery, with a seeded source: the
/// computer bowls each preset, the scripted striker leaves it or strikes it on a set velocity.
/// </summary>
public class WholeDeliveryTests : FieldingPlayTestBase
{
    public static TheoryData<string, float, float, float, float, float, DeliveryType, int, bool> Cases => new()
    {
        // case, preset x, preset y, shot velocity (0 = leave), expected type, runs, caught by the side
        { "straight ball left alone", 0f, 0f, 0f, 0f, 0f, DeliveryType.Bowled, 0, false },
        { "outside the off line", -2.2f, 0f, 0f, 0f, 0f, DeliveryType.Wide, 0, false },
        { "lofted to mid-off", 0.6f, 0f, -6.5f, 6f, -22.5f, DeliveryType.Caught, 0, true },
        { "over the rope", 0.6f, 0f, 10f, 24f, -32f, DeliveryType.Normal, 6, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_scripted_delivery_ends_as_expected(string name, float x, float y, float vx, float vy, float vz, DeliveryType type, int runs, bool caught)
    {
        Match.BowlingSeed = [new BowlingPreset { BowlTargetOffsetClamped = new Vector2(x, y), BowlSwipeSpeedNormalised = 0.5f }];
        Striker.Shot = vx == 0f && vy == 0f ? null : new Vector3(vx, vy, vz);
        Director.StartDelivery();
        TickUntil(() => Director.Outcome is not null);
        var outcome = Director.Outcome!;
        Assert.True(type == outcome.Type, $"{name}: {outcome}");
        Assert.Equal(runs, outcome.Score);
        Assert.Equal(caught, outcome.Catcher is not null);
    }

    [Fact]
    public void A_ground_shot_is_intercepted_for_the_runs_of_its_meeting_time_and_the_next_delivery_starts_clean()
    {
        Match.BowlingSeed = [new BowlingPreset { BowlTargetOffsetClamped = new Vector2(0.6f, 0f), BowlSwipeSpeedNormalised = 0.5f }];
        Striker.Shot = new Vector3(-14f, -1f, -7f);
        Director.StartDelivery();
        TickUntil(() => Director.Outcome is not null);
        Assert.Equal(DeliveryType.Normal, Director.Outcome!.Type);
        Assert.True(Director.Outcome.Fielded);
        Assert.Equal(Director.Runs, Director.Outcome.Score);
        var fielder = Director.FieldingFielder!;
        Assert.True(fielder.HasBall);

        // The next delivery: a leave outside off, taken by the keeper; the last fielder is back on his anchor.
        Tick(10);
        Striker.Shot = null;
        Match.BowlingSeed = [new BowlingPreset { BowlTargetOffsetClamped = new Vector2(-1f, 0f), BowlSwipeSpeedNormalised = 0.5f }];
        Director.StartDelivery();
        Assert.False(fielder.HasBall);
        Assert.Equal(System.Numerics.Vector3.Zero, fielder.BodyRoot.LocalPosition);
        TickUntil(() => Director.Outcome is not null);
        Assert.Equal(DeliveryType.Normal, Director.Outcome!.Type);
        Assert.True(Side.KeeperFielder!.HasBall);
    }
}
