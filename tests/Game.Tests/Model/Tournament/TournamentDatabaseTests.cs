/*
 * Exercises the tournament calendar from raw rows to queries. Rows and venue offsets go through
 * LoadTournamentDefs, which places fixtures by position, parses their start and moves it onto the
 * device clock; the query tests then ask for next, upcoming and current matches. Most tests share
 * the Calendar of the base class and steer it through replaceable delegates such as LocalNow and
 * CurrentTournament, which must be set before the query they affect. Log.Capture has to start
 * before the call whose messages are checked.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Model;
using Morvane.Game.Model.Tournament;

namespace Morvane.Game.Tests.Model.Tournament;

public sealed class TournamentDatabaseTests : TournamentTestBase
{
    /// <summary>
    /// The defaults make a row that loads without errors when "Home Ground" has an offset, so a
    /// test passes just the field it is about. The two default teams resolve to indexes 0 and 5.
    /// </summary>
    private static TournamentMatchDef Row(string match, string home = "Vellmora Zarrels", string away = "Kindrel Halvercoats",
        string venue = "Home Ground", string date = "Fri, 8 Jan 2027", string time = "7:10 PM") => new()
    {
        League = "Morvane", Match = match, HomeTeam = home, AwayTeam = away, Venue = venue, Date = date, Time = time,
    };

    /// <summary>
    /// ToDictionary throws on a repeated key, so a venue may be listed once per call.
    /// </summary>
    private static Dictionary<string, TournamentLocationsDef> Venues(params (string Venue, string Offset)[] venues) =>
        venues.ToDictionary(v => v.Venue, v => new TournamentLocationsDef { venue = v.Venue, utcTime = v.Offset });

    [Fact]
    public void The_shipped_calendar_holds_thirty_league_fixtures_then_the_finals_in_order()
    {
        var calendar = Calendar.TournamentBase;
        Assert.Equal(33, calendar.Count);
        for (int i = 0; i < 30; i++)
        {
            Assert.Equal("GAME " + (i + 1), calendar[i].Name);
            Assert.InRange(calendar[i].HomeTeamIndex, 0, 5);
            Assert.InRange(calendar[i].AwayTeamIndex, 0, 5);
        }
        Assert.Equal(new[] { "Semi Final 1", "Semi Final 2", "Final" }, calendar.Skip(30).Select(m => m.Name));
        // The finalists are unknown until results exist, so the calendar holds -1 for both sides.
        // Code that indexes by team must allow for that.
        Assert.All(calendar.Skip(30), m => Assert.Equal((-1, -1), (m.HomeTeamIndex, m.AwayTeamIndex)));
        Assert.Equal("8 Jan 2027", calendar[0].DateShort);
        Assert.Equal(new DateTime(2027, 1, 8, 19, 10, 0), calendar[0].DateTime);
        Assert.All(calendar, m => Assert.Equal(Gender.Male, m.Gender));
    }

    [Fact]
    public void Rows_land_by_their_fixture_text_and_bad_rows_are_logged_and_skipped()
    {
        using var _ = Log.Capture(out var log);
        Calendar.LoadTournamentDefs(new[]
        {
            Row("7"),
            Row("Semi Final 2", "TBD", "TBD", time: "TBD"),
            Row("3", away: "Nowhere Wanderers"),
            Row("31"),
            Row("Quarter Final"),
            null,
        }, Venues(("Home Ground", "+11:00")));

        // Match numbers count from 1 and positions from 0, so "7" lands at 6. "Semi Final 2"
        // follows the thirty league fixtures and the first semi-final, at 31.
        var seventh = Calendar.TournamentBase[6];
        Assert.Equal("GAME 7", seventh.Name);
        Assert.Equal((0, 5), (seventh.HomeTeamIndex, seventh.AwayTeamIndex));
        Assert.Equal(("Vellmora Zarrels", "Kindrel Halvercoats", "7:10 PM"), (seventh.HomeTeamName, seventh.AwayTeamName, seventh.Time));

        var semi = Calendar.TournamentBase[31];
        Assert.Equal(("Semi Final 2", -1, -1, "TBD"), (semi.Name, semi.HomeTeamIndex, semi.AwayTeamIndex, semi.Time));
        // A time of "TBD" still yields a start: midnight of the fixture's date.
        Assert.Equal(new DateTime(2027, 1, 8), semi.DateTime);

        // The rows that could not be placed leave their positions empty and the rest of the calendar built.
        Assert.Equal("", Calendar.TournamentBase[2].Name);
        Assert.Equal(-1, Calendar.TournamentBase[2].HomeTeamIndex);
        // One error for each bad row: the unknown team, "31" beyond the thirty league fixtures,
        // the unknown "Quarter Final", and the null. The "TBD" teams of the semi-final are
        // accepted and add none.
        Assert.Equal(4, log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.Contains(log.Messages, m => m.Contains("Nowhere Wanderers"));
    }

    [Theory]
    [InlineData("Fri, 8 Jan 2027", "7:10 PM", 2027, 1, 8, 19, 10, LogLevel.Info, "")]
    [InlineData("Sat, 20 Mar 2027", "TBD", 2027, 3, 20, 0, 0, LogLevel.Info, "")]
    [InlineData("2027-01-08", "19:10", 2027, 1, 8, 19, 10, LogLevel.Warning, "failed EXACT date time parse of 2027-01-08 and 19:10")]
    [InlineData("Someday", "7:10 PM", 1, 1, 1, 0, 0, LogLevel.Error, "failed date time parse of Someday and 7:10 PM")]
    [InlineData("Someday", "TBD", 1, 1, 1, 0, 0, LogLevel.Error, "failed date time parse of Someday")]
    // The weekday is checked against the date: 8 January 2027 is a Friday.
    [InlineData("Mon, 8 Jan 2027", "7:10 PM", 1, 1, 1, 0, 0, LogLevel.Error, "failed date time parse of Mon, 8 Jan 2027 and 7:10 PM")]
    public void Dates_parse_exactly_then_leniently_else_are_logged(string date, string time, int y, int mo, int d, int h, int mi, LogLevel level, string message)
    {
        using var _ = Log.Capture(out var log);
        // The return value is not checked here. A failed parse shows as start being DateTime's
        // default, 1 January of year 1, which is what the failing rows spell out.
        TournamentDatabase.TryParseStart(date, time, out var start);
        Assert.Equal(new DateTime(y, mo, d, h, mi, 0), start);
        // Info in a row means that nothing may be logged; it is not a level the parser is expected
        // to write.
        if (level == LogLevel.Info)
            Assert.Empty(log.Entries);
        else
            Assert.Equal(new[] { new LogEntry(level, message) }, log.Entries);
    }

    [Theory]
    [InlineData("+10:30", 10, 30, null)]
    [InlineData("-4:00", -4, 0, null)]
    [InlineData("-3:30", -2, -30, null)]
    [InlineData("+5:45", 5, 45, null)]
    [InlineData("ten", 0, 0, "Failed to de-serialize location Time: ")]
    [InlineData("+10", 0, 0, "Failed to de-serialize location Time: ")]
    public void A_venue_offset_adds_hours_and_minutes_each_with_its_own_sign(string text, int hours, int minutes, string? error)
    {
        using var _ = Log.Capture(out var log);
        var venue = new TournamentLocationsDef { venue = "V", utcTime = text };
        venue.ParseOffset();
        // Text that does not parse leaves the offset at zero and logs one message. "+10" counts as
        // such text, because the minutes are required.
        Assert.Equal(new TimeSpan(hours, minutes, 0), venue.offset);
        if (error is null)
            Assert.Empty(log.Entries);
        else
            Assert.StartsWith(error, Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void A_fixture_moves_onto_the_device_clock_and_an_unknown_venue_stays_unshifted()
    {
        var device = TimeZoneInfo.CreateCustomTimeZone("Device+10", TimeSpan.FromHours(10), "Device+10", "Device+10");
        var calendar = NewCalendar(device);
        // Capture starts after NewCalendar, so that messages from building the calendar cannot
        // upset the exact comparison at the end.
        using var _ = Log.Capture(out var log);
        calendar.LoadTournamentDefs(new[] { Row("1", venue: "West Ground", date: "Fri, 8 Jan 2027", time: "7:00 PM"), Row("2", venue: "Nowhere Park") },
            Venues(("West Ground", "-4:00")));

        // 7:00 PM at -4:00 is 23:00 UTC, and ten hours on it is 9:00 AM the next day. Despite its
        // name, UtcDateTime holds the time on the device's clock.
        Assert.Equal(new DateTime(2027, 1, 9, 9, 0, 0), calendar.TournamentBase[0].UtcDateTime);
        Assert.Equal(calendar.TournamentBase[1].DateTime, calendar.TournamentBase[1].UtcDateTime);
        Assert.Equal(new[] { new LogEntry(LogLevel.Error, "No TimeSpan specified for Nowhere Park") }, log.Entries);
    }

    [Fact]
    public void The_device_offset_is_the_one_in_force_at_the_fixture_not_in_1970()
    {
        // A southern device zone at +10 that keeps summer time (+11) from October to April, starting in 2000.
        var summer = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 10, 1, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 4, 1, DayOfWeek.Sunday));
        var device = TimeZoneInfo.CreateCustomTimeZone("Device", TimeSpan.FromHours(10), "Device", "Device", "Device summer", new[] { summer });

        var january = TournamentDatabase.ToDeviceClock(new DateTime(2027, 1, 8, 19, 0, 0), TimeSpan.FromHours(11), device);
        var july = TournamentDatabase.ToDeviceClock(new DateTime(2027, 7, 9, 19, 0, 0), TimeSpan.FromHours(11), device);

        // In January the device is also at +11, so 19:00 stays. An offset taken at 1970, before
        // the rule begins, would be +10 and give 18:00. In July the device really is at +10, and
        // 18:00 is right.
        Assert.Equal(new DateTime(2027, 1, 8, 19, 0, 0), january);
        Assert.Equal(new DateTime(2027, 7, 9, 18, 0, 0), july);
    }

    /// <summary>
    /// Each row gives the device's clock, the team asking and the expected fixture name, where null
    /// means that no fixture is left.
    /// </summary>
    public static TheoryData<string, int, string?> NextFixtures() => new()
    {
        // before the season: each team's first fixture
        { "2026-12-26 10:00", 0, "GAME 1" },
        { "2026-12-26 10:00", 1, "GAME 2" },
        // the day counts from midnight, so a fixture earlier on the same day is still next
        { "2027-01-08 23:30", 0, "GAME 1" },
        { "2027-01-09 00:00", 0, "GAME 4" },
        // after the league the open semi-final is next, whoever asks; after the final, nothing
        { "2027-03-15 12:00", 2, "Semi Final 1" },
        { "2027-03-21 12:00", 2, "Final" },
        { "2027-03-28 00:00", 2, null },
    };

    [Theory]
    [MemberData(nameof(NextFixtures))]
    public void The_next_fixture_answers_for_the_injected_clock(string now, int team, string? expected)
    {
        // The clock is a delegate, so it can be replaced after the calendar is built. The
        // invariant culture keeps the parse independent of the machine's settings.
        Calendar.LocalNow = () => DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        var next = Calendar.GetNextMatch(team, Gender.Male, out bool doubleHeader);
        Assert.Equal(expected, next?.Name);
        Assert.False(doubleHeader);
    }

    [Fact]
    public void Upcoming_fixtures_are_the_teams_league_fixtures_from_now_on_the_device_clock()
    {
        // GAME 1 starts at 7:10 PM at a ground on +11:00, which is 8:10 AM on a device at UTC.
        Assert.Equal(new DateTime(2027, 1, 8, 8, 10, 0), Calendar.TournamentBase[0].UtcDateTime);

        var upcoming = new List<TournamentDatabase.Match>();
        Calendar.LocalNow = () => new DateTime(2027, 1, 8, 8, 10, 0);
        Calendar.GetAllUpcomingMatches(0, Gender.Male, upcoming);
        // A fixture starting at exactly the current moment still counts as upcoming, so GAME 1 is
        // among the ten. One minute later, below, it is gone.
        Assert.Equal(10, upcoming.Count);
        Assert.Equal("GAME 1", upcoming[0].Name);
        Assert.All(upcoming, m => Assert.True(m.Involves(0)));
        Assert.Equal(upcoming.OrderBy(m => m.UtcDateTime), upcoming);

        // The list starts with an entry to show that the query appends and does not clear: GAME 30
        // stays first, and nine fixtures from GAME 4 on follow, making ten. Callers that reuse a
        // list must clear it themselves.
        var later = new List<TournamentDatabase.Match> { Calendar.TournamentBase[29] };
        Calendar.GetAllUpcomingMatches(new DateTime(2027, 1, 8, 8, 11, 0), 0, Gender.Male, later);
        Assert.Equal(new[] { "GAME 30", "GAME 4" }, later.Take(2).Select(m => m.Name));
        Assert.Equal(10, later.Count);

        var none = new List<TournamentDatabase.Match>();
        // The semi-finals are still ahead on this date, but they carry no team indexes in the
        // calendar and so are not listed for team 0.
        Calendar.GetAllUpcomingMatches(new DateTime(2027, 3, 15), 0, Gender.Male, none);
        Assert.Empty(none);
    }

    [Fact]
    public void League_positions_come_from_the_calendar_and_finals_from_the_profiles_tournament()
    {
        var tournament = NewTournament(0);
        TournamentServices.CurrentTournament = () => tournament;

        Assert.Same(Calendar.TournamentBase[6], TournamentDatabase.GetCurrentMatch(Gender.Male, 6));
        // Positions from 30 on are answered by the current tournament, which cannot name
        // semi-finalists before the league results are in.
        Assert.Null(TournamentDatabase.GetCurrentMatch(Gender.Male, 30));
        for (int i = 0; i < 30; i++)
            tournament.AddResult(Result(150, 5, 120, 140, 8, 120, i % 6, (i + 1) % 6), i % 6, (i + 1) % 6, false, 20);
        var semi = TournamentDatabase.GetCurrentMatch(Gender.Male, 30);
        Assert.Equal("Semi Final 1", semi?.Name);
        // The final stays null because neither semi-final has a result yet.
        Assert.Null(TournamentDatabase.GetCurrentMatch(Gender.Male, 32));
        // Counts the league fixtures alone, although the calendar holds 33 entries.
        Assert.Equal(30, TournamentDatabase.GetMaxMatches(Gender.Male));
    }

    [Fact]
    public void The_manager_is_the_instance_while_it_lives_and_reads_the_ticket_links_before_its_first_frame()
    {
        Assert.Same(Calendar, TournamentDatabase.Instance);
        // The links are not there on creation; the first tick of the world loads them, so code
        // running earlier sees an empty map.
        Assert.Empty(Calendar.urlDefs);
        GameWorld.Current.Tick(1f / 30f);
        Assert.Equal(6, Calendar.urlDefs.Count);
        Assert.StartsWith("https://", Calendar.urlDefs["Kindrel Halvercoats"].trackedUrl);

        // The old manager has to go first, otherwise the check on the instantiated one could not
        // show that Instance moves to a new component.
        GameObject.DestroyImmediate(Calendar.GameObject);
        Assert.Null(TournamentDatabase.Instance);

        TournamentDatabase.RegisterTemplate();
        var made = AssetStore.Instantiate(TournamentDatabase.kTemplatePath)!;
        Assert.Same(made.GetComponent<TournamentDatabase>(), TournamentDatabase.Instance);
        Assert.True(made.KeepAcrossScenes);
    }
}
