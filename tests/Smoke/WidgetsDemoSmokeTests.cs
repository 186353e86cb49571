using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class WidgetsDemoSmokeTests
{
    [WindowFact]
    public void The_widgets_draw_with_the_carousel_centring_its_first_page()
    {
        var png = GameProcess.TempPng("widgets");
        var result = GameProcess.Run("--mode", "widgets", "--frames", "20", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain("[Error]", result.Output + result.Errors);
        using var shot = new Screenshot(png);

        // The chosen toggle (the third) is the light colour, the first one dark.
        Assert.True(shot.Share(0.3f, 0.16f, 0.39f, 0.17f, p => Near(p, 20, 158, 221, 30)) > 0.6f, "the chosen toggle is not lit");
        Assert.True(shot.Share(0.06f, 0.16f, 0.15f, 0.17f, p => Near(p, 20, 158, 221, 30)) < 0.1f, "an unchosen toggle is lit");
        // The form bar filled to seven tenths: lit up to about 0.32 of the width, the dark well after it.
        Assert.True(shot.Share(0.13f, 0.48f, 0.3f, 0.49f, p => Near(p, 20, 158, 221, 30), step: 2) > 0.8f, "no bar fill");
        Assert.True(shot.Share(0.34f, 0.48f, 0.39f, 0.49f, p => Near(p, 20, 158, 221, 30), step: 2) < 0.1f, "the bar is filled past its value");
        // The countdown's white text.
        Assert.True(shot.Share(0.05f, 0.52f, 0.35f, 0.56f, White) > 0.04f, "no countdown text");
        // The grid's first two tiles stacked in its first column.
        Assert.True(shot.Share(0.5f, 0.17f, 0.58f, 0.22f, p => Near(p, 20, 158, 221, 30)) > 0.6f, "no first tile");
        Assert.True(shot.Share(0.5f, 0.26f, 0.58f, 0.3f, p => Near(p, 214, 64, 52, 30)) > 0.6f, "no second tile under the first");
        // The carousel: the centred page full and bright, its neighbour shrunk and faded.
        Assert.True(shot.Share(0.46f, 0.68f, 0.47f, 0.82f, p => Near(p, 20, 158, 221, 30)) > 0.6f, "no centred page");
        Assert.True(shot.Share(0.64f, 0.72f, 0.68f, 0.78f, p => Near(p, 214, 64, 52, 30)) < 0.1f, "the neighbour is not faded");
        Assert.True(shot.Share(0.6f, 0.68f, 0.72f, 0.82f, p => p.R > 40 && p.G < p.R) > 0.1f, "no neighbour page");
        File.Delete(png);
    }
}
