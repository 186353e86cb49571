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

    [Fact]
    public void A_part_makes_its_pieces_when_first_shown_in_its_material_on_its_bones_layer_and_only_once()
    {
        var m = CricketerModel.Create("A", s_look);
        int Pieces(string name) => m.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count(r => r.GameObject.Name == name);
        // Neither the women's body nor a part the fielder does not wear has made any objects yet.
        Assert.Equal(0, m.GameObject.GetComponentsInChildren<MeshRenderer>(true).Count(r => r.GameObject.Name.EndsWith(CricketerModel.kFemaleSuffix)));
        Assert.Equal(0, Pieces("PartsBatsman"));

        // Repainted and moved to another layer before it is first shown, the part shows in its own (repainted) material on that layer.
        m.SetKitColours(Color.Blue, Color.Yellow);
        RenderLayers.SetLayerRecursively(m.GameObject, 5);
        m.ShowParts(P.PartsBatsman, true);
        var made = m.Body[P.PartsBatsman].Pieces;
        Assert.Equal(8, made.Count);
        Assert.All(made, r => { Assert.True(r.IsVisible); Assert.Same(m.Material(P.PartsBatsman), r.SharedMaterial); Assert.Equal(5, r.GameObject.Layer); });
        Assert.Equal(Color.Blue, m.Material(P.PartsBatsman).GetColor(KitMaterial.kColorR));

        // Hidden and shown again, it keeps the same pieces.
        m.ShowParts(P.PartsBatsman, false);
        Assert.All(made, r => Assert.False(r.IsVisible));
        m.ShowParts(P.PartsBatsman, true);
        Assert.Equal(8, Pieces("PartsBatsman"));
        Assert.Equal(made, m.Body[P.PartsBatsman].Pieces);

        // Asked for while hidden, a part's pieces are made hidden; the women's body first shown wears what it was made with.
        Assert.All(m.Body[P.PartsKeeper].Pieces, r => Assert.False(r.IsVisible));
        m.SetFemale(true);
        Assert.Equal(CricketerModel.DefaultParts(CricketerRole.Fielder), m.Parts);
        Assert.Equal(Color.Red, m.Kit.GetColor(KitMaterial.kColorR));
        Assert.All(m.Body[P.UniformFielder].Pieces, r => Assert.True(r.IsVisible));
        Assert.Equal(9, Pieces("UniformFielder" + CricketerModel.kFemaleSuffix));
    }

    [Fact]
    public void A_dressing_makes_the_pieces_of_the_parts_shown_when_it_closes_and_no_others()
    {
        var m = CricketerModel.Create("A", s_look);
        int Made() => m.GameObject.GetComponentsInChildren<MeshRenderer>(true).Length;
        int before = Made();
        var keeping = P.BaseBatsmanKeeper | P.UniformBatsmanKeeper | P.PartsKeeper | P.HatHair;
        using (m.Dress())
        {
            // Every part shown, then the outfit: nothing is made until the dressing closes.
            m.SetParts(CricketerBody.kEveryPart);
            using (m.Dress()) m.SetParts(keeping);
            Assert.Equal(before, Made());
            // A part's pieces asked for meanwhile are made at once.
            Assert.Equal(6, m.Body[P.PartsKeeper].Pieces.Count);
        }
        Assert.Equal(keeping, m.Parts);
        // Only the outfit's parts new to the fielder made pieces: the base (3), the keeping uniform (11) and pads (6).
        Assert.Equal(before + 3 + 11 + 6, Made());
        var drawn = m.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsVisible).ToHashSet();
        Assert.Equal(CricketerBody.kAllParts.Where(p => (keeping & p) != 0).SelectMany(p => m.Body[p].Pieces).ToHashSet(), drawn);
    }
}
