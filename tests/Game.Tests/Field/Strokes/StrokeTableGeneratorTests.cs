/*
 * Checks the path from stroke clips to the committed C# table, and the helpers along it.
 * BatsmanStrokeTriangulation poses a rig for each hand, stroke and timing and measures the bat,
 * GridConnectionFrameTable and StrokeClips supply the contact frames, StrokeTableFormat writes the
 * records as source, and OutputPath decides where the tool may write. The committed file is
 * compared both as bytes and as compiled values, so a change to the clips, the measuring or the
 * format shows up here until the table is generated again.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field.Strokes;
using Morvane.Game.Foundation;
using Morvane.Tools.StrokeTableGenerator;

namespace Morvane.Game.Tests.Field.Strokes;

public class StrokeTableGeneratorTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    private static string RepositoryRoot => OutputPath.FindRepositoryRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("The tests run outside the repository.");

    /// <summary>
    /// The table is read from the source tree, as the bytes under test are those of the source file
    /// and not of the compiled data.
    /// </summary>
    private static string CommittedTablePath => Path.Combine(RepositoryRoot, "src", "Game", "Field", "Strokes", StrokeTableFormat.kFileName);

    [Fact]
    public void The_generator_writes_the_committed_table_byte_for_byte_from_the_stroke_clips()
    {
        string generated = BatsmanStrokeTriangulation.GenerateSource();
        byte[] committed = File.ReadAllBytes(CommittedTablePath);
        // Encoded without a byte order mark. Since raw bytes are compared, a changed line ending
        // or a mark at the start of the committed file fails as well.
        byte[] written = new System.Text.UTF8Encoding(false).GetBytes(generated);
        Assert.True(committed.AsSpan().SequenceEqual(written),
            "The stroke table is out of date: run tools/StrokeTableGenerator on src/Game/Field/Strokes/BatsmanStrokeTriangulationData.cs.");
        // The second run reads the same.
        Assert.Equal(generated, BatsmanStrokeTriangulation.GenerateSource());
    }

    [Fact]
    public void The_compiled_table_is_what_the_generator_measures_to_the_written_digits()
    {
        var (generator, _) = Generator();
        var measured = generator.ReadTriangulationData();
        var compiled = BatsmanStrokeTriangulationData.TriangulationData;
        // Two hands, 16 table slots and three timings, with nine vertices in each record, one per
        // blend setting.
        for (int h = 0; h < 2; h++)
            for (int s = 0; s < 16; s++)
                for (int t = 0; t < 3; t++)
                {
                    var m = measured[h][s][t];
                    var c = compiled[h][s][t];
                    // Measured floats hold more than the seven digits written to the source, so
                    // both sides are formatted before they are compared; raw equality could fail
                    // on the last bits.
                    Assert.Equal(StrokeTableFormat.Float(m.AverageLocalZ), StrokeTableFormat.Float(c.AverageLocalZ));
                    Assert.Equal(StrokeTableFormat.Float(m.AnimDuration), StrokeTableFormat.Float(c.AnimDuration));
                    Assert.Equal(StrokeTableFormat.Float(m.AnimFrameCount), StrokeTableFormat.Float(c.AnimFrameCount));
                    Assert.Equal(m.AnimFrame, c.AnimFrame);
                    Assert.Equal(m.Triangles, c.Triangles);
                    for (int v = 0; v < 9; v++)
                    {
                        Assert.Equal(StrokeTableFormat.Float(m.Vertices[v].X), StrokeTableFormat.Float(c.Vertices[v].X));
                        Assert.Equal(StrokeTableFormat.Float(m.Vertices[v].Y), StrokeTableFormat.Float(c.Vertices[v].Y));
                    }
                }
    }

    /// <summary>
    /// Builds a generator on a new rig and hands back the stroke list it reads, so that a test can
    /// index the same entries. A test that needs an unusual list passes its own.
    /// </summary>
    private static (BatsmanStrokeTriangulation Generator, List<BattingStrokeData> Strokes) Generator(List<BattingStrokeData>? strokes = null)
    {
        var rig = BatsmanStrokeSet.Shared.CreateRig("GeneratorTestBatsman");
        strokes ??= BatsmanStrokeSet.Shared.CreateBattingStrokes();
        return (new BatsmanStrokeTriangulation(rig, rig.Transform, strokes), strokes);
    }

    /// <summary>
    /// The middle is the entry at half the count, rounded down: six frames give index 3, here 15.2,
    /// and two frames give index 1, so middle and last coincide. A single frame serves all three
    /// timings, and an empty list throws.
    /// </summary>
    [Theory]
    [InlineData(new[] { 13.7f }, 13.7f, 13.7f, 13.7f)]
    [InlineData(new[] { 13.9f, 14.1f }, 13.9f, 14.1f, 14.1f)]
    [InlineData(new[] { 14.6f, 14.8f, 15f, 15.2f, 15.4f, 15.6f }, 14.6f, 15.2f, 15.6f)]
    [InlineData(new[] { 24f, 24f, 24f }, 24f, 24f, 24f)]
    public void Timings_take_the_first_middle_and_last_listed_frames(float[] frames, float first, float middle, float last)
    {
        Assert.Equal(first, GridConnectionFrameTable.FrameForTiming(frames, 0));
        Assert.Equal(middle, GridConnectionFrameTable.FrameForTiming(frames, 1));
        Assert.Equal(last, GridConnectionFrameTable.FrameForTiming(frames, 2));
        Assert.Throws<ArgumentException>(() => GridConnectionFrameTable.FrameForTiming([], 0));
    }

    [Fact]
    public void A_frame_list_at_30_per_second_gives_clip_frames_at_120()
    {
        // The listed 14.6, 15.2 and 15.6 are counted at 30 frames per second, so each is
        // multiplied by four: 14.6 becomes 58.4.
        Assert.Equal([58.4f, 60.8f, 62.4f], Enumerable.Range(0, 3).Select(t => StrokeClips.ContactFrame("AnimU_Pull_Normal_Back", t)));
        // The table itself stays in the 30-per-second count and is keyed by the hash of the
        // stroke's name.
        Assert.Equal([13.7f], GridConnectionFrameTable.Data["AnimU_Cutlate_Aggressive_Front".ToHash(false)]);
    }

    [Fact]
    public void Left_handed_records_keep_the_right_handed_name_take_the_mirrored_clip_and_the_hand_is_put_back()
    {
        var (generator, strokes) = Generator();
        generator.HandIndex = 1;
        var table = generator.ReadTriangulationData();
        // Reading the whole table goes through both hands, so the generator must restore the hand
        // it was given, which is 1 here and not the initial 0.
        Assert.Equal(1, generator.HandIndex);

        generator.HandIndex = 1;
        // ReadRecord measures for the hand in HandIndex and gives the same vertices as the full
        // read did, so the result does not depend on what was posed before.
        var left = generator.ReadRecord(strokes[7], 0);
        Assert.Equal("AnimU_Cut_Normal_Front", left.StrokeName);
        Assert.Equal(strokes[7].NameHash, left.StrokeNameHash);
        Assert.Equal(table[1][7][0].Vertices, left.Vertices);
        // The right-handed cut is met on the off side (+x), the left-hander's on his (-x).
        Assert.All(table[0][7][0].Vertices, v => Assert.True(v.X > 0f));
        Assert.All(left.Vertices, v => Assert.True(v.X < 0f));
        // Slots 12 and 13 must measure alike at the middle timing, although they are separate
        // entries.
        Assert.Equal(table[1][12][1].Vertices, table[1][13][1].Vertices);
    }

    [Fact]
    public void A_stroke_without_contact_frames_stops_the_generator_before_it_builds_anything()
    {
        var strokes = BatsmanStrokeSet.Shared.CreateBattingStrokes();
        // The clip is borrowed from a real stroke, so the missing contact frames are the reason
        // for the failure.
        var unknown = new BattingStrokeData { LuaName = "AnimU_Helicopter_Normal_Front", ReferenceClip = strokes[0].ReferenceClip };
        unknown.Initialise();
        // Inserted among good strokes and not at the front, so the check has to look through the
        // list.
        strokes.Insert(3, unknown);
        var (generator, _) = Generator(strokes);
        var e = Assert.Throws<KeyNotFoundException>(() => generator.ReadTriangulationData());
        // The message must name the stroke, or whoever adds one could not tell which entry lacks
        // its frames.
        Assert.Contains("AnimU_Helicopter_Normal_Front", e.Message);
        Assert.Equal(0, generator.HandIndex);
    }

    [Fact]
    public void The_writer_keeps_seven_digits_and_marks_every_float()
    {
        Assert.Equal("0.9250001", StrokeTableFormat.Float(0.9250001f));
        // The product is a little above 111 and the one below a little under 190; seven
        // significant digits round both to the whole frame count. Float returns bare digits, and
        // the f suffix is added by Write.
        Assert.Equal("111", StrokeTableFormat.Float(0.9250001f * 120f));
        Assert.Equal("190", StrokeTableFormat.Float(1.583333f * 120f));
        Assert.Equal("-0.07958023", StrokeTableFormat.Float(-0.07958023f));
        var record = new TriangulationData
        {
            StrokeName = "AnimU_Cut_Normal_Back", StrokeNameHash = "AnimU_Cut_Normal_Back".ToHash(false), AverageLocalZ = -0.9824104f,
            AnimFrame = 54.4f, AnimDuration = 1.333333f, AnimFrameCount = 160f,
            Vertices = Enumerable.Range(0, 9).Select(i => new Vector2(i * 0.1f, 1e-6f)).ToArray(), Triangles = [new(0, 1, 2)],
        };
        // Nested as hand, stroke, timing: one hand with one stroke, whose three timings share a
        // record.
        string text = StrokeTableFormat.Write([[[record, record, record]]]);
        Assert.Contains("AverageLocalZ = -0.9824104f,", text);
        Assert.Contains("StrokeNameHash = -236240242,", text);
        Assert.Contains("Triangles = [new(0, 1, 2)],", text);
        // Small values come out in exponent form, which is still a valid C# literal once the
        // suffix is on.
        Assert.Contains("new(0.1f, 1E-06f)", text);
        // Line ends must be bare line feeds on every platform, because the committed table is
        // compared byte for byte.
        Assert.DoesNotContain("\r", text);
    }

    [Fact]
    public void The_tool_writes_only_source_files_inside_the_repository_and_replaces_them_whole()
    {
        // A fresh name for each run keeps parallel or aborted runs apart.
        string root = Path.Combine(Path.GetTempPath(), "morvane-generator-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "src"));
        // FindRepositoryRoot recognises the root by this file, so it has to exist before the
        // search from src below.
        File.WriteAllText(Path.Combine(root, OutputPath.kSolutionFile), "<Solution />");
        try
        {
            Assert.Equal(root, OutputPath.FindRepositoryRoot(Path.Combine(root, "src")));
            Assert.Null(OutputPath.Check(Path.Combine(root, "..", "Table.cs"), root, out string outside));
            Assert.Contains("outside the repository", outside);
            // This sibling directory begins with the root's own path, so a plain comparison of
            // prefixes would accept it.
            Assert.Null(OutputPath.Check(root + "-other/Table.cs", root, out _));
            Assert.Null(OutputPath.Check(Path.Combine(root, "src", "Table.txt"), root, out string notSource));
            Assert.Contains("not a C# source file", notSource);
            Assert.NotNull(OutputPath.Check(Path.Combine(root, "src", "Fit.txt"), root, out _, ".txt"));
            Assert.Null(OutputPath.Check(Path.Combine(root, "src", "Fit.cs"), root, out string notText, ".txt"));
            Assert.Contains("not a .txt file", notText);
            // The folder does not exist, and Check refuses the path instead of creating it.
            Assert.Null(OutputPath.Check(Path.Combine(root, "missing", "Table.cs"), root, out _));

            // An accepted path comes back normalised, with the step out of src and back in
            // removed.
            string path = OutputPath.Check(Path.Combine(root, "src", "..", "src", "Table.cs"), root, out _)!;
            Assert.Equal(Path.Combine(root, "src", "Table.cs"), path);
            File.WriteAllText(path, "old");
            OutputPath.WriteReplacing(path, "new table\n");
            Assert.Equal("new table\n", File.ReadAllText(path));
            // One file in the folder means the replacement left no temporary file behind; the
            // other paths were checked but not written.
            Assert.Single(Directory.GetFiles(Path.Combine(root, "src")));
        }
        finally
        {
            // Runs even when an assertion fails, so the temporary repository is removed with
            // everything in it.
            Directory.Delete(root, true);
        }
    }
}
