namespace Morvane.Engine.Animation;

/// <summary>One state being played on a layer: where it is and its clip weights of the last step.</summary>
internal sealed class StatePlayback
{
    public readonly float[] Weights;
    public AnimatorState? State;
    /// <summary>Normalised time now, and before the last step.</summary>
    public float Time, PreviousTime;
    /// <summary>Set when the state was entered and not yet stepped: events at the entry time still fire.</summary>
    public bool Fresh;
    /// <summary>
    /// Set while <see cref="Weights"/> and <see cref="Length"/> hold the state's weights for the parameter values in
    /// <see cref="WeighedValues"/> (a blend tree's, in the order of its parameters); entering a state clears it.
    /// </summary>
    public bool Weighed;
    /// <summary>The state's length in seconds for <see cref="Weights"/>.</summary>
    public float Length;
    public readonly float[] WeighedValues = new float[2];

    // What every step reads of the state, kept at entry: a motion does not change, and the weight parameters'
    // indices and the state's transition list stay the same while the animator is bound to the controller.
    public Motion Motion = null!;
    public AnimationEvent[] Events = [];
    public int[] WeightIndices = [];
    public List<AnimatorTransition> Transitions = null!;
    public bool Looping, RootMotion;

    public StatePlayback(int maxClips) => Weights = new float[Math.Max(1, maxClips)];

    public void Enter(AnimatorState state, float normalizedTime)
    {
        State = state;
        Motion = state.Motion;
        Events = Motion.EventArray;
        WeightIndices = state.WeightParameterIndices();
        Transitions = state.TransitionList;
        Looping = Motion.IsLooping;
        RootMotion = Motion.HasRootMotion;
        Time = PreviousTime = normalizedTime;
        Fresh = true;
        Weighed = false;
        Array.Clear(Weights);
    }
}
