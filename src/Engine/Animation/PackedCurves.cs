using System.Numerics;
using System.Runtime.CompilerServices;

namespace Morvane.Engine.Animation;

/// <summary>
/// The smooth curves of one kind of a clip's tracks, packed track after track into three arrays, so that a sample
/// reads one entry of them rather than the track's own objects: each key's value, and each segment (from a key to
/// the next) as the terms its curve is evaluated from or, for a segment whose curve keeps one value (see
/// <see cref="IsSteady"/>), that value. Sampling gives exactly what <see cref="KeySampler.SampleAt(Quaternion[], int, float, ClipInterpolation, bool)"/> gives.
/// </summary>
internal sealed class PackedCurves
{
    // Track k's keys are slots _start[k] to _start[k + 1] - 1; its segment i is slot _start[k] + i.
    private readonly int[] _start;
    private readonly Vector4[] _keys;
    private readonly CurveTerms[] _terms;
    // Whether segment slot s keeps one value for fractions in (0, 1), and that value.
    private readonly bool[] _flat;
    private readonly Vector4[] _flatValue;

    private PackedCurves(int[] keyCounts)
    {
        _start = new int[keyCounts.Length + 1];
        for (int k = 0; k < keyCounts.Length; k++) _start[k + 1] = _start[k] + keyCounts[k];
        int slots = _start[^1];
        _keys = new Vector4[slots];
        _terms = new CurveTerms[slots];
        _flat = new bool[slots];
        _flatValue = new Vector4[slots];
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
        _terms[slot] = terms;
        _flat[slot] = IsSteady(terms);
        if (!_flat[slot]) return;
        var v = KeySampler.At(terms, 0.5f);
        if (rotation)
        {
            var q = KeySampler.Rotation(v);
            v = new Vector4(q.X, q.Y, q.Z, q.W);
        }
        _flatValue[slot] = v;
    }

    /// <summary>
    /// Whether <see cref="KeySampler.At"/> gives the same vector, bit for bit, at every fraction in (0, 1), so that the
    /// segment's one value can be kept. It adds to the constant the terms in t, t² and
    /// t³ times powers of the fraction, each power below 1. Per component: a zero constant needs every term zero
    /// (zeros of either sign: each sum of zeros has a sign fixed by theirs); any other constant (not tiny) needs every
    /// term at most half the gap to the constant's nearest neighbouring float: a term of that size is a power of two,
    /// so its product with a power below 1 is smaller, and each sum rounds back to the constant. (At the fraction 1
    /// such a term can tip a sum over; that fraction is evaluated in full.) Curves authored as holds come out with
    /// such terms: a few units in the last place of the keys.
    /// </summary>
    internal static bool IsSteady(in CurveTerms terms)
        => IsSteady(terms.Constant.X, terms.T.X, terms.T2.X, terms.T3.X) && IsSteady(terms.Constant.Y, terms.T.Y, terms.T2.Y, terms.T3.Y)
        && IsSteady(terms.Constant.Z, terms.T.Z, terms.T2.Z, terms.T3.Z) && IsSteady(terms.Constant.W, terms.T.W, terms.T2.W, terms.T3.W);

    private static bool IsSteady(float constant, float t, float t2, float t3)
    {
        if (constant == 0f) return t == 0f && t2 == 0f && t3 == 0f;
        float a = MathF.Abs(constant);
        // Far from the tiny floats (whose products round on a coarser grid) and from infinity.
        if (!(a >= 1e-30f) || !float.IsFinite(a)) return false;
        // The gaps to both neighbours, halved, in double: exact.
        double half = Math.Min(a - (double)MathF.BitDecrement(a), (double)MathF.BitIncrement(a) - a) / 2;
        return MathF.Abs(t) <= half && MathF.Abs(t2) <= half && MathF.Abs(t3) <= half;
    }

    /// <summary>
    /// Whether track <paramref name="track"/>'s value stands still at <paramref name="code"/> (see
    /// <see cref="KeySampler.Code"/>): at a key, or anywhere in a segment that keeps one value.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool StandsAt(int track, int code) => (code & 1) != 0 || code >= 0 && _flat[_start[track] + (code >> 1)];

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
        if (_flat[s] && u < 1f)
        {
            var f = _flatValue[s];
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
        else if (_flat[s + i] && u < 1f) c = _flatValue[s + i];
        else c = KeySampler.At(_terms[s + i], u);
        return new Vector3(c.X, c.Y, c.Z);
    }
}
