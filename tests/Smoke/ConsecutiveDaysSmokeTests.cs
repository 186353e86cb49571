using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class ConsecutiveDaysSmokeTests
{
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 170 && p.B < 140;

    [WindowFact]
    public void A_sixth_day_in_a_row_fills_the_first_reward_and_starts_the_week_again_in_the_popup()
    {
        using var shot = GameProcess.ShootMode("consecutive-days", 220);
        Assert.True(shot.Share(0.21f, 0.7f, 0.37f, 0.8f, p => Near(p, 26, 29, 64, 16)) > 0.8f, "no popup panel");
        Assert.True(shot.Share(0.42f, 0.75f, 0.58f, 0.81f, p => Near(p, 20, 158, 221, 30)) > 0.6f, "no DONE button");
        // This week: the first mark gold (a new week's day one), the second still an empty ring.
        Assert.True(shot.Share(0.285f, 0.32f, 0.325f, 0.39f, Gold, step: 1) > 0.4f, "the week's first mark is not complete");
        Assert.True(shot.Share(0.365f, 0.32f, 0.4f, 0.39f, Gold, step: 1) < 0.02f, "the week's second mark is complete");
        // Rewards: the first sprint's mark is gold round its reward's picture, the next one is not.
        Assert.True(shot.Share(0.37f, 0.5f, 0.42f, 0.6f, Gold, step: 1) > 0.15f, "the first reward's mark is not complete");
        Assert.True(shot.Share(0.475f, 0.5f, 0.525f, 0.6f, Gold, step: 1) < 0.05f, "the second reward's mark is complete");
    }
}
