namespace Morvane.Game.Foundation;

public static class IntExtensions
{
    /// <summary>The value wrapped into [min, max); an empty range gives min.</summary>
    public static int Wrap(this int value, int min, int max)
    {
        int range = max - min;
        if (range == 0) return min;
        int r = (value - min) % range;
        if (r < 0) r += range;
        return min + r;
    }
}
