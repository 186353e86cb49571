/*
 * Checks the daily challenge card in one picture taken after 150 frames. Most checks compare a
 * region with a fixed colour, but the team plates are compared with a colour sampled from the
 * picture itself, so the test does not depend on which teams are drawn.
 */
using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class DailyChallengeSmokeTests
{
    [WindowFact]
    public void The_moments_card_shows_both_sides_in_their_colours_the_conditions_and_the_play_button()
    {
        using var shot = GameProcess.ShootMode("daily-challenge", 150);
        Assert.True(shot.Share(0.38f, 0.02f, 0.62f, 0.09f, p => White(p)) > 0.05f, "no header in the bar");
        Assert.True(shot.Share(0.38f, 0.19f, 0.62f, 0.24f, p => White(p)) > 0.05f, "no moment name");
        // The two plates are each one flat team colour below their logo and name (the background behind is a gradient).
        bool Plate(float x0, float x1)
        {
            // Samples the plate's left edge inside the strip tested next: in a 1280 by 720
            // picture, x0 = 0.22 gives pixel (281, 266). The strip must match it almost wholly and
            // the band below must mostly differ, or a plain background would pass as a plate.
            var c = shot.Pixel((int)(x0 * shot.Width), (int)(0.37f * shot.Height));
            return shot.Share(x0, 0.355f, x1, 0.38f, p => Near(p, c.R, c.G, c.B, 10), step: 1) > 0.9f
                && shot.Share(x0, 0.4f, x1, 0.42f, p => Near(p, c.R, c.G, c.B, 10), step: 1) < 0.5f;
        }
        Assert.True(Plate(0.22f, 0.42f), "no first side's plate");
        Assert.True(Plate(0.58f, 0.78f), "no second side's plate");
        Assert.True(shot.Share(0.22f, 0.53f, 0.78f, 0.59f, p => Near(p, 110, 112, 128, 30)) > 0.4f, "no condition bar");
        Assert.True(shot.Share(0.4f, 0.86f, 0.6f, 0.92f, p => Near(p, 20, 158, 221, 30)) > 0.6f, "no play button");
    }
}
