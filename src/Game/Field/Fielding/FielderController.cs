using Morvane.Engine.Animation;
using C = Morvane.Game.Field.Fielding.FielderClips;

namespace Morvane.Game.Field.Fielding;

/// <summary>
/// The fielder's animation controller: the bowler's idle and the two run-ups started by the triggers
/// "BowlPace" and "BowlSpin" (each a blend over "Stride", see <see cref="FielderClips"/>), and the fielding,
/// keeping and celebration states played by name. Bowling states have "_m" twins for left-arm bowlers.
/// </summary>
public static class FielderController
{
    public const string kBowlPace = "BowlPace";
    public const string kBowlSpin = "BowlSpin";
    public const string kStride = "Stride";
    public const string kWasCaught = "WasCaught";
    public const string kRun = "Run";
    public const string kY = "Y";

    private static readonly Lazy<AnimatorController> s_shared = new(Build);

    /// <summary>
    /// One controller shared by every fielder (controllers are definitions; each animator keeps its own playback),
    /// built on first use (or ahead of it by <see cref="FieldWarmUp"/>).
    /// </summary>
    public static AnimatorController Shared => s_shared.Value;

    public static AnimatorController Build()
    {
        var clips = C.All().ToDictionary(c => c.Name);
        var c = new AnimatorController("Fielder");
        c.AddTrigger(kBowlPace).AddTrigger(kBowlSpin).AddFloat(kStride).AddBool(kWasCaught).AddBool(kRun).AddFloat(kY);

        var layer = c.Base;
        var fieldIdle = layer.AddState(C.kFieldIdle, clips[C.kFieldIdle]);
        var bowlerIdle = layer.AddState(C.kBowlerIdle, clips[C.kBowlerIdle], mirroredTwin: true);
        var pace = layer.AddState(C.kBowlPaceRunUp, RunUpTree(clips, spin: false), mirroredTwin: true);
        var spin = layer.AddState(C.kBowlSpinRunUp, RunUpTree(clips, spin: true), mirroredTwin: true);
        bowlerIdle.AddTransition(pace).When(kBowlPace).Fade(0.1f);
        bowlerIdle.AddTransition(spin).When(kBowlSpin).Fade(0.1f);
        var afterBowl = layer.AddState(C.kBowlerIdle + "After", clips[C.kFieldIdle]);
        pace.AddTransition(afterBowl).AfterExitTime(1f).Fade(0.3f);
        spin.AddTransition(afterBowl).AfterExitTime(1f).Fade(0.3f);

        var run = layer.AddState(C.kRun, clips[C.kRun]);
        layer.AddState(C.kRunToCatch, clips[C.kRunToCatch]);
        var runToIdle = layer.AddState(C.kRunToIdle, clips[C.kRunToIdle]);
        runToIdle.AddTransition(fieldIdle).AfterExitTime(1f).Fade(0.2f);
        var caught = layer.AddState(C.kFieldCaught, clips[C.kFieldCaught]);
        caught.AddTransition(fieldIdle).AfterExitTime(1f).Fade(0.3f);
        var throwing = layer.AddState(C.kFieldThrow, clips[C.kFieldThrow]);
        throwing.AddTransition(fieldIdle).AfterExitTime(1f).Fade(0.2f);
        layer.AddState(C.kKeeperIdleReady, clips[C.kKeeperIdleReady]);
        layer.AddState(C.kKeeperStandIdle, clips[C.kKeeperStandIdle]);
        layer.AddState(C.kKeeperStrafeLeft, clips[C.kKeeperStrafeLeft]);
        layer.AddState(C.kKeeperStrafeRight, clips[C.kKeeperStrafeRight]);
        layer.AddState(C.kFieldCelebrate, clips[C.kFieldCelebrate]);
        var celebrate = layer.AddState(C.kBowlerCelebrate, clips[C.kBowlerCelebrate], mirroredTwin: true);
        celebrate.AddTransition(fieldIdle).AfterExitTime(1f).Fade(0.3f);
        run.AddTransition(runToIdle).When(kRun, false).Fade(0.25f);
        FielderCatchClips.AddStates(c, clips[C.kFieldThrow]);
        layer.DefaultState = fieldIdle;

        c.AddMirroredTwins();
        return c;
    }

    private static BlendTree1D RunUpTree(Dictionary<string, AnimationClip> clips, bool spin)
    {
        var table = spin ? C.kSpinHeelAtRelease : C.kPaceHeelAtRelease;
        return new BlendTree1D(spin ? C.kBowlSpinRunUp : C.kBowlPaceRunUp, kStride,
            table.Select(t => (t.Stride, clips[C.RunUpClipName(spin, t.Stride)])).ToArray());
    }
}
