using Morvane.Engine.Assets;
using Morvane.Engine.Audio;
using Morvane.Game.Foundation.Resources;
using static Morvane.Game.Foundation.Audio.ClipSynth;

namespace Morvane.Game.Foundation.Audio;

/// <summary>
/// The clip group "Global": every sound the game asks for by name, made in code when the group is first
/// loaded, with each numbered family as its prefix and 1 to N. Also the mixer "Audio/Global" with the
/// groups "SFX" and "Music" and the decibel parameters "MusicEnable" and "SFXEnable".
/// </summary>
public static class GlobalClips
{
    /// <summary>Every numbered family: the prefix and its count (the names are the prefix and 1 to the count).</summary>
    public static readonly (string Prefix, int Count)[] kFamilies =
    {
        ("sfx_frontend_startgame_0", 4),
        ("sfx_ball_stumpsimpact_0", 5),
        ("sfx_crowd_cheer_0", 3),
        ("sfx_fieldingteam_appeal_", 3),
        ("sfx_fieldingteam_f_appeal_", 3),
        ("sfx_fieldingteam_triumph_", 4),
        ("sfx_fieldingteam_f_triumph_", 3),
        ("sfx_firebursts_v2_0", 3),
        ("sfx_fireworks_0", 3),
        ("sfx_loudspeakermusic_0", 6),
        ("sfx_hud_wipe_0", 1),
        ("pvoc_m_close_0", 9),
        ("pvoc_f_maelis_pain_0", 6),
        ("pvoc_m_dorran_pain_0", 6),
        ("sfx_player_footstep_light_", 5),
        ("sfx_player_footstep_heavy_", 5),
        ("sfx_player_footscuff_", 3),
    };

    /// <summary>The single clips named in full.</summary>
    public static readonly string[] kSingles =
    {
        "sfx_frontend_touch_01", "sfx_frontend_touchrelease_01", "sfx_frontend_back_01", "sfx_frontend_confirm_01",
        "mus_tolva_edit", "sfx_crowd_ambience_01", "sfx_crowd_applause_01", "sfx_crowd_cheer_01",
        "sfx_ball_batedge_01", "sfx_ball_bathit_light_01", "sfx_ball_bathit_heavy_01", "sfx_ball_padimpact_01",
    };

    /// <summary>Every clip name of the group.</summary>
    public static IEnumerable<string> Names =>
        kSingles.Concat(kFamilies.SelectMany(f => Enumerable.Range(1, f.Count).Select(n => f.Prefix + n))).Distinct();

    // Made once per run: the group is the same sounds whoever loads it. The clips are made on worker
    // threads from the moment the group is registered, so by the time the boot loads the group (after
    // the window and the managers) they are ready, and the first frames never wait for them.
    private static readonly object s_gate = new();
    private static Task<ResourceBundle>? s_group;

    /// <summary>Puts the group and the mixer into the asset store and starts making the clips.</summary>
    public static void Register()
    {
        lock (s_gate) s_group ??= Task.Run(() => new ResourceBundle(MakeAll().ToArray<object>()));
        AssetStore.RegisterFactory(AudioManager.kClipGroupFolder + AudioManager.kGlobalGroup, () => s_group.Result);
        AssetStore.RegisterFactory(AudioManager.kMixerPath, MakeMixer);
    }

    public static AudioMixer MakeMixer()
    {
        var mixer = new AudioMixer();
        mixer.Expose(AudioManager.kMusicParameter, mixer.FindGroup(AudioMixer.kMusic)!);
        mixer.Expose(AudioManager.kSfxParameter, mixer.FindGroup(AudioMixer.kSfx)!);
        return mixer;
    }

    /// <summary>Every clip of the group, in name order; each is made on its own from its name, so they are made side by side.</summary>
    public static List<AudioClip> MakeAll() =>
        Names.AsParallel().AsOrdered().WithDegreeOfParallelism(kMakers).Select(name => Clip(name, Make(name))).ToList();

    /// <summary>Worker threads making the clips: enough to be done while the window opens, few enough to leave it the machine.</summary>
    public const int kMakers = 4;

