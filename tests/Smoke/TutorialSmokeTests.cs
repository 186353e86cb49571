/*
 * Runs the bowling tutorial once and checks that its bright hole and arrow move from the radar to
 * the bowl position button. The game logs where each control lies, Place turns that into picture
 * fractions, and the pixel checks are laid out around the result, so they follow the controls if
 * the layout moves. The radar's place is kept for the second picture, to show that the hole has
 * left it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class TutorialSmokeTests
{
    /// <summary>A logged control's place, as fractions of the picture with y from the top: (x0, top, x1, bottom).</summary>
    internal static (float X0, float Top, float X1, float Bottom) Place(string output, string pattern)
    {
        // The caller's text is used as a regular expression and must hold no capturing groups of
        // its own, because groups 1 to 4 are read as the four numbers.
        var m = Regex.Match(output, pattern + @" at ([\d.]+),([\d.]+),([\d.]+),([\d.]+)");
        Assert.True(m.Success, output);
        float F(int g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        // The log counts y from the bottom, so the edges are flipped and change places:
        // "0.1,0.2,0.3,0.4" becomes left 0.1, top 0.6, right 0.3, bottom 0.8.
        return (F(1), 1 - F(4), F(3), 1 - F(2));
    }

    private static bool Light((byte R, byte G, byte B) p) => Near(p, 20, 158, 221, 40);
    private static bool Darkened((byte R, byte G, byte B) p) => Math.Max(p.R, Math.Max(p.G, p.B)) < 100;
    private static bool Grass((byte R, byte G, byte B) p) => p.G > p.R + 40 && p.G > p.B + 30 && p.G > 80;

    /// <summary>The share of a control's middle (its inner 60 %) that passes a test.</summary>
    private static float InnerShare(Screenshot shot, (float X0, float Top, float X1, float Bottom) r, Func<(byte R, byte G, byte B), bool> test)
    {
        // A fifth is cut from each side, which keeps borders out of the count: a control from 0.1
        // to 0.3 is read from 0.14 to 0.26.
        float w = r.X1 - r.X0, h = r.Bottom - r.Top;
        return shot.Share(r.X0 + w * 0.2f, r.Top + h * 0.2f, r.X1 - w * 0.2f, r.Bottom - h * 0.2f, test, 2);
    }

    [WindowFact]
    public void The_bowling_features_tutorial_frames_the_radar_then_the_bowl_position_button_over_the_match()
    {
        var data = Path.Combine(Path.GetTempPath(), "morvane-smoke-tutorial-" + Guid.NewGuid().ToString("N"));
        var png = GameProcess.TempPng("tutorial");
        string Stop(string name) => Path.Combine(Path.GetDirectoryName(png)!, Path.GetFileNameWithoutExtension(png) + "-" + name + ".png");
        try
        {
            var result = GameProcess.Run("--mode", "tutorial", "--data-dir", data, "--frames", "700", "--screenshot", png);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.Contains("Tutorial: done", result.Output);
            // Checks the error stream line by line, and only for lines that begin with the mark.
            Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]"));

            var radar = Place(result.Output, "Tutorial: field at frame \\d+, FieldRadar");
            using (var shot = new Screenshot(Stop("field")))
            {
                // The radar shows bright in the hole; the ground around is darkened; the arrow points at the radar from its right;
                // the message sits at the bottom.
                float midX = (radar.X0 + radar.X1) / 2, midY = (radar.Top + radar.Bottom) / 2;
                Assert.True(InnerShare(shot, radar, Grass) > 0.3f, "the radar is not in the hole");
                Assert.True(shot.Share(0.35f, 0.3f, 0.65f, 0.5f, Darkened) > 0.9f, "the match is not darkened");
                // The strip starts at the radar's right edge and is centred on its middle height,
                // 0.09 wide and 0.06 high.
                Assert.True(shot.Share(radar.X1, midY - 0.03f, radar.X1 + 0.09f, midY + 0.03f, Light, 1) > 0.1f, "no arrow at the radar");
                Assert.True(shot.Share(0.2f, 0.7f, 0.8f, 0.86f, p => White(p)) > 0.01f, "no message");
            }
            var button = Place(result.Output, "Tutorial: position at frame \\d+, BowlPosition");
            using (var shot = new Screenshot(Stop("position")))
            {
                float midY = (button.Top + button.Bottom) / 2;
                // The same area had to be over 0.3 grass in the first picture.
                Assert.True(InnerShare(shot, radar, Grass) < 0.1f, "the radar is still in the hole");
                Assert.True(shot.Share(button.X1, midY - 0.03f, button.X1 + 0.09f, midY + 0.03f, Light, 1) > 0.1f, "no arrow at the bowl position button");
                // A thin strip across the button's middle, 0.01 high and inset by 0.02 at both
                // ends, so the button must be wider than 0.04. Any pixel with a channel of 100 or
                // more counts as lit.
                Assert.True(shot.Share(button.X0 + 0.02f, midY - 0.005f, button.X1 - 0.02f, midY + 0.005f, p => !Darkened(p), 1) > 0.1f, "the button is not in the hole");
            }
        }
        finally
        {
            foreach (var stop in new[] { "field", "position" }) File.Delete(Stop(stop));
            File.Delete(png);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
