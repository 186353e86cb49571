namespace Morvane.Engine.Animation;

/// <summary>A named state of a layer: a motion, its own playback speed and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    // The motion's weight parameters' indices in the controller, kept until the controller changes.
    private int[] _weightIndices = [];
    private int _weightIndexVersion = -1;

    internal AnimatorState(AnimatorLayer layer, string name, Motion motion)
    {
        Layer = layer;
        Name = name;
        Motion = motion;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    public Motion Motion { get; }
    /// <summary>The state's speed, multiplied by the animator's.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>When set, the controller's <see cref="AnimatorController.AddMirroredTwins"/> makes a "_m" twin of this state.</summary>
    public bool HasMirroredTwin { get; set; }
    /// <summary>The "_m" twin (or, on a twin, the state it mirrors), once made.</summary>
    public AnimatorState? MirrorOf { get; internal set; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    internal List<AnimatorTransition> TransitionList => _transitions;

    /// <summary>The index in the controller of each parameter the motion's weights read (-1: it has none).</summary>
    internal int[] WeightParameterIndices()
    {
        var controller = Layer.Controller;
        if (_weightIndexVersion != controller.Version)
        {
            var names = Motion.WeightParameters;
            var indices = new int[names.Length];
            for (int i = 0; i < names.Length; i++) indices[i] = controller.ParameterIndex(names[i]);
            _weightIndices = indices;
            _weightIndexVersion = controller.Version;
        }
        return _weightIndices;
    }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        if (destination.Layer != Layer) throw new ArgumentException("A transition must stay on its layer.");
        var t = new AnimatorTransition(destination);
        _transitions.Add(t);
        return t;
    }

    internal void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);

    public override string ToString() => Name;
}
