using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// A menu page that shows one dark panel with its caption and a line under it: the form the squads,
/// tournament, statistics, trophies, cosmetics, account and daily pages take until their own layouts
/// replace it. Each page class keeps the events its director listens to.
/// </summary>
public abstract class FrontEndPage : UI.Screen
{
    public Label? Caption, Message;

    /// <summary>Registers <typeparamref name="T"/>'s template: the panel, <paramref name="caption"/> and <paramref name="message"/>.</summary>
    protected static void RegisterPage<T>(string caption, string message) where T : FrontEndPage, new() =>
        FrontEndLayout.Register<T>(10, (page, root) =>
        {
            var panel = FrontEndLayout.Panel("Panel", root, 0, -40, 1100, 520);
            page.Caption = FrontEndLayout.Text("Caption", panel.Transform, caption, UITheme.kTileTitleSize, 0, 120, 1000, 70);
            page.Message = FrontEndLayout.Text("Message", panel.Transform, message, UITheme.kBodySize, 0, -20, 1000, 200, bold: false);
            page.Build(panel.Rect());
        });

    /// <summary>Adds the page's own buttons to its panel.</summary>
    protected virtual void Build(RectTransform panel) { }
}
