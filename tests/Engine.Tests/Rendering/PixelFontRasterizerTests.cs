using Morvane.Engine.Rendering;

namespace Morvane.Engine.Tests.Rendering;

public class PixelFontRasterizerTests
{
    /// <summary>
    /// The pixels the built-in font draws, as a hash recorded from the rasterizer that sampled every point's
    /// glyph on its own: any change of a glyph's cells, the sampling, the clipping or the blending shows.
    /// </summary>
    [Theory]
    [InlineData("0123456789", 3.25f, 2.6f, 17.3f, true, 2423039296u)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", 0.4f, 20.1f, 9f, false, 2448464189u)]
    [InlineData("abc xyz .,-'!?:/&+#()", -7.7f, 5.5f, 23.9f, true, 1584835736u)]
    [InlineData("~@ unknown {}", 10f, -4.2f, 31.7f, false, 1423065708u)]
    [InlineData("A LINE LONGER THAN SIXTY-FOUR CHARACTERS, DRAWN SMALL ACROSS THE WHOLE WIDTH: 0123456789", -3.1f, 30.2f, 4.7f, true, 1857494797u)]
    [InlineData("NO. 11", 90.6f, 40.3f, 12.45f, true, 1756380857u)]
    public void Text_draws_the_same_pixels(string text, float x, float y, float size, bool bold, uint expected)
    {
        var t = new Texture2D(128, 48);
        t.Fill(new Color32(40, 90, 160, 200));
        new PixelFontRasterizer().Draw(t, text, x, y, size, new Color(1f, 0.8f, 0.1f, 0.9f), bold);
        uint hash = 2166136261;
        foreach (var p in t.Pixels) hash = (hash ^ (uint)(p.R | p.G << 8 | p.B << 16 | p.A << 24)) * 16777619;
        Assert.Equal(expected, hash);
    }
}
