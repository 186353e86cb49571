namespace Morvane.Smoke;

[Collection("Window")]
public class FieldingDemoSmokeTests
{
    [WindowFact]
    public void A_delivery_is_bowled_hit_run_down_and_thrown_in()
    {
        var png = GameProcess.TempPng("fielding-throw");
        var result = GameProcess.Run("--mode", "fielding", "--frames", "300", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]"));
        Assert.Contains("Delivery 1: bowled", result.Output);
        Assert.Contains("Delivery 1: hit at", result.Output);
        Assert.Contains("run down by", result.Output);
        Assert.Contains("Delivery 1: picked up by", result.Output);
        Assert.Contains("Delivery 1: thrown in by", result.Output);
        using (var shot = new Screenshot(png))
        {
            Assert.True(shot.DistinctColours() > 10, "the frame is nearly blank");
            Assert.True(shot.Share(0, 0, 1, 0.06f, p => p.B > p.R + 20 && p.R < 60) > 0.7f, "no caption bar");
            // The outfield fills the picture: the camera followed the ball into the deep.
            Assert.True(shot.Share(0, 0.2f, 1, 0.8f, p => p.G > p.R + 40 && p.G > p.B + 40) > 0.6f, "not looking at the outfield");
        }
        File.Delete(png);
    }

    [WindowFact]
    public void A_left_handed_striker_faces_a_field_mirrored_round_him_with_the_players_unmirrored()
    {
        var png = GameProcess.TempPng("fielding-left");
        var result = GameProcess.Run("--mode", "fielding-left", "--frames", "75", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]"));
        Assert.Contains("bats left-handed and takes strike", result.Output);
        // The right-arm bowler runs in with the ball in his right hand, and no shirt number reads backwards.
        Assert.Contains("Delivery 1: a left-handed striker faces; the bowler holds the ball in his right hand; 0 players drawn mirrored", result.Output);
        using (var shot = new Screenshot(png))
        {
            Assert.True(shot.DistinctColours() > 20, "the frame is nearly blank");
            Assert.True(shot.Share(0, 0, 1, 0.06f, p => p.B > p.R + 20 && p.R < 60) > 0.7f, "no caption bar");
            // The pitch down the middle and the bowler's end in front of the camera.
            Assert.True(shot.Share(0.42f, 0.45f, 0.58f, 0.7f, p => p.R > 200 && p.G > 180 && p.B > 110 && p.B < 180) > 0.5f, "no pitch in view");
        }
        File.Delete(png);
    }
}
