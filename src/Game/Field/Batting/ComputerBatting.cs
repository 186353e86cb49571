using Morvane.Engine.Core;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Batting;

/// <summary>
/// How the computer batsman sizes up a delivery: his skill at the difficulty, the risk the match asks for,
/// the time the ball leaves him, how clumsy and how aggressive that makes him, when he plays and how hard.
/// Pure functions; the batsman's batting routine feeds them at the release.
/// </summary>
public static class ComputerBatting
{
    public const float kNormalSkill = 0.1f;
    public const float kProSkill = 0.5f;
    public const float kBattingOrderSpan = 20f;

    public const float kSpinTimeOffset = 0.18375f;
    public const float kSpinTimeSpan = 0.70624995f;
    public const float kPaceTimeOffset = 0.15f;
    public const float kPaceTimeSpan = 0.54999995f;

    /// <summary>He plays this long before the ball arrives, give or take his clumsiness.</summary>
    public const float kPlayAhead = 0.4f;
    public const float kWaitSpreadPerClumsiness = 0.35f;
    /// <summary>The timing error handed to the stroke choice per unit of clumsiness, seconds.</summary>
    public const float kMissTimingPerClumsiness = 0.02f;
    /// <summary>Degrees of clear ground the field search looks for.</summary>
    public const float kSafetyAngle = 10f;
    public const int kShotDirectionTries = 8;

    /// <summary>Skill from the batting order (an opener 1, the eleventh 0.5), scaled down on the easier difficulties.</summary>
    public static float Skill(int battingOrder, Difficulty difficulty)
    {
        // A record with no preferred position (0) counts as an opener.
        float k = MathUtil.Clamp01(1f - (battingOrder - 1) / kBattingOrderSpan);
        return difficulty switch
        {
            Difficulty.Normal => k * kNormalSkill,
            Difficulty.Pro => k * kProSkill,
            _ => k,
        };
    }

    /// <summary>
    /// Risk, 0..1: all-out in a super over; in a chase, from the runs needed per ball left (half a run a ball
    /// is no risk, three is full); batting first, from the wickets in hand per ball left, eased in over the
    /// innings' first three balls.
    /// </summary>
    public static float Risk(MatchData match)
    {
        if (match.SuperOver) return 1f;
        int left = match.MaxOversChosen * MatchData.kBallsPerOver - match.BowlingTeam.ValidBallsDelivered;
        // No ball left means the innings is over; never divide by it.
        if (left <= 0) left = 1;
        if (match.IsCurrentTeamChasing())
        {
            int need = match.TeamBattingFirst.Score + 1 - match.TeamBattingSecond.Score;
            return (Math.Clamp(need / (float)left, 0.5f, 3f) - 0.5f) / 2.5f;
        }
        float perBall = (Math.Clamp((10 - match.BattingTeam.Wickets) / (float)left, 0.05f, 0.1f) - 0.05f) / 0.05f;
        return perBall * MathUtil.Lerp(0.25f, 1f, MathUtil.Clamp01(match.BattingTeam.ValidBallsFaced / 3f));
    }

    /// <summary>Time factor, 0..1: how much of the usual reaction span the ball leaves him (a spinner gives more).</summary>
    public static float TimeFactor(float timeToBall, bool spinBowler)
    {
        float offset = spinBowler ? kSpinTimeOffset : kPaceTimeOffset;
        float span = spinBowler ? kSpinTimeSpan : kPaceTimeSpan;
        return MathUtil.Clamp01((timeToBall - offset) / span);
    }

    /// <summary>
    /// Clumsiness, 0..1: little time, little skill and much risk make him clumsier; with a memory of the
    /// bowler's recent balls, one unlike them (far from their target, or much harder or softer) can only add to it.
    /// </summary>
    public static float Clumsiness(float timeFactor, float skill, float risk, bool hasMemory, float targetDistance, float powerDifference)
    {
        float c = (1f - timeFactor) * 0.2f + (1f - skill) * 0.6f + risk * 0.2f;
        if (hasMemory)
            c = MathUtil.Clamp01(MathF.Max(c, 0.5f * c + 0.5f * MathUtil.Clamp01(targetDistance) + 0.5f * MathUtil.Clamp01(MathF.Abs(powerDifference))));
        return c;
    }

    /// <summary>Aggression, 0..1; a chase already out of reach goes all out.</summary>
    public static float Aggression(float skill, float risk, float timeFactor, bool chaseOutOfRange)
        => chaseOutOfRange ? 1f : 0.25f * skill + 0.5f * risk + 0.25f * timeFactor;

    /// <summary>Seconds to wait before choosing: about 0.4 s before the ball arrives, earlier or later by up to 0.35 × clumsiness.</summary>
    public static float Wait(float timeToBall, float clumsiness, GameRandom random)
    {
        float spread = kWaitSpreadPerClumsiness * clumsiness;
        return MathF.Max(MathF.Max(timeToBall - kPlayAhead, 0f) + random.Range(-spread, spread), 0f);
    }

    /// <summary>The range the swipe speed is drawn from at a difficulty and aggression.</summary>
    public static (float Low, float High) SwipeSpeedBounds(Difficulty difficulty, float aggression)
    {
        float g = aggression;
        switch (difficulty)
        {
            case Difficulty.Pro: return (MathUtil.Lerp(0f, 0.5f, g), MathUtil.Lerp(0.75f, 0.95f, g));
            case Difficulty.Legend: return (MathUtil.Lerp(0f, 0.6f, g), 1f);
            case Difficulty.Normal: return (MathUtil.Lerp(0f, 0.4f, g), MathUtil.Lerp(0.4f, 0.9f, g));
            default:
                Log.Error("Difficulty not supported");
                return (MathUtil.Lerp(0f, 0.4f, g), MathUtil.Lerp(0.4f, 0.9f, g));
        }
    }

    public static float SwipeSpeed(Difficulty difficulty, float aggression, GameRandom random)
    {
        var (low, high) = SwipeSpeedBounds(difficulty, aggression);
        return MathF.Min(random.Range(low, high), 1f);
    }
}
