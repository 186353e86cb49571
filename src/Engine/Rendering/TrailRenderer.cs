using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object, facing the camera: points are dropped as the object moves and
/// fade out after <see cref="Time"/> seconds of game time. Setting <see cref="Time"/> below zero clears it.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    private readonly PointRing _points = new();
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
        while (_points.Count > 0 && now - _points[0].Born > _time) _points.DropOldest();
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

    /// <summary>
    /// The points in a ring: the oldest go from the front and new ones join at the back without moving the
    /// others; the ring only grows (doubling) when it is full, so its size is always a power of two.
    /// </summary>
    private sealed class PointRing : IReadOnlyList<(Vector3 Position, float Born)>
    {
        private (Vector3 Position, float Born)[] _items = new (Vector3, float)[16];
        private int _head;

        public int Count { get; private set; }

        public (Vector3 Position, float Born) this[int index]
        {
            get
            {
                if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
                return _items[(_head + index) & (_items.Length - 1)];
            }
        }

        public (Vector3 Position, float Born) this[Index index] => this[index.GetOffset(Count)];

        public void Add((Vector3 Position, float Born) point)
        {
            if (Count == _items.Length)
            {
                var bigger = new (Vector3, float)[_items.Length * 2];
                for (int i = 0; i < Count; i++) bigger[i] = this[i];
                _items = bigger;
                _head = 0;
            }
            _items[(_head + Count) & (_items.Length - 1)] = point;
            Count++;
        }

        public void DropOldest()
        {
            _head = (_head + 1) & (_items.Length - 1);
            Count--;
        }

        public void Clear() { _head = 0; Count = 0; }

        public IEnumerator<(Vector3 Position, float Born)> GetEnumerator()
        {
            for (int i = 0; i < Count; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
