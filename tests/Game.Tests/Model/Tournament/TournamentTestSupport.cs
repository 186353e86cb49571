using Morvane.Engine.Core;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.Model.Tournament;

namespace Morvane.Game.Tests.Model.Tournament;

/// <summary>
/// Six squads of thirteen named "P{index} T{team}", with ratings each test may set. The full team names
/// are the league's own, so the shipped fixture table reads against it.
/// </summary>
internal sealed class FakeTournamentTeams : ITournamentTeams
{
    public const int kSquadSize = 13;
    public static readonly string[] kTeamNames =
    {
        "Vellmora Zarrels", "Quarrish Ombrakites", "Tembrook Drumlocks", "Brevanne Fennicks", "Ossaly Crowvales", "Kindrel Halvercoats",
    };

    public float[] Batting { get; } = { 1f, 1f, 1f, 1f, 1f, 1f };
    public float[] Bowling { get; } = { 1f, 1f, 1f, 1f, 1f, 1f };

    public bool TryGetTeamIndex(string teamName, out int teamIndex)
    {
        teamIndex = teamName == "TBD" ? -1 : Array.IndexOf(kTeamNames, teamName);
        return teamName == "TBD" || teamIndex >= 0;
    }

    public float TeamBattingRating(int teamIndex, Gender gender) => Batting[teamIndex];
    public float TeamBowlingRating(int teamIndex, Gender gender) => Bowling[teamIndex];

    public IEnumerable<string> SquadFullNames(int teamIndex, Gender gender) =>
        Enumerable.Range(0, kSquadSize).Select(i => Name(teamIndex, i));

    public string? PlayerFullName(int teamIndex, int playerIndex, Gender gender) =>
        playerIndex >= 0 && playerIndex < kSquadSize ? Name(teamIndex, playerIndex) : null;

    public static string Name(int team, int index) => $"P{index} T{team}";
}

/// <summary>Draws handed out in the order a test scripts them; running out is a test fault.</summary>
internal sealed class ScriptedRandom : ITournamentRandom
{
    private readonly Queue<float> _draws;

    public ScriptedRandom(params float[] draws) => _draws = new Queue<float>(draws);

    public List<(float Min, float Max)> Asked { get; } = new();

    public int Range(int min, int max)
    {
        Asked.Add((min, max));
        return (int)_draws.Dequeue();
    }

    public float Range(float min, float max)
    {
        Asked.Add((min, max));
        return _draws.Dequeue();
    }

    public int Remaining => _draws.Count;
}

/// <summary>The profile facts the simulation reads: the overs of the match options.</summary>
internal sealed class TournamentTestProfile : IMatchProfile
{
    public bool AutoSelectBatterEnabled => true;
    public bool AutoSelectBowlerEnabled => true;
    public int MatchOptionsMaxOvers { get; set; } = 20;
    public Difficulty MatchOptionsDifficulty => Difficulty.Normal;
    public void ApplyAchievements(string achievementType, int amount, Dictionary<string, object> context) { }
}

/// <summary>
/// A fresh world with the tournament manager holding the shipped calendar read on a device at UTC, the
/// fake squads, a seeded random source and a profile playing 20-over matches.
/// </summary>
public abstract class TournamentTestBase : IDisposable
{
    private readonly GameWorld _world = new();
    internal FakeTournamentTeams Teams { get; } = new();
    internal TournamentTestProfile Options { get; } = new();
    internal TournamentDatabase Calendar { get; }

    protected TournamentTestBase()
    {
        TournamentServices.Teams = Teams;
        TournamentServices.Random = new SharedTournamentRandom(() => Seeded);
        MatchServices.Profile = Options;
        Calendar = NewCalendar(TimeZoneInfo.Utc);
    }

    internal GameRandom Seeded { get; set; } = new(2027);

    internal static TournamentDatabase NewCalendar(TimeZoneInfo deviceZone)
    {
        var database = new GameObject("TournamentDatabase").AddComponent<TournamentDatabase>();
        database.DeviceTimeZone = deviceZone;
        database.LoadTournamentDefs();
        return database;
    }

    /// <summary>A tournament started for the team as the front end starts one, before any simulation.</summary>
    internal static TournamentData NewTournament(int team)
    {
        var tournament = new TournamentData { Gender = Gender.Male };
        tournament.SelectedTeamIndex = team;
        return tournament;
    }

    internal static TournamentMatchResult Result(int scoreA, int wicketsA, int ballsA, int scoreB, int wicketsB, int ballsB,
        int home = 0, int away = 1, bool homeBatFirst = true, int? superOverA = null, int? superOverB = null) => new()
    {
        TeamScores = new[]
        {
            new TournamentMatchScore { Score = scoreA, Wickets = wicketsA, Balls = ballsA, SuperOver = superOverA is int a ? new SuperOver { Score = a } : null },
            new TournamentMatchScore { Score = scoreB, Wickets = wicketsB, Balls = ballsB, SuperOver = superOverB is int b ? new SuperOver { Score = b } : null },
        },
        HomeTeamBatFirst = homeBatFirst,
        HomeTeamIndex = home,
        AwayTeamIndex = away,
    };

    public void Dispose()
    {
        TournamentServices.Reset();
        MatchServices.Profile = null;
        GlobalDefsManager.ProfileSource = null;
        _world.Dispose();
    }
}
