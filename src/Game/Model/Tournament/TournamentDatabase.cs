using System.Globalization;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Model.Tournament;

/// <summary>
/// The long-lived manager of the league calendar: 30 dated league fixtures, then the two semi-finals and
/// the final, built once at boot from the fixture and venue tables, and the ticket links of the teams.
/// The calendar holds the men's league only; every query takes a gender for the callers' sake.
/// </summary>
public sealed partial class TournamentDatabase : Behaviour
{
    public const int MaxMatchesMorvane = 30;
    public const int kSemiFinal1Position = 30;
    public const int kSemiFinal2Position = 31;
    public const int kFinalPosition = 32;
    public const int kCalendarLength = 33;

    public const string kFileNameMatchDefs = "DataTables/TournamentMatchDefs";
    public const string kFileNameLocations = "DataTables/TournamentLocations";
    public const string kFileNameTicketTracking = "DataTables/TicketPurchaseTracking";

    public const string kUndecided = "TBD";
    public const string kGamePrefix = "GAME ";
    public static readonly string[] kFinalsNames = { "Semi Final 1", "Semi Final 2", "Final" };

    private const string kDateTimeFormat = "ddd, d MMM yyyy h:mm tt";
    private const string kDateFormat = "ddd, d MMM yyyy";
    /// <summary>The weekday and ", " that open every date text.</summary>
    private const int kWeekdayPrefixLength = 5;

    private static readonly CultureInfo s_tableCulture = TableCulture();

    public const string kTemplatePath = "Managers/TournamentDatabase";

    public static TournamentDatabase? Instance { get; private set; }

    /// <summary>Puts the manager's template into the asset store, for the boot to make the manager from.</summary>
    public static void RegisterTemplate() =>
        AssetStore.RegisterTemplate(kTemplatePath, () =>
        {
            var go = new GameObject(nameof(TournamentDatabase));
            go.AddComponent<TournamentDatabase>();
            return go;
        });

    /// <summary>The calendar by position: 0 to 29 the league, 30 and 31 the semi-finals, 32 the final.</summary>
    public List<Match> TournamentBase { get; private set; } = NewCalendar();

    /// <summary>Ticket links by full team name.</summary>
    public OrderedDictionary<string, TicketPurchaseTrackingDefs> urlDefs { get; private set; } = new();

