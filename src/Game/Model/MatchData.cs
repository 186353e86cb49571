using Newtonsoft.Json;

namespace Morvane.Game.Model;

/// <summary>
/// The state of one match and the rules that move it on: the two sides, who bats, the overs, the
/// super over, the super-mode streaks, the computer bowler's presets and the delivery being played.
/// The match director records each delivery through <see cref="Progress"/> and closes each over
/// through <see cref="Over"/>; the questions below say where the innings and the match stand.
/// </summary>
public partial class MatchData
{
    public const int kSuperBatReq = 3;
    public const int kSuperBowlReq = 3;
    public const int kSuperBatLength = 3;
    public const int kSuperBowlLength = 3;
    /// <summary>Declared for reference only: the quota applied is <see cref="GetMaxOversPerBowler(int)"/>.</summary>
    public const int kMaxOversPerBowler = 4;
    public const int kScoreFour = 4;
    public const int kScoreSix = 6;
    public const int kMaxScorePerBall = 6;
    public const int kBallsPerOver = 6;
    public const int MaxOvers = 20;
    /// <summary>Length of a side's per-over arrays: overs 0 to 19 and slot 20 for the super over.</summary>
    public const int MaxOversIncludingSuperOver = 21;
    public const int MaxBallsPerInnings = 120;
    public const int MaxTeams = 8;
    /// <summary>Presets the computer bowler draws for a match.</summary>
    public const int kBowlingPresetCount = 100;

    private const int kSuperOverSlot = MaxOversIncludingSuperOver - 1;

    public bool InProgress;
    /// <summary>A super over is being played; once set it stays set for the rest of the match.</summary>
    public bool SuperOver;
    public int StadiumIndex;
    public int MaxOversChosen = MaxOvers;
    public TeamData[] Teams = { new(), new() };
    public int BattingTeamIndex;
    public int TeamBattingFirstIndex;
    public int HumanTeamIndex;
    public Difficulty Difficulty = Difficulty.Normal;
    public bool HumanBowlingAroundWicket;
    /// <summary>The computer bowler's presets, drawn at its first delivery and kept for the match.</summary>
    public BowlingPreset[]? BowlingSeed;
    public SpecialModeCounter SpecialsCounter = NewSpecialsCounter();
    /// <summary>Deliveries bowled in super overs so far, both sides, every super over.</summary>
    public int SuperBallsDelivered;
    /// <summary>When set (only a saved file can set it), a next batsman is never chosen automatically.</summary>
    public bool autoSelectDisabled;

    [JsonIgnore]
    public DeliveryData? CurrentDeliveryData;

    public MatchData()
    {
        ResetData();
    }

    /// <summary>A deep copy of the saved state; the super-over ball count and the current delivery start afresh.</summary>
    public MatchData(MatchData copy)
    {
        InProgress = copy.InProgress;
        SuperOver = copy.SuperOver;
        StadiumIndex = copy.StadiumIndex;
        MaxOversChosen = copy.MaxOversChosen;
        BattingTeamIndex = copy.BattingTeamIndex;
        TeamBattingFirstIndex = copy.TeamBattingFirstIndex;
        HumanTeamIndex = copy.HumanTeamIndex;
        Difficulty = copy.Difficulty;
        HumanBowlingAroundWicket = copy.HumanBowlingAroundWicket;
        SpecialsCounter = new SpecialModeCounter(copy.SpecialsCounter);
        Teams = new[] { new TeamData(copy.Teams[0]), new TeamData(copy.Teams[1]) };
        BowlingSeed = copy.BowlingSeed?.Select(p => new BowlingPreset(p)).ToArray();
    }

    private static SpecialModeCounter NewSpecialsCounter() =>
        new(kSuperBatReq, kSuperBatLength, kSuperBowlReq, kSuperBowlLength);

    /// <summary>Not in progress, no super over, fresh streaks and two new sides; the rest is kept.</summary>
    public void ResetData()
    {
        InProgress = false;
        SuperOver = false;
        SpecialsCounter = NewSpecialsCounter();
        Teams = new[] { new TeamData(), new TeamData() };
    }

    // Sides.

    [JsonIgnore]
    public TeamData BattingTeam => Teams[BattingTeamIndex];

    [JsonIgnore]
    public TeamData BowlingTeam => Teams[1 - BattingTeamIndex];

    [JsonIgnore]
    public TeamData TeamBattingFirst => Teams[TeamBattingFirstIndex];

    [JsonIgnore]
    public TeamData TeamBattingSecond => Teams[1 - TeamBattingFirstIndex];

    [JsonIgnore]
    public TeamData TeamHuman => Teams[HumanTeamIndex];

    [JsonIgnore]
    public TeamData TeamOpponent => Teams[OpponentTeamIndex];

