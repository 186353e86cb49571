/*
 * Starts transitions in a headless host, steps it frame by frame and checks the values handed to
 * the update callback and the call of the finished callback. A frame lasts 1/30 s, so step counts
 * stand for times: 30 frames are one second. The start call itself delivers the first value, so a
 * transition without a delay has had one value more than the steps taken since. The curve
 * functions are also checked directly against their formulas.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Rendering;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.UI;

public sealed class TransitionManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Runs one frame before each test, since a transition's first value is expected to cover a
    /// frame's time already.
    /// </summary>
    public TransitionManagerTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_value_comes_inside_the_start_call_the_values_rise_to_the_last_key_and_finished_follows_one_frame_later()
    {
        var values = new List<(int Frame, float Value)>();
        int finishedFrame = -1, finishedCalls = 0;
        TransitionManager.StartTransition<float>(v => values.Add((Time.FrameCount, v)), new[] { 0f, 1f }, 0.25f,
            TransitionManager.TransitionSmooth, 1, 0f, () => { finishedCalls++; finishedFrame = Time.FrameCount; });
        Assert.Single(values);
        // One frame of 0.25 s is t = 0.1333, and 3t² - 2t³ gives about 0.0486, so the first value
        // is past the first key.
        Assert.Equal(TransitionManager.TransitionSmooth(HeadlessHost.kFrameSeconds / 0.25f), values[0].Value, 5);
        _host.Step(20);
        // Comparing the values with their sorted copy proves that they never fall.
        Assert.Equal(values.Select(v => v.Value).OrderBy(v => v), values.Select(v => v.Value));
        Assert.Equal(1f, values[^1].Value);
        Assert.Equal(1, finishedCalls);
        Assert.Equal(values[^1].Frame + 1, finishedFrame);
    }

    [Fact]
    public void Three_colours_with_smooth_wrap_pass_the_middle_at_half_time_and_repeat_until_stopped()
    {
        var a = new Color(1, 0, 0);
        var b = new Color(0, 0, 1);
        var seen = new List<Color>();
        bool finished = false;
        // A play count of 0 repeats without end, so only StopTransition ends it.
        var handle = TransitionManager.StartTransition<Color>(seen.Add, new[] { a, b, a }, 2f, TransitionManager.TransitionSmoothWrap, 0, 0f, () => finished = true);
        _host.Step(29);                  // 30 values: 1 s
        Near(b, seen[^1]);
        _host.Step(30);                  // 2 s
        Near(a, seen[^1]);
        _host.Step(30);
        Near(b, seen[^1]);
        TransitionManager.StopTransition(handle);
        int count = seen.Count;
        // Forty frames are more than half a play, so a transition still running would have added
        // colours. Stopping does not count as finishing.
        _host.Step(40);
        Assert.Equal(count, seen.Count);
        Assert.False(finished);
    }

    private static void Near(Color expected, Color actual)
    {
        // Compares channel by channel, because the tolerance of two decimals applies to single
        // numbers.
        foreach (var (e, v) in new[] { (expected.R, actual.R), (expected.G, actual.G), (expected.B, actual.B), (expected.A, actual.A) })
            Assert.Equal(e, v, 2);
    }

    public static TheoryData<string, int, int, int> Shapes() => new()
    {
        // duration 0: the last key on the first step; finished the next frame
        { "duration 0", 1, 1, 1 },
        // three plays of 0.1 s (3 steps each), finished once after the third
        { "three plays", 3, 9, 1 },
        // fewer than two keys: nothing at all
        { "one key", 1, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Durations_play_counts_and_keys(string shape, int plays, int updates, int finishedCalls)
    {
        var values = new List<Vector2>();
        int finished = 0;
        // The case's name picks its keys and duration, so a renamed row must be renamed here too.
        // At 0.1 s a play takes 3 frames, and three plays give 9 updates.
        var keys = shape == "one key" ? new[] { Vector2.One } : new[] { Vector2.Zero, new Vector2(2, 4) };
        float duration = shape == "duration 0" ? 0f : 0.1f;
        TransitionManager.StartTransition<Vector2>(values.Add, keys, duration, TransitionManager.TransitionLinear, plays, 0f, () => finished++);
        _host.Step(30);
        Assert.Equal(updates, values.Count);
        Assert.Equal(finishedCalls, finished);
        if (updates > 0) Assert.Equal(new Vector2(2, 4), values[^1]);
    }

    [Fact]
    public void A_scaled_transition_waits_while_paused_an_unscaled_one_runs_and_one_stopped_in_its_delay_never_updates()
    {
        Time.TimeScale = 0;
        // A frame must pass with the scale at 0 before the start calls, or their first value could
        // still cover a frame that moved.
        _host.Step();
        var scaled = new List<float>();
        var unscaled = new List<float>();
        var delayed = new List<float>();
        TransitionManager.StartTransition<float>(scaled.Add, new[] { 0f, 1f }, 0.25f, TransitionManager.TransitionLinear);
        TransitionManager.StartTransitionUnscaled<float>(unscaled.Add, new[] { 0f, 1f }, 0.25f, TransitionManager.TransitionLinear);
        var handle = TransitionManager.StartTransition<float>(delayed.Add, new[] { 0f, 1f }, 0.25f, TransitionManager.TransitionLinear, 1, 0.5f);
        // Twelve frames are 0.4 s, past the 0.25 s of the unscaled transition, while the scaled
        // one may update but stays at its first key.
        _host.Step(12);
        Assert.All(scaled, v => Assert.Equal(0f, v));
        Assert.Equal(1f, unscaled[^1]);
        TransitionManager.StopTransition(handle);
        Time.TimeScale = 1;
        // One second would cover the delay of 0.5 s and the 0.25 s of play, so the empty list
        // shows that the stop held.
        _host.Step(30);
        Assert.Empty(delayed);
        Assert.Equal(1f, scaled[^1]);
    }

    [Fact]
    public void Rotations_turn_by_normalised_interpolation_and_a_failing_update_ends_without_finished()
    {
        var turns = new List<Quaternion>();
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        TransitionManager.StartTransition<Quaternion>(turns.Add, new[] { Quaternion.Identity, end }, 0.1f, TransitionManager.TransitionLinear);
        _host.Step(5);
        // Plain interpolation would shorten the quaternion: halfway through this quarter turn its
        // length would be about 0.924. A length of 1 shows that each value is normalised.
        Assert.All(turns, q => Assert.Equal(1f, q.Length(), 4));
        Assert.True(Quaternion.Dot(end, turns[^1]) > 0.99999f);

        using var _ = Log.Capture(out var log);
        bool finished = false;
        int calls = 0;
        // The first update runs inside the start call, so the exception must be caught there and
        // logged, not reach the caller.
        TransitionManager.StartTransition<float>(v => { calls++; throw new InvalidOperationException("the panel is gone"); },
            new[] { 0f, 1f }, 0.25f, TransitionManager.TransitionLinear, 1, 0f, () => finished = true);
        _host.Step(20);
        Assert.Equal(1, calls);
        Assert.False(finished);
        Assert.True(log.Contains(LogLevel.Info, "the panel is gone"));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void The_curves_meet_their_formulas(float t)
    {
        Assert.Equal(t, TransitionManager.TransitionLinear(t));
        Assert.Equal(3 * t * t - 2 * t * t * t, TransitionManager.TransitionSmooth(t), 5);
        Assert.Equal(t * t, TransitionManager.TransitionSquared(t), 5);
        Assert.Equal(MathF.Sqrt(t), TransitionManager.TransitionSquareRoot(t), 5);
        // The wrap curve is two smooth curves, each over half the time and half the height. For t
        // = 0.75, x is 0.5, the smooth value 0.5, and the result 0.5 + 0.25 = 0.75.
        float x = t <= 0.5f ? 2 * t : 2 * (t - 0.5f);
        float expected = (t <= 0.5f ? 0f : 0.5f) + 0.5f * (3 * x * x - 2 * x * x * x);
        Assert.Equal(expected, TransitionManager.TransitionSmoothWrap(t), 5);
    }
}
