using Morvane.Engine.Core;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Field.Fielding;

/// <summary>How a player of the bowling side is dressed before each delivery.</summary>
public sealed partial class Fielder
{
    /// <summary>The slots the fielding side dresses from the cosmetics chosen: keeper helmet, fielder hat and the bowling hand's super effect.</summary>
    public static readonly string[] kFieldingCosmetics = [Player.kHelmetsWicket, Player.kHatFielder, Player.kSuperBowlParticles];

    /// <summary>The model's dresser, when the template has one.</summary>
    public Player? Player;

    /// <summary>Dresses this slot's player of the bowling side: cosmetics, body, super mode, outfit, skin, hair and kit.</summary>
    public void CustomiseAppearance(int playerIndex)
    {
        PlayerIndex = playerIndex;
        var match = SceneGameplay?.matchData;
        if (match is null) return;
        var team = match.BowlingTeam;
        playerInfo = team.GetDatabasePlayer(playerIndex);
        var record = playerInfo;
        leftHanded = team.GetBowlingHand(playerIndex) == Hand.Left;
        if (Bowler) bowlingType = team.GetBowlingType(playerIndex);
        if (Player is not { } player) return;

        // The player's own choices show only on the side he plays for: here, when he is not batting.
        bool checkProfileCosmetics = !match.HumanBatting;
        var defs = GlobalDefsManager.Instance;
        foreach (var key in kFieldingCosmetics)
            player.SetCosmeticPath(key, defs?.GetCosmetic(key, checkProfileCosmetics));

        player.SetGender(team.Gender);
        player.SetSuperMode(false, Bowler && match.SpecialsCounter.IsSuperBowl);
        if (Keeper) player.SetKeeper();
        else if (Bowler) player.SetBowler(leftHanded);
        else player.SetFielder();
        if (record is not null)
        {
            player.SetSkinColour(record.SkinColour);
            player.SetHairColour(record.HairColour);
        }
        player.SetUniformColour(team.TeamIndex, playerIndex);
    }
}
