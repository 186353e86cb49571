using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class TrophiesSmokeTests
{
    [WindowFact]
    public void The_cabinet_shows_won_trophies_in_their_metal_a_new_one_green_and_locked_ones_black_under_their_buttons()
    {
        using var shot = GameProcess.ShootMode("trophies", 180);
        Assert.True(shot.Share(0.35f, 0.02f, 0.65f, 0.09f, p => White(p)) > 0.05f, "no header in the bar");
        // Gold in light and shade: warm, red over green over blue.
        static bool Gold((byte R, byte G, byte B) p) => p.R > 80 && p.R > p.G && p.G > p.B && p.R > p.B + 50 && p.B < 110;
        static bool Black((byte R, byte G, byte B) p) => p.R < 16 && p.G < 16 && p.B < 16;
        static bool Green((byte R, byte G, byte B) p) => p.G > 90 && p.R < 50 && p.B < 50;
        // The first slot's cup is won, the second slot's locked, the fifth (the new one) green.
        Assert.True(shot.Share(0.12f, 0.22f, 0.2f, 0.36f, Gold, step: 2) > 0.08f, "the won cup is not gold");
        Assert.True(shot.Share(0.12f, 0.22f, 0.2f, 0.36f, Black, step: 2) < 0.02f, "the won cup is black");
        Assert.True(shot.Share(0.29f, 0.22f, 0.37f, 0.36f, Black, step: 2) > 0.15f, "the locked cup is not black");
        Assert.True(shot.Share(0.29f, 0.22f, 0.37f, 0.36f, Gold, step: 2) < 0.01f, "the locked cup shows its metal");
        Assert.True(shot.Share(0.8f, 0.22f, 0.88f, 0.36f, Green, step: 2) > 0.08f, "the new star is not green");
        // Names on the buttons' plates, the cabinet's wood at its foot.
        Assert.True(shot.Share(0.1f, 0.39f, 0.22f, 0.425f, p => White(p), step: 1) > 0.05f, "no name under the first trophy");
        Assert.True(shot.Share(0.5f, 0.86f, 0.9f, 0.9f, p => p.R > 90 && p.R > p.B + 40, step: 2) > 0.5f, "no cabinet foot");
    }
}
