/*
 * Builds a modal panel in code and reports which of its two buttons was pressed. RegisterTemplate
 * ties Build to the path where ScreenManager looks up this class, so it has to run before the
 * screen is loaded by type. Build creates the objects with blank labels; the owner then calls one
 * of the two initialisers to fill in the texts and set the callback that later presses reach.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.UI;

/// <summary>
/// A two-button confirmation a screen loads for itself: a message (or a header and a body) and two
/// buttons whose presses call back with the button's index, 0 or 1. It never hides itself; its owner does.
/// </summary>
public sealed class ScreenConfirmation : Screen
{
    /// <summary>
    /// UpdateSortOrder draws higher values on top, so this screen covers any screen with a lower
    /// order.
    /// </summary>
    public const int kSortOrder = 900;
    private static readonly Vector2 kPanelSize = new(1200, 560);
    private static readonly Vector2 kButtonSize = new(420, UITheme.kMinButtonHeight);

    public Label? MessageText;
    public Label[] ButtonText = Array.Empty<Label>();
    public Label? HeaderText;
    public Label? BodyText;
    public Action<int>? selectedCallback;

    /// <summary>The two buttons, by index.</summary>
    public Button[] Buttons = Array.Empty<Button>();

    public static void RegisterTemplate() => AssetStore.RegisterTemplate(ScreenManager.TemplatePath(typeof(ScreenConfirmation)), Build);

    /// <summary>
    /// Blanks the header and body, which share the panel area with the message. A null callback
    /// makes presses do nothing.
    /// </summary>
    public void Initialise(string messageText, string[] buttonText, Action<int>? callback)
    {
        SetTexts(messageText, "", "", buttonText);
        selectedCallback = callback;
    }

    public void InitialiseHeaderBody(string headerText, string bodyText, string[] buttonText, Action<int>? callback)
    {
        SetTexts("", headerText, bodyText, buttonText);
        selectedCallback = callback;
    }

    /// <summary>
    /// Writes all three labels each time, so switching between the two layouts leaves no old text
    /// behind.
    /// </summary>
    private void SetTexts(string messageText, string headerText, string bodyText, string[] buttonText)
    {
        if (MessageText is not null) MessageText.Text = messageText;
        if (HeaderText is not null) HeaderText.Text = headerText;
        if (BodyText is not null) BodyText.Text = bodyText;
        // Stops at the shorter array: surplus texts are ignored, and a button given no text keeps
        // its current one.
        for (int i = 0; i < ButtonText.Length && i < buttonText.Length; i++) ButtonText[i].Text = buttonText[i];
    }

    public void Button_Click(int buttonId) => selectedCallback?.Invoke(buttonId);

    public static GameObject Build()
    {
        var root = UINode.CreateStretched(nameof(ScreenConfirmation), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent<ScreenConfirmation>();
        screen.SortOrder = kSortOrder;
        UIFactory.CreateImage("Veil", root, new Color(0, 0, 0, 0.6f)).Rect().Stretch();
        var panel = UIFactory.CreatePanel("Panel", root).Rect();
        panel.SizeDelta = kPanelSize;

        screen.HeaderText = Text("HeaderText", panel, UITheme.kHeaderSize, true, 48, 360, 48);
        screen.BodyText = Text("BodyText", panel, UITheme.kBodySize, false, 160, 184, 48);
        screen.MessageText = Text("MessageText", panel, UITheme.kTileTitleSize, true, 48, 184, 48);

        var labels = new Label[2];
        var buttons = new Button[2];
        for (int i = 0; i < 2; i++)
        {
            // Each listener needs its own copy; capturing the loop variable would make both
            // buttons report 2.
            int id = i;
            var button = UIFactory.CreateButton("Button" + i, panel, "", callToAction: i == 1, size: kButtonSize);
            var rect = button.Rect();
            rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
            // Button centres sit at -234 and +234 (420 / 2 + 24), leaving a gap of 48 between
            // them.
            rect.AnchoredPosition = new Vector2((i == 0 ? -1 : 1) * (kButtonSize.X / 2 + 24), 48);
            button.OnClick.AddListener(() => screen.Button_Click(id));
            labels[i] = button.GetComponentInChildren<Label>()!;
            buttons[i] = button;
        }
        screen.ButtonText = labels;
        screen.Buttons = buttons;
        // Button 1, the call to action, is what UpdateScreenSelectable selects while it is
        // interactable.
        screen.firstSelected = buttons[1];
        return root.GameObject;
    }

    private static Label Text(string name, RectTransform panel, float size, bool bold, float top, float bottom, float sides)
    {
        var label = UIFactory.CreateLabel(name, panel, "", size, TextAnchor.MiddleCenter, UITheme.kText, bold);
        // Insets from the panel's edges: the message, with 48 above and 184 below, gets 560 - 232
        // = 328 units of height.
        label.Rect().Stretch(sides, bottom, sides, top);
        label.RaycastTarget = false;
        return label;
    }
}
