/*
 * Checks the cosmetic templates against the definition table that names them. The first test
 * registers the templates, loads the one behind each worn or super-mode definition, instantiates
 * it and collects a text describing its look, so that two equal looks show up as a set smaller
 * than the list. The second builds caps and a helmet for given teams and reads back one colour of
 * each. Registration has to come first, because the asset store finds the templates by the paths
 * it registers.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Presentation;

namespace Morvane.Game.Tests.Match.Presentation;

public class CosmeticTemplatesTests : IDisposable
{
    /// <summary>
    /// These strings serve twice: as definition types that pick the mesh branch below, and as slot
    /// keys into the default cosmetics.
    /// </summary>
    private static readonly string[] kWorn = ["bat", "helmetsBatter", "helmetsWicket", "helmets", "hatFielder", "stumps", "ball"];
    private static readonly string[] kEffects = ["superbatParticles", "superBowlParticles"];

    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    [Fact]
    public void Every_worn_and_super_mode_cosmetic_of_the_table_and_every_default_is_a_template_with_its_own_look()
    {
        CosmeticTemplates.Register();
        var defs = new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();
        var entries = defs.cosmeticDefs.Values.Where(d => kWorn.Contains(d.type) || kEffects.Contains(d.type)).ToList();
        // Together with the load of each model id below, equal counts catch a definition added
        // without a template and a template registered without a definition.
        Assert.Equal(entries.Count, CosmeticTemplates.Paths.Count);
        var looks = new HashSet<string>();
        foreach (var def in entries)
        {
            var template = AssetStore.Load<Template>(def.modelId);
            Assert.True(template is not null, def.modelId);
            var item = template!.Instantiate();
            Assert.Equal(AssetPath.FileName(def.modelId), item.Name);
            if (kWorn.Contains(def.type))
            {
                var renderer = Assert.Single(item.GetComponentsInChildren<MeshRenderer>());
                // The item's own renderer list must hold the very renderer found in its children,
                // and no second one.
                Assert.Same(renderer, Assert.Single(item.GetComponent<CosmeticItem>()!.mRenderers));
                var m = renderer.SharedMaterial!;
                // A worn item's look is its four material colours plus the mesh name, so two items
                // may share a mesh if a colour differs, or share colours if the mesh differs.
                looks.Add(string.Join(",", new[] { KitMaterial.kColorR, KitMaterial.kColorG, KitMaterial.kColorB, KitMaterial.kBaseColor }.Select(p => m.GetColor(p)))
                    + renderer.Mesh!.Name);
            }
            else
            {
                var ps = item.GetComponent<ParticleSystem>()!;
                Assert.False(ps.PlayOnAwake);
                Assert.True(ps.Loop);
                looks.Add($"{ps.ColorOverLifetime!.Evaluate(0)}{ps.StartLifetime}");
            }
        }
        // No two look alike.
        Assert.Equal(entries.Count, looks.Count);
        // A slot with no entry among the defaults is skipped, not failed.
        foreach (var slot in kWorn.Concat(kEffects).Where(defs.DefaultCosmetics.ContainsKey))
            Assert.NotNull(AssetStore.Load<Template>(defs.DefaultCosmetics[slot]));
    }

    [Fact]
    public void Team_coloured_items_take_the_team_colour_on_their_own_copy_of_the_look()
    {
        CosmeticTemplates.Register();
        var cap = GlobalDefsManager.MakeCosmeticItem(AssetStore.Load<Template>("Cosmetics/Hats/HatFielderCap"), null, 2)!;
        // Same template, another team: had both caps shared one material, the second colour would
        // show on the first cap too.
        var other = GlobalDefsManager.MakeCosmeticItem(AssetStore.Load<Template>("Cosmetics/Hats/HatFielderCap"), null, 4)!;
        var carbon = GlobalDefsManager.MakeCosmeticItem(AssetStore.Load<Template>("Cosmetics/Helmets/HelmetBatterCarbon"), null, 2)!;
        Color Red(GameObject go) => go.GetComponent<MeshRenderer>()!.SharedMaterial!.GetColor(KitMaterial.kColorR);
        Assert.Equal(Morvane.Game.Model.Teams.PlayerDatabase.TeamColors[2], Red(cap));
        Assert.Equal(Morvane.Game.Model.Teams.PlayerDatabase.TeamColors[4], Red(other));
        // Built for team 2 like the first cap, yet it keeps its template's dark colour: the team
        // colour goes only to items meant to take it.
        Assert.Equal(Color.FromBytes(28, 28, 30), Red(carbon));
    }
}
