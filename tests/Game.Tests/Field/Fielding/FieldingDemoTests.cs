using Morvane.Engine.Animation;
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

    /// <summary>
    /// The benchmark's first deliveries against the squads' computer batsmen with its default seed, pinned: a
    /// change that alters what happens on the field for a seed (rather than how fast it is worked out) fails here.
    /// Each entry is the outcome's kind, its runs, and the slot of the fielder who took the ball (- for none).
    /// </summary>
    [Fact]
    public void The_benchmarks_seeded_deliveries_play_out_as_pinned()
    {
        const string pinned =
            "dot:0:0 dot:0:2 dot:0:2 four:4:4 runs:1:10 four:4:4 runs:1:5 four:4:10 dot:0:10 six:6:7 dot:0:2 four:4:9 " +
            "dot:0:10 runs:1:10 runs:1:9 four:4:6 runs:1:10 dot:0:2 runs:1:9 bowled:0:- four:4:10 bowled:0:- dot:0:10 caught:0:8 " +
            "dot:0:4 four:4:2 six:6:4 bowled:0:- dot:0:7 no-ball:1:7 runs:1:10 four:4:3 dot:0:- bowled:0:- bowled:0:- dot:0:1 " +
            "dot:0:10 runs:2:4 dot:0:6 runs:1:10 dot:0:0 dot:0:10 dot:0:5 dot:0:0 runs:1:9 runs:1:9 caught:0:8 four:4:4 " +
            "runs:1:9 caught:0:4 four:4:6 dot:0:2 dot:0:9 dot:0:7 bowled:0:- runs:1:9 dot:0:4 four:4:10 bowled:0:- six:6:3";
        var played = Play(1, 60, realBatsmen: true).Select(o => o is null ? "unfinished"
            : $"{o.Kind}:{o.Score}:{(o.Fielder is { } f ? f.Name.Replace("Fielder", "") : "-")}");
        Assert.Equal(pinned, string.Join(" ", played));
    }

    /// <summary>
    /// In frames that are not drawn only the bowler's and the striker's bones are posed (they release, overstep
    /// and meet the ball); every other animator (fielders, their arrows, the non-striker) is left for drawn frames,
    /// whoever is on strike after the runs.
    /// </summary>
    [Fact]
    public void Only_the_bowler_and_the_striker_are_posed_in_frames_not_drawn()
    {
        GameRandom.InitState(1);
        var director = FieldingDemoScene.Build(window: false, 1, realBatsmen: true);
        _world.Tick(FieldingBench.kFrame);
        for (int i = 0; i < 8; i++)
        {
            FieldingBench.PlayDelivery(_world, director, out _);
            var posed = _world.FindObjectsOfType<Animator>()
                .Where(a => a.CullingMode == AnimatorCullingMode.AlwaysAnimate).ToHashSet();
            var expected = new HashSet<Animator> { director.Fielders!.BowlerFielder!.Animator!, director.Batters!.Striker!.Animator! };
            Assert.Equal(expected, posed);
        }
    }

    private static List<DeliveryOutcome?> Play(int seed, int deliveries, bool realBatsmen = false)
    {
        GameRandom.InitState(seed);
        var world = GameWorld.Current;
        var director = FieldingDemoScene.Build(window: false, seed, realBatsmen);
        world.Tick(FieldingBench.kFrame);
        var outcomes = new List<DeliveryOutcome?>();
        // The next ball comes at once, before any wicket celebration has begun.
        for (int i = 0; i < deliveries; i++) outcomes.Add(FieldingBench.PlayDelivery(world, director, out _));
        return outcomes;
    }
}
