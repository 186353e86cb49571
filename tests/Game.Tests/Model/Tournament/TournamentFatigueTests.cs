using Morvane.Engine.Core;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;

namespace Morvane.Game.Tests.Model.Tournament;

public sealed class TournamentFatigueTests : TournamentTestBase
{
    private const int kTeam = 2;

    /// <summary>The human's side (team 2) with its eleven in squad order, slots 11 and 12 of the squad left out.</summary>
    private static (TournamentData Tournament, TeamData Side) Played(int overs, int ballsBowled, int wicketsLost)
    {
        var tournament = NewTournament(kTeam);
        var match = new MatchData { MaxOversChosen = overs, HumanTeamIndex = 0 };
        match.Teams[0].TeamIndex = kTeam;
        match.Teams[1].TeamIndex = 4;
        var side = match.Teams[0];
        for (int slot = 0; slot < side.Players.Length; slot++)
            side.Players[slot].PlayerDatabasePlayerIndex = slot;
        side.ValidBallsDelivered = ballsBowled;
        side.Wickets = wicketsLost;
        tournament.MatchData = match;
        return (tournament, side);
    }

    private static string Name(int index) => FakeTournamentTeams.Name(kTeam, index);

    [Fact]
    public void Playing_tires_by_the_share_of_the_innings_and_the_rest_of_the_squad_recovers()
    {
        var (tournament, side) = Played(overs: 20, ballsBowled: 120, wicketsLost: 4);
        side.Players[0].BallsFaced = 60;
        side.Players[6].BallsDelivered = 24;
        side.Players[7].BallsDelivered = 18;
        side.Players[7].BallsFaced = 3;
        foreach (var (index, bat, bowl) in new[] { (2, 1f, 1f), (7, 0.2f, 0.4f), (11, 0.4f, 0.2f), (12, 0.8f, 0.6f) })
            (tournament.BattersFatigue[Name(index)], tournament.BowlersFatigue[Name(index)]) = (bat, bowl);

        using var _ = Log.Capture(out var log);
        tournament.ApplyMatchFatigue();

        Assert.Empty(log.Entries);
        (float, float) Now(int index) => (tournament.BattersFatigue[Name(index)], tournament.BowlersFatigue[Name(index)]);
        Assert.Equal((0.5f, 0f), Now(0)); // 60 of 120 balls faced; did not bowl
        Assert.Equal((0f, 0.1f), Now(6)); // 24 balls bowled count half: 0.1
        Assert.Equal((0.2f, 0.5f), Now(7)); // 0.2 + 3/120 rounds back to 0.2; 0.4 + 0.075 = 0.475 rounds to 0.5
        // Neither batted nor bowled: 1.5 / (11 - 4) of batting and, with 120 balls over a quota of 3, the whole 0.75 of bowling.
        Assert.Equal((0.8f, 0.2f), Now(2));
        // Left out of the eleven: 0.5 of batting and 0.3 of bowling, never below 0.
        Assert.Equal((0f, 0f), Now(11));
        Assert.Equal((0.3f, 0.3f), Now(12));
        Assert.True(tournament.IsDirty);
    }

    [Theory]
    // overs, balls the side bowled, wickets it lost, the bowler's balls, start, expected bowling fatigue
    [InlineData(2, 12, 1, 6, 0f, 0.2f)] // 0.25 rounds half to even
    [InlineData(2, 12, 1, 12, 0.6f, 1f)] // 0.6 + 0.5 is held at 1
    [InlineData(20, 120, 4, 24, 0f, 0.1f)]
    [InlineData(20, 120, 4, 0, 1f, 0.2f)] // rested: 1 - 0.75 = 0.25, halves to the even tenth
    public void Bowling_fatigue_follows_the_share_of_the_overs(int overs, int ballsBowled, int wickets, int bowled, float start, float expected)
    {
        var (tournament, side) = Played(overs, ballsBowled, wickets);
        side.Players[8].BallsDelivered = bowled;
        tournament.BowlersFatigue[Name(8)] = start;
        tournament.ApplyMatchFatigue();
        Assert.Equal(TournamentData.ClampAndRound(start + (bowled > 0 ? bowled / (overs * 6f) * 0.5f : -0.75f)), tournament.BowlersFatigue[Name(8)]);
        Assert.Equal(expected, tournament.BowlersFatigue[Name(8)]);
    }

