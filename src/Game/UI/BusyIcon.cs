using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.UI;

/// <summary>The busy icon of a blocked screen: a ring of dots whose brightness runs round once a second, in real time.</summary>
public sealed class BusyIcon : Behaviour
{
    public const int kDots = 10;
    public const float kRadius = 56f;
    public const float kDotSize = 22f;
    public const float kTurnsPerSecond = 1f;

    private readonly List<Image> _dots = new();
    private float _clock;

    public static GameObject Build(string name, RectTransform parent)
    {
        var node = UINode.Create(name, parent, Vector2.Zero, new Vector2(2 * kRadius + kDotSize, 2 * kRadius + kDotSize));
        var icon = node.GameObject.AddComponent<BusyIcon>();
        for (int i = 0; i < kDots; i++)
        {
            float a = MathF.Tau * i / kDots;
            var dot = UINode.Create("Dot" + i, node, new Vector2(MathF.Sin(a), MathF.Cos(a)) * kRadius, new Vector2(kDotSize, kDotSize))
                .GameObject.AddComponent<Image>();
            dot.Color = UITheme.kText;
            dot.CornerRadius = kDotSize / 2;
            dot.RaycastTarget = false;
            icon._dots.Add(dot);
        }
        return node.GameObject;
    }

    protected override void Update()
    {
        _clock = (_clock + Time.UnscaledDeltaTime * kTurnsPerSecond) % 1f;
        for (int i = 0; i < _dots.Count; i++)
        {
            // The lead dot is brightest; the ones behind it fade out.
            float behind = ((_clock * kDots - i) % kDots + kDots) % kDots / kDots;
            _dots[i].Color = UITheme.kText.WithAlpha(1f - 0.8f * behind);
        }
    }
}
