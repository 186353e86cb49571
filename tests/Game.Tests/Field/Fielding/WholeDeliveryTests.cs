using System.Numerics;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Field.Fielding;

/// <summary>
/// Whole deliveries played by the match scene at 1/30 s from the bowler's start to the record, with a seeded
/// source: the computer bowls each preset, the striker strikes it on a scripted velocity when it reaches his bat
/// (or, told to, leaves it), and the side fields what comes. The leaves that end bowled, wide, leg before or dot
/// are the batsmen's whole-delivery tests.
/// </summary>
public class WholeDeliveryTests : FieldingMatchTestBase
{
    public static TheoryData<string, int, float, float, float, float, float, DeliveryType, int, bool> Cases => new()
    {
        // case, bowling end, preset x, preset y, shot velocity, expected type, runs, caught by the side
        { "lofted to mid-off", 0, 0.6f, 0f, -6.5f, 6f, -22.5f, DeliveryType.Caught, 0, true },
        { "lofted to mid-off from the other end", 1, 0.6f, 0f, -6.5f, 6f, -22.5f, DeliveryType.Caught, 0, true },
        { "over the rope", 0, 0.6f, 0f, 10f, 24f, -32f, DeliveryType.Normal, 6, false },
        { "over the rope from the other end", 1, 0.6f, 0f, 10f, 24f, -32f, DeliveryType.Normal, 6, false },
    };

    private void Bowl(float x, float y)
    {
        Begin();
        Match.BowlingSeed = [new BowlingPreset { BowlTargetOffsetClamped = new Vector2(x, y), BowlSwipeSpeedNormalised = 0.5f }];
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_scripted_delivery_ends_as_expected(string name, int end, float x, float y, float vx, float vy, float vz, DeliveryType type, int runs, bool caught)
    {
        Bowl(x, y);
        NextDelivery(end);
        Director.ScriptedShot = Toward(new Vector3(vx, vy, vz));
        var record = PlayToRecord();
        Assert.True(type == record.Type, $"{name}: {record.Type} {record.Score}");
        Assert.Equal(runs, record.Score);
        Assert.Equal(caught, Catcher(record) is not null);
        Assert.Null(Director.ScriptedShot);
    }

    [Fact]
    public void A_ground_shot_is_intercepted_for_the_runs_of_its_meeting_time_and_the_next_delivery_starts_clean()
    {
        Bowl(0.6f, 0f);
        NextDelivery(0);
        Director.ScriptedShot = Toward(new Vector3(-14f, -1f, -7f));
        var record = PlayToRecord();
        Assert.Equal(DeliveryType.Normal, record.Type);
        Assert.True(Fielded);
        Assert.Equal(record.Score > 0 ? HitAdjudication.Kind.Runs : HitAdjudication.Kind.NoRuns, Director.LastHit.Kind);
        Assert.Equal(Director.LastHit.Runs, record.Score);
        var fielder = Director.LastFielded!.Value.Fielder;
        Assert.True(fielder.HasBall);

        // The next delivery: a leave outside off, taken by the keeper; the last fielder is back on his anchor.
        Bowl(-1f, 0f);
        foreach (var b in Director.Batters!.Batsmen) b.StrokeChoice = new LeaveEverything();
        NextDelivery(0);
        Assert.False(fielder.HasBall);
        if (!fielder.Bowler && !fielder.Keeper) Assert.Equal(Vector3.Zero, fielder.BodyRoot.LocalPosition);
        record = PlayToRecord();
        Assert.Equal(DeliveryType.Normal, record.Type);
        Assert.Equal(0, record.Score);
        Assert.True(Side.KeeperFielder!.HasBall);
    }
}
