namespace Morvane.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state of a layer): taken when every condition holds and, when it
/// has an exit time, once the state's normalised time reaches it. It cross-fades over <see cref="Duration"/>
/// seconds into the destination, started at <see cref="Offset"/> (normalised).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    // The conditions' parameter indices in the controller they were last looked up in (kept until it changes).
    private int[] _parameterIndices = [];
    private AnimatorController? _indexedIn;
    private int _indexedVersion = -1;

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; internal set; }
    public float Duration { get; private set; } = 0.25f;
    public float? ExitTime { get; private set; }
    public float Offset { get; private set; }
    /// <summary>For any-state transitions: whether one may be taken into the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; private set; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    internal List<AnimatorCondition> ConditionList => _conditions;

    /// <summary>Each condition's parameter index in <paramref name="controller"/> (-1: it has none), worked out once per version of it.</summary>
    internal int[] ParameterIndices(AnimatorController controller)
    {
        if (controller != _indexedIn || controller.Version != _indexedVersion || _parameterIndices.Length != _conditions.Count)
        {
            var indices = new int[_conditions.Count];
            for (int i = 0; i < indices.Length; i++) indices[i] = controller.ParameterIndex(_conditions[i].Parameter);
            _parameterIndices = indices;
            _indexedIn = controller;
            _indexedVersion = controller.Version;
        }
        return _parameterIndices;
    }

    /// <summary>Needs the bool to have <paramref name="value"/>, or the trigger to be set.</summary>
    public AnimatorTransition When(string parameter, bool value = true)
    {
        _conditions.Add(new AnimatorCondition(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot));
        return this;
    }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Taken only once the source state's normalised time reaches <paramref name="normalizedTime"/> (each loop, for a looping state and a time below 1).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>The cross-fade's length in seconds (0 cuts).</summary>
    public AnimatorTransition Fade(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds));
        Duration = seconds;
        return this;
    }

    public AnimatorTransition StartAt(float normalizedOffset)
    {
        Offset = normalizedOffset;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    internal AnimatorTransition CopyTo(AnimatorState destination)
    {
        var copy = new AnimatorTransition(destination)
        {
            Duration = Duration,
            ExitTime = ExitTime,
            Offset = Offset,
            CanTransitionToSelf = CanTransitionToSelf,
        };
        copy._conditions.AddRange(_conditions);
        return copy;
    }
}
