namespace Morvane.Smoke;

[Collection("Window")]
public class FieldingDemoSmokeTests
{
    [WindowFact]
    public void A_delivery_is_bowled_hit_run_down_and_thrown_in()
    {
        var png = GameProcess.TempPng("fielding-throw");
        var result = GameProcess.Run("--mode", "fielding", "--frames", "300", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]"));
        Assert.Contains("Delivery 1: bowled", result.Output);
        Assert.Contains("Delivery 1: hit at", result.Output);
        Assert.Contains("run down by", result.Output);
        Assert.Contains("Delivery 1: picked up by", result.Output);
        Assert.Contains("Delivery 1: thrown in by", result.Output);
        using (var shot = new Screenshot(png))
        {
            Assert.True(shot.DistinctColours() > 10, "the frame is nearly blank");
            Assert.True(shot.Share(0, 0, 1, 0.06f, p => p.B > p.R + 20 && p.R < 60) > 0.7f, "no caption bar");
            // The outfield fills the picture: the camera followed the ball into the deep.
            Assert.True(shot.Share(0, 0.2f, 1, 0.8f, p => p.G > p.R + 40 && p.G > p.B + 40) > 0.6f, "not looking at the outfield");
        }
        File.Delete(png);
    }
}
