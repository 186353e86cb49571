/*
 * Checks the score display by playing the same seeded match three times. The first run is read
 * only for its log, which gives the two sides' colours and the frames of the run-in and of the
 * first boundary wipe. The next two runs stop shortly after those frames, and their screenshots
 * are compared with the logged colours. This works only while a seed with an empty data directory
 * gives the same match each time, so the directory is deleted between runs.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Morvane.Smoke;

[Collection("Window")]
public class HudSmokeTests
{
    private const string kSeed = "5";

    private static GameProcess.Result Play(string dataDir, int frames, string png)
    {
        // The fixed seed ties the runs together: a frame number read from one log is used as the
        // stopping point of another.
        var result = GameProcess.Run("--mode", "hud", "--seed", kSeed, "--data-dir", dataDir, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]"));
        return result;
    }

    /// <summary>
    /// Reads three consecutive groups beginning at the given one, so 1 takes groups 1 to 3
    /// (batting) and 4 takes groups 4 to 6 (bowling).
    /// </summary>
    private static (int R, int G, int B) Colour(Match m, int group) =>
        (int.Parse(m.Groups[group].Value), int.Parse(m.Groups[group + 1].Value), int.Parse(m.Groups[group + 2].Value));

    private static bool Near((byte R, byte G, byte B) p, (int R, int G, int B) c, int tolerance = 24) => Screenshot.Near(p, c.R, c.G, c.B, tolerance);

    [WindowFact]
    public void The_hud_shows_the_score_in_the_sides_colours_during_a_delivery_and_a_boundary_wipes_across_in_the_batting_colour()
    {
        var data = Path.Combine(Path.GetTempPath(), "morvane-smoke-hud-" + Guid.NewGuid().ToString("N"));
        try
        {
            var png = GameProcess.TempPng("hud-run");
            var run = Play(data, 720, png);
            File.Delete(png);
            var sides = Regex.Match(run.Output, @"HUD: batting side \d+ \((\d+),(\d+),(\d+)\), bowling side \d+ \((\d+),(\d+),(\d+)\)");
            Assert.True(sides.Success, run.Output);
            var batting = Colour(sides, 1);
            var bowling = Colour(sides, 4);
            var runIn = Regex.Match(run.Output, @"HUD: run-in at frame (\d+)");
            // Either a four or a six will do; Match returns the first wipe in the log.
            var boundary = Regex.Match(run.Output, "HUD: wipe \"[46]\" covers the screen at frame (\\d+)");
            Assert.True(runIn.Success && boundary.Success, run.Output);

            // Saved data could change the next run and shift its frames. Directory.Delete throws
            // if the directory is missing, so the run before must have created it.
            Directory.Delete(data, true);
            png = GameProcess.TempPng("hud-delivery");
            Play(data, int.Parse(runIn.Groups[1].Value) + 20, png);
            using (var shot = new Screenshot(png))
            {
                // The main card bottom left: the batting side's colour at its left end, the bowling side's at its right,
                // the score in white on the dark card between them.
                Assert.True(shot.Share(0.028f, 0.80f, 0.052f, 0.95f, p => Near(p, batting)) > 0.5f, "no batting colour on the card");
                Assert.True(shot.Share(0.513f, 0.81f, 0.54f, 0.84f, p => Near(p, bowling)) > 0.5f, "no bowling colour on the card");
                Assert.True(shot.Share(0.155f, 0.80f, 0.31f, 0.88f, Screenshot.White) > 0.03f, "no score text");
                Assert.True(shot.Share(0.155f, 0.80f, 0.31f, 0.88f, p => Near(p, (26, 29, 64), 30)) > 0.3f, "no dark score card");
                Assert.True(shot.Share(0.3f, 0.3f, 0.7f, 0.7f, p => p.G > p.R + 20 && p.G > p.B + 20) > 0.2f, "the HUD covers the field");
            }
            File.Delete(png);

            Directory.Delete(data, true);
            png = GameProcess.TempPng("hud-boundary");
            Play(data, int.Parse(boundary.Groups[1].Value) + 6, png);
            using (var shot = new Screenshot(png))
            {
                // The wipe is expected at 60% of the batting colour, rounded per channel: (78,
                // 121, 55) would give (47, 73, 33).
                var wipe = ((int)MathF.Round(batting.R * 0.6f), (int)MathF.Round(batting.G * 0.6f), (int)MathF.Round(batting.B * 0.6f));
                Assert.True(shot.Share(0.02f, 0.05f, 0.98f, 0.22f, p => Near(p, wipe)) > 0.8f, "the wipe is not across the screen in the batting colour");
                Assert.True(shot.Share(0.02f, 0.34f, 0.98f, 0.66f, p => Near(p, (26, 29, 64), 30)) > 0.5f, "no band behind the word");
                Assert.True(shot.Share(0.3f, 0.34f, 0.7f, 0.66f, p => Near(p, (20, 158, 221), 40)) > 0.02f, "no boundary figure in the league's colour");
            }
            File.Delete(png);
        }
        finally
        {
            // A failure between a deletion and the next run can leave no directory, hence the
            // check.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
