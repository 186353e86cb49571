using Morvane.Engine.Audio;

namespace Morvane.Game.Foundation.Audio;

/// <summary>
/// The audio manager as its players see it: plain, looping and numbered-variant sounds and the
/// adjustments made to a source once playing. Every call takes or gives an absent source calmly.
/// </summary>
public interface ISoundPlayer
{
    AudioSource? PlaySound(string name, string mixerGroup);
    AudioSource? PlaySoundLooping(string name, string mixerGroup);
    /// <summary>Plays <paramref name="name"/> followed by a number from 1 to <paramref name="randMax"/> on "SFX".</summary>
    AudioSource? PlaySoundRandom(string name, int randMax);
    /// <summary>As <see cref="PlaySoundRandom"/>, at a random volume and pitch.</summary>
    AudioSource? PlaySoundRandomRandomPitchVolume(string name, int randMax);
    void AudioAdjustVolume(AudioSource? source, float volume);
    /// <summary>Multiplies the source's pitch by <paramref name="rand"/>.</summary>
    void AudioAdjustPitchRandom(AudioSource? source, float rand);
    void ReleaseSound(AudioSource? source);
}
