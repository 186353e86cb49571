namespace Morvane.Smoke;

[Collection("Window")]
public class BowlingDemoSmokeTests
{
    private static int CountRed(Screenshot shot)
    {
        int red = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var p = shot.Pixel(x, y);
                if (p.R > 90 && p.G < 70 && p.B < 70) red++;
            }
        return red;
    }

    [WindowFact]
    public void A_delivery_is_aimed_bowled_and_followed_to_the_striker()
    {
        // Aiming: the whole side on the field, the arrow on the pitch.
        var png = GameProcess.TempPng("bowling-aim");
        var result = GameProcess.Run("--mode", "bowling", "--frames", "30", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]"));
        using (var shot = new Screenshot(png))
        {
            Assert.True(shot.DistinctColours() > 20, "the frame is nearly blank");
            Assert.True(shot.Share(0, 0, 1, 0.06f, p => p.B > p.R + 20 && p.R < 60) > 0.7f, "no caption bar");
        }
        File.Delete(png);

        // Released on the run-up's event and followed by the post-release shot, the ball on its way.
        png = GameProcess.TempPng("bowling-flight");
        result = GameProcess.Run("--mode", "bowling", "--frames", "121", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("Delivery 1 by the human bowler:", result.Output);
        using (var shot = new Screenshot(png))
            Assert.InRange(CountRed(shot), 3, 3000);
        File.Delete(png);

        // The ball passes the striker and the computer bowls the next one.
        png = GameProcess.TempPng("bowling-next");
        result = GameProcess.Run("--mode", "bowling", "--frames", "300", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("Delivery 1 passed the striker:", result.Output);
        Assert.Contains("Delivery 2 by the computer bowler:", result.Output);
        File.Delete(png);
    }
}
