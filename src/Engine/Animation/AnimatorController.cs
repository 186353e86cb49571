namespace Morvane.Engine.Animation;

/// <summary>
/// A model's controller graph: parameters and layers of states with their transitions. A controller is
/// a definition, shared by every animator that uses it; each <see cref="Animator"/> keeps its own playback.
/// <code>
/// var c = new AnimatorController("Batsman");
/// c.AddBool("Run"); c.AddTrigger("Turn"); c.AddFloat("X"); c.AddFloat("Y", 0.5f);
/// var idle = c.Base.AddState("Idle", idleClip, mirroredTwin: true);
/// var run = c.Base.AddState("RunWait", runClip, mirroredTwin: true);
/// idle.AddTransition(run).When("Run").Fade(0.2f);
/// c.AddMirroredTwins();
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private Dictionary<int, AnimatorState>[]? _hashes;
    private int _hashGeneration = -1;

    public AnimatorController(string name)
    {
        Name = name;
        AddLayer("Base Layer");
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public AnimatorLayer Base => _layers[0];
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Counts changes of states and parameters, so animators using the controller rebuild their playback.</summary>
    internal int Version { get; private set; }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(this, name, _layers.Count);
        _layers.Add(layer);
        Version++;
        BindingChanges.Count++;
        return layer;
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"Controller {Name} already has a parameter \"{name}\".");
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, type, value));
        Version++;
        BindingChanges.Count++;
        return this;
    }

    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    internal void OnStateAdded()
    {
        _hashes = null;
        Version++;
        BindingChanges.Count++;
    }

    /// <summary>The state of that name on a layer (-1: the first layer that has one).</summary>
    public AnimatorState? FindState(string name, int layer = -1)
    {
        if (layer >= 0) return layer < _layers.Count ? _layers[layer].FindState(name) : null;
        foreach (var l in _layers)
            if (l.FindState(name) is { } s) return s;
        return null;
    }

    /// <summary>The state whose name hashes to <paramref name="hash"/> on a layer (-1: the first layer that has one).</summary>
    public AnimatorState? FindState(int hash, int layer = -1)
    {
        var maps = HashMaps();
        if (layer >= 0) return layer < maps.Length && maps[layer].TryGetValue(hash, out var s) ? s : null;
        foreach (var map in maps)
            if (map.TryGetValue(hash, out var s)) return s;
        return null;
    }

    private Dictionary<int, AnimatorState>[] HashMaps()
    {
        if (_hashes is not null && _hashGeneration == AnimatorHash.Generation && _hashes.Length == _layers.Count) return _hashes;
        var maps = new Dictionary<int, AnimatorState>[_layers.Count];
        for (int i = 0; i < _layers.Count; i++)
        {
            maps[i] = new Dictionary<int, AnimatorState>();
            foreach (var state in _layers[i].States)
            {
                int h = AnimatorHash.Of(state.Name);
                if (maps[i].TryGetValue(h, out var other))
                    throw new InvalidOperationException($"Controller {Name}: states \"{other.Name}\" and \"{state.Name}\" have the same name hash.");
                maps[i][h] = state;
            }
        }
        _hashGeneration = AnimatorHash.Generation;
        return _hashes = maps;
    }

    /// <summary>Every clip the controller's states play, once each.</summary>
    public IEnumerable<AnimationClip> Clips => _layers.SelectMany(l => l.States).SelectMany(s => s.Motion.Clips).Distinct();

    /// <summary>A clip played by one of the states, by name.</summary>
    public AnimationClip? FindClip(string name) => Clips.FirstOrDefault(c => c.Name == name);

    /// <summary>
    /// Makes the "_m" twin of every state marked for one: the same motion with mirrored clips, the same speed,
    /// and copies of the transitions (between twins where both ends have one). A state whose twin exists is skipped.
    /// </summary>
    public void AddMirroredTwins(Func<string, string>? mirrorBone = null)
    {
        var mirrored = new Dictionary<AnimationClip, AnimationClip>();
        AnimationClip MirrorClip(AnimationClip clip)
        {
            if (!mirrored.TryGetValue(clip, out var twin)) mirrored[clip] = twin = ClipMirror.Mirror(clip, mirrorBone);
            return twin;
        }

        foreach (var layer in _layers)
        {
            var made = new List<AnimatorState>();
            foreach (var state in layer.States.ToArray())
            {
                if (!state.HasMirroredTwin || state.MirrorOf is not null) continue;
                string name = state.Name + ClipMirror.kMirrorSuffix;
                if (layer.FindState(name) is not null) continue;
                var twin = layer.AddState(name, state.Motion.Mirror(MirrorClip, name));
                twin.Speed = state.Speed;
                twin.MirrorOf = state;
                state.MirrorOf = twin;
                made.Add(twin);
            }
            foreach (var twin in made)
            {
                var original = twin.MirrorOf!;
                foreach (var t in original.Transitions)
                    twin.AddTransition(t.CopyTo(t.Destination.MirrorOf ?? t.Destination));
            }
        }
    }
}
