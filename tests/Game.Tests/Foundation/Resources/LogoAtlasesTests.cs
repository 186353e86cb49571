/*
 * Checks the atlases registered by LogoAtlases by loading them through an AtlasManager and
 * sampling single points of each logo. Points are given relative to the sprite, so the checks do
 * not depend on where the packer put it or on its size in pixels. Chosen points must show the
 * exact field or rim colour or be transparent, and the letters are detected by scanning a band.
 * AtlasPacker is also tested directly with plain coloured pictures.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.Tests.Foundation.Resources;

public sealed class LogoAtlasesTests : IDisposable
{
    private readonly GameWorld _world = new();

    public LogoAtlasesTests() => LogoAtlases.Register();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Waits at most five frames for the routine; the callback must have delivered an atlas by
    /// then, or the assertion fails.
    /// </summary>
    private Atlas Load(string name)
    {
        var manager = new GameObject("AtlasManager").AddComponent<AtlasManager>();
        Atlas? atlas = null;
        var routine = manager.LoadAtlas(name, a => atlas = a);
        for (int i = 0; i < 5 && !routine.IsDone; i++) _world.Tick(1 / 30f);
        Assert.NotNull(atlas);
        return atlas!;
    }

    private static Color32 PixelOf(Sprite sprite, float u, float v)
    {
        // (u, v) from -1 to 1 across the sprite, v down.
        int x = (int)(sprite.Rect.X + (u + 1) / 2 * sprite.Rect.Width);
        // Maps -1 to the sprite's first row and 0 to its middle. A value of 1 would give the row
        // just past the end, so callers must stay below it.
        int y = (int)(sprite.Rect.Y + (v + 1) / 2 * sprite.Rect.Height);
        return sprite.Texture.GetPixel(x, y);
    }

    [Fact]
    public void TeamLogos_AreSixEmblemsInTheTeamsColours()
    {
        var atlas = Load(LogoAtlases.kTeamLogos);
        var rects = new List<Rect>();
        for (int team = 0; team < TeamLogoTable.kTeamCount; team++)
        {
            var sprite = atlas.GetSprite(TeamLogoTable.TeamLogoNames[team]);
            Assert.NotNull(sprite);
            Assert.Equal(EmblemPainter.kLogoSize, sprite!.Width);
            rects.Add(sprite.Rect);

            Assert.Equal(0, PixelOf(sprite, -0.99f, -0.99f).A); // clear outside the shield
            // Sampled on the centre line well below the initials, where only the field is painted.
            Assert.Equal((Color32)TeamLogoTable.TeamPrimaryColors[team], PixelOf(sprite, 0f, 0.6f));
            // Sampled close to the top edge, inside the rim and above the field.
            Assert.Equal((Color32)TeamLogoTable.TeamSecondaryColors[team], PixelOf(sprite, 0f, -0.87f));
            // The threshold only shows that something is lettered there; it does not check which
            // letters.
            Assert.True(InkPixels(sprite) > 100, $"team {team}'s initials are drawn");
        }
        // Logos share one texture, so each pair of rectangles must be disjoint.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Overlaps(rects[j]));
    }

    // Pixels of the initials' band that are neither the field colour nor clear.
    private static int InkPixels(Sprite sprite)
    {
        // Uses the same point as the field check above as the reference colour, so the count does
        // not need the team number.
        var field = PixelOf(sprite, 0f, 0.6f);
        int count = 0;
        // Steps by 0.01 in both directions, about 55 by 120 samples. The result counts samples and
        // not distinct pixels, since neighbouring steps can fall on the same pixel.
        for (float v = -0.2f; v < 0.35f; v += 0.01f)
            for (float u = -0.6f; u < 0.6f; u += 0.01f)
                if (PixelOf(sprite, u, v) is var p && p != field && p.A == 255) count++;
        return count;
    }

    [Fact]
    public void TheLeagueLogo_IsARoundelNamedMorvaneLogo()
    {
        var atlas = Load(LogoAtlases.kLeagueLogos);
        var logo = atlas.GetSprite(TeamLogoTable.kLeagueLogoName)!;
        Assert.Equal(0, PixelOf(logo, -0.95f, -0.95f).A);
        Assert.Equal((Color32)TeamLogoTable.LeagueSecondaryColor, PixelOf(logo, 0f, -0.92f));
        // Taken left of the centre, where the field of the roundel shows.
        Assert.Equal((Color32)TeamLogoTable.LeaguePrimaryColor, PixelOf(logo, -0.5f, 0.1f));
    }

    [Fact]
    public void ThePackedTexture_IsDrawnOnceAndShared()
    {
        // The packed texture is kept after the first use, so repeated reads return the same
        // object.
        Assert.Same(LogoAtlases.TeamLogos.Texture, LogoAtlases.TeamLogos.Texture);
        var a = Load(LogoAtlases.kTeamLogos);
        var b = Load(LogoAtlases.kTeamLogos);
        // Each Load uses its own manager, so the shared texture must come from LogoAtlases and not
        // from a manager's cache.
        Assert.Same(a.GetSprite("Zarrels-Logo")!.Texture, b.GetSprite("Zarrels-Logo")!.Texture);
    }

    [Fact]
    public void ThePacker_PlacesPicturesApartInAPowerOfTwoTexture()
    {
        var pictures = Enumerable.Range(0, 5).Select(i =>
        {
            var t = new Texture2D(40 + i * 10, 30, $"p{i}");
            // Each picture gets its own red level in steps of 40, so the pixel checks below can
            // tell which picture landed in which rectangle.
            t.Fill(new Color32((byte)(i * 40), 0, 0));
            return ($"p{i}", t);
        }).ToArray();

        var packed = AtlasPacker.Pack("Test", pictures);

        // Only a power of two equals its own next power of two; the width and height are checked
        // separately, so the texture need not be square.
        Assert.Equal(AtlasPacker.NextPowerOfTwo(packed.Texture.Width), packed.Texture.Width);
        Assert.Equal(AtlasPacker.NextPowerOfTwo(packed.Texture.Height), packed.Texture.Height);
        for (int i = 0; i < pictures.Length; i++)
        {
            var r = packed.Rects[i];
            int x = (int)(r.X * packed.Texture.Width), y = (int)(r.Y * packed.Texture.Height);
            // Rounded because the width is rebuilt from a fraction, and a plain cast could drop a
            // pixel on a tiny float error.
            Assert.Equal(pictures[i].Item2.Width, (int)Math.Round(r.Width * packed.Texture.Width));
            Assert.Equal(new Color32((byte)(i * 40), 0, 0), packed.Texture.GetPixel(x, y));
            // Checks the picture's far corner, 29 being the last of its 30 rows, to catch a copy
            // that is cut short or shifted.
            Assert.Equal(new Color32((byte)(i * 40), 0, 0), packed.Texture.GetPixel(x + pictures[i].Item2.Width - 1, y + 29));
            for (int j = i + 1; j < pictures.Length; j++) Assert.False(r.Overlaps(packed.Rects[j]));
        }
    }
}
