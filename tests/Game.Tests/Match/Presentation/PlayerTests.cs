/*
 * Checks how a Player dresses a cricketer model: which parts and cosmetics show, how kit, skin and
 * hair are painted, when super-mode particles run, and how bones are corrected after animation.
 * Each test builds a player through Make, calls its setters in the order under test, and reads the
 * result from the model, the loaded cosmetics, the reference counts or the captured log. Cosmetic
 * paths go in before the outfit that needs them, and a body is chosen before it is painted.
 * Ticking the world runs the work that waits for a frame.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using P = Morvane.Game.Field.Cricketer.CricketerParts;

namespace Morvane.Game.Tests.Match.Presentation;

/// <summary>
/// xUnit builds a new instance for every test case, so each gets its own world. Static state such
/// as layer names and the shoulder guard flag outlives that world, so the tests that change it
/// restore it in a finally block.
/// </summary>
public class PlayerTests : IDisposable
{
    private const string kBat = "Cosmetics/Bats/BatWillowClassic";
    private const string kStormline = "Cosmetics/Bats/BatStormline";
    private const string kBattingHelmet = "Cosmetics/Helmets/HelmetBatterStandard";
    private const string kKeeperHelmet = "Cosmetics/Helmets/HelmetKeeperStandard";
    private const string kCap = "Cosmetics/Hats/HatFielderCap";
    private const string kSuperBat = "Particles/SuperBat/SuperBatEmbers";
    private const string kSuperBowl = "Particles/SuperBowl/SuperBowlEmbers";

    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Blue, the first colour here, is what kColorR holds on a body not yet painted; tests read it
    /// back to prove that painting left a body alone.
    /// </summary>
    private static readonly CricketerLook s_look = new(Color.Blue, Color.Yellow, Color.FromBytes(214, 160, 120), Color.Black, 7, CricketerRole.Fielder);

    /// <summary>
    /// Puts the role in the look only; the caller still has to dress the player. The bat path is
    /// set in both cases, because a batsman without one logs an error, while helmet and hat slots
    /// may stay empty.
    /// </summary>
    private static Player Make(CricketerRole role = CricketerRole.Fielder, bool cosmetics = true)
    {
        var model = CricketerModel.Create("Cricketer", s_look with { Role = role });
        var player = model.GameObject.AddComponent<Player>();
        player.SetCosmeticPath(Player.kBat, kBat);
        if (!cosmetics) return player;
        player.SetCosmeticPath(Player.kHelmetsBatter, kBattingHelmet);
        player.SetCosmeticPath(Player.kHelmetsWicket, kKeeperHelmet);
        player.SetCosmeticPath(Player.kHatFielder, kCap);
        player.SetCosmeticPath(Player.kSuperBatParticles, kSuperBat);
        player.SetCosmeticPath(Player.kSuperBowlParticles, kSuperBowl);
        return player;
    }

    private static void Dress(Player player, string outfit)
    {
        switch (outfit)
        {
            case "batsman": player.SetBatsman(); break;
            case "keeper": player.SetKeeper(); break;
            case "bowler": player.SetBowler(false); break;
            default: player.SetFielder(); break;
        }
    }

    /// <summary>
    /// The pattern is also false for null, so a cosmetic never made, one destroyed and one switched
    /// off all count as not shown.
    /// </summary>
    private static bool Shown(GameObject? cosmetic) => cosmetic is { IsAlive: true, ActiveSelf: true };

    /// <summary>
    /// Columns are the outfit, whether cosmetic head gear is set, the exact model parts expected,
    /// and the cosmetics in view as space-separated names. Read the rows in pairs: without
    /// cosmetics the batsman and keeper gain P.Helmet and the fielder gains P.Hat, while the bowler
    /// wears nothing on the head in either row.
    /// </summary>
    public static TheoryData<string, bool, P, string> Outfits => new()
    {
        { "batsman", true, P.BaseBatsmanKeeper | P.UniformBatsmanKeeper | P.PartsBatsman | P.HatHair, "bat helmetBatting" },
        { "batsman", false, P.BaseBatsmanKeeper | P.UniformBatsmanKeeper | P.PartsBatsman | P.HatHair | P.Helmet, "bat" },
        { "keeper", true, P.BaseBatsmanKeeper | P.UniformBatsmanKeeper | P.PartsKeeper | P.HatHair, "helmetWicket" },
        { "keeper", false, P.BaseBatsmanKeeper | P.UniformBatsmanKeeper | P.PartsKeeper | P.HatHair | P.Helmet, "" },
        { "bowler", true, P.Hair | P.UniformFielder | P.PartsFielder, "" },
        { "bowler", false, P.Hair | P.UniformFielder | P.PartsFielder, "" },
        { "fielder", true, P.HatHair | P.UniformFielder | P.PartsFielder, "hatFielder" },
        { "fielder", false, P.HatHair | P.UniformFielder | P.PartsFielder | P.Hat, "" },
    };

    [Theory]
    [MemberData(nameof(Outfits))]
    public void Each_outfit_shows_its_parts_and_cosmetics_and_the_plain_head_gear_only_when_no_cosmetic_covers_the_head(
        string outfit, bool cosmetics, P parts, string shownCosmetics)
    {
        using var _ = Log.Capture(out var log);
        // From another outfit first, so what the last one hides is hidden, not merely never made.
        var player = Make(CricketerRole.Batsman, cosmetics);
        foreach (var other in new[] { "batsman", "keeper", "fielder", outfit }) Dress(player, other);

        Assert.Equal(parts, player.Model.Parts);
        var expected = shownCosmetics.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        Assert.Equal(expected.Contains("bat"), Shown(player.LoadedBat));
        Assert.Equal(expected.Contains("helmetBatting"), Shown(player.LoadedHelmetBatting));
        Assert.Equal(expected.Contains("helmetWicket"), Shown(player.LoadedHelmetWicket));
        Assert.Equal(expected.Contains("hatFielder"), Shown(player.LoadedHatFielder));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // The model's own bat never shows: the bat is the slot's.
        Assert.False(player.Model.BuiltInBat!.Enabled);
    }

    /// <summary>
    /// Follows one bat through its life: made by the first outfit, hidden and reused by later ones,
    /// dropped by a new path and replaced at the next outfit. Assert.Same tells a kept object from
    /// a rebuilt one.
    /// </summary>
    [Fact]
    public void Cosmetics_are_made_once_under_their_anchors_kept_hidden_across_outfits_and_remade_only_after_a_new_path()
    {
        var player = Make(CricketerRole.Batsman);
        player.SetBatsman();
        var bat = player.LoadedBat!;
        var helmet = player.LoadedHelmetBatting!;
        Assert.Equal("BatWillowClassic", bat.Name);
        Assert.Same(player.Model.BatAnchor, bat.Transform.Parent);
        Assert.Same(player.Model.HelmetAnchor, helmet.Transform.Parent);
        Assert.Equal(1, player.BatResource!.GetRefCount());

        player.SetFielder();
        player.SetBatsman();
        // Setting the path the slot already has must not count as a change, or the bat would be
        // remade and the next check would fail.
        player.SetCosmeticPath(Player.kBat, kBat);
        Assert.Same(bat, player.LoadedBat);
        Assert.True(Shown(bat));

        // A new path: the old bat goes from view at once, and the new one comes with the next outfit.
        var oldResource = player.BatResource;
        player.SetCosmeticPath(Player.kBat, kStormline);
        Assert.Null(player.LoadedBat);
        Assert.False(bat.ActiveSelf);
        // The bat must be inactive before this tick but need only be destroyed after it, so a
        // destroy put off to the frame passes while a bat still in view does not.
        _world.Tick(1f / 30f);
        Assert.True(bat.IsDestroyed);
        player.SetBatsman();
        Assert.Equal("BatStormline", player.LoadedBat!.Name);
        Assert.Equal(0, oldResource.GetRefCount());
        Assert.Equal(kStormline, player.lastCosmetic_Bat);
        Assert.Same(helmet, player.LoadedHelmetBatting);
    }

    [Fact]
    public void Unknown_keys_missing_bats_and_empty_slots_are_reported_as_the_player_expects()
    {
        using var _ = Log.Capture(out var log);
        var player = Make(CricketerRole.Batsman, cosmetics: false);
        player.SetCosmeticPath("gloves", "Cosmetics/Gloves/Any");
        Assert.True(log.Contains(LogLevel.Error, Player.kUndefinedCosmeticError));

        // An empty helmet slot is silent and shows the plain helmet; an empty bat is an error.
        log.Clear();
        player.SetCosmeticPath(Player.kBat, "");
        player.SetBatsman();
        // A single entry proves both halves: the empty bat is reported, and the unset helmet path
        // adds nothing.
        Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, log.Entries[0].Level);
        Assert.Contains("bat", log.Entries[0].Message);
        Assert.True(player.Model.IsShown(P.Helmet));
        Assert.Null(player.LoadedBat);

        log.Clear();
        player.SetBat(null);
        Assert.True(log.Contains(LogLevel.Error, Player.kNullBatError));
        player.SetBat(Morvane.Engine.Assets.AssetStore.Load<Morvane.Engine.Assets.Template>(kStormline));
        Assert.Equal("BatStormline", player.LoadedBat!.Name);
    }

    [Fact]
    public void Gender_shows_all_of_one_body_at_unit_scale_and_the_new_body_waits_for_its_own_paint()
    {
        var player = Make();
        // A scale other than 1 is set first, so the unit scale checked below has to come from
        // SetGender.
        player.Model.Transform.LocalScale = new System.Numerics.Vector3(1.1f);
        player.SetFielder();
        player.SetUniformColour(2, 3);
        var male = player.Model.Body;

        player.SetGender(Gender.Female);
        Assert.Equal(Gender.Female, player.Gender);
        Assert.True(player.Model.Look.Female);
        Assert.NotSame(male, player.Model.Body);
        Assert.Equal(System.Numerics.Vector3.One, player.Model.Transform.LocalScale);
        // All ten of the new body shown (the outfit comes next), none of the old.
        Assert.All(player.Parts[1].All, r => Assert.True(r.Enabled));
        Assert.All(player.Parts[0].All, r => Assert.False(r.Enabled));
        // Unpainted: still the template's colours.
        Assert.Equal(Color.Blue, player.Parts[1].PartsFielder.Material.GetColor(KitMaterial.kColorR));

        // The change of body brings no paint with it, so the same team and index are given again.
        // The player must not skip them as a repeat, because this body has not had them yet.
        player.SetFielder();
        player.SetUniformColour(2, 3);
        Assert.Equal(PlayerDatabase.TeamPrimaryColors[2], player.Parts[1].PartsFielder.Material.GetColor(KitMaterial.kColorR));
        player.SetGender(Gender.Male);
        Assert.Same(male, player.Model.Body);
    }

    /// <summary>
    /// Index 0 must give shirt number 1 and index 21 number 22. Team 5 comes twice, as the one
    /// whose gear colours are swapped.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 10)]
    [InlineData(3, 4)]
    [InlineData(5, 4)]
    [InlineData(5, 21)]
    public void The_kit_paints_the_team_s_uniform_shirt_slot_and_colours_with_team_five_s_gear_swapped(int team, int playerIndex)
    {
        var player = Make(CricketerRole.Batsman);
        // Choosing the women's body makes Parts[1] the painted one and leaves Parts[0] to be
        // checked as untouched.
        player.SetGender(Gender.Female);
        player.SetBatsman();
        player.SetUniformColour(team, playerIndex);
        var parts = player.Parts[1];
        // The kit's colours, never the panels' (teams 3 and 5 differ between the two).
        var primary = PlayerDatabase.TeamPrimaryColors[team];
        var secondary = PlayerDatabase.TeamSecondaryColors[team];
        // Guards the data: if both tables agreed for team 5, the checks below could not tell which
        // one the kit used.
        if (team == 5) Assert.NotEqual(PlayerDatabase.TeamColors[team], primary);
        foreach (var uniform in new[] { parts.UniformFielder, parts.UniformBatsmanKeeper })
        {
            Assert.Same(CricketerModel.UniformTexture(primary, secondary), uniform.Material.MainTexture);
            Assert.Equal(playerIndex + 1, uniform.Material.GetInt(KitMaterial.kNumber));
        }
        // For the swapped team these three parts carry the secondary colour in kColorR and the
        // primary in kColorG; the other coloured parts keep the usual order.
        bool swapped = team == Player.kSwappedGearTeam;
        foreach (var r in parts.Coloured)
        {
            bool swaps = swapped && (r == parts.PartsBatsman || r == parts.Helmet || r == parts.PartsKeeper);
            Assert.Equal(swaps ? secondary : primary, r.Material.GetColor(KitMaterial.kColorR));
            Assert.Equal(swaps ? primary : secondary, r.Material.GetColor(KitMaterial.kColorG));
        }
        Assert.Same(player.BatsmanUniformResource!.Peek<Texture2D>(), parts.PartsBatsman.Material.MainTexture);
        Assert.Same(player.KeeperUniformResource!.Peek<Texture2D>(), parts.PartsKeeper.Material.MainTexture);
        Assert.Equal(team, player.curTeamIndex);
        // The men's body was not painted.
        Assert.Equal(Color.Blue, player.Parts[0].PartsFielder.Material.GetColor(KitMaterial.kColorR));

        // Painting again holds each pad texture once, not once per paint.
        player.SetUniformColour(team, playerIndex);
        Assert.Equal(1, player.BatsmanUniformResource!.GetRefCount());
        Assert.Equal(1, player.KeeperUniformResource!.GetRefCount());
    }

    [Fact]
    public void Cosmetics_made_before_the_kit_take_the_team_colour_once_it_is_painted()
    {
        using var _ = Log.Capture(out var log);
        // The keeper's helmet exists before a team is known, so painting has to reach cosmetics
        // already made. The second half takes the other order, paint first and helmet after.
        var player = Make();
        player.SetKeeper();
        Assert.Empty(log.Entries);
        player.SetUniformColour(3, 5);
        var helmet = player.LoadedHelmetWicket!.GetComponent<MeshRenderer>()!;
        // The expected colour is from TeamColors, not the TeamPrimaryColors used for the kit; team
        // 3 is one where the two differ.
        Assert.Equal(PlayerDatabase.TeamColors[3], helmet.SharedMaterial!.GetColor(KitMaterial.kColorR));

        // A helmet made for a painted team takes its colour when it is made.
        var other = Make();
        other.SetUniformColour(4, 0);
        other.SetBatsman();
        Assert.Equal(PlayerDatabase.TeamColors[4], other.LoadedHelmetBatting!.GetComponent<MeshRenderer>()!.SharedMaterial!.GetColor(KitMaterial.kColorR));
    }

    [Fact]
    public void Skin_is_tinted_and_hair_coloured_on_the_body_shown()
    {
        var player = Make();
        // Each channel is darkened: red 1 becomes 0.8, green 0.5 becomes 0.35 and blue 1 becomes
        // 0.7, a factor of 0.8 for red and 0.7 for the other two.
        player.SetSkinColour(new Color(1f, 0.5f, 1f, 1f));
        var skin = player.Model.Kit.GetColor(KitMaterial.kColorB);
        Assert.Equal(0.8f, skin.R, 4);
        Assert.Equal(0.35f, skin.G, 4);
        Assert.Equal(0.7f, skin.B, 4);
        var parts = player.Parts[0];
        Assert.All(parts.Coloured, r => Assert.Equal(skin, r.Material.GetColor(KitMaterial.kColorB)));
        // The uniforms carry no skin.
        Assert.NotEqual(skin, parts.UniformFielder.Material.GetColor(KitMaterial.kColorB));

        var hair = Color.FromBytes(170, 120, 60);
        player.SetHairColour(hair);
        // Both kinds of hair are checked though an outfit shows one of them, so a later change of
        // outfit cannot bring back the old colour.
        Assert.All(new[] { parts.Hair, parts.HatHair }, r => Assert.All(r.Materials, m => Assert.Equal(hair, m.Color)));
    }

    [Fact]
    public void Super_bat_plays_at_the_bat_and_stops_with_the_mode()
    {
        var player = Make(CricketerRole.Batsman);
        player.SetBatsman();
        Assert.False(player.IsSuperBat());
        player.SetSuperMode(true, false);
        var effect = player.LoadedSuperBat!;
        var ps = effect.GetComponent<ParticleSystem>()!;
        Assert.Same(player.Model.BatAnchor, effect.Transform.Parent);
        Assert.True(ps.IsEmitting);
        Assert.True(player.IsSuperBat());
        Assert.Equal(Player.kSuperEmisRate_BatNoraml, ps.RateOverDistance);
        Assert.Null(player.LoadedSuperBowl);

        player.SetSuperMode(false, false);
        Assert.False(ps.IsEmitting);
        // Switching off hides the effect but keeps it, so switching on again must give the same
        // object.
        Assert.False(effect.ActiveSelf);
        Assert.False(player.IsSuperBat());
        player.SetSuperMode(true, false);
        Assert.Same(effect, player.LoadedSuperBat);
        Assert.True(player.IsSuperBat());
    }

    [Fact]
    public void Super_bowl_sits_on_the_bowling_hand_and_follows_a_change_of_hand()
    {
        var player = Make();
        player.SetBowler(true);
        player.SetSuperMode(false, true);
        var effect = player.LoadedSuperBowl!;
        Assert.Same(player.Model.BallAnchorLeft, effect.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, effect.Transform.LocalPosition);
        Assert.True(effect.GetComponent<ParticleSystem>()!.IsEmitting);
        Assert.False(player.IsSuperBat());
        Assert.False(player.HasSuperParticles());

        // The effect is already running, so a change of hand has to move the existing object to
        // the other anchor.
        player.SetBowler(false);
        Assert.Same(player.Model.BallAnchorRight, effect.Transform.Parent);
        // The two flags are the whole new state, not additions: false for bowling stops the effect
        // started earlier.
        player.SetSuperMode(true, false);
        Assert.True(player.HasSuperParticles());
        Assert.False(effect.GetComponent<ParticleSystem>()!.IsEmitting);
    }

    [Fact]
    public void Asking_for_effects_that_are_not_there_is_reported_and_switching_them_off_is_silent()
    {
        using var _ = Log.Capture(out var log);
        var player = Make(cosmetics: false);
        // With no particle paths set there is nothing to stop, so this must log nothing. Switching
        // on then has to report the bat and the bowling effect separately.
        player.SetSuperMode(false, false);
        Assert.Empty(log.Entries);
        player.SetSuperMode(true, true);
        Assert.True(log.Contains(LogLevel.Error, Player.kNoSuperBatError));
        Assert.True(log.Contains(LogLevel.Error, Player.kNoSuperBowlError));
        Assert.False(player.IsSuperBat());
    }

    [Fact]
    public void A_jump_clears_the_trails_and_a_boost_thickens_them_for_a_moment()
    {
        var player = Make(CricketerRole.Batsman);
        player.SetBatsman();
        player.SetSuperMode(true, false);
        var ps = player.LoadedSuperBat!.GetComponent<ParticleSystem>()!;
        // Emission goes by distance, so the model moves 0.3 in each of ten ticks, 3 units in all,
        // to lay a trail; standing still would leave nothing to clear.
        for (int i = 0; i < 10; i++)
        {
            player.Model.Transform.Position += new System.Numerics.Vector3(0.3f, 0, 0);
            _world.Tick(1f / 30f);
        }
        Assert.True(ps.ParticleCount > 0);
        player.SuperModeMoveReset();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsEmitting);

        player.SuperModeEmissionBoost();
        Assert.Equal(Player.kSuperEmisRate_BatBoost, ps.RateOverDistance);
        // Thirty ticks of 1/30 s make one second. The first check below falls 60 ticks after the
        // first boost but 30 after the second, and the last falls 50 after the second. A boost
        // therefore has to last about a second, end within about 1.67 s, and count from the latest
        // call.
        for (int i = 0; i < 30; i++) _world.Tick(1f / 30f);
        // A second boost a second in restarts the moment rather than ending with the first.
        player.SuperModeEmissionBoost();
        for (int i = 0; i < 30; i++) _world.Tick(1f / 30f);
        Assert.Equal(Player.kSuperEmisRate_BatBoost, ps.RateOverDistance);
        for (int i = 0; i < 20; i++) _world.Tick(1f / 30f);
        Assert.Equal(Player.kSuperEmisRate_BatNoraml, ps.RateOverDistance);
    }

    [Fact]
    public void Cosmetics_go_on_a_named_layer_with_their_children()
    {
        Morvane.Engine.Rendering.RenderLayers.Name(9, "Preview");
        try
        {
            var player = Make(CricketerRole.Batsman);
            player.SetBatsman();
            player.SetSuperMode(true, false);
            player.SetCosmeticsLayers("Preview");
            Assert.Equal(9, player.LoadedBat!.Layer);
            Assert.Equal(9, player.LoadedHelmetBatting!.Layer);
            Assert.Equal(9, player.LoadedSuperBat!.Layer);
            // The model's own object stays on layer 0, so the layer is not simply handed down from
            // the root.
            Assert.Equal(0, player.Model.GameObject.Layer);
        }
        finally { Morvane.Engine.Rendering.RenderLayers.Reset(); }
    }

    [Fact]
    public void After_the_animation_the_arms_keep_unit_scale_and_the_bat_its_place_and_the_shoulder_guard_pins_the_shoulders()
    {
        var player = Make(CricketerRole.Batsman);
        player.SetBatsman();
        var model = player.Model;
        // What a clip might leave on the bones.
        model.Skeleton.Require("RightUpperArm").LocalScale = new System.Numerics.Vector3(2f);
        model.Skeleton.Require("LeftForearm").LocalScale = new System.Numerics.Vector3(0.5f);
        model.BatAnchor.LocalPosition = new System.Numerics.Vector3(0.1f, 0.2f, 0f);
        // Bones are corrected late in a frame, not when they are written, so the values set above
        // stand until this tick.
        _world.Tick(1f / 30f);
        Assert.Equal(System.Numerics.Vector3.One, player.ArmRollRight!.LocalScale);
        Assert.Equal(System.Numerics.Vector3.One, player.ForeArmLeft!.LocalScale);
        Assert.Equal(System.Numerics.Vector3.Zero, player.BatAnchor!.LocalPosition);
        Assert.Same(model.Skeleton.Require("LeftShoulder"), player.ShoulderLeft);

        // Off, the shoulders go where the clips put them; on, they stay where the first late frame found them.
        var shoulder = player.ShoulderLeft!;
        var rest = shoulder.LocalPosition;
        Player.EnableExplosionPreventationHack = true;
        try
        {
            // The first tick with the guard on records where the shoulder rests, so it must come
            // before the shoulder is moved. The second has to undo the shift of 0.5.
            _world.Tick(1f / 30f);
            shoulder.LocalPosition = rest + new System.Numerics.Vector3(0.5f, 0, 0);
            _world.Tick(1f / 30f);
            Assert.Equal(rest, shoulder.LocalPosition);
        }
        finally { Player.EnableExplosionPreventationHack = false; }
        // The same shift must survive once the guard is off, so the recorded place is no longer
        // applied.
        shoulder.LocalPosition = rest + new System.Numerics.Vector3(0.5f, 0, 0);
        _world.Tick(1f / 30f);
        Assert.NotEqual(rest, shoulder.LocalPosition);
    }
    /// <summary>
    /// LocalScaleWrites is a static count over all transforms. It must stay put across a settled
    /// frame and rise by exactly one when a single bone needs correcting.
    /// </summary>
    [Fact]
    public void The_arms_are_steadied_again_after_a_later_scale_write_anywhere_and_when_a_bone_is_swapped()
    {
        var player = Make(CricketerRole.Batsman);
        player.SetBatsman();
        var fore = player.Model.Skeleton.Require("LeftForearm");
        _world.Tick(1f / 30f);
        // Settled: a frame in which nothing writes a scale (so the late step looks at no bone).
        long writes = Transform.LocalScaleWrites;
        _world.Tick(1f / 30f);
        Assert.Equal(writes, Transform.LocalScaleWrites);

        fore.LocalScale = new System.Numerics.Vector3(0.5f);
        _world.Tick(1f / 30f);
        Assert.Equal(System.Numerics.Vector3.One, fore.LocalScale);

        // A bone scaled before the last look, put in place of another in a frame that writes no scale.
        var swapped = new GameObject("Swapped").Transform;
        swapped.LocalScale = new System.Numerics.Vector3(3f);
        // This tick uses up the scale write made just above while the bone is not yet the
        // player's, so it stays at 3. After that, only the change of bone itself can make the
        // player look again.
        _world.Tick(1f / 30f);
        player.ForeArmLeft = swapped;
        writes = Transform.LocalScaleWrites;
        _world.Tick(1f / 30f);
        Assert.Equal(System.Numerics.Vector3.One, swapped.LocalScale);
        // The one write is for the swapped bone; bones already at scale 1 must not be written
        // again.
        Assert.Equal(writes + 1, Transform.LocalScaleWrites);
    }
}
