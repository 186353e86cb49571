/*
 * Compares a texture painted on demand with one painted straight away by the same Paint routine.
 * Each case names one operation, which is applied to both, and the two must then agree in version
 * and pixels. The painter counts its calls, so a texture that painted too early or twice fails.
 */
using Morvane.Engine.Rendering;

namespace Morvane.Engine.Tests.Rendering;

public class Texture2DTests
{
    private static void Paint(Texture2D t)
    {
        TextureKit.FillCircle(t, new System.Numerics.Vector2(8, 6), 5, Color.Red);
        TextureKit.DrawText(t, "42", 1, 1, 9, Color.White, bold: true);
        t.Apply();
    }

    /// <summary>
    /// These names have to match the switch in the test; a name it doesn't know falls through to
    /// Apply.
    /// </summary>
    public static TheoryData<string> Reads => ["pixels", "a pixel", "the version", "setting a pixel", "filling", "applying"];

    /// <summary>A painted texture waits until something reads or changes it, then is exactly what painting at once gives, painted once.</summary>
    [Theory]
    [MemberData(nameof(Reads))]
    public void A_painted_texture_is_painted_when_first_needed_as_if_painted_at_once(string read)
    {
        var eager = new Texture2D(16, 12, "eager");
        Paint(eager);
        int painted = 0;
        var lazy = Texture2D.Painted(16, 12, "lazy", t => { painted++; Paint(t); });
        Assert.Equal((16, 12, "lazy"), (lazy.Width, lazy.Height, lazy.Name));
        Assert.False(lazy.IsPainted);
        Assert.Equal(0, painted);

        void Do(Texture2D t)
        {
            switch (read)
            {
                case "pixels": _ = t.Pixels; break;
                case "a pixel": _ = t.GetPixel(3, 4); break;
                case "the version": _ = t.Version; break;
                case "setting a pixel": t.SetPixel(8, 6, new Color32(1, 2, 3)); break;
                case "filling": t.Fill(new Color32(9, 9, 9, 9)); break;
                default: t.Apply(); break;
            }
        }
        Do(eager);
        Do(lazy);
        // Checked before the comparisons, because reading Version or Pixels below would itself
        // trigger the painting.
        Assert.True(lazy.IsPainted);
        Assert.Equal(eager.Version, lazy.Version);
        Assert.Equal(eager.Pixels, lazy.Pixels);
        Assert.Equal(1, painted);
    }
}
