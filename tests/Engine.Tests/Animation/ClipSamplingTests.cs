/*
 * Checks that the fast ways of sampling a clip agree with the plain curve. The first test compares
 * whole-clip and per-track sampling with Expected, which works from kTimes and the raw keys; the
 * second compares PackedCurves with KeySampler on keys that nearly hold still. Both go through
 * Bits, so a difference in the last place fails. The third steps an animator through a script of
 * frames and compares its bones with a second animator posed from scratch.
 */
using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;

namespace Morvane.Engine.Tests.Animation;

public class ClipSamplingTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    // Keys that make held and flat stretches: repeated keys, a track that never moves, a zero of either sign,
    // a key that is not of unit length and a neighbour in the other hemisphere.
    private static readonly float[] kTimes = [0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f];
    private static readonly Quaternion kTurn = Quaternion.CreateFromYawPitchRoll(0.3f, -0.2f, 0.1f);
    /// <summary>
    /// Each row has one key per entry of kTimes. A segment's curve draws on four keys, its two ends
    /// and one beyond either side, so it is flat where all four agree: in the first row that is 0.4
    /// to 0.6, from keys 1 to 4. The last row's opening keys have a squared length of 1.3125, which
    /// shows whether the result is normalized.
    /// </summary>
    private static readonly Quaternion[][] kRotations =
    [
        [Quaternion.Identity, kTurn, kTurn, kTurn, kTurn, Quaternion.Identity],
        [kTurn, kTurn, kTurn, kTurn, kTurn, kTurn],
        [new(-0f, 0f, 0f, 1f), new(-0f, 0f, 0f, 1f), new(-0f, 0f, 0f, 1f), new(0f, -0f, 0f, 1f), new(0f, 0.6f, 0f, 0.8f), new(0f, 0f, 0f, 1f)],
        [new(0.5f, 0.25f, 0f, 1f), new(0.5f, 0.25f, 0f, 1f), new(0.5f, 0.25f, 0f, 1f), new(0.5f, 0.25f, 0f, 1f), Quaternion.Negate(kTurn), kTurn],
    ];
    private static readonly Vector3[][] kOffsets =
    [
        [Vector3.Zero, Vector3.Zero, Vector3.Zero, new(0, 0.1f, 0), new(0, 0.1f, 0), new(0, 0.1f, 0)],
        [new(-0f, 0.5f, 0f), new(-0f, 0.5f, 0f), new(-0f, 0.5f, 0f), new(-0f, 0.5f, 0f), new(-0f, 0.5f, 0f), new(0.1f, 0.3f, -0.2f)],
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sampling_many_tracks_at_a_time_gives_the_curve_bit_for_bit(bool loop)
    {
        var clip = new AnimationClip("Held", 1f, 30f, loop, ClipInterpolation.Smooth,
            kRotations.Select((v, i) => new RotationTrack("R" + i, kTimes, v)),
            kOffsets.Select((v, i) => new PositionTrack("P" + i, kTimes, v)),
            scales: kOffsets.Select((v, i) => new ScaleTrack("S" + i, kTimes, v.Select(o => Vector3.One + o).ToArray())));
        // The whole clip sampled into a pose over a rest pose that is not the identity; the last rotation track has no bone.
        var skeleton = new GameObject("Rig").AddComponent<Skeleton>();
        // Bones are P0, P1 and R0 to R2; SkipLast leaves R3 out, so its index comes back negative
        // and the pose check passes over it.
        skeleton.Build(clip.PositionTracks.Select((t, k) => new BoneDefinition(t.Bone, null, new Vector3(-0.5f, 1.25f, 0.125f * k)))
            .Concat(clip.RotationTracks.Select((t, k) => new BoneDefinition(t.Bone, null, new Vector3(0.1f, 0.2f, k), Quaternion.CreateFromYawPitchRoll(-0.4f * k, 0.25f, 0.05f))).SkipLast(1)));
        foreach (var bone in skeleton.Bones) bone.LocalScale = new Vector3(1.5f, 0.75f, bone.LocalPosition.Z + 1f);
        skeleton.SetBones(skeleton.Bones.ToArray());
        int[] Bound(IEnumerable<string> names) => names.Select(skeleton.IndexOf).ToArray();
        int[] rotationBones = Bound(clip.RotationTracks.Select(t => t.Bone)), positionBones = Bound(clip.PositionTracks.Select(t => t.Bone));
        var pose = new Pose(skeleton.BoneCount);
        // Runs from -0.03 to 1.06 in hundredths, which covers times before the first key and after
        // the last, then the exact key times and two points a hair inside a segment.
        var times = Enumerable.Range(-3, 110).Select(k => k / 100f).Concat(kTimes).Append(0.2f + 1e-7f).Append(0.6f - 1e-7f);
        foreach (float time in times)
        {
            var at = KeyCursor.None;
            // Scale tracks are named S0 and S1, which no bone is called; passing positionBones a
            // second time sends them to the P bones.
            clip.SampleInto(time, rotationBones, positionBones, positionBones, skeleton, pose, held: false);
            for (int i = 0; i < kRotations.Length; i++)
            {
                Assert.Equal(Bits(Expected(kRotations[i], time, loop)), Bits(clip.SampleRotation(i, time, ref at)));
                // The sampled turn stands to the right of the rest rotation. Quaternion products
                // depend on order, so swapping the factors would fail here.
                if (rotationBones[i] >= 0) Assert.Equal(Bits(skeleton.RestRotations[rotationBones[i]] * Expected(kRotations[i], time, loop)), Bits(pose.Rotations[rotationBones[i]]));
            }
            for (int i = 0; i < kOffsets.Length; i++)
            {
                var scales = kOffsets[i].Select(o => Vector3.One + o).ToArray();
                Assert.Equal(Bits(Expected(kOffsets[i], time, loop)), Bits(clip.SamplePosition(i, time, ref at)));
                Assert.Equal(Bits(Expected(scales, time, loop)), Bits(clip.SampleScale(i, time, ref at)));
                int bone = positionBones[i];
                Assert.Equal(Bits(skeleton.RestPositions[bone] + Expected(kOffsets[i], time, loop)), Bits(pose.Positions[bone]));
                Assert.Equal(Bits(skeleton.RestScales[bone] * Expected(scales, time, loop)), Bits(pose.Scales[bone]));
            }
            Assert.Equal(skeleton.BoneCount, pose.Animated.Count(a => a));
        }
    }

    // Keys a few units in the last place apart, as holds worked out two ways come out: some segments keep one value
    // at every fraction (kept as that value), others move by a unit now and then; either way sampling gives the curve.
    [Fact]
    public void Near_holds_sample_as_the_curve_at_every_fraction()
    {
        var random = new Random(7);
        float[] fractions = [.. Enumerable.Range(1, 4096).Select(k => k / 4096f), 1e-7f, float.Epsilon, .. BelowOne(64)];
        int kept = 0;
        for (int pattern = 0; pattern < 300; pattern++)
        {
            // Components whose multiples in the curve's terms are exact, or (every third) any rotation.
            float Part() => random.Next(-1000, 1000) / 1024f;
            var turn = pattern % 3 == 2 ? Quaternion.CreateFromYawPitchRoll(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0.3f) : new Quaternion(Part(), Part(), Part(), 0.75f + Part() / 8f);
            // The key after the segment, or also one before it, a unit off in some components.
            float Nudge(float f, int key) => key == 3 || key == pattern % 3 - 1 ? random.Next(3) switch { 0 => MathF.BitIncrement(f), 1 => MathF.BitDecrement(f), _ => f } : f;
            // Segment 1 is sampled, so all four keys count. Key 3 may shift in every pattern,
            // joined by key 0 when pattern % 3 is 1 and by key 1 when it is 2. Pattern 10 nudges
            // keys 0 and 3 and sets Z to exactly 0.
            Quaternion[] rotations = [.. Enumerable.Range(0, 4).Select(k => new Quaternion(Nudge(turn.X, k), Nudge(turn.Y, k), pattern % 5 == 0 ? 0f : Nudge(turn.Z, k), Nudge(turn.W, k)))];
            Vector3[] offsets = [.. rotations.Select(q => new Vector3(q.X, q.Y * 8f, q.Z))];
            bool loop = pattern % 2 == 0;
            var rotationCurves = PackedCurves.Of([rotations], loop);
            var offsetCurves = PackedCurves.Of([offsets], loop);
            if (PackedCurves.IsSteady(KeySampler.Terms(rotations, 1, loop))) kept++;
            foreach (float u in fractions)
            {
                Assert.Equal(Bits(KeySampler.SampleAt(rotations, 1, u, ClipInterpolation.Smooth, loop)), Bits(rotationCurves.Rotation(0, 1, u)));
                Assert.Equal(Bits(KeySampler.SampleAt(offsets, 1, u, ClipInterpolation.Smooth, loop)), Bits(offsetCurves.Vector(0, 1, u)));
            }
        }
        // Both kinds were met.
        Assert.InRange(kept, 30, 270);

        static IEnumerable<float> BelowOne(int count)
        {
            float f = 1f;
            for (int i = 0; i < count; i++) yield return f = MathF.BitDecrement(f);
        }
    }

    // An animator sampling one clip frame after frame leaves the tracks that stand still where they stood; the bones
    // must show what sampling the state afresh shows, through holds, jumps from one hold to another, clip changes,
    // fades, playing backwards and a clip that drives one bone from two tracks.
    [Fact]
    public void Bones_show_a_fresh_sample_of_the_state_every_frame()
    {
        // Body's turn is flat from 0.1 to 0.2 and from 0.6 to 0.7, where all four keys agree, at 0
        // and at 20. The LeftArm track holds one value throughout.
        var hold = ClipBuilder.Create("Hold", 1f).Loop()
            .Rotate("Body", 0f, 0, 0, 0).Rotate("Body", 0.1f, 0, 0, 0).Rotate("Body", 0.2f, 0, 0, 0).Rotate("Body", 0.3f, 0, 0, 0)
            .Rotate("Body", 0.5f, 20, 0, 0).Rotate("Body", 0.6f, 20, 0, 0).Rotate("Body", 0.7f, 20, 0, 0).Rotate("Body", 0.8f, 20, 0, 0)
            .Rotate("Body", 1f, 0, 0, 0)
            .Rotate("LeftArm", 0f, 10, 5, 0).Rotate("LeftArm", 1f, 10, 5, 0)
            .Offset("Body", 0f, Vector3.Zero).Offset("Body", 0.5f, Vector3.Zero).Offset("Body", 1f, new Vector3(0, 0.1f, 0))
            .Build();
        var swing = ClipBuilder.Create("Swing", 0.8f).Rotate("Body", 0f, 0, 0, 0).Rotate("Body", 1f, -40, 0, 0)
            .Rotate("LeftArm", 0f, 0, 0, 0).Rotate("LeftArm", 1f, 30, 0, 0).Build();
        float[] times = [0f, 0.3f, 0.6f, 1f];
        var still = new Quaternion(0.25f, 0.5f, -0.125f, 0.8125f);
        // Both tracks drive Body, one moving and one still, so leaving out the still track because
        // its value has not changed could show in the bone.
        var twice = new AnimationClip("Twice", 1f, 30f, true, ClipInterpolation.Smooth,
            [new RotationTrack("Body", times, [Quaternion.Identity, kTurn, Quaternion.Identity, Quaternion.Identity]),
                new RotationTrack("Body", times, [still, still, still, still])], []);
        var controller = new AnimatorController("Held");
        foreach (var clip in new[] { hold, swing, twice }) controller.Base.AddState(clip.Name, clip);
        var (_, animator, skeleton, _) = TestRig.Model(controller);
        var (_, fresh, freshSkeleton, _) = TestRig.Model(controller, "Fresh");

        var frames = new List<(Action? Before, float Step)>();
        void Frames(int count, float step, Action? before = null)
        {
            // The action is stored with the first frame of its block and runs when the loop below
            // reaches that frame, not here.
            for (int i = 0; i < count; i++) frames.Add((i == 0 ? before : null, step));
        }
        Frames(45, 1 / 30f, () => animator.Play("Hold"));
        // Half-second steps on the one-second clip go from 0.15 to 0.65, 1.15 and 1.65, landing on
        // the two flat stretches in turn.
        Frames(3, 0.5f, () => animator.Play("Hold", 0, 0.15f));
        Frames(30, 1 / 30f, () => animator.Play("Swing"));
        Frames(20, 1 / 30f, () => animator.Play("Hold", 0, 0.25f));
        Frames(40, 1 / 30f, () => animator.Speed = -1f);
        Frames(20, 1 / 30f, () => { animator.Speed = 1f; animator.CrossFade("Swing", 0.2f); });
        Frames(20, 1 / 30f, () => animator.CrossFade("Hold", 0.1f, 0, 0.55f));
        Frames(40, 1 / 30f, () => animator.Play("Twice"));
        Frames(10, 1 / 30f, () => animator.Play("Hold", 0, 0.6f));
        int compared = 0;
        foreach (var (before, step) in frames)
        {
            before?.Invoke();
            animator.Update(step);
            // During a fade the pose mixes two states, which playing one state afresh cannot
            // reproduce. The step has still run, so what it leaves behind is tested once the fade
            // ends.
            if (animator.IsInTransition()) continue;
            var state = animator.GetCurrentStateInfo();
            fresh.Rebind();
            fresh.Play(state.Name, 0, state.NormalizedTime);
            fresh.Evaluate();
            for (int i = 0; i < skeleton.BoneCount; i++)
            {
                Assert.Equal(freshSkeleton[i].LocalRotation, skeleton[i].LocalRotation);
                Assert.Equal(freshSkeleton[i].LocalPosition, skeleton[i].LocalPosition);
            }
            compared++;
        }
        // 228 frames are queued and the two fades take about 9 of them, so the bound catches a run
        // that skipped too many.
        Assert.True(compared > 180, $"{compared} frames compared");
    }

    // The smooth curve as written out in full, key by key.
    private static Quaternion Expected(Quaternion[] keys, float time, bool loop)
    {
        int i = KeySampler.Locate(kTimes, time, out float u), n = keys.Length;
        // On a key, or from the last key on, the key is returned as stored, without normalizing.
        if (u <= 0f || i >= n - 1) return keys[i];
        Quaternion p1 = keys[i];
        // At the first segment a loop borrows the key before last, since it treats the last key as
        // the same point of the cycle as the first; otherwise the first key is doubled. For six
        // keys and i = 0 that is key 4 or key 0.
        Quaternion p0 = KeySampler.Align(keys[i > 0 ? i - 1 : loop ? n - 2 : 0], p1);
        Quaternion p2 = KeySampler.Align(keys[i + 1], p1);
        // At the last segment the neighbour is key 1 in a loop, otherwise the last key again. It
        // is aligned to p2, which is itself already aligned to p1.
        Quaternion p3 = KeySampler.Align(keys[i + 1 < n - 1 ? i + 2 : loop ? 1 : n - 1], p2);
        var c = CatmullRom(new Vector4(p0.X, p0.Y, p0.Z, p0.W), new Vector4(p1.X, p1.Y, p1.Z, p1.W),
            new Vector4(p2.X, p2.Y, p2.Z, p2.W), new Vector4(p3.X, p3.Y, p3.Z, p3.W), u);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, c.W));
    }

    private static Vector3 Expected(Vector3[] keys, float time, bool loop)
    {
        int i = KeySampler.Locate(kTimes, time, out float u), n = keys.Length;
        if (u <= 0f || i >= n - 1) return keys[i];
        Vector3 p0 = keys[i > 0 ? i - 1 : loop ? n - 2 : 0], p1 = keys[i], p2 = keys[i + 1], p3 = keys[i + 1 < n - 1 ? i + 2 : loop ? 1 : n - 1];
        float t = u, t2 = t * t, t3 = t2 * t;
        // The terms keep this order because float sums can round differently when regrouped, and
        // the result is compared by bits.
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static Vector4 CatmullRom(Vector4 p0, Vector4 p1, Vector4 p2, Vector4 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        // At t = 0 this gives p1 and at t = 1 it gives p2. With values 0, 0, 1, 1 and t = 0.5 it
        // is 0.5 * (0.5 + 0.75 - 0.25) = 0.5.
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static (int, int, int, int) Bits(Quaternion q) => (B(q.X), B(q.Y), B(q.Z), B(q.W));
    private static (int, int, int) Bits(Vector3 v) => (B(v.X), B(v.Y), B(v.Z));
    /// <summary>
    /// Comparing bits tells -0 from 0, which float equality does not.
    /// </summary>
    private static int B(float f) => BitConverter.SingleToInt32Bits(f);
}
