using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The pieces the account and registration forms are built of: a dark page panel, labelled text
/// fields with a strip under each that the checks colour, toggles, buttons, link buttons, and the
/// error box over a veil. Positions are centres relative to the parent's centre, y up.
/// </summary>
public static class AccountLayout
{
    public const float kFieldWidth = 760f;
    public const float kStripHeight = 6f;

    /// <summary>A text field and the strip under it that shows whether it passed its check.</summary>
    public readonly record struct Field(InputField Input, Image Strip);

    public static void Register<T>(Action<T, RectTransform> fill) where T : UI.Screen, new() =>
        AssetStore.RegisterTemplate(ScreenManager.TemplatePath(typeof(T)), () =>
        {
            var root = UINode.Create(typeof(T).Name);
            root.Stretch();
            root.GameObject.AddComponent<CanvasGroup>();
            var screen = root.GameObject.AddComponent<T>();
            screen.SortOrder = 10;
            fill(screen, root);
            return root.GameObject;
        });

    /// <summary>A page: a group node over the whole content area, with a dark panel of the given size.</summary>
    public static RectTransform Page(string name, Transform parent, float width, float height, float y = -60)
    {
        var group = UINode.CreateStretched(name, parent);
        var panel = UIFactory.CreatePanel("Panel", group);
        var rt = panel.Rect();
        rt.AnchoredPosition = new Vector2(0, y);
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    public static Label Text(string name, Transform parent, string text, float size, float x, float y, float width, float height,
        TextAnchor anchor = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = UIFactory.CreateLabel(name, parent, text, size, anchor, UITheme.kText, bold);
        var rt = label.Rect();
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
        label.RaycastTarget = false;
        return label;
    }

    public static Field InputField(string name, Transform parent, string placeholder, float x, float y,
        InputContentType type = InputContentType.Standard, float width = kFieldWidth)
    {
        var input = UIFactory.CreateInputField(name, parent, placeholder, type, width);
        input.Rect().AnchoredPosition = new Vector2(x, y);
        input.CharacterLimit = 128;
        return new Field(input, Strip(name, parent, x, y, width));
    }

    /// <summary>The strip under a control of the given centre and width, white until a check fails.</summary>
    public static Image Strip(string name, Transform parent, float x, float y, float width = kFieldWidth)
    {
        var strip = UIFactory.CreateImage(name + "Strip", parent, Services.IdentityUtil.kClearColor);
        var rt = strip.Rect();
        rt.AnchoredPosition = new Vector2(x, y - UITheme.kMinButtonHeight / 2 - kStripHeight);
        rt.SizeDelta = new Vector2(width - 2 * UITheme.kButtonRadius, kStripHeight);
        strip.RaycastTarget = false;
        return strip;
    }

    public static Toggle Toggle(string name, Transform parent, string text, float x, float y, float width = kFieldWidth)
    {
        var toggle = UIFactory.CreateToggle(name, parent, text, false, null, width);
        toggle.Rect().AnchoredPosition = new Vector2(x, y);
        return toggle;
    }

    public static Button Button(string name, Transform parent, string text, float x, float y, float width, Action onClick,
        bool callToAction = false, float height = UITheme.kMinButtonHeight)
    {
        var button = UIFactory.CreateButton(name, parent, text, callToAction, new Vector2(width, height));
        button.Rect().AnchoredPosition = new Vector2(x, y);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A small button in the text style that opens a web page.</summary>
    public static Button Link(string name, Transform parent, string text, float x, float y, float width, Action onClick)
    {
        var button = Button(name, parent, text, x, y, width, onClick, height: 64);
        var label = button.GetComponentInChildren<Label>()!;
        label.FontSize = UITheme.kSmallSize;
        label.Color = UITheme.kLight;
        ((Image)button.TargetGraphic!).Color = UITheme.kWell;
        return button;
    }

    /// <summary>
    /// The error box: a veil over the page with a panel, the message (plain text: a service's message is
    /// never read as markup) and an OK button. Hidden until a message is shown.
    /// </summary>
    public static GameObject ErrorBox(string name, Transform parent, Action onConfirm, out Label text)
    {
        var root = UINode.CreateStretched(name, parent);
        UIFactory.CreateImage("Veil", root, new Color(0, 0, 0, 0.6f)).Rect().Stretch();
        var panel = UIFactory.CreatePanel("Panel", root).Rect();
        panel.SizeDelta = new Vector2(1100, 520);
        text = UIFactory.CreateLabel("ErrorMessageText", panel, "", UITheme.kBodySize, TextAnchor.MiddleCenter, UITheme.kText);
        text.RichText = false;
        text.RaycastTarget = false;
        text.Rect().Stretch(56, 168, 56, 56);
        Button("ButtonErrorConfirm", panel, "OK", 0, -170, 360, onConfirm, callToAction: true);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
