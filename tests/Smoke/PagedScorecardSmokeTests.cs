/*
 * Runs the paged scorecard's tour once and checks the picture it saves of each page. The batting
 * and bowling pages are tested for text and light panels, and the two graph pages share one loop
 * because they draw the same two line colours.
 */
using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class PagedScorecardSmokeTests
{
    /// <summary>
    /// Fixes the brightness limit at 220 and gives Share a one-argument rule. It hides the imported
    /// White, so the call inside needs the class name.
    /// </summary>
    private static bool White((byte R, byte G, byte B) p) => Screenshot.White(p, 220);
    private static bool Light((byte R, byte G, byte B) p) => Near(p, 20, 158, 221, 30);

    [WindowFact]
    public void The_tour_of_the_paged_scorecard_saves_each_page_of_a_seeded_match()
    {
        var png = GameProcess.TempPng("paged-scorecard");
        var result = GameProcess.Run("--mode", "paged-scorecard", "--frames", "200", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // Searches both streams for the mark anywhere in the text, not only at the start of a
        // line.
        Assert.DoesNotContain("[error]", result.Output + result.Errors);
        string Page(string name) => Path.Combine(Path.GetDirectoryName(png)!, Path.GetFileNameWithoutExtension(png) + "-" + name + ".png");

        using (var batting = new Screenshot(Page("batting")))
        {
            // Eleven rows: names at the left, the two batsmen in on light panels, the totals and Next along the bottom.
            Assert.True(batting.Share(0.04f, 0.15f, 0.2f, 0.85f, White) > 0.03f, "no names");
            Assert.True(batting.Share(0.5f, 0.41f, 0.75f, 0.53f, Light) > 0.6f, "no batsmen at the crease");
            Assert.True(batting.Share(0.04f, 0.88f, 0.6f, 0.94f, White) > 0.02f, "no totals");
            Assert.True(batting.Share(0.8f, 0.88f, 0.96f, 0.95f, Light) > 0.5f, "no Next");
        }
        using (var bowling = new Screenshot(Page("bowling")))
        {
            Assert.True(bowling.Share(0.04f, 0.37f, 0.3f, 0.7f, White) > 0.03f, "no bowlers");
            Assert.True(bowling.Share(0.03f, 0.88f, 0.2f, 0.95f, White) > 0.02f, "no Back");
        }
        foreach (var graph in new[] { "run-rate", "comparison" })
        {
            // Disposed at the end of each pass, before the files are deleted below.
            using var shot = new Screenshot(Page(graph));
            // A graph line covers few pixels, so a share of 0.003, or 3 in 1000, is enough.
            Assert.True(shot.Share(0.13f, 0.25f, 0.9f, 0.76f, p => Near(p, 50, 190, 90, 40)) > 0.003f, $"no line of the side batting first on {graph}");
            Assert.True(shot.Share(0.13f, 0.25f, 0.5f, 0.76f, p => Near(p, 40, 140, 255, 40)) > 0.002f, $"no line of the chase on {graph}");
        }
        foreach (var name in new[] { "batting", "bowling", "run-rate", "comparison" }) File.Delete(Page(name));
        File.Delete(png);
    }
}
