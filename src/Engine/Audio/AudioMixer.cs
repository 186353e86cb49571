namespace Morvane.Engine.Audio;

/// <summary>
/// Groups that sources play through ("Master" above "SFX" and "Music"), each with a decibel volume,
/// and named parameters ("SFXVolume"...) that set a group's decibels, as a settings screen does.
/// </summary>
public sealed class AudioMixer
{
    public const string kMaster = "Master";
    public const string kSfx = "SFX";
    public const string kMusic = "Music";
    /// <summary>Decibels at or below which a group is silent.</summary>
    public const float kSilentDb = -80f;

    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);

    /// <summary>The game's mixer.</summary>
    public static AudioMixer Default { get; private set; } = new();

    /// <summary>A fresh default mixer (each test world starts from unchanged volumes).</summary>
    public static void ResetDefault() => Default = new AudioMixer();

    /// <summary>A mixer with "Master" and, under it, "SFX" and "Music", exposing "MasterVolume", "SFXVolume" and "MusicVolume".</summary>
    public AudioMixer()
    {
        Master = AddGroup(kMaster, null);
        foreach (var name in new[] { kSfx, kMusic }) AddGroup(name, Master);
        foreach (var g in _groups.Values) Expose(g.Name + "Volume", g);
    }

    public AudioMixerGroup Master { get; }
    public IEnumerable<AudioMixerGroup> Groups => _groups.Values;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent)
    {
        if (_groups.ContainsKey(name)) throw new ArgumentException($"The mixer already has a group \"{name}\".", nameof(name));
        var g = new AudioMixerGroup(name, parent ?? (_groups.Count == 0 ? null : Master));
        _groups[name] = g;
        return g;
    }

    /// <summary>A group by name (case-insensitive), or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => _groups.TryGetValue(name, out var g) ? g : null;

    /// <summary>Names a parameter that sets a group's decibels.</summary>
    public void Expose(string parameter, AudioMixerGroup group) => _parameters[parameter] = group;

    /// <summary>Sets a named parameter in decibels; false (and nothing changes) when there is no such parameter.</summary>
    public bool SetFloat(string parameter, float db)
    {
        if (!_parameters.TryGetValue(parameter, out var g) || float.IsNaN(db)) return false;
        g.VolumeDb = MathF.Max(kSilentDb, MathF.Min(db, 20f));
        return true;
    }

    public bool GetFloat(string parameter, out float db)
    {
        db = 0;
        if (!_parameters.TryGetValue(parameter, out var g)) return false;
        db = g.VolumeDb;
        return true;
    }

    public static float DbToGain(float db) => db <= kSilentDb ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Decibels for a linear volume (0 is silent), as a volume slider maps 0..1.</summary>
    public static float GainToDb(float gain) => gain <= 1e-4f ? kSilentDb : MathF.Max(kSilentDb, 20f * MathF.Log10(gain));
}
