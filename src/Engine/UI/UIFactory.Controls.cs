/*
 * Builds complete controls out of plain nodes and returns the control component rather than its
 * node. Each method follows the same path: create and size the root, give it an image that can
 * take presses, add the child parts, then add the control to the root and point it at those parts.
 * Initial values go in after the parts are connected. The methods keep no state between calls, and
 * apart from the scroll view, which gets no size here, the caller mainly has to place the result.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

public static partial class UIFactory
{
    /// <summary>A check box with a label: "Background" (the box), "Checkmark" (shown while on) and "Label".</summary>
    public static Toggle CreateToggle(string name, Transform parent, string text, bool isOn = false, ToggleGroup? group = null, float width = 420)
    {
        var rt = UINode.Create(name, parent);
        rt.SizeDelta = new Vector2(width, UITheme.kMinButtonHeight);
        var hit = rt.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;   // the whole row takes the press
        const float box = 56;
        var bg = UINode.Create("Background", rt, new Vector2(8, 0), new Vector2(box, box), new Vector2(0, 0.5f), new Vector2(0, 0.5f)).GameObject.AddComponent<Image>();
        bg.Color = UITheme.kWell;
        bg.CornerRadius = 10;
        bg.OutlineColor = UITheme.kLight;
        bg.OutlineThickness = 3;
        var check = UINode.CreateStretched("Checkmark", bg.Transform, 10, 10, 10, 10).GameObject.AddComponent<Image>();
        check.Color = UITheme.kLight;
        check.CornerRadius = 6;
        var label = CreateLabel("Label", rt, text, UITheme.kBodySize, TextAnchor.MiddleLeft);
        label.WordWrap = false;
        // The label begins at 56 + 32 = 88, clear of the box, which is offset by 8 and is 56 wide.
        label.Rect().Stretch(box + 32, 0, 0, 0);
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        label.StateSource = toggle;
        toggle.Graphic = check;
        // Set without notifying, and before the group is assigned, because the group's setter
        // looks at whether the toggle is on.
        toggle.SetIsOnWithoutNotify(isOn);
        // Needed for a toggle that starts off: setting false on a new toggle changes nothing and
        // returns before the graphic is updated, so the check mark would stay visible.
        check.Enabled = isOn;
        // Joining registers the toggle and, if it is on and active, turns the group's other
        // toggles off. Those do notify their listeners, so creating a second toggle with isOn true
        // fires the first one's OnValueChanged.
        if (group is not null) toggle.Group = group;
        return toggle;
    }

    /// <summary>A horizontal slider: "Background" (the track), "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    public static Slider CreateSlider(string name, Transform parent, float min = 0, float max = 1, float value = 0, float width = 520)
    {
        var rt = UINode.Create(name, parent);
        rt.SizeDelta = new Vector2(width, 56);
        // The whole control takes presses, not just the thin track (its own graphic draws under its children).
        rt.GameObject.AddComponent<Image>().Color = Color.Clear;
        var track = UINode.Create("Background", rt);
        // The anchors span the full width at mid-height, so a SizeDelta of (0, 16) makes a track
        // as wide as the control and 16 high, and it follows later width changes.
        track.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        track.SizeDelta = new Vector2(0, 16);
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = UITheme.kWell;
        trackImage.CornerRadius = 8;
        var fillArea = UINode.CreateStretched("Fill Area", track);
        var fill = UINode.CreateStretched("Fill", fillArea);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = UITheme.kLight;
        fillImage.CornerRadius = 8;
        // Presses on the filled part pass through to the graphics behind it.
        fillImage.RaycastTarget = false;
        var handleArea = UINode.CreateStretched("Handle Slide Area", track);
        var handle = UINode.Create("Handle", handleArea);
        handle.SizeDelta = new Vector2(48, 40);
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = UITheme.kText;
        handleImage.CornerRadius = 24;
        handleImage.DropShadow = true;
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleImage;
        // The range goes in before the value, so the value is set against the final limits, with
        // the fill and handle already connected. No listener is called.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A scroll view: a clipped "Viewport" holding a "Content" node anchored to its top.</summary>
    public static ScrollView CreateScrollView(string name, Transform parent, bool vertical = true, bool horizontal = false)
    {
        var rt = UINode.Create(name, parent);
        var bg = rt.GameObject.AddComponent<Image>();
        // Invisible, but it gives the whole area something to hit, so a drag can also begin in the
        // gaps between items.
        bg.Color = Color.Clear;
        var viewport = UINode.CreateStretched("Viewport", rt);
        viewport.GameObject.AddComponent<RectMask>();
        var content = UINode.Create("Content", viewport);
        // Pinned to the viewport's top edge and as wide as the viewport, with the pivot at the top
        // left, so added height extends downward. The height starts at 0 and has to be set as
        // content is added.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1));
        content.SizeDelta = new Vector2(0, 0);
        var scroll = rt.GameObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        return scroll;
    }

    /// <summary>A text field: a rounded well with "Text Area/Placeholder", "Text Area/Text" and "Text Area/Caret".</summary>
    public static InputField CreateInputField(string name, Transform parent, string placeholder = "", InputContentType type = InputContentType.Standard, float width = 640)
    {
        var rt = UINode.Create(name, parent);
        rt.SizeDelta = new Vector2(width, UITheme.kMinButtonHeight);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Color = UITheme.kWell;
        bg.CornerRadius = UITheme.kButtonRadius;
        bg.OutlineColor = UITheme.kDark.Lighten(0.25f);
        bg.OutlineThickness = 2;
        // Insets of 24 at the sides leave 592 of the default 640 for text, and the mask cuts off
        // what runs past that.
        var area = UINode.CreateStretched("Text Area", rt, 24, 8, 24, 8);
        area.GameObject.AddComponent<RectMask>();
        var ph = CreateLabel("Placeholder", area, placeholder, UITheme.kBodySize, TextAnchor.MiddleLeft, UITheme.kPlaceholder);
        ph.WordWrap = false;
        ph.Rect().Stretch();
        var text = CreateLabel("Text", area, "", UITheme.kBodySize, TextAnchor.MiddleLeft);
        text.Rect().Stretch();
        var caret = UINode.CreateStretched("Caret", area).GameObject.AddComponent<InputFieldCaret>();
        var field = rt.GameObject.AddComponent<InputField>();
        field.ContentType = type;
        field.TargetGraphic = bg;
        field.TextComponent = text;
        field.Placeholder = ph;
        // The caret is made before the field exists, so the link back to the field can only be set
        // here.
        caret.Field = field;
        return field;
    }

    /// <summary>A drop-down: a button with "Label" (the chosen option) and an "Arrow".</summary>
    public static Dropdown CreateDropdown(string name, Transform parent, IEnumerable<string> options, float width = 520)
    {
        var rt = UINode.Create(name, parent);
        rt.SizeDelta = new Vector2(width, UITheme.kMinButtonHeight);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Color = UITheme.kDark.Lighten(0.08f);
        bg.CornerRadius = UITheme.kButtonRadius;
        bg.DropShadow = true;
        bg.TopEdge = true;
        var label = CreateLabel("Label", rt, "", UITheme.kBodySize, TextAnchor.MiddleLeft);
        label.WordWrap = false;
        // The right inset of 72 is the arrow's column: 64 wide plus its 8 offset from the edge.
        // Change these together, or long options will run under the arrow.
        label.Rect().Stretch(24, 0, 72, 0);
        var arrow = CreateLabel("Arrow", rt, "\u25BC", UITheme.kSmallSize, TextAnchor.MiddleCenter, UITheme.kLight);
        arrow.Rect().SetAnchors(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f));
        arrow.Rect().SizeDelta = new Vector2(64, 0);
        arrow.Rect().AnchoredPosition = new Vector2(-8, 0);
        var dropdown = rt.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = bg;
        label.StateSource = dropdown;
        // Connected before AddOptions, so the dropdown already holds its label, created empty,
        // when the options arrive.
        dropdown.CaptionText = label;
        dropdown.AddOptions(options);
        return dropdown;
    }
}
