using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class MainRoadSmokeTests
{

    /// <summary>The ticket card over the background with its light continue button, then the ground and the score card.</summary>
    private static void CheckTicketsAndMatch(Func<string, string> stop)
    {
        using (var shot = new Screenshot(stop("tickets")))
        {
            Assert.True(shot.Share(0.25f, 0.25f, 0.75f, 0.7f, FrontDark) > 0.5f, "no ticket card");
            Assert.True(shot.Share(0.77f, 0.88f, 0.96f, 0.95f, FrontLight) > 0.6f, "no continue button");
        }
        using (var shot = new Screenshot(stop("match")))
        {
            Assert.True(shot.Share(0.3f, 0.3f, 0.7f, 0.8f, p => p.G > p.R + 20 && p.G > p.B + 20) > 0.3f, "no field in view");
            Assert.True(shot.Share(0.04f, 0.84f, 0.3f, 0.94f, p => p.B > p.R + 20 && p.R < 60) > 0.5f, "no score card");
        }
    }

    [WindowFact]
    public void A_scripted_pointer_picks_a_favourite_club_plays_a_quick_match_from_the_title_and_resumes_it_after_a_restart()
    {
        var data = Path.Combine(Path.GetTempPath(), "morvane-smoke-road-" + Guid.NewGuid().ToString("N"));
        var png = GameProcess.TempPng("road");
        string Stop(string name) => Path.Combine(Path.GetDirectoryName(png)!, Path.GetFileNameWithoutExtension(png) + "-" + name + ".png");
        try
        {
            var result = GameProcess.Run("--mode", "main-road", "--data-dir", data, "--frames", "450", "--screenshot", png);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            foreach (var stop in new[] { "favourite", "title", "opponent", "options", "play", "tickets", "match" })
                Assert.Contains($"Tour: {stop} at frame", result.Output);
            Assert.Contains("Tour: done", result.Output);
            Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]"));

            using (var shot = new Screenshot(Stop("favourite")))
                Assert.True(shot.Share(0.35f, 0.02f, 0.65f, 0.09f, p => White(p, 220)) > 0.05f, "no header over the club picker");
            using (var shot = new Screenshot(Stop("title")))
            {
                // The band in the favourite club's green (Tembrook), the two dark tiles with their light calls to action, the row of tiles.
                Assert.True(shot.Share(0.3f, 0.005f, 0.33f, 0.12f, p => Near(p, 78, 121, 55, 20)) > 0.8f, "no club band");
                Assert.True(shot.Share(0.06f, 0.25f, 0.2f, 0.45f, FrontDark) > 0.8f, "no quick match tile");
                Assert.True(shot.Share(0.3f, 0.64f, 0.45f, 0.7f, FrontLight) > 0.6f, "no PLAY on the quick match tile");
                Assert.True(shot.Share(0.04f, 0.85f, 0.96f, 0.92f, FrontDark) > 0.4f, "no row of tiles");
            }
            using (var shot = new Screenshot(Stop("opponent")))
            {
                // The player's club (top right) darkened under its mark; the opponents in their colours.
                Assert.True(shot.Share(0.67f, 0.25f, 0.72f, 0.4f, p => Near(p, 68, 105, 48, 12)) > 0.6f, "the player's club is not darkened");
                Assert.True(shot.Share(0.08f, 0.25f, 0.14f, 0.4f, p => Near(p, 1, 76, 134, 20)) > 0.6f, "no opponent card");
                Assert.True(shot.Share(0.02f, 0.02f, 0.07f, 0.095f, p => White(p, 220)) > 0.02f, "no back button");
            }
            using (var shot = new Screenshot(Stop("options")))
            {
                // Two overs chosen (light), the other lengths dark; the clubs' colours side by side; Play in the light colour.
                Assert.True(shot.Share(0.295f, 0.385f, 0.39f, 0.445f, p => FrontLight(p) || p.R + p.G + p.B < 60) > 0.8f, "two overs not chosen");
                Assert.True(shot.Share(0.41f, 0.385f, 0.5f, 0.445f, p => FrontDark(p) || White(p)) > 0.8f, "five overs not dark");
                Assert.True(shot.Share(0.18f, 0.17f, 0.26f, 0.33f, p => Near(p, 78, 121, 55, 20)) > 0.6f, "no home club");
                Assert.True(shot.Share(0.74f, 0.17f, 0.82f, 0.33f, p => Near(p, 1, 76, 134, 20)) > 0.6f, "no away club");
                Assert.True(shot.Share(0.71f, 0.81f, 0.8f, 0.89f, FrontLight) > 0.6f, "no PLAY");
            }
            CheckTicketsAndMatch(Stop);

            // The game closed mid-match: the next start offers the saved match on the title's tile, and resumes it.
            result = GameProcess.Run("--mode", "main-road", "--data-dir", data, "--frames", "450", "--screenshot", png);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            foreach (var stop in new[] { "resume", "tickets", "match" })
                Assert.Contains($"Tour: {stop} at frame", result.Output);
            using (var shot = new Screenshot(Stop("resume-title")))
            {
                // The tile: both clubs' colour panels (Tembrook green and Vellmora blue, the batting side first) and CONTINUE in the light colour.
                Assert.True(shot.Share(0.05f, 0.25f, 0.47f, 0.55f, p => Near(p, 78, 121, 55, 20)) > 0.1f, "no Tembrook panel on the tile");
                Assert.True(shot.Share(0.05f, 0.25f, 0.47f, 0.55f, p => Near(p, 1, 76, 134, 20)) > 0.1f, "no Vellmora panel on the tile");
                Assert.True(shot.Share(0.3f, 0.64f, 0.45f, 0.7f, FrontLight) > 0.6f, "no CONTINUE on the tile");
            }
            CheckTicketsAndMatch(Stop);
        }
        finally
        {
            foreach (var stop in new[] { "favourite", "title", "opponent", "options", "tickets", "match", "resume-title" })
                if (File.Exists(Stop(stop))) File.Delete(Stop(stop));
            if (File.Exists(png)) File.Delete(png);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
