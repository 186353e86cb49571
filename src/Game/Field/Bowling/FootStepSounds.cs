using System.Numerics;

namespace Morvane.Game.Field.Bowling;

/// <summary>
/// The footstep sounds of the clips' "FootStep" events: "light" and "heavy" pick one of five variants at
/// three quarters of the random pitch and half the random volume, "scuff" one of three at half volume; any
/// other type is silent. The match's audio plays them through <see cref="Player"/>.
/// </summary>
public static class FootStepSounds
{
    /// <summary>A sound request: the name prefix, the number of variants, the pitch and volume multipliers and where.</summary>
    public readonly record struct Request(string Prefix, int Variants, float PitchMultiplier, float VolumeMultiplier, bool RandomPitch, Vector3 Position);

    private static readonly (string Type, Request Sound)[] s_table =
    [
        ("light", new Request("sfx_player_footstep_light_", 5, 0.75f, 0.5f, true, default)),
        ("heavy", new Request("sfx_player_footstep_heavy_", 5, 0.75f, 0.5f, true, default)),
        ("scuff", new Request("sfx_player_footscuff_", 3, 1f, 0.5f, false, default)),
    ];

    /// <summary>Plays a request; none is set where nothing plays sound (tests, tools).</summary>
    public static Action<Request>? Player { get; set; }

    /// <summary>The sound for a footstep type, or none for a type with no sound.</summary>
    public static Request? For(string type, Vector3 position)
    {
        foreach (var (t, sound) in s_table)
            if (t == type) return sound with { Position = position };
        return null;
    }

    public static void Play(string type, Vector3 position)
    {
        if (For(type, position) is { } request) Player?.Invoke(request);
    }
}
