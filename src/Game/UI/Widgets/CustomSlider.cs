using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Widgets;

/// <summary>
/// A display-only bar: an underlay the size of its frame, an overlay filled to the value's share of the
/// range and a handle at the end of the fill. It redraws whenever the value changed since the last draw.
/// </summary>
public sealed class CustomSlider : Behaviour
{
    public float min;
    public float max = 1;
    private float _value;
    public RectTransform? _parent;
    public RectTransform? _fillOverlay;
    public RectTransform? _fillUnderlay;
    public RectTransform? _pointHandle;
    private float _lastValue = -1;

    /// <summary>Write a number in min..max (held to the range); read the fill fraction 0..1. An empty range reads as empty.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
            _value = max == min ? 0f : Math.Clamp((v - min) / (max - min), 0f, 1f);
            Redraw();
        }
    }

    public void SetEnabled(bool enable) => GameObject.SetActive(enable);

    protected override void Update()
    {
        if (_value != _lastValue) Redraw();
    }

    private void Redraw()
    {
        _lastValue = _value;
        if (_parent is null) return;
        Vector2 s = _parent.Rect.Size;
        if (_fillUnderlay is not null) _fillUnderlay.SizeDelta = s;
        if (_fillOverlay is not null) _fillOverlay.SizeDelta = new Vector2(s.X * _value, s.Y);
        if (_pointHandle is not null) _pointHandle.AnchoredPosition = new Vector2(s.X * _value, _pointHandle.AnchoredPosition.Y);
    }

    /// <summary>
    /// Builds a bar <paramref name="size"/> big over a range: a dark well, a fill in <paramref name="fill"/>
    /// (the light colour by default) growing from the left, and a small white handle.
    /// </summary>
    public static CustomSlider Build(string name, Transform parent, Vector2 size, float min, float max, Color? fill = null)
    {
        var frame = UINode.Create(name, parent);
        frame.SizeDelta = size;
        var slider = frame.GameObject.AddComponent<CustomSlider>();
        slider.min = min;
        slider.max = max;
        slider._parent = frame;
        slider._fillUnderlay = Part("Underlay", frame, UITheme.kWell, size);
        slider._fillOverlay = Part("Overlay", frame, fill ?? UITheme.kLight, new Vector2(0, size.Y));
        slider._pointHandle = Part("Handle", frame, UITheme.kText, new Vector2(MathF.Max(4, size.Y * 0.25f), size.Y + 8));
        slider._pointHandle.Pivot = new Vector2(0.5f, 0.5f);
        slider._pointHandle.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        slider.Value = min;
        return slider;
    }

    private static RectTransform Part(string name, RectTransform parent, Color colour, Vector2 size)
    {
        var img = UIFactory.CreateImage(name, parent, colour);
        img.CornerRadius = MathF.Min(size.Y / 2, UITheme.kButtonRadius);
        var rt = img.RectTransform;
        var left = new Vector2(0, 0.5f);
        rt.SetAnchors(left, left, left);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = size;
        return rt;
    }
}
