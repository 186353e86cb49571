/*
 * Tests the player table and headshot map first as raw text, for keys and types, and then as
 * loaded records, for ranges and squad make-up. LoadDatabase builds a fresh PlayerDatabase
 * component for a test, and Squads walks it by team and gender. The sizes depend on each other:
 * 192 players in squads of 16 make 12 squads, so adding players or teams means changing these
 * numbers together. Each test runs in its own GameWorld, which Dispose tears down.
 */
using System.Reflection;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.FrontEnd;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Services;
using Newtonsoft.Json.Linq;

namespace Morvane.Game.Tests.Data;

/// <summary>
/// Checks the shipped player table and headshot map: every row complete and of the right types, names
/// unique across the league, and every squad able to field an eleven the match rules can play (a
/// keeper, a captain, enough bowlers for the shortest quotas, a spinner), every player with a headshot.
/// </summary>
public sealed class PlayerTablesTests : IDisposable
{
    /// <summary>
    /// Writable properties that a row must not supply. They are left out of the expected keys, so a
    /// row that contains one fails as having an unknown key.
    /// </summary>
    private static readonly HashSet<string> s_derivedKeys = new() { "SkinColour", "HairColour", "HasProfile" };
    private readonly GameWorld _world = new();

    /// <summary>
    /// xUnit calls this after each test. The static service reference is cleared so that the next
    /// test cannot reach a database belonging to a disposed world.
    /// </summary>
    public void Dispose()
    {
        MatchServices.PlayerDatabase = null;
        _world.Dispose();
    }

    /// <summary>
    /// Captures the log during the two loads and stops on return; the caller reads the collected
    /// entries from the sink afterwards.
    /// </summary>
    private static PlayerDatabase LoadDatabase(out CapturingLogSink log)
    {
        using var _ = Log.Capture(out log);
        var database = new GameObject("PlayerDatabase").AddComponent<PlayerDatabase>();
        database.LoadPlayerDefs();
        database.LoadAtlasHeadsLookup();
        return database;
    }

    /// <summary>
    /// Evaluated lazily, pairing each team index with the male squad and then the female one.
    /// </summary>
    private static IEnumerable<(int Team, Gender Gender, List<PlayerDatabase.Team.Player> Squad)> Squads(PlayerDatabase database) =>
        from team in Enumerable.Range(0, PlayerDatabase.kTeamCount)
        from gender in new[] { Gender.Male, Gender.Female }
        select (team, gender, database.Teams[team].GetPlayers(gender));

