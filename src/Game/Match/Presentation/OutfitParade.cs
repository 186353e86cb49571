/*
 * Builds a fixed row of five players from a table, one table entry each. For each entry, Build
 * creates a model, adds a Player to it, and drives that Player through cosmetics, body, outfit,
 * effects, colours and idle animation. The order of those calls matters, because each step acts on
 * what earlier ones chose. Nothing is kept between calls, so the caller owns the returned players.
 */
using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Model;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// A row of cricketers facing the camera, each dressed through <see cref="Player"/> in another outfit and
/// other cosmetics: the animation demo's show of what the dresser can put on a player.
/// </summary>
public static class OutfitParade
{
    /// <summary>
    /// Outfit must match a string tested in Build; any other leaves every body part showing. Left
    /// picks both the bowling hand and the mirrored idle.
    /// </summary>
    private sealed record Entry(string Name, string Outfit, int Team, Gender Gender, Color Skin, Color Hair, bool Left, bool SuperBat, bool SuperBowl,
        (string Key, string Path)[] Cosmetics);

    /// <summary>
    /// An entry's index sets its place, shirt number and idle offset. The keeper's team 5 is
    /// Player.kSwappedGearTeam, so her gear shows the swapped colours.
    /// </summary>
    private static readonly Entry[] kEntries =
    [
        new("ParadeBatsman", "batsman", 0, Gender.Male, Color.FromBytes(150, 105, 75), Color.FromBytes(20, 15, 10), false, true, false,
            [(Player.kBat, "Cosmetics/Bats/BatGildedEdge"), (Player.kHelmetsBatter, "Cosmetics/Helmets/HelmetBatterChrome"), (Player.kSuperBatParticles, "Particles/SuperBat/SuperBatLightning")]),
        new("ParadeKeeper", "keeper", 5, Gender.Female, Color.FromBytes(236, 190, 160), Color.FromBytes(170, 120, 60), false, false, false,
            [(Player.kHelmetsWicket, "Cosmetics/Helmets/HelmetKeeperGold")]),
        new("ParadeBowler", "bowler", 2, Gender.Male, Color.FromBytes(214, 160, 120), Color.FromBytes(200, 160, 90), true, false, true,
            [(Player.kSuperBowlParticles, "Particles/SuperBowl/SuperBowlFrost")]),
        new("ParadeFielder", "fielder", 3, Gender.Female, Color.FromBytes(120, 80, 55), Color.FromBytes(15, 12, 10), false, false, false,
            [(Player.kHatFielder, "Cosmetics/Hats/HatFielderWideBrim")]),
        new("ParadeSlip", "fielder", 4, Gender.Male, Color.FromBytes(232, 187, 148), Color.FromBytes(76, 50, 51), false, false, false,
            [(Player.kHatFielder, "Cosmetics/Hats/HatFielderBucket")]),
    ];

    public const float kSpacing = 1.4f;

    /// <summary>Builds the row centred on <paramref name="centre"/>, facing -z, idling on the controller's idle state.</summary>
    public static IReadOnlyList<Player> Build(Vector3 centre, AnimatorController controller, string idleState)
    {
        CosmeticTemplates.EnsureRegistered();
        var players = new List<Player>();
        for (int i = 0; i < kEntries.Length; i++)
        {
            var e = kEntries[i];
            var model = CricketerModel.Create(e.Name, new CricketerLook(Color.White, Color.White, e.Skin, e.Hair, 0, CricketerRole.Fielder), controller);
            // With five entries the offsets are (i - 2) × 1.4: -2.8, -1.4, 0, 1.4 and 2.8.
            // Dividing by 2f keeps an even count centred too.
            model.Transform.Position = centre + new Vector3((i - (kEntries.Length - 1) / 2f) * kSpacing, 0, 0);
            model.Transform.Rotation = MathUtil.Euler(0, 180, 0);
            var player = model.GameObject.AddComponent<Player>();
            // Paths go in first, since a slot's object is made from its path when first shown.
            foreach (var (key, path) in e.Cosmetics) player.SetCosmeticPath(key, path);
            player.SetGender(e.Gender);
            // Must precede SetSuperMode, which attaches the super-bowl effect to the hand chosen
            // here.
            if (e.Outfit == "bowler") player.SetBowler(e.Left);
            player.SetSuperMode(e.SuperBat, e.SuperBowl);
            switch (e.Outfit)
            {
                case "batsman": player.SetBatsman(); break;
                case "keeper": player.SetKeeper(); break;
                case "fielder": player.SetFielder(); break;
            }
            player.SetSkinColour(e.Skin);
            player.SetHairColour(e.Hair);
            // Cosmetics made above had no team yet; this first painting gives them its colours.
            player.SetUniformColour(e.Team, i);
            // Standing still, taking the idle clip's events.
            model.GameObject.AddComponent<CricketerDemo>().Cycling = false;
            model.Animator.Play(e.Left ? idleState + ClipMirror.kMirrorSuffix : idleState, 0, i * 0.2f);
            players.Add(player);
        }
        return players;
    }
}
