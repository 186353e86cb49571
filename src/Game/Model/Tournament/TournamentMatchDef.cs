namespace Morvane.Game.Model.Tournament;

/// <summary>One row of the fixture table "DataTables/TournamentMatchDefs".</summary>
public sealed class TournamentMatchDef
{
    /// <summary>Kept in the table for the league's own bookkeeping; the game does not read it.</summary>
    public string League = "";
    /// <summary>"1" to "30" for the league fixtures, or "Semi Final 1", "Semi Final 2", "Final".</summary>
    public string Match = "";
    /// <summary>A full team name, or "TBD" for a side still to be decided.</summary>
    public string HomeTeam = "";
    public string AwayTeam = "";
    public string Venue = "";
    /// <summary>The day at the venue, as "ddd, d MMM yyyy" ("Fri, 8 Jan 2027").</summary>
    public string Date = "";
    /// <summary>The start at the venue, as "h:mm tt" ("7:10 PM"), or "TBD".</summary>
    public string Time = "";
    public bool FreeTickets;
}
