/*
 * Guards the stored stroke fit, a text of shifts per stroke that BatsmanStrokeSet.Load turns into
 * a stroke set. The committed text must equal what GenerateFitFile makes now and load silently,
 * while a missing, malformed or stale one must give a single warning and then the same shifts from
 * a fresh fit. Further tests cover strokes written ahead on a worker thread, which a load of the
 * matching text takes once, and the round trip of floats through the text. Committed and Stale
 * supply the good and the outdated input.
 */
using System.Text.RegularExpressions;
using Morvane.Engine.Core;
using Morvane.Game.Field.Strokes;
using Morvane.Tools.StrokeTableGenerator;

namespace Morvane.Game.Tests.Field.Strokes;

public class StrokeFitTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Found by climbing from the test's output directory to the repository root, so this is the
    /// file in the source tree and not a copy beside the test assembly.
    /// </summary>
    private static string CommittedFitPath => Path.Combine(OutputPath.FindRepositoryRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("The tests run outside the repository."), "src", "Game", "Assets", "Field", "Strokes", "StrokeFit.txt");

    private static string Committed => File.ReadAllText(CommittedFitPath);

    [Fact]
    public void The_stored_fit_is_a_fresh_fit_of_the_clips_to_the_bit_and_is_used_without_a_word()
    {
        Assert.True(Committed == BatsmanStrokeSet.GenerateFitFile(),
            "The stored stroke fit is out of date: run tools/StrokeTableGenerator --fit src/Game/Assets/Field/Strokes/StrokeFit.txt.");
        // The game's copy is the committed one, and it loads as it was written.
        Assert.Equal(Committed, StrokeFitFile.Read());
        using var _ = Log.Capture(out var log);
        BatsmanStrokeSet.Load(Committed, out var shifts);
        // The empty log is what proves the stored fit was used: a fresh fit would give the same
        // shifts, but with a warning.
        Assert.Empty(log.Messages);
        Assert.Equal(Committed, StrokeFitFile.Write(shifts));
    }

    [Fact]
    public void Strokes_written_ahead_on_a_worker_serve_one_load_of_the_text_they_were_written_from()
    {
        using var capture = Log.Capture(out var log);
        OnWorker(BatsmanStrokeSet.WriteAhead);
        Assert.True(BatsmanStrokeSet.WrittenAhead);
        // A load of another text does not take them: the stale fit is reported and fitted afresh.
        BatsmanStrokeSet.Load(Stale(), out _);
        Assert.Contains("no longer lands the clips' contact depths", Assert.Single(log.Entries).Message);
        Assert.False(BatsmanStrokeSet.WrittenAhead);

        // The load above cleared WrittenAhead although it took nothing, so the strokes must be
        // written ahead again before the matching load.
        OnWorker(BatsmanStrokeSet.WriteAhead);
        var ahead = BatsmanStrokeSet.Load(Committed, out var shifts);
        Assert.False(BatsmanStrokeSet.WrittenAhead);
        var afresh = BatsmanStrokeSet.Load(Committed, out var again);
        // Taken once, then written again; both check out on a rig and give the same strokes to the bit.
        Assert.NotSame(ahead, afresh);
        // Still the one entry from the stale load, so neither load of the committed text had to
        // fit the clips again.
        Assert.Single(log.Entries);
        Assert.Equal(StrokeFitFile.Write(shifts), StrokeFitFile.Write(again));
        var rigs = new[] { ahead.CreateRig("Ahead"), afresh.CreateRig("Afresh") };
        // Steps of 0.125 are exact in binary, so the inner loop takes nine samples and does reach
        // 1.
        foreach (var name in BatsmanStrokeSet.StrokeNames)
            for (float t = 0f; t <= 1f; t += 0.125f)
            {
                foreach (var rig in rigs)
                {
                    rig.Animator.SetFloat(BatsmanStrokeSet.kParameterX, 0.3f);
                    rig.Animator.Play(name, 0, t);
                    rig.Animator.Update(0f);
                }
                // Exact equality, with no tolerance. Where a rig has no end of bat, its bat anchor
                // is compared instead.
                Assert.Equal(rigs[0].EndOfBat?.Position ?? rigs[0].BatAnchor.Position, rigs[1].EndOfBat?.Position ?? rigs[1].BatAnchor.Position);
            }
        Assert.NotNull(ahead.BatsmanController.Base.GetState(BatsmanStrokeSet.StrokeNames[0]));

        // Join waits for the work to end, so the caller can test WrittenAhead at once without a
        // race.
        static void OnWorker(ThreadStart work)
        {
            var worker = new Thread(work);
            worker.Start();
            worker.Join();
        }
    }

    /// <summary>
    /// Each row pairs the words expected in the warning with the text that causes them. The broken
    /// texts are cut from the committed one, so that a single thing is wrong: dropping the
    /// AnimU_Hook_ lines, for instance, leaves 14 strokes of 15.
    /// </summary>
    public static TheoryData<string, string?> Unusable => new()
    {
        { "is missing", null },
        { "holds 14 strokes, not 15", string.Join('\n', Committed.Split('\n').Where(l => !l.StartsWith("AnimU_Hook_"))) },
        { "has \"x\" for \"AnimU_Cut_Normal_Front\", not a number", Regex.Replace(Committed, @"(?<=AnimU_Cut_Normal_Front )\S+", "x") },
        // Clips changed since the fit was stored: one contact key's body a centimetre off.
        { "no longer lands the clips' contact depths", Stale() },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_missing_broken_or_stale_fit_is_reported_and_the_clips_are_fitted_afresh(string problem, string? stored)
    {
        using var _ = Log.Capture(out var log);
        BatsmanStrokeSet.Load(stored, out var shifts);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"\"{StrokeFitFile.kPath}\" {problem}; fitting the clips afresh", warning.Message);
        // Whatever was wrong with the text, the fallback ends at the committed shifts, because the
        // fit depends on the clips and not on the rejected input.
        Assert.Equal(Committed, StrokeFitFile.Write(shifts));
    }

    [Fact]
    public void Stored_shifts_read_back_to_the_same_bits()
    {
        // Values that a careless number format would lose. Stroke 0 counts up from the bit pattern
        // of negative zero into the tiniest negative subnormals; the others are thirds of numbers
        // one bit above a multiple of 0.1, which have no short decimal form.
        var shifts = StrokeShapes.All.Select((_, s) => Enumerable.Range(0, StrokeFitFile.kShiftsPerStroke)
            .Select(i => s == 0 ? BitConverter.Int32BitsToSingle(unchecked((int)0x80000000) + i) : MathF.BitIncrement(0.1f * i) / 3f).ToArray()).ToArray();
        var read = StrokeFitFile.Parse(StrokeFitFile.Write(shifts), out string problem);
        Assert.Equal("", problem);
        // Bits are compared because negative zero equals zero as a float, which would hide a lost
        // sign.
        for (int s = 0; s < shifts.Length; s++)
            Assert.Equal(shifts[s].Select(BitConverter.SingleToInt32Bits), read![s].Select(BitConverter.SingleToInt32Bits));
    }

    private static string Stale()
    {
        var shifts = StrokeFitFile.Parse(Committed, out _)!;
        // The altered text still parses with the right counts, so it is the check against the
        // clips' contact depths that has to reject it.
        shifts[4][10] += 0.01f;
        return StrokeFitFile.Write(shifts);
    }
}
