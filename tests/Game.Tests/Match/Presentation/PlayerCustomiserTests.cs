/*
 * Tests the player preview, a PlayerCustomiser that shows one cricketer in a chosen role, team and
 * gender, with cosmetics, on a layer of its own. The constructor sets up the player database and
 * the definitions before Create and Initialise, then enables the preview as a male batsman of team
 * 2, and the tests start from that state. They change a choice and read the model's parts, the
 * stumps and ball anchors and the shirt labels. Frames ticks the world where a result needs time
 * to settle.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Tests.Foundation.Definitions;

namespace Morvane.Game.Tests.Match.Presentation;

public class PlayerCustomiserTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly PlayerDatabase _database;
    private readonly PlayerCustomiser _preview;

    private static CosmeticDef Def(string id, string model) => new() { id = id, modelId = model };
    private static readonly CosmeticDef kStumps = Def("stumps_classic", "Cosmetics/Stumps/StumpsClassic");
    private static readonly CosmeticDef kBall = Def("ball_pink", "Cosmetics/Balls/BallPinkTwilight");

    public PlayerCustomiserTests()
    {
        GameRandom.InitState(7);
        DecalManager.RegisterTemplate();
        _database = new GameObject("PlayerDatabase").AddComponent<PlayerDatabase>();
        _database.LoadPlayerDefs();
        // The source is static and outlives this object, so Dispose clears it again; otherwise
        // later tests would see this profile. It is set before the cosmetics are rebuilt for the
        // profile.
        GlobalDefsManager.ProfileSource = () => new FakeRewardProfile();
        new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>().RebuildProfileCosmetics();
        _preview = PlayerCustomiser.Create();
        _preview.Initialise(Gender.Male, Role.Batsman, 2, Def("bat", "Cosmetics/Bats/BatStormline"), kStumps,
            Def("helmet", "Cosmetics/Helmets/HelmetBatterChrome"), null, null, kBall);
        _preview.SetEnable(true);
    }

    public void Dispose()
    {
        GlobalDefsManager.ProfileSource = null;
        _world.Dispose();
    }

    private Player Model => _preview.playerRef!;
    private static int UI => RenderLayers.NameToLayer(PlayerCustomiser.kLayer);

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _world.Tick(1f / 30f);
    }

    /// <summary>
    /// The columns are the role, its idle state, and whether the stumps and the ball are shown. The
    /// batsman has the stumps, the bowler the ball, the other two neither.
    /// </summary>
    public static TheoryData<Role, string, bool, bool> Roles => new()
    {
        { Role.Batsman, PlayerCustomiser.kIdleBatter, true, false },
        { Role.WicketKeeper, PlayerCustomiser.kIdleKeeper, false, false },
        { Role.AllRounder, PlayerCustomiser.kIdleFielder, false, false },
        { Role.Bowler, PlayerCustomiser.kIdleBowler, false, true },
    };

    [Theory]
    [MemberData(nameof(Roles))]
    public void Each_role_shows_its_outfit_and_idle_with_the_stumps_or_the_ball_on_the_preview_layer(Role role, string idle, bool stumps, bool ball)
    {
        // From another role first, so the anchors are seen to be cleared.
        _preview.ChangeRole(role == Role.Batsman ? Role.Bowler : Role.Batsman);
        Frames(1);
        _preview.ChangeRole(role);
        Frames(1);
        Assert.Equal(idle, _preview.playerAnim!.GetCurrentStateName());
        Assert.Equal(stumps ? 1 : 0, _preview.stumpsAnchor!.Children.Count);
        Assert.Equal(ball ? 1 : 0, _preview.ballAnchor!.Children.Count);
        // The all-rounder and the bowler both fall to the default arm, as they share the fielder's
        // outfit.
        var expected = role switch
        {
            Role.Batsman => CricketerParts.PartsBatsman,
            Role.WicketKeeper => CricketerParts.PartsKeeper,
            _ => CricketerParts.PartsFielder,
        };
        Assert.True(Model.Model.IsShown(expected));
        if (ball)
        {
            var held = _preview.ballAnchor.Children[0];
            Assert.Equal("BallPinkTwilight", held.GameObject.Name);
            Assert.Equal(Morvane.Game.Field.Ball.kDefaultHoldOffset, held.LocalPosition);
            // Always bowled right-handed.
            Assert.False(Model.LeftHandedBowl);
        }
        // Everything shown is on the preview's layer.
        foreach (var go in new[] { _preview.GameObject }.Concat(_preview.GetComponentsInChildren<Transform>(true).Select(t => t.GameObject)))
            Assert.Equal(UI, go.Layer);
    }

    [Fact]
    public void The_super_effects_show_only_for_the_batsman_and_the_bowler_while_asked_for()
    {
        _preview.ChangeRole(Role.WicketKeeper);
        // Asked for once, while the keeper is shown: both effects are loaded but stay hidden. The
        // request is kept, so the later role changes alone bring up the bat effect for the batsman
        // and the bowl effect for the bowler.
        _preview.SetSuperValue(true);
        Assert.True(Model.HasSuperParticles());
        Assert.False(Model.LoadedSuperBat!.ActiveSelf);
        Assert.False(Model.LoadedSuperBowl!.ActiveSelf);
        _preview.ChangeRole(Role.Batsman);
        Assert.True(Model.IsSuperBat());
        Assert.False(Model.LoadedSuperBowl.ActiveSelf);
        _preview.ChangeRole(Role.Bowler);
        Assert.False(Model.IsSuperBat());
        Assert.True(Model.LoadedSuperBowl.ActiveSelf);
        _preview.SetSuperValue(false);
        Assert.False(Model.LoadedSuperBowl.ActiveSelf);
    }

    [Fact]
    public void A_new_team_or_gender_typesets_its_shirts_and_redraws_and_the_same_one_does_nothing()
    {
        var decals = _preview.decalManager!;
        // Three frames let the first decal render end; the check further down that IsRendering is
        // false relies on it.
        Frames(3);
        Assert.Equal(_database.GetPlayer(2, 0, Gender.Male)!.Surname.ToUpperInvariant(), decals.Labels[1].Text);
        int slot = _preview.CurrentIndexGendered;
        // The shirt shows the slot plus one: slot 0 wears 1 and slot 10 wears 11.
        Assert.Equal(slot + 1, Model.Parts[0].UniformFielder.Material.GetInt(KitMaterial.kNumber));

        // The same team and gender: no render, no redraw.
        decals.Labels[1].Text = "UNTOUCHED";
        // Typesetting again would write a surname over the planted text, so finding it intact
        // shows that neither call redrew the labels.
        _preview.ChangeTeam(2);
        _preview.SetGender(Gender.Male);
        Assert.False(decals.IsRendering);
        Assert.Equal("UNTOUCHED", decals.Labels[1].Text);

        _preview.ChangeTeam(4);
        // No tick has run since the change, so the render must start, and the labels change,
        // within ChangeTeam itself.
        Assert.True(decals.IsRendering);
        Assert.Equal(_database.GetPlayer(4, 0, Gender.Male)!.Surname.ToUpperInvariant(), decals.Labels[1].Text);
        Assert.Equal(4, Model.curTeamIndex);
        Assert.Equal(PlayerDatabase.TeamPrimaryColors[4], Model.Parts[0].PartsBatsman.Material.GetColor(KitMaterial.kColorR));

        _preview.SetGender(Gender.Female);
        Assert.Equal(_database.GetPlayer(4, 0, Gender.Female)!.Surname.ToUpperInvariant(), decals.Labels[1].Text);
        Assert.Equal(Gender.Female, Model.Gender);
        // The index is read again after the switch, because slot was taken while the men were
        // shown. The women's shirt is then checked on Parts[1], where the men's was on Parts[0].
        var record = _database.GetPlayer(4, _preview.CurrentIndexGendered, Gender.Female)!;
        Assert.Same(record, _preview.CurrentData);
        Assert.Equal(_preview.CurrentIndexGendered + 1, Model.Parts[1].UniformBatsmanKeeper.Material.GetInt(KitMaterial.kNumber));
        // The one manager is kept for every render.
        Assert.Same(decals, _preview.decalManager);
    }

    [Fact]
    public void Cosmetic_templates_are_cached_by_id_and_one_without_a_model_shows_nothing_but_an_error()
    {
        using var _ = Log.Capture(out var log);
        Assert.NotNull(_preview.GetCosmeticTemplate(kStumps));
        // The cache is keyed by the cosmetic's id; setting the role again must reuse the same
        // object, not build a second template.
        var cached = _preview.cosmeticTemplates[kStumps.id];
        _preview.ChangeRole(Role.Batsman);
        Assert.Same(cached, _preview.cosmeticTemplates[kStumps.id]);

        // An empty modelId yields no template. The old stumps must still go, so the anchor ends
        // empty and the error names the id and the empty path.
        _preview.ChangeCosmetic("stumps", Def("stumps_none", ""));
        Assert.Empty(_preview.stumpsAnchor!.Children);
        Assert.True(log.Contains(LogLevel.Error, string.Format(PlayerCustomiser.kNoTemplateError, "stumps_none", "")));
        _preview.ChangeCosmetic("ball", kBall);
        Assert.True(log.Contains(LogLevel.Info, PlayerCustomiser.kBallInfo));
        // A worn cosmetic goes to the model's slot and shows with the role.
        _preview.ChangeCosmetic(Player.kBat, Def("bat2", "Cosmetics/Bats/BatGildedEdge"));
        // The loaded object bears the last part of the model path, here BatGildedEdge.
        Assert.Equal("BatGildedEdge", Model.LoadedBat!.Name);
    }

    [Fact]
    public void Stepping_the_player_wraps_round_the_eleven()
    {
        // Slots run from 0 to 10, so a step forward from 10 gives 0 and a step back from 0 gives
        // 10.
        _preview.ChangeIndex(10);
        _preview.ChangeIndex(forward: true);
        Assert.Equal(0, _preview.CurrentIndexGendered);
        _preview.ChangeIndex(forward: false);
        Assert.Equal(10, _preview.CurrentIndexGendered);
        _preview.ChangeGender();
        Assert.Equal(Gender.Male, _preview.CurrentGender);
    }
}
