using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Field;
using Morvane.Game.Match.Director;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model.Profiles;

namespace Morvane.Game.Tests.Match.Director;

/// <summary>The stumps and ball the player chose are what the match plays with: one working wicket an end and one ball, in the chosen look.</summary>
public sealed class MatchCosmeticsTests : MatchTestBase
{
    [Theory]
    [InlineData("stumps", "stumps_classic")]
    [InlineData("stumps", "stumps_glowline")]
    [InlineData("stumps", "stumps_heritage_oak")]
    [InlineData("ball", "ball_red_leather")]
    [InlineData("ball", "ball_white_leather")]
    [InlineData("ball", "ball_pink_twilight")]
    [InlineData("ball", "ball_gold_stitch")]
    public void The_chosen_stumps_or_ball_is_the_one_the_match_plays_with(string slot, string cosmeticId)
    {
        // As the game boots: the worn cosmetics drawn in code are registered before any match.
        CosmeticTemplates.Register();
        var defs = new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();
        ProfileManager.SaveFolder = Folder;
        var profile = new GameObject("ProfileManager").AddComponent<ProfileManager>().Profile;
        profile.UnlockCosmetic(cosmeticId);
        profile.ChooseCosmetic(slot, cosmeticId);
        defs.RebuildProfileCosmetics();
        string model = defs.cosmeticDefs[cosmeticId].modelId;

        var run = Start(seed: 5, overs: 2);
        World.Tick(HeadlessMatch.kFrame);
        var director = run.Director;
        var match = run.Match;
        // The cosmetic models the match made to take the look from are gone (before the test makes its own).
        Assert.DoesNotContain(World.FindObjectsOfType<CosmeticItem>(true), i => i.GameObject.Name == AssetPath.FileName(model));

        // The look the chosen model has, dressed for the side that uses it.
        Material Look(int team) => GlobalDefsManager.MakeCosmeticItem(AssetStore.Load<Template>(model), null, team)!
            .GetComponent<CosmeticItem>()!.mRenderers[0].SharedMaterial!;
        var stumpsLook = Look(match.BattingTeam.TeamIndex);
        var ballLook = Look(match.BowlingTeam.TeamIndex);

        for (int end = 0; end < 2; end++)
        {
            var anchor = director.StumpTransforms[end]!;
            // One wicket an end and nothing beside it.
            var wicket = Assert.Single(anchor.Children).GameObject.GetComponent<Stumps>();
            Assert.Same(director.Stumps[end], wicket);
            if (slot == "stumps") Assert.Equal(stumpsLook.GetColor(KitMaterial.kColorR), wicket!.uniqueZingMaterial!.Color);
        }
        var ballMesh = director.Ball!.GameObject.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == "BallMesh").Mesh!;
        if (slot == "ball")
        {
            Assert.Equal((Color32)ballLook.GetColor(KitMaterial.kColorR), ballMesh.Colors[0]);
            Assert.Contains((Color32)ballLook.GetColor(KitMaterial.kColorG), ballMesh.Colors);
        }
    }
}
