using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Tests.Model.Teams;

public class HeadshotAtlasTests : TeamsTestBase
{
    [Fact]
    public void A_headshot_is_a_silhouette_in_the_teams_second_colour_on_its_first_with_the_shirt_number()
    {
        var picture = HeadshotPainter.Paint(0, 8);

        Assert.Equal((128, 128), (picture.Width, picture.Height));
        // The middle of the head is close to the team's second colour, the corners to its first.
        Assert.True(Distance(picture.GetPixel(64, 44), PlayerDatabase.TeamSecondaryColors[0]) < 0.15f);
        var corner = picture.GetPixel(2, 2);
        Assert.True(Distance(corner, PlayerDatabase.TeamPrimaryColors[0]) < Distance(corner, PlayerDatabase.TeamSecondaryColors[0]));
        // The digit 8 is drawn on the chest in the first colour: its top bar is ink, its hollows are not.
        int numberTop = 104 - 10;
        Assert.Equal((Color32)PlayerDatabase.TeamPrimaryColors[0], picture.GetPixel(64, numberTop + 1));
        Assert.NotEqual((Color32)PlayerDatabase.TeamPrimaryColors[0], picture.GetPixel(64, numberTop + 5));
    }

    [Fact]
    public void Each_atlas_loads_with_one_sprite_per_player_named_by_the_full_name()
    {
        LoadShipped();
        var manager = new Morvane.Engine.Core.GameObject("AtlasManager").AddComponent<AtlasManager>();
        var player = Database.GetPlayer(3, 7, Gender.Male)!;

        var atlas = manager.LoadAtlasNow(Database.GetPlayerHeadshotAtlas(Gender.Male, 3, 7)!);

        var sprite = atlas!.GetSprite(PlayerDatabase.GetPlayerName(player).ToUpperInvariant());
        Assert.NotNull(sprite);
        Assert.Equal((128f, 128f), (sprite!.Rect.Width, sprite.Rect.Height));
        Assert.Equal(16, atlas.SpriteCount);
    }

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
