/*
 * Runs the game as a child process and judges it by exit code, console text and, for the windowed
 * run, a screenshot. The picture checks use Screenshot.Share, which gives the fraction of sampled
 * pixels in a region that pass a colour test; regions are fractions of the frame. The other two
 * tests start the process themselves and read one output stream.
 */
using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class PlainStartSmokeTests
{
    [WindowFact]
    public void A_first_run_opens_on_the_favourite_club_picker_under_the_bar_with_no_back_or_home()
    {
        var png = GameProcess.TempPng("plain-start");
        // The folder is only named here, not created, so the game starts without saved data, which
        // makes this a first run.
        var data = Path.Combine(Path.GetTempPath(), "morvane-smoke-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = GameProcess.Run("--frames", "60", "--data-dir", data, "--screenshot", png);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            using var shot = new Screenshot(png);
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            Assert.True(shot.DistinctColours() > 50, "the frame is nearly blank");
            // The bar: the front end's dark along the top, the league's light line under it, white header text in the middle.
            Assert.True(shot.Share(0.1f, 0.01f, 0.3f, 0.09f, p => Near(p, 26, 29, 64, 12)) > 0.8f, "no dark bar along the top");
            // At 720 high the strip is rows 72 to 81, sampled every fourth row: three rows, so one
            // fully lit row gives 0.33 and passes.
            Assert.True(shot.Share(0, 0.1f, 1, 0.115f, p => Near(p, 20, 158, 221, 40)) > 0.3f, "no league-coloured line under the bar");
            Assert.True(shot.Share(0.35f, 0.02f, 0.65f, 0.09f, p => White(p, 220)) > 0.05f, "no header text");
            // A first run has nowhere to go back to: no back or home button at either end of the bar.
            foreach (float x in new[] { 0.025f, 0.93f })
                Assert.True(shot.Share(x, 0.015f, x + 0.045f, 0.095f, p => White(p, 220) || Near(p, 20, 158, 221, 40)) < 0.01f, $"a button at {x}");
            // The standing background shows at the sides; the six club cards in their colours, three by two.
            Assert.True(shot.Share(0.005f, 0.2f, 0.05f, 0.9f, p => p.B > p.R && p.B > 25) > 0.9f, "no background picture");
            for (int team = 0; team < 6; team++)
            {
                // Team 4 gives x = 0.5 and y = 0.67, so the patch tested spans pixels 480 to 550
                // across and 410 to 482 down, left of the card's middle.
                var c = Morvane.Game.Model.Teams.PlayerDatabase.TeamPrimaryColors[team];
                float x = 0.208f + (team % 3) * 0.292f, y = team < 3 ? 0.33f : 0.67f;
                Assert.True(shot.Share(x - 0.125f, y - 0.1f, x - 0.07f, y, p => Near(p, (int)(c.R * 255), (int)(c.G * 255), (int)(c.B * 255), 30)) > 0.6f,
                    $"no card of club {team}");
            }
            File.Delete(png);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Fact]
    public void Without_a_display_the_game_explains_instead_of_crashing()
    {
        var psi = GameProcess.StartInfo("--frames", "2");
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Read to the end before waiting: a child blocked on a full pipe would never exit.
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(1, p.ExitCode);
        Assert.Contains("No display found", err);
    }

    [Fact]
    public void Headless_runs_frames_and_exits_cleanly()
    {
        var psi = GameProcess.StartInfo("--headless", "--frames", "30");
        using var p = System.Diagnostics.Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        Assert.Contains("Ran 30 frames headless.", output);
    }
}
