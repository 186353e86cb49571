using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>One player's page: name and club, filled by <see cref="Init"/>.</summary>
public sealed class ScreenBiography : FrontEndPage
{
    public Model.IPlayerRecord? thisPlayer;

    public static void RegisterTemplate() => RegisterPage<ScreenBiography>("PLAYER PROFILE", "");

    public void Init(Model.IPlayerRecord player, int teamIndex, int genderIndex)
    {
        thisPlayer = player;
        int team = FrontEndLayout.SafeTeam(teamIndex, 0);
        if (Caption is not null) Caption.Text = Model.Teams.PlayerDatabase.GetPlayerName(player).ToUpperInvariant();
        if (Message is not null) Message.Text = Model.Teams.PlayerDatabase.TeamNames[team];
    }
}
