using System.Collections;
using System.Globalization;
using Morvane.Engine.Assets;
using Morvane.Engine.Audio;
using Morvane.Engine.Core;
using Morvane.Game.Model.Profiles;

namespace Morvane.Game.Foundation.Audio;

/// <summary>
/// Plays every sound of the game: named clips of the loaded clip groups on sources from a fixed pool,
/// routed to the groups "SFX" and "Music" of the mixer "Audio/Global". Sounds that go back by themselves
/// return to the pool the first frame they no longer play; looping sounds and sources taken without
/// playing stay with their owner until released. Names are looked up lower-cased, so case never matters.
/// </summary>
public sealed class AudioManager : Behaviour, ISoundPlayer
{
    public const string kTemplatePath = "Managers/AudioManager";
    public const string kMixerPath = "Audio/Global";
    public const string kClipGroupFolder = "Audio/ClipGroups/";
    public const string kGlobalGroup = "Global";
    public const string kSourceParentName = "AudioSourceParent";
    public const string kGroupSfx = "SFX";
    public const string kGroupMusic = "Music";
    public const string kMusicParameter = "MusicEnable";
    public const string kSfxParameter = "SFXEnable";
    /// <summary>The sources the boot makes.</summary>
    public const int kSourceCount = 30;

    public const float kMusicOnVolume = -15f;
    public const float kMusicOffVolume = -80f;
    public const float kSFXOnVolume = 0f;
    public const float kSFXOffVolume = -80f;
    /// <summary>The volume of a sound played once.</summary>
    public const float kPlayVolume = 0.8f;
    public const float kRandomVolumeMin = 0.9f;
    public const float kRandomVolumeMax = 1f;
    public const float kRandomPitchMin = 0.95f;
    public const float kRandomPitchMax = 1.05f;

    public static AudioManager? Instance { get; private set; }

    public AudioSourcePool? AudioSources;
    public GameObject? AudioSourceParent;
    /// <summary>Group hash to clip hash to clip; groups in the order they were loaded.</summary>
    public readonly OrderedDictionary<int, Dictionary<int, AudioClip>> Clips = new();
    public readonly Dictionary<int, AudioMixerGroup> mixerGroups = new();
    public AudioMixer? audioMixer;

    /// <summary>The random source of the numbered variants and random levels (the game's shared one by default).</summary>
    public GameRandom Random { get; set; } = GameRandom.Shared;

    private readonly Dictionary<AudioSource, Routine> _autoRelease = new(ReferenceEqualityComparer.Instance);

    /// <summary>Puts the manager's template into the asset store, for the boot to make it from.</summary>
    public static void RegisterTemplate() => ManagerTemplate.Register<AudioManager>(kTemplatePath);