    /// <summary>The samples of one named clip.</summary>
    public static float[] Make(string name)
    {
        int n = VariantNumber(name);
        int seed = StableSeed(name);
        return name switch
        {
            "sfx_frontend_touch_01" => Blip(1320, 1320, 0.05f),
            "sfx_frontend_touchrelease_01" => Blip(1760, 1980, 0.045f),
            "sfx_frontend_back_01" => Two(880, 587, 0.07f),
            "sfx_frontend_confirm_01" => Two(784, 1175, 0.08f),
            "mus_tolva_edit" => MenuTheme(),
            "sfx_crowd_ambience_01" => Ambience(seed),
            "sfx_crowd_applause_01" => Claps(3f, 260, seed),
            "sfx_ball_batedge_01" => Knock(0.18f, new[] { (2200f, 0.8f, 0.025f), (3400f, 0.5f, 0.015f), (1200f, 0.3f, 0.04f) }, 0.6f, seed),
            "sfx_ball_bathit_light_01" => Knock(0.3f, new[] { (950f, 1f, 0.05f), (1700f, 0.6f, 0.03f), (2900f, 0.3f, 0.02f) }, 0.8f, seed),
            "sfx_ball_bathit_heavy_01" => Knock(0.45f, new[] { (720f, 1f, 0.08f), (1350f, 0.7f, 0.05f), (2500f, 0.4f, 0.03f), (260f, 0.5f, 0.07f) }, 1f, seed),
            "sfx_ball_padimpact_01" => Thud(seed),
            _ when name.StartsWith("sfx_frontend_startgame_0") => StartGame(n),
            _ when name.StartsWith("sfx_ball_stumpsimpact_0") => Rattle(n, seed),
            _ when name.StartsWith("sfx_crowd_cheer_0") => Crowd(2.6f, 7, 220 + 20 * n, n == 2 ? VowelO : VowelA, Swell(0.2f, 0.5f), seed),
            _ when name.StartsWith("sfx_fieldingteam_f_appeal_") => Appeal(330 + 25 * n, seed),
            _ when name.StartsWith("sfx_fieldingteam_appeal_") => Appeal(150 + 15 * n, seed),
            _ when name.StartsWith("sfx_fieldingteam_f_triumph_") => Crowd(1.6f, 4, 320 + 20 * n, VowelE, Swell(0.08f, 0.5f), seed),
            _ when name.StartsWith("sfx_fieldingteam_triumph_") => Crowd(1.6f, 4, 160 + 12 * n, VowelE, Swell(0.08f, 0.5f), seed),
            _ when name.StartsWith("sfx_firebursts_v2_0") => Shape(BandNoise(1.1f, seed, 60 + 20 * n, 900), Swell(0.05f, 0.7f)),
            _ when name.StartsWith("sfx_fireworks_0") => Firework(seed),
            _ when name.StartsWith("sfx_loudspeakermusic_0") => Jingle(n),
            _ when name.StartsWith("sfx_hud_wipe_0") => Shape(BandNoise(0.45f, seed, 900, 5000), Swell(0.5f, 0.45f)),
            _ when name.StartsWith("pvoc_m_close_0") => Vowel(0.55f, u => (150 + 8 * n) * (1.15f - 0.3f * u), VowelO, Swell(0.1f, 0.5f), seed),
            _ when name.StartsWith("pvoc_f_maelis_pain_0") => Vowel(0.4f, u => (330 + 15 * n) * (1.2f - 0.45f * u), VowelA, Hit(0.08f, 0.5f), seed, 0.2f),
            _ when name.StartsWith("pvoc_m_dorran_pain_0") => Vowel(0.4f, u => (140 + 8 * n) * (1.2f - 0.45f * u), VowelA, Hit(0.08f, 0.5f), seed, 0.2f),
            _ when name.StartsWith("sfx_player_footstep_light_") => Step(0.09f, 400 + 40 * n, seed),
            _ when name.StartsWith("sfx_player_footstep_heavy_") => Step(0.14f, 220 + 25 * n, seed),
            _ when name.StartsWith("sfx_player_footscuff_") => Shape(BandNoise(0.22f, seed, 1200, 6000), Swell(0.2f, 0.6f)),
            _ => throw new ArgumentException($"No sound is made for \"{name}\".", nameof(name)),
        };
    }

    private static int VariantNumber(string name)
    {
        int i = name.Length;
        while (i > 0 && char.IsDigit(name[i - 1])) i--;
        return i < name.Length ? int.Parse(name[i..]) % 10 : 1;
    }

    /// <summary>A seed from the name that does not change between runs (string hashes do).</summary>
    private static int StableSeed(string name)
    {
        int h = 17;
        foreach (char c in name) h = h * 31 + c;
        return h & 0x7fffffff;
    }

