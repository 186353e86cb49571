using System.Text.RegularExpressions;

namespace Morvane.Smoke;

[Collection("Window")]
public class BattingDemoSmokeTests
{
    [WindowFact]
    public void The_pair_takes_guard_and_the_computer_batsman_plays_the_delivery()
    {
        using var run = new DemoRun("batting", 600);
        // Guard at the ends for bowling end 0: the striker at +8.75 facing -z, the non-striker at the other end.
        Assert.Contains("Delivery 1: right-hander on strike at z 8.75 facing -1, side 0.25; non-striker at z -8.75", run.Output);
        Assert.Matches(@"Delivery 1 read: risk [\d.]+, skill [\d.]+", run.Output);
        Assert.Matches(@"Delivery 1 recorded: (dot|runs|four|six|bowled|caught|lbw|wide|no-ball)", run.Output);
        // A stroke off the bat within the first deliveries; a ball run for is run, by the run clips' root motion, to the end.
        Assert.Matches(@"Delivery \d+: (struck|edged) at [\d.]+ m/s", run.Output);
        foreach (Match m in Regex.Matches(run.Output, @"Delivery (\d+): (struck|edged|off the body) at .*; they run \d"))
            if (run.Output.Contains($"Delivery {int.Parse(m.Groups[1].Value) + 1}: "))
                Assert.Contains($"Delivery {m.Groups[1].Value}: the runs are made", run.Output);

        using (var shot = run.Stop("guard"))
        {
            Assert.True(shot.DistinctColours() > 20, "the frame is nearly blank");
            Assert.True(DemoRun.HasScoreCard(shot), "no HUD score card");
            Assert.True(shot.Share(0.44f, 0.45f, 0.56f, 0.7f, DemoRun.Pitch) > 0.5f, "no pitch in view");
        }
        using (var shot = run.Stop("stroke"))
        {
            Assert.True(shot.DistinctColours() > 20, "the frame is nearly blank");
            Assert.True(DemoRun.HasScoreCard(shot), "no HUD score card");
        }
    }
}
