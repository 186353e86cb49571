/*
 * Checks how PlayerDatabase fills the eleven slots of a match team: from the standard line-up, a
 * saved one, forced names, a random draw or the batting order. Tests load either the shipped teams
 * or a small league whose squad is small enough to know by name, build a match with NewMatch, run
 * one of the generators and look at the slots. A slot is a position in team.Players, while
 * PlayerDatabasePlayerIndex says which squad member stands there. Saved line-ups come from
 * Profile.Lineups, so they must be set before GenerateTeams runs.
 */
using Morvane.Engine.Core;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Tests.Model.Teams;

public class PlayerDatabaseElevenTests : TeamsTestBase
{
    // Outside the small squad's standard eleven (line-up orders 13 and on).
    private static readonly Row[] kBench =
    {
        new("Max", "Bench", Role.Bowler, 13, 10, 2, BowlingType.Pace),
        new("Ned", "Spare", Role.AllRounder, 14, 7, 5, BowlingType.Spin),
        new("Oli", "Extra", Role.Batsman, 15, 4),
    };

    /// <summary>
    /// All the bowlers of the small squad's standard eleven. Forcing these four leaves no bowler
    /// who could make way.
    /// </summary>
    private static readonly string[] kXiBowlers = { "Hal Quick", "Ivo Seamer", "Jay Turner", "Kit Swing" };

    [Fact]
    public void Standard_elevens_follow_the_line_up_order_with_keeper_openers_and_first_bowler()
    {
        LoadShipped();
        for (int team = 0; team < PlayerDatabase.kTeamCount; team++)
        {
            // The opponent is the next team, wrapping from 5 to 0, so no team meets itself.
            var match = NewMatch(team, (team + 1) % 6);
            Database.GenerateTeams(match);

            var side = match.Teams[0];
            var standard = Database.GetPlayersStartingLineup(team, Gender.Male);
            Assert.Equal(standard.Select(p => p.PlayerIndex), side.Players.Select(p => p.PlayerDatabasePlayerIndex));
            Assert.Equal(Role.WicketKeeper, side.GetDatabasePlayer(side.PlayerIndexKeeper)!.Role);
            // BatsmanAtCrease, like the keeper and bowler indices, holds slots, so
            // GetDatabasePlayer is needed to get from the slot to the squad member and his batting
            // order.
            Assert.Equal(1, side.GetDatabasePlayer(side.BatsmanAtCrease[0])!.BattingOrder);
            Assert.Equal(2, side.GetDatabasePlayer(side.BatsmanAtCrease[1])!.BattingOrder);
            Assert.Equal(side.BatsmanAtCrease[0], side.PlayerIndexFacingBatsman);
            Assert.Equal(1, side.GetDatabasePlayer(side.BowlerPlayerIndex)!.BowlingOrder);
            Assert.Equal(match.Teams[1].Players.Select(p => p.PlayerDatabasePlayerIndex),
                Database.GetPlayersStartingLineup((team + 1) % 6, Gender.Male).Select(p => p.PlayerIndex));
        }
    }

    [Fact]
    public void A_standard_eleven_with_two_keepers_gives_the_gloves_to_the_last_and_a_saved_one_to_the_first()
    {
        // Order 0 sorts before the rest, so Pip takes slot 0 and the others move down one, Eli
        // from slot 4 to 5.
        LoadSmallLeague(new[] { new Row("Pip", "Keeper", Role.WicketKeeper, 0, 11) });
        var match = NewMatch();

        Database.GenerateTeams(match);
        // Line-up order 0 puts Pip first; the last keeper of the eleven is Eli, now in slot 5.
        Assert.Equal("Pip Keeper", Name(match.Teams[0], 0));
        Assert.Equal(5, match.Teams[0].PlayerIndexKeeper);

        // The position in the list is the slot and the value is the squad index. Here Lou (11)
        // stands in slot 4 and Eli (4) in slot 10, so choosing the first keeper gives 4 and
        // choosing the last would give 10.
        var saved = new List<int> { 0, 1, 2, 3, 11, 5, 6, 7, 8, 9, 4 };
        Profile.Lineups.SetCustomLineup(0, Gender.Male, saved);
        match = NewMatch();
        Database.GenerateTeams(match);

        var human = match.Teams[0];
        Assert.Equal(saved, human.Players.Select(p => p.PlayerDatabasePlayerIndex));
        Assert.Equal(4, human.PlayerIndexKeeper);
        Assert.Equal("Lou Reserve", Name(human, 4));
        Assert.Equal(new[] { "Ada Opener", "Ben Second" }, human.BatsmanAtCrease.Select(s => Name(human, s)));
        Assert.Equal("Hal Quick", Name(human, human.BowlerPlayerIndex));
    }

