using System.Numerics;

namespace Morvane.Engine.Animation;

/// <summary>A segment of a smooth curve: its terms in 1, t, t² and t³ (see <see cref="KeySampler.Terms(Quaternion[], int, bool)"/>).</summary>
internal readonly record struct CurveTerms(Vector4 Constant, Vector4 T, Vector4 T2, Vector4 T3);

/// <summary>Finding the keys around a time and interpolating between them.</summary>
internal static class KeySampler
{
    /// <summary>The key index at or before <paramref name="time"/> and the fraction towards the next key.</summary>
    public static int Locate(float[] times, float time, out float fraction) => Locate(times, time, -1, out fraction);

    /// <summary>
    /// The same, trying the segment from key <paramref name="hint"/> and the one after it before searching (the keys
    /// of the last frame's time are usually those of this one's). Only one segment holds a time, so the answer is
    /// the search's whatever the hint.
    /// </summary>
    public static int Locate(float[] times, float time, int hint, out float fraction)
    {
        int n = times.Length;
        if (n == 1 || time <= times[0]) { fraction = 0f; return 0; }
        if (time >= times[n - 1]) { fraction = 0f; return n - 1; }
        int lo, hi;
        if ((uint)hint < (uint)(n - 1) && times[hint] <= time && time < times[hint + 1]) (lo, hi) = (hint, hint + 1);
        else if ((uint)hint < (uint)(n - 2) && times[hint + 1] <= time && time < times[hint + 2]) (lo, hi) = (hint + 1, hint + 2);
        else
        {
            lo = 0;
            hi = n - 1;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (times[mid] <= time) lo = mid; else hi = mid;
            }
        }
        float span = times[hi] - times[lo];
        fraction = span > 0f ? (time - times[lo]) / span : 0f;
        return lo;
    }

    /// <summary>
    /// Where a sample at key <paramref name="i"/> and fraction <paramref name="u"/> (as <see cref="Locate"/> gives
    /// them) of a track with <paramref name="keyCount"/> keys stands: 2i + 1 at the key itself, 2i inside the
    /// segment after it, -1 for a fraction of 1 or more (or not a number), where the curve is always evaluated in full.
    /// </summary>
    public static int Code(int i, float u, int keyCount) => u <= 0f || i >= keyCount - 1 ? 2 * i + 1 : u < 1f ? 2 * i : -1;

    // Neighbours for the Catmull-Rom curve; a looping track's last key repeats its first.
    private static int Prev(int i, int n, bool loop) => i > 0 ? i - 1 : loop && n > 2 ? n - 2 : 0;
    private static int Next(int i, int n, bool loop) => i < n - 1 ? i + 1 : loop && n > 2 ? 1 : n - 1;

    public static Vector3 Sample(float[] times, Vector3[] values, float time, ClipInterpolation mode, bool loop)
        => SampleAt(values, Locate(times, time, out float u), u, mode, loop);

    /// <summary>The value at key <paramref name="i"/> and <paramref name="u"/> of the way to the next (as <see cref="Locate"/> gives them).</summary>
    public static Vector3 SampleAt(Vector3[] values, int i, float u, ClipInterpolation mode, bool loop)
    {
        int n = values.Length;
        if (u <= 0f || i >= n - 1) return values[i];
        if (mode == ClipInterpolation.Linear) return Vector3.Lerp(values[i], values[i + 1], u);
        var c = At(Terms(values, i, loop), u);
        return new Vector3(c.X, c.Y, c.Z);
    }

    public static Quaternion Sample(float[] times, Quaternion[] values, float time, ClipInterpolation mode, bool loop)
        => SampleAt(values, Locate(times, time, out float u), u, mode, loop);

    public static Quaternion SampleAt(Quaternion[] values, int i, float u, ClipInterpolation mode, bool loop)
    {
        int n = values.Length;
        if (u <= 0f || i >= n - 1) return values[i];
        if (mode == ClipInterpolation.Linear) return Quaternion.Slerp(values[i], values[i + 1], u);
        return Rotation(At(Terms(values, i, loop), u));
    }

    /// <summary>The rotation a point of the smooth curve stands for.</summary>
    public static Quaternion Rotation(Vector4 c) => Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, c.W));

    /// <summary>
    /// The smooth curve from key <paramref name="i"/> to the next as its terms in 1, t, t² and t³ (a Catmull-Rom
    /// spline through the neighbouring keys); <see cref="At"/> evaluates it. Vectors have a zero w.
    /// </summary>
    public static CurveTerms Terms(Vector3[] values, int i, bool loop)
    {
        int n = values.Length;
        static Vector4 P(Vector3 v) => new(v, 0f);
        return Terms(P(values[Prev(i, n, loop)]), P(values[i]), P(values[i + 1]), P(values[Next(i + 1, n, loop)]));
    }

    /// <summary>The same for rotations, each of the four keys in the hemisphere of the one before.</summary>
    public static CurveTerms Terms(Quaternion[] values, int i, bool loop)
    {
        int n = values.Length;
        Quaternion p1 = values[i];
        Quaternion p0 = Align(values[Prev(i, n, loop)], p1);
        Quaternion p2 = Align(values[i + 1], p1);
        Quaternion p3 = Align(values[Next(i + 1, n, loop)], p2);
        return Terms(new Vector4(p0.X, p0.Y, p0.Z, p0.W), new Vector4(p1.X, p1.Y, p1.Z, p1.W),
            new Vector4(p2.X, p2.Y, p2.Z, p2.W), new Vector4(p3.X, p3.Y, p3.Z, p3.W));
    }

    private static CurveTerms Terms(Vector4 p0, Vector4 p1, Vector4 p2, Vector4 p3)
        => new(2f * p1, p2 - p0, 2f * p0 - 5f * p1 + 4f * p2 - p3, 3f * p1 - p0 - 3f * p2 + p3);

    public static Vector4 At(in CurveTerms c, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (c.Constant + c.T * t + c.T2 * t2 + c.T3 * t3);
    }

    public static float Sample(float[] times, float[] values, float time)
    {
        int i = Locate(times, time, out float u);
        if (u <= 0f || i >= values.Length - 1) return values[i];
        return values[i] + (values[i + 1] - values[i]) * u;
    }

    public static Vector3 SampleLinear(float[] times, Vector3[] values, float time)
    {
        int i = Locate(times, time, out float u);
        if (u <= 0f || i >= values.Length - 1) return values[i];
        return Vector3.Lerp(values[i], values[i + 1], u);
    }

    /// <summary>The quaternion of the same rotation in the hemisphere of <paramref name="reference"/>.</summary>
    public static Quaternion Align(Quaternion q, Quaternion reference)
        => Quaternion.Dot(q, reference) < 0f ? new Quaternion(-q.X, -q.Y, -q.Z, -q.W) : q;
}
