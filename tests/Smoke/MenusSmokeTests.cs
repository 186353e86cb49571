/*
 * Tours the quick match wizard and the older menus in one run, then checks the picture saved at
 * each stop. The run's exit code, closing log line and error lines are checked first, so the
 * pictures are opened only after a finished tour. Each check takes a box in fractions of the
 * screen and asks what share of it has an expected colour; the colour rules at the top are shared
 * by the stops. The pictures and the data directory are removed at the end, whatever the result.
 */
using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class MenusSmokeTests
{
    /// <summary>
    /// Used only for the cleanup. A stop checked below but missing here would leave its picture
    /// behind.
    /// </summary>
    private static readonly string[] kStops =
    [
        "quickplay-league", "quickplay", "select-game-mode", "game-select", "team-select", "team-select-same", "quick-play-profile",
        "quick-play-profile-delete",
    ];

    /// <summary>
    /// The panel colour gets a narrower tolerance than the light one below, which helps to keep
    /// other dark shades from passing as a panel.
    /// </summary>
    private static bool Dark((byte R, byte G, byte B) p) => Near(p, 26, 29, 64, 14);
    private static bool Light((byte R, byte G, byte B) p) => Near(p, 20, 158, 221, 30);
    // The logos of Vellmora (blue) and Quarrish (green).
    private static bool Blue((byte R, byte G, byte B) p) => Near(p, 1, 76, 134, 20);
    /// <summary>
    /// Blue and Green tell which club stands on which side, so swapped teams fail the checks even
    /// when both logos are drawn.
    /// </summary>
    private static bool Green((byte R, byte G, byte B) p) => Near(p, 23, 167, 83, 20);

    [WindowFact]
    public void The_menus_mode_plays_the_wizard_with_the_pointer_and_opens_each_older_menu_in_turn()
    {
        var data = Path.Combine(Path.GetTempPath(), "morvane-smoke-menus-" + Guid.NewGuid().ToString("N"));
        var png = GameProcess.TempPng("menus");
        // Puts the stop's name before the extension: x.png and "quickplay" give x-quickplay.png.
        string Stop(string name) => Path.Combine(Path.GetDirectoryName(png)!, Path.GetFileNameWithoutExtension(png) + "-" + name + ".png");
        try
        {
            var result = GameProcess.Run("--mode", "menus", "--data-dir", data, "--frames", "900", "--screenshot", png);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.Contains("Tour: done", result.Output);
            Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]"));

            using (var shot = new Screenshot(Stop("quickplay-league")))
            {
                // The league's one page in the middle, its gold emblem on it; both cards still empty.
                Assert.True(shot.Share(0.42f, 0.53f, 0.58f, 0.75f, Dark) > 0.4f, "no league page");
                // Gold is strong red and green with little blue, which neither the dark panel nor
                // white text matches.
                Assert.True(shot.Share(0.42f, 0.53f, 0.58f, 0.75f, p => p.R > 200 && p.G > 150 && p.B < 90) > 0.02f, "no league emblem");
                Assert.True(shot.Share(0.43f, 0.4f, 0.57f, 0.47f, White) > 0.05f, "no step title");
                // An empty card is almost all panel colour; a club logo in this box would bring
                // the share below 0.9.
                Assert.True(shot.Share(0.09f, 0.2f, 0.19f, 0.34f, Dark) > 0.9f, "the player's card is not empty");
            }
            using (var shot = new Screenshot(Stop("quickplay")))
            {
                // Quarrish on the player's card bowling first, Vellmora on the computer's batting, ten overs, START MATCH lit.
                Assert.True(shot.Share(0.1f, 0.22f, 0.18f, 0.32f, Green) > 0.3f, "no Quarrish logo on the player's card");
                Assert.True(shot.Share(0.62f, 0.22f, 0.7f, 0.32f, Blue) > 0.3f, "no Vellmora logo on the computer's card");
                // The two marks sit at the same height on opposite cards, so these checks also fix
                // which side bats.
                Assert.True(shot.Share(0.25f, 0.305f, 0.34f, 0.34f, Light) > 0.5f, "no BOWL mark on the player's card");
                Assert.True(shot.Share(0.77f, 0.305f, 0.86f, 0.34f, Light) > 0.5f, "no BAT mark on the computer's card");
                Assert.True(shot.Share(0.46f, 0.34f, 0.54f, 0.37f, White) > 0.05f, "no overs under the cards");
                Assert.True(shot.Share(0.7f, 0.82f, 0.95f, 0.9f, Light) > 0.7f, "no START MATCH");
            }
            using (var shot = new Screenshot(Stop("select-game-mode")))
            {
                Assert.True(shot.Share(0.21f, 0.37f, 0.48f, 0.42f, Dark) > 0.6f, "no QUICK MATCH button");
                Assert.True(shot.Share(0.52f, 0.62f, 0.79f, 0.68f, Dark) > 0.6f, "no BOWLING button");
                // One box spans the whole group of buttons, gaps included, so a small share of
                // white is enough.
                Assert.True(shot.Share(0.21f, 0.37f, 0.79f, 0.68f, White) > 0.03f, "no button texts");
            }
            using (var shot = new Screenshot(Stop("game-select")))
            {
                // Letters cover part of the button, so white counts along with the panel colour.
                Assert.True(shot.Share(0.18f, 0.45f, 0.46f, 0.58f, p => Dark(p) || White(p)) > 0.7f, "no BATTING button");
                Assert.True(shot.Share(0.54f, 0.45f, 0.82f, 0.58f, p => Dark(p) || White(p)) > 0.7f, "no BOWLING button");
            }
            using (var shot = new Screenshot(Stop("team-select")))
            {
                Assert.True(shot.Share(0.19f, 0.33f, 0.31f, 0.5f, Blue) > 0.3f, "no Vellmora on the player's picker");
                Assert.True(shot.Share(0.69f, 0.33f, 0.81f, 0.5f, Green) > 0.3f, "no Quarrish on the computer's picker");
                // The same box is read again for the next stop, where the button must be off:
                // above 0.6 here, below 0.1 there.
                Assert.True(shot.Share(0.72f, 0.83f, 0.93f, 0.89f, Light) > 0.6f, "START MATCH is not lit");
            }
            // Half of Vellmora's (1, 76, 134) is about (0, 38, 67). The undimmed blue is 38 away
            // in green alone, well beyond the tolerance of 12.
            using (var shot = new Screenshot(Stop("team-select-same")))
            {
                // Both on Vellmora: the computer's logo of it at half brightness, its name grey, start off.
                Assert.True(shot.Share(0.69f, 0.33f, 0.81f, 0.5f, p => Near(p, 0, 38, 67, 12)) > 0.3f, "the computer's same team is not grey");
                // Only the computer's side may be dimmed, so the player's copy of the logo must
                // keep its full colour.
                Assert.True(shot.Share(0.19f, 0.33f, 0.31f, 0.5f, Blue) > 0.3f, "the player's team is greyed");
                Assert.True(shot.Share(0.68f, 0.6f, 0.82f, 0.67f, p => Near(p, 128, 128, 128, 12)) > 0.02f, "the computer's team name is not grey");
                Assert.True(shot.Share(0.72f, 0.83f, 0.93f, 0.89f, Light) < 0.1f, "START MATCH is still on");
            }
            using (var shot = new Screenshot(Stop("quick-play-profile")))
            {
                Assert.True(shot.Share(0.2f, 0.36f, 0.26f, 0.44f, Blue) > 0.3f, "no Vellmora batting first");
                // The second innings uses the first one's boxes moved down by 0.17, for the logo
                // and for the score.
                Assert.True(shot.Share(0.2f, 0.53f, 0.26f, 0.61f, Green) > 0.3f, "no Quarrish second");
                Assert.True(shot.Share(0.68f, 0.38f, 0.83f, 0.45f, White) > 0.05f, "no first score");
                Assert.True(shot.Share(0.68f, 0.55f, 0.83f, 0.62f, White) > 0.05f, "no second score");
            }
            using (var shot = new Screenshot(Stop("quick-play-profile-delete")))
            {
                Assert.True(shot.Share(0.52f, 0.64f, 0.72f, 0.71f, Light) > 0.8f, "no NO button on the question");
                Assert.True(shot.Share(0.33f, 0.4f, 0.67f, 0.47f, White) > 0.05f, "no question");
                // The limit is on the sum of the channels, so a pixel passes when they average
                // below 40. The box lies at the left edge, away from the question.
                Assert.True(shot.Share(0.02f, 0.3f, 0.15f, 0.7f, p => p.R + p.G + p.B < 120) > 0.9f, "no veil over the screen");
            }
        }
        finally
        {
            // The tour may have failed before some stops, so each file is looked for first.
            foreach (var stop in kStops)
                if (File.Exists(Stop(stop))) File.Delete(Stop(stop));
            if (File.Exists(png)) File.Delete(png);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
