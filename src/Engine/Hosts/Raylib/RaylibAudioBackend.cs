using Morvane.Engine.Audio;
using Morvane.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>
/// Sound through raylib. Each clip is copied to the device once; each voice is an alias of it, so one
/// clip can sound several times at once. <see cref="TryOpen"/> gives null when no device opens (the
/// layer then stays silent, still keeping time).
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly List<Voice> _voices = new();

    private RaylibAudioBackend() { }

    public bool IsAudible => true;

    public static RaylibAudioBackend? TryOpen()
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Log.Warning("No sound device could be opened: the game runs silent.");
        return null;
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.Frames, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = (uint)clip.Channels, Data = data };
                // raylib copies and converts the samples; the managed array stays ours.
                sound = RL.LoadSoundFromWave(wave);
            }
            if (sound.FrameCount == 0) throw new InvalidOperationException("the sound device refused the clip");
            _sounds[clip] = sound;
        }
        _voices.RemoveAll(v => v.IsDisposed);
        var voice = new Voice(RL.LoadSoundAlias(sound));
        _voices.Add(voice);
        return voice;
    }

    public void Dispose()
    {
        // Aliases go before the sounds they share samples with, and before the device closes.
        foreach (var v in _voices) v.Dispose();
        _voices.Clear();
        foreach (var s in _sounds.Values) RL.UnloadSound(s);
        _sounds.Clear();
        RL.CloseAudioDevice();
    }

    private sealed class Voice(Sound alias) : IAudioVoice
    {
        private bool _disposed;
        public bool IsDisposed => _disposed;
        public void Play() { if (!_disposed) RL.PlaySound(alias); }
        public void Stop() { if (!_disposed) RL.StopSound(alias); }
        public void SetVolume(float gain) { if (!_disposed) RL.SetSoundVolume(alias, Math.Clamp(gain, 0f, 1f)); }
        public void SetPitch(float pitch) { if (!_disposed) RL.SetSoundPitch(alias, pitch); }
        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            RL.StopSound(alias);
            RL.UnloadSoundAlias(alias);
        }
    }
}
