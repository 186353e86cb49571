using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>The tournament's ladder.</summary>
public sealed class ScreenTournamentLadder : FrontEndPage
{
    public static void RegisterTemplate() => RegisterPage<ScreenTournamentLadder>("MORVANE LADDER", "The six clubs by points and run rate.");
}
