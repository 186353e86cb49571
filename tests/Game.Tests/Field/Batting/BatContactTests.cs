using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Field.Batting;
using Xunit;

namespace Morvane.Game.Tests.Field.Batting;

public class BatContactTests
{
    [Theory]
    [InlineData(1f, true, 40f)]
    [InlineData(1f, false, 40f)]
    [InlineData(0f, false, 10f)]
    [InlineData(-0.5f, true, 10f)]
    [InlineData(0.5f, false, 25f)]
    [InlineData(2f, false, 46.291667f)]
    // The computer's bar is never read above 1 as extra power.
    [InlineData(1.5f, true, 55f)]
    public void Hit_speed_follows_the_bar(float swipe, bool computer, float expected)
        => Assert.Equal(expected, BatContact.HitSpeed(swipe, computer), 3);

    [Theory]
    [InlineData(40f, false, 0f, 0.5f)]
    [InlineData(10f, false, 0f, 0f)]
    [InlineData(25f, false, 0f, 0.125f)]
    [InlineData(52.5f, false, 0f, 1f)]
    [InlineData(40f, true, 0f, 0.4f)]
    [InlineData(40f, true, 1f, 0.6f)]
    public void Loft_grows_with_the_square_of_the_speed_and_the_computers_risk(float speed, bool computer, float risk, float expected)
        => Assert.Equal(expected, BatContact.Loft(speed, computer, risk), 4);

    [Fact]
    public void A_human_hit_past_the_loft_limit_is_clamped()
    {
        Assert.True(BatContact.Loft(10f + 30f * MathF.Sqrt(2f) - 0.05f, false, 0f) < 1f);
        Assert.Equal(1f, BatContact.Loft(10f + 30f * MathF.Sqrt(2f) + 0.05f, false, 0f));
    }

    [Fact]
    public void Clean_hit_leaves_at_the_strokes_speed_along_its_direction_lifted_by_the_loft()
    {
        // A full computer swipe through a straight drive of power 1.05 with no climb of its own.
        var v = BatContact.LocalCleanVelocity(new Vector2(0, 1), Vector3.UnitZ, 1f, 1.05f, superBat: false, computer: true, risk: 0.5f);
        Assert.Equal(42f, v.Length(), 3);
        float loft = BatContact.Loft(42f, true, 0.5f);
        Assert.Equal(MathF.Atan(loft), MathF.Atan2(v.Y, v.Z), 4);
        Assert.Equal(0f, v.X, 4);

        var super = BatContact.LocalCleanVelocity(new Vector2(1, 0), new Vector3(1, 1, 0), 0.5f, 1f, superBat: true, computer: false, risk: 0f);
        Assert.Equal(25f * 1.15f, super.Length(), 3);
        Assert.True(super.X > 0 && super.Y > 0);
    }

    [Fact]
    public void Computer_direction_is_drawn_inside_the_range_and_mirrored_for_a_left_hander()
    {
        var right = new GameRandom(7);
        var left = new GameRandom(7);
        for (int i = 0; i < 50; i++)
        {
            var r = BatContact.ComputerStrokeDirection(10f, 55f, 0, right);
            var l = BatContact.ComputerStrokeDirection(10f, 55f, 1, left);
            float deg = MathF.Atan2(r.X, r.Y) * MathUtil.Rad2Deg;
            Assert.InRange(deg, 10f, 55f);
            Assert.Equal(-r.X, l.X, 5);
            Assert.Equal(r.Y, l.Y, 5);
        }
    }

    [Theory]
    [InlineData(32.5f, false, Ball.Effect.Fire)]
    [InlineData(32.5f, true, Ball.Effect.SuperFire)]
    [InlineData(17.5f, false, Ball.Effect.Smoke)]
    [InlineData(17.4f, false, Ball.Effect.Normal)]
    [InlineData(5f, false, Ball.Effect.Normal)]
    public void Effect_tier_by_speed(float speed, bool superBat, Ball.Effect expected)
        => Assert.Equal(expected, BatContact.EffectFor(speed, allowEffect: true, isEdgeHit: false, superBat));

    [Fact]
    public void Edges_carry_the_edge_effect_and_deflections_none()
    {
        Assert.Equal(Ball.Effect.Edge, BatContact.EffectFor(35f, true, true, true));
        Assert.Equal(Ball.Effect.None, BatContact.EffectFor(35f, false, true, true));
        Assert.Equal(0, BatContact.HitEffectEntry(Ball.Effect.Normal));
        Assert.Equal(4, BatContact.HitEffectEntry(Ball.Effect.Edge));
        Assert.Equal(-1, BatContact.HitEffectEntry(Ball.Effect.None));
    }