    private static float[] Blip(float fromHz, float toHz, float seconds) =>
        Shape(SampleGenerator.Tone(fromHz, seconds, Waveform.Sine, 0.6f, toHz, kRate), Hit(0.04f, 0.3f));

    private static float[] Two(float firstHz, float secondHz, float noteSeconds) => SampleGenerator.Mix(new[]
    {
        (Shape(SampleGenerator.Tone(firstHz, noteSeconds, Waveform.Triangle, 0.6f, rate: kRate), Hit(0.05f, 0.4f)), 1f, 0f),
        (Shape(SampleGenerator.Tone(secondHz, noteSeconds * 1.6f, Waveform.Triangle, 0.6f, rate: kRate), Hit(0.03f, 0.35f)), 1f, noteSeconds * 0.8f),
    }, kRate);

    private static float[] StartGame(int n)
    {
        int[][] runs = { new[] { 0, 4, 7, 12 }, new[] { 0, 5, 9, 12 }, new[] { 0, 4, 7, 11, 14 }, new[] { 0, 7, 12, 16 } };
        var run = runs[(n - 1) % runs.Length];
        return Melody(523.25f, 0.08f, run.Select((s, i) => (s, i == run.Length - 1 ? 4f : 1f)).ToArray(), 0.7f);
    }

    private static float[] Rattle(int n, int seed)
    {
        // A stump struck, then bails and the other stumps knocking against it.
        var random = new Random(seed);
        var parts = new List<(float[], float, float)>
        {
            (Knock(0.3f, new[] { (600f + 30 * n, 1f, 0.06f), (1500f, 0.6f, 0.035f), (2700f, 0.3f, 0.02f) }, 1f, seed), 1f, 0f),
        };
        for (int k = 0; k < 4 + n % 3; k++)
        {
            float hz = 1100 + (float)random.NextDouble() * 1400;
            parts.Add((Knock(0.12f, new[] { (hz, 1f, 0.025f), (hz * 1.7f, 0.4f, 0.015f) }, 0.4f, seed + k), 0.35f + 0.3f * (float)random.NextDouble(),
                0.04f + k * (0.05f + 0.04f * (float)random.NextDouble())));
        }
        return SampleGenerator.Normalize(SampleGenerator.Mix(parts, kRate), 0.9f);
    }

    private static float[] Thud(int seed) => SampleGenerator.Normalize(SampleGenerator.Mix(new[]
    {
        (Shape(SampleGenerator.Tone(140, 0.2f, Waveform.Sine, 0.8f, 90, kRate), Hit(0.02f, 0.25f)), 1f, 0f),
        (Shape(BandNoise(0.12f, seed, 80, 700), Hit(0.02f, 0.2f)), 0.8f, 0f),
    }, kRate), 0.9f);

    private static float[] Step(float seconds, float bodyHz, int seed) => SampleGenerator.Normalize(SampleGenerator.Mix(new[]
    {
        (Shape(BandNoise(seconds, seed, 150, 2200), Hit(0.05f, 0.25f)), 1f, 0f),
        (Shape(SampleGenerator.Tone(bodyHz, seconds, Waveform.Sine, 0.5f, bodyHz * 0.6f, kRate), Hit(0.03f, 0.2f)), 0.5f, 0f),
    }, kRate), 0.8f);

    private static float[] Appeal(float pitch, int seed) =>
        // "How-zat": an "o" rising into a longer "a" that falls away.
        SampleGenerator.Concat(
            Vowel(0.22f, u => pitch * (1 + 0.15f * u), VowelO, Swell(0.15f, 0.1f), seed, 0.1f),
            Vowel(0.55f, u => pitch * (1.2f - 0.25f * u), VowelA, Swell(0.05f, 0.6f), seed + 1, 0.12f));

    private static float[] Firework(int seed)
    {
        var random = new Random(seed);
        var parts = new List<(float[], float, float)> { (Shape(BandNoise(0.35f, seed, 40, 1200), Hit(0.01f, 0.3f)), 1f, 0f) };
        for (int k = 0; k < 14; k++)
            parts.Add((Shape(BandNoise(0.03f, seed + k, 2000, 8000), Hit(0.05f, 0.3f)), 0.25f, 0.25f + (float)random.NextDouble() * 0.9f));
        return SampleGenerator.Normalize(SampleGenerator.Mix(parts, kRate), 0.9f);
    }

