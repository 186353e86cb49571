using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Match.Screens;

/// <summary>What the player list's rows share: the player's name fitted into its field.</summary>
public abstract class PlayerRowBase : Behaviour
{
    public const string kCaptainSuffix = " (c)";
    /// <summary>A full name wider than this share of its field gives way to the short name.</summary>
    public const float kShortNameLimit = 1.1f;

    public new Label? Name;

    /// <summary>
    /// The full name in capitals (with " (c)" for the captain); the short form when the full one is more
    /// than a tenth wider than the field; then squeezed horizontally to fit.
    /// </summary>
    public void SetName(PlayerDatabase.Team.Player player)
    {
        if (Name is null) return;
        string suffix = player.Captain ? kCaptainSuffix : "";
        float field = PlayerRowLayout.FieldWidth(Name);
        Name.Text = PlayerDatabase.GetPlayerName(player).ToUpperInvariant() + suffix;
        if (Name.PreferredWidthUnwrapped > kShortNameLimit * field)
            Name.Text = PlayerDatabase.ShortName(player).ToUpperInvariant() + suffix;
        PlayerRowLayout.FitWidth(Name, field);
    }

    /// <summary>The database record of a side's player, when the database has one.</summary>
    protected static PlayerDatabase.Team.Player? Record(Model.TeamData team, Model.PlayerData player) =>
        team.GetDatabasePlayer(player.PlayerIndex);
}
