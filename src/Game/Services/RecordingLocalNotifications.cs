namespace Morvane.Game.Services;

/// <summary>Local notifications that record every call in order, for tests: "cancel", or "schedule" with its time and text.</summary>
public sealed class RecordingLocalNotifications : ILocalNotifications
{
    public readonly record struct Call(string Kind, long EpochMs, string Message, string? Url);

    private readonly List<Call> _calls = new();

    public IReadOnlyList<Call> Calls => _calls;

    /// <summary>The reminders scheduled since the last cancel.</summary>
    public IEnumerable<Call> Pending => _calls.Skip(_calls.FindLastIndex(c => c.Kind == "cancel") + 1);

    public void CancelAllPendingNotifications() => _calls.Add(new Call("cancel", 0, "", null));

    public void ScheduleNotification(long epochMs, string message, string? url) => _calls.Add(new Call("schedule", epochMs, message, url));

    public void Poll(long nowMs) { }
}
