namespace Morvane.Game.Services;

/// <summary>
/// Where game code sends its analytics. Until a client is installed (the desktop build ships none,
/// tests install a <see cref="RecordingAnalyticsClient"/>) events go nowhere.
/// </summary>
public static class Analytics
{
    public static IAnalyticsClient? Client { get; set; }

    /// <summary>Starts the installed client's session.</summary>
    public static void Start() => Client?.StartSession();

    public static void DesignEvent(string eventName, float? value = null) => Client?.DesignEvent(eventName, value);

    public static void SetCustomDimension01(string value) => Client?.SetCustomDimension01(value);
}
