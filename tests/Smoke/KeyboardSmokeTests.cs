/*
 * Follows a scripted keyboard tour through the first run and the title screen, and checks that the
 * focus outline moves with the keys. One run writes a picture at each stop and logs the name and
 * place of each focused control. The test pairs those log lines with the pictures by order, then
 * RingAbove measures how much of the outline is lit above the control.
 */
using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class KeyboardSmokeTests
{
    private static bool Light((byte R, byte G, byte B) p) => Near(p, 20, 158, 221, 45);

    /// <summary>The share of the points just above a control's top edge, along its middle half, that the focus outline lights.</summary>
    private static float RingAbove(Screenshot shot, (float X0, float Top, float X1, float Bottom) place)
    {
        // Places are fractions of the picture. The rows read lie one and two pixels above this
        // one, so the control must start at least two pixels down.
        int y = (int)MathF.Round(place.Top * shot.Height);
        int lit = 0, total = 0;
        // Skips a quarter of the width at each end: from 0.2 to 0.6 on a 1280 pixel picture, x
        // runs from about 384 to 640.
        for (int x = (int)((place.X0 * 3 + place.X1) / 4 * shot.Width); x < (int)((place.X0 + place.X1 * 3) / 4 * shot.Width); x++)
        {
            total++;
            if (Light(shot.Pixel(x, y - 1)) || Light(shot.Pixel(x, y - 2))) lit++;
        }
        // A control too narrow to give a column counts as unlit instead of dividing by zero.
        return total == 0 ? 0 : lit / (float)total;
    }

    [WindowFact]
    public void The_arrow_keys_take_the_first_run_and_the_title_with_the_focus_outline_Enter_opens_and_Escape_comes_back()
    {
        var data = Path.Combine(Path.GetTempPath(), "morvane-smoke-keys-" + Guid.NewGuid().ToString("N"));
        var png = GameProcess.TempPng("keys");
        // For a picture x.png, the stop "back" is x-back.png in the same directory.
        string Stop(string name) => Path.Combine(Path.GetDirectoryName(png)!, Path.GetFileNameWithoutExtension(png) + "-" + name + ".png");
        string[] stops = ["favourite-focus", "title-focus", "title-moved", "opened", "back"];
        try
        {
            var result = GameProcess.Run("--mode", "main-road-keys", "--data-dir", data, "--frames", "600", "--screenshot", png);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            foreach (var stop in stops) Assert.Contains($"Tour: {stop} at frame", result.Output);
            Assert.Contains("Tour: done", result.Output);
            Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]"));

            var focus = System.Text.RegularExpressions.Regex.Matches(result.Output, @"Tour: focus on (\w+)");
            // The order matters below: index 0 is the club picker, 1 the title's first control and
            // 2 the control the arrow key moved to.
            Assert.Equal(3, focus.Count);
            Assert.NotEqual(focus[1].Groups[1].Value, focus[2].Groups[1].Value);
            var first = TutorialSmokeTests.Place(result.Output, "Tour: focus on " + focus[1].Groups[1].Value);
            var moved = TutorialSmokeTests.Place(result.Output, "Tour: focus on " + focus[2].Groups[1].Value);
            using (var shot = new Screenshot(Stop("title-focus")))
                Assert.True(RingAbove(shot, first) > 0.6f, "no focus outline on the title's first control");
            using (var shot = new Screenshot(Stop("title-moved")))
            {
                Assert.True(RingAbove(shot, moved) > 0.6f, "no focus outline on the control moved to");
                // Lighting the new control is not enough; the old one must lose its outline in the
                // same picture.
                Assert.True(RingAbove(shot, first) < 0.3f, "the outline stays on the control left");
            }
            using (var shot = new Screenshot(Stop("favourite-focus")))
                Assert.True(RingAbove(shot, TutorialSmokeTests.Place(result.Output, "Tour: focus on " + focus[0].Groups[1].Value)) > 0.6f, "no focus outline on the club picker");
        }
        finally
        {
            // File.Delete ignores a missing file, so this also works after a tour that stopped
            // early.
            foreach (var stop in stops) File.Delete(Stop(stop));
            File.Delete(png);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
