namespace Morvane.Game.Foundation.Definitions;

/// <summary>
/// The network manager's entry point: one kind of POST, used by the registration message. The manager
/// records itself in <see cref="Instance"/> when it is created.
/// </summary>
public interface INetworkManager
{
    /// <summary>The live network manager, or null before it exists.</summary>
    static INetworkManager? Instance { get; set; }

    /// <summary>
    /// Starts a POST of the body (UTF-8, "Content-Type" application/json) to the URL and returns at once;
    /// the callback receives the reply body when the request completes without error.
    /// </summary>
    void SendMessage(string url, string body, Action<string>? callback);
}
