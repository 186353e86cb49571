using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class AchievementsSmokeTests
{
    [WindowFact]
    public void The_achievements_list_shows_its_filters_and_rows_with_icons_and_a_full_bar_for_one_done()
    {
        using var shot = GameProcess.ShootMode("achievements", 150);
        static bool Light((byte R, byte G, byte B) p) => Near(p, 20, 158, 221, 30);
        Assert.True(shot.Share(0.38f, 0.02f, 0.62f, 0.09f, p => White(p)) > 0.05f, "no header in the bar");
        // ALL lit in the light colour, ACTIVE and COMPLETE dark.
        Assert.True(shot.Share(0.19f, 0.155f, 0.37f, 0.215f, Light) > 0.6f, "ALL is not lit");
        Assert.True(shot.Share(0.41f, 0.155f, 0.59f, 0.215f, Light) < 0.05f, "ACTIVE is lit too");
        // Rows on dark panels, a gold trophy icon in the first, its bar full in the light colour.
        Assert.True(shot.Share(0.3f, 0.29f, 0.6f, 0.38f, p => Near(p, 26, 29, 64, 16)) > 0.5f, "no first row");
        Assert.True(shot.Share(0.125f, 0.3f, 0.165f, 0.36f, p => p.R > 200 && p.G > 140 && p.B < 120, step: 1) > 0.1f, "no icon in the first row");
        Assert.True(shot.Share(0.65f, 0.335f, 0.85f, 0.35f, Light, step: 1) > 0.8f, "the first row's bar is not full");
        Assert.True(shot.Share(0.65f, 0.465f, 0.85f, 0.48f, Light, step: 1) < 0.05f, "the second row's bar is full");
    }
}
