/*
 * Checks audio from generated samples up to playing sources: tones, noise, envelopes, WAV reading
 * and writing, mixer gains and playback timing. The sample tests compare arrays directly, while
 * the source tests build an AudioSource with Source and move time on by ticking _world. The
 * default mixer and the device backend are static state, so the constructor resets the mixer and
 * Dispose resets both. RecordingBackend takes the device's place where a test needs to see the
 * calls a source makes.
 */
using Morvane.Engine.Audio;
using Morvane.Engine.Core;

namespace Morvane.Engine.Tests.Audio;

public class AudioTests : IDisposable
{
    private readonly GameWorld _world = new();

    public AudioTests() => AudioMixer.ResetDefault();

    public void Dispose()
    {
        // The world goes first, while the backend that the test's sources played through is still
        // installed.
        _world.Dispose();
        AudioDevice.Backend = new NullAudioBackend();
        AudioMixer.ResetDefault();
    }

    /// <summary>
    /// Counts one crossing per cycle, so the count over a known length gives the frequency. A rise
    /// from the very first sample has no negative sample before it and is not counted, which is why
    /// callers allow a small margin.
    /// </summary>
    private static int ZeroCrossingsUp(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Saw, 100f)]
    [InlineData(Waveform.Triangle, 880f)]
    public void Tones_have_their_frequency_length_and_amplitude(Waveform wave, float hz)
    {
        var s = SampleGenerator.Tone(hz, 0.5f, wave, amplitude: 0.4f);
        // Half a second at the default 44100 samples a second.
        Assert.Equal(22050, s.Length);
        // For 440 Hz this is 220 cycles, with 218 to 222 accepted.
        Assert.InRange(ZeroCrossingsUp(s), hz * 0.5f - 2, hz * 0.5f + 2);
        // The lower bound leaves room for samples that fall beside the crest, the upper one only
        // for float rounding.
        Assert.InRange(s.Max(MathF.Abs), 0.38f, 0.4001f);
        // A sweep from 200 to 600 Hz averages 400.
        Assert.InRange(ZeroCrossingsUp(SampleGenerator.Tone(200, 1f, endFrequency: 600)), 396, 404);
    }

    [Fact]
    public void Noise_repeats_by_seed_and_filtering_darkens_it_at_the_same_peak()
    {
        var a = SampleGenerator.Noise(0.2f, 5);
        Assert.Equal(a, SampleGenerator.Noise(0.2f, 5));
        Assert.NotEqual(a, SampleGenerator.Noise(0.2f, 6));
        var dark = SampleGenerator.Noise(0.2f, 5, lowPassHz: 300);
        // Filtering alone would lower the peak, so this holds only if the level is brought back to
        // 0.5 afterwards.
        Assert.Equal(0.5f, dark.Max(MathF.Abs), 3);
        Assert.True(ZeroCrossingsUp(dark) < ZeroCrossingsUp(a) / 4, "a low-passed noise crosses zero far less often");
    }

    [Fact]
    public void Envelopes_rise_hold_and_release()
    {
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, env.GainAt(0, 1), 3);
        Assert.Equal(0.5f, env.GainAt(0.05f, 1), 3);
        Assert.Equal(1f, env.GainAt(0.1f, 1), 3);
        Assert.Equal(0.5f, env.GainAt(0.5f, 1), 3);
        // The release takes the last 0.2 s of the 1 s note, from 0.8 to 1.0, so at 0.9 the sustain
        // level of 0.5 has halved.
        Assert.Equal(0.25f, env.GainAt(0.9f, 1), 3);
        Assert.Equal(0f, env.GainAt(1.2f, 1));
        var hit = SampleGenerator.ApplyEnvelope(SampleGenerator.Tone(500, 0.3f), Envelope.Pluck(0.1f));
        // A fifth of the rate is 0.2 s, so the last 0.1 s of the 0.3 s tone must be exactly
        // silent.
        Assert.All(hit.Skip(SampleGenerator.kSampleRate / 5), v => Assert.Equal(0f, v));
        // The third value is a start time in seconds. Two sample periods put the second sound at
        // index 2, right after the first, and the mix grows to three samples.
        var mixed = SampleGenerator.Mix([(new float[] { 0.8f, 0.8f }, 1f, 0f), (new float[] { 0.8f }, 1f, 2f / SampleGenerator.kSampleRate)]);
        Assert.Equal(new[] { 0.8f, 0.8f, 0.8f }, mixed);
        // The sum of 1.4 is limited to full scale.
        Assert.Equal(1f, SampleGenerator.Mix(new float[] { 0.7f }, new float[] { 0.7f })[0]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Wav_files_round_trip_through_sixteen_bit_pcm(int channels)
    {
        var samples = SampleGenerator.Tone(300, 0.1f, amplitude: 0.6f, rate: 22050);
        // Interleaves each sample with its negative, so swapped channels would show up as flipped
        // signs.
        if (channels == 2) samples = samples.SelectMany(v => new[] { v, -v }).ToArray();
        var clip = new AudioClip("tone", samples, 22050, channels);
        var back = WavFile.Read(WavFile.Write(clip), "tone");
        // Frames count once per channel pair: 0.1 s gives 2205 in mono and in stereo, though
        // stereo holds 4410 samples.
        Assert.Equal((22050, channels, clip.Frames), (back.SampleRate, back.Channels, back.Frames));
        Assert.Equal(0.1f, back.Length, 3);
        // One 16-bit step is about 0.00003, so the tolerance covers roughly three steps.
        for (int i = 0; i < samples.Length; i++) Assert.True(MathF.Abs(samples[i] - back.Samples[i]) < 1e-4f);
    }

    /// <summary>
    /// Builds a WAV file by hand so that tests can use encodings and faults of their choosing. The
    /// RIFF size is left at 0, so the files that decode do so without a correct size there.
    /// </summary>
    private static byte[] Wav(ushort format, ushort channels, ushort bits, byte[] data, bool extraChunk = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8.ToArray()); w.Write(0); w.Write("WAVE"u8.ToArray());
        // The chunk declares 3 bytes and is followed by one pad byte, as RIFF aligns chunks to
        // even offsets.
        if (extraChunk) { w.Write("LIST"u8.ToArray()); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); }
        w.Write("fmt "u8.ToArray()); w.Write(16); w.Write(format); w.Write(channels); w.Write(8000); w.Write(8000 * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8)); w.Write(bits);
        w.Write("data"u8.ToArray()); w.Write(data.Length); w.Write(data);
        return ms.ToArray();
    }

    [Fact]
    public void Wav_files_in_other_encodings_decode_to_the_same_levels()
    {
        // Eight-bit samples are unsigned around 128: (192 - 128) / 128 = 0.5.
        Assert.Equal([0f, 0.5f], WavFile.Read(Wav(1, 1, 8, [128, 192])).Samples);
        // Little-endian 0xC00000 is -4194304 as a signed 24-bit value, and dividing by 8388608
        // gives -0.5.
        Assert.Equal([-0.5f], WavFile.Read(Wav(1, 1, 24, [0x00, 0x00, 0xC0])).Samples);
        // Format 3 is IEEE float, so the value passes through unscaled.
        Assert.Equal([0.25f], WavFile.Read(Wav(3, 1, 32, BitConverter.GetBytes(0.25f)), "f").Samples);
        Assert.Equal([0.5f], WavFile.Read(Wav(1, 1, 32, BitConverter.GetBytes(1 << 30))).Samples);
        // An odd-sized chunk before the format is skipped with its pad byte.
        Assert.Equal([0.5f], WavFile.Read(Wav(1, 1, 16, BitConverter.GetBytes((short)16384), extraChunk: true)).Samples);
    }

    [Theory]
    [InlineData("not a wav file at all", "is not a WAV file")]
    [InlineData("adpcm", "unsupported encoding")]
    [InlineData("no data", "has no samples")]
    public void Malformed_wav_files_are_refused_with_the_reason(string kind, string reason)
    {
        // Dropping the last 8 bytes removes the data tag and its size, so the file ends after the
        // format chunk. Any other kind is used as the file's own bytes.
        byte[] bytes = kind switch
        {
            "adpcm" => Wav(2, 1, 4, [1, 2]),
            "no data" => Wav(1, 1, 16, [])[..^8],
            _ => System.Text.Encoding.ASCII.GetBytes(kind),
        };
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(bytes, "clip"));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Mixer_groups_multiply_their_decibels_down_the_chain()
    {
        var mixer = AudioMixer.Default;
        var sfx = mixer.FindGroup("sfx")!;
        Assert.Equal(1f, sfx.Gain, 4);
        // -6.0206 dB is a gain of 0.5, since 10^(-6.0206 / 20) = 0.5.
        Assert.True(mixer.SetFloat("SFXVolume", -6.0206f));
        Assert.Equal(0.5f, sfx.Gain, 3);
        Assert.True(mixer.SetFloat("MasterVolume", -6.0206f));
        // Half from the group times half from the master. The music group below has only the
        // master's half.
        Assert.Equal(0.25f, sfx.Gain, 3);
        Assert.Equal(0.5f, mixer.FindGroup(AudioMixer.kMusic)!.Gain, 3);
        Assert.True(mixer.GetFloat("SFXVolume", out float db));
        Assert.Equal(-6.0206f, db, 3);
        Assert.False(mixer.SetFloat("NoSuchVolume", 0));
        Assert.True(mixer.SetFloat("MusicVolume", -200));
        // The formula alone would leave a tiny gain of 10^-10, so exact zero shows that very low
        // levels are cut to silence.
        Assert.Equal(0f, mixer.FindGroup("Music")!.Gain);
        Assert.Equal(AudioMixer.kSilentDb, AudioMixer.GainToDb(0));
        Assert.Equal(-6.0206f, AudioMixer.GainToDb(0.5f), 3);
    }

    /// <summary>
    /// Takes the group from the default mixer at the time of the call, so it must run after any
    /// reset of that mixer.
    /// </summary>
    private static AudioSource Source(float seconds, string group = AudioMixer.kSfx)
    {
        var s = new GameObject("source").AddComponent<AudioSource>();
        s.Clip = SampleGenerator.Clip("clip", SampleGenerator.Tone(440, seconds));
        s.OutputGroup = AudioMixer.Default.FindGroup(group);
        return s;
    }

    [Theory]
    [InlineData(1f, 15)]
    [InlineData(2f, 8)]
    [InlineData(0.5f, 30)]
    public void With_no_sound_device_a_source_plays_for_its_length_over_its_pitch(float pitch, int frames)
    {
        var s = Source(0.5f);
        s.Pitch = pitch;
        s.Play();
        Assert.True(s.IsPlaying);
        // Checks before each tick that the source still plays, so ending early fails as surely as
        // ending late. At pitch 2 the clip lasts 0.25 s, or 7.5 frames, and so ends on the eighth.
        for (int i = 0; i < frames; i++) { Assert.True(s.IsPlaying, $"ended early at frame {i}"); _world.Tick(1f / 30); }
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Sources_keep_time_while_the_game_is_paused_loop_and_stop()
    {
        var s = Source(0.2f);
        Time.TimeScale = 0;
        s.Play();
        // Seven ticks are 0.233 s, just past the clip's 0.2 s, although scaled time stands still.
        for (int i = 0; i < 7; i++) _world.Tick(1f / 30);
        Assert.False(s.IsPlaying);
        s.Loop = true;
        s.Play();
        // About 1.03 s, so the clip wraps several times and Time must stay within its length.
        for (int i = 0; i < 31; i++) _world.Tick(1f / 30);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0f, 0.2f);
        s.Stop();
        Assert.False(s.IsPlaying);
        s.Play();
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// Writes backend and voice calls into one list, so tests can check their order across both.
    /// Gains and pitches are rounded to two decimals to make the text comparable.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public bool IsAudible => true;
        public IAudioVoice CreateVoice(AudioClip clip) { Calls.Add($"voice {clip.Name}"); return new Voice(this); }
        public void Dispose() { }

        private sealed class Voice(RecordingBackend b) : IAudioVoice
        {
            public void Play() => b.Calls.Add("play");
            public void Stop() => b.Calls.Add("stop");
            public void SetVolume(float gain) => b.Calls.Add($"volume {gain:0.00}");
            public void SetPitch(float pitch) => b.Calls.Add($"pitch {pitch:0.00}");
            public void Dispose() => b.Calls.Add("dispose");
        }
    }

    [Fact]
    public void A_device_hears_the_source_volume_times_its_group_and_restarts_on_each_loop()
    {
        var device = new RecordingBackend();
        AudioDevice.Backend = device;
        AudioMixer.Default.SetFloat("SFXVolume", -6.0206f);
        var s = Source(0.1f);
        s.Volume = 0.8f;
        s.Loop = true;
        s.Play();
        // The volume is 0.8 times the group's 0.5. Volume and pitch are set before play, so the
        // sound starts at the right level.
        Assert.Equal(["voice clip", "volume 0.40", "pitch 1.00", "play"], device.Calls);
        device.Calls.Clear();
        // Four ticks are 0.133 s and pass the end of the 0.1 s clip once, hence one new play after
        // the list was cleared.
        for (int i = 0; i < 4; i++) _world.Tick(1f / 30);
        Assert.Equal(1, device.Calls.Count(c => c == "play"));
        s.Mute = true;
        // The mute reaches the voice on the next tick.
        _world.Tick(1f / 30);
        Assert.Contains("volume 0.00", device.Calls);
        GameObject.DestroyImmediate(s.GameObject);
        Assert.Equal(["stop", "dispose"], device.Calls.TakeLast(2));
    }
}
