/*
 * Checks the screens that close a match by running the same mode three times, stopping at frames
 * 100, 190 and 300 to catch the innings end, the super over and the match end. Show does each run
 * and returns both log and picture, so a test can confirm which screen was up before measuring its
 * colours. The runs share one data folder, where the last one also leaves the shared picture.
 */
using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class EndScreensSmokeTests
{
    /// <summary>
    /// Blue must lead red by more than 60, so the dark panel colour 26, 29, 64 does not count: it
    /// leads by only 38.
    /// </summary>
    private static bool Blue((byte R, byte G, byte B) p) => p.B > p.R + 60 && p.B > 90;

    /// <summary>
    /// The caller owns the returned Shot and must dispose it.
    /// </summary>
    private static (GameProcess.Result Run, Screenshot Shot) Show(string data, int frames, string name)
    {
        var png = GameProcess.TempPng(name);
        var result = GameProcess.Run("--mode", "end-screens", "--data-dir", data, "--frames", frames.ToString(), "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain("[error]", result.Output + result.Errors);
        var shot = new Screenshot(png);
        File.Delete(png);
        return (result, shot);
    }

    [WindowFact]
    public void The_innings_end_super_over_and_match_end_screens_show_and_a_share_saves_a_picture_and_restores_the_panels()
    {
        var data = Path.Combine(Path.GetTempPath(), "morvane-smoke-end-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var (innings, inningsShot) = Show(data, 100, "innings-end");
            using (inningsShot)
            {
                Assert.Contains("showing the innings end", innings.Output);
                Assert.True(inningsShot.Share(0.32f, 0.45f, 0.38f, 0.52f, Blue) > 0.8f, "no plate in the batting side's colour");
                Assert.True(inningsShot.Share(0.35f, 0.6f, 0.65f, 0.68f, p => White(p)) > 0.05f, "no line of what the chasers need");
                Assert.True(inningsShot.Share(0.74f, 0.88f, 0.96f, 0.95f, p => Near(p, 20, 158, 221, 30)) > 0.5f, "no continue button");
            }

            var (superOver, superShot) = Show(data, 190, "super-over");
            using (superShot)
            {
                Assert.Contains("showing the super over", superOver.Output);
                Assert.True(superShot.Share(0.05f, 0.1f, 0.3f, 0.13f, p => Near(p, 20, 158, 221, 30)) > 0.8f, "no super-over band");
                Assert.True(superShot.Share(0.1f, 0.3f, 0.15f, 0.45f, Blue) > 0.8f, "no plate for the side that batted first");
                Assert.True(superShot.Share(0.53f, 0.3f, 0.6f, 0.45f, p => Near(p, 38, 38, 38, 20)) > 0.8f, "no plate for the other side");
            }

            var (end, endShot) = Show(data, 300, "match-end");
            // By frame 300 the share is already over, so this picture must show the main panel
            // again and not the share layout.
            using (endShot)
            {
                Assert.Contains("showing the match end", end.Output);
                Assert.True(endShot.Share(0.1f, 0.45f, 0.15f, 0.65f, Blue) > 0.8f, "the main panel is not back after the share");
                Assert.True(endShot.Share(0.2f, 0.14f, 0.8f, 0.2f, p => White(p)) > 0.05f, "no result line");
            }
            // The share wrote a whole picture of the share layout, then put the main panel back.
            string picture = Path.Combine(data, "screenshot.png");
            Assert.Contains($"End screens: shared to {picture}; main panel 1, share panel 0", end.Output);
            // These eight bytes are the PNG signature; opening the file below then tests the rest
            // of it.
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, File.ReadAllBytes(picture)[..8]);
            using var shared = new Screenshot(picture);
            Assert.True(shared.Share(0.1f, 0.3f, 0.3f, 0.6f, p => Near(p, 26, 29, 64, 14)) > 0.8f, "the picture is not the share layout");
            // No partial file may remain beside the finished picture.
            Assert.False(File.Exists(picture + ".part.png"));
        }
        finally
        {
            // Runs on a failed assertion too, and only after the shared picture has been disposed
            // at the end of the try block.
            Directory.Delete(data, true);
        }
    }
}
