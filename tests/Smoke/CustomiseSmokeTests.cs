using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class CustomiseSmokeTests
{
    [WindowFact]
    public void The_cosmetics_screen_shows_the_clubs_cricketer_the_role_buttons_and_the_rows_with_a_locked_bat()
    {
        using var shot = GameProcess.ShootMode("customise", 150);
        Assert.True(shot.Share(0.38f, 0.02f, 0.62f, 0.09f, p => White(p)) > 0.05f, "no header in the bar");
        // The preview: the well behind the cricketer, and the cricketer himself (kit, pads, skin) over it.
        Assert.True(shot.Share(0.13f, 0.19f, 0.35f, 0.64f, p => Near(p, 14, 16, 40, 10)) > 0.5f, "no preview well");
        Assert.True(shot.Share(0.13f, 0.19f, 0.35f, 0.64f, p => !Near(p, 14, 16, 40, 24), step: 2) > 0.04f, "no cricketer in the preview");
        Assert.True(shot.Share(0.54f, 0.15f, 0.58f, 0.21f, p => White(p)) > 0.1f, "no batting icon");
        // The bats row stepped to a bat still to earn shows the padlock; the worn stumps read "EQUIPPED" in the light colour.
        Assert.True(shot.Share(0.89f, 0.39f, 0.92f, 0.45f, p => p.R > 95 && p.G > 95 && p.B > 110, step: 1) > 0.2f, "no padlock on the bats row");
        Assert.True(shot.Share(0.87f, 0.585f, 0.94f, 0.615f, p => Near(p, 20, 158, 221, 40), step: 1) > 0.1f, "no EQUIPPED on the stumps row");
    }
}
