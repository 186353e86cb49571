namespace Morvane.Engine.Animation;

/// <summary>
/// The keys around one time of one clip, for sampling many of its tracks at that time: tracks keyed at the
/// same times (numbered by the clip) look the keys up once. Start each clip and time from <see cref="None"/>.
/// </summary>
internal struct KeyCursor
{
    public static KeyCursor None => new() { _times = -1 };

    private int _times;
    public int Index;
    public float Fraction;

    /// <summary>Finds the keys around <paramref name="time"/> in key times number <paramref name="number"/>, unless they were the last found.</summary>
    public void Find(float[] times, int number, float time)
    {
        if (_times == number) return;
        Index = KeySampler.Locate(times, time, out Fraction);
        _times = number;
    }
}
