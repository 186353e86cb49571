/*
 * Plays one scripted tour of the game in a child process, then checks the pictures saved at its
 * stops. The console text is checked first, since it shows that the tour reached each stop and
 * finished. Each picture is then opened in turn and regions of it are measured with
 * Screenshot.Share against the colour tests below. Clean-up runs whether or not a check fails.
 */
using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class PlayerListSmokeTests
{
    /// <summary>
    /// Dark and Light repeat the colours and tolerances of Screenshot.FrontDark and FrontLight, so
    /// a palette change has to reach both places.
    /// </summary>
    private static bool Dark((byte R, byte G, byte B) p) => Near(p, 26, 29, 64, 14);
    private static bool Light((byte R, byte G, byte B) p) => Near(p, 20, 158, 221, 30);
    private static bool Text((byte R, byte G, byte B) p) => White(p, 200);

    [WindowFact]
    public void A_scripted_pointer_opens_the_squads_the_line_up_editor_and_picks_the_first_overs_bowler_from_the_list()
    {
        var data = Path.Combine(Path.GetTempPath(), "morvane-smoke-lists-" + Guid.NewGuid().ToString("N"));
        var png = GameProcess.TempPng("lists");
        // Must match the names the game gives its stop pictures: for a final picture a.png, the
        // squads stop is a-squads.png in the same folder.
        string Stop(string name) => Path.Combine(Path.GetDirectoryName(png)!, Path.GetFileNameWithoutExtension(png) + "-" + name + ".png");
        try
        {
            var result = GameProcess.Run("--mode", "player-list", "--data-dir", data, "--frames", "900", "--screenshot", png);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            // The delivery stop is checked only by its log line; its picture is not opened.
            foreach (var stop in new[] { "squads", "lineup", "bowler", "delivery" })
                Assert.Contains($"Tour: {stop} at frame", result.Output);
            Assert.Contains("Tour: done", result.Output);
            Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]"));

            using (var shot = new Screenshot(Stop("squads")))
            {
                // The club's tab lit at the top left, the rows on dark with their names and a light PROFILE button each.
                Assert.True(shot.Share(0.1f, 0.16f, 0.3f, 0.22f, Light) > 0.5f, "the club's tab is not lit");
                Assert.True(shot.Share(0.05f, 0.33f, 0.8f, 0.83f, p => Dark(p) || Text(p)) > 0.6f, "no rows on dark");
                Assert.True(shot.Share(0.03f, 0.33f, 0.3f, 0.39f, Text) > 0.03f, "no name on the first row");
                Assert.True(shot.Share(0.838f, 0.33f, 0.852f, 0.38f, Light) > 0.6f, "no profile button");
                // Dark's centre colour adds up to 119, so the sum above 120 lets in brighter
                // pixels such as lettering.
                Assert.True(shot.Share(0.04f, 0.87f, 0.2f, 0.93f, p => Dark(p) || p.R + p.G + p.B > 120) > 0.5f, "no back button");
            }
            using (var shot = new Screenshot(Stop("lineup")))
            {
                // The saved (standard) eleven picked: light rows with dark names; the role counts in the well under the list.
                Assert.True(shot.Share(0.3f, 0.32f, 0.55f, 0.39f, p => Light(p) || p.R + p.G + p.B < 120) > 0.8f, "the first row is not picked");
                Assert.True(shot.Share(0.08f, 0.77f, 0.9f, 0.83f, p => Near(p, 14, 16, 40, 14) || Text(p) || p.R > 120) > 0.6f, "no role counts");
                Assert.True(shot.Share(0.35f, 0.02f, 0.65f, 0.09f, Text) > 0.04f, "no EDIT LINEUP header");
                Assert.True(shot.Share(0.72f, 0.87f, 0.95f, 0.93f, Light) > 0.5f, "the save button is not lit");
            }
            using (var shot = new Screenshot(Stop("bowler")))
            {
                // "Select Bowler" on the bar, the first rows' light BOWL buttons, and no ground behind the list.
                Assert.True(shot.Share(0.35f, 0.02f, 0.65f, 0.09f, Text) > 0.04f, "no Select Bowler header");
                Assert.True(shot.Share(0.838f, 0.33f, 0.862f, 0.38f, Light) > 0.6f, "no bowl button on the first row");
                // Tests for a green cast, not one shade: (62, 128, 58) counts as ground, while the
                // panel's (26, 29, 64) does not.
                Assert.True(shot.Share(0.05f, 0.33f, 0.8f, 0.83f, p => p.G > p.R + 20 && p.G > p.B + 20) < 0.05f, "the ground shows through the list");
            }
        }
        finally
        {
            // The wildcard takes in the final picture and every stop's picture, including those of
            // a tour that ended early.
            foreach (var file in Directory.GetFiles(Path.GetDirectoryName(png)!, Path.GetFileNameWithoutExtension(png) + "*")) File.Delete(file);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
