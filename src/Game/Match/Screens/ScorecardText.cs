using System.Globalization;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Match.Screens;

/// <summary>The texts of the scorecard's rows and totals.</summary>
public static class ScorecardText
{
    /// <summary>A batsman's full name longer than this is shortened ("J. SURNAME").</summary>
    public const int kBatsmanNameLength = 17;
    /// <summary>The same for a captain, who carries " (c)" after the name.</summary>
    public const int kCaptainNameLength = 15;
    /// <summary>A bowler's full name of this length or more is shortened.</summary>
    public const int kBowlerNameLength = 20;

    /// <summary>"17.4/20.0": the valid balls as overs out of the match's overs.</summary>
    public static string Overs(int validBalls, int maxOvers) =>
        string.Format(CultureInfo.InvariantCulture, "{0}.{1}/{2}.0", validBalls / MatchData.kBallsPerOver, validBalls % MatchData.kBallsPerOver, maxOvers);

    /// <summary>A bowler's overs: "3.2", or "4" for whole overs.</summary>
    public static string BowlerOvers(int balls)
    {
        int overs = balls / MatchData.kBallsPerOver, rest = balls % MatchData.kBallsPerOver;
        return rest == 0 ? string.Format(CultureInfo.InvariantCulture, "{0}", overs) : string.Format(CultureInfo.InvariantCulture, "{0}.{1}", overs, rest);
    }

    /// <summary>Runs conceded per six balls, "{0:0.00}"; "0.00" before a ball is bowled.</summary>
    public static string Economy(int runs, int balls) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.00}", balls <= 0 ? 0f : runs * (float)MatchData.kBallsPerOver / balls);

    /// <summary>The batting card's name: upper case, shortened past 17 characters (15 for the captain, marked " (c)").</summary>
    public static string BatsmanName(string fullName, string shortName, bool captain)
    {
        string name = (fullName.Length > (captain ? kCaptainNameLength : kBatsmanNameLength) ? shortName : fullName).ToUpperInvariant();
        return captain ? string.Format("{0} (c)", name) : name;
    }

    /// <summary>The bowling card's name: upper case, shortened from 20 characters.</summary>
    public static string BowlerName(string fullName, string shortName) =>
        (fullName.Length >= kBowlerNameLength ? shortName : fullName).ToUpperInvariant();

    /// <summary>The player in a side's slot leads the side.</summary>
    public static bool IsCaptain(TeamData team, int slot) => team.GetDatabasePlayer(slot) is { Captain: true };

    /// <summary>A side's total: the runs alone at ten wickets, else "{runs}/{wickets}".</summary>
    public static string Total(TeamData team) => EndScreenLayout.Total(team.Score, team.Wickets);
}
