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

    [Fact]
    public void Outfits_show_whole_parts_whose_meshes_every_cricketer_of_a_build_shares_and_stay_a_few_hundred_triangles()
    {
        var a = CricketerModel.Create("A", s_look);
        var b = CricketerModel.Create("B", s_look with { Role = CricketerRole.Batsman });
        Assert.Equal(CricketerModel.DefaultParts(CricketerRole.Fielder), a.Parts);
        // Only the parts worn are drawn, each with its own material; the other body draws nothing.
        Assert.All(Drawn(a), r => Assert.Contains(a.Body.Renderers, p => (a.Parts & p.Part) != 0 && p.Pieces.Contains(r) && ReferenceEquals(r.SharedMaterial, p.Material)));
        Assert.DoesNotContain(Drawn(a), r => r.GameObject.Name.EndsWith(CricketerModel.kFemaleSuffix));

        var batting = P.BaseBatsmanKeeper | P.UniformBatsmanKeeper | P.PartsBatsman | P.HatHair | P.Helmet;
        a.SetParts(batting);
        Assert.True(a.IsShown(P.PartsBatsman | P.Helmet));
        Assert.False(a.IsShown(P.Hat));
        Assert.False(a.Body[P.Hat].Enabled);
        // The same part on another cricketer of the same build draws the very same meshes, in its own material.
        b.SetParts(batting);
        Assert.Equal(a.Body[P.PartsBatsman].Pieces.Select(r => r.Mesh), b.Body[P.PartsBatsman].Pieces.Select(r => r.Mesh));
        Assert.NotSame(a.Material(P.PartsBatsman), b.Material(P.PartsBatsman));
        // The women's build is a body of its own.
        Assert.NotSame(a.Bodies[0][P.UniformFielder].Pieces[0].Mesh, a.Bodies[1][P.UniformFielder].Pieces[0].Mesh);

        // A body in any outfit stays within a software renderer's budget.
        foreach (var role in new[] { CricketerRole.Fielder, CricketerRole.Batsman, CricketerRole.Keeper })
        {
            var m = CricketerModel.Create("C", s_look with { Role = role });
            Assert.InRange(m.TriangleCount, 300, 1100);
            m.SetFemale(true);
            Assert.InRange(m.TriangleCount, 300, 1100);
        }

        // Nothing worn: nothing drawn but the hair.
        a.SetParts(P.Hair);
        Assert.All(Drawn(a), r => Assert.Contains(r, a.Body[P.Hair].Pieces));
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
        Assert.All(m.Body[P.PartsKeeper].Pieces, r => Assert.Same(m.Material(P.PartsKeeper), r.SharedMaterial));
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
        // The anchor sits at no offset from the grip in the right hand (the bone fixes keep it there).
        Assert.Same(fielder.Skeleton.Require("RightHand"), fielder.BatAnchor.Parent!.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, fielder.BatAnchor.LocalPosition);
        Assert.Same(fielder.Skeleton.Require("Head"), fielder.HelmetAnchor);
        Assert.Same(fielder.Skeleton.Require("LeftHand"), fielder.BallAnchorLeft);

        var batsman = CricketerModel.Create("B", s_look with { Role = CricketerRole.Batsman });
        Assert.Same(batsman.Bat, batsman.BatAnchor);
        Assert.True(batsman.BuiltInBat!.Enabled);
    }
}