    protected override void Awake()
    {
        Instance = this;
        Transform.Root.GameObject.KeepAcrossScenes = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // ---- set-up and levels ----

    /// <summary>Makes the pool and its sources under "AudioSourceParent" and loads the mixer with every group in it.</summary>
    public void Initialise(int audioSourceCount)
    {
        AudioSources = new AudioSourcePool(audioSourceCount);
        AudioSourceParent = new GameObject(kSourceParentName);
        AudioSourceParent.Transform.SetParent(Transform, false);
        for (int i = 0; i < audioSourceCount; i++)
        {
            var go = new GameObject("AudioSource" + i.ToString(CultureInfo.InvariantCulture));
            go.Transform.SetParent(AudioSourceParent.Transform, false);
            AudioSources.Put(go.AddComponent<AudioSource>());
        }
        audioMixer = AssetStore.Load<AudioMixer>(kMixerPath);
        mixerGroups.Clear();
        if (audioMixer is null)
        {
            Log.Error("No mixer at " + kMixerPath + "; sounds play straight to the output");
            return;
        }
        foreach (var group in audioMixer.Groups) mixerGroups[group.Name.ToHash()] = group;
    }

    /// <summary>Loads every clip of "Audio/ClipGroups/" + name, replacing a group of that name.</summary>
    public void LoadClipGroup(string name)
    {
        var clips = new Dictionary<int, AudioClip>();
        var asset = AssetStore.Load<object>(kClipGroupFolder + name);
        IEnumerable<object> items = asset switch
        {
            Resources.ResourceBundle bundle => bundle.Objects,
            AudioClip single => new[] { single },
            _ => Array.Empty<object>(),
        };
        foreach (var clip in items.OfType<AudioClip>()) clips[clip.Name.ToHash()] = clip;
        if (clips.Count == 0) Log.Error("No clips in the clip group " + kClipGroupFolder + name);
        Clips[name.ToHash()] = clips;
    }

    /// <summary>Applies the profile's music and effects switches to the mixer.</summary>
    public void InitVolume()
    {
        var profile = ProfileManager.Instance?.Profile;
        InitVolume(profile?.MusicEnabled ?? true, profile?.SFXEnabled ?? true);
    }

    public void InitVolume(bool musicEnabled, bool sfxEnabled)
    {
        MusicVolume(musicEnabled ? kMusicOnVolume : kMusicOffVolume);
        SFXVolume(sfxEnabled ? kSFXOnVolume : kSFXOffVolume);
    }

    public void MusicVolume(float v) => audioMixer?.SetFloat(kMusicParameter, v);

    public void SFXVolume(float v) => audioMixer?.SetFloat(kSfxParameter, v);

    // ---- playing ----

    /// <summary>Plays a clip once at volume 0.8; the source goes back to the pool by itself. None when nothing could play.</summary>
    public AudioSource? PlaySound(string name, string mixerGroup)
    {
        var source = GetAudioSource(name, mixerGroup);
        if (source is null) return null;
        source.Volume = kPlayVolume;
        return PlayAndRelease(source);
    }

    /// <summary>Plays a clip looping at volume 1; the caller keeps the source and gives it back with <see cref="ReleaseSound"/>.</summary>
    public AudioSource? PlaySoundLooping(string name, string mixerGroup)
    {
        var source = GetAudioSource(name, mixerGroup);
        if (source is null) return null;
        if (source.Clip is null)
        {
            // Nothing to loop: the source goes straight back rather than sit silent with its owner.
            ReleaseSound(source);
            return null;
        }
        source.Volume = 1f;
        source.Loop = true;
        source.Play();
        return source;
    }

    /// <summary>Plays <paramref name="name"/> followed by a number from 1 to <paramref name="randMax"/> (both included) once on "SFX".</summary>
    public AudioSource? PlaySoundRandom(string name, int randMax) => PlaySound(RandomName(name, randMax), kGroupSfx);

    /// <summary>The same with a random volume in [0.9, 1] and pitch in [0.95, 1.05].</summary>
    public AudioSource? PlaySoundRandomRandomPitchVolume(string name, int randMax)
    {
        var source = GetAudioSource(RandomName(name, randMax), kGroupSfx);
        if (source is null) return null;
        RandomVolumePitch(source, Random);
        return PlayAndRelease(source);
    }

    /// <summary>A source set up with a random numbered variant on "SFX", not played: the caller owns it.</summary>
    public AudioSource? GetSoundRandom(string name, int randMax) => GetAudioSource(RandomName(name, randMax), kGroupSfx);

    /// <summary>The name of a numbered variant, 1 to <paramref name="randMax"/> inclusive, written without padding.</summary>
    public string RandomName(string name, int randMax) =>
        name + Random.Range(1, Math.Max(1, randMax) + 1).ToString(CultureInfo.InvariantCulture);

    // ---- adjusting and releasing ----

    public static void RandomVolumePitch(AudioSource? source) => RandomVolumePitch(source, GameRandom.Shared);

    private static void RandomVolumePitch(AudioSource? source, GameRandom random)
    {
        if (source is null) return;
        source.Volume = random.Range(kRandomVolumeMin, kRandomVolumeMax);
        source.Pitch = random.Range(kRandomPitchMin, kRandomPitchMax);
    }

    /// <summary>Sets a taken source's volume; none, and a source already back in the pool, are ignored.</summary>
    public void AudioAdjustVolume(AudioSource? source, float volume)
    {
        if (IsTaken(source)) source!.Volume = volume;
    }

    public void AudioAdjustPitchRandom(AudioSource? source, float rand)
    {
        if (IsTaken(source)) source!.Pitch *= rand;
    }

    /// <summary>Turns looping off; the source goes back by itself once the current play-through ends.</summary>
    public void StopLoopingAudio(AudioSource? source)
    {
        if (!IsTaken(source)) return;
        source!.Loop = false;
        WatchForEnd(source);
    }

    /// <summary>
    /// Puts a source back into the pool at once (which stops it). A self-returning sound released by hand
    /// no longer returns by itself, so the pool never holds a source twice.
    /// </summary>
    public void ReleaseSound(AudioSource? source)
    {
        if (source is null || AudioSources is null) return;
        if (_autoRelease.Remove(source, out var watch)) StopRoutine(watch);
        AudioSources.Put(source);
    }

    /// <summary>The clip of a name, or none with the error "Clip: {name} not loaded".</summary>
    public AudioClip? GetAudioClip(string name)
    {
        var clip = FindClip(name);
        if (clip is null) Log.Error(string.Format("Clip: {0} not loaded", name));
        return clip;
    }

    /// <summary>The first clip of the name, searching the groups in the order they were loaded.</summary>
    public AudioClip? FindClip(string clipName)
    {
        int hash = clipName.ToHash();
        foreach (var group in Clips.Values)
            if (group.TryGetValue(hash, out var clip)) return clip;
        return null;
    }

    /// <summary>
    /// The first step of every play: the clip (a missing one is reported and the step goes on without it),
    /// the mixer group, and a source from the pool (none, with an error, when the pool is empty).
    /// </summary>
    public AudioSource? GetAudioSource(string name, string mixerGroup)
    {
        var clip = GetAudioClip(name);
        mixerGroups.TryGetValue(mixerGroup.ToHash(), out var group);
        var source = AudioSources?.Get();
        if (source is null)
        {
            Log.Error("No audio sources left in the pool!");
            return null;
        }
        source.Clip = clip;
        source.OutputGroup = group;
        return source;
    }

    /// <summary>Sources taken from the pool now.</summary>
    public int SourcesInUse => AudioSourceParent is null ? 0 : AudioSourceParent.Transform.ChildCount - (AudioSources?.Count ?? 0);

    private bool IsTaken(AudioSource? source) => source is not null && AudioSources is not null && !AudioSources.Contains(source);

    /// <summary>Plays a source that goes back by itself; one without a clip goes back at once and none is returned.</summary>
    private AudioSource? PlayAndRelease(AudioSource source)
    {
        source.Play();
        WatchForEnd(source);
        return IsTaken(source) ? source : null;
    }

    private void WatchForEnd(AudioSource source)
    {
        if (_autoRelease.Remove(source, out var old)) StopRoutine(old);
        var routine = StartRoutine(ReleaseWhenDone(source));
        if (!routine.IsDone) _autoRelease[source] = routine;
    }

    private IEnumerator ReleaseWhenDone(AudioSource source)
    {
        while (source.IsPlaying) yield return null;
        _autoRelease.Remove(source);
        ReleaseSound(source);
    }
}
