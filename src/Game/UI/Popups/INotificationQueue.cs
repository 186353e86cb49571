namespace Morvane.Game.UI.Popups;

/// <summary>
/// The standing popup screen's queue of notification bars: queued bars are shown first in, first out.
/// Queuing returns at once and never fails.
/// </summary>
public interface INotificationQueue
{
    void QueueNotification(string title, string description, string? iconResourcePath, Action? onPress);
}
