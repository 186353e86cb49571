using Morvane.Engine.Core;
using Morvane.Game.Field.Demo.Fielding;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Field.Fielding;

/// <summary>The demo's and benchmark's delivery loop, headless: deliveries one after another, a couple of frames apart.</summary>
public class FieldingDemoTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Seeded_deliveries_one_after_another_all_end_and_repeat_with_the_seed()
    {
        var first = Play(7, 40);
        Assert.All(first, o => Assert.NotNull(o));
        Assert.Contains(first, o => o!.Hit);
        Assert.Contains(first, o => !o!.Hit);
        Assert.Contains(first, o => o!.Type is DeliveryType.Bowled or DeliveryType.Caught);

        _world.Dispose();
        using var again = new GameWorld();
        Assert.Equal(first.Select(o => o!.Kind), Play(7, 40).Select(o => o!.Kind));
    }

    private static List<DeliveryOutcome?> Play(int seed, int deliveries)
    {
        GameRandom.InitState(seed);
        var world = GameWorld.Current;
        var director = FieldingDemoScene.Build(window: false, seed);
        world.Tick(FieldingBench.kFrame);
        var outcomes = new List<DeliveryOutcome?>();
        for (int i = 0; i < deliveries; i++)
        {
            director.StartDelivery();
            for (int f = 0; f < 900 && director.Outcome is null; f++) world.Tick(FieldingBench.kFrame);
            outcomes.Add(director.Outcome);
            // The next ball comes at once, before any wicket celebration has begun.
            for (int f = 0; f < FieldingBench.kFramesBetween; f++) world.Tick(FieldingBench.kFrame);
        }
        return outcomes;
    }
}
