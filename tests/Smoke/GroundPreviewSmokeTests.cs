/*
 * Runs the game as a separate process and judges it from outside, with a window, without a display
 * and headless. The windowed run saves a screenshot, and the test asks what share of the pixels in
 * a box, given in fractions of width and height, passes a colour rule. The other two tests start
 * dotnet directly and check the exit code and one output stream.
 */
namespace Morvane.Smoke;

[Collection("Window")]
public class GroundPreviewSmokeTests
{
    [WindowFact]
    public void The_window_draws_the_ground_the_pitch_and_the_caption()
    {
        var png = GameProcess.TempPng("preview");
        var result = GameProcess.Run("--frames", "20", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        using var shot = new Screenshot(png);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 10, "the frame is nearly blank");
        // Grass fills the lower corners, the pitch is a sandy strip in the middle, the caption bar is dark blue with white text.
        Assert.True(shot.Share(0, 0.8f, 0.15f, 1, p => p.G > p.R + 30 && p.G > p.B + 30) > 0.9f, "no grass at the bottom left");
        Assert.True(shot.Share(0.47f, 0.5f, 0.53f, 0.6f, p => p.R > 150 && p.G > 140 && p.B < 150) > 0.8f, "no pitch in the middle");
        // White letters fail the R < 60 rule, so 0.7 leaves room for the caption's text inside the
        // strip.
        Assert.True(shot.Share(0, 0, 1, 0.1f, p => p.B > p.R + 20 && p.R < 60) > 0.7f, "no caption bar");
        Assert.True(shot.Share(0.3f, 0.02f, 0.7f, 0.11f, p => p.R > 220 && p.G > 220 && p.B > 220) > 0.02f, "no caption text");
        File.Delete(png);
    }

    [Fact]
    public void Without_a_display_the_game_explains_instead_of_crashing()
    {
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(GameProcess.GameDll);
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add("2");
        // The child inherits a copy of this process's variables, so both names have to go, or it
        // could still find the test runner's display.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Reading to the end before WaitForExit keeps this pipe drained, and returns only once the
        // stream closes, so err is complete when checked.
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
