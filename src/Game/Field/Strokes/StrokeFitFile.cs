using System.Globalization;
using System.Text;
using Morvane.Engine.Assets;

namespace Morvane.Game.Field.Strokes;

/// <summary>
/// The stored stroke fit (Assets/Field/Strokes/StrokeFit.txt, written by tools/StrokeTableGenerator --fit): for each
/// stroke, in stroke order, its name and the 27 depth shifts of its contact keys (timing by timing, the nine blend
/// settings each), as floats that read back to the same bits. Lines starting with '#' are comments.
/// </summary>
internal static class StrokeFitFile
{
    public const string kPath = "Field/Strokes/StrokeFit";
    public const int kShiftsPerStroke = 3 * StrokeClips.kPoseCount;

    private const string kHeader =
        "# The stroke clips' fit, written by tools/StrokeTableGenerator --fit from the clips: do not edit.\n" +
        "# Each line: a stroke, then how far (m, along z) each of its 27 contact keys moves the body so that the bat's\n" +
        "# end meets the ball at the stroke's contact depths (timing by timing, nine blend settings each).\n";

    /// <summary>The file's text for <paramref name="shifts"/>, [stroke][shift] in stroke order.</summary>
    public static string Write(float[][] shifts)
    {
        var text = new StringBuilder(kHeader);
        for (int s = 0; s < shifts.Length; s++)
        {
            text.Append(StrokeShapes.All[s].Name);
            foreach (float shift in shifts[s]) text.Append(' ').Append(shift.ToString("R", CultureInfo.InvariantCulture));
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The shifts the text holds, or null and what is wrong with it: every stroke in order, 27 numbers each.</summary>
    public static float[][]? Parse(string text, out string problem)
    {
        var lines = text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => !string.IsNullOrWhiteSpace(l) && !l.StartsWith('#')).ToArray();
        var shapes = StrokeShapes.All;
        if (lines.Length != shapes.Length)
        {
            problem = $"holds {lines.Length} strokes, not {shapes.Length}";
            return null;
        }
        var shifts = new float[shapes.Length][];
        for (int s = 0; s < shapes.Length; s++)
        {
            var cells = lines[s].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (cells[0] != shapes[s].Name)
            {
                problem = $"has \"{cells[0]}\" on line {s + 1}, where \"{shapes[s].Name}\" belongs";
                return null;
            }
            if (cells.Length != 1 + kShiftsPerStroke)
            {
                problem = $"has {cells.Length - 1} numbers for \"{cells[0]}\", not {kShiftsPerStroke}";
                return null;
            }
            shifts[s] = new float[kShiftsPerStroke];
            for (int i = 0; i < kShiftsPerStroke; i++)
            {
                if (!float.TryParse(cells[1 + i], NumberStyles.Float, CultureInfo.InvariantCulture, out shifts[s][i]) || !float.IsFinite(shifts[s][i]))
                {
                    problem = $"has \"{cells[1 + i]}\" for \"{cells[0]}\", not a number";
                    return null;
                }
            }
        }
        problem = "";
        return shifts;
    }

    /// <summary>The stored file's text, or null when there is none.</summary>
    public static string? Read() => AssetStore.Load<TextAsset>(kPath)?.Text;
}
