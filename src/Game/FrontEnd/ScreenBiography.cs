using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.FrontEnd;

/// <summary>One player's page: name and club, filled by <see cref="Init"/>.</summary>
public sealed class ScreenBiography : FrontEndPage
{
    public PlayerDatabase.Team.Player? thisPlayer;

    public static void RegisterTemplate() => RegisterPage<ScreenBiography>("PLAYER PROFILE", "");

    public void Init(PlayerDatabase.Team.Player player, int teamIndex, int genderIndex)
    {
        thisPlayer = player;
        int team = FrontEndLayout.SafeTeam(teamIndex, 0);
        if (Caption is not null) Caption.Text = Model.Teams.PlayerDatabase.GetPlayerName(player).ToUpperInvariant();
        if (Message is not null) Message.Text = Model.Teams.PlayerDatabase.TeamNames[team];
    }
}
