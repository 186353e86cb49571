using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>The achievements and trophies list.</summary>
public sealed class ScreenAchievements : FrontEndPage
{
    public static void RegisterTemplate() => RegisterPage<ScreenAchievements>("ACHIEVEMENTS", "What you have won, and what is still to win.");
}
