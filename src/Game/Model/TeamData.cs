using Morvane.Engine.Core;
using Morvane.Game.Model.Teams;
using Newtonsoft.Json;

namespace Morvane.Game.Model;

/// <summary>
/// One side in a match: its team and squad, the eleven, who is at the crease and on strike, who
/// bowls, and its tallies. The batting tallies describe the side's own innings; the bowling tallies
/// (the valid and total balls delivered, the this-over counters, the per-over deliveries) describe
/// the other side's innings, bowled by this one.
/// </summary>
public partial class TeamData
{
    public const int kPlayerCount = 11;

    public SuperOver SuperOver = new();
    /// <summary>Every delivery of the side's main innings while it batted, in order.</summary>
    public List<DeliveryData> DeliveryData = new();
    /// <summary>Deliveries, valid or not, the side bowled in each over; slot 20 counts super-over deliveries.</summary>
    public int[] BallsDeliveredInEachOver = new int[MatchData.MaxOversIncludingSuperOver];
    /// <summary>Wides and no-balls received in the main innings (1 each).</summary>
    public int Extras;
    public Gender Gender = Gender.Male;
    public int ValidBallsDeliveredThisOver;
    public int BallsDeliveredThisOver;
    public int Wickets;
    /// <summary>Wickets lost to spin bowlers, main innings and super overs.</summary>
    public int SpinnerWickets;
    public int Score;
    public int ValidBallsDelivered;
    public int TotalBallsDelivered;
    public int ValidBallsFaced;
    public int TeamIndex;
    public PlayerData[] Players = NewEleven();
    public int[] ScoreForOver = new int[MatchData.MaxOversIncludingSuperOver];
    public int[] WicketsInOver = new int[MatchData.MaxOversIncludingSuperOver];
    public int PlayerIndexFacingBatsman;
    public int PlayerIndexKeeper;
    public int[] BatsmanAtCrease = { 0, 1 };
    public int BatsmanAtCreaseIndex;
    /// <summary>Entry 0 is the current bowler's slot; entry 1 is unused.</summary>
    public int[] BowlersActive = { 0, 0 };
    public int LastWicketPlayerIndex;
    public bool NewBatterPending;
    public bool InitialBattersPending;
    public bool NewBowlerPending;
    public int MostConsecutiveSixes;
    public int Sixes;
    public int Fours;
    /// <summary>Highest individual main-innings score, raised on Normal deliveries only.</summary>
    public int HighestScore;

    [JsonIgnore]
    public int LastWicketCaughtBy;
    [JsonIgnore]
    public int LastWicketBowledBy;
    [JsonIgnore]
    public int NewestBatsmansPlayerIndex;

    public TeamData()
    {
    }

    /// <summary>
    /// A copy of the side's innings: the scalar tallies, crease, bowler, per-over arrays, deliveries,
    /// super-over record and players. Pending choices, boundaries and highest score keep their defaults.
    /// </summary>
    public TeamData(TeamData copy)
    {
        Gender = copy.Gender;
        Extras = copy.Extras;
        Wickets = copy.Wickets;
        Score = copy.Score;
        ValidBallsDelivered = copy.ValidBallsDelivered;
        ValidBallsDeliveredThisOver = copy.ValidBallsDeliveredThisOver;
        BallsDeliveredThisOver = copy.BallsDeliveredThisOver;
        ValidBallsFaced = copy.ValidBallsFaced;
        TeamIndex = copy.TeamIndex;
        PlayerIndexFacingBatsman = copy.PlayerIndexFacingBatsman;
        BatsmanAtCreaseIndex = copy.BatsmanAtCreaseIndex;
        BatsmanAtCrease = (int[])copy.BatsmanAtCrease.Clone();
        BowlersActive = (int[])copy.BowlersActive.Clone();
        BallsDeliveredInEachOver = (int[])copy.BallsDeliveredInEachOver.Clone();
        ScoreForOver = (int[])copy.ScoreForOver.Clone();
        WicketsInOver = (int[])copy.WicketsInOver.Clone();
        DeliveryData = Model.DeliveryData.CopyList(copy.DeliveryData);
        SuperOver = new SuperOver(copy.SuperOver);
        Players = copy.Players.Select(p => new PlayerData(p)).ToArray();
    }

    private static PlayerData[] NewEleven()
    {
        var players = new PlayerData[kPlayerCount];
        for (int i = 0; i < players.Length; i++)
            players[i] = new PlayerData(i);
        return players;
    }

    [JsonIgnore]
    public int OversCompleted => ValidBallsFaced / 6;

    [JsonIgnore]
    public int PlayerIndexBowler => BowlersActive[0];

    [JsonIgnore]
    public int BowlerPlayerIndex => BowlersActive[0];

    [JsonIgnore]
    public PlayerData BowlerPlayerData => Players[BowlersActive[0]];

    /// <summary>The facing batsman's figures; none until the openers are chosen.</summary>
    [JsonIgnore]
    public PlayerData? StrikerPlayerData => SlotOrNone(PlayerIndexFacingBatsman);

