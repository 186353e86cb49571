/*
 * Tests the audio manager's fixed pool of 30 sources together with its clip lookup and mixer
 * levels. A play call takes a source out of the pool; the source comes back, reset, when it stops
 * playing or is released by hand, and a call that finds the pool empty gets null and an error in
 * the log. The headless host moves time on, so a finished sound returns only while the host is
 * stepped. The constructor builds the manager in a fixed order: register clips and template,
 * instantiate, create the pool, load the clips.
 */
using Morvane.Engine.Audio;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Model.Profiles;

namespace Morvane.Game.Tests.Foundation.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioManager _audio;

    public AudioManagerTests()
    {
        GlobalClips.Register();
        AudioManager.RegisterTemplate();
        _audio = Engine.Assets.AssetStore.Instantiate(AudioManager.kTemplatePath)!.GetComponent<AudioManager>()!;
        _audio.Initialise(AudioManager.kSourceCount);
        _audio.LoadClipGroup(AudioManager.kGlobalGroup);
        // A fixed seed makes the random names, volumes and pitches repeat from run to run.
        _audio.Random = new GameRandom(7);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts the free sources, so a full pool reads 30 and each sound in use lowers it by one.
    /// </summary>
    private int InPool => _audio.AudioSources!.Count;

    [Fact]
    public void The_thirty_first_sound_is_refused_and_once_one_ends_the_next_plays()
    {
        // ToList is needed here: it makes all 30 calls at once and so empties the pool.
        var playing = Enumerable.Range(0, 30).Select(_ => _audio.PlaySoundLooping("sfx_crowd_ambience_01", "SFX")).ToList();
        playing[0] = _audio.PlaySound("sfx_frontend_touch_01", "SFX");
        Assert.Null(playing[0]);   // the pool was already empty
        // Index 1 is released because index 0 was just overwritten with null; its loop plays on
        // and keeps its source.
        _audio.ReleaseSound(playing[1]);
        var shortOne = _audio.PlaySound("sfx_frontend_touch_01", "SFX");
        Assert.NotNull(shortOne);
        Assert.Equal(0, InPool);

        using var _ = Log.Capture(out var log);
        Assert.Null(_audio.PlaySound("sfx_ball_bathit_heavy_01", "SFX"));
        Assert.True(log.Contains(LogLevel.Error, "No audio sources left in the pool!"));

        // The looping sounds never end by themselves, so the short sound is the only one that can
        // give a source back.
        _host.RunUntil(() => !shortOne!.IsPlaying, 10);
        Assert.Equal(1, InPool);
        Assert.NotNull(_audio.PlaySound("sfx_ball_bathit_heavy_01", "SFX"));
    }

    [Fact]
    public void A_sound_goes_back_reset_in_the_first_frame_it_no_longer_plays()
    {
        var source = _audio.PlaySoundRandomRandomPitchVolume("sfx_player_footstep_light_", 5)!;
        Assert.InRange(source.Volume, 0.9f, 1f);
        Assert.InRange(source.Pitch, 0.95f, 1.05f);
        // Groups are found by the default hash of the lower-case name, although callers pass
        // "SFX".
        Assert.Same(_audio.mixerGroups["sfx".ToHash()], source.OutputGroup);
        Assert.True(source.GameObject.ActiveSelf);
        Assert.Equal(29, InPool);
        int frames = 0;
        while (source.IsPlaying && frames++ < 30)
        {
            // Inside the loop the source is still playing, so it must not be back yet; right after
            // the loop it must be, without an extra frame. The limit of 30 frames keeps the loop
            // finite.
            Assert.Equal(29, InPool);
            _host.Step();
        }
        Assert.Equal(30, InPool);
        // The reset has to cover volume, pitch, loop, clip and active state, or the next sound on
        // this source would inherit them.
        Assert.Equal((1f, 1f, false, null, false), (source.Volume, source.Pitch, source.Loop, source.Clip, source.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_missing_clip_is_reported_plays_nothing_and_its_source_is_back_at_once()
    {
        using var _ = Log.Capture(out var log);
        Assert.Null(_audio.PlaySound("sfx_not_made", "SFX"));
        Assert.Null(_audio.PlaySoundLooping("sfx_not_made_either", "Music"));
        Assert.True(log.Contains(LogLevel.Error, "Clip: sfx_not_made not loaded"));
        // A source that was taken before the clip proved missing must be handed back, or each
        // missing clip would shrink the pool for good.
        Assert.Equal(30, InPool);
    }

    [Fact]
    public void A_sound_released_by_hand_is_not_released_again_and_the_pool_never_holds_a_source_twice()
    {
        var early = _audio.PlaySound("sfx_crowd_applause_01", "SFX")!;
        _audio.ReleaseSound(early);
        // The second release must do nothing; adding the source again would let two sounds share
        // it.
        _audio.ReleaseSound(early);
        Assert.Equal(30, InPool);
        // Taking all 30 also reuses the source just released, so a return still pending from its
        // first sound would show up as a free source below.
        var taken = Enumerable.Range(0, 30).Select(_ => _audio.PlaySoundLooping("sfx_crowd_ambience_01", "SFX")!).ToList();
        _host.Step(120);   // longer than the applause: nothing may hand a taken source back
        Assert.Equal(0, InPool);
        // Distinct compares the source objects, so a source handed out twice would lower the
        // count.
        Assert.Equal(30, taken.Distinct().Count());
        Assert.All(taken, s => Assert.True(s.IsPlaying));
        // Adjusting a source that is back in the pool changes nothing a later sound would inherit.
        _audio.ReleaseSound(taken[0]);
        _audio.AudioAdjustVolume(taken[0], 0.3f);
        _audio.AudioAdjustPitchRandom(taken[0], 2f);
        Assert.Equal((1f, 1f), (taken[0].Volume, taken[0].Pitch));
    }

    [Fact]
    public void A_looping_sound_stays_until_its_loop_is_stopped_then_goes_back_when_its_play_through_ends()
    {
        var loop = _audio.PlaySoundLooping("sfx_frontend_confirm_01", "SFX")!;
        Assert.Equal((1f, true), (loop.Volume, loop.Loop));
        _host.Step(60);
        Assert.True(loop.IsPlaying);
        Assert.Equal(29, InPool);
        // Stopping the loop does not cut the sound: it plays to the end of its current pass and
        // then returns like any other.
        _audio.StopLoopingAudio(loop);
        Assert.True(_host.RunUntil(() => InPool == 30, 30));
        // This call hands out a source with its clip set but not started. It stays out of the pool
        // although it is not playing, so the caller decides when to play it.
        var owned = _audio.GetSoundRandom("sfx_fireworks_0", 3)!;
        Assert.False(owned.IsPlaying);
        Assert.StartsWith("sfx_fireworks_0", owned.Clip!.Name);
        _host.Step(5);
        Assert.Equal(29, InPool);
    }

    [Fact]
    public void Numbered_variants_are_drawn_from_one_to_the_count_inclusive_and_names_ignore_case()
    {
        // With 200 draws over three names each is expected to turn up, which shows that both 1 and
        // the count itself can be drawn.
        var drawn = Enumerable.Range(0, 200).Select(_ => _audio.RandomName("sfx_crowd_cheer_0", 3)).ToHashSet();
        Assert.Equal(new[] { "sfx_crowd_cheer_01", "sfx_crowd_cheer_02", "sfx_crowd_cheer_03" }, drawn.OrderBy(n => n));
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal("p1", _audio.RandomName("p", 1)));
        Assert.NotNull(_audio.FindClip("SFX_Frontend_Touch_01"));
        var stumps = _audio.PlaySoundRandom("sfx_ball_stumpsimpact_0", 5)!;
        Assert.StartsWith("sfx_ball_stumpsimpact_0", stumps.Clip!.Name);
        Assert.Equal(0.8f, stumps.Volume);
    }

    /// <summary>
    /// Switched on means -15 dB for music but 0 dB for effects; switched off means -80 dB for both.
    /// The two switches act independently.
    /// </summary>
    [Theory]
    [InlineData(true, true, -15f, 0f)]
    [InlineData(false, true, -80f, 0f)]
    [InlineData(true, false, -15f, -80f)]
    [InlineData(false, false, -80f, -80f)]
    public void The_profiles_switches_set_the_mixers_decibel_levels(bool music, bool effects, float musicDb, float sfxDb)
    {
        // The random folder name keeps the test away from real saves and from other runs.
        var folder = Path.Combine(Path.GetTempPath(), "mc-audio-" + Guid.NewGuid().ToString("N"));
        ProfileManager.SaveFolder = folder;
        try
        {
            var profiles = new GameObject("ProfileManager").AddComponent<ProfileManager>();
            profiles.Profile.MusicEnabled = music;
            profiles.Profile.SFXEnabled = effects;
            // The levels are read from the profile, so the switches must be set before this call.
            _audio.InitVolume();
            Assert.True(_audio.audioMixer!.GetFloat("MusicEnable", out var m));
            Assert.True(_audio.audioMixer.GetFloat("SFXEnable", out var s));
            Assert.Equal((musicDb, sfxDb), (m, s));
            var music1 = _audio.PlaySoundLooping("mus_tolva_edit", "Music")!;
            // By the usual decibel rule -15 dB is a gain of about 0.178 and -80 dB is 0.0001.
            Assert.Equal(AudioMixer.DbToGain(musicDb), music1.EffectiveGain, 4);
        }
        finally
        {
            // The save folder is static, so it is put back even when an assertion fails, and later
            // tests do not write to a deleted place.
            ProfileManager.SaveFolder = null;
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_global_group_holds_every_named_sound_as_a_short_distinct_clip_and_the_music_loops_long()
    {
        var clips = GlobalClips.Names.Select(n => _audio.FindClip(n)).ToList();
        Assert.All(clips, Assert.NotNull);
        // The peak must be at least 0.3, so a silent clip fails, and at most 1, so none goes
        // beyond full scale.
        Assert.All(clips, c => Assert.InRange(c!.Samples.Max(MathF.Abs), 0.3f, 1f));
        Assert.All(clips.Where(c => c!.Name.StartsWith("sfx_frontend")), c => Assert.InRange(c!.Length, 0.02f, 1f));
        Assert.InRange(_audio.FindClip("mus_tolva_edit")!.Length, 10f, 40f);
        // No two clips are the same sound.
        Assert.Equal(clips.Count, clips.Select(c => (c!.Frames, Enumerable.Range(1, 32).Sum(k => c.Samples[(int)((long)c.Frames * k / 33)]))).Distinct().Count());
        foreach (var (prefix, count) in GlobalClips.kFamilies)
            Assert.All(Enumerable.Range(1, count), n => Assert.NotNull(_audio.FindClip(prefix + n)));
    }
}
