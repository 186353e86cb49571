namespace Morvane.Engine.Audio;

/// <summary>An attack-decay-sustain-release envelope, in seconds (sustain is a level, 0..1).</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short percussive hit: an instant attack, then a straight fade to silence.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0f);

    /// <summary>The gain at <paramref name="t"/> seconds into a sound lasting <paramref name="length"/> seconds.</summary>
    public float GainAt(float t, float length)
    {
        if (t < 0 || t > length) return 0;
        float g;
        if (Attack > 0 && t < Attack) g = t / Attack;
        else if (Decay > 0 && t < Attack + Decay) g = 1 - (1 - Sustain) * ((t - Attack) / Decay);
        else g = Sustain;
        // Without a release phase and with zero sustain the decay already ended in silence.
        if (Release > 0 && t > length - Release) g *= (length - t) / Release;
        return Math.Clamp(g, 0f, 1f);
    }
}
