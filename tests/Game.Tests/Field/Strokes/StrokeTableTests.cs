/*
 * Pins the stroke table in three ways: against a literal list of published timings, against
 * geometric rules for its vertices and triangles, and against the stroke list and chooser that
 * find strokes by name hash. The table is indexed by hand, then slot, then contact record, with
 * sizes 2, 16 and 3; hand 1 is the mirrored one. The hash ties the parts together, so a renamed
 * stroke must change in the table, the published rows and the stroke list alike. The tests on
 * ranges and handedness build small objects of their own and do not read the table.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field.Strokes;
using Morvane.Game.Foundation;

namespace Morvane.Game.Tests.Field.Strokes;

public class StrokeTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own world,
    /// and Dispose ends it afterwards.
    /// </summary>
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    private static TriangulationData[][][] Table => BatsmanStrokeTriangulationData.TriangulationData;

    /// <summary>The published timing half of the table: slot, name, hash, duration, frame count, contact frames, right-hand depths.</summary>
    public static TheoryData<int, string, uint, float, float, float[], float[]> Published => new()
    {
        { 0, "AnimU_Sweep_Normal_Front", 0xF784F4DD, 0.9250001f, 111f, [60.8f, 62.4f, 64f], [1.317387f, 1.48193f, 1.574934f] },
        { 1, "AnimU_Hook_Normal_Back", 0xB1D52191, 1.583333f, 190f, [55.6f, 56f, 56.4f], [0.6803076f, 0.6782132f, 0.6744305f] },
        { 2, "AnimU_Pull_Normal_Front", 0x56F7ED23, 1.016667f, 122f, [58.4f, 60.8f, 63.2f], [0.7343242f, 0.7876276f, 0.7132561f] },
        { 3, "AnimU_Pull_Normal_Back", 0x069E419A, 1.25f, 150f, [58.4f, 60.8f, 62.4f], [0.2673043f, 0.2296972f, 0.08866014f] },
        { 4, "AnimU_Drive_On_Normal_Front", 0x013F192C, 1f, 120f, [59.2f, 60.8f, 61.6f], [0.5829042f, 0.8768445f, 1.016852f] },
        { 5, "AnimU_Drive_Straight_Normal_Front", 0xE9583CF0, 1f, 120f, [55.2f, 60.8f, 63.2f], [0.06149854f, 0.8814695f, 1.271413f] },
        { 6, "AnimU_Drive_Cover_Normal_Front", 0x3E566EFC, 1f, 120f, [58.4f, 60f, 61.6f], [0.3835467f, 0.6595363f, 0.9394419f] },
        { 7, "AnimU_Cut_Normal_Front", 0x4CDA4C5D, 1.333333f, 160f, [48.8f, 49.6f, 50.4f], [-0.4719699f, -0.4348919f, -0.3743357f] },
        { 8, "AnimU_Cut_Normal_Back", 0xF1EB428E, 1.333333f, 160f, [54.4f, 55.2f, 56f], [-0.9824104f, -0.9438934f, -0.8954634f] },
        { 9, "AnimU_Cutlate_Normal_Front", 0xD89FF5FF, 1.091667f, 131f, [52f, 52.8f, 53.6f], [-0.5685365f, -0.5676869f, -0.5600215f] },
        { 10, "AnimU_Cutlate_Normal_Back", 0xD0696407, 1.091667f, 131f, [51.2f, 52.8f, 53.6f], [-1.078101f, -1.02797f, -1.003525f] },
        { 11, "AnimU_Sweep_Reverse_Normal_Front", 0x5950E1DC, 1.016667f, 122f, [67.2f, 70.4f, 72.8f], [1.325795f, 1.282704f, 1.177298f] },
        { 12, "AnimU_Scoop_Normal_Back", 0x233A14AF, 1.25f, 150f, [54.4f, 60f, 63.2f], [0.6117494f, 0.2414824f, 0.01445484f] },
        { 13, "AnimU_Scoop_Normal_Back", 0x233A14AF, 1.25f, 150f, [54.4f, 60f, 63.2f], [0.6117494f, 0.2414824f, 0.01445484f] },
        { 14, "AnimU_Leg_Glance_Normal_Front", 0xF156B47C, 0.9166667f, 110f, [62.4f, 63.2f, 64f], [0.9033934f, 0.9336427f, 0.9599265f] },
        { 15, "AnimU_Leg_Glance_Normal_Back", 0xC0E17F7E, 0.9166667f, 110f, [63.2f, 64.8f, 66.4f], [0.07375611f, 0.1118182f, 0.1244672f] },
    };

    /// <summary>
    /// Name, hash, duration and frame count are repeated in all six records of a slot (two hands,
    /// three contacts), while the frame and the depth differ by contact and are picked with t.
    /// </summary>
    [Theory]
    [MemberData(nameof(Published))]
    public void The_compiled_table_carries_the_published_timings_unchanged(int slot, string name, uint hash, float duration, float frameCount,
        float[] frames, float[] rightDepths)
    {
        // The sizes are asserted before the indexing below them, so a table of the wrong shape
        // fails with a count and not with an index exception.
        Assert.Equal(2, Table.Length);
        for (int hand = 0; hand < 2; hand++)
        {
            Assert.Equal(16, Table[hand].Length);
            Assert.Equal(3, Table[hand][slot].Length);
            for (int t = 0; t < 3; t++)
            {
                var r = Table[hand][slot][t];
                Assert.Equal(name, r.StrokeName);
                // Rows write the hash as unsigned hex but records store a signed int, so values
                // above 0x7FFFFFFF wrap: 0xF784F4DD becomes -142281507.
                Assert.Equal(unchecked((int)hash), r.StrokeNameHash);
                // Hashing the row's own name again ties the text to the number; a typing slip in
                // either one fails here.
                Assert.Equal(name.ToHash(false), r.StrokeNameHash);
                Assert.Equal(duration, r.AnimDuration);
                Assert.Equal(frameCount, r.AnimFrameCount);
                Assert.Equal(frames[t], r.AnimFrame);
                if (hand == 0) Assert.Equal(rightDepths[t], r.AverageLocalZ);
                // The left hand's depths come from the mirrored clips: the same up to rounding.
                else Assert.Equal(rightDepths[t], r.AverageLocalZ, 1e-4f);
                Assert.Equal(9, r.Vertices.Length);
            }
        }
    }

    /// <summary>
    /// Passing false to ToHash keeps the case of the name, and the table is keyed that way. A
    /// lower-case name, or the default argument, gives a hash that finds no stroke.
    /// </summary>
    [Fact]
    public void Names_hash_as_written_and_lower_case_matches_nothing()
    {
        // A constant this large does not compile as an int cast without unchecked; 0x069E419A on
        // the next line fits an int and needs no cast.
        Assert.Equal(unchecked((int)0xF784F4DD), "AnimU_Sweep_Normal_Front".ToHash(false));
        Assert.Equal(0x069E419A, "AnimU_Pull_Normal_Back".ToHash(false));
        // The right hand's hashes are enough, because the timing test holds both hands to the same
        // ones.
        var hashes = Table[0].SelectMany(s => s).Select(r => r.StrokeNameHash).ToHashSet();
        Assert.DoesNotContain("animu_sweep_normal_front".ToHash(false), hashes);
        Assert.DoesNotContain("AnimU_Pull_Normal_Back".ToHash(), hashes);
    }

    /// <summary>
    /// Slots 12 and 13 share one name and hash, so a lookup by hash cannot tell them apart, and
    /// equal records make the choice harmless. The arrays are compared by content, so the slots may
    /// hold separate copies.
    /// </summary>
    [Fact]
    public void The_two_scoop_slots_hold_the_same_records_in_both_hands()
    {
        for (int hand = 0; hand < 2; hand++)
            for (int t = 0; t < 3; t++)
            {
                var a = Table[hand][12][t];
                var b = Table[hand][13][t];
                Assert.Equal(a.StrokeName, b.StrokeName);
                Assert.Equal(a.AverageLocalZ, b.AverageLocalZ);
                Assert.Equal(a.Vertices, b.Vertices);
                Assert.Equal(a.Triangles, b.Triangles);
            }
    }

    /// <summary>
    /// Mirroring negates X and keeps Y, so a right-hand vertex at (0.4, 0.6) expects (-0.4, 0.6) on
    /// the left. Vertices are paired by index, so the mirrored record must also keep the vertex
    /// order.
    /// </summary>
    [Fact]
    public void Left_handed_records_are_the_right_handed_reach_mirrored_across_the_crease()
    {
        for (int slot = 0; slot < 16; slot++)
            for (int t = 0; t < 3; t++)
            {
                var right = Table[0][slot][t];
                var left = Table[1][slot][t];
                for (int v = 0; v < 9; v++)
                {
                    Assert.Equal(-right.Vertices[v].X, left.Vertices[v].X, 1e-4f);
                    Assert.Equal(right.Vertices[v].Y, left.Vertices[v].Y, 1e-4f);
                }
            }
    }

    [Fact]
    public void Every_record_is_a_delaunay_triangulation_of_its_reach()
    {
        foreach (var r in Table.SelectMany(h => h).SelectMany(s => s))
        {
            // The triangle list must have entries before its geometry is judged, so an empty
            // triangulation is reported as such.
            Assert.NotEmpty(r.Triangles);
            DelaunayTriangulatorTests.AssertDelaunay(r.Vertices, r.Triangles);
        }
    }

    /// <summary>
    /// The stroke list must follow the slot order of the table, since both are read with the same
    /// index.
    /// </summary>
    [Fact]
    public void Every_stroke_of_the_table_is_on_the_stroke_list_and_the_list_covers_the_swipe_circle()
    {
        var strokes = BatsmanStrokeSet.Shared.CreateBattingStrokes();
        Assert.Equal(16, strokes.Count);
        for (int slot = 0; slot < 16; slot++)
        {
            Assert.Equal(Table[0][slot][0].StrokeName, strokes[slot].LuaName);
            Assert.Equal(Table[0][slot][0].StrokeNameHash, strokes[slot].NameHash);
            Assert.NotNull(strokes[slot].ReferenceClip);
            // At 120 frames a second the duration and frame count of the table agree: 1.25 s gives
            // 150 frames in slot 3.
            Assert.Equal(120f, strokes[slot].ReferenceClip!.FrameRate);
            Assert.Equal(Table[0][slot][0].AnimDuration, strokes[slot].Duration);
        }
        var chooser = new StrokeChooser { BattingStrokes = strokes };
        // A step of 0.25 is exact in binary, so the loop reaches 180 without drift and tests both
        // ends of the circle. One admitting stroke per angle is enough; overlaps are allowed.
        for (float a = -180f; a <= 180f; a += 0.25f)
            Assert.True(Table[0].Any(s => chooser.StrokeRangeCheck(a, s[0].StrokeNameHash)), $"no stroke for a swipe at {a} degrees");
    }

    /// <summary>
    /// Both ends are inclusive, and the range is given high end first to show that its order does
    /// not matter.
    /// </summary>
    [Theory]
    [InlineData(-10f, true)]
    [InlineData(0f, true)]
    [InlineData(30f, true)]
    [InlineData(30.01f, false)]
    [InlineData(-10.01f, false)]
    public void A_range_admits_angles_between_its_ends_in_either_order(float degrees, bool admitted)
    {
        var stroke = new BattingStrokeData { Range = [30f, -10f] };
        Assert.Equal(admitted, stroke.RangeCheck(degrees));
    }

    /// <summary>
    /// The ranges 0 to 20 and 40 to 60 leave a gap, so 30 must be refused: the check asks each
    /// record in turn and does not stretch one range over both.
    /// </summary>
    [Fact]
    public void Records_sharing_a_name_admit_the_union_of_their_ranges_but_the_first_is_the_one_read()
    {
        var first = new BattingStrokeData { LuaName = "Shot", Range = [0f, 20f], Power = 1f };
        var second = new BattingStrokeData { LuaName = "Shot", Range = [40f, 60f], Power = 2f };
        var chooser = new StrokeChooser { BattingStrokes = [first, second] };
        // The records carry only a name, while the lookups below go by hash, so the chooser is
        // initialised first.
        chooser.InitialiseBattingStrokeData();
        int hash = "Shot".ToHash(false);
        Assert.True(chooser.StrokeRangeCheck(10f, hash));
        Assert.True(chooser.StrokeRangeCheck(50f, hash));
        Assert.False(chooser.StrokeRangeCheck(30f, hash));
        Assert.False(chooser.StrokeRangeCheck(10f, "shot".ToHash(false)));
        // Same compares references: the second record adds its range to the check, but its power
        // cannot be read through the hash.
        Assert.Same(first, chooser.GetBattingStrokeData(hash));
        Assert.Null(chooser.GetBattingStrokeData("Other".ToHash(false)));
    }

    [Fact]
    public void A_left_hander_plays_the_mirrored_twin_of_every_animation()
    {
        // A new chooser leaves names unchanged; hand index 1 appends "_m".
        var chooser = new StrokeChooser();
        Assert.Equal("Milestone", chooser.ConvertAnimationForHand("Milestone"));
        chooser.HandIndex = 1;
        Assert.Equal("Milestone_m", chooser.ConvertAnimationForHand("Milestone"));
    }

    [Fact]
    public void The_contact_time_is_the_frame_share_of_the_clip()
    {
        var r = Table[0][0][0];
        // Frame 60.8 of 111 in a clip of 0.925 s gives 60.8 / 111 * 0.925 = 0.5067 s, so the
        // result is in seconds and not a fraction of the clip.
        Assert.Equal(0.5067f, r.ContactTime, 1e-4f);
        // Indices 0, 4 and 8 are the first, middle and last of nine settings, with X running from
        // -1 to 1 and Y from 0 to 1.
        Assert.Equal(new Vector2(-1f, 0f), TriangulationData.BlendSetting(0));
        Assert.Equal(new Vector2(0f, 0.5f), TriangulationData.BlendSetting(4));
        Assert.Equal(new Vector2(1f, 1f), TriangulationData.BlendSetting(8));
    }
}
