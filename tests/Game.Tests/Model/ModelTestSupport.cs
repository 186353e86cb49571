using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Model;

/// <summary>
/// Six teams of eleven with distinct names "P{slot} T{team}". Batting order follows the slot; slot 5
/// keeps wicket; slots 6 to 10 bowl first (orders 1 to 5, spinners at 8 and 10), then the all-rounders
/// 4 (pace) and 3 (spin); slots 0 to 2 and the keeper do not bowl.
/// </summary>
internal sealed class FakePlayerDatabase : IPlayerDatabase
{
    public const int kKeeperSlot = 5;
    public static readonly string[] kTeamNames = { "Team A", "Team B", "Team C", "Team D", "Team E", "Team F" };

    private readonly Dictionary<(int Team, Gender Gender), List<PlayerDatabase.Team.Player>> _players = new();

    public FakePlayerDatabase()
    {
        for (int team = 0; team < kTeamNames.Length; team++)
        {
            foreach (var gender in new[] { Gender.Male, Gender.Female })
                _players[(team, gender)] = Enumerable.Range(0, 11).Select(i => MakePlayer(team, i)).ToList();
        }
    }

    private static PlayerDatabase.Team.Player MakePlayer(int team, int slot)
    {
        var (type, bowlingOrder, role) = slot switch
        {
            kKeeperSlot => (BowlingType.None, 0, Role.WicketKeeper),
            3 => (BowlingType.Spin, 7, Role.AllRounder),
            4 => (BowlingType.Pace, 6, Role.AllRounder),
            8 or 10 => (BowlingType.Spin, slot - 5, Role.Bowler),
            >= 6 => (BowlingType.Pace, slot - 5, Role.Bowler),
            _ => (BowlingType.None, 0, Role.Batsman),
        };
        return new PlayerDatabase.Team.Player
        {
            Name = "P" + slot,
            Surname = "T" + team,
            ShirtName = "SHIRT" + slot,
            Number = slot + 1,
            Role = role,
            BowlingType = type,
            BattingOrder = slot + 1,
            BowlingOrder = bowlingOrder,
        };
    }

    public PlayerDatabase.Team.Player Record(int team, int index, Gender gender = Gender.Male) => _players[(team, gender)][index];

    public PlayerDatabase.Team.Player? GetPlayer(int teamIndex, int playerIndex, Gender gender) =>
        _players.TryGetValue((teamIndex, gender), out var list) && playerIndex >= 0 && playerIndex < list.Count
            ? list[playerIndex]
            : null;

    public string GetPlayerName(int teamIndex, int playerIndex, Gender gender)
    {
        var player = GetPlayer(teamIndex, playerIndex, gender);
        return player == null ? "No Name" : player.Name + " " + player.Surname;
    }

    public string GetShortPlayerName(PlayerDatabase.Team.Player player) => player.Name[0] + ". " + player.Surname;
    public string GetRole(PlayerDatabase.Team.Player player) => player.Role.ToString();
    public string GetBowlerStyle(PlayerDatabase.Team.Player player) => player.BowlingType.ToString();
    public IReadOnlyList<string> TeamNames => kTeamNames;
    public IReadOnlyList<string> TeamNames2Lines => kTeamNames.Select(n => n.Replace(' ', '\n')).ToArray();
}

internal sealed record AchievementEvent(string Type, int Amount, Dictionary<string, object> Context);

internal sealed class FakeProfile : IMatchProfile
{
    public bool AutoSelectBatterEnabled { get; set; } = true;
    public bool AutoSelectBowlerEnabled { get; set; } = true;
    public int MatchOptionsMaxOvers { get; set; } = 20;
    public Difficulty MatchOptionsDifficulty { get; set; } = Difficulty.Normal;
    public List<AchievementEvent> Events { get; } = new();

    public void ApplyAchievements(string achievementType, int amount, Dictionary<string, object> context) =>
        Events.Add(new AchievementEvent(achievementType, amount, context));
}

