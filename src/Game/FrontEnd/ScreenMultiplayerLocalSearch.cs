using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>A local-multiplayer page, which nothing opens yet.</summary>
public sealed class ScreenMultiplayerLocalSearch : UI.Screen
{
    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenMultiplayerLocalSearch>(10, (_, _) => { });
}
