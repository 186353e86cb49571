using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>Making UI nodes: objects with a rect transform.</summary>
public static class UINode
{
    /// <summary>A new object with a rect transform, parented (keeping its local layout) under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, () => new RectTransform());
        if (parent is not null) go.Transform.SetParent(parent, false);
        return (RectTransform)go.Transform;
    }

    /// <summary>A new node at a fixed size and position relative to its anchors.</summary>
    public static RectTransform Create(string name, Transform? parent, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = Create(name, parent);
        Vector2 a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.SetAnchors(a, a, pivot ?? a);
        rt.AnchoredPosition = anchoredPosition;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A node that fills its parent, inset by the given margins.</summary>
    public static RectTransform CreateStretched(string name, Transform? parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = Create(name, parent);
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    /// <summary>Gives an object a rect transform if it has a plain one.</summary>
    public static RectTransform EnsureRect(GameObject go)
        => go.Transform as RectTransform ?? go.ReplaceTransform(new RectTransform());

    public static RectTransform Rect(this GameObject go) => EnsureRect(go);
    public static RectTransform Rect(this Component c) => EnsureRect(c.GameObject);
}
