using System.Numerics;
using System.Runtime.CompilerServices;

namespace Morvane.Engine.Animation;

/// <summary>
/// The smooth curves of one kind of a clip's tracks, packed track after track into three arrays, so that a sample
/// reads one entry of them rather than the track's own objects: each key's value, and each segment (from a key to
/// the next) as the terms its curve is evaluated from or, for a segment whose terms in t, t² and t³ are zero, its
/// one value. Sampling gives exactly what <see cref="KeySampler.SampleAt(Quaternion[], int, float, ClipInterpolation, bool)"/> gives.
/// </summary>
internal sealed class PackedCurves
{
    // Track k's keys are slots _start[k] to _start[k + 1] - 1; its segment i is slot _start[k] + i.
    private readonly int[] _start;
    private readonly Vector4[] _keys;
    private readonly CurveTerms[] _terms;
    private readonly bool[] _flat;

    private PackedCurves(int[] keyCounts)
    {
        _start = new int[keyCounts.Length + 1];
        for (int k = 0; k < keyCounts.Length; k++) _start[k + 1] = _start[k] + keyCounts[k];
        int slots = _start[^1];
        _keys = new Vector4[slots];
        _terms = new CurveTerms[slots];
        _flat = new bool[slots];
    }

    public static PackedCurves Of(Quaternion[][] tracks, bool loop) => Pack(tracks.Select(t => t.Length).ToArray(), rotation: true,
        (k, i) => new Vector4(tracks[k][i].X, tracks[k][i].Y, tracks[k][i].Z, tracks[k][i].W), (k, i) => KeySampler.Terms(tracks[k], i, loop));

    public static PackedCurves Of(Vector3[][] tracks, bool loop) => Pack(tracks.Select(t => t.Length).ToArray(), rotation: false,
        (k, i) => new Vector4(tracks[k][i], 0f), (k, i) => KeySampler.Terms(tracks[k], i, loop));

    private static PackedCurves Pack(int[] keyCounts, bool rotation, Func<int, int, Vector4> key, Func<int, int, CurveTerms> terms)
    {
        var packed = new PackedCurves(keyCounts);
        for (int k = 0; k < keyCounts.Length; k++)
            for (int i = 0; i < keyCounts[k]; i++)
            {
                int slot = packed._start[k] + i;
                packed._keys[slot] = key(k, i);
                if (i < keyCounts[k] - 1) packed.SetSegment(slot, terms(k, i), rotation);
            }
        return packed;
    }

    private void SetSegment(int slot, CurveTerms terms, bool rotation)
    {
        // With zero terms in t, t² and t³ (of either sign), each product with a power of a fraction in (0, 1] is a
        // zero of the term's own sign, so the sum does not depend on the fraction: the segment's one value is kept
        // in place of its constant term.
        _flat[slot] = terms.T == Vector4.Zero && terms.T2 == Vector4.Zero && terms.T3 == Vector4.Zero;
        if (!_flat[slot])
        {
            _terms[slot] = terms;
            return;
        }
        var v = KeySampler.At(terms, 0.5f);
        if (rotation)
        {
            var q = KeySampler.Rotation(v);
            v = new Vector4(q.X, q.Y, q.Z, q.W);
        }
        _terms[slot] = terms with { Constant = v };
    }

    /// <summary>Track <paramref name="track"/>'s rotation at key <paramref name="i"/> and fraction <paramref name="u"/> towards the next.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Quaternion Rotation(int track, int i, float u)
    {
        int s = _start[track];
        if (u <= 0f || i >= _start[track + 1] - s - 1)
        {
            var k = _keys[s + i];
            return new Quaternion(k.X, k.Y, k.Z, k.W);
        }
        s += i;
        if (_flat[s] && u <= 1f)
        {
            var f = _terms[s].Constant;
            return new Quaternion(f.X, f.Y, f.Z, f.W);
        }
        return KeySampler.Rotation(KeySampler.At(_terms[s], u));
    }

    /// <summary>Track <paramref name="track"/>'s position or scale at key <paramref name="i"/> and fraction <paramref name="u"/> towards the next.</summary>
    public Vector3 Vector(int track, int i, float u)
    {
        int s = _start[track];
        Vector4 c;
        if (u <= 0f || i >= _start[track + 1] - s - 1) c = _keys[s + i];
        else if (_flat[s + i] && u <= 1f) c = _terms[s + i].Constant;
        else c = KeySampler.At(_terms[s + i], u);
        return new Vector3(c.X, c.Y, c.Z);
    }
}
