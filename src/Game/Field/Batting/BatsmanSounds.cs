using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.Field.Batting;

/// <summary>
/// The sounds a batsman makes: footsteps, the ball on the pad and his pain voice, the crowd greeting a new
/// batsman. A request names the sound (a numbered variant already chosen), its mixer group, its volume and
/// pitch; the match's audio plays them through <see cref="Player"/>.
/// </summary>
public static class BatsmanSounds
{
    public const string kGroupSfx = "SFX";
    public const string kPadImpact = "sfx_ball_padimpact_01";
    public const string kPainFemale = "pvoc_f_maelis_pain_0";
    public const string kPainMale = "pvoc_m_dorran_pain_0";
    public const int kPainVariants = 6;
    public const string kApplause = "sfx_crowd_applause_01";
    public const float kApplauseVolume = 0.5f;
    public const string kCheer = "sfx_crowd_cheer_01";
    public const float kCheerVolume = 0.7f;
    public const float kCheerPitchMin = 0.8f;
    public const float kCheerPitchMax = 1.2f;
    public const float kFootstepVolume = 0.25f;

    /// <summary>
    /// One sound to play. <see cref="RandomPitchVolume"/> asks the mixer for its usual random pitch and
    /// volume before <see cref="Volume"/> (when set) and <see cref="Pitch"/> apply.
    /// </summary>
    public readonly record struct Request(string Name, string Group, float? Volume, float Pitch, bool RandomPitchVolume, Vector3 Position);

    private static readonly (string Type, string[] Names)[] s_footsteps =
    [
        ("light", Variants("sfx_player_footstep_light_", 5)),
        ("heavy", Variants("sfx_player_footstep_heavy_", 5)),
        ("scuff", Variants("sfx_player_footscuff_", 3)),
    ];
    private static readonly string[] s_painFemale = Variants(kPainFemale, kPainVariants);
    private static readonly string[] s_painMale = Variants(kPainMale, kPainVariants);

    /// <summary>Plays a request; none is set where nothing plays sound (tests, tools).</summary>
    public static Action<Request>? Player { get; set; }

    public static void Play(Request request) => Player?.Invoke(request);

    /// <summary>The names of a sound's numbered variants, 1..count.</summary>
    public static string[] Variants(string prefix, int count) =>
        Enumerable.Range(1, count).Select(n => prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>One of the variants, at random (named once, so a footstep makes no new text).</summary>
    public static string Variant(string[] names, GameRandom random) => names[random.Range(1, names.Length + 1) - 1];

    /// <summary>The footstep for a clip's type at quarter volume, or none for a type with no sound.</summary>
    public static Request? Footstep(string type, Vector3 position, GameRandom random)
    {
        foreach (var (t, names) in s_footsteps)
            if (t == type) return new Request(Variant(names, random), kGroupSfx, kFootstepVolume, 1f, true, position);
        return null;
    }

    public static Request PadImpact(Vector3 position) => new(kPadImpact, kGroupSfx, null, 1f, false, position);

    public static Request Pain(bool female, Vector3 position, GameRandom random) =>
        new(Variant(female ? s_painFemale : s_painMale, random), kGroupSfx, null, 1f, true, position);

    public static Request Applause(Vector3 position) => new(kApplause, kGroupSfx, kApplauseVolume, 1f, false, position);

    public static Request Cheer(Vector3 position, GameRandom random) =>
        new(kCheer, kGroupSfx, kCheerVolume, random.Range(kCheerPitchMin, kCheerPitchMax), false, position);
}
