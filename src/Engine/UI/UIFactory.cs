using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

/// <summary>
/// Builds the standard pieces in the house look: a canvas with its event system, panels, labels,
/// buttons and the other controls. Sizes are canvas units on the 1920x1080 reference.
/// </summary>
public static partial class UIFactory
{
    /// <summary>A root canvas (and an event system, when the world has none).</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var rt = UINode.Create(name);
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        if (EventSystem.Current is null) EventSystem.Create();
        return canvas;
    }

    /// <summary>A rounded dark panel with a soft shadow and a lighter top edge.</summary>
    public static Image CreatePanel(string name, Transform parent, Color? colour = null)
    {
        var rt = UINode.Create(name, parent);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = colour ?? UITheme.kDark;
        img.CornerRadius = UITheme.kPanelRadius;
        img.DropShadow = true;
        img.TopEdge = true;
        return img;
    }

    /// <summary>A flat image of one colour (full-screen covers, separators, backgrounds).</summary>
    public static Image CreateImage(string name, Transform parent, Color colour, Sprite? sprite = null)
    {
        var img = UINode.Create(name, parent).GameObject.AddComponent<Image>();
        img.Color = colour;
        img.Sprite = sprite;
        return img;
    }

    public static Label CreateLabel(string name, Transform parent, string text, float size = UITheme.kBodySize,
        TextAnchor alignment = TextAnchor.UpperLeft, Color? colour = null, bool bold = false)
    {
        var label = UINode.Create(name, parent).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Bold = bold;
        if (colour is Color c) label.Color = c;
        return label;
    }

    /// <summary>
    /// A button: a rounded background (light for a call to action, with black text; dark otherwise) and a
    /// centred bold label named "Text".
    /// </summary>
    public static Button CreateButton(string name, Transform parent, string text, bool callToAction = false, Vector2? size = null)
    {
        var rt = UINode.Create(name, parent);
        rt.SizeDelta = size ?? new Vector2(420, UITheme.kMinButtonHeight);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Color = callToAction ? UITheme.kLight : UITheme.kDark.Lighten(0.08f);
        bg.CornerRadius = UITheme.kButtonRadius;
        bg.DropShadow = true;
        bg.TopEdge = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        var label = CreateLabel("Text", rt, text, UITheme.kButtonTextSize, TextAnchor.MiddleCenter, callToAction ? UITheme.kBlack : UITheme.kText, bold: true);
        label.WordWrap = false;
        label.StateSource = button;
        label.Rect().Stretch(16, 0, 16, 0);
        return button;
    }
}
