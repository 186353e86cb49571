using Morvane.Game.Model;

namespace Morvane.Game.Field.Bowling;

/// <summary>
/// The two extras the bowler calls himself. A no-ball: the front heel on or beyond the popping crease at the
/// release. A wide: the ball passing the striker outside the wide lines, measured across the batting-end
/// stumps; the leg-side line is never nearer the stumps than a foot and moves out to wherever the striker
/// stands on that side. Both write the current delivery record; the match scores what it says.
/// </summary>
public static class CreaseCalls
{
    /// <summary>The leg-side line is never closer to the stumps' centre line than this.</summary>
    public const float kLegSideMinimum = 0.3048f;
    /// <summary>The fixed off-side line.</summary>
    public const float kOffSideLine = 0.86f;

    /// <summary>The front heel's z in the bowler's frame, whose z = 0 plane is the popping crease.</summary>
    public static bool IsNoBall(float frontHeelZ) => frontHeelZ >= 0f;

    /// <summary>
    /// Across the batting-end stumps (their x axis): the ball <paramref name="ball"/>, the striker's body root
    /// <paramref name="body"/> and feet. For a right-hander the leg side is -x; a left-hander's lines are mirrored.
    /// </summary>
    public static bool IsWide(float ball, float body, float leftFoot, float rightFoot, bool leftHandedStriker)
    {
        if (!leftHandedStriker)
            return ball < Min(body, leftFoot, rightFoot, -kLegSideMinimum) || ball > kOffSideLine;
        return ball > Max(body, leftFoot, rightFoot, kLegSideMinimum) || ball < -kOffSideLine;
    }

    /// <summary>Marks the current delivery a no-ball; false when there is no record to mark.</summary>
    public static bool RecordNoBall(MatchData? match)
    {
        var record = match?.CurrentDeliveryData;
        if (record is null) return false;
        record.Type = DeliveryType.NoBall;
        match!.CurrentDeliveryData = record;
        return true;
    }

    /// <summary>
    /// Marks the current delivery a wide. A no-ball stays a no-ball: it was called at the release and the free
    /// hit that follows depends on the record saying so.
    /// </summary>
    public static bool RecordWide(MatchData? match)
    {
        var record = match?.CurrentDeliveryData;
        if (record is null || record.Type == DeliveryType.NoBall) return false;
        record.Type = DeliveryType.Wide;
        match!.CurrentDeliveryData = record;
        return true;
    }

    private static float Min(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
    private static float Max(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
}
