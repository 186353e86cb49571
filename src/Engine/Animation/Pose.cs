using System.Numerics;

namespace Morvane.Engine.Animation;

/// <summary>Local positions, rotations and scales of every bone, and which bones a motion drove. Reused every frame.</summary>
internal sealed class Pose
{
    public readonly Vector3[] Positions;
    public readonly Quaternion[] Rotations;
    public readonly Vector3[] Scales;
    public readonly bool[] Animated;
    /// <summary>
    /// Set (by the animator) while the pose is the rest pose with this clip's tracks sampled over it, so that sampling
    /// the same clip again needs no rest pose first; whatever else changes the pose clears it.
    /// </summary>
    public AnimationClip? RestWith;

    /// <summary>
    /// The keys each set of key times of the clip sampled in last stood at (see <see cref="KeySampler.Code"/>; -1:
    /// none), and one sample's scratch: the keys found, and whether each set stands where it stood.
    /// </summary>
    public sealed class Keys
    {
        public int[] Codes = [], Index = [];
        public float[] Fraction = [];
        public bool[] Same = [];
    }

    private readonly Keys _keys = new();

    /// <summary>The keys of a clip with <paramref name="sets"/> sets of key times (the arrays grow once to the most a clip has).</summary>
    public Keys KeysFor(int sets)
    {
        var k = _keys;
        if (k.Codes.Length < sets)
        {
            int old = k.Codes.Length;
            Array.Resize(ref k.Codes, sets);
            k.Codes.AsSpan(old).Fill(-1);
            k.Index = new int[sets];
            k.Fraction = new float[sets];
            k.Same = new bool[sets];
        }
        return k;
    }

    public Pose(int boneCount)
    {
        Positions = new Vector3[boneCount];
        Rotations = new Quaternion[boneCount];
        Scales = new Vector3[boneCount];
        Animated = new bool[boneCount];
    }

    public int Count => Positions.Length;

    public void SetRest(Skeleton? skeleton)
    {
        RestWith = null;
        if (skeleton is null) return;
        int n = Positions.Length;
        skeleton.RestPositionArray.AsSpan(0, n).CopyTo(Positions);
        skeleton.RestRotationArray.AsSpan(0, n).CopyTo(Rotations);
        skeleton.RestScaleArray.AsSpan(0, n).CopyTo(Scales);
        Animated.AsSpan().Clear();
    }

    public void CopyFrom(Pose other)
    {
        RestWith = null;
        other.Positions.AsSpan(0, Positions.Length).CopyTo(Positions);
        other.Rotations.AsSpan(0, Rotations.Length).CopyTo(Rotations);
        other.Scales.AsSpan(0, Scales.Length).CopyTo(Scales);
        other.Animated.AsSpan(0, Animated.Length).CopyTo(Animated);
    }

    /// <summary>Starts a weighted sum of poses.</summary>
    public void ClearForSum()
    {
        RestWith = null;
        Array.Clear(Positions);
        Array.Clear(Rotations);
        Array.Clear(Scales);
        Array.Clear(Animated);
    }

    public void AddWeighted(Pose pose, float weight)
    {
        RestWith = null;
        for (int i = 0; i < Positions.Length; i++)
        {
            Positions[i] += pose.Positions[i] * weight;
            Scales[i] += pose.Scales[i] * weight;
            Quaternion q = pose.Rotations[i];
            // Keep every term in one hemisphere so opposite signs of one rotation do not cancel.
            if (Quaternion.Dot(Rotations[i], q) < 0f) q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
            Rotations[i] += q * weight;
            Animated[i] |= pose.Animated[i];
        }
    }

    public void NormalizeSum()
    {
        RestWith = null;
        for (int i = 0; i < Rotations.Length; i++)
        {
            var q = Rotations[i];
            Rotations[i] = q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;
        }
    }

    /// <summary>This pose moved towards <paramref name="other"/> by <paramref name="t"/> on the bones selected by <paramref name="onlyAnimated"/>.</summary>
    public void BlendTowards(Pose other, float t, bool[]? mask, bool onlyAnimated)
    {
        RestWith = null;
        if (t <= 0f) return;
        for (int i = 0; i < Positions.Length; i++)
        {
            if (mask is not null && !mask[i]) continue;
            if (onlyAnimated && !other.Animated[i]) continue;
            if (t >= 1f)
            {
                Positions[i] = other.Positions[i];
                Rotations[i] = other.Rotations[i];
                Scales[i] = other.Scales[i];
            }
            else
            {
                Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], t);
                Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], t);
                Scales[i] = Vector3.Lerp(Scales[i], other.Scales[i], t);
            }
            Animated[i] |= other.Animated[i];
        }
    }
}
