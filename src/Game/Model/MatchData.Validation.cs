using Morvane.Game.Foundation;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Model;

// Checking a match read from a saved file before it is resumed.
public partial class MatchData
{
    /// <summary>
    /// Whether the match can be played on as it was read: both sides present with their eleven and
    /// their fixed-size tallies, every index within its table, every count within its range and every
    /// enumeration value defined. Only missing texts are mended; any other fault is recorded in the
    /// check and the match must be dropped by whoever holds it.
    /// </summary>
    public virtual bool Validate(RecordCheck check)
    {
        if (!check.Sized(Teams, 2, nameof(Teams)))
            return false;
        if (!(check.InRange(BattingTeamIndex, 0, 1, nameof(BattingTeamIndex))
              && check.InRange(TeamBattingFirstIndex, 0, 1, nameof(TeamBattingFirstIndex))
              && check.InRange(HumanTeamIndex, 0, 1, nameof(HumanTeamIndex))
              && check.Defined(Difficulty, nameof(Difficulty))
              && check.InRange(MaxOversChosen, 1, MaxOvers, nameof(MaxOversChosen))
              && check.NotNegative(StadiumIndex, nameof(StadiumIndex))
              && check.NotNegative(SuperBallsDelivered, nameof(SuperBallsDelivered))
              && check.Present(SpecialsCounter, nameof(SpecialsCounter))
              && SpecialsCounter.Validate(check.At(nameof(SpecialsCounter)))
              && ValidateBowlingSeed(check)))
        {
            return false;
        }
        for (int side = 0; side < Teams.Length; side++)
        {
            if (!Teams[side].Validate(check.At(nameof(Teams), side), MaxOversChosen * kBallsPerOver))
                return false;
        }
        return true;
    }

    private bool ValidateBowlingSeed(RecordCheck check) =>
        BowlingSeed is null || check.Each(BowlingSeed, nameof(BowlingSeed), (preset, entry) => preset.Validate(entry));
}
