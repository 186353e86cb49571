/*
 * Checks the pure arithmetic behind the computer batsman: risk from the match situation, skill,
 * time factor, clumsiness, aggression, swipe speed and wait, and then his memory of recent
 * deliveries. The formulas feed one another in play, but here each is called alone with
 * hand-picked inputs, so a failure points to a single step. Where a result is drawn at random, a
 * seeded source is sampled repeatedly and held to its bounds.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field.Batting;
using Morvane.Game.Model;
using Xunit;

namespace Morvane.Game.Tests.Field.Batting;

public class ComputerBattingTests
{
    /// <summary>A twenty-over match with the second side batting (chasing) or the first.</summary>
    private static MatchData Match(bool chasing, int firstScore = 0, int secondScore = 0, int ballsBowled = 0, int wickets = 0, int ballsFaced = 0)
    {
        // The batting index is set first because BattingTeam and BowlingTeam below are chosen by
        // it. Balls bowled, which fix the balls left out of 120, and balls faced go to different
        // teams and need not agree.
        var match = new MatchData { MaxOversChosen = 20, TeamBattingFirstIndex = 0, BattingTeamIndex = chasing ? 1 : 0 };
        match.Teams[0].Score = firstScore;
        match.Teams[1].Score = secondScore;
        match.BowlingTeam.ValidBallsDelivered = ballsBowled;
        match.BattingTeam.Wickets = wickets;
        match.BattingTeam.ValidBallsFaced = ballsFaced;
        return match;
    }

    /// <summary>
    /// The target is one more than the first score: 149 + 1 - 120 = 30 runs. A chase runs from 0.5
    /// a ball (no risk) to 3 (full), so 2.5 gives 2 / 2.5 = 0.8. The chasing cases have no balls
    /// faced either, yet are not cut to a quarter; that applies when batting first.
    /// </summary>
    public static TheoryData<MatchData, float> RiskCases() => new()
    {
        // Chasing 30 off 12: 2.5 a ball.
        { Match(true, firstScore: 149, secondScore: 120, ballsBowled: 108), 0.8f },
        // Chasing 3 off 12: held at half a run a ball.
        { Match(true, firstScore: 149, secondScore: 147, ballsBowled: 108), 0f },
        // Chasing 40 off 12: held at three a ball.
        { Match(true, firstScore: 149, secondScore: 110, ballsBowled: 108), 1f },
        // Batting first, 10 wickets in hand, 100 balls left: 0.1 a ball, a quarter of it on the first ball.
        { Match(false, ballsBowled: 20, ballsFaced: 0), 0.25f },
        { Match(false, ballsBowled: 20, ballsFaced: 3), 1f },
        // Eight down with 100 left: 0.02 a ball is held at 0.05, no risk.
        { Match(false, ballsBowled: 20, wickets: 8, ballsFaced: 20), 0f },
        // No ball left never divides by zero.
        { Match(false, ballsBowled: 120, ballsFaced: 120), 1f },
    };

    [Theory]
    [MemberData(nameof(RiskCases))]
    public void Risk_from_the_match_situation(MatchData match, float expected)
        => Assert.Equal(expected, ComputerBatting.Risk(match), 4);

    [Fact]
    public void Risk_is_full_in_a_super_over_whatever_the_score()
    {
        // The second side is already far past the target, which in a normal chase would mean no
        // risk, so the super over has to override the score.
        var match = Match(true, firstScore: 10, secondScore: 200);
        match.SuperOver = true;
        Assert.Equal(1f, ComputerBatting.Risk(match));
    }

    /// <summary>
    /// The rows fit a product: the order's share falls from 1 for the opener to 0.75 at six and 0.5
    /// at eleven, times 1, 0.5 or 0.1 for Legend, Pro and Normal. Number eleven on Normal gives 0.5
    /// * 0.1 = 0.05. Order 0 is held at the opener's value.
    /// </summary>
    [Theory]
    [InlineData(1, Difficulty.Legend, 1f)]
    [InlineData(11, Difficulty.Normal, 0.05f)]
    [InlineData(1, Difficulty.Pro, 0.5f)]
    [InlineData(6, Difficulty.Legend, 0.75f)]
    [InlineData(0, Difficulty.Legend, 1f)]
    public void Skill_from_batting_order_and_difficulty(int order, Difficulty difficulty, float expected)
        => Assert.Equal(expected, ComputerBatting.Skill(order, difficulty), 4);

    /// <summary>
    /// Against pace the factor climbs from 0 at 0.15 s to 1 at 0.7 s. The spin scale starts later
    /// and is wider: 0.537 s is its midpoint, but would score about 0.7 against pace.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false, 0f)]
    [InlineData(0.7f, false, 1f)]
    [InlineData(0.425f, false, 0.5f)]
    [InlineData(0.18375f + 0.353125f, true, 0.5f)]
    public void Time_factor(float timeToBall, bool spin, float expected)
        => Assert.Equal(expected, ComputerBatting.TimeFactor(timeToBall, spin), 4);

    [Fact]
    public void Clumsiness_without_memory_and_a_strange_ball_with_one()
    {
        float plain = ComputerBatting.Clumsiness(0.5f, 0.5f, 0.5f, false, 0f, 0f);
        // With every input at one half, the three terms are half of the weights 0.2, 0.6 and 0.2,
        // which add up to 1.
        Assert.Equal(0.1f + 0.3f + 0.1f, plain, 5);
        // A ball like the last ones changes nothing; one far off the usual target makes him clumsier.
        Assert.Equal(plain, ComputerBatting.Clumsiness(0.5f, 0.5f, 0.5f, true, 0f, 0f), 5);
        // Half the plain 0.5 plus half of the 0.8 difference makes 0.65. The same blend at zero
        // difference would give 0.25, yet the result above stays at 0.5, so a familiar ball does
        // not make him less clumsy.
        Assert.Equal(0.25f + 0.5f * 0.8f, ComputerBatting.Clumsiness(0.5f, 0.5f, 0.5f, true, 0.8f, 0f), 5);
        // The worst reading together with differences far outside 0 to 1, one of them negative,
        // still stops at 1.
        Assert.Equal(1f, ComputerBatting.Clumsiness(0f, 0f, 1f, true, 5f, -3f), 5);
    }

    [Fact]
    public void Aggression_is_full_when_the_chase_is_out_of_reach()
    {
        Assert.Equal(0.25f * 0.4f + 0.5f * 0.2f + 0.25f * 0.6f, ComputerBatting.Aggression(0.4f, 0.2f, 0.6f, false), 5);
        // The flag alone decides: the weighted sum of these inputs would be 0.
        Assert.Equal(1f, ComputerBatting.Aggression(0f, 0f, 0f, true));
    }

    /// <summary>
    /// Aggression lifts the lower bound from 0, up to 0.4 on Normal and 0.6 on Legend. The upper
    /// bound rises with it on Normal, from 0.4 to 0.9, but stays at 1 on Legend.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Normal, 0f, 0f, 0.4f)]
    [InlineData(Difficulty.Normal, 1f, 0.4f, 0.9f)]
    [InlineData(Difficulty.Pro, 0.5f, 0.25f, 0.85f)]
    [InlineData(Difficulty.Legend, 1f, 0.6f, 1f)]
    [InlineData(Difficulty.Legend, 0f, 0f, 1f)]
    public void Swipe_speed_bounds_by_difficulty(Difficulty difficulty, float aggression, float low, float high)
    {
        var (l, h) = ComputerBatting.SwipeSpeedBounds(difficulty, aggression);
        Assert.Equal(low, l, 4);
        Assert.Equal(high, h, 4);
        var random = new GameRandom(5);
        for (int i = 0; i < 30; i++) Assert.InRange(ComputerBatting.SwipeSpeed(difficulty, aggression, random), low, high);
    }

    [Fact]
    public void Wait_plays_about_four_tenths_before_the_ball_and_never_below_zero()
    {
        var random = new GameRandom(9);
        for (int i = 0; i < 50; i++)
        {
            // The second argument scales the spread around 1 - 0.4 = 0.6: a value of 0.5 allows
            // 0.175 either way, and 0 below removes it, so that wait is exact.
            Assert.InRange(ComputerBatting.Wait(1f, 0.5f, random), 0.6f - 0.175f, 0.6f + 0.175f);
            // A ball arriving 0.3 s after the release: nothing to wait for but a share of the spread.
            Assert.InRange(ComputerBatting.Wait(0.3f, 0.5f, random), 0f, 0.175f);
        }
        Assert.Equal(0.6f, ComputerBatting.Wait(1f, 0f, random), 5);
    }

    [Fact]
    public void Memory_averages_the_last_four_and_the_fifth_overwrites_the_first()
    {
        var memory = new Batsman.AIMemory();
        Assert.False(memory.GetAssumedPositionAndPower(out var none, out float nonePower));
        Assert.Equal(Vector3.Zero, none);
        Assert.Equal(0f, nonePower);

        memory.Add(new Vector3(0, 0, 2), 0.2f);
        memory.Add(new Vector3(0, 0, 4), 0.4f);
        Assert.True(memory.GetAssumedPositionAndPower(out var two, out float twoPower));
        // The average covers the balls held so far, (2 + 4) / 2 = 3, and not all four slots, which
        // would give 1.5.
        Assert.Equal(new Vector3(0, 0, 3), two);
        Assert.Equal(0.3f, twoPower, 5);

        memory.Add(new Vector3(0, 0, 6), 0.6f);
        memory.Add(new Vector3(0, 0, 8), 0.8f);
        memory.Add(new Vector3(0, 0, 10), 1f);
        // The count goes on past the four slots, while the fifth ball lands in slot 0. What
        // remains is 10, 4, 6 and 8, with a mean of 7, and the powers average 2.8 / 4 = 0.7.
        Assert.Equal(5, memory.ballsRemembered);
        Assert.Equal(new Vector3(0, 0, 10), memory.memory[0].bowlersTargetPosition);
        memory.GetAssumedPositionAndPower(out var four, out float fourPower);
        Assert.Equal(new Vector3(0, 0, 7), four);
        Assert.Equal(0.7f, fourPower, 5);

        memory.Reset();
        Assert.False(memory.GetAssumedPositionAndPower(out _, out _));
    }
}
