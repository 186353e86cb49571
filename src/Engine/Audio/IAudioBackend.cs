namespace Morvane.Engine.Audio;

/// <summary>One playing copy of a clip on the sound device.</summary>
public interface IAudioVoice : IDisposable
{
    void Play();
    void Stop();
    void SetVolume(float gain);
    void SetPitch(float pitch);
}

/// <summary>The sound device. The audio layer keeps time itself; the device only makes the noise.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Whether anything is heard (false for the silent device).</summary>
    bool IsAudible { get; }
    IAudioVoice CreateVoice(AudioClip clip);
}

/// <summary>No sound device (headless, or none could be opened): every call is accepted and nothing is heard.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool IsAudible => false;
    public IAudioVoice CreateVoice(AudioClip clip) => new Voice();
    public void Dispose() { }

    private sealed class Voice : IAudioVoice
    {
        public void Play() { }
        public void Stop() { }
        public void SetVolume(float gain) { }
        public void SetPitch(float pitch) { }
        public void Dispose() { }
    }
}

/// <summary>The sound device in use (silent until a window host opens one).</summary>
public static class AudioDevice
{
    public static IAudioBackend Backend { get; set; } = new NullAudioBackend();
}
