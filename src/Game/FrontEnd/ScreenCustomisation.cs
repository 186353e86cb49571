using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>The cosmetics: bats, kits and effects to wear in a match.</summary>
public sealed class ScreenCustomisation : FrontEndPage
{
    public static void RegisterTemplate() => RegisterPage<ScreenCustomisation>("CUSTOMISE", "Bats, kits and effects you have unlocked.");
}
