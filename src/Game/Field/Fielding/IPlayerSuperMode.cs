namespace Morvane.Game.Field.Fielding;

/// <summary>The cricketer model's super-mode particles, as the fielders switch them.</summary>
public interface IPlayerSuperMode
{
    void SetSuperMode(bool superBat, bool superBowl);
}
