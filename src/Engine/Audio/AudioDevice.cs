namespace Morvane.Engine.Audio;

/// <summary>The sound device in use (silent until a window host opens one).</summary>
public static class AudioDevice
{
    public static IAudioBackend Backend { get; set; } = new NullAudioBackend();
}
