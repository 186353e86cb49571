/*
 * Shows a veiled panel to which callers add their own buttons through MakeDebugButton. Whoever
 * opens it passes two callbacks to Enable, and the CLOSE and RESUME buttons only invoke those, so
 * hiding the screen is the callbacks' work.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>A developer's screen of match buttons, reached only from the pause menu's hidden debug button.</summary>
public sealed class ScreenDebugGameplay : Screen
{
    public Template? buttonTemplate;
    public RectTransform? buttonsAnchor;
    private Action? _onClose;
    private Action? _onCloseBoth;

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenDebugGameplay));
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, Build);
    }

    private static GameObject Build()
    {
        var (root, s) = EndScreenLayout.CreateRoot<ScreenDebugGameplay>();
        s.SortOrder = EndScreenLayout.kSortOrder + 6;
        UIFactory.CreateImage("Veil", root, Engine.Rendering.Color.Black.WithAlpha(0.8f)).Rect().Stretch();
        s.buttonsAnchor = UINode.Create("ButtonsAnchor", root, new Vector2(0, 0), new Vector2(1200, 700));
        // The template's button has no parent or text of its own; MakeDebugButton supplies both
        // for each instance.
        s.buttonTemplate = new Template("DebugButton", () => UIFactory.CreateButton("DebugButton", null!, "", false, new Vector2(400, UITheme.kMinButtonHeight)).GameObject);
        EndScreenLayout.BottomButton(root, "ButtonClose", "CLOSE", 0, true, s.BUTTON_Close);
        EndScreenLayout.BottomButton(root, "ButtonCloseBoth", "RESUME", 1, false, s.CloseBoth);
        return root.GameObject;
    }

    /// <summary>
    /// Opens the screen and replaces both callbacks. Until this overload has run they are null and
    /// the two bottom buttons do nothing. Each opening also logs an error, so its use shows up in
    /// the log.
    /// </summary>
    public void Enable(Action onCloseDebug, Action onCloseBoth)
    {
        base.Enable();
        _onClose = onCloseDebug;
        _onCloseBoth = onCloseBoth;
        Log.Error("ScreenDebugGameplay: Screen should not be available in release build!?");
    }

    /// <summary>
    /// Adds one button under the anchor and returns it. The result is null when the template or
    /// anchor is unset, or when the instance carries no Button, so callers must check it.
    /// </summary>
    public Button? MakeDebugButton(string label, Action onClick)
    {
        if (buttonTemplate is null || buttonsAnchor is null) return null;
        var go = buttonTemplate.Instantiate(buttonsAnchor);
        if (go.GetComponentInChildren<Label>() is { } text) text.Text = label;
        var button = go.GetComponent<Button>();
        button?.OnClick.AddListener(() => onClick());
        return button;
    }

    public void BUTTON_Close() => _onClose?.Invoke();

    public void CloseBoth() => _onCloseBoth?.Invoke();
}
