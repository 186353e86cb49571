using System.Numerics;

namespace Morvane.Engine.Animation;

/// <summary>
/// One smooth track's curve, worked out once per segment (from a key to the next): the terms the curve is
/// evaluated from, and for a segment whose every term but the constant is zero, its one value. Sampling from
/// it gives exactly what <see cref="KeySampler.SampleAt(Quaternion[], int, float, ClipInterpolation, bool)"/> gives.
/// </summary>
internal sealed class SmoothKeys
{
    private readonly CurveTerms[] _terms;
    private readonly bool[] _flat;
    private readonly Vector4[] _flatValue;

    private SmoothKeys(int segments)
    {
        _terms = new CurveTerms[segments];
        _flat = new bool[segments];
        _flatValue = new Vector4[segments];
    }

    public static SmoothKeys Of(Quaternion[] keys, bool loop)
    {
        var s = new SmoothKeys(keys.Length - 1);
        for (int i = 0; i < keys.Length - 1; i++) s.Set(i, KeySampler.Terms(keys, i, loop), rotation: true);
        return s;
    }

    public static SmoothKeys Of(Vector3[] keys, bool loop)
    {
        var s = new SmoothKeys(keys.Length - 1);
        for (int i = 0; i < keys.Length - 1; i++) s.Set(i, KeySampler.Terms(keys, i, loop), rotation: false);
        return s;
    }

    private void Set(int i, CurveTerms terms, bool rotation)
    {
        _terms[i] = terms;
        // With zero terms in t, t² and t³ (of either sign), each product with a power of a fraction in (0, 1] is a
        // zero of the term's own sign, so the sum does not depend on the fraction.
        _flat[i] = terms.T == Vector4.Zero && terms.T2 == Vector4.Zero && terms.T3 == Vector4.Zero;
        if (!_flat[i]) return;
        var v = KeySampler.At(terms, 0.5f);
        if (rotation)
        {
            var q = KeySampler.Rotation(v);
            v = new Vector4(q.X, q.Y, q.Z, q.W);
        }
        _flatValue[i] = v;
    }

    /// <summary>The rotation at fraction <paramref name="u"/> (above 0) of segment <paramref name="i"/>.</summary>
    public Quaternion Rotation(int i, float u)
    {
        if (_flat[i] && u <= 1f)
        {
            var f = _flatValue[i];
            return new Quaternion(f.X, f.Y, f.Z, f.W);
        }
        return KeySampler.Rotation(KeySampler.At(_terms[i], u));
    }

    /// <summary>The position or scale at fraction <paramref name="u"/> (above 0) of segment <paramref name="i"/>.</summary>
    public Vector3 Vector(int i, float u)
    {
        var c = _flat[i] && u <= 1f ? _flatValue[i] : KeySampler.At(_terms[i], u);
        return new Vector3(c.X, c.Y, c.Z);
    }
}
