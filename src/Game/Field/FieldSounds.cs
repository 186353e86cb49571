using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Bowling;
using Morvane.Game.Foundation.Audio;

namespace Morvane.Game.Field;

/// <summary>
/// Plays the field's sounds through the audio manager: the wicket's impact, the batsmen's footsteps, pad,
/// pain voice, applause and cheer, and the fielders' footsteps. Connected once at start-up; while no audio
/// manager runs the sounds are silent.
/// </summary>
public static class FieldSounds
{
    public static void Connect()
    {
        Stumps.PlayImpactSound = PlayStumps;
        BatsmanSounds.Player = PlayBatsman;
        FootStepSounds.Player = PlayFootStep;
    }

    public static void Disconnect()
    {
        Stumps.PlayImpactSound = null;
        BatsmanSounds.Player = null;
        FootStepSounds.Player = null;
    }

    /// <summary>One of the wicket's numbered impacts, at full volume.</summary>
    public static void PlayStumps(string prefix, int variants)
    {
        if (AudioManager.Instance is not { } audio) return;
        audio.AudioAdjustVolume(audio.PlaySoundRandom(prefix, variants), 1f);
    }

    /// <summary>A batsman's sound: the usual random pitch and volume when asked, then its own volume and pitch.</summary>
    public static void PlayBatsman(BatsmanSounds.Request request)
    {
        if (AudioManager.Instance is not { } audio) return;
        var source = audio.PlaySound(request.Name, request.Group);
        if (source is null) return;
        if (request.RandomPitchVolume) AudioManager.RandomVolumePitch(source);
        if (request.Volume is float volume) audio.AudioAdjustVolume(source, volume);
        audio.AudioAdjustPitchRandom(source, request.Pitch);
    }

    /// <summary>A fielder's footstep: a numbered variant, then its pitch and volume multipliers.</summary>
    public static void PlayFootStep(FootStepSounds.Request request)
    {
        if (AudioManager.Instance is not { } audio) return;
        var source = request.RandomPitch
            ? audio.PlaySoundRandomRandomPitchVolume(request.Prefix, request.Variants)
            : audio.PlaySoundRandom(request.Prefix, request.Variants);
        if (source is null) return;
        audio.AudioAdjustPitchRandom(source, request.PitchMultiplier);
        audio.AudioAdjustVolume(source, source.Volume * request.VolumeMultiplier);
    }
}
