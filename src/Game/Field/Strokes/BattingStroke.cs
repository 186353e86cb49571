namespace Morvane.Game.Field.Strokes;

/// <summary>One candidate or chosen stroke: the table record it comes from and how to play it to meet the ball.</summary>
public struct BattingStroke
{
    /// <summary>The stroke's right-handed animation state name; empty for no stroke.</summary>
    public string Name;
    public int NameHash;
    /// <summary>The stroke slot in the stroke table (0..15).</summary>
    public int TriangulationIndex;
    /// <summary>The timing within the slot (0..2).</summary>
    public int TimingIndex;
    public float Frame;
    public float Duration;
    public float FrameCount;
    /// <summary>Seconds from the choice until the ball reaches the record's depth.</summary>
    public float TimeToIntercept;
    public float AnimationSpeed;
    /// <summary>Where in the clip playback starts, as a fraction of its length.</summary>
    public float NormalizedStartTime;

    public readonly bool HasName => !string.IsNullOrEmpty(Name);

    public static BattingStroke From(TriangulationData record, int slot, int timing) => new()
    {
        Name = record.StrokeName,
        NameHash = record.StrokeNameHash,
        TriangulationIndex = slot,
        TimingIndex = timing,
        Frame = record.AnimFrame,
        Duration = record.AnimDuration,
        FrameCount = record.AnimFrameCount,
    };
}
