namespace Morvane.Smoke;

[Collection("Window")]
public class KitsDemoSmokeTests
{
    // The kits' first colours (the teams' primary colours), in team order.
    private static readonly (byte R, byte G, byte B)[] kPrimary = [(1, 76, 134), (23, 167, 83), (78, 121, 55), (8, 8, 8), (31, 163, 227), (57, 33, 92)];

    private static bool Near((byte R, byte G, byte B) p, (byte R, byte G, byte B) c, int tolerance) =>
        Math.Abs(p.R - c.R) < tolerance && Math.Abs(p.G - c.G) < tolerance && Math.Abs(p.B - c.B) < tolerance;

    private static bool White((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    [WindowFact]
    public void A_man_and_a_woman_of_every_team_wear_the_kit_with_name_and_number_on_the_back_only()
    {
        var png = GameProcess.TempPng("kits");
        var result = GameProcess.Run("--mode", "kits", "--frames", "20", "--width", "1920", "--height", "1080", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain("[error]", result.Errors);
        using var shot = new Screenshot(png);
        // Twelve columns, team by team, the man then the woman; the front above, the back below.
        for (int i = 0; i < 12; i++)
        {
            var kit = kPrimary[i / 2];
            float x0 = i / 12f + 0.01f, x1 = (i + 1) / 12f - 0.01f;
            float front = shot.Share(x0, 0.1f, x1, 0.4f, p => Near(p, kit, 45), step: 2);
            float back = shot.Share(x0, 0.6f, x1, 0.9f, p => Near(p, kit, 45), step: 2);
            Assert.True(front > 0.03f && back > 0.03f, $"cricketer {i}: kit share front {front}, back {back}");
            // White lettering across the back's torso; none on the front's shirt.
            float lettersBack = shot.Share(x0, 0.6f, x1, 0.7f, White, step: 1);
            float lettersFront = shot.Share(x0, 0.1f, x1, 0.2f, White, step: 1);
            Assert.True(lettersBack > 0.003f && lettersBack > 3 * lettersFront, $"cricketer {i}: letters back {lettersBack}, front {lettersFront}");
        }
        File.Delete(png);
    }
}
