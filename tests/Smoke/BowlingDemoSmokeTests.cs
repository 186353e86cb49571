namespace Morvane.Smoke;

[Collection("Window")]
public class BowlingDemoSmokeTests
{
    private static int CountRed(Screenshot shot, float x0, float y0, float x1, float y1)
    {
        int red = 0;
        for (int y = (int)(y0 * shot.Height); y < (int)(y1 * shot.Height); y++)
            for (int x = (int)(x0 * shot.Width); x < (int)(x1 * shot.Width); x++)
            {
                var p = shot.Pixel(x, y);
                if (p.R > 90 && p.G < 70 && p.B < 70) red++;
            }
        return red;
    }

    [WindowFact]
    public void A_delivery_is_aimed_bowled_and_followed_to_the_striker_then_the_next_one()
    {
        using var run = new DemoRun("bowling", 800);
        Assert.Matches(@"Delivery 1 by the human bowler: [\d.]+ m/s", run.Output);
        Assert.Matches(@"Delivery 1 recorded: \w+", run.Output);
        Assert.Matches(@"Delivery 2 by the human bowler: [\d.]+ m/s", run.Output);

        using (var shot = run.Stop("aim"))
        {
            Assert.True(shot.DistinctColours() > 20, "the frame is nearly blank");
            Assert.True(DemoRun.HasScoreCard(shot), "no HUD score card");
            // The dragged arrow shows the delivery-length guide: its words beside the pitch.
            Assert.True(shot.Share(0.59f, 0.32f, 0.71f, 0.52f, Screenshot.White) > 0.04f, "no delivery-length guide");
        }
        // Released on the run-up's event and followed by the post-release shot: the red ball over the pitch.
        using (var shot = run.Stop("flight"))
            Assert.InRange(CountRed(shot, 0.35f, 0.2f, 0.65f, 0.75f), 3, 3000);
    }
}
