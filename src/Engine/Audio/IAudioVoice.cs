namespace Morvane.Engine.Audio;

/// <summary>One playing copy of a clip on the sound device.</summary>
public interface IAudioVoice : IDisposable
{
    void Play();
    void Stop();
    void SetVolume(float gain);
    void SetPitch(float pitch);
}
