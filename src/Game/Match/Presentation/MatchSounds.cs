using Morvane.Engine.Audio;
using Morvane.Game.Foundation.Audio;
using Morvane.Engine.Core;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// The match's sound table: which sound each moment of play makes, and how (a plain clip on "SFX", one of
/// n numbered variants, at a random pitch and volume, at a set volume or pitch). Every play goes through
/// <see cref="Audio"/>, the game's audio manager unless another is given; with none, the match is silent.
/// </summary>
public sealed class MatchSounds
{
    public const string kSfx = "SFX";
    public const string kAmbience = "sfx_crowd_ambience_01";
    public const float kAmbienceVolume = 0.1f;
    public const string kApplause = "sfx_crowd_applause_01";
    public const string kCheer = "sfx_crowd_cheer_0";
    public const int kCheerCount = 3;
    public const string kLoudspeakerMusic = "sfx_loudspeakermusic_0";
    public const int kLoudspeakerMusicCount = 6;
    public const string kHitEdge = "sfx_ball_batedge_01";
    public const string kHitLight = "sfx_ball_bathit_light_01";
    public const string kHitHeavy = "sfx_ball_bathit_heavy_01";
    public const string kAppeal = "sfx_fieldingteam_appeal_";
    public const string kAppealFemale = "sfx_fieldingteam_f_appeal_";
    public const int kAppealCount = 3;
    public const string kCloseVoice = "pvoc_m_close_0";
    public const int kCloseVoiceCount = 9;
    public const string kFireBurst = "sfx_firebursts_v2_0";
    public const int kFireBurstCount = 3;
    public const float kFireBurstVolume = 0.4f;
    public const string kFireworks = "sfx_fireworks_0";
    public const int kFireworksCount = 3;

    /// <summary>How a bat hit sounds.</summary>
    public enum Hit { Edge, Light, Heavy }

    private AudioSource? _ambience;
    private ISoundPlayer? _audio;

    public MatchSounds(ISoundPlayer? audio, GameRandom? random = null)
    {
        _audio = audio;
        Random = random ?? GameRandom.Shared;
    }

    /// <summary>What the sounds play through: the one given, else the game's audio manager.</summary>
    public ISoundPlayer? Audio { get => _audio ?? AudioManager.Instance; set => _audio = value; }
    public GameRandom Random { get; set; }

    /// <summary>The crowd's murmur under the whole match, until <see cref="ReleaseAmbience"/>.</summary>
    public void StartAmbience()
    {
        if (Audio is null || _ambience is not null) return;
        _ambience = Audio.PlaySoundLooping(kAmbience, kSfx);
        Audio.AudioAdjustVolume(_ambience, kAmbienceVolume);
    }

    public void ReleaseAmbience()
    {
        if (_ambience is null) return;
        Audio?.ReleaseSound(_ambience);
        _ambience = null;
    }

    /// <summary>Applause at a pitch varied by 0.8 to 1.2 times (an innings starts, a four has landed, an innings ends on an out).</summary>
    public void Applause()
    {
        if (Audio is null) return;
        Audio.AudioAdjustPitchRandom(Audio.PlaySound(kApplause, kSfx), Random.Range(0.8f, 1.2f));
    }

    /// <summary>Applause at half volume (a super moment).</summary>
    public void SoftApplause()
    {
        if (Audio is null) return;
        Audio.AudioAdjustVolume(Audio.PlaySound(kApplause, kSfx), 0.5f);
    }

    public void Cheer() => Audio?.PlaySoundRandom(kCheer, kCheerCount);

    /// <summary>A cheer at a random pitch and volume (a new batsman walks on).</summary>
    public void WelcomeCheer() => Audio?.PlaySoundRandomRandomPitchVolume(kCheer, kCheerCount);

    public void LoudspeakerMusic() => Audio?.PlaySoundRandom(kLoudspeakerMusic, kLoudspeakerMusicCount);

    /// <summary>The bat's sound for a fielded hit: pitch (ball speed - 15) / 100 + 0.95, volume 1.</summary>
    public void BatHit(Hit hit, float ballSpeed)
    {
        if (Audio is null) return;
        var source = Audio.PlaySound(hit switch { Hit.Edge => kHitEdge, Hit.Light => kHitLight, _ => kHitHeavy }, kSfx);
        if (source is null) return;
        source.Pitch = HitPitch(ballSpeed);
        source.Volume = 1f;
    }

    public static float HitPitch(float ballSpeed) => (ballSpeed - 15f) / 100f + 0.95f;

    /// <summary>The fielding side's appeal for leg before: the women's voices when the batting team is a women's side.</summary>
    public void Appeal(bool femaleBattingSide)
    {
        if (Audio is null) return;
        Audio.AudioAdjustVolume(Audio.PlaySoundRandom(femaleBattingSide ? kAppealFemale : kAppeal, kAppealCount), 1f);
    }

    /// <summary>The crowd's "ooh" at a ball left alone.</summary>
    public void CloseVoice() => Audio?.PlaySoundRandomRandomPitchVolume(kCloseVoice, kCloseVoiceCount);

    /// <summary>Two bursts of fire as the jets light.</summary>
    public void FireBursts()
    {
        if (Audio is null) return;
        for (int i = 0; i < 2; i++) Audio.AudioAdjustVolume(Audio.PlaySoundRandomRandomPitchVolume(kFireBurst, kFireBurstCount), kFireBurstVolume);
    }

    public void Firework() => Audio?.PlaySoundRandom(kFireworks, kFireworksCount);
}
