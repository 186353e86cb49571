using System.Buffers;
using System.Numerics;
using System.Reflection;
using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>
/// Plays named clips ("Show", "Hide") on a UI node at a speed, in real time by default so a paused game
/// still animates its menus. Events fire once each time the clip passes them, even in a long frame.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly Dictionary<string, UIClip> _clips = new();
    private readonly Dictionary<RectTransform, Vector2> _basePositions = new();
    private UIClip? _current;
    private float _time;

    public bool UseUnscaledTime { get; set; } = true;
    public float Speed { get; set; } = 1f;
    public UIClip? CurrentClip => _current;
    public float Time => _time;
    public bool IsPlaying { get; private set; }

    public void Add(UIClip clip) => _clips[clip.Name] = clip;
    public bool HasClip(string name) => _clips.ContainsKey(name);
    public UIClip? GetClip(string name) => _clips.GetValueOrDefault(name);
    public bool IsPlayingClip(string name) => IsPlaying && _current?.Name == name;

    /// <summary>Starts a clip from its beginning (applying its first frame now); false when there is no such clip.</summary>
    public bool Play(string name, float speed = 1f)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"{GameObject.Name} has no clip named {name}.");
            return false;
        }
        if (_current is not null) RestoreBases();
        _current = clip;
        Speed = speed;
        _time = 0;
        IsPlaying = true;
        _basePositions.Clear();
        Apply(clip, 0);
        FireEvents(clip, -1, 0);
        if (clip.Length <= 0) Finish(clip);
        return true;
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Jumps to the end of the current clip, applying its last frame and any events not yet fired.</summary>
    public void Complete()
    {
        if (_current is null || !IsPlaying) return;
        FireEvents(_current, _time, _current.Length);
        Finish(_current);
    }

    protected override void Update()
    {
        if (!IsPlaying || _current is null) return;
        var clip = _current;
        float dt = (UseUnscaledTime ? Core.Time.UnscaledDeltaTime : Core.Time.DeltaTime) * Speed;
        float from = _time;
        _time += dt;
        if (clip.Loop && clip.Length > 0)
        {
            while (_time >= clip.Length)
            {
                FireEvents(clip, from, clip.Length);
                _time -= clip.Length;
                from = -1;
            }
            FireEvents(clip, from, _time);
            Apply(clip, _time);
            return;
        }
        if (_time >= clip.Length)
        {
            FireEvents(clip, from, clip.Length);
            if (_current == clip) Finish(clip);
            return;
        }
        FireEvents(clip, from, _time);
        Apply(clip, _time);
    }

    private void Finish(UIClip clip)
    {
        _time = clip.Length;
        Apply(clip, clip.Length);
        IsPlaying = false;
    }

    private void RestoreBases()
    {
        foreach (var (rt, p) in _basePositions) if (rt.IsAlive) rt.AnchoredPosition = p;
    }

    private void FireEvents(UIClip clip, float after, float upTo)
    {
        foreach (var e in clip.Events)
        {
            if (e.Time <= after || e.Time > upTo) continue;
            if (e.Callback is not null)
            {
                try { e.Callback(); }
                catch (Exception ex) { Log.Error($"{GameObject.Name}: clip event failed: {ex}"); }
            }
            if (e.Method is not null) CallByName(e.Method, e.Argument);
            if (_current != clip) return;   // an event started another clip
        }
    }

    /// <summary>Each type's methods of a name, taking a string and taking nothing (either may be null), looked up once.</summary>
    private static readonly Dictionary<(Type, string), (MethodInfo? WithArg, MethodInfo? Plain)> s_methods = new();

    private static readonly object?[] s_argument = new object?[1];

    private void CallByName(string method, string? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // The object's live behaviours as they are now (a call may add or remove some), in a borrowed array.
        var components = GameObject.Components;
        var behaviours = ArrayPool<Behaviour>.Shared.Rent(components.Count);
        int count = 0;
        foreach (var c in components)
            if (c is Behaviour { IsDestroyed: false } live) behaviours[count++] = live;
        try
        {
            for (int i = 0; i < count; i++) Call(behaviours[i]);
        }
        finally
        {
            Array.Clear(behaviours, 0, count);
            ArrayPool<Behaviour>.Shared.Return(behaviours);
        }

        void Call(Behaviour b)
        {
            var type = b.GetType();
            if (!s_methods.TryGetValue((type, method), out var found))
                s_methods[(type, method)] = found = (type.GetMethod(method, flags, [typeof(string)]), type.GetMethod(method, flags, Type.EmptyTypes));
            var (withArg, plain) = found;
            try
            {
                if (withArg is not null)
                {
                    // One argument array serves every call: the call has read it before anything it runs can call again.
                    s_argument[0] = argument ?? "";
                    withArg.Invoke(b, s_argument);
                }
                else plain?.Invoke(b, null);
            }
            catch (TargetInvocationException ex) { Log.Error($"{b}.{method} failed: {ex.InnerException}"); }
        }
    }

    private void Apply(UIClip clip, float t)
    {
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (target is not RectTransform rt) continue;
            float v = track.Curve.Evaluate(t);
            switch (track.Property)
            {
                case ClipProperty.Alpha:
                    rt.GameObject.GetOrAddComponent<CanvasGroup>().Alpha = v;
                    break;
                case ClipProperty.Scale:
                    rt.LocalScale = new Vector3(v, v, 1);
                    break;
                case ClipProperty.OffsetX:
                case ClipProperty.OffsetY:
                    if (!_basePositions.TryGetValue(rt, out var basePos)) _basePositions[rt] = basePos = rt.AnchoredPosition;
                    rt.AnchoredPosition = track.Property == ClipProperty.OffsetX ? rt.AnchoredPosition with { X = basePos.X + v } : rt.AnchoredPosition with { Y = basePos.Y + v };
                    break;
                case ClipProperty.Rotation:
                    rt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * MathF.PI / 180f);
                    break;
            }
        }
    }
}
