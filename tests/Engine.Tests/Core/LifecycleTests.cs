/*
 * Checks the order in which the engine calls behaviours as their objects are created, switched on
 * and off, reparented and destroyed. Nested behaviours write their calls to the static list
 * s_calls, the tests move frames on with _host.Step, and the recorded text is compared with the
 * expected sequence. Many tests clear the list after a first frame, so that only the calls caused
 * by the later change remain. Other tests cover the world's object list, allocations while
 * switching and destroying, and exceptions thrown inside a phase.
 */
using Morvane.Engine.Core;
using System.Collections;
using Morvane.Engine.Hosts;

namespace Morvane.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Static because the nested behaviours have no reference to the test instance. It outlives a
    /// single test, so the constructor empties it.
    /// </summary>
    private static readonly List<string> s_calls = new();

    public LifecycleTests() => s_calls.Clear();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reads Id at the moment of each call, so calls made before the id is assigned appear with
    /// nothing in front of the dot.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public string Id = "";
        protected override void Awake() => s_calls.Add($"{Id}.Awake");
        protected override void OnEnable() => s_calls.Add($"{Id}.OnEnable");
        protected override void Start() => s_calls.Add($"{Id}.Start");
        protected override void Update() => s_calls.Add($"{Id}.Update");
        protected override void LateUpdate() => s_calls.Add($"{Id}.LateUpdate");
        protected override void OnDisable() => s_calls.Add($"{Id}.OnDisable");
        protected override void OnDestroy() => s_calls.Add($"{Id}.OnDestroy");
    }

    /// <summary>
    /// Logs the Add entry first, which shows what ran inside AddComponent and what came later. If
    /// the given object is inactive, the calls wait until it is activated, and by then they carry
    /// the id.
    /// </summary>
    private static Recorder Make(string id, GameObject? on = null)
    {
        var go = on ?? new GameObject(id);
        // Awake and OnEnable run inside AddComponent, before the id is set: they log with an empty id.
        s_calls.Add($"{id}.Add");
        var r = go.AddComponent<Recorder>();
        r.Id = id;
        return r;
    }

    [Fact]
    public void A_behaviour_goes_through_its_calls_in_order_and_is_destroyed_at_the_end_of_the_frame()
    {
        var r = Make("a");
        _host.Step();
        // Only marks the object: the next frame still gives it an Update and a LateUpdate before
        // OnDisable and OnDestroy.
        GameObject.Destroy(r.GameObject);
        Assert.True(r.IsAlive, "destruction is deferred to the end of the frame");
        _host.Step();
        Assert.False(r.IsAlive);
        Assert.Equal(
            ["a.Add", ".Awake", ".OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"],
            s_calls);
    }

    [Fact]
    public void Updates_run_in_creation_order_and_objects_made_during_update_start_next_frame()
    {
        var first = Make("first");
        var second = Make("second");
        _host.Step();
        s_calls.Clear();
        // Made between frames, so its Start runs at the head of the next frame, ahead of the
        // updates of the older objects.
        var late = new GameObject("late").AddComponent<Spawner>();
        _host.Step();
        // The child's own entries are filtered out, including those its Awake and OnEnable log
        // without an id, because they land in the middle of the spawner's update.
        Assert.Equal(["spawner.Start", "first.Update", "second.Update", "spawner.Update", "first.LateUpdate", "second.LateUpdate", "spawner.LateUpdate"],
            s_calls.Where(c => !c.StartsWith("child") && !c.StartsWith(".")));
        s_calls.Clear();
        _host.Step();
        Assert.Contains("child.Start", s_calls);
        // The child was made during the last frame's updates, so its Start falls here and comes
        // before even the oldest object's Update.
        Assert.True(s_calls.IndexOf("child.Start") < s_calls.IndexOf("first.Update"));
    }

    private sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Limits the spawner to one child; otherwise each frame would add another.
        /// </summary>
        private bool _spawned;
        protected override void Start() => s_calls.Add("spawner.Start");
        protected override void Update()
        {
            s_calls.Add("spawner.Update");
            if (_spawned) return;
            _spawned = true;
            new GameObject("child").AddComponent<Recorder>().Id = "child";
        }
        protected override void LateUpdate() => s_calls.Add("spawner.LateUpdate");
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_start()
    {
        var parent = new GameObject("parent");
        var child = Make("child");
        child.Transform.SetParent(parent.Transform);
        _host.Step();
        s_calls.Clear();
        // The child's OnDisable runs inside this call, and the frame that follows adds nothing for
        // it.
        parent.SetActive(false);
        Assert.False(child.IsActiveAndEnabled);
        _host.Step();
        parent.SetActive(true);
        _host.Step();
        // No child.Start appears, because Start ran in the first frame and is not repeated on
        // enabling.
        Assert.Equal(["child.OnDisable", "child.OnEnable", "child.Update", "child.LateUpdate"], s_calls);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_only_when_activated()
    {
        var go = new GameObject("sleeper");
        go.SetActive(false);
        var r = Make("s", go);
        // AddComponent returned a component that has not been woken yet.
        Assert.Equal(["s.Add"], s_calls);
        go.SetActive(true);
        Assert.Equal(["s.Add", "s.Awake", "s.OnEnable"], s_calls);
        Assert.Same(r, go.GetComponent<Recorder>());
    }

    [Fact]
    public void Destroy_immediate_runs_the_destroy_calls_at_once_children_first()
    {
        var parent = Make("p");
        var child = Make("c");
        child.Transform.SetParent(parent.Transform);
        _host.Step();
        s_calls.Clear();
        GameObject.DestroyImmediate(parent.GameObject);
        // Each object gets OnDisable and then OnDestroy, and the child is finished before its
        // parent begins.
        Assert.Equal(["c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy"], s_calls);
        Assert.False(child.IsAlive);
        Assert.DoesNotContain(parent.GameObject, _host.World.Objects);
    }

    [Fact]
    public void The_world_lists_its_live_objects_in_creation_order_however_many_are_destroyed()
    {
        var made = new List<GameObject>();
        for (int i = 0; i < 400; i++)
        {
            var go = new GameObject($"o{i}");
            // Makes o9 a child of o8, o19 of o18 and so on, so destroying some objects takes
            // another one along.
            if (i % 10 == 9) go.Transform.SetParent(made[i - 1].Transform);
            made.Add(go);
        }
        var seen = new List<string>();
        made[40].AddComponent<OnDestroyLooks>().Seen = seen;
        // Moves o38 below o40, out of creation order, so that destroying o40 also removes an
        // object that comes earlier in the list.
        made[38].Transform.SetParent(made[40].Transform);
        // At once, at the frame's end, a parent with its child, and one whose destroy call looks the world over.
        for (int i = 0; i < 300; i += 3) GameObject.DestroyImmediate(made[i]);
        GameObject.Destroy(made[100]);
        GameObject.Destroy(made[8]);
        GameObject.DestroyImmediate(made[40]);
        // Both o38 and o39 are gone by now, so o37 is the nearest one listed before o40.
        Assert.Equal(["o37", "o40", "o41"], seen); // its child went first; it is listed while its destroy calls run
        _host.Step();
        // Built from creation order and IsAlive alone, which makes it an independent answer to
        // compare the world's list with.
        var live = made.Where(o => o.IsAlive).ToList();
        Assert.DoesNotContain(made[9], live); // went with its parent
        Assert.Equal(live, _host.World.Objects);
        Assert.Equal(live.Where(o => o.Transform.Parent is null), _host.World.RootObjects);
        Assert.Null(GameObject.Find("o38"));
        Assert.Same(made[399], GameObject.Find("o399"));
        new GameObject("after");
        // A new object still goes to the end after so many removals.
        Assert.Equal("after", _host.World.Objects[^1].Name);
    }

    /// <summary>
    /// Reads the world's list from inside OnDestroy and keeps three names: the one before its own
    /// object, its own, and the one after. This shows whether the list is in order in the middle of
    /// a destruction.
    /// </summary>
    private sealed class OnDestroyLooks : Behaviour
    {
        public List<string> Seen = new();
        protected override void OnDestroy()
        {
            var names = GameWorld.Current.Objects.Select(o => o.Name).ToList();
            Seen.AddRange(names.Skip(names.IndexOf(Name) - 1).Take(3));
        }
    }

    /// <summary>
    /// Measures bytes allocated on this thread by switching and by destroying trees of seven
    /// objects, each object carrying a Waiter whose routine has been started.
    /// </summary>
    [Fact]
    public void Switching_a_tree_off_and_on_and_destroying_one_makes_no_garbage()
    {
        var trees = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            var root = new GameObject("root");
            for (int j = 0; j < 3; j++)
            {
                var child = new GameObject("child");
                child.AddComponent<Waiter>();
                child.Transform.SetParent(root.Transform);
                new GameObject("grandchild").AddComponent<Waiter>().Transform.SetParent(child.Transform);
            }
            root.AddComponent<Waiter>();
            trees.Add(root);
        }
        // Lets Start run first, so the routines are already waiting when the trees are switched
        // off.
        _host.Step(2);
        // The smallest figure of six trees is kept, so one-off costs such as compiling a method or
        // growing a list in an early round do not count.
        long switching = long.MaxValue, destroying = long.MaxValue;
        foreach (var root in trees)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            root.SetActive(false);
            root.SetActive(true);
            switching = Math.Min(switching, GC.GetAllocatedBytesForCurrentThread() - before);
            before = GC.GetAllocatedBytesForCurrentThread();
            GameObject.DestroyImmediate(root);
            destroying = Math.Min(destroying, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal((0, 0), (switching, destroying));
        Assert.DoesNotContain(_host.World.Objects, o => o.Name == "root");
    }

    /// <summary>
    /// Carries a routine that never finishes, along with empty Update and OnDisable overrides, so
    /// that these calls take part in the measurement without allocating anything themselves.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One shared instruction serves all waiters, so waiting needs no new object per routine.
        /// </summary>
        private static readonly IWaitInstruction s_forever = Wait.Until(() => false);
        private static IEnumerator Forever() { yield return s_forever; }
        protected override void Start() => StartRoutine(Forever());
        protected override void Update() { }
        protected override void OnDisable() { }
    }

    [Fact]
    public void One_switched_back_on_from_a_disable_call_keeps_updating()
    {
        var go = new GameObject("flip");
        // Added before the recorder, so its OnDisable runs first and turns the object on again
        // before the recorder has been disabled.
        go.AddComponent<Reviver>();
        Make("second", go);
        _host.Step();
        s_calls.Clear();
        go.SetActive(false);
        _host.Step();
        Assert.True(go.ActiveInHierarchy);
        // There is no second.OnDisable or second.OnEnable, only an ordinary frame.
        Assert.Equal(["second.Update", "second.LateUpdate"], s_calls);
    }

    /// <summary>Switches its object back on the first time it is switched off.</summary>
    private sealed class Reviver : Behaviour
    {
        /// <summary>
        /// Without this flag the object would switch itself back on whenever it is switched off.
        /// </summary>
        private bool _revived;
        protected override void OnDisable()
        {
            if (_revived) return;
            _revived = true;
            GameObject.SetActive(true);
        }
    }

    [Fact]
    public void One_destroyed_at_once_during_a_frame_gets_no_more_calls_and_one_woken_frames_later_starts_before_its_update()
    {
        // Made before its victim, so its Update comes first: the victim has had its Start but
        // never gets an Update.
        var killer = new GameObject("killer").AddComponent<Killer>();
        killer.Victim = Make("victim");
        var sleeper = new GameObject("sleeper");
        sleeper.SetActive(false);
        Make("late", sleeper);
        // The sleeper stays inactive through these frames and logs nothing beyond its Add entry.
        for (int i = 0; i < 3; i++) _host.Step();
        // Awake and OnEnable run inside this call, and Start waits for the next frame.
        sleeper.SetActive(true);
        _host.Step();
        Assert.Equal(["victim.Add", ".Awake", ".OnEnable", "late.Add", "victim.Start", "victim.OnDisable", "victim.OnDestroy",
            "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate"], s_calls);
    }

    /// <summary>Frames with nothing to start, then a change that lets a waiting behaviour run: it starts in the first frame after.</summary>
    [Theory]
    [InlineData("enabled")]
    [InlineData("parent activated")]
    [InlineData("moved under an active parent")]
    [InlineData("parent activated in an update")]
    public void One_waiting_for_frames_starts_before_its_first_update_once_it_can_run(string wake)
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var waiter = Make("w");
        // Two ways to hold back Start: the behaviour itself is disabled, or it sits under an
        // inactive parent.
        if (wake == "enabled") waiter.Enabled = false;
        else waiter.Transform.SetParent(parent.Transform);
        var trigger = new GameObject("trigger").AddComponent<InUpdate>();
        for (int i = 0; i < 3; i++) _host.Step();
        Assert.DoesNotContain("w.Start", s_calls);
        switch (wake)
        {
            case "enabled": waiter.Enabled = true; break;
            case "parent activated": parent.SetActive(true); break;
            // Without a parent the waiter is a root and no longer depends on the inactive object.
            case "moved under an active parent": waiter.Transform.SetParent(null); break;
            // The activation happens halfway through a frame, during the updates, and that frame
            // is run to its end here.
            case "parent activated in an update": trigger.Then = () => parent.SetActive(true); _host.Step(); break;
        }
        // Drops whatever the wake-up itself logged, such as OnEnable. Since w.Start must still
        // follow, a waiter activated during an update starts in the next frame and not in the same
        // one.
        s_calls.Clear();
        _host.Step();
        Assert.Equal(["w.Start", "w.Update", "w.LateUpdate"], s_calls);
    }

    /// <summary>
    /// Runs a given action once from inside a frame's updates, then forgets it. With no action it
    /// does nothing.
    /// </summary>
    private sealed class InUpdate : Behaviour
    {
        public Action? Then;
        protected override void Update()
        {
            Then?.Invoke();
            Then = null;
        }
    }

    private sealed class Killer : Behaviour
    {
        public Recorder? Victim;
        protected override void Update()
        {
            // The check on IsAlive makes later frames pass without destroying the victim again.
            if (Victim is { IsAlive: true } victim) GameObject.DestroyImmediate(victim.GameObject);
        }
    }

    /// <summary>
    /// The last number is how many of the four errors begin with the given text. Update and
    /// LateUpdate errors name the behaviour, so only bad1's two match; the other two phases name
    /// just the phase, so all four do.
    /// </summary>
    [Theory]
    [InlineData("EarlyUpdate", "EarlyUpdate failed", 4)]
    [InlineData("Update", "bad1 (PhaseThrower).Update failed", 2)]
    [InlineData("AnimationUpdate", "AnimationUpdate failed", 4)]
    [InlineData("LateUpdate", "bad1 (PhaseThrower).LateUpdate failed", 2)]
    public void An_exception_in_a_phase_is_logged_and_the_phase_goes_on(string phase, string message, int matching)
    {
        using var _ = Log.Capture(out var log);
        var first = new GameObject("first").AddComponent<PhaseThrower>();
        var bad1 = new GameObject("bad1").AddComponent<PhaseThrower>();
        var bad2 = new GameObject("bad2").AddComponent<PhaseThrower>();
        var after = new GameObject("after").AddComponent<PhaseThrower>();
        foreach (var t in new[] { first, bad1, bad2, after }) t.Phase = phase;
        // The two throwers stand next to each other, so the phase must recover twice in a row
        // before it reaches the last behaviour.
        bad1.Throws = bad2.Throws = true;
        _host.Step();
        _host.Step();
        // Two failures in a row, each logged once a frame with its behaviour, and every call of both frames made in order.
        Assert.Equal(string.Join(" ", Enumerable.Repeat("first bad1 bad2 after", 2)), string.Join(" ", s_calls));
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // Two throwers over two frames.
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Contains("boom", e));
        Assert.Equal(matching, errors.Count(e => e.StartsWith(message)));
    }

    /// <summary>
    /// Passes its four phase calls through Call, which ignores all but the one the test selected.
    /// </summary>
    private sealed class PhaseThrower : Behaviour, IEarlyUpdate, IAnimationUpdate
    {
        public string Phase = "";
        public bool Throws;

        private void Call(string phase)
        {
            if (phase != Phase) return;
            // Logged before throwing, so a failing call still counts as made.
            s_calls.Add(Name);
            if (Throws) throw new InvalidOperationException("boom");
        }

        public void EarlyUpdate() => Call("EarlyUpdate");
        protected override void Update() => Call("Update");
        public void AnimationUpdate() => Call("AnimationUpdate");
        protected override void LateUpdate() => Call("LateUpdate");
    }
}
