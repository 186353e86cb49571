using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class PlainStartSmokeTests
{
    [WindowFact]
    public void The_window_opens_on_the_standing_background_with_the_navigation_bar_its_header_and_buttons()
    {
        var png = GameProcess.TempPng("plain-start");
        var result = GameProcess.Run("--frames", "60", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        using var shot = new Screenshot(png);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 50, "the frame is nearly blank");
        // The bar: the front end's dark along the top, the league's light line under it, white header text in the middle.
        Assert.True(shot.Share(0.1f, 0.01f, 0.3f, 0.09f, p => Near(p, 26, 29, 64, 12)) > 0.8f, "no dark bar along the top");
        Assert.True(shot.Share(0, 0.1f, 1, 0.115f, p => Near(p, 20, 158, 221, 40)) > 0.3f, "no league-coloured line under the bar");
        Assert.True(shot.Share(0.35f, 0.02f, 0.65f, 0.09f, p => p.R > 220 && p.G > 220 && p.B > 220) > 0.05f, "no header text");
        // Round back and home buttons at either end, with white icons and light outlines.
        foreach (float x in new[] { 0.025f, 0.93f })
        {
            Assert.True(shot.Share(x, 0.015f, x + 0.045f, 0.095f, p => p.R > 220 && p.G > 220 && p.B > 220) > 0.02f, $"no icon at {x}");
            Assert.True(shot.Share(x, 0.015f, x + 0.045f, 0.095f, p => Near(p, 20, 158, 221, 40)) > 0.02f, $"no button outline at {x}");
        }
        // The standing background fills the rest: dark blues, never black, and the league's emblem in gold in the middle.
        Assert.True(shot.Share(0.02f, 0.2f, 0.3f, 0.9f, p => p.B > p.R && p.B > 25 && p.R + p.G + p.B > 30) > 0.9f, "no background picture");
        Assert.True(shot.Share(0.42f, 0.4f, 0.58f, 0.65f, p => p.R > 180 && p.G > 150 && p.B < 110) > 0.05f, "no league emblem");
        File.Delete(png);
    }

    [Fact]
    public void Without_a_display_the_game_explains_instead_of_crashing()
    {
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(GameProcess.GameDll);
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add("2");
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = System.Diagnostics.Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(1, p.ExitCode);
        Assert.Contains("No display found", err);
    }

    [Fact]
    public void Headless_runs_frames_and_exits_cleanly()
    {
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { GameProcess.GameDll, "--headless", "--frames", "30" }) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        Assert.Contains("Ran 30 frames headless.", output);
    }
}
