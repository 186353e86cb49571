using Morvane.Engine.Audio;

namespace Morvane.Game.Foundation.Audio;

/// <summary>
/// Small synthesis pieces for the game's clips, beyond the engine's tones and noise: wooden knocks
/// (damped partials), band-passed noise, voice-like vowels (harmonics shaped by formants) and simple
/// melodies. Mono samples at <see cref="kRate"/>.
/// </summary>
public static class ClipSynth
{
    public const int kRate = 22050;

    public static int Frames(float seconds) => Math.Max(1, (int)(seconds * kRate));

    /// <summary>A struck body: decaying sine partials (frequency, level, decay time) and a short noise click.</summary>
    public static float[] Knock(float seconds, (float Hz, float Level, float Decay)[] partials, float click, int seed)
    {
        var s = new float[Frames(seconds)];
        foreach (var (hz, level, decay) in partials)
        {
            double phase = 0;
            for (int i = 0; i < s.Length; i++)
            {
                float t = i / (float)kRate;
                phase += hz / kRate;
                s[i] += level * MathF.Exp(-t / decay) * MathF.Sin((float)(phase * Math.Tau));
            }
        }
        if (click > 0)
        {
            var noise = BandNoise(0.012f, seed, 1500, 6000);
            for (int i = 0; i < noise.Length && i < s.Length; i++) s[i] += click * noise[i] * (1 - i / (float)noise.Length);
        }
        return SampleGenerator.Normalize(s, 0.9f);
    }

