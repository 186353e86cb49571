/*
 * Builds the screen manager's node tree in code and wires its pieces into a ScreenManager
 * component. Register hands Build to the asset store, which can then make the tree from the
 * template path. Build creates the canvas layers one after another, and that order decides what
 * lies over what. BuildTutorialOverlay makes the tutorial layer and returns its parts through the
 * Overlay record. The manager is added to the root once the layers exist; its fields are filled
 * and Created is called last.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.UI;

/// <summary>
/// The screen manager's template, "Managers/ScreenManager": one canvas on the 1920x1080 reference holding,
/// bottom to top, the standing background, the pointer catcher, the screens' parent, the loading screen's
/// parent, the tutorial overlay, the fade image and the busy icon; and the event system the menus use.
/// The node names are stable: tutorials and tests find them by name.
/// </summary>
public static class ScreenManagerTemplate
{
    public const int kCanvasSortOrder = 10;
    public const string kCanvas = "ScreenCanvas";
    public const string kBackground = "ScreenBackground";
    public const string kPointerCatcher = "PointerCatcher";
    public const string kScreenParent = "Screens";
    public const string kLoadingScreenParent = "LoadingScreen";
    public const string kTutorialCanvas = "TutorialCanvas";
    public const string kFade = "Fade";
    public const string kBlockedIcon = "BlockedIcon";

    public static void Register() => AssetStore.RegisterTemplate(ScreenManager.kTemplatePath, Build);

    public static GameObject Build()
    {
        var root = new GameObject(nameof(ScreenManager));
        var events = new GameObject("EventSystem");
        events.Transform.SetParent(root.Transform, false);
        events.AddComponent<EventSystem>();
        var module = events.AddComponent<KestrawnStandaloneInputModule>();

        var canvasNode = UINode.Create(kCanvas, root.Transform);
        var canvas = canvasNode.GameObject.AddComponent<Canvas>();
        canvas.SortOrder = kCanvasSortOrder;

        var background = ScreenBackground.Build(canvasNode);

        // Made after the background and before the screens, so a control on a screen gets a press
        // first. The clear image draws nothing but gives the pointer something to hit across the
        // whole canvas.
        var catcher = UINode.CreateStretched(kPointerCatcher, canvasNode);
        catcher.GameObject.AddComponent<Image>().Color = Color.Clear;
        var pointer = catcher.GameObject.AddComponent<ScreenPointerCatcher>();

        var screens = UINode.CreateStretched(kScreenParent, canvasNode);
        var loading = UINode.CreateStretched(kLoadingScreenParent, canvasNode);
        var tutorial = BuildTutorialOverlay(canvasNode, out var overlay);

        var fade = UINode.CreateStretched(kFade, canvasNode).GameObject.AddComponent<Image>();
        fade.Color = Color.Black;   // a raycast target: while on it takes every press
        // Comes after the fade, so the icon stays visible over a black screen. It starts hidden.
        var blocked = BusyIcon.Build(kBlockedIcon, canvasNode);
        blocked.SetActive(false);

        // The clear fill leaves just the outline showing. Raycasts are off because the marker lies
        // above the screens and would otherwise take the press meant for the selected control.
        var highlight = UINode.Create("SelectedItemHighlight", canvasNode);
        var marker = highlight.GameObject.AddComponent<Image>();
        marker.Color = Color.Clear;
        marker.OutlineColor = UITheme.kLight;
        marker.OutlineThickness = UITheme.kFocusOutline;
        marker.RaycastTarget = false;

        var manager = root.AddComponent<ScreenManager>();
        manager.ScreenCanvas = canvas;
        manager.ScreenParentTransform = screens;
        manager.LoadingScreenParent = loading;
        manager.LoadingScreen = LoadingScreen.Build(loading);
        manager.FadeSprite = fade;
        manager.BlockedIcon = blocked;
        manager.ScreenBackground = background;
        manager.inputModule = module;
        manager.selectedItemHighlight = highlight;
        manager.TutorialCanvas = tutorial;
        manager.VignetteOuter = overlay.Outer;
        manager.VignetteFocus = overlay.Focus;
        manager.FocusPointer = overlay.Arrow;
        manager.TutorialMessageContainer = overlay.Message;
        manager.TutorialMessageText = overlay.MessageText;
        manager.TapToContinueText = overlay.TapText;
        // The catcher was made before the manager existed, so its link is set here. Without it the
        // catcher's handlers would silently drop each press.
        pointer.Manager = manager;
        // Must follow the assignments above, so that Created finds the fields filled.
        manager.Created();
        return root;
    }

    /// <summary>
    /// Carries the overlay's parts from BuildTutorialOverlay to Build, which copies them into the
    /// manager's fields for the tutorial commands to use.
    /// </summary>
    private readonly record struct Overlay(GameObject Outer, GameObject Focus, GameObject Arrow, GameObject Message, Label MessageText, Label TapText);

    /// <summary>The tutorial overlay, all hidden until a tutorial shows a part of it.</summary>
    private static RectTransform BuildTutorialOverlay(RectTransform canvas, out Overlay overlay)
    {
        var node = UINode.CreateStretched(ScreenManagerTemplate.kTutorialCanvas, canvas);
        var outer = UINode.CreateStretched("VignetteOuter", node).GameObject;
        var shade = outer.AddComponent<VignetteShade>();
        shade.Color = new Color(0, 0, 0, 0.7f);
        outer.SetActive(false);
        // A sibling of the shade, not its child, so the two are switched on and off separately.
        // The size here is a starting value: FocusUICommand resizes and moves the node before
        // showing it.
        var focus = UINode.Create("VignetteFocus", node, Vector2.Zero, new Vector2(400, 200)).GameObject;
        // The shade takes its hole from this rect, so moving or resizing the focus node moves the
        // hole with its ring.
        shade.Hole = (RectTransform)focus.Transform;
        var ring = focus.AddComponent<Image>();
        ring.Color = Color.Clear;
        ring.OutlineColor = UITheme.kLight;
        ring.OutlineThickness = UITheme.kFocusOutline;
        ring.CornerRadius = UITheme.kButtonRadius;
        ring.RaycastTarget = false;
        focus.SetActive(false);
        var arrow = UINode.Create("FocusPointer", node, Vector2.Zero, new Vector2(120, 120)).GameObject;
        // The arrow's tip is its pivot: the tutorial puts the tip on the point it shows and turns the arrow about it.
        ((RectTransform)arrow.Transform).Pivot = new Vector2(0.1f, 0.5f);
        var arrowImage = arrow.AddComponent<Image>();
        arrowImage.Sprite = UIIcons.Get(UIIcons.kArrow);
        arrowImage.Color = UITheme.kLight;
        arrowImage.RaycastTarget = false;
        arrow.SetActive(false);
        var message = UIFactory.CreatePanel("TutorialMessageContainer", node);
        message.RaycastTarget = false;
        // Anchored and pivoted at the bottom centre: with the offset and size below, the box spans
        // 120 to 360 units above the bottom edge and, on the 1920-wide reference, 360 to 1560
        // across.
        message.Rect().SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        message.Rect().AnchoredPosition = new Vector2(0, 120);
        message.Rect().SizeDelta = new Vector2(1200, 240);
        var text = UIFactory.CreateLabel("TutorialMessageText", message.Transform, "", UITheme.kBodySize, TextAnchor.MiddleCenter);
        text.Rect().Stretch(40, 56, 40, 24);
        var tap = UIFactory.CreateLabel("TapToContinueText", message.Transform, "TAP TO CONTINUE", UITheme.kSmallSize, TextAnchor.LowerCenter, bold: true);
        tap.Rect().Stretch(40, 16, 40, 16);
        // Hidden on its own as well as with its box, so that showing the box does not also bring
        // up the prompt.
        tap.GameObject.SetActive(false);
        message.GameObject.SetActive(false);
        overlay = new Overlay(outer, focus, arrow, message.GameObject, text, tap);
        return node;
    }
}
