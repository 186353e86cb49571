/*
 * Triggers each field sound through its own hook and checks the audio source that results: clip,
 * volume, pitch and output group. The constructor registers the global clips, readies the audio
 * manager and its global group, and connects the field's hooks last. Dispose disconnects them
 * before the host goes, because hooks such as Stumps.PlayImpactSound are static and outlive a
 * test.
 */
using System.Numerics;
using Morvane.Engine.Audio;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Game.Field;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Bowling;
using Morvane.Game.Foundation.Audio;

namespace Morvane.Game.Tests.Field;

public sealed class FieldSoundsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioManager _audio;

    public FieldSoundsTests()
    {
        GlobalClips.Register();
        _audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        _audio.Initialise(AudioManager.kSourceCount);
        _audio.LoadClipGroup(AudioManager.kGlobalGroup);
        FieldSounds.Connect();
    }

    public void Dispose()
    {
        FieldSounds.Disconnect();
        _host.Dispose();
    }

    /// <summary>
    /// Fails unless exactly one source is found under the manager's parent, so it suits a test that
    /// has played one sound.
    /// </summary>
    private AudioSource Playing() => Assert.Single(_audio.AudioSourceParent!.GetComponentsInChildren<AudioSource>());

    /// <summary>
    /// Equal bounds mean a fixed level. The light footstep's pitch limits are 0.75 times 0.95 and
    /// 1.05, which gives 0.7125 to 0.7875.
    /// </summary>
    public static TheoryData<string, string, float, float, float, float> Hooks() => new()
    {
        // hook, clip prefix, volume range, pitch range
        { "stumps", "sfx_ball_stumpsimpact_0", 1f, 1f, 1f, 1f },
        { "pad", "sfx_ball_padimpact_01", 0.8f, 0.8f, 1f, 1f },
        { "pain", "pvoc_m_dorran_pain_0", 0.9f, 1f, 0.95f, 1.05f },
        { "applause", "sfx_crowd_applause_01", 0.5f, 0.5f, 1f, 1f },
        { "batsman footstep", "sfx_player_footstep_heavy_", 0.25f, 0.25f, 0.95f, 1.05f },
        { "fielder footstep", "sfx_player_footstep_light_", 0.45f, 0.5f, 0.7125f, 0.7875f },
        { "fielder scuff", "sfx_player_footscuff_", 0.4f, 0.4f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void The_fields_sounds_play_through_the_audio_manager_at_their_levels(string hook, string clip, float volumeMin, float volumeMax, float pitchMin, float pitchMax)
    {
        var random = new GameRandom(3);
        // A row whose hook has no case here plays nothing and then fails in Playing.
        switch (hook)
        {
            case "stumps": Stumps.PlayImpactSound!(Stumps.kImpactSoundPrefix, Stumps.kImpactSoundVariants); break;
            case "pad": BatsmanSounds.Play(BatsmanSounds.PadImpact(Vector3.Zero)); break;
            case "pain": BatsmanSounds.Play(BatsmanSounds.Pain(false, Vector3.Zero, random)); break;
            case "applause": BatsmanSounds.Play(BatsmanSounds.Applause(Vector3.Zero)); break;
            case "batsman footstep": BatsmanSounds.Play(BatsmanSounds.Footstep("heavy", Vector3.Zero, random)!.Value); break;
            case "fielder footstep": FootStepSounds.Play("light", Vector3.Zero); break;
            case "fielder scuff": FootStepSounds.Play("scuff", Vector3.Zero); break;
        }
        var source = Playing();
        Assert.StartsWith(clip, source.Clip!.Name);
        Assert.True(source.IsPlaying);
        // The small slack absorbs float rounding, which matters where both bounds are the same
        // number.
        Assert.InRange(source.Volume, volumeMin - 1e-4f, volumeMax + 1e-4f);
        Assert.InRange(source.Pitch, pitchMin - 1e-4f, pitchMax + 1e-4f);
        Assert.Equal("SFX", source.OutputGroup!.Name);
    }
}
