/*
 * Checks how the player database turns a JSON table into teams and ratings, how it reads the
 * headshot map, and how its manager object comes and goes. The base class makes a fresh world and
 * a live database before a test runs; the test then loads the shipped tables or a small one of its
 * own and reads the result back. Ratings, `Instance` and `AssetStore.RootFolder` are static, so
 * they outlive the database object a test works on. Tests that move the root folder therefore
 * restore it in a `finally`, or later loads would look in a deleted folder.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Newtonsoft.Json;

namespace Morvane.Game.Tests.Model.Teams;

public class PlayerDatabaseLoadTests : TeamsTestBase
{
    [Fact]
    public void The_shipped_table_gives_six_teams_of_two_squads_with_contiguous_indices_and_ratings()
    {
        LoadShipped();

        // The base class only adds the component and assigns neither static, so the database must
        // have registered itself in both places.
        Assert.Same(Database, PlayerDatabase.Instance);
        Assert.Same(Database, MatchServices.PlayerDatabase);
        for (int team = 0; team < PlayerDatabase.kTeamCount; team++)
        {
            Assert.Equal(PlayerDatabase.TeamNames[team], Database.Teams[team].Name);
            foreach (var gender in new[] { Gender.Male, Gender.Female })
            {
                var squad = Database.Teams[team].GetPlayers(gender);
                Assert.Equal(16, squad.Count);
                // Indices must run 0 to 15 in list order, because other calls find a player by
                // position within team and gender.
                Assert.Equal(Enumerable.Range(0, squad.Count), squad.Select(p => p.PlayerIndex));
                Assert.All(squad, p => Assert.Equal(gender, p.Gender));
                // The expected rating is the mean of the raw ratings divided by ten. The tolerance
                // allows for float sums that are added up in a different way.
                Assert.Equal(squad.Average(p => p.BattingRating / 10f), PlayerDatabase.TeamBattingRating[(int)gender, team], 1e-4f);
                Assert.Equal(squad.Average(p => p.BowlingRating / 10f), PlayerDatabase.TeamBowlingRating[(int)gender, team], 1e-4f);
                // After the division by ten, 0.5 to 1.5 means a squad whose raw batting ratings
                // average between 5 and 15.
                Assert.InRange(PlayerDatabase.TeamBattingRating[(int)gender, team], 0.5f, 1.5f);
                Assert.InRange(PlayerDatabase.TeamBowlingRating[(int)gender, team], 0.5f, 1.25f);
            }
        }
    }

    [Fact]
    public void Ignored_rows_leave_no_gap_and_add_nothing_to_the_ratings()
    {
        // Row B is ignored, so C takes index 1 rather than 2. Its ratings of 99 are there to show:
        // counted in, they would lift the men's batting mean from about 1.53 to 3.625.
        Database.LoadPlayerDefs(Row.Table(new[]
        {
            new Row("A", "One", Role.Batsman, 1, BattingRating: 11, BowlingRating: 3),
            new Row("B", "Two", Role.Batsman, 2, BattingRating: 99, BowlingRating: 99, Ignore: true),
            new Row("C", "Three", Role.Batsman, 3, BattingRating: 15, BowlingRating: 6),
            new Row("D", "Four", Role.Batsman, 4, BattingRating: 20, BowlingRating: 9),
            new Row("E", "Five", Role.Bowler, 1, Gender: Gender.Female, BattingRating: 4, BowlingRating: 18),
        }));

        var men = Database.Teams[0].GetPlayers(Gender.Male);
        Assert.Equal(new[] { "A One", "C Three", "D Four" }, men.Select(PlayerDatabase.GetPlayerName));
        Assert.Equal(new[] { 0, 1, 2 }, men.Select(p => p.PlayerIndex));
        // The first subscript is the gender, the second the team; the last argument is the number
        // of decimals compared. Bowling works out the same way: (0.3 + 0.6 + 0.9) / 3 = 0.6.
        Assert.Equal((1.1f + 1.5f + 2.0f) / 3f, PlayerDatabase.TeamBattingRating[0, 0], 4);
        Assert.Equal(0.6f, PlayerDatabase.TeamBowlingRating[0, 0], 4);
        // Numbering starts again for each squad, so the only woman gets index 0 although hers is
        // the fifth row.
        Assert.Equal(0, Database.Teams[0].GetPlayers(Gender.Female).Single().PlayerIndex);
        Assert.Equal(1.8f, PlayerDatabase.TeamBowlingRating[1, 0], 4);
    }

    [Fact]
    public void Bad_rows_are_logged_and_skipped_and_the_rest_load()
    {
        // Five of the seven rows fail, each for its own reason: an unknown team, an empty name, a
        // number that is not numeric, an entry that is not an object, and a gender outside the
        // enum. The last row has an unreadable hair colour but still loads.
        const string table = """
        [
          {"Team": "Vellmora Zarrels", "Name": "Good", "Surname": "First"},
          {"Team": "Nowhere Rovers", "Name": "Lost", "Surname": "Soul"},
          {"Team": "Vellmora Zarrels", "Name": "", "Surname": "Nameless"},
          {"Team": "Vellmora Zarrels", "Name": "Broken", "Number": "seven"},
          "not a record",
          {"Team": "Vellmora Zarrels", "Name": "Odd", "Gender": 7},
          {"Team": "Vellmora Zarrels", "Name": "Good", "Surname": "Second", "SkinColourHex": "3A2B1C", "HairColourHex": "zz"}
        ]
        """;
        using var _ = Log.Capture(out var log);

        Database.LoadPlayerDefs(table);

        var men = Database.Teams[0].GetPlayers(Gender.Male);
        Assert.Equal(new[] { "Good First", "Good Second" }, men.Select(PlayerDatabase.GetPlayerName));
        Assert.Equal(new[] { 0, 1 }, men.Select(p => p.PlayerIndex));
        // One error for each failed row. The bad hair colour must not add a sixth, since it costs
        // the row only that one value.
        Assert.Equal(5, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("Player row")));
        Assert.Contains(log.Messages, m => m.Contains("Nowhere Rovers"));
        // Colours come from the hex texts; an unreadable one keeps the default.
        Assert.Equal(Color.FromBytes(0x3A, 0x2B, 0x1C), men[1].SkinColour);
        Assert.Equal(Color.FromBytes(0x4C, 0x32, 0x33), men[1].HairColour);
        // Absent keys keep their defaults.
        Assert.Equal(99, men[0].Number);
        Assert.Equal(12, men[0].BattingOrder);
        Assert.Equal(PlayerDatabase.BowlingStyle.None, men[0].BowlingStyle);
    }

    [Fact]
    public void Each_load_of_a_table_gives_its_database_records_of_its_own()
    {
        LoadShipped();
        // `NewDatabase` points `Database` at the new object, so the first one is held here by its
        // own variable.
        var first = Database;
        // The snapshot is text taken before the edits, so later changes to the records cannot
        // reach it.
        string asLoaded = JsonConvert.SerializeObject(first.Teams);
        var edited = first.Teams[0].GetPlayers(Gender.Male)[0];
        edited.Name = "Edited";
        edited.Number = 1234;
        edited.SkinColour = Color.FromBytes(1, 2, 3);
        // Removing an entry changes the list itself, which shows that lists as well as player
        // records are separate between databases.
        first.Teams[1].GetPlayers(Gender.Female).RemoveAt(0);

        var second = NewDatabase();
        second.LoadPlayerDefs();

        Assert.Equal(asLoaded, JsonConvert.SerializeObject(second.Teams));
        Assert.NotSame(edited, second.Teams[0].GetPlayers(Gender.Male)[0]);
        Assert.Equal("Edited", edited.Name);
        // Another table in between, then the first again.
        second.LoadPlayerDefs(Row.Table(new[] { new Row("Only", "One", Role.Batsman, 1) }));
        Assert.Equal("Only", second.Teams[0].GetPlayers(Gender.Male).Single().Name);
        // Going back to the shipped table must give it whole, with neither the one-row table nor
        // the earlier edits showing through.
        second.LoadPlayerDefs();
        Assert.Equal(asLoaded, JsonConvert.SerializeObject(second.Teams));
    }

    [Fact]
    public void A_table_file_whose_bytes_change_is_read_again_and_the_shipped_one_comes_back_whole()
    {
        LoadShipped();
        string shipped = JsonConvert.SerializeObject(Database.Teams);
        string folder = Path.Combine(Path.GetTempPath(), "morvane-players-" + Guid.NewGuid().ToString("N"));
        string root = AssetStore.RootFolder;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Datatables"));
            // The folder holds the player table alone, which is why only `LoadPlayerDefs` is
            // called while it is the root.
            File.WriteAllText(Path.Combine(folder, "Datatables", "PlayerDefs.json"), Row.Table(new[] { new Row("Only", "One", Role.Batsman, 1) }));
            // What nobody holds is let go, as between two matches, so the next load reads the file.
            ResourceManager.Shared.UnloadUnusedResources();
            AssetStore.RootFolder = folder;
            NewDatabase().LoadPlayerDefs();
            Assert.Equal("Only", Database.Teams[0].GetPlayers(Gender.Male).Single().Name);
        }
        finally
        {
            // The root goes back before the folder is deleted, even when an assertion fails.
            AssetStore.RootFolder = root;
            Directory.Delete(folder, true);
        }
        // The release is needed on the way back too, or the one-row table could still be held and
        // answer the next load.
        ResourceManager.Shared.UnloadUnusedResources();
        NewDatabase().LoadPlayerDefs();
        Assert.Equal(shipped, JsonConvert.SerializeObject(Database.Teams));
    }

    [Fact]
    public void A_table_with_a_bad_row_logs_it_on_every_load()
    {
        // The good record is row 0 and the bare string row 1; rows are counted from zero in the
        // log text.
        string table = "[" + JsonConvert.SerializeObject(new Row("Good", "One", Role.Batsman, 1).ToJsonObject()) + ", \"not a record\"]";
        for (int load = 0; load < 2; load++)
        {
            // The capture ends with each pass of the loop, so `Assert.Single` counts one load's
            // messages. A second load of the same text must report the bad row again, even if the
            // parsed table was kept.
            using var _ = Log.Capture(out var log);
            Database.LoadPlayerDefs(table);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Player row 1"));
            Assert.Equal("Good", Database.Teams[0].GetPlayers(Gender.Male).Single().Name);
        }
    }

    [Fact]
    public void A_table_that_is_not_a_list_loads_nobody_and_empty_squads_rate_zero()
    {
        using var _ = Log.Capture(out var log);

        // The text breaks off inside an object, so it is neither a list nor complete JSON. The
        // load must log this and return, not throw.
        Database.LoadPlayerDefs("{ \"Name\": ");

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("The player table could not be read"));
        Assert.All(Database.Teams, t => Assert.Empty(t.GetPlayers(Gender.Male)));
        Assert.Equal(0f, PlayerDatabase.TeamBattingRating[0, 0]);
        // Averaging an empty squad as 0 / 0 would give NaN, which would spread through any sum
        // made with it. This looks at the far corner of the table, the women of the last team.
        Assert.False(float.IsNaN(PlayerDatabase.TeamBowlingRating[1, 5]));
    }

    [Fact]
    public void The_headshot_map_names_each_players_atlas()
    {
        LoadShipped();

        var player = Database.GetPlayer(2, 5, Gender.Female)!;
        // The argument order differs between the two calls: `GetPlayer` takes team, index, gender,
        // while the atlas lookup takes gender, team, index.
        var atlas = Database.GetPlayerHeadshotAtlas(Gender.Female, 2, 5);
        Assert.Equal("AtlasHeadsDrumlocksWomen", atlas);
        Assert.Equal("AtlasHeadsMorvaneDrumlocks" + PlayerDatabase.GetPlayerName(player), PlayerDatabase.HeadshotKey(2, player));
        // Index 40 lies past the squad of sixteen, so there is no player to build a key from and
        // the answer is null.
        Assert.Null(Database.GetPlayerHeadshotAtlas(Gender.Male, 2, 40));
        // Twelve is one atlas for each of the two squads of six teams.
        Assert.Equal(12, Database.HeadshotAtlasNames.Count);
    }

    [Fact]
    public void Headshot_map_lines_without_a_pair_are_passed_over_and_a_repeated_key_keeps_its_first_atlas()
    {
        // The map is keyed by player name, so the squad must be loaded first: Ada Opener is index
        // 0 and Ben Second index 1.
        LoadSmallLeague();
        using var _ = Log.Capture(out var log);

        Database.LoadAtlasHeadsLookup(
            "AtlasHeadsMorvaneZarrelsAda Opener,AtlasOne\r\nbroken line\nAtlasHeadsMorvaneZarrelsAda Opener,AtlasTwo\n" +
            "AtlasHeadsMorvaneZarrelsBen Second,AtlasTwo\n");

        Assert.Equal("AtlasOne", Database.GetPlayerHeadshotAtlas(Gender.Male, 0, 0));
        Assert.Equal("AtlasTwo", Database.GetPlayerHeadshotAtlas(Gender.Male, 0, 1));
        // One warning is for the line without a comma and one for the repeated key. The mixed line
        // endings and the final newline must add none.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_missing_headshot_map_is_logged_and_finds_no_face()
    {
        var previous = AssetStore.RootFolder;
        var empty = Directory.CreateTempSubdirectory("morvane-no-assets").FullName;
        try
        {
            AssetStore.RootFolder = empty;
            using var _ = Log.Capture(out var log);

            Database.LoadAtlasHeadsLookup();

            Assert.True(log.Contains(LogLevel.Error, "Couldn't load atlasMap"));
            Assert.Null(Database.GetPlayerHeadshotAtlas(Gender.Male, 0, 0));
        }
        finally
        {
            AssetStore.RootFolder = previous;
            Directory.Delete(empty, true);
        }
    }

    [Fact]
    public void The_manager_is_made_from_its_template_and_survives_scene_changes()
    {
        // The base class's database goes first, so that the one made from the template can become
        // `Instance`.
        GameObject.DestroyImmediate(Database.GameObject);
        PlayerDatabase.RegisterTemplate();

        var go = AssetStore.Instantiate(PlayerDatabase.kTemplatePath)!;

        Assert.Same(go.GetComponent<PlayerDatabase>(), PlayerDatabase.Instance);
        Assert.True(go.KeepAcrossScenes);
        Assert.Equal(PlayerDatabase.kTeamCount, PlayerDatabase.Instance!.TeamUniforms.Length);
    }

    [Fact]
    public void Destroying_the_manager_clears_its_instance_and_the_models_database()
    {
        GameObject.DestroyImmediate(Database.GameObject);

        Assert.Null(PlayerDatabase.Instance);
        Assert.Null(MatchServices.PlayerDatabase);
    }
}
