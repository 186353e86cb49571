namespace Morvane.Game.Foundation;

public static class FloatExtensions
{
    /// <summary>The value wrapped into [min, max); an empty range gives min.</summary>
    public static float Wrap(this float value, float min, float max)
    {
        float range = max - min;
        if (range == 0f) return min;
        float r = (value - min) % range;
        if (r < 0f) r += range;
        if (r >= range) r -= range;
        return min + r;
    }
}
