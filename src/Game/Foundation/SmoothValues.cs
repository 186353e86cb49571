/*
 * Keeps the newest values in a list and recomputes the average through the subclass's MakeAverage
 * on each Add.
 */
namespace Morvane.Game.Foundation;

/// <summary>A moving average over the last few values added.</summary>
public abstract class SmoothValues<T>
{
    protected readonly int _maxVals = 2;
    protected readonly List<T> _values = new();

    protected SmoothValues(int maxVals = 0)
    {
        // Zero or less keeps the window of 2.
        if (maxVals > 0) _maxVals = maxVals;
    }

    public T? Value { get; private set; }

    public void Add(T value)
    {
        if (_values.Count >= _maxVals) _values.RemoveAt(0);
        _values.Add(value);
        Value = MakeAverage(_values);
    }

    protected abstract T MakeAverage(IReadOnlyList<T> values);
}
