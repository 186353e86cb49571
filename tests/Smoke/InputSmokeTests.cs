namespace Morvane.Smoke;

[Collection("Window")]
public class InputSmokeTests
{
    private static bool Blue((byte R, byte G, byte B) p) => Math.Abs(p.R - 20) <= 30 && Math.Abs(p.G - 158) <= 30 && Math.Abs(p.B - 221) <= 30;

    [WindowFact]
    public void A_tap_released_before_the_next_frame_still_clicks()
    {
        using var display = VirtualDisplay.Start();
        var png = GameProcess.TempPng("tap");
        var game = Task.Run(() => GameProcess.RunOn(display.Name, "--mode", "ui-demo", "--frames", "150", "--screenshot", png));
        string window = display.Xdotool("search", "--sync", "--name", "Morvane Cricket").Split('\n')[0].Trim();
        Thread.Sleep(1500);
        // Press and release at once, as a touchpad tap does, on the "Sound effects" box.
        display.Xdotool("mousemove", "--window", window, "115", "378", "click", "1");
        var result = game.Result;
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        using var shot = new Screenshot(png);
        // The demo opens its drop-down list at the start: the tap outside it closes it, or, had it come
        // before the list opened, switches the box off.
        bool listClosed = shot.Share(0.43f, 0.43f, 0.67f, 0.48f, Blue) < 0.1f;
        bool boxOff = shot.Share(0.08f, 0.51f, 0.1f, 0.54f, Blue) < 0.2f;
        Assert.True(listClosed || boxOff, "the tap did not click anything");
    }
}
