using System.Globalization;
using Morvane.Engine.Core;
using Newtonsoft.Json;

namespace Morvane.Game.Model.Tournament;

/// <summary>One ground of "DataTables/TournamentLocations" with its offset from UTC.</summary>
public sealed class TournamentLocationsDef
{
    public string venue = "";
    /// <summary>The ground's offset from UTC as hours, ":", minutes ("+10:30", "-3:30").</summary>
    public string utcTime = "";

    /// <summary>Derived from <see cref="utcTime"/> by <see cref="ParseOffset"/>; never read from the table.</summary>
    [JsonIgnore]
    public TimeSpan offset;

    /// <summary>
    /// Hours plus minutes, each keeping its own sign (-3 and 30 give -2:30). A text that does not split
    /// into two whole numbers is logged and leaves the offset at zero.
    /// </summary>
    public void ParseOffset()
    {
        offset = TimeSpan.Zero;
        try
        {
            var parts = (utcTime ?? "").Split(':');
            if (parts.Length != 2)
                throw new FormatException($"\"{utcTime}\" is not hours:minutes");
            int hours = int.Parse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            int minutes = int.Parse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            offset = TimeSpan.FromHours(hours) + TimeSpan.FromMinutes(minutes);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Error("Failed to de-serialize location Time: " + e.Message);
        }
    }
}
