using Morvane.Game.Foundation;

namespace Morvane.Game.Field.Strokes;

/// <summary>
/// Candidate contact frames of the stroke animations, in frames of 30 per second, in rising order, keyed by
/// the hash of the animation's name as written. The stroke-table generator takes the first, middle and last
/// of a stroke's list as its three timings.
/// </summary>
public static class GridConnectionFrameTable
{
    /// <summary>The frame rate the lists are counted in.</summary>
    public const float kFrameRate = 30f;

    private static readonly (string Name, float[] Frames)[] s_lists =
    [
        ("AnimU_Cut_Normal_Back", [13.6f, 13.8f, 14f]),
        ("AnimU_Cut_Normal_Front", [12.2f, 12.4f, 12.6f]),
        ("AnimU_Cutlate_Aggressive_Front", [13.7f]),
        ("AnimU_Cutlate_Normal_Back", [12.8f, 13f, 13.2f, 13.4f]),
        ("AnimU_Cutlate_Normal_Front", [13f, 13.2f, 13.4f]),
        ("AnimU_Drive_Cover_Normal_Front", [14.6f, 14.8f, 15f, 15.2f, 15.4f]),
        ("AnimU_Drive_On_Normal_Front", [14.8f, 15f, 15.2f, 15.4f]),
        ("AnimU_Drive_Straight_Normal_Front", [13.8f, 14.8f, 15f, 15.2f, 15.4f, 15.8f]),
        ("AnimU_Hook_Normal_Back", [13.9f, 14f, 14.1f]),
        ("AnimU_Leg_Glance_Normal_Back", [15.8f, 16f, 16.2f, 16.4f, 16.6f]),
        ("AnimU_Leg_Glance_Normal_Front", [15.6f, 15.8f, 16f]),
        ("AnimU_Pad_Front", [24f, 24f, 24f]),
        ("AnimU_Pull_Normal_Back", [14.6f, 14.8f, 15f, 15.2f, 15.4f, 15.6f]),
        ("AnimU_Pull_Normal_Front", [14.6f, 14.8f, 15f, 15.2f, 15.4f, 15.6f, 15.8f]),
        ("AnimU_Scoop_Normal_Back", [13.6f, 15f, 15.8f]),
        ("AnimU_Sweep_Normal_Front", [15.2f, 15.4f, 15.6f, 15.8f, 16f]),
        ("AnimU_Sweep_Reverse_Normal_Front", [16.8f, 17f, 17.2f, 17.4f, 17.6f, 17.8f, 18f, 18.2f]),
    ];

    /// <summary>Frame lists by <c>ToHash(name, false)</c>.</summary>
    public static readonly IReadOnlyDictionary<int, float[]> Data = s_lists.ToDictionary(e => e.Name.ToHash(false), e => e.Frames);

    /// <summary>The list entry a timing uses: the first for 0, entry ceil((n - 1) / 2) for 1, the last for 2.</summary>
    public static float FrameForTiming(IReadOnlyList<float> frames, int timing)
    {
        if (frames.Count == 0) throw new ArgumentException("A frame list needs at least one frame.", nameof(frames));
        return timing switch
        {
            0 => frames[0],
            // ceil((n - 1) / 2) is n / 2 in whole numbers.
            1 => frames[frames.Count / 2],
            2 => frames[^1],
            _ => throw new ArgumentOutOfRangeException(nameof(timing)),
        };
    }
}
