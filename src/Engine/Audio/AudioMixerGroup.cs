namespace Morvane.Engine.Audio;

/// <summary>A branch of the mixer: its own volume in decibels, under a parent group.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, AudioMixerGroup? parent) { Name = name; Parent = parent; }

    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    /// <summary>Volume in decibels (0 unchanged; <see cref="AudioMixer.kSilentDb"/> or lower is silent).</summary>
    public float VolumeDb { get; set; }

    /// <summary>The linear gain through this group and every group above it.</summary>
    public float Gain => AudioMixer.DbToGain(VolumeDb) * (Parent?.Gain ?? 1f);

    public override string ToString() => Name;
}
