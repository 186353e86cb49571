using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>The trophy cabinet.</summary>
public sealed class ScreenTrophies : FrontEndPage
{
    public static void RegisterTemplate() => RegisterPage<ScreenTrophies>("TROPHIES", "Your trophy cabinet.");
}