/// <summary>
/// Base of the model tests: a fresh world, the fake database and profile registered, and helpers to
/// build a match and play it ball by ball as the match director does.
/// </summary>
public abstract class ModelTestBase : IDisposable
{
    private readonly GameWorld _world = new();
    internal FakePlayerDatabase Database { get; } = new();
    internal FakeProfile Profile { get; } = new();

    protected ModelTestBase()
    {
        MatchServices.PlayerDatabase = Database;
        MatchServices.Profile = Profile;
        GameRandom.InitState(1234);
    }

    public void Dispose()
    {
        MatchServices.PlayerDatabase = null;
        MatchServices.Profile = null;
        _world.Dispose();
    }

    /// <summary>
    /// A match as the front end builds it: the human's side 0 (team 0) against team 1, both elevens
    /// in slot order, keeper slot 5, openers and first bowler chosen, in progress.
    /// </summary>
    internal static MatchData NewMatch(int overs = 20, bool humanBatsFirst = true)
    {
        var match = new MatchData { MaxOversChosen = overs, HumanTeamIndex = 0 };
        for (int side = 0; side < 2; side++)
        {
            var team = match.Teams[side];
            team.TeamIndex = side;
            team.PlayerIndexKeeper = FakePlayerDatabase.kKeeperSlot;
            for (int slot = 0; slot < team.Players.Length; slot++)
                team.Players[slot].PlayerDatabasePlayerIndex = slot;
            match.SetNextBowler(team, false);
            var order = team.GetPlayersByPreferredBattingOrder();
            team.SetInitialBatsman(order[0].PlayerIndex, order[1].PlayerIndex);
        }
        match.BattingTeamIndex = match.TeamBattingFirstIndex = humanBatsFirst ? 0 : 1;
        match.InProgress = true;
        return match;
    }

    /// <summary>What the director saw after one delivery.</summary>
    internal readonly record struct BallResult(bool OverEnded, bool Maiden, bool EndOfInnings);

    /// <summary>
    /// Plays one delivery written as in a scorebook: "0".."6" runs, "W" bowled, "c" caught by slot 2,
    /// "lbw", "wd"/"2wd" a wide (with runs), "nb"/"4nb" a no-ball. Closes the over when it is due.
    /// </summary>
    internal static BallResult Ball(MatchData match, string ball, float distance = 0f)
    {
        match.ResetCurrentDeliveryData();
        var delivery = match.CurrentDeliveryData!;
        delivery.Distance = distance;
        int catcher = -1;
        switch (ball)
        {
            case "W":
                delivery.Type = DeliveryType.Bowled;
                break;
            case "c":
                delivery.Type = DeliveryType.Caught;
                catcher = 2;
                break;
            case "lbw":
                delivery.Type = DeliveryType.LBW;
                break;
            default:
                if (ball.EndsWith("wd") || ball.EndsWith("nb"))
                {
                    delivery.Type = ball.EndsWith("wd") ? DeliveryType.Wide : DeliveryType.NoBall;
                    delivery.Score = ball.Length > 2 ? int.Parse(ball[..^2]) : 0;
                }
                else
                {
                    delivery.Score = int.Parse(ball);
                }
                break;
        }
        match.Progress(catcher);
        bool overEnded = false, maiden = false;
        if (match.EndOfOver)
        {
            overEnded = true;
            maiden = match.Over();
        }
        return new BallResult(overEnded, maiden, match.EndOfInnings);
    }

    /// <summary>Plays a space-separated script of balls; stops early when the innings ends.</summary>
    internal static List<BallResult> Play(MatchData match, string script)
    {
        var results = new List<BallResult>();
        foreach (var ball in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var result = Ball(match, ball);
            results.Add(result);
            if (result.EndOfInnings)
                break;
        }
        return results;
    }

    /// <summary>Saves and reads back a match as the profile file does.</summary>
    internal static MatchData RoundTrip(MatchData match) => ModelJson.Read<MatchData>(ModelJson.Write(match));
}

/// <summary>The profile file's JSON: compact, under the game's one set of settings.</summary>
internal static class ModelJson
{
    public static string Write<T>(T value) => JsonExtensions.SerializeObjectMin(value);
    public static T Read<T>(string json) => JsonExtensions.DeserializeObject<T>(json)!;
}
