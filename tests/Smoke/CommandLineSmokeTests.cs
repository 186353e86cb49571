/*
 * Checks how the game fails when its display or screenshot path is unusable. Each test starts the
 * game with one bad setting, then compares the exit code and the exact error text. A failure met
 * while running exits with 1, while an argument refused up front exits with 2. AssertNoCrash then
 * makes sure the message did not come with a stack trace.
 */
namespace Morvane.Smoke;

[Collection("Window")]
public class CommandLineSmokeTests
{
    private static string Describe(GameProcess.Result r) => $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}";

    private static void AssertNoCrash(GameProcess.Result r)
    {
        Assert.DoesNotContain("Unhandled exception", r.Errors);
        // Stack trace lines in .NET begin this way, so a trace printed by a handler is caught too.
        Assert.DoesNotContain("   at ", r.Errors);
    }

    [WindowFact]
    public void A_display_where_no_server_answers_is_a_clear_message_not_a_crash()
    {
        // A display number with no X server behind it.
        int n = Enumerable.Range(4200, 100).First(i => !File.Exists($"/tmp/.X11-unix/X{i}") && !File.Exists($"/tmp/.X{i}-lock"));
        // RunOn passes the dead display straight to the game, whereas Run would use the current
        // display or start a virtual one.
        var r = GameProcess.RunOn($":{n}", "--frames", "3");
        Assert.True(r.ExitCode == 1, Describe(r));
        Assert.Contains($"[error] No X server answers at DISPLAY=:{n}.", r.Errors);
        AssertNoCrash(r);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_and_says_why()
    {
        var dir = Directory.CreateTempSubdirectory("morvane-smoke-full-").FullName;
        try
        {
            // A screenshot whose file is the full device: every write runs out of space, as on a full disk.
            var png = Path.Combine(dir, "shot.png");
            // The link's own name still ends in .png, so the path passes the name check and fails
            // only on writing.
            File.CreateSymbolicLink(png, "/dev/full");
            var r = GameProcess.Run("--frames", "3", "--screenshot", png);
            Assert.True(r.ExitCode == 1, Describe(r));
            Assert.Contains($"[error] Could not save the screenshot to {png}: No space left on device", r.Errors);
            Assert.DoesNotContain("Screenshot saved", r.Output);
            AssertNoCrash(r);
        }
        finally
        {
            // Removes the link itself, not the device it points to.
            Directory.Delete(dir, recursive: true);
        }
    }

    [WindowFact]
    public void A_screenshot_path_that_cannot_be_used_is_refused_before_the_window_opens()
    {
        var r = GameProcess.Run("--frames", "3", "--screenshot", "noext");
        Assert.True(r.ExitCode == 2, Describe(r));
        Assert.Contains("[error] --screenshot \"noext\": screenshots are saved as PNG, so the file name must end in .png.", r.Errors);
        Assert.DoesNotContain("Screenshot", r.Output);
        AssertNoCrash(r);
    }
}