    [JsonIgnore]
    public int OpponentTeamIndex => (HumanTeamIndex + 1) % 2;

    [JsonIgnore]
    public bool HumanBatting => BattingTeamIndex == HumanTeamIndex;

    [JsonIgnore]
    public bool HumanBatFirst => TeamBattingFirstIndex == HumanTeamIndex;

    [JsonIgnore]
    public Gender Gender => Teams[0].Gender;

    public TeamData GetOtherTeam(TeamData team) => team == Teams[0] ? Teams[1] : Teams[0];

    // Where the innings stands.

    [JsonIgnore]
    public int OversRemaining => MaxOversChosen - BattingTeam.OversCompleted;

    /// <summary>No delivery of the current over bowled yet (in a super over, of the super over).</summary>
    [JsonIgnore]
    public bool IsFirstBallOfOver => BowlingTeam.BallsDeliveredInEachOver[SuperOver ? kSuperOverSlot : GetOverIndex()] == 0;

    /// <summary>
    /// Runs per over the chase needs to draw level; 0 in a super over and once no balls remain.
    /// </summary>
    [JsonIgnore]
    public float AskingRate
    {
        get
        {
            int balls = BallsRemaining;
            if (SuperOver || balls <= 0)
                return 0f;
            return (TeamBattingFirst.Score - TeamBattingSecond.Score) / (balls / (float)kBallsPerOver);
        }
    }

    /// <summary>End 0 for the first two overs, end 1 for the next two, and so on; 0 in a super over.</summary>
    [JsonIgnore]
    public int BowlingEndIndex
    {
        get
        {
            if (SuperOver)
                return 0;
            int completed = BattingTeam.OversCompleted;
            return completed / 2 % 2;
        }
    }

    [JsonIgnore]
    public virtual int RequiredRuns => IsSecondInnings ? BowlingTeam.Score - BattingTeam.Score + 1 : 0;

    [JsonIgnore]
    public virtual int BallsRemaining => MaxOversChosen * kBallsPerOver - BowlingTeam.ValidBallsDelivered;

    [JsonIgnore]
    public virtual bool PowerPlay => !SuperOver && BattingTeam.OversCompleted < GetPowerPlayOvers(MaxOversChosen);

    [JsonIgnore]
    public virtual bool EndOfOver => SuperOver
        ? BowlingTeam.SuperOver.ValidBallsDeliveredThisOver >= kBallsPerOver
        : BowlingTeam.ValidBallsDeliveredThisOver >= kBallsPerOver;

    /// <summary>Ten wickets down; a super over too is ended early only by ten.</summary>
    [JsonIgnore]
    public virtual bool AllOut => SuperOver ? BattingTeam.SuperOver.Wickets >= 10 : BattingTeam.Wickets >= 10;

    [JsonIgnore]
    public virtual bool EndOfInnings
    {
        get
        {
            if (SuperOver)
            {
                // In a super over the side batting second in the match bats first, so the side batting
                // first passing the other's super-over score is the chase succeeding.
                return BowlingTeam.SuperOver.ValidBallsDeliveredThisOver > 5
                    || AllOut
                    || TeamBattingFirst.SuperOver.Score > TeamBattingSecond.SuperOver.Score;
            }
            return BowlingTeam.ValidBallsDelivered >= MaxOversChosen * kBallsPerOver
                || AllOut
                || TeamBattingSecond.Score > TeamBattingFirst.Score;
        }
    }

    /// <summary>The chase has had a valid ball bowled to it; stays true through super overs.</summary>
    [JsonIgnore]
    public virtual bool IsSecondInnings => TeamBattingFirst.ValidBallsDelivered > 0;

    /// <summary>The deciding innings is over; level main scores with the balls used up count, and a super over follows.</summary>
    [JsonIgnore]
    public virtual bool MatchIsComplete
    {
        get
        {
            if (!IsSecondInnings)
                return false;
            if (SuperOver)
            {
                return TeamBattingSecond.SuperOver.ValidBallsDeliveredThisOver > 5
                    || TeamBattingFirst.SuperOver.Score > TeamBattingSecond.SuperOver.Score;
            }
            return BowlingTeam.ValidBallsDelivered >= MaxOversChosen * kBallsPerOver
                || BattingTeam.Wickets >= 10
                || BattingTeam.Score > BowlingTeam.Score;
        }
    }

    /// <summary>The human's side has the higher main score or, when level, the higher super-over score.</summary>
    [JsonIgnore]
    public virtual bool HumanWon
    {
        get
        {
            if (TeamHuman.Score != TeamOpponent.Score)
                return TeamHuman.Score > TeamOpponent.Score;
            return TeamHuman.SuperOver.Score > TeamOpponent.SuperOver.Score;
        }
    }

