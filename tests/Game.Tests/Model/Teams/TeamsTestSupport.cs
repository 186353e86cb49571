using Morvane.Engine.Core;
using Morvane.Game.Model;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;
using Newtonsoft.Json;

namespace Morvane.Game.Tests.Model.Teams;

/// <summary>A profile that keeps saved line-ups and match options, as the real profile does.</summary>
internal sealed class TeamsFakeProfile : IMatchProfile, ILineupProfile, IMatchOptionsProfile
{
    public bool AutoSelectBatterEnabled { get; set; } = true;
    public bool AutoSelectBowlerEnabled { get; set; } = true;
    public int MatchOptionsMaxOvers => MatchOptions.MaxOvers;
    public Difficulty MatchOptionsDifficulty => MatchOptions.Difficulty;
    public CustomLineup Lineups { get; set; } = new();
    public MatchOptions MatchOptions { get; set; } = new();

    public void ApplyAchievements(string achievementType, int amount, Dictionary<string, object> context) { }
}

/// <summary>One row of a small player table written by a test.</summary>
internal sealed record Row(string Name, string Surname, Role Role, int LineupOrder, int BattingOrder = 12,
    int BowlingOrder = 0, BowlingType BowlingType = BowlingType.None, bool Captain = false, string Team = "Vellmora Zarrels",
    Gender Gender = Gender.Male, int BattingRating = 10, int BowlingRating = 10, bool Ignore = false)
{
    public Dictionary<string, object> ToJsonObject() => new()
    {
        ["Gender"] = (int)Gender, ["Team"] = Team, ["Ignore"] = Ignore, ["Name"] = Name, ["Surname"] = Surname,
        ["Role"] = (int)Role, ["BattingOrder"] = BattingOrder, ["BowlingOrder"] = BowlingOrder,
        ["BattingRating"] = BattingRating, ["BowlingRating"] = BowlingRating, ["Captain"] = Captain,
        ["BowlingType"] = (int)BowlingType, ["BowlingStyle"] = BowlingType == BowlingType.Spin ? 1 : BowlingType == BowlingType.Pace ? 3 : 0,
        ["LineupOrder"] = LineupOrder,
    };

    public static string Table(IEnumerable<Row> rows) => JsonConvert.SerializeObject(rows.Select(r => r.ToJsonObject()));
}

/// <summary>
/// Base of the team tests: a fresh world with a live player database (registered as the model's),
/// a fake profile, and the shipped tables or a small table of the test's own.
/// </summary>
public abstract class TeamsTestBase : IDisposable
{
    private readonly GameWorld _world = new();
    internal TeamsFakeProfile Profile { get; } = new();
    internal PlayerDatabase Database { get; private set; }

    protected TeamsTestBase()
    {
        MatchServices.Profile = Profile;
        GameRandom.InitState(4321);
        Database = NewDatabase();
    }

    public virtual void Dispose()
    {
        MatchServices.Profile = null;
        MatchServices.PlayerDatabase = null;
        _world.Dispose();
    }

    /// <summary>A new database object, as the boot makes it (for a "restart", make another).</summary>
    internal PlayerDatabase NewDatabase()
    {
        var go = new GameObject("PlayerDatabase");
        Database = go.AddComponent<PlayerDatabase>();
        Database.Random = new GameRandom(99);
        return Database;
    }

    internal void LoadShipped()
    {
        Database.LoadPlayerDefs();
        Database.LoadAtlasHeadsLookup();
    }

    /// <summary>
    /// A squad of twelve for Vellmora's men: slots by line-up order; 0 and 1 open, 2 captains, 4 keeps,
    /// 5 and 6 are all-rounders, 7 to 10 bowl (7 first, 9 spins), 11 is a reserve keeper.
    /// </summary>
    internal static List<Row> SmallSquad(string team = "Vellmora Zarrels", string prefix = "") => new List<Row>
    {
        new(prefix + "Ada", "Opener", Role.Batsman, 1, 1),
        new(prefix + "Ben", "Second", Role.Batsman, 2, 2),
        new(prefix + "Cal", "Skipper", Role.Batsman, 3, 3, 8, BowlingType.Pace, Captain: true),
        new(prefix + "Dev", "Middle", Role.Batsman, 4, 4, 9, BowlingType.Spin),
        new(prefix + "Eli", "Gloves", Role.WicketKeeper, 5, 5),
        new(prefix + "Fin", "Allround", Role.AllRounder, 6, 6, 5, BowlingType.Pace),
        new(prefix + "Gus", "Allspin", Role.AllRounder, 7, 7, 4, BowlingType.Spin),
        new(prefix + "Hal", "Quick", Role.Bowler, 8, 8, 1, BowlingType.Pace),
        new(prefix + "Ivo", "Seamer", Role.Bowler, 9, 9, 2, BowlingType.Pace),
        new(prefix + "Jay", "Turner", Role.Bowler, 10, 10, 3, BowlingType.Spin),
        new(prefix + "Kit", "Swing", Role.Bowler, 11, 11, 6, BowlingType.Pace),
        new(prefix + "Lou", "Reserve", Role.WicketKeeper, 12, 6),
    }.Select(r => r with { Team = team }).ToList();

    /// <summary>The small squad for Vellmora and Quarrish men (names prefixed "Q" for Quarrish).</summary>
    internal void LoadSmallLeague(IEnumerable<Row>? extra = null)
    {
        var rows = SmallSquad().Concat(SmallSquad("Quarrish Ombrakites", "Q")).Concat(extra ?? Array.Empty<Row>());
        Database.LoadPlayerDefs(Row.Table(rows));
    }

    internal static string Name(TeamData team, int slot) => team.GetPlayerName(slot);

    internal static MatchData NewMatch(int homeTeam = 0, int awayTeam = 1, int overs = 20, int human = 0)
    {
        var match = new MatchData { MaxOversChosen = overs, HumanTeamIndex = human };
        match.Teams[0].TeamIndex = homeTeam;
        match.Teams[1].TeamIndex = awayTeam;
        return match;
    }
}
