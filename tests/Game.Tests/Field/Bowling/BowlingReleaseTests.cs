using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Field.Bowling;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Field.Bowling;

public class BowlingReleaseTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    [Theory]
    // human: power, spin, super bowl -> ground speed and tier (threshold 50)
    [InlineData(1f, false, false, 50f, Ball.Effect.Fire)]        // not above 50
    [InlineData(1f, true, false, 40f, Ball.Effect.Fire)]
    [InlineData(0f, false, false, 16.25f, Ball.Effect.Smoke)]
    [InlineData(0f, true, false, 13f, Ball.Effect.Smoke)]
    [InlineData(2f, true, false, 46.291667f, Ball.Effect.Fire)]  // extra power 1: the cap of 2
    [InlineData(1f, false, true, 57.5f, Ball.Effect.SuperFire)]
    public void Human_speeds_and_tiers(float power, bool spin, bool superBowl, float groundSpeed, Ball.Effect tier)
    {
        float v = BowlingRelease.GroundSpeed(BowlingRelease.HumanSpeed(power), spin, superBowl);
        Assert.Equal(groundSpeed, v, 3);
        Assert.Equal(tier, BowlingRelease.EffectTier(v, human: true));
    }

    [Theory]
    [InlineData(Difficulty.Normal, 0.5f, false, 28.125f, Ball.Effect.Smoke)]
    [InlineData(Difficulty.Legend, 1f, false, 40f, Ball.Effect.Fire)]       // not above 40
    [InlineData(Difficulty.Legend, 1f, true, 46f, Ball.Effect.SuperFire)]
    [InlineData(Difficulty.Pro, 0f, false, 21.25f, Ball.Effect.Smoke)]
    [InlineData(Difficulty.Pro, 0f, true, 24.4375f, Ball.Effect.Smoke)]
    public void Computer_speeds_and_tiers(Difficulty difficulty, float power, bool superBowl, float groundSpeed, Ball.Effect tier)
    {
        float v = BowlingRelease.GroundSpeed(BowlingRelease.ComputerSpeed(power, difficulty), spin: false, superBowl);
        Assert.Equal(groundSpeed, v, 3);
        Assert.Equal(tier, BowlingRelease.EffectTier(v, human: false));
    }

    [Theory]
    [InlineData(7.5f, Ball.Effect.Normal)]   // not above a quarter of 40
    [InlineData(10.01f, Ball.Effect.Smoke)]
    [InlineData(30f, Ball.Effect.Smoke)]     // not above three quarters
    [InlineData(30.01f, Ball.Effect.Fire)]
    public void Tier_edges_are_strict(float v, Ball.Effect tier) => Assert.Equal(tier, BowlingRelease.EffectTier(v, human: false));

    [Fact]
    public void An_unknown_difficulty_bowls_in_the_normal_range_and_says_so()
    {
        using var _ = Log.Capture(out var log);
        Assert.Equal(22.5f, BowlingRelease.ComputerSpeed(0.5f, (Difficulty)7));
        Assert.Equal(1f, BowlingRelease.ComputerSwingMultiplier((Difficulty)7));
        Assert.Contains("Unsupported difficulty for bowling speed", log.Messages);
        Assert.Contains("Unhandled difficulty for A.I swing mult", log.Messages);
    }

    [Theory]
    [InlineData(0f, 1f, false, 1f, 0f)]        // straight down the line
    [InlineData(1f, 0.1f, false, 1f, 5f)]      // mostly sideways: clamped to the pace limit
    [InlineData(-1f, -1f, false, 1f, -5f)]     // backward and to the left: fully sideways
    [InlineData(0f, -1f, false, 1f, 0f)]       // straight back: no turn
    [InlineData(1f, 1f, true, 1f, 10f)]        // 45 degrees, spin limit
    [InlineData(1f, 1f, true, 1.5f, 15f)]      // Legend computer limit
    [InlineData(0.05f, 1f, false, 1f, 2.8624f)] // under the limit
    public void Bounce_angle_is_the_swipe_against_a_straight_delivery_line(float x, float y, bool spin, float limitMult, float angle)
    {
        var swipe = Vector2.Normalize(new Vector2(x, y));
        Assert.Equal(angle, BowlingRelease.BounceAngle(swipe, Vector3.UnitZ, spin, limitMult), 3);
    }

    [Fact]
    public void Bounce_angle_is_measured_from_the_line_of_the_delivery()
    {
        // A delivery angled 3 degrees to the right with a swipe straight down the pitch turns 3 degrees left.
        var line = new Vector3(MathF.Sin(3f * MathUtil.Deg2Rad), 0f, MathF.Cos(3f * MathUtil.Deg2Rad));
        Assert.Equal(-3f, BowlingRelease.BounceAngle(new Vector2(0, 1), line, spin: false, 1f), 3);
        Assert.Equal(0f, BowlingRelease.CurveStrength(4f, spin: true));
        Assert.Equal(-1f, BowlingRelease.CurveStrength(4f, spin: false));
    }
}
