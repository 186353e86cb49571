namespace Morvane.Game.Model.Teams;

/// <summary>The profile's store of saved line-ups, read by the player database when it builds a match.</summary>
public interface ILineupProfile
{
    CustomLineup Lineups { get; }
}
