using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;

namespace Morvane.Game.FrontEnd;

/// <summary>The calendar lookups and texts the tournament screens share.</summary>
public static class TournamentText
{
    /// <summary>The finals' names while their teams are not known, by final (semi-final 1, semi-final 2, the final).</summary>
    public static readonly string[] kFinalsPlaceholders = { "Morvane Semi Final 1", "Morvane Semi Final 2", "Morvane Final" };

    /// <summary>What the calendar holds at a position.</summary>
    public enum EntryKind { Known, Undecided, PastTheFinal }

    /// <summary>
    /// The calendar at <paramref name="index"/>: a league fixture, a final whose teams are known, a final still
    /// undecided, or nothing past the final.
    /// </summary>
    public static EntryKind Entry(int index, out TournamentDatabase.Match? match)
    {
        match = null;
        if (index < 0 || index >= TournamentDatabase.kCalendarLength) return EntryKind.PastTheFinal;
        match = TournamentDatabase.GetCurrentMatch(Gender.Male, index);
        if (index < TournamentDatabase.MaxMatchesMorvane) return match is null ? EntryKind.PastTheFinal : EntryKind.Known;
        return match is null ? EntryKind.Undecided : EntryKind.Known;
    }

    /// <summary>The placeholder name of the final at calendar position <paramref name="index"/> (30 to 32).</summary>
    public static string FinalsPlaceholder(int index)
    {
        int final = Math.Clamp(index - TournamentDatabase.MaxMatchesMorvane, 0, kFinalsPlaceholders.Length - 1);
        return kFinalsPlaceholders[final];
    }

    /// <summary>The venue, a line break and the date; the date alone while the venue is not decided.</summary>
    public static string MatchInfo(TournamentDatabase.Match match) =>
        match.Venue == TournamentDatabase.kUndecided ? match.Date : match.Venue + "\n" + match.Date;

    /// <summary>Both sides of the fixture are teams of the league.</summary>
    public static bool TeamsKnown(TournamentDatabase.Match match) =>
        PlayerDatabase.IsTeamIndex(match.HomeTeamIndex) && PlayerDatabase.IsTeamIndex(match.AwayTeamIndex);

    /// <summary>The upper-case short name of a team ("ZARRELS"), empty for no team.</summary>
    public static string ShortName(int team) => PlayerDatabase.IsTeamIndex(team) ? PlayerDatabase.TeamNamesNoLoc[team].ToUpperInvariant() : "";
}
