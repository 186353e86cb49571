namespace Morvane.Game.Model.Profiles;

/// <summary>The best individual batter's and bowler's figures for one difficulty and match length.</summary>
public class BestFiguresIndividual
{
    public bool hasBattingValue;
    public bool hasBowlingValue;
    public int battingScore;
    public int bowlingScore;
    public int bowlingWickets;
    public int batterTeamIndex;
    public int batterPlayerIndex;
    public Gender batterGender;
    public int bowlerTeamIndex;
    public int bowlerPlayerIndex;
    public Gender bowlerGender;

    /// <summary>Stores the batter when the cell is empty or the score is higher; an equal score keeps the stored one.</summary>
    public void UpdateBatting(int score, int teamIndex, int playerDatabaseIndex, Gender gender)
    {
        if (hasBattingValue && score <= battingScore)
            return;
        hasBattingValue = true;
        battingScore = score;
        batterTeamIndex = teamIndex;
        batterPlayerIndex = playerDatabaseIndex;
        batterGender = gender;
    }

    /// <summary>Stores the bowler on more wickets, or as many for fewer runs; a full tie keeps the stored one.</summary>
    public void UpdateBowling(int wickets, int runs, int teamIndex, int playerDatabaseIndex, Gender gender)
    {
        if (hasBowlingValue && (wickets < bowlingWickets || (wickets == bowlingWickets && runs >= bowlingScore)))
            return;
        hasBowlingValue = true;
        bowlingWickets = wickets;
        bowlingScore = runs;
        bowlerTeamIndex = teamIndex;
        bowlerPlayerIndex = playerDatabaseIndex;
        bowlerGender = gender;
    }
}
