/*
 * Runs the game twice in its strokes mode, with 19 and then 70 frames, and checks each run's exit
 * code, log and screenshot. Both screenshots stay open in one list, because after the loop they
 * are compared pixel by pixel to prove that the picture changed between the two strokes.
 */
namespace Morvane.Smoke;

/// <summary>
/// xUnit runs the tests of one collection one after another, so classes that share this name do not
/// open their windows at the same time.
/// </summary>
[Collection("Window")]
public class StrokesDemoSmokeTests
{
    private static bool Wood((byte R, byte G, byte B) p) => p.R > 150 && p.G > 120 && p.B > 70 && p.B < 170 && p.R - p.B > 50 && p.R - p.G < 60;

    [WindowFact]
    public void The_batsman_plays_his_strokes_in_turn_at_balls_sent_to_his_reach()
    {
        // The sweep near its contact, then the hook at its contact; each ball is met by its stroke.
        var shots = new List<Screenshot>();
        try
        {
            foreach (var (frames, stroke) in new[] { (19, "Stroke 1: AnimU_Sweep_Normal_Front right-handed"), (70, "Stroke 2: AnimU_Hook_Normal_Back right-handed") })
            {
                var png = GameProcess.TempPng($"strokes-{frames}");
                var result = GameProcess.Run("--mode", "strokes", "--frames", frames.ToString(), "--screenshot", png);
                Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
                Assert.DoesNotContain("[error]", result.Errors);
                Assert.Contains(stroke, result.Output);
                // The third word of the expected line is the animation's name, so the first pass
                // looks for "AnimU_Sweep_Normal_Front: middled".
                Assert.Contains(stroke.Split(' ')[2] + ": middled", result.Output);
                var shot = new Screenshot(png);
                // Listed before the picture is checked, so the finally block disposes it even when
                // an assertion below fails.
                shots.Add(shot);
                File.Delete(png);
                Assert.True(shot.DistinctColours() > 10, "the frame is nearly blank");
                Assert.True(shot.Share(0, 0, 1, 0.06f, p => p.B > p.R + 20 && p.R < 60) > 0.7f, "no caption bar");
                // The batsman's blue kit and the bat's wood in the middle of the view.
                Assert.True(shot.Share(0.3f, 0.15f, 0.7f, 0.85f, p => p.B > 60 && p.B > p.R + 40 && p.G < 110, step: 2) > 0.005f, $"no batsman at frame {frames}");
                Assert.True(shot.Share(0.2f, 0.1f, 0.8f, 0.9f, Wood, step: 1) > 0.001f, $"no bat at frame {frames}");
            }
            // The two strokes put the batsman and his bat in different places.
            int differing = 0;
            for (int y = 0; y < shots[0].Height; y += 4)
                for (int x = 0; x < shots[0].Width; x += 4)
                {
                    var a = shots[0].Pixel(x, y);
                    var b = shots[1].Pixel(x, y);
                    // The three channel differences are summed: (100,100,100) against
                    // (125,120,110) gives 55 and does not count.
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) differing++;
                }
            Assert.True(differing > 300, $"only {differing} sampled pixels changed between the sweep and the hook");
        }
        finally
        {
            foreach (var s in shots) s.Dispose();
        }
    }
}
