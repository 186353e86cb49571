using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>A local-multiplayer page, which nothing opens yet.</summary>
public sealed class ScreenMultiplayerLocalJoin : UI.Screen
{
    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenMultiplayerLocalJoin>(10, (_, _) => { });
}
