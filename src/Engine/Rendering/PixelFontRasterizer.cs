/*
 * Turns text into coverage values blended into a CPU texture, using glyphs held as bit masks. The
 * string patterns are packed into masks once, when the type is initialised, and drawing reads only
 * the masks. Draw takes its horizontal extent from Measure, so the two must agree on the cell
 * layout. It then maps nine sample points per pixel back to glyph cells, counts those on ink and
 * passes the share to TextureKit.Blend. No state changes between calls.
 */
namespace Morvane.Engine.Rendering;

/// <summary>
/// A built-in 5x7 capital pixel font, scaled with area sampling: text in textures with no font file and
/// no window (headless tests, machines without TrueType fonts). Lower case is drawn as capitals;
/// characters it lacks are drawn as a box.
/// </summary>
public sealed class PixelFontRasterizer : ITextRasterizer
{
    private const int kCols = 5;
    private const int kRows = 7;
    /// <summary>Cells per character, including one of spacing; lines are 9 cells high with the glyph at rows 1..7.</summary>
    private const int kAdvance = 6;
    /// <summary>
    /// Seven glyph rows plus a blank one above and below. The requested size is the height of this
    /// whole line, so a cell is size / 9 and capitals stand 7/9 of the size tall.
    /// </summary>
    private const int kLineCells = 9;

