using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Demo.Fielding;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Field.Fielding;

/// <summary>
/// Whole deliveries against the squads' own batsmen at 1/30 s with a seeded source: the computer bowls, the
/// striker stands, pads and plays as the batting side made him. A scripted stroke choice makes him leave the
/// ball for the bowled, wide and leg-before cases; the computer's own choice plays the rest.
/// </summary>
public class WholeDeliveryBatsmenTests : IDisposable
{
    private const float kFrame = 1f / 30f;
    private readonly GameWorld _world = new();
    private readonly FieldingDemoDirector _director;

    /// <summary>A striker who never offers a stroke.</summary>
    private sealed class LeaveEverything : IBatsmanStrokeChoice
    {
        public void Initialise(Batsman batsman) { }
        public void CalculateStrokeDirection(Batsman batsman, Vector2 screenSwipeMovement) { }
        public void CalculateStrokeParameters(Batsman batsman, float missTiming) => batsman.CanHitBall = false;
        public StrokeHitData? ChosenStrokeHitData(Batsman batsman) => null;
    }

    public WholeDeliveryBatsmenTests()
    {
        GameRandom.InitState(5);
        _director = FieldingDemoScene.Build(window: false, seed: 5, realBatsmen: true);
        _world.Tick(kFrame);
    }

    public void Dispose() => _world.Dispose();

    private DeliveryOutcome Bowl(float x, float y)
    {
        _director.matchData!.BowlingSeed = [new BowlingPreset { BowlTargetOffsetClamped = new Vector2(x, y), BowlSwipeSpeedNormalised = 0.5f }];
        _director.StartDelivery();
        for (int f = 0; f < 900 && _director.Outcome is null; f++) _world.Tick(kFrame);
        Assert.NotNull(_director.Outcome);
        return _director.Outcome!;
    }

    [Theory]
    [InlineData("on off stump, left alone", -0.3f, 0f, DeliveryType.Bowled)]
    [InlineData("outside the off line", -3.5f, 0f, DeliveryType.Wide)]
    [InlineData("into the pads in line", 0f, 0f, DeliveryType.LBW)]
    [InlineData("down the leg side, missing everything: a dot", 0.8f, 0f, DeliveryType.Normal)]
    public void A_delivery_the_striker_leaves_ends_as_the_rules_say(string name, float x, float y, DeliveryType type)
    {
        foreach (var b in _director.Batters!.Batsmen) b.StrokeChoice = new LeaveEverything();
        var outcome = Bowl(x, y);
        Assert.True(type == outcome.Type, $"{name}: {outcome}");
        Assert.Equal(0, outcome.Score);
        Assert.False(outcome.Hit);
    }

    [Fact]
    public void The_computer_batsman_hits_and_the_side_fields_every_kind_of_hit()
    {
        var outcomes = new List<DeliveryOutcome>();
        for (int i = 0; i < 60; i++)
        {
            _director.StartDelivery();
            for (int f = 0; f < 1800 && _director.Outcome is null; f++) _world.Tick(kFrame);
            Assert.NotNull(_director.Outcome);
            outcomes.Add(_director.Outcome!);
            for (int f = 0; f < 2; f++) _world.Tick(kFrame);
        }
        var hits = outcomes.Where(o => o.Hit).ToList();
        Assert.NotEmpty(hits);
        Assert.Contains(hits, o => o.Type == DeliveryType.Caught && o.Catcher is not null);
        Assert.Contains(hits, o => o.Type == DeliveryType.Normal && !o.Chased && o.Fielder is not null);
        Assert.Contains(hits, o => o.Score is 4 or 6 && o.Chased);
    }
}
