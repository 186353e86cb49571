using System.Numerics;

namespace Morvane.Engine.Animation;

/// <summary>
/// Clips placed at points of a plane of two float parameters, blended by gradient bands: at a clip's own
/// point only that clip plays, and between points the weights fall off along the lines to each neighbour.
/// A grid of points (strokes over "X" in {-1, 0, 1} by "Y" in {0, 0.5, 1}) blends like a smooth bilinear patch.
/// </summary>
public sealed class BlendTree2D : Motion
{
    private readonly AnimationClip[] _clips;
    private readonly Vector2[] _points;

    public BlendTree2D(string name, string parameterX, string parameterY, params (Vector2 Point, AnimationClip Clip)[] children)
    {
        if (children.Length == 0) throw new ArgumentException($"Blend tree {name} has no clips.");
        for (int i = 0; i < children.Length; i++)
            for (int j = i + 1; j < children.Length; j++)
                if (children[i].Point == children[j].Point) throw new ArgumentException($"Blend tree {name} has two clips at {children[i].Point}.");
        Name = name;
        ParameterX = parameterX;
        ParameterY = parameterY;
        _clips = children.Select(c => c.Clip).ToArray();
        _points = children.Select(c => c.Point).ToArray();
        _parameters = [parameterX, parameterY];
    }

    private readonly string[] _parameters;

    public override string Name { get; }
    public string ParameterX { get; }
    public string ParameterY { get; }
    public IReadOnlyList<Vector2> Points => _points;
    public override IReadOnlyList<AnimationClip> Clips => _clips;
    internal override AnimationClip[] ClipArray => _clips;
    internal override string[] WeightParameters => _parameters;

    public override void ComputeWeights(IAnimatorParameters parameters, Span<float> weights)
        => ComputeWeights(new Vector2(parameters.GetFloat(ParameterX), parameters.GetFloat(ParameterY)), weights);

    internal override void ComputeWeights(ReadOnlySpan<float> values, Span<float> weights) => ComputeWeights(new Vector2(values[0], values[1]), weights);

    /// <summary>The gradient-band weights at point <paramref name="p"/>.</summary>
    public void ComputeWeights(Vector2 p, Span<float> weights)
    {
        int n = _points.Length;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            float h = 1f;
            Vector2 pi = _points[i];
            Vector2 toP = p - pi;
            for (int j = 0; j < n && h > 0f; j++)
            {
                if (j == i) continue;
                Vector2 edge = _points[j] - pi;
                float value = 1f - Vector2.Dot(toP, edge) / edge.LengthSquared();
                if (value < h) h = value;
            }
            h = h < 0f ? 0f : h;
            weights[i] = h;
            sum += h;
        }
        if (sum > 0f)
        {
            for (int i = 0; i < n; i++) weights[i] /= sum;
            return;
        }
        // Far outside every band: the nearest clip alone.
        int nearest = 0;
        for (int i = 1; i < n; i++)
            if (Vector2.DistanceSquared(p, _points[i]) < Vector2.DistanceSquared(p, _points[nearest])) nearest = i;
        for (int i = 0; i < n; i++) weights[i] = i == nearest ? 1f : 0f;
    }

    public override Motion Mirror(Func<AnimationClip, AnimationClip> mirrorClip, string name)
        => new BlendTree2D(name, ParameterX, ParameterY, _points.Zip(_clips, (p, c) => (p, mirrorClip(c))).ToArray());
}