    /// <summary>
    /// When the deciding half has ended with the scores apart, marks the match no longer in progress
    /// and answers true; level scores answer false (a super over, or another one, follows).
    /// </summary>
    public virtual bool CheckForMatchComplete()
    {
        if (!EndOfInnings)
            return false;
        bool chasingHalfBatting = SuperOver
            ? BattingTeamIndex == TeamBattingFirstIndex
            : BattingTeamIndex != TeamBattingFirstIndex;
        if (!chasingHalfBatting)
            return false;
        bool level = SuperOver
            ? Teams[0].SuperOver.Score == Teams[1].SuperOver.Score
            : Teams[0].Score == Teams[1].Score;
        if (level)
            return false;
        InProgress = false;
        return true;
    }

    /// <summary>In a super over the overs chosen; otherwise the over the bowling side is in (0-based).</summary>
    public int GetOverIndex() => SuperOver ? MaxOversChosen : BowlingTeam.ValidBallsDelivered / kBallsPerOver;

    // Power play overs by match length; any other length has 6.
    private static readonly (int MaxOvers, int PowerPlayOvers)[] kPowerPlayTable =
    {
        (2, 1),
        (5, 2),
        (10, 3),
        (15, 5),
    };
    private const int kDefaultPowerPlayOvers = 6;

    public static int GetPowerPlayOvers(int maxOvers)
    {
        foreach (var row in kPowerPlayTable)
        {
            if (row.MaxOvers == maxOvers)
                return row.PowerPlayOvers;
        }
        return kDefaultPowerPlayOvers;
    }

    // Chasing tests for the computer batsman.

    public bool IsCurrentTeamChasing() => SuperOver
        ? BattingTeamIndex == TeamBattingFirstIndex
        : BattingTeamIndex != TeamBattingFirstIndex;

    /// <summary>The runs the chase needs are fewer than six a remaining valid ball.</summary>
    public bool IsChasingTeamWithinRange()
    {
        if (SuperOver)
        {
            if (BattingTeamIndex != TeamBattingFirstIndex)
                return false;
            int needed = TeamBattingSecond.SuperOver.Score - TeamBattingFirst.SuperOver.Score + 1;
            return needed < kBallsPerOver * kMaxScorePerBall
                - kMaxScorePerBall * TeamBattingSecond.SuperOver.ValidBallsDeliveredThisOver;
        }
        if (BattingTeamIndex == TeamBattingFirstIndex)
            return false;
        int runsNeeded = TeamBattingFirst.Score - TeamBattingSecond.Score + 1;
        return runsNeeded < MaxOversChosen * kBallsPerOver * kMaxScorePerBall
            - kMaxScorePerBall * TeamBattingFirst.ValidBallsDelivered;
    }

    // Innings changes.

    /// <summary>The other side bats; both super modes end.</summary>
    public void SwapTeams()
    {
        SpecialsCounter.Reset();
        BattingTeamIndex = 1 - BattingTeamIndex;
    }

    /// <summary>Fresh super-over records for both sides; a super mode still running carries into it.</summary>
    public void ResetForSuperOver()
    {
        Teams[0].ResetForSuperOver();
        Teams[1].ResetForSuperOver();
        SuperOver = true;
    }

    /// <summary>
    /// The computer bowler's preset for the next delivery: the presets are drawn at the first call and
    /// walked by the number of deliveries bowled in the match, both innings and super overs, so a
    /// resumed match goes on with the same deliveries. The stored preset itself is returned.
    /// </summary>
    public BowlingPreset GetNextBowlData()
    {
        if (BowlingSeed == null || BowlingSeed.Length == 0)
            BowlingSeed = BowlingPreset.GetPresetBowls(kBowlingPresetCount);
        int delivered = BowlingTeam.TotalBallsDelivered + SuperBallsDelivered + BattingTeam.TotalBallsDelivered;
        return BowlingSeed[delivered % BowlingSeed.Length];
    }

    /// <summary>The main-innings deliveries of the side batting first, then of the side batting second.</summary>
    public List<DeliveryData> AllDeliveryData()
    {
        var all = new List<DeliveryData>(TeamBattingFirst.DeliveryData);
        all.AddRange(TeamBattingSecond.DeliveryData);
        return all;
    }

    /// <summary>A fresh record for the delivery about to be bowled, naming the striker and the bowler.</summary>
    public void ResetCurrentDeliveryData()
    {
        CurrentDeliveryData = new DeliveryData
        {
            batterName = SlotName(BattingTeam, BattingTeam.PlayerIndexFacingBatsman),
            bowlerName = SlotName(BowlingTeam, BowlingTeam.BowlerPlayerIndex),
        };
    }

    private static string SlotName(TeamData team, int slot) =>
        slot >= 0 && slot < team.Players.Length ? team.GetPlayerName(slot) : string.Empty;
}
