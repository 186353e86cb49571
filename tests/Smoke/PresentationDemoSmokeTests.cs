namespace Morvane.Smoke;

[Collection("Window")]
public class PresentationDemoSmokeTests
{
    private static string Shoot(string name, int frames)
    {
        var png = GameProcess.TempPng(name);
        var result = GameProcess.Run("--mode", "presentation", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]"));
        return png;
    }

    // The home stand fills the frame below its roof line.
    private const float kStandTop = 0.3f, kStandBottom = 0.85f;

    [WindowFact]
    public void The_stands_show_a_crowd_in_the_home_colours_that_moves_when_it_cheers_a_boundary()
    {
        string before = Shoot("stands-before", 30), after = Shoot("stands-after", 80);
        using (var shot = new Screenshot(before))
        using (var cheering = new Screenshot(after))
        {
            // The home side's navy shirts and gold sleeves.
            float navy = shot.Share(0, kStandTop, 1, kStandBottom, p => p.B > p.R + 40 && p.B > p.G + 10 && p.B < 200 && p.R < 80);
            float gold = shot.Share(0, kStandTop, 1, kStandBottom, p => p.R > 130 && p.G > 110 && p.B < 90);
            Assert.True(navy > 0.05f, $"navy share {navy}");
            Assert.True(gold > 0.005f, $"gold share {gold}");
            // After the cheer the spectators' arms are up: the picture is another.
            int changed = 0, total = 0;
            for (int y = (int)(kStandTop * shot.Height); y < (int)(kStandBottom * shot.Height); y += 3)
                for (int x = 0; x < shot.Width; x += 3)
                {
                    var a = shot.Pixel(x, y);
                    var b = cheering.Pixel(x, y);
                    total++;
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) changed++;
                }
            Assert.True(changed > total / 10, $"{changed} of {total} samples changed");
        }
        File.Delete(before);
        File.Delete(after);
    }

    [WindowFact]
    public void A_six_lights_the_sky_with_fireworks_and_bursts_over_the_field_with_the_jets_alight()
    {
        string png = Shoot("six", 106);
        using (var shot = new Screenshot(png))
        {
            // The sky above the roof holds bright fireworks in the team's sky blue.
            float fireworks = shot.Share(0, 0, 1, 0.25f, p => p.G > 190 && p.B > 235 && p.R < 200, step: 2);
            Assert.True(fireworks > 0.002f, $"fireworks share {fireworks}");
            // The burst: a white-hot spot over the far side of the square.
            float burst = shot.Share(0.45f, 0.5f, 0.62f, 0.62f, p => p.R > 230 && p.G > 220 && p.B > 150, step: 1);
            Assert.True(burst > 0.002f, $"burst share {burst}");
            // Fire from the towers either side of the sight screen.
            float flames = shot.Share(0.3f, 0.35f, 0.7f, 0.55f, p => p.R > 200 && p.G is > 60 and < 200 && p.B < 120, step: 1);
            Assert.True(flames > 0.001f, $"flame share {flames}");
        }
        File.Delete(png);
    }
}
