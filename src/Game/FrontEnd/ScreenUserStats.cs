using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>The player's statistics across every match.</summary>
public sealed class ScreenUserStats : FrontEndPage
{
    public static void RegisterTemplate() => RegisterPage<ScreenUserStats>("USER STATS", "Matches, runs, wickets and your best figures.");
}
