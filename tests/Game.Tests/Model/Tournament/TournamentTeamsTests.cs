/*
 * Runs the tournament code against the real player database and calendar, where the simulation
 * tests use fake squads. The constructor loads both databases into a new world, and the tests then
 * reach the squads through TournamentServices.Teams, which they never assign themselves. One test
 * checks names, squads and ratings, the other plays a whole tournament. Since the services are
 * static, they are cleared before and after each test.
 */
using Morvane.Engine.Core;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;

namespace Morvane.Game.Tests.Model.Tournament;

/// <summary>The tournament against the live player database with the league's shipped squads.</summary>
public sealed class TournamentTeamsTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly PlayerDatabase _database;

    public TournamentTeamsTests()
    {
        // Reset comes first so that no teams or random source set by an earlier test stand in for
        // the live ones.
        TournamentServices.Reset();
        _database = new GameObject("PlayerDatabase").AddComponent<PlayerDatabase>();
        _database.LoadPlayerDefs();
        var calendar = new GameObject("TournamentDatabase").AddComponent<TournamentDatabase>();
        calendar.LoadTournamentDefs();
    }

    public void Dispose()
    {
        TournamentServices.Reset();
        MatchServices.PlayerDatabase = null;
        _world.Dispose();
    }

    [Fact]
    public void The_live_database_names_the_teams_and_squads_and_rates_them()
    {
        var teams = TournamentServices.Teams!;
        Assert.IsType<PlayerDatabaseTournamentTeams>(teams);
        Assert.True(teams.TryGetTeamIndex("Kindrel Halvercoats", out int kindrel));
        Assert.Equal(5, kindrel);
        Assert.True(teams.TryGetTeamIndex("TBD", out int undecided));
        // A finals side not yet decided is a known name with index -1, so callers must check the
        // index as well as the returned bool.
        Assert.Equal(-1, undecided);
        Assert.False(teams.TryGetTeamIndex("Nowhere Wanderers", out _));

        var squad = teams.SquadFullNames(3, Gender.Male).ToList();
        Assert.True(squad.Count >= 11);
        Assert.Equal(squad[0], teams.PlayerFullName(3, 0, Gender.Male));
        // Player indices start at zero, so the squad's count is the first index past the end and
        // gives null, not an exception.
        Assert.Null(teams.PlayerFullName(3, squad.Count, Gender.Male));
        for (int team = 0; team < 6; team++)
        {
            Assert.InRange(teams.TeamBattingRating(team, Gender.Male), 0.5f, 1.5f);
            Assert.InRange(teams.TeamBowlingRating(team, Gender.Male), 0.5f, 1.5f);
        }

        // Destroying the database object must also withdraw the teams it supplied, or later code
        // would hold on to a dead database.
        GameObject.DestroyImmediate(_database.GameObject);
        Assert.Null(TournamentServices.Teams);
    }

    [Fact]
    public void A_tournament_of_the_shipped_squads_rests_the_squad_and_plays_out_with_sound_scores()
    {
        var tournament = new TournamentData { Gender = Gender.Male };
        tournament.SelectedTeamIndex = 0;
        Assert.Equal(_database.Teams[0].GetPlayers(Gender.Male).Count, tournament.BattersFatigue.Count);
        Assert.Equal(tournament.BattersFatigue.Keys, tournament.BowlersFatigue.Keys);

        // No scripted source is set in this class, so the static generator is seeded to make the
        // run repeatable.
        GameRandom.InitState(5);
        tournament.SimulateMatches(true);
        Assert.InRange(tournament.CurrentMatch, 32, 33);
        Assert.All(tournament.Results, r =>
        {
            Assert.NotEqual(r.TeamScores[0].Score, r.TeamScores[1].Score);
            Assert.All(r.TeamScores, s => Assert.InRange(s.Wickets, 0, 10));
            // With first innings drawn from 100 to 280, as over 20 overs, these limits match
            // batting ratings from 0.8 to about 1.14, a narrower band than the 0.5 to 1.5 checked
            // above.
            Assert.InRange(r.TeamScores[0].Score, 80, 320);
        });
    }
}
