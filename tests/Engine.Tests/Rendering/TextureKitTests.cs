/*
 * Draws with TextureKit and SpriteAtlas into small textures and checks the result by reading
 * pixels back. Inked counts the mostly opaque pixels of a region, which lets tests ask where ink
 * lies and roughly how much there is, without fixing exact glyph or edge pixels. Single pixels are
 * compared only where the colour is certain, such as the ends of a gradient or the inside of a
 * border.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.Tests.Rendering;

public class TextureKitTests
{
    /// <summary>
    /// The upper bounds are exclusive, so neighbouring regions can share a bound without counting a
    /// pixel twice. Soft edge pixels with alpha 128 or less don't count.
    /// </summary>
    private static int Inked(Texture2D t, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++) for (int x = x0; x < x1; x++) if (t.GetPixel(x, y).A > 128) n++;
        return n;
    }

    [Fact]
    public void Gradients_and_stripes_run_the_way_they_say()
    {
        var v = TextureKit.VerticalGradient(4, 5, Color.White, Color.Black);
        Assert.Equal(new Color32(255, 255, 255), v.GetPixel(2, 0));
        Assert.Equal(new Color32(0, 0, 0), v.GetPixel(2, 4));
        var h = TextureKit.HorizontalGradient(5, 2, Color.Red, Color.Blue);
        Assert.Equal(new Color32(0, 0, 255), h.GetPixel(4, 1));
        var s = TextureKit.Stripes(8, 2, Color.Red, Color.Green, 2);
        // Red bands have a red channel of 255 and green bands 0, so the pattern shows two-pixel
        // bands starting with the first colour.
        Assert.Equal([255, 255, 0, 0, 255, 255, 0, 0], Enumerable.Range(0, 8).Select(x => (int)s.GetPixel(x, 1).R));
        Assert.True(v.Version > 0, "drawn textures are applied for upload");
    }

    [Fact]
    public void Discs_rings_and_shields_cover_their_shape_with_soft_edges()
    {
        var t = new Texture2D(64, 64);
        TextureKit.FillCircle(t, new Vector2(32, 32), 20, Color.White);
        // A disc of radius 20 covers about 1257 pixels; the 5% margin allows for the soft edge.
        Assert.InRange(Inked(t, 0, 0, 64, 64), MathF.PI * 400 * 0.95f, MathF.PI * 400 * 1.05f);
        Assert.Contains(t.Pixels, p => p.A is > 20 and < 235);
        var ring = new Texture2D(64, 64);
        TextureKit.Ring(ring, new Vector2(32, 32), 10, 20, Color.White);
        Assert.Equal(0, ring.GetPixel(32, 32).A);
        // Row 17 is about 15 from the centre, in the middle of the band between radii 10 and 20.
        Assert.Equal(255, ring.GetPixel(32, 17).A);
        var emblem = TextureKit.ShieldEmblem(128, Color.Red, Color.Yellow, "ZAR");
        // A shield: full across the top, a point at the bottom, symmetric left to right.
        Assert.True(emblem.GetPixel(20, 20).A > 200 && emblem.GetPixel(107, 20).A > 200);
        Assert.True(emblem.GetPixel(20, 115).A < 50 && emblem.GetPixel(64, 115).A > 200);
        for (int y = 0; y < 128; y += 9) for (int x = 0; x < 64; x += 7)
            Assert.True(Math.Abs(emblem.GetPixel(x, y).A - emblem.GetPixel(127 - x, y).A) < 40, $"asymmetric at {x},{y}");
        Assert.Equal(new Color32(255, 235, 4), emblem.GetPixel(64, 8)); // the secondary border
    }

    [Fact]
    public void Text_lands_inside_its_box_and_fitting_shrinks_long_text()
    {
        var t = new Texture2D(200, 60);
        TextureKit.DrawText(t, "HOWZAT 12", 10, 10, 36, Color.White);
        float width = TextureKit.TextRasterizer.Measure("HOWZAT 12", 36, false);
        Assert.True(Inked(t, 10, 10, 10 + (int)width + 1, 46) > 300);
        // The text starts at 10 and is 36 high, so it should end by row 46. Ink is ruled out
        // above, below and to the right of that box, with a pixel or two to spare.
        Assert.Equal(0, Inked(t, 0, 0, 200, 9) + Inked(t, 0, 47, 200, 60) + Inked(t, (int)width + 12, 0, 200, 60));
        var small = new Texture2D(100, 40);
        TextureKit.DrawTextFitted(small, "A VERY LONG SPONSOR NAME", new Vector2(50, 20), 30, 90, Color.White);
        // Centred on 50 with a width limit of 90, the text may span columns 5 to 95.
        Assert.Equal(0, Inked(small, 0, 0, 5, 40) + Inked(small, 95, 0, 100, 40));
        Assert.True(Inked(small, 0, 0, 100, 40) > 50);
    }

    [Fact]
    public void A_decal_atlas_puts_label_i_in_cell_i()
    {
        var atlas = TextureKit.DecalAtlas(["1", "22", "7"], 2, 32, 32, Color.White);
        Assert.Equal((64, 64), (atlas.Width, atlas.Height));
        // Cells fill row by row: label 0 at the top left, label 1 to its right, label 2 below
        // label 0. The two digits of "22" need more ink than "1", which tells the first two cells
        // apart, and the fourth cell stays empty.
        Assert.True(Inked(atlas, 0, 0, 32, 32) > 20 && Inked(atlas, 32, 0, 64, 32) > Inked(atlas, 0, 0, 32, 32));
        Assert.True(Inked(atlas, 0, 32, 32, 64) > 20);
        Assert.Equal(0, Inked(atlas, 32, 32, 64, 64));
    }

    [Fact]
    public void An_atlas_packs_pictures_without_overlap_and_finds_them_by_name()
    {
        var pictures = new List<(string, Texture2D)>();
        for (int i = 0; i < 12; i++) pictures.Add(($"logo{i}", TextureKit.Solid(10 + i * 7, 30 + (i % 4) * 11, Color.FromBytes(i * 20, 255 - i * 20, 7))));
        var atlas = SpriteAtlas.Pack("Logos", pictures, padding: 2);
        Assert.Equal(12, atlas.Count);
        // A power of two shares no bit with the number below it, so the AND is zero.
        Assert.True((atlas.Texture.Width & (atlas.Texture.Width - 1)) == 0 && (atlas.Texture.Height & (atlas.Texture.Height - 1)) == 0);
        var rects = pictures.Select(p => atlas.GetSprite(p.Item1)!.Rect).ToList();
        for (int i = 0; i < rects.Count; i++)
        {
            var (name, tex) = pictures[i];
            var sprite = atlas.GetSprite(name)!;
            Assert.Equal((tex.Width, tex.Height), ((int)sprite.Width, (int)sprite.Height));
            Assert.Same(atlas.Texture, sprite.Texture);
            // Each picture is one solid colour of its own, so finding it at the far corner of its
            // rect shows that it was copied there at full size.
            Assert.Equal(tex.GetPixel(0, 0), atlas.Texture.GetPixel((int)sprite.Rect.X + tex.Width - 1, (int)sprite.Rect.Y + tex.Height - 1));
            for (int j = i + 1; j < rects.Count; j++) Assert.False(rects[i].Overlaps(rects[j]), $"{i} overlaps {j}");
        }
        Assert.Null(atlas.GetSprite("missing"));
        Assert.Throws<ArgumentException>(() => SpriteAtlas.Pack("x", [("a", pictures[0].Item2), ("a", pictures[1].Item2)]));
        Assert.Throws<InvalidOperationException>(() => SpriteAtlas.Pack("x", [("big", new Texture2D(300, 10))], maxSize: 256));
    }
}
