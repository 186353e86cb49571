using Morvane.Engine.Core;

namespace Morvane.Engine.Audio;

/// <summary>
/// Plays a clip through a mixer group. It keeps its own clock in real seconds (a paused game clock does
/// not stop sound): <see cref="IsPlaying"/> is true for the clip's length divided by the pitch, with or
/// without a sound device, and a looping source starts again at the end.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private IAudioVoice? _voice;
    private IAudioBackend? _voiceBackend;
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _playFrame = -1;
    /// <summary>Slack for the frame clock's rounding when deciding a clip has ended.</summary>
    private const float kEndSlack = 1e-4f;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            ReleaseVoice();
            _clip = value;
        }
    }

    /// <summary>0..1, times the group's gain.</summary>
    public float Volume { get => _volume; set { _volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f); ApplyLevels(); } }
    /// <summary>Playback speed (and pitch), at least 0.01.</summary>
    public float Pitch { get => _pitch; set { _pitch = float.IsNaN(value) ? 1 : Math.Clamp(value, 0.01f, 8f); ApplyLevels(); } }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>The mixer group this source plays through (null: straight to the master).</summary>
    public AudioMixerGroup? OutputGroup { get; set; }
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip (at its own rate).</summary>
    public float Time { get; private set; }

    /// <summary>The gain heard: volume times the group chain's gain (0 when muted).</summary>
    public float EffectiveGain => Mute ? 0 : _volume * (OutputGroup?.Gain ?? AudioMixer.Default.Master.Gain);

    protected override void Start()
    {
        if (PlayOnAwake && !IsPlaying) Play();
    }

    /// <summary>Plays the clip from the start (restarting it when already playing).</summary>
    public void Play()
    {
        if (_clip is null || _clip.Frames == 0) return;
        Time = 0;
        IsPlaying = true;
        _playFrame = Core.Time.FrameCount;
        var voice = Voice();
        ApplyLevels();
        voice?.Play();
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Time = 0;
        _voice?.Stop();
    }

    /// <summary>Advances the clock (the frame calls it with the real frame time).</summary>
    public void Advance(float realSeconds)
    {
        if (!IsPlaying || _clip is null) return;
        // A source started during this frame starts counting from the next one.
        if (_playFrame == Core.Time.FrameCount) return;
        ApplyLevels();
        Time += realSeconds * _pitch;
        if (Time < _clip.Length - kEndSlack) return;
        if (Loop)
        {
            Time = MathF.Max(0, Time - _clip.Length);
            if (Time >= _clip.Length) Time %= _clip.Length;
            _voice?.Play();
        }
        else
        {
            IsPlaying = false;
            Time = 0;
        }
    }

    protected override void Update() => Advance(Core.Time.UnscaledDeltaTime);

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        ReleaseVoice();
    }

    private IAudioVoice? Voice()
    {
        var backend = AudioDevice.Backend;
        if (_voice is not null && ReferenceEquals(_voiceBackend, backend)) return _voice;
        ReleaseVoice();
        if (_clip is null) return null;
        try
        {
            _voice = backend.CreateVoice(_clip);
            _voiceBackend = backend;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Could not play \"{_clip.Name}\": {e.Message}");
        }
        return _voice;
    }

    private void ApplyLevels()
    {
        if (_voice is null) return;
        _voice.SetVolume(EffectiveGain);
        _voice.SetPitch(_pitch);
    }

    private void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
        _voiceBackend = null;
    }
}
