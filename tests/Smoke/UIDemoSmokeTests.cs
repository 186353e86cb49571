using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class UIDemoSmokeTests
{
    [WindowFact]
    public void The_demo_panel_draws_every_control_legibly()
    {
        var png = GameProcess.TempPng("ui-demo");
        var result = GameProcess.Run("--mode", "ui-demo", "--frames", "20", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain("[Error]", result.Output + result.Errors);
        using var shot = new Screenshot(png);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));

        // The dark panel fills the space under the story, and the ladder's rows are clipped at its viewport.
        Assert.True(shot.Share(0.42f, 0.88f, 0.66f, 0.92f, p => Near(p, 26, 29, 64)) > 0.9f, "no dark panel");
        Assert.True(shot.Share(0.71f, 0.63f, 0.93f, 0.65f, p => Near(p, 26, 29, 64)) > 0.95f, "the list spills out of its viewport");
        // The header's white capitals.
        Assert.True(shot.Share(0.07f, 0.1f, 0.42f, 0.15f, White) > 0.12f, "no header text");
        // The call-to-action button is the light colour with black text on it.
        Assert.True(shot.Share(0.08f, 0.2f, 0.38f, 0.27f, p => Near(p, 20, 158, 221, 24)) > 0.6f, "no call-to-action button");
        Assert.True(shot.Share(0.17f, 0.22f, 0.3f, 0.25f, p => p.R < 60 && p.G < 60 && p.B < 80) > 0.08f, "no text on the button");
        // The focused button has its light outline; the disabled one is faded.
        Assert.True(shot.Share(0.068f, 0.3f, 0.071f, 0.36f, p => p.B > 170 && p.R < 90, step: 1) > 0.5f, "no focus outline");
        Assert.True(shot.Share(0.19f, 0.41f, 0.26f, 0.44f, White) < 0.02f, "the disabled button is not faded");
        // Check marks, the slider's fill, both fields' text (the password as dots) and the drop-down's list.
        Assert.True(shot.Share(0.08f, 0.51f, 0.1f, 0.54f, p => Near(p, 20, 158, 221, 30)) > 0.5f, "no check mark");
        Assert.True(shot.Share(0.08f, 0.695f, 0.25f, 0.705f, p => Near(p, 20, 158, 221, 30), step: 2) > 0.6f, "no slider fill");
        Assert.True(shot.Share(0.08f, 0.76f, 0.17f, 0.8f, White) > 0.02f, "no name in the text field");
        Assert.True(shot.Share(0.08f, 0.86f, 0.16f, 0.895f, White) > 0.03f, "no password dots");
        Assert.True(shot.Share(0.08f, 0.86f, 0.16f, 0.895f, White) < 0.25f, "the password field shows more than dots");
        Assert.True(shot.Share(0.43f, 0.43f, 0.67f, 0.48f, p => Near(p, 20, 158, 221, 30)) > 0.5f, "no open drop-down list with its chosen option");
        // The grid's coloured tiles and the rich text's red word.
        Assert.True(shot.Share(0.72f, 0.67f, 0.74f, 0.73f, p => Near(p, 20, 158, 221, 30)) > 0.7f, "no first tile");
        Assert.True(shot.Share(0.78f, 0.67f, 0.8f, 0.73f, p => Near(p, 214, 64, 52, 30)) > 0.7f, "no second tile");
        Assert.True(shot.Share(0.52f, 0.82f, 0.58f, 0.86f, p => p.R > 180 && p.G < 80 && p.B < 80) > 0.03f, "no red rich-text word");
        // The graph's gold line under the tiles.
        Assert.True(shot.Share(0.7f, 0.895f, 0.94f, 0.94f, p => p.R > 200 && p.G > 190 && p.B < 90, step: 1) > 0.02f, "no graph line");
        // The render texture of a ball and stumps, upright: the red ball below the stumps' tops.
        Assert.True(shot.Share(0.865f, 0.075f, 0.925f, 0.185f, p => p.R > 140 && p.G < 70 && p.B < 80, step: 1) > 0.05f, "no model drawn into the panel");
        Assert.True(shot.Share(0.865f, 0.075f, 0.925f, 0.1f, p => p.R > 140 && p.G < 70 && p.B < 80, step: 1) < 0.02f, "the model is upside down");
        File.Delete(png);
    }
}
