/*
 * Pins the root motion and events that the batsman's own clips must carry, then checks how
 * BatsmanClips.AddTo joins those clips to an existing strokes controller. The first test reads the
 * clips alone; the second builds a controller with a single mirrored stance and inspects the
 * states, transitions and parameters that result.
 */
using Morvane.Engine.Animation;
using Morvane.Game.Field.Batting;
using Xunit;

namespace Morvane.Game.Tests.Field.Batting;

public class BatsmanClipsTests
{
    [Fact]
    public void The_run_covers_a_run_at_the_top_running_speed_and_the_walk_on_ends_on_the_mark_facing_the_bowler()
    {
        var run = BatsmanClips.Run();
        Assert.True(run.IsLooping);
        // Displacement over length is the loop's mean forward speed, so a change to either one
        // alone breaks the match with Batsman.MaxRunSpeed.
        Assert.Equal(Batsman.MaxRunSpeed, run.RootDisplacement.Z / run.Length, 4);
        Assert.Contains(run.Events, e => e.MethodName == "FootStep" && e.Argument == "heavy");

        var on = BatsmanClips.WalkOn();
        Assert.Equal(6.5f, on.RootDisplacement.Z, 4);
        Assert.Equal(-90f, on.RootMotion!.YawAt(on.Length), 3);
        Assert.Contains(on.Events, e => e.MethodName == "WalkInFinished" && e.NormalizedTime == 1f);
        Assert.Contains(BatsmanClips.Idle().Events, e => e.MethodName == "IdleEnter");

        var turn = BatsmanClips.Turn();
        Assert.Equal(180f, turn.RootMotion!.YawAt(turn.Length), 3);
        Assert.True(turn.RootDisplacement.Z < 0f, "the turn ends heading back");
    }

    [Fact]
    public void Added_to_a_strokes_controller_every_state_and_its_twin_breaks_into_the_run()
    {
        var c = new AnimatorController("Strokes");
        c.AddFloat("X").AddFloat("Y", 0.5f);
        var stance = c.Base.AddState("Stance", BatsmanClips.IdleDeadball(), mirroredTwin: true);
        c.Base.DefaultState = stance;
        // The twin of Stance is made before AddTo runs, so AddTo has to find both and give each
        // its own way into the run: Stance to Run, Stance_m to Run_m.
        c.AddMirroredTwins();

        BatsmanClips.AddTo(c, makeDefault: true);

        Assert.Equal("Idle", c.Base.DefaultState!.Name);
        foreach (var name in new[] { "Idle", "RunWait", "Run", "Turn", "RunStop", "IdleDeadball", "WalkOff", "WalkOn", "Milestone" })
        {
            Assert.NotNull(c.FindState(name));
            Assert.NotNull(c.FindState(name + "_m"));
        }
        Assert.Contains(stance.Transitions, t => t.Destination.Name == "Run");
        Assert.Contains(c.FindState("Stance_m")!.Transitions, t => t.Destination.Name == "Run_m");
        Assert.Contains(c.FindState("Turn_m")!.Transitions, t => t.Destination.Name == "Run_m");
        Assert.True(c.ParameterIndex("Run") >= 0 && c.ParameterIndex("Turn") >= 0);
    }
}
