/*
 * Shows a caption over two large buttons and turns a press into SelectBatting or SelectBowling; it
 * keeps no record of the choice, so acting on it is left to the subscribers.
 */
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>The earlier front end's bat-or-bowl menu: each button raises its event when someone listens.</summary>
public sealed class ScreenGameSelect : UI.Screen
{
    public event Action? SelectBowling, SelectBatting;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenGameSelect>(10, (screen, root) =>
    {
        FrontEndLayout.Text("Caption", root, "BAT OR BOWL?", UITheme.kHeaderSize, 0, 200, 1200, 90);
        FrontEndLayout.Option("ButtonBatting", root, "BATTING", -340, -20, 600, screen.ButtonBatting_OnClick, 220, UITheme.kHeaderSize);
        FrontEndLayout.Option("ButtonBowling", root, "BOWLING", 340, -20, 600, screen.ButtonBowling_OnClick, 220, UITheme.kHeaderSize);
    });

    /// <summary>
    /// With no subscriber the event is null and the press does nothing.
    /// </summary>
    public void ButtonBatting_OnClick() => SelectBatting?.Invoke();
    public void ButtonBowling_OnClick() => SelectBowling?.Invoke();
}
