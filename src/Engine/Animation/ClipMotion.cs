/*
 * Wraps one clip as a motion whose weight is 1 whatever the parameters hold, so weights needs at
 * least one slot.
 */
namespace Morvane.Engine.Animation;

/// <summary>A motion of a single clip.</summary>
public sealed class ClipMotion(AnimationClip clip) : Motion
{
    private readonly AnimationClip[] _clips = [clip];

    public AnimationClip Clip { get; } = clip;
    public override string Name => Clip.Name;
    public override IReadOnlyList<AnimationClip> Clips => _clips;
    internal override AnimationClip[] ClipArray => _clips;
    public override void ComputeWeights(IAnimatorParameters parameters, Span<float> weights) => weights[0] = 1f;
    internal override void ComputeWeights(ReadOnlySpan<float> values, Span<float> weights) => weights[0] = 1f;
    /// <summary>
    /// The name passed in is ignored: the twin reports the name of the clip that mirrorClip
    /// returns.
    /// </summary>
    public override Motion Mirror(Func<AnimationClip, AnimationClip> mirrorClip, string name) => new ClipMotion(mirrorClip(Clip));
}
