/*
 * Checks how MatchDataBuilder makes a match definition, from the player's options or at random,
 * and how PopulateMatchData turns one into a match with teams, line-ups and a batting side. Most
 * tests build a definition with Def, populate a MatchData and compare the sides. The shipped team
 * data is loaded before each test, so the expected team indices depend on its order. The last
 * argument of PopulateMatchData decides whether the match's earlier state is kept.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;
using Morvane.Game.Tests.Model.Teams;

namespace Morvane.Game.Tests.Model.Setup;

public class MatchDataBuilderTests : TeamsTestBase
{
    public MatchDataBuilderTests() => LoadShipped();

    /// <summary>
    /// The default names resolve to teams 2 and 4 of the shipped data, which the tests below rely
    /// on.
    /// </summary>
    private MatchDataDef Def(bool home, bool batFirst, string player = "Tembrook Drumlocks", string opponent = "Ossaly Crowvales") => new()
    {
        teamName_Player = player,
        teamName_Opponent = opponent,
        isHomeTeam = home,
        batFirst = batFirst,
        maxOvers = 10,
        difficulty = Difficulty.Pro,
    };

    /// <summary>
    /// The human side's index depends only on the venue, 0 at home and 1 away. The side batting
    /// first is that index if the human bats, else the other one: away and batting gives 1, away
    /// and bowling gives 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0, 0)]
    [InlineData(true, false, 0, 1)]
    [InlineData(false, true, 1, 1)]
    [InlineData(false, false, 1, 0)]
    public void The_home_side_is_side_0_and_the_side_batting_first_follows_the_toss(bool home, bool batFirst, int human, int first)
    {
        var match = MatchDataBuilder.PopulateMatchData(new MatchData(), Def(home, batFirst), false);

        Assert.Equal(human, match.HumanTeamIndex);
        Assert.Equal(2, match.TeamHuman.TeamIndex);
        Assert.Equal(4, match.TeamOpponent.TeamIndex);
        Assert.Equal(first, match.BattingTeamIndex);
        Assert.Equal(first, match.TeamBattingFirstIndex);
        Assert.Equal(10, match.MaxOversChosen);
        Assert.Equal(Difficulty.Pro, match.Difficulty);
        Assert.Equal(0, match.StadiumIndex);
        foreach (var side in match.Teams)
        {
            // Compared in order, so the slots of a side must follow the starting line-up and not
            // merely hold the same players.
            Assert.Equal(Database.GetPlayersStartingLineup(side.TeamIndex, Gender.Male).Select(p => p.PlayerIndex),
                side.Players.Select(p => p.PlayerDatabasePlayerIndex));
            Assert.False(side.InitialBattersPending);
        }
    }

    [Fact]
    public void An_unknown_team_name_still_gives_two_different_teams()
    {
        var match = MatchDataBuilder.PopulateMatchData(new MatchData(), Def(true, true, "Nowhere Rovers", "Vellmora Zarrels"), false);

        // The named opponent keeps team 0, so the unmatched name has to take another team, here 1.
        // Falling back to 0 would set a team against itself.
        Assert.Equal((1, 0), (match.Teams[0].TeamIndex, match.Teams[1].TeamIndex));
    }

    [Fact]
    public void Forced_players_join_the_human_side_wherever_it_plays_and_clear_its_opening_pair()
    {
        // Skipping the first 11 leaves players outside the starting line-up. A regular starter
        // would be found in the side even if forcing did nothing.
        var bench = Database.Teams[2].GetPlayers(Gender.Male).OrderBy(p => p.LineupOrder).Skip(11).ToList();
        var batter = PlayerDatabase.GetPlayerName(bench.First(p => p.Role == Role.Batsman));
        var bowler = PlayerDatabase.GetPlayerName(bench.First(p => p.Role == Role.Bowler));
        // The human side plays away here, so the forced players must land in side 1; code that
        // assumed side 0 would fail.
        var def = Def(false, false);
        def.forceBatters = new List<string> { batter };
        def.forceBowlers = new List<string> { bowler };

        var match = MatchDataBuilder.PopulateMatchData(new MatchData(), def, false);

        var human = match.Teams[1];
        var names = Enumerable.Range(0, 11).Select(s => human.GetPlayerName(s)).ToList();
        Assert.Contains(batter, names);
        Assert.Contains(bowler, names);
        // A changed line-up can make the chosen opening pair wrong, so both crease slots go back
        // to -1 and the pair is marked for a new choice. The opponent keeps its pair.
        Assert.True(human.InitialBattersPending);
        Assert.Equal(new[] { -1, -1 }, human.BatsmanAtCrease);
        Assert.False(match.Teams[0].InitialBattersPending);
    }

    [Fact]
    public void The_players_choices_leave_the_pair_and_the_bowler_pending_and_a_reset_can_be_skipped()
    {
        // With automatic selection off, the human side must wait for the player's own choice of
        // batters and bowler. The opponent has nobody to ask, so its bowler is not left pending.
        Profile.AutoSelectBatterEnabled = false;
        Profile.AutoSelectBowlerEnabled = false;
        var match = new MatchData { InProgress = true };

        // Passing true skips the reset, so InProgress survives; the later call with false clears
        // it.
        MatchDataBuilder.PopulateMatchData(match, Def(true, true), true);

        Assert.True(match.TeamHuman.InitialBattersPending);
        Assert.True(match.TeamHuman.NewBowlerPending);
        Assert.False(match.TeamOpponent.NewBowlerPending);
        Assert.True(match.InProgress);
        MatchDataBuilder.PopulateMatchData(match, Def(true, true), false);
        Assert.False(match.InProgress);
    }

    [Fact]
    public void A_random_definition_names_two_teams_a_short_length_and_an_away_human_side()
    {
        // The sets collect what 200 seeds produce, so the checks after the loop show that each
        // expected value really turns up, not just that the values are legal.
        var seenOvers = new HashSet<int>();
        var seenDifficulty = new HashSet<Difficulty>();
        var seenToss = new HashSet<bool>();
        for (int seed = 0; seed < 200; seed++)
        {
            var def = MatchDataBuilder.MakeMatchDef_Random<MatchDataPresetDef>(new GameRandom(seed));

            Assert.NotEqual(def.teamName_Player, def.teamName_Opponent);
            Assert.Contains(def.teamName_Player, PlayerDatabase.TeamNames);
            Assert.Contains(def.teamName_Opponent, PlayerDatabase.TeamNames);
            Assert.False(def.isHomeTeam);
            Assert.Equal(Gender.Male, def.gender);
            Assert.Equal(string.Empty, def.id);
            Assert.Null(def.forceBatters);
            seenOvers.Add(def.maxOvers);
            seenDifficulty.Add(def.difficulty);
            seenToss.Add(def.batFirst);
        }
        Assert.Equal(new[] { 5, 10, 15 }, seenOvers.Order());
        Assert.Equal(3, seenDifficulty.Count);
        Assert.Equal(2, seenToss.Count);
    }

    /// <summary>
    /// A home index of -2 becomes 0. An away index of -1 becomes the team after the home team,
    /// wrapping at the end: home 2 gives 3 and home 5 gives 0, so the two sides differ.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3, 5)]
    [InlineData(-2, 4, 0, 4)]
    [InlineData(5, -1, 5, 0)]
    [InlineData(2, -1, 2, 3)]
    public void A_definition_from_the_options_is_a_home_match_of_the_chosen_teams(int home, int away, int expectedHome, int expectedAway)
    {
        Profile.MatchOptions = new MatchOptions
        {
            HomeTeamIndex = home, AwayTeamIndex = away, MaxOvers = 5, Difficulty = Difficulty.Legend, BatFirst = false,
        };

        var def = MatchDataBuilder.MakeMatchDef_FromOptions<MatchDataDef>();

        Assert.True(def.isHomeTeam);
        Assert.Equal(PlayerDatabase.TeamNames[expectedHome], def.teamName_Player);
        Assert.Equal(PlayerDatabase.TeamNames[expectedAway], def.teamName_Opponent);
        Assert.Equal((5, Difficulty.Legend, false), (def.maxOvers, def.difficulty, def.batFirst));

        // Building the match directly reads the same profile options, so it must arrive at the
        // same two teams, with the human side at home as index 0.
        var match = MatchDataBuilder.MakeMatch_Generic<MatchData>();
        Assert.Equal((expectedHome, expectedAway, 0), (match.Teams[0].TeamIndex, match.Teams[1].TeamIndex, match.HumanTeamIndex));
    }

    [Fact]
    public void New_options_and_definitions_hold_their_defaults_and_read_back_from_json()
    {
        var options = new MatchOptions();
        Assert.Equal((0, 0, 2, Gender.Male, Difficulty.Normal, true, 0),
            (options.HomeTeamIndex, options.AwayTeamIndex, options.MaxOvers, options.Gender, options.Difficulty, options.BatFirst, options.HumanTeamIndex));
        // The exact text pins names, order and enums written as numbers. Renumbering an enum would
        // change the meaning of options already saved.
        Assert.Equal(
            "{\"HomeTeamIndex\":0,\"AwayTeamIndex\":0,\"MaxOvers\":2,\"Gender\":0,\"Difficulty\":0,\"BatFirst\":true,\"HumanTeamIndex\":0}",
            JsonExtensions.SerializeObjectMin(options));

        // Keys absent from the JSON keep their defaults: the opponent's name stays an empty string
        // and forceBowlers stays null, so readers of a definition must accept both.
        var def = JsonExtensions.DeserializeObject<MatchDataPresetDef>(
            "{\"id\":\"m1\",\"teamName_Player\":\"Kindrel Halvercoats\",\"isHomeTeam\":true,\"maxOvers\":20," +
            "\"forceBatters\":[\"A B\"],\"score_team01\":150,\"ballsFaced_team01\":120}")!;
        Assert.Equal(("m1", "Kindrel Halvercoats", true, 20, 150, 120), (def.id, def.teamName_Player, def.isHomeTeam, def.maxOvers, def.score_team01, def.ballsFaced_team01));
        Assert.Equal(new[] { "A B" }, def.forceBatters);
        Assert.Null(def.forceBowlers);
        Assert.Equal(string.Empty, def.teamName_Opponent);
    }
}
