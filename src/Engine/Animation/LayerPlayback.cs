namespace Morvane.Engine.Animation;

/// <summary>A layer's playback: the current state, the state it is cross-fading into, and the layer's pose.</summary>
internal sealed class LayerPlayback
{
    public readonly AnimatorLayer Layer;
    public StatePlayback Current;
    public StatePlayback Next;
    public bool Fading;
    /// <summary>The fade started while another fade ran: it blends from the pose frozen at that moment.</summary>
    public bool FromFrozen;
    public float FadeDuration, FadeElapsed;
    public float Weight;
    public readonly bool[]? Mask;
    public readonly Pose LayerPose, Frozen;
    /// <summary>The layer's transitions from any state (the layer's own list).</summary>
    public readonly List<AnimatorTransition> AnyStates;
    public bool PoseValid;

    public LayerPlayback(AnimatorLayer layer, int boneCount, int maxClips, bool[]? mask)
    {
        Layer = layer;
        AnyStates = layer.AnyStateList;
        Current = new StatePlayback(maxClips);
        Next = new StatePlayback(maxClips);
        Weight = layer.DefaultWeight;
        Mask = mask;
        LayerPose = new Pose(boneCount);
        Frozen = new Pose(boneCount);
    }

    public float FadeWeight => FadeDuration > 0f ? Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f) : 1f;

    public void SwapToNext()
    {
        (Current, Next) = (Next, Current);
        Next.State = null;
        Fading = false;
        FromFrozen = false;
    }
}
