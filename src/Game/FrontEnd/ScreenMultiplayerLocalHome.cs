using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The local-multiplayer home, which the title hides. Hosting or joining blocks the screen manager's input
/// until a session exists (local multiplayer has none yet); each frame it steps the session when there is one.
/// </summary>
public sealed class ScreenMultiplayerLocalHome : UI.Screen
{
    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenMultiplayerLocalHome>(10, (screen, root) =>
    {
        FrontEndLayout.Option("ButtonHostGame", root, "HOST", -250, 0, 420, screen.ButtonHostGame_OnClick);
        FrontEndLayout.Option("ButtonJoinGame", root, "JOIN", 250, 0, 420, screen.ButtonJoinGame_OnClick);
    });

    public override void ScreenUpdate()
    {
        base.ScreenUpdate();
        MultiplayerLocal.Instance?.Update();
    }

    public void ButtonHostGame_OnClick()
    {
        ScreenManager.Instance?.SetBlocked(true);
        MultiplayerLocal.InitInstance();
    }

    public void ButtonJoinGame_OnClick() => ScreenManager.Instance?.SetBlocked(true);
}
