/*
 * Checks that the uniform and shirt-number textures are painted lazily: the caller gets a texture
 * whose size and name can be read at once, the first pixel read does the painting, and the version
 * counter shows how often pixels were applied.
 */
using Morvane.Engine.Rendering;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Tests.Model.Teams;

public class UniformPainterTests
{
    [Fact]
    public void A_uniform_is_painted_when_first_read_in_its_two_colours()
    {
        var primary = new Color(0.2f, 0.4f, 0.8f);
        var secondary = new Color(0.9f, 0.8f, 0.1f);
        var uniform = UniformPainter.Paint(primary, secondary, "Test");
        Assert.False(uniform.IsPainted);
        Assert.Equal((UniformPainter.kSize, UniformPainter.kSize, "Test"), (uniform.Width, uniform.Height, uniform.Name));

        const int middle = UniformPainter.kSize / 2;
        Assert.Equal((Color32)secondary, uniform.GetPixel(1, 0));
        Assert.True(uniform.IsPainted);
        Assert.Equal((Color32)primary, uniform.GetPixel(1, middle));
        // Column 8 lies in a darkened stripe and column 1 does not, so the two reads together show
        // that the stripes went over the solid primary colour.
        Assert.Equal((Color32)primary.Darken(0.1f), uniform.GetPixel(8, middle));
        Assert.Equal((Color32)secondary, uniform.GetPixel(UniformPainter.kSize / 4, middle));
        Assert.Equal((Color32)secondary, uniform.GetPixel(1, UniformPainter.kSize - 1));
        // Applied as a solid texture is, then once more over the stripes.
        Assert.Equal(2, uniform.Version);
    }

    [Fact]
    public void The_plain_shirt_numbers_are_inked_when_read()
    {
        var numbers = ShirtDecalLayout.PlainNumbers();
        Assert.Same(numbers, ShirtDecalLayout.PlainNumbers());
        Assert.Contains(numbers.Pixels, p => p.A > 0);
        Assert.Equal(1, numbers.Version);
    }
}
