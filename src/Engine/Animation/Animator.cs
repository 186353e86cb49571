using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Animation;

/// <summary>
/// Plays a controller on a model. Each frame (in the world's animation phase, or by <see cref="Update(float)"/>)
/// it advances every layer by the frame time times <see cref="Speed"/>, takes transitions whose conditions
/// hold, blends clips, cross-fades and layers into one pose, writes it to the skeleton's bones, moves its
/// own node by the clips' root motion and then calls the clip events crossed during the step.
/// Events fire once per crossing, however far one step jumps; during a cross-fade only the state being
/// faded into fires events, so a fade never fires one twice. Stepping allocates nothing.
/// </summary>
public sealed class Animator : Behaviour, IAnimatorParameters, IAnimationUpdate
{
    private AnimatorController? _controller;
    private Skeleton? _skeleton;
    private bool _skeletonSearched;

    private AnimatorController? _boundController;
    private int _boundControllerVersion = -1;
    private Skeleton? _boundSkeleton;
    private int _boundSkeletonVersion = -1;
    private int _boundChanges = -1;

    private float[] _values = [];
    private LayerPlayback[] _layers = [];
    private Pose _final = new(0), _a = new(0), _b = new(0), _clipPose = new(0);
    // The binding looked up last (most frames sample one clip).
    private AnimationClip? _recentClip;
    private ClipBinding? _recentBinding;
    // The events crossed during the step, to send once it is done.
    private AnimationEvent[] _pending = new AnimationEvent[8];
    private int _pendingCount;
    private AnimationEvent[] _batch = new AnimationEvent[8];
    private AnimationEvent[]? _nestedBatch;
    private bool _dispatching;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    /// <summary>Events already reported as having no receiver here (each once).</summary>
    private readonly HashSet<string> _unreceived = new(StringComparer.Ordinal);
    private Vector3 _rootPosition;
    private float _rootYaw;
    private bool _updating;

