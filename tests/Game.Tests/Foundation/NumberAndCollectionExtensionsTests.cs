/*
 * Checks the number, vector, list and dictionary helpers: wrapping into a range, flattening to the
 * ground plane, random picks without repeats, and casting map values. The random tests assert
 * properties that hold for any draw, such as size, distinctness and membership, and not particular
 * elements. Where repeatability itself matters, two generators with equal seeds are compared.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;

namespace Morvane.Game.Tests.Foundation;

public class NumberAndCollectionExtensionsTests
{
    /// <summary>
    /// The range includes min and excludes max, so 3 in 0 to 3 gives 0. For 7.25 in 1 to 4 the
    /// offset from min is 6.25, which leaves 0.25 after two widths of 3, giving 1.25. An empty
    /// range gives min.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f, 3f, 2.5f)]
    [InlineData(3f, 0f, 3f, 0f)]
    [InlineData(0.5f, 1f, 4f, 3.5f)]
    [InlineData(7.25f, 1f, 4f, 1.25f)]
    [InlineData(2f, 2f, 2f, 2f)]
    [InlineData(9f, 2f, 2f, 2f)]
    public void FloatWrap(float value, float min, float max, float expected)
    {
        Assert.Equal(expected, value.Wrap(min, max), 5);
    }

    [Fact]
    public void FloatWrap_NeverReturnsTheTopOfTheRange()
    {
        // Adding the width to so small a negative number rounds to exactly 3 in float arithmetic,
        // so a plain modulo would return the excluded top.
        float wrapped = (-1e-9f).Wrap(0f, 3f);
        Assert.InRange(wrapped, 0f, 3f);
        Assert.NotEqual(3f, wrapped);
    }

    /// <summary>
    /// Max is excluded here too: 0 in 1 to 5 is one step below min and lands on 4, and -9 in 0 to 4
    /// gives 3. Equal bounds give min and must not divide by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 5, 4)]
    [InlineData(5, 1, 5, 1)]
    [InlineData(-9, 0, 4, 3)]
    [InlineData(2, 0, 4, 2)]
    [InlineData(7, 3, 3, 3)]
    public void IntWrap(int value, int min, int max, int expected)
    {
        Assert.Equal(expected, value.Wrap(min, max));
    }

    [Fact]
    public void PlanarViews()
    {
        var v = new Vector3(1, 2, 3);
        // GetXZ3 keeps three components and zeroes the height; GetXZ2 drops it, so the old Z
        // becomes Y.
        Assert.Equal(new Vector3(1, 0, 3), v.GetXZ3());
        Assert.Equal(new Vector2(1, 3), v.GetXZ2());
    }

    /// <summary>
    /// The request is capped at the list's size, and zero or a negative number gives an empty
    /// group.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void GetRandomGroup_GivesDistinctElements(int max, int expectedCount)
    {
        // The group comes from the shared generator, so a fixed seed makes the twenty runs the
        // same each time.
        GameRandom.InitState(7);
        var list = new List<int> { 10, 20, 30, 40, 50 };
        for (int run = 0; run < 20; run++)
        {
            var group = list.GetRandomGroup(max);
            Assert.Equal(expectedCount, group.Count);
            // The source values are all different, so a repeated value would mean that one element
            // was picked twice.
            Assert.Equal(expectedCount, group.Distinct().Count());
            Assert.All(group, x => Assert.Contains(x, list));
        }
        Assert.Empty(new List<int>().GetRandomGroup(3));
        Assert.Equal(3, new[] { 1, 2, 3, 4 }.GetRandomGroup(3).Distinct().Count());
    }

    [Fact]
    public void Extract_RemovesAndReturns()
    {
        var list = new List<string> { "a", "b", "c" };
        Assert.Equal("b", list.Extract(1));
        Assert.Equal(new[] { "a", "c" }, list);
    }

    [Fact]
    public void ArrayContains_IsExact()
    {
        var names = new[] { "Bat", "ball" };
        Assert.True(names.Contains("ball"));
        Assert.False(names.Contains("Ball"));
        Assert.False(Array.Empty<int>().Contains(0));
    }

    [Fact]
    public void RandomValuesAndKeys_AreDistinct_AndBounded()
    {
        var one = new Dictionary<string, int> { ["only"] = 42 };
        // With one entry there is only one possible result, so the exact value can be checked
        // without a seed.
        Assert.Equal(new[] { 42 }, one.GetRandomValues(1));
        var map = Enumerable.Range(0, 6).ToDictionary(i => "k" + i, i => i * 10);
        var values = map.GetRandomValues(4, new GameRandom(3));
        Assert.Equal(4, values.Distinct().Count());
        Assert.Equal(6, map.GetRandomKeys(10).Distinct().Count());
        Assert.Empty(map.GetRandomValues(0));
        Assert.Empty(new Dictionary<int, int>().GetRandomKeys(2));
        // Equal seeds must give the same values in the same order, which lets callers replay a
        // pick.
        Assert.Equal(map.GetRandomValues(6, new GameRandom(5)), map.GetRandomValues(6, new GameRandom(5)));
    }

    [Fact]
    public void CastValues_KeepsKeys_AndEmptiesOtherTypes()
    {
        var map = new Dictionary<string, object?> { ["a"] = 1, ["b"] = "two", ["c"] = null };
        var cast = map.CastValues<string, object?, int>();
        // A value that is not an int, or is null, becomes the default 0 and its key stays, so the
        // result has as many entries as the source.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 0, ["c"] = 0 }, cast);
    }
}
