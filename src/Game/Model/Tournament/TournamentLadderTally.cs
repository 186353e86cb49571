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
}