    /// <summary>
    /// Each entry needs 7 strings of at least 5 characters, or building the masks throws during
    /// type initialisation. Letter keys must be capitals, since lookups convert to upper case
    /// first.
    /// </summary>
    private static readonly Dictionary<char, string[]> s_glyphs = new()
    {
        ['0'] = ["01110", "10001", "10011", "10101", "11001", "10001", "01110"],
        ['1'] = ["00100", "01100", "00100", "00100", "00100", "00100", "01110"],
        ['2'] = ["01110", "10001", "00001", "00010", "00100", "01000", "11111"],
        ['3'] = ["11110", "00001", "00001", "01110", "00001", "00001", "11110"],
        ['4'] = ["00010", "00110", "01010", "10010", "11111", "00010", "00010"],
        ['5'] = ["11111", "10000", "11110", "00001", "00001", "10001", "01110"],
        ['6'] = ["00110", "01000", "10000", "11110", "10001", "10001", "01110"],
        ['7'] = ["11111", "00001", "00010", "00100", "01000", "01000", "01000"],
        ['8'] = ["01110", "10001", "10001", "01110", "10001", "10001", "01110"],
        ['9'] = ["01110", "10001", "10001", "01111", "00001", "00010", "01100"],
        ['A'] = ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['B'] = ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
        ['C'] = ["01110", "10001", "10000", "10000", "10000", "10001", "01110"],
        ['D'] = ["11110", "10001", "10001", "10001", "10001", "10001", "11110"],
        ['E'] = ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
        ['F'] = ["11111", "10000", "10000", "11110", "10000", "10000", "10000"],
        ['G'] = ["01110", "10001", "10000", "10111", "10001", "10001", "01111"],
        ['H'] = ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['I'] = ["01110", "00100", "00100", "00100", "00100", "00100", "01110"],
        ['J'] = ["00111", "00010", "00010", "00010", "00010", "10010", "01100"],
        ['K'] = ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
        ['L'] = ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
        ['M'] = ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
        ['N'] = ["10001", "10001", "11001", "10101", "10011", "10001", "10001"],
        ['O'] = ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['P'] = ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
        ['Q'] = ["01110", "10001", "10001", "10001", "10101", "10010", "01101"],
        ['R'] = ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
        ['S'] = ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
        ['T'] = ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
        ['U'] = ["10001", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['V'] = ["10001", "10001", "10001", "10001", "10001", "01010", "00100"],
        ['W'] = ["10001", "10001", "10001", "10101", "10101", "10101", "01010"],
        ['X'] = ["10001", "10001", "01010", "00100", "01010", "10001", "10001"],
        ['Y'] = ["10001", "10001", "01010", "00100", "00100", "00100", "00100"],
        ['Z'] = ["11111", "00001", "00010", "00100", "01000", "10000", "11111"],
        [' '] = ["00000", "00000", "00000", "00000", "00000", "00000", "00000"],
        ['.'] = ["00000", "00000", "00000", "00000", "00000", "01100", "01100"],
        [','] = ["00000", "00000", "00000", "00000", "01100", "00100", "01000"],
        ['-'] = ["00000", "00000", "00000", "11111", "00000", "00000", "00000"],
        ['\''] = ["00100", "00100", "01000", "00000", "00000", "00000", "00000"],
        ['!'] = ["00100", "00100", "00100", "00100", "00100", "00000", "00100"],
        ['?'] = ["01110", "10001", "00001", "00010", "00100", "00000", "00100"],
        [':'] = ["00000", "01100", "01100", "00000", "01100", "01100", "00000"],
        ['/'] = ["00001", "00010", "00010", "00100", "01000", "01000", "10000"],
        ['&'] = ["01100", "10010", "10100", "01000", "10101", "10010", "01101"],
        ['+'] = ["00000", "00100", "00100", "11111", "00100", "00100", "00000"],
        ['#'] = ["01010", "01010", "11111", "01010", "11111", "01010", "01010"],
        ['('] = ["00010", "00100", "01000", "01000", "01000", "00100", "00010"],
        [')'] = ["01000", "00100", "00010", "00010", "00010", "00100", "01000"],
    };

    private static readonly string[] s_unknown = ["11111", "10001", "10001", "10001", "10001", "10001", "11111"];

    /// <summary>
    /// The last character drops its spacing cell, hence the - 1: two characters at size 18 give (12
    /// - 1) * 18 / 9 = 22. Bold leaves the width unchanged.
    /// </summary>
    public float Measure(string text, float size, bool bold)
        => text.Length == 0 ? 0 : (text.Length * kAdvance - 1) * size / kLineCells;

    /// <summary>Each glyph's cells as bits, row by row (bit row * 5 + column is ink).</summary>
    private static readonly Dictionary<char, ulong> s_masks = s_glyphs.ToDictionary(g => g.Key, g => Mask(g.Value));
    /// <summary>
    /// Static initialisers run in textual order, so the pattern fields must stay above the mask
    /// fields built from them.
    /// </summary>
    private static readonly ulong s_unknownMask = Mask(s_unknown);

    /// <summary>
    /// Packs 35 cells, bits 0 to 34, which is why the mask is a ulong and the shifted one is 1UL:
    /// an int shift would wrap at 32. Row 1, column 0 lands on bit 5.
    /// </summary>
    private static ulong Mask(string[] glyph)
    {
        ulong mask = 0;
        for (int row = 0; row < kRows; row++)
            for (int col = 0; col < kCols; col++)
                if (glyph[row][col] == '1') mask |= 1UL << (row * kCols + col);
        return mask;
    }

    public void Draw(Texture2D target, string text, float x, float y, float size, Color color, bool bold)
    {
        float cell = size / kLineCells;
        // A zero or negative size draws nothing, and the divisions by cell below rely on this.
        if (cell <= 0) return;
        float width = Measure(text, size, bold);
        // Rounding outwards keeps pixels the text only partly covers; sampling then gives them
        // partial ink.
        int px0 = (int)MathF.Floor(x), px1 = (int)MathF.Ceiling(x + width);
        int py0 = (int)MathF.Floor(y), py1 = (int)MathF.Ceiling(y + size);
        int left = Math.Max(0, px0), right = Math.Min(target.Width, px1);
        // Text wholly off the left or right of the target ends here, which also keeps the sample
        // count below from going negative.
        if (right <= left) return;
        // Area sampling: a 3x3 grid of points inside each pixel. A sample column's character and glyph columns
        // are the same in every row of pixels and a sample row's glyph row the same in every column, so each is
        // worked out once, and each character's glyph looked up once.
        Span<ulong> glyphs = text.Length <= 64 ? stackalloc ulong[text.Length] : new ulong[text.Length];
        // Works on UTF-16 units, so a character stored as a surrogate pair shows as two boxes.
        for (int i = 0; i < text.Length; i++) glyphs[i] = GlyphMask(text[i]);
        int samples = (right - left) * 3;
        // Up to 512 samples, about 170 pixels of visible width, the buffers stay on the stack;
        // wider text uses arrays so that long strings cannot exhaust it.
        Span<int> chars = samples <= 512 ? stackalloc int[samples] : new int[samples];
        Span<int> cols = samples <= 512 ? stackalloc int[samples] : new int[samples];
        Span<int> boldCols = samples <= 512 ? stackalloc int[samples] : new int[samples];
        for (int px = left, k = 0; px < right; px++)
            for (int sx = 0; sx < 3; sx++, k++)
            {
                // Sample points sit at 1/6, 1/2 and 5/6 of the pixel, converted to cells from the
                // text's left edge. With size 9 and x 0, the first sample of pixel 7 is at cell
                // 7.17: character 1, column 1. Its bold column, half a cell back, is 0, so bold
                // ink spreads half a cell to the right. Below half a cell the bold value truncates
                // to 0, the column already being read.
                float cx = (px + (sx + 0.5f) / 3 - x) / cell;
                int ci = (int)MathF.Floor(cx / kAdvance);
                float gx = cx - ci * kAdvance;
                (chars[k], cols[k], boldCols[k]) = (ci < 0 || ci >= text.Length ? -1 : ci, (int)gx, (int)(gx - 0.5f));
            }
        Span<int> rows = stackalloc int[3];
        for (int py = Math.Max(0, py0); py < Math.Min(target.Height, py1); py++)
        {
            bool anyRow = false;
            for (int sy = 0; sy < 3; sy++)
            {
                // The - 1 skips the blank top row. At size 9 and y 0, pixel row 0 falls wholly in
                // that blank and is skipped, while pixel row 1 reads glyph row 0.
                float gy = (py + (sy + 0.5f) / 3 - y) / cell - 1;
                // The range is tested before the cast because (int) truncates towards zero and
                // would turn -0.5 into row 0.
                bool on = !(gy < 0 || gy >= kRows);
                rows[sy] = on ? (int)gy : -1;
                anyRow |= on;
            }
            if (!anyRow) continue;
            for (int px = left, k = 0; px < right; px++, k += 3)
            {
                int hits = 0;
                for (int sy = 0; sy < 3; sy++)
                {
                    if (rows[sy] < 0) continue;
                    for (int sx = 0; sx < 3; sx++)
                        if (Inked(glyphs, chars[k + sx], rows[sy], cols[k + sx], bold ? boldCols[k + sx] : -1)) hits++;
                }
                // Coverage is the share of the nine samples on ink, so 3 hits blend at a third. A
                // sample inked by both its normal and bold column counts once.
                if (hits > 0) TextureKit.Blend(target, px, py, color, hits / 9f);
            }
        }
    }

    /// <summary>Whether glyph column <paramref name="col"/> (or, bold, <paramref name="boldCol"/>) of a row of character <paramref name="ci"/> (-1: none) is ink.</summary>
    private static bool Inked(ReadOnlySpan<ulong> glyphs, int ci, int row, int col, int boldCol)
    {
        if (ci < 0) return false;
        // Brings the wanted row down to bits 0 to 4. The column checks below matter because bit 5
        // is already column 0 of the next row, so the spacing column would otherwise pick up its
        // ink.
        ulong glyph = glyphs[ci] >> (row * kCols);
        return (col >= 0 && col < kCols && (glyph >> col & 1) != 0) || (boldCol >= 0 && boldCol < kCols && (glyph >> boldCol & 1) != 0);
    }

    /// <summary>
    /// Invariant casing keeps the result independent of the machine's culture; under Turkish rules
    /// "i" would become a dotted capital that has no glyph here.
    /// </summary>
    private static ulong GlyphMask(char c)
        => s_masks.TryGetValue(char.ToUpperInvariant(c), out var g) ? g : s_unknownMask;
}
