namespace Morvane.Engine.Animation;

/// <summary>
/// A layer of a controller: named states, the default state, transitions from any state, a weight and an
/// optional bone mask. Layers above the first override the pose below them by their weight on their bones.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = new();

    internal AnimatorLayer(AnimatorController controller, string name, int index)
    {
        Controller = controller;
        Name = name;
        Index = index;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public int Index { get; }
    public float DefaultWeight { get; set; } = 1f;
    /// <summary>The bones this layer drives; null drives every bone.</summary>
    public IReadOnlySet<string>? Mask { get; set; }
    public AnimatorState? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    internal List<AnimatorTransition> AnyStateList => _anyState;

    /// <summary>Adds a state; the first state added becomes the default.</summary>
    public AnimatorState AddState(string name, Motion motion, bool mirroredTwin = false)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.");
        if (_byName.ContainsKey(name)) throw new ArgumentException($"Layer {Name} already has a state \"{name}\".");
        var state = new AnimatorState(this, name, motion) { HasMirroredTwin = mirroredTwin };
        _states.Add(state);
        _byName[name] = state;
        DefaultState ??= state;
        Controller.OnStateAdded();
        return state;
    }

    public AnimatorState? FindState(string name) => _byName.TryGetValue(name, out var s) ? s : null;

    public AnimatorState GetState(string name) => FindState(name) ?? throw new KeyNotFoundException($"Layer {Name} has no state \"{name}\".");

    /// <summary>A transition that can be taken from whatever state the layer is in.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        if (destination.Layer != this) throw new ArgumentException("A transition must stay on its layer.");
        var t = new AnimatorTransition(destination);
        _anyState.Add(t);
        return t;
    }
}
