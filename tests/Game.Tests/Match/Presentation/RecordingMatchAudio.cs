/*
 * Answers sound requests in tests: every play request makes a real AudioSource on a new object and
 * is logged, and later volume and pitch changes act on that same source.
 */
using Morvane.Engine.Audio;
using Morvane.Game.Foundation.Audio;
using Morvane.Engine.Core;
using Morvane.Game.Match.Presentation;

namespace Morvane.Game.Tests.Match.Presentation;

/// <summary>Records every sound the presentation asks for, with the volume and pitch its source ends up with.</summary>
internal sealed class RecordingMatchAudio : ISoundPlayer
{
    public sealed record Played(string How, string Name, AudioSource Source)
    {
        /// <summary>
        /// Reads the source when called, so the text shows volume and pitch after later
        /// adjustments, not those at the time of the play.
        /// </summary>
        public override string ToString() => $"{How} {Name} v{Source.Volume:0.##} p{Source.Pitch:0.##}";
    }

    public readonly List<Played> Plays = new();
    public readonly List<AudioSource> Released = new();

    private AudioSource Play(string how, string name)
    {
        var source = new GameObject("Sound " + name).AddComponent<AudioSource>();
        source.Volume = 0.8f;
        Plays.Add(new Played(how, name, source));
        return source;
    }

    public AudioSource? PlaySound(string name, string mixerGroup) => Play("plain", name);
    public AudioSource? PlaySoundLooping(string name, string mixerGroup) => Play("loop", name);
    public AudioSource? PlaySoundRandom(string name, int randMax) => Play($"1of{randMax}", name);
    public AudioSource? PlaySoundRandomRandomPitchVolume(string name, int randMax) => Play($"1of{randMax}rpv", name);
    public void AudioAdjustVolume(AudioSource? source, float volume) { if (source is not null) source.Volume = volume; }
    /// <summary>
    /// Multiplies by rand itself with no random draw, so a test can work out the pitch beforehand.
    /// </summary>
    public void AudioAdjustPitchRandom(AudioSource? source, float rand) { if (source is not null) source.Pitch *= rand; }
    public void ReleaseSound(AudioSource? source) { if (source is not null) Released.Add(source); }

    /// <summary>The plays so far as "how name", forgetting them.</summary>
    public List<string> Take()
    {
        // Copies the names out before Plays is cleared; Released is left as it is.
        var list = Plays.Select(p => $"{p.How} {p.Name}").ToList();
        Plays.Clear();
        return list;
    }
}
