/*
 * Turns one float into clip weights, with at most two neighbouring clips sharing a total of 1. The
 * constructor sorts the children by threshold, and from then on index i means the same child in
 * the clips, the thresholds and the weights. Both ways in, by parameter name or by values already
 * looked up, end in the same private calculation.
 */
using Morvane.Engine.Core;

namespace Morvane.Engine.Animation;

/// <summary>Clips placed at thresholds of one float parameter; a value between two thresholds blends those two.</summary>
public sealed class BlendTree1D : Motion
{
    private readonly AnimationClip[] _clips;
    private readonly float[] _thresholds;

    public BlendTree1D(string name, string parameter, params (float Threshold, AnimationClip Clip)[] children)
    {
        if (children.Length == 0) throw new ArgumentException($"Blend tree {name} has no clips.");
        var sorted = children.OrderBy(c => c.Threshold).ToArray();
        // After the sort equal thresholds are adjacent, so comparing neighbours is enough; the
        // blend needs a gap between them.
        for (int i = 1; i < sorted.Length; i++)
            if (sorted[i].Threshold == sorted[i - 1].Threshold) throw new ArgumentException($"Blend tree {name} has two clips at {sorted[i].Threshold}.");
        Name = name;
        Parameter = parameter;
        _clips = sorted.Select(c => c.Clip).ToArray();
        _thresholds = sorted.Select(c => c.Threshold).ToArray();
        _parameters = [parameter];
    }

    private readonly string[] _parameters;

    public override string Name { get; }
    public string Parameter { get; }
    public IReadOnlyList<float> Thresholds => _thresholds;
    public override IReadOnlyList<AnimationClip> Clips => _clips;
    internal override AnimationClip[] ClipArray => _clips;
    internal override string[] WeightParameters => _parameters;

    public override void ComputeWeights(IAnimatorParameters parameters, Span<float> weights) => ComputeWeights(parameters.GetFloat(Parameter), weights);

    internal override void ComputeWeights(ReadOnlySpan<float> values, Span<float> weights) => ComputeWeights(values[0], weights);

    private void ComputeWeights(float v, Span<float> weights)
    {
        weights.Clear();
        int n = _thresholds.Length;
        // The negated comparison also sends NaN to the first clip.
        if (n == 1 || !(v > _thresholds[0])) { weights[0] = 1f; return; }
        if (v >= _thresholds[n - 1]) { weights[n - 1] = 1f; return; }
        // The scan stays in bounds because v is below the last threshold here. With thresholds 0,
        // 2, 6 and v = 3, i is 1, t is 0.25 and the weights are 0, 0.75, 0.25.
        int i = 0;
        while (v > _thresholds[i + 1]) i++;
        float t = MathUtil.InverseLerp(_thresholds[i], _thresholds[i + 1], v);
        weights[i] = 1f - t;
        weights[i + 1] = t;
    }

    public override Motion Mirror(Func<AnimationClip, AnimationClip> mirrorClip, string name)
        => new BlendTree1D(name, Parameter, _thresholds.Zip(_clips, (t, c) => (t, mirrorClip(c))).ToArray());
}
