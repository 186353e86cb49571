using Morvane.Game.Foundation;
using Newtonsoft.Json;

namespace Morvane.Game.Model;

/// <summary>One player's batting, bowling and dismissal figures in a match. Every field is saved.</summary>
public class PlayerData
{
    public int PlayerIndex;
    public int PlayerDatabasePlayerIndex;
    /// <summary>Main-innings runs, including those made off wides and no-balls.</summary>
    public int Score;
    public int ScoreSuperOver;
    /// <summary>Valid balls faced in the main innings, the dismissal ball included.</summary>
    public int BallsFaced;
    public int BallsFacedSuperOver;
    /// <summary>-1 while not out; else the slot of the bowler who took the wicket in the main innings.</summary>
    public int PlayerIndexOutBowledBy = -1;
    public bool OutLBW;
    /// <summary>The fielding slot passed with the dismissal (the catcher), -1 when none.</summary>
    public int PlayerIndexOutCaughtBy = -1;
    public int Fours;
    public int Sixes;
    public bool OutInSuperOver;
    public int FoursInSuperOver;
    public int SixesInSuperOver;
    /// <summary>Valid balls bowled in the main innings.</summary>
    public int BallsDelivered;
    /// <summary>Wides and no-balls received while on strike (1 each).</summary>
    public int Extras;
    /// <summary>Runs conceded as bowler; a wide or no-ball counts its runs + 1.</summary>
    public int RunsScoredOff;
    public int Wickets;
    public int Maidens;
    public int Dots;
    public int Catches;
    /// <summary>Wickets in a row, kept by the match director for its hat-trick announcement.</summary>
    public int HatTrickCount;
    public bool Batted;
    /// <summary>The over numbers at whose end this player was the bowler.</summary>
    public List<int> BowledOverIndices = new();
    public int FirstOverBowled = -1;
    /// <summary>Batting position: 0 and 1 for the openers, wickets fallen + 2 for later batsmen.</summary>
    public int OrderBattedBatted = int.MaxValue;
    public int CurrentSixStreak;
    /// <summary>Bowled dismissals in a row as bowler (other dismissals and extras break it).</summary>
    public int CurrentWicketStreak;
    public int MostConsecutiveSixes;
    public int MostConsecutiveWickets;

    public PlayerData()
    {
    }

    public PlayerData(int slot)
    {
        PlayerIndex = slot;
    }

    /// <summary>Copies every figure but the four streak counters, with its own list of bowled overs.</summary>
    public PlayerData(PlayerData copy)
    {
        PlayerIndex = copy.PlayerIndex;
        PlayerDatabasePlayerIndex = copy.PlayerDatabasePlayerIndex;
        Score = copy.Score;
        ScoreSuperOver = copy.ScoreSuperOver;
        BallsFaced = copy.BallsFaced;
        BallsFacedSuperOver = copy.BallsFacedSuperOver;
        PlayerIndexOutBowledBy = copy.PlayerIndexOutBowledBy;
        OutLBW = copy.OutLBW;
        PlayerIndexOutCaughtBy = copy.PlayerIndexOutCaughtBy;
        Fours = copy.Fours;
        Sixes = copy.Sixes;
        OutInSuperOver = copy.OutInSuperOver;
        FoursInSuperOver = copy.FoursInSuperOver;
        SixesInSuperOver = copy.SixesInSuperOver;
        BallsDelivered = copy.BallsDelivered;
        Extras = copy.Extras;
        RunsScoredOff = copy.RunsScoredOff;
        Wickets = copy.Wickets;
        Maidens = copy.Maidens;
        Dots = copy.Dots;
        Catches = copy.Catches;
        HatTrickCount = copy.HatTrickCount;
        Batted = copy.Batted;
        BowledOverIndices = new List<int>(copy.BowledOverIndices);
        FirstOverBowled = copy.FirstOverBowled;
        OrderBattedBatted = copy.OrderBattedBatted;
    }

    [JsonIgnore]
    public bool GoldenDuck => Score == 0 && BallsFaced == 1;

    [JsonIgnore]
    public bool GoldenDuckSuperOver => ScoreSuperOver == 0 && BallsFacedSuperOver == 1;

    /// <summary>Out in the main innings; a super-over dismissal does not count.</summary>
    public bool IsOut() => PlayerIndexOutBowledBy >= 0;

    public int GetOversBowled() => BallsDelivered <= 0 ? 0 : BallsDelivered / 6;

    /// <summary>The last over recorded for this bowler, -1 when none; setting appends unless it repeats the last.</summary>
    [JsonIgnore]
    public int LastOverBowled
    {
        get => BowledOverIndices.Count == 0 ? -1 : BowledOverIndices[^1];
        set
        {
            if (BowledOverIndices.Count == 0 || BowledOverIndices[^1] != value)
                BowledOverIndices.Add(value);
        }
    }

    [JsonIgnore]
    public bool LastBowledConsectuveOvers =>
        BowledOverIndices.Count >= 2 && Math.Abs(BowledOverIndices[^1] - BowledOverIndices[^2]) == 1;

    /// <summary>Whether the figures read for the player in <paramref name="slot"/> are his and within range; faults go to the check.</summary>
    public bool Validate(RecordCheck check, int slot)
    {
        const int lastSlot = TeamData.kPlayerCount - 1;
        const int lastOver = MatchData.MaxOversIncludingSuperOver - 1;
        if (!(check.InRange(PlayerIndex, slot, slot, nameof(PlayerIndex))
              && check.NotNegative(PlayerDatabasePlayerIndex, nameof(PlayerDatabasePlayerIndex))
              && check.InRange(PlayerIndexOutBowledBy, -1, lastSlot, nameof(PlayerIndexOutBowledBy))
              && check.InRange(PlayerIndexOutCaughtBy, -1, lastSlot, nameof(PlayerIndexOutCaughtBy))
              && check.InRange(FirstOverBowled, -1, lastOver, nameof(FirstOverBowled))
              && check.NotNegative(OrderBattedBatted, nameof(OrderBattedBatted))
              && check.Present(BowledOverIndices, nameof(BowledOverIndices))))
        {
            return false;
        }
        int[] counts =
        {
            Score, ScoreSuperOver, BallsFaced, BallsFacedSuperOver, Fours, Sixes, FoursInSuperOver, SixesInSuperOver,
            BallsDelivered, Extras, RunsScoredOff, Wickets, Maidens, Dots, Catches, HatTrickCount,
            CurrentSixStreak, CurrentWicketStreak, MostConsecutiveSixes, MostConsecutiveWickets,
        };
        string[] names =
        {
            nameof(Score), nameof(ScoreSuperOver), nameof(BallsFaced), nameof(BallsFacedSuperOver), nameof(Fours), nameof(Sixes),
            nameof(FoursInSuperOver), nameof(SixesInSuperOver), nameof(BallsDelivered), nameof(Extras), nameof(RunsScoredOff),
            nameof(Wickets), nameof(Maidens), nameof(Dots), nameof(Catches), nameof(HatTrickCount), nameof(CurrentSixStreak),
            nameof(CurrentWicketStreak), nameof(MostConsecutiveSixes), nameof(MostConsecutiveWickets),
        };
        for (int i = 0; i < counts.Length; i++)
        {
            if (!check.NotNegative(counts[i], names[i]))
                return false;
        }
        for (int i = 0; i < BowledOverIndices.Count; i++)
        {
            if (!check.InRange(BowledOverIndices[i], 0, lastOver, $"{nameof(BowledOverIndices)}[{i}]"))
                return false;
        }
        return true;
    }
}
