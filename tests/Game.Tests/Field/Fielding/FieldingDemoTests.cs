using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Game.Field.Demo.Fielding;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Field.Fielding;

/// <summary>
/// The fielding benchmark's deliveries, headless, through the match scene against the squads' batsmen.
/// </summary>
public class FieldingDemoTests
{
    /// <summary>
    /// The benchmark's first deliveries with its default seed, pinned: a change that alters what happens on the
    /// field for a seed (rather than how fast it is worked out) fails here. Each entry is the outcome's kind, its
    /// runs and what the hit was worth when it left the bat.
    /// </summary>
    [Fact]
    public void The_benchmarks_seeded_deliveries_play_out_as_pinned()
    {
        const string pinned =
            "dot:0:NoRuns runs:1:Runs four:4:Four no-ball:4:Four six:6:Six dot:0:NoRuns dot:0:NoRuns runs:1:Runs " +
            "four:4:Four dot:0:NoRuns caught:0:Caught four:4:Four four:4:Four four:4:Four dot:0:NoRuns " +
            "dot:0:NoRuns six:6:Six runs:1:Runs runs:1:Runs runs:1:Runs four:4:Four runs:1:Runs runs:3:Runs " +
            "runs:1:Runs bowled:0:NoRuns four:4:Four runs:1:Runs four:4:Four runs:1:Runs four:4:Four four:4:Four " +
            "runs:1:Runs runs:1:Runs four:4:Four runs:1:Runs runs:1:Runs four:4:Four runs:1:Runs runs:1:Runs " +
            "bowled:0:NoRuns four:4:Four runs:1:Runs runs:1:Runs runs:1:Runs runs:1:Runs bowled:0:NoRuns " +
            "dot:0:NoRuns dot:0:NoRuns runs:1:Runs runs:2:Runs runs:1:Runs six:6:Six runs:1:Runs bowled:0:NoRuns " +
            "runs:1:Runs dot:0:NoRuns runs:1:Runs runs:1:Runs runs:1:Runs four:4:Four";
        var played = FieldingBench.Play(1, 60).Select(p => $"{p.Kind}:{p.Record.Score}:{p.HitKind}");
        Assert.Equal(pinned, string.Join(" ", played));
        Assert.Equal(0, FieldingBench.Unfinished);
    }

    /// <summary>
    /// In frames that are not drawn only the bowler's and the striker's bones are posed (they release, overstep
    /// and meet the ball); every other animator (fielders, their arrows, the non-striker) is left for drawn frames,
    /// whoever is on strike after the runs.
    /// </summary>
    [Fact]
    public void Only_the_bowler_and_the_striker_are_posed_in_frames_not_drawn()
    {
        using var world = new GameWorld();
        var run = HeadlessMatch.Start(world, 1, FieldingBench.kOvers);
        var director = run.Director;
        int recorded = 0;
        director.DeliveryRecorded += _ => recorded++;
        for (int i = 1; i <= 8; i++)
        {
            Assert.True(run.PlayUntil(() => recorded == i, 3000));
            run.Tick();
            run.Tick();
            var posed = world.FindObjectsOfType<Animator>().Where(a => a.CullingMode == AnimatorCullingMode.AlwaysAnimate).ToHashSet();
            var expected = new HashSet<Animator> { director.Fielders!.BowlerFielder!.Animator!, director.Batters!.Striker!.Animator! };
            Assert.Equal(expected, posed);
        }
    }
}
