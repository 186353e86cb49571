using Morvane.Game.Model;

namespace Morvane.Game.Field.Fielding;

/// <summary>
/// The player database's extra bowling power of a record (its bowling rating above 1 over 20, 0..1). The
/// database registered in <see cref="MatchServices.PlayerDatabase"/> implements it; without it bowlers have none.
/// </summary>
public interface IBowlerPowerSource
{
    float GetBowlerExtraPower(IPlayerRecord record);
}
