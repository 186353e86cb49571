namespace Morvane.Engine.Animation;

/// <summary>
/// What a state plays: one clip, or a blend tree of clips weighted by float parameters. All clips of a
/// motion share the state's normalised time, so their events are the motion's events, each fired once.
/// </summary>
public abstract class Motion
{
    private AnimationEvent[]? _events;
    private int _hasRootMotion = -1;

    public abstract string Name { get; }
    public abstract IReadOnlyList<AnimationClip> Clips { get; }

    /// <summary>The clips as the array they are kept in (read only), for the animator's per-frame loops.</summary>
    internal abstract AnimationClip[] ClipArray { get; }

    /// <summary>A motion loops when its first clip does.</summary>
    public bool IsLooping => ClipArray[0].IsLooping;

    /// <summary>The events of every clip, once each (the same time, method and argument in two clips is one event), by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => EventArray;

    internal AnimationEvent[] EventArray => _events ??= Clips.SelectMany(c => c.Events).Distinct().OrderBy(e => e.NormalizedTime).ToArray();

    /// <summary>Whether any of the clips moves the root.</summary>
    internal bool HasRootMotion
    {
        get
        {
            if (_hasRootMotion < 0) _hasRootMotion = ClipArray.Any(c => c.HasRootMotion) ? 1 : 0;
            return _hasRootMotion == 1;
        }
    }

    /// <summary>Writes each clip's weight (summing to 1) for the current parameters.</summary>
    public abstract void ComputeWeights(IAnimatorParameters parameters, Span<float> weights);

    /// <summary>The float parameters the weights depend on (none for a single clip).</summary>
    internal virtual string[] WeightParameters => [];

    /// <summary>The weights for the values of <see cref="WeightParameters"/>, in their order (as <see cref="ComputeWeights(IAnimatorParameters, Span{float})"/> works them out).</summary>
    internal abstract void ComputeWeights(ReadOnlySpan<float> values, Span<float> weights);

    /// <summary>The same motion built from the mirrored twins of its clips.</summary>
    public abstract Motion Mirror(Func<AnimationClip, AnimationClip> mirrorClip, string name);

    /// <summary>The motion's length in seconds for the given clip weights (the weighted mean of the clip lengths).</summary>
    public float Length(ReadOnlySpan<float> weights)
    {
        var clips = ClipArray;
        float length = 0f;
        for (int i = 0; i < clips.Length; i++) length += weights[i] * clips[i].Length;
        return length > 0f ? length : clips[0].Length;
    }

    public static implicit operator Motion(AnimationClip clip) => new ClipMotion(clip);

    public override string ToString() => Name;
}
