namespace Morvane.Game.Services;

/// <summary>
/// The player's account with the identity service. Every request is answered later by exactly one
/// reply (a code and a message) through the reply action, which may be called from any thread; a
/// service that cannot do a request answers it with <see cref="Unavailable"/>. Queries answer at once.
/// </summary>
public interface IIdentityService
{
    /// <summary>The reply given to a request the service cannot serve.</summary>
    public const int kUnavailableCode = 503;
    public const string kUnavailableMessage = "Wickenry ID is not available at the moment. Please try again later.";

    /// <summary>The service holds a valid session for the player.</summary>
    bool HasValidSession { get; }

    /// <summary>The session is valid but the account still lacks details.</summary>
    bool NeedAccountDetails => false;

    bool IsProviderConnected(string provider) => false;

    /// <summary>A kept pending-registration reply holds a registration token.</summary>
    bool IsRegTokenPending => false;

    string? PendingFirstName => null;
    string? PendingLastName => null;
    string? PendingEmail => null;

    /// <summary>Keeps the reply just handed over (a pending registration) for the finish form.</summary>
    void StoreErrorResponse() { }

    /// <summary>Forgets a kept reply.</summary>
    void ClearErrorResponse() { }

    void ShowLogin(string provider, Action<int, string> reply) => Unavailable(reply);
    void EmailLogin(string email, string password, Action<int, string> reply) => Unavailable(reply);
    void ResetPassword(string email, Action<int, string> reply) => Unavailable(reply);
    void DisconnectProvider(string provider, Action<int, string> reply) => Unavailable(reply);
    void RegisterEmail(string firstName, string lastName, string email, string password, string favouriteTeam, bool subscribe,
        Action<int, string> reply) => Unavailable(reply);
    void FinishRegistrationSocial(string firstName, string lastName, string email, string favouriteTeam, bool subscribe,
        Action<int, string> reply) => Unavailable(reply);
    void Logout(Action<int, string> reply) => Unavailable(reply);

    static void Unavailable(Action<int, string> reply) => reply(kUnavailableCode, kUnavailableMessage);
}
