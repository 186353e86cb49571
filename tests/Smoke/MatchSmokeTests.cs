/*
 * Checks that a scripted swipe bats a ball in the match scene. A first run of 600 frames is
 * searched for a delivery that was hit, then two shorter runs of the same seed stop before its
 * swipe and after its hit to take pictures. Play runs the game and rejects a bad exit code or a
 * logged error, and ScoreCard is the check both pictures share.
 */
using System.Text.RegularExpressions;

namespace Morvane.Smoke;

[Collection("Window")]
public class MatchSmokeTests
{
    private static GameProcess.Result Play(string dataDir, int frames, string png)
    {
        // Seed and mode stay the same in each run, so the frames found in the first log still fit
        // the later ones.
        var result = GameProcess.Run("--mode", "match-swipe", "--seed", "3", "--data-dir", dataDir, "--frames", frames.ToString(), "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]"));
        return result;
    }

    private static bool ScoreCard(Screenshot shot) => shot.Share(0.04f, 0.84f, 0.3f, 0.94f, p => p.B > p.R + 20 && p.R < 60) > 0.5f;

    [WindowFact]
    public void A_scripted_pointer_bats_a_delivery_in_the_match_scene()
    {
        var data = Path.Combine(Path.GetTempPath(), "morvane-smoke-match-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Find the first delivery the hand hits, then look just before it is bowled at and just after the hit.
            var png = GameProcess.TempPng("match-run");
            var run = Play(data, 600, png);
            File.Delete(png);
            var hit = Regex.Match(run.Output, @"Delivery (\d+): hit at frame (\d+)");
            Assert.True(hit.Success, run.Output);
            // The delivery number from the hit line picks the swipe of that same ball, since
            // earlier deliveries may have been swiped at and missed.
            var swipe = Regex.Match(run.Output, $@"Delivery {hit.Groups[1].Value}: swiped at frame (\d+)");
            int hitFrame = int.Parse(hit.Groups[2].Value), swipeFrame = int.Parse(swipe.Groups[1].Value);

            // The later runs must start without saved data, as the first did, or their frames
            // could differ.
            Directory.Delete(data, true);
            png = GameProcess.TempPng("match-before");
            Play(data, swipeFrame - 20, png);
            using (var shot = new Screenshot(png))
            {
                Assert.True(shot.DistinctColours() > 20, "the frame is nearly blank");
                Assert.True(shot.Share(0.3f, 0.3f, 0.7f, 0.8f, p => p.G > p.R + 20 && p.G > p.B + 20) > 0.3f, "no field in view");
                Assert.True(ScoreCard(shot), "no score card");
            }
            File.Delete(png);

            Directory.Delete(data, true);
            png = GameProcess.TempPng("match-after");
            var after = Play(data, hitFrame + 10, png);
            // Shows that the replay matched the first run; otherwise the picture ten frames later
            // need not follow a hit.
            Assert.Contains($"Delivery {hit.Groups[1].Value}: hit at frame {hitFrame}", after.Output);
            using (var shot = new Screenshot(png))
            {
                Assert.True(shot.DistinctColours() > 20, "the frame is nearly blank");
                Assert.True(ScoreCard(shot), "no score card");
            }
            File.Delete(png);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
