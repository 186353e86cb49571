using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;
using P = Morvane.Game.Field.Cricketer.CricketerParts;

namespace Morvane.Game.Tests.Field.Cricketer;

public class CricketerPartsTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    private static readonly CricketerLook s_look = new(Color.Red, Color.White, Color.FromBytes(214, 160, 120), Color.Black, 3);

    private static MeshRenderer[] Drawn(CricketerModel m) => m.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsVisible).ToArray();

    private static MeshRenderer Renderer(CricketerModel m, string bone, string name = "Kit") =>
        m.Skeleton.Require(bone).GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.GameObject.Name == name && r.Transform.Parent == m.Skeleton.Require(bone));

    [Fact]
    public void Outfits_change_the_pieces_drawn_without_adding_draws_and_share_meshes_between_cricketers_dressed_alike()
    {
        var a = CricketerModel.Create("A", s_look);
        var b = CricketerModel.Create("B", s_look with { Role = CricketerRole.Batsman });
        Assert.Equal(CricketerModel.DefaultParts(CricketerRole.Fielder), a.Parts);
        int fielderDraws = Drawn(a).Length;

        var batting = P.BaseBatsmanKeeper | P.UniformBatsmanKeeper | P.PartsBatsman | P.HatHair | P.Helmet;
        a.SetParts(batting);
        Assert.True(a.IsShown(P.PartsBatsman | P.Helmet));
        Assert.False(a.IsShown(P.Hat));
        Assert.InRange(Drawn(a).Length, fielderDraws - 1, fielderDraws + 1);
        // The same outfit on another cricketer draws the very same meshes (b also draws its bat).
        b.SetParts(batting);
        foreach (var bone in new[] { "LeftShin", "Head", "RightHand" })
            Assert.Same(Renderer(a, bone).Mesh, Renderer(b, bone).Mesh);
        Assert.Same(Renderer(a, "Chest", "Shirt").Mesh, Renderer(b, "Chest", "Shirt").Mesh);

        // Pads change the shins; the keeper's differ from the batsman's.
        var shinBatting = Renderer(a, "LeftShin").Mesh;
        a.SetParts(batting & ~P.PartsBatsman | P.PartsKeeper);
        Assert.NotSame(shinBatting, Renderer(a, "LeftShin").Mesh);
        // Swapped gear colours are a mesh of their own.
        var headPlain = Renderer(a, "Head").Mesh;
        a.SetGearColoursSwapped(true);
        Assert.NotSame(headPlain, Renderer(a, "Head").Mesh);

        // Nothing worn: nothing drawn but the hair, which follows the head gear.
        a.SetParts(P.Hair);
        Assert.Equal(["Hair"], Drawn(a).Select(r => r.GameObject.Name));
        a.ShowParts(P.Hair, false);
        Assert.Empty(Drawn(a));
    }

    [Fact]
    public void Each_body_keeps_its_own_materials_and_outfit()
    {
        var m = CricketerModel.Create("A", s_look with { Role = CricketerRole.Keeper });
        var men = m.Body;
        m.SetKitColours(Color.Blue, Color.Yellow);
        m.SetParts(P.Hair | P.UniformFielder | P.PartsFielder);
        m.SetFemale(true);
        Assert.NotSame(men, m.Body);
        Assert.Equal(Color.Red, m.Kit.GetColor(KitMaterial.kColorR));
        Assert.Equal(CricketerModel.DefaultParts(CricketerRole.Keeper), m.Parts);
        Assert.All(Drawn(m).Where(r => r.GameObject.Name == "Kit"), r => Assert.Same(m.Kit, r.SharedMaterial));
        m.SetFemale(false);
        Assert.Equal(Color.Blue, m.Kit.GetColor(KitMaterial.kColorR));
        Assert.True(m.IsShown(P.Hair));
    }

    [Fact]
    public void Every_cricketer_has_anchors_for_a_bat_head_gear_and_the_ball()
    {
        var fielder = CricketerModel.Create("F", s_look);
        Assert.Null(fielder.Bat);
        Assert.Null(fielder.BuiltInBat);
        Assert.Equal(CricketerModel.kBatAnchorNode, fielder.BatAnchor.GameObject.Name);
        Assert.Same(fielder.Skeleton.Require("RightHand"), fielder.BatAnchor.Parent);
        Assert.Same(fielder.Skeleton.Require("Head"), fielder.HelmetAnchor);
        Assert.Same(fielder.Skeleton.Require("LeftHand"), fielder.BallAnchorLeft);

        var batsman = CricketerModel.Create("B", s_look with { Role = CricketerRole.Batsman });
        Assert.Same(batsman.Bat, batsman.BatAnchor);
        Assert.True(batsman.BuiltInBat!.Enabled);
    }
}
