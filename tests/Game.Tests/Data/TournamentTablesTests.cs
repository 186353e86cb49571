/*
 * Loads the fixture and ground tables under the file names that TournamentDatabase itself uses, so
 * the tests check the data the game reads. One test runs the database's own LoadTournamentDefs;
 * the others read the raw rows through LoadDefs. Three of them capture the log and require it to
 * stay empty, so a row that loads with a logged problem fails too. League and finals are told
 * apart by row position: the first 30 rows and the 3 after them.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model.Tournament;

namespace Morvane.Game.Tests.Data;

/// <summary>
/// The shipped fixture and ground tables: a double round robin of the six teams dated in order through
/// the coming season, each team at its own ground, then the finals; every ground with its offset.
/// </summary>
public sealed class TournamentTablesTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static List<TournamentMatchDef> Fixtures() => GlobalDefsManager.LoadDefs<TournamentMatchDef>(TournamentDatabase.kFileNameMatchDefs);

    [Fact]
    public void The_calendar_builds_from_the_shipped_tables_without_a_problem()
    {
        using var _ = Log.Capture(out var log);
        var database = new GameObject("TournamentDatabase").AddComponent<TournamentDatabase>();
        database.LoadTournamentDefs();

        Assert.Empty(log.Entries);
        Assert.All(database.TournamentBase, m => Assert.NotEqual("", m.Name));
        Assert.All(database.TournamentBase, m => Assert.NotEqual(default, m.DateTime));
        // Zip with Skip(1) pairs each match with the next one. The comparison is strict, so two
        // matches starting at the same moment fail as well as a pair in the wrong order.
        Assert.All(database.TournamentBase.Zip(database.TournamentBase.Skip(1)), p => Assert.True(p.First.DateTime < p.Second.DateTime, $"{p.Second.Name} is not after {p.First.Name}"));
    }

    [Fact]
    public void The_league_is_a_double_round_robin_with_five_home_and_five_away_fixtures_a_team()
    {
        var rows = Fixtures();
        Assert.Equal(33, rows.Count);
        Assert.Equal(Enumerable.Range(1, 30).Select(n => n.ToString()).Concat(TournamentDatabase.kFinalsNames), rows.Select(r => r.Match));

        var league = rows.Take(30).ToList();
        var teams = TeamLogoTable.TeamNames;
        Assert.All(league, r => Assert.True(teams.Contains(r.HomeTeam) && teams.Contains(r.AwayTeam) && r.HomeTeam != r.AwayTeam, $"fixture {r.Match}"));
        var pairings = league.Select(r => (r.HomeTeam, r.AwayTeam)).ToHashSet();
        // Six teams give 6 x 5 = 30 ordered home and away pairs. The set drops duplicates, so 30
        // entries from 30 rows means no pairing occurs twice.
        Assert.Equal(30, pairings.Count);
        Assert.All(pairings, p => Assert.Contains((p.AwayTeam, p.HomeTeam), pairings));
        Assert.All(teams, t => Assert.Equal((5, 5), (league.Count(r => r.HomeTeam == t), league.Count(r => r.AwayTeam == t))));
        Assert.All(rows.Skip(30), r => Assert.Equal(("TBD", "TBD"), (r.HomeTeam, r.AwayTeam)));
    }

    [Fact]
    public void Every_fixture_is_an_evening_of_the_coming_season_with_its_real_weekday()
    {
        using var _ = Log.Capture(out var log);
        foreach (var row in Fixtures())
        {
            Assert.True(TournamentDatabase.TryParseStart(row.Date, row.Time, out var start), row.Match);
            Assert.InRange(start, new DateTime(2027, 1, 1), new DateTime(2027, 3, 31, 23, 59, 0));
            Assert.InRange(start.Hour, 17, 21);
            // DayOfWeek gives the English day name, so a Monday row has to begin with "Mon, ".
            Assert.StartsWith(start.DayOfWeek.ToString()[..3] + ", ", row.Date);
        }
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Each_team_plays_at_home_on_its_own_ground_and_every_ground_has_an_offset()
    {
        using var _ = Log.Capture(out var log);
        var grounds = GlobalDefsManager.LoadDefs<TournamentLocationsDef>(TournamentDatabase.kFileNameLocations, d => d.venue);
        foreach (var ground in grounds.Values)
        {
            // The offset is derived here, so this call has to come before the range check on it.
            ground.ParseOffset();
            Assert.InRange(ground.offset, TimeSpan.FromHours(-12), TimeSpan.FromHours(14));
            Assert.Matches(@"^[+-]\d{1,2}:\d{2}$", ground.utcTime);
        }
        Assert.Empty(log.Entries);

        var rows = Fixtures();
        Assert.All(rows, r => Assert.True(grounds.ContainsKey(r.Venue), $"{r.Venue} has no offset"));
        // Single throws when a team's home rows name two venues, so building this dictionary is
        // itself the one-ground check. The count below then rules out two teams sharing a ground.
        var homeGrounds = rows.Take(30).GroupBy(r => r.HomeTeam).ToDictionary(g => g.Key, g => g.Select(r => r.Venue).Distinct().Single());
        Assert.Equal(6, homeGrounds.Values.Distinct().Count());
    }
}
