namespace Morvane.Game.Model.Daily;

/// <summary>A row of "DataTables/DailyChallengeDefs": the day it is for, its moment and its daily achievements.</summary>
public class DailyChallengeDef
{
    /// <summary>The form of <see cref="dateString"/>, as in "Mon, 3 Feb 2020".</summary>
    public const string kDateFormat = "ddd, d MMM yyyy";

    public string? id;
    /// <summary>The day the row is for; a row without one is never chosen.</summary>
    public string? dateString;
    /// <summary>The moment's id in the moments table.</summary>
    public string? momentId;
    public int numAchievements;
    /// <summary>Daily achievements that must be among the challenge's.</summary>
    public List<string> suppliedAchievements = new();
}
