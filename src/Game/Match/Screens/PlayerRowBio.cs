/*
 * Lays out a squad row with an empty name and a profile button; Configure then stores a player,
 * two indices and a callback, which a click passes on together.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Match.Screens;

/// <summary>One player of the squad list: his name as stored and the button to his profile.</summary>
public sealed class PlayerRowBio : Behaviour
{
    public delegate void MoreDelegate(PlayerDatabase.Team.Player player, int teamIndex, int genderIndex);

    public const string kMoreText = "PROFILE";

    /// <summary>
    /// Hides the inherited Name, so code holding the row as its base type reaches that other
    /// member, not this label.
    /// </summary>
    public new Label? Name;
    private PlayerDatabase.Team.Player? player;
    private int playerTeamIndex;
    private int playerGenderIndex;
    private MoreDelegate? moreDelegate;

    public static GameObject BuildTemplate()
    {
        var (rt, _) = PlayerRowLayout.CreateRow(nameof(PlayerRowBio));
        var row = rt.GameObject.AddComponent<PlayerRowBio>();
        row.Name = PlayerRowLayout.Text(rt, "Name", 24, 1200, bold: true);
        PlayerRowLayout.Button(rt, "ButtonMore", kMoreText, 24).OnClick.AddListener(row.ButtonMore_OnClick);
        return rt.GameObject;
    }

    /// <summary>Fills the row: first name and surname as the database keeps them.</summary>
    public void Configure(PlayerDatabase.Team.Player thisPlayer, int teamIndex, int genderIndex, MoreDelegate? moreCallback)
    {
        // All four fields are overwritten on each call, so a refilled row reports no earlier
        // player or index.
        player = thisPlayer;
        playerTeamIndex = teamIndex;
        playerGenderIndex = genderIndex;
        moreDelegate = moreCallback;
        if (Name is not null) Name.Text = thisPlayer.Name + " " + thisPlayer.Surname;
    }

    public PlayerDatabase.Team.Player? GetPlayer() => player;

    public void ButtonMore_OnClick()
    {
        // Before Configure has run, or with a null callback, a click does nothing.
        if (player is not null) moreDelegate?.Invoke(player, playerTeamIndex, playerGenderIndex);
    }
}
