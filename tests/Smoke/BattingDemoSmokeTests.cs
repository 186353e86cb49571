namespace Morvane.Smoke;

[Collection("Window")]
public class BattingDemoSmokeTests
{
    [WindowFact]
    public void The_pair_takes_guard_and_the_computer_batsman_plays_the_delivery()
    {
        var png = GameProcess.TempPng("batting");
        var result = GameProcess.Run("--mode", "batting", "--frames", "600", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]"));
        Assert.DoesNotContain(result.Output.Split('\n'), l => l.StartsWith("[error]"));

        // Guard at the ends for bowling end 0: the striker at +8.75 facing -z, the non-striker at the other end.
        Assert.Contains("Delivery 1: right-hander on strike at z 8.75 facing -1, side 0.25; non-striker at z -8.75", result.Output);
        Assert.Contains("Delivery 1 read: risk 0.17", result.Output);
        var outcome = result.Output.Split('\n').FirstOrDefault(l => l.StartsWith("Delivery 1: ", StringComparison.Ordinal) && !l.Contains("on strike"));
        Assert.True(outcome is not null, result.Output);
        Assert.Matches("struck|edged|off the body|left alone|out leg before", outcome);
        // A ball off the bat is run for, by the run clips' root motion, and the runs are completed.
        if (outcome!.Contains("they run")) Assert.Contains("Delivery 1: the runs are made", result.Output);

        using (var shot = new Screenshot(png))
        {
            Assert.True(shot.DistinctColours() > 20, "the frame is nearly blank");
            Assert.True(shot.Share(0, 0, 1, 0.06f, p => p.B > p.R + 20 && p.R < 60) > 0.7f, "no caption bar");
        }
        File.Delete(png);
    }
}
