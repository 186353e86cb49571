using Morvane.Game.Foundation;
namespace Morvane.Game.Model.Profiles;

/// <summary>The human side's best batting and bowling innings for one difficulty and match length.</summary>
public class BestFigures
{
    public bool HasBattingValue;
    public bool HasBowlingValue;
    public int BattingScore;
    /// <summary>Wickets lost in the best batting innings.</summary>
    public int BattingWickets;
    /// <summary>Runs conceded in the best bowling innings.</summary>
    public int BowlingScore;
    /// <summary>Wickets taken in the best bowling innings.</summary>
    public int BowlingWickets;
    /// <summary>How many updates were offered to this cell.</summary>
    public int InningsCompleted;

    /// <summary>
    /// Offers an innings: more runs (or as many for fewer wickets) is a better batting innings; more
    /// wickets (or as many for fewer runs) a better bowling one.
    /// </summary>
    public void UpdateBest(int battingScore, int battingWickets, bool batted, int bowlingScore, int bowlingWickets, bool bowled)
    {
        InningsCompleted++;
        if (bowled && (!HasBowlingValue || bowlingWickets > BowlingWickets
                       || (bowlingWickets == BowlingWickets && bowlingScore < BowlingScore)))
        {
            HasBowlingValue = true;
            BowlingScore = bowlingScore;
            BowlingWickets = bowlingWickets;
        }
        if (batted && (!HasBattingValue || battingScore > BattingScore
                       || (battingScore == BattingScore && battingWickets < BattingWickets)))
        {
            HasBattingValue = true;
            BattingScore = battingScore;
            BattingWickets = battingWickets;
        }
    }

    /// <summary>Negative figures read from a file become 0.</summary>
    public void Mend(RecordCheck check)
    {
        BattingScore = check.MendCount(BattingScore, nameof(BattingScore));
        BattingWickets = check.MendCount(BattingWickets, nameof(BattingWickets));
        BowlingScore = check.MendCount(BowlingScore, nameof(BowlingScore));
        BowlingWickets = check.MendCount(BowlingWickets, nameof(BowlingWickets));
        InningsCompleted = check.MendCount(InningsCompleted, nameof(InningsCompleted));
    }
}
