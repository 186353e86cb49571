/*
 * Runs the game's scripted trophies tour once and checks two pictures from it: the cabinet, saved
 * under the main picture's name with "-cabinet" added, and the main one, which shows a trophy's
 * popup. A trophy's state is read from its colour, so most slots are tested both for the colour
 * they must have and for the one they must not. The files and the data directory are removed
 * whether or not the checks pass.
 */
using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class TrophiesSmokeTests
{
    // Gold in light and shade: warm, red over green over blue.
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 80 && p.R > p.G && p.G > p.B && p.R > p.B + 50 && p.B < 110;
    /// <summary>
    /// Gold needs red above 80, Green needs it below 50 but green above 90, and Black needs all
    /// channels below 16, so no pixel can count for two of them.
    /// </summary>
    private static bool Black((byte R, byte G, byte B) p) => p.R < 16 && p.G < 16 && p.B < 16;
    private static bool Green((byte R, byte G, byte B) p) => p.G > 90 && p.R < 50 && p.B < 50;

    [WindowFact]
    public void A_scripted_pointer_opens_the_cabinet_with_won_trophies_in_their_metal_a_new_one_green_locked_ones_black_and_a_trophys_popup()
    {
        // Only a unique path is made here, not the directory, which is why the clean-up asks
        // whether it exists.
        var data = Path.Combine(Path.GetTempPath(), "morvane-smoke-trophies-" + Guid.NewGuid().ToString("N"));
        var png = GameProcess.TempPng("trophies");
        string cabinet = Path.Combine(Path.GetDirectoryName(png)!, Path.GetFileNameWithoutExtension(png) + "-cabinet.png");
        try
        {
            var result = GameProcess.Run("--mode", "trophies", "--data-dir", data, "--frames", "400", "--screenshot", png);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.Contains("Tour: done", result.Output);
            Assert.DoesNotContain("[error]", result.Output + result.Errors);
            using (var shot = new Screenshot(cabinet))
            {
                Assert.True(shot.Share(0.35f, 0.02f, 0.65f, 0.09f, p => White(p)) > 0.05f, "no header in the bar");
                // The first slot's cup is won, the second slot's locked, the fifth (the new one) green.
                Assert.True(shot.Share(0.12f, 0.22f, 0.2f, 0.36f, Gold, step: 2) > 0.08f, "the won cup is not gold");
                Assert.True(shot.Share(0.12f, 0.22f, 0.2f, 0.36f, Black, step: 2) < 0.02f, "the won cup is black");
                Assert.True(shot.Share(0.29f, 0.22f, 0.37f, 0.36f, Black, step: 2) > 0.15f, "the locked cup is not black");
                Assert.True(shot.Share(0.29f, 0.22f, 0.37f, 0.36f, Gold, step: 2) < 0.01f, "the locked cup shows its metal");
                // Slots are 0.17 of the width apart, so the fifth starts at 0.12 + 4 × 0.17 = 0.8.
                Assert.True(shot.Share(0.8f, 0.22f, 0.88f, 0.36f, Green, step: 2) > 0.08f, "the new star is not green");
                // Names on the buttons' plates, the cabinet's wood at its foot.
                Assert.True(shot.Share(0.1f, 0.39f, 0.22f, 0.425f, p => White(p), step: 1) > 0.05f, "no name under the first trophy");
                Assert.True(shot.Share(0.5f, 0.86f, 0.9f, 0.9f, p => p.R > 90 && p.R > p.B + 40, step: 2) > 0.5f, "no cabinet foot");
            }
            using (var shot = new Screenshot(png))
            {
                // The first trophy's popup over the veiled cabinet: its gold cup's picture at the top, its name under it.
                Assert.True(shot.Share(0.47f, 0.29f, 0.53f, 0.39f, Gold, step: 1) > 0.03f, "no trophy picture in the popup");
                // Looks just left of the popup's picture, where gold could only come from
                // something other than that picture.
                Assert.True(shot.Share(0.3f, 0.2f, 0.47f, 0.39f, Gold, step: 1) < 0.005f, "the veiled cabinet shows through the popup");
                Assert.True(shot.Share(0.35f, 0.43f, 0.65f, 0.48f, p => White(p), step: 1) > 0.05f, "no name in the popup");
            }
        }
        finally
        {
            // File.Delete does nothing when the file is missing, so a run that failed early needs
            // no check here.
            foreach (var file in new[] { png, cabinet }) File.Delete(file);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