    private static float[] Jingle(int n)
    {
        (int, float)[][] tunes =
        {
            new[] { (0, 1f), (4, 1f), (7, 1f), (12, 2f) },
            new[] { (7, 1f), (5, 1f), (4, 1f), (0, 2f), (7, 2f) },
            new[] { (0, 0.5f), (0, 0.5f), (4, 1f), (7, 1f), (9, 1f), (7, 2f) },
            new[] { (12, 1f), (7, 1f), (9, 1f), (4, 1f), (5, 2f), (7, 2f) },
            new[] { (0, 1f), (2, 1f), (4, 1f), (5, 1f), (7, 3f) },
            new[] { (4, 0.5f), (7, 0.5f), (12, 0.5f), (7, 0.5f), (4, 0.5f), (7, 0.5f), (12, 2f) },
        };
        // Through a small loudspeaker: no deep bass, a little crunch.
        var s = Melody(392f, 0.16f, tunes[(n - 1) % tunes.Length], 0.8f);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * 2.2f) * 0.6f;
        return s;
    }

    private static float[] Ambience(int seed)
    {
        // A murmuring crowd that loops without a seam: the ends fade into each other.
        var bed = BandNoise(6f, seed, 200, 1500);
        var voices = Crowd(6f, 6, 180, VowelE, u => 0.25f + 0.1f * MathF.Sin(u * MathF.Tau * 3), seed + 3);
        var s = SampleGenerator.Mix(new[] { (bed, 0.5f, 0f), (voices, 0.5f, 0f) }, kRate);
        int fade = kRate / 2;
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            s[i] = s[i] * w + s[s.Length - fade + i] * (1 - w);
        }
        return SampleGenerator.Normalize(s[..^fade], 0.6f);
    }

    /// <summary>The menu theme: eight bars at 112 beats a minute over I-vi-IV-V, bass, pads, a light beat and a tune.</summary>
    private static float[] MenuTheme()
    {
        const float kBeat = 60f / 112f;
        const float kRoot = 220f;
        int[] chordRoots = { 0, 9, 5, 7, 0, 9, 5, 7 };
        int[][] chords = { new[] { 0, 4, 7 }, new[] { 0, 3, 7 }, new[] { 0, 4, 7 }, new[] { 0, 4, 7 } };
        var parts = new List<(float[], float, float)>();
        for (int bar = 0; bar < chordRoots.Length; bar++)
        {
            float at = bar * 4 * kBeat;
            int root = chordRoots[bar];
            var chord = chords[bar % 4];
            foreach (var semis in chord)
            {
                float hz = kRoot * MathF.Pow(2, (root + semis) / 12f);
                parts.Add((Shape(SampleGenerator.Tone(hz, 4 * kBeat, Waveform.Triangle, 0.3f, rate: kRate), Swell(0.15f, 0.25f)), 0.35f, at));
            }
            float bassHz = kRoot / 2 * MathF.Pow(2, root / 12f);
            for (int beat = 0; beat < 4; beat++)
            {
                parts.Add((Shape(SampleGenerator.Tone(bassHz, kBeat * 0.9f, Waveform.Sine, 0.8f, rate: kRate), Hit(0.02f, 0.5f)), 0.55f, at + beat * kBeat));
                var kick = Shape(SampleGenerator.Tone(110, 0.15f, Waveform.Sine, 1f, 45, kRate), Hit(0.01f, 0.3f));
                if (beat % 2 == 0) parts.Add((kick, 0.5f, at + beat * kBeat));
                var hat = Shape(BandNoise(0.05f, bar * 4 + beat, 5000, 9000), Hit(0.02f, 0.2f));
                parts.Add((hat, 0.12f, at + (beat + 0.5f) * kBeat));
            }
        }
        (int, float)[] tune = { (7, 1), (9, 1), (12, 2), (9, 1), (7, 1), (4, 2), (5, 1), (7, 1), (9, 2), (7, 2), (4, 2) };
        parts.Add((Melody(kRoot * 2, kBeat, tune, 0.3f), 1f, 4 * kBeat));
        parts.Add((Melody(kRoot * 2, kBeat, tune.Reverse().ToArray(), 0.25f), 1f, 20 * kBeat));
        var s = SampleGenerator.Mix(parts, kRate);
        int length = (int)(chordRoots.Length * 4 * kBeat * kRate);
        return SampleGenerator.Normalize(s.Length > length ? s[..length] : s, 0.7f);
    }
}