    /// <summary>The device's clock, for callers that ask about fixtures "from now".</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>The device's time zone, whose offset at each fixture's start moves the fixture onto the device's clock.</summary>
    public TimeZoneInfo DeviceTimeZone { get; set; } = TimeZoneInfo.Local;

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this) && Instance.IsAlive)
            Log.Error("Multiple TournamentDatabases in scene");
        Instance = this;
        Transform.Root.GameObject.KeepAcrossScenes = true;
    }

    protected override void Start()
    {
        urlDefs = GlobalDefsManager.LoadDefs<TicketPurchaseTrackingDefs>(kFileNameTicketTracking, d => d.teamName);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>Builds the calendar from the authored fixture and venue tables.</summary>
    public void LoadTournamentDefs()
    {
        var venues = GlobalDefsManager.LoadDefs<TournamentLocationsDef>(kFileNameLocations, d => d.venue);
        var fixtures = GlobalDefsManager.LoadDefs<TournamentMatchDef?>(kFileNameMatchDefs);
        LoadTournamentDefs(fixtures, venues);
    }

    /// <summary>
    /// Builds the calendar from fixture rows in table order and venues by name. A row naming an unknown
    /// team or an unknown fixture is logged and skipped, leaving its position empty.
    /// </summary>
    public void LoadTournamentDefs(IEnumerable<TournamentMatchDef?> fixtures, IReadOnlyDictionary<string, TournamentLocationsDef> venues)
    {
        foreach (var venue in venues.Values)
            venue.ParseOffset();
        TournamentBase = NewCalendar();
        foreach (var row in fixtures)
        {
            if (row is null)
            {
                Log.Error("Empty fixture row in " + kFileNameMatchDefs);
                continue;
            }
            if (!TryGetPosition(row.Match, out int position, out string name))
            {
                Log.Error($"Fixture \"{row.Match}\" is not a league fixture or a final; the row is skipped");
                continue;
            }
            if (!TryGetTeamIndex(row.HomeTeam, out int home) || !TryGetTeamIndex(row.AwayTeam, out int away))
            {
                Log.Error($"Fixture {row.Match} names a team that is not in the league ({row.HomeTeam} v {row.AwayTeam}); the row is skipped");
                continue;
            }
            TournamentBase[position] = MakeMatch(row, name, home, away, venues);
        }
    }

    private Match MakeMatch(TournamentMatchDef row, string name, int home, int away, IReadOnlyDictionary<string, TournamentLocationsDef> venues)
    {
        var match = new Match
        {
            Name = name,
            HomeTeamIndex = home,
            AwayTeamIndex = away,
            HomeTeamName = row.HomeTeam,
            AwayTeamName = row.AwayTeam,
            Venue = row.Venue,
            Date = row.Date,
            DateShort = row.Date.Length > kWeekdayPrefixLength ? row.Date[kWeekdayPrefixLength..] : "",
            Time = string.IsNullOrEmpty(row.Time) ? kUndecided : row.Time,
            freeGame = row.FreeTickets,
            Gender = Gender.Male,
        };
        bool parsed = TryParseStart(match.Date, match.Time, out match.DateTime);
        match.UtcDateTime = match.DateTime;
        if (!venues.TryGetValue(match.Venue, out var venue))
            Log.Error("No TimeSpan specified for " + match.Venue);
        else if (parsed)
            match.UtcDateTime = ToDeviceClock(match.DateTime, venue.offset, DeviceTimeZone);
        return match;
    }

    /// <summary>
    /// A start on a venue's clock moved onto the device's: the device zone's offset at that instant
    /// (daylight saving included) less the venue's offset.
    /// </summary>
    public static DateTime ToDeviceClock(DateTime venueTime, TimeSpan venueOffset, TimeZoneInfo deviceZone)
    {
        var instant = DateTime.SpecifyKind(venueTime - venueOffset, DateTimeKind.Utc);
        return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(instant, deviceZone), DateTimeKind.Unspecified);
    }

    /// <summary>
    /// The table's day and start as one date-time: exactly in the table's format first, then leniently
    /// in the device's culture (a warning), else logged and left at the default.
    /// </summary>
    public static bool TryParseStart(string date, string time, out DateTime start)
    {
        bool hasTime = time != kUndecided;
        string text = hasTime ? date + " " + time : date;
        if (DateTime.TryParseExact(text, hasTime ? kDateTimeFormat : kDateFormat, s_tableCulture, DateTimeStyles.NoCurrentDateDefault, out start))
            return true;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.NoCurrentDateDefault, out start))
        {
            Log.Warning(string.Format("failed EXACT date time parse of {0} and {1}", date, time));
            return true;
        }
        start = default;
        Log.Error(hasTime ? string.Format("failed date time parse of {0} and {1}", date, time) : string.Format("failed date time parse of {0}", date));
        return false;
    }

    /// <summary>"Semi Final 1", "Semi Final 2" and "Final" take positions 30 to 32; "n" (1 to 30) takes n - 1 as "GAME n".</summary>
    private static bool TryGetPosition(string? text, out int position, out string name)
    {
        int final = Array.IndexOf(kFinalsNames, text);
        if (final >= 0)
        {
            position = MaxMatchesMorvane + final;
            name = kFinalsNames[final];
            return true;
        }
        name = "";
        position = -1;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1 || number > MaxMatchesMorvane)
            return false;
        position = number - 1;
        name = kGamePrefix + number.ToString(CultureInfo.InvariantCulture);
        return true;
    }

    private static bool TryGetTeamIndex(string? teamName, out int teamIndex)
    {
        teamIndex = -1;
        if (teamName is null)
            return false;
        var teams = TournamentServices.Teams;
        if (teams is not null)
            return teams.TryGetTeamIndex(teamName, out teamIndex);
        if (teamName == kUndecided)
            return true;
        teamIndex = Array.IndexOf(PlayerDatabase.TeamNames, teamName);
        return teamIndex >= 0;
    }

    /// <summary>League positions 0 to 29 from the calendar; 30 and above the finals fixture of the profile's tournament.</summary>
    public static Match? GetCurrentMatch(Gender gender, int matchIndex)
    {
        if (matchIndex < 0)
            return null;
        if (matchIndex < MaxMatchesMorvane)
            return Instance?.TournamentBase[matchIndex];
        return TournamentServices.CurrentTournament()?.GetFinalsMatch(matchIndex - MaxMatchesMorvane);
    }

    /// <summary>
    /// The team's next fixture from the day of <paramref name="localDate"/>: the first fixture on or after
    /// that day that the team plays in or whose away side is still open; failing that, the last fixture on
    /// or after the day; nothing when the calendar is over.
    /// </summary>
    public Match? GetNextMatch(DateTime localDate, int teamIndex, Gender gender, out bool doubleHeader)
    {
        doubleHeader = false;
        var day = localDate.Date;
        Match? candidate = null;
        foreach (var match in TournamentBase)
        {
            if (match.DateTime < day)
                continue;
            candidate = match;
            if (match.AwayTeamIndex == -1 || match.Involves(teamIndex))
                break;
        }
        return candidate;
    }

    /// <summary>The team's next fixture from today on the device's clock.</summary>
    public Match? GetNextMatch(int teamIndex, Gender gender, out bool doubleHeader) =>
        GetNextMatch(LocalNow(), teamIndex, gender, out doubleHeader);

    /// <summary>Appends every league fixture of the team that starts at or after <paramref name="now"/> on the device's clock, in calendar order.</summary>
    public void GetAllUpcomingMatches(DateTime now, int teamIndex, Gender gender, List<Match> matches)
    {
        for (int i = 0; i < MaxMatchesMorvane; i++)
        {
            var match = TournamentBase[i];
            if (match.UtcDateTime >= now && match.Involves(teamIndex))
                matches.Add(match);
        }
    }

    /// <summary>The team's league fixtures still to start on the device's clock.</summary>
    public void GetAllUpcomingMatches(int teamIndex, Gender gender, List<Match> matches) =>
        GetAllUpcomingMatches(LocalNow(), teamIndex, gender, matches);

    /// <summary>The tournament's display name from the common definitions.</summary>
    public static string TournamentName(Gender gender) => GlobalDefsManager.Instance?.commonDefs.tournamentNameMorvane ?? "";

    public static int GetMaxMatches(Gender gender) => MaxMatchesMorvane;

    private static List<Match> NewCalendar() => Enumerable.Range(0, kCalendarLength).Select(_ => new Match()).ToList();

    private static CultureInfo TableCulture()
    {
        try
        {
            return CultureInfo.GetCultureInfo("en-US");
        }
        catch (CultureNotFoundException)
        {
            // Without culture data the invariant culture has the same day, month and AM/PM names.
            return CultureInfo.InvariantCulture;
        }
    }
}
