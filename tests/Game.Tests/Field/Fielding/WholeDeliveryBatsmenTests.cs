using System.Numerics;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.Tests.Match.Director;

namespace Morvane.Game.Tests.Field.Fielding;

/// <summary>
/// Whole deliveries against the squads' own batsmen, played by the match scene at 1/30 s with a seeded source:
/// the computer bowls, the striker stands, pads and plays as the batting side made him. A scripted stroke choice
/// makes him leave the ball for the bowled, wide and leg-before cases; the computer's own choice plays the rest.
/// </summary>
public class WholeDeliveryBatsmenTests : MatchTestBase
{
    [Theory]
    [InlineData("on off stump, left alone", -0.3f, 0f, DeliveryType.Bowled)]
    [InlineData("outside the off line", -3.5f, 0f, DeliveryType.Wide)]
    [InlineData("into the pads in line", 0.2f, 0f, DeliveryType.LBW)]
    [InlineData("down the leg side, missing everything: a dot", 0.8f, 0f, DeliveryType.Normal)]
    public void A_delivery_the_striker_leaves_ends_as_the_rules_say(string name, float x, float y, DeliveryType type)
    {
        var run = Start(seed: 5, overs: 2);
        run.Match.BowlingSeed = [new BowlingPreset { BowlTargetOffsetClamped = new Vector2(x, y), BowlSwipeSpeedNormalised = 0.5f }];
        foreach (var b in run.Director.Batters!.Batsmen) b.StrokeChoice = new LeaveEverything();
        var records = new List<(DeliveryData Record, HitAdjudication.Kind Hit)>();
        run.Director.DeliveryRecorded += d => records.Add((new DeliveryData(d), run.Director.LastHit.Kind));

        Assert.True(run.PlayUntil(() => records.Count > 0, 3000), name);
        var (record, hit) = records[0];
        Assert.True(type == record.Type, $"{name}: {record.Type} {record.Score}");
        Assert.Equal(0, record.Score);
        Assert.Equal(HitAdjudication.Kind.NoRuns, hit);
    }

    [Fact]
    public void The_computer_batsman_hits_and_the_side_fields_every_kind_of_hit()
    {
        var run = Start(seed: 5, overs: 20);
        var director = run.Director;
        bool caught = false, runsFromAFielder = false, boundaryChased = false;
        int deliveries = 0;
        director.DeliveryRecorded += d =>
        {
            deliveries++;
            var batting = run.Match.BattingTeam;
            caught |= d.Type == DeliveryType.Caught && director.LastHit.Kind == HitAdjudication.Kind.Caught && batting.LastWicketCaughtBy >= 0;
            runsFromAFielder |= d.Type == DeliveryType.Normal && director.LastHit.Kind == HitAdjudication.Kind.Runs && d.Score == director.LastHit.Runs;
            boundaryChased |= director.LastHit.Kind is HitAdjudication.Kind.Four or HitAdjudication.Kind.Six && d.Score == director.LastHit.Runs;
        };

        // An innings gives every kind of hit many times over; the whole match, should a seed's innings not.
        bool Seen() => caught && runsFromAFielder && boundaryChased;
        run.PlayUntil(() => Seen() || director.InningsEndedCount > 0);
        if (!Seen()) run.PlayToEndOfMatch();
        Assert.True(caught, $"no catch in {deliveries} deliveries");
        Assert.True(runsFromAFielder, $"no runs off a fielder's pick-up in {deliveries} deliveries");
        Assert.True(boundaryChased, $"no four or six chased in {deliveries} deliveries");
        Assert.True(run.LongestDelivery <= HeadlessMatch.kMaxDeliverySeconds);
    }
}
