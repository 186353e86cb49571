/*
 * Checks the texts and small lookups the player database offers for display: dismissals, names,
 * roles, bowling styles, extra power, and team names with their tables. Most tests build a bare
 * player and call a single getter; those that need real squads load a table first through the base
 * class. A shared theme is input out of range, which must give a fallback such as "N/A", "No
 * Name", -1 or 0 and not an exception.
 */
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Tests.Model.Teams;

public class PlayerDatabaseTextTests : TeamsTestBase
{
    /// <summary>
    /// The numbers are slots in the fielding team, with -1 for nobody. The same slot for bowler and
    /// catcher gives "c&amp;b.", and lbw is told from bowled only by the flag.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, false, "NOT OUT")]
    [InlineData(7, 7, false, "c&b. Q. QUICK")]
    [InlineData(7, 3, false, "c. Q. MIDDLE b. Q. QUICK")]
    [InlineData(9, -1, true, "lbw. Q. TURNER")]
    [InlineData(9, -1, false, "b. Q. TURNER")]
    public void Dismissal_texts_name_the_fielders_by_short_name_in_capitals(int bowledBy, int caughtBy, bool lbw, string expected)
    {
        LoadSmallLeague();
        var match = NewMatch();
        // The away side is Quarrish, whose first names carry the prefix "Q". Slot 7 is therefore
        // "QHal Quick", shortened to "Q. QUICK", slot 3 "Q. MIDDLE" and slot 9 "Q. TURNER".
        Database.GenerateTeams(match);
        var batter = new PlayerData(0) { PlayerIndexOutBowledBy = bowledBy, PlayerIndexOutCaughtBy = caughtBy, OutLBW = lbw };

        Assert.Equal(expected, PlayerDatabase.GetOutReason(batter, match.Teams[1]));
    }

    [Fact]
    public void Names_come_in_their_full_short_and_shirt_forms()
    {
        LoadShipped();
        var player = Database.GetPlayer(4, 3, Gender.Male)!;

        Assert.Equal(player.Name + " " + player.Surname, Database.GetPlayerName(4, 3, Gender.Male));
        Assert.Equal(player.Name[0] + ". " + player.Surname, Database.GetShortPlayerName(player));
        Assert.Equal(new[] { player.Name, player.Surname }, PlayerDatabase.GetPlayerFirstAndLastName(player));
        Assert.Equal(player.Surname.ToUpperInvariant(), PlayerDatabase.GetPlayerShirtName(player));
        // Index 16 is one past the end of a squad, and team 9 is past the six teams.
        Assert.Equal("No Name", Database.GetPlayerName(4, 16, Gender.Male));
        Assert.Equal("No Name", Database.GetPlayerName(9, 0, Gender.Male));
        // Without a first name there is no initial, so the surname stands alone with no dot or
        // space before it.
        Assert.Equal("Solo", Database.GetShortPlayerName(new PlayerDatabase.Team.Player { Surname = "Solo" }));
    }

    [Fact]
    public void Kept_name_texts_follow_a_renamed_player_and_a_renamed_copy_alone()
    {
        var player = new PlayerDatabase.Team.Player { Name = "Ada", Surname = "Quill" };
        Assert.Equal(("Ada Quill", "A. Quill", "A. QUILL"), (player.FullName, player.ShortName, player.ShortNameUpper));
        // The same string object must come back on a second read, so the text is kept and not
        // built anew each time.
        Assert.Same(player.ShortName, player.ShortName);
        // The copy is made after the texts were read, so any it took over must be dropped on
        // renaming. Each rename must also leave the other player's texts alone.
        var copy = player.Copy();
        copy.Name = "Bea";
        player.Surname = "Reed";
        Assert.Equal(("Ada Reed", "A. Reed", "A. REED"), (player.FullName, player.ShortName, player.ShortNameUpper));
        Assert.Equal(("Bea Quill", "B. Quill", "B. QUILL"), (copy.FullName, copy.ShortName, copy.ShortNameUpper));
        copy.Name = "";
        // The full name keeps its joining space when the first name is empty, while the short
        // forms drop it.
        Assert.Equal((" Quill", "Quill", "QUILL"), (copy.FullName, copy.ShortName, copy.ShortNameUpper));
    }

    [Theory]
    [InlineData(Role.Batsman, "Batter")]
    [InlineData(Role.WicketKeeper, "Wicket Keeper")]
    [InlineData(Role.AllRounder, "All Rounder")]
    [InlineData(Role.Bowler, "Bowler")]
    [InlineData((Role)7, "N/A")]
    public void Role_texts(Role role, string expected) =>
        Assert.Equal(expected, Database.GetRole(new PlayerDatabase.Team.Player { Role = role }));

    [Theory]
    [InlineData(0, "DNB")]
    [InlineData(1, "Off Spin")]
    [InlineData(2, "Orthodox")]
    [InlineData(3, "Medium Pace")]
    [InlineData(4, "Medium Fast")]
    [InlineData(5, "Fast Medium")]
    [InlineData(6, "Leg Spin")]
    [InlineData(7, "Fast")]
    [InlineData(8, "Unorthodox")]
    [InlineData(9, "N/A")]
    public void Bowling_style_texts(int style, string expected) =>
        Assert.Equal(expected, Database.GetBowlerStyle(new PlayerDatabase.Team.Player { BowlingStyle = (PlayerDatabase.BowlingStyle)style }));

