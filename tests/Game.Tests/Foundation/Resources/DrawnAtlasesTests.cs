/*
 * Checks the atlases that DrawnAtlases registers, whose pictures are painted in code and packed
 * into shared textures. Registration comes first, then each test loads an atlas through an
 * AtlasManager and inspects the pixels inside a sprite's rectangle. Exact pixel layouts are not
 * fixed: the tests count pixels of a colour and accept a range, so a shape may change a little
 * without failing them. The last test calls AtlasPacker directly with plain coloured pictures.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.Tests.Foundation.Resources;

public sealed class DrawnAtlasesTests : IDisposable
{
    private readonly GameWorld _world = new();

    public DrawnAtlasesTests() => DrawnAtlases.Register();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Creates a new manager on every call and ticks at most five frames until the load routine
    /// ends, so a stalled load fails the assertion instead of looping forever.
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

    /// <summary>
    /// Walks only the sprite's own part of the shared texture. The maximum edges are excluded,
    /// because they belong to the next picture or lie outside the texture.
    /// </summary>
    private static IEnumerable<Color32> PixelsOf(Sprite sprite)
    {
        for (int y = (int)sprite.Rect.Y; y < (int)sprite.Rect.YMax; y++)
            for (int x = (int)sprite.Rect.X; x < (int)sprite.Rect.XMax; x++)
                yield return sprite.Texture.GetPixel(x, y);
    }

    /// <summary>
    /// Counts exact matches after conversion to Color32, so pixels blended at an edge belong to
    /// neither colour.
    /// </summary>
    private static int Count(Sprite sprite, Color colour) => PixelsOf(sprite).Count(p => p == (Color32)colour);

    private static Color32 Corner(Sprite sprite) => sprite.Texture.GetPixel((int)sprite.Rect.X, (int)sprite.Rect.Y);

    [Fact]
    public void TeamLogos_AreSixEmblemsInTheTeamsColours()
    {
        var atlas = Load(DrawnAtlases.kTeamLogos);
        var rects = new List<Rect>();
        for (int team = 0; team < TeamLogoTable.kTeamCount; team++)
        {
            var sprite = atlas.GetSprite(TeamLogoTable.TeamLogoNames[team]);
            Assert.NotNull(sprite);
            Assert.Equal(EmblemPainter.kLogoSize, sprite!.Width);
            rects.Add(sprite.Rect);
            int area = EmblemPainter.kLogoSize * EmblemPainter.kLogoSize;

            Assert.Equal(0, Corner(sprite).A); // clear outside the shield
            // The field must cover at least a third of the square, which shows that it is filled
            // without fixing the outline of the shield.
            Assert.InRange(Count(sprite, TeamLogoTable.TeamPrimaryColors[team]), area / 3, area);
            var ink = EmblemPainter.InkOn(TeamLogoTable.TeamPrimaryColors[team], TeamLogoTable.TeamSecondaryColors[team]);
            // When the letters use the secondary colour, rim and letters are the same pixels to
            // Count, so the ink is only added when it differs; otherwise they would be counted
            // twice.
            int rimAndLetters = Count(sprite, TeamLogoTable.TeamSecondaryColors[team]) + (ink == TeamLogoTable.TeamSecondaryColors[team] ? 0 : Count(sprite, ink));
            Assert.InRange(rimAndLetters, area / 10, area / 2);
        }
        // Each pair is compared once; an overlap would let one logo show parts of another.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Overlaps(rects[j]));
    }

    [Fact]
    public void LettersStandOutFromTheField()
    {
        // Vellmora's gold on blue is kept; Brevanne's dark red on black would not show, so it letters in white.
        Assert.Equal(TeamLogoTable.TeamSecondaryColors[0], EmblemPainter.InkOn(TeamLogoTable.TeamPrimaryColors[0], TeamLogoTable.TeamSecondaryColors[0]));
        Assert.Equal(Color.White, EmblemPainter.InkOn(TeamLogoTable.TeamPrimaryColors[3], TeamLogoTable.TeamSecondaryColors[3]));
    }

    [Fact]
    public void TheLeagueLogo_IsARoundelNamedMorvaneLogo()
    {
        var atlas = Load(DrawnAtlases.kLeagueLogos);
        var logo = atlas.GetSprite(TeamLogoTable.kLeagueLogoName)!;
        int area = EmblemPainter.kLogoSize * EmblemPainter.kLogoSize;
        // The corner of the square lies outside the circle, so it must be transparent.
        Assert.Equal(0, Corner(logo).A);
        Assert.InRange(Count(logo, TeamLogoTable.LeaguePrimaryColor), area / 3, area);
        Assert.InRange(Count(logo, TeamLogoTable.LeagueSecondaryColor), area / 10, area / 2);
    }

    [Fact]
    public void TheGenericAtlas_HoldsThePlaceholderAndBothSilhouettes()
    {
        var atlas = Load(DrawnAtlases.kGeneric);
        foreach (var name in new[] { "generic", "male-silhouette", "female-silhouette" })
        {
            var sprite = atlas.GetSprite(name)!;
            // Unlike the logos, these pictures fill their whole square, so the corner has the
            // background colour and is not clear.
            Assert.Equal((Color32)EmblemPainter.SilhouetteBackground, Corner(sprite));
        }
        // Different amounts of figure colour prove that the two silhouettes are different drawings
        // and not one picture under two names.
        Assert.True(Count(atlas.GetSprite("female-silhouette")!, EmblemPainter.SilhouetteFigure) != Count(atlas.GetSprite("male-silhouette")!, EmblemPainter.SilhouetteFigure));
        Assert.True(Count(atlas.GetSprite("generic")!, EmblemPainter.BallRed) > 1000);
    }

    [Fact]
    public void ThePackedTexture_IsDrawnOnceAndShared()
    {
        // Two reads of the property must give the same object, so the pictures are not painted
        // again on each access.
        Assert.Same(DrawnAtlases.TeamLogos.Texture, DrawnAtlases.TeamLogos.Texture);
        var a = Load(DrawnAtlases.kTeamLogos);
        var b = Load(DrawnAtlases.kTeamLogos);
        // Both atlases come from different managers, yet their sprites point to one texture.
        Assert.Same(a.GetSprite("Zarrels-Logo")!.Texture, b.GetSprite("Zarrels-Logo")!.Texture);
    }

    [Fact]
    public void ThePacker_PlacesPicturesApartInAPowerOfTwoTexture()
    {
        var pictures = Enumerable.Range(0, 5).Select(i =>
        {
            // The widths run from 40 to 80 at a height of 30, and each picture has its own red
            // level (0, 40, 80, 120, 160), so a pixel identifies the picture it came from.
            var t = new Texture2D(40 + i * 10, 30, $"p{i}");
            t.Fill(new Color32((byte)(i * 40), 0, 0));
            return ($"p{i}", t);
        }).ToArray();

        var packed = AtlasPacker.Pack("Test", pictures);

        Assert.Equal(128, packed.Texture.Width); // the narrowest power of two that holds the widest picture
        // A power of two is its own next power of two, so equality proves that the size is one.
        Assert.Equal(AtlasPacker.NextPowerOfTwo(packed.Texture.Width), packed.Texture.Width);
        Assert.Equal(AtlasPacker.NextPowerOfTwo(packed.Texture.Height), packed.Texture.Height);
        for (int i = 0; i < pictures.Length; i++)
        {
            var r = packed.Rects[i];
            // Packed rectangles are fractions of the texture and are scaled back to pixels here.
            int x = (int)(r.X * packed.Texture.Width), y = (int)(r.Y * packed.Texture.Height);
            Assert.Equal(pictures[i].Item2.Width, (int)Math.Round(r.Width * packed.Texture.Width));
            Assert.Equal(new Color32((byte)(i * 40), 0, 0), packed.Texture.GetPixel(x, y));
            // The opposite corner, at the last column and at row 29 of 30, shows that the whole
            // picture was copied and not just its start.
            Assert.Equal(new Color32((byte)(i * 40), 0, 0), packed.Texture.GetPixel(x + pictures[i].Item2.Width - 1, y + 29));
            for (int j = i + 1; j < pictures.Length; j++) Assert.False(r.Overlaps(packed.Rects[j]));
        }
    }
}
