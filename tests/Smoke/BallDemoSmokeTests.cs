/*
 * Checks the ball demo in two separate game runs of different length. The 9-frame run must show a
 * red ball in flight, which CountRed finds by scanning the whole picture. The 24-frame run plays
 * on until the log reports the broken wicket, so that outcome is read from text and not from
 * pixels.
 */
namespace Morvane.Smoke;

[Collection("Window")]
public class BallDemoSmokeTests
{
    private static int CountRed(Screenshot shot)
    {
        // Counts pixels instead of taking a share because the ball is tiny: 12 pixels of a 1280 by
        // 720 picture are about 0.001%.
        int red = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var p = shot.Pixel(x, y);
                if (p.R > 100 && p.G < 60 && p.B < 60) red++;
            }
        return red;
    }

    [WindowFact]
    public void A_bowled_ball_is_drawn_in_flight_and_breaks_the_far_wicket()
    {
        var png = GameProcess.TempPng("ball-flight");
        var result = GameProcess.Run("--mode", "ball", "--frames", "9", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // Only error lines that mention an effect or a trajectory fail here; other logged errors
        // are let through.
        Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]") && (l.Contains("effect") || l.Contains("trajectory")));
        using (var shot = new Screenshot(png))
        {
            Assert.True(shot.DistinctColours() > 10, "the frame is nearly blank");
            // The red ball in the air over the pitch, the caption bar at the top.
            Assert.InRange(CountRed(shot), 12, 2000);
            Assert.True(shot.Share(0, 0, 1, 0.06f, p => p.B > p.R + 20 && p.R < 60) > 0.7f, "no caption bar");
        }
        File.Delete(png);

        png = GameProcess.TempPng("ball-wicket");
        result = GameProcess.Run("--mode", "ball", "--frames", "24", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("Delivery 1 broke the wicket Stumps0", result.Output);
        using (var shot = new Screenshot(png))
            Assert.True(shot.DistinctColours() > 10, "the frame is nearly blank");
        File.Delete(png);
    }
}
