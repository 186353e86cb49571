/*
 * Checks the fielding demo for a right-handed and a left-handed striker. DemoRun plays the mode
 * and keeps its log and the pictures saved at named stops; the tests match the log for the order
 * of play and the pictures for where the camera looks. FirstField reads how many fielders stand on
 * each side of the pitch, and the two tests expect opposite leans, which shows that the field is
 * mirrored.
 */
using System.Text.RegularExpressions;

namespace Morvane.Smoke;

[Collection("Window")]
public class FieldingDemoSmokeTests
{
    private static (int Minus, int Plus) FirstField(string output)
    {
        // A log line with 3 fielders at -x and 6 at +x gives (3, 6), which suits the
        // right-hander's test and fails the left-hander's.
        var m = Regex.Match(output, @"Delivery 1: (\d+) fielders stand at -x of the pitch, (\d+) at \+x");
        // Checked before the groups are parsed, so a missing line fails with the whole log as its
        // message.
        Assert.True(m.Success, output);
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
    }

    [WindowFact]
    public void A_delivery_is_bowled_hit_run_down_and_thrown_in_with_the_camera_following_it()
    {
        using var run = new DemoRun("fielding", 600);
        Assert.Contains("Delivery 1: bowled at frame", run.Output);
        Assert.Contains("Delivery 1: a right-handed striker faces; the bowler holds the ball in his right hand; 0 players drawn mirrored", run.Output);
        // The delivery number is left open because the first ball need not be hit.
        Assert.Matches(@"Delivery \d+: hit at [\d.]+ m/s, (run down|chased) by Fielder\d+", run.Output);
        Assert.Matches(@"Delivery \d+: picked up by Fielder\d+", run.Output);
        Assert.Matches(@"Delivery \d+: thrown in by Fielder\d+", run.Output);
        Assert.Matches(@"Delivery 1 ended: \w+", run.Output);
        var (minus, plus) = FirstField(run.Output);
        Assert.True(minus < plus, run.Output);

        using (var shot = run.Stop("runup"))
        {
            Assert.True(shot.DistinctColours() > 20, "the frame is nearly blank");
            Assert.True(DemoRun.HasScoreCard(shot), "no HUD score card");
            // Behind the bowler, down the pitch.
            Assert.True(shot.Share(0.44f, 0.45f, 0.56f, 0.7f, DemoRun.Pitch) > 0.5f, "no pitch in view");
        }
        using (var shot = run.Stop("followed"))
        {
            // The camera has turned after the ball: the outfield fills the middle, the pitch has left it.
            Assert.True(shot.Share(0.3f, 0.3f, 0.7f, 0.65f, DemoRun.Grass) > 0.6f, "not looking at the outfield");
            // The same rectangle had to be over half pitch at the run-up, so the drop below 0.2
            // shows that the camera moved.
            Assert.True(shot.Share(0.44f, 0.45f, 0.56f, 0.7f, DemoRun.Pitch) < 0.2f, "still looking down the pitch");
            Assert.True(DemoRun.HasScoreCard(shot), "no HUD score card");
        }
    }

    [WindowFact]
    public void A_left_handed_striker_faces_a_field_mirrored_round_him_with_the_players_unmirrored()
    {
        using var run = new DemoRun("fielding-left", 200);
        Assert.Contains("bats left-handed and takes strike", run.Output);
        // The right-arm bowler runs in with the ball in his right hand, and no shirt number reads backwards.
        Assert.Contains("Delivery 1: a left-handed striker faces; the bowler holds the ball in his right hand; 0 players drawn mirrored", run.Output);
        // The right-hander's field of the same match (the fielding mode) leans the other way.
        var (minus, plus) = FirstField(run.Output);
        // Strict in both tests, so an evenly split field passes neither.
        Assert.True(minus > plus, run.Output);
        using var shot = run.Stop("runup");
        Assert.True(shot.DistinctColours() > 20, "the frame is nearly blank");
        Assert.True(DemoRun.HasScoreCard(shot), "no HUD score card");
        Assert.True(shot.Share(0.44f, 0.45f, 0.56f, 0.7f, DemoRun.Pitch) > 0.5f, "no pitch in view");
    }
}
