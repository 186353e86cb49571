using Morvane.Game.Foundation;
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

    /// <summary>
    /// Negative figures read from a file become 0; a stored batter or bowler who names no team, no
    /// player or no squad cannot be shown, so that half of the cell is emptied.
    /// </summary>
    public void Mend(RecordCheck check)
    {
        battingScore = check.MendCount(battingScore, nameof(battingScore));
        bowlingScore = check.MendCount(bowlingScore, nameof(bowlingScore));
        bowlingWickets = check.MendCount(bowlingWickets, nameof(bowlingWickets));
        if (hasBattingValue && !IsPlayer(batterTeamIndex, batterPlayerIndex, batterGender))
        {
            check.At(nameof(hasBattingValue)).Mended($"named team {batterTeamIndex}, player {batterPlayerIndex}, squad {(int)batterGender}; the batter was emptied");
            hasBattingValue = false;
            battingScore = 0;
            batterTeamIndex = batterPlayerIndex = 0;
            batterGender = Gender.Male;
        }
        if (hasBowlingValue && !IsPlayer(bowlerTeamIndex, bowlerPlayerIndex, bowlerGender))
        {
            check.At(nameof(hasBowlingValue)).Mended($"named team {bowlerTeamIndex}, player {bowlerPlayerIndex}, squad {(int)bowlerGender}; the bowler was emptied");
            hasBowlingValue = false;
            bowlingScore = bowlingWickets = 0;
            bowlerTeamIndex = bowlerPlayerIndex = 0;
            bowlerGender = Gender.Male;
        }
    }

    private static bool IsPlayer(int teamIndex, int playerIndex, Gender gender) =>
        teamIndex >= 0 && teamIndex < Teams.PlayerDatabase.kTeamCount && playerIndex >= 0 && Enum.IsDefined(gender);
}
