/*
 * Builds the window's node tree in code and keeps the parts needed later in the window's fields,
 * so ShowPopup and the show and hide routines need not search the tree. Successive popups reuse
 * these nodes; ShowPopup changes their text, active state and sizes. The content anchor and the
 * button rows are tied to the panel's edges by fixed margins, so FitPanel has only the panel
 * itself to resize.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Popups;

// The window's objects: a 60% black veil over everything, the centred panel with its content anchor
// (standard content in a scroll view, or the custom content parent) and the two button rows; and its
// "Show" and "Hide" clips. Node names are stable.
public sealed partial class PopupWindow
{
    public static readonly Color kVeil = new(0, 0, 0, 0.6f);
    public const float kMargin = 48;
    /// <summary>
    /// The space under the content: one button's height with a margin of 48 above and below it.
    /// </summary>
    public const float kButtonRow = UITheme.kMinButtonHeight + 2 * kMargin;
    public const float kShowTime = 0.2f;
    public const float kHideTime = 0.15f;
    public const float kClosedScale = 0.9f;
    private static readonly Vector2 kButtonSize = new(360, UITheme.kMinButtonHeight);

    public static PopupWindow Build(RectTransform parent)
    {
        var root = UINode.CreateStretched("PopupWindow", parent);
        var window = root.GameObject.AddComponent<PopupWindow>();
        window.group = root.GameObject.AddComponent<CanvasGroup>();
        // Keys stay on the window's buttons while it shows.
        root.GameObject.AddComponent<Directional.UINavigationGroup>().navigation = new Directional.GroupNavigation(Directional.GroupNavigation.Mode.None);
        UIFactory.CreateImage("Veil", root, kVeil).Rect().Stretch();

        var panel = UIFactory.CreatePanel("Panel", root).Rect();
        // Sized for the smallest content plus the anchor's margins, so 1080 + 2 * 48 = 1176 wide.
        // FitPanel works both sides out again for each popup.
        panel.SizeDelta = new Vector2(kminWidth + 2 * kMargin, kminHeight + kButtonRow + kMargin);
        window.panelRect = panel;

        // FitPanel reads these offsets back to turn a content size into a panel size, so a margin
        // changed here carries over.
        var anchor = UINode.CreateStretched("ContentAnchor", panel, kMargin, kButtonRow, kMargin, kMargin);
        window.contentAnchor = anchor;

        var scroll = UIFactory.CreateScrollView("StandardScroll", anchor);
        scroll.Rect().Stretch();
        scroll.MovementType = ScrollMovement.Clamped;
        window.contentStandardScroll = scroll;
        var content = scroll.Content!;
        content.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.SizeDelta = new Vector2(kminWidth, kminHeight);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 24;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        // The content takes its column's preferred height, which FitPanel then measures.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        window.contentStandard = content;
        window.contentStandardChild = content;

        var holder = UINode.Create("ImageHolder", content);
        var holderSize = holder.GameObject.AddComponent<LayoutElement>();
        holderSize.PreferredHeight = holderSize.MinHeight = 160;
        window.imageHolder = holder.GameObject;
        window.image = UINode.Create("Image", holder, Vector2.Zero, new Vector2(160, 160)).GameObject.AddComponent<Image>();
        window.image.PreserveAspect = true;
        window.image.RaycastTarget = false;
        window.header = Text("Header", content, UITheme.kTileTitleSize, bold: true);
        window.message = Text("Message", content, UITheme.kBodySize, bold: false);

        var custom = UINode.Create("CustomContent", anchor, Vector2.Zero, new Vector2(kminWidth, kminHeight), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        // FitPanel measures the custom content whenever it is active, so it starts inactive and
        // SetContent switches between the two kinds.
        custom.GameObject.SetActive(false);
        window.contentCustom = custom;

        // Both rows occupy the same place on the panel, so ShowPopup enables one group and
        // disables the other.
        var info = ButtonRow("ButtonsInfo", panel);
        window.buttonGroupInfo = info.GameObject.AddComponent<CanvasGroup>();
        window.buttonOk = Button("OK", info, ScreenPopups.kdefaultText_Ok, 0, true, window.BUTTON_Ok, out window.buttonTextOK);

        var confirm = ButtonRow("ButtonsConfirm", panel);
        window.buttonGroupConfirm = confirm.GameObject.AddComponent<CanvasGroup>();
        // No and Yes stand at -204 and +204, which leaves 48 between two buttons 360 wide.
        window.buttonNo = Button("No", confirm, ScreenPopups.kdefaultText_No, -kButtonSize.X / 2 - 24, false, window.BUTTON_No, out window.buttonTextNo);
        window.buttonYes = Button("Yes", confirm, ScreenPopups.kdefaultText_Yes, kButtonSize.X / 2 + 24, true, window.BUTTON_Yes, out window.buttonTextYes);

        window.anim = root.GameObject.AddComponent<ClipPlayer>();
        // The scale track names "Panel", so the veil keeps its size while the panel grows from 0.9
        // to 1. The name must match the panel node made above.
        window.anim.Add(new UIClip(kShowClip, kShowTime)
            .With(ClipProperty.Alpha, Curve.EaseInOut(0, 0, kShowTime, 1))
            .With(ClipProperty.Scale, Curve.EaseInOut(0, kClosedScale, kShowTime, 1), "Panel"));
        window.anim.Add(new UIClip(kHideClip, kHideTime)
            .With(ClipProperty.Alpha, Curve.EaseInOut(0, 1, kHideTime, 0))
            .With(ClipProperty.Scale, Curve.EaseInOut(0, 1, kHideTime, kClosedScale), "Panel"));

        // The window starts hidden.
        Screen.DisableGroup(window.group);
        return window;
    }

    private static Label Text(string name, RectTransform content, float size, bool bold)
    {
        var label = UIFactory.CreateLabel(name, content, "", size, TextAnchor.UpperCenter, UITheme.kText, bold);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Anchored to the panel's bottom edge and stretched to its width, so the row follows when
    /// FitPanel resizes the panel.
    /// </summary>
    private static RectTransform ButtonRow(string name, RectTransform panel)
    {
        var row = UINode.Create(name, panel);
        row.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        row.AnchoredPosition = new Vector2(0, kMargin);
        row.SizeDelta = new Vector2(0, UITheme.kMinButtonHeight);
        return row;
    }

    /// <summary>
    /// The listener is added once, at build: the BUTTON_ methods look up the current popup's action
    /// when pressed, so nothing is added or removed per popup. The label is handed out so that
    /// ShowPopup can replace its text.
    /// </summary>
    private static Button Button(string name, RectTransform row, string text, float x, bool callToAction, Action onClick, out Label? label)
    {
        var button = UIFactory.CreateButton(name, row, text, callToAction, kButtonSize);
        button.Rect().AnchoredPosition = new Vector2(x, 0);
        button.OnClick.AddListener(onClick);
        label = button.GetComponentInChildren<Label>();
        return button;
    }
}
