using System.Globalization;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// Where the names and numbers on the shirts' backs live, agreed by the decal renderer that typesets them
/// and the kit shader that prints them: the shirt-decal texture is a grid of <see cref="kColumns"/> by
/// <see cref="kRows"/> cells, slot i (0-based) in row i / kColumns from the top and column i % kColumns; a
/// shirt whose "_Number" is i + 1 shows cell i inside <see cref="kShirtRect"/> of its torso's UVs (the
/// back, between the shoulder blades and the small of the back). Each cell holds the name across its top
/// and the number below it.
/// </summary>
public static class ShirtDecalLayout
{
    /// <summary>Two sides of eleven.</summary>
    public const int kSlots = 22;
    public const int kColumns = 4;
    public const int kRows = 6;
    public const int kCellWidth = 256;
    public const int kCellHeight = 256;
    public const int kTextureWidth = kColumns * kCellWidth;
    public const int kTextureHeight = kRows * kCellHeight;

    /// <summary>The name's band in a cell: top and height as fractions of the cell, from its top.</summary>
    public const float kNameTop = 0.03f;
    public const float kNameHeight = 0.2f;
    /// <summary>The number's band below it.</summary>
    public const float kNumberTop = 0.26f;
    public const float kNumberHeight = 0.7f;
    /// <summary>Widest a label may be, as a fraction of the cell's width: a name stays clear of the sides of the back, where the shirt turns away.</summary>
    public const float kLabelWidth = 0.94f;
    public const float kNameWidth = 0.8f;

    /// <summary>The torso's UV rectangle (u, v, width, height; v down from the collar) that shows a cell.</summary>
    public static readonly Vector4 kShirtRect = new(0.34f, 0.3f, 0.32f, 0.65f);

    /// <summary>The cell of a slot (0-based) in the texture's pixels, y down from the top row.</summary>
    public static Rect CellFromTop(int slot)
    {
        if ((uint)slot >= kSlots) throw new ArgumentOutOfRangeException(nameof(slot), $"Shirt slots are 0 to {kSlots - 1}.");
        return new Rect(slot % kColumns * kCellWidth, slot / kColumns * kCellHeight, kCellWidth, kCellHeight);
    }

    /// <summary>Points a kit material at a decal texture and a shirt slot (1-based; 0 prints nothing).</summary>
    public static void Apply(Material uniform, Texture2D? decals, int number)
    {
        if (decals is not null) KitMaterial.SetDecal(uniform, decals, kColumns, kRows, number, kShirtRect);
        else uniform.SetInt(KitMaterial.kNumber, number);
    }

    /// <summary>Draws one slot's name and number in white with a dark edge, into a canvas whose y runs up from the bottom.</summary>
    public static void DrawLabel(ITextureCanvas canvas, int slot, string name, string number)
    {
        var cell = CellFromTop(slot);
        float sx = canvas.Width / (float)kTextureWidth, sy = canvas.Height / (float)kTextureHeight;
        float cellTop = canvas.Height - cell.Y * sy;
        Band(canvas, name, cell.X * sx, cell.Width * sx, kNameWidth, cellTop - kNameTop * cell.Height * sy, kNameHeight * cell.Height * sy);
        Band(canvas, number, cell.X * sx, cell.Width * sx, kLabelWidth, cellTop - kNumberTop * cell.Height * sy, kNumberHeight * cell.Height * sy);
    }

    private static readonly Color kInk = Color.White;
    private static readonly Color kEdge = new(0.05f, 0.05f, 0.08f, 0.85f);

    /// <summary>One line centred in a band (top edge <paramref name="top"/>, y up), shrunk to fit the cell's width.</summary>
    private static void Band(ITextureCanvas canvas, string text, float x, float width, float fill, float top, float height)
    {
        if (string.IsNullOrEmpty(text)) return;
        float size = height;
        var measured = canvas.MeasureText(text, size, bold: true);
        float widest = width * fill;
        if (measured.X > widest && measured.X > 0)
        {
            size *= widest / measured.X;
            measured = canvas.MeasureText(text, size, bold: true);
        }
        float left = x + (width - measured.X) / 2;
        float lineTop = top - (height - measured.Y) / 2;
        float edge = MathF.Max(1f, size * 0.05f);
        foreach (var (dx, dy) in new[] { (-edge, 0f), (edge, 0f), (0f, -edge), (0f, edge) })
            canvas.DrawText(text, left + dx, lineTop + dy, size, kEdge, bold: true);
        canvas.DrawText(text, left, lineTop, size, kInk, bold: true);
    }

    private static Texture2D? s_numbers;

    /// <summary>
    /// The decal texture a cricketer wears until the shirts are typeset: slot i shows the number i + 1
    /// and no name (a demo, a tool, a field before its first innings).
    /// </summary>
    public static Texture2D PlainNumbers()
    {
        if (s_numbers is not null) return s_numbers;
        const int kScale = 2;
        // Painted the first time its pixels are needed: a run without a window never draws the numbers.
        return s_numbers = Texture2D.Painted(kTextureWidth / kScale, kTextureHeight / kScale, "ShirtNumbers", t =>
        {
            for (int slot = 0; slot < kSlots; slot++)
            {
                var cell = CellFromTop(slot);
                var centre = new Vector2((cell.X + cell.Width / 2) / kScale, (cell.Y + (kNumberTop + kNumberHeight / 2) * cell.Height) / kScale);
                TextureKit.DrawTextFitted(t, (slot + 1).ToString(CultureInfo.InvariantCulture), centre, kNumberHeight * cell.Height / kScale,
                    kLabelWidth * cell.Width / kScale, Color.White, bold: true);
            }
            t.Apply();
        });
    }
}
