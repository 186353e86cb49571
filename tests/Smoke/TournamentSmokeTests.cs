/*
 * Plays two scripted tournament runs of the game and judges them by their logs and by the share of
 * pixels of a given colour inside fixed rectangles of their screenshots. The first test walks the
 * menus and reads one picture per stop, saved beside the main one under a name built from it. The
 * second reads the champions screen and the picture the game shares into its data directory. The
 * colour tests at the top serve both, and each test deletes its pictures and data directory in a
 * finally block. Rectangles are given as left, top, right and bottom fractions of the picture, so
 * moving a control means changing its numbers here.
 */
using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class TournamentSmokeTests
{
    /// <summary>
    /// The last number is the tolerance around the menus' dark blue; it is kept tighter than the
    /// one for Light, as the list check below also names a second, slightly lighter dark.
    /// </summary>
    private static bool Dark((byte R, byte G, byte B) p) => Near(p, 26, 29, 64, 14);
    private static bool Light((byte R, byte G, byte B) p) => Near(p, 20, 158, 221, 30);
    private static bool Bright((byte R, byte G, byte B) p) => White(p, 220);
    /// <summary>A club colour: strongly coloured, neither the menus' dark nor grey.</summary>
    private static bool Coloured((byte R, byte G, byte B) p) => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 60 && !Light(p);

    /// <summary>
    /// Creates a new, empty directory with a unique name on each call, so no test sees data saved
    /// by another run; the caller has to delete it.
    /// </summary>
    private static string NewDataDir() => Directory.CreateTempSubdirectory("morvane-smoke-tournament-").FullName;

    [WindowFact]
    public void A_scripted_pointer_and_the_escape_key_walk_the_tournament_home_its_lists_the_ladder_and_the_statistics_from_the_title()
    {
        string data = NewDataDir();
        var png = GameProcess.TempPng("tournament");
        // Builds the path of a stop's picture from the main one: "x.png" and "home" give
        // "x-home.png" in the same directory. The names must match those the game writes.
        string Stop(string name) => Path.Combine(Path.GetDirectoryName(png)!, Path.GetFileNameWithoutExtension(png) + "-" + name + ".png");
        // File names, used for the clean-up. They differ from the names in the log, where the last
        // stop is "legend" and the return home by the keyboard has an entry but no picture here.
        string[] stops = { "title", "home", "results", "fixture", "ladder", "stats", "stats-legend" };
        try
        {
            var result = GameProcess.Run("--mode", "tournament-tour", "--data-dir", data, "--seed", "4", "--frames", "700", "--screenshot", png);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            // The text " at frame" right after the name keeps "home" from being satisfied by the
            // "home by the keyboard" line. Only presence is checked, not the order of the stops.
            foreach (var stop in new[] { "title", "home", "results", "fixture", "ladder", "home by the keyboard", "stats", "legend" })
                Assert.Contains($"Tour: {stop} at frame", result.Output);
            Assert.Contains("Tour: done", result.Output);
            // Both streams are joined, so an error line fails the test whichever one it was
            // written to.
            Assert.DoesNotContain("[error]", result.Output + result.Errors);

            using (var shot = new Screenshot(Stop("home")))
            {
                // The next fixture's clubs in their colours, the light PLAY MATCH, the three panels with their light buttons.
                Assert.True(shot.Share(0.05f, 0.2f, 0.23f, 0.55f, Coloured) > 0.5f, "no home club on the card");
                Assert.True(shot.Share(0.27f, 0.2f, 0.45f, 0.55f, Coloured) > 0.5f, "no away club on the card");
                Assert.True(shot.Share(0.13f, 0.75f, 0.37f, 0.81f, Light) > 0.6f, "no PLAY MATCH");
                Assert.True(shot.Share(0.15f, 0.63f, 0.35f, 0.7f, Bright) > 0.02f, "no venue and date");
                // The three panels are 0.27 of the height apart, and each strip is 0.06 high: the
                // first runs from 0.17 to 0.23.
                foreach (float y in new[] { 0.17f, 0.44f, 0.71f })
                    Assert.True(shot.Share(0.8f, y, 0.95f, y + 0.06f, Light) > 0.5f, $"no panel button at {y}");
                Assert.True(shot.Share(0.66f, 0.26f, 0.84f, 0.38f, Dark) > 0.8f, "no results panel");
                Assert.True(shot.Share(0.53f, 0.25f, 0.66f, 0.38f, Bright) > 0.02f, "no results in the panel");
                Assert.True(shot.Share(0.53f, 0.52f, 0.72f, 0.66f, Bright) > 0.02f, "no clubs in the ladder panel");
                Assert.True(shot.Share(0.53f, 0.79f, 0.66f, 0.93f, Coloured) > 0.05f, "no logos in the fixture panel");
            }
            // Both lists share one layout, so the same rectangles serve for each and the message
            // tells which one failed.
            foreach (var list in new[] { "results", "fixture" })
            {
                using var shot = new Screenshot(Stop(list));
                Assert.True(shot.Share(0.06f, 0.18f, 0.21f, 0.45f, p => Near(p, 226, 182, 60, 40)) > 0.1f, $"no league logo on the {list}");
                Assert.True(shot.Share(0.31f, 0.18f, 0.51f, 0.9f, Coloured) > 0.1f, $"no logos on the {list}");
                Assert.True(shot.Share(0.54f, 0.2f, 0.8f, 0.9f, Bright) > 0.01f, $"no texts on the {list}");
                // Two dark shades are accepted, since the panel's area may be covered by either;
                // texts and gaps have the remaining 30 %.
                Assert.True(shot.Share(0.8f, 0.2f, 0.93f, 0.9f, p => Dark(p) || Near(p, 40, 43, 76, 14)) > 0.7f, $"no list panel on the {list}");
            }
            using (var shot = new Screenshot(Stop("ladder")))
            {
                // Five white rows and the player's grey one with its light mark, under the headings.
                float white = shot.Share(0.45f, 0.25f, 0.6f, 0.76f, Bright);
                float grey = shot.Share(0.45f, 0.25f, 0.6f, 0.76f, p => Near(p, 64, 64, 64, 10));
                // Without gaps or texts, five of six equal rows would cover about 0.83 of the area
                // and one about 0.17, so the limits of 0.55 and 0.1 leave room for both. The two
                // shares are printed because either can be the cause.
                Assert.True(white > 0.55f && grey > 0.1f, $"white {white}, grey {grey}");
                Assert.True(shot.Share(0.16f, 0.25f, 0.19f, 0.76f, Light) > 0.01f, "no mark on the player's row");
                Assert.True(shot.Share(0.2f, 0.25f, 0.25f, 0.76f, Coloured) > 0.1f, "no logos on the ladder");
                Assert.True(shot.Share(0.15f, 0.79f, 0.95f, 0.87f, Bright) > 0.01f, "no note under the ladder");
            }
            using (var shot = new Screenshot(Stop("stats")))
            {
                Assert.True(shot.Share(0.05f, 0.25f, 0.45f, 0.3f, Light) > 0.7f, "no BATTING title row");
                Assert.True(shot.Share(0.05f, 0.18f, 0.46f, 0.88f, Bright) > 0.01f, "no figures in the list");
                Assert.True(shot.Share(0.56f, 0.27f, 0.61f, 0.31f, Light) > 0.5f, "two overs not chosen");
                // The unchosen button is checked as well, because a screen that lit every choice
                // would pass the line above.
                Assert.True(shot.Share(0.89f, 0.27f, 0.94f, 0.31f, Light) < 0.2f, "twenty overs chosen");
            }
            using (var shot = new Screenshot(Stop("stats-legend")))
            {
                Assert.True(shot.Share(0.89f, 0.27f, 0.94f, 0.31f, Light) > 0.5f, "twenty overs not chosen");
                Assert.True(shot.Share(0.83f, 0.36f, 0.93f, 0.4f, Light) > 0.5f, "Legend not chosen");
                // The same two rectangles as at the previous stop with the limits exchanged: the
                // choice must have moved from two overs to twenty, not merely been added.
                Assert.True(shot.Share(0.56f, 0.27f, 0.61f, 0.31f, Light) < 0.2f, "two overs still chosen");
                // The best batter's headshot (over his club's green) and his line beside it; the side's figures below.
                Assert.True(shot.Share(0.55f, 0.44f, 0.61f, 0.55f, p => p.G > p.R + 20 && p.G > p.B + 20) > 0.2f, "no headshot");
                Assert.True(shot.Share(0.63f, 0.49f, 0.85f, 0.53f, Bright) > 0.05f, "no best batter's line");
                Assert.True(shot.Share(0.55f, 0.78f, 0.95f, 0.84f, Bright) > 0.03f, "no side's figures");
            }
        }
        finally
        {
            // Runs after a failure too, when the tour may have ended before some stops were saved,
            // hence the check for each file.
            foreach (var stop in stops)
                if (File.Exists(Stop(stop))) File.Delete(Stop(stop));
            if (File.Exists(png)) File.Delete(png);
            // Deletes recursively, because the game keeps its files in this directory.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [WindowFact]
    public void The_champions_screen_shows_the_winner_in_its_colour_with_the_turning_trophy_and_shares_with_its_own_labels()
    {
        string data = NewDataDir();
        var png = GameProcess.TempPng("champions");
        try
        {
            var result = GameProcess.Run("--mode", "tournament-complete", "--data-dir", data, "--frames", "150", "--screenshot", png);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.DoesNotContain("[error]", result.Output + result.Errors);
            Assert.Contains("Champions: shared to", result.Output);
            // Checked together with the pictures below: the log and the main screenshot must have
            // the button, and only the shared picture the labels, so the exchange must not remain
            // on the screen.
            Assert.Contains("buttons 1, share labels 0", result.Output);
            using (var shot = new Screenshot(png))
            {
                // A first run has no favourite: the second club (green) is the champion.
                Assert.True(shot.Share(0.02f, 0.1f, 0.98f, 0.13f, p => p.G > p.R + 60 && p.G > p.B + 40) > 0.9f, "no band in the champion's green");
                Assert.True(shot.Share(0.1f, 0.15f, 0.9f, 0.2f, Bright) > 0.05f, "no champion's line");
                Assert.True(shot.Share(0.15f, 0.45f, 0.3f, 0.65f, p => p.G > p.R + 60) > 0.4f, "no champion's logo");
                // Silver is bright with nearly equal channels: (190,185,180) passes, while a gold
                // such as (200,160,60) fails because red and blue are 140 apart.
                Assert.True(shot.Share(0.56f, 0.62f, 0.64f, 0.72f, p => p.R > 150 && Math.Abs(p.R - p.B) < 30 && Math.Abs(p.G - p.B) < 30) > 0.2f, "no silver trophy");
                Assert.True(shot.Share(0.56f, 0.77f, 0.64f, 0.83f, p => p.G > p.R + 60) > 0.5f, "no plinth in the champion's colour");
                Assert.True(shot.Share(0.75f, 0.89f, 0.95f, 0.94f, Light) > 0.6f, "no CONTINUE");
            }
            // The shared picture has the labels in place of the buttons.
            using (var shared = new Screenshot(Path.Combine(data, "screenshot.png")))
            {
                Assert.True(shared.Share(0.4f, 0.9f, 0.6f, 0.95f, p => p.R > 200 && p.G > 200 && p.B < 90) > 0.05f, "no bottom label in the shared picture");
                // The rectangle in which CONTINUE had to fill over 0.6 of the main screenshot must
                // be almost free of its colour here.
                Assert.True(shared.Share(0.75f, 0.89f, 0.95f, 0.94f, Light) < 0.05f, "the buttons show in the shared picture");
            }
        }
        finally
        {
            if (File.Exists(png)) File.Delete(png);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
