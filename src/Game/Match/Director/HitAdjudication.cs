using Morvane.Game.Field.Fielding;

namespace Morvane.Game.Match.Director;

/// <summary>What a ball sent off the bat or the body is worth, decided at the moment of the hit.</summary>
public static class HitAdjudication
{
    /// <summary>One run between the wickets takes this long.</summary>
    public const float kRunTime = 2.4763372f;
    /// <summary>The meeting point's distance from the middle adds a thirtieth of itself to the time the batsmen have.</summary>
    public const float kDistanceToTime = 30f;
    /// <summary>
    /// Runs taken while the ball is fielded stop at three: four or six come only from the rope, so a slow
    /// pick-up in the deep is never scored, shown or counted as a boundary.
    /// </summary>
    public const int kMaxRunsRunning = 3;

    public enum Kind { NoRuns, Runs, Caught, Four, Six, ChaseInside }

    public readonly record struct Result(Kind Kind, int Runs);

    /// <summary>Runs the batsmen make before a fielder meets the ball <paramref name="time"/> seconds into its flight, <paramref name="distance"/> metres from the middle.</summary>
    public static int RunsFromIntercept(float time, float distance)
    {
        int runs = (int)((time + distance / kDistanceToTime) / kRunTime);
        return Math.Clamp(runs, 0, kMaxRunsRunning);
    }

    /// <summary>
    /// The hit's worth: nothing off the body or played on; a catch; runs from the meeting time and place; six
    /// when the first bounce lands beyond the rope (rope test above 1), four when it bounces inside and ends
    /// beyond; otherwise a chase inside the rope, whose runs are counted when the ball comes back.
    /// </summary>
    public static Result Decide(bool struckByBat, bool playedOn, Fielders.InterceptType type, bool caught,
        float interceptTime, float interceptDistance, float firstBounceRope, float flightEndRope)
    {
        if (!struckByBat || playedOn) return new Result(Kind.NoRuns, 0);
        if (type == Fielders.InterceptType.Intercept)
        {
            if (caught) return new Result(Kind.Caught, 0);
            int runs = RunsFromIntercept(interceptTime, interceptDistance);
            return new Result(runs >= 1 ? Kind.Runs : Kind.NoRuns, runs);
        }
        if (firstBounceRope > 1f) return new Result(Kind.Six, 6);
        if (flightEndRope > 1f) return new Result(Kind.Four, 4);
        return new Result(Kind.ChaseInside, 0);
    }
}
