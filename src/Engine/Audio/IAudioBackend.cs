namespace Morvane.Engine.Audio;

/// <summary>The sound device. The audio layer keeps time itself; the device only makes the noise.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Whether anything is heard (false for the silent device).</summary>
    bool IsAudible { get; }
    IAudioVoice CreateVoice(AudioClip clip);
}
