namespace Morvane.Engine.Animation;

/// <summary>
/// What a state plays: one clip, or a blend tree of clips weighted by float parameters. All clips of a
/// motion share the state's normalised time, so their events are the motion's events, each fired once.
/// </summary>
public abstract class Motion
{
    private AnimationEvent[]? _events;

    public abstract string Name { get; }
    public abstract IReadOnlyList<AnimationClip> Clips { get; }

    /// <summary>A motion loops when its first clip does.</summary>
    public bool IsLooping => Clips[0].IsLooping;

    /// <summary>The events of every clip, once each (the same time, method and argument in two clips is one event), by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events ??= Clips.SelectMany(c => c.Events).Distinct().OrderBy(e => e.NormalizedTime).ToArray();

    /// <summary>Writes each clip's weight (summing to 1) for the current parameters.</summary>
    public abstract void ComputeWeights(IAnimatorParameters parameters, Span<float> weights);

    /// <summary>The same motion built from the mirrored twins of its clips.</summary>
    public abstract Motion Mirror(Func<AnimationClip, AnimationClip> mirrorClip, string name);

    /// <summary>The motion's length in seconds for the given clip weights (the weighted mean of the clip lengths).</summary>
    public float Length(ReadOnlySpan<float> weights)
    {
        var clips = Clips;
        float length = 0f;
        for (int i = 0; i < clips.Count; i++) length += weights[i] * clips[i].Length;
        return length > 0f ? length : clips[0].Length;
    }

    public static implicit operator Motion(AnimationClip clip) => new ClipMotion(clip);

    public override string ToString() => Name;
}
