namespace Morvane.Engine.Core;

/// <summary>
/// The one seedable random source the game draws from, so headless runs repeat exactly.
/// Whole-number ranges exclude the upper bound; float ranges include both ends.
/// </summary>
public sealed class GameRandom
{
    private System.Random _random;

    public GameRandom(int seed) => _random = new System.Random(seed);
    public GameRandom() => _random = new System.Random();

    /// <summary>The shared source used by game code.</summary>
    public static GameRandom Shared { get; private set; } = new();

    /// <summary>Reseeds the shared source.</summary>
    public static void InitState(int seed) => Shared = new GameRandom(seed);

    public void Reseed(int seed) => _random = new System.Random(seed);

    /// <summary>A whole number in [min, max); max &lt;= min returns min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(_random.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    public double NextDouble() => _random.NextDouble();

    /// <summary>A random point inside the unit circle.</summary>
    public System.Numerics.Vector2 InsideUnitCircle()
    {
        float angle = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(Value);
        return new System.Numerics.Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }
}
