/*
 * Checks the sponsor atlases that the database loads for a team, holds and gives back, and the
 * uniforms it makes in team colours. A load goes from team index to path to a counted resource,
 * which stays held until `ClearPromoAtlases` is called. Asset registrations are shared between
 * tests, so `Dispose` renews them after a test has taken one away.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Tests.Model.Teams;

public class PromoAtlasTests : TeamsTestBase
{
    public override void Dispose()
    {
        PromoAtlases.Register();
        base.Dispose();
    }

    [Theory]
    [InlineData(0, "Atlases/Sponsors/VellmoraMorvane")]
    [InlineData(5, "Atlases/Sponsors/KindrelMorvane")]
    public void A_teams_promotion_atlas_is_named_after_the_team_and_shared_by_both_squads(int team, string path)
    {
        Assert.Equal(path, PlayerDatabase.PromoAtlasPath(team, Gender.Male));
        Assert.Equal(path, PlayerDatabase.PromoAtlasPath(team, Gender.Female));
    }

    [Fact]
    public void A_promotion_atlas_loads_once_holds_every_picture_and_is_given_back_on_clearing()
    {
        var promo = Database.LoadTeamAtlasPromo(2, Gender.Male);

        Assert.NotNull(promo);
        // Both squads share one path, so the women's call gets the atlas already held. The
        // reference count therefore stays at 1 after two loads.
        Assert.Same(promo, Database.LoadTeamAtlasPromo(2, Gender.Female));
        Assert.All(new[] { promo!.userStats, promo.scorecard, promo.closeupShot, promo.dailyChallenge, promo.scorecardMoment, promo.bioList, promo.fence },
            Assert.NotNull);
        var resource = ResourceManager.Shared.GetResource(PlayerDatabase.PromoAtlasPath(2, Gender.Male))!;
        Assert.Equal(1, resource.GetRefCount());
        Assert.Same(promo.fence!.Texture, Database.SponsorFenceImage(2, Gender.Male));

        Database.ClearPromoAtlases();

        Assert.Equal(0, resource.GetRefCount());
        // Once cleared, the database must not hand out the old object again; a new load makes
        // another.
        Assert.NotSame(promo, Database.LoadTeamAtlasPromo(2, Gender.Male));
    }

    [Fact]
    public void A_missing_promotion_atlas_is_logged_and_the_fence_falls_back_to_the_generic_board()
    {
        var path = PlayerDatabase.PromoAtlasPath(4, Gender.Male);
        AssetStore.Unregister(path);
        using var _ = Log.Capture(out var log);

        Assert.Null(Database.LoadTeamAtlasPromo(4, Gender.Male));
        Assert.True(log.Contains(LogLevel.Error, "Failed to load Atlas " + path));

        // The fence image still has a picture to show when the team's own atlas is missing, while
        // `LoadTeamAtlasPromo` itself gives null.
        var generic = Database.SponsorFenceImage(4, Gender.Male);
        Assert.NotNull(generic);
        Assert.Equal("Kestrawn", generic!.Name);
    }

    [Fact]
    public void Each_team_has_a_uniform_in_its_colours()
    {
        Assert.Equal(PlayerDatabase.kTeamCount, Database.TeamUniforms.Length);
        var uniform = Database.TeamUniforms[1];
        // The table colour is cast to `Color32` to match the byte channels that `GetPixel` is
        // compared in. The two points sample one area in each team colour.
        Assert.Equal((Morvane.Engine.Rendering.Color32)PlayerDatabase.TeamSecondaryColors[1], uniform.GetPixel(128, 2));
        Assert.Equal((Morvane.Engine.Rendering.Color32)PlayerDatabase.TeamPrimaryColors[1], uniform.GetPixel(100, 128));
    }
}
