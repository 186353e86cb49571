namespace Morvane.Game.Services;

/// <summary>The player's account with the identity service, as far as the game asks about it.</summary>
public interface IIdentityService
{
    /// <summary>The service holds a valid session for the player.</summary>
    bool HasValidSession { get; }
}
