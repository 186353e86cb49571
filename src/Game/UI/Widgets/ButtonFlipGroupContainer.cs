using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Widgets;

/// <summary>The parts of one option cycler on a screen: back and forward buttons either side of a labelled backdrop.</summary>
public sealed class ButtonFlipGroupContainer : Behaviour
{
    public Button? back;
    public Button? forward;
    public Label? buttonText;
    public Image? backdrop;

    /// <summary>
    /// Builds a cycler row <paramref name="width"/> wide: round 88 px arrow buttons at the ends and the value
    /// centred on a dark panel between them.
    /// </summary>
    public static ButtonFlipGroupContainer Build(string name, Transform parent, float width = 640)
    {
        float h = UITheme.kMinButtonHeight;
        var rt = UINode.Create(name, parent);
        rt.SizeDelta = new Vector2(width, h);
        var c = rt.GameObject.AddComponent<ButtonFlipGroupContainer>();
        c.backdrop = UIFactory.CreatePanel("Backdrop", rt);
        c.backdrop.Rect().Stretch(h + UITheme.kGrid, 0, h + UITheme.kGrid, 0);
        c.buttonText = UIFactory.CreateLabel("Text", c.backdrop.Transform, "", UITheme.kButtonTextSize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        c.buttonText.WordWrap = false;
        c.buttonText.Rect().Stretch(16, 0, 16, 0);
        c.back = Arrow("Back", rt, "<", new Vector2(0, 0.5f));
        c.forward = Arrow("Forward", rt, ">", new Vector2(1, 0.5f));
        return c;
    }

    private static Button Arrow(string name, RectTransform parent, string glyph, Vector2 anchor)
    {
        var button = UIFactory.CreateButton(name, parent, glyph, size: new Vector2(UITheme.kMinButtonHeight, UITheme.kMinButtonHeight));
        var rt = button.RectTransform;
        rt.SetAnchors(anchor, anchor, anchor);
        rt.AnchoredPosition = Vector2.Zero;
        if (button.TargetGraphic is Image img) img.CornerRadius = UITheme.kMinButtonHeight / 2;
        return button;
    }
}
