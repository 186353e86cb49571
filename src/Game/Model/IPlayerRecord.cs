namespace Morvane.Game.Model;

/// <summary>
/// What the match model reads of one player record of the database. The player database's own
/// record type implements it; the model never builds records itself.
/// </summary>
public interface IPlayerRecord
{
    string Name { get; }
    string Surname { get; }
    string ShirtName { get; }
    int Number { get; }
    Role Role { get; }
    Hand BattingHand { get; }
    Hand BowlingHand { get; }
    BowlingType BowlingType { get; }
    /// <summary>Preferred batting position; 0 means "no preference" and sorts last.</summary>
    int BattingOrder { get; }
    /// <summary>Preferred bowling position; 0 means "no preference" and sorts last.</summary>
    int BowlingOrder { get; }
}
