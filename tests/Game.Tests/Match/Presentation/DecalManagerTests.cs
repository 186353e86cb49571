/*
 * Follows shirt names and numbers from the team data into the decal manager's labels, through its
 * camera into a texture, and from there onto the cricketers' shirt materials. A render fills the
 * labels at once but binds the texture only after some frames, so the tests read the labels
 * straight away and tick the world before looking at the shirts. They also cover overlapping
 * renders, the reuse of a destroyed manager's texture, a missing template and the grid the labels
 * are laid out on.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Tests.Model;

namespace Morvane.Game.Tests.Match.Presentation;

public class DecalManagerTests : ModelTestBase
{
    private const float kFrame = 1f / 30f;

    /// <summary>
    /// Loading a manager needs the template in place, so it is registered before each test.
    /// </summary>
    public DecalManagerTests() => DecalManager.RegisterTemplate();

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) GameWorld.Current.Tick(kFrame);
    }

    /// <summary>
    /// Copies the label texts into a new array, so a reading taken before a render can be compared
    /// with one taken after it.
    /// </summary>
    private static string[] Texts(DecalManager m) => m.Labels.Select(l => l.Text).ToArray();

    [Fact]
    public void A_match_fills_the_bowling_side_then_the_batting_side_and_binds_the_texture_after_two_frames()
    {
        var match = NewMatch();
        // A player without a shirt number shows his name alone.
        Database.Record(match.BowlingTeam.TeamIndex, 2).Number = 0;
        // The cricketer exists before the render, so the test shows that shirts already made
        // receive the texture. Its starting decal is kept for comparison.
        var kit = CricketerModel.Create("Fielder", new CricketerLook(Color.Red, Color.White, Color.White, Color.Black, 3));
        var plain = kit.Shirt.GetTexture(KitMaterial.kDecalTex);

        var manager = DecalManager.LoadManager()!;
        Assert.Equal(DecalManager.kLabelCount, manager.Labels.Length);
        manager.RenderMatchTeams(match, deleteWhenDone: false);
        var texts = Texts(manager);
        // Each player owns two neighbouring labels, number first and then name. The bowling side
        // takes labels 0 to 21 and the batting side 22 to 43. Names and numbers are alike in both
        // teams, so the order shows at player 2: his number is blank in label 4 but reads 3 in
        // label 26.
        for (int i = 0; i < 11; i++)
        {
            Assert.Equal(i == 2 ? "" : (i + 1).ToString(), texts[2 * i]);
            Assert.Equal("SHIRT" + i, texts[2 * i + 1]);
            Assert.Equal("SHIRT" + i, texts[2 * (i + 11) + 1]);
            Assert.Equal((i + 1).ToString(), texts[2 * (i + 11)]);
        }
        // Were both sides the same team, the number removed above would be missing from both and
        // the order would go unproved.
        Assert.NotEqual(match.BowlingTeam.TeamIndex, match.BattingTeam.TeamIndex);

        // The camera draws into the decal texture for two frames; then the shirts take it.
        Assert.True(manager.RenderCamera!.Enabled);
        Assert.Same(manager.RenderTexture, manager.RenderCamera.TargetTexture);
        // One frame is too early: the shirt still has its first texture. Two more complete the
        // render, which also turns the camera off and lets go of its target.
        Frames(1);
        Assert.Same(plain, kit.Shirt.GetTexture(KitMaterial.kDecalTex));
        Frames(2);
        Assert.False(manager.RenderCamera.Enabled);
        Assert.Null(manager.RenderCamera.TargetTexture);
        foreach (var body in kit.Bodies)
            foreach (var part in new[] { CricketerParts.UniformFielder, CricketerParts.UniformBatsmanKeeper })
                Assert.Same(manager.RenderTexture!.Texture, body[part].Material.GetTexture(KitMaterial.kDecalTex));
        // Parts with no decal are left alone.
        Assert.False(kit.Kit.HasProperty(KitMaterial.kDecalTex));
        Assert.True(manager.GameObject.IsAlive);
        Assert.Equal(AnimatorHashOf(KitMaterial.kDecalTex), DecalManager.DecalPropertyID);
    }

    private static int AnimatorHashOf(string name) => Morvane.Engine.Animation.AnimatorHash.Of(name);

    [Fact]
    public void One_team_fills_the_first_eleven_slots_leaves_the_rest_and_the_later_of_two_renders_wins()
    {
        var database = new GameObject("PlayerDatabase").AddComponent<PlayerDatabase>();
        database.LoadPlayerDefs();
        var manager = DecalManager.LoadManager()!;
        manager.RenderMatchTeams(NewMatch(), deleteWhenDone: false);
        var before = Texts(manager);

        // Two renders are asked for with no frame between them; the labels must hold the second
        // team, number 4, and not a mixture.
        manager.RenderTeam(3, Gender.Female, deleteWhenDone: false);
        manager.RenderTeam(4, Gender.Male, deleteWhenDone: true);
        var texts = Texts(manager);
        for (int i = 0; i < 11; i++)
        {
            var player = database.GetPlayer(4, i, Gender.Male)!;
            Assert.Equal(player.Surname.ToUpperInvariant(), texts[2 * i + 1]);
            Assert.Equal(player.Number == 0 ? "" : player.Number.ToString(), texts[2 * i]);
        }
        // A single team writes 22 labels, so those from 22 on still show the batting side of the
        // earlier match.
        Assert.Equal(before[22..], texts[22..]);
        Frames(3);
        // Both renders completed; the last one was to go when done.
        Assert.True(manager.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_manager_gone_hands_its_texture_to_the_next_and_never_one_still_in_use()
    {
        var first = DecalManager.LoadManager()!;
        var second = DecalManager.LoadManager()!;
        var firstTexture = first.RenderTexture!;
        Assert.NotSame(firstTexture, second.RenderTexture);

        // The destruction is immediate, so the texture is free before the next manager is loaded
        // on the following line.
        GameObject.DestroyImmediate(first.GameObject);
        var third = DecalManager.LoadManager()!;
        var fourth = DecalManager.LoadManager()!;

        Assert.Same(firstTexture, third.RenderTexture);
        Assert.False(firstTexture.IsDisposed);
        // The freed texture is given out once: the fourth manager gets neither the one the third
        // now holds nor the one the second still uses.
        Assert.NotSame(firstTexture, fourth.RenderTexture);
        Assert.NotSame(second.RenderTexture, fourth.RenderTexture);
        // The texture taken over is drawn into and bound as a new one is.
        third.RenderMatchTeams(NewMatch(), deleteWhenDone: false);
        Assert.Same(firstTexture, third.RenderCamera!.TargetTexture);
    }

    [Fact]
    public void Without_its_template_there_is_no_manager_and_one_error()
    {
        using var _ = Log.Capture(out var log);
        // The template is withdrawn from both the manager and the asset store. The finally block
        // registers it again even if an assertion fails, and the last line proves that a manager
        // can be loaded once more.
        DecalManager.ForgetTemplate();
        AssetStore.Unregister(DecalManager.kTemplatePath);
        try
        {
            Assert.Null(DecalManager.LoadManager());
            Assert.True(log.Contains(LogLevel.Error, DecalManager.kMissingTemplateError));
        }
        finally { DecalManager.RegisterTemplate(); }
        Assert.NotNull(DecalManager.LoadManager());
    }

    [Fact]
    public void The_cells_tile_the_texture_row_by_row_from_the_top_left()
    {
        Assert.True(ShirtDecalLayout.kColumns * ShirtDecalLayout.kRows >= ShirtDecalLayout.kSlots);
        Assert.Equal(new Rect(0, 0, 256, 256), ShirtDecalLayout.CellFromTop(0));
        Assert.Equal(new Rect(3 * 256, 0, 256, 256), ShirtDecalLayout.CellFromTop(3));
        // With four columns, slot 21 is 5 * 4 + 1: column 1 of row 5, so x is 256 and y is 1280.
        // Slot 21 is the last, as 22 players need 22 cells, and 22 throws.
        Assert.Equal(new Rect(256, 5 * 256, 256, 256), ShirtDecalLayout.CellFromTop(21));
        Assert.Throws<ArgumentOutOfRangeException>(() => ShirtDecalLayout.CellFromTop(22));
        // The shirt's rectangle and the grid reach the kit shader through the uniform's material.
        var m = KitMaterial.Create(Color.White, Color.White);
        ShirtDecalLayout.Apply(m, ShirtDecalLayout.PlainNumbers(), 12);
        Assert.Equal((ShirtDecalLayout.kColumns, ShirtDecalLayout.kRows, 12), (m.GetInt(KitMaterial.kDecalColumns), m.GetInt(KitMaterial.kDecalRows), m.GetInt(KitMaterial.kNumber)));
        Assert.Equal(ShirtDecalLayout.kShirtRect, m.GetVector(KitMaterial.kDecalRect));
    }
}
