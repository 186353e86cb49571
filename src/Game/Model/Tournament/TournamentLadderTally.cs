using Morvane.Game.Foundation;
namespace Morvane.Game.Model.Tournament;

/// <summary>One team's row of the ladder.</summary>
public class TournamentLadderTally
{
    public int Played;
    public int Won;
    public int Lost;
    public int Points;
    /// <summary>The sum over the team's matches of its run rate less its opponent's.</summary>
    public float NetRunRate;

    public void Reset()
    {
        Played = 0;
        Won = 0;
        Lost = 0;
        Points = 0;
        NetRunRate = 0f;
    }

    /// <summary>Negative counts read from a file become 0, and a rate that is not a number 0.</summary>
    public void Mend(RecordCheck check)
    {
        Played = check.MendCount(Played, nameof(Played));
        Won = check.MendCount(Won, nameof(Won));
        Lost = check.MendCount(Lost, nameof(Lost));
        Points = check.MendCount(Points, nameof(Points));
        if (!float.IsFinite(NetRunRate))
        {
            check.At(nameof(NetRunRate)).Mended($"was {NetRunRate}; set to 0");
            NetRunRate = 0f;
        }
    }
}
