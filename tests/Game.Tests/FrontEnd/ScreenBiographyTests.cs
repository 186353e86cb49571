/*
 * Checks a player's biography page: its texts, picture, web link and hold on picture atlases. The
 * constructor replaces the static LinkOpener.Launcher with a recorder, and Dispose puts the
 * earlier one back so that later tests don't inherit it. OpenFromSquads reaches the page by way of
 * the squad list, and some tests then refill the open page through Init. Atlas counts are compared
 * with a baseline read before the fill in question, so holds taken elsewhere don't matter.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.FrontEnd;
using Morvane.Game.Match.Screens;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Services;
using Player = Morvane.Game.Model.Teams.PlayerDatabase.Team.Player;
using Style = Morvane.Game.Model.Teams.PlayerDatabase.BowlingStyle;

namespace Morvane.Game.Tests.FrontEnd;

public sealed class ScreenBiographyTests : IDisposable
{
    private const int kClub = 2;
    private readonly FrontEndWorld _game = new(p => p.FavouriteTeamIndex = kClub);
    private readonly RecordingUrlLauncher _launcher = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the launcher that was set
    /// before the recorder took its place. Read any later, it would save the recorder and Dispose
    /// would restore nothing.
    /// </summary>
    private readonly IUrlLauncher _previousLauncher = LinkOpener.Launcher;

    public ScreenBiographyTests() => LinkOpener.Launcher = _launcher;

    public void Dispose()
    {
        LinkOpener.Launcher = _previousLauncher;
        _game.Dispose();
    }

    private static PlayerDatabase Database => PlayerDatabase.Instance!;
    private static AtlasManager Atlases => AtlasManager.Instance!;

    /// <summary>The squad list from the title, then one player's page as its row asks for it.</summary>
    private ScreenBiography OpenFromSquads(Player player, int team, int gender)
    {
        // The list is opened first so that the bar's back has been reached the way a user reaches
        // it. The director is then called directly instead of pressing a row, which lets a test
        // open a made-up record that is in no squad.
        _game.Press("ButtonBio");
        _game.Settle();
        Assert.IsType<ScreenPlayerList>(_game.Director.CurrentScreen);
        _game.Director.ScreenPlayerList_Biography(player, team, gender);
        _game.Settle();
        return Assert.IsType<ScreenBiography>(_game.Director.CurrentScreen);
    }

    [Fact]
    public void A_squad_players_page_shows_the_club_the_texts_the_headshot_and_the_link_and_gives_the_headshot_back_on_leaving()
    {
        var player = Database.Teams[kClub].GetPlayers(Gender.Male)[0];
        string atlas = Database.GetPlayerHeadshotAtlas(Gender.Male, kClub, player.PlayerIndex)!;
        Assert.NotNull(atlas);
        // Read before the page opens; the count must be one higher while it is open and back at
        // this number after leaving.
        int held = Atlases.LoadedCount(atlas);

        var page = OpenFromSquads(player, kClub, 0);
        Assert.Equal("PLAYER PROFILE", _game.Bar.Title!.Text);
        Assert.Equal(PlayerDatabase.GetPlayerName(player), page.NameText!.Text);
        Assert.Equal(ScreenBiography.RoleReadable(player.Role), page.RoleText!.Text);
        Assert.Equal(player.Height + "cm", page.HeightText!.Text);
        Assert.Equal(player.BioDescription, page.DescriptionText!.Text);
        Assert.Equal(PlayerDatabase.TeamPrimaryColors[kClub], page.NamePlateBackground!.Color);
        Assert.Equal(PlayerDatabase.TeamSecondaryColors[kClub], page.OverviewPlateBackground!.Color);
        Assert.Equal(PlayerDatabase.TeamLogoNames[kClub], page.teamLogo!.Sprite!.Name);
        // The drawn headshot from its atlas, held while the page is open.
        Assert.Equal(PlayerDatabase.GetPlayerName(player), page.PlayerImage!.Sprite!.Name);
        Assert.Equal(held + 1, Atlases.LoadedCount(atlas));

        Assert.True(page.ProfileButton!.ActiveInHierarchy);
        _game.Press("ProfileButton");
        Assert.Equal("https://" + player.Profile, Assert.Single(_launcher.Opened).AbsoluteUri);

        // Back to the squad list: the atlas is given back and the picture cleared.
        _game.Bar.ButtonBack!.Press();
        _game.Settle();
        Assert.IsType<ScreenPlayerList>(_game.Director.CurrentScreen);
        Assert.Equal(held, Atlases.LoadedCount(atlas));
        Assert.Null(page.PlayerImage.Sprite);
    }

    /// <summary>
    /// Fills every field with a plain value so that a case names only what it varies. The defaults
    /// matter: "na" counts as having no web profile, and the silhouette test relies on index 99
    /// having no headshot.
    /// </summary>
    private static Player Record(Role role = Role.Batsman, int height = 180, Hand bat = Hand.Right, Hand bowl = Hand.Right, Style style = Style.None,
        string profile = "na", int playerIndex = 99) =>
        new() { Name = "Ada", Surname = "Quill", Role = role, Height = height, BattingHand = bat, BowlingHand = bowl, BowlingStyle = style, Profile = profile,
            PlayerIndex = playerIndex, BioDescription = "Plays." };

    [Fact]
    public void The_page_reads_role_height_batting_and_bowling_as_the_table_says()
    {
        // One page serves all the cases and Init refills it each time, so a text left over from
        // the case before shows up as a failure.
        var page = OpenFromSquads(Database.Teams[kClub].GetPlayers(Gender.Male)[0], kClub, 0);
        // Batting hand and bowling arm are read separately: a right-handed batter with a left
        // bowling hand and LegSpin gives "Right Hand Batter" and "Left Arm Leg Spin Bowler".
        // Style.None gives "Does not bowl" whatever the bowling hand. Heights 0 and -3 both read
        // "n/a", and the cast values 7 and 12 must fall back to a text instead of throwing.
        var cases = new (Player Player, string Role, string Height, string Bat, string Bowl)[]
        {
            (Record(Role.Batsman, 183), "Batter", "183cm", "Right Hand Batter", "Does not bowl"),
            (Record(Role.WicketKeeper, 0, Hand.Left), "Wicket Keeper", "n/a", "Left Hand Batter", "Does not bowl"),
            (Record(Role.AllRounder, 175, Hand.Right, Hand.Left, Style.LegSpin), "All Rounder", "175cm", "Right Hand Batter", "Left Arm Leg Spin Bowler"),
            (Record(Role.Bowler, -3, Hand.Left, Hand.Right, Style.FastMedium), "Bowler", "n/a", "Left Hand Batter", "Right Arm Fast Medium Bowler"),
            (Record((Role)7, 190, style: (Style)12), "n/a", "190cm", "Right Hand Batter", "Does not bowl"),
        };
        foreach (var (player, role, height, bat, bowl) in cases)
        {
            page.Init(player, kClub, 0);
            Assert.Equal((role, height, bat, bowl), (page.RoleText!.Text, page.HeightText!.Text, page.BatText!.Text, page.BowlText!.Text));
        }
    }

    [Theory]
    [InlineData("na", false, null)]
    [InlineData("", false, null)]
    [InlineData("  NA ", false, null)]
    [InlineData("example.org/p", true, "https://example.org/p")]
    [InlineData("https://example.org/p", true, "https://example.org/p")]
    [InlineData("http://x", true, null)]
    [InlineData("file:///etc/passwd", true, null)]
    [InlineData("javascript:alert(1)", true, null)]
    [InlineData("example.org/a b\"c", true, null)]
    public void The_web_profile_button_shows_for_an_address_and_opens_only_a_secure_one(string profile, bool shown, string? opened)
    {
        var page = OpenFromSquads(Record(profile: profile), kClub, 0);
        Assert.Equal(shown, page.ProfileButton!.ActiveSelf);
        // Capture starts once the page is open, so the error count below covers the click alone.
        using var _ = Log.Capture(out var log);
        // Calls the handler directly because the button is hidden in the rows without an address,
        // and the handler must cope with those too.
        page.ButtonProfile_OnClick();
        if (opened is not null) Assert.Equal(opened, Assert.Single(_launcher.Opened).AbsoluteUri);
        else Assert.Empty(_launcher.Opened);
        // A refused address is reported once; none at all is only a warning.
        Assert.Equal(shown && opened is null ? 1 : 0, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Theory]
    [InlineData(0, ScreenBiography.kMaleSilhouette)]
    [InlineData(1, ScreenBiography.kFemaleSilhouette)]
    public void A_player_without_a_headshot_shows_the_squads_silhouette_and_a_second_fill_holds_one_atlas(int gender, string silhouette)
    {
        // The silhouettes come from the generic atlas, so this is the baseline for a player
        // without a headshot.
        int held = Atlases.LoadedCount(DrawnAtlases.kGeneric);
        var page = OpenFromSquads(Record(), kClub, gender);
        Assert.Equal(silhouette, page.PlayerImage!.Sprite!.Name);
        Assert.Equal(held + 1, Atlases.LoadedCount(DrawnAtlases.kGeneric));

        // Filled again while open (another player's page over it): still one atlas held, then none after closing.
        var other = Database.Teams[kClub].GetPlayers((Gender)gender)[1];
        string headshots = Database.GetPlayerHeadshotAtlas((Gender)gender, kClub, other.PlayerIndex)!;
        int heldHeadshots = Atlases.LoadedCount(headshots);
        // Swaps a silhouette for a drawn headshot. The generic atlas must drop back to its
        // baseline as the headshot atlas gains one; a fill that forgot the previous atlas would
        // leave the generic count at held + 1.
        page.Init(other, kClub, gender);
        Assert.Equal((held, heldHeadshots + 1), (Atlases.LoadedCount(DrawnAtlases.kGeneric), Atlases.LoadedCount(headshots)));
        page.Init(Record(), kClub, gender);
        Assert.Equal((held + 1, heldHeadshots), (Atlases.LoadedCount(DrawnAtlases.kGeneric), Atlases.LoadedCount(headshots)));
        // Disabled directly and not through the bar's back, so Disable alone has to release the
        // atlas and clear the picture.
        page.Disable();
        Assert.Equal(held, Atlases.LoadedCount(DrawnAtlases.kGeneric));
        Assert.Null(page.PlayerImage.Sprite);
    }
}
