using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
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
        var dress = new FieldingDress(team.TeamIndex, playerIndex, team.Gender, Keeper ? 1 : Bowler ? 2 : 0, leftHanded,
            record?.SkinColour, record?.HairColour, defs?.GetCosmetic(kFieldingCosmetics[0], checkProfileCosmetics),
            defs?.GetCosmetic(kFieldingCosmetics[1], checkProfileCosmetics), defs?.GetCosmetic(kFieldingCosmetics[2], checkProfileCosmetics));
        bool superBowl = Bowler && match.SpecialsCounter.IsSuperBowl;
        // Dressed as before (most deliveries): only the super effect, which plays out between deliveries, is set again.
        if (dress == lastDress && ReferenceEquals(player, lastDressed))
        {
            player.SetSuperMode(false, superBowl);
            return;
        }
        lastDress = dress;
        lastDressed = player;
        player.SetCosmeticPath(kFieldingCosmetics[0], dress.Cosmetic0);
        player.SetCosmeticPath(kFieldingCosmetics[1], dress.Cosmetic1);
        player.SetCosmeticPath(kFieldingCosmetics[2], dress.Cosmetic2);

        // The body's pieces are made once the outfit is on: only the parts he wears then.
        using (player.Model.Dress())
        {
            player.SetGender(team.Gender);
            player.SetSuperMode(false, superBowl);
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

    /// <summary>What the player was last dressed in, and the dresser that did it.</summary>
    private FieldingDress? lastDress;
    private Player? lastDressed;

    /// <summary>Everything a fielding player's look is made from: team, shirt slot, body, role (0 fielder, 1 keeper, 2 bowler), bowling hand, skin, hair and the three cosmetics.</summary>
    private readonly record struct FieldingDress(int Team, int Slot, Gender Gender, int Role, bool LeftHanded, Color? Skin, Color? Hair,
        string? Cosmetic0, string? Cosmetic1, string? Cosmetic2);
}
