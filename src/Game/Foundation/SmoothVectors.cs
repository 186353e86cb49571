using System.Numerics;

namespace Morvane.Game.Foundation;

/// <summary>The moving average of 3D vectors: the mean of every kept vector.</summary>
public class SmoothVectors : SmoothValues<Vector3>
{
    public SmoothVectors(int maxVals = 0) : base(maxVals) { }

    protected override Vector3 MakeAverage(IReadOnlyList<Vector3> values)
    {
        var sum = Vector3.Zero;
        foreach (var v in values) sum += v;
        return values.Count == 0 ? Vector3.Zero : sum / values.Count;
    }
}