    /// <summary>The other batsman's figures; none until the openers are chosen.</summary>
    [JsonIgnore]
    public PlayerData? NonStrikerPlayerData => BatsmanAtCreaseIndex is 0 or 1 ? SlotOrNone(BatsmanAtCrease[1 - BatsmanAtCreaseIndex]) : null;

    private PlayerData? SlotOrNone(int slot) => slot >= 0 && slot < Players.Length ? Players[slot] : null;

    [JsonIgnore]
    public bool AllOut => Wickets > 9;

    [JsonIgnore]
    public int RemainingWickets => 10 - Wickets;

    /// <summary>Runs per over of valid balls faced; the score itself before any valid ball.</summary>
    [JsonIgnore]
    public float RunRate => ValidBallsFaced <= 0 ? Score : Score / (ValidBallsFaced / 6f);

    [JsonIgnore]
    public int MostRunsInOver
    {
        get
        {
            int most = 0;
            for (int over = 0; over < Math.Min(OversCompleted, ScoreForOver.Length); over++)
                most = Math.Max(most, ScoreForOver[over]);
            return most;
        }
    }

    /// <summary>Adds runs to the total and to the over being faced (call before the ball is counted as faced).</summary>
    public void AddScore(int score)
    {
        Score += score;
        ScoreForOver[ValidBallsFaced / 6] += score;
    }

    public void AddWicketsInOver(int over, int wickets) => WicketsInOver[over] += wickets;
    public int GetScoreForOver(int over) => ScoreForOver[over];
    public int GetWicketsInOver(int over) => WicketsInOver[over];
    public void SetScoreForOver(int over, int score) => ScoreForOver[over] = score;
    public void AddToScoreForOver(int over, int score) => ScoreForOver[over] += score;
    public void SetWicketsInOver(int over, int wickets) => WicketsInOver[over] = wickets;

    public List<DeliveryData> GetDeliveryData(bool superOver) => superOver ? SuperOver.DeliveryData : DeliveryData;

    // Lookups through the player database.

    public PlayerDatabase.Team.Player? GetDatabasePlayer(int slot) =>
        MatchServices.PlayerDatabase?.GetPlayer(TeamIndex, Players[slot].PlayerDatabasePlayerIndex, Gender);

    public string GetPlayerName(int slot) =>
        MatchServices.PlayerDatabase?.GetPlayerName(TeamIndex, Players[slot].PlayerDatabasePlayerIndex, Gender)
        ?? MatchServices.kNoName;

    public string[] GetPlayerFirstAndLastName(int slot)
    {
        var player = GetDatabasePlayer(slot);
        return player == null ? new[] { string.Empty, string.Empty } : new[] { player.Name, player.Surname };
    }

    public string GetPlayerShirtName(int slot) => GetDatabasePlayer(slot)?.ShirtName ?? string.Empty;

    public string GetShortPlayerName(int slot)
    {
        var player = GetDatabasePlayer(slot);
        return player == null ? MatchServices.kNoName : MatchServices.PlayerDatabase!.GetShortPlayerName(player);
    }

    /// <summary>The short name in capitals, as the match shows it.</summary>
    public string GetShortPlayerNameUpper(int slot) => GetDatabasePlayer(slot)?.ShortNameUpper ?? PlayerDatabase.kNoNameUpper;

    public Hand GetBattingHand(int slot) => GetDatabasePlayer(slot)?.BattingHand ?? Hand.Right;
    public Hand GetBowlingHand(int slot) => GetDatabasePlayer(slot)?.BowlingHand ?? Hand.Right;
    public int GetPlayerNumber(int slot) => GetDatabasePlayer(slot)?.Number ?? 0;

    public string GetPlayerRole(int slot)
    {
        var player = GetDatabasePlayer(slot);
        return player == null ? string.Empty : MatchServices.PlayerDatabase!.GetRole(player);
    }

    public string GetBowlingStyle(int slot)
    {
        var player = GetDatabasePlayer(slot);
        return player == null ? string.Empty : MatchServices.PlayerDatabase!.GetBowlerStyle(player);
    }

    /// <summary>The bowling type of the record in a slot; None when the database has no record.</summary>
    public BowlingType GetBowlingType(int slot) => GetDatabasePlayer(slot)?.BowlingType ?? BowlingType.None;

    public string GetTeamName() => MatchServices.TeamName(TeamIndex);

    public string GetTeamName2Line()
    {
        var names = MatchServices.PlayerDatabase?.TeamNames2Lines;
        return names != null && TeamIndex >= 0 && TeamIndex < names.Count ? names[TeamIndex] : string.Empty;
    }

    /// <summary>The first slot whose player has exactly this full name; slot 0 (and an error) when none has.</summary>
    public int GetPlayerIndexByName(string name)
    {
        for (int slot = 0; slot < Players.Length; slot++)
        {
            if (GetPlayerName(slot) == name)
                return slot;
        }
        Log.Error("player not present in team! " + name);
        return 0;
    }
}
