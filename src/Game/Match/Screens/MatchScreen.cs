using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The base of the match's plain menus (innings end, super over, match end, pause, scorecard, tutorial
/// pages): a centred panel with a title, a line of text and one button per choice, each
/// raising the screen's event for it. The screens never navigate: the match director listens.
/// </summary>
public abstract class MatchScreen : Screen
{
    public const float kPanelWidth = 900f;
    public const float kButtonGap = 24f;

    /// <summary>The line under the title, set by whoever opens the screen.</summary>
    public Label? Message;

    /// <summary>One of the screen's buttons was pressed.</summary>
    protected abstract void Press(string button);

    /// <summary>Presses a button by name, as a click does.</summary>
    public void PressButton(string button) => Press(button);

    /// <summary>Registers the template of <typeparamref name="T"/> at its screen path.</summary>
    protected static void RegisterTemplate<T>(string title, params (string Name, string Text)[] buttons) where T : MatchScreen, new()
    {
        string path = ScreenManager.TemplatePath(typeof(T));
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, () => Build<T>(title, buttons));
    }

    private static GameObject Build<T>(string title, (string Name, string Text)[] buttons) where T : MatchScreen, new()
    {
        var root = UINode.Create(typeof(T).Name);
        root.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent<T>();
        screen.SortOrder = 20;
        UIFactory.CreateImage("Veil", root, Engine.Rendering.Color.Black.WithAlpha(0.6f)).Rect().Stretch();
        float height = 300f + buttons.Length * (UITheme.kMinButtonHeight + kButtonGap);
        var panel = UIFactory.CreatePanel("Panel", root);
        panel.Rect().SizeDelta = new Vector2(kPanelWidth, height);
        var header = UIFactory.CreateLabel("Title", panel.Transform, title, UITheme.kHeaderSize, TextAnchor.UpperCenter, UITheme.kText, bold: true);
        header.Rect().Stretch(24, height - 120, 24, 32);
        screen.Message = UIFactory.CreateLabel("Message", panel.Transform, "", UITheme.kBodySize, TextAnchor.UpperCenter, UITheme.kText);
        screen.Message.Rect().Stretch(32, height - 220, 32, 130);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, text) = buttons[i];
            var button = UIFactory.CreateButton(name, panel.Transform, text, callToAction: i == 0, new Vector2(600, UITheme.kMinButtonHeight));
            button.Rect().AnchoredPosition = new Vector2(0, height / 2f - 250f - i * (UITheme.kMinButtonHeight + kButtonGap));
            button.OnClick.AddListener(() => screen.Press(name));
        }
        return root.GameObject;
    }
}
