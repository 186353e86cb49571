using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object, facing the camera: points are dropped as the object moves and
/// fade out after <see cref="Time"/> seconds of game time. Setting <see cref="Time"/> below zero clears it.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    private readonly List<(Vector3 Position, float Born)> _points = new();
    private float _time = 0.5f;

    /// <summary>Seconds a point of the trail lives; a negative value clears the trail (and keeps the old length).</summary>
    public float Time
    {
        get => _time;
        set { if (value < 0) Clear(); else _time = value; }
    }

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    /// <summary>Metres the object moves before a new point is added.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;
    /// <summary>Adds points while true; existing points still fade.</summary>
    public bool Emitting { get; set; } = true;
    /// <summary>The trail's material: its colour and "_TintColor" tint the ribbon, its blend mixes it; null draws alpha-blended white.</summary>
    public Material? Material { get; set; }

    /// <summary>Points from oldest to newest (the object's current position is the last while emitting).</summary>
    public IReadOnlyList<(Vector3 Position, float Born)> Points => _points;

    public void Clear() => _points.Clear();

    protected override void LateUpdate()
    {
        float now = Core.Time.GameTime;
        int old = 0;
        while (old < _points.Count && now - _points[old].Born > _time) old++;
        if (old > 0) _points.RemoveRange(0, old);
        if (!Emitting) return;
        var p = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, p) >= MinVertexDistance) _points.Add((p, now));
    }

    /// <summary>Width and colour at a point of the trail, by its age.</summary>
    public (float Width, Color Color) At(int index)
    {
        float age = Core.Time.GameTime - _points[index].Born;
        float t = _time <= 0 ? 1 : Math.Clamp(age / _time, 0f, 1f);
        var tint = Material is null ? Color.White : Material.Color * (Material.HasColor("_TintColor") ? Material.GetColor("_TintColor") : Color.White);
        return (StartWidth + (EndWidth - StartWidth) * t, Color.Lerp(StartColor, EndColor, t) * tint);
    }
}