    [Fact]
    public void Every_row_carries_every_key_with_a_value_of_the_right_type()
    {
        var text = AssetStore.Load<TextAsset>(PlayerDatabase.kPlayerDefsPath)?.Text;
        Assert.False(text is null, "the player table is missing");
        // Reflection supplies the expected keys, so a new writable property on Player becomes a
        // required key in each row unless it is added to s_derivedKeys.
        var properties = typeof(PlayerDatabase.Team.Player).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && !s_derivedKeys.Contains(p.Name)).ToDictionary(p => p.Name, p => p.PropertyType);
        var rows = Assert.IsType<JArray>(JToken.Parse(text!));
        Assert.Equal(192, rows.Count);
        foreach (var row in rows.Cast<JObject>())
        {
            foreach (var (name, type) in properties)
            {
                Assert.True(row.TryGetValue(name, out var value), $"a row lacks \"{name}\": {row["Name"]} {row["Surname"]}");
                // Whatever is neither a string nor a bool must be a JSON integer. Enums are
                // therefore stored as numbers, and 5.0 or "5" fails where 5 passes.
                var expected = type == typeof(string) ? JTokenType.String : type == typeof(bool) ? JTokenType.Boolean : JTokenType.Integer;
                Assert.True(value!.Type == expected, $"\"{name}\" of {row["Name"]} {row["Surname"]} should be {expected}");
                if (type.IsEnum)
                    Assert.True(Enum.IsDefined(type, value.Value<int>()), $"\"{name}\" of {row["Name"]} {row["Surname"]} is not a {type.Name}");
            }
            // The reverse of the loop above, which finds missing keys but not surplus ones.
            Assert.All(row.Properties(), p => Assert.True(properties.ContainsKey(p.Name), $"unknown key \"{p.Name}\""));
        }
    }

    [Fact]
    public void The_tables_load_without_a_problem_and_every_record_is_complete()
    {
        var database = LoadDatabase(out var log);

        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        var all = Squads(database).SelectMany(s => s.Squad).ToList();
        Assert.Equal(192, all.Count);
        // Full names must be unique across both genders and all teams, because the headshot
        // sprites are looked up by this name.
        Assert.Equal(all.Count, all.Select(PlayerDatabase.GetPlayerName).Distinct().Count());
        Assert.Equal(all.Count, all.Select(p => p.BioDescription).Distinct().Count());
        foreach (var p in all)
        {
            string who = PlayerDatabase.GetPlayerName(p);
            Assert.False(p.Ignore, who);
            Assert.False(string.IsNullOrWhiteSpace(p.Name) || string.IsNullOrWhiteSpace(p.Surname) || string.IsNullOrWhiteSpace(p.ShirtName), who);
            Assert.True(p.BioDescription.Length > 150 && !p.BioDescription.Contains('\n'), who + ": the biography is one paragraph");
            // No web profile, or one the biography's button can open.
            Assert.True(p.Profile == "na" || LinkOpener.TryCheck(ScreenBiography.ProfileAddress(p.Profile), out _, out _), who + ": " + p.Profile);
            Assert.InRange(p.Number, 1, 99);
            Assert.InRange(p.Height, 150, 205);
            Assert.InRange(p.BattingRating, 1, 21);
            Assert.InRange(p.BowlingRating, 1, 21);
            // Six upper-case hex digits with no leading hash sign.
            Assert.Matches("^[0-9A-F]{6}$", p.SkinColourHex);
            Assert.Matches("^[0-9A-F]{6}$", p.HairColourHex);
            // The style and the type agree: no style means no bowling, spin styles are spin.
            bool spin = p.BowlingStyle is PlayerDatabase.BowlingStyle.OffSpin or PlayerDatabase.BowlingStyle.Orthodox
                or PlayerDatabase.BowlingStyle.LegSpin or PlayerDatabase.BowlingStyle.Unorthodox;
            // Derives the type the style implies: None gives None, the four spin styles give Spin
            // and any other style gives Pace.
            var type = p.BowlingStyle == PlayerDatabase.BowlingStyle.None ? BowlingType.None : spin ? BowlingType.Spin : BowlingType.Pace;
            Assert.True(type == p.BowlingType, who + ": bowling style and type disagree");
            Assert.True(p.BowlingType != BowlingType.None || p.BowlingOrder == 0, who + ": a non-bowler must sort last in the bowling order");
            // Applies even to a keeper who has a bowling type, which the check before it would let
            // through.
            Assert.True(p.Role != Role.WicketKeeper || p.BowlingOrder == 0, who + ": a keeper must sort last in the bowling order");
        }
    }

    [Fact]
    public void Every_standard_eleven_has_a_keeper_a_captain_openers_a_spinner_and_bowlers_for_every_length()
    {
        var database = LoadDatabase(out _);
        foreach (var (team, gender, squad) in Squads(database))
        {
            string which = $"{PlayerDatabase.TeamNames[team]} ({gender})";
            Assert.Equal(16, squad.Count);
            Assert.Equal(squad.Count, squad.Select(p => p.LineupOrder).Distinct().Count());
            Assert.Equal(squad.Count, squad.Select(p => p.Number).Distinct().Count());
            Assert.True(squad.Count(p => p.Captain) == 1, which + " needs exactly one captain");
            // Averages over the whole squad of sixteen, not the eleven, to keep squads within a
            // common range of strength.
            Assert.InRange(squad.Average(p => p.BowlingRating), 5, 12.5);
            Assert.InRange(squad.Average(p => p.BattingRating), 5, 15);

            var eleven = database.GetPlayersStartingLineup(team, gender);
            Assert.Contains(eleven, p => p.Role == Role.WicketKeeper);
            Assert.Contains(eleven, p => p.Captain);
            Assert.Contains(eleven, p => p.BowlingType == BowlingType.Spin);
            // Sorted, the batting orders must be exactly 1 to 11, which also proves that the
            // lineup has eleven players and no shared position.
            Assert.Equal(Enumerable.Range(1, 11), eleven.Select(p => p.BattingOrder).Order());
            var bowlers = eleven.Where(p => p.Role != Role.WicketKeeper && p.BowlingType != BowlingType.None).ToList();
            // Ten bowlers let a ten-over match (quota 1) rotate without anyone bowling twice in a row.
            Assert.True(bowlers.Count >= 10, $"{which} has {bowlers.Count} bowlers");
            // Orders below 1 are dropped and repeated ones collapse, so the counts match only if
            // each bowler has a separate order of at least 1. Ten bowlers with orders 1 to 9 and a
            // 0 would give 9 and fail.
            Assert.Equal(bowlers.Count, bowlers.Select(p => p.BowlingOrder).Where(o => o >= 1).Distinct().Count());
            // Single throws unless exactly one player in the eleven has bowling order 1, so this
            // checks that the opening bowler exists, is unique and bowls pace.
            Assert.Equal(BowlingType.Pace, eleven.Single(p => p.BowlingOrder == 1).BowlingType);
        }
    }

    [Fact]
    public void Every_player_has_one_headshot_in_an_atlas_that_loads()
    {
        var text = AssetStore.Load<TextAsset>(PlayerDatabase.kAtlasMapPath)!.Text;
        // Splitting text that ends in a newline yields a last empty line, which would be counted
        // as a key below.
        Assert.False(text.EndsWith('\n'), "the headshot map must not end in a blank line");
        var keys = text.Split('\n').Select(l => l.Split(',')[0]).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());

        var database = LoadDatabase(out _);
        Assert.Equal(192, keys.Count);
        var manager = new GameObject("AtlasManager").AddComponent<AtlasManager>();
        foreach (var atlasName in database.HeadshotAtlasNames)
        {
            var atlas = manager.LoadAtlasNow(atlasName);
            Assert.NotNull(atlas);
            // Finds the players mapped to this atlas, so the sprite check covers the names that
            // will be asked of it. Sixteen per atlas matches the size of a squad.
            var players = HeadshotAtlases.PlayersIn(database, atlasName);
            Assert.Equal(16, players.Count);
            Assert.All(players, p => Assert.NotNull(atlas!.GetSprite(PlayerDatabase.GetPlayerName(p.Player))));
            // Releases each atlas before the next is loaded, so they do not pile up during the
            // loop.
            manager.UnloadAtlas(atlas);
        }
        // Checks the lookup from the player's side: team, gender and player index must lead to an
        // atlas for each squad member.
        foreach (var (team, gender, squad) in Squads(database))
            Assert.All(squad, p => Assert.NotNull(database.GetPlayerHeadshotAtlas(gender, team, p.PlayerIndex)));
    }
}
