/*
 * Dresses the bowling side through the reset that runs before a delivery, then looks at the model
 * parts, colours, numbers and loaded cosmetics of each fielder. A fake profile with a chosen hat
 * and keeper helmet stands behind the definitions manager, so the human's choices can be told from
 * the defaults. What a player wears depends on his role, on which side the human is, on the super
 * balls left and on the team's gender; the tests change one of these and run the reset again.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Tests.Field.Fielding;
using Morvane.Game.Tests.Foundation.Definitions;

namespace Morvane.Game.Tests.Match.Presentation;

/// <summary>The bowling side dressed before a delivery, through each fielder's cricketer dresser.</summary>
public class FielderAppearanceTests : FieldingTestBase
{
    private readonly FakeRewardProfile _profile = new();
    private readonly GlobalDefsManager _defs;

    /// <summary>
    /// The order matters: the profile is filled and made the source before the manager exists, and
    /// the rebuild then reads the choices from it.
    /// </summary>
    public FielderAppearanceTests()
    {
        _profile.Cosmetics["hatFielder"] = "hat_fielder_bucket";
        _profile.Cosmetics["helmetsWicket"] = "helmet_keeper_gold";
        GlobalDefsManager.ProfileSource = () => _profile;
        _defs = new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();
        _defs.RebuildProfileCosmetics();
    }

    public override void Dispose()
    {
        // The profile source is static, so it is cleared before the world goes, or the next test
        // class would find this one's profile.
        GlobalDefsManager.ProfileSource = null;
        base.Dispose();
    }

    /// <summary>
    /// Both slots are read from the match at each use, so they follow a change of bowler or of
    /// batting side. A test that needs the earlier bowler must store his slot first.
    /// </summary>
    private int BowlerSlot => Match.BowlingTeam.PlayerIndexBowler;
    private int KeeperSlot => Match.BowlingTeam.PlayerIndexKeeper;

    [Fact]
    public void Keeper_bowler_and_fielders_wear_their_outfits_in_the_bowling_side_kit_with_their_numbers()
    {
        using var _ = Log.Capture(out var log);
        Side.PreDeliveryReset(isHumanBowling: false);
        var team = Match.BowlingTeam;
        // The loop index is the player's slot in the team, and the shirt number is that slot plus
        // one: slot 0 wears 1. The keeper is tested first, then the bowler, and the rest count as
        // plain fielders.
        for (int i = 0; i < Side.fielders.Length; i++)
        {
            var player = Side.fielders[i].Player!;
            var model = player.Model;
            Assert.Equal(i + 1, model.Look.Number);
            Assert.Equal(PlayerDatabase.TeamPrimaryColors[team.TeamIndex], model.Kit.GetColor(KitMaterial.kColorR));
            Assert.Equal(team.TeamIndex, player.curTeamIndex);
            if (i == KeeperSlot)
            {
                Assert.True(model.IsShown(CricketerParts.PartsKeeper));
                Assert.True(player.LoadedHelmetWicket!.ActiveSelf);
            }
            else if (i == BowlerSlot)
            {
                // The bowler goes bareheaded: hair shown, hat part hidden and no hat cosmetic
                // loaded at all.
                Assert.True(model.IsShown(CricketerParts.Hair));
                Assert.False(model.IsShown(CricketerParts.Hat));
                Assert.Null(player.LoadedHatFielder);
            }
            else
            {
                Assert.True(model.IsShown(CricketerParts.PartsFielder));
                Assert.True(player.LoadedHatFielder!.ActiveSelf);
            }
            Assert.Equal(team.GetBowlingHand(i) == Hand.Left, Side.fielders[i].LeftHanded);
        }
        // The log is captured from before the reset, so a cosmetic that failed to load with an
        // error is caught even if the outfit looks right.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_player_s_own_cosmetics_show_only_when_he_is_fielding()
    {
        // The human bats: the computer's side wears the defaults.
        Side.PreDeliveryReset(isHumanBowling: false);
        var fielder = Side.fielders.First(f => !f.Keeper && !f.Bowler).Player!;
        var keeper = Side.fielders[KeeperSlot].Player!;
        Assert.Equal("HatFielderCap", fielder.LoadedHatFielder!.Name);
        Assert.Equal("HelmetKeeperStandard", keeper.LoadedHelmetWicket!.Name);

        // The human fields: his chosen hat and keeper helmet, made afresh.
        Match.BattingTeamIndex = 1 - Match.HumanTeamIndex;
        Side.PreDeliveryReset(isHumanBowling: true);
        // Fielder and keeper are looked up again, because the side in the field is now another
        // team with its own keeper slot.
        fielder = Side.fielders.First(f => !f.Keeper && !f.Bowler).Player!;
        keeper = Side.fielders[Match.BowlingTeam.PlayerIndexKeeper].Player!;
        Assert.Equal("HatFielderBucket", fielder.LoadedHatFielder!.Name);
        Assert.Equal("HelmetKeeperGold", keeper.LoadedHelmetWicket!.Name);
    }

    [Fact]
    public void Only_the_bowler_glows_and_only_while_the_match_has_super_balls_left()
    {
        Side.PreDeliveryReset(isHumanBowling: false);
        // A match starts without super balls, so at first nobody has the effect, the bowler
        // included.
        Assert.All(Side.fielders, f => Assert.Null(f.Player!.LoadedSuperBowl));

        Match.SpecialsCounter.RemainingSuperBowls = 2;
        Side.PreDeliveryReset(isHumanBowling: false);
        for (int i = 0; i < Side.fielders.Length; i++)
        {
            var effect = Side.fielders[i].Player!.LoadedSuperBowl;
            // The effect must be running, not just loaded, since its template does not play by
            // itself.
            if (i == BowlerSlot) Assert.True(effect!.GetComponent<ParticleSystem>()!.IsEmitting);
            else Assert.Null(effect);
        }

        Match.SpecialsCounter.RemainingSuperBowls = 0;
        Side.PreDeliveryReset(isHumanBowling: false);
        // When the super balls run out, the bowler's effect object stays loaded and is only
        // switched off, unlike the other fielders, who never had one.
        Assert.False(Side.fielders[BowlerSlot].Player!.LoadedSuperBowl!.ActiveSelf);
    }

    [Fact]
    public void Dressed_again_each_keeps_his_look_and_a_new_bowler_or_body_is_dressed_afresh()
    {
        Side.PreDeliveryReset(isHumanBowling: false);
        int oldBowler = BowlerSlot;
        // A second reset with nothing changed must leave the bowler and the keeper in their own
        // outfits, and not fall back to a fielder's.
        Side.PreDeliveryReset(isHumanBowling: false);
        Assert.True(Side.fielders[oldBowler].Player!.Model.IsShown(CricketerParts.Hair));
        Assert.True(Side.fielders[KeeperSlot].Player!.Model.IsShown(CricketerParts.PartsKeeper));

        // The next over: another bowler, and the old one back in the field in his hat.
        int newBowler = Enumerable.Range(0, Side.fielders.Length).First(i => i != oldBowler && i != KeeperSlot);
        Match.BowlingTeam.SetBowler(newBowler);
        Side.PreDeliveryReset(isHumanBowling: false);
        var now = Side.fielders[newBowler].Player!;
        Assert.False(now.Model.IsShown(CricketerParts.Hat));
        // Passes both when no hat is loaded and when one is loaded but hidden. The new bowler
        // fielded in a hat before, so his may still exist.
        Assert.NotEqual(true, now.LoadedHatFielder?.ActiveSelf);
        var before = Side.fielders[oldBowler].Player!;
        Assert.True(before.Model.IsShown(CricketerParts.PartsFielder));
        Assert.True(before.LoadedHatFielder!.ActiveSelf);

        // Changing the gender after the side has been dressed needs another body, so the reset
        // must replace the models and not only recolour them.
        Match.BowlingTeam.Gender = Gender.Female;
        Side.PreDeliveryReset(isHumanBowling: false);
        Assert.All(Side.fielders, f => Assert.True(f.Player!.Model.Look.Female));
    }

    [Fact]
    public void A_women_s_side_is_dressed_on_the_women_s_body()
    {
        // Here the gender is set before the first reset, so the women's body comes from the first
        // dressing and not from a change of body.
        Match.BowlingTeam.Gender = Gender.Female;
        Side.PreDeliveryReset(isHumanBowling: false);
        Assert.All(Side.fielders, f =>
        {
            Assert.Equal(Gender.Female, f.Player!.Gender);
            Assert.True(f.Player.Model.Look.Female);
            Assert.Equal(PlayerDatabase.TeamPrimaryColors[Match.BowlingTeam.TeamIndex], f.Player.Model.Kit.GetColor(KitMaterial.kColorR));
        });
    }
}
