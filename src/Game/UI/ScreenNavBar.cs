using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.UI;

/// <summary>
/// The top bar of the menus: a header, a back button at the left and a home button at the right, whose
/// actions the front end's director sets each time it opens a screen. Escape presses back, exactly as a
/// tap would, while the back button shows and the screen manager is not blocked.
/// </summary>
public sealed class ScreenNavBar : Screen
{
    public const float kBarHeight = 120f;
    public const float kButtonSize = 88f;
    public const float kButtonInset = 48f;

    public Button? ButtonBack;
    public Button? ButtonTitle;
    public Label? Title;
    public Button? ButtonHome;
    public CanvasGroup? HomeCanvasGroup;
    public CanvasGroup? BackCanvasGroup;

    public static void RegisterTemplate() => AssetStore.RegisterTemplate(ScreenManager.TemplatePath(typeof(ScreenNavBar)), Build);

    /// <summary>The bar's template: "Bar" along the top with "ButtonBack", "ButtonTitle/Title" and "ButtonHome".</summary>
    public static GameObject Build()
    {
        var root = UINode.Create(nameof(ScreenNavBar));
        root.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var bar = root.GameObject.AddComponent<ScreenNavBar>();
        bar.SortOrder = 50;

        var band = UINode.Create("Bar", root);
        band.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        band.SizeDelta = new Vector2(0, kBarHeight);
        var bandImage = band.GameObject.AddComponent<Image>();
        bandImage.Color = UITheme.kDark;
        bandImage.DropShadow = true;
        var stripe = UINode.Create("Stripe", band);
        stripe.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        stripe.SizeDelta = new Vector2(0, 6);
        var stripeImage = stripe.GameObject.AddComponent<Image>();
        stripeImage.Color = UITheme.kLight;
        stripeImage.RaycastTarget = false;

        var titleNode = UINode.Create("ButtonTitle", band);
        titleNode.Stretch(kButtonInset * 2 + kButtonSize, 0, kButtonInset * 2 + kButtonSize, 0);
        titleNode.GameObject.AddComponent<Image>().Color = Color.Clear;
        bar.ButtonTitle = titleNode.GameObject.AddComponent<Button>();
        // The header is no stop for the arrow keys.
        bar.ButtonTitle.Navigation = Navigation.None;
        bar.Title = UIFactory.CreateLabel("Title", titleNode, "", UITheme.kHeaderSize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        bar.Title.WordWrap = false;
        bar.Title.Rect().Stretch();

        bar.ButtonBack = RoundButton("ButtonBack", band, UIIcons.kBack, new Vector2(0, 0.5f), kButtonInset, out bar.BackCanvasGroup);
        bar.ButtonHome = RoundButton("ButtonHome", band, UIIcons.kHome, new Vector2(1, 0.5f), -kButtonInset, out bar.HomeCanvasGroup);
        return root.GameObject;
    }

    /// <summary>The keys' first stop on the bar: back while it shows, else home.</summary>
    public override bool GetFirstSelectable(out Selectable? selected)
    {
        selected = new Selectable?[] { ButtonBack, ButtonHome }.FirstOrDefault(b => b is { IsActiveAndEnabled: true } && b.IsInteractable());
        return selected is not null;
    }

    private static Button RoundButton(string name, RectTransform parent, string icon, Vector2 anchor, float x, out CanvasGroup group)
    {
        var rt = UINode.Create(name, parent, new Vector2(x, 0), new Vector2(kButtonSize, kButtonSize), anchor, anchor);
        group = rt.GameObject.AddComponent<CanvasGroup>();
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Color = UITheme.kDark.Lighten(0.12f);
        bg.CornerRadius = kButtonSize / 2;
        bg.OutlineColor = UITheme.kLight;
        bg.OutlineThickness = 3;
        bg.TopEdge = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        var image = UINode.CreateStretched("Icon", rt, 18, 18, 18, 18).GameObject.AddComponent<Image>();
        image.Sprite = UIIcons.Get(icon);
        image.Color = UITheme.kText;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return button;
    }

    /// <summary>Opens the bar for a screen: its header, and the back and home actions (either may be absent, hiding its button).</summary>
    public void SetControls(string header, Action? onBack = null, Action? onHome = null)
    {
        ButtonBack?.OnClick.RemoveAllListeners();
        ButtonHome?.OnClick.RemoveAllListeners();
        Enable();
        if (Title is not null) Title.Text = header;
        Attach(ButtonBack, BackCanvasGroup, onBack);
        Attach(ButtonHome, HomeCanvasGroup, onHome);
    }

    private static void Attach(Button? button, CanvasGroup? group, Action? action)
    {
        if (action is not null)
        {
            button?.OnClick.AddListener(action);
            EnableGroup(group);
        }
        else DisableGroup(group);
    }

    public void ShowBackButton() => EnableGroup(BackCanvasGroup);
    public void HideBackButton() => DisableGroup(BackCanvasGroup);
    public void ShowHomeButton() => EnableGroup(HomeCanvasGroup);
    public void HideHomeButton() => DisableGroup(HomeCanvasGroup);

    /// <summary>Empties and closes the bar.</summary>
    public void Clear()
    {
        if (Title is not null) Title.Text = "";
        DisableGroup(BackCanvasGroup);
        DisableGroup(HomeCanvasGroup);
        ButtonBack?.OnClick.RemoveAllListeners();
        ButtonHome?.OnClick.RemoveAllListeners();
        Disable();
    }

    /// <summary>Escape presses back once per key press, as a tap would.</summary>
    public override void ScreenUpdate()
    {
        if (!GameInput.GetKeyDown(Key.Escape)) return;
        if (BackCanvasGroup is not { Interactable: true }) return;
        if (ScreenManager.Instance?.IsBlocked() == true) return;
        ButtonBack?.OnClick.Invoke();
    }
}
