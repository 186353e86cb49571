using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class PopupsSmokeTests
{
    private static bool White((byte R, byte G, byte B) p) => Screenshot.White(p, 220);

    [WindowFact]
    public void A_popup_and_notification_bars_show_over_the_front_end_after_the_boot()
    {
        var png = GameProcess.TempPng("popups");
        var result = GameProcess.Run("--mode", "popups", "--frames", "75", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain("[error]", result.Output + result.Errors);
        using var shot = new Screenshot(png);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));

        // The veil darkens the front end around the window; the bar's header is dimmed under it.
        Assert.True(shot.Share(0.02f, 0.8f, 0.18f, 0.95f, p => p.R + p.G + p.B < 90) > 0.9f, "no veil over the background");
        Assert.True(shot.Share(0.38f, 0.02f, 0.62f, 0.09f, White) < 0.01f, "the nav bar is not under the veil");
        // The window: a dark panel with the gold trophy, the white header and message, and the light OK button with black text.
        Assert.True(shot.Share(0.21f, 0.3f, 0.3f, 0.7f, p => Near(p, 26, 29, 64, 14)) > 0.8f, "no popup panel");
        Assert.True(shot.Share(0.46f, 0.32f, 0.54f, 0.43f, p => p.R > 180 && p.G > 130 && p.B < 90) > 0.1f, "no icon in the popup");
        Assert.True(shot.Share(0.33f, 0.47f, 0.67f, 0.52f, White) > 0.08f, "no popup header");
        Assert.True(shot.Share(0.22f, 0.54f, 0.78f, 0.58f, White) > 0.04f, "no popup message");
        Assert.True(shot.Share(0.41f, 0.62f, 0.59f, 0.7f, p => Near(p, 20, 158, 221, 30)) > 0.6f, "no OK button");
        Assert.True(shot.Share(0.47f, 0.64f, 0.53f, 0.68f, p => p.R < 40 && p.G < 40 && p.B < 60) > 0.08f, "no text on the OK button");
        // The newest bar at the top right, over the veil: dark, its icon at the left, white text.
        Assert.True(shot.Share(0.84f, 0.37f, 0.96f, 0.39f, p => Near(p, 26, 29, 64, 14)) > 0.8f, "no notification bar");
        Assert.True(shot.Share(0.6f, 0.31f, 0.63f, 0.37f, p => p.B > 150 || White(p)) > 0.2f, "no icon on the bar");
        Assert.True(shot.Share(0.65f, 0.3f, 0.8f, 0.37f, White) > 0.05f, "no text on the bar");
        File.Delete(png);
    }
}
