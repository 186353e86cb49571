/*
 * Checks when the Animator sends the events of its clips, how often, and to which methods. Most
 * tests build a controller, put it on a model from TestRig, step the animator by hand with Update
 * or Evaluate, and compare the calls the relay recorded, in order. The small Behaviour classes
 * nested here are further receivers: they note a pose, switch the state or count hits. Event times
 * are fractions of the clip, so the same event comes at a different second in a clip of another
 * length.
 */
using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;

namespace Morvane.Engine.Tests.Animation;

public class AnimationEventTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own world,
    /// disposed when it ends.
    /// </summary>
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// "Stroke" lasts 1 s, so its event times read as seconds too, and "Hit" and "Step" lie only
    /// 0.01 s apart. "Loop" lasts 0.5 s, which puts its steps at 0.125 s and 0.375 s. "Quiet" has
    /// no events, so a fade to it adds no calls.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Events");
        // A stroke at 120 fps with events close together and at both ends.
        c.Base.AddState("Stroke", ClipBuilder.Create("Stroke", 1.0f, 120f).Rotate("Body", 0, 0, 0, 0)
            .Event(0f, "Mark", "start").Event(0.40f, "Hit").Event(0.41f, "Step", "light").Event(1f, "Mark", "end").Build());
        c.Base.AddState("Loop", ClipBuilder.Create("Loop", 0.5f).Loop().Rotate("Body", 0, 0, 0, 0)
            .Event(0.25f, "Step", "light").Event(0.75f, "Step", "heavy").Build());
        c.Base.AddState("Quiet", ClipBuilder.Create("Quiet", 1f).Rotate("Body", 0, 0, 0, 0).Build());
        return c;
    }

    /// <summary>
    /// Pairs of step length in seconds and animator speed; the clip advances by their product, such
    /// as 1/30 * 1.75 = 0.058 s.
    /// </summary>
    public static TheoryData<float, float> Steps => new()
    {
        { 1f / 30f, 1f },
        { 1f / 30f, 1.75f },
        { 1f / 30f, 0.9f },
        { 0.39f, 1f },      // one step jumps over both middle events at once
        { 5f, 1f },         // one step past the end
        { 1f / 120f, 1f },  // every frame of the clip
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_event_of_a_clip_fires_once_however_large_the_step(float dt, float speed)
    {
        var (_, animator, _, relay) = TestRig.Model(Controller());
        animator.Speed = speed;
        animator.Play("Stroke", 0, 0f);
        // Even the shortest step, 1/120 s, covers 3.3 s in 400 updates, so an event repeated after
        // the 1 s clip ended would show up.
        for (int i = 0; i < 400; i++) animator.Update(dt);
        Assert.Equal(["Mark:start", "Hit", "Step:light", "Mark:end"], relay.Calls);
    }

    [Theory]
    [InlineData(1f / 30f, 1.75f)]
    [InlineData(1f / 30f, 1f)]
    [InlineData(1.3f, 1f)]
    public void A_looping_clip_fires_its_events_once_per_loop(float dt, float speed)
    {
        var (_, animator, _, relay) = TestRig.Model(Controller());
        animator.Speed = speed;
        animator.Play("Loop", 0, 0f);
        int steps = (int)MathF.Round(5.2f / dt);
        for (int i = 0; i < steps; i++) animator.Update(dt);
        float loops = steps * dt * speed / 0.5f;
        // An event at fraction p has fired floor(loops - p + 1) times. At speed 1, 5.2 s make 10.4
        // loops: floor(11.15) + floor(10.65) = 11 + 10 = 21. The light step comes first in each
        // loop, so it gets the odd one: 21 - 10 = 11. With steps of 1.3 s one update spans 2.6
        // loops.
        int expected = (int)MathF.Floor(loops - 0.25f + 1) + (int)MathF.Floor(loops - 0.75f + 1);
        Assert.Equal(expected, relay.Calls.Count);
        Assert.Equal(expected - expected / 2, relay.Calls.Count(c => c == "Step:light"));
    }

    [Fact]
    public void Playing_at_a_time_fires_the_event_there_once_and_evaluating_again_fires_nothing()
    {
        var (_, animator, _, relay) = TestRig.Model(Controller());
        animator.Play("Stroke", 0, 0.4f);
        animator.Evaluate();
        animator.Evaluate();
        Assert.Equal(["Hit"], relay.Calls);
        // Two steps of 0.005 s lead from 0.4 over 0.405, where nothing is due, to 0.41.
        animator.Update(0.005f);
        Assert.Equal(["Hit"], relay.Calls);
        animator.Update(0.005f);
        Assert.Equal(["Hit", "Step:light"], relay.Calls);
    }

    [Fact]
    public void A_cross_fade_never_fires_an_event_twice()
    {
        var (_, animator, _, relay) = TestRig.Model(Controller());
        animator.Play("Stroke", 0, 0f);
        animator.Update(0.3f);
        relay.Calls.Clear();
        // Fading into the same state from a little earlier: the leaving copy fires nothing,
        // the entering one fires each event when it reaches it.
        animator.CrossFade("Stroke", 0.5f, 0, 0.2f);
        // One second takes the entering copy from 0.2 past its end. The leaving copy, at 0.3,
        // would pass "Hit" first if it still fired.
        for (int i = 0; i < 30; i++) animator.Update(1f / 30f);
        Assert.Equal(["Hit", "Step:light", "Mark:end"], relay.Calls);

        // Fading out of a state stops its events, even those it passes while fading.
        relay.Calls.Clear();
        animator.Play("Loop", 0, 0f);
        animator.Update(0.1f);
        animator.CrossFade("Quiet", 1f);
        // "Loop" stands at 0.2 when the fade begins and would pass both its steps within the 1 s
        // fade.
        for (int i = 0; i < 60; i++) animator.Update(1f / 30f);
        Assert.Empty(relay.Calls);

        // Asking again for the fade already running changes nothing; a fade away while it runs silences it.
        animator.Play("Quiet", 0, 0f);
        animator.Evaluate();
        animator.CrossFade("Stroke", 0.3f, 0, 0.35f);
        animator.Update(0.1f);
        // The entering stroke has gone from 0.35 to 0.45, past both middle events. Had this call
        // restarted it at 0, "Mark:start" would appear in the list.
        animator.CrossFade("Stroke", 0.3f);
        animator.Update(0.05f);
        animator.CrossFade("Quiet", 0.3f);
        for (int i = 0; i < 30; i++) animator.Update(1f / 30f);
        Assert.Equal(["Hit", "Step:light"], relay.Calls);
        Assert.Equal("Quiet", animator.GetCurrentStateName());
    }

    [Fact]
    public void Events_reach_methods_with_and_without_a_text_argument_and_see_the_pose_of_their_frame()
    {
        var c = new AnimatorController("Relay");
        c.Base.AddState("Bowl", ClipBuilder.Create("Bowl", 1f).Interpolation(ClipInterpolation.Linear)
            .Offset("RightHand", 0f, Vector3.Zero).Offset("RightHand", 1f, new Vector3(0, 1, 0))
            .Event(0.5f, "ReleaseBall").Event(0.6f, "Mark").Event(0.7f, "Mark", "arg").Event(0.8f, "Nobody").Build());
        var (model, animator, skeleton, relay) = TestRig.Model(c);
        var release = model.AddComponent<ReleaseRecorder>();
        release.Hand = skeleton.Require("RightHand");
        using var _ = Log.Capture(out var sink);
        animator.Play("Bowl", 0, 0f);
        animator.Update(0.55f);
        // The release sees the hand where this step left it, not where it was at the last frame.
        TestRig.Near(new Vector3(0.2f, 1.4f - 0.5f + 0.55f, 0), release.HandAtRelease!.Value);
        // Goes on to 1.05 s, past the last three events; the replay then passes all four again.
        // "Nobody" thus finds no method twice, but is logged once.
        animator.Update(0.5f);
        animator.Play("Bowl", 0, 0f);
        animator.Update(1f);
        Assert.Equal(["Mark", "Mark:arg", "Mark", "Mark:arg"], relay.Calls);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"Nobody\""));
    }

    private sealed class ReleaseRecorder : Behaviour
    {
        public Transform? Hand;
        public Vector3? HandAtRelease;
        /// <summary>
        /// Keeps the first position only, so the replay cannot overwrite it.
        /// </summary>
        public void ReleaseBall() => HandAtRelease ??= Hand!.Position;
    }

    [Fact]
    public void A_handler_may_play_another_state()
    {
        var c = new AnimatorController("Chain");
        c.Base.AddState("A", ClipBuilder.Create("A", 1f).Rotate("Body", 0, 0, 0, 0).Event(0.5f, "Switch").Build());
        c.Base.AddState("B", ClipBuilder.Create("B", 1f).Rotate("Body", 0, 0, 0, 0).Event(0f, "Mark", "b").Build());
        var (model, animator, _, relay) = TestRig.Model(c);
        model.AddComponent<Switcher>().Target = animator;
        // No Play is needed: the animator starts in "A", the first state added. The step passes
        // 0.5, where the handler changes the state in the middle of the update.
        animator.Update(0.6f);
        Assert.Equal("B", animator.GetCurrentStateName());
        animator.Update(0.1f);
        Assert.Equal(["Mark:b"], relay.Calls);
    }

    private sealed class Switcher : Behaviour
    {
        public Animator? Target;
        /// <summary>
        /// Found by its name although it is private.
        /// </summary>
        private void Switch() => Target!.Play("B", 0, 0f);
    }

    [Fact]
    public void Events_follow_the_components_the_object_has_when_they_fire()
    {
        var c = new AnimatorController("Receivers");
        c.Base.AddState("Loop", ClipBuilder.Create("Loop", 1f).Loop().Rotate("Body", 0, 0, 0, 0).Event(0.5f, "Hit").Build());
        var (model, animator, _, relay) = TestRig.Model(c);
        animator.Update(0.6f);
        Assert.Equal(["Hit"], relay.Calls);
        // The same number of components, one of them another type: the event reaches the newcomer only.
        model.RemoveComponentNow(relay);
        var other = model.AddComponent<HitCounter>();
        animator.Update(1f);
        Assert.Equal(["Hit"], relay.Calls);
        Assert.Equal(1, other.Hits);
        // A receiver added by a handler during the send is called in the same send, as one found when walking the object.
        other.AddOnHit = true;
        animator.Update(1f);
        Assert.Equal(2, other.Hits);
        Assert.Equal(1, model.GetComponents<HitCounter>()[1].Hits);
        animator.Update(1f);
        Assert.Equal([3, 2], model.GetComponents<HitCounter>().Select(h => h.Hits));
    }

    private sealed class HitCounter : Behaviour
    {
        public int Hits;
        public bool AddOnHit;
        private void Hit()
        {
            Hits++;
            // The flag is cleared before the new counter is added, so one event adds one receiver
            // and later events add none.
            if (AddOnHit) { AddOnHit = false; GameObject.AddComponent<HitCounter>(); }
        }
    }
}
