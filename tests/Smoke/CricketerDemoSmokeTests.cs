namespace Morvane.Smoke;

[Collection("Window")]
public class CricketerDemoSmokeTests
{
    [WindowFact]
    public void Cricketers_are_drawn_in_their_kits_while_one_cycles_idle_run_and_swing()
    {
        // Frames in idle, in the run and in the swing.
        foreach (int frames in new[] { 20, 60, 95 })
        {
            var png = GameProcess.TempPng($"cricketers-{frames}");
            var result = GameProcess.Run("--mode", "animation", "--frames", frames.ToString(), "--screenshot", png);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.DoesNotContain("[error]", result.Errors);
            using var shot = new Screenshot(png);
            // The batsman's blue kit somewhere across the middle band; the fielders' red kits with white numbers.
            Assert.True(shot.Share(0, 0.3f, 1, 0.7f, p => p.B > 120 && p.R < 80 && p.G < 130, step: 2) > 0.002f, $"no blue kit at frame {frames}");
            Assert.True(shot.Share(0.33f, 0.33f, 0.68f, 0.6f, p => p.R > 120 && p.G < 60 && p.B < 70, step: 2) > 0.02f, $"no red kits at frame {frames}");
            Assert.True(shot.Share(0.35f, 0.36f, 0.42f, 0.42f, p => p.R > 150 && p.G > 150 && p.B > 140 && Math.Abs(p.R - p.G) < 25, step: 1) > 0.01f, $"no shirt number at frame {frames}");
            File.Delete(png);
        }
    }
}