    [Fact]
    public void In_a_short_match_the_rest_is_spread_over_the_bowlers_not_needed()
    {
        // Two overs with a quota of two: 12 balls / 2 = 6, so a rested player loses 0.75 / 5 = 0.15 of bowling.
        var (tournament, side) = Played(overs: 2, ballsBowled: 12, wicketsLost: 10);
        tournament.BowlersFatigue[Name(1)] = 0.5f;
        tournament.BattersFatigue[Name(1)] = 1f;
        tournament.ApplyMatchFatigue();
        Assert.Equal(TournamentData.ClampAndRound(0.5f - 0.75f / 5f), tournament.BowlersFatigue[Name(1)]);
        Assert.Equal(0.4f, tournament.BowlersFatigue[Name(1)]); // 0.35, halves to the even tenth
        // All out: the whole 1.5 of batting rest, held at 0.
        Assert.Equal(0f, tournament.BattersFatigue[Name(1)]);
    }

    [Fact]
    public void A_player_missing_from_the_maps_is_logged_and_one_named_twice_is_applied_twice()
    {
        var (tournament, side) = Played(overs: 20, ballsBowled: 120, wicketsLost: 2);
        side.Players[9].PlayerDatabasePlayerIndex = 40;
        side.Players[10].PlayerDatabasePlayerIndex = 0;
        side.Players[0].BallsFaced = 36;
        side.Players[10].BallsFaced = 36;

        using var _ = Log.Capture(out var log);
        tournament.ApplyMatchFatigue();

        Assert.Equal(new[]
        {
            new LogEntry(LogLevel.Error, "Tournament Fatigue levels do not contain this character?"),
            new LogEntry(LogLevel.Warning, "applying fatigue, player is being applied twice: " + Name(0)),
        }, log.Entries);
        Assert.Equal(0.6f, tournament.BattersFatigue[Name(0)]);
        // Slot 9's own record was not in the eleven after all: it recovers like the bench.
        Assert.Equal(0f, tournament.BattersFatigue[Name(9)]);
    }

    [Fact]
    public void The_fatigue_screen_gets_both_maps_before_and_after_and_players_read_their_own_values()
    {
        var (tournament, side) = Played(overs: 20, ballsBowled: 120, wicketsLost: 3);
        side.Players[4].BallsFaced = 36;
        side.Players[4].BallsDelivered = 48;

        tournament.ApplyMatchFatigue(out var batPrev, out var bowlPrev, out var batNow, out var bowlNow);

        Assert.Equal(0f, batPrev[Name(4)]);
        Assert.Equal(0f, bowlPrev[Name(4)]);
        Assert.Equal(0.3f, batNow[Name(4)]);
        Assert.Equal(0.2f, bowlNow[Name(4)]);
        Assert.NotSame(tournament.BattersFatigue, batNow);
        var record = new PlayerDatabase.Team.Player { Name = "P4", Surname = "T2" };
        Assert.Equal(0.3f, tournament.GetPlayerBattingFatigue(record));
        Assert.Equal(0.2f, tournament.GetPlayerBowlingFatigue(record));
        Assert.Equal(0f, tournament.GetPlayerBattingFatigue(null));
        Assert.Equal(0f, tournament.GetPlayerBowlingFatigue(new PlayerDatabase.Team.Player { Name = "Nobody" }));
    }

    [Fact]
    public void Without_a_match_nothing_changes()
    {
        var tournament = NewTournament(kTeam);
        tournament.BattersFatigue[Name(0)] = 0.6f;
        using var _ = Log.Capture(out var log);
        tournament.ApplyMatchFatigue();
        Assert.Equal(0.6f, tournament.BattersFatigue[Name(0)]);
        Assert.Single(log.Entries);
    }
}