    /// <summary>
    /// In order: too few players, the same player twice, an index past the end of the twelve-man
    /// squad, and a negative index.
    /// </summary>
    public static IEnumerable<object[]> UnsoundLineups => new[]
    {
        new object[] { new List<int> { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 } },
        new object[] { new List<int> { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 9 } },
        new object[] { new List<int> { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 12 } },
        new object[] { new List<int> { -1, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 } },
    };

    [Theory]
    [MemberData(nameof(UnsoundLineups))]
    public void An_unsound_saved_line_up_falls_back_to_the_standard_eleven(List<int> saved)
    {
        LoadSmallLeague();
        Profile.Lineups.SetCustomLineup(0, Gender.Male, saved);
        var match = NewMatch();

        Database.GenerateTeams(match);

        Assert.Equal(Enumerable.Range(0, 11), match.Teams[0].Players.Select(p => p.PlayerDatabasePlayerIndex));
        Assert.Equal(4, match.Teams[0].PlayerIndexKeeper);
    }

    /// <summary>
    /// Each row holds the forced batters, the forced bowlers and the slot that must be given up.
    /// </summary>
    public static IEnumerable<object[]> ForcedMerges => new[]
    {
        // A bench bowler takes the first bowler's place.
        new object[] { new[] { "Max Bench" }, Array.Empty<string>(), 7 },
        // With every bowler forced, the first all-rounder makes way.
        new object[] { kXiBowlers, new[] { "Max Bench" }, 5 },
        // With the all-rounders forced too, the first player who is neither captain nor keeper.
        new object[] { kXiBowlers.Concat(new[] { "Fin Allround", "Gus Allspin" }).ToArray(), new[] { "Max Bench" }, 0 },
        // A forced keeper replaces the keeper.
        new object[] { new[] { "Lou Reserve" }, Array.Empty<string>(), 4 },
    };

    [Theory]
    [MemberData(nameof(ForcedMerges))]
    public void A_forced_player_replaces_the_first_member_of_his_role_then_an_all_rounder_then_anyone_but_the_keeper(
        string[] batters, string[] bowlers, int replacedSlot)
    {
        LoadSmallLeague(kBench);
        var team = NewMatch().Teams[0];
        // In each row only the last name comes from outside the eleven, so that is the player
        // expected in the replaced slot.
        var forcedName = bowlers.Length > 0 ? bowlers[^1] : batters[^1];

        Database.GenerateTeamStartingLineup(team, null, batters, bowlers);

        Assert.Equal(forcedName, Name(team, replacedSlot));
        Assert.All(batters.Concat(bowlers), n => Assert.Contains(n, Enumerable.Range(0, 11).Select(s => Name(team, s))));
        // The captain keeps his place in every row, and whoever has the gloves must still be a
        // keeper, even when Lou replaces Eli.
        Assert.Equal("Cal Skipper", Name(team, 2));
        Assert.Equal(Role.WicketKeeper, team.GetDatabasePlayer(team.PlayerIndexKeeper)!.Role);
    }

    [Fact]
    public void Forced_names_that_are_unknown_or_cannot_be_placed_are_logged_and_the_eleven_still_fills()
    {
        LoadSmallLeague(kBench);
        var team = NewMatch().Teams[0];
        // These nine are the whole eleven except the captain and the keeper. With all of them
        // forced, Max has nobody to replace.
        var everyoneElse = new[] { "Ada Opener", "Ben Second", "Dev Middle", "Fin Allround", "Gus Allspin" }.Concat(kXiBowlers);
        using var _ = Log.Capture(out var log);

        // The unknown name gives a warning and Max an error, but neither stops the generator: the
        // team ends up as the standard eleven.
        Database.GenerateTeamStartingLineup(team, null, everyoneElse.Concat(new[] { "Nobody Here" }).ToList(), new[] { "Max Bench" });

        Assert.True(log.Contains(LogLevel.Warning, "Player (Nobody Here) was not present in team (Vellmora Zarrels)"));
        Assert.True(log.Contains(LogLevel.Error, "Could not place character into team"));
        Assert.Equal(Enumerable.Range(0, 11), team.Players.Select(p => p.PlayerDatabasePlayerIndex));
    }

