namespace Morvane.Game.Services;

/// <summary>The analytics service as the game uses it: design events and the one custom dimension.</summary>
public interface IAnalyticsClient
{
    void DesignEvent(string eventName, float? value = null);

    void SetCustomDimension01(string value);

    /// <summary>Starts the client's session (the boot does, once).</summary>
    void StartSession() { }
}