    /// <summary>Noise between two corner frequencies (a high-pass then a low-pass, one pole each).</summary>
    public static float[] BandNoise(float seconds, int seed, float lowHz, float highHz)
    {
        var random = new Random(seed);
        var s = new float[Frames(seconds)];
        float aLow = 1 - MathF.Exp(-MathF.Tau * highHz / kRate);
        float aHigh = 1 - MathF.Exp(-MathF.Tau * lowHz / kRate);
        float lp = 0, slow = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float x = (float)(random.NextDouble() * 2 - 1);
            lp += aLow * (x - lp);
            slow += aHigh * (lp - slow);
            s[i] = lp - slow;
        }
        return SampleGenerator.Normalize(s, 0.9f);
    }

    /// <summary>Multiplies samples by a gain curve over normalised time, in place.</summary>
    public static float[] Shape(float[] s, Func<float, float> gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain(i / (float)Math.Max(1, s.Length - 1));
        return s;
    }

    /// <summary>An attack then an exponential fall, over normalised time.</summary>
    public static Func<float, float> Hit(float attack, float fall) =>
        u => u < attack ? u / attack : MathF.Exp(-(u - attack) / fall);

    /// <summary>A rise, a hold and a fall, over normalised time.</summary>
    public static Func<float, float> Swell(float rise, float fall) =>
        u => u < rise ? Smooth(u / rise) : u > 1 - fall ? Smooth((1 - u) / fall) : 1f;

    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3 - 2 * x);
    }

    /// <summary>
    /// A sung or shouted vowel: harmonics of a gliding pitch, each weighted by how near it lies to the
    /// vowel's formants, with a little vibrato and breath.
    /// </summary>
    public static float[] Vowel(float seconds, Func<float, float> pitchHz, (float Hz, float Width)[] formants, Func<float, float> gain, int seed, float breath = 0.08f)
    {
        const int kBlock = 64;
        const int kMaxHarmonics = 32;
        var s = new float[Frames(seconds)];
        var random = new Random(seed);
        var phases = new double[kMaxHarmonics + 1];
        var weights = new float[kMaxHarmonics + 1];
        float vibrato = 4.5f + (float)random.NextDouble() * 2f;
        int harmonics = 0;
        float f0 = 100;
        for (int i = 0; i < s.Length; i++)
        {
            if (i % kBlock == 0)
            {
                // Pitch and the formant weights change slowly: once a block is enough.
                float u = i / (float)s.Length;
                f0 = pitchHz(u) * (1 + 0.012f * MathF.Sin(MathF.Tau * vibrato * i / kRate));
                harmonics = Math.Min(kMaxHarmonics, (int)(3500 / MathF.Max(40, f0)));
                for (int k = 1; k <= harmonics; k++)
                {
                    float w = 0;
                    foreach (var (hz, width) in formants)
                    {
                        float d = (k * f0 - hz) / width;
                        w += MathF.Exp(-d * d);
                    }
                    weights[k] = w / MathF.Sqrt(k);
                }
            }
            float v = 0;
            for (int k = 1; k <= harmonics; k++)
            {
                phases[k] += k * f0 / kRate;
                if (weights[k] < 0.01f) continue;
                v += weights[k] * MathF.Sin((float)(phases[k] * Math.Tau));
            }
            v += breath * (float)(random.NextDouble() * 2 - 1);
            s[i] = v * gain(i / (float)s.Length);
        }
        return SampleGenerator.Normalize(s, 0.85f);
    }

    public static readonly (float, float)[] VowelA = { (800, 120), (1200, 150), (2500, 250) };
    public static readonly (float, float)[] VowelO = { (500, 100), (850, 130), (2400, 250) };
    public static readonly (float, float)[] VowelU = { (350, 90), (700, 120), (2300, 250) };
    public static readonly (float, float)[] VowelE = { (550, 110), (1850, 180), (2550, 250) };

    /// <summary>A crowd of voices: many detuned vowels and a noise bed, each voice starting a little apart.</summary>
    public static float[] Crowd(float seconds, int voices, float basePitch, (float, float)[] vowel, Func<float, float> gain, int seed)
    {
        var random = new Random(seed);
        var parts = new List<(float[], float, float)>();
        for (int v = 0; v < voices; v++)
        {
            float pitch = basePitch * (0.75f + (float)random.NextDouble() * 0.7f);
            float rise = 0.9f + (float)random.NextDouble() * 0.3f;
            float length = seconds * (0.7f + (float)random.NextDouble() * 0.25f);
            var voice = Vowel(length, u => pitch * (1 + (rise - 1) * u), vowel, Swell(0.15f, 0.4f), seed * 31 + v, 0.15f);
            parts.Add((voice, 0.35f, (float)random.NextDouble() * (seconds - length)));
        }
        parts.Add((BandNoise(seconds, seed + 7, 300, 3000), 0.5f, 0f));
        return Shape(SampleGenerator.Normalize(SampleGenerator.Mix(parts, kRate), 0.9f), gain);
    }

    /// <summary>Hands clapping: many short noise bursts spread over the clip, denser in the middle.</summary>
    public static float[] Claps(float seconds, int claps, int seed)
    {
        var random = new Random(seed);
        var s = new float[Frames(seconds)];
        var clap = Shape(BandNoise(0.03f, seed, 700, 5000), Hit(0.05f, 0.25f));
        for (int c = 0; c < claps; c++)
        {
            float u = (float)(random.NextDouble() + random.NextDouble()) / 2;
            int start = (int)(u * (s.Length - clap.Length));
            float level = 0.3f + (float)random.NextDouble() * 0.7f;
            for (int i = 0; i < clap.Length; i++) s[start + i] += clap[i] * level;
        }
        return Shape(SampleGenerator.Normalize(s, 0.9f), Swell(0.1f, 0.35f));
    }

    /// <summary>A melody of (semitones above the root, beats) notes on a soft square lead with a sine under it.</summary>
    public static float[] Melody(float rootHz, float beatSeconds, (int Semitones, float Beats)[] notes, float level = 0.5f)
    {
        var parts = new List<(float[], float, float)>();
        float at = 0;
        foreach (var (semis, beats) in notes)
        {
            float hz = rootHz * MathF.Pow(2, semis / 12f);
            float length = beats * beatSeconds;
            var lead = SampleGenerator.Tone(hz, length, Waveform.Square, 0.25f, rate: kRate);
            var body = SampleGenerator.Tone(hz, length, Waveform.Sine, 0.5f, rate: kRate);
            var note = Shape(SampleGenerator.Mix(new[] { (lead, 1f, 0f), (body, 1f, 0f) }, kRate), Hit(0.02f, 0.5f));
            parts.Add((note, level, at));
            at += length;
        }
        return SampleGenerator.Mix(parts, kRate);
    }

    public static AudioClip Clip(string name, float[] samples) => new(name, samples, kRate);
}