    [Fact]
    public void Edge_horizontal_speed_is_held_to_fifteen_with_the_vertical_part_scaled_alike()
    {
        var capped = BatContact.CapHorizontal(new Vector3(0, 12, 36), 15f);
        Assert.Equal(15f, new Vector2(capped.X, capped.Z).Length(), 4);
        Assert.Equal(5f, capped.Y, 4);
        Assert.Equal(new Vector3(0, 1, 10), BatContact.CapHorizontal(new Vector3(0, 1, 10), 15f));
    }

    [Fact]
    public void Lift_turns_toward_straight_up_without_passing_it()
    {
        var u = BatContact.LiftTowardUp(new Vector3(0, 0, 10), 10f);
        Assert.Equal(10f, u.Length(), 4);
        Assert.Equal(10f, MathF.Asin(u.Y / 10f) * MathUtil.Rad2Deg, 3);
        var steep = BatContact.LiftTowardUp(new Vector3(0, 10, 0.5f), 15f);
        Assert.Equal(new Vector3(0, 10.0125f, 0), steep, new Vector3Comparer(1e-3f));
    }

    /// <summary>
    /// Either hand: a ball passing the bat's end on the batsman's own -x side is an outside edge and flies away
    /// wide on that side (15 to 40 degrees); one passing on his +x side is an inside edge and turns a little
    /// (2 to 7 degrees). Angles are measured in the batsman's own frame of a ball coming straight at him (local -z).
    /// </summary>
    [Theory]
    [InlineData(0, -0.1f, true, -40f, -15f)]
    [InlineData(0, 0.1f, false, 2f, 7f)]
    [InlineData(1, -0.1f, true, -40f, -15f)]
    [InlineData(1, 0.1f, false, 2f, 7f)]
    public void Edge_side_and_deflection_for_either_hand(int hand, float ballSide, bool outside, float minLocalDegrees, float maxLocalDegrees)
    {
        var random = new GameRandom(3 + hand);
        for (int i = 0; i < 40; i++)
        {
            var v = BatContact.EdgeVelocity(new Vector3(0, 0, -30), ballSide, random, out bool isOutside);
            Assert.Equal(outside, isOutside);
            // Angle from straight back (local -z) toward local +x.
            float degrees = MathF.Atan2(v.X, -v.Z) * MathUtil.Rad2Deg;
            Assert.InRange(degrees, minLocalDegrees - 0.01f, maxLocalDegrees + 0.01f);
            Assert.True(v.Y > 0f, "an edge climbs");
            Assert.True(new Vector2(v.X, v.Z).Length() <= 15.0001f);
        }
    }

    [Fact]
    public void An_edge_keeps_the_ends_rule_at_either_end()
    {
        // Striker at bowling end 0 faces -z and the ball travels +z; world +x is his local -x.
        var batsman = MathUtil.Euler(0, 180, 0);
        var random = new GameRandom(11);
        var local = BatContact.EdgeVelocity(Vector3.Transform(new Vector3(0, 0, 20), Quaternion.Inverse(batsman)), -0.1f, random, out bool outside);
        var world = Vector3.Transform(local, batsman);
        Assert.True(outside);
        // The outside edge here (ball on world +x) turns the ball's +z toward +x: a positive yaw.
        Assert.True(world.X > 0f);
    }

    [Theory]
    // hits stumps, bounce x (wicket frame), hand, contact world x, out?
    [InlineData(true, 0.05f, 0, 0.0f, true)]
    [InlineData(true, 0.6f, 0, 0.05f, true)] // pitched well outside off, hit in line
    [InlineData(true, -0.1593f, 0, 0.0f, false)] // pitched 1 cm outside leg
    [InlineData(true, -0.148f, 0, 0.0f, true)]
    [InlineData(true, 0.1593f, 1, 0.0f, false)] // a left-hander's leg side is +x
    [InlineData(true, -0.6f, 1, 0.0f, true)]
    [InlineData(true, 0.0f, 0, 0.16f, false)] // struck outside the line
    [InlineData(false, 0.0f, 0, 0.0f, false)] // going over or past the stumps
    public void Leg_before_decision(bool hitsStumps, float bounceX, int hand, float contactX, bool expected)
    {
        const float width = 0.2286f + 2f * Ball.Radius;
        Assert.Equal(expected, BatContact.IsLegBefore(hitsStumps, new Vector3(bounceX, 0, 3f), width, hand, new Vector3(contactX, 0.4f, 8.7f)));
    }

    [Theory]
    [InlineData(1f, 0f, 2f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 1f, 1.5f)]
    [InlineData(0f, 1f, 0.5f)]
    public void Power_cap_spans_half_to_two(float power, float fatigue, float expected)
        => Assert.Equal(expected, BatContact.PowerCap(power, fatigue), 4);
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
