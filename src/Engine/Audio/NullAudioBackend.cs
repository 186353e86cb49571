namespace Morvane.Engine.Audio;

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
