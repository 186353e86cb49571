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
            float front = shot.Share(x0, 0.15f, x1, 0.45f, p => Near(p, kit, 45), step: 2);
            float back = shot.Share(x0, 0.65f, x1, 0.95f, p => Near(p, kit, 45), step: 2);
            Assert.True(front > 0.03f && back > 0.03f, $"cricketer {i}: kit share front {front}, back {back}");
            // White lettering across the back's torso; none on the front's shirt.
            float lettersBack = shot.Share(x0, 0.7f, x1, 0.77f, White, step: 1);
            float lettersFront = shot.Share(x0, 0.2f, x1, 0.27f, White, step: 1);
            Assert.True(lettersBack > 0.003f && lettersBack > 3 * lettersFront, $"cricketer {i}: letters back {lettersBack}, front {lettersFront}");
        }

        // The 64x64 picture of a batsman: clear round him, so the magenta board shows at its corners, the figure in its middle.
        var line = result.Output.Split('\n').FirstOrDefault(l => l.Contains("kits: a 64x64 sprite"));
        Assert.True(line is not null, result.Output);
        Assert.Contains("corner alpha 0,", line);
        int drawn = int.Parse(line!.Split(", ")[^1].Split(' ')[0]);
        Assert.InRange(drawn, 50, 2000);
        bool Magenta((byte R, byte G, byte B) p) => p.R > 200 && p.G < 60 && p.B > 200;
        Assert.True(shot.Share(0.922f, 0.05f, 0.93f, 0.06f, Magenta, step: 1) > 0.9f, "no board round the sprite");
        Assert.True(shot.Share(0.932f, 0.06f, 0.942f, 0.1f, p => !Magenta(p), step: 1) > 0.05f, "no figure in the sprite");
        File.Delete(png);
    }
}
