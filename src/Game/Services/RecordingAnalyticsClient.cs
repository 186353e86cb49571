namespace Morvane.Game.Services;

/// <summary>An analytics client that keeps every event in order, for tests and debug views.</summary>
public sealed class RecordingAnalyticsClient : IAnalyticsClient
{
    public readonly record struct Event(string Name, float? Value);

    private readonly List<Event> _events = new();

    public IReadOnlyList<Event> Events => _events;

    public IEnumerable<string> Names => _events.Select(e => e.Name);

    public string? CustomDimension01 { get; private set; }

    public void DesignEvent(string eventName, float? value = null) => _events.Add(new Event(eventName, value));

    public void SetCustomDimension01(string value) => CustomDimension01 = value;

    public void Clear() => _events.Clear();

    /// <summary>True once the session has been started.</summary>
    public bool Started { get; private set; }

    public void StartSession() => Started = true;
}
