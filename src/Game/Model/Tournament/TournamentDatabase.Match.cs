namespace Morvane.Game.Model.Tournament;

public sealed partial class TournamentDatabase
{
    /// <summary>One fixture of the calendar, or a finals fixture formed from the ladder.</summary>
    public sealed class Match
    {
        /// <summary>"GAME " and the fixture number, or the finals name.</summary>
        public string Name = "";
        /// <summary>-1 while the side is still to be decided (and in an empty position of the calendar).</summary>
        public int HomeTeamIndex = -1;
        public int AwayTeamIndex = -1;
        public string HomeTeamName = "";
        public string AwayTeamName = "";
        public string Venue = "";
        /// <summary>The table's day text ("Fri, 8 Jan 2027").</summary>
        public string Date = "";
        /// <summary><see cref="Date"/> without the weekday and ", " ("8 Jan 2027").</summary>
        public string DateShort = "";
        /// <summary>The table's start text, or "TBD".</summary>
        public string Time = "";
        public bool freeGame;
        /// <summary>The start on the venue's clock.</summary>
        public DateTime DateTime;
        /// <summary>
        /// The start on the device's clock: <see cref="DateTime"/> moved by the device's offset from UTC
        /// at that instant less the venue's offset. Despite its name it is a local time, not UTC.
        /// </summary>
        public DateTime UtcDateTime;
        public Gender Gender = Gender.Male;

        /// <summary>The team is the home or the away side.</summary>
        public bool Involves(int teamIndex) => HomeTeamIndex == teamIndex || AwayTeamIndex == teamIndex;
    }
}