    [Fact]
    public void Hand_and_type_short_texts()
    {
        // `(Hand)5` is no defined hand, so it tests the fallback. A new player, by contrast,
        // counts as right-handed but has no bowling type.
        var player = new PlayerDatabase.Team.Player { BattingHand = Hand.Left, BowlingHand = (Hand)5, BowlingType = BowlingType.Spin };

        Assert.Equal("LH", PlayerDatabase.GetBatHandShort(player));
        Assert.Equal("N/A", PlayerDatabase.GetBowlHandShort(player));
        Assert.Equal("Spin", PlayerDatabase.GetBowlerType(player));
        Assert.Equal("RH", PlayerDatabase.GetBatHandShort(new PlayerDatabase.Team.Player()));
        Assert.Equal("N/A", PlayerDatabase.GetBowlerType(new PlayerDatabase.Team.Player()));
    }

    /// <summary>
    /// A rating of 1 or less gives 0 and 11 gives one half; 30 shows that the result stops at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(11, 0.5f)]
    [InlineData(30, 1f)]
    [InlineData(-4, 0f)]
    public void Extra_power_grows_with_the_rating_from_0_to_1(int rating, float expected)
    {
        var player = new PlayerDatabase.Team.Player { BattingRating = rating, BowlingRating = rating };

        Assert.Equal(expected, PlayerDatabase.GetBatterExtraPower(player), 5);
        Assert.Equal(expected, PlayerDatabase.GetBowlerExtraPower(player), 5);
        Assert.Equal(0f, PlayerDatabase.GetBatterExtraPower(null));
    }

    /// <summary>
    /// A name that is unknown, or that repeats the first, is given an index the other side does not
    /// hold. With "Nowhere" against team 0 the first side becomes 1, and Brevanne against itself
    /// gives 3 and 0.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "Vellmora Zarrels", 1, 0)]
    [InlineData("Nowhere", "Elsewhere", 0, 1)]
    [InlineData("Tembrook Drumlocks", "Ossaly Crowvales", 2, 4)]
    [InlineData("Kindrel Halvercoats", "Quarrish Ombrakites", 5, 1)]
    [InlineData("Brevanne Fennicks", "Brevanne Fennicks", 3, 0)]
    [InlineData("Vellmora Zarrels", "TBD", 0, 1)]
    public void Two_team_names_always_give_two_distinct_indices(string name01, string name02, int index01, int index02)
    {
        PlayerDatabase.GetTeamIndexes(name01, name02, out int a, out int b);

        Assert.Equal((index01, index02), (a, b));
    }

    /// <summary>
    /// The match is exact, so different letter case counts as unknown. Null also gives -1.
    /// </summary>
    [Theory]
    [InlineData("Ossaly Crowvales", 4)]
    [InlineData("TBD", -1)]
    [InlineData("ossaly crowvales", -1)]
    [InlineData(null, -1)]
    public void Team_names_map_to_indices(string? name, int expected) => Assert.Equal(expected, Database.TryTeamToNameIndex(name));

    [Fact]
    public void The_team_tables_hold_the_leagues_names_colours_and_logo_keys()
    {
        // The tables share one team order, so a subscript means the same team in each: 1 is
        // Quarrish, 3 Brevanne, 4 Ossaly and 5 Kindrel. Moving a team means changing them all
        // together.
        Assert.Equal("QUARRISH\nOMBRAKITES", PlayerDatabase.TeamNames2Lines[1]);
        Assert.Equal("BFN", PlayerDatabase.TeamNamesShort[3]);
        Assert.Equal("HALVERCOATS", PlayerDatabase.TeamNamesNoLocCaps[5]);
        Assert.Equal(Color.FromBytes(38, 38, 38), PlayerDatabase.TeamColors[3]);
        Assert.Equal(Color.FromBytes(8, 8, 8), PlayerDatabase.TeamPrimaryColors[3]);
        Assert.Equal(Color.FromBytes(236, 198, 83), PlayerDatabase.TeamSecondaryColors[5]);
        Assert.Equal("crowvales-logo".ToHash(false), PlayerDatabase.TeamLogoHashes[4]);
        Assert.Equal(PlayerDatabase.TeamLogoHashes, PlayerDatabase.TeamSmallLogoHashes);
        Assert.Equal("MorvaneLogo".ToHash(), PlayerDatabase.LeagueLogoHashes[0]);
        Assert.All(PlayerDatabase.StadiumNames, s => Assert.Equal("Stennow Park", s));
        Assert.Equal(new[] { 2, 5, 10, 20 }, PlayerDatabase.Overs);
        foreach (var table in new[] { PlayerDatabase.TeamNames, PlayerDatabase.TeamNamesAllCaps, PlayerDatabase.TeamNamesNoLoc })
            Assert.Equal(PlayerDatabase.kTeamCount, table.Length);
        // The dictionary must be the inverse of `TeamNames`: looking up the names in table order
        // gives 0 to 5.
        Assert.Equal(Enumerable.Range(0, 6), PlayerDatabase.TeamNames.Select(n => Database.TeamNameToTeamIndex[n]));
    }
}