    [Fact]
    public void A_random_eleven_starts_with_the_captain_and_a_keeper_and_takes_the_forced_players()
    {
        LoadSmallLeague(kBench);
        // The draw differs by seed, so the fixed places (captain in slot 0, keeper in 1, forced
        // player in 2) are checked for twenty of them.
        for (int seed = 0; seed < 20; seed++)
        {
            Database.Random = new GameRandom(seed);
            var team = NewMatch().Teams[0];

            Database.GenerateTeamRandom(team, null, new[] { "Oli Extra" }, null);

            var names = Enumerable.Range(0, 11).Select(s => Name(team, s)).ToList();
            Assert.Equal(11, names.Distinct().Count());
            Assert.Equal("Cal Skipper", names[0]);
            Assert.Equal(1, team.PlayerIndexKeeper);
            Assert.Equal(Role.WicketKeeper, team.GetDatabasePlayer(1)!.Role);
            Assert.Equal("Oli Extra", names[2]);
        }
    }

    [Fact]
    public void A_random_eleven_draws_from_the_databases_own_source_and_leaves_the_shared_one_alone()
    {
        LoadSmallLeague(kBench);
        GameRandom.InitState(7);
        var expected = Enumerable.Range(0, 5).Select(_ => GameRandom.Shared.Range(0, 1000)).ToList();
        // Seeding again with 7 restarts the shared sequence. If the generator took even one number
        // from it, the five read afterwards would be shifted and no longer match.
        GameRandom.InitState(7);

        Database.GenerateTeamRandom(NewMatch().Teams[0], NewMatch(), null, null);

        Assert.Equal(expected, Enumerable.Range(0, 5).Select(_ => GameRandom.Shared.Range(0, 1000)));
    }

    [Fact]
    public void A_saved_line_up_survives_a_restart()
    {
        LoadSmallLeague(kBench);
        // Indices 12 to 14 are the bench players, so this eleven cannot be mistaken for the
        // standard one. Oli, 14, is in the first slot.
        var picked = new List<int> { 14, 1, 2, 3, 4, 5, 6, 12, 8, 9, 13 };
        Profile.Lineups.SetCustomLineup(0, Gender.Male, picked);
        // The random part of the name keeps test runs that share the temp folder from using the
        // same file.
        var file = Path.Combine(Path.GetTempPath(), "morvane-lineups-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            File.WriteAllText(file, Morvane.Game.Foundation.JsonExtensions.SerializeObjectMin(Profile.Lineups));

            // A new run: a new database object and the store read back from the file.
            GameObject.DestroyImmediate(Database.GameObject);
            // The new database starts without teams, so the league has to be loaded again, with
            // the same bench, for the saved indices to mean the same players.
            NewDatabase();
            LoadSmallLeague(kBench);
            // Replaces the store in memory, so the line-up checked below can only have come from
            // the file.
            Profile.Lineups = Morvane.Game.Foundation.JsonExtensions.DeserializeObject<CustomLineup>(File.ReadAllText(file))!;
            var match = NewMatch();
            Database.GenerateTeams(match);

            Assert.Equal(picked, match.Teams[0].Players.Select(p => p.PlayerDatabasePlayerIndex));
            Assert.Equal("Oli Extra", Name(match.Teams[0], 0));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_first_eleven_by_batting_order_fills_slot_n_with_batting_order_n_plus_one()
    {
        LoadSmallLeague();
        var team = NewMatch().Teams[0];
        // 99 matches nobody in the squad, so the check on slot 5 passes only if the generator
        // overwrites what was there.
        team.Players[5].PlayerDatabasePlayerIndex = 99;

        Database.GenerateTeamFirst11(team, null);

        // Batting order 6 belongs to Fin (line-up 6) before the reserve keeper.
        Assert.Equal("Fin Allround", Name(team, 5));
        // The last slot, 10, gets batting order 11.
        Assert.Equal("Kit Swing", Name(team, 10));
    }
}
