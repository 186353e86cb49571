namespace Morvane.Game.UI.Popups;

/// <summary>A notification queue that keeps every bar in the order queued, for tests and headless runs.</summary>
public sealed class RecordingNotificationQueue : INotificationQueue
{
    public readonly record struct Notification(string Title, string Description, string? IconResourcePath, Action? OnPress);

    private readonly Queue<Notification> _queue = new();
    private readonly List<Notification> _all = new();

    /// <summary>Every notification queued so far, in order.</summary>
    public IReadOnlyList<Notification> All => _all;

    /// <summary>Notifications not yet taken.</summary>
    public int Pending => _queue.Count;

    public void QueueNotification(string title, string description, string? iconResourcePath, Action? onPress)
    {
        var notification = new Notification(title, description, iconResourcePath, onPress);
        _queue.Enqueue(notification);
        _all.Add(notification);
    }

    /// <summary>Takes the oldest waiting notification, first in, first out.</summary>
    public bool TryTake(out Notification notification) => _queue.TryDequeue(out notification);
}
