/*
 * Sorts cricketers into four playing roles.
 */
namespace Morvane.Game.Model;

public enum Role
{
    /// <summary>
    /// Being zero, this is also what an unset Role holds.
    /// </summary>
    Batsman = 0,
    WicketKeeper = 1,
    AllRounder = 2,
    Bowler = 3,
}
