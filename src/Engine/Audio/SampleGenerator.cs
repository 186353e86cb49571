namespace Morvane.Engine.Audio;

/// <summary>
/// Makes sounds in code: tones (with a pitch sweep), noise bursts (optionally low-pass filtered),
/// envelopes, mixing, joining and normalising. Samples are mono floats at <see cref="kSampleRate"/>
/// unless another rate is given.
/// </summary>
public static class SampleGenerator
{
    public const int kSampleRate = 44100;

    public static float[] Silence(float seconds, int rate = kSampleRate) => new float[Frames(seconds, rate)];

    /// <summary>A tone from <paramref name="frequency"/> (sweeping linearly to <paramref name="endFrequency"/> when given).</summary>
    public static float[] Tone(float frequency, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f, float? endFrequency = null, int rate = kSampleRate)
    {
        var s = new float[Frames(seconds, rate)];
        double phase = 0;
        float end = endFrequency ?? frequency;
        for (int i = 0; i < s.Length; i++)
        {
            float f = frequency + (end - frequency) * (s.Length <= 1 ? 0 : i / (float)(s.Length - 1));
            phase += f / rate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float v = wave switch
            {
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Saw => 2 * p - 1,
                Waveform.Triangle => 1 - 4 * MathF.Abs(p - 0.5f),
                _ => MathF.Sin(MathF.Tau * p),
            };
            s[i] = v * amplitude;
        }
        return s;
    }

    /// <summary>White noise, repeatable by seed; a one-pole low-pass at <paramref name="lowPassHz"/> darkens it (0 leaves it white).</summary>
    public static float[] Noise(float seconds, int seed, float amplitude = 0.5f, float lowPassHz = 0, int rate = kSampleRate)
    {
        var random = new Random(seed);
        var s = new float[Frames(seconds, rate)];
        float a = lowPassHz > 0 ? 1 - MathF.Exp(-MathF.Tau * lowPassHz / rate) : 1;
        float y = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float x = (float)(random.NextDouble() * 2 - 1);
            y += a * (x - y);
            s[i] = y;
        }
        // Filtering lowers the level: bring the peak back to the asked amplitude.
        return Normalize(s, amplitude);
    }

    /// <summary>Shapes samples by an envelope over their whole length, in place; returns them.</summary>
    public static float[] ApplyEnvelope(float[] samples, Envelope envelope, int rate = kSampleRate)
    {
        float length = samples.Length / (float)rate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= envelope.GainAt(i / (float)rate, length);
        return samples;
    }

    /// <summary>Sums sounds (each with a gain and a start offset in seconds) into one as long as needed, clipped to -1..1.</summary>
    public static float[] Mix(IEnumerable<(float[] Samples, float Gain, float Offset)> parts, int rate = kSampleRate)
    {
        var list = parts.ToList();
        int length = list.Count == 0 ? 0 : list.Max(p => Frames(p.Offset, rate) + p.Samples.Length);
        var s = new float[length];
        foreach (var (samples, gain, offset) in list)
        {
            int start = Frames(offset, rate);
            for (int i = 0; i < samples.Length; i++) s[start + i] += samples[i] * gain;
        }
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return s;
    }

    public static float[] Mix(params float[][] parts) => Mix(parts.Select(p => (p, 1f, 0f)));

    /// <summary>Sounds one after another.</summary>
    public static float[] Concat(params float[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>Scales samples so the loudest reaches <paramref name="peak"/> (silence stays silent), in place.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float max = 0;
        foreach (var v in samples) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return samples;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }

    /// <summary>A clip from mono samples.</summary>
    public static AudioClip Clip(string name, float[] samples, int rate = kSampleRate) => new(name, samples, rate);

    private static int Frames(float seconds, int rate) => Math.Max(0, (int)MathF.Round(seconds * rate));
}