    /// <summary>The controller this animator plays; setting it starts each layer over at its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set => _controller = value;
    }

    /// <summary>The bones posed; by default the skeleton on this object or below it.</summary>
    public Skeleton? Skeleton
    {
        get
        {
            if (_skeleton is null && !_skeletonSearched)
            {
                _skeleton = GetComponent<Skeleton>() ?? GetComponentInChildren<Skeleton>(true);
                _skeletonSearched = _skeleton is not null;
            }
            return _skeleton;
        }
        set
        {
            _skeleton = value;
            _skeletonSearched = value is not null;
        }
    }

    /// <summary>Playback speed of every layer (also scales root motion and fades). 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Moves this object by the clips' root motion (on by default).</summary>
    public bool ApplyRootMotion { get; set; } = true;

    /// <summary>Steps by real time rather than game time (for animations that run while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The hash of a state name used by the play-by-hash calls (see <see cref="AnimatorHash"/>).</summary>
    public static int StringToHash(string name) => AnimatorHash.Of(name);

    public int LayerCount => Bind() ? _layers.Length : 0;

    /// <summary>
    /// Whether the per-frame step poses the bones in frames that are not drawn. Culled, the animator still
    /// advances its states and fades, moves its object by root motion and fires its events, so whatever plays
    /// out is the same; only the bones are left where they were until a drawn frame (or an explicit
    /// <see cref="Update"/> or <see cref="Evaluate"/>) poses them. For models whose bones nothing reads.
    /// </summary>
    public AnimatorCullingMode CullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;

    void IAnimationUpdate.AnimationUpdate()
    {
        bool drawn = CullingMode == AnimatorCullingMode.AlwaysAnimate || GameWorld.Current.FrameDrawn;
        if (drawn || CullingMode != AnimatorCullingMode.CullCompletely)
            Run(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime, pose: drawn);
    }

    // ---- parameters ----

    public float GetFloat(string name) => TryParameter(name, out int i) ? _values[i] : 0f;
    public void SetFloat(string name, float value) { if (TryParameter(name, out int i)) _values[i] = value; }
    public int GetInteger(string name) => TryParameter(name, out int i) ? (int)_values[i] : 0;
    public void SetInteger(string name, int value) { if (TryParameter(name, out int i)) _values[i] = value; }
    public bool GetBool(string name) => TryParameter(name, out int i) && _values[i] != 0f;
    public void SetBool(string name, bool value) { if (TryParameter(name, out int i)) _values[i] = value ? 1f : 0f; }
    /// <summary>Sets a trigger; it stays set until a transition uses it up or it is reset.</summary>
    public void SetTrigger(string name) { if (TryParameter(name, out int i)) _values[i] = 1f; }
    public void ResetTrigger(string name) { if (TryParameter(name, out int i)) _values[i] = 0f; }
    public bool HasParameter(string name) => _controller?.ParameterIndex(name) >= 0;

    private bool TryParameter(string name, out int index)
    {
        index = -1;
        if (!Bind()) return false;
        index = _boundController!.ParameterIndex(name);
        if (index >= 0) return true;
        Report($"Parameter \"{name}\" does not exist on {GameObject.Name}'s animator.");
        return false;
    }

    // ---- playing ----

    /// <summary>
    /// Plays a state at once. With no <paramref name="normalizedTime"/> a state already playing carries on,
    /// any other starts at its beginning. <paramref name="layer"/> -1 means the first layer that has the state.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Resolve(stateName, layer, out var state)) Play(state!, normalizedTime);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Resolve(stateNameHash, layer, out var state)) Play(state!, normalizedTime);
    }

    /// <summary>
    /// Cross-fades over <paramref name="seconds"/> (of animator time) into a state. With no
    /// <paramref name="normalizedTime"/> a state already playing or being faded into is left as it is.
    /// </summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Resolve(stateName, layer, out var state)) CrossFade(state!, seconds, normalizedTime);
    }

    public void CrossFade(int stateNameHash, float seconds, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Resolve(stateNameHash, layer, out var state)) CrossFade(state!, seconds, normalizedTime);
    }

    public bool HasState(string stateName, int layer = -1) => _controller?.FindState(stateName, layer) is not null;
    public bool HasState(int stateNameHash, int layer = -1) => _controller?.FindState(stateNameHash, layer) is not null;

    private void Play(AnimatorState state, float normalizedTime)
    {
        var l = _layers[state.Layer.Index];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (!l.Fading && l.Current.State == state) return;
            normalizedTime = 0f;
        }
        l.Fading = l.FromFrozen = false;
        l.Next.State = null;
        l.Current.Enter(state, normalizedTime);
    }

    private void CrossFade(AnimatorState state, float seconds, float normalizedTime)
    {
        var l = _layers[state.Layer.Index];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.Fading ? l.Next.State == state : l.Current.State == state) return;
            normalizedTime = 0f;
        }
        StartFade(l, state, seconds, normalizedTime);
    }

    private void StartFade(LayerPlayback l, AnimatorState state, float seconds, float normalizedTime)
    {
        if (!(seconds > 0f) || l.Current.State is null)
        {
            Play(state, normalizedTime);
            return;
        }
        if (l.Fading)
        {
            // A fade cut short: blend on from the pose as it stands, with the interrupted target as the current state.
            if (l.PoseValid)
            {
                l.Frozen.CopyFrom(l.LayerPose);
                (l.Current, l.Next) = (l.Next, l.Current);
                l.FromFrozen = true;
            }
        }
        else l.FromFrozen = false;
        l.Next.Enter(state, normalizedTime);
        l.Fading = true;
        l.FadeDuration = seconds;
        l.FadeElapsed = 0f;
    }

    private bool Resolve(string name, int layer, out AnimatorState? state)
    {
        state = null;
        if (!Bind()) { Report($"{GameObject.Name}'s animator has no controller to play \"{name}\"."); return false; }
        state = _boundController!.FindState(name, layer);
        if (state is null) Log.Warning($"Animator.Play: state \"{name}\" could not be found on {GameObject.Name}.");
        return state is not null;
    }

    private bool Resolve(int hash, int layer, out AnimatorState? state)
    {
        state = null;
        if (!Bind()) { Report($"{GameObject.Name}'s animator has no controller to play state hash {hash}."); return false; }
        state = _boundController!.FindState(hash, layer);
        if (state is null) Log.Warning($"Animator.Play: state hash {hash} could not be found on {GameObject.Name}.");
        return state is not null;
    }

    public void SetLayerWeight(int layer, float weight) { if (HasLayer(layer)) _layers[layer].Weight = Math.Clamp(weight, 0f, 1f); }
    public float GetLayerWeight(int layer) => HasLayer(layer) ? _layers[layer].Weight : 0f;

    private bool HasLayer(int layer) => Bind() && layer >= 0 && layer < _layers.Length;

    // ---- reading ----

    /// <summary>The state a layer is in (during a cross-fade, the one being left).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) => HasLayer(layer) ? Info(_layers[layer].Current) : default;

    /// <summary>The state a layer is cross-fading into, or the default info when it is not fading.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0) => HasLayer(layer) && _layers[layer].Fading ? Info(_layers[layer].Next) : default;

    public bool IsInTransition(int layer = 0) => HasLayer(layer) && _layers[layer].Fading;

    /// <summary>The name of the state a layer is in, or null before anything plays.</summary>
    public string? GetCurrentStateName(int layer = 0) => HasLayer(layer) ? _layers[layer].Current.State?.Name : null;

    /// <summary>The clip with the largest weight in a layer's current state.</summary>
    public AnimationClip? GetCurrentClip(int layer = 0)
    {
        if (!HasLayer(layer)) return null;
        var p = _layers[layer].Current;
        if (p.State is null) return null;
        var clips = p.State.Motion.ClipArray;
        Weigh(p);
        int best = 0;
        for (int i = 1; i < clips.Length; i++) if (p.Weights[i] > p.Weights[best]) best = i;
        return clips[best];
    }

    private AnimatorStateInfo Info(StatePlayback p)
    {
        if (p.State is null) return default;
        Weigh(p);
        return new AnimatorStateInfo(p.State.Name, AnimatorHash.Of(p.State.Name), p.Time, p.Length, p.State.Speed, p.State.Motion.IsLooping);
    }

    // ---- stepping ----

    /// <summary>Poses the model for the current state and parameters without advancing time (an update by zero seconds).</summary>
    public void Evaluate() => Update(0f);

    /// <summary>Advances by <paramref name="deltaSeconds"/> (times <see cref="Speed"/>), poses the model, applies root motion and fires events.</summary>
    public void Update(float deltaSeconds) => Run(deltaSeconds, pose: true);

    private void Run(float deltaSeconds, bool pose)
    {
        if (!Bind() || _updating) return;
        _updating = true;
        try { Step(deltaSeconds * Speed, pose); }
        finally { _updating = false; }
        DispatchEvents();
    }

    private void Step(float step, bool pose)
    {
        _rootPosition = Vector3.Zero;
        _rootYaw = 0f;
        var skeleton = _boundSkeleton;
        // The pose to apply: the first layer's own while it is the only one posed, else the layers blended.
        Pose? result = null;
        for (int li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            if (l.Current.State is null)
            {
                if (l.Layer.DefaultState is null) continue;
                l.Current.Enter(l.Layer.DefaultState, 0f);
            }
            Advance(l, step, li == 0);
            if (!l.Fading) TryTransitions(l);
            if (!pose)
            {
                // What a fade cut short starts from is the layer's pose as it stands, whether or not it was posed.
                l.PoseValid = true;
                continue;
            }
            EvaluateLayer(l, skeleton);
            if (li == 0) { result = l.LayerPose; continue; }
            if (result != _final)
            {
                if (result is null) _final.SetRest(skeleton);
                else _final.CopyFrom(result);
                result = _final;
            }
            _final.BlendTowards(l.LayerPose, l.Weight, l.Mask, onlyAnimated: true);
        }
        if (skeleton is not null && result is not null) skeleton.ApplyPose(result.Positions, result.Rotations, result.Scales);
        if (ApplyRootMotion && (_rootPosition != Vector3.Zero || _rootYaw != 0f))
        {
            var t = Transform;
            t.LocalPosition += Vector3.Transform(_rootPosition * t.LocalScale, t.LocalRotation);
            if (_rootYaw != 0f) t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, _rootYaw * MathUtil.Deg2Rad);
        }
    }

    private void Advance(LayerPlayback l, float step, bool rootLayer)
    {
        if (!l.Fading)
        {
            AdvanceState(l.Current, step, fireEvents: true, rootLayer ? 1f : 0f);
            return;
        }
        l.FadeElapsed += MathF.Abs(step);
        float w = l.FadeWeight;
        if (!l.FromFrozen) AdvanceState(l.Current, step, fireEvents: false, rootLayer ? 1f - w : 0f);
        AdvanceState(l.Next, step, fireEvents: true, rootLayer ? w : 0f);
        if (w >= 1f) l.SwapToNext();
    }

    private void AdvanceState(StatePlayback p, float step, bool fireEvents, float rootWeight)
    {
        Weigh(p);
        float t0 = p.Time;
        float t1 = t0 + step * p.State!.Speed / p.Length;
        if (fireEvents) CollectEvents(p.Events, p.Looping, t0, t1, p.Fresh);
        if (rootWeight > 0f && ApplyRootMotion && t1 != t0 && p.RootMotion)
        {
            var clips = p.Motion.ClipArray;
            for (int i = 0; i < clips.Length; i++)
            {
                float w = p.Weights[i] * rootWeight;
                if (w > 0f) clips[i].AccumulateRootMotion(t0, t1, w, ref _rootPosition, ref _rootYaw);
            }
        }
        p.PreviousTime = t0;
        p.Time = t1;
        p.Fresh = false;
    }

    /// <summary>
    /// Works out a state's clip weights and length for the current parameters. A single clip's are worked out
    /// once per entry, a blend tree's again only when the values of its parameters changed since.
    /// </summary>
    private void Weigh(StatePlayback p)
    {
        var indices = p.WeightIndices;
        bool same = p.Weighed;
        for (int i = 0; i < indices.Length; i++)
        {
            int k = indices[i];
            if (k < 0)
            {
                // A parameter the controller lacks: read by name, which reports it (once) and reads 0.
                p.Motion.ComputeWeights(this, p.Weights);
                p.Length = p.Motion.Length(p.Weights);
                p.Weighed = false;
                return;
            }
            float v = _values[k];
            if (BitConverter.SingleToInt32Bits(v) != BitConverter.SingleToInt32Bits(p.WeighedValues[i]))
            {
                p.WeighedValues[i] = v;
                same = false;
            }
        }
        if (same) return;
        p.Motion.ComputeWeights(p.WeighedValues.AsSpan(0, indices.Length), p.Weights);
        p.Length = p.Motion.Length(p.Weights);
        p.Weighed = true;
    }

    private void CollectEvents(AnimationEvent[] events, bool looping, float t0, float t1, bool includeStart)
    {
        if (events.Length == 0) return;
        float lo = MathF.Min(t0, t1), hi = MathF.Max(t0, t1);
        if (!looping)
        {
            for (int i = 0; i < events.Length; i++) Consider(events[i], events[i].NormalizedTime);
            return;
        }
        float first = MathF.Floor(lo), last = MathF.Floor(hi);
        // A step longer than a thousand loops is not a real frame; it still ends.
        if (last - first > 1000f) first = last - 1000f;
        for (float cycle = first; cycle <= last; cycle++)
            for (int i = 0; i < events.Length; i++) Consider(events[i], cycle + events[i].NormalizedTime);

        void Consider(AnimationEvent e, float at)
        {
            if ((at > lo || includeStart && at == lo) && at <= hi)
            {
                if (_pendingCount == _pending.Length) Array.Resize(ref _pending, 2 * _pending.Length);
                _pending[_pendingCount++] = e;
            }
        }
    }

    private void TryTransitions(LayerPlayback l)
    {
        var current = l.Current;
        var any = l.AnyStates;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current.State && !t.CanTransitionToSelf) continue;
            if (Passes(t, current)) { Take(l, t); return; }
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], current)) { Take(l, own[i]); return; }
    }

    private bool Passes(AnimatorTransition t, StatePlayback from)
    {
        if (t.ExitTime is float exit)
        {
            float t0 = from.PreviousTime, t1 = from.Time;
            if (from.Looping && exit < 1f)
            {
                // Each loop passes the exit time once.
                float at = MathF.Floor(t1) + exit;
                if (at > t1) at -= 1f;
                bool crossed = at > t0 || from.Fresh && at >= t0 || t0 == t1 && at == t1;
                if (!crossed || at < 0f) return false;
            }
            else if (t1 < exit) return false;
        }
        else if (t.Conditions.Count == 0) return false;
        var conditions = t.ConditionList;
        var indices = t.ParameterIndices(_boundController!);
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i], indices[i])) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c, int i)
    {
        if (i < 0) return false;
        float v = _values[i];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private void Take(LayerPlayback l, AnimatorTransition t)
    {
        var parameters = _boundController!.Parameters;
        var indices = t.ParameterIndices(_boundController);
        for (int k = 0; k < indices.Length; k++)
        {
            int i = indices[k];
            if (i >= 0 && parameters[i].Type == AnimatorParameterType.Trigger) _values[i] = 0f;
        }
        StartFade(l, t.Destination, t.Duration, t.Offset);
        // The state faded into shows (and fires events at) its start this very step.
        if (l.Fading) AdvanceState(l.Next, 0f, fireEvents: true, 0f);
        else AdvanceState(l.Current, 0f, fireEvents: true, 0f);
    }

    private void EvaluateLayer(LayerPlayback l, Skeleton? skeleton)
    {
        if (skeleton is null) { l.PoseValid = true; return; }
        if (!l.Fading)
        {
            EvaluateState(l.Current, l.LayerPose, skeleton);
        }
        else
        {
            if (l.FromFrozen) _a.CopyFrom(l.Frozen);
            else EvaluateState(l.Current, _a, skeleton);
            EvaluateState(l.Next, _b, skeleton);
            _a.BlendTowards(_b, l.FadeWeight, null, onlyAnimated: false);
            l.LayerPose.CopyFrom(_a);
        }
        l.PoseValid = true;
    }

    private void EvaluateState(StatePlayback p, Pose into, Skeleton skeleton)
    {
        var clips = p.Motion.ClipArray;
        if (clips.Length == 1)
        {
            // A pose the same clip was sampled over the rest pose into last has every other bone at rest still.
            bool held = into.RestWith == clips[0];
            if (!held) into.SetRest(skeleton);
            Sample(clips[0], clips[0].ClipTime(p.Time), into, skeleton, held);
            into.RestWith = clips[0];
            return;
        }
        int first = -1, second = -1, used = 0;
        for (int i = 0; i < clips.Length; i++)
        {
            if (p.Weights[i] <= 0f) continue;
            if (used == 0) first = i; else if (used == 1) second = i;
            used++;
        }
        if (used <= 2 && first >= 0)
        {
            // One or two clips (a 1D tree, or a 2D tree on a grid line): spherical blending keeps angles exact.
            into.SetRest(skeleton);
            Sample(clips[first], clips[first].ClipTime(p.Time), into, skeleton, held: false);
            if (second < 0) return;
            _clipPose.SetRest(skeleton);
            Sample(clips[second], clips[second].ClipTime(p.Time), _clipPose, skeleton, held: false);
            into.BlendTowards(_clipPose, p.Weights[second] / (p.Weights[first] + p.Weights[second]), null, onlyAnimated: false);
            return;
        }
        into.ClearForSum();
        for (int i = 0; i < clips.Length; i++)
        {
            float w = p.Weights[i];
            if (w <= 0f) continue;
            _clipPose.SetRest(skeleton);
            Sample(clips[i], clips[i].ClipTime(p.Time), _clipPose, skeleton, held: false);
            into.AddWeighted(_clipPose, w);
        }
        into.NormalizeSum();
    }

    private void Sample(AnimationClip clip, float time, Pose pose, Skeleton skeleton, bool held)
    {
        var binding = BindingOf(clip, skeleton);
        clip.SampleInto(time, binding.Rotations, binding.Positions, binding.Scales, skeleton, pose, held && binding.OneTrackABone);
    }

    private ClipBinding BindingOf(AnimationClip clip, Skeleton skeleton)
    {
        if (clip == _recentClip) return _recentBinding!;
        var b = clip.BindingFor(skeleton);
        _recentClip = clip;
        _recentBinding = b;
        return b;
    }

    private void DispatchEvents()
    {
        int n = _pendingCount;
        if (n == 0) return;
        // Handlers may play states or step the animator again (collecting and dispatching events anew), so the
        // batch is copied out first: into the kept array, or a new one for a dispatch inside a dispatch.
        bool outermost = !_dispatching;
        if (!outermost || _batch.Length < n)
        {
            var bigger = new AnimationEvent[Math.Max(n, 2 * _batch.Length)];
            if (outermost) _batch = bigger;
            else _nestedBatch = bigger;
        }
        var batch = outermost ? _batch : _nestedBatch!;
        _pending.AsSpan(0, n).CopyTo(batch);
        _pending.AsSpan(0, n).Clear();
        _pendingCount = 0;
        _dispatching = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (!IsAlive) break;
                if (!AnimationEventReceivers.Send(GameObject, batch[i]) && _unreceived.Add(batch[i].MethodName))
                    Log.Error($"Animation event \"{batch[i].MethodName}\" on {GameObject.Name} has no receiver.");
            }
        }
        finally
        {
            batch.AsSpan(0, n).Clear();
            if (outermost) _dispatching = false;
        }
    }

    private void Report(string message, bool error = false)
    {
        if (!_reported.Add(message)) return;
        if (error) Log.Error(message); else Log.Warning(message);
    }

    // ---- binding ----

    /// <summary>Starts over: every layer goes back to its default state and the parameters to their defaults.</summary>
    public void Rebind()
    {
        _boundController = null;
        Bind();
    }

    private bool Bind()
    {
        var controller = _controller;
        if (controller is null) return false;
        // While no controller or skeleton anywhere has changed since the last check, the same two still match.
        int changes = BindingChanges.Count;
        if (changes == _boundChanges && controller == _boundController && _skeleton is { } kept && kept == _boundSkeleton) return true;
        var skeleton = Skeleton;
        if (!(controller == _boundController && controller.Version == _boundControllerVersion
            && skeleton == _boundSkeleton && (skeleton?.Version ?? -1) == _boundSkeletonVersion)) BindNow(controller, skeleton);
        _boundChanges = changes;
        return true;
    }

    private void BindNow(AnimatorController controller, Skeleton? skeleton)
    {
        _boundController = controller;
        _boundControllerVersion = controller.Version;
        _boundSkeleton = skeleton;
        _boundSkeletonVersion = skeleton?.Version ?? -1;
        _recentClip = null;
        _recentBinding = null;
        _pending.AsSpan(0, _pendingCount).Clear();
        _pendingCount = 0;
        _values = controller.Parameters.Select(p => p.DefaultValue).ToArray();
        int bones = skeleton?.BoneCount ?? 0;
        _final = new Pose(bones);
        _a = new Pose(bones);
        _b = new Pose(bones);
        _clipPose = new Pose(bones);
        _layers = controller.Layers.Select(layer =>
        {
            int maxClips = layer.States.Count == 0 ? 1 : layer.States.Max(s => s.Motion.Clips.Count);
            bool[]? mask = null;
            if (layer.Mask is { } names && skeleton is not null)
            {
                mask = new bool[bones];
                for (int i = 0; i < bones; i++) mask[i] = names.Contains(skeleton.BoneName(i));
            }
            return new LayerPlayback(layer, bones, maxClips, mask);
        }).ToArray();
    }
}
